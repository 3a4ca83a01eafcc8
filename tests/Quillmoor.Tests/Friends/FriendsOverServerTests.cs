/*
 * Puts two kinds of client in one match: a headless game whose screen is clicked, and a
 * RoomConnection called directly. One loop plays both seats, reading from each client's own view
 * of the room whose turn it is and what is due. Until and Step advance the game a frame at a time
 * and pause for server news when none is waiting, so the virtual clock does not run far ahead of
 * real answers. When both sides report the end, the winner, the pawns and the dice check are
 * compared.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Friends;
using Quillmoor.Game.Match;
using Quillmoor.Game.Match.Rules;
using Quillmoor.Game.MatchUi;
using Quillmoor.Net.Client;
using Quillmoor.Net.Identity;
using Quillmoor.Net.Protocol;
using Quillmoor.Tests.Server;

namespace Quillmoor.Tests.Friends;

/// <summary>
/// The game's own friends' road over a real room server on 127.0.0.1: the menu creates the room,
/// a friend on the room client joins by its code, and the match is played to its end, this
/// player by tapping on the screen. Waits are for the server's answers, never for a time.
/// </summary>
public sealed class FriendsOverServerTests : IClassFixture<LocalRoomServer>
{
    // A bound for a hung match, not a measure of speed: beside other suites a whole match has taken 40 s.
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);
    /// <summary>
    /// A class fixture: the test framework creates it before the tests of this class and disposes
    /// it after them, so the test leaves it running.
    /// </summary>
    private readonly LocalRoomServer _server;

    public FriendsOverServerTests(LocalRoomServer server) => _server = server;

    [Fact]
    public async Task AWindowsRoomAndAFriendOnTheRoomClientPlayAMatchToItsEnd()
    {
        // No scene is started yet, because the preferences, the server address and the link
        // factory below have to be in place before the launcher runs.
        using var game = new GameFixture(scene: null, seed: 3);
        Prefs.SetString("PlayerName", "Mira");
        Game.Core.PlayerRecord.ApplyFirstRunGrant();
        game.DailyRewardClaimedToday();
        FriendServer.Address = _server.Address.ToString();
        NetRoomLink? mine = null;
        // The factory is wrapped, not replaced: the link is still made by the one installed
        // before, and the test keeps hold of it to wait on its line. Until the room is asked for,
        // mine is null, hence the mine?.Line in the first wait.
        var open = RoomLinks.Current.Make;
        RoomLinks.Current.Make = (a, n, p) => mine = (NetRoomLink)open(a, n, p);
        var host = game.Host;
        host.Start("Launcher");
        host.Step(2);
        host.Click(game.Find("FriendsPlaybtn"));
        host.Step(2);
        host.Click(game.Find("CreateButton"));
        using var deadline = new CancellationTokenSource(Patience);
        await Until(host, () => FriendRoom.Current.Stage == FriendStage.Lobby, () => mine?.Line, deadline.Token);
        var code = game.Find("Code").GetComponent<Text>()!.Content;

        await using var friend = new RoomConnection(_server.Address, PlayerIdentity.NewRandom(), "Ola", -1);
        Assert.True((await friend.ConnectAsync()).Ok);
        Assert.True((await friend.JoinAsync(code)).Ok);
        Assert.True((await friend.ReadyAsync(true)).Ok);
        // The friend's ready was accepted by the server, but this game learns of it through its
        // own line, so that is waited for separately.
        await Until(host, () => FriendRoom.Current.Seat(3)?.Ready == true, () => mine!.Line, deadline.Token);
        host.Click(game.Find("ReadyButton"));
        await Until(host, () => game.Find("StartButton").GetComponent<Button>()!.Interactable, () => mine!.Line, deadline.Token);
        host.Click(game.Find("StartButton"));
        await Until(host, () => SceneManager.ActiveSceneName == "GameOffline", () => mine!.Line, deadline.Token);
        var c = Behaviour.FindObjectOfType<OfflineGameController>()!;

        // Read with the match scene already up, so the comparison at the end covers play and
        // result.
        int coins = Prefs.GetInt("Coins");
        // The two sides finish at different moments: the server may be done while the screen still
        // animates, so both must be over.
        while (!c.MatchOver || friend.Room?.Phase != RoomPhase.Over)
        {
            // Step swallows a cancelled wait, so a deadline that runs out during play ends up
            // here, with the state of both sides in the message, and not as a bare cancellation.
            if (deadline.IsCancellationRequested)
            {
                var r = mine!.Line.Room!;
                var q = FriendRoom.Current.PlayEvents;
                Assert.Fail($"stuck: room turn {r.Turn} seat {r.Board?.TurnSeat} step {r.Step} dice {r.Board?.Dice} eligible [{string.Join(",", r.Eligible)}]; " +
                    $"screen seat {c.PlayerTurnNum} steps {c.steps} rolling {c.RollInProgress} passing {c.TurnChangePending} over {c.MatchOver}; " +
                    $"queue {q.Count} head {(q.Count > 0 ? q.Peek().Kind + " seat " + q.Peek().Seat + " v " + q.Peek().Value + " pawn " + q.Peek().Pawn : "-")}; " +
                    $"head number {(q.Count > 0 ? q.Peek().Number : 0)} rolls {string.Join(" ", r.Rolls.Take(14).Select(x => x.Turn + ":" + x.Seat + "=" + x.Value))} moves {string.Join(" ", mine.Line.View.Moves.Take(10).Select(m => m.Turn + ":" + m.Seat + "p" + m.Pawn))}\n{string.Join("\n", Quillmoor.Engine.Core.Log.Tail.TakeLast(60))}");
            }
            var room = friend.Room!;
            if (room.Phase == RoomPhase.Playing && room.Board is { } board)
            {
                // The friend has no screen to wait for and answers as soon as their view says so.
                // If MoveOrder picks no pawn, the first eligible one is moved.
                if (board.TurnSeat == 3 && room.Step == TurnStep.Roll) await friend.RollAsync(room.Turn);
                else if (board.TurnSeat == 3 && room.Step == TurnStep.Move) await friend.MoveAsync(room.Turn, MoveOrder.Pick(board.ToState(), board.Dice) ?? room.Eligible[0]);
            }
            // Read from this game's own line, which may be ahead of the friend's or behind it.
            var mineNow = mine!.Line.Room;
            bool acted = false;
            if (mineNow?.Board is { TurnSeat: 1 } b1 && mineNow.Phase == RoomPhase.Playing)
            {
                // The room's step alone is not enough: the controller must also be ready, since it
                // may still be showing earlier events.
                if (mineNow.Step == TurnStep.Roll && c.ReadyForRoll(1) && c.Dice[0].Interactable) { host.Click(c.Dice[0].GameObject); acted = true; }
                else if (mineNow.Step == TurnStep.Move && MoveOrder.Pick(b1.ToState(), b1.Dice) is int p && c.ReadyForMove(1, p)) { host.Click(c.PawnsOf(1)[p].GameObject); acted = true; }
            }
            if (!acted) await Step(host, c, mine.Line, deadline.Token);
        }
        host.StepFrames(3);

        var end = friend.Room!;
        Assert.Equal(end.Board!.Winner, c.WinningSeat);
        Assert.Equal(end.Board.ToState().Pawns, c.State.Pawns);
        // The dice are checked on both sides: in the friend's view here, and in the text on this
        // game's result panel below.
        Assert.True(friend.View.DiceVerified);
        Assert.Equal(RoomSeats.DiceVerified, game.Find("WinStatus").GetComponent<Text>()!.Content);
        Assert.Equal(coins, Prefs.GetInt("Coins"));
    }

    // One frame; when this screen has nothing left to show, wait for the server's next word.
    private static async Task Step(Quillmoor.Engine.Hosting.HeadlessHost host, OfflineGameController c, RoomConnection line, CancellationToken ct)
    {
        host.StepFrames(1);
        bool busy = c.RollInProgress || c.TurnChangePending || FriendRoom.Current.PlayEvents.Count > 0 || c.SeatChoosingPawn() != 0;
        // TryPeek leaves the update for its real reader. The wait lasts at most 200 ms, and the
        // empty continuation drops its outcome, so a timeout or a cancellation simply returns to
        // the caller's loop.
        if (!busy && !line.Updates.TryPeek(out _))
            await line.Updates.WaitToReadAsync(ct).AsTask().WaitAsync(TimeSpan.FromMilliseconds(200), ct).ContinueWith(_ => { }, TaskScheduler.Default);
    }

    private static async Task Until(Quillmoor.Engine.Hosting.HeadlessHost host, Func<bool> done, Func<RoomConnection?> line, CancellationToken ct)
    {
        while (!done())
        {
            // Unlike Step, this throws once the deadline has passed, since the loop has no other
            // way out while the condition stays false.
            ct.ThrowIfCancellationRequested();
            host.StepFrames(1);
            if (done()) return;
            // Asked for afresh on each round, because the link may come into being while this
            // waits; with no line yet it only yields.
            var l = line();
            if (l != null && !l.Updates.TryPeek(out _))
                await l.Updates.WaitToReadAsync(ct).AsTask().WaitAsync(TimeSpan.FromMilliseconds(200), ct).ContinueWith(_ => { }, TaskScheduler.Default);
            else await Task.Yield();
        }
    }
}
