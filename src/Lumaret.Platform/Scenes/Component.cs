using System.Collections.Concurrent;
using System.Reflection;

namespace Lumaret.Platform.Scenes;

/// <summary>
/// Behaviour on a scene object. A component that was not put on an object gets one of its own as soon as it is
/// placed or given children, so <c>new Image("Icons/Coin").Size(64)</c> is a whole node of a layout.
/// </summary>
public abstract class Component : SceneNode
{
    private static readonly ConcurrentDictionary<Type, Hook> FrameHooksByType = new();

    private SceneObject? owner;
    private Scene? createdIn;

    public SceneObject SceneObject => Owner;

    /// <summary>A disabled component stays on its object but is not called, drawn or hit.</summary>
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    } = true;

    /// <summary>Between the enable and the disable hook: enabled, on an object that is active in the scene.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    internal bool HasStarted { get; set; }

    /// <summary>The per-frame lists that hold this component at present.</summary>
    internal Hook Listed { get; set; }

    /// <summary>The per-frame hooks that this type overrides; the others cost it nothing.</summary>
    internal Hook FrameHooks => FrameHooksByType.GetOrAdd(GetType(), FindFrameHooks);

    internal override SceneObject Owner => owner ?? new SceneObject(GetType().Name).AddComponent(this).Owner;

    /// <summary>Takes this one component off its object, at once.</summary>
    public void Remove()
    {
        End();
        owner?.ComponentList.Remove(this);
    }

    /// <summary>Runs the routine's first step now and the rest as it asks, while the object stays active.</summary>
    public Routine StartRoutine(IEnumerable<Wait> steps) => Host.Current.Scene.Routines.Start(this, steps);

    public void StopAllRoutines() => createdIn?.Routines.StopAll(this);

    public override string ToString() => $"{GetType().Name} on {owner?.ToString() ?? "no object"}";

    internal void AttachTo(SceneObject sceneObject)
    {
        if (owner is not null)
            throw new InvalidOperationException($"{this} has an object already. Place the object that carries it, not the component.");

        owner = sceneObject;
    }

    internal void Refresh()
    {
        if (createdIn is null && IsAlive && owner is { IsActiveInScene: true })
        {
            createdIn = owner.Scene;
            Invoke(Hook.Create);
        }

        var shouldRun = IsAlive && Enabled && owner is { IsActiveInScene: true };
        if (shouldRun == IsActiveAndEnabled)
            return;

        IsActiveAndEnabled = shouldRun;
        createdIn?.OnComponentSwitched(this);
        Invoke(shouldRun ? Hook.Enable : Hook.Disable);
    }

    internal void End()
    {
        if (!IsAlive)
            return;

        Enabled = false;
        StopAllRoutines();
        IsAlive = false;
        Invoke(Hook.Destroy);
    }

    internal void Invoke(Hook hook)
    {
        if (createdIn is null)
            return;

        try
        {
            switch (hook)
            {
                case Hook.Create: OnCreate(); break;
                case Hook.Enable: OnEnable(); break;
                case Hook.Start: OnStart(); break;
                case Hook.Update: OnUpdate(); break;
                case Hook.LateUpdate: OnLateUpdate(); break;
                case Hook.BeforeDraw: OnBeforeDraw(); break;
                case Hook.Disable: OnDisable(); break;
                case Hook.Destroy: OnDestroy(); break;
                case Hook.SizeChanged: OnSizeChanged(); break;
                case Hook.Pause: OnPause(); break;
                case Hook.Resume: OnResume(); break;
                case Hook.Quit: OnQuit(); break;
            }
        }
        catch (Exception exception) when (createdIn.Host.Survives(exception, this))
        {
            // Logged by the filter; the other components still get their turn.
        }
    }

    /// <summary>Once, when the object first becomes active in the scene; parents before children.</summary>
    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first update and after whatever created the object has returned.</summary>
    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnLateUpdate()
    {
    }

    /// <summary>Every frame, after the layout has settled.</summary>
    protected virtual void OnBeforeDraw()
    {
    }

    protected virtual void OnDisable()
    {
    }

    /// <summary>Only for a component whose create hook ran.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>When the object's rectangle changes its size while the component is active and enabled.</summary>
    protected virtual void OnSizeChanged()
    {
    }

    protected virtual void OnPause()
    {
    }

    protected virtual void OnResume()
    {
    }

    protected virtual void OnQuit()
    {
    }

    /// <summary>Has the picture drawn again, if this component is part of it.</summary>
    protected void Redraw()
    {
        if (IsActiveAndEnabled)
            createdIn?.Invalidate();
    }

    /// <summary>Stores a value that shows in the picture, and says whether it changed.</summary>
    protected bool SetVisible<T>(ref T storage, T value)
    {
        if (EqualityComparer<T>.Default.Equals(storage, value))
            return false;

        storage = value;
        Redraw();
        return true;
    }

    /// <summary>Stores a value that the layout depends on, and says whether it changed.</summary>
    protected bool SetMeasured<T>(ref T storage, T value)
    {
        if (!SetVisible(ref storage, value))
            return false;

        if (IsActiveAndEnabled)
            Transform.InvalidateLayout();

        return true;
    }

    private static Hook FindFrameHooks(Type type)
    {
        return Overridden(nameof(OnUpdate), Hook.Update)
            | Overridden(nameof(OnLateUpdate), Hook.LateUpdate)
            | Overridden(nameof(OnBeforeDraw), Hook.BeforeDraw);

        Hook Overridden(string method, Hook hook) =>
            type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, []) is not { } found
            || found.DeclaringType == typeof(Component)
            || found.IsDefined(typeof(EmptyFrameHookAttribute), inherit: false)
                ? Hook.None
                : hook;
    }
}
