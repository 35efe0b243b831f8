using System.Collections.ObjectModel;

namespace Lorrik.Engine.Services.Analytics;

/// <summary>
/// One custom event as it was when sent: its name, the time and a private copy of its named
/// values. Senders may reuse their dictionary for the next send; the copy keeps this one whole.
/// </summary>
public sealed class AnalyticsEvent
{
    private AnalyticsEvent(string name, DateTime utcTime, IReadOnlyDictionary<string, object> parameters)
    {
        Name = name;
        UtcTime = utcTime;
        Parameters = parameters;
    }

    public string Name { get; }

    public DateTime UtcTime { get; }

    /// <summary>The values in the sender's key order.</summary>
    public IReadOnlyDictionary<string, object> Parameters { get; }

    /// <summary>Copies the values now; only numbers, booleans and strings can be sent.</summary>
    public static AnalyticsEvent Capture(string name, IReadOnlyDictionary<string, object> parameters, DateTime utcTime)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("an analytics event needs a name", nameof(name));
        }

        ArgumentNullException.ThrowIfNull(parameters);
        var copy = new Dictionary<string, object>(parameters.Count, StringComparer.Ordinal);
        foreach ((string key, object value) in parameters)
        {
            if (value == null || TypeName(value) == null)
            {
                throw new ArgumentException("analytics value \"" + key + "\" of " + name + " is " + (value?.GetType().Name ?? "null") + "; send a number, a bool or a string", nameof(parameters));
            }

            copy.Add(key, value);
        }

        return new AnalyticsEvent(name, utcTime, new ReadOnlyDictionary<string, object>(copy));
    }

    /// <summary>The short type name written next to a value, or null for a type that cannot be sent.</summary>
    public static string? TypeName(object value) => value switch
    {
        bool => "bool",
        byte => "uint8",
        sbyte => "int8",
        short => "int16",
        ushort => "uint16",
        int => "int32",
        uint => "uint32",
        long => "int64",
        ulong => "uint64",
        float => "float",
        double => "double",
        string => "string",
        _ => null,
    };
}
