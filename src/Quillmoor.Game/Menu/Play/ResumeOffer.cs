using System.Numerics;

namespace Quillmoor.Game.Menu.Play;

/// <summary>
/// A saved match the menu offers to resume: its kind in words, how long ago it was left, where
/// its pawns stand (colour 0 to 3 and board position, for the small picture) and the two answers.
/// </summary>
public sealed record ResumeOffer(string Kind, string Ago, IReadOnlyList<(int Colour, Vector2 At)> Pawns, Action Resume, Action Abandon);
