using System.Numerics;
using Raylib_cs;

namespace Quillmoor.Desktop.Hosting;

/// <summary>One press (<paramref name="Down"/>) or release of a mouse button, where the pointer was in window pixels.</summary>
internal readonly record struct ButtonEvent(MouseButton Button, bool Down, Vector2 At);
