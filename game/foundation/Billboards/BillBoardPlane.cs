using System.Collections;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.Routines;

namespace CommonOrvane;

/// <summary>
/// Turns a horizontal plane to face the main camera, once at once and then every 2 s (a
/// routine of this component, on game time). Start warns that quads are preferred, takes its
/// own and the main camera's transforms and restarts the routine; each enable restarts it
/// (a turn at once), disabling or destroying stops it. With <see cref="isRestrictYRot"/> the
/// plane keeps its yaw: the camera is looked at as if it stood at the plane's own x.
/// </summary>
public sealed class BillBoardPlane : Component
{
    public const float IntervalSec = 2f;

    public bool isRestrictYRot;

    private Transform? mTran;
    private Transform? camTran;
    private Routine? routine;

    /// <summary>The camera transform it turns towards; null until Start (or when there was no main camera).</summary>
    public Transform? CameraTransform => camTran;

    protected override void Start()
    {
        Log.Warning("非推奨。なるべくQuadオブジェクトを使う。");
        mTran = Transform;
        camTran = Camera.Main?.Transform;
        RestartRoutine();
    }

    protected override void OnEnable() => RestartRoutine();

    protected override void OnDisable() => StopTurning();

    protected override void OnDestroy() => StopTurning();

    private void RestartRoutine()
    {
        StopTurning();
        routine = StartRoutine(Turning());
    }

    private void StopTurning()
    {
        StopRoutine(routine);
        routine = null;
    }

    private IEnumerator Turning()
    {
        var wait = new WaitForSeconds(IntervalSec);
        while (true)
        {
            Turn();
            yield return wait;
        }
    }

    private void Turn()
    {
        if (mTran == null || camTran == null || !EngineObject.IsAlive(camTran.GameObject))
        {
            return;
        }

        var target = camTran.Position;
        if (isRestrictYRot)
        {
            target.X = mTran.Position.X;
        }

        mTran.LookAt(target);

        // The plane's face is its up side: tip it over so that side looks at the camera.
        mTran.LocalRotation *= MathX.Euler(90f, 0f, 0f);
    }
}
