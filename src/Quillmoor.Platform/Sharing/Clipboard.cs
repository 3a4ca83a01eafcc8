using Quillmoor.Platform.Core;

namespace Quillmoor.Platform.Sharing;

/// <summary>The running game's clipboard: in memory unless the window host sets the system one.</summary>
public static class Clipboard
{
    public static IClipboard Service => PlatformServices.Get<IClipboard>(_ => new MemoryClipboard());

    /// <summary>Hands the stand-ins the system clipboard (the window host does this at start).</summary>
    public static void Use(IClipboard clipboard) => PlatformServices.Set(clipboard);

    public static string Text => Service.GetText();
}
