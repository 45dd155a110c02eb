namespace Lumaret.Foundation.Tweening;

/// <summary>The idle objects of one type; the last one returned is reused first.</summary>
internal static class TweenPool<T> where T : class, new()
{
    private static readonly PerRun<Stack<T>> Idle = new(() => new Stack<T>());

    public static T Take() => Idle.Value.TryPop(out var item) ? item : new T();

    public static void Return(T item) => Idle.Value.Push(item);
}
