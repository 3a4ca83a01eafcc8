using Quillmoor.Engine.Core;

namespace Quillmoor.Platform.Gallery;

/// <summary>
/// The gallery picker of the desktop: the desktop's file chooser through the portal, asked off the
/// game's thread so the window keeps drawing while the player browses. Where no portal answers
/// (a bare X session, a server, Xvfb), the in-window picker (<see cref="Gallery.Fallback"/>)
/// opens instead, on the main thread.
/// </summary>
public sealed class PortalGalleryPicker : IGalleryPicker
{
    private readonly PortalFileChooser _chooser;

    public PortalGalleryPicker(PortalFileChooser? chooser = null) { _chooser = chooser ?? new PortalFileChooser(); }

    /// <summary>The last question's work, done once its answer (or the fallback) is handed on.</summary>
    internal Task? Running { get; private set; }

    public void PickImage(GalleryRequest request, Action<string?> picked)
    {
        var post = MainThread.Poster();
        Running = Task.Run(async () =>
        {
            (PortalOutcome Outcome, string? Path) answer;
            try { answer = await _chooser.AskAsync(request).ConfigureAwait(false); }
            catch (Exception e)
            {
                Log.Warn($"gallery: the file chooser failed: {e.Message}");
                answer = (PortalOutcome.NoPortal, null);
            }
            if (answer.Outcome != PortalOutcome.NoPortal)
            {
                picked(answer.Path);
                return;
            }
            post(() =>
            {
                try { Gallery.Fallback.PickImage(request, picked); }
                catch (Exception e)
                {
                    Log.Warn($"gallery: the in-window picker failed: {e.Message}");
                    picked(null);
                }
            });
        });
    }
}
