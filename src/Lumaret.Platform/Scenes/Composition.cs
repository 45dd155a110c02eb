namespace Lumaret.Platform.Scenes;

/// <summary>Builds a tree as one nested expression. Each method returns the node it was called on.</summary>
public static class Composition
{
    /// <summary>Keeps the node in a field.</summary>
    public static T As<T>(this T node, out T field)
        where T : SceneNode => field = node;

    /// <summary>Adds children, the last on top. An absent one is skipped.</summary>
    public static T Holding<T>(this T node, params IEnumerable<SceneNode?> children)
        where T : SceneNode
    {
        foreach (var child in children)
            child?.Owner.SetParent(node);

        return node;
    }

    /// <summary>Puts more components on the node's own object.</summary>
    public static T With<T>(this T node, params ReadOnlySpan<Component> components)
        where T : SceneNode
    {
        foreach (var component in components)
            node.Owner.AddComponent(component);

        return node;
    }

    public static T Named<T>(this T node, string name)
        where T : SceneNode
    {
        node.Owner.Name = name;
        return node;
    }

    /// <summary>Starts the node switched off.</summary>
    public static T Hidden<T>(this T node)
        where T : SceneNode
    {
        node.SetActive(false);
        return node;
    }

    /// <summary>Adjusts a node in the middle of an expression.</summary>
    public static T Also<T>(this T node, Action<T> adjust)
        where T : SceneNode
    {
        adjust(node);
        return node;
    }

    /// <summary>The object that a node is or lies on.</summary>
    public static SceneObject ToObject(this SceneNode node) => node.Owner;
}
