using System.Diagnostics;
using Lorrik.Engine.Maths;
using Lorrik.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Lorrik.Tests.Game.Bird;

/// <summary>
/// Three years of a seeded player's life with the bird. A failure names its seed and step;
/// LORRIK_LIFE_SEED=n runs that seed alone.
/// </summary>
public sealed class LifeSoakTests
{
    private static readonly TimeSpan threeYears = TimeSpan.FromDays(3 * 365);
    private readonly ITestOutputHelper output;

    public LifeSoakTests(ITestOutputHelper output) => this.output = output;

    public static TheoryData<int> Seeds()
    {
        string? only = Environment.GetEnvironmentVariable("LORRIK_LIFE_SEED");
        if (int.TryParse(only, out int seed))
        {
            return new TheoryData<int> { seed };
        }

        return new TheoryData<int>(Enumerable.Range(1, 8));
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void ThreeYearsOfPlayKeepTheBirdWithinItsRules(int seed)
    {
        // Odd seeds live in a zone without daylight saving, even ones in one with it.
        string zoneId = seed % 2 != 0 ? "Asia/Tokyo" : "America/New_York";
        EngineRandom.Seed(seed);
        TimeZoneInfo zone = TimeZoneInfo.FindSystemTimeZoneById(zoneId);
        var watch = Stopwatch.StartNew();
        using var sim = new LifeSimulator(new DateTime(2026, 3, 1, 3, 0, 0, DateTimeKind.Utc), zone, quiet: true);
        var player = new SimulatedPlayer(seed, sim);

        player.Play(threeYears);

        output.WriteLine(
            $"seed {seed} ({zoneId}): {player.Step} steps in {watch.Elapsed.TotalSeconds:0.00} s; {player.Meals} meals " +
            $"({player.FullMeals} full), {player.Droppings} droppings, {player.WhipsForTimeAway} whips for the time away, " +
            $"{player.Deaths} deaths, {player.Rebirths} rebirths, {player.LeftInBox} left in the box, {player.ClockSetBacks} clock set-backs");

        // A run that never met these would prove little.
        Assert.True(player.Deaths > 0 && player.Rebirths > 0 && player.LeftInBox > 0, "no death, rebirth or unopened box");
        Assert.True(player.ClockSetBacks > 0 && player.FullMeals > 0 && player.Droppings > 0, "no clock set-back, full meal or dropping");
    }
}
