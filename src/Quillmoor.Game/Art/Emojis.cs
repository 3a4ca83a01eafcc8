using Quillmoor.Engine;
namespace Quillmoor.Game.Art;
internal static class Emojis
{
    public static Sprite Make(string path, int i) => ArtLibrary.Picture(path, 256, 256, c => { });
}
