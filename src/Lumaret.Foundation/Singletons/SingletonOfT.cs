namespace Lumaret.Foundation.Singletons;

/// <summary>A component of which one exists at a time, made on first use. It ends with its scene unless it is persistent.</summary>
public abstract class Singleton<T> : Singleton
    where T : Singleton<T>, new()
{
    private static readonly PerRun<T?> instance = new();

    // A second object of a type that has one already removes itself, before its own initialisation.
    protected sealed override void OnCreate()
    {
        if (!IsAlive || !SceneObject.IsAlive)
            return;

        if (instance.Value is { IsAlive: true } first && first != this)
        {
            SceneObject.DestroyNow();
            return;
        }

        Register();
        OnAwake();
    }

    /// <summary>The type's own initialisation. Overrides call the base first.</summary>
    protected virtual void OnAwake()
    {
    }

    /// <summary>
    /// The type's per-frame work, called every frame on each live object. The frame calls it only on the types that override it, so
    /// a singleton with nothing to do each frame costs nothing.
    /// </summary>
    [EmptyFrameHook]
    protected override void OnUpdate()
    {
    }

    /// <summary>
    /// The one instance: the cached one, else the one placed in the scene, else one made from the type's template. None once the
    /// game has been told that it quits, so destroy hooks get nothing, whether the object still stands or not.
    /// </summary>
    /// <exception cref="InvalidOperationException">The scene holds more than one that has not been registered yet.</exception>
    public static T Instance
    {
        get
        {
            if (applicationIsQuitting.Value)
                return null!;

            return instance.Value is { IsAlive: true } alive ? alive : FindInScene() ?? Create();
        }
    }

    private bool isAssembled;

    /// <summary>The instance if there is one and the game is not quitting. Never creates it.</summary>
    public static T? Existing => instance.Value is { IsAlive: true } alive && !IsQuitting ? alive : null;

    /// <summary>The registered instance, also while the game quits, for the type's own bookkeeping then. Never creates it.</summary>
    private protected static T? Registered => instance.Value is { IsAlive: true } alive ? alive : null;

    /// <summary>Where a new instance is attached.</summary>
    private protected virtual SceneObject Holder => Host.Current.Scene.Root;

    /// <summary>Builds the tree below the instance's own object, before that joins the scene and any hook runs.</summary>
    protected virtual SceneObject? Build() => null;

    private protected virtual void Assemble() => this.Holding(Build());

    // One that a tree placed in the scene holds, asked for before its own create hook has run: it registers itself in that hook.
    private static T? FindInScene()
    {
        var placed = Host.Current.Scene.FindAll<T>();
        if (placed.Count > 1)
            throw new InvalidOperationException($"More than one instance of Singleton<{typeof(T).FullName}> exist!");

        return placed.Count == 1 ? instance.Value = placed[0] : null;
    }

    private static T Create()
    {
        // Only an editor without the list of templates gets none.
        if (SingletonPrefabCollection.GetPrefabInstance<T>() is not { } created)
            return null!;

        var root = created.SceneObject.TopLevel;
        try
        {
            created.Register();
        }
        catch
        {
            root.DestroyNow();
            throw;
        }

        created.Holder.AddChild(root);
        return created;
    }

    // Registered before it is assembled, so that the widgets of its tree can already reach it.
    private void Register()
    {
        instance.Value = (T)this;
        if (isAssembled)
            return;

        isAssembled = true;
        Assemble();
    }
}
