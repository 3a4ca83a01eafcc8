using Quillmoor.Engine.Core;
using Quillmoor.Platform.Core;
using Quillmoor.Platform.Notifications;
using Tmds.DBus.Protocol;

namespace Quillmoor.Platform.ScreenSaver;

/// <summary>
/// Inhibits the desktop's screen saver through org.freedesktop.ScreenSaver on the session bus.
/// The connection stays open while inhibited: services drop an inhibition whose caller left the
/// bus, so a game that ends without releasing (a crash, a kill) never keeps the screen on. Where
/// the bus or the service is missing, one log line says so and the game plays on.
/// </summary>
public sealed class FreedesktopScreenSaver : IScreenSaverInhibitor
{
    public const string Service = "org.freedesktop.ScreenSaver";
    public const string ObjectPath = "/org/freedesktop/ScreenSaver";
    public const string Interface = "org.freedesktop.ScreenSaver";

    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(5);

    private readonly string? _address;
    private DBusConnection? _connection;
    private uint _cookie;
    private bool _toldMissing;

    /// <param name="busAddress">The session bus to use; null for the session's own.</param>
    public FreedesktopScreenSaver(string? busAddress = null) { _address = busAddress; }

    public async Task<bool> InhibitAsync(string reason)
    {
        if (_connection != null) return true;
        var address = _address ?? DBusAddress.Session;
        if (string.IsNullOrEmpty(address))
        {
            Missing("there is no session bus");
            return false;
        }
        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync().AsTask().WaitAsync(AnswerTimeout).ConfigureAwait(false);
            _cookie = await connection.CallMethodAsync(InhibitCall(connection, reason), (m, _) => m.GetBodyReader().ReadUInt32(), null)
                .WaitAsync(AnswerTimeout).ConfigureAwait(false);
            _connection = connection;
            Log.Info($"screen saver: held off ({reason})");
            return true;
        }
        catch (DBusErrorReplyException e)
        {
            connection.Dispose();
            Missing($"no screen saver service on the session bus ({e.ErrorName})");
            return false;
        }
        catch (Exception e) when (SessionBus.Unanswered(e))
        {
            connection.Dispose();
            Missing($"the session bus did not answer ({e.GetType().Name}: {e.Message})");
            return false;
        }
    }

    public async Task ReleaseAsync()
    {
        var connection = _connection;
        if (connection == null) return;
        _connection = null;
        try
        {
            await connection.CallMethodAsync(UnInhibitCall(connection, _cookie)).WaitAsync(AnswerTimeout).ConfigureAwait(false);
            Log.Info("screen saver: allowed again");
        }
        catch (Exception e) when (e is DBusErrorReplyException || SessionBus.Unanswered(e))
        {
            // Leaving the bus below ends the inhibition anyway.
            Log.Info($"screen saver: release not answered ({e.GetType().Name}: {e.Message})");
        }
        finally
        {
            connection.Dispose();
        }
    }

    private void Missing(string why)
    {
        if (_toldMissing) return;
        _toldMissing = true;
        Log.Info($"screen saver: {why}; the screen may dim during play");
    }


    private static MessageBuffer InhibitCall(DBusConnection connection, string reason)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Interface, "Inhibit", "ss", MessageFlags.None);
        writer.WriteString(SystemdCommands.AppName);
        writer.WriteString(reason);
        return writer.CreateMessage();
    }

    private static MessageBuffer UnInhibitCall(DBusConnection connection, uint cookie)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Interface, "UnInhibit", "u", MessageFlags.None);
        writer.WriteUInt32(cookie);
        return writer.CreateMessage();
    }
}
