using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.Match;

/// <summary>
/// The stop of game time at the end of a match: taken when a seat wins (the turn controller and
/// the result settlement both ask; the first one holds it), let go by the match screen's resume,
/// restart and home. It belongs to the object that took it, so leaving the scene ends it too.
/// </summary>
public static class MatchFreeze
{
    public const string Reason = "match result";

    /// <summary>Freezes game time for the result; while it is held, a second call changes nothing.</summary>
    public static void Hold(Behaviour by)
    {
        var slot = Slot();
        if (slot.Freeze is { IsHeld: true }) return;
        slot.Freeze = GameTime.Freeze(Reason, by.GameObject);
    }

    /// <summary>Lets game time run again, if the match held it; other freezes stay.</summary>
    public static void Release()
    {
        var slot = Slot();
        slot.Freeze?.Release();
        slot.Freeze = null;
    }

    public static bool IsHeld => Slot().Freeze is { IsHeld: true };

    private sealed class Holder
    {
        public TimeFreeze? Freeze;
    }

    private static Holder Slot() => Runtime.Current.GetOrAdd(_ => new Holder());
}
