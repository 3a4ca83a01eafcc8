using System.Runtime.InteropServices;

namespace Quillmoor.Tests.Core;

/// <summary>
/// Files that are not plain files, as an attacker would leave them in the data folder or the
/// pictures folder: named pipes and links to devices. A reader stuck on a pipe is let go by
/// <see cref="Unjam"/>, so a test that finds a hang fails instead of hanging the run.
/// </summary>
public static class SpecialFiles
{
    private const int WriteOnly = 1, NonBlock = 0x800;

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo(string path, uint mode);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    public static string Fifo(string path)
    {
        if (MkFifo(path, 0b110_100_100) != 0) throw new IOException($"mkfifo failed ({Marshal.GetLastPInvokeError()})");
        return path;
    }

    public static string LinkTo(string path, string target)
    {
        File.CreateSymbolicLink(path, target);
        return path;
    }

    /// <summary>Opens and closes the pipe's writing end: a reader blocked opening it goes on (and reads nothing). True when there was such a reader.</summary>
    public static bool Release(string fifo)
    {
        // Without a reader on the other side, a writer's non-blocking open fails.
        int fd = Open(fifo, WriteOnly | NonBlock);
        if (fd < 0) return false;
        Close(fd);
        return true;
    }

    /// <summary>
    /// Until disposed, lets go of any reader stuck on one of the pipes every few seconds, and
    /// remembers that there was one: a hang then fails the test instead of hanging the run.
    /// </summary>
    public static Watch Unjam(params string[] fifos) => new(fifos);

    public sealed class Watch : IDisposable
    {
        private readonly CancellationTokenSource _stop = new();
        private volatile bool _jammed;

        public Watch(string[] fifos)
        {
            _ = Task.Run(async () =>
            {
                while (!_stop.IsCancellationRequested)
                {
                    try { await Task.Delay(TimeSpan.FromSeconds(5), _stop.Token); }
                    catch (OperationCanceledException) { return; }
                    foreach (var f in fifos)
                        if (Release(f)) _jammed = true;
                }
            });
        }

        /// <summary>Something held a pipe open for reading (blocked on it) when looked at.</summary>
        public bool Jammed => _jammed;

        public void Dispose() => _stop.Cancel();
    }
}
