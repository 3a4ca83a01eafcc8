/*
 * Runs one command, blocking the caller until it ends or the timeout passes, and returns its exit
 * code with all it printed. StartInfo sets up the redirected streams that Run then reads. Null
 * means the command did not start or was killed for running too long; a command that ended with an
 * error still gives a result, so callers must check the exit code as well.
 */
using System.ComponentModel;
using System.Diagnostics;
using Quillmoor.Engine.Core;

namespace Quillmoor.Platform.Notifications;

/// <summary>
/// Starts a program directly, every argument its own, with no shell between: nothing in a title
/// or a text can be read as a command.
/// </summary>
public sealed class SystemProcessRunner : IProcessRunner
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    public ProcessResult? Run(string command, IReadOnlyList<string> arguments)
    {
        var start = StartInfo(command, arguments);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return null;
            // Both reads start before the wait: a child that fills a pipe nobody empties would
            // block and never exit.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Timeout))
            {
                try { process.Kill(entireProcessTree: true); }
                catch (InvalidOperationException) { }
                Log.Warn($"notifications: {command} did not finish in time");
                return null;
            }
            process.WaitForExit();
            // Error text follows standard output in one string, so callers that parse it see both.
            return new ProcessResult(process.ExitCode, output.Result + error.Result);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Info($"notifications: {command} could not be started ({e.Message})");
            return null;
        }
    }

    internal static ProcessStartInfo StartInfo(string command, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(command)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        return start;
    }
}
