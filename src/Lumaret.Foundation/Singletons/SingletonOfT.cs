namespace Lumaret.Foundation.Singletons;

/// <summary>A component of which one exists at a time, made on first use. It ends with its scene unless it is persistent.</summary>
public abstract class Singleton<T> : Singleton
    where T : Singleton<T>, new()
{
    private const string ObjectNamePrefix = "Singleton_";

    private static readonly PerRun<T?> Registered = new();

    private bool isAssembled;

    /// <summary>The one instance, created when there is none or the last was destroyed.</summary>
    /// <remarks>
    /// Nothing is created while the game quits: the quit hooks still reach a living instance, and after that there is none, so
    /// that no destroyed manager is handed out. Disable and destroy hooks use <see cref="Existing"/>.
    /// </remarks>
    public static T Instance => Registered.Value switch
    {
        { IsAlive: true } alive => alive,
        _ when !IsQuitting => Create(),
        _ => null!,
    };

    /// <summary>The instance if there is one and the game is not quitting. Never creates it.</summary>
    public static T? Existing => Registered.Value is { IsAlive: true } alive && !IsQuitting ? alive : null;

    /// <summary>Where a new instance is attached.</summary>
    private protected virtual SceneObject Holder => Host.Current.Scene.Root;

    /// <summary>Builds the tree below the instance's own object, before that joins the scene and any hook runs.</summary>
    protected virtual SceneObject? Build() => null;

    /// <summary>The type's own initialisation. Overrides call the base first.</summary>
    protected virtual void OnAwake()
    {
    }

    protected sealed override void OnCreate()
    {
        if (Registered.Value is { IsAlive: true } first && first != this)
        {
            SceneObject.DestroyNow();
            return;
        }

        Register();
        OnAwake();
    }

    private protected virtual void Assemble() => this.Holding(Build());

    private static T Create()
    {
        var created = new T();
        // An instance made on demand is named for its type in full, so that a printed scene tree tells which one it is.
        created.SceneObject.Name = ObjectNamePrefix + typeof(T).FullName;
        try
        {
            created.Register();
        }
        catch
        {
            created.SceneObject.DestroyNow();
            throw;
        }

        return created.Holder.AddChild(created);
    }

    // Registered before it is assembled, so that the widgets of its tree can already reach it.
    private void Register()
    {
        Registered.Value = (T)this;
        if (isAssembled)
            return;

        isAssembled = true;
        Assemble();
    }
}
