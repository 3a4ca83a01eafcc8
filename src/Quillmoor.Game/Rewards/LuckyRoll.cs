namespace Quillmoor.Game.Rewards;

/// <summary>One settled lucky dice roll: the faces, the card in force at the verdict, the stake and what it paid.</summary>
public readonly record struct LuckyRoll(int Die1, int Die2, CardSelection Card, int Stake, int Reward)
{
    public int Sum => Die1 + Die2;
    public bool Won => Reward > 0;
    public long Net => (long)Reward - Stake;
}
