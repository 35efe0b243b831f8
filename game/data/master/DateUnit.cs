using System.Globalization;
using System.Text.Json.Serialization;

namespace Lorrik.Data.MasterData;

/// <summary>A local date-time of a term (seconds 0), as set in the content.</summary>
public sealed class DateUnit
{
    public readonly int year;
    public readonly int month;
    public readonly int day;
    public readonly int hour;
    public readonly int minute;

    [JsonConstructor]
    public DateUnit(int year, int month, int day, int hour, int minute)
    {
        this.year = year;
        this.month = month;
        this.day = day;
        this.hour = hour;
        this.minute = minute;
    }

    /// <summary>Whether the fields make a real calendar date and time of day; the reason when not.</summary>
    public bool IsValid(out string reason)
    {
        if (year < 1970 || year > 2105)
        {
            reason = "year " + year + " outside 1970 … 2105";
        }
        else if (month < 1 || month > 12)
        {
            reason = "month " + month + " outside 1 … 12";
        }
        else if (day < 1 || day > DateTime.DaysInMonth(year, month))
        {
            reason = "day " + day + " does not exist in " + year + "/" + month;
        }
        else if (hour < 0 || hour > 23)
        {
            reason = "hour " + hour + " outside 0 … 23";
        }
        else if (minute < 0 || minute > 59)
        {
            reason = "minute " + minute + " outside 0 … 59";
        }
        else
        {
            reason = "";
            return true;
        }

        return false;
    }

    /// <summary>The local date-time; an invalid date (refused at load) throws.</summary>
    public DateTime GetDateTime() => new(year, month, day, hour, minute, 0, DateTimeKind.Unspecified);

    /// <summary>The local date-time as UTC Unix seconds in the device zone.</summary>
    public uint GetAsUnixTime() => DataClock.LocalToUnix(GetDateTime());

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0:D4}/{1:D2}/{2:D2} {3:D2}:{4:D2}", year, month, day, hour, minute);
}
