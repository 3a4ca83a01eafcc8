/*
 * Checks that AtomicFile replaces a file wholly or not at all. Each test works in its own
 * temporary folder, made by the constructor and deleted by Dispose.
 */
using Quillmoor.Engine.Data;

namespace Quillmoor.Tests.Engine;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));

    public AtomicFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AWriteThatFailsHalfWayLeavesTheOldFileWholeAndNothingElse()
    {
        var path = Path.Combine(_folder, "Profilepic.jpg");
        File.WriteAllBytes(path, new byte[] { 1, 2, 3 });

        var failure = Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
        {
            s.Write(new byte[5000]);
            // Fails after 5000 bytes were written, so a writer working directly on the target
            // would already have destroyed the old three bytes.
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", failure.Message);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        // Listing the whole folder catches a leftover under any name.
        Assert.Equal(new[] { "Profilepic.jpg" }, Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void AWholeWriteReplacesTheFileAndLeavesNoTemporaryBehind()
    {
        var path = Path.Combine(_folder, "sub", "file.bin");
        // The "sub" folder does not exist yet, so Write has to create it.
        AtomicFile.Write(path, new byte[] { 9, 9 });
        AtomicFile.Write(path, new byte[] { 7 });
        Assert.Equal(new byte[] { 7 }, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
    }
}
