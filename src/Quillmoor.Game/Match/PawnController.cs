using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Game.Match.Rules;

namespace Quillmoor.Game.Match;

/// <summary>
/// One pawn on the screen: a view of its state in the controller's match (yard, path index,
/// home) on its own route of 57 cells. The object is a button that asks the controller to move
/// it; child 1 is the highlight marker (shown while it may move), child 5 the capture marker.
/// </summary>
public sealed partial class PawnController : Behaviour
{
    public const int HighlightChild = 1;
    public const int CaptureChild = 5;
    public const int LastIndex = 56;
    public const float StackShift = 6f;
    /// <summary>A whole move at Normal speed; the game speed decides the walk (<see cref="Pace.WalkSeconds(int)"/>).</summary>
    public const double NormalWalkSeconds = Pace.NormalWalkSeconds;
    /// <summary>A captured pawn waits, then walks back to its yard (both shorter at Fast).</summary>
    public const double CaptureHoldSeconds = 0.5, CaptureReturnSeconds = 1.0;

    public PathObject[] Path = Array.Empty<PathObject>();
    public Vector2 initialposition;
    public Vector2 Destination;
    public bool canmove;
    public int PawnIndexNum;
    public string Pawncolor = "";
    /// <summary>The review-prompt service, when the scene has one.</summary>
    public object? _inAppReviewManager;
    public bool justkilledOrReachedHome;
    public Vector2[] waypoints = Array.Empty<Vector2>();
    public OfflineGameController? offlinegamecontroller;
    public IMatchScreen? _gameGuiControllerOffline;
    public AudioManager? audiomanager;
    /// <summary>The player panels, looked up when a win is shown.</summary>
    public object? _userProfilegamplay;

    private Tween? _walk;
    // Held here only while the pawn belongs to no controller (as it is being built).
    private PawnState _detached = PawnState.Yard;

    /// <summary>This pawn's state in the match: read from and written to the controller's.</summary>
    public PawnState State
    {
        get => Seat > 0 && offlinegamecontroller != null ? offlinegamecontroller.PawnStateOf(Seat, Slot) : _detached;
        set
        {
            if (Seat > 0 && offlinegamecontroller != null) offlinegamecontroller.SetPawnState(Seat, Slot, value);
            else _detached = value;
        }
    }

    /// <summary>In its yard (also after a capture); not the same as having finished.</summary>
    public bool ishome { get => State.InYard; set => State = State with { InYard = value }; }

    /// <summary>The path index it stands on, kept while it is back in its yard after a capture.</summary>
    public int TotalStepsCount { get => State.Index; set => State = State with { Index = value }; }

    /// <summary>On its end cell.</summary>
    public bool Winner => State.Home;

    /// <summary>Seat 1 to 4 by the pawn's id (four ids by seat, from 1); 0 before the id is given.</summary>
    public int Seat => PawnIndexNum is >= 1 and <= Board.Seats * Board.PawnsPerSeat ? (PawnIndexNum - 1) / Board.PawnsPerSeat + 1 : 0;

    /// <summary>Its place 0 to 3 among its seat's pawns.</summary>
    public int Slot => (PawnIndexNum - 1) % Board.PawnsPerSeat;

    public SceneObject HighlightMarker => GameObject.GetChild(HighlightChild);
    public SceneObject CaptureMarker => GameObject.GetChild(CaptureChild);
    public bool IsHighlighted => HighlightMarker.ActiveSelf;

    /// <summary>The drawing layer of this pawn: 1 normally, 2 for the seat whose turn it is.</summary>
    public Canvas? Layer => GetComponent<Canvas>();

    protected override void Awake()
    {
        offlinegamecontroller ??= FindObjectOfType<OfflineGameController>();
        _gameGuiControllerOffline ??= offlinegamecontroller != null ? offlinegamecontroller.Screen : FindObjectOfType<IMatchScreen>();
        audiomanager ??= offlinegamecontroller?.audiomanager ?? FindObjectOfType<AudioManager>();
        ishome = true;
        canmove = false;
        MatchSetup.Current.RewardGiven = false;
        initialposition = Transform.AnchoredPosition;
        // The simulated opponent's pawns are not the user's to tap.
        if (MatchSetup.Current.OnlineMatch && Pawncolor == "red")
        {
            var button = GetComponent<Button>();
            if (button != null) button.Interactable = false;
        }
    }

    /// <summary>Target path index for the current roll: where this pawn would go.</summary>
    public int ReturnPathIndex() => TotalStepsCount + (offlinegamecontroller?.steps ?? 0);

    /// <summary>The cell at the target index, or null when the target runs past the end cell.</summary>
    public PathObject? TargetCell(int value)
    {
        int t = TotalStepsCount + value;
        return t >= 0 && t <= LastIndex && t < Path.Length ? Path[t] : null;
    }

    /// <summary>Where a pawn arriving on the cell is drawn: 6 units right per pawn already there, up to three.</summary>
    public static Vector2 StackedPosition(PathObject cell, int alreadyThere) =>
        alreadyThere is >= 1 and <= 3 ? cell.Position + new Vector2(StackShift * alreadyThere, 0) : cell.Position;

    /// <summary>True while the pawn is on its way somewhere (a walk, a shift on a shared cell, a capture's return).</summary>
    public bool Walking => _walk is { IsDone: false };

    /// <summary>Starts a new movement of this pawn, ending any it was still making.</summary>
    internal void Animate(Tween tween)
    {
        _walk?.Kill();
        _walk = tween;
    }
}
