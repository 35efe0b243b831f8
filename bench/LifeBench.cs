/*
 * Times the bird's record keeping and life rules without a window or disk. Run prints two figures
 * of its own, then hands over to LifeFrameBench for the per-frame cost. HomeStarts reuses one
 * simulator and moves its clock on between starts, while YearOfPlay builds a new simulator for
 * each seeded year and lets playYear drive it. Their time comes from the simulator's clock, so
 * months pass in moments.
 */
using System.Diagnostics;
using Lorrik.Bird;
using Lorrik.Engine.Maths;
using Lorrik.Tests.Support;

namespace Lorrik.Bench;

/// <summary>
/// The bird's life on an in-memory store: one home start with its catch-up after a night away,
/// and a year of daily play (a morning and an evening start, meals and droppings every day).
/// </summary>
public static class LifeBench
{
    private const int WarmupStarts = 300;
    private const int MeasuredStarts = 3000;
    private const int Years = 7;

    private static readonly TimeZoneInfo zone = TimeZoneInfo.FindSystemTimeZoneById("Asia/Tokyo");
    /// <summary>
    /// 22:00 UTC is 07:00 the next morning in Tokyo, so day offsets from here begin in the local
    /// morning.
    /// </summary>
    private static readonly DateTime start = new(2026, 3, 1, 22, 0, 0, DateTimeKind.Utc);

    public static int Run()
    {
        Console.WriteLine($"life bench: in-memory store, {zone.Id}");
        HomeStarts();
        YearOfPlay();
        LifeFrameBench.Run();
        return 0;
    }

    private static void HomeStarts()
    {
        using var sim = new LifeSimulator(start, zone, quiet: true);
        sim.StartHome();
        sim.OpenFirstLoginBox();
        // Warm-up goes through the same path as the measured starts, so compilation and first-use
        // costs are mostly spent before timing.
        for (int i = 0; i < WarmupStarts; i++)
        {
            startAfterANight(sim);
        }

        double whole = 0;
        double catchUp = 0;
        var watch = new Stopwatch();
        for (int i = 0; i < MeasuredStarts; i++)
        {
            watch.Restart();
            startAfterANight(sim);
            whole += watch.Elapsed.TotalMicroseconds;

            // The parameters alone, on the records the start just loaded.
            sim.Advance(TimeSpan.FromHours(9));
            // Restarted after the nine hours are added, so moving the clock is not timed but the
            // check has a gap to catch up on.
            watch.Restart();
            var bird = new AnimalParameter();
            bird.LoadData();
            bird.Check();
            catchUp += watch.Elapsed.TotalMicroseconds;
        }

        Console.WriteLine($"home start after a night away: {whole / MeasuredStarts,8:0.0} µs  (records load, login check, parameters, whips for the time away)");
        Console.WriteLine($"parameters' catch-up alone:    {catchUp / MeasuredStarts,8:0.0} µs  (load, check, one save)");
    }

    /// <summary>
    /// The clock's move sits inside the caller's timing of a whole start.
    /// </summary>
    private static void startAfterANight(LifeSimulator sim)
    {
        sim.Advance(TimeSpan.FromHours(11));
        sim.StartHome();
    }

    private static void YearOfPlay()
    {
        var times = new List<double>();
        int starts = 0;
        int meals = 0;
        int droppings = 0;
        for (int year = 0; year < Years; year++)
        {
            // Both random sources get the year as seed, so a rerun draws the same numbers while
            // the seven years differ from each other.
            EngineRandom.Seed(year);
            using var sim = new LifeSimulator(start, zone, quiet: true);
            var rng = new Random(year);
            var watch = Stopwatch.StartNew();
            (int s, int m, int d) = playYear(sim, rng);
            times.Add(watch.Elapsed.TotalMilliseconds);
            (starts, meals, droppings) = (s, m, d);
        }

        // Sorting puts the best time at index 0 and the median of seven at index 3. The counts
        // printed are those of the last year played.
        times.Sort();
        Console.WriteLine($"a simulated year of daily play ({starts} home starts, {meals} meals, {droppings} droppings): median {times[times.Count / 2],6:0.0} ms, best {times[0],6:0.0} ms of {Years}");
    }

    // Each day: a morning start with six pellets, an evening start twelve hours later with four,
    // a dropping whenever one is due.
    private static (int Starts, int Meals, int Droppings) playYear(LifeSimulator sim, Random rng)
    {
        int starts = 0;
        int meals = 0;
        int droppings = 0;
        uint first = sim.Now;
        sim.StartHome();
        sim.OpenFirstLoginBox();
        for (int day = 1; day <= 365; day++)
        {
            foreach ((int hour, int pellets) in new[] { (0, 6), (12, 4) })
            {
                // Set from the year's first moment rather than added to the present, so delays do
                // not pile up. Day 1 evening is 86400 + 43200 = 129600 seconds plus up to 1799. A
                // morning's offset and six pellet gaps come to at most 3593 seconds, well short of
                // the evening.
                sim.Now = first + (uint)((day * 86400) + (hour * 3600) + rng.Next(0, 1800));
                // A dead bird is reborn at once, so the year plays on to its end.
                if (sim.StartHome() == HomePath.Dead)
                {
                    sim.OpenRebirthBox();
                }

                // Two a day make 730; the opening start before the loop is not counted.
                starts++;
                for (int i = 0; i < pellets; i++)
                {
                    sim.AdvanceSeconds(rng.Next(20, 300));
                    // Upper bounds are exclusive: 4 to 11 and 1 to 3. A refused meal adds nothing.
                    meals += sim.Feed((byte)rng.Next(4, 12), (byte)rng.Next(1, 4)) ? 1 : 0;
                    droppings += sim.TryExcrete() ? 1 : 0;
                }
            }
        }

        return (starts, meals, droppings);
    }
}
