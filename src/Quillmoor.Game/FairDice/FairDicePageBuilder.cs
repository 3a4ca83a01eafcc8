/*
 * Lays out the fair-dice card and hands the page component the parts whose text, size or place
 * follows the roll figures. Build creates the modal, attaches the page, places every element, then
 * lets the page fill itself once; later openings go through the page's Open, which reads the
 * record again. LinkRow makes the row that opens a page already built. Positions are measured from
 * the parent's centre, with y growing downwards.
 */
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.FairDice;

/// <summary>Builds the fair-dice page, closed, as a modal over any screen: the settings and the pause menu open it.</summary>
public static class FairDicePageBuilder
{
    public const float CardWidth = 960, CardHeight = 1660;
    /// <summary>
    /// Baseline is the y of the bars' foot, 150 above the card's centre. Six columns of 138 span
    /// 828, inside the chart's 880, and leave 42 between bars.
    /// </summary>
    private const float ColumnGap = 138, BarWidth = 96, Baseline = -150;

    public static readonly Color BarColor = new(0.35f, 0.62f, 0.98f);
    public static readonly Color SixColor = new(1f, 0.8f, 0.25f);
    private static readonly Color Soft = new(0.78f, 0.83f, 0.95f);
    // As the settings card's header and close button, which open this page too.
    private static readonly Color HeaderColor = new(0.18f, 0.22f, 0.42f);
    private static readonly Color CloseColor = new(0.9f, 0.3f, 0.28f);

    /// <param name="tap">Run on each press on the page (a click sound), or null.</param>
    public static FairDicePage Build(SceneObject parent, Action? tap = null)
    {
        var modal = ModalBuilder.Build(parent, "FairDicePanel", CardWidth, CardHeight, sortingOrder: SortingLayers.OverModal);
        modal.CloseOnBackdropTap = true;
        var card = modal.Card;
        var page = modal.GameObject.AddComponent<FairDicePage>();
        page.Modal = modal;
        // The page must hold the same baseline as the layout here, since its Refresh places bars,
        // shares and the fair line from it.
        page.Baseline = Baseline;

        var header = Ui.Image(card, "Header", 0, -CardHeight / 2 + 100, CardWidth - 80, 130, color: HeaderColor, corner: 40);
        Ui.Image(header.GameObject, "Dice", -200, 0, 84, 84, Resources.Load<Sprite>("ui/dice"), PopupLayer.Gold);
        Ui.Label(header.GameObject, "Title", "Fair dice", 40, 0, 460, 110, 76, PopupLayer.Gold, bold: true).Outline = true;
        page.Total = Ui.Label(card, "Total", "", 0, -CardHeight / 2 + 205, CardWidth - 100, 70, 44, Color.White);

        // From above the tallest bar's share to under the counts.
        Ui.Image(card, "Chart", 0, Baseline - FairDicePage.ChartHeight / 2 + 5, CardWidth - 80, FairDicePage.ChartHeight + 210,
            color: PopupLayer.CardLight, corner: 30);
        page.Bars = new Image[6];
        page.Shares = new Text[6];
        page.Counts = new Text[6];
        for (int face = 1; face <= 6; face++)
        {
            // Centres the six columns about x = 0: face 1 falls at -2.5 * 138 = -345 and face 6 at
            // 345.
            float x = (face - 3.5f) * ColumnGap;
            // Starts at the 4-unit height Refresh keeps as its minimum, centred 2 above the
            // baseline so the foot rests on it. Refresh alters height and y but keeps this x and
            // width.
            page.Bars[face - 1] = Ui.Image(card, "Bar" + face, x, Baseline - 2, BarWidth, 4, color: face == 6 ? SixColor : BarColor, corner: 12);
            page.Shares[face - 1] = Ui.Label(card, "Share" + face, "", x, Baseline - 40, ColumnGap, 50, 32, Color.White);
            Ui.Label(card, "Face" + face, face.ToString(System.Globalization.CultureInfo.InvariantCulture), x, Baseline + 45, ColumnGap, 60, 50, PopupLayer.Gold, bold: true);
            page.Counts[face - 1] = Ui.Label(card, "Count" + face, "", x, Baseline + 100, ColumnGap, 46, 30, Soft);
        }
        Ui.Image(card, "Axis", 0, Baseline + 2, ColumnGap * 6, 4, color: Soft, corner: 2);
        // The y is provisional: Refresh moves the line to the height of a one-in-six share on the
        // current scale.
        page.FairLine = Ui.Image(card, "FairLine", 0, Baseline - 100, ColumnGap * 6, 3, color: new Color(1, 1, 1, 0.45f), corner: 1);

        // From here down the y values are fixed, not derived from Baseline: the chart ends at -40
        // and this label begins at 15, so only 55 separates them.
        page.Sixes = Ui.Label(card, "Sixes", "", 0, 45, CardWidth - 100, 60, 40, Color.White);
        page.Run = Ui.Label(card, "Run", "", 0, 110, CardWidth - 100, 60, 40, Color.White);
        var verdictBox = Ui.Image(card, "VerdictBox", 0, 265, CardWidth - 80, 210, color: PopupLayer.CardLight, corner: 30);
        page.Verdict = Ui.Label(verdictBox.GameObject, "Verdict", "", 0, 0, CardWidth - 140, 190, 40, PopupLayer.Gold, bold: true);
        Ui.Label(card, "DiceMade", FairDiceWords.DiceMade, 0, 470, CardWidth - 100, 150, 32, Soft);
        Ui.Label(card, "ComputerChooses", FairDiceWords.ComputerChooses, 0, 625, CardWidth - 100, 150, 32, Soft);

        // Runs the button's action first, then the optional tap.
        Action Tap(Action a) => () => { a(); tap?.Invoke(); };
        Ui.Button(card, "DoneButton", 0, CardHeight / 2 - 85, 440, 120, Tap(modal.Close), Resources.Load<Sprite>("ui/button"),
            PopupLayer.Go, "Done", 56, corner: 60);
        // Centred 30 in from the card's top right corner with a half-size of 55, so it overhangs
        // both edges by 25.
        var close = Ui.Button(card, "CloseButton", CardWidth / 2 - 30, -CardHeight / 2 + 30, 110, 110, Tap(modal.Close), color: CloseColor, corner: 55);
        Ui.Image(close.GameObject, "Icon", 0, 0, 58, 58, Resources.Load<Sprite>("ui/close"), Color.White);
        // Needs every element above assigned, as Refresh writes to them all and indexes six bars,
        // shares and counts.
        page.Refresh();
        return page;
    }

    /// <summary>A row in the look of the settings' switch rows that opens the page: an arrow where the switch would be.</summary>
    public static Button LinkRow(SceneObject parent, FairDicePage page, float x, float y, float w, float h, string? caption, Action? tap = null)
    {
        var row = SwitchRowBuilder.Build(parent, "FairDiceRow", "Fair dice", caption, "ui/dice", new Color(0.25f, 0.7f, 0.8f), x, y, w, h,
            () => { page.Open(); tap?.Invoke(); });
        row.Switch.Sprite = Resources.Load<Sprite>("ui/arrow");
        row.Switch.Transform.Size = new System.Numerics.Vector2(h * 0.5f, h * 0.5f);
        // Leaves a quarter of the row's height free at the right: with h = 100 the 50-wide arrow
        // ends 25 from the edge.
        row.Switch.Transform.AnchoredPosition = new System.Numerics.Vector2(w / 2 - h * 0.5f, 0);
        return row.Button;
    }
}
