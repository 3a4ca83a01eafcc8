using Quillmoor.Engine;

namespace Quillmoor.Game.Core;

/// <summary>
/// The two vibration patterns. Callers decide whether "PlayerVibration" applies. Each pattern is
/// counted per run and handed to whatever output is attached (the desktop shakes the canvas).
/// </summary>
public static class Vibration
{
    public static readonly long[] PopPattern = { 50 };
    public static readonly long[] RefusalPattern = { 0, 50, 50, 50 };

    /// <summary>Where patterns go; null plays them nowhere.</summary>
    public static Action<long[]>? Output { get; set; }

    public static void Pop() => Vibrate(PopPattern, pop: true);

    public static void Refusal() => Vibrate(RefusalPattern, pop: false);

    /// <summary>Pop pulses of the running context so far.</summary>
    public static int PopCount => Runtime.HasContext ? Counter(Runtime.Current).Pops : 0;
    public static int RefusalCount => Runtime.HasContext ? Counter(Runtime.Current).Refusals : 0;

    private static void Vibrate(long[] pattern, bool pop)
    {
        if (Runtime.HasContext)
        {
            var c = Counter(Runtime.Current);
            if (pop) c.Pops++; else c.Refusals++;
        }
        Output?.Invoke(pattern);
    }

    private static Counts Counter(EngineContext ctx)
    {
        var c = ctx.GetService<Counts>();
        if (c == null) { c = new Counts(); ctx.SetService(c); }
        return c;
    }

    private sealed class Counts { public int Pops, Refusals; }
}
