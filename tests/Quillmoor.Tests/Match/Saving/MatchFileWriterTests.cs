using System.Text;
using Quillmoor.Game.Match.Saving;

namespace Quillmoor.Tests.Match.Saving;

/// <summary>The saved match's writer: the newest state handed over always reaches the disk.</summary>
public sealed class MatchFileWriterTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillmoor-writer-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AWriteHandedOverWhileTheLastDrainIsFinishingIsNotLeftWaiting()
    {
        var path = Path.Combine(_folder, "match.json");
        var writer = new MatchFileWriter(path);
        // Writes spaced so that some land just as the worker finds nothing more and stops.
        for (int i = 0; i < 400; i++)
        {
            writer.Write(Encoding.UTF8.GetBytes(i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            Thread.SpinWait(i % 7 * 2000);
            if (i % 50 == 49)
            {
                writer.WaitForWrites();
                Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), File.ReadAllText(path));
            }
        }
        writer.WaitForWrites();
        Assert.Equal("399", File.ReadAllText(path));
    }
}
