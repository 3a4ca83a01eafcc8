using Quillmoor.Engine.Resources;
using Quillmoor.Engine.UI;

namespace Quillmoor.Game.Rewards;

/// <summary>One slice of the spin wheel: its label, picture, weight and colour.</summary>
public sealed class SpinItem
{
    public string text = "";
    public Sprite? icon;
    /// <summary>Relative weight: a slice is chosen with chance / (sum of chances).</summary>
    public int chance = 1;
    public Color color = Color.White;
}
