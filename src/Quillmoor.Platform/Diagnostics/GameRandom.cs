namespace Quillmoor.Platform.Diagnostics;

/// <summary>The game's one seeded source of random integers.</summary>
public sealed class GameRandom
{
    private Random random;

    public GameRandom(int seed) { Seed = seed; random = new Random(seed); }

    public int Seed { get; private set; }

    /// <summary>A uniform integer in [min, maxExclusive).</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    public float Value() => (float)random.NextDouble();

    public void Reseed(int seed) { Seed = seed; random = new Random(seed); }
}
