using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;
using Quillmoor.Game.Menu;
using Quillmoor.Game.Rewards;
using Quillmoor.Game.Services;
using Quillmoor.Game.Services.Adverts;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.Scenes;

/// <summary>
/// The lucky dice scene "LuckyDiceRoll": the header with the way back and the wallet, the table
/// with the two dice, the three cards, the stake and the roll button, the result panels and the
/// odds page.
/// </summary>
public static class LuckyDiceRollScene
{
    public const string Name = SceneNames.LuckyDiceRoll;

    /// <summary>The lucky dice screen, in steps at its seams: a host may spread them over frames.</summary>
    public static IEnumerable<string> Build()
    {
        AdsManager.Ensure();
        MenuAudio.EnsureMusic();
        var root = Ui.Root("LuckyDiceRoll");
        root.AddComponent<KeepScreenAwake>().Reason = "Playing the lucky dice";
        var sounds = MenuAudio.SoundPlayer(root);
        var changer = root.AddComponent<SceneChanger>();
        var bg = Ui.Image(root, "BgImage", 0, 0, Canvas.Width, Canvas.Height, color: Color.White, raycast: true);
        Pictures.SetOrClear(bg, Resources.Load<Sprite>(Catalogue.Themes.AppliedPicturePath));
        Ui.Panel(root, "Veil", 0, 0, Canvas.Width, Canvas.Height, new Color(0.03f, 0.05f, 0.16f, 0.45f));
        yield return "background";

        // The stake and the card choice first: the roll reads both when the screen comes up.
        var stake = root.AddComponent<LuckyCoinManager>();
        var cardsUi = root.AddComponent<LuckyUIManager>();
        var control = root.AddComponent<LuckyDiceControl>();

        Action Sounded(Action a) => () => { sounds.ButtonSoundPlay(); a(); };
        // Leaving the game for the menu is a break for an interstitial; the scene has no menu to refresh.
        var ads = new SceneObject("AdsControl", root).AddComponent<AdsControl>();
        // Home waits for a roll's verdict, so the stake taken always meets its win; the back key is Home.
        var coinsTxt = LuckyDiceScreenBuilder.BuildHeader(root, Sounded(() => control.LeaveWhenSettled(() =>
        {
            ads.ShowInterstitialButton();
            changer.Launcher();
        })), out var oddsButton);
        BackKey.Presses(root, root.Find("HomeButton")!.GetComponent<Button>()!);
        control.CoinsTxt = coinsTxt;
        // An advert for another screen goes to the menu, which opens it; a roll in progress settles first.
        var adverts = root.AddComponent<HouseAdOutsideMenu>();
        adverts.Here = "LuckyDice";
        adverts.Leave = changer.Launcher;
        adverts.CanLeave = () => !control.IsRolling;
        // Filled once here; afterwards the roll rewrites it at its start and its end.
        coinsTxt.Content = LuckyCoinManager.GetAbreviation(Wallet.Balance(Currency.Coins, whenAbsent: 0));
        yield return "header";

        LuckyDiceScreenBuilder.BuildPlay(root, control, cardsUi, stake, oddsButton, Sounded);
    }
}
