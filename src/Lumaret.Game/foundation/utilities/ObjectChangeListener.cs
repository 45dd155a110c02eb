namespace Lumaret.Game.Foundation;

/// <summary>Tells components when a rectangle they depend on has moved, turned, scaled or resized, so that none of them polls.</summary>
public sealed class ObjectChangeListener : PersistentSingleton<ObjectChangeListener>
{
    private readonly List<Watch> watches = [];

    /// <summary>When in the frame a handler is called.</summary>
    public enum UpdateStage
    {
        Update,
        LateUpdate,

        /// <summary>Never called by the listener: such components work in their own before-draw hook.</summary>
        WillRenderCanvases,
    }

    public static void AddChangeListener(
        RectTransform changeDriver, Action<RectTransform> changeHandler, UpdateStage updateStage = UpdateStage.LateUpdate)
    {
        if (!IsQuitting)
            Instance.watches.Add(new Watch(changeDriver, changeHandler, updateStage));
    }

    /// <summary>Undoes one registration. Safe to call from disable and destroy hooks.</summary>
    public static void RemoveChangeListener(
        RectTransform changeDriver, Action<RectTransform> changeHandler, UpdateStage updateStage = UpdateStage.LateUpdate)
    {
        var watch = Existing?.watches.Find(
            watch => !watch.IsRemoved && watch.Driver == changeDriver && watch.Handler == changeHandler && watch.Stage == updateStage);
        watch?.IsRemoved = true;
    }

    protected override void OnUpdate() => InvokeChangeHandlers(UpdateStage.Update);

    protected override void OnLateUpdate()
    {
        Host.Current.Scene.UpdateLayout();
        InvokeChangeHandlers(UpdateStage.LateUpdate);
    }

    // Changes are taken over before any handler runs, so that one made by a handler is reported next time rather than lost.
    private void InvokeChangeHandlers(UpdateStage stage)
    {
        watches.RemoveAll(static watch => watch.IsOver);
        foreach (var watch in watches)
            watch.IsDue |= watch.Driver.HasChanged;
        foreach (var watch in watches)
            watch.Driver.HasChanged = false;

        for (var i = 0; i < watches.Count; i++)
        {
            if (watches[i] is { IsDue: true, IsOver: false } watch && watch.Stage == stage)
            {
                watch.IsDue = false;
                watch.Handler(watch.Driver);
            }
        }
    }

    private sealed record Watch(RectTransform Driver, Action<RectTransform> Handler, UpdateStage Stage)
    {
        public bool IsDue { get; set; }

        public bool IsRemoved { get; set; }

        public bool IsOver => IsRemoved || !Driver.IsAlive;
    }
}
