using System.Runtime.InteropServices;
using Islevale.Engine;

namespace Islevale;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the game the way closing the window does: the quit is handed to the game
/// thread, which saves the level, flushes the store and leaves its loop, so the process exits with status 0.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();

    public QuitSignals(World world)
    {
        foreach (PosixSignal signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                MainThread.Post(world, Application.Quit);
            }));
        }
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations)
            registration.Dispose();
    }
}
