using Quillmoor.Engine.Data;
using Quillmoor.Game.Core;
using Quillmoor.Game.Rewards;

namespace Quillmoor.Tests.Rewards;

/// <summary>
/// A game killed while a paid-for wheel turn or dice roll is still showing: the record on disk
/// holds the stake taken and the prize owed together, and the next start pays the prize once.
/// </summary>
public sealed class KilledMidTurnTests : IDisposable
{
    private readonly string _before = NewFolder(), _after = NewFolder();

    private static string NewFolder()
    {
        // Not named as a fixture's own folder: a fixture removes that when it ends.
        var path = Path.Combine(Path.GetTempPath(), "quillmoor-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    public void Dispose()
    {
        foreach (var f in new[] { _before, _after })
            if (Directory.Exists(f)) Directory.Delete(f, recursive: true);
    }

    /// <summary>What a kill leaves: the record as the last frame's write put it on disk, and no goodbye.</summary>
    private void KillNow()
    {
        Prefs.Flush();
        foreach (var file in Directory.GetFiles(_before, "prefs*"))
            File.Copy(file, Path.Combine(_after, Path.GetFileName(file)));
    }

    /// <summary>Starts again on what the kill left, at the menu; returns the coins there.</summary>
    private static (int Coins, int Lifetime, int Toasts) StartAgain(string folder)
    {
        using var game = new GameFixture(scene: "Launcher", dataFolder: folder);
        game.Host.StepFrames(3);
        game.Host.Enter();
        var result = (Prefs.GetInt(PlayerKeys.Coins), Prefs.GetInt(PlayerKeys.TotalCoins),
            Toast.Recent.Count(t => t.StartsWith("Paid ", StringComparison.Ordinal)));
        Prefs.Flush();
        return result;
    }

    [Theory]
    [InlineData("spin")]
    [InlineData("fortune")]
    public void AWheelKilledMidTurnPaysItsPrizeAtTheNextStartOnce(string wheel)
    {
        int expected, spent, lifetime;
        using (var w = new WheelHarness(coins: 5000, spins: 1, dataFolder: _before))
        {
            lifetime = Prefs.GetInt(PlayerKeys.TotalCoins);
            if (wheel == "spin")
            {
                w.Click("spinButton");
                w.Click("SpinButton");
                spent = 0;
                expected = SpinWheelManager.CoinsFor(w.Spin.selectedItem);
            }
            else
            {
                w.Click("FortuneButton");
                w.Click("TurnButton");
                spent = w.Fortune.TurnCost;
                expected = FortuneWheelManager.PrizeBySector[w.Fortune.LastSector];
            }
            w.Host.StepFrames(30);
            Assert.True(w.Spin.IsWheelSpinning() || w.Fortune._isStarted);
            Assert.Equal(5000 - spent, Prefs.GetInt(PlayerKeys.Coins));
            KillNow();
        }

        var first = StartAgain(_after);
        Assert.Equal(5000 - spent + expected, first.Coins);
        Assert.Equal(lifetime + expected, first.Lifetime);
        Assert.Equal(1, first.Toasts);
        Assert.Equal(0, Prefs.GetInt("SpinnerTurns"));

        // The grant and its clearing went to disk together: a second start pays nothing more.
        var second = StartAgain(_after);
        Assert.Equal(first.Coins, second.Coins);
        Assert.Equal(0, second.Toasts);
    }

    [Theory]
    [InlineData(CardSelection.Lucky7, 3, 4, 10_000 - 500 + 1_500)]
    [InlineData(CardSelection.Above8, 3, 4, 10_000 - 500)]
    public void ALuckyDiceRollKilledBeforeItsVerdictIsSettledAtTheNextStartOnce(CardSelection card, int a, int b, int expected)
    {
        using (var h = new LuckyDiceHarness(coins: 10_000, dataFolder: _before))
        {
            h.Pick(card);
            h.RollWith(a, b);
            h.Host.Step(0.3);
            Assert.True(h.Control.AwaitingVerdict);
            Assert.Equal(9_500, h.Coins);
            KillNow();
        }

        var first = StartAgain(_after);
        Assert.Equal(expected, first.Coins);
        Assert.Equal(expected > 9_500 ? 1 : 0, first.Toasts);
        Assert.Equal(expected, StartAgain(_after).Coins);
    }

    [Fact]
    public void ACardChangedDuringTheRollChangesWhatIsOwed()
    {
        using var h = new LuckyDiceHarness(coins: 10_000, dataFolder: _before);
        h.Pick(CardSelection.Above8);
        h.RollWith(3, 4);
        h.Host.StepFrames(2);
        Assert.Equal(0, OwedPrizes.Owed(OwedPrizes.LuckyDice));
        h.Pick(CardSelection.Lucky7);
        h.Host.StepFrames(2);
        Assert.Equal(1_500, OwedPrizes.Owed(OwedPrizes.LuckyDice));
        h.Host.Step(LuckyDiceControl.VerdictSeconds);
        Assert.Equal(10_000 - 500 + 1_500, h.Coins);
        Assert.Equal(0, OwedPrizes.Owed(OwedPrizes.LuckyDice));
    }
}
