using Quillmoor.Engine;
using Quillmoor.Game.Art;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game;

/// <summary>Wires the game into an engine context: art, sounds, scenes and services.</summary>
public static class GameSetup
{
    public const string StartScene = SplashScene.Name;

    public static void Install(EngineContext ctx)
    {
        ArtLibrary.Register(ctx.Resources);
        SceneManager.Register(SplashScene.Name, SplashScene.Build);
        SceneManager.Register(GameOfflineScene.Name, GameOfflineScene.Build);
    }

    /// <summary>
    /// The first scene for these options: with Settings["match"] (pass2, pass3, pass4, computer,
    /// online) the match setup is filled as the menu would leave it and the match opens at once;
    /// otherwise Settings["scene"] when it names a registered scene, else "Splash". Call after
    /// <see cref="Install"/>, with the host's context running.
    /// </summary>
    public static string StartSceneFor(HostOptions options)
    {
        if (options.Settings.ContainsKey("match"))
        {
            if (Match.MatchSetup.ApplyFromSettings(options.Settings)) return GameOfflineScene.Name;
            Log.Warn("match not started: falling back to the first scene");
        }
        if (options.Settings.TryGetValue("scene", out var scene) && SceneManager.IsRegistered(scene)) return scene;
        return StartScene;
    }

    /// <summary>Creates the surviving ads object if the run has none yet.</summary>
    public static void EnsureAdsManager()
    {
        if (Services.AdsManager.Instance != null && !Services.AdsManager.Instance.GameObject.Destroyed) return;
        var o = new SceneObject("AdsManager");
        o.AddComponent<Services.AdsManager>();
    }
}
