namespace Homestretch;

/// <summary>
/// The race engine's own random stream and its number helpers. The stream is seeded once per race
/// set-up, so a race with random jockeys depends on its seed and the steps taken, never on frame timing.
/// </summary>
public static partial class RunF
{
    static ulong gRaceRandomState = 0x9E3779B97F4A7C15UL;

    /// <summary>Starts the race stream from a seed; the same seed gives the same draws.</summary>
    public static void SetRaceRandomSeed(int lSeed)
    {
        gRaceRandomState = 0x9E3779B97F4A7C15UL ^ ((ulong)(uint)lSeed * 0xBF58476D1CE4E5B9UL);
        if (gRaceRandomState == 0) gRaceRandomState = 1;
    }

    /// <summary>A uniform draw in 0..1 (1 excluded) from the race stream.</summary>
    public static float RaceRandom()
    {
        // xorshift64*: no allocation, and the same sequence on every platform.
        ulong x = gRaceRandomState;
        x ^= x >> 12; x ^= x << 25; x ^= x >> 27;
        gRaceRandomState = x;
        ulong r = x * 0x2545F4914F6CDD1DUL;
        return (r >> 40) * (1f / 16777216f);
    }

    /// <summary>Number of runners the engine loops over, kept within the 14 slots of the per-horse arrays.</summary>
    internal static int RaceN() => Math.Clamp(RunV.gNoofRacingHorse, 0, 14);

    internal static void ResetForTests()
    {
        gRaceRandomState = 0x9E3779B97F4A7C15UL;
    }
}
