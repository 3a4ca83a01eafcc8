/*
 * Starts the Launcher scene with the network reported as online, then reads the header's texts or
 * presses a link. Both tests come in through OpenMenu, which writes the preferences before the
 * scene starts and then steps past the loading cover. xUnit builds a new instance for each test
 * case, so every case has its own fixture, and Dispose ends it.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Game.Menu;
using Quillmoor.Platform.Browser;
using Quillmoor.Platform.Sharing;
using Quillmoor.Platform.Toasts;

namespace Quillmoor.Tests.Menu;

/// <summary>The header's figures as they are drawn again and again, and links that no browser opens.</summary>
public sealed class HeaderAndLinkTests : IDisposable
{
    private readonly GameFixture _game = new(scene: null, settings: new Dictionary<string, string> { ["reachability"] = "online" });

    public void Dispose() => _game.Dispose();

    private string TextOf(string name) => _game.Find(name).GetComponent<Text>()!.Content;

    /// <summary>A returning player at the main menu once the cover has gone.</summary>
    private Launcher OpenMenu(int? coins = null)
    {
        Prefs.SetString("PlayerName", "Mira");
        if (coins is int c)
        {
            // The grant goes first and the coin figure over it, so the number the test asked for
            // is the one in the wallet.
            PlayerRecord.ApplyFirstRunGrant();
            Prefs.SetInt("Coins", c);
        }
        _game.Host.Start("Launcher");
        var menu = Behaviour.FindObjectOfType<Launcher>()!;
        _game.Host.Step(menu.LoadinTime + 0.1);
        return menu;
    }

    [Fact]
    public void GemsReadTheSameWheneverTheHeaderIsDrawn()
    {
        PlayerRecord.ApplyFirstRunGrant();
        Prefs.SetInt("Gems", 1_234_567);
        var menu = OpenMenu();
        var seen = new List<string> { TextOf("Gems") };
        menu.UpdateCoins();
        seen.Add(TextOf("Gems"));
        // The header's own behaviour draws it again each time it shows.
        menu.toppanel!.SetActive(false);
        menu.toppanel.SetActive(true);
        seen.Add(TextOf("Gems"));
        // The three readings are already kept as strings, so this gem can show only in the last
        // check: 1,234,567 + 1, with no call to UpdateCoins.
        Wallet.Credit(Currency.Gems, 1, "test gem");
        Assert.Equal(new[] { "1,234,567", "1,234,567", "1,234,567" }, seen);
        Assert.Equal("1,234,568", TextOf("Gems"));
    }

    private sealed class NoBrowser : IUrlOpener
    {
        public bool Open(Uri url) => false;
    }

    public static TheoryData<string> FailingLinks => new() { "Rateus", "PrivcyPolicy", "MoreGames" };

    [Theory]
    [MemberData(nameof(FailingLinks))]
    public void ALinkNoBrowserOpensSaysSoCopiesTheAddressAndRatesNothing(string link)
    {
        var menu = OpenMenu(coins: 5000);
        Browser.UseOpener(new NoBrowser());
        Action press = link switch { "Rateus" => menu.Rateus, "PrivcyPolicy" => menu.PrivcyPolicy, _ => menu.MoreGames };
        press();
        Assert.Equal(Browser.NotOpenedMessage, Toasts.Last);
        // The address is listed in Opened even though the opener answered false, which gives the
        // clipboard something to be compared with.
        Assert.Equal(Browser.Opened[^1], Clipboard.Text);
        // A missing key reads as 0 too, so this holds whether the flag was left alone or never
        // written.
        Assert.Equal(0, Prefs.GetInt("Reviewdone"));
    }
}
