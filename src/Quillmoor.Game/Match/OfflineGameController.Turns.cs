using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Core;
using Quillmoor.Game.UiKit;
using Quillmoor.Platform.Vibration;

namespace Quillmoor.Game.Match;

public sealed partial class OfflineGameController
{
    public const double TurnChangeSeconds = 0.5;
    /// <summary>The name the match shows for a user who has not entered one.</summary>
    public const string UserNameWhenUnset = "User";

    private Routine? _turnChange;
    private Routine? _pendingRoll;

    /// <summary>A seat's fourth pawn is home: the match is over and frozen.</summary>
    public event Action<int>? MatchWon;
    /// <summary>A turn passed: (from seat, to seat).</summary>
    public event Action<int, int>? TurnPassed;

    public bool MatchOver { get; private set; }
    public int WinningSeat { get; private set; }

    /// <summary>True between a pass of the turn and the next seat's turn start: dice taps are ignored then.</summary>
    public bool TurnChangePending => _turnChange != null && !_turnChange.IsDone;

    /// <summary>The match screen, when the scene has one.</summary>
    public IMatchScreen? Screen { get; private set; }

    protected override void Awake()
    {
        Screen = FindObjectOfType<IMatchScreen>();
    }

    protected override void Start()
    {
        audiomanager ??= FindObjectOfType<AudioManager>();
        if (myPlayerName != null) myPlayerName.Content = PlayerRecord.NameOr(UserNameWhenUnset);
        rand = GameRandom.Range(1, SkinCount + 1);

        var setup = MatchSetup.Current;
        // A scene opened without a setup (or with a stray count) plays the two-seat game.
        TotalPlayers = setup.playercount is >= 2 and <= 4 ? setup.playercount : 2;
        isbot = setup.isbot;
        isOnlinneMode = setup.isOnlinneMode;
        if (isbot) TotalPlayers = 2;
        PlayerTurnNum = 1;
        ChangePawnSortOrder();
        // A saved match to resume is put on the board once the whole scene has started.
        if (!TakeResumeWaiting()) startGame();

        SetDices();
        DressPanels();
    }

    /// <summary>Begins, or arms again, the turn of seat <see cref="PlayerTurnNum"/>.</summary>
    public void startGame()
    {
        if (MatchOver) return;
        MarkArming();
        // Whatever the last arming left pending belongs to it: one pending roll and one countdown per turn.
        _pendingRoll?.Stop();
        _pendingRoll = null;
        _countdown?.Stop();
        _countdown = null;
        ShowSeats();
        int k = PlayerTurnNum;
        int p = PreviousSeat(k);
        bool vibrate = (k == 1 || k == 2) && PlayerRecord.VibrationOn;

        if (!isbot)
        {
            SetDiceTappable(k, TappableHere(k));
            SetDiceTappable(p, false);
            audiomanager?.TurnChange();
            if (vibrate) Vibration.Pop();
            SetOverlay(k, false);
            SetOverlay(p, true);
            SetTurnMarker(k, true);
            SetTurnMarker(p, false);
            if (TotalPlayers >= 3) Log.Info($"Player {k} started");
            return;
        }

        if (k == 1)
        {
            SetDiceTappable(1, true);
            SetDiceTappable(3, false);
            audiomanager?.TurnChange();
            if (vibrate) Vibration.Pop();
            SetOverlay(1, false);
            SetOverlay(3, true);
            SetTurnMarker(1, true);
            SetTurnMarker(3, false);
            if (!isOnlinneMode) return;
            if (MyAutoPlaybool)
            {
                ArmRoll(AutoPlayAfter(0.25));
                return;
            }
            RefillTimers();
            ShowTimer(1);
            RunCountdown();
            return;
        }

        // Seat 3: the computer or the simulated opponent rolls; the user cannot.
        SetDiceTappable(1, false);
        SetDiceTappable(3, false);
        audiomanager?.TurnChange();
        SetOverlay(1, true);
        SetOverlay(3, false);
        SetTurnMarker(1, false);
        // The marker says whose roll it is, even when that is not the user's.
        SetTurnMarker(3, true);
        if (!isOnlinneMode)
        {
            ArmRoll(BotDiceRoll(2));
            return;
        }
        RefillTimers();
        ShowTimer(3);
        RunCountdown();
        ArmRoll(OnlinePlayerDiceRoll(2));
    }

    /// <summary>
    /// Starts the timed roll of the seat being armed. A turn armed twice (a six that also
    /// captures or arrives home) keeps only the latest.
    /// </summary>
    private void ArmRoll(IEnumerator<Wait> roll)
    {
        _pendingRoll?.Stop();
        _pendingRoll = StartRoutine(roll);
    }

    /// <summary>Passes the turn 0.5 s from now, on the given behaviour's clock; a pass already under way wins.</summary>
    public void PassTurn(Behaviour runner)
    {
        if (MatchOver || TurnChangePending) return;
        _turnChange = runner.StartRoutine(changeTurnDelay());
    }

    /// <summary>
    /// Waits 0.5 s (less at Fast; at Relaxed also until the pawns have stopped), moves the turn
    /// to the next seat in play and arms it.
    /// </summary>
    public IEnumerator<Wait> changeTurnDelay()
    {
        yield return Wait.Seconds(Pace.Wait(TurnChangeSeconds));
        if (Pace.HopByHop) yield return Wait.Until(() => !AnyPawnWalking);
        int from = PlayerTurnNum;
        // Sixes count within one turn: the next turn of this seat starts a fresh run.
        if (from is >= 1 and <= 4) SeatSixes[from - 1] = 0;
        PlayerTurnNum = NextSeat(from);
        ChangePawnSortOrder();
        _turnChange = null;
        TurnPassed?.Invoke(from, PlayerTurnNum);
        startGame();
    }

    public int NextSeat(int seat) => TotalPlayers switch
    {
        4 => seat % 4 + 1,
        3 => seat % 3 + 1,
        _ => seat == 1 ? 3 : 1,
    };

    public int PreviousSeat(int seat) => TotalPlayers switch
    {
        4 => (seat + 2) % 4 + 1,
        3 => (seat + 1) % 3 + 1,
        _ => seat == 1 ? 3 : 1,
    };

    public bool SeatInPlay(int seat) => seat switch
    {
        1 or 3 => true,
        2 => TotalPlayers >= 3,
        4 => TotalPlayers == 4,
        _ => false,
    };

    /// <summary>The current seat's pawns draw above the others.</summary>
    public void ChangePawnSortOrder()
    {
        foreach (var seat in AllPawns)
            foreach (var p in seat)
                if (p?.Layer != null) p.Layer.SortingOrder = SortingLayers.Pawns;
        foreach (var p in PawnsOf(PlayerTurnNum))
            if (p?.Layer != null) p.Layer.SortingOrder = SortingLayers.PawnsOnTurn;
    }

    private void ShowSeats()
    {
        for (int seat = 2; seat <= 4; seat += 2)
        {
            bool on = SeatInPlay(seat);
            Players[seat - 1]?.SetActive(on);
            Playersprofilebtns[seat - 1]?.SetActive(on);
            foreach (var p in PawnsOf(seat)) p?.GameObject.SetActive(on);
        }
        Players[0]?.SetActive(true);
        Players[2]?.SetActive(true);
        Playersprofilebtns[0]?.SetActive(true);
        Playersprofilebtns[2]?.SetActive(true);
    }

    private void SetDiceTappable(int seat, bool on)
    {
        var d = Dice[seat - 1];
        if (d != null) d.Interactable = on;
    }

    private void SetOverlay(int seat, bool on) => NotInteractable[seat - 1]?.SetActive(on);

    private void SetTurnMarker(int seat, bool on)
    {
        var d = Dice[seat - 1];
        if (d != null && d.GameObject.ChildCount > DiceMarkerChild) d.GameObject.GetChild(DiceMarkerChild).SetActive(on);
    }

    /// <summary>
    /// The dice that rolled last becomes tappable again. The opponent's dice stays the computer's.
    /// When the seat rolls again (a capture or an arrival home) its marker comes back with it; a
    /// dice given back while the turn is passing is not for rolling and shows none.
    /// </summary>
    public void GiveDiceBack()
    {
        int i = Prefs.GetInt(PlayerKeys.Playerdicenum, 0);
        if (i < 0 || i > 3 || Dice[i] == null) return;
        if ((isbot && i != 0) || !TappableHere(i + 1)) return;
        Dice[i].Interactable = true;
        if (!TurnChangePending && !MatchOver) SetTurnMarker(i + 1, true);
    }

    /// <summary>The end of the match: log, freeze the game clock, tell listeners (the result settlement).</summary>
    public void DeclareWinner(int seat)
    {
        if (MatchOver) return;
        MatchOver = true;
        WinningSeat = seat;
        Log.Info("My player Win :" + seat);
        // The winning move may have armed the seat again; a resumed clock must not play on.
        StopAllRoutines();
        _pendingRoll = null;
        _countdown = null;
        DisableAllTimers();
        // Nobody rolls any more, so no seat is marked.
        for (int s = 1; s <= 4; s++) SetTurnMarker(s, false);
        MatchFreeze.Hold(this);
        MatchWon?.Invoke(seat);
    }
}
