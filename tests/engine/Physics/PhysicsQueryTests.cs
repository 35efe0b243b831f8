/*
 * Checks the physics queries (rays, sphere casts and overlaps) against a small fixed scene with
 * distances worked out by hand. The constructor stacks four colliders on the y axis, each on its
 * own layer, so that the layer mask and the trigger choice alone decide what a downward query
 * meets. The remaining tests cover casts that start inside a collider, edge contacts, changes made
 * between queries, and scaled or rotated shapes. Moving or resizing anything in the constructor
 * shifts the expected numbers throughout.
 */
using System.Numerics;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Xunit;

namespace Lorrik.Tests.Engine.PhysicsTests;

public sealed class PhysicsQueryTests : PhysicsFixture
{
    private const int FieldLayer = 10;
    private const int FurnitureLayer = 12;
    private const int WhipLayer = 16;

    /// <summary>
    /// The constructor creates these in the order floor, crate, hidden, sensor, and the overlap
    /// test relies on that order for its lists.
    /// </summary>
    private readonly BoxCollider floor;
    private readonly BoxCollider crate;
    private readonly SphereCollider hidden;
    private readonly SphereCollider sensor;

    // Straight down the y axis from y = 5: a trigger (top 4.2), a sphere on the ignore-raycast
    // layer (top 3.25), a crate (top 1.5), the floor (top 0).
    public PhysicsQueryTests()
    {
        floor = Floor(FieldLayer);
        crate = Box("Crate", new Vector3(0f, 1f, 0f), Vector3.One, FurnitureLayer);
        hidden = Sphere("Hidden", new Vector3(0f, 3f, 0f), 0.25f, Physics.IgnoreRaycastLayer);
        // With no layer given, the sensor sits on layer 0, which the default raycast mask
        // includes.
        sensor = Sphere("Sensor", new Vector3(0f, 4f, 0f), 0.2f, trigger: true);
    }

    /// <summary>
    /// Each row is a mask, a trigger choice, the collider expected and the height of its top. The
    /// first row shows that UseGlobal counts triggers here; the second drops them and reaches the
    /// crate, because the default mask leaves out the hidden sphere.
    /// </summary>
    public static TheoryData<int, QueryTriggerInteraction, string, float> DownwardRays => new()
    {
        { Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Sensor", 4.2f },
        { Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "Crate", 1.5f },
        { Physics.AllLayers, QueryTriggerInteraction.Ignore, "Hidden", 3.25f },
        { 1 << Physics.IgnoreRaycastLayer, QueryTriggerInteraction.Collide, "Hidden", 3.25f },
        { 1 << FieldLayer, QueryTriggerInteraction.Collide, "Floor", 0f },
        { Physics.MaskOf(FieldLayer, FurnitureLayer), QueryTriggerInteraction.UseGlobal, "Crate", 1.5f },
    };

    [Theory]
    [MemberData(nameof(DownwardRays))]
    public void RaycastFindsTheNearestColliderTheMaskAndTriggerChoiceAllow(int mask, QueryTriggerInteraction triggers, string expected, float topY)
    {
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), MathX.Down, out RaycastHit hit, 100f, mask, triggers));

        Assert.Equal(expected, hit.GameObject.Name);
        Assert.Equal(topY, hit.Point.Y, 1e-4f);
        // The ray starts at y = 5, so the crate's top at 1.5 is met after 3.5.
        Assert.Equal(5f - topY, hit.Distance, 1e-4f);
        AssertClose(MathX.Up, hit.Normal, 1e-4f);
    }

    [Fact]
    public void RaycastReportsSideFacesAndRespectsTheDistance()
    {
        // The direction has length 2, yet the distance comes back as 2.5, from x = -3 to the face
        // at -0.5. So distance is measured in world units, not in multiples of the direction.
        Assert.True(Physics.Raycast(new Vector3(-3f, 1f, 0.2f), new Vector3(2f, 0f, 0f), out RaycastHit hit));
        Assert.Same(crate, hit.Collider);
        AssertClose(new Vector3(-0.5f, 1f, 0.2f), hit.Point, 1e-4f);
        AssertClose(MathX.Left, hit.Normal, 1e-4f);
        Assert.Equal(2.5f, hit.Distance, 1e-4f);

        // The face is 2.5 away, so a reach of 2.4 stops just short.
        Assert.False(Physics.Raycast(new Vector3(-3f, 1f, 0.2f), MathX.Right, 2.4f));
        // A zero direction is a miss, not an error.
        Assert.False(Physics.Raycast(new Vector3(-3f, 1f, 0.2f), Vector3.Zero, out _));
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 0f), MathX.Up, out _));
    }

    [Fact]
    public void CastsSkipTheColliderTheyStartInside()
    {
        // The crate spans y from 0.5 to 1.5, so this ray starts inside it, passes through and
        // meets the floor after 1.2.
        Assert.True(Physics.Raycast(new Vector3(0f, 1.2f, 0f), MathX.Down, out RaycastHit ray));
        Assert.Same(floor, ray.Collider);
        Assert.Equal(1.2f, ray.Distance, 1e-4f);

        Assert.True(Physics.SphereCast(new Vector3(0f, 1f, 0f), 0.1f, MathX.Down, out RaycastHit sphere));
        Assert.Same(floor, sphere.Collider);
        // The cast ends when the sphere's centre is one radius above the floor: 1 - 0.1 = 0.9.
        Assert.Equal(0.9f, sphere.Distance, 1e-3f);

        // Inside the crate looking up: the hidden sphere is on layer 2, so the trigger comes next.
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), MathX.Up, out RaycastHit up));
        Assert.Same(sensor, up.Collider);
    }

    [Fact]
    public void SphereCastGivesContactPointNormalAndTravel()
    {
        Assert.True(Physics.SphereCast(new Vector3(0f, 5f, 0f), 0.25f, MathX.Down, out RaycastHit top, 10f, triggers: QueryTriggerInteraction.Ignore));
        Assert.Same(crate, top.Collider);
        AssertClose(new Vector3(0f, 1.5f, 0f), top.Point, 1e-3f);
        AssertClose(MathX.Up, top.Normal, 1e-3f);
        // Distance is how far the centre travels, not how far the contact point lies: it stops at
        // 1.5 + 0.25 = 1.75, and 5 - 1.75 = 3.25.
        Assert.Equal(3.25f, top.Distance, 1e-3f);

        // Past the crate's edge: the sphere catches the edge at x = 0.5, the normal leans outwards.
        Assert.True(Physics.SphereCast(new Vector3(0.6f, 5f, 0f), 0.25f, MathX.Down, out RaycastHit edge, 10f, triggers: QueryTriggerInteraction.Ignore));
        Assert.Same(crate, edge.Collider);
        // The centre passes 0.1 outside the edge, so at contact it is sqrt(0.0625 - 0.01), about
        // 0.229, above the top. The travel is then about 3.271 and the normal about (0.4, 0.917,
        // 0).
        float rise = MathF.Sqrt((0.25f * 0.25f) - (0.1f * 0.1f));
        Assert.Equal(5f - 1.5f - rise, edge.Distance, 2e-3f);
        AssertClose(new Vector3(0.5f, 1.5f, 0f), edge.Point, 2e-3f);
        AssertClose(new Vector3(0.1f / 0.25f, rise / 0.25f, 0f), edge.Normal, 2e-3f);

        // The crate needs 3.25 of travel, so a limit of 3 finds nothing.
        Assert.False(Physics.SphereCast(new Vector3(0f, 5f, 0f), 0.25f, MathX.Down, out _, 3f, triggers: QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void OverlapSphereListsEveryColliderInIdOrder()
    {
        // The sphere reaches down to y = 2.8, which takes in the hidden sphere but not the crate.
        // With no mask given, the ignore-raycast layer is included, unlike for the rays above.
        Assert.Equal(["Hidden", "Sensor"], Names(Physics.OverlapSphere(new Vector3(0f, 4f, 0f), 1.2f)));
        Assert.Equal(["Hidden"], Names(Physics.OverlapSphere(new Vector3(0f, 4f, 0f), 1.2f, triggers: QueryTriggerInteraction.Ignore)));
        Assert.Equal(["Sensor"], Names(Physics.OverlapSphere(new Vector3(0f, 4f, 0f), 1.2f, Physics.DefaultRaycastLayers)));
        // The floor lies 0.4 below the centre and the crate's nearest edge about 0.14 away, both
        // within 0.45.
        Assert.Equal(["Floor", "Crate"], Names(Physics.OverlapSphere(new Vector3(0.6f, 0.4f, 0f), 0.45f)));
        Assert.Empty(Physics.OverlapSphere(new Vector3(3f, 3f, 3f), 0.5f));

        // The list starts with an unrelated collider to show that the results replace old content
        // from the front rather than being appended.
        var results = new List<Collider> { sensor };
        Assert.Equal(1, Physics.OverlapSphere(new Vector3(0f, 1.55f, 0f), 0.1f, results, 1 << FurnitureLayer));
        Assert.Same(crate, results[0]);
        Assert.True(Physics.CheckSphere(new Vector3(0f, 1.55f, 0f), 0.1f));
        // The sphere's lowest point is 1.6, clear of the crate's top at 1.5; from 1.55 it dips to
        // 1.45 and touches.
        Assert.False(Physics.CheckSphere(new Vector3(0f, 1.7f, 0f), 0.1f));
    }

    [Fact]
    public void QueriesSeeChangesMadeEarlierInTheSameFrame()
    {
        // This frame lets physics run once with the starting scene. No further frame follows, so
        // each query below must pick up the changes by itself.
        Host.Step();
        Vector3 from = new(0f, 5f, 0f);
        int solid = Physics.DefaultRaycastLayers;

        // Re-layered: the crate goes to the ignore-raycast layer and stops being picked.
        crate.GameObject.Layer = Physics.IgnoreRaycastLayer;
        Assert.True(Physics.Raycast(from, MathX.Down, out RaycastHit hit, 100f, solid, QueryTriggerInteraction.Ignore));
        Assert.Same(floor, hit.Collider);

        // Added and resized.
        BoxCollider added = Box("Added", new Vector3(0f, 0.5f, 0f), Vector3.One);
        Assert.True(Physics.Raycast(from, MathX.Down, out hit, 100f, solid, QueryTriggerInteraction.Ignore));
        Assert.Same(added, hit.Collider);
        added.Size = new Vector3(1f, 2f, 1f);
        Assert.True(Physics.Raycast(from, MathX.Down, out hit, 100f, solid, QueryTriggerInteraction.Ignore));
        // The box is centred at 0.5 and now 2 high, so its top is at 0.5 + 1 = 1.5.
        Assert.Equal(1.5f, hit.Point.Y, 1e-4f);

        // Moved and scaled.
        added.Transform.Position = new Vector3(0f, 2f, 0f);
        added.Transform.LocalScale = new Vector3(1f, 0.5f, 1f);
        Assert.True(Physics.Raycast(from, MathX.Down, out hit, 100f, solid, QueryTriggerInteraction.Ignore));
        // The height of 2 is halved by the scale, so the top is 2 + 0.5 = 2.5.
        Assert.Equal(2.5f, hit.Point.Y, 1e-4f);

        // Destroyed, disabled, deactivated: gone at once.
        EngineObject.Destroy(added.GameObject);
        Assert.True(Physics.Raycast(from, MathX.Down, out hit, 100f, solid, QueryTriggerInteraction.Ignore));
        Assert.Same(floor, hit.Collider);
        // The floor is the last solid collider this mask still allows, so switching it off must
        // turn the hit into a miss.
        floor.Enabled = false;
        Assert.False(Physics.Raycast(from, MathX.Down, out hit, 100f, solid, QueryTriggerInteraction.Ignore));
        floor.Enabled = true;
        floor.GameObject.SetActive(false);
        Assert.False(Physics.Raycast(from, MathX.Down, out hit, 100f, solid, QueryTriggerInteraction.Ignore));
        // Reactivating the object brings its collider back to queries at once, again without a
        // frame.
        floor.GameObject.SetActive(true);
        Assert.True(Physics.Raycast(from, MathX.Down, out hit, 100f, solid, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void CollidersFollowCentreScaleAndRotation()
    {
        var go = new GameObject("Rod") { Layer = WhipLayer };
        go.Transform.Position = new Vector3(5f, 1f, 0f);
        go.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        go.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        CapsuleCollider rod = go.AddComponent<CapsuleCollider>();
        rod.Radius = 0.1f;
        rod.Height = 1f;
        rod.Center = new Vector3(0f, 0.25f, 0f);

        // The capsule's local y now lies along world -x, two metres long, its centre moved 0.5 m along it.
        int whips = 1 << WhipLayer;
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), MathX.Right, out RaycastHit hit, 20f, whips));
        // The centre lies at x = 5 - 0.5 = 4.5 and half the length is 1, so the near tip is at
        // 3.5.
        Assert.Equal(5f - 0.5f - 1f, hit.Point.X, 1e-3f);
        Assert.True(Physics.Raycast(new Vector3(5f, 3f, 0f), MathX.Down, out hit, 20f, whips));
        // At x = 5 the ray meets the capsule's straight side, one radius of 0.1 above its axis at
        // y = 1.
        Assert.Equal(1.1f, hit.Point.Y, 1e-3f);

        SphereCollider ball = Sphere("Ball", new Vector3(-5f, 1f, 0f), 0.5f, WhipLayer);
        ball.Transform.LocalScale = new Vector3(0.5f, 3f, 0.5f);
        // A sphere stays round under uneven scale and takes the largest factor: 0.5 * 3 = 1.5.
        Assert.Equal(1.5f, ball.WorldRadius, 1e-6f);
        Assert.True(Physics.Raycast(new Vector3(-10f, 1f, 0f), MathX.Right, out hit, 20f, whips));
        // The ball is centred at x = -5, so its near side is at -6.5. It also stands in front of
        // the rod, which shares its layer.
        Assert.Equal(-6.5f, hit.Point.X, 1e-3f);
    }

    private static string[] Names(Collider[] colliders) => colliders.Select(c => c.GameObject.Name).ToArray();

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + ", got " + actual);
}
