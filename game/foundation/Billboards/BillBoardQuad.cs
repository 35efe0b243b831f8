using System.Numerics;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;

namespace CommonOrvane;

/// <summary>
/// Turns a quad to face the main camera: once when it starts (taking its own and the camera's
/// transforms), then every frame in LateUpdate, after the camera has moved for the frame.
/// <see cref="isRestrictYRot"/> keeps the yaw (the camera is taken at the quad's own x),
/// <see cref="isRestrictXRot"/> keeps the pitch (at the quad's own y).
/// </summary>
public sealed class BillBoardQuad : Component
{
    public bool isRestrictYRot;
    public bool isRestrictXRot;

    private Transform? mTran;
    private Transform? camTran;
    private Vector3 lookPos;

    protected override void Start()
    {
        mTran = Transform;
        camTran = Camera.Main?.Transform;
        Turn();
    }

    protected override void LateUpdate() => Turn();

    private void Turn()
    {
        if (mTran == null || camTran == null || !EngineObject.IsAlive(camTran.GameObject))
        {
            return;
        }

        Vector3 own = mTran.Position, cam = camTran.Position;
        lookPos = new Vector3(isRestrictYRot ? own.X : cam.X, isRestrictXRot ? own.Y : cam.Y, cam.Z);
        mTran.LookAt(lookPos);

        // A quad shows its back to its forward, so it turns round to face the camera.
        mTran.Rotation *= MathX.Euler(0f, 180f, 0f);
    }
}
