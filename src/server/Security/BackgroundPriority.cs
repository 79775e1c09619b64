using System.Runtime.InteropServices;

namespace Farebox.Server.Security;

/// <summary>
/// Lowers the calling thread's scheduling priority, so that work which may take every core it is
/// given (password hashing) yields to the threads that answer requests and to a database on the
/// same machine, and still uses whatever they leave idle.
/// </summary>
public static class BackgroundPriority
{
    // The nice value on Linux, where each thread has its own; 19 is the lowest priority.
    private const int Nice = 10;
    private const int PrioProcess = 0;

    /// <summary>False when the system refused; the thread then keeps its priority, which only costs speed.</summary>
    public static bool ApplyToCurrentThread()
    {
        if (OperatingSystem.IsLinux())
        {
            // "Process" 0 is the calling thread on Linux: a nice value belongs to a thread there.
            return SetPriority(PrioProcess, 0, Nice) == 0;
        }
        // Elsewhere the runtime's own thread priority reaches the scheduler.
        Thread.CurrentThread.Priority = ThreadPriority.Lowest;
        return true;
    }

    [DllImport("libc", EntryPoint = "setpriority")]
    private static extern int SetPriority(int which, int who, int priority);
}
