using Lorrik.Data;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Engine.Rendering;

namespace Lorrik.Bird;

/// <summary>
/// The player's eye as the bird senses it: an object tagged "Camera" with a small trigger that
/// follows the view camera after every frame's camera moves, so the bird notices when the
/// camera comes close or into view. On the ignore-raycast layer, so no search ever hits it.
/// </summary>
public sealed class CameraSensedObject : Component
{
    public const float Radius = 0.05f;

    /// <summary>The camera followed; the main camera when none is set.</summary>
    public Camera? target;

    public static CameraSensedObject Create(World world, int memoryRemainCount = 1)
    {
        var go = new GameObject("SensedCamera", world)
        {
            Tag = nameof(AnimalSensorObjectDefine.Type.Camera),
            Layer = ObjectLayerDefine.BuiltInLayerIgnoreRaycast,
        };
        SphereCollider col = go.AddComponent<SphereCollider>();
        col.Radius = Radius;
        col.IsTrigger = true;
        AnimalSensorObject so = go.AddComponent<AnimalSensorObject>();
        so.type = AnimalSensorObjectDefine.Type.Camera;
        so.memoryRemainCount = memoryRemainCount;
        CameraSensedObject follower = go.AddComponent<CameraSensedObject>();
        follower.Follow();
        return follower;
    }

    protected override void Start() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        Camera? cam = IsAlive(target) ? target : Camera.Main;
        if (cam != null && Transform.Position != cam.Transform.Position)
        {
            Transform.Position = cam.Transform.Position;
        }
    }
}
