using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Input;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Match;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.MatchUi;

/// <summary>
/// The match from the keyboard: Space or Enter rolls the dice a person may roll, the number
/// keys 1 to 4 move that pawn of the seat that may move, and while the keyboard is in use the
/// pawns that may move show their numbers. The ring and Tab come from the engine's focus, which
/// goes to the dice and the movable pawns first; a panel on top takes the keys as it covers them.
/// </summary>
public sealed class MatchKeys : Behaviour, IKeyHandler
{
    public const string NumberName = "KeyNumber";

    private OfflineGameController? _match;

    protected override void Awake() => _match = GetComponent<OfflineGameController>();

    /// <summary>The number badge on a pawn, hidden until the keyboard is in use.</summary>
    public static void AddPawnNumber(SceneObject pawn, int number)
    {
        var badge = Ui.Image(pawn, NumberName, 15, -15, 22, 22, color: new Color(0.08f, 0.08f, 0.14f, 0.92f), corner: 11);
        var label = Ui.Label(badge.GameObject, "Number", number.ToString(System.Globalization.CultureInfo.InvariantCulture), 0, 0, 22, 22, 16, Color.White, bold: true);
        label.RaycastTarget = false;
        badge.GameObject.SetActive(false);
    }

    public bool TakeKey(KeyPress press)
    {
        if (_match == null || _match.MatchOver) return false;
        var focus = Runtime.Current.Focus;
        if (press.Key is Key.Enter or Key.Space)
        {
            // A button the player walked to elsewhere (pause, chat) is pressed as it is.
            if (focus.Focused is Button other && !IsMatchPiece(other) && focus.CanFocus(other) && !focus.PlacedByRing) return false;
            foreach (var dice in _match.Dice)
            {
                if (dice == null || !focus.CanFocus(dice)) continue;
                dice.Press();
                return true;
            }
            // Space pressed again and again for the dice while the other side plays must not
            // press what the ring rests on meanwhile (the pause button); a panel on top is its own.
            return focus.Focused == null
                || (focus.Focused is Button rest && !IsMatchPiece(rest) && focus.PlacedByRing && LayerOrder(rest) <= SortingLayers.Hud);
        }
        int n = press.Number;
        if (n < 1 || n > 4) return false;
        foreach (var seat in _match.AllPawns)
        {
            var pawn = seat[n - 1];
            if (pawn == null || pawn.GetComponent<Button>() is not { } button || !focus.CanFocus(button)) continue;
            focus.Focus(button);
            button.Press();
            return true;
        }
        return false;
    }

    protected override void Update()
    {
        if (_match == null) return;
        bool keys = Runtime.Current.Input.KeyboardInUse && !_match.MatchOver;
        // Seat by seat rather than through AllPawns, which makes a new array each call: this runs every frame.
        for (int seat = 1; seat <= 4; seat++)
            foreach (var pawn in _match.PawnsOf(seat))
            {
                if (pawn == null) continue;
                var number = pawn.GameObject.Find(NumberName);
                if (number != null && number.ActiveSelf != (keys && pawn.IsHighlighted)) number.SetActive(!number.ActiveSelf);
            }
    }

    private static int LayerOrder(Component c)
    {
        for (var o = c.GameObject; o != null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { } canvas) return canvas.SortingOrder;
        return 0;
    }

    private bool IsMatchPiece(Button b) =>
        Array.IndexOf(_match!.Dice, b) >= 0 || b.GetComponent<PawnController>() != null;
}
