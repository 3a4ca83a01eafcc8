using Quillmoor.Engine.Core;
using Quillmoor.Platform.Core;
using Tmds.DBus.Protocol;

namespace Quillmoor.Platform.Gallery;

/// <summary>How a question to the desktop's file chooser ended.</summary>
public enum PortalOutcome
{
    /// <summary>The player chose a file.</summary>
    Chosen,
    /// <summary>The player closed the chooser without choosing.</summary>
    Cancelled,
    /// <summary>No chooser answered: no session bus, no portal, or no file chooser in it.</summary>
    NoPortal,
}

/// <summary>
/// The desktop's own "open file" dialog through the XDG desktop portal on the session bus
/// (org.freedesktop.portal.FileChooser.OpenFile): one picture, filtered to the picture kinds the
/// game reads, starting in the given folder. The dialog belongs to the desktop, so it looks and
/// behaves as the player's other programs do, sandboxed or not.
/// </summary>
public sealed class PortalFileChooser
{
    public const string PortalService = "org.freedesktop.portal.Desktop";
    public const string PortalPath = "/org/freedesktop/portal/desktop";
    public const string FileChooserInterface = "org.freedesktop.portal.FileChooser";
    public const string RequestInterface = "org.freedesktop.portal.Request";

    /// <summary>MIME types offered for "image/*": the kinds the game can decode.</summary>
    public static readonly IReadOnlyList<string> PictureTypes = new[] { "image/jpeg", "image/png", "image/webp", "image/bmp", "image/gif" };

    /// <summary>How long the portal may take to take the question (not the player to answer it).</summary>
    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(10);

    private readonly string? _address;

    /// <param name="busAddress">The session bus to ask; null for the session's own (DBUS_SESSION_BUS_ADDRESS).</param>
    public PortalFileChooser(string? busAddress = null) { _address = busAddress; }

    /// <summary>Asks the portal and waits for the player; never throws for a missing or failing portal.</summary>
    public async Task<(PortalOutcome Outcome, string? Path)> AskAsync(GalleryRequest request, CancellationToken cancel = default)
    {
        var address = _address ?? DBusAddress.Session;
        if (string.IsNullOrEmpty(address)) return (PortalOutcome.NoPortal, null);
        try
        {
            using var connection = new DBusConnection(address);
            await connection.ConnectAsync().AsTask().WaitAsync(AnswerTimeout, cancel).ConfigureAwait(false);

            // The reply names the request object the answer will come from; watching it before the
            // call (its path is known from our name and token) means a quick answer is never missed.
            var token = "quillmoor" + Guid.NewGuid().ToString("N");
            var sender = (connection.UniqueName ?? "").TrimStart(':').Replace('.', '_');
            var expected = $"{PortalPath}/request/{sender}/{token}";
            var response = new TaskCompletionSource<(uint Code, string? Uri)>(TaskCreationOptions.RunContinuationsAsynchronously);
            using var watch = await WatchResponse(connection, expected, response).ConfigureAwait(false);

            var handle = await connection.CallMethodAsync(OpenFileCall(connection, request, token), (m, _) => m.GetBodyReader().ReadObjectPathAsString(), null)
                .WaitAsync(AnswerTimeout, cancel).ConfigureAwait(false);
            using var late = handle != expected ? await WatchResponse(connection, handle, response).ConfigureAwait(false) : null;

            var (code, uri) = await response.Task.WaitAsync(cancel).ConfigureAwait(false);
            switch (code)
            {
                case 0:
                    var path = LocalPath(uri);
                    if (path == null) Log.Warn($"gallery: the file chooser gave '{uri}', which is not a local file");
                    return path != null ? (PortalOutcome.Chosen, path) : (PortalOutcome.Cancelled, null);
                case 1:
                    return (PortalOutcome.Cancelled, null);
                default:
                    Log.Warn($"gallery: the file chooser ended without an answer (code {code})");
                    return (PortalOutcome.Cancelled, null);
            }
        }
        catch (DBusErrorReplyException e)
        {
            Log.Info($"gallery: no file chooser on the session bus ({e.ErrorName})");
            return (PortalOutcome.NoPortal, null);
        }
        catch (Exception e) when (SessionBus.Unanswered(e))
        {
            Log.Info($"gallery: the session bus did not answer ({e.GetType().Name}: {e.Message})");
            return (PortalOutcome.NoPortal, null);
        }
    }

    private static ValueTask<IDisposable> WatchResponse(DBusConnection connection, string path, TaskCompletionSource<(uint, string?)> response) =>
        connection.WatchSignalAsync(null, path, RequestInterface, "Response", ReadResponse, (Notification<(uint, string?)> n) =>
        {
            // A closed connection or an unreadable answer ends the wait: nothing was chosen.
            if (n.HasValue) response.TrySetResult(n.Value);
            else if (n.IsCompletion) response.TrySetResult((2, null));
        }, ObserverFlags.EmitOnConnectionClosed | ObserverFlags.EmitOnConnectionFailed | ObserverFlags.EmitOnReaderFailed, false, null);

    private static (uint, string?) ReadResponse(Message message, object? state)
    {
        var reader = message.GetBodyReader();
        uint code = reader.ReadUInt32();
        var results = reader.ReadDictionaryOfStringToVariantValue();
        string? uri = null;
        if (results.TryGetValue("uris", out var uris) && uris.Type == VariantValueType.Array && uris.Count > 0)
            uri = uris.GetItem(0).GetString();
        return (code, uri);
    }

    private static MessageBuffer OpenFileCall(DBusConnection connection, GalleryRequest request, string token)
    {
        var writer = connection.GetMessageWriter();
        try { return OpenFileBody(ref writer, request, token); }
        finally { writer.Dispose(); }
    }

    // The writer is a ref struct: helpers take it by ref, or their writes go to a copy.
    private static MessageBuffer OpenFileBody(ref MessageWriter writer, GalleryRequest request, string token)
    {
        writer.WriteMethodCallHeader(PortalService, PortalPath, FileChooserInterface, "OpenFile", "ssa{sv}", MessageFlags.None);
        writer.WriteString(""); // no parent window handle: the dialog opens on its own
        writer.WriteString(string.IsNullOrEmpty(request.Title) ? "Choose a picture" : request.Title);

        var options = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("handle_token");
        writer.WriteVariantString(token);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("accept_label");
        writer.WriteVariantString("Use picture");
        writer.WriteDictionaryEntryStart();
        writer.WriteString("modal");
        writer.WriteVariantBool(true);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("multiple");
        writer.WriteVariantBool(false);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("filters");
        writer.WriteSignature("a(sa(us))");
        var filters = writer.WriteArrayStart(DBusType.Struct);
        WriteFilter(ref writer, request.MimeType);
        // The only filter is the one in force: no "current_filter" needed.
        writer.WriteArrayEnd(filters);
        if (!string.IsNullOrEmpty(request.StartFolder))
        {
            // A path as bytes ending in a zero byte, as the portal wants it.
            var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(request.StartFolder) + 1];
            System.Text.Encoding.UTF8.GetBytes(request.StartFolder, bytes);
            writer.WriteDictionaryEntryStart();
            writer.WriteString("current_folder");
            writer.WriteSignature("ay");
            writer.WriteArray(bytes);
        }
        writer.WriteDictionaryEnd(options);
        return writer.CreateMessage();
    }

    /// <summary>One filter: a name and its MIME types (kind 1; kind 0 would be a file pattern).</summary>
    private static void WriteFilter(ref MessageWriter writer, string mimeType)
    {
        var types = mimeType == Gallery.ImageMimeType ? PictureTypes : new[] { mimeType };
        writer.WriteStructureStart();
        writer.WriteString("Pictures");
        var list = writer.WriteArrayStart(DBusType.Struct);
        foreach (var type in types)
        {
            writer.WriteStructureStart();
            writer.WriteUInt32(1);
            writer.WriteString(type);
        }
        writer.WriteArrayEnd(list);
    }

    /// <summary>The local path of a file:// address; null for anything else.</summary>
    public static string? LocalPath(string? uri)
    {
        if (string.IsNullOrEmpty(uri) || !Uri.TryCreate(uri, UriKind.Absolute, out var parsed) || !parsed.IsFile) return null;
        return parsed.LocalPath;
    }
}
