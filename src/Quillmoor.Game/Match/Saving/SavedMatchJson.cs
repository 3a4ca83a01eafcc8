using System.Text.Json.Serialization;

namespace Quillmoor.Game.Match.Saving;

// Written at build time, so a resume reads its file without the serializer's first-use cost.
[JsonSourceGenerationOptions(UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, WriteIndented = true, MaxDepth = 16)]
[JsonSerializable(typeof(SavedMatch))]
internal sealed partial class SavedMatchJson : JsonSerializerContext;

/// <summary>The compact form the check value is taken over.</summary>
[JsonSourceGenerationOptions(UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, MaxDepth = 16)]
[JsonSerializable(typeof(SavedMatch))]
internal sealed partial class SavedMatchCompactJson : JsonSerializerContext;
