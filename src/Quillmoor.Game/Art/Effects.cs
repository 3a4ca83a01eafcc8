using Quillmoor.Engine;
namespace Quillmoor.Game.Art;
internal static class Effects
{
    public static readonly string[] Names = { "confetti", "star", "spark" };
    public static Sprite? Make(string path, string name) => null;
}
