using Quillmoor.Engine.Routines;

namespace Quillmoor.Platform.Store;

/// <summary>What went wrong with a store request; None when it succeeded.</summary>
public enum StoreError
{
    None,
    /// <summary>No store on this device, or it cannot be reached.</summary>
    StoreUnavailable,
    /// <summary>The request was made with information the store did not hand out (or already used).</summary>
    InvalidRequest,
}

/// <summary>
/// A store request in flight. The store answers on the game's thread, never during the call that
/// asked, so callers wait for <see cref="IsDone"/> (a routine) or listen to <see cref="Completed"/>.
/// </summary>
public class StoreOperation
{
    private Action<StoreOperation>? _completed;

    public bool IsDone { get; private set; }
    public StoreError Error { get; private set; }

    /// <summary>Called once when the answer arrives; at once if it already has.</summary>
    public event Action<StoreOperation> Completed
    {
        add
        {
            if (IsDone) { value(this); return; }
            _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>A routine wait that ends when the answer is in.</summary>
    public Wait WaitUntilDone() => Wait.Until(() => IsDone);

    internal void Finish(StoreError error)
    {
        if (IsDone) return;
        Error = error;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}

/// <summary>A store request that answers with a value (when it succeeded).</summary>
public sealed class StoreOperation<T> : StoreOperation where T : class
{
    public T? Result { get; private set; }

    internal void Finish(T? result, StoreError error)
    {
        Result = error == StoreError.None ? result : null;
        Finish(error);
    }
}
