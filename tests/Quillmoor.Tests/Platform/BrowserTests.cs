using Quillmoor.Engine;
using Quillmoor.Platform;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.PlatformTests;

public sealed class BrowserTests : IDisposable
{
    private readonly EngineHost _engine = new();
    private readonly RecordingOpener _opener = new();

    public BrowserTests()
    {
        Platform.Browser.UseOpener(_opener);
        Log.ClearTail();
    }

    public void Dispose() => _engine.Dispose();

    private sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<Uri> Opened = new();
        public bool Answer = true;
        public bool Open(Uri url) { Opened.Add(url); return Answer; }
    }

    [Theory]
    [InlineData("https://example.com", "https://example.com/")]
    [InlineData("http://example.com/privacy?lang=en#top", "http://example.com/privacy?lang=en#top")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("  https://example.com/x  ", "https://example.com/x")]
    [InlineData("https://example.com/a b;c", "https://example.com/a%20b;c")]
    public void AbsoluteHttpAddressesAreOpened(string url, string passedOn)
    {
        Assert.True(Platform.Browser.OpenUrl(url));
        Assert.Equal(passedOn, Assert.Single(_opener.Opened).AbsoluteUri);
        Assert.Equal(new[] { passedOn }, Platform.Browser.Opened);
    }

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
        Assert.False(Platform.Browser.OpenUrl(url));
        Assert.Empty(_opener.Opened);
        Assert.Empty(Platform.Browser.Opened);
        Assert.Single(Platform.Browser.Refused);
        Assert.Contains(Log.Tail, l => l.StartsWith("open url refused", StringComparison.Ordinal));
    }

    [Fact]
    public void AnOpenerThatFailsSaysSoAndCopiesTheAddress()
    {
        _opener.Answer = false;
        Assert.False(Platform.Browser.OpenUrl("https://example.com/privacy"));
        Assert.Equal(Platform.Browser.NotOpenedMessage, Toasts.Last);
        Assert.StartsWith("Could not open the browser", Toasts.Last, StringComparison.Ordinal);
        Assert.Equal("https://example.com/privacy", Platform.Clipboard.Text);
    }

    [Fact]
    public void ASystemWithoutTheOpenerCommandCountsAsNotOpened()
    {
        Platform.Browser.UseOpener(new SystemBrowser("quillmoor-no-such-opener"));
        Assert.False(Platform.Browser.OpenUrl("https://example.com/more"));
        Assert.Equal(Platform.Browser.NotOpenedMessage, Toasts.Last);
        Assert.Equal("https://example.com/more", Platform.Clipboard.Text);
    }

    [Fact]
    public void TheSystemBrowserIsStartedWithoutAShellAndTheAddressAsOneArgument()
    {
        Assert.True(Platform.Browser.TryCheck("https://example.com/a b;$(rm -rf ~)'\"|x", out var uri));
        var start = SystemBrowser.StartInfo(uri);
        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        var argument = Assert.Single(start.ArgumentList);
        Assert.StartsWith("https://example.com/", argument, StringComparison.Ordinal);
        Assert.DoesNotContain(' ', argument);
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void WithoutAWindowTheAddressIsOnlyLogged()
    {
        using var headless = new EngineHost();
        Log.ClearTail();
        Assert.True(Platform.Browser.OpenUrl("https://example.com/privacy"));
        Assert.Contains(Log.Tail, l => l.Contains("no browser in this run", StringComparison.Ordinal));
        Assert.Equal(new[] { "https://example.com/privacy" }, Platform.Browser.Opened);
        Assert.Empty(_opener.Opened);
    }
}
