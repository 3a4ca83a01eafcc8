using System.Globalization;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Match;
using Quillmoor.Game.Match.Rules;

namespace Quillmoor.Game.History;

/// <summary>
/// Plays a match of the history again on a board of its own: the position after each roll,
/// the dice face that was rolled, the pawn that moved, captures and arrivals. Plays and pauses,
/// steps a roll forward or back, and runs at 1x, 2x or 4x. Silent, and it pays nothing.
/// </summary>
public sealed class ReplayViewer : Behaviour
{
    /// <summary>Game seconds a roll stays on screen at 1x.</summary>
    public const double StepSeconds = 0.9;
    public static readonly int[] Speeds = { 1, 2, 4 };

    public HistoryEntry? Entry;
    public ReplayTimeline? Timeline;
    public Image[] Pawns = new Image[Board.Seats * Board.PawnsPerSeat];
    public Image? MovedRing, CaptureMark, DiceFace;
    public Text? Caption, Progress, PlayCaption, SpeedCaption;

    private double _carry;

    public int Frame { get; private set; }
    public bool Playing { get; private set; }
    public int Speed { get; private set; } = 1;
    /// <summary>The dice skin the match was played with, or the one applied now for a match kept without it.</summary>
    public int DiceSkin => Entry?.LooksOrApplied.DiceSkin ?? Catalogue.DiceSkins.Applied;

    /// <summary>The skin a seat rolled with: the online opponent's own, else the match's.</summary>
    public int DiceSkinOf(int seat) => Entry?.DiceSkinOf(seat) ?? DiceSkin;

    public int LastFrame => Timeline == null ? 0 : Timeline.Frames.Count - 1;

    protected override void Start()
    {
        if (Timeline?.Problem is { } problem)
            Log.Warn($"replay: match {ReplayRequest.Current.Number}: {problem}; the rolls after it are dropped");
        Show(0);
        Playing = Timeline != null && LastFrame > 0;
        ShowButtons();
    }

    protected override void Update()
    {
        if (!Playing) return;
        _carry += GameTime.DeltaTime * Speed;
        while (_carry >= StepSeconds && Playing)
        {
            _carry -= StepSeconds;
            Next();
        }
    }

    public void TogglePlay()
    {
        if (Timeline == null) return;
        // Play from the end starts again from the start position.
        if (!Playing && Frame >= LastFrame) Show(0);
        Playing = !Playing && LastFrame > 0;
        _carry = 0;
        ShowButtons();
    }

    public void Next()
    {
        if (Frame < LastFrame) Show(Frame + 1);
        if (Frame >= LastFrame && Playing)
        {
            Playing = false;
            ShowButtons();
        }
    }

    public void Back()
    {
        if (Frame > 0) Show(Frame - 1);
    }

    /// <summary>Steps while paused; a step while playing pauses first, so the step is the one seen.</summary>
    public void StepForward() { Pause(); Next(); }

    public void StepBack() { Pause(); Back(); }

    public void CycleSpeed()
    {
        Speed = Speeds[(Array.IndexOf(Speeds, Speed) + 1) % Speeds.Length];
        ShowButtons();
    }

    private void Pause()
    {
        Playing = false;
        _carry = 0;
        ShowButtons();
    }

    public void Show(int frame)
    {
        if (Timeline == null) return;
        Frame = Math.Clamp(frame, 0, LastFrame);
        var f = Timeline.Frames[Frame];
        var places = ReplayBoard.Places(f.State);
        for (int p = 0; p < Pawns.Length; p++)
            if (Pawns[p] != null) Pawns[p].Transform.AnchoredPosition = places[p];

        var move = f.Move;
        MovedRing?.GameObject.SetActive(move != null);
        if (move != null && MovedRing != null)
            MovedRing.Transform.AnchoredPosition = places[Board.PawnNumber(move.Seat, move.Pawn)];
        bool captured = move?.Captured != null;
        CaptureMark?.GameObject.SetActive(captured);
        if (captured && CaptureMark != null)
            CaptureMark.Transform.AnchoredPosition = places[Board.PawnNumber(move!.Captured!.Value.Seat, move.Captured.Value.Pawn)];

        int roll = f.Step?.Roll ?? 0;
        // Before the first roll there is no face to show: a blank dice would read as a roll.
        DiceFace?.GameObject.SetActive(roll > 0);
        DiceFaceView.Show(DiceFace, roll > 0 ? Resources.Load<Sprite>(Catalogue.DiceFacePath(DiceSkinOf(f.Step!.Value.Seat), roll)) : null, roll);
        if (Caption != null) Caption.Content = Describe(f);
        if (Progress != null) Progress.Content = string.Format(CultureInfo.InvariantCulture, "Roll {0} of {1}", Frame, LastFrame);
    }

    /// <summary>What the roll of a frame did, in words.</summary>
    public string Describe(ReplayFrame f)
    {
        if (f.Step is not { } step) return "The start: every pawn in its yard";
        string who = Colour(step.Seat);
        string rolled = $"{who} rolls {step.Roll}";
        if (f.Kind == RollKind.Voided) return rolled + ": a third six, the turn passes";
        if (f.Move is not { } m) return rolled + ": no pawn can move";
        if (m.Won) return rolled + $": the last pawn home, {who} wins!";
        if (m.Captured is var (seat, _)) return rolled + $" and captures {Colour(seat)}";
        if (m.ArrivedHome) return rolled + ": a pawn reaches home";
        if (m.LeftYard) return rolled + ": a pawn leaves the yard";
        return rolled;
    }

    private string Colour(int seat) =>
        HistoryText.ColourName(Entry?.Seats.FirstOrDefault(s => s.Seat == seat)?.Colour ?? seat - 1);

    private void ShowButtons()
    {
        if (PlayCaption != null) PlayCaption.Content = Playing ? "Pause" : "Play";
        if (SpeedCaption != null) SpeedCaption.Content = Speed.ToString(CultureInfo.InvariantCulture) + "x";
    }
}
