/*
 * Checks the version switch of the command line and the writing of the icon file. Parse hands back
 * one result whose ShowVersion, Options and Error are read together: a lone --version sets only
 * the first, while --version beside anything else leaves only the error. WriteIcon is judged by
 * the code it returns and the bytes it leaves on disk.
 */
using Quillmoor.Desktop.Cli;

namespace Quillmoor.Tests.Desktop;

public sealed class VersionTests
{
    [Fact]
    public void VersionIsShownWhenGivenAlone()
    {
        var r = CommandLine.Parse(["--version"], () => "/d", () => 1);
        Assert.True(r.ShowVersion);
        Assert.Null(r.Options);
        Assert.Null(r.Error);
        Assert.Matches(@"^quillmoor \d+\.\d+\.\d+", AppVersion.Line);
        Assert.Contains("--version", CommandLine.Usage);
    }

    /// <summary>
    /// The switch is refused before or after another option, and even beside a second copy of
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("--seed", "x", "--version")]
    [InlineData("--version", "--match", "pass4")]
    [InlineData("--version", "--version")]
    public void VersionBesideOtherOptionsIsRefused(params string[] args)
    {
        var r = CommandLine.Parse(args, () => "/d", () => 1);
        Assert.False(r.ShowVersion);
        Assert.Null(r.Options);
        Assert.Equal("--version prints the version and exits: give it alone", r.Error);
    }

    [Fact]
    public void TheIconFileIsAPngAndAnUnwritablePlaceIsRefused()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            var file = Path.Combine(folder, "quillmoor.png");
            Assert.Equal(0, AppVersion.WriteIcon(file));
            // 0x89 is the first byte of the PNG signature.
            Assert.Equal(0x89, File.ReadAllBytes(file)[0]);
            // An ordinary file takes the name the next path uses as a folder, so nothing can be
            // written beneath it.
            File.WriteAllText(Path.Combine(folder, "plain"), "");
            Assert.Equal(2, AppVersion.WriteIcon(Path.Combine(folder, "plain", "icon.png")));
        }
        finally
        {
            // If creating the folder failed, deleting it would throw as well and hide the first
            // error.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
