using System.Numerics;
using Quillmoor.Platform.Rendering;
using Mesh = Quillmoor.Platform.Rendering.Mesh;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Which map objects may be drawn from a picture of them. Most of a level stands still for seconds at a time while a
/// few things move every frame (sails, walkers, coins); a software rasterizer pays for every still triangle again each
/// frame. Each frame the map lists the objects it would draw; once the camera and a set of opaque objects have held
/// still, that set is drawn once more into a picture (<see cref="Choice.Keep"/>), and later frames draw the picture
/// and only the rest (<see cref="Choice.Reuse"/>) until one of the set changes, goes, or the camera moves.
/// </summary>
public sealed class StillObjects
{
    /// <summary>Frames an object (and the camera) must hold still before it goes into the picture.</summary>
    public const int SteadyFrames = 3;

    /// <summary>
    /// Frames an object outside the picture must hold still before the picture is made again with it: one that has
    /// just stopped (a placed object's last bounce) often moves again soon.
    /// </summary>
    public const int RejoinFrames = 30;

    private const int ForgetAfterFrames = 600;

    public enum Choice
    {
        /// <summary>Draw every object (nothing held still long enough, or the camera moved).</summary>
        Direct,
        /// <summary>Draw the objects <see cref="InPicture"/> first, make the picture of them, then draw the rest.</summary>
        Keep,
        /// <summary>Draw the picture, then the objects not <see cref="InPicture"/>.</summary>
        Reuse,
    }

    /// <summary>
    /// Where the map is drawn and how it is seen: any change makes the picture useless. The picture covers the whole
    /// viewport, so the tray hiding more or less of it (its top moving as items lift out) changes nothing.
    /// </summary>
    public readonly record struct View(Matrix4x4 ViewProjection, int X, int Y, int Width, int Height, int FramebufferWidth, int FramebufferHeight)
    {
        public bool Matches(in View o) => ViewProjection.Equals(o.ViewProjection) && X == o.X && Y == o.Y && Width == o.Width && Height == o.Height
            && FramebufferWidth == o.FramebufferWidth && FramebufferHeight == o.FramebufferHeight;
    }

    private sealed class Entry
    {
        public Matrix4x4 World;
        public Material? Material;
        public int MaterialVersion;
        public int MeshId;
        public bool CastShadows;
        public bool Keepable;
        public int SteadyFor;
        public int LastSeen;
        public bool Member;
    }

    private readonly Dictionary<Renderer, Entry> entries = new(512, ReferenceEqualityComparer.Instance);
    private readonly List<Renderer> forgotten = new(64);
    private readonly Stack<Entry> spare = new(64);
    private Entry[] listed = new Entry[256];
    private int listedCount;
    private int frame;
    private View lastView;
    private int viewSteadyFor = -1;
    private View pictureView;
    private bool pictureValid;
    private int memberCount;
    private int membersSeen;
    private bool memberChanged;
    private bool rejoinWaiting;
    private int keepableCount;
    private Choice choice;

    public StillObjects()
    {
        for (var i = 0; i < 64; i++) spare.Push(new Entry());
    }

    /// <summary>How many times a picture was made (for the tests and the benchmarks).</summary>
    public int TimesKept { get; private set; }

    /// <summary>Starts the frame's list, seen through <paramref name="view"/>.</summary>
    public void BeginFrame(in View view)
    {
        frame++;
        listedCount = 0;
        membersSeen = 0;
        memberChanged = false;
        rejoinWaiting = false;
        keepableCount = 0;
        if (viewSteadyFor >= 0 && view.Matches(lastView)) viewSteadyFor++;
        else viewSteadyFor = 0;
        lastView = view;
        if (pictureValid && !view.Matches(pictureView)) pictureValid = false;
        if (frame % ForgetAfterFrames == 0) ForgetUnseen();
    }

    /// <summary>
    /// Lists an object the map draws this frame (in sight, or its shadow is); <paramref name="keepable"/> when it
    /// could go into the picture at all (opaque, drawn whole). Returns its place in the list.
    /// </summary>
    public int Add(Renderer renderer, in Matrix4x4 world, Mesh mesh, Material material, bool keepable)
    {
        if (!entries.TryGetValue(renderer, out var entry))
        {
            entry = spare.Count > 0 ? spare.Pop() : new Entry();
            entry.Member = false;
            entry.SteadyFor = -1;
            entries[renderer] = entry;
        }
        var same = entry.SteadyFor >= 0 && entry.World.Equals(world) && ReferenceEquals(entry.Material, material)
            && entry.MaterialVersion == material.Version && entry.MeshId == mesh.Id && entry.CastShadows == renderer.CastShadows
            && entry.Keepable == keepable && entry.LastSeen == frame - 1;
        if (same) entry.SteadyFor++;
        else
        {
            entry.World = world;
            entry.Material = material;
            entry.MaterialVersion = material.Version;
            entry.MeshId = mesh.Id;
            // the picture holds the object's shadow too
            entry.CastShadows = renderer.CastShadows;
            entry.Keepable = keepable;
            entry.SteadyFor = 0;
            if (entry.Member) memberChanged = true;
        }
        entry.LastSeen = frame;
        if (entry.Member && same) membersSeen++;
        if (keepable && entry.SteadyFor >= SteadyFrames)
        {
            keepableCount++;
            if (!entry.Member && entry.SteadyFor >= RejoinFrames) rejoinWaiting = true;
        }
        if (listedCount == listed.Length) Array.Resize(ref listed, listed.Length * 2);
        listed[listedCount] = entry;
        return listedCount++;
    }

    /// <summary>
    /// What to draw this frame, once every object is listed; <paramref name="allowed"/> is false when no picture
    /// can be made or used (the map drawn in parts, or the window's pixels cannot be copied).
    /// </summary>
    public Choice Decide(bool allowed = true)
    {
        if (!allowed)
        {
            Forget();
            return choice = Choice.Direct;
        }
        if (pictureValid && !memberChanged && membersSeen == memberCount)
        {
            if (!rejoinWaiting) return choice = Choice.Reuse;
        }
        pictureValid = false;
        if (viewSteadyFor < SteadyFrames || keepableCount == 0) return choice = Choice.Direct;
        // the picture is made of what has held still now; the rest keeps being drawn as it moves
        foreach (var entry in entries.Values) entry.Member = false;
        for (var i = 0; i < listedCount; i++)
        {
            var entry = listed[i];
            entry.Member = entry.Keepable && entry.SteadyFor >= SteadyFrames;
        }
        memberCount = keepableCount;
        pictureView = lastView;
        return choice = Choice.Keep;
    }

    /// <summary>Whether the object at this place in the frame's list is drawn by (or into) the picture.</summary>
    public bool InPicture(int listed) => choice != Choice.Direct && this.listed[listed].Member;

    /// <summary>The picture asked for by <see cref="Choice.Keep"/> was made: later frames may draw it.</summary>
    public void Kept()
    {
        pictureValid = true;
        TimesKept++;
    }

    /// <summary>Forgets the picture (it could not be made, or the map is drawn another way for now).</summary>
    public void Forget()
    {
        if (memberCount == 0 && !pictureValid) return;
        pictureValid = false;
        memberCount = 0;
        foreach (var entry in entries.Values) entry.Member = false;
    }

    private void ForgetUnseen()
    {
        foreach (var (renderer, entry) in entries)
            if (frame - entry.LastSeen > ForgetAfterFrames) forgotten.Add(renderer);
        foreach (var renderer in forgotten)
        {
            var entry = entries[renderer];
            entries.Remove(renderer);
            entry.Material = null;
            spare.Push(entry);
        }
        forgotten.Clear();
    }
}
