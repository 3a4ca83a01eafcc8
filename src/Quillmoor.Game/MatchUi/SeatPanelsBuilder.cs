using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Match;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.MatchUi;

/// <summary>The strip of the match screen around the board: a panel per seat with its dice, the turn prompts, the chat buttons and the auto-play panel.</summary>
public static class SeatPanelsBuilder
{
    public const float PanelWidth = 500, PanelHeight = 250, PanelY = 700, PanelX = 270;
    public const float DiceSize = 130;
    public const float PromptWidth = 460, PromptHeight = 58, PromptY = 546;

    /// <summary>Seat 1 bottom-left, 2 top-left, 3 top-right, 4 bottom-right: near each yard, off the board.</summary>
    public static (float X, float Y) PanelPosition(int seat) => seat switch
    {
        1 => (-PanelX, PanelY),
        2 => (-PanelX, -PanelY),
        3 => (PanelX, -PanelY),
        _ => (PanelX, PanelY),
    };

    /// <summary>The four seats' panels, their prompts, the chat buttons and the auto-play panel, under the HUD root.</summary>
    public static void Build(SceneObject panels, OfflineGameController c)
    {
        for (int seat = 1; seat <= 4; seat++) BuildSeatPanel(panels, c, seat);
        BuildTurnPrompts(panels, c);
        BuildChatButtons(panels, c);
        BuildAutoPlayPanel(panels, c);
    }

    private static void BuildSeatPanel(SceneObject panels, OfflineGameController c, int seat)
    {
        var (x, y) = PanelPosition(seat);
        var tint = SeatColours.Tint(seat);
        var card = Ui.Image(panels, "Player" + seat, x, y, PanelWidth, PanelHeight, color: new Color(0.05f, 0.07f, 0.14f, 0.55f), corner: 36);
        var panel = card.GameObject;
        c.Players[seat - 1] = panel;
        Ui.Image(panel, "Accent", 0, -PanelHeight / 2 + 8, PanelWidth - 80, 8, color: tint, corner: 4);

        // The avatar sits at the outer edge, the dice towards the middle of the screen.
        bool left = seat is 1 or 2;
        float avatarX = left ? -125 : 125, diceX = left ? 120 : -120;

        var timerSprite = Resources.Load<Sprite>("ui/timer");
        var timer = Ui.Image(panel, "Timer", avatarX, -22, 184, 184, timerSprite, timerSprite == null ? tint : Color.White, corner: 92);
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillAmount = 1f;
        timer.GameObject.SetActive(false);
        c.Timers[seat - 1] = timer;

        var frameSprite = Resources.Load<Sprite>("ui/frame");
        var profile = Ui.Button(panel, "Profile" + seat, avatarX, -22, 156, 156, null, frameSprite, frameSprite == null ? tint : Color.White, corner: 30);
        c.Playersprofilebtns[seat - 1] = profile.GameObject;
        var picSprite = Resources.Load<Sprite>(Core.ProfilePicture.DefaultPicture);
        // Portraits are square pictures shown round, inside the frame's ring.
        var picture = Ui.Image(profile.GameObject, "Picture", 0, 0, 126, 126, picSprite, picSprite == null ? new Color(0.9f, 0.92f, 0.96f) : Color.White, corner: 63);
        picture.PreserveAspect = true;
        picture.Circle = true;
        if (picSprite == null)
        {
            Ui.Image(picture.GameObject, "Head", 0, -22, 52, 52, color: tint, corner: 26);
            Ui.Image(picture.GameObject, "Shoulders", 0, 40, 96, 48, color: tint, corner: 24);
        }

        var name = Ui.Label(panel, "Name" + seat, seat == 1 ? "User" : "Player " + seat, avatarX, 88, 230, 46, 34, Color.White, bold: true);
        name.Outline = true;
        name.Overflow = TextOverflow.Ellipsis;
        switch (seat)
        {
            case 1: c.myPlayerName = name; break;
            case 2: c.Player2Avatar = picture; c.Player2Name = name; break;
            case 3: c.Player3Avatar = picture; c.Player3Name = name; c.botPic = picture; c.botPlayerName = name; break;
        }

        BuildDice(panel, c, seat, diceX, -10);

        var overlay = Ui.Image(panel, "NotInteractable", 0, 0, PanelWidth, PanelHeight, color: new Color(0, 0, 0, 0.45f), corner: 36);
        c.NotInteractable[seat - 1] = overlay.GameObject;
    }

    /// <summary>
    /// A pill per seat in the strip between the board and the seat's panel, where the turn
    /// marker's arrow stands while the seat may roll (the prompts show only when it may not).
    /// </summary>
    private static void BuildTurnPrompts(SceneObject panels, OfflineGameController c)
    {
        var prompts = new SceneObject?[4];
        for (int seat = 1; seat <= 4; seat++)
        {
            var (x, y) = PanelPosition(seat);
            float py = Math.Sign(y) * PromptY;
            var rim = Ui.Image(panels, "TurnPrompt" + seat, x, py, PromptWidth, PromptHeight, color: new Color(1f, 0.84f, 0.3f), corner: PromptHeight / 2);
            Ui.Image(rim.GameObject, "Back", 0, 0, PromptWidth - 6, PromptHeight - 6, color: new Color(0.06f, 0.08f, 0.16f, 0.96f), corner: PromptHeight / 2 - 3);
            Ui.Label(rim.GameObject, "Text", "", 0, 1, PromptWidth - 36, PromptHeight - 10, 33, Color.White, bold: true);
            rim.GameObject.SetActive(false);
            prompts[seat - 1] = rim.GameObject;
        }
        var view = panels.AddComponent<TurnPrompts>();
        view.controller = c;
        view.prompts = prompts;
    }

    private static void BuildDice(SceneObject panel, OfflineGameController c, int seat, float x, float y)
    {
        int index = seat - 1;
        var dice = Ui.Button(panel, "Dice" + seat, x, y, DiceSize, DiceSize, () => c.RollDice(index), color: Color.White, corner: 24);
        dice.Interactable = false;
        var idle = dice.GetComponent<Image>()!;
        c.Dice[index] = dice;
        dice.FocusRank = 1; // a dice to roll is what the keyboard's ring goes to
        c.DiceFaceImage[index] = idle;

        // Child 0: the drawn face used while a skin has no pictures.
        DiceFaceView.AddPips(idle, DiceSize);
        DiceFaceView.Show(idle, null, 6);

        // Child 1: the rolling face.
        var rolling = Ui.Image(dice.GameObject, "Rolling", 0, 0, DiceSize, DiceSize, color: Color.White, corner: 24);
        DiceFaceView.AddPips(rolling, DiceSize);
        var anim = rolling.GameObject.AddComponent<Animator>();
        DiceAnimationTrigger.AddRollingStates(anim, rolling, c);
        rolling.GameObject.AddComponent<DiceAnimationTrigger>();
        rolling.GameObject.SetActive(false);

        // Child 2: the result face.
        var result = Ui.Image(dice.GameObject, "Result", 0, 0, DiceSize, DiceSize, color: Color.White, corner: 24);
        DiceFaceView.AddPips(result, DiceSize);
        result.GameObject.SetActive(false);

        // Child 3: the turn marker, a gold frame around the dice with the marker pointing at it.
        var marker = Ui.Node(dice.GameObject, "TurnMarker", 0, 0, DiceSize + 40, DiceSize + 40);
        var gold = new Color(1f, 0.86f, 0.25f);
        float o = DiceSize / 2 + 14, len = DiceSize + 36;
        Ui.Image(marker, "Top", 0, -o, len, 8, color: gold, corner: 4);
        Ui.Image(marker, "Bottom", 0, o, len, 8, color: gold, corner: 4);
        Ui.Image(marker, "Left", -o, 0, 8, len, color: gold, corner: 4);
        Ui.Image(marker, "Right", o, 0, 8, len, color: gold, corner: 4);
        if (Resources.Load<Sprite>("ui/turn") is { } markSprite)
            Ui.Image(marker, "Pointer", 0, -o - 34, 52, 52, markSprite).GameObject.AddComponent<Effects.FloatingMotion>();
        SeatMarkers.AddToTurnMarker(marker, seat, o);
        marker.SetActive(false);
    }

    private static void BuildChatButtons(SceneObject panels, OfflineGameController c)
    {
        var ink = new Color(0.15f, 0.2f, 0.35f);
        // A little left of the middle, leaving room for the prize at the right of the bottom bar.
        var chat = Ui.Button(panels, "Textchatbtn", -95, 880, 120, 70, null, color: new Color(1, 1, 1, 0.9f), caption: "Chat", captionSize: 30, corner: 35);
        CaptionOf(chat).Color = ink;
        var emoji = Ui.Button(panels, "emogjchatbtn", 45, 880, 120, 70, null, color: new Color(1, 1, 1, 0.9f), caption: ":)", captionSize: 34, corner: 35);
        CaptionOf(emoji).Color = ink;
        c.Textchatbtn = chat.GameObject;
        c.emogjchatbtn = emoji.GameObject;
        chat.GameObject.SetActive(false);
        emoji.GameObject.SetActive(false);
    }

    private static void BuildAutoPlayPanel(SceneObject panels, OfflineGameController c)
    {
        // Auto-play only happens in two-seat matches, so it takes the empty corner of seat 4.
        var (x, y) = PanelPosition(4);
        var panel = Ui.Panel(panels, "AutoPlayPanel", x, y, PanelWidth - 20, PanelHeight - 20, new Color(0.08f, 0.1f, 0.18f, 0.92f), corner: 36);
        Ui.Label(panel.GameObject, "Text", "Auto-play is on", 0, -55, 420, 60, 40, Color.White, bold: true);
        var off = Ui.Button(panel.GameObject, "DisableAutoPlay", 0, 45, 300, 84, c.DisableMyAutoPlay, color: SeatColours.Tint(1), caption: "Play myself", captionSize: 36, corner: 42);
        CaptionOf(off).Color = new Color(0.15f, 0.12f, 0.05f);
        c.AutoPlayPanel = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    private static Text CaptionOf(Button b) => b.GameObject.GetComponentInChildren<Text>()!;
}
