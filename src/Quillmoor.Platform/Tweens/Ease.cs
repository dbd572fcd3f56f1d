namespace Quillmoor.Platform.Tweens;

public enum Ease { Default, Linear, InOutSine, OutQuad, InQuad, InOutQuad, OutBack, OutCubic }

public static class Easing
{
    /// <summary>The one ease of the whole game for tweens that name none: out-quad, quick to start and soft to land.</summary>
    public const Ease GameDefault = Ease.OutQuad;

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Default => Evaluate(GameDefault, t),
            Ease.Linear => t,
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InQuad => t * t,
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f,
            Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            Ease.OutBack => 1f + 2.70158f * MathF.Pow(t - 1f, 3f) + 1.70158f * MathF.Pow(t - 1f, 2f),
            _ => t,
        };
    }
}
