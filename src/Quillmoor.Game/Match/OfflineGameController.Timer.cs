using Quillmoor.Engine.Core;
using Quillmoor.Engine.Routines;

namespace Quillmoor.Game.Match;

public sealed partial class OfflineGameController
{
    /// <summary>
    /// How long a turn's countdown lasts: the 0.0035 of fill it lost each frame at 60 frames a
    /// second, now counted in game time so that dropped or quicker frames do not change it.
    /// </summary>
    public const double CountdownSeconds = 1 / (0.0035 * 60);

    private Routine? _countdown;

    /// <summary>True while a turn countdown is running.</summary>
    public bool CountdownRunning => _countdown != null && !_countdown.IsDone;

    private void RefillTimers()
    {
        foreach (var t in Timers)
        {
            if (t == null) continue;
            t.GameObject.SetActive(false);
            t.FillAmount = 1f;
        }
    }

    private void ShowTimer(int seat) => Timers[seat - 1]?.GameObject.SetActive(true);

    /// <summary>Starts the countdown; one that was still running stops, so the fill never falls twice as fast.</summary>
    private void RunCountdown()
    {
        _countdown?.Stop();
        _countdown = StartRoutine(StartTimer());
    }

    /// <summary>
    /// The turn countdown of an online-style match: the ring empties over <see cref="CountdownSeconds"/>
    /// of game time (a pause stops it). Running out on seat 3 only clears the six counts; on seat 1
    /// it hands the seat to auto-play.
    /// </summary>
    public IEnumerator<Wait> StartTimer()
    {
        while (true)
        {
            if (PlayerTurnNum - 1 is >= 0 and <= 3) turn = PlayerTurnNum - 1;
            yield return Wait.NextFrame;
            var ring = Timers[turn];
            if (ring == null) yield break;
            ring.FillAmount = Math.Max(0f, ring.FillAmount - (float)(GameTime.DeltaTime / CountdownSeconds));
            if (ring.FillAmount > 0f) continue;

            if (turn == 0) StartRoutine(AutoPlayAfter(AutoPlayDelaySeconds));
            ClearSixes();
            yield break;
        }
    }

    private IEnumerator<Wait> AutoPlayAfter(double seconds)
    {
        yield return Wait.Seconds(seconds);
        MyAutoPlayOnline();
    }

    /// <summary>Switches auto-play on and rolls for the user, unless the match screen is paused.</summary>
    public void MyAutoPlayOnline()
    {
        if (MatchOver) return;
        var screen = Screen ?? FindObjectOfType<IMatchScreen>();
        if (screen != null && screen.pauseActive) return;
        MyAutoPlaybool = true;
        AutoPlayPanel?.SetActive(true);
        Dice[0]?.Press();
    }

    /// <summary>Auto-play carries the user's seat, as it did when the match was saved.</summary>
    public void MyAutoPlayOn()
    {
        MyAutoPlaybool = true;
        AutoPlayPanel?.SetActive(true);
    }

    /// <summary>The share of a seat's countdown ring still to run, 0 to 1 (1 when it has none).</summary>
    public float CountdownLeft(int seat) =>
        seat is >= 1 and <= 4 && Timers[seat - 1] is { } ring && ring.GameObject.ActiveSelf ? Math.Clamp(ring.FillAmount, 0f, 1f) : 1f;

    /// <summary>Sets how much of a seat's running countdown is left, as a saved match had it.</summary>
    public void SetCountdown(int seat, float left)
    {
        if (seat is >= 1 and <= 4 && Timers[seat - 1] is { } ring && ring.GameObject.ActiveSelf)
            ring.FillAmount = Math.Clamp(left, 0f, 1f);
    }

    /// <summary>Bound to the auto-play panel's button: the user plays by hand again from the next turn.</summary>
    public void DisableMyAutoPlay()
    {
        MyAutoPlaybool = false;
        AutoPlayPanel?.SetActive(false);
    }

    /// <summary>The user's move under auto-play: the move-choice list on seat 1 of an online-style match.</summary>
    public void myautoplay()
    {
        if (TotalPlayers != 2 || !isbot || !isOnlinneMode || PlayerTurnNum != 1 || !MyAutoPlaybool) return;
        MoveChoice.Choose(this, Pawn_1, steps);
    }
}
