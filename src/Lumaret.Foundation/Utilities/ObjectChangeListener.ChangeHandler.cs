namespace Lumaret.Foundation.Utilities;

public sealed partial class ObjectChangeListener
{
    /// <summary>Watches the elements of one type for one stage.</summary>
    public abstract class ChangeHandler
    {
        /// <summary>Calls the handlers of every watched element that changed.</summary>
        public abstract void InvokeChangeHandlers();

        public abstract void ResetChangeFlags();

        /// <summary>The handler for an element type; only transforms can be watched.</summary>
        public static ChangeHandler<T> CreateInstance<T>()
            where T : class =>
            typeof(T) == typeof(RectTransform)
                ? (ChangeHandler<T>)(object)new TransformChangeHandler<RectTransform>()
                : throw new NotImplementedException($"Change Handler for type {typeof(T).FullName} is not implemented.");
    }
}
