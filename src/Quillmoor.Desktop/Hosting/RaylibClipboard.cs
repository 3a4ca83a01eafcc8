using Quillmoor.Platform.Sharing;
using Raylib_cs;

namespace Quillmoor.Desktop.Hosting;

/// <summary>The system clipboard through the window: what sharing copies its text into.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}
