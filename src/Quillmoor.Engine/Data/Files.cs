using Quillmoor.Engine.Core;

namespace Quillmoor.Engine.Data;

/// <summary>Static file writing, through the run's <see cref="FileWriter"/>.</summary>
public static class Files
{
    /// <inheritdoc cref="FileWriter.Write"/>
    public static void Write(string path, Func<ReadOnlyMemory<byte>> make, string what) =>
        RunContext.Current.Part<FileWriter>().Write(path, make, what);

    /// <inheritdoc cref="FileWriter.WaitForWrites"/>
    public static void WaitForWrites() => RunContext.Current.Part<FileWriter>().WaitForWrites();
}
