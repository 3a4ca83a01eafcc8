/*
 * Checks FreedesktopNotifier against a real private bus from PortalBus, with a small handler
 * playing the notification service. The handler must be added and the service name taken before
 * PostAsync is called, since the notifier opens its own connection and finds the service by that
 * name. The failing cases leave out first the service and then the bus itself, and expect false
 * and not an exception.
 */
using Quillmoor.Platform.Notifications;
using Tmds.DBus.Protocol;

namespace Quillmoor.Tests.Platform;

/// <summary>Reminders shown through the desktop's notification service, on a private session bus.</summary>
public sealed class NotificationServiceTests
{
    /// <summary>
    /// Bounds each wait, so a reply that never comes fails the test with a time-out and does not
    /// hang the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>A stand-in notification service: remembers each Notify call and answers with an id.</summary>
    private sealed class Service : IPathMethodHandler
    {
        public List<(string App, string Icon, string Title, string Text, string Image, int Timeout)> Calls { get; } = new();

        public string Path => FreedesktopNotifier.ObjectPath;
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            // The signature is part of the test: the reads below follow it type by type, so a call
            // with any other argument list is answered with an error and never recorded.
            if (request.InterfaceAsString != FreedesktopNotifier.Interface || request.MemberAsString != "Notify" || request.SignatureAsString != "susssasa{sv}i")
            {
                context.ReplyUnknownMethodError();
                return ValueTask.CompletedTask;
            }
            var r = request.GetBodyReader();
            string app = r.ReadString();
            // The reader only moves forward, so values the test does not compare, this number and
            // the string array further down, must still be read to reach the ones after them.
            r.ReadUInt32();
            string icon = r.ReadString(), title = r.ReadString(), text = r.ReadString();
            r.ReadArrayOfString();
            var hints = r.ReadDictionaryOfStringToVariantValue();
            int timeout = r.ReadInt32();
            // The handler runs on the connection's side and not in the test method, so the list is
            // locked while it is added to.
            lock (Calls) Calls.Add((app, icon, title, text, hints["image-path"].GetString(), timeout));
            using var reply = context.CreateReplyWriter("u");
            reply.WriteUInt32(7);
            context.Reply(reply.CreateMessage());
            return ValueTask.CompletedTask;
        }
    }

    private static Reminder Reminder() => new("channel_id", "Where Are You???", "Players are having Fun !!!", "icon_small", "unhappy", DateTimeOffset.UnixEpoch);

    [Fact]
    public async Task AReminderReachesTheNotificationServiceWithItsTitleTextAndBothIcons()
    {
        using var bus = new PortalBus();
        using var connection = new DBusConnection(bus.Address);
        await connection.ConnectAsync();
        var service = new Service();
        connection.AddMethodHandler(service);
        await connection.RequestNameAsync(FreedesktopNotifier.Service);

        Assert.True(await new FreedesktopNotifier(bus.Address).PostAsync(Reminder(), "/icons/icon_small.png", "/icons/unhappy.png").WaitAsync(Patience));
        Assert.Equal(("Quillmoor", "/icons/icon_small.png", "Where Are You???", "Players are having Fun !!!", "/icons/unhappy.png", -1), Assert.Single(service.Calls));
    }

    [Fact]
    public async Task WithoutANotificationServiceOrABusNothingIsShown()
    {
        using var bus = new PortalBus();
        Assert.False(await new FreedesktopNotifier(bus.Address).PostAsync(Reminder(), "a.png", "b.png").WaitAsync(Patience));
        // The parent folder is never created, so there is no socket to connect to.
        var nowhere = "unix:path=" + Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"), "bus");
        Assert.False(await new FreedesktopNotifier(nowhere).PostAsync(Reminder(), "a.png", "b.png").WaitAsync(Patience));
    }
}
