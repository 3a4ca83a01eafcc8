using System.Globalization;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.Rewards;

/// <summary>
/// The odds page of a game of chance: every outcome with its chance and prize, and what one play
/// pays on average, worked out from the live configuration each time the page opens.
/// </summary>
public sealed class OddsPanel : Behaviour
{
    public ModalPanel? modal;
    /// <summary>Where the rows go, one line each, top to bottom.</summary>
    public SceneObject? rowsParent;
    public Text? summary;
    /// <summary>The outcomes as the game stands now.</summary>
    public Func<List<OddsRow>>? odds;
    /// <summary>What one play costs in coins, besides the spin.</summary>
    public int costPerPlay;
    public float rowHeight = 56, rowWidth = 760;

    /// <summary>The rows on show, for checks.</summary>
    public List<OddsRow> Shown { get; } = new();

    public double ExpectedPayout { get; private set; }

    public void Open()
    {
        Fill();
        modal?.Open();
    }

    public void Close() => modal?.Close();

    public void Fill()
    {
        Shown.Clear();
        if (odds != null) Shown.AddRange(odds());
        ExpectedPayout = WheelOdds.ExpectedPayout(Shown);
        if (rowsParent != null)
        {
            foreach (var child in rowsParent.Children.ToList()) SceneObject.Destroy(child);
            float top = -(Shown.Count - 1) * rowHeight / 2;
            for (int i = 0; i < Shown.Count; i++)
            {
                var row = Ui.Node(rowsParent, "Row " + i.ToString(CultureInfo.InvariantCulture), 0, top + i * rowHeight, rowWidth, rowHeight);
                if (i % 2 == 0) Ui.Image(row, "Band", 0, 0, rowWidth, rowHeight - 4, color: new Color(1, 1, 1, 0.06f), corner: 12);
                Ui.Label(row, "Outcome", Shown[i].Outcome, -rowWidth / 2 + 150, 0, 280, rowHeight, 34, Color.White, TextAlign.MiddleLeft);
                Ui.Label(row, "Pays", Core.Amounts.Whole(Shown[i].Pays), 90, 0, 220, rowHeight, 34, PopupLayer.Gold, TextAlign.MiddleRight, bold: true);
                Ui.Label(row, "Chance", Percent(Shown[i].Probability), rowWidth / 2 - 110, 0, 200, rowHeight, 34, PopupLayer.Soft, TextAlign.MiddleRight);
            }
        }
        if (summary != null)
        {
            string line = "Average prize per play: " + ExpectedPayout.ToString("N2", CultureInfo.InvariantCulture) + " coins";
            if (costPerPlay > 0)
                line += "\nCost " + Core.Amounts.Whole(costPerPlay) + " coins and a spin: net "
                    + (ExpectedPayout - costPerPlay).ToString("+#,0.00;-#,0.00", CultureInfo.InvariantCulture);
            summary.Content = line;
        }
    }

    public static string Percent(double p) => (p * 100).ToString("0.##", CultureInfo.InvariantCulture) + "%";
}
