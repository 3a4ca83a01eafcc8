namespace Quillmoor.Game.Rewards;

/// <summary>The lucky dice card the player bets on.</summary>
public enum CardSelection
{
    None = 0,
    Upto6 = 1,
    Lucky7 = 2,
    Above8 = 3,
}
