/*
 * Measures the spin wheel and the fortune wheel by playing their real screens many times and
 * tallying the results. Both public entries lead to Run, which opens an in-memory host, hands it
 * to PlaySpin or PlayFortune and prints the returned Result. Each play follows the same order: top
 * up the wallet, press, check that the wheel started, step frames until its finished event reports
 * a sector, then count. The first play that does not start or stop ends the run with a failure
 * instead of figures.
 */
using System.Globalization;
using System.Text;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Core;
using Quillmoor.Game.Rewards;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.Simulation;

/// <summary>
/// Plays the wheels headless: the real screens, pressed as a player would, on the virtual clock,
/// with spins and coins topped up before each play. Prints how often each outcome came, what was
/// paid, the mean per play, and the odds page's figure beside it, so the two can be compared.
/// </summary>
public static class WheelSimulator
{
    /// <summary>
    /// The frame of the simulated clock. The outcome is drawn at the press and the wheel always
    /// stops on it, so longer frames than the window's change only how smooth the turn would look.
    /// </summary>
    public const double FrameSeconds = 0.1;

    public static int RunSpin(int rounds, int seed, bool json, TextWriter output, Func<double>? wallClock = null) =>
        Run("spin", rounds, seed, json, output, wallClock);

    public static int RunFortune(int rounds, int seed, bool json, TextWriter output, Func<double>? wallClock = null) =>
        Run("fortune", rounds, seed, json, output, wallClock);

    /// <summary>
    /// Returns 0 when the figures were printed, 1 when a play or the engine failed, and 2 for a
    /// negative number of rounds. Zero rounds are accepted and print zero counts, shares and mean.
    /// </summary>
    private static int Run(string game, int rounds, int seed, bool json, TextWriter output, Func<double>? wallClock)
    {
        if (rounds < 0)
        {
            output.WriteLine("--simulate: the number of rounds must not be negative");
            return 2;
        }
        // The wall time spans opening and closing the host as well as the plays, since it is read
        // again after the using block. Without a clock it is reported as 0.
        double wallStart = wallClock?.Invoke() ?? 0;
        Result result;
        // A hundred thousand plays would write three wallet lines each.
        using (var sim = SimulationHost.Open(seed, dataDir: null, quietBelow: LogLevel.Warn))
        {
            var host = sim.Host;
            var root = Ui.Root("Wheels");
            result = game == "spin" ? PlaySpin(host, root, rounds) : PlayFortune(host, root, rounds);
            // Checked while the host is still open. An engine error fails the run even if every
            // round finished, and replaces the message of a failed play, such as a wheel that did
            // not stop.
            if (host.Context.ErrorCount > 0) result = result with { Failure = "engine error: " + host.Context.LastError };
        }
        double wall = wallClock != null ? wallClock() - wallStart : 0;
        if (result.Failure != null)
        {
            output.WriteLine("simulation failed: " + result.Failure);
            return 1;
        }
        output.WriteLine(json ? result.ToJson(game, seed, wall) : result.ToText(game, seed, wall));
        return 0;
    }

    private static Result PlaySpin(HeadlessHost host, SceneObject root, int rounds)
    {
        var wheel = WheelScreensBuilder.BuildSpin(root);
        wheel.GameObject.GetComponent<ModalPanel>()!.Open();
        var odds = WheelOdds.Spin(wheel.items);
        // The sector number from the finished event is used as an index into these outcomes, so
        // the odds list must keep the order of the wheel's sectors.
        var r = new Result(odds.Select(o => o.Outcome).ToArray(), WheelOdds.ExpectedPayout(odds));
        // The handler below writes to these locals. A sector of -1 means the wheel is still
        // turning, so it must be reset before each press; otherwise the last round's sector would
        // end the wait at once.
        int sector = -1, paid = 0;
        wheel.SpinFinished += (k, coins) => { sector = k; paid = coins; };
        for (int i = 0; i < rounds; i++)
        {
            // No coins are needed here, but the call still makes sure there is a spin to use.
            TopUp(0);
            sector = -1;
            wheel.OnSpinButtonClick();
            if (!wheel.IsWheelSpinning()) return r with { Failure = $"round {i + 1}: the wheel did not start" };
            // The limit is 1000 frames of 0.1 s, or 100 seconds of simulated time, so a wheel that
            // never reports cannot hang the run.
            for (int f = 0; f < 1000 && sector < 0; f++) host.Frame(FrameSeconds);
            if (sector < 0) return r with { Failure = $"round {i + 1}: the wheel did not stop" };
            r.Count(sector, paid, host.Clock.Time);
        }
        return r;
    }

    private static Result PlayFortune(HeadlessHost host, SceneObject root, int rounds)
    {
        var wheel = WheelScreensBuilder.BuildFortune(root, null, null, out _);
        wheel.GameObject.GetComponent<ModalPanel>()!.Open();
        var odds = WheelOdds.Fortune();
        // Only this wheel sets Cost. For the spin wheel it stays 0, which the JSON prints and the
        // text leaves out.
        var r = new Result(odds.Select(o => o.Outcome).ToArray(), WheelOdds.ExpectedPayout(odds)) { Cost = wheel.TurnCost };
        int sector = -1, paid = 0;
        wheel.TurnFinished += (k, coins) => { sector = k; paid = coins; };
        for (int i = 0; i < rounds; i++)
        {
            TopUp(wheel.TurnCost);
            sector = -1;
            wheel.TurnWheel();
            // Tested before any frame is stepped, so a refused press fails at once and is not
            // taken for a wheel that never stopped.
            if (!wheel._isStarted) return r with { Failure = $"round {i + 1}: the wheel did not start" };
            for (int f = 0; f < 1000 && sector < 0; f++) host.Frame(FrameSeconds);
            if (sector < 0) return r with { Failure = $"round {i + 1}: the wheel did not stop" };
            r.Count(sector, paid, host.Clock.Time);
        }
        return r;
    }

    // A spin for every play and, for the fortune wheel, the coins of its cost.
    private static void TopUp(int coins)
    {
        // Only the shortfall is credited: with a cost of 300 and 120 coins in hand, 180 are added.
        // The totals come from the amounts the wheels report, so neither top-ups nor the reset
        // below change the measured payout.
        if (Wallet.Balance(Currency.SpinnerTurns) < 1) Wallet.Credit(Currency.SpinnerTurns, 1, "simulation top-up");
        int have = Wallet.Balance(Currency.Coins);
        if (have < coins) Wallet.Credit(Currency.Coins, coins - have, "simulation top-up");
        // The wallet is not what is measured: keep it from creeping up to the 32-bit ceiling.
        if (have > 1_000_000_000) Wallet.Set(Currency.Coins, coins, "simulation reset");
    }

    /// <summary>
    /// The outcome labels and expected payout are fixed at the start, while the tallies grow
    /// through Count. A copy made using "with" to add a Failure shares the same Counts array.
    /// </summary>
    private sealed record Result(string[] Outcomes, double Expected)
    {
        public string? Failure { get; init; }
        public int Cost { get; init; }
        public long[] Counts { get; } = new long[Outcomes.Length];
        public long Rounds { get; private set; }
        public long TotalPaid { get; private set; }
        public double GameSeconds { get; private set; }

        public void Count(int outcome, int paid, double time)
        {
            // An outcome outside the list adds to the rounds and the total paid but to no count,
            // so the shares would then sum to less than 1.
            if (outcome >= 0 && outcome < Counts.Length) Counts[outcome]++;
            Rounds++;
            TotalPaid += paid;
            // Assigned, not added: the time passed in is the clock's running reading, so the last
            // play's value covers the whole run.
            GameSeconds = time;
        }

        public double Mean => Rounds > 0 ? TotalPaid / (double)Rounds : 0;

        /// <summary>
        /// Shares, means and times use the round-trip format, so a reader gets the exact doubles,
        /// where ToText rounds them.
        /// </summary>
        public string ToJson(string game, int seed, double wall)
        {
            var s = new StringBuilder();
            s.Append(CultureInfo.InvariantCulture, $"{{\"game\":\"{game}\",\"seed\":{seed},\"rounds\":{Rounds},\"outcomes\":[");
            for (int i = 0; i < Outcomes.Length; i++)
            {
                if (i > 0) s.Append(',');
                // Quotes in a label are escaped so that they do not end the JSON string early.
                s.Append(CultureInfo.InvariantCulture, $"{{\"index\":{i},\"label\":\"{Outcomes[i].Replace("\"", "\\\"", StringComparison.Ordinal)}\",\"count\":{Counts[i]},\"share\":{Share(i):R}}}");
            }
            s.Append(CultureInfo.InvariantCulture, $"],\"total_paid\":{TotalPaid},\"mean_payout\":{Mean:R},\"expected_payout\":{Expected:R},\"cost_per_play\":{Cost}");
            s.Append(CultureInfo.InvariantCulture, $",\"game_seconds\":{GameSeconds:R},\"wall_seconds\":{wall:R}}}");
            return s.ToString();
        }

        public string ToText(string game, int seed, double wall)
        {
            var s = new StringBuilder();
            s.AppendLine(CultureInfo.InvariantCulture, $"{game} wheel: {Rounds} plays, seed {seed}");
            // Share is a fraction and P2 multiplies it by 100: 25 hits in 200 plays are 0.125,
            // shown as 12.50 %.
            for (int i = 0; i < Outcomes.Length; i++)
                s.AppendLine(CultureInfo.InvariantCulture, $"  {Outcomes[i],-10} {Counts[i],8}  {Share(i):P2}");
            s.AppendLine(CultureInfo.InvariantCulture, $"total paid {TotalPaid:N0}, mean per play {Mean:N2} (odds page: {Expected:N2})");
            if (Cost > 0) s.AppendLine(CultureInfo.InvariantCulture, $"cost per play {Cost:N0} coins and a spin");
            s.Append(CultureInfo.InvariantCulture, $"game seconds {GameSeconds:N0}, wall seconds {wall:N2}");
            return s.ToString();
        }

        private double Share(int i) => Rounds > 0 ? Counts[i] / (double)Rounds : 0;
    }
}
