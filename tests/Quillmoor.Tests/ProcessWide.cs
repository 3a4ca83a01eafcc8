namespace Quillmoor.Tests;

/// <summary>
/// Tests that change what the whole process shares (the console, environment variables, the log
/// file and level, the crash reporter) or measure it (this thread's allocations, which other
/// tests' collections disturb): they run alone, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide state";
}
