using Quillmoor.Engine.Core;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Platform.Notifications;

/// <summary>Looks for reminders that fell due, once a real second, on the layer that outlives every scene.</summary>
internal sealed class ReminderPump : Behaviour
{
    public FileScheduleNotifications? Schedule;
    public IWallClock? Clock;

    protected override void Start() => StartRoutine(Poll());

    private IEnumerator<Wait> Poll()
    {
        while (true)
        {
            yield return Wait.RealSeconds(FileScheduleNotifications.PollSeconds);
            if (Schedule != null && Clock != null) Schedule.PostDue(Clock.Now);
        }
    }
}
