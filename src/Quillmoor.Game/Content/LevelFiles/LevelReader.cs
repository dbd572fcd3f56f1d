/*
 * Builds a LevelData from the parsed JSON of one level file, asking a JsonFields for each field by
 * name, kind and allowed range. LevelLoader.Read calls Read with the root object, which works down
 * through camera, clouds, islands with their map objects, and scenery, and LevelRules.Check then
 * runs on the result. A wrong value is noted as a problem and replaced, so reading goes on and one
 * pass can report several mistakes. A LevelData therefore comes back even from a faulty file, and
 * the caller must compare error counts before letting it into play.
 */
using System.Numerics;

namespace Quillmoor.Game.Content.LevelFiles;

/// <summary>Turns the fields of a level file into a <see cref="LevelData"/>; a wrong field is noted and read as a stand-in.</summary>
internal static class LevelReader
{
    /// <summary><paramref name="cameraRead"/> tells whether the camera read without a problem, so that what it can show is known.</summary>
    public static LevelData Read(JsonFields root, out bool cameraRead)
    {
        var name = root.String("levelName");
        var music = Named(root, "music", LevelVocabulary.Music, "the name of a sound of the game, ");
        var ambience = Named(root, "ambience", LevelVocabulary.Ambience, "the name of a sound of the game, ");
        var picture = root.OptionalInteger("loadingPicture", 0, 99, 0);
        // Counted here so that an earlier problem, such as an unknown music name, does not make
        // the camera count as unread.
        var before = root.ErrorCount;
        var cameraFields = root.Object("camera", LevelFields.Camera);
        var camera = ReadCamera(cameraFields);
        cameraRead = cameraFields.Present && root.ErrorCount == before;
        var clouds = ReadClouds(root.OptionalObject("clouds", LevelFields.Clouds));
        var islands = new List<IslandData>();
        foreach (var island in root.Objects("islands", required: true, LevelFields.Island)) islands.Add(ReadIsland(island));
        var scenery = new List<SceneryData>();
        foreach (var s in root.Objects("scenery", required: false, LevelFields.Scenery)) scenery.Add(ReadScenery(s));
        return new LevelData(root.File, name, music, ambience, picture, camera, clouds, islands, scenery)
        {
            TutorialObject = root.OptionalString("tutorialObject"),
            FocusGroupNumber = root.OptionalInteger("focusGroupNumber", 1, 12, 4),
        };
    }

    /// <summary>An optional name that must be one of <paramref name="valid"/>.</summary>
    private static string? Named(JsonFields o, string field, IReadOnlyList<string> valid, string what = "")
    {
        var s = o.OptionalString(field);
        // The match is exact, capitals included. An absent name and an unknown one both come back
        // as null, but only the unknown one is noted as an error.
        if (s == null || valid.Contains(s, StringComparer.Ordinal)) return s;
        NotOneOf(o, field, valid, s, what);
        return null;
    }

    private static string Required(JsonFields o, string field, IReadOnlyList<string> valid)
    {
        var s = o.String(field);
        // An empty value goes back as it is, since listing the valid names against "" would tell
        // the level maker nothing.
        if (s.Length == 0 || valid.Contains(s, StringComparer.Ordinal)) return s;
        NotOneOf(o, field, valid, s, "");
        return "";
    }

    private static void NotOneOf(JsonFields o, string field, IReadOnlyList<string> valid, string s, string what)
    {
        // Nearest ignores case where the check before it does not, so "Follower" is refused with
        // "follower" suggested. "folower" is one edit away, within the limit of 2 for its 7
        // letters.
        var near = LevelFields.Nearest(s, valid);
        o.Fail(o.FieldName(field), what + "one of " + string.Join(", ", valid) + ", not \"" + s + "\"" + (near != null ? " (did you mean \"" + near + "\"?)" : ""));
    }

    private static CameraData ReadCamera(JsonFields c)
    {
        var bounds = c.Object("bounds", LevelFields.Bounds);
        var before = c.ErrorCount;
        var left = bounds.Number("left");
        var right = bounds.Number("right");
        var bottom = bounds.Number("bottom");
        var top = bounds.Number("top");
        // The edges are compared only when all four read well; a replaced number set against a
        // real one would give a second, misleading problem. Equal edges pass.
        if (c.ErrorCount == before)
        {
            if (right < left) bounds.Fail(bounds.FieldName("right"), "must not be less than \"left\"");
            if (top < bottom) bounds.Fail(bounds.FieldName("top"), "must not be less than \"bottom\"");
        }
        // Counted afresh, so a mistake in the bounds does not hide one in the zooms.
        before = c.ErrorCount;
        var min = c.Number("minZoom");
        var max = c.Number("maxZoom");
        var zoom = c.Number("defaultZoom");
        // a missing camera is one problem, not one for each of its numbers
        if (c.ErrorCount == before && c.Present)
        {
            // At most one zoom problem is noted, as each test relies on the one before: 5, 3 and 4
            // for min, max and default report only maxZoom.
            if (min <= 0) c.Fail(c.FieldName("minZoom"), "a number above 0");
            else if (max < min) c.Fail(c.FieldName("maxZoom"), "must not be less than \"minZoom\"");
            else if (zoom < min || zoom > max) c.Fail(c.FieldName("defaultZoom"), "a number from minZoom to maxZoom");
        }
        // Read before the other two points because awake and center fall back on it.
        var start = c.Point("start");
        return new CameraData(c.OptionalPoint("awake", start), start, c.OptionalPoint("center", start), left, right, bottom, top, min, max, zoom);
    }

    private static CloudData? ReadClouds(JsonFields? c)
    {
        if (c is not { } clouds) return null;
        var open = clouds.Points("open", 4);
        var closed = clouds.Points("closed", 4);
        // Tests only for too many points, five for example; too few is left to the 4 handed to
        // Points.
        if (open.Count > 4) clouds.Fail(clouds.FieldName("open"), "exactly 4 points");
        if (closed.Count > 4) clouds.Fail(clouds.FieldName("closed"), "exactly 4 points");
        return new CloudData(open, closed);
    }

    private static IslandData ReadIsland(JsonFields i)
    {
        var objects = new List<MapObjectData>();
        foreach (var o in i.Objects("objects", required: true, LevelFields.MapObject)) objects.Add(ReadObject(o));
        var before = i.ErrorCount;
        var radius = i.Point("radius");
        // The radius is read as a ground point, so its second number arrives in Z: [6, 4] becomes
        // Vector2(6, 4), whose Y is the size along z.
        if (i.ErrorCount == before && (radius.X <= 0 || radius.Z <= 0)) i.Fail(i.FieldName("radius"), "two sizes above 0, [x, z]");
        // An absent or unknown theme becomes the first of Themes, so the order of that list
        // matters here and the default in IslandData does not apply.
        var theme = Named(i, "theme", LevelVocabulary.Themes) ?? LevelVocabulary.Themes[0];
        return new IslandData(i.String("name"), i.Point("position"), new Vector2(radius.X, radius.Z), i.OptionalInteger("seed", 0, int.MaxValue, 1), objects) { Theme = theme };
    }

    private static MapObjectData ReadObject(JsonFields o)
    {
        var kind = Required(o, "kind", LevelVocabulary.Kinds);
        var scenery = new List<SceneryData>();
        foreach (var s in o.Objects("scenery", required: false, LevelFields.Scenery)) scenery.Add(ReadScenery(s));
        // Unlike the island's seed, chain is a required field, from 1 to 3.
        return new MapObjectData(o.String("name"), kind, o.Point("position"), o.OptionalNumber("rotation", 0), o.Integer("chain", 1, 3, 1), o.OptionalBool("people", true), scenery);
    }

    private static SceneryData ReadScenery(JsonFields s)
    {
        var type = Required(s, "type", LevelVocabulary.SceneryTypes);
        // an unknown model would pass here and stop the scene build far from the file that named it
        var model = Named(s, "model", LevelVocabulary.SceneryModels) ?? "";
        // Only a follower has its path read; other types get an empty one, whatever the file
        // holds.
        var path = type == "follower" ? s.Points("path", 3) : Array.Empty<Vector3>();
        return new SceneryData(type, model, s.OptionalPoint("position", default), s.OptionalNumber("rotation", 0),
            s.OptionalNumber("speed", 1), s.OptionalNumber("height", 1), path);
    }
}
