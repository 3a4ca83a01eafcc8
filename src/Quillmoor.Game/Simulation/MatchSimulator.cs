using System.Globalization;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Match;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Simulation;

/// <summary>
/// Plays whole matches headless: on the rules model alone where it can, else (online-style
/// matches, the menu road, or when asked) as fast as the frames go on the real match scene,
/// reloaded in one host for every match, with simulated people on the seats a person would play. Fails (exit
/// code 1) when the board's bookkeeping breaks, a match does not end, or the engine reported errors.
/// </summary>
public static class MatchSimulator
{
    public static int Run(SimulationOptions o, TextWriter output)
    {
        if (o.Resume) return ResumeSimulator.Run(o, output);
        string kind = (o.Kind ?? "").Trim().ToLowerInvariant();
        if (Array.IndexOf(Core.MatchSetup.Kinds, kind) < 0)
        {
            output.WriteLine($"unknown match kind '{o.Kind}' (expected {string.Join(", ", Core.MatchSetup.Kinds)})");
            return 2;
        }
        if (o.ThroughMenu && kind != "online")
        {
            output.WriteLine("--through-menu plays online-style matches: the menu's bet and opponent finder lead only there");
            return 2;
        }
        if (o.ThroughMenu && Menu.Play.BetLadder.Steps.All(s => s.Amount != o.Bet))
        {
            output.WriteLine($"--through-menu: a bet of {o.Bet} is not on the menu's ladder ({string.Join(", ", Menu.Play.BetLadder.Steps.Select(s => s.Amount))})");
            return 2;
        }
        if (o.Idle && kind != "online")
        {
            output.WriteLine("--idle needs an online match: only there does auto-play take over an idle seat");
            return 2;
        }

        var stats = new SimulationStats(o.Matches);
        double wallStart = o.WallClock?.Invoke() ?? 0;
        string? failure = null;
        // The bet and the finder need the internet; the menu road always has it.
        using (var sim = SimulationHost.Open(o.Seed, o.DataDir, o.Calendar,
            o.ThroughMenu ? new Dictionary<string, string> { ["reachability"] = "online" } : null))
        {
            var host = sim.Host;
            GameSetup.EnsureAdsManager();
            if (o.ThroughMenu) failure = MenuRoad.Run(host, o, stats);
            else
            {
                // A match that pays its winner takes its entry or bet first, as from the menu.
                using var purse = MatchPurse.Charges(kind) ? new MatchPurse(stats) : null;
                bool onRules = !o.OnScene && RulesPlay(kind);
                for (int m = 0; m < o.Matches && failure == null && o.Stopping?.Invoke() != true; m++)
                    failure = onRules ? PlayOnRules(o, kind, m, stats, purse) : PlayOne(host, o, kind, m, stats, purse);
                failure ??= purse?.Check();
            }
            // The history's last write lands before the run ends.
            History.MatchHistory.Current.Flush();
        }
        stats.WallSeconds = o.WallClock != null ? o.WallClock() - wallStart : 0;

        if (failure != null)
        {
            output.WriteLine("simulation failed: " + failure);
            return 1;
        }
        output.WriteLine(o.Json ? stats.ToJson(kind, o.Seed) : stats.ToText(kind, o.Seed));
        return 0;
    }

    /// <summary>
    /// Kinds whose match the rules model plays by itself. Online-style matches keep the scene:
    /// their countdowns and auto-play run on frames.
    /// </summary>
    public static bool RulesPlay(string kind) => kind is "pass2" or "pass3" or "pass4" or "computer";

    private static string? PlayOnRules(SimulationOptions o, string kind, int index, SimulationStats stats, MatchPurse? purse)
    {
        if (purse?.Pay(kind, o.Bet) is string unpaid) return $"match {index + 1}: {unpaid}";
        GameSetup.ApplyWithOpponent(kind, o.Bet);
        var setup = Core.MatchSetup.Current;
        setup.RewardGiven = false;
        int players = setup.isbot ? 2 : setup.playercount is >= 2 and <= 4 ? setup.playercount : 2;
        var match = new RulesMatch(kind, TableSeed(o, index), stats);
        int winner = match.Play(players);
        if (kind == "computer" && winner == 1) MatchUi.UserProfilegamplay.CreditComputerWin(setup);
        // Kept as the match scene keeps it, so either way of playing leaves the same history.
        History.MatchHistory.Current.Add(History.HistoryEntry.Finished(setup, players, winner,
            seat => History.HistoryEntry.NameWhenUnknown(setup, seat), match.Recording, match.Captures, match.GameSeconds));
        stats.Matches++;
        stats.WinsBySeat[winner - 1]++;
        stats.Turns += match.Turns;
        stats.GameSeconds += match.GameSeconds;
        return null;
    }

    private static int TableSeed(SimulationOptions o, int index) => unchecked(o.Seed * 7919 + index);

    private static string? PlayOne(HeadlessHost host, SimulationOptions o, string kind, int index, SimulationStats stats, MatchPurse? purse)
    {
        // The last match's result is left as the home button would leave it; nothing else may hold the clock.
        MatchFreeze.Release();
        if (GameTime.IsFrozen)
            return $"match {index + 1}: game time is still frozen ({string.Join(", ", host.Clock.FreezeReasons)})";
        if (purse?.Pay(kind, o.Bet) is string unpaid) return $"match {index + 1}: {unpaid}";
        GameSetup.ApplyWithOpponent(kind, o.Bet);
        int errorsBefore = host.Context.ErrorCount;
        host.Start(GameOfflineScene.Name);
        return PlayLoaded(host, o, kind, index, stats, errorsBefore);
    }

    /// <summary>Plays the match of the scene just loaded to its end; null, or what went wrong.</summary>
    internal static string? PlayLoaded(HeadlessHost host, SimulationOptions o, string kind, int index, SimulationStats stats, int errorsBefore)
    {
        var c = Behaviour.FindObjectOfType<OfflineGameController>();
        if (c == null) return $"match {index + 1}: the scene has no turn controller";

        string? broken = null;
        int turns = 1;
        c.DiceRolled += (_, v) => stats.Faces[v - 1]++;
        c.PawnCaptured += (_, _) => stats.Captures++;
        c.SixVoided += _ => stats.VoidedSixes++;
        c.TurnPassed += (_, _) => turns++;
        c.PawnMoved += (_, _) => broken ??= OccupancyCheck.Verify(c);

        var seats = kind switch
        {
            "pass2" => new[] { 1, 3 },
            "pass3" => new[] { 1, 2, 3 },
            "pass4" => new[] { 1, 2, 3, 4 },
            _ => o.Idle ? Array.Empty<int>() : new[] { 1 },
        };
        var table = new SimulatedTable(c, seats, TableSeed(o, index));

        double startTime = GameTime.Time;
        int frames = 0;
        while (!c.MatchOver)
        {
            if (frames++ >= o.MaxFramesPerMatch)
                return $"match {index + 1} ({kind}) did not end within {o.MaxFramesPerMatch} frames";
            host.StepFrames(1);
            if (broken != null) return $"match {index + 1}: {broken}";
            if (host.Context.ErrorCount > errorsBefore) return $"match {index + 1}: engine error: {host.Context.LastError}";
            table.Act();
        }
        if (broken != null) return $"match {index + 1}: {broken}";
        if (host.Context.ErrorCount > errorsBefore) return $"match {index + 1}: engine error: {host.Context.LastError}";

        stats.Matches++;
        stats.WinsBySeat[c.WinningSeat - 1]++;
        stats.Turns += turns;
        stats.GameSeconds += GameTime.Time - startTime;
        return null;
    }
}
