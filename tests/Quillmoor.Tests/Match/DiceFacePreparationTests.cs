/*
 * Builds a match with a sprite preparer in place and checks that the dice faces pending before the
 * first roll are those of the skins in play and no others.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Resources;

namespace Quillmoor.Tests.Match;

public class DiceFacePreparationTests
{
    [Theory]
    [InlineData("online")]
    [InlineData("computer")]
    [InlineData("pass4")]
    public void TheFacesOfTheSkinsInPlayAreMadeBeforeTheFirstRoll(string kind)
    {
        var preparer = new SpritePreparer(background: false) { Enabled = true };
        using var m = new MatchHarness(kind, seed: 3, before: () =>
        {
            Runtime.Current.Resources.Preparer = preparer;
            Prefs.SetInt("DiceNum", 4);
        });
        var inPlay = new HashSet<int> { 4 };
        // Online adds a second skin, read from the controller once the match exists.
        if (kind == "online") inPlay.Add(m.C.rand);
        Assert.False(m.C.RollInProgress);

        // Skins count from 1, their face sets from 0.
        for (int skin = 1; skin <= 16; skin++)
            foreach (var face in m.C.DiceFaceSets[skin - 1])
                Assert.Equal(inPlay.Contains(skin), preparer.IsPending(face!));
    }
}
