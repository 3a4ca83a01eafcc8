/*
 * Follows the colour chosen for a computer match from the setup, or from the menu's picker, to the
 * pawns, panels and board. The user stays in seat 1 and the computer in seat 3 whatever the
 * colour; only the colours of the seats change. The harness tests put the choice straight into
 * MatchSetup.Current, while the menu test clicks through the Launcher to show that the picker
 * leads to the same result.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;
using Quillmoor.Game.Match;
using Quillmoor.Game.Menu.Play;
using Quillmoor.Game.MatchUi;
using Quillmoor.Game.Menu;

namespace Quillmoor.Tests.Match;

/// <summary>The colour chosen for a computer match: the user plays it from the near corner, the computer the opposite one.</summary>
public class ComputerColourTests
{
    /// <summary>
    /// The computer's colour is two places on in yellow, green, red, blue: for 3, (3 + 2) % 4 = 1,
    /// green.
    /// </summary>
    public static TheoryData<int, string, string> Colours => new()
    {
        { 0, "yellow", "red" },
        { 1, "green", "blue" },
        { 2, "red", "yellow" },
        { 3, "blue", "green" },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void TheUserPlaysTheChosenColourAndAWinPays(int colour, string mine, string computers)
    {
        using var m = new MatchHarness("computer", before: () => MatchSetup.Current.playerColour = colour);
        Assert.All(m.C.Pawn_1, p => Assert.Equal(mine, p.Pawncolor));
        Assert.All(m.C.Pawn_3, p => Assert.Equal(computers, p.Pawncolor));
        // Four different colours mean the choice rearranges them and leaves no two seats alike.
        Assert.Equal(4, m.C.AllPawns.Select(s => s[0].Pawncolor).Distinct().Count());

        // Everything drawn in a seat's colour follows it: the panel's accent, the pawn pictures, the board.
        Assert.Equal(SeatPalette.Tints[colour], m.C.Players[0].Find("Accent")!.GetComponent<Image>()!.Color);
        Assert.Equal(SeatPalette.Tints[(colour + 2) % 4], m.C.Players[2].Find("Accent")!.GetComponent<Image>()!.Color);
        var gui = GameGuiControllerOffline.instance!;
        // The picture lists are held by colour, not by seat, so the chosen colour's list must
        // contain the very Image that seat 1's pawn shows.
        var mineTops = new[] { gui.tops_Yellow, gui.tops_Green, gui.tops_Red, gui.tops_Blue }[colour];
        Assert.Same(m.C.Pawn_1[0].GameObject.GetChild(0).GetComponent<Image>(), mineTops[0]);
        // The board turns a quarter for each colour index, so colour 3 gives -270.
        Assert.Equal(-90f * colour, gui.BoardImage!.Transform.Rotation);

        // Read before the win, so the check is on the 1000 gained and not on the starting balance.
        long coins = Prefs.GetInt("Coins");
        m.WinWithASix();
        Assert.Equal(coins + 1000, Prefs.GetInt("Coins"));
        Assert.True(m.Game.Find("FinishPanel").ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void TheColourPickedInTheMenuIsPlayed(int colour)
    {
        using var game = new GameFixture(scene: null);
        // The name and the grant are stored before the Launcher starts, so it can go to the main
        // menu without asking a new player for them.
        Prefs.SetString("PlayerName", "Mira");
        PlayerRecord.ApplyFirstRunGrant();
        game.Host.Start("Launcher");
        var menu = Behaviour.FindObjectOfType<Launcher>()!;
        game.Host.Step(menu.LoadinTime + 0.1);
        game.Host.Click(game.Find("ComputerPlaybtn"));
        game.Host.Step(menu.LoadinTime + 0.1);
        game.Host.Click(game.Find("Colour" + colour));
        var picker = menu.ComputerPanel!.GetComponent<ColorSelectPanel>()!;
        // Exactly one tick may show: colour 1 expects false, true, false, false.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == colour), picker.ticks.Select(t => t!.ActiveSelf));
        game.Host.Click(game.Find("computerbutton"));
        game.Host.Step(2 * menu.LoadinTime + 0.5);
        Assert.Equal("GameOffline", SceneManager.ActiveSceneName);
        var match = Behaviour.FindObjectOfType<OfflineGameController>()!;
        Assert.Equal(BoardGeometry.SeatColors[colour], match.Pawn_1[0].Pawncolor);
        Assert.Equal(BoardGeometry.SeatColors[(colour + 2) % 4], match.Pawn_3[0].Pawncolor);
    }

    [Fact]
    public void OtherMatchesKeepTheBoardsColours()
    {
        foreach (var kind in new[] { "pass4", "online" })
        {
            // A colour is set on purpose: these kinds of match must ignore it and keep SeatColors
            // in seat order.
            using var m = new MatchHarness(kind, before: () => MatchSetup.Current.playerColour = 2);
            Assert.Equal(BoardGeometry.SeatColors, m.C.AllPawns.Select(s => s[0].Pawncolor));
        }
    }
}
