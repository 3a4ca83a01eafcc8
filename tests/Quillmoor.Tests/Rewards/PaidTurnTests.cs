using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Rewards;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Tests.Rewards;

/// <summary>
/// A turn of a wheel is paid for at the press, so it always pays: the back key waits for the
/// wheel as its close button does, and a screen that goes mid-turn pays what the wheel had drawn.
/// </summary>
public sealed class PaidTurnTests : IDisposable
{
    private readonly WheelHarness _w = new(coins: 5000, spins: 1);

    public void Dispose() => _w.Dispose();

    private bool Turning(string wheel) => wheel == "spin" ? _w.Spin.IsWheelSpinning() : _w.Fortune._isStarted;

    /// <summary>Opens the wheel and presses its turn button; returns the coins the turn will end with.</summary>
    private int StartTurn(string wheel)
    {
        if (wheel == "spin")
        {
            _w.Click("spinButton");
            _w.Click("SpinButton");
            return 5000 + SpinWheelManager.CoinsFor(_w.Spin.selectedItem);
        }
        _w.Click("FortuneButton");
        _w.Click("TurnButton");
        return 5000 - _w.Fortune.TurnCost + FortuneWheelManager.PrizeBySector[_w.Fortune.LastSector];
    }

    private static string PanelOf(string wheel) => wheel == "spin" ? LauncherScene.SpinWheelPanelName : LauncherScene.FortuneWheelPanelName;

    [Theory]
    [InlineData("spin")]
    [InlineData("fortune")]
    public void TheBackKeyMidTurnKeepsTheWheelOnScreenUntilItHasPaidThenClosesIt(string wheel)
    {
        int expected = StartTurn(wheel);
        var panel = _w.Game.Find(PanelOf(wheel));
        _w.Host.Step(0.5);
        Assert.True(Turning(wheel));

        _w.Host.PressBack();
        _w.Host.Click(panel.Find("CloseButton")!);
        Assert.True(panel.ActiveInHierarchy);
        Assert.True(Turning(wheel));
        Assert.False(_w.Menu.LogoutPanel!.ActiveSelf);

        Assert.True(_w.Host.StepUntil(() => !Turning(wheel), 60 * 20));
        Assert.Equal(expected, Prefs.GetInt("Coins"));
        _w.Host.PressBack();
        Assert.False(panel.ActiveInHierarchy);
        Assert.Equal(expected, Prefs.GetInt("Coins"));
    }

    [Theory]
    [InlineData("spin")]
    [InlineData("fortune")]
    public void LeavingTheMenuMidTurnPaysTheDrawnPrizeOnce(string wheel)
    {
        int expected = StartTurn(wheel);
        int totalBefore = Prefs.GetInt("TotalCoins");
        _w.Host.Step(0.5);
        Assert.True(Turning(wheel));

        // However the menu goes (a log out, an advert's link, the window closed), the turn settles.
        SceneManager.LoadScene("Launcher");
        _w.Host.StepFrames(2);
        Assert.Equal(expected, Prefs.GetInt("Coins"));
        Assert.Equal(expected - (5000 - (wheel == "fortune" ? 300 : 0)), Prefs.GetInt("TotalCoins") - totalBefore);

        _w.Host.Step(15);
        Assert.Equal(expected, Prefs.GetInt("Coins"));
    }
}
