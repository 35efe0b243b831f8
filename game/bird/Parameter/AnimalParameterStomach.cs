using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;

namespace Lorrik.Bird;

/// <summary>
/// The stomach: its point, the meals (colour and size factors, eat counts per day), the
/// condition derived from them, the bird's colour and the excretion times. Every change is
/// written into the bird record in memory at once; storage only when asked.
/// </summary>
public sealed class AnimalParameterStomach
{
    private const byte MaxPoint = GameDefine.Animal.MaxStomachPoint;
    private const uint DecreaseSeconds = GameDefine.Animal.StomachDecreaseMinutes * 60u;
    private const uint FullKeepSeconds = GameDefine.Animal.FullStomachKeepMinutes * 60u;
    private const uint ExcreteIntervalSeconds = GameDefine.Animal.ExcreteIntervalMinutes * 60u;
    private const uint BgExcreteIntervalSeconds = GameDefine.Animal.BgExcreteIntervalMinutes * 60u;
    private const byte FallbackColorFactor = GameDefine.FoodElement.DefaultUnlockColorNo;

    private readonly byte[] colorFactorArray = new byte[PlayerSaveDataAnimal.ColorFactorCount];
    private readonly Queue<byte> colorFactorQueue = new(PlayerSaveDataAnimal.ColorFactorCount + 1);
    private readonly byte[] eatCountArray = new byte[PlayerSaveDataAnimal.EatCountDays];
    private uint eatTime;
    private byte conditionPoint;
    private Color currColor = Color.White;
    private bool isLoaded;

    /// <summary>0 … 100; 0 means dead.</summary>
    public byte StomachPoint { get; private set; }

    public uint StomachUpdatedTime { get; private set; }

    /// <summary>Time of the last meal that left the point at 100.</summary>
    public uint FullStomachTime { get; private set; }

    /// <summary>The size food element of the last meal.</summary>
    public byte SizeFactor { get; private set; }

    public uint ExcreteTime { get; private set; }

    /// <summary>Time the droppings for the time away were last placed.</summary>
    public uint ExcreteTimeOnLogin { get; private set; }

    public byte ConditionPoint => conditionPoint;

    /// <summary>The later of the last meal and the last time the eat history moved on a day.</summary>
    public uint EatTime => eatTime;

    public AnimalParameterStomachTemporary Temporary { get; } = new();

    /// <summary>Raised after a meal that leaves the stomach full.</summary>
    public event Action? cbFull;

    private static PlayerSaveDataAnimal Record => PlayerSaveData.Instance.Animal;

    public void Load()
    {
        PlayerSaveDataAnimal r = Record;
        StomachPoint = ParameterRange.AtMost(r.StomachPoint, MaxPoint, nameof(StomachPoint));
        StomachUpdatedTime = r.StomachUpdatedTime;
        FullStomachTime = r.FullStomachTime;
        copyInto(r.ColorFactorArray, colorFactorArray, PlayerSaveDataAnimal.InitialColorFactor);
        rebuildQueue();
        SizeFactor = r.SizeFactor;
        copyInto(r.EatCountArray, eatCountArray, 0);
        eatTime = r.EatTime;
        conditionPoint = ParameterRange.AtMost(r.ConditionPoint, GameDefine.Animal.MaxConditionPoint, nameof(ConditionPoint));
        ExcreteTime = r.ExcreteTime;
        ExcreteTimeOnLogin = r.ExcreteTimeOnLogin;
        isLoaded = true;
    }

    /// <summary>Applies the time away once per home start: hunger, death, a new day's eat count, the colour.</summary>
    public void Check(bool isSave)
    {
        requireLoaded(nameof(Check));
        uint now = BirdClock.Now;
        uint elapsed = BirdClock.Elapsed(now, StomachUpdatedTime);

        // Two points per full half hour; the unfinished half hour is dropped.
        long point = StomachPoint - ((long)(elapsed / DecreaseSeconds) * GameDefine.Animal.SubStomachPoint);
        if (point <= 0)
        {
            point = elapsed / 3600f < GameDefine.Animal.KeepLiveHoursOnEmpty ? 1 : 0;
        }

        StomachPoint = (byte)Math.Min(point, MaxPoint);
        StomachUpdatedTime = BirdClock.Forward(StomachUpdatedTime, now);

        if (DataManagerLogin.Instance.IsStepOver)
        {
            shiftEatCounts(now);
        }

        conditionPoint = calcConditionPoint();
        currColor = calcDominantColor();
        update(isSave);
    }

    /// <summary>One meal of the given colour and size food elements.</summary>
    public void Add(byte colorFactor, byte sizeFactor, bool isSave)
    {
        requireLoaded(nameof(Add));
        uint now = BirdClock.Now;
        Temporary.EatCount++;

        colorFactorQueue.Dequeue();
        colorFactorQueue.Enqueue(colorFactor);
        colorFactorQueue.CopyTo(colorFactorArray, 0);

        SizeFactor = sizeFactor;
        StomachPoint = (byte)Math.Min(StomachPoint + GameDefine.Animal.AddStomachPoint, MaxPoint);
        StomachUpdatedTime = BirdClock.Forward(StomachUpdatedTime, now);
        bool isFull = StomachPoint == MaxPoint;
        if (isFull)
        {
            FullStomachTime = now;
        }

        int today = eatCountArray.Length - 1;
        if (eatCountArray[today] < byte.MaxValue)
        {
            eatCountArray[today]++;
        }

        eatTime = BirdClock.Forward(eatTime, now);
        conditionPoint = calcConditionPoint();
        update(isSave);

        // The colour stays until the next home start.
        if (isFull)
        {
            cbFull?.Invoke();
        }
    }

    /// <summary>The bird has just left a dropping.</summary>
    public void Excrete()
    {
        requireLoaded(nameof(Excrete));
        ExcreteTime = BirdClock.Now;
        update(true);
    }

    /// <summary>The droppings for the time away have just been placed.</summary>
    public void ExcreteOnLogin()
    {
        requireLoaded(nameof(ExcreteOnLogin));
        ExcreteTimeOnLogin = BirdClock.Now;
        update(true);
    }

    /// <summary>Full, and the meal that filled it is at most 30 minutes old: the bird ignores food.</summary>
    public bool IsFull() => StomachPoint == MaxPoint && BirdClock.Elapsed(BirdClock.Now, FullStomachTime) <= FullKeepSeconds;

    /// <summary>More than 3 hours since the last dropping.</summary>
    public bool CanExcreteTime() => BirdClock.Elapsed(BirdClock.Now, ExcreteTime) > ExcreteIntervalSeconds;

    /// <summary>More than 1 hour since the droppings for the time away were last placed.</summary>
    public bool CanExcreteTimeOnLogin() => BirdClock.Elapsed(BirdClock.Now, ExcreteTimeOnLogin) > BgExcreteIntervalSeconds;

    public Color GetCurrColor() => currColor;

    /// <summary>The stomach of a newly hatched bird.</summary>
    public void Reset(bool isSave)
    {
        requireLoaded(nameof(Reset));
        uint now = BirdClock.Now;
        Array.Fill(colorFactorArray, PlayerSaveDataAnimal.InitialColorFactor);
        rebuildQueue();
        SizeFactor = PlayerSaveDataAnimal.InitialSizeFactor;
        StomachPoint = PlayerSaveDataAnimal.InitialStomachPoint;
        FullStomachTime = 0;
        StomachUpdatedTime = BirdClock.Forward(StomachUpdatedTime, now);
        ExcreteTime = 0;
        ExcreteTimeOnLogin = now;
        GameDefine.Animal.GetInitEatCountArray().CopyTo(eatCountArray, 0);
        eatTime = BirdClock.Forward(eatTime, now);
        conditionPoint = PlayerSaveDataAnimal.InitialConditionPoint;
        currColor = calcDominantColor();
        update(isSave);
    }

    // The history moves on by the whole days since it last moved or last counted a meal, plus
    // the new day itself; measuring from the last meal alone would drop the same days again
    // at every later start until the bird eats.
    private void shiftEatCounts(uint now)
    {
        uint since = BirdClock.Elapsed(now, eatTime);
        int shift = (int)(since / 86400f) + 1;
        int length = eatCountArray.Length;
        for (int i = 0; i < length; i++)
        {
            eatCountArray[i] = i + shift < length ? eatCountArray[i + shift] : (byte)0;
        }

        eatTime = BirdClock.Forward(eatTime, now);
    }

    private byte calcConditionPoint()
    {
        int sum = 0;
        for (int i = 0; i < eatCountArray.Length; i++)
        {
            sum += eatCountArray[i];
        }

        return (byte)GameDefine.Animal.GetConditionPoint(sum / (float)eatCountArray.Length);
    }

    // The most eaten colour of the last 100 meals; among equal counts the one met first.
    private Color calcDominantColor()
    {
        Span<int> counts = stackalloc int[256];
        for (int i = 0; i < colorFactorArray.Length; i++)
        {
            counts[colorFactorArray[i]]++;
        }

        byte best = colorFactorArray[0];
        int bestCount = 0;
        for (int i = 0; i < colorFactorArray.Length; i++)
        {
            byte value = colorFactorArray[i];
            if (counts[value] > bestCount)
            {
                best = value;
                bestCount = counts[value];
            }
        }

        return colorOf(best);
    }

    // A colour number without a food element (content changed since the meal) must not stop
    // the home start: the bird shows the first colour element instead.
    private static Color colorOf(byte no)
    {
        MasterFoodElement master = MasterFoodElement.Instance;
        EntityFoodElement.Param? param = master.GetFoodElementParam(no);
        if (param == null && no != FallbackColorFactor)
        {
            Log.Warning($"食べ物要素 {no} がありません。要素 {FallbackColorFactor} の色で表示します");
            param = master.GetFoodElementParam(FallbackColorFactor);
        }

        if (param == null)
        {
            Log.Warning($"食べ物要素 {FallbackColorFactor} がありません。白で表示します");
            return Color.White;
        }

        return new Color(param.color.r, param.color.g, param.color.b, 1f);
    }

    private void rebuildQueue()
    {
        colorFactorQueue.Clear();
        for (int i = 0; i < colorFactorArray.Length; i++)
        {
            colorFactorQueue.Enqueue(colorFactorArray[i]);
        }
    }

    private static void copyInto(byte[]? stored, byte[] target, byte fill)
    {
        int kept = Math.Min(stored?.Length ?? 0, target.Length);
        for (int i = 0; i < target.Length; i++)
        {
            target[i] = i < kept ? stored![i] : fill;
        }
    }

    private void requireLoaded(string call)
    {
        if (!isLoaded)
        {
            throw new InvalidOperationException($"AnimalParameterStomach.{call} before the bird record was read; call AnimalParameter.LoadData first");
        }
    }

    private void update(bool isSave)
    {
        requireLoaded(nameof(update));
        PlayerSaveDataAnimal r = Record;
        r.SetStomackPoint(StomachPoint);
        r.SetStomachUpdatedTime(StomachUpdatedTime);
        r.SetFullStomachTime(FullStomachTime);
        r.SetColorFactorArray((byte[])colorFactorArray.Clone());
        r.SetSizeFactor(SizeFactor);
        r.SetEatCountArray((byte[])eatCountArray.Clone());
        r.SetEatTime(eatTime);
        r.SetConditionPoint(conditionPoint);
        r.SetExcreteTime(ExcreteTime);
        r.SetExcreteTimeOnLogin(ExcreteTimeOnLogin);
        if (isSave)
        {
            r.Save();
        }
    }
}
