using Quillmoor.Engine;
namespace Quillmoor.Game.Art;
internal static class Icons
{
    public static readonly string[] Names = { };
    public static Sprite? Make(string path, string name) => null;
}
