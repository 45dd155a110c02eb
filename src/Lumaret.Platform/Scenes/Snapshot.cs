using System.Buffers;

namespace Lumaret.Platform.Scenes;

/// <summary>A pooled copy of a list, for walking it while hooks change it.</summary>
internal readonly ref struct Snapshot<T>
{
    /// <summary>
    /// A pool of its own rather than the shared one, which the runtime empties after a full collection when memory runs short: the
    /// frame after would take new arrays for every walk, and a frame is meant to allocate nothing. And one for each thread: a pool
    /// holds so many arrays of a size, so a host walking deep trees on another thread would leave this one's frames to allocate.
    /// </summary>
    [ThreadStatic]
    private static ArrayPool<T>? pool;

    private static ArrayPool<T> Pool => pool ??= ArrayPool<T>.Create();

    private readonly T[] buffer;

    public Snapshot(List<T> list)
    {
        buffer = Pool.Rent(list.Count);
        list.CopyTo(buffer);
        Items = buffer.AsSpan(0, list.Count);
    }

    public Span<T> Items { get; }

    public void Dispose()
    {
        Items.Clear();
        Pool.Return(buffer);
    }
}
