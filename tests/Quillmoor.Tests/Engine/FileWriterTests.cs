using Quillmoor.Engine.Data;

namespace Quillmoor.Tests.Engine;

public sealed class FileWriterTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmoor-files-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WritesLandWholeAndInOrder(bool background)
    {
        var writer = new FileWriter { Background = background };
        var path = Path.Combine(_dir, "a.bin");
        int caller = Environment.CurrentManagedThreadId, maker = -1;
        for (byte i = 1; i <= 20; i++)
        {
            byte b = i;
            writer.Write(path, () => { maker = Environment.CurrentManagedThreadId; return new[] { b, b, b }; }, "a");
        }
        writer.WaitForWrites();
        Assert.Equal(new byte[] { 20, 20, 20 }, File.ReadAllBytes(path));
        Assert.Equal(background, maker != caller);
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
    }

    [Fact]
    public void AFailedWriteIsLoggedAndTheNextStillRuns()
    {
        var writer = new FileWriter { Background = true };
        var blocked = Path.Combine(_dir, "file");
        File.WriteAllText(blocked, "x");
        writer.Write(Path.Combine(blocked, "under-a-file.bin"), () => new byte[] { 1 }, "blocked");
        var fine = Path.Combine(_dir, "fine.bin");
        writer.Write(fine, () => new byte[] { 2 }, "fine");
        writer.WaitForWrites();
        Assert.Equal(new byte[] { 2 }, File.ReadAllBytes(fine));
    }
}
