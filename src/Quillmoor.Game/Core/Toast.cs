using Quillmoor.Engine;

namespace Quillmoor.Game.Core;

/// <summary>
/// The long system toast. On the desktop it goes to the log and to a short list of recent
/// messages (per run), which the window's toast overlay and tests read.
/// </summary>
public static class Toast
{
    public const int Keep = 20;

    /// <summary>Shows the message for the long duration; never fails.</summary>
    public static void ShowToast(string message)
    {
        message ??= "";
        Log.Info("Toast: " + message);
        if (!Runtime.HasContext) return;
        var list = Messages(Runtime.Current);
        list.Add(message);
        if (list.Count > Keep) list.RemoveAt(0);
        Shown?.Invoke(message);
    }

    /// <summary>Raised for each toast, for whatever draws them.</summary>
    public static event Action<string>? Shown;

    /// <summary>The latest toasts of the running context, oldest first.</summary>
    public static IReadOnlyList<string> Recent => Runtime.HasContext ? Messages(Runtime.Current) : Array.Empty<string>();

    private static List<string> Messages(EngineContext ctx)
    {
        var log = ctx.GetService<ToastLog>();
        if (log == null) { log = new ToastLog(); ctx.SetService(log); }
        return log.Messages;
    }

    private sealed class ToastLog { public readonly List<string> Messages = new(); }
}
