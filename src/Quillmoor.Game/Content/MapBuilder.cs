/*
 * Turns level data into a tree of scene objects: a root, the islands below it, map objects below
 * their island, and scenery below the root or a map object. Build drives the order, because the
 * shores and the names that tell objects apart need every island to exist first. Islands, shores
 * and map objects start with a grey material, and their components are handed the coloured one to
 * change to. These materials are shared by everything one builder makes, so altering one alters
 * every map it built.
 */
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

/// <summary>
/// Builds one level's map from its file: islands, map objects, scenery. It holds only what that needs, so the
/// game can keep it to build the next level's map while it plays, and let go of a map no longer shown.
/// </summary>
internal sealed partial class MapBuilder(World world, IGameArt art, GridManager grid, IReadOnlyList<LevelData> levelData)
{
    // one pair of looks for every map object: the shader greys the unfinished one
    private readonly Material objectGrey = new("object unfinished", new Rgba(0.92f, 0.92f, 0.95f), saturation: 0f);
    private readonly Material objectColour = new("object finished", Rgba.White);
    private readonly Material groundGrey = new("ground unfinished", new Rgba(0.9f, 0.9f, 0.9f), saturation: 0.08f);
    private readonly Material groundColour = new("ground finished", Rgba.White);
    private readonly Material boundaryGrey = new("shore unfinished", new Rgba(0.9f, 0.9f, 0.9f), saturation: 0.1f);
    private readonly Material boundaryColour = new("shore finished", Rgba.White);
    /// <summary>
    /// Scenery, people, hay and crops use this from the start, so they have no grey state; the
    /// moving parts of map objects do not use it.
    /// </summary>
    private readonly Material plain = new("scenery", Rgba.White);

    /// <summary>
    /// The level's map under a root named after its file (the saved keys of its objects begin with that name).
    /// Built for later (<paramref name="shown"/> false), it stays switched off, and its objects start when it is
    /// switched on, as the level that starts does when the scene is.
    /// </summary>
    public SceneObject Build(int index, bool shown)
    {
        var data = levelData[index];
        var parent = world.Create(Path.GetFileNameWithoutExtension(data.FileName));
        // Switched off before any child is added, so nothing below it is ever active while the map
        // is being put together.
        if (!shown) parent.SetActive(false);
        // Counts the objects of each kind over the whole level, not per island; a new dictionary
        // for each call makes every level count from 0.
        var variants = new Dictionary<string, int>();
        var named = new List<(MapObjectInfo, string)>();
        foreach (var island in data.Islands) BuildIsland(parent, island, variants, data, named);
        // Must follow the island loop: it finds the islands among the root's children and does
        // nothing if their number differs from the level's.
        BuildShoresOver(parent, data);
        MapObjectInfo.NameApart(named);
        foreach (var s in data.Scenery) BuildScenery(parent, s);
        return parent;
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
        // The neighbours are passed as offsets from this island, so the shore mesh depends on
        // where the other islands lie and not just on this one's radius.
        sr.Mesh = art.Boundary(data.Radius.X, data.Radius.Y, NeighboursOf(level, data));
        sr.SharedMaterial = boundaryGrey;
        sr.CastShadows = false;
        var colorize = shore.AddComponent<ColorizeWithIsland>();
        colorize.inactiveMaterial = boundaryGrey;
        colorize.activeMaterial = boundaryColour;
        // BuildShoresOver reaches the shore's ColorizeWithIsland through this field; an island
        // without it gets no pieces over its neighbours.
        island.thisIslandsBoundries = shore;

        foreach (var od in data.Objects)
        {
            // A kind not seen yet leaves variant at 0, so three objects of one kind get 0, 1 and 2
            // in file order, even on different islands.
            variants.TryGetValue(od.Kind, out var variant);
            variants[od.Kind] = variant + 1;
            var mapObject = BuildMapObject(o, od, variant);
            // The null-forgiving mark relies on BuildMapObject adding a MapObjectInfo to every
            // object it returns.
            named.Add((mapObject.GetComponent<MapObjectInfo>()!, art.FlagName(od.Kind, variant)));
            island.islandObjects.Add(mapObject);
            if (od.Name == level.TutorialObject) grid.tutorialObject = mapObject;
        }
    }

    private SceneObject BuildMapObject(SceneObject island, MapObjectData data, int variant)
    {
        var o = world.Create(data.Name, island.Transform);
        // Objects are placed in map coordinates, unlike the scenery, which is placed relative to
        // its parent. With the island at x 10, an object at x 12 stands at 12, not 22. LevelRules
        // checks the same coordinates against the island's ground.
        o.Transform.Position = data.Position;
        o.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0, data.Rotation, 0));
        var mesh = art.MapObject(data.Kind, variant);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = objectGrey;
        var box = o.AddComponent<BoxCollider>();
        box.Center = mesh.Bounds.Center;
        // Each side is at least 1.2, so small models keep a usable box: bounds of 0.8 by 2 by 0.5
        // become 1.2 by 2 by 1.2.
        box.Size = Vector3.Max(mesh.Bounds.Size, new Vector3(1.2f));

        var journey = o.AddComponent<ObjectJourney>();
        // One picture for each stage, in merge order: a chain of 3 adds stages 0, 1 and 2.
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
            // Just outside the corner of the mesh with the largest x and smallest z. The offset is
            // local, so the people turn with the object.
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
            // The part begins grey like its object and is given the object's renderer to follow,
            // so it needs no ChangeMaterial of its own.
            p.AddComponent<FollowLook>().owner = r;
        }
        return o;
    }

    private SceneObject BuildScenery(SceneObject parent, SceneryData s)
    {
        var o = world.Create(parent.Name + " " + s.Type, parent.Transform);
        o.Transform.LocalPosition = s.Position;
        o.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0, s.Rotation, 0));
        // A harvest spot has no model of its own; BuildHarvest adds what can be seen there.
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
                // A higher speed means a shorter turn: speed 1 takes 6 seconds and speed 2 takes
                // 3. Zero or less would break the division, so it falls back to 4.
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
                // Path points are offsets from the parent's world position, raised by Height. The
                // parent's rotation is not applied, and the scenery's own Position plays no part.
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
                // The spot is a sibling of the coin, not its child, so switching the coin off
                // leaves the spot active.
                world.Create(o.Name + " spot", parent.Transform).AddComponent<Flow.MapCoinSpot>().coin = o;
                break;
            case "harvest":
                BuildHarvest(o);
                break;
        }
        return o;
    }

    /// <summary>
    /// Used when the file names no model. Types without a case of their own, such as "prop", get
    /// the rock.
    /// </summary>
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
        // Replaces the position BuildScenery set, so the sprout starts 0.6 below the place where
        // the hidden grown plant stands.
        sprout.Transform.LocalPosition = s.Position + new Vector3(0, -0.6f, 0);
        var grow = sprout.AddComponent<GrowPlant>();
        // This is a world height, while the sprout's start is local, hence the parent's Y. With
        // the parent at 0, Position.Y 0.1 and Height 2, the target is 0.5 and the sprout starts at
        // -0.5.
        grow.yPosition = parent.Transform.Position.Y + s.Position.Y + s.Height * 0.2f;
        grow.time = 1.2f;
        grow.finishedObject = grown;
    }

    private void BuildHarvest(SceneObject o)
    {
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2, 2, 2);
        // the templates go with the level's map when it is let go
        var hay = world.Create(o.Name + " hay", o.Transform);
        var hr = hay.AddComponent<MeshRenderer>();
        hr.Mesh = art.Scenery("hay", 0);
        hr.SharedMaterial = plain;
        // Hay and crop are both switched off, as they serve as templates; the counter and the
        // feeder hold the references to them.
        hay.SetActive(false);
        var counter = o.AddComponent<cropCPI>();
        counter.hay = hay;
        o.AddComponent<CropFeeder>().crop = BuildCropTemplate(o);
    }

    private SceneObject BuildCropTemplate(SceneObject near)
    {
        var crop = world.Create(near.Name + " crop", near.Transform);
        // The tag is the only mark set here that tells a crop from other colliders, so keep its
        // spelling in step with any code that compares it.
        crop.Tag = "crop";
        var r = crop.AddComponent<MeshRenderer>();
        r.Mesh = art.Scenery("crop", 0);
        r.SharedMaterial = plain;
        crop.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
        crop.SetActive(false);
        return crop;
    }
}
