using Quillmoor.Engine.Input;
using Quillmoor.Game;
using Quillmoor.Game.Core;
using Quillmoor.Game.Scenes;
using Quillmoor.Platform.Ads;

namespace Quillmoor.Tests.Keyboard;

/// <summary>A page opened over a match with its advert up: the keys start on the page, not on the advert above it.</summary>
public sealed class PanelFocusTests : IDisposable
{
    private readonly GameFixture _game = new(scene: null, settings: new Dictionary<string, string> { ["reachability"] = "online", ["ads"] = "fill" });
    private readonly KeyboardDriver _keys;

    public PanelFocusTests() => _keys = new KeyboardDriver(_game);

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFairDicePageFromThePauseMenuTakesTheFocusFirst(bool pointer)
    {
        Assert.True(GameSetup.ApplyWithOpponent("computer", MatchSetup.DefaultBet));
        _game.Host.Start(GameOfflineScene.Name);
        _game.Host.Step(3);
        Assert.Contains(Ads.Service.Banners, b => b.Position == BannerPosition.Top && b.Root.ActiveInHierarchy);
        _game.Host.PressBack();
        _game.Host.Step(1);
        // Pausing may bring an advert card first; it closes when it lets itself be closed.
        _game.Host.Step(5);
        if (_game.Context.Scenes.Roots.Any(r => r.Name == "AdInterstitial" && r.ActiveSelf))
        {
            _game.Host.Click(_game.Find("AdInterstitial").Find("Close")!);
            _game.Host.Step(1);
        }
        Assert.True(_game.Find("PausePanel").ActiveInHierarchy);
        if (pointer)
        {
            // Opened with the mouse: the keyboard comes in with the first Tab.
            _game.Host.Click(_game.Find("FairDiceRow"));
            _game.Host.Step(1);
            _keys.Press(Key.Tab);
        }
        else _keys.Activate("FairDiceRow", 1);
        var page = _game.Find("FairDicePanel");
        Assert.True(page.ActiveInHierarchy);
        for (var o = _keys.Focus.Focused?.GameObject; o != page; o = o.Parent)
            Assert.True(o != null, $"the focus is on {_keys.FocusedName ?? "nothing"}, outside the page");
    }
}
