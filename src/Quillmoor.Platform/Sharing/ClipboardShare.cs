using Quillmoor.Engine.Core;

namespace Quillmoor.Platform.Sharing;

// Inside the namespace: the folder shares its facade's name, which would hide it.
using Quillmoor.Platform.Toasts;

/// <summary>
/// The desktop share sheet: the text goes to the clipboard and a toast says so; the user pastes
/// it wherever they like. The subject has no place on a clipboard and is only logged.
/// </summary>
public sealed class ClipboardShare : IShareService
{
    public const string CopiedMessage = "Copied to the clipboard — paste it to share";
    private const int SharedCapacity = 200;

    private readonly List<SharedText> _shared = new();

    public IReadOnlyList<SharedText> Shared => _shared;

    public void Share(string subject, string text)
    {
        subject ??= "";
        text ??= "";
        _shared.Add(new SharedText(subject, text));
        if (_shared.Count > SharedCapacity) _shared.RemoveAt(0);
        try
        {
            Clipboard.Service.SetText(text);
        }
        catch (Exception e)
        {
            // A clipboard that will not take the text is no reason to stop the game; the toast would lie.
            Log.Warn($"share '{subject}': the clipboard refused the text ({e.Message})");
            return;
        }
        Log.Info($"share '{subject}': {text.Length} characters copied to the clipboard");
        Toasts.ShowToast(CopiedMessage);
    }
}
