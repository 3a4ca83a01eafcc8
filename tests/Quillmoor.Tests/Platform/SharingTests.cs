using Quillmoor.Engine;
using Quillmoor.Platform;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.PlatformTests;

public sealed class SharingTests : IDisposable
{
    private readonly EngineHost _engine = new();

    public void Dispose() => _engine.Dispose();

    private const string ShareText = "I am Playing Quillmoor Availabe on Android: https://example.com/store?id=com.quillmoor";

    private sealed class RecordingClipboard : IClipboard
    {
        public readonly List<string> Set = new();
        public string GetText() => Set.LastOrDefault() ?? "";
        public void SetText(string text) => Set.Add(text);
    }

    private sealed class BrokenClipboard : IClipboard
    {
        public string GetText() => "";
        public void SetText(string text) => throw new InvalidOperationException("no display");
    }

    [Fact]
    public void ShareCopiesTheTextAndSaysSoInAToast()
    {
        Platform.Sharing.Share("Share", ShareText);

        Assert.Equal(ShareText, Platform.Clipboard.Text);
        Assert.Equal("Copied to the clipboard — paste it to share", Platform.Toasts.Current);
        Assert.Equal(new[] { new SharedText("Share", ShareText) }, Platform.Sharing.Shared);
    }

    [Fact]
    public void TheHostsClipboardGetsTheText()
    {
        var system = new RecordingClipboard();
        Platform.Clipboard.Use(system);
        Platform.Sharing.Share("Share", ShareText);
        Platform.Sharing.Share("Share", "again");
        Assert.Equal(new[] { ShareText, "again" }, system.Set);
    }

    [Fact]
    public void AClipboardThatRefusesMeansNoToastAndNoFailure()
    {
        Log.ClearTail();
        Platform.Clipboard.Use(new BrokenClipboard());
        Platform.Sharing.Share("Share", ShareText);
        Assert.Null(Platform.Toasts.Current);
        Assert.Contains(Log.Tail, l => l.Contains("clipboard refused", StringComparison.Ordinal));
        Assert.Equal(0, _engine.Context.ErrorCount);
    }

    [Fact]
    public void TheDesktopHostHandsOverItsClipboardAndBrowser()
    {
        var system = new RecordingClipboard();
        DesktopServices.Install(system);
        Assert.Same(system, Platform.Clipboard.Service);
        Assert.IsType<SystemBrowser>(Platform.Browser.Opener);

        using var headless = new EngineHost();
        Assert.IsType<MemoryClipboard>(Platform.Clipboard.Service);
        Assert.IsType<LoggedUrlOpener>(Platform.Browser.Opener);
    }
}
