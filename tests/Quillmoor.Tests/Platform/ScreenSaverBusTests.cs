using Quillmoor.Platform.ScreenSaver;
using Tmds.DBus.Protocol;

namespace Quillmoor.Tests.Platform;

/// <summary>The screen saver held off through org.freedesktop.ScreenSaver, on a private session bus.</summary>
public sealed class ScreenSaverBusTests
{
    /// <summary>
    /// Upper limit for each wait: WaitAsync throws a TimeoutException after it, so a lost reply
    /// fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>A stand-in screen saver: hands out cookies and remembers who holds one.</summary>
    private sealed class Service : IPathMethodHandler
    {
        public List<string> Calls { get; } = new();
        public Dictionary<uint, string> Held { get; } = new();
        /// <summary>
        /// Raised before use, so the first cookie handed out is 41, the number the test expects.
        /// </summary>
        private uint _next = 40;

        public string Path => FreedesktopScreenSaver.ObjectPath;
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            var r = request.GetBodyReader();
            // This one lock guards Calls, Held and the cookie counter, because a call can be
            // handled on another thread than the test's. The test takes the same lock before it
            // reads them.
            lock (Calls)
            {
                if (request.InterfaceAsString == FreedesktopScreenSaver.Interface && request.MemberAsString == "Inhibit" && request.SignatureAsString == "ss")
                {
                    string app = r.ReadString(), reason = r.ReadString();
                    uint cookie = ++_next;
                    Held[cookie] = request.SenderAsString!;
                    Calls.Add($"Inhibit {app}: {reason} -> {cookie}");
                    using var reply = context.CreateReplyWriter("u");
                    reply.WriteUInt32(cookie);
                    context.Reply(reply.CreateMessage());
                }
                else if (request.InterfaceAsString == FreedesktopScreenSaver.Interface && request.MemberAsString == "UnInhibit" && request.SignatureAsString == "u")
                {
                    uint cookie = r.ReadUInt32();
                    // Only the caller that took a cookie may hand it back.
                    if (Held.TryGetValue(cookie, out var owner) && owner == request.SenderAsString) Held.Remove(cookie);
                    // Noted even when the cookie was not released, so a test has to look at Held
                    // as well to know that the hold is gone.
                    Calls.Add($"UnInhibit {cookie}");
                    using var reply = context.CreateReplyWriter(null);
                    context.Reply(reply.CreateMessage());
                }
                else context.ReplyUnknownMethodError();
            }
            return ValueTask.CompletedTask;
        }
    }

    [Fact]
    public async Task AHoldInhibitsTheScreenSaverAndLettingGoHandsTheCookieBack()
    {
        using var bus = new PortalBus();
        using var connection = new DBusConnection(bus.Address);
        await connection.ConnectAsync();
        var service = new Service();
        connection.AddMethodHandler(service);
        // Requested after the handler is in place, so whoever finds the name on the bus also finds
        // the object answering.
        await connection.RequestNameAsync(FreedesktopScreenSaver.Service);

        var keeper = new ScreenAwakeKeeper(new FreedesktopScreenSaver(bus.Address));
        var hold = keeper.Hold("Playing a match");
        // The D-Bus call runs in the background after Hold returns, so its effects are checked
        // only once Settled completes.
        await keeper.Settled.WaitAsync(Patience);
        lock (service.Calls)
        {
            Assert.Equal(new[] { "Inhibit Quillmoor: Playing a match -> 41" }, service.Calls);
            Assert.Single(service.Held);
        }

        hold.Dispose();
        await keeper.Settled.WaitAsync(Patience);
        lock (service.Calls)
        {
            Assert.Equal("UnInhibit 41", service.Calls[^1]);
            Assert.Empty(service.Held);
        }
    }

    [Fact]
    public async Task WithoutAScreenSaverOrABusTheGamePlaysOn()
    {
        using var bus = new PortalBus();
        // The fresh GUID names a directory that does not exist, so connecting fails. The other
        // address is a live bus on which nobody owns the screen saver name.
        var nowhere = "unix:path=" + Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"), "bus");
        foreach (var address in new[] { bus.Address, nowhere })
        {
            var saver = new FreedesktopScreenSaver(address);
            Assert.False(await saver.InhibitAsync("Playing a match").WaitAsync(Patience));
            // Nothing was held, so there is nothing to hand back, and asking again is fine.
            await saver.ReleaseAsync().WaitAsync(Patience);
            Assert.False(await saver.InhibitAsync("Playing a match").WaitAsync(Patience));
        }
    }
}
