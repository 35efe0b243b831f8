namespace Lorrik.Engine.Diagnostics;

/// <summary>
/// Logs the failures of code that runs every frame (draw passes, graphics) once per source:
/// the first failure with its stack trace, then the same error again is only counted, and the
/// count is logged in one line when the source works again, is forgotten, or at <see cref="Flush"/>.
/// A different error from the same source is logged anew. Main thread only; a source that
/// works costs one count check.
/// </summary>
public sealed class RepeatedFailureLog
{
    private readonly Dictionary<object, Entry> failing = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> scratch = new();

    /// <summary>Sources whose last run failed.</summary>
    public int FailingCount => failing.Count;

    /// <summary>Reports that <paramref name="source"/> failed; <paramref name="describe"/> names it for the log.</summary>
    public void Failed(object source, Exception error, Func<object, string> describe)
    {
        if (failing.TryGetValue(source, out Entry? entry))
        {
            if (entry.IsSame(error))
            {
                entry.Repeats++;
                return;
            }

            LogRepeats(entry, "before failing differently");
        }

        string what = describe(source);
        Log.Exception(error, what + " failed (the same error again is counted, not logged)");
        failing[source] = new Entry(what, error);
    }

    /// <summary>Reports that <paramref name="source"/> ran without failing.</summary>
    public void Succeeded(object source)
    {
        if (failing.Count != 0 && failing.Remove(source, out Entry? entry))
        {
            LogRepeats(entry, "and then worked again");
        }
    }

    /// <summary>Drops the sources that are gone (destroyed objects), logging their counts.</summary>
    public void Forget(Func<object, bool> isGone)
    {
        if (failing.Count == 0)
        {
            return;
        }

        foreach (object source in failing.Keys)
        {
            if (isGone(source))
            {
                scratch.Add(source);
            }
        }

        foreach (object source in scratch)
        {
            failing.Remove(source, out Entry? entry);
            LogRepeats(entry!, "until it was removed");
        }

        scratch.Clear();
    }

    /// <summary>Logs every pending count and forgets every source (at shutdown).</summary>
    public void Flush() => Forget(static _ => true);

    private static void LogRepeats(Entry entry, string ending)
    {
        if (entry.Repeats > 0)
        {
            Log.Warning($"{entry.What} failed {entry.Repeats} more times with the same error ({entry.ErrorType.Name}: {entry.Message}) {ending}");
        }
    }

    private sealed class Entry(string what, Exception error)
    {
        public string What { get; } = what;

        public Type ErrorType { get; } = error.GetType();

        public string Message { get; } = error.Message;

        public int Repeats { get; set; }

        public bool IsSame(Exception e) => e.GetType() == ErrorType && string.Equals(e.Message, Message, StringComparison.Ordinal);
    }
}
