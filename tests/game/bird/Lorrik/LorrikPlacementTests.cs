/*
 * Checks where SetupPositionPlayerLorrik puts the bird: true gives the fixed spot over the origin,
 * false a random spot on the floor found by a cast. The random draws come from the shared
 * EngineRandom, so the loops seed it before each placement and a seed gives the same spot again.
 * Size is covered too, since the markers and the cast radius follow the bird's scale.
 */
using System.Numerics;
using Lorrik.Bird;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Physics;
using Xunit;

namespace Lorrik.Tests.Game.Bird.Body;

public sealed class LorrikPlacementTests : IDisposable
{
    private readonly BirdWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void ABirdOfSize600HasScale06AndItsMarkersScaleWithIt()
    {
        LorrikMain bird = w.Create();
        w.Manager.SetupPositionPlayerLorrik(true);

        Assert.Equal(0.6f, bird.Scale, 5);
        // The marker hangs directly under the bird's transform, so its world height is the local
        // one times the scale: 0.2 * 0.6 = 0.12.
        Assert.Equal(0.12f, bird.CenterTran!.Position.Y - bird.Transform.Position.Y, 5);
        Assert.Equal(LorrikMain.CenterPosName, bird.CenterTran.GameObject.Name);
        Assert.Same(bird.Transform, bird.CenterTran.Parent);
        // Local positions are not changed by the parent's scale, so these match the constants at
        // this size too.
        Assert.Equal(LorrikMain.ProfileCamPosLocal, bird.ProfileCamPosTran!.LocalPosition);
        Assert.Equal(LorrikMain.ProfileCenterPosLocal, bird.ProfileCenterTran!.LocalPosition);
        Assert.Equal(0.1f * 0.6f, bird.BodyCastRadius, 5);
        Assert.Equal(11, bird.meshObject!.Layer);
        Assert.True(bird.IsPlayerAnimal);
    }

    [Fact]
    public void TheCentrePlacementIsExactlyOverTheOriginFacingTheFront()
    {
        LorrikMain bird = w.Create();
        w.Manager.SetupPositionPlayerLorrik(true);

        Assert.Equal(new Vector3(0f, 0.06f, 0f), bird.Transform.Position);
        Assert.True(Quaternion.Dot(MathX.Euler(0f, 180f, 0f), bird.Transform.Rotation) > 0.99999f);
    }

    [Fact]
    public void TheRandomPlacementStandsOnTheFloorWithAWholeDegreeTurn()
    {
        LorrikMain bird = w.Create();
        var yaws = new HashSet<int>();
        for (int seed = 0; seed < 40; seed++)
        {
            EngineRandom.Seed(seed);
            w.Manager.SetupPositionPlayerLorrik(false);
            Vector3 p = bird.Transform.Position;

            // The floor's top is at 0: the answer is the touch point raised by 0.1, within the spread.
            Assert.Equal(0.1f, p.Y, 4);
            Assert.InRange(MathF.Abs(p.X), 0f, 0.5f);
            Assert.InRange(MathF.Abs(p.Z), 0f, 0.5f);
            float yaw = MathX.ToEuler(bird.Transform.Rotation).Y;
            // The yaw must agree with a whole number to two decimals; one that rounded to 360
            // would fail the range check below.
            int whole = (int)MathF.Round(yaw);
            Assert.Equal(whole, yaw, 2);
            Assert.InRange(whole, 0, 359);
            yaws.Add(whole);
        }

        // Forty even draws from 360 degrees give about 38 different values, so 30 leaves room for
        // repeats.
        Assert.True(yaws.Count > 30, "the turns should spread over the circle: " + yaws.Count);
    }

    [Fact]
    public void TheStartCastLooksThroughTheBirdItIsPlacing()
    {
        // A big bird standing in the middle covers most of the spots the cast can start over.
        using var big = new BirdWorld(size: 3000);
        LorrikMain bird = big.Create();
        big.Manager.SetupPositionPlayerLorrik(true);
        big.Step(30);

        for (int seed = 0; seed < 20; seed++)
        {
            EngineRandom.Seed(seed);
            Physics.SyncTransforms();
            big.Manager.SetupPositionPlayerLorrik(false);
            // A cast stopped by the bird's own body would give a height above 0.1.
            Assert.Equal(0.1f, bird.Transform.Position.Y, 4);
            // Puts the bird back in the middle so the next seed's cast meets it again; the sync
            // below passes the move on to physics first.
            bird.Transform.Position = new Vector3(0f, 0.06f, 0f);
            Physics.SyncTransforms();
        }
    }
}
