using System.Numerics;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Aggregators;
using Lorrik.Data.Managers;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Lorrik.Home.Field;

namespace Lorrik.Home.Syrup;

/// <summary>
/// Gives out the drops of floating syrup: 30 at a bonus hour, 3 after a quarter of an hour,
/// and counts them back in as they are collected; with none to give, or the last one
/// collected, the room's sparkle shows. Lifecycle: its owner sets the pool, the template mesh
/// and the aggregator, calls <see cref="Init"/> once (the coloured meshes, the aggregator's
/// callback), then <see cref="Check"/> at a start with a live bird once the pool is filled.
/// </summary>
public sealed class FloatingSyrupManager : Component
{
    /// <summary>Half the side of the square the drops float over.</summary>
    public const float PosXZRange = 0.62f;

    public const string CopiedMeshPrefix = "copiedMesh_";

    /// <summary>Candy pastels that stand out from the cream room.</summary>
    public static readonly Color[] DefaultColors =
    {
        Color.FromHex("#FF8FB8"),
        Color.FromHex("#FFB066"),
        Color.FromHex("#FFE05C"),
        Color.FromHex("#6FDDA8"),
        Color.FromHex("#6CC4FF"),
        Color.FromHex("#B69CFF"),
    };

    public PoolManager? poolManager;

    /// <summary>The drop template's mesh, copied once per colour.</summary>
    public Mesh? floatingSyrupTemplateMesh;

    public Color[] colors = (Color[])DefaultColors.Clone();

    public AggregaterFloatingSyrup? aggregaterFloatingSyrup;

    private Mesh[] meshes = Array.Empty<Mesh>();
    private int spawnedCount;

    public AggregaterFloatingSyrup AggregaterFloatingSyrup => aggregaterFloatingSyrup ?? throw new InvalidOperationException("FloatingSyrupManager has no aggregaterFloatingSyrup; set it before Init");

    public IReadOnlyList<Mesh> Meshes => meshes;

    /// <summary>Drops given in this scene and not yet collected.</summary>
    public int SpawnedCount => spawnedCount;

    public void Init()
    {
        Mesh template = floatingSyrupTemplateMesh ?? throw new InvalidOperationException("FloatingSyrupManager has no floatingSyrupTemplateMesh; set it before Init");
        AggregaterFloatingSyrup aggregater = AggregaterFloatingSyrup;
        if (colors.Length == 0)
        {
            throw new InvalidOperationException("FloatingSyrupManager has no colors; give it at least one before Init");
        }

        meshes = new Mesh[colors.Length];
        for (int i = 0; i < colors.Length; i++)
        {
            meshes[i] = CopyColoured(template, colors[i], CopiedMeshPrefix + i);
        }

        aggregater.cbAggregate = onAggregate;
    }

    /// <summary>At a start with a live bird: the bonus, else a few drops, else the sparkle at once.</summary>
    public void Check()
    {
        DataManagerFloatingSyrup data = DataManagerFloatingSyrup.Instance;
        if (data.IsAppearBonus())
        {
            SpawnBonus();
        }
        else if (data.IsAppearSome())
        {
            SpawnSome();
        }
        else
        {
            ShowSparkle();
        }
    }

    public void SpawnBonus()
    {
        Spawn(GameDefine.FloatingSyrup.BonusCount);
        DataManagerFloatingSyrup.Instance.SetBonusAppearedTimeNow();
    }

    public void SpawnSome()
    {
        Spawn(GameDefine.FloatingSyrup.SomeCount);
        DataManagerFloatingSyrup.Instance.SetSomeAppeaerdTimeNow();
    }

    private void Spawn(int count)
    {
        if (meshes.Length == 0)
        {
            throw new InvalidOperationException("FloatingSyrupManager has no drop meshes yet; call Init before spawning");
        }

        for (int i = 0; i < count; i++)
        {
            SpawnOne();
        }

        // A pool that gave nothing would otherwise leave the room without drops and without
        // the sparkle for the whole scene.
        if (spawnedCount <= 0)
        {
            ShowSparkle();
        }
    }

    private void SpawnOne()
    {
        GameObject? go = poolManager?.GetPooledObject(PoolDefine.PooledObjType.FloatingSyrup);
        if (go == null)
        {
            return;
        }

        FloatingSyrup syrup = go.GetComponent<FloatingSyrup>() ?? throw new InvalidOperationException("the floating-syrup pool's template '" + go.Name + "' has no FloatingSyrup component");
        syrup.Setup(AggregaterFloatingSyrup);
        RandomManager random = RandomManager.Instance;
        float x = random.FloatRandomRange(-PosXZRange, PosXZRange);
        float y = random.FloatRandomRange(GameDefine.FloatingSyrup.InitPosYMin, GameDefine.FloatingSyrup.InitPosYMax);
        float z = random.FloatRandomRange(-PosXZRange, PosXZRange);
        syrup.MTran.Position = new Vector3(x, y, z);
        syrup.SetMesh(meshes[random.IntRandomRange(0, meshes.Length)]);
        go.SetActive(true);
        spawnedCount++;
    }

    private void onAggregate()
    {
        spawnedCount--;
        if (spawnedCount <= 0)
        {
            ShowSparkle();
        }
    }

    private static void ShowSparkle()
    {
        FieldManager? field = FieldManager.Instance;
        if (field == null)
        {
            Log.Warning("フィールドが無いのでキラキラを出せない");
            return;
        }

        field.DiamondDust.SetActive(true);
    }

    /// <summary>The template's shape with every vertex in one colour (alpha 1).</summary>
    public static Mesh CopyColoured(Mesh template, Color color, string name)
    {
        var c = color.WithAlpha(1f);
        var mesh = new Mesh(name)
        {
            Vertices = (Vector3[])template.Vertices.Clone(),
            Triangles = (int[])template.Triangles.Clone(),
            UV = (Vector2[])template.UV.Clone(),
            Normals = (Vector3[])template.Normals.Clone(),
            Colors = Enumerable.Repeat(c, template.VertexCount).ToArray(),
        };
        return mesh;
    }
}
