using System.Runtime.InteropServices;

namespace IdleDiner.Desktop;

/// <summary>Ctrl+C and SIGTERM ask the run to end after the current frame, so the game saves as on a normal quit.</summary>
public sealed class StopSignal : IDisposable
{
    private volatile bool _requested;
    private readonly PosixSignalRegistration? _term;
    private readonly ConsoleCancelEventHandler _cancel;

    public bool requested => _requested;

    public StopSignal()
    {
        _cancel = (_, e) =>
        {
            e.Cancel = true;
            _requested = true;
        };
        Console.CancelKeyPress += _cancel;
        try
        {
            _term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx =>
            {
                ctx.Cancel = true;
                _requested = true;
            });
        }
        catch (PlatformNotSupportedException)
        {
            _term = null;
        }
    }

    public void Dispose()
    {
        Console.CancelKeyPress -= _cancel;
        _term?.Dispose();
    }
}
