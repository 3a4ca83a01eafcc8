using Quillmoor.Engine;
namespace Quillmoor.Game.Art;
internal static class Results
{
    public static Sprite Won(string path) => ArtLibrary.Picture(path, 512, 512, c => { });
    public static Sprite Lost(string path) => ArtLibrary.Picture(path, 512, 512, c => { });
}
