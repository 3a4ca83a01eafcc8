/*
 * Shows the greeting once per stored flag: ShowWelcomeScreen checks the flag, starts the slide in
 * and sets the flag, then Greet fills in the name and later slides the panel out and hides it.
 */
using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.Menu.Start;

/// <summary>The greeting of the very first menu visit: slides in, names the player, slides away.</summary>
public sealed class WelcomeScreen : Behaviour
{
    public const double SlideSeconds = 1;
    public const double ShowSeconds = 5;
    /// <summary>
    /// Opposite in sign to the builder's starting offset of -1524, so the panel leaves on the far
    /// side from where it entered.
    /// </summary>
    public static readonly Vector2 RestOut = new(0, 1524);

    public RectTransform? WelcomePanel;
    public Text? welcomenameText;

    public void ShowWelcomeScreen()
    {
        if (WelcomePanel == null) return;
        if (Prefs.GetInt(PlayerKeys.WelcomeScreenShowed, 0) != 0)
        {
            WelcomePanel.Owner.SetActive(false);
            return;
        }
        WelcomePanel.Owner.SetActive(true);
        Tween.Move(WelcomePanel, Vector2.Zero, SlideSeconds, Ease.InOutBack);
        // Written at once: a greeting cut short by quitting is not repeated.
        Prefs.SetInt(PlayerKeys.WelcomeScreenShowed, 1);
        StartRoutine(Greet());
    }

    /// <summary>
    /// Times count from the start of the slide in: name at 0.2 s, slide out at 5.2 s, hidden at 6.2
    /// s.
    /// </summary>
    private IEnumerator<Wait> Greet()
    {
        yield return Wait.Seconds(0.2);
        if (welcomenameText != null) welcomenameText.Content = "Welcome " + Prefs.GetString(PlayerKeys.PlayerName, "");
        yield return Wait.Seconds(ShowSeconds);
        Tween.Move(WelcomePanel!, RestOut, SlideSeconds, Ease.InOutBack);
        yield return Wait.Seconds(SlideSeconds);
        WelcomePanel!.Owner.SetActive(false);
    }
}
