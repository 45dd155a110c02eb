using System.Buffers;
using System.IO.Pipelines;
using Microsoft.AspNetCore.SignalR.Protocol;
using Morvane.Server.Connections;

namespace Morvane.Server.Tests;

/// <summary>
/// A client's end of a connection that is never read from: what is sent to it is written out by the server's own protocol into a pipe
/// that holds back its writer past 64 KB, as the transport's does, and it counts the buffers that this takes from their pool.
/// </summary>
public class UnreadWire : System.Reflection.DispatchProxy
{
    private readonly Pipe pipe;
    private readonly CountingPool pool = new();
    private readonly StrictProtocol protocol = new();
    private readonly TaskCompletionSource written = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public UnreadWire() => pipe = new Pipe(new PipeOptions(pool, pauseWriterThreshold: 64 * 1024, resumeWriterThreshold: 32 * 1024));

    /// <summary>Completes once the first message has been written out.</summary>
    public Task Written => written.Task;

    /// <summary>What the buffers that hold what was written take, as large as they were handed out.</summary>
    public long Bytes => pool.Bytes;

    internal static (IMorvaneClient Client, UnreadWire Wire) Create()
    {
        var client = Create<IMorvaneClient, UnreadWire>();
        return (client, (UnreadWire)(object)client);
    }

    protected override object? Invoke(System.Reflection.MethodInfo? targetMethod, object?[]? args)
    {
        protocol.WriteMessage(new InvocationMessage(targetMethod!.Name, args ?? []), pipe.Writer);
        var flushing = pipe.Writer.FlushAsync().AsTask();
        written.TrySetResult();
        return flushing;
    }
}
