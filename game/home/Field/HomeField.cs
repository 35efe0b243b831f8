using System.Collections;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Aggregators;
using Lorrik.Data.Managers;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.Routines;
using Lorrik.Home.Syrup;

namespace Lorrik.Home.Field;

/// <summary>
/// The home room's field and floating syrup: the field over the room's furniture parent with its
/// sparkle (hidden), the drop pool's setting, the syrup manager with its aggregator and a little
/// pop of glints where a drop is collected. The home scene builds them (<see cref="Build"/>) and
/// its start sequence initialises them.
/// </summary>
public sealed class HomeField
{
    public const int PoolPreInit = 30;
    public const int PoolMax = 40;
    public const string PoolParentName = "FloatingSyrupPool";

    private HomeField(FieldManager field, FloatingSyrupManager syrup, AggregaterFloatingSyrup aggregater, PoolManager pools)
    {
        Field = field;
        Syrup = syrup;
        Aggregater = aggregater;
        Pools = pools;
    }

    public FieldManager Field { get; }

    public FloatingSyrupManager Syrup { get; }

    public AggregaterFloatingSyrup Aggregater { get; }

    public PoolManager Pools { get; }

    /// <summary>Fills the pool, then checks for drops; ends when both are done. Only a field made by <see cref="Create"/> has it.</summary>
    public Routine? Starting { get; private set; }

    /// <summary>
    /// The field's objects as the home scene holds them, nothing initialised: the home start
    /// sequence initialises them in its order. The drop pool's setting is added to
    /// <paramref name="pools"/>.
    /// </summary>
    public static HomeField Build(World world, PoolManager pools)
    {
        // Drops hang in the air as solid touch targets; the bird and the pellets pass through them.
        PhysicsSystem physics = PhysicsSystem.Of(world);
        for (int layer = 0; layer < 32; layer++)
        {
            physics.IgnoreLayerCollision(ObjectLayerDefine.UserLayerFloatingSyrup, layer);
        }

        Transform? furniture = world.Find("FurnitureParent")?.Transform;
        if (furniture == null)
        {
            Log.Error("FurnitureParent が無い: HomeRoom.Build の後に作る");
        }

        var fieldGo = new GameObject("FieldManager", world);
        fieldGo.Transform.SetParent(furniture?.Parent, false);
        FieldManager field = fieldGo.AddComponent<FieldManager>();
        field.furnitureParent = furniture;
        GameObject dust = world.Templates.Instantiate(FieldTemplates.DiamondDustPath);
        dust.Transform.SetParent(fieldGo.Transform, false);
        field.diamondDust = dust.GetComponent<DiamondDust>();

        pools.poolSettings.Add(new PoolManager.PoolSetting
        {
            pooledObjType = PoolDefine.PooledObjType.FloatingSyrup,
            pooledTemplate = FloatingSyrupTemplate.TemplatePath,
            countPreInit = PoolPreInit,
            countMax = PoolMax,
            parentName = PoolParentName,
        });

        var syrupGo = new GameObject("FloatingSyrupManager", world);
        AggregaterFloatingSyrup aggregater = syrupGo.AddComponent<AggregaterFloatingSyrup>();
        ParticleSystem pop = CollectPop(world, syrupGo);
        aggregater.cbPlayEffect = at =>
        {
            pop.Transform.Position = at;
            pop.Emit(10);
        };

        FloatingSyrupManager syrup = syrupGo.AddComponent<FloatingSyrupManager>();
        syrup.poolManager = pools;
        syrup.floatingSyrupTemplateMesh = FloatingSyrupTemplate.BlobMesh;
        syrup.aggregaterFloatingSyrup = aggregater;
        return new HomeField(field, syrup, aggregater, pools);
    }

    /// <summary>
    /// A field standing on its own, outside the home start (the syrup's own tests and figures):
    /// built, initialised, its pool filled and then the drops checked for a live bird.
    /// </summary>
    public static HomeField Create(World world, bool birdAlive)
    {
        DataManagerFloatingSyrup.Instance.LoadSaveData();
        PoolManager pools = new GameObject("FloatingSyrupPoolManager", world).AddComponent<PoolManager>();
        HomeField home = Build(world, pools);
        home.Field.Init();
        home.Aggregater.Init(Lorrik.Score.ScoreManager.SpawnCoinEffectIn(world));
        home.Syrup.Init();
        home.Starting = home.Syrup.StartRoutine(corStart(pools, home.Syrup, birdAlive));
        return home;
    }

    private static IEnumerator corStart(PoolManager pools, FloatingSyrupManager syrup, bool birdAlive)
    {
        yield return pools.InitRoutine();
        if (birdAlive)
        {
            syrup.Check();
        }
    }

    /// <summary>A few warm glints that burst from a collected drop and fade.</summary>
    private static ParticleSystem CollectPop(World world, GameObject owner)
    {
        var go = new GameObject("CollectPop", world);
        go.Transform.SetParent(owner.Transform, false);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnEnable = false;
        ps.Loop = false;
        ps.RateOverTime = 0f;
        ps.MaxParticles = 120;
        ps.StartLifetimeMin = 0.35f;
        ps.StartLifetimeMax = 0.6f;
        ps.StartSpeedMin = 0.25f;
        ps.StartSpeedMax = 0.55f;
        ps.StartSizeMin = 0.018f;
        ps.StartSizeMax = 0.03f;
        ps.StartColor = Color.White;
        ps.StartColorB = SparklePictures.GlintHalo;
        ps.EndTint = new Color(1f, 1f, 1f, 0f);
        ps.SizeOverLifeEnd = 0.4f;
        ps.ShapeAngle = 180f;
        ps.ShapeRadius = 0.01f;
        ps.Additive = true;
        ps.Texture = FieldTemplates.Glint;
        return ps;
    }
}
