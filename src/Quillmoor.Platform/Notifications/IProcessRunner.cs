namespace Quillmoor.Platform.Notifications;

/// <summary>What a finished command said: its exit code and what it printed.</summary>
public sealed record ProcessResult(int ExitCode, string Output);

/// <summary>Runs a command to its end. Tests hand in a recording fake, so no real process starts.</summary>
public interface IProcessRunner
{
    /// <summary>The command's result, or null when it could not be started or did not end in time.</summary>
    ProcessResult? Run(string command, IReadOnlyList<string> arguments);
}
