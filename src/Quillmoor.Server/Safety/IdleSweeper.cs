/*
 * Calls the guard's Sweep from a background loop that runs until the host signals stopping, which
 * ends it quietly.
 */
namespace Quillmoor.Server.Safety;

/// <summary>Runs the guard's sweep every second.</summary>
public sealed class IdleSweeper : BackgroundService
{
    private readonly ConnectionGuard _guard;
    private readonly TimeProvider _time;

    public IdleSweeper(ConnectionGuard guard, TimeProvider time)
    {
        _guard = guard;
        _time = time;
    }

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        // Sweeps run one after another, never overlapping; ticks missed during a slow one merge
        // into a single tick.
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(1), _time);
        try
        {
            while (await timer.WaitForNextTickAsync(stoppingToken).ConfigureAwait(false)) _guard.Sweep();
        }
        catch (OperationCanceledException) { }
    }
}
