using Quillmoor.Engine.Input;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Game.Menu;
using Quillmoor.Game.Menu.ServiceScreens;
using Quillmoor.Game.Menu.Play;
using Quillmoor.Game.Menu.Profile;
using Quillmoor.Game.Menu.Radio;
using Quillmoor.Game.Menu.Start;
using Quillmoor.Game.Rewards;
using Quillmoor.Game.Services;
using Quillmoor.Game.Services.Adverts;
using Quillmoor.Game.Shop;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.Scenes;

/// <summary>
/// The menu scene "Launcher": the theme background, the header with wallet and profile, the
/// main menu with the three ways into a match and the entries to the rest of the game, and the
/// panels the menu opens over it.
/// </summary>
public static class LauncherScene
{
    public const string Name = SceneNames.Launcher;
    public const string RadioPanelName = RadioBuilder.PanelName;
    public const string SpinWheelPanelName = WheelScreensBuilder.SpinPanelName, FortuneWheelPanelName = WheelScreensBuilder.FortunePanelName, AdsControlName = "AdsControl";

    /// <summary>The menu, in steps at its seams: a host may spread them over frames.</summary>
    public static IEnumerable<string> Build()
    {
        AdsManager.Ensure();
        // The menu asks whether the network is there as it starts: looked at while it builds.
        Platform.Reachability.Reachability.ReadAhead();
        var root = Ui.Root("Launcher");
        MenuAudio.EnsureMusic();
        var launcher = root.AddComponent<Launcher>();
        launcher.audiomanager = MenuAudio.SoundPlayer(root);
        launcher.BgImage = Ui.Image(root, "BgImage", 0, 0, Canvas.Width, Canvas.Height, color: Color.White, raycast: true);
        // A veil over the theme so the menu reads on every background.
        Ui.Panel(root, "Veil", 0, 0, Canvas.Width, Canvas.Height, new Color(0.03f, 0.05f, 0.16f, 0.35f));
        yield return "background";

        MenuHeaderBuilder.Build(root, launcher);
        yield return "header";
        MainMenuBuilder.Build(root, launcher, new MainMenuDoors(
            Shop: OpenShop(root, launcher),
            Spin: () => OpenWheel(launcher, SpinWheelPanelName),
            FreeSpin: () => WatchForSpin(launcher),
            Fortune: () => OpenWheel(launcher, FortuneWheelPanelName),
            WatchForCoins: () => WatchForCoins(launcher),
            Radio: () => RadioBuilder.Open(root)));
        yield return "main menu";
        StartPanelsBuilder.BuildLogin(root, launcher);
        StartPanelsBuilder.BuildNameEntry(root, launcher);
        PlayPanelsBuilder.BuildEntries(root, launcher);
        yield return "start and play panels";
        launcher.FriendsPanel = Menu.Friends.FriendsPanelBuilder.Build(root, launcher);
        MainMenuBuilder.BuildExitPanel(root, launcher);
        PlayPanelsBuilder.BuildNotEnoughCoins(root, launcher);
        StartPanelsBuilder.BuildWelcome(root, launcher);
        yield return "friends and small panels";
        FinderBuilder.Build(root, launcher);
        UserProfileBuilder.Build(root, launcher);
        yield return "finder and profile";
        ShopHandler shop = null!;
        foreach (var step in ShopScreenBuilder.BuildSteps(root, new MenuHooks(launcher), launcher.audiomanager, () => launcher.MainMenu?.SetActive(true), made => shop = made))
            yield return step;
        PlaceShopBadges(root, launcher, shop);
        yield return "shop badges";
        BuildWheels(root, launcher);
        // Choosing how to play is a quiet moment: a top banner over the dimmed menu, the cards sit below its band.
        var adsControl = root.Find(AdsControlName)!.GetComponent<AdsControl>()!;
        foreach (var panel in new[] { launcher.ComputerPanel, launcher.PlayerSelectorpanel, launcher.OnlinePlaceBetPanel })
            panel!.AddComponent<TopBannerWhileShown>().ads = adsControl;
        yield return "wheels";
        ServiceScreensBuilder.Build(root, launcher);
        yield return "service screens";
        RadioBuilder.Build(root, launcher);
        yield return "radio";
        launcher.settingsPanel = SettingsPanelBuilder.Build(root, launcher.audiomanager).Modal;
        // A banner along the bottom while the settings are open: the card sits clear of its band.
        launcher.settingsPanel.GameObject.AddComponent<BannerAdaptiveTopNBottom>().BottomSize = 150;
        yield return "settings";
        var links = root.AddComponent<HouseAdLinks>();
        links.Links["Shop"] = OpenShop(root, launcher);
        links.Links["Spin"] = () => OpenWheel(launcher, SpinWheelPanelName);
        links.Links["LuckyDice"] = () => OpenSceneManager.Load(Core.SceneNames.LuckyDiceRoll);
        // An advert tapped in a match or the lucky dice opens its screen once the main menu is up.
        launcher.MainMenuShown += links.OpenPending;
        BuildCovers(root, launcher);
        ResumeOfferWiring.Attach(root, launcher);
        new SceneObject("InAppUpdateManager", root).AddComponent<InAppUpdateManager>();
        new SceneObject("NotificationManager", root).AddComponent<NotificationManager>();
        // Long before a match is chosen, what its first save needs is ready.
        Match.Saving.SaveWarmUp.Start();
    }

    /// <summary>The user's badge the shop keeps wherever the user's picture shows.</summary>
    private static void PlaceShopBadges(SceneObject root, Launcher launcher, ShopHandler shop)
    {
        if (launcher.profilePic?.GameObject.Parent is { } frame)
            shop.badgeforMainMenu = Ui.Image(frame, "badgeforMainMenu", 62, 58, 76, 76);
        // On the profile picture's lower left: the change-picture button holds its lower right.
        if (launcher.userProfile?.profilePic?.GameObject.Parent is { } profileFrame)
            shop.badgeforprofilepanel = Ui.Image(profileFrame, "badgeforprofilepanel", -105, 105, 110, 110);
        if (root.GetComponentInChildren<PlayerFinder>() is { myAvatar.GameObject.Parent: { } holder })
            shop.badgeforplayerfinder = Ui.Image(holder, "badgeforplayerfinder", -92, 80, 100, 100);
        shop.LoadBadgesforAvatars();
    }

    /// <summary>The main menu's "Shop" entry.</summary>
    private static Action OpenShop(SceneObject root, Launcher launcher) => () =>
    {
        launcher.audiomanager?.ButtonSoundPlay();
        launcher.MainMenu?.SetActive(false);
        root.Find(ShopScreenBuilder.PanelName)?.SetActive(true);
    };

    /// <summary>The two wheel screens over the menu, and the rewarded video that grants a spin.</summary>
    private static void BuildWheels(SceneObject root, Launcher launcher)
    {
        WheelScreensBuilder.BuildSpin(root, launcher.UpdateCoins);
        WheelScreensBuilder.BuildFortune(root, launcher.UpdateCoins, launcher.audiomanager, out var wallet);
        launcher.playercoinsFortuneWheel = wallet;
        var ads = new SceneObject(AdsControlName, root).AddComponent<AdsControl>();
        ads.launcher = launcher;
        ads.audiomanger = launcher.audiomanager;
    }

    /// <summary>The menu entries' way in: opens one of the wheel screens.</summary>
    private static void OpenWheel(Launcher launcher, string name)
    {
        launcher.audiomanager?.ButtonSoundPlay();
        launcher.GameObject.Find(name)?.GetComponent<ModalPanel>()?.Open();
    }

    private static void WatchForSpin(Launcher launcher)
    {
        launcher.audiomanager?.ButtonSoundPlay();
        launcher.GameObject.Find(AdsControlName)?.GetComponent<AdsControl>()?.GiveSpinReward();
    }

    private static void WatchForCoins(Launcher launcher)
    {
        launcher.audiomanager?.ButtonSoundPlay();
        launcher.GameObject.Find(AdsControlName)?.GetComponent<AdsControl>()?.ShowRewarded();
    }

    private static void BuildCovers(SceneObject root, Launcher launcher)
    {
        var splash = LoadingCoverBuilder.Build(root, "splashscreen");
        launcher.splashscreen = splash.Layer;
        splash.Panel.SetActive(true);
        splash.Layer.SetActive(false);

        var fish = LoadingCoverBuilder.Build(root, "FishPanel");
        Ui.Label(fish.Panel, "Getting", "Getting the table ready", 0, 520, 900, 70, 44, PopupLayer.Soft);
        launcher.FishPanel = fish.Layer;
        fish.Panel.SetActive(true);
        fish.Layer.SetActive(false);
    }
}
