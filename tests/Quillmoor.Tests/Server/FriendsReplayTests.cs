/*
 * Plays a three-seat room to its end with nobody acting, then checks that FriendsMatch.Replays
 * accepts the recorded snapshot and rejects damaged copies of it. Finished drives the Room
 * directly on a clock moved by hand, so no server or real waiting is involved. The test builds
 * each damaged copy from that one snapshot using with-expressions, which leave the good one
 * unchanged.
 */
using Quillmoor.Desktop.Hosting;
using Quillmoor.Net.Protocol;
using Quillmoor.Server.Rooms;

namespace Quillmoor.Tests.Server;

public class FriendsReplayTests
{
    private static RoomSnapshot Finished()
    {
        var now = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
        var room = new Room();
        room.Create("ABCDEF", "p1", "c1", "A", 0, 3, now);
        room.Join("p2", "c2", "B", 0, now);
        room.Join("p3", "c3", "C", 0, now);
        room.Ready("p2", true, now);
        room.Ready("p3", true, now);
        room.Start("p1", "11".PadRight(64, '7'), now);
        // Nobody acts: the room plays every seat to the end on its clock.
        for (int i = 0; i < 5000 && room.Phase == RoomPhase.Playing; i++)
        {
            now += room.Times.Countdown;
            room.Tick(now);
        }
        Assert.Equal(RoomPhase.Over, room.Phase);
        return room.SnapshotFor("p1", now);
    }

    [Fact]
    public void A_whole_match_replays_to_its_final_board_and_a_lost_or_doubled_move_does_not()
    {
        var room = Finished();
        Assert.True(FriendsMatch.Replays(room));
        Assert.False(FriendsMatch.Replays(room with { Moves = room.Moves.Skip(1).ToArray() }));
        var doubled = room.Moves.ToList();
        doubled.Insert(5, doubled[5] with { Turn = doubled[5].Turn + 1 });
        Assert.False(FriendsMatch.Replays(room with { Moves = doubled }));
        var bent = room.Rolls.ToList();
        // The remainder keeps the face between 1 and 6 but never the same (3 becomes 4, 6 becomes
        // 1), so the roll stays plausible and only the replay can expose it.
        bent[3] = bent[3] with { Value = bent[3].Value % 6 + 1 };
        Assert.False(FriendsMatch.Replays(room with { Rolls = bent }));
    }
}
