using Lorrik.Engine.Maths;

namespace CommonOrvane;

/// <summary>A float held as its bits exclusive-or a per-run salt; kept for the shared library.</summary>
public sealed class SaltedFloat
{
    private static int salt;
    private int cell;

    public SaltedFloat(float value)
    {
        if (salt == 0)
        {
            salt = EngineRandom.Range(0x3FFFFFFF, 0x7FFFFFFF);
        }

        Value = value;
    }

    public float Value
    {
        get => BitConverter.Int32BitsToSingle(cell ^ salt);
        set => cell = BitConverter.SingleToInt32Bits(value) ^ salt;
    }
}
