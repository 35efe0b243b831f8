/*
 * Checks that a wall of the home room gives way while the camera is beyond it: its renderers
 * switch off and it lets touches through, then both come back for walls the camera is inside of.
 * Only HomeRoom.Build is used here, without the rest of the home start. Each case moves the
 * camera, steps the world once so the walls can react, and then compares every wall with the
 * expected names.
 */
using System.Numerics;
using CommonOrvane;
using Home;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Home.Home;

public sealed class HomeWallCutawayTests : IDisposable
{
    private readonly HeadlessGame game = new();
    private readonly HomeRoom room;

    public HomeWallCutawayTests()
    {
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        room = HomeRoom.Build(game.World);
        game.Step();
    }

    public void Dispose()
    {
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        VirtualLightWatcher.LightPosition = () => Vector3.Zero;
        game.Dispose();
    }

    /// <summary>
    /// The last column lists the walls to be cut, split at spaces. A camera past a corner, as at
    /// (-1.3, 0.9, 1.3), cuts two.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.85f, -1.5f, "")]
    [InlineData(-1.6f, 0.85f, -0.3f, "WallLeft")]
    [InlineData(1.6f, 0.85f, 0.2f, "WallRight")]
    [InlineData(0.2f, 0.85f, 1.6f, "WallBack")]
    [InlineData(-1.3f, 0.9f, 1.3f, "WallBack WallLeft")]
    [InlineData(-1.0f, 0.4f, 0.9f, "")]
    public void AWallHidesAndLetsTouchesThroughWhileTheCameraIsOutsideIt(float x, float y, float z, string cut)
    {
        Transform camTran = room.Camera.Transform;
        camTran.Position = new Vector3(x, y, z);
        camTran.LookAt(new Vector3(0f, 0.2f, 0f));
        game.Step();

        string[] expected = cut.Length == 0 ? Array.Empty<string>() : cut.Split(' ');
        foreach (GameObject wall in room.Walls)
        {
            bool shouldCut = expected.Contains(wall.Name);
            Assert.Equal(shouldCut, wall.GetComponent<HomeWallCutaway>()!.PassesTouches);
            Assert.All(wall.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Equal(!shouldCut, r.Enabled));
        }

        // A touch on the room's centre reaches the floor from every side.
        var touch = new GameObject("Touch").AddComponent<TouchManager>();
        // The centre is projected through the moved camera, so a wall standing in between would be
        // hit first if it still took touches.
        Vector3 centre = room.Camera.WorldToScreenPoint(new Vector3(0f, 0f, 0f));
        Assert.Equal("Floor", touch.getHitInfo(centre).Obj?.Name);
    }
}
