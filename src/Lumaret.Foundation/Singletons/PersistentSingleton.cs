namespace Lumaret.Foundation.Singletons;

/// <summary>A manager that lives for the whole run, whichever scene is loaded.</summary>
public abstract class PersistentSingleton<T> : Singleton<T>
    where T : PersistentSingleton<T>, new()
{
    private protected sealed override void Assemble()
    {
        SceneObject.TopLevel.IsPersistent = true;
        base.Assemble();
    }
}
