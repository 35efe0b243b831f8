using System.Globalization;
using Lorrik.Engine.Diagnostics;

namespace Lorrik.Rewards;

/// <summary>
/// Fills an authored text's placeholders. Authored texts write a literal brace doubled ("{{",
/// "}}"); values are inserted as they are and never read as placeholders, so a name that holds
/// braces stays itself. A text that is not a valid format is logged and shown unfilled rather
/// than stopping the caller.
/// </summary>
public static class TextFormat
{
    public const string MissingText = "error";

    public static string Format(string? format, params object[] args)
    {
        if (format == null)
        {
            return MissingText;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            Log.Error("an authored text is not a valid format (write literal braces as {{ and }}): " + format);
            return format;
        }
    }
}
