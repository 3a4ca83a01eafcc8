using System.Reflection;
using Quillmoor.Desktop.Cli;
using Quillmoor.Engine;
using Quillmoor.Game;

namespace Quillmoor.Desktop.Hosting;

/// <summary>Which scene the window opens with, and whether the command line's choice exists.</summary>
internal static class StartScene
{
    public const string MatchScene = "GameOffline";

    /// <summary>A message when the asked-for scene or match cannot be opened; null when fine. Call after the game is installed.</summary>
    public static string? Check(LaunchOptions options)
    {
        if (options.Scene != null && !SceneManager.IsRegistered(options.Scene))
            return $"--scene: there is no scene named '{options.Scene}'";
        if (options.Match != null && !SceneManager.IsRegistered(MatchScene))
            return "--match: this build has no match scene yet";
        return null;
    }

    /// <summary>
    /// The game's own choice when it offers one (it also fills the match setup from the settings);
    /// otherwise the asked-for scene, the match scene for --match, or the first scene.
    /// </summary>
    public static string Choose(HostOptions host, LaunchOptions options)
    {
        var gameChoice = typeof(GameSetup).GetMethod("StartSceneFor", BindingFlags.Public | BindingFlags.Static, new[] { typeof(HostOptions) });
        if (gameChoice != null)
        {
            try
            {
                if (gameChoice.Invoke(null, new object[] { host }) is string chosen && SceneManager.IsRegistered(chosen)) return chosen;
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
        }
        return options.Scene ?? (options.Match != null ? MatchScene : GameSetup.StartScene);
    }
}
