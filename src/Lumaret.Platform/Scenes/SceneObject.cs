namespace Lumaret.Platform.Scenes;

/// <summary>A rectangle in the tree that carries components. Later siblings are drawn over earlier ones.</summary>
public sealed class SceneObject : SceneNode
{
    public SceneObject(string name = "Object")
    {
        Name = name;
        OwnTransform = new RectTransform(this);
    }

    public string Name { get; set; }

    /// <summary>What the object is to code that meets it only through a contact, such as a physics collider.</summary>
    public string Tag { get; set; } = "";

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => ChildList;

    /// <summary>The scene this object is in; none while its tree is still being built.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>On a top-level object: it outlives <see cref="Scene.Unload"/>.</summary>
    public bool IsPersistent { get; set; }

    /// <summary>The top-level object that this one is, or lies under.</summary>
    public SceneObject TopLevel => Parent is null || Parent == Scene?.Root ? this : Parent.TopLevel;

    public int SiblingIndex
    {
        get => Parent?.ChildList.IndexOf(this) ?? 0;
        set
        {
            if (Parent is null)
                return;

            var siblings = Parent.ChildList;
            var index = Math.Clamp(value, 0, siblings.Count - 1);
            if (siblings[index] == this)
                return;

            siblings.Remove(this);
            siblings.Insert(index, this);
            Parent.OnChildrenChanged();
        }
    }

    internal RectTransform OwnTransform { get; }

    internal List<SceneObject> ChildList { get; } = [];

    internal List<Component> ComponentList { get; } = [];

    internal bool IsSwitchedOn { get; private set; } = true;

    internal bool IsActiveInScene { get; private set; }

    internal override SceneObject Owner => this;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Puts a component on this object. In an active object its create and enable hooks run at once.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        component.AttachTo(this);
        ComponentList.Add(component);
        component.Refresh();
        return component;
    }

    public T GetOrAddComponent<T>()
        where T : Component, new() => GetComponent<T>() ?? AddComponent(new T());

    /// <summary>Makes the node's object the last child of this one.</summary>
    public T AddChild<T>(T child)
        where T : SceneNode
    {
        child.Owner.SetParent(this);
        return child;
    }

    /// <summary>Moves this object to the end of another's children, keeping its local placement unless told otherwise.</summary>
    public void SetParent(SceneNode parent, bool keepWorldPosition = false)
    {
        var newParent = parent.Owner;
        if (newParent == Parent)
            return;

        ObjectDisposedException.ThrowIf(!IsAlive || !newParent.IsAlive, this);
        if (newParent.IsWithin(this))
            throw new InvalidOperationException($"{this} cannot be put inside itself.");

        var position = keepWorldPosition ? Transform.CanvasPosition : default;
        Detach();
        Parent = newParent;
        newParent.ChildList.Add(this);
        JoinScene(newParent.Scene);
        Transform.OnParentChanged();
        if (keepWorldPosition)
            Transform.CanvasPosition = position;

        newParent.OnChildrenChanged();
        RefreshActivity();
    }

    /// <summary>Whether this is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsWithin(SceneObject ancestor) => this == ancestor || Parent?.IsWithin(ancestor) == true;

    /// <summary>Destroys this object and all below it at the end of the frame.</summary>
    public void Destroy()
    {
        if (Scene is null)
            DestroyNow();
        else
            Scene.DestroyLater(this);
    }

    public void DestroyNow()
    {
        if (!IsAlive)
            return;

        Switch(false);
        Detach();
        End();
    }

    /// <summary>Destroys every child at once.</summary>
    public void DestroyChildren()
    {
        while (ChildList.Count > 0)
            ChildList[^1].DestroyNow();
    }

    public override string ToString() => Parent is null || Parent == Scene?.Root ? Name : $"{Parent}/{Name}";

    internal static SceneObject CreateRoot(Scene scene) => new("Scene") { Scene = scene, IsActiveInScene = true };

    internal void Switch(bool on)
    {
        if (IsSwitchedOn == on || !IsAlive)
            return;

        IsSwitchedOn = on;
        Parent?.OnChildrenChanged();
        RefreshActivity();
    }

    private void Detach()
    {
        Parent?.ChildList.Remove(this);
        Parent?.OnChildrenChanged();
        Parent = null;
    }

    private void OnChildrenChanged()
    {
        Transform.InvalidateLayout();
        Transform.InvalidatePicture();
    }

    private void JoinScene(Scene? scene)
    {
        if (Scene == scene)
            return;

        Scene = scene;
        foreach (var child in ChildList)
            child.JoinScene(scene);
    }

    // The whole subtree changes state before any hook runs, so that hooks see a consistent tree.
    private void RefreshActivity()
    {
        if (MarkActivity())
            RunActivityHooks();
    }

    private bool MarkActivity()
    {
        var active = IsSwitchedOn && Parent is { IsActiveInScene: true };
        if (active == IsActiveInScene)
            return false;

        IsActiveInScene = active;
        foreach (var child in ChildList)
            child.MarkActivity();

        return true;
    }

    private void RunActivityHooks()
    {
        if (!IsActiveInScene)
            Scene?.Routines.StopAll(this);

        // Hooks may add, move and destroy what is being walked.
        using var components = new Snapshot<Component>(ComponentList);
        foreach (var component in components.Items)
            component.Refresh();

        using var children = new Snapshot<SceneObject>(ChildList);
        foreach (var child in children.Items)
        {
            if (child.IsSwitchedOn)
                child.RunActivityHooks();
        }
    }

    private void End()
    {
        IsAlive = false;
        OwnTransform.IsAlive = false;
        using var components = new Snapshot<Component>(ComponentList);
        foreach (var component in components.Items)
            component.End();

        using var children = new Snapshot<SceneObject>(ChildList);
        foreach (var child in children.Items)
            child.End();
    }
}
