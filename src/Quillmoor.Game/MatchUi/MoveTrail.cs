using System.Numerics;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Match;

namespace Quillmoor.Game.MatchUi;

/// <summary>
/// The last move, for a player who looked away: the cells the pawn walked stay faintly marked in
/// its colour until the next roll, and a captured pawn's way back to its yard shows as a line of
/// dots for a moment. Works from the turn controller's events, so every kind of match has it.
/// </summary>
public sealed class MoveTrail : Behaviour
{
    /// <summary>How long a captured pawn's way home stays, in game seconds: its walk back and a little more.</summary>
    public const double CaptureTrailSeconds = 3.0;

    public OfflineGameController? controller;
    /// <summary>A marked cell each, hidden until used: the most cells one move walks.</summary>
    public Image[] steps = Array.Empty<Image>();
    /// <summary>A dot each, hidden until used: enough for the longest way back.</summary>
    public Image[] dots = Array.Empty<Image>();

    private OfflineGameController? _subscribed;
    private Routine? _fade;

    /// <summary>The cells of the last move now marked.</summary>
    public IEnumerable<Vector2> MarkedCells => Shown(steps);

    /// <summary>The way back of the last captured pawn, while it shows.</summary>
    public IEnumerable<Vector2> WayBack => Shown(dots);

    protected override void Start()
    {
        _subscribed = controller;
        if (_subscribed == null) return;
        _subscribed.DiceRolled += OnRolled;
        _subscribed.PawnMoved += OnMoved;
        _subscribed.PawnCaptured += OnCaptured;
    }

    protected override void OnDestroy()
    {
        if (_subscribed == null) return;
        _subscribed.DiceRolled -= OnRolled;
        _subscribed.PawnMoved -= OnMoved;
        _subscribed.PawnCaptured -= OnCaptured;
    }

    private void OnRolled(int seat, int value) => Hide(steps);

    /// <summary>Every cell the pawn left or passed; the cell it stands on now is its own mark.</summary>
    private void OnMoved(PawnController pawn, bool extraRoll)
    {
        Hide(steps);
        var tint = SeatColours.Tint(pawn.Seat);
        var walked = pawn.waypoints;
        for (int i = 0; i < walked.Length - 1 && i < steps.Length; i++) Show(steps[i], walked[i], tint.WithAlpha(0.38f));
    }

    /// <summary>The victim's way back, from the cell it was caught on through its route to its yard spot.</summary>
    private void OnCaptured(PawnController mover, PawnController victim)
    {
        Hide(dots);
        int u = Math.Min(victim.TotalStepsCount, victim.Path.Length - 1);
        var tint = SeatColours.Tint(victim.Seat);
        int n = 0;
        for (int i = u; i >= 0 && n < dots.Length; i--) Show(dots[n++], victim.Path[i].Position, tint);
        if (n < dots.Length) Show(dots[n], victim.initialposition, tint);
        _fade?.Stop();
        _fade = StartRoutine(FadeWayBack());
    }

    private IEnumerator<Wait> FadeWayBack()
    {
        yield return Wait.Seconds(CaptureTrailSeconds);
        Hide(dots);
        _fade = null;
    }

    private static void Show(Image image, Vector2 at, Color tint)
    {
        image.Transform.AnchoredPosition = at;
        image.Color = tint;
        image.GameObject.SetActive(true);
    }

    private static void Hide(Image[] images)
    {
        foreach (var i in images) i.GameObject.SetActive(false);
    }

    private static IEnumerable<Vector2> Shown(Image[] images) =>
        images.Where(i => i.GameObject.ActiveSelf).Select(i => i.Transform.AnchoredPosition);
}
