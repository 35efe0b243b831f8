using System.Numerics;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Furniture;
using Models;
using Xunit;

namespace Lorrik.Tests.Game.Bird.Body;

/// <summary>
/// The behaviours' heights and tolerances do not scale with the bird: on the floor its root
/// rests at 0.06 or less (free walking), a hop onto a top lands within 0.04 of one foot radius
/// from the top centre, and a tall piece lifts it above 0.5. Played with real physics.
/// </summary>
public sealed class LorrikSizeTests
{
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

    /// <summary>The room's tall pieces (tops above 0.5) and two low ones.</summary>
    public static readonly TheoryData<ushort, string> HopCases = Cases();

    [Theory]
    [MemberData(nameof(HopCases))]
    public void AHopOntoAFurnitureTopLandsWithinTheTolerance(ushort size, string piece)
    {
        // From just clear of the piece (and no steeper than 60 degrees up to its top) to far, at
        // both ends of the launch angles the furniture hop draws.
        ItemTemplates.FurnitureEntry entry = ItemTemplates.FindFurniture(piece)!;
        float near = MathF.Max(entry.Shape.Radius + (LorrikTemplate.BodyColliderRadius * size / 1000f) + 0.12f, entry.Shape.TopHeight / MathF.Tan(60f * MathF.PI / 180f));
        foreach (float distance in new[] { near, near + 0.2f, near + 0.5f })
        {
            foreach ((float minDeg, float addDeg) in new[] { (39f, 19f), (41f, 20f) })
            {
                HopOnto(size, piece, distance, minDeg, addDeg);
            }
        }
    }

    private static TheoryData<ushort, string> Cases()
    {
        var data = new TheoryData<ushort, string>();
        foreach (ushort size in new ushort[] { 300, 600, 3000 })
        {
            foreach (string piece in new[] { "Templates/Items/Shelf01", "Templates/Items/Lamp01", "Templates/Items/Clock01", "Templates/Items/Parasol01", "Templates/Items/Table01", "Templates/Items/Cushion01" })
            {
                data.Add(size, piece);
            }
        }

        return data;
    }

    private static void HopOnto(ushort size, string piece, float distance, float minDeg, float addDeg)
    {
        using var w = new BirdWorld(size);
        Models.ItemTemplates.Register(w.World);
        LorrikMain bird = w.Create();
        var parent = new GameObject("FurnitureParent", w.World);
        FurnitureBase furniture = ItemTemplates.PlaceFurniture(w.World, piece, parent.Transform, new Vector3(0.5f, 0f, 0.2f), 0f);
        var top = (FurnitureColliderSimpleBase)furniture.FurnitureCollider!;
        bird.Transform.Position = new Vector3(0.5f - distance, 0.06f, 0.2f);
        w.Step(90);

        Vector3 goal = top.GetCenterTopPosition();
        Rigidbody rb = bird.GetComponent<Rigidbody>()!;
        Vector3 v = LaunchVelocity(bird.Transform.Position, goal, JumpDeg(bird.Transform.Position, goal, minDeg, addDeg), Physics.Gravity.Y, out float flight);
        w.Step(7); // the take-off pause of 0.11 s
        rb.AddImpulse(v * rb.Mass);
        w.Step((int)MathF.Ceiling(flight * 60f));

        float r = bird.landingCastCollider!.GetColliderRadius();
        float d = Vector3.Distance(goal, bird.Transform.Position);
        Assert.True(MathF.Abs(d - r) <= 0.04f, $"size {size}, {piece} from {distance:0.00}, angle {minDeg}+{addDeg}: landed {d:0.0000} from the top centre {goal}, landing radius {r:0.0000}, at {bird.Transform.Position}");

        // Accepted: the bird is put on the top centre at rest, and stays up there.
        rb.Velocity = Vector3.Zero;
        rb.Position = goal;
        w.Step(120);
        Assert.True(Vector3.Distance(new Vector3(goal.X, 0f, goal.Z), new Vector3(bird.Transform.Position.X, 0f, bird.Transform.Position.Z)) < 0.01f, piece + " did not hold the bird");
        if (goal.Y > 0.55f)
        {
            Assert.True(bird.Transform.Position.Y > 0.5f, "root at " + bird.Transform.Position.Y);
        }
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
