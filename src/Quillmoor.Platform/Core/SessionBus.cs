using Tmds.DBus.Protocol;

namespace Quillmoor.Platform.Core;

/// <summary>What the desktop-bus clients share: which failures mean the bus itself did not answer.</summary>
public static class SessionBus
{
    /// <summary>
    /// The bus is missing, went away or talked nonsense: the caller says so in a log line and
    /// carries on, as it does where there is no session bus at all.
    /// </summary>
    public static bool Unanswered(Exception e) => e is DBusConnectionException or DBusConnectFailedException or TimeoutException
        or IOException or System.Net.Sockets.SocketException or DBusReadException or DBusMessageException or InvalidOperationException;
}
