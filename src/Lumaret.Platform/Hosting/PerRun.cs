namespace Lumaret.Platform.Hosting;

/// <summary>
/// Static state that belongs to one run: each host holds its own value, made on first use.
/// A value that is <see cref="IDisposable"/> is disposed with the host.
/// </summary>
public sealed class PerRun<T>(Func<T>? create = null)
{
    private readonly int slot = PerRunSlots.Next();

    public T Value
    {
        get => CellOf(Host.Current).Value;
        set => CellOf(Host.Current).Value = value;
    }

    private Cell CellOf(Host host)
    {
        if (host.PerRunSlot(slot) is Cell existing)
            return existing;

        var cell = new Cell { Value = create is null ? default! : create() };
        host.PerRunSlot(slot) = cell;
        return cell;
    }

    private sealed class Cell : IDisposable
    {
        public required T Value { get; set; }

        public void Dispose() => (Value as IDisposable)?.Dispose();
    }
}

file static class PerRunSlots
{
    private static int count;

    public static int Next() => Interlocked.Increment(ref count) - 1;
}
