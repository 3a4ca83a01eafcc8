namespace Quillmoor.Desktop.Hosting;

/// <summary>
/// Whether a frame draws now or leaves the last picture up: an update that took much of the
/// frame (a scene built, its behaviours started) draws on the next frame instead, so no one frame
/// does both. A scene switch takes two such updates in a row (the build, then the starts); past
/// that the frame draws whatever the update cost, so a slow scene still shows. Only a spike
/// counts: on a machine where every update is that slow, deferring would just show fewer frames.
/// </summary>
public sealed class DrawPacing
{
    public const double LongUpdateSeconds = 1.0 / 180.0;
    public const int MaxInARow = 2;
    private const double SpikeFactor = 3, Smoothing = 0.2;

    private int _inARow;
    private double _usual;

    /// <param name="mustDraw">The frame has to show (the run's last, saved as a screenshot).</param>
    public bool Defer(double updateSeconds, bool mustDraw)
    {
        bool spike = updateSeconds >= LongUpdateSeconds && updateSeconds >= SpikeFactor * _usual;
        bool defer = !mustDraw && _inARow < MaxInARow && spike;
        _inARow = defer ? _inARow + 1 : 0;
        _usual += Smoothing * (updateSeconds - _usual);
        return defer;
    }
}
