namespace Quillmoor.Platform.Gallery;

/// <summary>
/// Lets the player choose one picture file. <paramref name="picked"/> is called once, on any
/// thread, with the file's path, or with null when the player cancelled or nothing could be shown.
/// </summary>
public interface IGalleryPicker
{
    void PickImage(GalleryRequest request, Action<string?> picked);
}
