using Quillmoor.Engine.Core;

namespace Quillmoor.Desktop.Hosting;

/// <summary>The machine's date and time of day: only the desktop host reads the system clock.</summary>
internal sealed class SystemWallClock : IWallClock
{
    public DateTimeOffset Now => DateTimeOffset.Now;
}
