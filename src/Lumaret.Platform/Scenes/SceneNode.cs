namespace Lumaret.Platform.Scenes;

/// <summary>
/// Anything that stands for a place in the tree: an object, or a component on it.
/// Layouts are written in these terms, so a widget can be used wherever an object can.
/// </summary>
public abstract class SceneNode
{
    private protected SceneNode()
    {
    }

    /// <summary>False from the moment of destruction. A node that is not in the scene yet is alive.</summary>
    public bool IsAlive { get; internal set; } = true;

    public RectTransform Transform => Owner.OwnTransform;

    /// <summary>Whether the object itself is switched on, whatever its parents are.</summary>
    public bool ActiveSelf => Owner.IsSwitchedOn;

    /// <summary>Whether the object is in the scene with itself and all its parents switched on.</summary>
    public bool ActiveInHierarchy => Owner.IsActiveInScene;

    internal abstract SceneObject Owner { get; }

    /// <summary>Switches the whole object on or off.</summary>
    public void SetActive(bool active) => Owner.Switch(active);

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in Owner.ComponentList)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    /// <summary>The nearest match on this object or above it.</summary>
    public T? GetComponentInParent<T>()
        where T : class => GetComponent<T>() ?? Owner.Parent?.GetComponentInParent<T>();

    /// <summary>The first match on this object or below it, switched on or not.</summary>
    public T? GetComponentInChildren<T>()
        where T : class => GetComponentsInChildren<T>(includeInactive: true).FirstOrDefault();

    /// <summary>Every match on this object and below it, parents first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        List<T> found = [];
        Collect(Owner);
        return found;

        void Collect(SceneObject sceneObject)
        {
            found.AddRange(sceneObject.ComponentList.OfType<T>());
            foreach (var child in sceneObject.ChildList)
            {
                if (includeInactive || child.ActiveSelf)
                    Collect(child);
            }
        }
    }
}
