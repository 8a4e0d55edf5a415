namespace Updraft.Engine.Scene;

/// One of the world's seeded random streams (xoshiro128**, seeded through SplitMix64), so a seed
/// gives the same run on every machine and every .NET version. The streams of one seed are
/// independent of each other: the seed and the stream's number together start the generator.
/// Both kinds of range include both ends.
public sealed class GameRandom
{
    uint _s0, _s1, _s2, _s3;

    public GameRandom(int seed, RandomStream stream = RandomStream.Gameplay)
    {
        Stream = stream;
        Reseed(seed);
    }

    public int Seed { get; private set; }
    public RandomStream Stream { get; }

    public void Reseed(int seed)
    {
        Seed = seed;
        ulong x = (uint)seed | ((ulong)Stream << 32);
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
    }

    public uint NextUInt()
    {
        uint result = RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    /// A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.
    /// A reversed range is read the other way round.
    public int Range(int min, int max)
    {
        if (min > max) (min, max) = (max, min);
        ulong span = (ulong)((long)max - min) + 1;
        // Multiply-shift keeps the bias below 2^-32 for any span a game uses.
        ulong pick = (NextUInt() * span) >> 32;
        return (int)(min + (long)pick);
    }

    /// A real number from <paramref name="min"/> to <paramref name="max"/>, both included.
    public float Range(float min, float max) => min + (max - min) * Value;

    /// A real number from 0 to 1, both included.
    public float Value => (NextUInt() >> 8) / (float)((1 << 24) - 1);

    /// True with the given chance (0 to 1).
    public bool Chance(float probability) => (NextUInt() >> 8) < probability * (1 << 24);

    static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
