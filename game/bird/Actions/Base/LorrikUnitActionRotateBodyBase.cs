using System.Collections;
using System.Numerics;
using Lorrik.Engine.Animation;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>
/// Turns the body about its own up axis by an angle, smoothly (a step of the way each frame)
/// or at once. The neck and body are found at the first start; the neck's default turn at every start.
/// </summary>
public abstract class LorrikUnitActionRotateBodyBase : LorrikUnitActionBaseTrans
{
    protected Transform? neckTran;
    protected Transform? bodyTran;
    protected Quaternion defaultNeckLocalRot = Quaternion.Identity;

    protected override void onSetupForFire()
    {
        neckTran ??= ControlBoneTransform.BoneReference.GetNeckTransform();
        bodyTran ??= ControlTransform.MTransform;
        defaultNeckLocalRot = ControlBoneTransform.BoneReference.GetDefaultNeckLocalRot();
    }

    /// <summary>Turns by <paramref name="deg"/>, <paramref name="speed"/> of the way a frame; calls <paramref name="cb"/> the frame after the full turn.</summary>
    protected IEnumerator rotateBodySmooth(float deg, float speed, Action? cb)
    {
        playSequence(SequenceWrapMode.None, null);
        Transform body = bodyTran ?? ControlTransform.MTransform;
        Quaternion from = body.Rotation;
        Quaternion to = from * MathX.Euler(0f, deg, 0f);
        float t = speed;
        body.Rotation = Quaternion.Slerp(from, to, MathF.Min(t, 1f));
        yield return Wait.NextFrame;
        while (true)
        {
            if (t >= 1f)
            {
                cb?.Invoke();
                yield break;
            }

            t += speed;
            body.Rotation = Quaternion.Slerp(from, to, MathF.Min(t, 1f));
            yield return Wait.NextFrame;
        }
    }

    protected void rotateBodyImmediately(float deg)
    {
        Transform body = bodyTran ?? ControlTransform.MTransform;
        body.Rotation *= MathX.Euler(0f, deg, 0f);
    }
}
