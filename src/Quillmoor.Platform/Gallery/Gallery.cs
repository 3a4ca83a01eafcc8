using Quillmoor.Engine.Core;
using Quillmoor.Platform.Core;

namespace Quillmoor.Platform.Gallery;

/// <summary>
/// Choosing a picture from the computer: <c>Gallery.PickImage("image/*", "", path => ...)</c>.
/// The window host installs the desktop's own file chooser (<see cref="PortalGalleryPicker"/>);
/// where there is none, the in-window picker the game registers as <see cref="Fallback"/> is used.
/// The answer always reaches the game on its main thread, at the start of a frame; a cancel is null.
/// </summary>
public static class Gallery
{
    public const string ImageMimeType = "image/*";

    private static GalleryState State => PlatformServices.Get(_ => new GalleryState());

    /// <summary>The picker asked first: the installed one, else the fallback.</summary>
    public static IGalleryPicker Service => State.Picker ?? State.Fallback;

    /// <summary>The picker used where the desktop offers none (the game's in-window picker).</summary>
    public static IGalleryPicker Fallback => State.Fallback;

    public static void Use(IGalleryPicker picker)
    {
        ArgumentNullException.ThrowIfNull(picker);
        State.Picker = picker;
    }

    public static void UseFallback(IGalleryPicker picker)
    {
        ArgumentNullException.ThrowIfNull(picker);
        State.Fallback = picker;
    }

    /// <summary>A pick is open and has not answered yet.</summary>
    public static bool IsPicking => State.Picking;

    /// <summary>
    /// Asks for one picture, starting in the user's pictures folder. While a pick is open a second
    /// one is ignored (false). <paramref name="picked"/> runs on the main thread with the path or null.
    /// </summary>
    public static bool PickImage(string mimeType, string? title, Action<string?> picked)
    {
        ArgumentNullException.ThrowIfNull(picked);
        var state = State;
        if (state.Picking)
        {
            Log.Info("gallery: a picture is being chosen already");
            return false;
        }
        state.Picking = true;
        var post = MainThread.Poster();
        int answered = 0;
        void Answer(string? path)
        {
            if (Interlocked.Exchange(ref answered, 1) != 0) return;
            post(() =>
            {
                state.Picking = false;
                picked(string.IsNullOrEmpty(path) ? null : path);
            });
        }
        var request = new GalleryRequest(string.IsNullOrEmpty(mimeType) ? ImageMimeType : mimeType, title ?? "", PicturesFolder.Find());
        try { Service.PickImage(request, Answer); }
        catch (Exception e)
        {
            Log.Warn($"gallery: the picker failed ({e.Message}); nothing chosen");
            Answer(null);
        }
        return true;
    }
}
