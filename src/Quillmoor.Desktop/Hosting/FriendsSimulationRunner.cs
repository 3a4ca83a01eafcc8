/*
 * Plays the requested number of friends' matches through FriendsMatch.PlayAsync and turns their
 * results into a report and an exit code. Several workers share one counter of claimed rooms and
 * one result list, each taking the next room until none is left. The totals are computed only
 * after the workers have ended, so reading the list then needs no lock. The exit code is 0 only
 * when each room finished, agreed, verified its dice and had a winner.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Quillmoor.Desktop.Cli;

namespace Quillmoor.Desktop.Hosting;

/// <summary>
/// --simulate N --match friends: N rooms of headless clients on a real room server, some at once,
/// then a summary: how many ended, agreed and verified, and the move round trips.
/// </summary>
internal static class FriendsSimulationRunner
{
    private static readonly TimeSpan MatchLimit = TimeSpan.FromMinutes(10);

    public static int Run(LaunchOptions launch) => RunAsync(launch).GetAwaiter().GetResult();

    private static async Task<int> RunAsync(LaunchOptions launch)
    {
        var clock = Stopwatch.StartNew();
        int total = launch.Simulate ?? 1, next = 0;
        var servers = launch.Servers!;
        var results = new List<FriendsMatchResult>();
        async Task Worker()
        {
            while (true)
            {
                // Increment returns the new value, so subtracting one gives a zero-based index
                // that no other worker gets. With total 3, claims 0, 1 and 2 play, and a claim of
                // 3 or more ends its worker.
                int i = Interlocked.Increment(ref next) - 1;
                if (i >= total) return;
                // The room index rotates the server list, so with two servers room 0 starts at the
                // first and room 1 at the second.
                var r = await FriendsMatch.PlayAsync(servers, launch.Seats, MatchLimit, firstServer: i, think: TimeSpan.FromMilliseconds(launch.Think)).ConfigureAwait(false);
                // List is not safe for concurrent adds; results land in finishing order.
                lock (results) results.Add(r);
                if (!launch.Json && r.Problem != null) Console.Error.WriteLine($"room {r.Code ?? "-"}: {r.Problem}");
            }
        }
        await Task.WhenAll(Enumerable.Range(0, Math.Min(launch.Parallel, total)).Select(_ => Task.Run(Worker))).ConfigureAwait(false);

        var rtt = results.SelectMany(r => r.RoundTripsMs).Order().ToArray();
        var summary = new
        {
            matches = total,
            finished = results.Count(r => r.Finished),
            agreed = results.Count(r => r.Finished && r.Agreed),
            dice_verified = results.Count(r => r.DiceVerified),
            with_winner = results.Count(r => r.Winner != 0),
            moves = results.Sum(r => r.Moves),
            move_rtt_ms_p50 = Percentile(rtt, 0.50),
            move_rtt_ms_p99 = Percentile(rtt, 0.99),
            seconds = Math.Round(clock.Elapsed.TotalSeconds, 2),
            problems = results.Where(r => r.Problem != null).Select(r => $"{r.Code ?? "-"}: {r.Problem}").Take(20).ToArray(),
        };
        bool ok = summary.finished == total && summary.agreed == total && summary.dice_verified == total && summary.with_winner == total;
        if (launch.Json) Console.WriteLine(JsonSerializer.Serialize(summary));
        else
        {
            var c = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(c, $"{summary.matches} friends' rooms of {launch.Seats} in {summary.seconds} s: {summary.finished} ended, {summary.agreed} agreed on every move, board and winner, {summary.dice_verified} with every roll verified"));
            Console.WriteLine(string.Create(c, $"moves: {summary.moves}, round trip p50 {summary.move_rtt_ms_p50} ms, p99 {summary.move_rtt_ms_p99} ms"));
            Console.WriteLine(ok ? "all rooms agree and verify" : "FAILED: some rooms did not end, agree or verify");
        }
        return ok ? 0 : 1;
    }

    /// <summary>
    /// Nearest rank on an ascending array: with 10 samples, 0.50 picks index 4 and 0.99 picks index
    /// 9. No samples give 0.
    /// </summary>
    private static double Percentile(double[] sorted, double q) =>
        sorted.Length == 0 ? 0 : Math.Round(sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)], 2);
}
