/*
 * Checks which addresses Browser.OpenUrl passes on and what the player gets when opening fails. A
 * RecordingOpener takes the place of the system browser, so the tests see the exact Uri without
 * starting anything. Accepted addresses land in Browser.Opened and rejected ones in
 * Browser.Refused. When the opener answers false, a toast is shown and the address goes to the
 * clipboard.
 */
using Quillmoor.Engine.Core;
using Quillmoor.Platform.Browser;
using Quillmoor.Platform.Sharing;
using Quillmoor.Platform.Toasts;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Platform;

public sealed class BrowserTests : IDisposable
{
    private readonly EngineHost _engine = new();
    private readonly RecordingOpener _opener = new();

    public BrowserTests()
    {
        // The engine field is initialised before this body runs. The order matters, since a new
        // EngineHost starts without an opener, as the headless test shows.
        Browser.UseOpener(_opener);
        // Clears earlier lines so that the log checks see those of this test.
        Log.ClearTail();
    }

    public void Dispose() => _engine.Dispose();

    private sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<Uri> Opened = new();
        /// <summary>
        /// Set to false to play a browser that could not be started.
        /// </summary>
        public bool Answer = true;
        public bool Open(Uri url) { Opened.Add(url); return Answer; }
    }

    /// <summary>
    /// The address passed on is the parsed form: outer spaces are trimmed, scheme and host
    /// lowercased, a bare host gets its slash and an inner space becomes %20. The case of the path
    /// is kept.
    /// </summary>
    [Theory]
    [InlineData("https://example.com", "https://example.com/")]
    [InlineData("http://example.com/privacy?lang=en#top", "http://example.com/privacy?lang=en#top")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("  https://example.com/x  ", "https://example.com/x")]
    [InlineData("https://example.com/a b;c", "https://example.com/a%20b;c")]
    public void AbsoluteHttpAddressesAreOpened(string url, string passedOn)
    {
        Assert.True(Browser.OpenUrl(url));
        Assert.Equal(passedOn, Assert.Single(_opener.Opened).AbsoluteUri);
        Assert.Equal(new[] { passedOn }, Browser.Opened);
    }

    /// <summary>
    /// Being an absolute address is not enough: file, ftp, mailto and the app schemes all parse as
    /// such. On Unix .NET even reads "/etc/passwd" as a file address, so the scheme has to be
    /// checked too.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("example.com")]
    [InlineData("www.example.com/privacy")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/file")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("market://details?id=com.quillmoor")]
    [InlineData("intent://scan/#Intent;scheme=zxing;end")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("https://")]
    [InlineData("http:/example.com")]
    [InlineData("--help")]
    public void EverythingElseIsRefusedWithALogLine(string? url)
    {
        Assert.False(Browser.OpenUrl(url));
        Assert.Empty(_opener.Opened);
        Assert.Empty(Browser.Opened);
        Assert.Single(Browser.Refused);
        Assert.Contains(Log.Tail, l => l.StartsWith("open url refused", StringComparison.Ordinal));
    }

    [Fact]
    public void AnOpenerThatFailsSaysSoAndCopiesTheAddress()
    {
        _opener.Answer = false;
        Assert.False(Browser.OpenUrl("https://example.com/privacy"));
        Assert.Equal(Browser.NotOpenedMessage, Toasts.Last);
        // Pins the wording as well, since the comparison with the constant would pass whatever it
        // said.
        Assert.StartsWith("Could not open the browser", Toasts.Last, StringComparison.Ordinal);
        Assert.Equal("https://example.com/privacy", Clipboard.Text);
    }

    [Fact]
    public void ASystemWithoutTheOpenerCommandCountsAsNotOpened()
    {
        // The command does not exist, so starting the process fails. That must end as a false
        // answer with the toast and clipboard, not as an exception.
        Browser.UseOpener(new SystemBrowser("quillmoor-no-such-opener"));
        Assert.False(Browser.OpenUrl("https://example.com/more"));
        Assert.Equal(Browser.NotOpenedMessage, Toasts.Last);
        Assert.Equal("https://example.com/more", Clipboard.Text);
    }

    [Fact]
    public void TheSystemBrowserIsStartedWithoutAShellAndTheAddressAsOneArgument()
    {
        Assert.True(Browser.TryCheck("https://example.com/a b;$(rm -rf ~)'\"|x", out var uri));
        // StartInfo builds the description without starting a process, so it can be inspected
        // here.
        var start = SystemBrowser.StartInfo(uri);
        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        // Without a shell, characters such as $ and | have no special meaning, and a single list
        // entry cannot be split into further options.
        var argument = Assert.Single(start.ArgumentList);
        Assert.StartsWith("https://example.com/", argument, StringComparison.Ordinal);
        Assert.DoesNotContain(' ', argument);
        // Process.Start throws when both Arguments and ArgumentList are filled.
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void WithoutAWindowTheAddressIsOnlyLogged()
    {
        // This newer engine has no opener set, so the one from the constructor must not be called.
        using var headless = new EngineHost();
        Log.ClearTail();
        // True here means the address was accepted; it is recorded and logged although nothing is
        // opened.
        Assert.True(Browser.OpenUrl("https://example.com/privacy"));
        Assert.Contains(Log.Tail, l => l.Contains("no browser in this run", StringComparison.Ordinal));
        Assert.Equal(new[] { "https://example.com/privacy" }, Browser.Opened);
        Assert.Empty(_opener.Opened);
    }
}
