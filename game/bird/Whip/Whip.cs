using System.Numerics;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Aggregators;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;

namespace Lorrik.Bird;

/// <summary>
/// A whip lying in the room. Made from its kind's template under the manager's "Whips",
/// <see cref="Setup"/> draws its size and form; it falls and rolls by physics until touched,
/// when the aggregator collects it and takes it away.
/// </summary>
public sealed class Whip : Component, IAggregatedWhip
{
    public const float DropImpulse = 1f;

    // Set by the template.
    public EntityWhip.Type type = EntityWhip.Type.Chocolate;
    public Transform? mTran;
    public Rigidbody? mRigidBody;
    public SphereCollider? mCollider;
    public WhipSize? whipSize;
    public WhipForm? whipForm;

    private AggregaterWhip? aggregater;

    public EntityWhip.Type Type => type;

    public EntityWhip.Type WhipType => type;

    public Transform MTran => mTran ?? Transform;

    public WhipSize WhipSize => whipSize ?? throw Missing(nameof(whipSize));

    public WhipForm WhipForm => whipForm ?? throw Missing(nameof(whipForm));

    public bool HasShareBonus { get; private set; }

    public int Rarity => Param?.rare ?? 1;

    /// <summary>The kind's name in the player's language (the object keeps its own name).</summary>
    public new string Name => Param?.GetName() ?? type.ToString();

    public float SizeSaveValue => WhipSize.SaveValue;

    public CrownImage.ColorType CrownType => WhipSize.CrownType;

    public Vector3 Position => MTran.Position;

    private EntityWhip.Param? Param => MasterWhip.Instance.GetParam(type);

    public void Setup(AggregaterWhip? aggregater, bool hasShareBonus)
    {
        this.aggregater = aggregater;
        HasShareBonus = hasShareBonus;
        if (hasShareBonus)
        {
            WhipSize.Setup();
        }
        else
        {
            WhipSize.SetupSmallSize();
        }

        float scale = GameDefine.Whip.GetScaleFromSize(WhipSize.Size);
        MTran.LocalScale = new Vector3(scale, scale, scale);
        WhipForm.Setup();
    }

    public void SetPosition(Vector3 position)
    {
        MTran.Position = position;
        if (mRigidBody != null)
        {
            mRigidBody.Position = position;
        }
    }

    /// <summary>A push of fixed strength along the direction (none for a zero direction).</summary>
    public void AddForce(Vector3 direction) => mRigidBody?.AddImpulse(MathX.NormalizeSafe(direction) * DropImpulse);

    public float GetRadius() => (mCollider?.Radius ?? 0f) * MTran.LossyScale.X;

    /// <summary>Layer 2 keeps touches off the whip; 16 is the whips' own.</summary>
    public void SetLayer(bool ignore)
    {
        if (mCollider != null)
        {
            mCollider.GameObject.Layer = ignore ? ObjectLayerDefine.BuiltInLayerIgnoreRaycast : ObjectLayerDefine.UserLayerWhip;
        }
    }

    /// <summary>The player touched it: the pop sounds, then the aggregator collects it.</summary>
    public void Touched()
    {
        if (SoundManager.HasInstance && SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(SoundDefine.Se.Whip01);
            SoundManager.Instance.PlaySe(SoundDefine.Se.Whip02);
        }

        if (aggregater == null || !aggregater.IsAlive())
        {
            Log.Error("ホイップの集計先が無い: " + GameObject.Name);
            return;
        }

        aggregater.Aggregate(this);
    }

    public void Destroy() => EngineObject.Destroy(GameObject);

    private InvalidOperationException Missing(string field) =>
        new("Whip on '" + GameObject.Name + "' has no " + field + "; the whip's template must set it");
}
