using Quillmoor.Desktop.Cli;

namespace Quillmoor.Desktop.Hosting;

/// <summary>Plays whole matches headless for --simulate; returns the exit code.</summary>
internal interface ISimulationRunner
{
    int Run(LaunchOptions options);
}
