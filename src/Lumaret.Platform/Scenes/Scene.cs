namespace Lumaret.Platform.Scenes;

/// <summary>The tree of objects of one run, and the order in which a frame calls them.</summary>
public sealed class Scene
{
    private readonly Queue<Component> unstarted = new();
    private readonly Queue<SceneObject> doomed = new();
    private readonly HookList updates = new(Hook.Update);
    private readonly HookList lateUpdates = new(Hook.LateUpdate);
    private readonly HookList beforeDraws = new(Hook.BeforeDraw);
    private readonly DrawList drawList = new();
    private bool isDrawListStale = true;

    internal Scene(Host host)
    {
        Host = host;
        Routines = new RoutineRunner(host);
        Root = SceneObject.CreateRoot(this);
    }

    /// <summary>The object over the whole viewport, measured in canvas pixels.</summary>
    public SceneObject Root { get; }

    internal Host Host { get; }

    /// <summary>
    /// Raised every frame just before drawing, once the layout has settled and the before-draw hooks have run. A handler stays
    /// until it is taken off, whether or not its component is switched on.
    /// </summary>
    public event Action? WillDraw;

    internal RoutineRunner Routines { get; }

    internal LayoutQueue Layout { get; } = new();

    internal bool NeedsDraw { get; set; } = true;

    /// <summary>What is drawn and what can be hit, back to front.</summary>
    internal DrawList DrawList
    {
        get
        {
            if (isDrawListStale)
                drawList.Collect(Root);

            isDrawListStale = false;
            return drawList;
        }
    }

    /// <summary>Attaches a tree at the top level, which runs its create hooks.</summary>
    public T Add<T>(T node)
        where T : SceneNode => Root.AddChild(node);

    /// <summary>Every component of a type on the active objects.</summary>
    public List<T> FindAll<T>()
        where T : class => Root.GetComponentsInChildren<T>();

    /// <summary>Destroys every top-level object that is not persistent.</summary>
    public void Unload()
    {
        foreach (var sceneObject in Root.Children.Where(child => !child.IsPersistent).ToList())
            sceneObject.DestroyNow();
    }

    /// <summary>Carries out pending layout now, for code that needs final rectangles before the frame ends.</summary>
    public void UpdateLayout() => Layout.Run();

    internal void Invalidate() => NeedsDraw = isDrawListStale = true;

    internal void DestroyLater(SceneObject sceneObject) => doomed.Enqueue(sceneObject);

    internal void OnComponentSwitched(Component component)
    {
        if (component is ILayoutSource or ILayoutController)
            component.Transform.InvalidateLayout();

        if (DrawList.IsConcernedWith(component))
            Invalidate();

        if (!component.IsActiveAndEnabled)
            return;

        if (!component.HasStarted)
            unstarted.Enqueue(component);

        updates.Offer(component);
        lateUpdates.Offer(component);
        beforeDraws.Offer(component);
    }

    internal void RunFrame()
    {
        StartNewcomers();
        Host.Physics.Advance(Host.Time.Delta);
        updates.Run();
        Routines.RunUpdate();
        StartNewcomers();
        lateUpdates.Run();
        StartNewcomers();
        UpdateLayout();
        beforeDraws.Run();
        WillDraw?.Invoke();
        Routines.RunEndOfFrame();
        while (doomed.TryDequeue(out var sceneObject))
            sceneObject.DestroyNow();

        UpdateLayout();
    }

    internal void Broadcast(Hook hook)
    {
        foreach (var component in FindAll<Component>())
        {
            if (component.IsActiveAndEnabled)
                component.Invoke(hook);
        }
    }

    private void StartNewcomers()
    {
        // Start hooks often measure, so they get finished rectangles.
        if (unstarted.Count > 0)
            UpdateLayout();

        while (unstarted.TryDequeue(out var component))
        {
            if (component is not { IsActiveAndEnabled: true, HasStarted: false })
                continue;

            component.HasStarted = true;
            component.Invoke(Hook.Start);
        }
    }
}
