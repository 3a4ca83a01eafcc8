using Quillmoor.Engine.Core;

namespace Quillmoor.Platform.Gallery;

/// <summary>The picker of a run that has no way to show one: every pick is a cancel, with a log line.</summary>
public sealed class NoGalleryPicker : IGalleryPicker
{
    public void PickImage(GalleryRequest request, Action<string?> picked)
    {
        Log.Info("gallery: no picker in this run, nothing chosen");
        picked(null);
    }
}
