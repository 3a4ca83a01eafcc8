/*
 * Follows a profile picture from being applied to reaching the disk, and then its deletion. The
 * constructor diverts posted file work into a list, so nothing is written until a test runs the
 * held actions itself. That opens the gap between memory and disk for inspection.
 */
using Quillmoor.Engine.Resources;
using Quillmoor.Game.Core;
using Quillmoor.Game.Shop;

namespace Quillmoor.Tests.Core;

/// <summary>A picture the game makes the player's is shown from memory at once and written off the frame.</summary>
public sealed class ProfilePictureWriteTests : IDisposable
{
    private readonly GameFixture _game = new(scene: null);
    private readonly List<Action> _held = new();

    public ProfilePictureWriteTests() => _game.Host.Context.Files.PostWith(_held.Add);

    public void Dispose()
    {
        _game.Host.Context.Files.PostWith(null);
        _game.Dispose();
    }

    [Fact]
    public void AnAppliedAvatarShowsBeforeItsFileIsWrittenAndTheFileFollows()
    {
        var avatar = Resources.Load<Sprite>(ProfilePicture.DefaultPicture)!;

        Assert.True(AvatarPicture.Write(ProfilePicture.DefaultPicture));

        // The write is still held, so the picture reported here, with the very same texture
        // object, can only come from memory.
        Assert.False(File.Exists(ProfilePicture.FilePath));
        Assert.True(ProfilePicture.Exists);
        Assert.Same(avatar.Texture, ProfilePicture.Load()!.Texture);
        foreach (var write in _held) write();
        Assert.True(ImageHeader.TryRead(File.ReadAllBytes(ProfilePicture.FilePath), out var header));
        Assert.Equal((avatar.Texture.Width, avatar.Texture.Height), (header.Width, header.Height));
    }

    [Fact]
    public void ADeletedPictureIsGoneFromMemoryToo()
    {
        AvatarPicture.Write(ProfilePicture.DefaultPicture);
        // The file has to be on disk first, so that Delete has both a file and a picture in memory
        // to remove.
        foreach (var write in _held) write();

        ProfilePicture.Delete();

        Assert.False(ProfilePicture.Exists);
        Assert.Null(ProfilePicture.Load());
        Assert.False(File.Exists(ProfilePicture.FilePath));
    }
}
