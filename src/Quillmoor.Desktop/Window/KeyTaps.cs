using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// The keys pressed since the last frame, from raylib's key queue: a tap shorter than a frame is kept there,
/// while the down state it also keeps is sampled once a frame and would miss it. Read the queue only here.
/// </summary>
public sealed class KeyTaps
{
    private const int KeyCount = 512;
    private readonly bool[] tapped = new bool[KeyCount];

    /// <summary>Call once a frame, after raylib has polled its events.</summary>
    public void Collect()
    {
        Array.Clear(tapped);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (key is > 0 and < KeyCount) tapped[key] = true;
    }

    public bool Tapped(KeyboardKey key) => (int)key is > 0 and < KeyCount && tapped[(int)key];

    public static bool AltDown() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
}
