using Lorrik.Engine.Maths;

namespace CommonOrvane;

/// <summary>
/// A 32-bit integer never held as its plain value: memory keeps salt − value, with one random
/// salt per run, so a memory scanner cannot find the coin counts by their numbers.
/// </summary>
public sealed class SaltedInt
{
    public SaltedInt(int value)
    {
        if (Salt == 0)
        {
            // Drawn once per run from the engine's generator (seeded tests repeat it); only the constructors set it.
            Salt = EngineRandom.Range(0x3FFFFFFF, 0x7FFFFFFF);
        }

        Value = value;
    }

    /// <summary>0 until the first value is made, then fixed for the run.</summary>
    public static int Salt { get; private set; }

    public int SaltedValue { get; private set; }

    public int Value
    {
        get => unchecked(Salt - SaltedValue);
        set => SaltedValue = unchecked(Salt - value);
    }

    /// <summary>The value that <paramref name="saltedValue"/> held under <paramref name="salt"/>, salted anew.</summary>
    public static SaltedInt FromSaltedValue(int saltedValue, int salt) => new(unchecked(salt - saltedValue));
}
