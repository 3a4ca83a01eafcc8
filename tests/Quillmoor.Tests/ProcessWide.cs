namespace Quillmoor.Tests;

/// <summary>
/// Tests that change what the whole process shares (the console, environment variables, the log
/// file and level, the crash reporter, signal handlers): they run alone, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide state";
}
