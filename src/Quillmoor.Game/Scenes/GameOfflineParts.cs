using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Match;
using Quillmoor.Game.MatchUi;

namespace Quillmoor.Game.Scenes;

/// <summary>What the match scene is made of, for the parts of the game that dress it further.</summary>
public sealed class GameOfflineParts
{
    public required SceneObject Root { get; init; }
    public required SceneObject Board { get; init; }
    public required SceneObject PanelsRoot { get; init; }
    public required SceneObject PopupsRoot { get; init; }
    public required OfflineGameController Controller { get; init; }
    public required BoardCells Cells { get; init; }
    public required Image Background { get; init; }
    public required Image BoardImage { get; init; }
    /// <summary>Keeps the match on disk; what rides along the match can add its own state to the save.</summary>
    public required MatchKeeper Keeper { get; init; }
}
