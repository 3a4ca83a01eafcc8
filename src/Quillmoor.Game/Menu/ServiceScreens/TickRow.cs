using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.Menu.ServiceScreens;

/// <summary>The choice of a panel shown as one visible tick among several.</summary>
internal static class TickRow
{
    /// <summary>Hides every tick, then shows tick n (numbered from 1); false, and nothing touched, for an n outside 1..count.</summary>
    public static bool Show(SceneObject?[] ticks, int n, int count)
    {
        if (n < 1 || n > count || n > ticks.Length) return false;
        HideAll(ticks);
        ticks[n - 1]?.SetActive(true);
        return true;
    }

    public static void HideAll(SceneObject?[] ticks)
    {
        foreach (var t in ticks) t?.SetActive(false);
    }
}
