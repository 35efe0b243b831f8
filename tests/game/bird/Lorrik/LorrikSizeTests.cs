using System.Numerics;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Furniture;
using Xunit;

namespace Lorrik.Tests.Game.Bird.Lorrik;

/// <summary>
/// The behaviours' heights and tolerances do not scale with the bird: on the floor its root
/// rests at 0.06 or less (free walking), a hop onto a top lands within 0.04 of one foot radius
/// from the top centre, and a tall piece lifts it above 0.5. Played with real physics.
/// </summary>
public sealed class LorrikSizeTests
{
    public const float TopRadius = 0.2f;

    public static readonly TheoryData<ushort> Sizes = new() { 300, 600, 3000 };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void OnTheFloorTheRootRestsAt006OrLess(ushort size)
    {
        using var w = new BirdWorld(size);
        LorrikMain bird = w.Create();
        bird.Transform.Position = new Vector3(0.1f, 0.1f, -0.1f);
        w.Step(180);

        float y = bird.Transform.Position.Y;
        Assert.InRange(y, 0f, 0.06f);
        Assert.InRange(w.Bird.GetComponent<Rigidbody>()!.Velocity.Length(), 0f, 0.01f);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void AHopOntoATallTopLandsWithinTheToleranceAndStaysAbove05(ushort size)
    {
        // From just clear of the piece to far, at both ends of the launch angles the furniture hop draws.
        float clear = TopRadius + (LorrikTemplate.BodyColliderRadius * size / 1000f);
        foreach (float distance in new[] { clear + 0.12f, clear + 0.3f, clear + 0.6f })
        {
            foreach ((float minDeg, float addDeg) in new[] { (39f, 19f), (41f, 20f) })
            {
                HopOnto(size, distance, minDeg, addDeg);
            }
        }
    }

    private static void HopOnto(ushort size, float distance, float minDeg, float addDeg)
    {
        using var w = new BirdWorld(size);
        LorrikMain bird = w.Create();
        FurnitureColliderSimpleSphere top = Tower(w, new Vector3(0.5f, 0f, 0.2f), height: 0.54f, topRadius: TopRadius);
        bird.Transform.Position = new Vector3(0.5f - distance, 0.06f, 0.2f);
        w.Step(90);

        Vector3 goal = top.GetCenterTopPosition();
        Rigidbody rb = bird.GetComponent<Rigidbody>()!;
        Vector3 v = LaunchVelocity(bird.Transform.Position, goal, JumpDeg(bird.Transform.Position, goal, minDeg, addDeg), Physics.Gravity.Y, out float flight);
        w.Step(7); // the take-off pause of 0.11 s
        rb.AddImpulse(v * rb.Mass);
        var trace = new System.Text.StringBuilder();
        for (int f = 0; f < (int)MathF.Ceiling(flight * 60f); f++) { w.Step(1); trace.Append(bird.Transform.Position.ToString("0.000")).Append(' '); }

        float r = bird.footCastCollider!.GetColliderRadius();
        float d = Vector3.Distance(goal, bird.Transform.Position);
        Assert.True(MathF.Abs(d - r) <= 0.04f, $"size {size}, from {distance}, angle {minDeg}+{addDeg}: landed {d:0.0000} from the top centre, foot radius {r:0.0000}, at {bird.Transform.Position} goal {goal} v {rb.Velocity} flight {flight} v0 {v} trace {trace}");

        // Accepted: the bird is put on the top centre at rest, and stays up there.
        rb.Velocity = Vector3.Zero;
        rb.Position = goal;
        w.Step(120);
        Assert.True(bird.Transform.Position.Y > 0.5f, "root at " + bird.Transform.Position.Y);
        Assert.True(Vector3.Distance(new Vector3(goal.X, 0f, goal.Z), new Vector3(bird.Transform.Position.X, 0f, bird.Transform.Position.Z)) < 0.01f);
    }

    /// <summary>
    /// A stand-in tall piece on the furniture layer, fixed in place: a round-topped tower, a
    /// column as wide as its sphere up to the sphere's middle, the sphere's upper half its top.
    /// </summary>
    public static FurnitureColliderSimpleSphere Tower(BirdWorld w, Vector3 foot, float height, float topRadius)
    {
        float middle = height - topRadius;
        w.AddBox("Column", foot + new Vector3(0f, middle / 2f, 0f), new Vector3(topRadius * 2f, middle, topRadius * 2f), ObjectLayerDefine.UserLayerFurniture);
        var go = new GameObject("Top", w.World);
        go.Transform.Position = foot + new Vector3(0f, middle, 0f);
        SphereCollider sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = topRadius;
        FurnitureColliderSimpleSphere col = go.AddComponent<FurnitureColliderSimpleSphere>();
        col.mCollider = sphere;
        go.AddComponent<FurnitureColliderReferenceHolder>().furnitureCollider = col;
        col.Setup();
        col.OnFix();
        return col;
    }

    // The jump's launch angle and velocity, as the jumping behaviours work them out.
    private static float JumpDeg(Vector3 body, Vector3 goal, float minDeg, float addDeg)
    {
        Vector3 diff = goal - body;
        float e = MathF.Atan2(diff.Y, new Vector2(diff.X, diff.Z).Length()) * 57.29578f;
        return e < 0.78f ? minDeg : Math.Clamp(e + Math.Clamp(addDeg, 5f, 89f), minDeg, 89f);
    }

    private static Vector3 LaunchVelocity(Vector3 p0, Vector3 p1, float angleDeg, float g, out float flight)
    {
        float d = new Vector2(p1.X - p0.X, p1.Z - p0.Z).Length();
        float r = angleDeg * 0.017453292f;
        float s = d * d * g / (-2f * MathF.Cos(r) * MathF.Cos(r) * ((d * MathF.Tan(r)) - (p1.Y - p0.Y)));
        float speed = MathF.Sqrt(s);
        Vector3 dir = Vector3.Normalize(new Vector3(p1.X - p0.X, d * MathF.Tan(r), p1.Z - p0.Z));
        Vector3 v = dir * speed;
        flight = d / new Vector2(v.X, v.Z).Length();
        return v;
    }
}
