namespace Quillmoor.Art.Sound;

internal readonly record struct Partial(float Ratio, float Level);

/// <summary>
/// A struck or blown tone as a few decaying sine partials; higher partials die faster
/// (by ratio^DecayTilt), which is what makes bells and mallets sound natural.
/// </summary>
internal sealed record Timbre(float Attack, float Decay, float DecayTilt, Partial[] Partials)
{
    public static readonly Timbre Chime = new(0.003f, 0.35f, 0.8f,
        [new(1f, 1f), new(2f, 0.35f), new(3f, 0.12f), new(4.16f, 0.05f)]);

    public static readonly Timbre Bell = new(0.002f, 0.5f, 0.7f,
        [new(1f, 1f), new(2f, 0.35f), new(2.76f, 0.22f), new(5.4f, 0.08f)]);

    public static readonly Timbre Mallet = new(0.002f, 0.45f, 1.2f,
        [new(1f, 1f), new(3.99f, 0.16f), new(2f, 0.06f)]);

    public static readonly Timbre Sparkle = new(0.001f, 0.12f, 0.5f,
        [new(1f, 1f), new(2f, 0.25f)]);

    public static readonly Timbre Coin = new(0.001f, 0.09f, 0.9f,
        [new(1f, 1f), new(2.32f, 0.45f), new(4.1f, 0.18f)]);

    public static readonly Timbre Horn = new(0.025f, 1.4f, 0.6f,
        [new(1f, 1f), new(2f, 0.5f), new(3f, 0.3f), new(4f, 0.18f), new(5f, 0.1f), new(6f, 0.06f)]);

    public static readonly Timbre Hum = new(0.02f, 0.3f, 1f,
        [new(1f, 1f), new(2f, 0.25f), new(3f, 0.08f)]);

    public static readonly Timbre Bass = new(0.008f, 0.7f, 1.5f,
        [new(1f, 1f), new(2f, 0.3f), new(3f, 0.08f)]);

    /// <summary>The same tone with its overtones scaled, for "a little richer".</summary>
    public Timbre WithOvertones(float scale)
    {
        var partials = new Partial[Partials.Length];
        for (int i = 0; i < partials.Length; i++)
        {
            var p = Partials[i];
            partials[i] = p.Ratio == 1f ? p : p with { Level = p.Level * scale };
        }
        return this with { Partials = partials };
    }
}
