/*
 * Shows a reminder as a desktop notification, with the log as its fallback. Notify checks the bus
 * address on the caller's thread, then starts a background task in which send opens a connection,
 * writes one method call and waits for the id in the reply. A refused address and a failed or late
 * call both end in logInstead. Calls share no connection, so they can overlap.
 */
using Lorrik.Engine.Diagnostics;
using Tmds.DBus.Protocol;

namespace Lorrik.Engine.Services.Notifications;

/// <summary>
/// Desktop notifications over the session bus (org.freedesktop.Notifications.Notify), called
/// off the frame thread. Only a local (unix:) bus address is used, so nothing leaves the
/// machine; with no such bus, or no service answering within <see cref="Timeout"/>, the
/// reminder is logged instead.
/// </summary>
public sealed class SessionBusNotifier : IDesktopNotifier
{
    public const string AppName = "Lorrik";

    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);

    /// <summary>
    /// Leaves the display time to the notification server.
    /// </summary>
    private const int expireDefault = -1;

    /// <summary>
    /// Asked at each Notify, so a changed address counts from the next reminder.
    /// </summary>
    private readonly Func<string?> busAddress;

    public SessionBusNotifier(Func<string?>? busAddress = null)
    {
        this.busAddress = busAddress ?? (() => Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"));
    }

    public void Notify(ScheduledReminder reminder)
    {
        ArgumentNullException.ThrowIfNull(reminder);
        string? address = busAddress();
        // One part that is not unix: refuses the whole list, so "unix:path=/a;tcp:host=b" is only
        // logged. Null and blank are refused too, which is what allows address! below.
        if (!IsLocalBus(address))
        {
            logInstead(reminder, "no local session bus");
            return;
        }

        // The task is discarded, so nobody would observe its exception; the catch inside therefore
        // takes every type.
        _ = Task.Run(async () =>
        {
            try
            {
                // The limit covers connecting and the call together; passing it raises
                // TimeoutException, which the catch logs.
                uint id = await send(address!, reminder).WaitAsync(Timeout).ConfigureAwait(false);
                Log.Info("desktop notification " + id + " shown: " + reminder.Title);
            }
            catch (Exception e)
            {
                logInstead(reminder, e.GetType().Name + ": " + e.Message);
            }
        });
    }

    /// <summary>Every part of the address is a unix socket (a path or an abstract name).</summary>
    public static bool IsLocalBus(string? address) =>
        !string.IsNullOrWhiteSpace(address) && address.Split(';', StringSplitOptions.RemoveEmptyEntries).All(a => a.StartsWith("unix:", StringComparison.Ordinal));

    private static async Task<uint> send(string address, ScheduledReminder reminder)
    {
        using var connection = new DBusConnection(address);
        await connection.ConnectAsync().ConfigureAwait(false);
        MessageBuffer message;
        using (MessageWriter writer = connection.GetMessageWriter())
        {
            // The writes below must follow the signature in order: s name, u id, s icon, s title,
            // s text, as actions, a{sv} hints, i expiry. A changed argument needs both places
            // changed.
            writer.WriteMethodCallHeader(
                destination: "org.freedesktop.Notifications",
                path: "/org/freedesktop/Notifications",
                @interface: "org.freedesktop.Notifications",
                member: "Notify",
                signature: "susssasa{sv}i");
            writer.WriteString(AppName);
            // Zero asks for a new notification instead of replacing an earlier one.
            writer.WriteUInt32(0u);
            writer.WriteString(reminder.LargeIcon);
            writer.WriteString(reminder.Title);
            writer.WriteString(reminder.Message);
            writer.WriteArray(Array.Empty<string>());
            ArrayStart hints = writer.WriteDictionaryStart();
            writer.WriteDictionaryEntryStart();
            writer.WriteString("urgency");
            writer.WriteVariantByte(1);
            // Needs the start token, because the length of the dictionary is known only once its
            // entries are written.
            writer.WriteDictionaryEnd(hints);
            writer.WriteInt32(expireDefault);
            message = writer.CreateMessage();
        }

        return await connection.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
    }

    private static void logInstead(ScheduledReminder reminder, string why) =>
        Log.Info("reminder (" + why + "): " + reminder.Title + " / " + reminder.Message);
}
