namespace Quillmoor.Game.Core;

/// <summary>The game's scenes by name: what the builders register, the command line opens and the screens load.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string Launcher = "Launcher";
    public const string GameOffline = "GameOffline";
    public const string LuckyDiceRoll = "LuckyDiceRoll";
    public const string History = "History";
    public const string Replay = "Replay";
}
