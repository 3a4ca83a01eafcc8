namespace Quillmoor.Game.Content;

/// <summary>The six kinds of cosmetic the player can own and apply.</summary>
public enum CosmeticKind
{
    Theme,
    Board,
    Badge,
    PawnSet,
    DiceSkin,
    Avatar,
}
