using System.Numerics;
using Quillmoor.Art;
using Quillmoor.Game.Content.LevelFiles;
using Quillmoor.Game.Flow;
using Quillmoor.Game.Grid;
using Quillmoor.Game.Map;
using Quillmoor.Game.Scenery;
using Quillmoor.Platform.AddOns;
using Quillmoor.Platform.Physics;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Content;

internal sealed partial class Builder
{
    // one pair of looks for every map object: the shader greys the unfinished one
    private readonly Material objectGrey = new("object unfinished", new Rgba(0.92f, 0.92f, 0.95f), saturation: 0f);
    private readonly Material objectColour = new("object finished", Rgba.White);
    private readonly Material groundGrey = new("ground unfinished", new Rgba(0.9f, 0.9f, 0.9f), saturation: 0.08f);
    private readonly Material groundColour = new("ground finished", Rgba.White);
    private readonly Material boundaryGrey = new("shore unfinished", new Rgba(0.9f, 0.9f, 0.9f), saturation: 0.1f);
    private readonly Material boundaryColour = new("shore finished", Rgba.White);
    private readonly Material plain = new("scenery", Rgba.White);

    private readonly SceneObject[] clouds = new SceneObject[4];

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

    private List<Levels> BuildLevels()
    {
        var result = new List<Levels>();
        for (var i = 0; i < levelData.Count; i++) result.Add(BuildLevel(levelData[i], i));
        return result;
    }

    private Levels BuildLevel(LevelData data, int index)
    {
        var parent = world.Create(Path.GetFileNameWithoutExtension(data.FileName));
        var c = data.Camera;
        var back = CameraPositionFor(Vector3.Zero);
        var level = new Levels
        {
            levelParent = parent,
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
        SetClouds(level, data);

        var variants = new Dictionary<string, int>();
        var named = new List<(MapObjectInfo, string)>();
        foreach (var island in data.Islands) BuildIsland(parent, island, variants, data, named);
        BuildShoresOver(parent, data);
        MapObjectInfo.NameApart(named);
        foreach (var s in data.Scenery) BuildScenery(parent, s);
        return level;
    }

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
            var centre = cam + forward * 12f;
            closed = new[] { centre + new Vector3(-7, 0, 0) + up * 8, centre + new Vector3(7, 0, 0) + up * 6, centre + new Vector3(-6, 0, 0) - up * 7, centre + new Vector3(7, 0, 0) - up * 9 };
            open = new[] { closed[0] + new Vector3(-45, 0, 0), closed[1] + new Vector3(45, 0, 0), closed[2] + new Vector3(-45, 0, 0), closed[3] + new Vector3(45, 0, 0) };
        }
        (level.clouds1Open, level.clouds2Open, level.clouds3Open, level.clouds4Open) = (open[0], open[1], open[2], open[3]);
        (level.clouds1Close, level.clouds2Close, level.clouds3Close, level.clouds4Close) = (closed[0], closed[1], closed[2], closed[3]);
    }

    private void BuildIsland(SceneObject levelParent, IslandData data, Dictionary<string, int> variants, LevelData level, List<(MapObjectInfo, string)> named)
    {
        var o = world.Create(data.Name, levelParent.Transform);
        o.Transform.LocalPosition = data.Position;
        var island = o.AddComponent<IslandManager>();
        island.gridManager = grid.SceneObject;
        island.levelParent = levelParent;
        island.inactiveMaterial = groundGrey;
        island.activeMaterial = groundColour;

        var ground = world.Create(data.Name + " ground", o.Transform);
        var gr = ground.AddComponent<MeshRenderer>();
        gr.Mesh = art.Island(data.Seed, data.Radius.X, data.Radius.Y, data.Theme);
        gr.SharedMaterial = groundGrey;
        gr.CastShadows = false;
        island.islandGround = ground;

        var shore = world.Create(data.Name + " shore", o.Transform);
        var sr = shore.AddComponent<MeshRenderer>();
        sr.Mesh = art.Boundary(data.Radius.X, data.Radius.Y, NeighboursOf(level, data));
        sr.SharedMaterial = boundaryGrey;
        sr.CastShadows = false;
        var colorize = shore.AddComponent<ColorizeWithIsland>();
        colorize.inactiveMaterial = boundaryGrey;
        colorize.activeMaterial = boundaryColour;
        island.thisIslandsBoundries = shore;

        foreach (var od in data.Objects)
        {
            variants.TryGetValue(od.Kind, out var variant);
            variants[od.Kind] = variant + 1;
            var mapObject = BuildMapObject(o, od, variant);
            named.Add((mapObject.GetComponent<MapObjectInfo>()!, art.FlagName(od.Kind, variant)));
            island.islandObjects.Add(mapObject);
            if (od.Name == level.TutorialObject) grid.tutorialObject = mapObject;
        }
    }

    private SceneObject BuildMapObject(SceneObject island, MapObjectData data, int variant)
    {
        var o = world.Create(data.Name, island.Transform);
        o.Transform.Position = data.Position;
        o.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0, data.Rotation, 0));
        var mesh = art.MapObject(data.Kind, variant);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = objectGrey;
        var box = o.AddComponent<BoxCollider>();
        box.Center = mesh.Bounds.Center;
        box.Size = Vector3.Max(mesh.Bounds.Size, new Vector3(1.2f));

        var journey = o.AddComponent<ObjectJourney>();
        for (var stage = 0; stage < data.Chain; stage++) journey.mergeImages.Add(art.ItemPicture(data.Kind, variant, stage, data.Chain));
        journey.droppableSprite = art.DroppablePicture(data.Kind, variant);

        var change = o.AddComponent<ChangeMaterial>();
        change.inactiveMaterial = objectGrey;
        change.activeMaterial = objectColour;
        change.thisObjectsIsland = island;
        o.AddComponent<BounceAnimation>();
        o.AddComponent<MapObjectInfo>().kind = data.Kind;

        if (data.People)
        {
            var people = world.Create(data.Name + " people", o.Transform);
            var pr = people.AddComponent<MeshRenderer>();
            pr.Mesh = art.People(variant);
            pr.SharedMaterial = plain;
            people.Transform.LocalPosition = new Vector3(mesh.Bounds.Max.X + 0.5f, 0, mesh.Bounds.Min.Z - 0.3f);
            change.objectsPeople = people;
        }
        foreach (var s in data.Scenery) BuildScenery(o, s);
        foreach (var part in art.MovingParts(data.Kind))
        {
            var p = world.Create(data.Name + " " + part.Scenery, o.Transform);
            p.Transform.LocalPosition = part.Offset;
            var pr = p.AddComponent<MeshRenderer>();
            pr.Mesh = art.Scenery(part.Scenery, variant);
            pr.SharedMaterial = objectGrey;
            var spin = p.AddComponent<RotateAround>();
            spin.rotation = part.Turn;
            spin.rotationTime = part.Seconds;
            p.AddComponent<FollowLook>().owner = r;
        }
        return o;
    }

    private SceneObject BuildScenery(SceneObject parent, SceneryData s)
    {
        var o = world.Create(parent.Name + " " + s.Type, parent.Transform);
        o.Transform.LocalPosition = s.Position;
        o.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0, s.Rotation, 0));
        if (s.Type != "harvest")
        {
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = art.Scenery(s.Model.Length > 0 ? s.Model : DefaultModel(s.Type), 0);
            r.SharedMaterial = plain;
        }
        switch (s.Type)
        {
            case "rotor":
                var spin = o.AddComponent<RotateAround>();
                spin.rotation = s.Model == "waterwheel" ? new Vector3(360, 0, 0) : new Vector3(0, 0, 360);
                spin.rotationTime = s.Speed <= 0 ? 4f : 6f / s.Speed;
                break;
            case "grow":
                BuildGrowingPlant(parent, o, s);
                break;
            case "sail":
                // the boat sits beside its dock and leaves once the dock is finished
                o.AddComponent<MoveAfterActive>().speed = s.Speed;
                break;
            case "follower":
                var path = o.AddComponent<SplinePath>();
                var points = new List<Vector3>();
                foreach (var p in s.Path) points.Add(parent.Transform.Position + p + new Vector3(0, s.Height, 0));
                path.Points = points;
                var follower = o.AddComponent<Follower>();
                follower.pathCreator = path;
                follower.speed = s.Speed;
                break;
            case "coin":
                o.AddComponent<SphereCollider>().Radius = 0.8f;
                o.AddComponent<Flow.TouchToCoin>();
                o.AddComponent<RotateAround>().rotation = new Vector3(0, 360, 0);
                world.Create(o.Name + " spot", parent.Transform).AddComponent<Flow.MapCoinSpot>().coin = o;
                break;
            case "harvest":
                BuildHarvest(o);
                break;
        }
        return o;
    }

    private static string DefaultModel(string type) => type switch
    {
        "rotor" => "windmill-sails",
        "grow" => "sprout",
        "sail" => "boat",
        "follower" => "cart",
        "coin" => "coin",
        _ => "rock",
    };

    private void BuildGrowingPlant(SceneObject parent, SceneObject sprout, SceneryData s)
    {
        var grown = world.Create(parent.Name + " grown", parent.Transform);
        grown.Transform.LocalPosition = s.Position + new Vector3(0, 0, 0);
        var gr = grown.AddComponent<MeshRenderer>();
        gr.Mesh = art.Scenery("wheat-grown", 0);
        gr.SharedMaterial = plain;
        grown.SetActive(false);
        sprout.Transform.LocalPosition = s.Position + new Vector3(0, -0.6f, 0);
        var grow = sprout.AddComponent<GrowPlant>();
        grow.yPosition = parent.Transform.Position.Y + s.Position.Y + s.Height * 0.2f;
        grow.time = 1.2f;
        grow.finishedObject = grown;
    }

    private void BuildHarvest(SceneObject o)
    {
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2, 2, 2);
        var hay = world.Create(o.Name + " hay");
        var hr = hay.AddComponent<MeshRenderer>();
        hr.Mesh = art.Scenery("hay", 0);
        hr.SharedMaterial = plain;
        hay.SetActive(false);
        var counter = o.AddComponent<cropCPI>();
        counter.hay = hay;
        o.AddComponent<CropFeeder>().crop = BuildCropTemplate(o);
    }

    private SceneObject BuildCropTemplate(SceneObject near)
    {
        var crop = world.Create(near.Name + " crop");
        crop.Tag = "crop";
        var r = crop.AddComponent<MeshRenderer>();
        r.Mesh = art.Scenery("crop", 0);
        r.SharedMaterial = plain;
        crop.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
        crop.SetActive(false);
        return crop;
    }

    private SceneObject BuildLandingBurst()
    {
        var o = world.Create("Landing burst");
        o.AddComponent<LandingBurst>().piece = art.Scenery("flowers", 0);
        return o;
    }
}
