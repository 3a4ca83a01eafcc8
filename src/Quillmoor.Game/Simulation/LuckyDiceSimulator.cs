/*
 * Checks a set of options, plays the rounds on the lucky dice scene in a headless host, and
 * reports the results beside the figures LuckyOdds gives for the same card and stake. Run does the
 * whole job: it looks up the scene's three controllers, sets the stake and card through them, and
 * then presses the dice button once per round. Tallies come from the RollSettled event, which
 * fires while the host steps frames, so the handler must be attached before the first press. The
 * report is written only after the host is disposed, and only if no round failed.
 */
using System.Globalization;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Core;
using Quillmoor.Game.Rewards;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Simulation;

/// <summary>What the lucky dice simulator plays.</summary>
public sealed class LuckyDiceSimulationOptions
{
    /// <summary>
    /// Zero or less plays nothing and still gives a report, with every mean at 0.
    /// </summary>
    public int Rounds { get; init; } = 1;
    public CardSelection Card { get; init; } = CardSelection.Lucky7;
    public int Stake { get; init; } = LuckyCardRules.MinStake;
    public int Seed { get; init; } = 1;
    public bool Json { get; init; }
    /// <summary>Data folder for a preference store on disk; null keeps it in memory.</summary>
    public string? DataDir { get; init; }
    /// <summary>Seconds of wall time, supplied by the caller; null reports 0.</summary>
    public Func<double>? WallClock { get; init; }
}

/// <summary>
/// Plays lucky dice rounds headless through the real scene: the stake set with its buttons, the
/// card picked, each roll pressed and waited out on the virtual clock, the wallet topped up when
/// it runs short. Counts every verdict, so the odds page can be checked against play.
/// </summary>
public static class LuckyDiceSimulator
{
    // A roll frees the button five seconds after its press; a stuck one fails the run.
    private const int MaxFramesPerRound = 60 * 30;

    /// <summary>
    /// Returns 0 after a report, 1 when the scene or a round fails, and 2 when the options are
    /// refused before a host is opened.
    /// </summary>
    public static int Run(LuckyDiceSimulationOptions o, TextWriter output)
    {
        // The stake is later reached by pressing plus until the value is at least this one, so an
        // amount between steps could be overshot.
        if (o.Stake < LuckyCardRules.MinStake || o.Stake > LuckyCardRules.MaxStake || o.Stake % LuckyCardRules.StakeStep != 0)
        {
            output.WriteLine($"stake {o.Stake} is not one the game offers ({LuckyCardRules.MinStake} to {LuckyCardRules.MaxStake} in steps of {LuckyCardRules.StakeStep})");
            return 2;
        }
        if (o.Card == CardSelection.None)
        {
            output.WriteLine("a card is needed: upto6, lucky7 or above8");
            return 2;
        }

        // Thirteen slots let a dice total of 2 to 12 be its own index; slots 0 and 1 are left out
        // of the printed sums.
        var sums = new long[13];
        long wins = 0, staked = 0, paid = 0, topUps = 0, topUpCoins = 0;
        double wallStart = o.WallClock?.Invoke() ?? 0, gameSeconds = 0;
        string? failure = null;
        using (var sim = SimulationHost.Open(o.Seed, o.DataDir))
        {
            var host = sim.Host;
            PlayerRecord.ApplyFirstRunGrant();
            host.Start(LuckyDiceRollScene.Name);
            host.StepFrames(1);
            var coins = Behaviour.FindObjectOfType<LuckyCoinManager>();
            var cards = Behaviour.FindObjectOfType<LuckyUIManager>();
            var control = Behaviour.FindObjectOfType<LuckyDiceControl>();
            if (coins == null || cards == null || control == null) return Fail(output, "the lucky dice scene is incomplete");

            while (coins.value < o.Stake) coins.OnPlusButtonClick();
            switch (o.Card)
            {
                case CardSelection.Upto6: cards.On6Btnclick(); break;
                case CardSelection.Lucky7: cards.OnL7tnclick(); break;
                default: cards.On8tnclick(); break;
            }
            control.RollSettled += r =>
            {
                sums[r.Sum]++;
                if (r.Won) wins++;
                paid += r.Reward;
            };

            double start = GameTime.Time;
            // Baseline taken after the setup, so only errors logged during the rounds fail the
            // run.
            int errorsBefore = host.Context.ErrorCount;
            for (int i = 0; i < o.Rounds && failure == null; i++)
            {
                // Credits just the shortfall: a wallet 30 coins below the stake gets 30, leaving
                // exactly one stake to play.
                int balance = Wallet.Balance(Currency.Coins);
                if (balance < o.Stake)
                {
                    topUps++;
                    topUpCoins += o.Stake - balance;
                    Wallet.Credit(Currency.Coins, o.Stake - balance, "lucky dice simulation top-up");
                }
                control.OnDiceButtonClick();
                // Without this check a refused press would look like a finished roll, because the
                // wait below ends as soon as IsRolling is false.
                if (!control.IsRolling) { failure = $"round {i + 1}: the roll did not start"; break; }
                // Adds the amount the control holds rather than o.Stake, so the net follows what
                // the scene played.
                staked += control.coins;
                if (!host.StepUntil(() => !control.IsRolling, MaxFramesPerRound))
                    failure = $"round {i + 1}: the roll did not end";
                else if (host.Context.ErrorCount > errorsBefore)
                    failure = $"round {i + 1}: engine error: {host.Context.LastError}";
            }
            gameSeconds = GameTime.Time - start;
        }
        if (failure != null) return Fail(output, failure);

        double wall = o.WallClock != null ? o.WallClock() - wallStart : 0;
        var odds = LuckyOdds.For(o.Card, o.Stake);
        // Counts settled rolls, not the rounds asked for, so the shares and means rest on results
        // that really arrived.
        long rounds = sums.Sum();
        double meanPaid = rounds > 0 ? (double)paid / rounds : 0;
        // Negative when play loses: 300 staked and 200 paid over 3 rounds prints as -0.3333. The
        // cast to double keeps the fraction.
        double meanNet = rounds > 0 ? (double)(paid - staked) / rounds : 0;
        // The invariant culture keeps the decimal point a dot on any machine, which the JSON
        // numbers need.
        string F(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);
        string card = CardName(o.Card);
        if (o.Json)
        {
            // Range takes a start and a count, so 2 and 11 cover the sums 2 to 12.
            var bySum = string.Join(",", Enumerable.Range(2, 11).Select(s => $"\"{s}\":{sums[s]}"));
            output.WriteLine("{" +
                $"\"game\":\"lucky\",\"rounds\":{rounds},\"card\":\"{card}\",\"stake\":{o.Stake},\"seed\":{o.Seed}," +
                $"\"outcomes\":{{\"win\":{wins},\"lose\":{rounds - wins}}},\"sums\":{{{bySum}}}," +
                $"\"win_share\":{F(rounds > 0 ? (double)wins / rounds : 0)},\"total_staked\":{staked},\"total_paid\":{paid}," +
                $"\"mean_payout_per_play\":{F(meanPaid)},\"net_per_play\":{F(meanNet)}," +
                $"\"odds_page\":{{\"win_share\":{F(odds.Win.Probability)},\"mean_payout_per_play\":{F(odds.ExpectedPayout)},\"net_per_play\":{F(odds.ExpectedNet)}}}," +
                $"\"top_ups\":{topUps},\"top_up_coins\":{topUpCoins},\"game_seconds\":{F(gameSeconds)},\"wall_seconds\":{F(wall)}" +
                "}");
        }
        else
        {
            output.WriteLine($"{rounds} lucky dice round(s) on {card} at a stake of {o.Stake}, seed {o.Seed}");
            output.WriteLine($"wins: {wins}  losses: {rounds - wins}  win share: {F(rounds > 0 ? (double)wins / rounds : 0)} (odds page {F(odds.Win.Probability)})");
            output.WriteLine("sums 2-12: " + string.Join(" ", Enumerable.Range(2, 11).Select(s => sums[s])));
            output.WriteLine($"staked: {staked}  paid: {paid}  mean payout per play: {F(meanPaid)} (odds page {F(odds.ExpectedPayout)})  net per play: {F(meanNet)} (odds page {F(odds.ExpectedNet)})");
            output.WriteLine($"top-ups: {topUps} ({topUpCoins} coins)  game seconds: {F(gameSeconds)}  wall seconds: {F(wall)}");
        }
        return 0;
    }

    /// <summary>The command line's name of a card.</summary>
    public static string CardName(CardSelection card) => card switch
    {
        CardSelection.Upto6 => "upto6",
        CardSelection.Lucky7 => "lucky7",
        CardSelection.Above8 => "above8",
        _ => "none",
    };

    /// <summary>
    /// Ignores case and outer spaces, so " Lucky7 " is accepted. Null, unknown names and "none"
    /// give null, so CardName's "none" does not convert back.
    /// </summary>
    public static CardSelection? CardFromName(string? name) => name?.Trim().ToLowerInvariant() switch
    {
        "upto6" => CardSelection.Upto6,
        "lucky7" => CardSelection.Lucky7,
        "above8" => CardSelection.Above8,
        _ => null,
    };

    private static int Fail(TextWriter output, string why)
    {
        output.WriteLine("simulation failed: " + why);
        return 1;
    }
}
