/*
 * Checks the profile panel of the match: the opponent's invented numbers, the user's stored
 * record, which seat opens which profile, and the friend request. The opponent's figures are drawn
 * from the harness seed, so tests check ranges and the formulas linking them rather than fixed
 * values. Most panel tests open it with LoadProfile, seat 1 being the user and seat 3 the online
 * opponent, and then read the texts.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.UI;
using Quillmoor.Game.MatchUi;
using Quillmoor.Platform.Toasts;
using Quillmoor.Platform.Vibration;

namespace Quillmoor.Tests.MatchUi;

public sealed class PlayerPanelTests
{
    [Fact]
    public void TheOpponentsNumbersHangTogether()
    {
        // Sixty seeds give the ranges and formulas many different draws to fail on.
        for (int seed = 1; seed <= 60; seed++)
        {
            using var m = new MatchUiHarness(Kind.Online, seed: seed);
            var p = m.Profiles;
            Assert.InRange(p.totalmoneyrand, 200_000, 49_999_998);
            Assert.InRange(p.rand1, 30, 58);
            // The product needs long: 49,999,998 * 58 is 2,899,999,884, above the int maximum,
            // although the result after dividing by 100 fits.
            Assert.Equal((int)((long)p.totalmoneyrand * p.rand1 / 100), p.currentmoneyrand);
            // The more coins the opponent has earned in total, the more games it must have played:
            // up to 1,000,000 goes with 30 to 48 games, over 10,000,000 with 200 to 298.
            var (lo, hi) = p.totalmoneyrand switch
            {
                <= 1_000_000 => (30, 48),
                <= 5_000_000 => (80, 118),
                <= 10_000_000 => (150, 198),
                _ => (200, 298),
            };
            Assert.InRange(p.totalgamesrand, lo, hi);
            Assert.InRange(p.winrationrand, 60, 93);
            // Whole number division, so fractions are dropped: a 65 percent rate over 31 games is
            // 2015 / 100, which gives 20 wins.
            Assert.Equal(p.winrationrand * p.totalgamesrand / 100, p.gameswonrand);
            // The rank is a third of the wins, worked out from the undivided product: 65 * 31 /
            // 300 gives 6.
            Assert.Equal(p.winrationrand * p.totalgamesrand / 300, p.rankrandom);
        }
    }

    /// <summary>
    /// The last row shows why the product must not be an int: 2,147,483,647 * 59 is
    /// 126,701,535,173, and dropping the last two digits leaves 1,267,015,351.
    /// </summary>
    [Theory]
    [InlineData(49_999_999, 59, 29_499_999)]
    [InlineData(200_000, 30, 60_000)]
    [InlineData(int.MaxValue, 59, 1_267_015_351)]
    public void CurrentCoinsArePercentOfLifetimeRoundedDown(int total, int pct, int current) =>
        Assert.Equal(current, UserProfilegamplay.PercentOf(total, pct));

    /// <summary>
    /// The expected digits are those of a float, hence 33.33334 for one win in three where a double
    /// would not end in 4. No games played must give 0% instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "33.33334%")]
    [InlineData(2, 3, "66.66667%")]
    [InlineData(0, 0, "0%")]
    [InlineData(0, 4, "0%")]
    [InlineData(5, 5, "100%")]
    [InlineData(1, 8, "12.5%")]
    public void TheUsersWinRateIsTheSinglePrecisionQuotient(int won, int played, string shown) =>
        Assert.Equal(shown, UserProfilegamplay.WinRateText(won, played));

    /// <summary>
    /// What a tap should lead to: the user's profile, the opponent's, a refusal with toast and
    /// vibration, or no reaction at all.
    /// </summary>
    public enum Opens { Mine, Other, Refused, Nothing }

    /// <summary>
    /// Seat 1 opens in the online and the pass and play rows, seat 3 only online. Seats 2 and 4 are
    /// refused even online, while 0 and 5 lie outside the four seats and must do nothing, not even
    /// refuse.
    /// </summary>
    [Theory]
    [InlineData(Kind.Online, 1, Opens.Mine)]
    [InlineData(Kind.Online, 3, Opens.Other)]
    [InlineData(Kind.Online, 2, Opens.Refused)]
    [InlineData(Kind.Online, 4, Opens.Refused)]
    [InlineData(Kind.Computer, 3, Opens.Refused)]
    [InlineData(Kind.PassAndPlay, 3, Opens.Refused)]
    [InlineData(Kind.PassAndPlay, 1, Opens.Mine)]
    [InlineData(Kind.Online, 0, Opens.Nothing)]
    [InlineData(Kind.Online, 5, Opens.Nothing)]
    public void AvatarTapsOpenTheRightProfile(Kind kind, int seat, Opens opens)
    {
        using var m = new MatchUiHarness(kind);
                // The vibration record may hold entries from before this call, so the test
                // compares the count before and after.
                int refusals = Vibration.Played.Count(p => p == VibrationPattern.Refuse);
        m.Profiles.LoadProfile(seat);
        Assert.Equal(opens is Opens.Mine or Opens.Other, m.Profiles.UserProfilePanel!.ActiveSelf);
        Assert.Equal(opens == Opens.Other, m.Profiles.fbrequestobject!.ActiveSelf);
        Assert.Equal(opens == Opens.Refused ? 1 : 0, Vibration.Played.Count(p => p == VibrationPattern.Refuse) - refusals);
        Assert.Equal(opens == Opens.Refused ? new[] { "You are not in Online Mode! :)" } : Array.Empty<string>(), Toasts.History);
    }

    [Fact]
    public void TheUsersProfileReadsTheRecord()
    {
        using var m = new MatchUiHarness(Kind.Online, beforeBuild: () =>
        {
            Prefs.SetInt("Coins", 1_234_567);
            Prefs.SetInt("TotalCoins", 98_765);
            Prefs.SetInt("GamesPlayed", 3);
            Prefs.SetInt("GamesWon", 2);
            Prefs.SetInt("Rank", 4);
            Prefs.SetString("PlayerName", "Mira");
        });
        m.Profiles.LoadProfile(1);
        var p = m.Profiles;
        Assert.Equal("1,234,567", p.CurrentMoney!.Content);
        Assert.Equal("98,765", p.TotalCoins!.Content);
        Assert.Equal("Mira", p.MyName!.Content);
        Assert.Equal("3", p.GamesPlayed!.Content);
        Assert.Equal("2", p.GamesWon!.Content);
        Assert.Equal("4", p.Rank!.Content);
        // 2 won out of 3 played, in float digits.
        Assert.Equal("66.66667%", p.WinRate!.Content);
        Assert.False(p.fbrequestobject!.ActiveSelf);
    }

    [Fact]
    public void TheOpponentsProfileShowsTheInventedNumbers()
    {
        using var m = new MatchUiHarness(Kind.Online, seed: 5);
        var p = m.Profiles;
        p.LoadProfile(3);
        Assert.Equal(p.totalmoneyrand.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), p.TotalCoins!.Content);
        // Guards the grouping itself: the totals start at 200,000, so a comma has to appear.
        Assert.Contains(",", p.TotalCoins.Content, StringComparison.Ordinal);
        Assert.Equal(p.currentmoneyrand.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), p.CurrentMoney!.Content);
        Assert.Equal(p.winrationrand + "%", p.WinRate!.Content);
        Assert.Equal(p.rankrandom.ToString(System.Globalization.CultureInfo.InvariantCulture), p.Rank!.Content);
        Assert.Equal(p.totalgamesrand.ToString(System.Globalization.CultureInfo.InvariantCulture), p.GamesPlayed!.Content);
    }

    [Fact]
    public void AFriendRequestIsAcknowledgedTwoSecondsLater()
    {
        using var m = new MatchUiHarness(Kind.Online);
                m.Profiles.LoadProfile(3);
        m.Host.Click(m.Profile.FriendRequest.GameObject);
        // The button is switched off at once, before the answer arrives, so the request cannot be
        // sent twice.
        Assert.False(m.Profiles.fbrequestbutton!.Interactable);
        // 1.9 seconds is just before the answer and 0.2 more makes 2.1, just after it.
        m.Host.Step(1.9);
        Assert.Empty(Toasts.History);
        m.Host.Step(0.2);
        Assert.Equal("Request Sent", m.Profile.FriendRequest.GameObject.GetChild(0).GetComponent<Text>()!.Content);
        Assert.Equal(new[] { "Request Sent :)" }, Toasts.History);
        // A second click on the disabled button followed by three seconds, longer than the delay,
        // must not bring a second toast.
        m.Host.Click(m.Profile.FriendRequest.GameObject);
        m.Host.Step(3);
        Assert.Single(Toasts.History);
    }

    [Fact]
    public void TheCloseButtonHidesTheProfile()
    {
        using var m = new MatchUiHarness(Kind.Computer);
        m.Profiles.LoadProfile(1);
        m.Host.Click(m.Profile.Close.GameObject);
        Assert.False(m.Profiles.UserProfilePanel!.ActiveSelf);
    }
}
