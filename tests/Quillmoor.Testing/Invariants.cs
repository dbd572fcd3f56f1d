using System.Globalization;
using System.Numerics;
using Quillmoor.Game.Content;
using Quillmoor.Game.Drag;
using Quillmoor.Game.Grid;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Tests;

/// <summary>What must hold after every frame, whatever the player does. Used by the soak and monkey runs.</summary>
public static class Invariants
{
    /// <summary>The progress label is written once a frame, and map objects may move lists after it in that frame: it may lag one frame.</summary>
    public sealed class ProgressWatch
    {
        internal string? previous;
        internal int mismatchedFrames;
    }

    /// <summary>Null when all hold, else what broke.</summary>
    public static string? Check(GameSceneRefs scene, ProgressWatch watch)
    {
        var grid = scene.Grid;
        var dragLayer = scene.DragLayer;
        var inSlots = 0;
        foreach (var slot in scene.Slots)
        {
            var items = 0;
            for (var i = 0; i < slot.Transform.ChildCount; i++)
                if (slot.Transform.GetChild(i).SceneObject.GetComponent<ItemDragDropHandler>() != null) items++;
            if (items > 1) return slot.Name + " holds " + items + " items";
            inSlots += items;
        }
        var alive = 0;
        foreach (var o in scene.Canvas.SceneObject.World.Objects)
        {
            if (o.IsDestroyed) continue;
            var item = o.GetComponent<ItemDragDropHandler>();
            if (item == null) continue;
            alive++;
            var parent = o.Transform.Parent;
            var inSlot = parent != null && parent.SceneObject.GetComponent<InventorySlot>() != null;
            var dragged = parent != null && parent == dragLayer;
            if (!inSlot && !dragged && !item.isBeingPlaced) return o.Name + " is lost: neither in a slot, nor dragged, nor being placed";
        }
        var outside = alive - inSlots;
        if (outside < 0) return "more items in slots than exist";

        if ((Duplicate(grid.emptySlots) ?? Duplicate(grid.fullSlots) ?? Duplicate(grid.droppableSlots) ?? Duplicate(grid.journey0SlotsObjects)) is { } dup)
            return "a grid list holds " + dup + " twice";
        foreach (var pool in new[] { grid.spawnableInactivePool, grid.focusGroupPool, grid.allActiveObjects, grid.allInactiveObjects })
        {
            foreach (var o in pool)
            {
                var j = o.GetComponent<ObjectJourney>();
                if (j == null) continue;
                if (j.maxNumForJourney0Object < 0 || j.maxNumForJourney1Object < 0 || j.maxNumForJourney2Object < 0) return o.Name + " has a quota below 0";
            }
        }
        var finished = grid.allActiveObjects.Count;
        var total = finished + grid.allInactiveObjects.Count;
        var expected = finished + "/" + total;
        var shown = scene.Game.objectCountText?.Text;
        // while the pause menu holds game time, the label waits for the next frame that runs
        if (scene.Canvas.SceneObject.Host.Paused) return null;
        var stable = watch.previous == expected;
        watch.previous = expected;
        watch.mismatchedFrames = shown != null && shown != expected && stable ? watch.mismatchedFrames + 1 : 0;
        if (watch.mismatchedFrames > 1) return "progress shows " + shown + " but the lists hold " + expected;
        return null;
    }

    /// <summary>How long the grid has been out of sight, for the check that it comes back.</summary>
    public sealed class SightWatch
    {
        internal double hiddenSince = -1;
        internal float cameraExcess;
    }

    /// <summary>The grid may be out of sight while a level starts, the guide talks or a win runs, but never for longer than this.</summary>
    public const double LongestGridAbsence = 20;

    /// <summary>
    /// What a player would notice at once: an item at rest in its slot at another size than the slot's, the map
    /// camera taken past its pan limits by the player, a grid that stays away.
    /// </summary>
    public static string? CheckSight(GameSceneRefs scene, SightWatch watch)
    {
        var host = scene.Canvas.SceneObject.Host;
        var tweens = host.Tweens;
        foreach (var slot in scene.Slots)
        {
            if (slot.Transform.ChildCount == 0) continue;
            var item = slot.Transform.GetChild(0);
            if (Vector3.Distance(item.LocalScale, ItemDragDropHandler.RestingScale) <= 1e-3f) continue;
            if (item.SceneObject.GetComponent<ItemDragDropHandler>() != null && !tweens.Animates(item.SceneObject))
                return "the item resting in " + slot.Name + " is at scale " + item.LocalScale.X.ToString("0.###", CultureInfo.InvariantCulture);
        }
        var pan = scene.Game.cameraController;
        var cam = scene.Camera.Transform;
        var p = cam.Position;
        var excess = 0f;
        if (pan != null)
        {
            var (min, max) = pan.BoundsAt(scene.Camera.OrthographicSize);
            excess = Math.Max(0, min.X - p.X) + Math.Max(0, p.X - max.X) + Math.Max(0, min.Y - p.Z) + Math.Max(0, p.Z - max.Y);
        }
        // the game's own moves (the clouds opening, a glide, a zoom-out, the win) may leave the camera outside the
        // limits; what the player does (panning, zooming, edge scrolling) must never take it further out
        var gameMoves = (scene.Game.clouds4 is { } cloud && tweens.Animates(cloud)) || tweens.Animates(cam.SceneObject);
        var previous = watch.cameraExcess;
        watch.cameraExcess = excess;
        if (!gameMoves && excess > previous + 1e-3f)
            return "the camera at (" + p.X.ToString("0.##", CultureInfo.InvariantCulture) + ", " + p.Z.ToString("0.##", CultureInfo.InvariantCulture) + ") went past its pan limits";
        var game = scene.Game;
        var now = host.Clock.Time;
        if (game.gridVisible || game.WinMenuShowedOnce || game.winMenuParent?.ActiveInHierarchy == true) watch.hiddenSince = -1;
        else if (watch.hiddenSince < 0) watch.hiddenSince = now;
        else if (now - watch.hiddenSince > LongestGridAbsence) return "the grid has been hidden for " + LongestGridAbsence + " s";
        return null;
    }

    private static string? Duplicate(ObjectSet<SceneObject> set)
    {
        var seen = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        foreach (var o in set) if (!seen.Add(o)) return o.Name;
        return null;
    }
}
