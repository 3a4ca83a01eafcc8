/*
 * Checks the life of the player's token in a temporary data folder: created on the first load,
 * read back on the next and replaced when the file is unreadable.
 */
using Quillmoor.Net.Identity;

namespace Quillmoor.Tests.Net;

public class PlayerIdentityTests
{
    [Fact]
    public void The_identity_is_made_once_kept_in_the_data_folder_and_never_printed()
    {
        var dir = Directory.CreateTempSubdirectory("quillmoor-id-").FullName;
        try
        {
            var first = PlayerIdentity.LoadOrCreate(dir);
            Assert.True(PlayerIdentity.IsToken(first.Token));
            Assert.Equal(first.Token, PlayerIdentity.LoadOrCreate(dir).Token);
            // The token must stay out of logs, so both direct ToString and string interpolation
            // are covered.
            Assert.DoesNotContain(first.Token, first.ToString());
            Assert.DoesNotContain(first.Token, $"{first}");
            // Owner read and write is the exact mode expected; Unix file modes are not supported
            // on Windows.
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(dir, PlayerIdentity.FileName)));

            // A damaged file gives a fresh identity rather than a broken one.
            File.WriteAllText(Path.Combine(dir, PlayerIdentity.FileName), "garbage");
            var fresh = PlayerIdentity.LoadOrCreate(dir);
            Assert.True(PlayerIdentity.IsToken(fresh.Token));
            Assert.NotEqual(first.Token, fresh.Token);
        }
        finally { Directory.Delete(dir, true); }
    }
}
