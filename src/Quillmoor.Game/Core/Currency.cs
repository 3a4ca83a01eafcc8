namespace Quillmoor.Game.Core;

/// <summary>The record values the wallet owns; each is stored under the key of its name.</summary>
public enum Currency
{
    Coins,
    Gems,
    /// <summary>Lifetime coins won: the leaderboard score.</summary>
    TotalCoins,
    /// <summary>Spins of the spin and fortune wheels.</summary>
    SpinnerTurns,
}
