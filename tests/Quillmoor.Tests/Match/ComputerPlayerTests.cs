/*
 * Pins down how the computer, in seat 3, picks a pawn, when it rolls and how its seat looks. Most
 * tests place pawns on path indexes, let OpponentRolls play one chosen value, then read which pawn
 * moved. Together they give the order of choice: a capture, then a new pawn on a six, then the
 * most advanced pawn, with an exception once a pawn is home. The timing tests arm the seat
 * themselves or count DiceRolled events.
 */
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Resources;
using Quillmoor.Game.Services.Adverts;

namespace Quillmoor.Tests.Match;

public class ComputerPlayerTests
{
    [Fact]
    public void OnASixWithEveryPawnInTheYardPawnZeroLeaves()
    {
        using var m = new MatchHarness("computer");
        m.OpponentRolls(6);
        Assert.False(m.Pawn(3, 0).ishome);
        Assert.All(Enumerable.Range(1, 3), j => Assert.True(m.Pawn(3, j).ishome));
    }

    [Fact]
    public void ACaptureComesBeforeTheMostAdvancedPawn()
    {
        using var m = new MatchHarness("computer");
        var first = m.Place(3, 0, 10);
        var second = m.Place(3, 1, 20);
        var victim = m.Place(1, 0, 40);           // seat 3's index 14, not safe
        Assert.Same(first.Path[14], victim.Path[40]);
        Assert.False(first.Path[14].ProtectedPlace);
        // Pawn 0 can capture with 10 + 4 = 14, while pawn 1 is further on and could go to 24; the
        // capture has to win.
        m.OpponentRolls(4);
        Assert.Equal(14, first.TotalStepsCount);
        Assert.Equal(20, second.TotalStepsCount);
        Assert.True(victim.ishome);
    }

    [Fact]
    public void ASixWithNothingBetterBringsOutTheNextPawn()
    {
        using var m = new MatchHarness("computer");
        var lead = m.Place(3, 0, 30);
        // The lead could walk from 30 to 36, but the six goes to slot 1, the lowest one still in
        // the yard.
        m.OpponentRolls(6);
        Assert.Equal(30, lead.TotalStepsCount);
        Assert.False(m.Pawn(3, 1).ishome);
        Assert.True(m.Pawn(3, 2).ishome);
    }

    [Fact]
    public void OtherwiseTheMostAdvancedPawnMoves()
    {
        using var m = new MatchHarness("computer");
        m.Place(3, 0, 12);
        var lead = m.Place(3, 1, 40);
        m.Place(3, 2, 25);
        // The leader sits in the middle slot, so picking simply the first or the last pawn would
        // fail here.
        m.OpponentRolls(3);
        Assert.Equal(43, lead.TotalStepsCount);
        Assert.Equal(12, m.Pawn(3, 0).TotalStepsCount);
    }

    [Fact]
    public void APawnAtHomeMakesTheFirstCandidateMove()
    {
        using var m = new MatchHarness("computer");
        // With a pawn on 56 the choice falls to the first slot that can move: slot 1 goes from 12
        // to 15, though slot 2 is ahead on 25.
        m.Place(3, 0, 56);
        var first = m.Place(3, 1, 12);
        m.Place(3, 2, 25);
        m.OpponentRolls(3);
        Assert.Equal(15, first.TotalStepsCount);
        Assert.Equal(25, m.Pawn(3, 2).TotalStepsCount);
    }

    [Fact]
    public void TheComputerLevelChangesOnlyTheNameAndPicture()
    {
        // Plays the same stretch of a match at the given level and returns the moves as pawn id
        // and step count. The seed and the user's play are the same in each run, so a difference
        // can only come from the level.
        List<(int, int)> Play(int level, out string name)
        {
            using var m = new MatchHarness("computer", seed: 11, afterSetup: () => AdsManager.Instance!.botSelectedNum = level);
            var moves = new List<(int, int)>();
            m.C.PawnMoved += (p, _) => moves.Add((p.PawnIndexNum, p.TotalStepsCount));
            for (int i = 0; i < 40; i++)
            {
                m.Host.StepUntil(() => m.C.PlayerTurnNum == 1 && m.C.Dice[0].Interactable && !m.C.TurnChangePending, 600);
                // The user's values run 1 to 6 and start again (i = 6 gives 1), which keeps sixes
                // coming and pawns leaving the yard.
                m.Tap(1 + i % 6);
                m.Host.Step(0.5);
                // Only the first lit pawn is tapped, since one tap spends the roll; a lone pawn
                // may already have moved by itself.
                foreach (var p in m.C.Pawn_1) if (p.IsHighlighted) { m.TapPawn(1, Array.IndexOf(m.C.Pawn_1, p)); break; }
            }
            name = m.C.botPlayerName!.Content;
            return moves;
        }
        var easy = Play(1, out var easyName);
        var pro = Play(3, out var proName);
        Assert.Equal("Easy Bot", easyName);
        Assert.Equal("Pro Bot", proName);
        // Guards the comparison below, which two empty lists would also pass.
        Assert.True(easy.Count > 20);
        Assert.Equal(easy, pro);
    }

    [Fact]
    public void TheComputerRollsBetweenFourTenthsAndOneAndAHalfSecondsAfterItsTurnStarts()
    {
        var waits = new List<double>();
        // Four seeds of 100 draws give 400 waits over a window of 1.1 seconds, enough for
        // AssertSpans to expect draws near both ends.
        for (int seed = 1; seed <= 4; seed++)
        {
            using var m = new MatchHarness("computer", seed: seed);
            for (int i = 0; i < 100; i++)
            {
                // With every pawn in the yard a 3 moves nothing, so each round leaves the board as
                // it was and the next wait is measured from the same state.
                m.Force(3);
                m.C.PlayerTurnNum = 3;
                m.C.startGame();
                double armed = GameTime.Time;
                Assert.True(m.Host.StepUntil(() => m.C.RollInProgress, 200));
                waits.Add(GameTime.Time - armed);
                // The roll and the pass after it must be over before the seat is set again, or the
                // pending turn change would disturb the next measurement.
                m.Host.StepUntil(() => !m.C.RollInProgress && !m.C.TurnChangePending, 200);
            }
        }
        DrawnWaits.AssertSpans(waits, 0.4, 1.5);
    }

    [Fact]
    public void TheUserCannotRollForTheComputerEvenAfterItsMoves()
    {
        using var m = new MatchHarness("computer");
        int userRolls = 0;
        m.C.DiceRolled += (s, _) => { if (s == 1) userRolls++; };
        m.OpponentRolls(6);                          // a pawn leaves: the computer rolls again
        Assert.False(m.Pawn(3, 0).ishome);
        Assert.False(m.C.Dice[0].Interactable);
        // Dice[2] belongs to the computer's seat; it stays locked even though that seat is due to
        // roll again.
        Assert.False(m.C.Dice[2].Interactable);
        m.Host.Click(m.C.Dice[2].GameObject);
        m.Host.Click(m.C.Dice[0].GameObject);
        Assert.False(m.C.RollInProgress);
        Assert.Equal(0, userRolls);
        Assert.Equal(3, m.C.PlayerTurnNum);
    }

    [Fact]
    public void ASixThatCapturesLeavesOnlyOnePendingRoll()
    {
        using var m = new MatchHarness("computer");
        var mover = m.Place(3, 0, 10);
        m.Place(3, 1, 30);
        // Opposite seats are 26 cells apart, so 16 on seat 3's path is 42 on seat 1's, and the
        // mover reaches it with 10 + 6.
        var victim = m.Place(1, 0, 42);             // seat 3's index 16
        Assert.Same(mover.Path[16], victim.Path[42]);
        int rolls = 0;
        m.C.DiceRolled += (s, _) => rolls++;
        m.OpponentRolls(6);
        Assert.True(victim.ishome);
        Assert.Equal(1, rolls);
        // The turn was armed twice (six, then capture); one roll follows, then the turn passes to the user.
        m.Force(1);
        m.Host.Step(4.0);
        Assert.Equal(2, rolls);
        Assert.Equal(1, m.C.PlayerTurnNum);
        // Longer than the longest wait of 1.5 seconds, so a leftover arming would show up as a
        // third roll.
        m.Host.Step(4.0);
        Assert.Equal(2, rolls);
    }

    [Fact]
    public void TheComputersSeatShowsTheLevelsPictureAndName()
    {
        // Only the identity of these sprites matters; the factory throws, so the test fails if
        // anything tries to make their contents.
        var pics = Enumerable.Range(0, 3).Select(i => new Sprite("bot" + i, 2, 2, () => throw new InvalidOperationException())).ToArray();
        void Dress(Quillmoor.Game.Scenes.GameOfflineParts parts) => parts.Controller.botpics = pics;
        // The handler belongs to the test's own game and ends with it.
        using var m = new MatchHarness("computer", before: () => Quillmoor.Game.Scenes.GameOfflineScene.Built += Dress,
            afterSetup: () => AdsManager.Instance!.botSelectedNum = 2);
        // Levels count from 1 and the arrays from 0: level 2 shows pics[1] and "Hard Bot".
        Assert.Same(pics[1], m.C.botPic!.Sprite);
        Assert.All(m.C.botPic.GameObject.Children, ch => Assert.False(ch.ActiveSelf));
        Assert.Equal("Hard Bot", m.C.Player3Name!.Content);
        Assert.Equal(0, m.C.Player3Name.Transform.Rotation);
        Assert.False(m.C.Textchatbtn!.ActiveSelf);
        Assert.Equal(new[] { "Easy Bot", "Hard Bot", "Pro Bot" }, m.C.botnames);
    }
}
