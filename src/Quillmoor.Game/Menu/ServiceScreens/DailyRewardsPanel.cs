/*
 * Assembles the daily reward calendar and wires its pieces together. Build puts the calendar and
 * its claim handler on one root object and subscribes the handler to the claim event, then adds a
 * modal carrying a DailyRewardsView, with a tile for each reward and a claim button. The tiles and
 * that button all call the view's Claim. RewardPanel nests a second modal in the first and gives
 * the handler its object, picture and text. Labels, pictures and amounts start blank here, because
 * the view's Refresh fills them from the calendar.
 */
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Services;
using Quillmoor.Game.UiKit;
using Quillmoor.Platform.DailyRewards;

namespace Quillmoor.Game.Menu.ServiceScreens;

/// <summary>
/// Builds the daily reward calendar under a full-canvas parent: an object carrying the calendar
/// and its claim handler, whose first child is the calendar's panel (closed; open it to show the
/// calendar), with the reward panel the handler shows over it.
/// </summary>
public static class DailyRewardsPanel
{
    public sealed record Parts(DailyRewards Calendar, DailyRewardClaimHandler Handler, DailyRewardsView View, ModalPanel Modal, SceneObject RewardPanel)
    {
        /// <summary>The calendar's panel, the calendar object's first child: active while open.</summary>
        public SceneObject Panel => Modal.GameObject;
    }

    private const float CardWidth = 960, CardHeight = 1420;
    public const string PanelName = "DailyRewardPanel";
    private const float TileWidth = 270, TileHeight = 300, TileGap = 30;

    public static Parts Build(SceneObject parent, IReadOnlyList<DailyReward>? rewards = null)
    {
        var root = Ui.Node(parent, "DailyRewards", 0, 0, Ui.CanvasWidth, Ui.CanvasHeight);
        var calendar = root.AddComponent<DailyRewards>();
        // Must be set before the tile loop, which reads the count from it; null falls back to the
        // standard week.
        calendar.rewards = rewards ?? DailyRewardTable.Week;
        var handler = root.AddComponent<DailyRewardClaimHandler>();
        calendar.onClaimPrize += handler.OnClaimPrize;

        var frame = ServicesLook.Modal(root, PanelName, "Daily Rewards", CardWidth, CardHeight);
        frame.Subtitle.Content = "Come back every day: the rewards grow";
        var view = frame.Panel.AddComponent<DailyRewardsView>();
        view.Calendar = calendar;

        var days = new List<DailyRewardsView.DayView>();
        // Positions run downwards from the card's centre, so the first row is centred at -1420 / 2
        // + 390 = -320 and the next ones at 10 and 340.
        float top = -CardHeight / 2 + 390;
        for (int i = 0; i < calendar.rewards.Count; i++)
        {
            // Six days in two rows of three; the last day, the big one, across the bottom.
            bool last = i == calendar.rewards.Count - 1 && i >= 6;
            // Columns and rows count from zero: day 5 (i = 4) lands in column 1, row 1. A list of
            // six or fewer gets no wide tile.
            int col = i % 3, row = i / 3;
            float x = last ? 0 : (col - 1) * (TileWidth + TileGap);
            // The wide tile is 60 shorter, so moving it up 30 keeps its top edge in line with its
            // row: for day 7 the centre is 340 - 30 = 310 and the top 310 - 120 = 190. Its bottom,
            // at 430, then clears the status label, which starts at 465.
            float y = top + row * (TileHeight + TileGap) - (last ? 30 : 0);
            // Three tiles and two gaps: 3 * 270 + 2 * 30 = 870, the full width of the rows above.
            float w = last ? 3 * TileWidth + 2 * TileGap : TileWidth, h = last ? TileHeight - 60 : TileHeight;
            days.Add(Tile(frame.Card, i + 1, x, y, w, h, last, view));
        }
        // The order matters: the view pairs Days[i] with rewards[i] and treats it as day i + 1.
        view.Days = days.ToArray();

        float bottom = CardHeight / 2;
        view.StatusLabel = Ui.Label(frame.Card, "Status", "", 0, bottom - 215, CardWidth - 100, 60, 38, Color.White);
        view.ClaimButton = Ui.Button(frame.Card, "ClaimButton", 0, bottom - 105, 520, 130, view.Claim,
            Resources.Load<Sprite>("ui/button"), ServicesLook.Go, "Claim", 56, corner: 65);

        var reward = RewardPanel(frame.Panel, handler);
        return new Parts(calendar, handler, view, frame.Modal, reward);
    }

    private static DailyRewardsView.DayView Tile(SceneObject card, int day, float x, float y, float w, float h, bool wide, DailyRewardsView view)
    {
        // 16 larger than the tile both ways, which leaves a gold rim of 8 on each side when the
        // view lights today's tile.
        var glow = Ui.Image(card, "Glow" + day, x, y, w + 16, h + 16, color: ServicesLook.Gold, corner: 38);
        // The press carries no day number; the view's Refresh leaves only today's tile
        // interactable.
        var button = Ui.Button(card, "Day" + day, x, y, w, h, view.Claim, color: ServicesLook.Row, corner: 32);
        var o = button.GameObject;
        var bg = o.GetComponent<Image>()!;
        var label = Ui.Label(o, "Label", "", 0, -h / 2 + 40, w - 20, 50, 36, ServicesLook.Soft, bold: true);
        float pic = wide ? 130 : 120;
        // A wide tile sets picture and amount side by side; an ordinary one puts the amount below
        // the picture.
        var picture = Ui.Image(o, "Picture", wide ? -120 : 0, wide ? 15 : -5, pic, pic);
        picture.PreserveAspect = true;
        var amount = Ui.Label(o, "Amount", "", wide ? 90 : 0, wide ? 15 : h / 2 - 50, wide ? 300 : w - 20, 64, wide ? 60 : 46, Color.White, bold: true);
        amount.Outline = true;
        var tick = Ui.Image(o, "Tick", w / 2 - 44, -h / 2 + 44, 64, 64, color: ServicesLook.Go, corner: 32).GameObject;
        // Without the check sprite the tick is still a plain round disc.
        if (Resources.Load<Sprite>("ui/check") is { } check) Ui.Image(tick, "Check", 0, 0, 46, 46, check);
        tick.SetActive(false);
        glow.GameObject.SetActive(false);
        return new DailyRewardsView.DayView { Button = button, Background = bg, Label = label, Picture = picture, Amount = amount, Tick = tick, Glow = glow.GameObject };
    }

    private static SceneObject RewardPanel(SceneObject panel, DailyRewardClaimHandler handler)
    {
        // Over the calendar, so the back key and taps go to it first.
        var modal = ModalBuilder.Build(panel, "RewardPanel", 760, 720, sortingOrder: SortingLayers.Modal + 1, dim: new Color(0, 0, 0, 0.5f));
        var card = modal.Card;
        Ui.Image(card, "Band", 0, -354, 672, 8, color: ServicesLook.Gold, corner: 4);
        Ui.Label(card, "Title", "Reward!", 0, -270, 600, 90, 68, ServicesLook.Gold, bold: true).Outline = true;
        Ui.Image(card, "Halo", 0, -50, 260, 260, color: ServicesLook.RowHighlight, corner: 130);
        var image = Ui.Image(card, "Picture", 0, -50, 200, 200);
        image.PreserveAspect = true;
        var text = Ui.Label(card, "Text", "", 0, 140, 680, 80, 52, Color.White, bold: true);
        Ui.Button(card, "CollectButton", 0, 265, 420, 120, modal.Close,
            Resources.Load<Sprite>("ui/button"), ServicesLook.Go, "Collect", 52, corner: 60);
        // The handler finds nothing by name, so these three fields are its link to the panel built
        // here.
        handler.RewardPanel = modal.GameObject;
        handler.RewardImage = image;
        handler.RewardText = text;
        return modal.GameObject;
    }
}
