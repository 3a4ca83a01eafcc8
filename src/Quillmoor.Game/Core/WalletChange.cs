namespace Quillmoor.Game.Core;

/// <summary>One change of a wallet value: what it was, what it is now, and why.</summary>
public readonly record struct WalletChange(Currency Currency, int Before, int After, string Reason)
{
    public int Delta => After - Before;
}
