namespace Lorrik.Engine.Maths;

/// <summary>
/// The engine's shared uniform generator. Seeded from the clock at start; tests and
/// simulations call <see cref="Seed"/> to make draws repeatable. Main thread only.
/// </summary>
public static class EngineRandom
{
    private static Random random = new();

    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>An integer in [min, max); min when max is not above min.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min)
        {
            return min;
        }

        // Draw over 2^24 + 1 steps so that both ends can come out.
        int step = random.Next(0, (1 << 24) + 1);
        return min + ((max - min) * (step / (float)(1 << 24)));
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
