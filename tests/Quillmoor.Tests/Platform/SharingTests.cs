/*
 * Checks that sharing a text puts it on the current clipboard and confirms it with a toast, and
 * that a failing clipboard leads to a log line instead. Clipboard, Toasts, Sharing and Browser are
 * static, so each test runs inside an EngineHost that is created with the test object and disposed
 * after it.
 */
using Quillmoor.Engine.Core;
using Quillmoor.Platform.Browser;
using Quillmoor.Platform.Hosting;
using Quillmoor.Platform.Sharing;
using Quillmoor.Platform.Toasts;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Platform;

public sealed class SharingTests : IDisposable
{
    private readonly EngineHost _engine = new();

    public void Dispose() => _engine.Dispose();

    private const string ShareText = "I am Playing Quillmoor Availabe on Android: https://example.com/store?id=com.quillmoor";

    /// <summary>
    /// Keeps each text in order, so a test can see repeated copies and not just the latest one.
    /// </summary>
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
        Sharing.Share("Share", ShareText);

        Assert.Equal(ShareText, Clipboard.Text);
        Assert.Equal("Copied to the clipboard — paste it to share", Toasts.Current);
        Assert.Equal(new[] { new SharedText("Share", ShareText) }, Sharing.Shared);
    }

    [Fact]
    public void TheHostsClipboardGetsTheText()
    {
        var system = new RecordingClipboard();
        Clipboard.Use(system);
        Sharing.Share("Share", ShareText);
        Sharing.Share("Share", "again");
        Assert.Equal(new[] { ShareText, "again" }, system.Set);
    }

    [Fact]
    public void AClipboardThatRefusesMeansNoToastAndNoFailure()
    {
        Log.ClearTail();
        Clipboard.Use(new BrokenClipboard());
        Sharing.Share("Share", ShareText);
        // The toast claims that the text was copied, so it must not appear when SetText throws.
        // The exception ends as a log line and leaves the engine's error count at zero.
        Assert.Null(Toasts.Current);
        Assert.Contains(Log.Tail, l => l.Contains("clipboard refused", StringComparison.Ordinal));
        Assert.Equal(0, _engine.Context.ErrorCount);
    }

    [Fact]
    public void TheDesktopHostHandsOverItsClipboardAndBrowser()
    {
        var system = new RecordingClipboard();
        DesktopServices.Install(system);
        Assert.Same(system, Clipboard.Service);
        Assert.IsType<SystemBrowser>(Browser.Opener);

        // A new host starts with the in-memory clipboard and the logging opener, even though
        // desktop services were installed just before while the first host is still alive.
        using var headless = new EngineHost();
        Assert.IsType<MemoryClipboard>(Clipboard.Service);
        Assert.IsType<LoggedUrlOpener>(Browser.Opener);
    }
}
