using Quillmoor.Engine.Core;
using Quillmoor.Platform.Core;
using Tmds.DBus.Protocol;

namespace Quillmoor.Platform.Notifications;

/// <summary>
/// Shows a notification through the desktop's notification service on the session bus
/// (org.freedesktop.Notifications.Notify). Without a session bus or a service on it, false.
/// </summary>
public sealed class FreedesktopNotifier : IDesktopNotifier
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string Interface = "org.freedesktop.Notifications";

    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(5);

    private readonly string? _address;

    /// <param name="busAddress">The session bus to use; null for the session's own.</param>
    public FreedesktopNotifier(string? busAddress = null) { _address = busAddress; }

    // Off the game's thread from the first step: even connecting to the bus must not hold up a frame.
    public Task<bool> PostAsync(Reminder reminder, string smallIconPath, string largeIconPath) =>
        Task.Run(() => Post(reminder, smallIconPath, largeIconPath));

    private async Task<bool> Post(Reminder reminder, string smallIconPath, string largeIconPath)
    {
        var address = _address ?? DBusAddress.Session;
        if (string.IsNullOrEmpty(address)) return false;
        try
        {
            using var connection = new DBusConnection(address);
            await connection.ConnectAsync().AsTask().WaitAsync(AnswerTimeout).ConfigureAwait(false);
            await connection.CallMethodAsync(NotifyCall(connection, reminder, smallIconPath, largeIconPath), (m, _) => m.GetBodyReader().ReadUInt32(), null)
                .WaitAsync(AnswerTimeout).ConfigureAwait(false);
            return true;
        }
        catch (DBusErrorReplyException e)
        {
            Log.Info($"notifications: no notification service on the session bus ({e.ErrorName})");
            return false;
        }
        catch (Exception e) when (SessionBus.Unanswered(e))
        {
            Log.Info($"notifications: the session bus did not answer ({e.GetType().Name}: {e.Message})");
            return false;
        }
    }

    private static MessageBuffer NotifyCall(DBusConnection connection, Reminder reminder, string smallIconPath, string largeIconPath)
    {
        var writer = connection.GetMessageWriter();
        try { return NotifyBody(ref writer, reminder, smallIconPath, largeIconPath); }
        finally { writer.Dispose(); }
    }

    // The writer is a ref struct: helpers take it by ref, or their writes go to a copy.
    private static MessageBuffer NotifyBody(ref MessageWriter writer, Reminder reminder, string smallIconPath, string largeIconPath)
    {
        writer.WriteMethodCallHeader(Service, ObjectPath, Interface, "Notify", "susssasa{sv}i", MessageFlags.None);
        writer.WriteString(SystemdCommands.AppName);
        writer.WriteUInt32(0); // a new notification, replacing none
        writer.WriteString(smallIconPath);
        writer.WriteString(reminder.Title);
        writer.WriteString(reminder.Text);
        writer.WriteArray(Array.Empty<string>()); // no actions
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("image-path");
        writer.WriteVariantString(largeIconPath);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("urgency");
        writer.WriteVariantByte(1); // normal
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1); // the service's own display time
        return writer.CreateMessage();
    }
}
