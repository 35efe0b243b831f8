using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Maths;

namespace CommonOrvane;

/// <summary>Uniform, two-sided and normal draws. Uniform ones use the engine's shared generator.</summary>
public sealed class RandomManager : SingletonBase<RandomManager>
{
    private RandomBoxMuller boxMuller = new();

    /// <summary>Reseeds the normal generator (the uniform one is seeded through <see cref="EngineRandom.Seed"/>).</summary>
    public void SeedBoxMuller(int seed) => boxMuller = new RandomBoxMuller(seed);

    /// <summary>An integer in [min, max); min when both are equal.</summary>
    public int IntRandomRange(int min, int max) => EngineRandom.Range(min, max);

    public int IntRandomRangeIncludeMax(int min, int max) => max < min ? min : EngineRandom.Range(min, max + 1);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float FloatRandomRange(float min, float max) => EngineRandom.Range(min, max);

    /// <summary>A value in [min, max] or [−max, −min], each side with even odds.</summary>
    public float FloatRandomDonutsRange(float min, float max)
    {
        if (min < 0f || max < 0f)
        {
            Log.Warning("負の値は意味がありません");
        }

        float u = EngineRandom.Range(0f, 1f);
        float m = EngineRandom.Range(min, max);
        return u <= 0.5f ? -m : m;
    }

    public float FloatBoxMuller(float centerValue, float dispersion = 1f, bool useCos = true) =>
        (float)boxMuller.next(centerValue, dispersion, useCos);
}
