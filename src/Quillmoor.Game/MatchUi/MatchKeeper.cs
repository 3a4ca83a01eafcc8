using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Core;
using Quillmoor.Game.Match;
using Quillmoor.Game.Match.Rules;
using Quillmoor.Game.Match.Saving;

namespace Quillmoor.Game.MatchUi;

/// <summary>
/// Keeps the match in play on disk: its opening, then every settled move and every roll that
/// passes the turn, so an interrupted match (window closed, crash, kill) can come back. A won
/// match takes its save with it; Home and Restart remove it on the match screen. When the scene
/// opens on a saved match, this puts it back: the position, the opponent, the random sources.
/// </summary>
public sealed class MatchKeeper : Behaviour
{
    public OfflineGameController? Controller;
    public GameGuiControllerOffline? Screen;
    public UserProfilegamplay? Panels;

    /// <summary>What the match's recorder has so far, to keep with the save; null keeps none.</summary>
    public Func<SavedReplay?>? ReplaySoFar;
    /// <summary>Hands a resumed match's recording back to the recorder.</summary>
    public Action<SavedReplay>? ResumeReplay;

    // The store's removals when this match began: once it is left or won, nothing of it is saved again.
    private int _since;

    protected override void Awake()
    {
        _since = SavedMatchStore.Current.Generation;
        Controller ??= FindObjectOfType<OfflineGameController>();
        if (Controller == null) return;
        Controller.Settled += (state, draws) => Save(state, draws);
        Controller.MatchWon += _ => SavedMatchStore.Current.Remove();
    }

    protected override void Start()
    {
        // The screen and the player panels are built after this object: found once all are awake.
        Screen ??= FindObjectOfType<GameGuiControllerOffline>();
        Panels ??= FindObjectOfType<UserProfilegamplay>();
        var waiting = MatchResume.Take();
        // After every object's first frame, so what the opening draws is drawn before the sources are put back.
        StartRoutine(waiting != null ? ResumeSoon(waiting) : SaveOpening());
    }

    private IEnumerator<Wait> SaveOpening()
    {
        // Once every object has started (and drawn what it draws), in the scene's first frame;
        // in a match opened straight from the start, once the saving code is warm (a frame or two).
        yield return Wait.EndOfFrame;
        while (!SaveWarmUp.Ready) yield return Wait.NextFrame;
        var c = Controller;
        if (c == null || c.MatchOver) yield break;
        Save(c.State.WithDice(0), Runtime.Current.Random.Draws);
    }

    private IEnumerator<Wait> ResumeSoon(SavedMatch m)
    {
        yield return Wait.NextFrame;
        var c = Controller;
        if (c == null) yield break;
        var ctx = Runtime.Current;
        ctx.Random.Restore(m.Random.Seed, m.Random.Draws);
        ctx.DecorationRandom.Restore(m.Random.DecorationSeed, m.Random.DecorationDraws);
        if (m.Opponent is { } o)
        {
            c.UseOpponentSkin(o.DiceSkin);
            Screen?.DressOpponentPawns(o.PawnSet);
            if (Panels != null && o.Profile.Length == 7)
            {
                Panels.totalmoneyrand = o.Profile[0];
                Panels.rand1 = o.Profile[1];
                Panels.currentmoneyrand = o.Profile[2];
                Panels.totalgamesrand = o.Profile[3];
                Panels.winrationrand = o.Profile[4];
                Panels.gameswonrand = o.Profile[5];
                Panels.rankrandom = o.Profile[6];
                Screen?.ShowOpponentRank(Panels.rankrandom);
            }
        }
        if (m.Replay != null) ResumeReplay?.Invoke(m.Replay);
        if (m.AutoPlay) c.MyAutoPlayOn();
        c.ResumeAt(m.State);
        if (m.Kind == "online") c.SetCountdown(m.State.Turn.Seat, m.Countdown);
    }

    /// <summary>The kind of match the setup describes, as the command line names it.</summary>
    public static string KindOf(MatchSetup setup, int players) =>
        setup.OnlineMatch ? "online" : setup.ComputerMatch ? "computer" : "pass" + players;

    private void Save(MatchState state, long draws)
    {
        var c = Controller;
        // A friends' match is the room's to keep: one resumed here would be a match with nobody.
        if (c == null || c.Authority != null) return;
        var setup = MatchSetup.Current;
        string kind = KindOf(setup, c.TotalPlayers);
        var ctx = Runtime.Current;
        SavedMatchStore.Current.Save(new SavedMatch
        {
            Format = SavedMatch.CurrentFormat,
            Kind = kind,
            SavedAt = ctx.WallClock.Now,
            State = state,
            BotLevel = Math.Clamp(setup.botSelectedNum, 1, 3),
            PlayerColour = setup.playerColour is >= 0 and <= 3 ? setup.playerColour : 0,
            Paid = kind switch { "computer" => MatchEntry.ComputerEntry, "online" => setup.betamount, _ => 0 },
            AutoPlay = c.MyAutoPlaybool,
            Countdown = c.CountdownLeft(state.Turn.Seat),
            Looks = SavedLooks.Applied(),
            Opponent = kind != "online" ? null : new SavedOpponent
            {
                Number = Prefs.GetInt(PlayerKeys.OnlinePlayerNum, 0),
                Badge = Prefs.GetInt(PlayerKeys.badgeOther, 0),
                DiceSkin = c.rand,
                PawnSet = Screen?.OpponentPawnSet ?? 0,
                Profile = Panels == null ? Array.Empty<int>() : new[]
                {
                    Panels.totalmoneyrand, Panels.rand1, Panels.currentmoneyrand, Panels.totalgamesrand,
                    Panels.winrationrand, Panels.gameswonrand, Panels.rankrandom,
                },
            },
            Replay = ReplaySoFar?.Invoke(),
            Random = new SavedRandom
            {
                Seed = ctx.Random.Seed,
                Draws = draws,
                DecorationSeed = ctx.DecorationRandom.Seed,
                DecorationDraws = ctx.DecorationRandom.Draws,
            },
        }, _since);
    }
}
