using Quillmoor.Engine.Scene;
using Quillmoor.Game.Services;
using Quillmoor.Game.Services.Adverts;

namespace Quillmoor.Game.Menu.ServiceScreens;

/// <summary>The game services' screens over the menu, wired to their handler and to the menu's wallet.</summary>
public static class ServiceScreensBuilder
{
    /// <summary>Leaderboard, achievements and the daily calendar, over the menu.</summary>
    public static void Build(SceneObject root, Launcher launcher)
    {
        var services = root.AddComponent<GameServicesHandler>();
        services.LeaderboardPanel = GameServicesScreens.BuildLeaderboard(root).GameObject;
        services.AchievementsPanel = GameServicesScreens.BuildAchievements(root).GameObject;
        launcher.gameServices = services;
        // Leaving the achievements is a natural pause for an interstitial.
        services.AchievementsPanel.AddComponent<InterOnDisable>();
        var daily = DailyRewardsPanel.Build(root);
        daily.Handler.UpdateCoins = launcher.UpdateCoins;
    }
}
