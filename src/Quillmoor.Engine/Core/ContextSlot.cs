namespace Quillmoor.Engine.Core;

/// <summary>
/// The one <typeparamref name="T"/> of the running context: what the game reaches as a static
/// (<c>AdsManager.Instance</c> and the like) is kept with the run, so no other run, and no other
/// test, ever sees it. Empty outside a run.
/// </summary>
public static class ContextSlot<T> where T : class
{
    public static T? Value
    {
        get => RunContext.HasCurrent ? RunContext.Current.GetService<Box>()?.Item : null;
        set => RunContext.Current.GetOrAdd(_ => new Box()).Item = value;
    }

    private sealed class Box
    {
        public T? Item;
    }
}
