/*
 * Turns the bird's stored condition points into a whip's form by a random draw within bands,
 * called from Whip.Setup.
 */
using CommonOrvane;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Objects;

namespace Lorrik.Bird;

/// <summary>How well-formed a whip is (1 … 10), from the bird's stored condition.</summary>
public sealed class WhipForm : Component
{
    public int Form { get; private set; } = 1;

    public void Setup()
    {
        float c = PlayerSaveData.Instance.Animal.ConditionPoint / 10f;
        RandomManager r = RandomManager.Instance;
        // The bounds are strict: 9 points give 0.9 and draw 5 to 7, and 2 points give form 1.
        if (c > 0.9f)
        {
            Form = r.IntRandomRangeIncludeMax(5, 10);
        }
        else if (c > 0.5f)
        {
            Form = r.IntRandomRangeIncludeMax(5, 7);
        }
        else if (c > 0.2f)
        {
            Form = r.IntRandomRangeIncludeMax(2, 4);
        }
        else
        {
            Form = 1;
        }
    }
}
