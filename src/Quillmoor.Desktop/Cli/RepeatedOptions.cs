using System.CommandLine;

namespace Quillmoor.Desktop.Cli;

/// <summary>
/// An option given more than once ("--frames 5 --frames 7") counts once, the last time, and a warning names it with
/// the value that counts; the parser would otherwise refuse it naming the first value.
/// </summary>
public static class RepeatedOptions
{
    public static string[] KeepLast(string[] args, IList<Option> options, TextWriter stderr)
    {
        var byName = new Dictionary<string, Option>(StringComparer.Ordinal);
        foreach (var o in options) byName[o.Name] = o;
        // where each option was given: the first token and how many it takes
        var given = new List<(string Name, int At, int Count)>();
        for (var i = 0; i < args.Length; i++)
        {
            var token = args[i];
            var name = token.Split('=', 2)[0];
            if (!byName.TryGetValue(name, out var option)) continue;
            var takes = token.Contains('=') || option.Arity.MaximumNumberOfValues == 0 ? 0
                : option.Arity.MinimumNumberOfValues > 0 ? 1
                : i + 1 < args.Length && !args[i + 1].StartsWith('-') ? 1 : 0;
            given.Add((name, i, 1 + Math.Min(takes, args.Length - 1 - i)));
            i += takes;
        }
        var dropped = new HashSet<int>();
        foreach (var group in given.GroupBy(g => g.Name).Where(g => g.Count() > 1))
        {
            var last = group.Last();
            foreach (var earlier in group.SkipLast(1))
                for (var k = 0; k < earlier.Count; k++) dropped.Add(earlier.At + k);
            var counts = string.Join(' ', args.Skip(last.At).Take(last.Count));
            stderr.WriteLine("warning: " + group.Key + " is given " + group.Count() + " times; the last one counts: " + counts);
        }
        return dropped.Count == 0 ? args : args.Where((_, i) => !dropped.Contains(i)).ToArray();
    }
}
