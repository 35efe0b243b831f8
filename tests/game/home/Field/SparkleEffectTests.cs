/*
 * Checks the vertex data of two billboard effects and when they pass the camera's up vector to
 * their material. The constructor builds a headless game with a fixed random seed and a main
 * camera; MakeField and MakeBubbles then create one effect in that world, and AssertQuads checks
 * the mesh layout both share and returns one point per quad for the placement checks. The last
 * test steps frames and tilts the camera to find the frame on which the material changes.
 */
using System.Numerics;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Lorrik.Home.Field;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Home.Field;

/// <summary>The sparkle's and the bubbles' quad meshes, and how they follow the camera's up.</summary>
public sealed class SparkleEffectTests : IDisposable
{
    private readonly HeadlessGame game = new();
    private readonly Camera cam;

    public SparkleEffectTests()
    {
        // Seeded before an effect is created, so the random positions and phases repeat from run
        // to run.
        EngineRandom.Seed(5);
        cam = WindowScene.MainCamera(game.World, "Main Camera", new Vector3(0f, 0.85f, -1.5f));
    }

    public void Dispose()
    {
        // The field instance is held statically and would outlive this test's world, so it is
        // cleared before the world goes.
        FieldManager.ClearInstance();
        game.Dispose();
    }

    private FieldManager MakeField()
    {
        var go = new GameObject("FieldManager", game.World);
        FieldManager field = go.AddComponent<FieldManager>();
        field.furnitureParent = new GameObject("FurnitureParent", game.World).Transform;
        field.diamondDust = game.World.Templates.Instantiate(FieldTemplates.DiamondDustPath).GetComponent<DiamondDust>();
        // Init comes after the parent and the sparkle are assigned; the tests read the state it
        // leaves, with the sparkle hidden.
        field.Init();
        return field;
    }

    private JuiceBubble MakeBubbles()
    {
        JuiceBubble bubbles = game.World.Templates.Instantiate(FieldTemplates.JuiceBubblePath).GetComponent<JuiceBubble>()!;
        game.Step();
        return bubbles;
    }

    /// <summary>Quads of four equal corners with the quad builder's triangles and UVs, and one red phase per quad.</summary>
    private static List<Vector3> AssertQuads(Mesh mesh, int quads)
    {
        Assert.Equal(quads * 4, mesh.VertexCount);
        Assert.Equal(quads * 2, mesh.TriangleCount);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        var points = new List<Vector3>();
        var reds = new HashSet<byte>();
        Vector2[] uv = { new(0f, 0f), new(0f, 1f), new(1f, 0f), new(1f, 1f) };
        for (int q = 0; q < quads; q++)
        {
            int v = q * 4;
            // Two triangles share the edge v+1 to v+2. The second quad starts at v = 4 and must
            // give 4, 5, 6, 6, 5, 7.
            Assert.Equal(new[] { v, v + 1, v + 2, v + 2, v + 1, v + 3 }, mesh.Triangles.Skip(q * 6).Take(6));
            for (int k = 0; k < 4; k++)
            {
                // The four corners sit on one point, so the UV is what tells them apart.
                Assert.Equal(mesh.Vertices[v], mesh.Vertices[v + k]);
                Assert.Equal(uv[k], mesh.UV[v + k]);
                Assert.Equal(mesh.Colors[v], mesh.Colors[v + k]);
            }

            var c = mesh.Colors[v];
            Assert.Equal((0, 0, 255), (c.G8, c.B8, c.A8));
            reds.Add(c.R8);
            points.Add(mesh.Vertices[v]);
        }

        // A phase per speck, not one for all.
        Assert.True(reds.Count > quads / 2, reds.Count + " phases for " + quads + " quads");
        return points;
    }

    [Fact]
    public void TheSparkleIs78SpecksCrowdingTowardsTheMiddleOfItsBoxAndStartsHidden()
    {
        FieldManager field = MakeField();
        Mesh mesh = field.DiamondDust.Mesh!;
        List<Vector3> points = AssertQuads(mesh, DiamondDust.Count);

        // The three axes go into one list, so the mean below rests on three samples per speck.
        var offsets = points.SelectMany(p => new[] { p.X - DiamondDust.SpawnOrigin.X, p.Y - DiamondDust.SpawnOrigin.Y, p.Z - DiamondDust.SpawnOrigin.Z }).ToList();
        Assert.All(offsets, o => Assert.InRange(o, -DiamondDust.SpawnRadius, DiamondDust.SpawnRadius));
        // Within ±R·|sin a| the mean distance from the middle is R/π, not the R/2 of a plain box.
        float mean = offsets.Average(MathF.Abs);
        // With R as the radius the accepted band is about 0.25R to 0.38R, which leaves out the
        // 0.5R of an even spread.
        Assert.InRange(mean, DiamondDust.SpawnRadius / MathF.PI * 0.8f, DiamondDust.SpawnRadius / MathF.PI * 1.2f);

        Assert.False(field.DiamondDust.GameObject.ActiveSelf);
        Assert.Same(field.furnitureParent, field.FurnitureParent);
        // Mat must be the very object the renderer draws with, or a vector set on it would not
        // reach the picture.
        Assert.Same(field.DiamondDust.meshRenderer!.SharedMaterial, field.DiamondDust.Mat);
        Assert.Equal(ShaderNames.BillboardQuads, field.DiamondDust.Mat!.Shader);
    }

    [Fact]
    public void TheBubblesAre30QuadsOnADiscAtTheirObjectsFloorNamedMeshBubble()
    {
        JuiceBubble bubbles = MakeBubbles();
        Mesh mesh = bubbles.Mesh!;
        Assert.Equal(JuiceBubble.MeshName, mesh.Name);
        List<Vector3> points = AssertQuads(mesh, JuiceBubble.BubbleCount);

        // |x| ≤ R|cos a| and |z| ≤ R|sin a| put every bubble inside the disc of radius R.
        Assert.All(points, p =>
        {
            Assert.Equal(JuiceBubble.SpawnPosY, p.Y);
            Assert.True(new Vector2(p.X, p.Z).Length() <= JuiceBubble.SpawnRadius + 1e-5f, "outside the disc: " + p);
        });
    }

    public static TheoryData<string, int> Spans => new()
    {
        { "sparkle", DiamondDust.CamDirUpFrameSpan },
        { "bubbles", JuiceBubble.CamDirUpFrameSpan },
    };

    [Theory]
    [MemberData(nameof(Spans))]
    public void TheCameraUpReachesTheMaterialOnlyOnFramesDividedByTheSpan(string effect, int span)
    {
        Material mat;
        if (effect == "sparkle")
        {
            FieldManager field = MakeField();
            // The field leaves the sparkle hidden, so it is shown before its updates are waited
            // for.
            field.DiamondDust.SetActive(true);
            mat = field.DiamondDust.Mat!;
        }
        else
        {
            mat = MakeBubbles().Mat!;
        }

        // Wait for the first read, then tilt the camera just after one.
        for (int i = 0; i <= span && mat.GetVector(ShaderNames.CamDirUpProperty) == Vector4.Zero; i++)
        {
            game.Step();
        }

        Assert.Equal(0, game.World.Time.FrameCount % span);
        cam.Transform.Rotation = MathX.Euler(30f, 40f, 10f);
        Vector4 tilted = new(cam.Transform.Up, 0f);
        // From a frame F divisible by the span, these steps end at F + span - 1, where the old up
        // must still stand. The next step reaches F + span and must write the tilted one.
        game.Step(span - 1);
        Assert.NotEqual(tilted, mat.GetVector(ShaderNames.CamDirUpProperty));
        game.Step();
        Assert.Equal(tilted, mat.GetVector(ShaderNames.CamDirUpProperty));
    }
}
