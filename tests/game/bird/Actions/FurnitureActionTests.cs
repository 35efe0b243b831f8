/*
 * Drives the bird's furniture behaviours on headless physics: noticing a piece, watching it,
 * jumping onto it, then turning or sitting up there. Each test builds its own ActionWorld with the
 * action types it names, places spheres through Piece, and reads the outcome from the bird's pose,
 * the rigidbody and the world's event list. Chain steps are started with FireByPrevAction, which
 * takes the target piece and the finished and canceled callbacks; cbFiredDependUnitAction must be
 * set before it so that a hand-over is recorded. Hold pins the bird wherever a test needs an exact
 * position.
 */
using System.Numerics;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Furniture;
using Xunit;
using T = Lorrik.Bird.LorrikUnitActionDefine.Type;

namespace Lorrik.Tests.Game.Bird.Actions;

/// <summary>Noticing a piece of furniture, the room on its top, the landing, and what the bird does up there.</summary>
public sealed class FurnitureActionTests
{
    /// <summary>
    /// Builds a sphere piece and returns its collider component, which the actions take as their
    /// target. A fixed piece goes through PlaceFixed; otherwise the root is moved by hand and Setup
    /// is called directly, which leaves the piece in its being-placed state, a trigger.
    /// </summary>
    private static FurnitureColliderSimpleSphere Piece(World world, Vector3 centre, float radius, bool fixedInPlace = true)
    {
        var root = new GameObject("Piece", world);
        FurnitureBase piece = FurnitureAssembly.AddSimpleSphere(root, null, Vector3.Zero, radius);
        if (fixedInPlace)
        {
            FurnitureAssembly.PlaceFixed(piece, null, centre, 0f);
        }
        else
        {
            root.Transform.Position = centre;
            root.GetComponentInChildren<FurnitureColliderSimpleSphere>()!.Setup();
        }

        return root.GetComponentInChildren<FurnitureColliderSimpleSphere>()!;
    }

    /// <summary>
    /// Pins the bird at a point. A kinematic body ignores gravity and contacts, so later steps do
    /// not shift it, yet code that writes the transform still can, which the landing test relies
    /// on.
    /// </summary>
    private static void Hold(LorrikMain bird, Vector3 at)
    {
        Rigidbody rb = bird.GetComponent<Rigidbody>()!;
        rb.IsKinematic = true;
        bird.Transform.Position = at;
    }

    [Fact]
    public void TheBodySphereOf006MeasuresTheRoomOnTop()
    {
        using var a = new ActionWorld(T.T607_AwareFurnit, T.T608_WatchFurnit, T.T609_JumpToFurnit);
        var aware = a.Get<LorrikUnitActionAwareFurnit>();
        // The limits further down all derive from this radius, so it is checked first: if the
        // template's sphere changed, the numbers below would lose their meaning.
        Assert.Equal(0.06f, aware.castColliderToCheck!.GetColliderRadius(), 5);

        // Narrower than 0.06 × 0.5666 ≈ 0.034: too small to stand on.
        Assert.False(aware.canRide(Piece(a.W.World, new Vector3(0.6f, 0.1f, 0f), 0.0339f)));
        Assert.True(aware.canRide(Piece(a.W.World, new Vector3(-0.6f, 0.1f, 0f), 0.0341f)));

        // Another piece within 0.048 (0.8 × r) of the landing centre one radius above the top.
        FurnitureColliderSimpleSphere top = Piece(a.W.World, new Vector3(0f, 0.1f, 0.6f), 0.1f);
        Vector3 landing = top.GetCenterTopPosition() + new Vector3(0f, 0.06f, 0f);
        // The shade has a radius of 0.01, so it touches the 0.048 check sphere up to 0.048 + 0.01
        // = 0.058 between centres. An offset of 0.057 overlaps and refuses the ride; 0.059 clears
        // it.
        FurnitureColliderSimpleSphere shade = Piece(a.W.World, landing + new Vector3(0.057f, 0f, 0f), 0.01f);
        Assert.False(aware.canRide(top));
        shade.GameObject.Transform.Root.Position = landing + new Vector3(0.059f, 0f, 0f);
        Assert.True(aware.canRide(top));

        // A piece being placed (a trigger) takes no room.
        Piece(a.W.World, landing, 0.02f, fixedInPlace: false);
        // This piece sits right on the landing centre, deep inside the 0.048 sphere, so the ride
        // would be refused if triggers counted.
        Assert.True(aware.canRide(top));

        // Standing up there already: the landing centre is within a radius of the body sphere's centre.
        Hold(a.Bird, top.GetCenterTopPosition() + new Vector3(0.05f, 0f, 0f));
        Assert.False(aware.canRide(top));
        Hold(a.Bird, top.GetCenterTopPosition() + new Vector3(0.07f, 0f, 0f));
        Assert.True(aware.canRide(top));
    }

    [Fact]
    public void OnlyASolidPieceWithItsReferenceInTheSearchSphereIsNoticed()
    {
        using var a = new ActionWorld(T.T607_AwareFurnit, T.T608_WatchFurnit, T.T609_JumpToFurnit);
        var aware = a.Get<LorrikUnitActionAwareFurnit>();
        Assert.False(aware.IsFire(null));

        // Its nearest surface is still 0.9 - 0.14 = 0.76 away from the middle, outside the search
        // sphere.
        FurnitureColliderSimpleSphere far = Piece(a.W.World, new Vector3(0.9f, 0.06f, 0f), 0.14f);
        Assert.False(aware.IsFire(null));

        // A furniture-layer collider with no reference to its piece.
        var bare = new GameObject("Bare", a.W.World) { Layer = ObjectLayerDefine.UserLayerFurniture };
        bare.Transform.Position = new Vector3(-0.3f, 0.06f, 0f);
        // Same distance and radius as the piece noticed below, so the refusal comes from the
        // missing reference and not from the range.
        bare.AddComponent<SphereCollider>().Radius = 0.14f;
        Assert.False(aware.IsFire(null));
        Assert.Null(aware.TargetFurnitCol);

        // Switched off so that the real piece is the one candidate left within reach.
        bare.SetActive(false);
        FurnitureColliderSimpleSphere near = Piece(a.W.World, new Vector3(0.3f, 0.06f, 0f), 0.14f);
        Assert.True(aware.IsFire(null));
        Assert.Same(near, aware.TargetFurnitCol);
        Assert.NotSame(far, aware.TargetFurnitCol);
    }

    /// <summary>
    /// The rule is |distance - r| &lt; 0.04, with r the radius of the chosen sphere. For the body
    /// sphere, r = 0.06 gives a ring from 0.02 to 0.10, so 0.019 is too near the centre and 0.101
    /// too far. For the landing sphere, r = 0.009 puts the inner edge below zero, so just the outer
    /// edge can be tested.
    /// </summary>
    [Theory]
    [InlineData("CastColliderLanding", 0.009f + 0.039f, true)]
    [InlineData("CastColliderLanding", 0.009f + 0.041f, false)]
    [InlineData("CastCollider", 0.06f - 0.039f, true)]
    [InlineData("CastCollider", 0.06f - 0.041f, false)]
    [InlineData("CastCollider", 0.06f + 0.039f, true)]
    [InlineData("CastCollider", 0.06f + 0.041f, false)]
    public void ALandingWithinPointZeroFourOfOneRadiusFromTheTopCentreCounts(string sphere, float distance, bool lands)
    {
        using var a = new ActionWorld(T.T609_JumpToFurnit, T.T610_FootStampOnFurnit);
        var jump = a.Get<LorrikUnitActionJumpToFurnit>();
        // Swapping the sphere changes the radius the landing is measured against; it has to happen
        // before the jump is fired.
        jump.castColliderToCheck = a.Bird.Transform.Find(sphere)!.GameObject.GetComponent<AnimalCastCollider>();
        FurnitureColliderSimpleSphere piece = Piece(a.W.World, new Vector3(0.5f, 0.1f, 0f), 0.1f);
        Vector3 goal = piece.GetCenterTopPosition();

        // The body held in place: the landing is measured where it was put.
        Vector3 start = goal + new Vector3(distance, 0f, 0f);
        Hold(a.Bird, start);
        jump.cbFiredDependUnitAction = a.OnHandOver;
        jump.FireByPrevAction(piece, null, () => a.Events.Add("finished"), () => a.Events.Add("canceled"));
        a.StepSeconds(1f);

        BoneReference bones = a.Bird.Brain.ControlBoneTransform.BoneReference;
        if (lands)
        {
            // The bird was held off the centre, so exact equality shows that the landing itself
            // writes the position.
            Assert.Equal(goal, a.Bird.Transform.Position);
            Assert.Equal(Vector3.Zero, a.Bird.GetComponent<Rigidbody>()!.Velocity);
            Assert.Equal(bones.GetDefaultNeckLocalRot(), bones.GetNeckTransform().LocalRotation);
            // The hand-over is recorded as the follower's name and must come first; whatever the
            // follower adds afterwards is not checked.
            Assert.Equal("T610_FootStampOnFurnit", a.Events[0]);
        }
        else
        {
            // Not moved, the head raised by 20 and left so; the chain ends.
            Assert.True(Vector3.Distance(start, a.Bird.Transform.Position) < 1e-5f);
            Quaternion raised = bones.GetDefaultNeckLocalRot() * MathX.Euler(0f, -20f, 0f);
            Assert.True(Quaternion.Dot(raised, bones.GetNeckTransform().LocalRotation) > 0.99999f);
            Assert.Equal(new[] { "finished" }, a.Events);
            Assert.True(jump.IsForceFinished);
        }

        // Holds for both outcomes: the per-frame late update is switched off once the landing has
        // been judged.
        Assert.False(jump.IsEnableLateUpdate);
    }

    [Fact]
    public void APieceHiddenWhileWatchedOrAtTheTakeOffEndsTheChain()
    {
        using var a = new ActionWorld(T.T608_WatchFurnit, T.T609_JumpToFurnit, T.T610_FootStampOnFurnit);
        var watch = a.Get<LorrikUnitActionWatchFurnit>();
        FurnitureColliderSimpleSphere piece = Piece(a.W.World, new Vector3(0.3f, 0.06f, 0f), 0.14f);
        watch.cbFiredDependUnitAction = a.OnHandOver;
        watch.FireByPrevAction(piece, null, () => a.Events.Add("finished"), () => a.Events.Add("canceled"));
        a.StepSeconds(0.3f);
        // Hiding the root takes the collider with it. One further step is enough for the watch to
        // see this, finish without a hand-over and put the neck back.
        piece.GameObject.Transform.Root.GameObject.SetActive(false);
        a.Step();
        BoneReference bones = a.Bird.Brain.ControlBoneTransform.BoneReference;
        Assert.Equal(new[] { "finished" }, a.Events);
        Assert.Equal(bones.GetDefaultNeckLocalRot(), bones.GetNeckTransform().LocalRotation);

        // Hidden at the take-off: the jump ends at once, without a push.
        a.Events.Clear();
        var jump = a.Get<LorrikUnitActionJumpToFurnit>();
        jump.cbFiredDependUnitAction = a.OnHandOver;
        jump.FireByPrevAction(piece, null, () => a.Events.Add("finished"), () => a.Events.Add("canceled"));
        // Checked before any step, so the finish has to come from within the fire call itself.
        Assert.Equal(new[] { "finished" }, a.Events);
        Assert.True(jump.IsForceFinished);
        a.StepSeconds(1f);
        // The body is not held here, so a little settling speed is allowed; the repeated event
        // check shows that no second end arrives during the second.
        Assert.True(a.Bird.GetComponent<Rigidbody>()!.Velocity.Length() < 0.05f);
        Assert.Equal(new[] { "finished" }, a.Events);
    }

    [Fact]
    public void TheChainEntriesRefuseToBeDrawnOrFired()
    {
        using var a = new ActionWorld(T.T608_WatchFurnit, T.T609_JumpToFurnit);
        foreach (LorrikUnitActionBase entry in new LorrikUnitActionBase[] { a.Get<LorrikUnitActionWatchFurnit>(), a.Get<LorrikUnitActionJumpToFurnit>() })
        {
            Assert.False(entry.IsFire(null));
            a.Fire(entry);
            // Three seconds give a delayed start or end time to show up in the events.
            a.StepSeconds(3f);
            Assert.Empty(a.Events);
            Assert.Equal(0, entry.RunToken);
        }

        // Two entries, each asked once and fired once, give 2 × 2 = 4 warnings.
        Assert.Equal(4, a.W.Env.LogSink.Warnings.Count(w => w.Contains("使われない", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The bound is strict: exactly 0.5 is still refused.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.51f, true)]
    public void TheTurnOnTopNeedsAHeightAbovePointFive(float height, bool fires)
    {
        using var a = new ActionWorld(T.T611_RotateOnFurnit);
        Hold(a.Bird, new Vector3(0f, height, 0f));
        Assert.Equal(fires, a.Get<LorrikUnitActionRotateBodyOnFurnit>().IsFire(null));
    }

    /// <summary>
    /// The draw picks the side: 4 turns by -135 and 5 by +135, the two values next to the switch.
    /// </summary>
    [Theory]
    [InlineData(4, -135f)]
    [InlineData(5, 135f)]
    public void TheTurnOnTopGoesRotateDegEitherWayWithTheHeadBentDown(int r, float expectedYaw)
    {
        using var a = new ActionWorld(T.T611_RotateOnFurnit);
        var turn = a.Get<LorrikUnitActionRotateBodyOnFurnit>();
        Assert.Equal(135f, turn.rotateDeg);
        Hold(a.Bird, new Vector3(0f, 0.6f, 0f));
        Quaternion before = a.Bird.Transform.Rotation;
        // Seeded directly before firing, so that no other draw uses up the prepared value.
        ActionWorld.SeedDraw(r);
        a.Fire(turn);
        a.StepUntil(() => a.Finished == 1, 200);

        Quaternion expected = before * MathX.Euler(0f, expectedYaw, 0f);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, a.Bird.Transform.Rotation)) > 0.9999f);
        BoneReference bones = a.Bird.Brain.ControlBoneTransform.BoneReference;
        Quaternion down = bones.GetDefaultNeckLocalRot() * MathX.Euler(0f, 39f, 0f);
        Assert.True(Quaternion.Dot(down, bones.GetNeckTransform().LocalRotation) > 0.99999f);
    }

    [Fact]
    public void SittingAtHeightPointSixLasts14SecondsWithTwoBlinksAtItsStart()
    {
        using var a = new ActionWorld(T.T612_SitDown);
        var sit = a.Get<LorrikUnitActionSitDown>();
        Hold(a.Bird, new Vector3(0f, 0.6f, 0f));
        a.Fire(sit);
        // The first sample is taken before any step, so a closing in the very first frame is
        // counted too.
        var lids = new List<float> { a.Eyelid };
        int frames = 0;
        // The frame cap keeps a sit that does not end from hanging the run; it then fails the
        // range check below.
        while (a.Finished == 0 && frames < 2000)
        {
            a.Step();
            frames++;
            lids.Add(a.Eyelid);
        }

        Assert.InRange(frames, (14 * 60) - 1, (14 * 60) + 2);
        // Counts upward crossings to 100 between neighbouring samples, so lids that stay shut for
        // several frames still count as one blink.
        int closings = lids.Zip(lids.Skip(1), (x, y) => x < 100f && y >= 100f).Count(c => c);
        Assert.Equal(2, closings);
        Assert.True(lids.Skip(60).All(w => w == 0f));
    }

    [Fact]
    public void ACancelledSitStopsTheBlinksAndOpensTheEyes()
    {
        using var a = new ActionWorld(T.T612_SitDown);
        var sit = a.Get<LorrikUnitActionSitDown>();
        a.Fire(sit);
        // Eight frames land inside the first blink, which the next check confirms; otherwise the
        // cancel would have nothing to undo.
        a.Step(8);
        Assert.True(a.Eyelid > 0f);
        sit.CancelByBrain();
        // Read without a step in between: the cancel opens the eyes itself, and the five seconds
        // after it show that no blink resumes.
        Assert.Equal(0f, a.Eyelid);
        a.StepSeconds(5f);
        Assert.Equal(0f, a.Eyelid);
        Assert.Equal(new[] { "canceled" }, a.Events);
    }
}
