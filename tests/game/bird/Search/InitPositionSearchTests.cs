/*
 * Checks the downward sphere cast that picks a starting spot for a bird or a whip. A test builds
 * its scene with the SearchWorld helpers, then Run seeds the random source, sets the cast radius
 * and calls GetPos; the results are read from SphereCastOrigin and SearchPos. On the floor or a
 * box the answer is 0.1 above the touch, while on furniture it moves over the centre of the top,
 * where the bird and whip searches choose different heights.
 */
using System.Numerics;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Furniture;
using Xunit;

namespace Lorrik.Tests.Game.Bird.Search;

public sealed class InitPositionSearchTests : SearchWorld
{
    private const float CastRadius = 0.05f;

    private static T Run<T>(T search, int seed) where T : InitPositionSearchBase
    {
        // Seeding comes before Setup and GetPos, so two searches run with one seed start from the
        // same origin and can be compared.
        EngineRandom.Seed(seed);
        search.Setup(CastRadius);
        search.GetPos();
        return search;
    }

    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void TheOriginIsARandomPointOverTheMiddleOfTheRoomAtHeightTwo(int seed)
    {
        InitPositionSearch s = Run(new InitPositionSearch(), seed);
        Vector3 o = s.SphereCastOrigin;
        Assert.Equal(2f, o.Y);
        Assert.InRange(o.X, -0.5f, 0.5f);
        Assert.InRange(o.Z, -0.5f, 0.5f);

        // An empty room: the answer is the origin itself.
        Assert.Equal(o, s.SearchPos);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void OnTheFloorOrABoxTheAnswerIsPointOneAboveWhereTheCastTouched(int seed)
    {
        Floor();
        Assert.Equal(0.1f, Run(new InitPositionSearch(), seed).SearchPos.Y, 4);
        Assert.Equal(0.1f, Run(new InitPositionSearchWhip(), seed).SearchPos.Y, 4);

        // The crate's top is at 0.25 + 0.25 = 0.5, so the answer is 0.6. Its 2 by 2 footprint
        // covers the whole range of origins, so each seed lands on it.
        Box("Crate", new Vector3(0f, 0.25f, 0f), new Vector3(2f, 0.5f, 2f), ObjectLayerDefine.UserLayerField);
        InitPositionSearch s = Run(new InitPositionSearch(), seed);
        Assert.Equal(0.6f, s.SearchPos.Y, 4);
        Assert.Equal(s.SphereCastOrigin.X, s.SearchPos.X, 3);
        Assert.Equal(s.SphereCastOrigin.Z, s.SearchPos.Z, 3);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void OnFurnitureTheBirdGoesOverTheTopCentreAtTheHeightItTouched(int seed)
    {
        Floor();
        // The origin is at most about 0.85 from this centre on the floor plan, less than the 0.95
        // of both radii together, so each seed touches the piece.
        FurnitureColliderSimpleSphere piece = Furniture(new Vector3(0.1f, 0f, -0.1f), 0.9f);
        Vector3 top = piece.GetCenterTopPosition();

        InitPositionSearch bird = Run(new InitPositionSearch(), seed);
        Vector3 o = bird.SphereCastOrigin;
        // Where a sphere coming straight down first touches the big sphere.
        float d = new Vector2(o.X - 0.1f, o.Z + 0.1f).Length();
        // At the touch the two centres are 0.95 apart, which gives the cast sphere's height by
        // Pythagoras: with d = 0.57 it is the root of 0.9025 - 0.3249, or 0.76.
        float touchCentreY = MathF.Sqrt(((0.9f + CastRadius) * (0.9f + CastRadius)) - (d * d));
        // The touch point lies 0.9 / 0.95 of the way from the piece's centre to the cast sphere's:
        // 0.76 becomes 0.72, and the bird goes to 0.82.
        float touchY = touchCentreY * 0.9f / (0.9f + CastRadius);
        Assert.Equal(new Vector3(top.X, touchY + 0.1f, top.Z), bird.SearchPos, new Vec3Near(1e-3f));

        InitPositionSearchWhip whip = Run(new InitPositionSearchWhip(), seed);
        // With nothing lying on the top, the whip goes exactly to the top centre, without the
        // extra 0.1.
        Assert.Equal(top, whip.SearchPos);
    }

    [Fact]
    public void AWhipOnFurnitureGoesPointOneAboveAWhipAlreadyLyingOnTheTop()
    {
        Floor();
        FurnitureColliderSimpleSphere piece = Furniture(new Vector3(0f, 0f, 0f), 0.9f);
        Vector3 top = piece.GetCenterTopPosition();
        Sphere("Lying", top + new Vector3(0f, 0.04f, 0f), 0.04f, ObjectLayerDefine.UserLayerWhip);

        InitPositionSearchWhip whip = Run(new InitPositionSearchWhip(), 7);
        Assert.Equal(top.X, whip.SearchPos.X, 5);
        Assert.Equal(top.Z, whip.SearchPos.Z, 5);
        // The lying whip rests on the top centre with radius 0.04, so its own top is 0.08 up; the
        // usual 0.1 is added to that.
        Assert.Equal(top.Y + 0.08f + 0.1f, whip.SearchPos.Y, 3);
    }

    [Fact]
    public void OnTheFloorAWhipLyingThereIsStoodOn()
    {
        Floor();
        Sphere("Lying", new Vector3(0f, 0.6f, 0f), 0.6f, ObjectLayerDefine.UserLayerWhip);
        // The lying sphere reaches up to 1.2, but the touch height depends on the origin drawn,
        // hence the loose bound. A cast that passed through it would give 0.1.
        Assert.True(Run(new InitPositionSearch(), 3).SearchPos.Y > 0.9f);
        Assert.True(Run(new InitPositionSearchWhip(), 3).SearchPos.Y > 0.9f);
    }

    [Fact]
    public void TheCastLeavesOutTheObjectsItIsToldToIgnoreAndPutsTheirLayersBack()
    {
        Floor();
        // A stand-in bird standing where the search looks: a body sphere, a child head and a sensor trigger.
        var bird = new GameObject("Bird") { Layer = ObjectLayerDefine.UserLayerAnimal };
        bird.Transform.Position = new Vector3(0f, 0.3f, 0f);
        bird.AddComponent<SphereCollider>().Radius = 0.8f;
        var head = new GameObject("Head") { Layer = ObjectLayerDefine.UserLayerAnimal };
        head.Transform.SetParent(bird.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        head.AddComponent<SphereCollider>().Radius = 0.7f;

        var blocked = new InitPositionSearch();
        Assert.True(Run(blocked, 11).SearchPos.Y > 1f);

        var search = new InitPositionSearch();
        // Only the root is named, yet the answer drops to the floor, so the child's head collider
        // must be left out as well.
        search.SetIgnoreObjects(bird);
        Assert.Equal(0.1f, Run(search, 11).SearchPos.Y, 4);
        // Root and child are both checked, because a layer left changed on either would alter what
        // later casts by layer meet.
        Assert.Equal(ObjectLayerDefine.UserLayerAnimal, bird.Layer);
        Assert.Equal(ObjectLayerDefine.UserLayerAnimal, head.Layer);

        // A later list replaces the earlier one.
        search.SetIgnoreObjects();
        // The empty call cleared the list, so the same seed is blocked by the bird again.
        Assert.True(Run(search, 11).SearchPos.Y > 1f);
    }

    [Fact]
    public void TriggersAndPiecesBeingPlacedAreNotAPlaceToStand()
    {
        Floor();
        Sphere("EatRange", new Vector3(0f, 0.5f, 0f), 0.9f, ObjectLayerDefine.UserLayerAnimal, trigger: true);
        var root = new GameObject("Placing");
        FurnitureBase piece = FurnitureAssembly.AddSimpleSphere(root, null, new Vector3(0f, 0.2f, 0f), 0.9f);
        piece.Init();
        root.GetComponentInChildren<FurnitureColliderSimpleSphere>()!.Setup();

        // Both spheres stand over the middle of the room, so an answer at floor height means the
        // cast passed through the trigger and the unplaced piece.
        Assert.Equal(0.1f, Run(new InitPositionSearch(), 5).SearchPos.Y, 4);
    }
}

/// <summary>Compares vectors within a distance.</summary>
public sealed class Vec3Near : IEqualityComparer<Vector3>
{
    private readonly float tolerance;

    public Vec3Near(float tolerance) => this.tolerance = tolerance;

    /// <summary>
    /// The limit itself counts as equal. A vector holding NaN fails, since a comparison with NaN is
    /// false.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors within the tolerance count as equal and so must share a hash; a constant is the
    /// simple way to keep that rule.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
