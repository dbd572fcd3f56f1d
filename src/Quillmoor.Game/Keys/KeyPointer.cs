using System.Numerics;
using Quillmoor.Platform.Input;

namespace Quillmoor.Game.Keys;

/// <summary>
/// The pointer the keys steer: pressed, glided and released one frame at a time, so that everything it does
/// reaches the game as a mouse's press, drag and release would.
/// </summary>
public sealed class KeyPointer
{
    private Vector2 from, to;
    private int glideFrames, glideDone;
    private bool releasing;
    private int tapFrames;

    public Vector2 Position { get; private set; }
    public bool Down { get; private set; }

    /// <summary>Steering this frame: pressed, gliding, or letting go.</summary>
    public bool Active => Down || releasing || tapFrames > 0;
    public bool Gliding => glideDone < glideFrames;

    public void Press(Vector2 at)
    {
        Position = to = from = at;
        glideFrames = glideDone = 0;
        Down = true;
        releasing = false;
    }

    /// <summary>A press and a release at one point, a few frames apart: a click.</summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        tapFrames = 3;
    }

    /// <summary>Moves the held pointer to a point over some frames; a later glide starts from where this one has got to.</summary>
    public void GlideTo(Vector2 target, int frames)
    {
        from = Position;
        to = target;
        glideFrames = Math.Max(1, frames);
        glideDone = 0;
    }

    /// <summary>
    /// Keeps the held pointer on a point that moves (a slot on the panel as it slides): a glide bends towards it,
    /// a resting pointer moves with it.
    /// </summary>
    public void Follow(Vector2 target)
    {
        if (!Down) return;
        if (Gliding) to = target;
        else Position = to = target;
    }

    /// <summary>Lets go where the pointer is, once any glide has arrived.</summary>
    public void Release()
    {
        if (!Down) return;
        releasing = true;
    }

    /// <summary>Reports this frame's pointer, if steering; call once a frame before the pointer is read.</summary>
    public void Steer(InputState input)
    {
        if (!Active) return;
        if (Gliding)
        {
            glideDone++;
            var t = glideDone / (float)glideFrames;
            // eased, as a hand moves: quick in the middle, gentle at both ends
            t = t * t * (3f - 2f * t);
            Position = Vector2.Lerp(from, to, t);
        }
        else if (tapFrames > 0 && --tapFrames == 0)
        {
            releasing = true;
        }
        if (releasing && !Gliding)
        {
            Down = false;
            releasing = false;
        }
        input.SteerPointer(Position, Down);
    }
}
