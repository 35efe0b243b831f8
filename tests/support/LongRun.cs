namespace Lorrik.Tests.Support;

/// <summary>
/// The long mode of the reliability tests, for runs outside CI: with LORRIK_LONG=1 they take
/// their long counts; without it they keep the counts CI runs in its minute.
/// </summary>
public static class LongRun
{
    public static bool IsOn => Environment.GetEnvironmentVariable("LORRIK_LONG") == "1";

    /// <summary>The count for this run: <paramref name="longCount"/> in long mode, else <paramref name="ciCount"/>.</summary>
    public static int Pick(int ciCount, int longCount) => IsOn ? longCount : ciCount;
}
