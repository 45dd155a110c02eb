namespace Lumaret.Foundation.Utilities;

public sealed partial class ObjectChangeListener
{
    /// <summary>Watches elements of type <typeparamref name="T"/>; a handler takes the changed element.</summary>
    public abstract class ChangeHandler<T> : ChangeHandler
        where T : class
    {
        public abstract void AddListener(T element, Action<T> handler);

        public abstract void RemoveListener(T element, Action<T> handler);
    }
}
