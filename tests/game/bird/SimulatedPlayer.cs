/*
 * Plays random home visits on a LifeSimulator and compares the bird with a separate model of its
 * stomach. Play repeats session until enough real time has passed; a session draws an absence,
 * moves the device clock, starts the home, opens a box if the path asks for it, then feeds the
 * bird and tries for droppings. Real time lives in trueNow, while the model's stamps are device
 * times, which may jump. A failed expectation throws, and Play wraps it with the seed and step.
 * The draws share one generator, so adding or reordering one changes what a seed plays.
 */
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Data.SaveData;
using Lorrik.Tests.Support;

namespace Lorrik.Tests.Game.Bird;

/// <summary>
/// A seeded player: random absences from a minute to five days, random meals and droppings,
/// rebirths (and now and then a dead bird left in its box), and a device clock set back or
/// forward now and then. Beside the game it keeps its own account of the stomach, and checks
/// the bird against it and against the ranges after every step. Everything follows from the
/// seed, so a failure reruns exactly.
/// </summary>
internal sealed class SimulatedPlayer
{
    /// <summary>
    /// 345600 s. A stomach run empty in a shorter absence is held at 1, and from this length on it
    /// reaches 0 and the bird dies.
    /// </summary>
    private const uint KeepLiveSeconds = 96u * 3600u;
    private const uint HalfHour = 1800u;

    private readonly int seed;
    private readonly Random rng;
    private readonly LifeSimulator sim;
    private readonly uint begin;

    /// <summary>
    /// Real time, which only grows and decides when Play ends. The device shows this plus offset,
    /// which is negative for a clock that runs behind.
    /// </summary>
    private uint trueNow;
    private long offset;
    /// <summary>
    /// The latest device time seen at a home start. A start below it counts as set back, and the
    /// bird must not die then.
    /// </summary>
    private uint maxSeen;

    // The player's own account of the stomach.
    private int point;
    /// <summary>
    /// Device time up to which hunger has been charged. After the first start it moves only through
    /// Math.Max, so a clock set back cannot pull it down and charge the same hours twice.
    /// </summary>
    private uint stamp;
    private uint fullTime;
    private uint excreteTime;
    private int mealsThisRun;
    private bool deadLeftInBox;
    /// <summary>
    /// True from a rebirth until the next meal or home start. Meanwhile the condition is the
    /// newborn's own and need not match the eat counts, so verify leaves that check out.
    /// </summary>
    private bool conditionFromReset;

    public SimulatedPlayer(int seed, LifeSimulator sim)
    {
        this.seed = seed;
        this.sim = sim;
        rng = new Random(seed);
        begin = sim.Now;
        trueNow = begin;
    }

    public int Step { get; private set; }

    /// <summary>
    /// Set before each action, so that a failure message names the action that was under way.
    /// </summary>
    public string Doing { get; private set; } = "";

    public int Deaths { get; private set; }

    public int Rebirths { get; private set; }

    public int LeftInBox { get; private set; }

    public int ClockSetBacks { get; private set; }

    public int Meals { get; private set; }

    public int FullMeals { get; private set; }

    public int Droppings { get; private set; }

    public int WhipsForTimeAway { get; private set; }

    private uint Device => sim.Now;

    /// <summary>Plays until the given span of real time has passed.</summary>
    public void Play(TimeSpan span)
    {
        // Checked between sessions only, so the last session may run past the end by its whole
        // absence and its meals.
        uint end = begin + (uint)span.TotalSeconds;
        try
        {
            while (trueNow < end)
            {
                Step++;
                session();
            }
        }
        catch (Exception e)
        {
            throw new LifeSoakFailure(
                $"life soak failed at seed {seed}, step {Step}, while {Doing} " +
                $"(real {show(trueNow)}, device {show(Device)}, clock offset {offset} s): {e.Message}" +
                $" — rerun with LORRIK_LIFE_SEED={seed}",
                e);
        }
    }

    private void session()
    {
        uint away = Step == 1 ? 0u : drawAbsence();
        trueNow += away;
        moveDeviceClock();
        sim.Now = (uint)(trueNow + offset);
        bool newProcess = Step == 1 || rng.NextDouble() < 0.75;
        Doing = $"a home start after {away} s away{(newProcess ? "" : " (restart in the same process)")}";
        startHome(newProcess);

        if (sim.Path == HomePath.FirstLogin)
        {
            Doing = "opening the first-login box";
            sim.OpenFirstLoginBox();
            verify();
        }
        else if (sim.Path == HomePath.Dead)
        {
            // One dead bird in five stays in its box. The early return keeps deadLeftInBox set, so
            // the next home start knows about it.
            if (rng.NextDouble() < 0.2)
            {
                LeftInBox++;
                deadLeftInBox = true;
                return;
            }

            rebirth();
        }

        deadLeftInBox = false;
        int meals = rng.Next(0, 13);
        for (int i = 0; i < meals; i++)
        {
            pass(rng.Next(10, 900));
            Doing = $"meal {i + 1} of {meals}";
            feed();
            if (rng.NextDouble() < 0.35)
            {
                Doing = $"a dropping after meal {i + 1}";
                excrete();
            }
        }

        pass(rng.Next(30, 1800));
    }

    private void startHome(bool newProcess)
    {
        PlayerSaveDataAnimal before = sim.Record;
        // Kept as plain numbers before StartHome runs, for the jump checks afterwards. On the
        // first step there is no earlier bird, and the zeros are not read.
        ushort sizeBefore = Step == 1 ? (ushort)0 : before.Size;
        byte friendshipBefore = Step == 1 ? (byte)0 : before.FriendshipPoint;
        // Must be worked out before maxSeen is raised at the end of this method, or no start would
        // ever look set back.
        bool setBack = Device < maxSeen;

        HomePath path = sim.StartHome(newProcess);
        mealsThisRun = 0;
        conditionFromReset = false;
        WhipsForTimeAway += sim.WhipsForTimeAway;

        if (Step == 1)
        {
            expect(path == HomePath.FirstLogin, $"the first start took {path}");
            point = PlayerSaveDataAnimal.InitialStomachPoint;
            stamp = Device;
            excreteTime = 0;
        }
        else
        {
            // The subtraction is unsigned and would wrap to a huge absence if the device were
            // behind the stamp, so that case counts as no time.
            uint elapsed = Device >= stamp ? Device - stamp : 0u;
            // Two points go for each whole half hour. From 50 points, 18000 s away is ten half
            // hours, which costs 20 and leaves 30. A remainder under half an hour costs nothing.
            long p = point - ((long)(elapsed / HalfHour) * 2);
            // From 40 points, 24 h away would give 40 - 96 = -56, but that is under 96 h, so the
            // bird lives on with 1. After 96 h or more it gets 0.
            if (p <= 0)
            {
                p = elapsed < KeepLiveSeconds ? 1 : 0;
            }

            bool wasLeftInBox = deadLeftInBox;
            point = (int)Math.Min(p, 100);
            stamp = Math.Max(stamp, Device);
            expect(sim.Bird.Stomach.StomachPoint == point, $"stomach {sim.Bird.Stomach.StomachPoint}, expected {point} after {elapsed} s");
            expect(path == (point == 0 ? HomePath.Dead : HomePath.Alive), $"took the {path} path with stomach {point}");
            expect(!(setBack && path == HomePath.Dead), "the bird died after the clock was set back");
            // A bird left dead has 0 points. A next start within 96 h of the stamp lifts it to 1
            // by the rule above, and a later one finds it dead again.
            expect(!wasLeftInBox || path == HomePath.Dead || point == 1, $"a bird left in its box came back with {point}, not 1");
            expect(Math.Abs(sim.Record.Size - sizeBefore) <= 1, $"size jumped from {sizeBefore} to {sim.Record.Size}");
            expect(Math.Abs(sim.Record.FriendshipPoint - friendshipBefore) <= 1, $"friendship jumped from {friendshipBefore} to {sim.Record.FriendshipPoint}");
            // The last entry of the eat counts is today, so it has to be empty when the login has
            // just stepped into a new day.
            if (DataManagerLogin.Instance.IsStepOver)
            {
                expect(sim.Record.EatCountArray[^1] == 0, "a new day began with a non-zero eat count");
            }

            if (path == HomePath.Dead)
            {
                Deaths++;
            }
        }

        maxSeen = Math.Max(maxSeen, Device);
        verify();
    }

    private void rebirth()
    {
        Doing = "opening the rebirth box";
        // Read before the box opens, since the newborn must have the other sex and the record then
        // describes the newborn.
        bool wasMale = sim.Record.IsMale;
        sim.OpenRebirthBox();
        Rebirths++;
        point = PlayerSaveDataAnimal.InitialStomachPoint;
        stamp = Math.Max(stamp, Device);
        // Zero stands for long ago: elapsedSince then gives a huge span, so neither fullness nor
        // an earlier dropping holds the new bird back.
        fullTime = 0;
        excreteTime = 0;
        conditionFromReset = true;
        expect(sim.Record.IsMale == !wasMale, "the new bird has the dead bird's sex");
        expect(sim.Record.BirthTime == Device, "the new bird was not born now");
        expect(sim.Record.Size == PlayerSaveDataAnimal.InitialSize, $"the new bird has size {sim.Record.Size}");
        verify();
    }

    private void feed()
    {
        // A bird refuses food only at 100 points and for half an hour after the meal that filled
        // it. At 1800 s it still refuses, at 1801 s it eats again, stays at 100 and the half hour
        // restarts. A device behind fullTime counts as 0 s, so it refuses then too.
        bool full = point == 100 && elapsedSince(fullTime) <= HalfHour;
        // Usually 4 to 11; about three meals in a hundred use 200 to try a value far outside that
        // range.
        byte color = rng.NextDouble() < 0.03 ? (byte)200 : (byte)rng.Next(4, 12);
        byte size = (byte)rng.Next(1, 4);
        byte todayBefore = sim.Record.EatCountArray[^1];
        int fullBefore = sim.FullEvents;

        bool ate = sim.Feed(color, size);
        expect(ate == !full, ate ? "a full bird ate" : "a hungry bird left its food");
        if (!ate)
        {
            return;
        }

        Meals++;
        mealsThisRun++;
        conditionFromReset = false;
        point = Math.Min(point + 10, 100);
        // The model takes hunger off only at a home start, so moving the stamp here means the time
        // before this meal costs no points.
        stamp = Math.Max(stamp, Device);
        if (point == 100)
        {
            fullTime = Device;
            FullMeals++;
        }

        expect(sim.Bird.Stomach.StomachPoint == point, $"stomach {sim.Bird.Stomach.StomachPoint} after a meal, expected {point}");
        // The event is due once for each meal that ends at 100, also when the bird was at 100
        // before it.
        expect(sim.FullEvents == fullBefore + (point == 100 ? 1 : 0), "the full event did not match the meal");
        // Today's count is a byte and must stop at 255 instead of wrapping to 0.
        expect(sim.Record.EatCountArray[^1] == Math.Min(todayBefore + 1, 255), "the meal was not counted for today");
        verify();
    }

    private void excrete()
    {
        // Needs more than three hours since the last dropping and two meals since this home start:
        // 10800 s is too soon, 10801 s is enough. The result is checked both ways, so a missing
        // dropping fails as well as an early one.
        bool may = elapsedSince(excreteTime) > 10800u && mealsThisRun >= 2;
        bool did = sim.TryExcrete();
        expect(did == may, did ? "a dropping came too soon" : "no dropping when one was due");
        if (did)
        {
            excreteTime = Device;
            Droppings++;
            verify();
        }
    }

    /// <summary>
    /// Checks the ranges of the record in memory, then decodes the stored bird and compares the
    /// two, so a change that was not saved shows up at the step that made it.
    /// </summary>
    private void verify()
    {
        PlayerSaveDataAnimal r = sim.Record;
        expect(r.StomachPoint <= 100, $"stomach {r.StomachPoint}");
        expect(r.Size is >= 300 and <= 3000, $"size {r.Size}");
        expect(r.FriendshipPoint <= 10, $"friendship {r.FriendshipPoint}");
        expect(r.ConditionPoint <= 10, $"condition {r.ConditionPoint}");
        expect(r.ColorFactorArray.Length == 100, $"{r.ColorFactorArray.Length} colours");
        expect(r.EatCountArray.Length == 5, $"{r.EatCountArray.Length} eat counts");
        if (!conditionFromReset)
        {
            // The condition follows the mean of the five daily counts: 0, 0, 3, 5 and 2 meals give
            // 10 / 5 = 2, which GetConditionPoint turns into the expected points.
            float mean = r.EatCountArray.Sum(b => b) / 5f;
            expect(r.ConditionPoint == GameDefine.Animal.GetConditionPoint(mean), $"condition {r.ConditionPoint} does not follow the eat counts");
        }

        expect(sim.Bird.Stomach.GetCurrColor().A == 1f, "the colour is not opaque");
        expect(sim.Errors == 0, $"an error was logged: {sim.LastError}");

        PlayerSaveDataStructureAnimal? stored = sim.DecodeStored(out string failure);
        expect(stored != null, $"the stored bird does not decode: {failure}");
        expect(
            stored!.StomachPoint == r.StomachPoint && stored.Size == r.Size && stored.FriendshipPoint == r.FriendshipPoint
            && stored.ConditionPoint == r.ConditionPoint && stored.IsMale == r.IsMale && stored.BirthTime == r.BirthTime
            && stored.StomachUpdatedTime == r.StomachUpdatedTime && stored.FullStomachTime == r.FullStomachTime
            && stored.SizeFactor == r.SizeFactor && stored.EatTime == r.EatTime && stored.ExcreteTime == r.ExcreteTime
            && stored.ExcreteTimeOnLogin == r.ExcreteTimeOnLogin
            && stored.ColorFactorArray!.AsSpan().SequenceEqual(r.ColorFactorArray)
            && stored.EatCountArray!.AsSpan().SequenceEqual(r.EatCountArray),
            "the stored bird differs from the one in memory");
    }

    // Mostly short breaks, some nights and days away, now and then several days.
    private uint drawAbsence()
    {
        // One draw picks the band: 35 % up to 90 minutes, 35 % up to 16 hours, 20 % up to two days
        // and 10 % from two to five days. Only the last band can reach the 96 hours by itself.
        double u = rng.NextDouble();
        if (u < 0.35)
        {
            return (uint)rng.Next(60, 90 * 60);
        }

        if (u < 0.70)
        {
            return (uint)rng.Next(90 * 60, 16 * 3600);
        }

        if (u < 0.90)
        {
            return (uint)rng.Next(16 * 3600, 48 * 3600);
        }

        return (uint)rng.Next(2 * 86400, 5 * 86400);
    }

    private void moveDeviceClock()
    {
        if (Step == 1)
        {
            return;
        }

        // One draw decides: 3 % set the clock behind by an hour to six days and 1.5 % set it ahead
        // by up to two days. A wrong clock is put right for draws from 0.045 up to 0.35, about 30
        // % of the time.
        double c = rng.NextDouble();
        if (c < 0.03)
        {
            offset = -rng.Next(3600, 6 * 86400);
            ClockSetBacks++;
        }
        else if (c < 0.045)
        {
            offset = rng.Next(3600, 2 * 86400);
        }
        else if (offset != 0 && c < 0.35)
        {
            // Putting a fast clock right moves the device backwards, so it counts as a set-back
            // too.
            if (offset > 0)
            {
                ClockSetBacks++;
            }

            offset = 0;
        }
    }

    private void pass(int seconds)
    {
        // Real time and the simulator move on by the same amount, so the clock offset stays as it
        // is.
        trueNow += (uint)seconds;
        sim.AdvanceSeconds(seconds);
    }

    private uint elapsedSince(uint time) => Device >= time ? Device - time : 0u;

    private static string show(uint unix) => DateTime.UnixEpoch.AddSeconds(unix).ToString("yyyy-MM-dd HH:mm:ss 'UTC'", System.Globalization.CultureInfo.InvariantCulture);

    private static void expect(bool condition, string what)
    {
        if (!condition)
        {
            throw new LifeSoakFailure(what);
        }
    }
}

/// <summary>
/// Thrown by expect with the bare reason, then again by Play with the seed, step and clocks around
/// it and the first one as its inner exception.
/// </summary>
internal sealed class LifeSoakFailure : Exception
{
    public LifeSoakFailure(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
