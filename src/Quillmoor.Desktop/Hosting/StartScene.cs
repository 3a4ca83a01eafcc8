using Quillmoor.Desktop.Cli;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;
using Quillmoor.Game;

namespace Quillmoor.Desktop.Hosting;

/// <summary>Which scene the window opens with, and whether the command line's choice exists.</summary>
internal static class StartScene
{
    public const string MatchScene = Game.Core.SceneNames.GameOffline;

    /// <summary>A message when the asked-for scene or match cannot be opened; null when fine. Call after the game is installed.</summary>
    public static string? Check(LaunchOptions options)
    {
        if (options.Scene != null && !SceneManager.IsRegistered(options.Scene))
            return $"--scene: there is no scene named '{options.Scene}'";
        if (options.Match != null && !SceneManager.IsRegistered(MatchScene))
            return "--match: this build has no match scene yet";
        return null;
    }

    /// <summary>Whether the start cannot be refused: no scene asked for, or one the game always has, and no resume or replay (the saved match or the history may not hold it).</summary>
    public static bool Sure(LaunchOptions options) => options.Match is not ("computer" or "online") && !options.Resume && options.Replay == null
        && options.Scene is null or Game.Core.SceneNames.Splash or Game.Core.SceneNames.Launcher
            or Game.Core.SceneNames.LuckyDiceRoll or Game.Core.SceneNames.GameOffline;

    /// <summary>Whether the window opens on a match (one asked for, resumed or replayed).</summary>
    public static bool OpensMatch(LaunchOptions options) => options.Match != null || options.Resume || options.Replay != null;

    /// <summary>The game's choice from the settings; it also fills the match setup for --match.</summary>
    public static string Choose(HostOptions host) => GameSetup.StartSceneFor(host);
}
