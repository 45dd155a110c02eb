using System.Runtime.CompilerServices;

namespace Morvane.Server.Tests;

/// <summary>
/// Each test waits for its servers and clients by blocking its own thread, a thread of the pool, and the servers it starts run on
/// the same pool. With as many tests at once as cores, which is the runner's default, every thread the pool keeps at hand is taken by
/// a waiting test, and the servers' own work (a handshake, a database's answer) waits for the pool to add threads, which it does
/// slowly, the slower the busier the machine. A floor well above the tests that run at once leaves the servers threads of their own.
/// </summary>
internal static class ThreadPoolFloor
{
    [ModuleInitializer]
    internal static void Raise()
    {
        ThreadPool.GetMinThreads(out var workers, out var completions);
        var floor = 8 * Environment.ProcessorCount;
        ThreadPool.SetMinThreads(Math.Max(workers, floor), Math.Max(completions, floor));
    }
}
