namespace Lumaret.Platform.Scenes;

/// <summary>The components that want one per-frame hook, in the order they were enabled.</summary>
internal sealed class HookList(Hook hook)
{
    private readonly List<Component> components = [];

    public void Offer(Component component)
    {
        if ((component.FrameHooks & ~component.Listed & hook) == Hook.None)
            return;

        component.Listed |= hook;
        components.Add(component);
    }

    /// <summary>Calls those that have started, and drops those that were switched off since the last run.</summary>
    public void Run()
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is { IsActiveAndEnabled: true, HasStarted: true } component)
                component.Invoke(hook);
        }

        var kept = 0;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].IsActiveAndEnabled)
                components[kept++] = components[i];
            else
                components[i].Listed &= ~hook;
        }

        components.RemoveRange(kept, components.Count - kept);
    }
}
