/*
 * Builds the bar at the top of the menu and hands its changing parts to the launcher. The name,
 * experience and balances start empty and show nothing until they are written through those
 * launcher fields. The bar itself starts hidden and has to be activated through launcher.toppanel.
 */
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.UiKit;
using static Quillmoor.Game.UiKit.MenuLook;

namespace Quillmoor.Game.Menu;

/// <summary>The menu's header, over every screen of the menu.</summary>
public static class MenuHeaderBuilder
{
    /// <summary>The top bar: picture, name, rank and experience on the left, coins and gems on the right.</summary>
    public static void Build(SceneObject root, Launcher launcher)
    {
        var top = Ui.Node(root, "toppanel", 0, -850, Canvas.Width, 220);
        launcher.toppanel = top;
        // A top banner (the bet and entry panels ask for one) never hides the wallet.
        top.AddComponent<ClearOfBanners>().TopOnly = true;
        Ui.Panel(top, "Band", 0, 0, Canvas.Width, 220, new Color(0.04f, 0.06f, 0.17f, 0.72f));

        // The frame is 170 wide and the picture 152, which leaves a gold ring 9 units thick.
        var frame = Ui.Image(top, "PictureFrame", -430, 0, 170, 170, color: PopupLayer.Gold, corner: 85);
        launcher.profilePic = Ui.Image(frame.GameObject, "profilePic", 0, 0, 152, 152, Resources.Load<Sprite>(Core.ProfilePicture.DefaultPicture), Color.White);
        launcher.profilePic.Circle = true;
        launcher.plyaername = Ui.Label(top, "plyaername", "", -110, -52, 420, 64, 46, Color.White, TextAlign.MiddleLeft, bold: true);
        launcher.plyaername.Overflow = TextOverflow.Ellipsis;
        var rank = Ui.Panel(top, "RankPill", -235, 10, 170, 50, Pill, 25);
        Ui.Image(rank.GameObject, "Crown", -55, 0, 40, 40, Resources.Load<Sprite>("ui/crown"));
        launcher.PlayerRank = Ui.Label(rank.GameObject, "PlayerRank", "1", 18, 0, 100, 44, 34, PopupLayer.Gold, bold: true);

        var bar = Ui.Panel(top, "XpBar", -110, 66, 420, 34, Pill, 17).GameObject;
        var fill = Ui.Image(bar, "Fill", 0, 0, 412, 26, color: new Color(0.35f, 0.85f, 0.45f), corner: 13);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var slider = bar.AddComponent<Slider>();
        // The slider's value is therefore counted in points up to 1000, not as a fraction. It only
        // displays progress, so the player can't drag it.
        slider.Max = 1000;
        slider.Interactable = false;
        slider.Fill = fill;
        launcher.XpSlider = slider;
        launcher.playerXp = Ui.Label(bar, "playerXp", "", 0, 0, 400, 34, 26, Color.White, bold: true);

        launcher.PlayerCoins = Wallet(top, "Coins", 250, -45, "ui/coin");
        launcher.playergems = Wallet(top, "Gems", 250, 45, "ui/gem");

        var settings = Ui.Button(top, "SettingsButton", 460, 0, 110, 110, launcher.OpenSettings, color: EntryWhite, corner: 55);
        Ui.Image(settings.GameObject, "Icon", 0, 0, 70, 70, Resources.Load<Sprite>("ui/settings"), Ink);
        top.SetActive(false);
    }

    /// <summary>
    /// Makes one balance pill and returns its text, the only part that changes. The name must
    /// differ per balance, as it names both the text ("Coins") and its pill ("CoinsPill").
    /// </summary>
    private static Text Wallet(SceneObject top, string name, float x, float y, string icon)
    {
        var pill = Ui.Panel(top, name + "Pill", x, y, 250, 74, Pill, 37).GameObject;
        Ui.Image(pill, "Icon", -100, 0, 64, 64, Resources.Load<Sprite>(icon));
        return Ui.Label(pill, name, "", 22, 0, 180, 64, 42, Color.White, bold: true);
    }
}
