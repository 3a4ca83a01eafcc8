using System.Numerics;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.FairDice;

/// <summary>
/// The fair-dice page: reads the roll counts from the record each time it opens and shows them
/// as bars with their shares, the share of sixes, the longest run and the test's verdict.
/// </summary>
public sealed class FairDicePage : Behaviour
{
    public const float ChartHeight = 340;

    public ModalPanel Modal { get; set; } = null!;
    public Text Total { get; set; } = null!;
    public Image[] Bars { get; set; } = Array.Empty<Image>();
    public Text[] Shares { get; set; } = Array.Empty<Text>();
    public Text[] Counts { get; set; } = Array.Empty<Text>();
    public Image FairLine { get; set; } = null!;
    public Text Sixes { get; set; } = null!;
    public Text Run { get; set; } = null!;
    public Text Verdict { get; set; } = null!;
    /// <summary>The y of the bars' foot, in the card.</summary>
    public float Baseline { get; set; }

    public DiceFigures? Shown { get; private set; }

    public void Open()
    {
        Refresh();
        Modal.Open();
    }

    public void Refresh()
    {
        var f = DiceRecord.Read();
        Shown = f;
        Total.Content = f.Rolls == 1 ? "1 roll counted on this install" : $"{Amounts.Whole(f.Rolls)} rolls counted on this install";
        // The scale starts at nought, so a lean shows at its true size; its top is never under a quarter.
        double top = Math.Max(0.25, Enumerable.Range(1, 6).Max(f.Share));
        for (int face = 1; face <= 6; face++)
        {
            float h = (float)(f.Share(face) / top * ChartHeight);
            var bar = Bars[face - 1].Transform;
            bar.Size = new Vector2(bar.Size.X, Math.Max(h, 4));
            bar.AnchoredPosition = new Vector2(bar.AnchoredPosition.X, Baseline - Math.Max(h, 4) / 2);
            var share = Shares[face - 1];
            share.Content = f.Rolls == 0 ? "–" : FairDiceWords.Share(f.Share(face));
            share.Transform.AnchoredPosition = new Vector2(share.Transform.AnchoredPosition.X, Baseline - Math.Max(h, 4) - 34);
            Counts[face - 1].Content = Amounts.Whole(f.Counts[face - 1]);
        }
        float fair = (float)(1 / 6.0 / top * ChartHeight);
        FairLine.Transform.AnchoredPosition = new Vector2(FairLine.Transform.AnchoredPosition.X, Baseline - fair);
        Sixes.Content = FairDiceWords.Sixes(f);
        Run.Content = FairDiceWords.LongestRun(f);
        Verdict.Content = FairDiceWords.Verdict(f);
    }
}
