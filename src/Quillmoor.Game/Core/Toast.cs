using Quillmoor.Platform.Toasts;

namespace Quillmoor.Game.Core;

/// <summary>The long system toast, as the game's code calls it; the platform layer draws it.</summary>
public static class Toast
{
    /// <summary>Shows the message for the long duration; never fails.</summary>
    public static void ShowToast(string message) => Toasts.ShowToast(message ?? "");

    /// <summary>The toasts of this run, oldest first.</summary>
    public static IReadOnlyList<string> Recent => Toasts.History;
}
