using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;

namespace Home;

/// <summary>
/// The room's virtual light point, turned with the camera's yaw so the toon shading keeps the
/// same side lit as the player walks the camera round. Start takes the light's own position as
/// its start position; each Update (before any LateUpdate that reads it) publishes
/// <see cref="Pos"/> and hands it to the light watchers.
/// </summary>
public sealed class VirtualLightBehaviour : Component
{
    public Lorrik.Engine.Objects.Transform? camTran;

    private Lorrik.Engine.Objects.Transform? mTran;
    private Vector3 tempVec;

    /// <summary>The light's current world position.</summary>
    public static Vector3 Pos { get; private set; }

    public static Vector4 GetLightPos() => new(Pos, 0f);

    /// <summary>The light for a camera yaw (degrees): the start position turned about the vertical axis.</summary>
    public static Vector3 RotateByYaw(Vector3 start, float yawDegrees) =>
        Vector3.Transform(start, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathX.Deg2Rad));

    protected override void Awake()
    {
        mTran = Transform;
        tempVec = mTran.Position;
        Pos = tempVec;
        VirtualLightWatcher.LightPosition = () => Pos;
    }

    protected override void Update()
    {
        float yaw = camTran != null && EngineObject.IsAlive(camTran.GameObject) ? camTran.EulerAngles.Y : 0f;
        Vector3 p = RotateByYaw(tempVec, yaw);
        if (mTran != null)
        {
            mTran.Position = p;
        }

        Pos = p;
    }
}
