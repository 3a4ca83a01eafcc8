/*
 * Checks the number badge that StackBadges puts on a cell shared by pawns, from the badge objects
 * active in the scene. Tests place pawns through MatchHarness, step a frame so the badges catch
 * up, then roll and tap to change a stack. An arrival changes the badge only after the walk ends,
 * while a departure clears a pair's badge by the next frame.
 */
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Match;
using Quillmoor.Game.MatchUi;
using Quillmoor.Tests.Match;

namespace Quillmoor.Tests.MatchUi;

/// <summary>The count on a cell where more than one pawn stands.</summary>
public sealed class StackBadgeTests
{
    // Seat 1's index 14 is seat 3's index 40 on the shared track (not a safe cell).
    public static TheoryData<int, int[], int[]> Stacks => new()
    {
        { 2, new[] { 1 }, Array.Empty<int>() },       // joins its own pawn
        { 3, Array.Empty<int>(), new[] { 0, 1 } },    // lands on two opponents: no capture
        { 4, new[] { 1 }, new[] { 0, 1 } },
    };

    /// <summary>
    /// The mover goes from 10 to 14 with a four. The count includes it: in the last row one own
    /// pawn, two opponents and the mover make 4.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stacks))]
    public void AnArrivalShowsTheCellsCountOnceItHasLanded(int count, int[] own, int[] opponents)
    {
        using var m = new MatchHarness("pass2");
        var mover = m.Place(1, 0, 10);
        // A second pawn of seat 1 that can also use the four, well away from the counted cell.
        m.Place(1, 3, 40);
        foreach (int j in own) m.Place(1, j, 14);
        foreach (int j in opponents) m.Place(3, j, 40);
        var cell = mover.Path[14];
        m.Host.StepFrames(1);
        // Before the arrival the cell holds count - 1 pawns, and a lone pawn gets no badge. So a
        // count of 2 starts with none shown, and a count of 4 starts with "3".
        Assert.Equal(count > 2 ? new[] { (count - 1).ToString() } : Array.Empty<string>(), Shown(m).Select(b => b.Number));

        m.RollAndShow(4);
        m.TapPawn(1, 0);
        // The cell's own count changes within the tap, ahead of the drawn walk, so pawnsOnIt and
        // the badge differ until the pawn lands.
        Assert.Equal(count, cell.pawnsOnIt);
        m.Host.StepFrames(1);
        // Still walking: the count is the one it was.
        Assert.Equal(count > 2 ? new[] { (count - 1).ToString() } : Array.Empty<string>(), Shown(m).Select(b => b.Number));

        m.Host.Step(0.7);
        var badge = Assert.Single(Shown(m));
        Assert.Equal(count.ToString(), badge.Number);
        // The badge's place depends on the count as well as the cell, so both go into the expected
        // position.
        Assert.Equal(Badges.PlaceFor(cell, count), badge.At);
    }

    [Fact]
    public void APawnLeavingAPairTakesTheBadgeAway()
    {
        using var m = new MatchHarness("pass2");
        var pair = new[] { m.Place(1, 0, 20), m.Place(1, 1, 20) };
        m.Host.StepFrames(1);
        Assert.Equal("2", Assert.Single(Shown(m)).Number);

        m.RollAndShow(3);
        m.TapPawn(1, 0);                            // the tap finds the pawn drawn on top
        // Both pawns stand on the same spot and the tap may pick either, so exactly one of the
        // pair must have reached 20 + 3 = 23.
        Assert.Single(pair, p => p.TotalStepsCount == 23);
        m.Host.StepFrames(1);
        Assert.Empty(Shown(m));
        // A second look once the walk has had time to end, so a badge that came back on landing
        // would be caught.
        m.Host.Step(1.0);
        Assert.Empty(Shown(m));
    }

    [Fact]
    public void PawnsHomeShareTheEndCellsBadgeAndEachStackHasItsOwn()
    {
        using var m = new MatchHarness("pass4");
        var home = m.Place(2, 0, 56);
        m.Place(2, 1, 56);
        m.Place(2, 2, 56);
        var pair = m.Place(4, 0, 8);
        m.Place(4, 1, 8);
        m.Host.StepFrames(1);
        // Sorting by number makes the checks independent of the order of the badge array: the pair
        // comes first, the three pawns at home second.
        var shown = Shown(m).OrderBy(b => b.Number).ToList();
        Assert.Equal(new[] { "2", "3" }, shown.Select(b => b.Number));
        Assert.Equal(Badges.PlaceFor(pair.Path[8], 2), shown[0].At);
        Assert.Equal(Badges.PlaceFor(home.Path[56], 3), shown[1].At);
    }

    private static StackBadges Badges => Behaviour.FindObjectOfType<StackBadges>()!;

    /// <summary>
    /// Inactive badges are left out. The number is read from the Text on a badge's second child.
    /// </summary>
    private static List<(string Number, System.Numerics.Vector2 At)> Shown(MatchHarness m) =>
        Badges.badges.Where(b => b.ActiveInHierarchy)
            .Select(b => (b.GetChild(1).GetComponent<Text>()!.Content, b.Transform.AnchoredPosition))
            .ToList();
}
