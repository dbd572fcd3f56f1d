using System.Text.Json;

namespace Quillmoor.Game.Content.LevelFiles;

/// <summary>
/// Reads the level files of a folder, in file-name order, and checks every field. A file the game cannot
/// play stops the loading with one message naming the file, the field and what it expected.
/// </summary>
public static class LevelLoader
{
    public const int MaxThreeStageObjects = 3;

    public static IReadOnlyList<LevelData> LoadFolder(string folder, Func<string, bool> isKind, Func<string, bool> isSound)
    {
        if (!Directory.Exists(folder)) throw new ContentException(folder + ": the level folder is missing");
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var levels = new List<LevelData>();
        foreach (var f in files) levels.Add(LoadFile(f, isKind, isSound));
        // one level would store index 1 after its win, past the end of the list
        if (levels.Count < 2) throw new ContentException(folder + ": the game needs at least two level files, found " + levels.Count);
        return levels;
    }

    public static LevelData LoadFile(string path, Func<string, bool> isKind, Func<string, bool> isSound)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new ContentException(path + ": cannot be read (" + e.Message + ")"); }
        return Parse(Path.GetFileName(path), text, isKind, isSound);
    }

    public static LevelData Parse(string fileName, string json, Func<string, bool> isKind, Func<string, bool> isSound)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new ContentException(fileName + ": not valid JSON (" + e.Message + ")"); }
        using (doc)
        {
            var root = new JsonFields(doc.RootElement, fileName, "");
            var name = root.String("levelName");
            var music = Sound(root, "music", isSound);
            var ambience = Sound(root, "ambience", isSound);
            var picture = root.OptionalInteger("loadingPicture", 0, 99, 0);
            var camera = ReadCamera(root.Object("camera"));
            var clouds = ReadClouds(root.OptionalObject("clouds"));
            var islands = new List<IslandData>();
            foreach (var island in root.Objects("islands", required: true)) islands.Add(ReadIsland(island, isKind));
            var scenery = new List<SceneryData>();
            foreach (var s in root.Objects("scenery", required: false)) scenery.Add(ReadScenery(s));
            var level = new LevelData(fileName, name, music, ambience, picture, camera, clouds, islands, scenery);
            CheckRules(root, level);
            var tutorialObject = root.OptionalString("tutorialObject");
            if (name == Flow.GameManager.TutorialName) CheckTutorial(root, level, tutorialObject);
            return level with { TutorialObject = tutorialObject, FocusGroupNumber = root.OptionalInteger("focusGroupNumber", 1, 12, 4) };
        }
    }

    private static string? Sound(JsonFields root, string field, Func<string, bool> isSound)
    {
        var s = root.OptionalString(field);
        if (s != null && !isSound(s)) throw root.Fail(root.FieldName(field), "the name of a sound of the game, not \"" + s + "\"");
        return s;
    }

    private static CameraData ReadCamera(JsonFields c)
    {
        var bounds = c.Object("bounds");
        var left = bounds.Number("left");
        var right = bounds.Number("right");
        var bottom = bounds.Number("bottom");
        var top = bounds.Number("top");
        if (right < left) throw bounds.Fail(bounds.FieldName("right"), "must not be less than \"left\"");
        if (top < bottom) throw bounds.Fail(bounds.FieldName("top"), "must not be less than \"bottom\"");
        var min = c.Number("minZoom");
        var max = c.Number("maxZoom");
        var zoom = c.Number("defaultZoom");
        if (min <= 0) throw c.Fail(c.FieldName("minZoom"), "a number above 0");
        if (max < min) throw c.Fail(c.FieldName("maxZoom"), "must not be less than \"minZoom\"");
        if (zoom < min || zoom > max) throw c.Fail(c.FieldName("defaultZoom"), "a number from minZoom to maxZoom");
        var start = c.Point("start");
        return new CameraData(c.OptionalPoint("awake", start), start, c.OptionalPoint("center", start), left, right, bottom, top, min, max, zoom);
    }

    private static CloudData? ReadClouds(JsonFields? c)
    {
        if (c is not { } clouds) return null;
        var open = clouds.Points("open", 4);
        var closed = clouds.Points("closed", 4);
        if (open.Count != 4) throw clouds.Fail(clouds.FieldName("open"), "exactly 4 points");
        if (closed.Count != 4) throw clouds.Fail(clouds.FieldName("closed"), "exactly 4 points");
        return new CloudData(open, closed);
    }

    private static IslandData ReadIsland(JsonFields i, Func<string, bool> isKind)
    {
        var objects = new List<MapObjectData>();
        foreach (var o in i.Objects("objects", required: true)) objects.Add(ReadObject(o, isKind));
        var radius = i.Point("radius");
        if (radius.X <= 0 || radius.Z <= 0) throw i.Fail(i.FieldName("radius"), "two sizes above 0, [x, z]");
        return new IslandData(i.String("name"), i.Point("position"), new System.Numerics.Vector2(radius.X, radius.Z), i.OptionalInteger("seed", 0, int.MaxValue, 1), objects);
    }

    private static MapObjectData ReadObject(JsonFields o, Func<string, bool> isKind)
    {
        var kind = o.String("kind");
        if (!isKind(kind)) throw o.Fail(o.FieldName("kind"), "a known kind of model, not \"" + kind + "\"");
        var scenery = new List<SceneryData>();
        foreach (var s in o.Objects("scenery", required: false)) scenery.Add(ReadScenery(s));
        return new MapObjectData(o.String("name"), kind, o.Point("position"), o.OptionalNumber("rotation", 0), o.Integer("chain", 1, 3), o.OptionalBool("people", true), scenery);
    }

    private static readonly string[] SceneryTypes = { "rotor", "grow", "sail", "follower", "coin", "harvest", "prop" };

    private static SceneryData ReadScenery(JsonFields s)
    {
        var type = s.String("type");
        if (Array.IndexOf(SceneryTypes, type) < 0) throw s.Fail(s.FieldName("type"), "one of " + string.Join(", ", SceneryTypes));
        var model = s.OptionalString("model") ?? "";
        // an unknown model would pass here and stop the scene build far from the file that named it
        if (model.Length > 0 && !Art.Decor.Names.Contains(model, StringComparer.Ordinal))
            throw s.Fail(s.FieldName("model"), "one of " + string.Join(", ", Art.Decor.Names) + ", not \"" + model + "\"");
        var path = type == "follower" ? s.Points("path", 3) : Array.Empty<System.Numerics.Vector3>();
        return new SceneryData(type, model, s.OptionalPoint("position", default), s.OptionalNumber("rotation", 0),
            s.OptionalNumber("speed", 1), s.OptionalNumber("height", 1), path);
    }

    private static void CheckRules(JsonFields root, LevelData level)
    {
        if (level.MapObjectCount == 0) throw root.Fail("islands", "at least one map object: a level without one can never show its win menu");
        var names = new HashSet<string>(StringComparer.Ordinal);
        var threeStage = 0;
        for (var i = 0; i < level.Islands.Count; i++)
        {
            var island = level.Islands[i];
            for (var j = 0; j < island.Objects.Count; j++)
            {
                var o = island.Objects[j];
                var field = "islands[" + i + "].objects[" + j + "].name";
                if (!names.Add(o.Name)) throw root.Fail(field, "must be unique in the level: \"" + o.Name + "\" is used twice, and both would share one saved state");
                if (o.Chain == 3 && ++threeStage > MaxThreeStageObjects)
                    throw root.Fail("islands[" + i + "].objects[" + j + "].chain", "must be 3 for at most " + MaxThreeStageObjects +
                        " objects per level: four of them at once can fill the grid with items no merge can join");
            }
        }
    }

    private static void CheckTutorial(JsonFields root, LevelData level, string? tutorialObject)
    {
        if (tutorialObject == null) throw new ContentException(level.FileName + ": field \"tutorialObject\" is missing (the Tutorial level needs the name of its guided object)");
        var found = level.Islands.SelectMany(i => i.Objects).FirstOrDefault(o => o.Name == tutorialObject);
        if (found == null) throw root.Fail("tutorialObject", "the name of a map object of this level, not \"" + tutorialObject + "\"");
        if (found.Chain != 2) throw root.Fail("tutorialObject", "an object with a two-stage chain (its \"chain\" is " + found.Chain + ")");
    }
}
