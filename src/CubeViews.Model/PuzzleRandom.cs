using System.Numerics;

namespace CubeViews.Model;

/// <summary>
/// The puzzles' own random numbers, the same on every machine and every .NET version: xoshiro256**
/// (Blackman and Vigna), its four state words filled by four steps of SplitMix64 from the seed. Whole
/// numbers only; a bounded draw uses Lemire's multiply-and-reject, so no value is more likely than another.
/// </summary>
public sealed class PuzzleRandom
{
    private const ulong Golden = 0x9E3779B97F4A7C15;

    private ulong _s0;
    private ulong _s1;
    private ulong _s2;
    private ulong _s3;

    public PuzzleRandom(ulong seed)
    {
        ulong state = seed;
        _s0 = SplitMix64(ref state);
        _s1 = SplitMix64(ref state);
        _s2 = SplitMix64(ref state);
        _s3 = SplitMix64(ref state);
    }

    /// <summary>
    /// One step of SplitMix64: adds the golden ratio's 64 bits to the state and returns it mixed
    /// (xor-shift 30, × 0xBF58476D1CE4E5B9, xor-shift 27, × 0x94D049BB133111EB, xor-shift 31).
    /// </summary>
    public static ulong SplitMix64(ref ulong state)
    {
        state += Golden;
        ulong z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return z ^ (z >> 31);
    }

    /// <summary>The next 64 random bits.</summary>
    public ulong NextUInt64()
    {
        ulong result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        ulong t = _s1 << 17;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 45);
        return result;
    }

    /// <summary>A whole number in [0, bound), each equally likely; bound must be at least 1.</summary>
    public int NextInt(int bound)
    {
        if (bound <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(bound), bound, "the bound must be at least 1");
        }

        ulong range = (ulong)bound;
        ulong high = Math.BigMul(NextUInt64(), range, out ulong low);
        if (low < range)
        {
            // The draws whose low half falls below 2^64 mod range would make the first values likelier.
            ulong threshold = (0 - range) % range;
            while (low < threshold)
            {
                high = Math.BigMul(NextUInt64(), range, out low);
            }
        }

        return (int)high;
    }

    /// <summary>A whole number from <paramref name="least"/> to <paramref name="most"/>, both included.</summary>
    public int Between(int least, int most)
    {
        if (most < least)
        {
            throw new ArgumentOutOfRangeException(nameof(most), most, $"the range {least}..{most} is empty");
        }

        return least + NextInt(most - least + 1);
    }

    /// <summary>True with the chance <paramref name="numerator"/> in <paramref name="denominator"/>.</summary>
    public bool Chance(int numerator, int denominator) => NextInt(denominator) < numerator;

    /// <summary>True or false, each half the time.</summary>
    public bool NextBool() => (NextUInt64() >> 63) != 0;
}
