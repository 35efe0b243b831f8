/*
 * Each call to next takes two uniform draws and returns one normal value, so the same seed and the
 * same number of earlier calls give the same draws.
 */
namespace CommonOrvane;

/// <summary>Normal variates by the Box–Muller transform on its own seedable generator.</summary>
public sealed class RandomBoxMuller
{
    private readonly Random random;

    public RandomBoxMuller()
        : this(Environment.TickCount)
    {
    }

    public RandomBoxMuller(int seed) => random = new Random(seed);

    public double next(double mu = 0.0, double sigma = 1.0, bool useCos = true)
    {
        double u1 = random.NextDouble();
        // NextDouble can return exactly 0, whose logarithm is negative infinity and would make r
        // infinite.
        if (u1 == 0.0)
        {
            u1 = 0.0001;
        }

        double u2 = random.NextDouble();
        double r = Math.Sqrt(-2.0 * Math.Log(u1));
        double z = useCos ? r * Math.Cos(2.0 * Math.PI * u2) : r * Math.Sin(2.0 * Math.PI * u2);
        return (z * sigma) + mu;
    }
}
