namespace Quillmoor.Platform.Sharing;

/// <summary>A clipboard of the run's own, until the window host hands over the real one.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";

    public string GetText() => _text;

    public void SetText(string text) => _text = text ?? "";
}
