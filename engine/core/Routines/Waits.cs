namespace Lorrik.Engine.Routines;

/// <summary>
/// What a routine may yield. <c>null</c> (or <see cref="NextFrame"/>) waits one frame; the
/// others wait as named. A wait object holds no progress, so one can be cached and reused.
/// Yielding an IEnumerator runs it as a nested routine and waits for it; yielding a
/// <see cref="Routine"/> waits until it ends or is stopped.
/// </summary>
public static class Wait
{
    public static readonly object? NextFrame = null;
}

/// <summary>Resumes on the first frame whose accumulated game time since the yield reaches the seconds.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>As <see cref="WaitForSeconds"/>, with real (unscaled, wall) frame time.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Resumes on the first later frame on which the condition is true.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public Func<bool> Condition { get; }
}

/// <summary>Resumes on the first later frame on which the condition is false.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public Func<bool> Condition { get; }
}
