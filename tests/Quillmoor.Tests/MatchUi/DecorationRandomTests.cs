/*
 * Plays the same seeded online match twice, once with effects and chat messages added, and
 * compares the dice values in order. Rolls collects them from the DiceRolled event.
 */
using Quillmoor.Engine.Scene;
using Quillmoor.Game.MatchUi;
using Quillmoor.Tests.Match;

namespace Quillmoor.Tests.MatchUi;

/// <summary>Confetti, particles and chatter draw from their own source, so a seeded run rolls the same dice.</summary>
public sealed class DecorationRandomTests
{
    private static List<int> Rolls(bool decorate)
    {
        using var m = new MatchHarness("online", seed: 22);
        var rolls = new List<int>();
        m.C.DiceRolled += (_, v) => rolls.Add(v);
        var screen = GameGuiControllerOffline.instance!;
        var chat = Behaviour.FindObjectOfType<ChatController>()!;
        for (int i = 0; i < 12; i++)
        {
            if (decorate)
            {
                screen.WinParticles();
                chat.ChatinButtonclicked(i % 5);
                chat.emogiButtonClicked(i % 7);
            }
            // Both runs step the same time, so the decorations are the only difference between
            // them.
            m.Host.Step(2);
            if (m.C.PlayerTurnNum == 1 && m.C.Dice[0].Interactable) m.Host.Click(m.C.Dice[0].GameObject);
            m.Host.Step(3);
        }
        return rolls;
    }

    [Fact]
    public void DecorationsDoNotChangeTheDice()
    {
        var plain = Rolls(decorate: false);
        // Two short or empty lists would match without proving much, so enough rolls are required
        // first.
        Assert.True(plain.Count >= 8, $"only {plain.Count} rolls");
        Assert.Equal(plain, Rolls(decorate: true));
    }
}
