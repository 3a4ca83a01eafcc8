using Quillmoor.Desktop.Hosting;
using Quillmoor.Engine.Hosting;
using Quillmoor.Game;

namespace Quillmoor.Tests.Desktop;

public class CodeWarmerTests
{
    [Fact]
    public void CompilesMostOfTheGamesCodeAndSkipsWhatItCannot()
    {
        // Generic code, interfaces and bodiless methods are skipped without an exception escaping
        // (which would end the game from a background thread).
        int compiled = CodeWarmer.Warm(new[] { typeof(GameHost).Assembly, typeof(GameSetup).Assembly, typeof(CodeWarmer).Assembly });
        // A warm-up that silently skipped everything would not spare a single frame.
        Assert.True(compiled > 1000, $"only {compiled} methods compiled");
    }
}
