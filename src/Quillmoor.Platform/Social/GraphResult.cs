using Quillmoor.Engine.Resources;

namespace Quillmoor.Platform.Social;

/// <summary>
/// A graph answer: an error text, or its fields (plain strings) and, for a picture, the image.
/// The fields are data only: the game never runs them or treats them as paths.
/// </summary>
public sealed record GraphResult(string? Error, IReadOnlyDictionary<string, string> ResultDictionary, Texture? Texture);
