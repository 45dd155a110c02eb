namespace Lumaret.Platform.UI.Layout;

/// <summary>The outermost groups and fitters whose arrangement is out of date.</summary>
internal sealed class LayoutQueue
{
    /// <summary>Arranging resizes things, which queues them again; a layout that never rests is left for the next frame.</summary>
    private const int MostRounds = 16;

    private readonly Queue<RectTransform> pending = new();
    private bool isRunning;

    public void Add(RectTransform root)
    {
        if (root.IsLayoutQueued)
            return;

        root.IsLayoutQueued = true;
        pending.Enqueue(root);
    }

    public void Run()
    {
        if (isRunning)
            return;

        isRunning = true;
        try
        {
            for (var round = 0; round < MostRounds && pending.Count > 0; round++)
            {
                for (var count = pending.Count; count > 0; count--)
                {
                    var root = pending.Dequeue();
                    root.IsLayoutQueued = false;
                    Arrange(root.SceneObject, Axis.Horizontal);
                    Arrange(root.SceneObject, Axis.Vertical);
                }
            }
        }
        finally
        {
            isRunning = false;
        }
    }

    private static void Arrange(SceneObject sceneObject, Axis axis)
    {
        if (!sceneObject.ActiveInHierarchy)
            return;

        // An object sizes itself before its group shares that size out.
        LayoutGroup? group = null;
        for (var i = 0; i < sceneObject.ComponentList.Count; i++)
        {
            var component = sceneObject.ComponentList[i];
            if (component is LayoutGroup { Enabled: true } found)
                group = found;
            else if (component is ILayoutController controller && component.Enabled)
                controller.Arrange(axis);
        }

        if (group is null)
            return;

        group.Arrange(axis);
        for (var i = 0; i < sceneObject.ChildList.Count; i++)
            Arrange(sceneObject.ChildList[i], axis);
    }
}
