using System.Globalization;

namespace Quillmoor.Game.Content.LevelFiles;

/// <summary>Rules across fields: what would make a level unwinnable, stuck, or share saved state by mistake.</summary>
internal static class LevelRules
{
    /// <summary>Without a camera read whole, where it can look is unknown: the objects' places are not judged then.</summary>
    public static void Check(JsonFields root, LevelData level, bool cameraRead)
    {
        if (level.MapObjectCount == 0 && root.IsList("islands")) root.Fail("islands", "at least one map object: a level without one can never show its win menu");
        var names = new HashSet<string>(StringComparer.Ordinal);
        var threeStage = 0;
        var reach = MapView.Reach(level.Camera);
        for (var i = 0; i < level.Islands.Count; i++)
        {
            var island = level.Islands[i];
            var at = "islands[" + N(i) + "]";
            // an island with nothing to finish is complete before play begins and pays out at once
            if (island.Objects.Count == 0) root.Fail(at + ".objects", "at least one map object: an empty island is finished before play begins");
            for (var j = 0; j < island.Objects.Count; j++)
            {
                var o = island.Objects[j];
                var field = at + ".objects[" + N(j) + "]";
                if (o.Name.Length > 0 && !names.Add(o.Name)) root.Fail(field + ".name", "must be unique in the level: \"" + o.Name + "\" is used twice, and both would share one saved state");
                if (o.Chain == 3 && ++threeStage > LevelLoader.MaxThreeStageObjects)
                    root.Report(field + ".chain", "is 3, and this is the level's " + Ordinal(threeStage) + " object with chain 3: a level may have at most " +
                        LevelLoader.MaxThreeStageObjects + ", since four of them at once can fill the grid with items no merge can join (give it chain 1 or 2)");
                if (!IslandGround.Holds(island, o.Position))
                    root.Fail(field + ".position", "must stand on its island \"" + island.Name + "\": [" + F(o.Position.X) + ", " + F(o.Position.Z) +
                        "] is in the sea, off its ground, which reaches x from " + IslandGround.Describe(island));
                if (cameraRead && !reach.Contains(o.Position, margin: 1f))
                    root.Fail(field + ".position", "must lie where the camera can show it: panning within \"camera.bounds\" at \"maxZoom\" shows x from " +
                        F(reach.Left + 1) + " to " + F(reach.Right - 1) + " and z from " + F(reach.Bottom + 1) + " to " + F(reach.Top - 1));
            }
        }
        if (level.LevelName == Flow.GameManager.TutorialName) CheckTutorial(root, level);
    }

    private static void CheckTutorial(JsonFields root, LevelData level)
    {
        if (level.TutorialObject == null) { root.Report("tutorialObject", "is missing (the Tutorial level needs the name of its guided object)"); return; }
        var found = level.Islands.SelectMany(i => i.Objects).FirstOrDefault(o => o.Name == level.TutorialObject);
        if (found == null) root.Fail("tutorialObject", "the name of a map object of this level, not \"" + level.TutorialObject + "\"");
        else if (found.Chain != 2) root.Fail("tutorialObject", "an object with a two-stage chain (its \"chain\" is " + found.Chain + ")");
        // with one or two objects to spawn from, the guide's second move never comes: the hand waits for ever
        if (level.FocusGroupNumber < TutorialFocusGroupAtLeast)
            root.Report("focusGroupNumber", "must be at least " + TutorialFocusGroupAtLeast + " in the Tutorial level (it is " + level.FocusGroupNumber
                + "): with fewer objects to spawn from, the guide's hand waits for a move that never comes and the level cannot be won");
    }

    /// <summary>The fewest objects the guided start can be played through with.</summary>
    public const int TutorialFocusGroupAtLeast = 3;

    private static string Ordinal(int n) => n switch { 4 => "fourth", 5 => "fifth", 6 => "sixth", _ => N(n) + "th" };

    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    private static string F(float f) => f.ToString("0.#", CultureInfo.InvariantCulture);
}
