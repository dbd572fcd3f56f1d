/*
 * Makes the four clouds, turns the level data into the settings the game manager works from, and
 * builds the map of the starting level. BuildLevels calls LevelSettings for each level in file
 * order, and LevelSettings ends by calling SetClouds for the places the clouds take when open and
 * closed. The interface has to be built before BuildLevels runs, because each level takes its
 * loading screen from the list BuildLoading fills. Level files give ground points, so camera
 * places and bounds go through CameraPositionFor on the way.
 */
using System.Numerics;
using Quillmoor.Game.Content.LevelFiles;
using Quillmoor.Game.Flow;
using Quillmoor.Game.Scenery;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Content;

internal sealed partial class Builder
{
    private readonly SceneObject[] clouds = new SceneObject[4];

    /// <summary>
    /// No position is set here. The numbering has to match SetClouds: clouds[0] is "Cloud 1", goes
    /// to gm.clouds1 and belongs with clouds1Open and clouds1Close.
    /// </summary>
    private void BuildClouds()
    {
        for (var i = 0; i < 4; i++)
        {
            var o = world.Create("Cloud " + (i + 1));
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = art.Cloud(i);
            r.SharedMaterial = new Material("cloud", new Rgba(1, 1, 1, 0.97f));
            r.CastShadows = false;
            o.Transform.LocalScale = new Vector3(2.2f);
            clouds[i] = o;
        }
        gm.clouds1 = clouds[0];
        gm.clouds2 = clouds[1];
        gm.clouds3 = clouds[2];
        gm.clouds4 = clouds[3];
    }

    /// <summary>
    /// Every level's settings, and the map of the level that starts: the others are built when they are next to
    /// show, so the memory a game takes does not grow with the number of its levels.
    /// </summary>
    private List<Levels> BuildLevels(int start)
    {
        var maps = new MapBuilder(world, art, grid, levelData);
        var result = new List<Levels>();
        for (var i = 0; i < levelData.Count; i++) result.Add(LevelSettings(levelData[i], i));
        result[start].levelParent = maps.Build(start, shown: true);
        // Keeps the same MapBuilder for later maps. The index counts through levelData just as the
        // result list does, and a map made this way starts hidden.
        gm.mapBuilder = index => maps.Build(index, shown: false);
        return result;
    }

    private Levels LevelSettings(LevelData data, int index)
    {
        var c = data.Camera;
        // The camera place for the ground's origin, needed for its Z alone: about -33.6, the
        // distance the camera stands back. A Bottom of -10 thus becomes a camera bound of about
        // -43.6. Left and right need no shift, as the camera keeps the X of its ground point.
        var back = CameraPositionFor(Vector3.Zero);
        var level = new Levels
        {
            levelName = data.LevelName,
            backgroundMusic = data.Music,
            backgroundAmbience = data.Ambience,
            leftBound = c.Left,
            rightBound = c.Right,
            bottomBound = c.Bottom + back.Z,
            topBound = c.Top + back.Z,
            levelAwake = CameraPositionFor(c.Awake),
            levelStart = CameraPositionFor(c.Start),
            levelCenter = CameraPositionFor(c.Center),
            minZoom = c.MinZoom,
            maxZoom = c.MaxZoom,
            defaultZoom = c.DefaultZoom,
            loadingScreen = loadingScreens[index],
        };
        // Has to follow the settings above, since the fallback cloud places are worked out from
        // levelStart.
        SetClouds(level, data);
        return level;
    }

    /// <summary>
    /// Uses the level's own cloud places when it has them, and otherwise works them out from the
    /// camera's start. Either way the first four entries of both lists are read, so a list with
    /// fewer than four fails here.
    /// </summary>
    private static void SetClouds(Levels level, LevelData data)
    {
        Vector3[] open, closed;
        if (data.Clouds != null)
        {
            open = data.Clouds.Open.ToArray();
            closed = data.Clouds.Closed.ToArray();
        }
        else
        {
            // closed: a bank of cloud between the camera and the map; open: pushed out to both sides
            var cam = level.levelStart;
            var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(new Vector3(CameraPitch, 0, 0)));
            var up = Vector3.Transform(Vector3.UnitY, MathUtil.FromEulerDegrees(new Vector3(CameraPitch, 0, 0)));
            // Twelve units ahead along the line of sight. With the camera at height 40 and a pitch
            // of 50 degrees, this point is at a height of about 30.8.
            var centre = cam + forward * 12f;
            closed = new[] { centre + new Vector3(-7, 0, 0) + up * 8, centre + new Vector3(7, 0, 0) + up * 6, centre + new Vector3(-6, 0, 0) - up * 7, centre + new Vector3(7, 0, 0) - up * 9 };
            // Each cloud slides 45 units further to the side it is already on and keeps its height
            // and depth: the first goes from 7 left of the centre to 52 left.
            open = new[] { closed[0] + new Vector3(-45, 0, 0), closed[1] + new Vector3(45, 0, 0), closed[2] + new Vector3(-45, 0, 0), closed[3] + new Vector3(45, 0, 0) };
        }
        (level.clouds1Open, level.clouds2Open, level.clouds3Open, level.clouds4Open) = (open[0], open[1], open[2], open[3]);
        (level.clouds1Close, level.clouds2Close, level.clouds3Close, level.clouds4Close) = (closed[0], closed[1], closed[2], closed[3]);
    }

    private SceneObject BuildLandingBurst()
    {
        var o = world.Create("Landing burst");
        o.AddComponent<LandingBurst>().piece = art.Scenery("flowers", 0);
        return o;
    }
}
