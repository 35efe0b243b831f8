using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;

namespace Home;

/// <summary>
/// Hides a wall of the room while the camera is outside its inner face, so the orbiting camera
/// looks into the room from every side, and lets touches through it meanwhile. Physics keeps
/// the wall: the bird's searches and rolling whips meet it whatever the view. Runs in
/// LateUpdate, after the camera has moved, so the frame is drawn with the wall it needs.
/// </summary>
public sealed class HomeWallCutaway : Component, ITouchPassThrough
{
    /// <summary>The camera whose side decides; the main camera when not set.</summary>
    public Lorrik.Engine.Objects.Transform? camTran;

    /// <summary>Half the wall's thickness: how far its inner face lies from its centre.</summary>
    public float halfThickness;

    private readonly List<MeshRenderer> renderers = new();

    public bool IsCutAway { get; private set; }

    public bool PassesTouches => IsCutAway;

    /// <summary>The wall models keep their inner face towards their own −z.</summary>
    public Vector3 InwardNormal => Vector3.Transform(-Vector3.UnitZ, Transform.Rotation);

    /// <summary>Whether a viewpoint is on the outer side of the wall's inner face.</summary>
    public bool IsOutside(Vector3 viewpoint)
    {
        Vector3 inward = InwardNormal;
        Vector3 innerFace = Transform.Position + (inward * halfThickness);
        return Vector3.Dot(viewpoint - innerFace, inward) < 0f;
    }

    protected override void Start() => GameObject.GetComponentsInChildren(true, renderers);

    protected override void LateUpdate()
    {
        Lorrik.Engine.Objects.Transform? eye = camTran ?? Camera.Main?.Transform;
        bool cut = eye != null && IsOutside(eye.Position);
        if (cut == IsCutAway)
        {
            return;
        }

        IsCutAway = cut;
        foreach (MeshRenderer r in renderers)
        {
            if (EngineObject.IsAlive(r))
            {
                r.Enabled = !cut;
            }
        }
    }
}
