namespace Lumaret.Foundation.Singletons;

/// <summary>A manager that lives for the whole run, whichever scene is loaded.</summary>
public abstract class PersistentSingleton<T> : Singleton<T>
    where T : PersistentSingleton<T>, new()
{
    /// <summary>Keeps the object's top-level object through the loading of another scene. Overrides call it first.</summary>
    protected override void OnAwake()
    {
        base.OnAwake();
        SceneObject.TopLevel.IsPersistent = true;
    }
}
