/*
 * Builds the main menu and the card that asks before leaving, and stores in the launcher the
 * objects that are used later. Positions are measured from the parent's middle, with y growing
 * downwards. A tap leads to a launcher method, to one of the doors, or to another scene through
 * OpenSceneManager. Handlers that need a panel look it up when tapped, so Build doesn't need the
 * panels to exist yet.
 */
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Effects;
using Quillmoor.Game.UiKit;
using static Quillmoor.Game.UiKit.MenuLook;

namespace Quillmoor.Game.Menu;

/// <summary>The main menu, and the card that asks before leaving the game.</summary>
public static class MainMenuBuilder
{
    private static readonly Color Glyph = new(0.14f, 0.2f, 0.42f);

    /// <summary>The game's name, the three ways into a match, and two rows of entries to the rest of the game.</summary>
    public static void Build(SceneObject root, Launcher launcher, MainMenuDoors doors)
    {
        var menu = Ui.Node(root, "MainMenu", 0, 0, Canvas.Width, Canvas.Height);
        launcher.MainMenu = menu;
        // The menu itself is the only place the back key offers to leave the game.
        BackKey.On(menu, launcher.OpenExitPanel);
        var logo = Ui.Image(menu, "Logo", 0, -590, 700, 340, Resources.Load<Sprite>("ui/logo"));
        logo.GameObject.AddComponent<FloatingMotion>().amplitude = 10;
        // Beside the logo, clear of the header and of the ways into a match.
        MenuButtons.Entry(menu, "WatchCoinsButton", 445, -600, "play", "+" + AdsControl.CoinReward, doors.WatchForCoins, Glyph);

        // Made after the logo so that it draws over it: the logo reaches down to -420 and this
        // strip starts at -470.
        var offline = Ui.Panel(menu, "internetnotconnectedImage", 0, -440, 330, 60, new Color(0.75f, 0.16f, 0.16f, 0.92f), 30).GameObject;
        Ui.Image(offline, "Icon", -125, 0, 44, 44, Resources.Load<Sprite>("ui/globe"), Color.White);
        Ui.Label(offline, "Text", "No internet", 22, 0, 240, 50, 34, Color.White, bold: true);
        launcher.internetnotconnectedImage = offline;
        offline.SetActive(false);

        // The four centres fall at -312, -104, 104 and 312. With a height of 172 the gaps are 36
        // and the column ends at 398, just above the first row of entries, whose discs start at
        // 415.
        const float big = 172, step = 208;
        MenuButtons.BigButton(menu, "OnlinePlaybtn", -1.5f * step, Online, "globe", "Play Online", "Bet coins, win double", launcher.OnlinePlaybtnpressed, big);
        // The entry and prize are plain text here, so changing the entry price means changing this
        // line too.
        MenuButtons.BigButton(menu, "ComputerPlaybtn", -0.5f * step, Computer, "robot", "Vs Computer", "Entry 500 - win 1,000", () => launcher.OpenPanelAferLoading(launcher.ComputerPanel), big);
        MenuButtons.BigButton(menu, "OfflinePlaybtn", 0.5f * step, Pass, "people", "Pass & Play", "2 to 4 players, free", () => launcher.OpenPanelAferLoading(launcher.PlayerSelectorpanel), big);
        MenuButtons.BigButton(menu, "FriendsPlaybtn", 1.5f * step, Menu.Friends.FriendsPanelBuilder.Friends, "chat", "Play with friends", "A room code, each on their own screen", launcher.OpenFriends, big);

        const float row1 = 490, row2 = 700;
        MenuButtons.Entry(menu, "ShopButton", -400, row1, "shop", "Shop", doors.Shop, Glyph);
        var spin = MenuButtons.Entry(menu, "spinButton", -200, row1, "wheel", "Spin", doors.Spin, Glyph);
        launcher.spinButton = spin.GameObject;
        // Takes the same place as the Spin entry, so just one of the two may be active. It starts
        // hidden, and the launcher holds both for the swap.
        var watch = MenuButtons.Entry(menu, "watchButton", -200, row1, "play", "Free Spin", doors.FreeSpin, Glyph);
        launcher.watchButton = watch.GameObject;
        watch.GameObject.SetActive(false);
        MenuButtons.Entry(menu, "FortuneButton", 0, row1, "star", "Fortune", doors.Fortune, Glyph);
        MenuButtons.Entry(menu, "LuckyDiceButton", 200, row1, "dice", "Lucky Dice", () => OpenSceneManager.Load(Core.SceneNames.LuckyDiceRoll), Glyph);
        MenuButtons.Entry(menu, "DailyButton", 400, row1, "gift", "Daily", launcher.OpenDailyRewards, Glyph);

        MenuButtons.Entry(menu, "LeaderboardButton", -400, row2, "trophy", "Leaders", launcher.ShowLeaderBoard, Glyph);
        MenuButtons.Entry(menu, "AchievementsButton", -200, row2, "medal", "Awards", launcher.ShowAchievementUI, Glyph);
        MenuButtons.Entry(menu, "RadioButton", 0, row2, "radio", "Radio", doors.Radio, Glyph);
        // Without a user profile in the launcher the tap does nothing.
        MenuButtons.Entry(menu, "ProfileButton", 200, row2, "user", "Profile", () => launcher.userProfile?.openprofilepanel(), Glyph);
        MenuButtons.Entry(menu, "ShareButton", 400, row2, "share", "Share", launcher.ShareUs, Glyph);

        // The captions of the second row end at 837 and these links start at 845, so neither can
        // move closer.
        const float links = 880;
        Link(menu, "RateButton", -300, links, "Rate us", launcher.Rateus);
        Link(menu, "PrivacyButton", 0, links, "Privacy", launcher.PrivcyPolicy);
        Link(menu, "MoreGamesButton", 300, links, "More games", launcher.MoreGames);
        menu.SetActive(false);
    }

    /// <summary>
    /// The corner is half the height, which gives the link fully round ends.
    /// </summary>
    private static void Link(SceneObject parent, string name, float x, float y, string caption, Action onClick) =>
        Ui.Button(parent, name, x, y, 260, 70, onClick, color: Pill, caption: caption, captionSize: 32, corner: 35);

    /// <summary>
    /// The panel is stored in the launcher last, yet Back can find it because its lambda reads the
    /// field when tapped.
    /// </summary>
    public static void BuildExitPanel(SceneObject root, Launcher launcher)
    {
        const float w = 900, h = 700;
        var layer = MenuCard.Build(root, "LogoutPanel", w, h, "Leaving already?", out var card);
        Ui.Label(card, "Explain", "Your coins and wins are kept.", 0, -150, 800, 60, 40, PopupLayer.Soft);
        var stay = Ui.Button(card, "StayButton", 0, -20, 620, 120, MenuButtons.Back(launcher, () => launcher.LogoutPanel), Resources.Load<Sprite>("ui/button"), PopupLayer.Go, "Keep playing", 48, 60);
        // The back key acts as "Keep playing": it hides this card and shows the main menu, and
        // never quits.
        BackKey.Presses(layer, stay);
        Ui.Button(card, "LogOutButton", -165, 150, 300, 110, launcher.LogOut, color: PopupLayer.Calm, caption: "Log out", captionSize: 42, corner: 55);
        Ui.Button(card, "QuitButton", 165, 150, 300, 110, launcher.Quit, color: PopupLayer.Leave, caption: "Quit", captionSize: 42, corner: 55);
        launcher.LogoutPanel = layer;
    }
}
