using System.Text.Json;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Platform;

namespace Lorrik.Engine.Services.Notifications;

/// <summary>
/// The scheduled reminders, kept in "reminders.json" in the data folder so that a schedule
/// made before the window closed is still known (and cleared) at the next start. Read on first
/// use; every change is written at once, through a temporary file, so a crash leaves the old
/// list or the new one. A file that cannot be read counts as an empty schedule.
/// </summary>
public sealed class ReminderSchedule
{
    public const string FileName = "reminders.json";

    private static readonly JsonSerializerOptions json = new() { WriteIndented = true };

    private readonly Func<string> folder;
    private List<ScheduledReminder>? pending;

    public ReminderSchedule(Func<string>? folder = null)
    {
        this.folder = folder ?? (() => DataFolder.Path);
    }

    public string FilePath => Path.Combine(folder(), FileName);

    public IReadOnlyList<ScheduledReminder> Pending => load();

    public void Add(ScheduledReminder reminder)
    {
        ArgumentNullException.ThrowIfNull(reminder);
        load().Add(reminder);
        save();
    }

    public void ClearAll()
    {
        List<ScheduledReminder> list = load();
        bool hadFile = File.Exists(FilePath);
        list.Clear();
        if (hadFile)
        {
            save();
        }
    }

    /// <summary>Removes and returns the reminders whose time has come, earliest first.</summary>
    public IReadOnlyList<ScheduledReminder> TakeDue(long nowUnix)
    {
        List<ScheduledReminder> list = load();
        if (!list.Exists(r => r.FireAtUnix <= nowUnix))
        {
            return Array.Empty<ScheduledReminder>();
        }

        ScheduledReminder[] due = list.Where(r => r.FireAtUnix <= nowUnix).OrderBy(r => r.FireAtUnix).ToArray();
        list.RemoveAll(r => r.FireAtUnix <= nowUnix);
        save();
        return due;
    }

    private List<ScheduledReminder> load()
    {
        if (pending != null)
        {
            return pending;
        }

        pending = new List<ScheduledReminder>();
        try
        {
            if (File.Exists(FilePath))
            {
                ScheduledReminder[]? read = JsonSerializer.Deserialize<ScheduledReminder[]>(File.ReadAllText(FilePath));
                pending.AddRange((read ?? Array.Empty<ScheduledReminder>()).Where(r => r != null && r.Title != null && r.Message != null));
            }
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning(FileName + " could not be read; the schedule starts empty: " + e.Message);
        }

        return pending;
    }

    private void save()
    {
        try
        {
            string path = FilePath;
            string temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(pending, json));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(FileName + " could not be written: " + e.Message);
        }
    }
}
