using System.Collections;
using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>
/// Noticing that it strayed from the middle of the room (more than 0.51 from the vertical axis,
/// at any height): it looks down with a startled icon for 1 s, then hands over (to the jump back).
/// </summary>
public sealed class LorrikUnitActionAwareOutField : LorrikUnitActionBaseTrans
{
    /// <summary>0.51 squared: the distance from the room's axis beyond which the bird feels out of place.</summary>
    public const float OutFieldSqrDistance = 0.2601f;
    public const float AwareDuration = 1f;
    public const float WatchUnderDeg = 39f;

    private readonly WaitForSeconds wait = new(AwareDuration);
    private Vector3 currPosXZ;
    private Transform? neckTran;
    private Quaternion defaultNeckLocalRot = Quaternion.Identity;
    private Routine? routine;

    public override bool IsFire(AnimalSensorObject? sensedObj)
    {
        Vector3 p = ControlTransform.MTransform.Position;
        currPosXZ = new Vector3(p.X, 0f, p.Z);
        return currPosXZ.LengthSquared() > OutFieldSqrDistance;
    }

    public override void Fire(Action? cbFinished, Action? cbCanceled)
    {
        setupForFire(cbFinished, cbCanceled);
        BoneReference bones = ControlBoneTransform.BoneReference;
        neckTran ??= bones.GetNeckTransform();
        defaultNeckLocalRot = bones.GetDefaultNeckLocalRot();
        stopBoneGraph();
        watchUnder();
        emotionControl?.SimpleEmotion.ShowCenter(SimpleEmotionDisplay.Type.Aware, new Color(0f, 0f, 1f, 1f),
            EmotionDisplayControlBase.AnimType.BoundAtFirst, 0.8f);
        StopRoutine(routine);
        routine = StartRoutine(corMain());
    }

    public override void CancelByBrain()
    {
        StopRoutine(routine);
        routine = null;
        stopSequence();
        base.CancelByBrain();
    }

    private void watchUnder()
    {
        float v = Math.Clamp(WatchUnderDeg, -30f, 40f);
        neckTran!.LocalRotation = defaultNeckLocalRot * MathX.Euler(0f, v, 0f);
    }

    private IEnumerator corMain()
    {
        yield return wait;
        routine = null;
        stopSequence();
        fireDependUnitAction();
    }
}
