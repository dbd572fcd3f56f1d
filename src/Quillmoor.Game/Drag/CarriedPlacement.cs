using System.Numerics;

namespace Quillmoor.Game.Drag;

/// <summary>Where a carried picture goes beside the closed hand, kept inside the window.</summary>
public static class CarriedPlacement
{
    /// <summary>
    /// The middle of a picture of <paramref name="size"/> held beside the hand at <paramref name="pointer"/>: level
    /// with the pointer, to the hand's left, or its right while the left has no room. The side chosen is kept
    /// while it has room, so the picture does not hop from side to side. Screen y grows upwards, a cursor
    /// picture's downwards.
    /// </summary>
    public static Vector2 BesideHand(Vector2 pointer, Vector2 size, Vector2 handHotSpot, Vector2 handSize, float gap, Vector2 window, ref bool onRight)
    {
        var half = size * 0.5f;
        var leftX = pointer.X - handHotSpot.X - gap - half.X;
        var rightX = pointer.X + (handSize.X - handHotSpot.X) + gap + half.X;
        var leftFits = leftX - half.X >= 0;
        var rightFits = rightX + half.X <= window.X;
        if (onRight ? !rightFits && leftFits : !leftFits && rightFits) onRight = !onRight;
        var x = onRight ? rightX : leftX;
        return new Vector2(Keep(x, half.X, window.X), Keep(pointer.Y, half.Y, window.Y));
    }

    private static float Keep(float middle, float half, float length) =>
        half * 2 >= length ? length * 0.5f : Math.Clamp(middle, half, length - half);
}
