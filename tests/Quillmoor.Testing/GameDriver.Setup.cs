using Quillmoor.Game.Drag;
using Quillmoor.Game.Grid;
using Quillmoor.Game.Map;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Tests;

/// <summary>Finding the map's parts, and shortcuts that set a board up faster than play would.</summary>
public sealed partial class GameDriver
{
    /// <summary>The level's map: the one shown, or one built now, switched off, as the game builds the next level's ahead.</summary>
    public SceneObject Parent(int level) => Game.MapOf(level)!;

    /// <summary>Whether the level's map is built and switched on.</summary>
    public bool Shows(int level) => Game.levels[level].levelParent is { ActiveSelf: true, IsDestroyed: false };

    public static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        yield return root;
        for (var i = 0; i < root.Transform.ChildCount; i++)
            foreach (var d in Descendants(root.Transform.GetChild(i).SceneObject)) yield return d;
    }

    public List<SceneObject> MapObjects(int level) =>
        Descendants(Parent(level)).Where(o => o.GetComponent<ChangeMaterial>() != null).ToList();

    public SceneObject MapObject(int level, string name) => MapObjects(level).Single(o => o.Name == name);

    /// <summary>The map object of this name in the level in play.</summary>
    public SceneObject MapObject(string name) => Host.World.Objects.First(o => o.Name == name && o.GetComponent<ObjectJourney>() is { Enabled: true });

    public IslandManager Island(int level, string name) =>
        Descendants(Parent(level)).Single(o => o.Name == name).GetComponent<IslandManager>()!;

    /// <summary>The saved key of a map object: its level parent's name, "/", its name.</summary>
    public string Key(int level, string objectName) => Parent(level).Name + "/" + objectName;

    public static ObjectJourney Journey(SceneObject mapObject) => mapObject.GetComponent<ObjectJourney>()!;

    public static ItemDragDropHandler Handler(SceneObject item) => item.GetComponent<ItemDragDropHandler>()!;

    /// <summary>The sprite an item shows, also before its first frame.</summary>
    public static Sprite? Picture(ItemDragDropHandler item) => item.SceneObject.GetComponent<Quillmoor.Platform.UI.Image>()?.Sprite;

    /// <summary>Gives the object its finished look, as a placement does; its own check sees it next frame.</summary>
    public static void Finish(SceneObject mapObject)
    {
        var change = mapObject.GetComponent<ChangeMaterial>()!;
        mapObject.GetComponent<MeshRenderer>()!.Material = change.activeMaterial!;
    }

    public static void Unfinish(SceneObject mapObject)
    {
        var change = mapObject.GetComponent<ChangeMaterial>()!;
        mapObject.GetComponent<MeshRenderer>()!.Material = change.inactiveMaterial!;
    }

    public void FinishLevel(int level)
    {
        foreach (var o in MapObjects(level)) Finish(o);
    }

    /// <summary>Shows a picture in a slot's item; the item's own per-frame checks then derive its stage.</summary>
    public void Show(int slotIndex, Sprite? sprite)
    {
        ItemIn(slotIndex)!.image!.Sprite = sprite;
        Host.StepFrames(2);
    }

    /// <summary>Makes the items of two slots show stage <paramref name="stage"/> of one map object's chain.</summary>
    public void MakeEqual(int a, int b, SceneObject mapObject, int stage)
    {
        foreach (var i in new[] { a, b })
        {
            var item = ItemIn(i)!;
            var old = item.image!.Sprite!;
            Grid.allSprites.Remove(old);
            item.thisItemsObject = mapObject;
            item.image.Sprite = Journey(mapObject).mergeImages[stage];
            Grid.allSprites.Add(item.image.Sprite!);
        }
        Host.StepFrames(2);
    }

    /// <summary>Turns a slot's item into the finished item of a map object.</summary>
    public ItemDragDropHandler MakeDroppable(int slotIndex, SceneObject mapObject)
    {
        var item = ItemIn(slotIndex)!;
        Grid.allSprites.Remove(item.image!.Sprite!);
        item.thisItemsObject = mapObject;
        item.image.Sprite = Journey(mapObject).droppableSprite;
        Host.StepFrames(2);
        Assert.True(item.isDroppable);
        return item;
    }
}
