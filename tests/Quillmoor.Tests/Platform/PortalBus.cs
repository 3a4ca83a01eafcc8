/*
 * Runs a real dbus-daemon for one test and can put a fake file chooser portal on it. The
 * constructor returns only once the daemon has printed its address, so Address can be used
 * straight away; StartPortalAsync is needed only by tests that want the portal. A test sets Code
 * and Uri before the client calls OpenFile, and afterwards reads Title and Options, which the
 * handler fills from the request.
 */
using System.Diagnostics;
using Quillmoor.Platform.Gallery;
using Tmds.DBus.Protocol;

namespace Quillmoor.Tests.Platform;

/// <summary>
/// A private session bus (its own dbus-daemon on a socket in a temp folder) for one test, and,
/// when asked, a stand-in desktop portal on it that answers OpenFile the way the real one does:
/// a request object path in the reply, then a Response signal on that path.
/// </summary>
public sealed class PortalBus : IDisposable
{
    private readonly Process _daemon;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));
    private DBusConnection? _portal;

    public PortalBus()
    {
        Directory.CreateDirectory(_folder);
        var start = new ProcessStartInfo("dbus-daemon") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // --nofork keeps the daemon in the process started here, so Dispose can kill it.
        // --print-address=1 writes the address to standard output, where it is read below;
        // ReadLine gives null if the daemon ends without printing one.
        foreach (var a in new[] { "--session", "--nofork", "--address=unix:path=" + Path.Combine(_folder, "bus"), "--print-address=1" }) start.ArgumentList.Add(a);
        _daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start");
        // The address is printed once the bus listens.
        Address = _daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon printed no address");
    }

    public string Address { get; }

    /// <summary>What the stand-in portal was asked, and how it answers.</summary>
    public string? Title { get; private set; }
    public Dictionary<string, VariantValue> Options { get; private set; } = new();
    public uint Code { get; set; }
    public string? Uri { get; set; }

    public async Task StartPortalAsync()
    {
        _portal = new DBusConnection(Address);
        await _portal.ConnectAsync();
        // The handler is in place before the name is taken, so a client that finds the portal by
        // name also finds it answering.
        _portal.AddMethodHandler(new Handler(this));
        await _portal.RequestNameAsync(PortalFileChooser.PortalService);
    }

    public void Dispose()
    {
        _portal?.Dispose();
        // The daemon has its socket in the folder, so it is killed and waited for before the
        // folder is deleted.
        if (!_daemon.HasExited) _daemon.Kill();
        _daemon.WaitForExit();
        _daemon.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private sealed class Handler : IPathMethodHandler
    {
        private readonly PortalBus _bus;
        public Handler(PortalBus bus) { _bus = bus; }

        public string Path => PortalFileChooser.PortalPath;
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            if (request.InterfaceAsString != PortalFileChooser.FileChooserInterface || request.MemberAsString != "OpenFile")
            {
                context.ReplyUnknownMethodError();
                return ValueTask.CompletedTask;
            }
            var reader = request.GetBodyReader();
            // Read only to move the reader on to the title, which is the second argument.
            reader.ReadString();
            _bus.Title = reader.ReadString();
            _bus.Options = reader.ReadDictionaryOfStringToVariantValue();
            var caller = request.SenderAsString!;
            // The path is built from the caller's bus name and its own token, so the client can
            // know it in advance: a caller ":1.5" with token "t" gets a path ending in
            // "/request/1_5/t".
            var handle = $"{PortalFileChooser.PortalPath}/request/{caller.TrimStart(':').Replace('.', '_')}/{_bus.Options["handle_token"].GetString()}";

            // The block closes the reply before the signal is written, so the caller is sent the
            // request path first and the Response second.
            using (var reply = context.CreateReplyWriter("o"))
            {
                reply.WriteObjectPath(handle);
                context.Reply(reply.CreateMessage());
            }
            using var signal = context.Connection.GetMessageWriter();
            signal.WriteSignalHeader(caller, handle, PortalFileChooser.RequestInterface, "Response", "ua{sv}");
            signal.WriteUInt32(_bus.Code);
            var results = new Dictionary<string, VariantValue>();
            // Without a Uri the results stay empty, and the caller gets just the code.
            if (_bus.Uri != null) results["uris"] = VariantValue.Array(new[] { _bus.Uri });
            signal.WriteDictionary(results);
            context.Connection.TrySendMessage(signal.CreateMessage());
            return ValueTask.CompletedTask;
        }
    }
}
