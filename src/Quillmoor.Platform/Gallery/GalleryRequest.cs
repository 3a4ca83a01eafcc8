namespace Quillmoor.Platform.Gallery;

/// <summary>What the game asks the picker for: a MIME pattern ("image/*"), a title, and the folder to start in.</summary>
public sealed record GalleryRequest(string MimeType, string Title, string StartFolder);
