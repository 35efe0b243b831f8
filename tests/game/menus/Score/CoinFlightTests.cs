/*
 * Checks that a coin flying to the counter always ends its flight, for ordinary and for broken
 * positions. Fly steps one CoinFlight to its end and can record the path, whose last two points
 * show where it stopped and where it was one step earlier. An ordinary coin ends by crossing the
 * goal's height; the degenerate cases must end within CoinFlight.MaxFrames.
 */
using System.Numerics;
using Lorrik.Score;
using Xunit;

namespace Lorrik.Tests.Game.Menus.Score;

public sealed class CoinFlightTests
{
    /// <summary>
    /// The path holds the start, each position on the way and the final one. The cap of 10,000
    /// steps turns an endless flight into a failed assertion instead of a hang.
    /// </summary>
    private static CoinFlight Fly(Vector2 from, Vector2 goal, List<Vector2>? path = null)
    {
        var flight = new CoinFlight(from, goal);
        path?.Add(flight.Position);
        while (!flight.Step() && flight.Frames < 10_000)
        {
            path?.Add(flight.Position);
        }

        path?.Add(flight.Position);
        return flight;
    }

    [Theory]
    // from (x, y) → goal (x, y)
    [InlineData(200f, 300f, 90f, 1240f)]   // below, flying up
    [InlineData(90f, 1300f, 90f, 1240f)]   // just above, flying down
    [InlineData(700f, 20f, 90f, 1240f)]    // far corner
    public void ACoinStopsOnTheFirstStepThatPassesTheCounterHeight(float fx, float fy, float gx, float gy)
    {
        var path = new List<Vector2>();
        CoinFlight flight = Fly(new Vector2(fx, fy), new Vector2(gx, gy), path);

        // Passing is strict: from Y 300 to 1240 the last point must lie above 1240 and the one
        // before it at 1240 or below. That proves the coin stopped on the first step across.
        bool up = gy >= fy;
        bool Passed(Vector2 p) => up ? p.Y > gy : p.Y < gy;
        Assert.True(Passed(path[^1]), "arrived at " + path[^1] + " short of " + gy);
        Assert.False(Passed(path[^2]), "flew on past the counter to " + path[^1]);
        Assert.True(flight.Frames <= CoinFlight.MaxFrames);
    }

    /// <summary>
    /// In these cases height alone cannot end the flight: a level coin has none to cross, and a
    /// comparison with NaN is false at every step.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2> Degenerate => new()
    {
        { "level with the counter", new Vector2(600f, 1240f), new Vector2(90f, 1240f) },
        { "already on the counter", new Vector2(90f, 1240f), new Vector2(90f, 1240f) },
        { "no projection", new Vector2(float.NaN, float.NaN), new Vector2(90f, 1240f) },
        { "projected to infinity", new Vector2(float.PositiveInfinity, 300f), new Vector2(90f, 1240f) },
        { "a counter without a place", new Vector2(200f, 300f), new Vector2(float.NaN, float.NaN) },
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void ACoinWithNoHeightToCrossStillArrivesWithinTheFrameLimit(string what, Vector2 from, Vector2 goal)
    {
        CoinFlight flight = Fly(from, goal);

        Assert.True(flight.Frames <= CoinFlight.MaxFrames, what + ": still flying after " + flight.Frames + " frames");
    }

    [Fact]
    public void ALevelCoinStopsWithinOneStepPastTheCounterAndANonFiniteOneShowsOnTheCounter()
    {
        var path = new List<Vector2>();
        Fly(new Vector2(600f, 1240f), new Vector2(90f, 1240f), path);
        // The level coin flies left from X 600, so it is judged by X: the last point is below 90
        // and the one before it is not.
        Assert.True(path[^1].X < 90f && path[^2].X >= 90f, "level coin stopped at " + path[^1] + " after " + path[^2]);

        // One NaN coordinate is enough for the coin to be placed on the goal, even before its
        // first step.
        var lost = new CoinFlight(new Vector2(float.NaN, 3f), new Vector2(90f, 1240f));
        Assert.Equal(new Vector2(90f, 1240f), lost.Position);
    }
}
