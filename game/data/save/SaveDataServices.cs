namespace Lorrik.Data.SaveData;

/// <summary>
/// The clock and random numbers that new records and migration steps read: by default the app
/// clock and the game's random numbers; tests may pin them. <see cref="Reset"/> restores the defaults.
/// </summary>
public static class SaveDataServices
{
    private static Func<uint> now = DefaultNow;
    private static Func<float, float, float> floatRandomRange = DefaultFloatRandomRange;

    /// <summary>Current time in UTC Unix seconds.</summary>
    public static Func<uint> Now
    {
        get => now;
        set => now = value ?? throw new ArgumentNullException(nameof(value), "SaveDataServices.Now needs a clock; call Reset for the default");
    }

    /// <summary>A float between min and max, both included.</summary>
    public static Func<float, float, float> FloatRandomRange
    {
        get => floatRandomRange;
        set => floatRandomRange = value ?? throw new ArgumentNullException(nameof(value), "SaveDataServices.FloatRandomRange needs a generator; call Reset for the default");
    }

    public static void Reset()
    {
        now = DefaultNow;
        floatRandomRange = DefaultFloatRandomRange;
    }

    private static uint DefaultNow() => DataClock.NowUtcUnix;

    private static float DefaultFloatRandomRange(float min, float max) => CommonOrvane.RandomManager.Instance.FloatRandomRange(min, max);
}
