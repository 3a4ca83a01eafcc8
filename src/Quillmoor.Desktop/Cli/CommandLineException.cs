namespace Quillmoor.Desktop.Cli;

/// <summary>A command-line mistake, carrying the message shown to the player.</summary>
public sealed class CommandLineException(string message) : Exception(message);
