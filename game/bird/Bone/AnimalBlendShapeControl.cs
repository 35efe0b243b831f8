using Lorrik.Engine.Animation;
using Lorrik.Engine.Objects;

namespace Lorrik.Bird;

/// <summary>The bird's blend shapes; index 0 is the eyelid.</summary>
public static class AnimalBlendShapeDefine
{
    public enum Type
    {
        Eyelid = 0,
    }
}

/// <summary>Sets the weights of the bird's blend shapes in whole steps of 0 to 100.</summary>
public sealed class AnimalBlendShapeControl : Component
{
    public BlendShapeRenderer? smRenderer;

    public void Init()
    {
        if (!IsAlive(smRenderer))
        {
            return;
        }

        for (int i = 0; i < smRenderer.BlendShapeCount; i++)
        {
            smRenderer.SetBlendShapeWeight(i, 0f);
        }
    }

    /// <summary>Weight = truncate(clamp(value, 0, 1) × 100); nothing without a mesh.</summary>
    public void SetValue(AnimalBlendShapeDefine.Type type, float value)
    {
        if (!IsAlive(smRenderer))
        {
            return;
        }

        float clamped = value < 0f ? 0f : value > 1f ? 1f : value;
        smRenderer.SetBlendShapeWeight((int)type, (int)(clamped * 100f));
    }

    public float GetValue(AnimalBlendShapeDefine.Type type) => IsAlive(smRenderer) ? smRenderer.GetBlendShapeWeight((int)type) : 0f;
}
