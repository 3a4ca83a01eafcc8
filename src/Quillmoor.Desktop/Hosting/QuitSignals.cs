using System.Runtime.InteropServices;
using Quillmoor.Engine.Core;

namespace Quillmoor.Desktop.Hosting;

/// <summary>
/// SIGTERM (a desktop session logging out, a plain kill), SIGINT (Ctrl+C) and SIGHUP (the
/// terminal closing) ask the game to quit the way the window's close button does, so the record
/// is flushed, the log written and the frame statistics printed; the process is not ended under it.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _requested;

    public static QuitSignals Register()
    {
        var signals = new QuitSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.Handle)); }
            catch (PlatformNotSupportedException) { } // a system without the signal ends the game its own way
        }
        return signals;
    }

    /// <summary>A signal asked the game to quit.</summary>
    public bool Requested => _requested;

    private void Handle(PosixSignalContext context)
    {
        context.Cancel = true;
        if (_requested) return;
        _requested = true;
        Log.Info($"{context.Signal} received: quitting");
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
