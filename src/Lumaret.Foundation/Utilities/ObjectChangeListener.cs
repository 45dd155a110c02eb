namespace Lumaret.Foundation.Utilities;

/// <summary>
/// Tells components when a transform they depend on has moved, turned, scaled or resized, so that none of them polls. One handler
/// object per stage and element type walks its watched transforms; a frame without changes allocates nothing.
/// </summary>
public sealed partial class ObjectChangeListener : PersistentSingleton<ObjectChangeListener>
{
    private GCFreeDictionary<UpdateStage, GCFreeDictionary<Type, ChangeHandler>> changeHandlers = null!;
    private bool isInitialized;

    /// <summary>When in the frame a handler is called.</summary>
    public enum UpdateStage
    {
        Update,
        LateUpdate,

        /// <summary>Kept, but never called or reset by the listener: such components work in their own before-draw hook.</summary>
        WillRenderCanvases,
    }

    /// <summary>Calls <paramref name="changeHandler"/> with the transform in the given stage of every frame in which it changed.</summary>
    public static void AddChangeListener<T>(
        T changeDriver, Action<T> changeHandler, UpdateStage updateStage = UpdateStage.LateUpdate)
        where T : class
    {
        if (!IsQuitting)
            Instance.GetChangeHandler<T>(updateStage).AddListener(changeDriver, changeHandler);
    }

    /// <summary>Undoes one registration. Does nothing once the listener is gone, so it is safe in disable and destroy hooks.</summary>
    public static void RemoveChangeListener<T>(
        T changeDriver, Action<T> changeHandler, UpdateStage updateStage = UpdateStage.LateUpdate)
        where T : class => Existing?.GetChangeHandler<T>(updateStage).RemoveListener(changeDriver, changeHandler);

    /// <summary>The stage's handler object for the element type, made on first use.</summary>
    public ChangeHandler<T> GetChangeHandler<T>(UpdateStage updateStage)
        where T : class
    {
        if (!ChangeHandlers.TryGetValue(updateStage, out var byType))
            ChangeHandlers.Add(updateStage, byType = new());
        if (!byType.TryGetValue(typeof(T), out var handler))
            byType.Add(typeof(T), handler = ChangeHandler.CreateInstance<T>());
        return (ChangeHandler<T>)handler;
    }

    private GCFreeDictionary<UpdateStage, GCFreeDictionary<Type, ChangeHandler>> ChangeHandlers
    {
        get
        {
            if (!isInitialized)
            {
                changeHandlers = new();
                isInitialized = true;
            }

            return changeHandlers;
        }
    }

    protected override void OnUpdate() => Invoke(UpdateStage.Update);

    // Layout is settled first, so that handlers read the sizes this frame's changes lead to.
    protected override void OnLateUpdate()
    {
        Host.Current.Scene.UpdateLayout();
        Invoke(UpdateStage.LateUpdate);
        Reset(UpdateStage.LateUpdate);
        Reset(UpdateStage.Update);
    }

    private void Invoke(UpdateStage stage)
    {
        if (!ChangeHandlers.TryGetValue(stage, out var byType))
            return;

        for (var i = byType.Count - 1; i >= 0; i--)
        {
            if (i < byType.Count)
                byType[byType.Keys[i]].InvokeChangeHandlers();
        }
    }

    private void Reset(UpdateStage stage)
    {
        if (!ChangeHandlers.TryGetValue(stage, out var byType))
            return;

        for (var i = 0; i < byType.Count; i++)
            byType[byType.Keys[i]].ResetChangeFlags();
    }
}
