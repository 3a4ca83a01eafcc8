namespace Quillmoor.Platform.Gallery;

/// <summary>One run's pickers and whether a pick is open.</summary>
internal sealed class GalleryState
{
    public IGalleryPicker? Picker { get; set; }
    public IGalleryPicker Fallback { get; set; } = new NoGalleryPicker();
    public bool Picking { get; set; }
}
