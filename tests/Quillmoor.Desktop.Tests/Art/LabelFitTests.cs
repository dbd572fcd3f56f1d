using System.Text;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Game.Comfort;
using Quillmoor.Game.Drag;
using Quillmoor.Game.Grid;
using Quillmoor.Game.Map;
using Quillmoor.Platform.UI;
using Raylib_cs;
using Image = Quillmoor.Platform.UI.Image;

namespace Quillmoor.Tests.Art;

/// <summary>
/// Every text of the interface, laid out with the real font's letter widths, stays inside its label and inside
/// the picture the label sits on, without shrinking out of proportion. Texts set in play are tried too.
/// </summary>
public class LabelFitTests
{
    /// <summary>The longest texts code puts into labels that start empty, by label name.</summary>
    private static Dictionary<string, string[]> PlayTexts(GameDriver player)
    {
        var levels = Fixtures.ShippedLevels();
        // as the tags name them: two objects of one kind in a level by their flags
        var kinds = player.Host.World.Objects.Select(o => o.GetComponent<MapObjectInfo>()).OfType<MapObjectInfo>()
            .Select(i => MapObjectInfo.DisplayName(i.SceneObject)).Distinct().ToList();
        var texts = new Dictionary<string, string[]>
        {
            ["Line"] = [GridManager.WelcomeLine, GridManager.MergeLine, GridManager.GoodJobLine, GridManager.FillLine],
            ["Level name"] = levels.Select(l => l.LevelName).ToArray(),
            ["Progress"] = ["12/12"],
            ["Coins"] = ["99999"],
            ["Coins earned"] = ["+9999"],
            ["Levels page"] = ["3 / 3"],
            ["Sound"] = [PauseMenu.SoundOffThisRun, PauseMenu.NoSoundDevice, "Sound is muted"],
            ["Music value"] = ["Muted", "Off", "100%"],
            ["Sounds value"] = ["Muted", "Off", "100%"],
            ["Item tag text"] = kinds.SelectMany(k => new[] { k + ": ready to place", k + ": stage 4 of 4" }).ToArray(),
            ["Drop tag text"] = [WrongDropTag.NotFinished, WrongDropTag.WhereTheHandGoes, WrongDropTag.DoNotGoTogether, Quillmoor.Game.Tutorial.OutOfTurnPress.FollowTheHand, .. kinds.Select(WrongDropTag.GoesOn)],
        };
        // the levels card's tiles show any level's name, and over the picture what the level is to the player
        for (var tile = 1; tile <= LevelsCard.PerPage; tile++)
        {
            texts["Level tile " + tile + " name"] = levels.Select(l => l.LevelName).ToArray();
            texts["Level tile " + tile + " label"] = [LevelsCard.NextWord, LevelsCard.LockedWord];
        }
        return texts;
    }

    private static readonly HashSet<string> OneLine = ["Item tag text", "Drop tag text"];

    [SkippableFact]
    public void EveryLabelFitsItsBoxAndItsPicture()
    {
        var fontPath = TextRenderer.FontCandidates.FirstOrDefault(File.Exists);
        Skip.If(fontPath == null, "no TTF font installed (apt-get install fonts-dejavu-core)");
        var widths = new Advances(fontPath!);
        var player = GameDriver.Start();
        var playTexts = PlayTexts(player);
        var problems = new List<string>();
        var labels = player.Host.World.Objects.Select(o => o.GetComponent<TextLabel>()).OfType<TextLabel>().ToList();
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            var texts = playTexts.TryGetValue(label.SceneObject.Name, out var t) ? t.Append(label.Text) : [label.Text];
            foreach (var text in texts.Where(x => x.Length > 0)) Check(label, text, widths, problems);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static void Check(TextLabel label, string text, Advances widths, List<string> problems)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var lines = new TextLine[4];
        var measure = new Utf8Widths(bytes, widths);
        var toFont = TextRenderer.FontPixels / label.FontSize;
        var (count, scale) = TextFit.Lay(bytes, ref measure, label.Size.X * toFont, label.Size.Y * toFont, TextRenderer.FontPixels * TextRenderer.LineHeight, ref lines);
        var widest = lines.Take(count).Max(l => l.Width) / toFont * scale;
        var name = label.SceneObject.Name + " \"" + text + "\"";
        if (widest > label.Size.X + 0.5f) problems.Add(name + ": " + widest + " wide in a box of " + label.Size.X);
        if (scale < 0.75f) problems.Add(name + ": shrunk to " + scale);
        // a tag is a glance: a wrapped one leaves a word or a lone number on a line of its own
        if (count > 1 && OneLine.Contains(label.SceneObject.Name)) problems.Add(name + ": wraps onto " + count + " lines");
        if (label.Transform.Parent?.SceneObject.GetComponent<Image>() is not { } under) return;
        // the drawn letters against the picture below, in the picture's own units (it may be scaled away at start)
        var x = label.Transform.LocalPosition.X;
        var left = label.Align switch
        {
            TextAlign.Left => x - label.Size.X / 2,
            TextAlign.Right => x + label.Size.X / 2 - widest,
            _ => x - widest / 2,
        };
        const float picture = 0;
        var half = under.Size.X / 2;
        if (left < picture - half - 0.5f || left + widest > picture + half + 0.5f)
            problems.Add(name + ": letters from " + left + " to " + (left + widest) + " run off " + under.SceneObject.Name + " (" + (picture - half) + " to " + (picture + half) + ")");
    }

    /// <summary>Letter advances of the font at the size the window loads it, as raylib measures a line.</summary>
    private sealed unsafe class Advances
    {
        private readonly Dictionary<int, float> advance = new();

        public Advances(string path)
        {
            var file = File.ReadAllBytes(path);
            var codepoints = TextRenderer.Codepoints();
            fixed (byte* data = file)
            fixed (int* wanted = codepoints)
            {
                var glyphs = Raylib.LoadFontData(data, file.Length, TextRenderer.FontPixels, wanted, codepoints.Length, FontType.Default);
                for (var i = 0; i < codepoints.Length; i++) advance[glyphs[i].Value] = glyphs[i].AdvanceX;
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }

        public float Of(int codepoint) => advance.TryGetValue(codepoint, out var a) ? a : TextRenderer.FontPixels * 0.6f;
    }

    private readonly struct Utf8Widths(byte[] bytes, Advances widths) : ITextMeasure
    {
        public float Width(int start, int end)
        {
            if (end <= start) return 0;
            var text = Encoding.UTF8.GetString(bytes, start, end - start);
            var letters = 0;
            var sum = 0f;
            foreach (var rune in text.EnumerateRunes()) { sum += widths.Of(rune.Value); letters++; }
            return sum + (letters - 1) * TextRenderer.FontPixels * TextRenderer.Spacing;
        }
    }
}
