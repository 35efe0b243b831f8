using Lorrik.Engine.Platform;

namespace Lorrik.Data.SaveData;

/// <summary>
/// The clock and random numbers that new records and migration steps read. The defaults use
/// the injected wall clock and a shared generator; the host points them at the app clock and
/// the game's random numbers, and tests pin them. <see cref="Reset"/> restores the defaults.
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

    private static uint DefaultNow()
    {
        double seconds = Math.Floor((SystemServices.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds);
        return (uint)Math.Clamp(seconds, 0.0, uint.MaxValue);
    }

    // 2^24 + 1 steps so that both ends can come out.
    private static float DefaultFloatRandomRange(float min, float max) =>
        min + ((max - min) * (Random.Shared.Next(0, 16777217) / 16777216f));
}
