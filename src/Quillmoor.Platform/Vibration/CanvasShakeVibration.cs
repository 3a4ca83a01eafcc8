/*
 * Play logs each pattern and hands it to a ShakeDriver that is made on first use and kept for
 * later calls; Pop and Refuse take the same path.
 */
using Quillmoor.Platform.Core;

namespace Quillmoor.Platform.Vibration;

/// <summary>The desktop vibration: no motor, so the picture shakes instead (see <see cref="ShakeDriver"/>).</summary>
public sealed class CanvasShakeVibration : IVibration
{
    private const int PlayedCapacity = 500;

    private readonly List<VibrationPattern> _played = new();
    private ShakeDriver? _driver;

    public IReadOnlyList<VibrationPattern> Played => _played;

    public bool IsPlaying => Alive() is { IsPlaying: true };

    public void Pop() => Play(VibrationPattern.Pop);

    public void Refuse() => Play(VibrationPattern.Refuse);

    public void Play(VibrationPattern pattern)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        _played.Add(pattern);
        if (_played.Count > PlayedCapacity) _played.RemoveAt(0);
        var driver = Alive() ?? (_driver = ShakeDriver.Create(PlatformLayer.Current.Root));
        driver.Play(pattern);
    }

    /// <summary>
    /// A driver whose scene object was destroyed counts as none, so IsPlaying answers false and the
    /// next Play makes a new one.
    /// </summary>
    private ShakeDriver? Alive() => _driver != null && !_driver.GameObject.Destroyed ? _driver : null;
}
