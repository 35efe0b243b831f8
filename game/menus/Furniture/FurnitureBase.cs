using System.Collections;
using System.Numerics;
using Lorrik.Data.Items;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.Routines;

namespace Lorrik.Furniture;

/// <summary>
/// The root of a piece of furniture: its stored place and what the placement does with it.
/// Lifecycle: made from the item's template, <see cref="Init"/>, positioned, then <see cref="Fix"/>
/// (solid on the furniture layer, place recorded). Re-settling drops it to layer 0 until fixed again;
/// <see cref="Destroy"/> drops the layer first so casts made before the object is gone miss it.
/// </summary>
public class FurnitureBase : Component
{
    public enum CollisionType
    {
        SimpleSphere = 0,
        SimpleBox = 1,
        MultiSphere = 2,
        MultiBox = 3,
    }

    public const float BlinkIntervalSec = 0.36f;

    /// <summary>How far a piece sinks each frame while settling into place.</summary>
    public const float SinkStep = 0.06f;

    // Set by the template.
    public Transform? mTran;
    public MeshRenderer? mRen;
    public CollisionType collisionType;
    public FurnitureSetHookBase? furnitureSetHook;
    public Transform? yRotTran;

    protected Material? defaultMaterial;
    protected IFurnitureCollider? furnitureCollider;
    protected FurniturePositionData positionData = new();
    protected Routine? blinkRoutine;

    public CollisionType ColType => collisionType;

    public IFurnitureCollider? FurnitureCollider => furnitureCollider;

    private Transform MTran => mTran ?? throw new InvalidOperationException("FurnitureBase on '" + Name + "' has no mTran; set it in the template");

    private Transform YRotTran => yRotTran ?? MTran;

    private IFurnitureCollider Collider => furnitureCollider ?? throw new InvalidOperationException(
        "FurnitureBase on '" + Name + "' has no collider; call Init() on a piece whose template has a furniture collider");

    public void Init()
    {
        defaultMaterial = mRen?.SharedMaterial;
        furnitureCollider = GameObject.GetComponentInChildren<IFurnitureCollider>(true);
        yRotTran ??= MTran;
    }

    public void LoadPosition(ushort id)
    {
        positionData.Load(id);
        Vector3 p = MTran.LocalPosition;
        MTran.LocalPosition = new Vector3(positionData.GetLocalPosX(), p.Y, positionData.GetLocalPosZ());
        YRotTran.LocalRotation = MathX.Euler(0f, positionData.GetLocalRotY(), 0f);
    }

    public void SetParentTran(Transform parent) => MTran.SetParent(parent, true);

    public void SetLocalPos(Vector3 v) => MTran.LocalPosition = v;

    public void SetPos(Vector3 v) => MTran.Position = v;

    public Vector3 GetPos() => MTran.Position;

    public Vector3 GetPosXZ()
    {
        Vector3 p = MTran.Position;
        return new Vector3(p.X, 0f, p.Z);
    }

    /// <summary>A pure yaw: tilt and roll are dropped.</summary>
    public void SetLocalRotY(float degrees) => YRotTran.LocalRotation = MathX.Euler(0f, degrees, 0f);

    /// <summary>The yaw in [0, 360).</summary>
    public float GetLocalRotY() => MathX.ToEuler(YRotTran.LocalRotation).Y;

    public void SetMaterial(Material material)
    {
        if (mRen != null)
        {
            mRen.SharedMaterial = material;
        }
    }

    public void setMaterialDefault()
    {
        if (mRen != null && defaultMaterial != null)
        {
            mRen.SharedMaterial = defaultMaterial;
        }
    }

    public virtual void FocusToRemove()
    {
        StopRoutine(blinkRoutine);
        blinkRoutine = StartRoutine(corBlink());
    }

    public virtual void StopFocusToRemove()
    {
        StopRoutine(blinkRoutine);
        blinkRoutine = null;
        if (mRen != null)
        {
            mRen.Enabled = true;
        }
    }

    public void SetLocationOptional(RaycastHit hit) => furnitureSetHook?.Set(hit);

    /// <summary>Sinks the piece onto the target, starting at once; the returned routine ends there.</summary>
    public virtual Routine SetPosWithEffect(Vector3 target) => StartRoutine(corSink(target));

    public void Fix()
    {
        Collider.OnFix();
        setMaterialDefault();
        Vector3 local = MTran.LocalPosition;
        positionData.OnFix(local.X, local.Z, GetLocalRotY());
    }

    /// <summary>The place as recorded by the last <see cref="Fix"/> or <see cref="LoadPosition"/>.</summary>
    public ItemStatusManagerFurniture.PosData GetPosDataForSave() => positionData.PosData;

    public void SetObjectLayerDefault() => Collider.SetObjectLayerDefault();

    public void Destroy()
    {
        furnitureCollider?.SetObjectLayerDefault();
        EngineObject.Destroy(GameObject);
    }

    private IEnumerator corBlink()
    {
        var wait = new WaitForSeconds(BlinkIntervalSec);
        while (true)
        {
            yield return wait;
            if (mRen != null)
            {
                mRen.Enabled = !mRen.Enabled;
            }
        }
    }

    private IEnumerator corSink(Vector3 target)
    {
        while (true)
        {
            Vector3 p = MTran.Position;
            float y = p.Y - SinkStep;
            if (target.Y > y)
            {
                MTran.Position = target;
                yield break;
            }

            MTran.Position = new Vector3(p.X, y, p.Z);
            yield return Wait.NextFrame;
        }
    }
}
