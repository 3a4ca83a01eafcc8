using Quillmoor.Platform.Core;

namespace Quillmoor.Platform.Vibration;

/// <summary>
/// The running game's vibration: <c>Vibration.Pop()</c> and <c>Vibration.Refuse()</c>.
/// The "PlayerVibration" setting is the caller's business: some pulses ignore it.
/// </summary>
public static class Vibration
{
    public static IVibration Service => PlatformServices.Get<IVibration>(_ => new CanvasShakeVibration());

    public static void Use(IVibration service) => PlatformServices.Set(service);

    /// <summary>One 50 ms pulse.</summary>
    public static void Pop() => Service.Pop();

    /// <summary>The refusal pattern: 0, 50, 50, 50 ms.</summary>
    public static void Refuse() => Service.Refuse();

    public static bool IsPlaying => Service.IsPlaying;

    public static IReadOnlyList<VibrationPattern> Played => Service.Played;
}
