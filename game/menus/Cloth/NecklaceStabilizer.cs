using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;

namespace Cloth;

/// <summary>Keeps a necklace part hanging straight: each LateUpdate cancels its roll in world space.</summary>
public sealed class NecklaceStabilizer : Component
{
    private Lorrik.Engine.Objects.Transform? mTran;

    protected override void Start() => mTran = Transform;

    protected override void LateUpdate()
    {
        if (mTran == null)
        {
            return;
        }

        float roll = MathX.ToEuler(mTran.Rotation).Z;
        mTran.LocalRotation *= MathX.Euler(0f, 0f, -roll);
    }
}
