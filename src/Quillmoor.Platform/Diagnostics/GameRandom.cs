namespace Quillmoor.Platform.Diagnostics;

/// <summary>The game's one seeded source of random integers; its place in the sequence can be saved and taken up again.</summary>
public sealed class GameRandom
{
    private Random random;

    public GameRandom(int seed) { Seed = seed; random = new Random(seed); }

    public int Seed { get; private set; }

    /// <summary>How many numbers were drawn since the last seeding: with the seed, where the sequence stands.</summary>
    public long Draws { get; private set; }

    /// <summary>A uniform integer in [min, maxExclusive).</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        Draws++;
        return random.Next(min, maxExclusive);
    }

    public float Value()
    {
        Draws++;
        return (float)random.NextDouble();
    }

    public void Reseed(int seed) { Seed = seed; Draws = 0; random = new Random(seed); }

    /// <summary>Goes on where a sequence with this seed stood after this many draws.</summary>
    public void Restore(int seed, long draws)
    {
        Reseed(seed);
        // every draw takes one step of the generator, whatever its range
        for (; Draws < draws; Draws++) random.Next();
    }
}
