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
    }

    /// <summary>Creates the surviving ads object if the run has none yet.</summary>
    public static void EnsureAdsManager()
    {
        if (Services.AdsManager.Instance != null && !Services.AdsManager.Instance.GameObject.Destroyed) return;
        var o = new SceneObject("AdsManager");
        o.AddComponent<Services.AdsManager>();
    }
}
