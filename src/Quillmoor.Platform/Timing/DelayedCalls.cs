/*
 * Keeps a list of calls and scene object removals, each with a due time on the host's clock, and
 * carries them out when RunDue is given a time that has reached them. Schedule turns a method name
 * into a delegate through reflection, cached per component type and name for the whole process.
 * Nothing runs by itself: entries wait until RunDue is called, and it runs them in order of due
 * time.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Platform.Timing;

/// <summary>Runs a component's public parameterless operation, found by name, after a delay.</summary>
public sealed class DelayedCalls
{
    private readonly struct Entry
    {
        public Entry(Component? target, Action<Component>? call, SceneObject? destroy, double due, string name, long order)
        {
            Target = target; Call = call; Destroy = destroy; Due = due; Name = name; Order = order;
        }
        public readonly Component? Target;
        public readonly Action<Component>? Call;
        /// <summary>
        /// Set only by ScheduleDestroy, which leaves Target and Call null; RunDue tells the two
        /// kinds of entry apart by it.
        /// </summary>
        public readonly SceneObject? Destroy;
        public readonly double Due;
        public readonly string Name;
        /// <summary>Scheduling order, which breaks ties between calls due at the same time.</summary>
        public readonly long Order;
    }

    /// <summary>
    /// A null value is kept too, so a name that failed to bind is not looked up again, though
    /// Schedule still warns each time.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> operations = new();
    private readonly List<Entry> entries = new();
    /// <summary>
    /// The entries of the pass under way; they have already left the waiting list, so Cancel and
    /// CancelAll no longer reach them.
    /// </summary>
    private readonly List<Entry> due = new();
    private readonly GameHost host;
    private long scheduled;

    internal DelayedCalls(GameHost host) => this.host = host;

    internal int PendingCount => entries.Count;

    public int CountPending(Component target, string operation)
    {
        var n = 0;
        foreach (var e in entries) if (e.Target == target && e.Name == operation) n++;
        return n;
    }

    public void Schedule(Component target, string operation, float seconds)
    {
        var call = operations.GetOrAdd((target.GetType(), operation), static key => Bind(key.Item1, key.Item2));
        if (call == null)
        {
            host.Log.Warning(target.GetType().Name + " has no operation " + operation);
            return;
        }
        entries.Add(new Entry(target, call, null, host.Clock.Time + seconds, operation, scheduled++));
    }

    internal void ScheduleDestroy(SceneObject o, float seconds) =>
        entries.Add(new Entry(null, null, o, host.Clock.Time + seconds, "Destroy", scheduled++));

    /// <summary>Forgets the calls of one operation still due on a component.</summary>
    public void Cancel(Component target, string operation) => entries.RemoveAll(e => e.Target == target && e.Name == operation);

    internal void CancelAll(Component target) => entries.RemoveAll(e => e.Target == target);

    internal void RunDue(double now)
    {
        if (entries.Count == 0) return;
        // collect first: a call may schedule more calls
        var kept = 0;
        // Compacts in place: with due times 1, 5, 2 and now = 2, the first and third are
        // collected, the second moves to index 0, and kept = 1 leaves two tail slots to remove.
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Due <= now + 1e-9) due.Add(entries[i]);
            else entries[kept++] = entries[i];
        }
        if (due.Count == 0) return;
        entries.RemoveRange(kept, entries.Count - kept);
        // the sort is not stable, so equal due times fall back on scheduling order
        due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        // A call scheduled from here, even with no delay, joins the waiting list and runs in a
        // later pass.
        for (var i = 0; i < due.Count; i++)
        {
            var e = due[i];
            if (e.Destroy != null) { host.World.Destroy(e.Destroy); continue; }
            if (e.Target == null || e.Target.IsDestroyed) continue;
            e.Call!(e.Target);
        }
        due.Clear();
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole.Reason)]
    private static Action<Component>? Bind(Type type, string name)
    {
        // Only a public instance method without parameters matches; one that returns a value is
        // turned down below.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        if (m == null || m.ReturnType != typeof(void)) return null;
        // Made without a target, so the delegate takes the component as its argument and one
        // serves every instance of the type.
        var typed = m.CreateDelegate(typeof(Action<>).MakeGenericType(type));
        return (Action<Component>)typeof(DelayedCalls).GetMethod(nameof(Wrap), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(type).Invoke(null, new object[] { typed })!;
    }

    /// <summary>
    /// An Action&lt;T&gt; can't be converted to Action&lt;Component&gt;, hence the cast inside; it
    /// holds because the cache key is the target's runtime type.
    /// </summary>
    private static Action<Component> Wrap<T>(Action<T> typed) where T : Component => c => typed((T)c);
}
