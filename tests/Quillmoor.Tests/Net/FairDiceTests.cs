/*
 * Checks that dice rolls are a pure function of seed and turn, and that a commitment made from the
 * seed lets a client verify them later. Commit gives the hash shown beforehand; Verify takes that
 * hash, the revealed seed and the turn and value pairs.
 */
using Quillmoor.Net.Fairness;

namespace Quillmoor.Tests.Net;

public class FairDiceTests
{
    private const string Seed = "000102030405060708090a0b0c0d0e0f101112131415161718191a1b1c1d1e1f";

    [Fact]
    public void Rolls_come_from_the_seed_and_turn_alone_and_cover_the_faces_evenly()
    {
        // Faces index the array directly, so slot 0 must stay empty.
        var counts = new int[7];
        for (int turn = 1; turn <= 6000; turn++)
        {
            int v = FairDice.Roll(Seed, turn);
            Assert.Equal(v, FairDice.Roll(Seed, turn));
            counts[v]++;
        }
        Assert.Equal(0, counts[0]);
        // 1000 expected per face; six standard deviations is about 170.
        for (int face = 1; face <= 6; face++) Assert.InRange(counts[face], 830, 1170);
    }

    [Fact]
    public void A_revealed_seed_verifies_the_rolls_it_gave_and_nothing_else()
    {
        var hash = FairDice.Commit(Seed);
        var rolls = Enumerable.Range(1, 40).Select(t => (t, FairDice.Roll(Seed, t))).ToList();
        Assert.True(FairDice.Verify(hash, Seed, rolls));

        var bent = rolls.ToList();
        // Moves to another valid face, 1 to 2 and 6 to 1, so the value stays in range and only the
        // mismatch can fail the check.
        bent[7] = (bent[7].Item1, bent[7].Item2 % 6 + 1);
        Assert.False(FairDice.Verify(hash, Seed, bent));

        var other = FairDice.NewSeed();
        Assert.False(FairDice.Verify(hash, other, rolls));
        Assert.False(FairDice.Verify(hash, "not hex", rolls));
        Assert.False(FairDice.Verify(null, Seed, rolls));
    }
}
