namespace Lumaret.Foundation.SafeArea;

/// <summary>Keeps every enabled <see cref="SafeAreaController"/> inside the part of the display that nothing covers.</summary>
public sealed class SafeAreaManager : PersistentSingleton<SafeAreaManager>
{
    private readonly LinkedList<SafeAreaController> safeAreaControllers = [];
    private Vector2 safeAreaAnchorMin;
    private Vector2 safeAreaAnchorMax = Vector2.One;
    private Rect lastSafeArea;
    private bool initialized;

    /// <summary>Registers a controller and fits it at once.</summary>
    public LinkedListNode<SafeAreaController> ActivateSafeAreaController(SafeAreaController controller)
    {
        Initialize();
        ApplySafeArea(controller);
        return safeAreaControllers.AddLast(controller);
    }

    /// <summary>Unregisters a controller; a node of no list, or of another, is ignored.</summary>
    public void DectivateSafeAreaController(LinkedListNode<SafeAreaController>? controllerNode)
    {
        if (controllerNode?.List == safeAreaControllers)
            safeAreaControllers.Remove(controllerNode);
    }

    /// <summary>Stretches the controller over its parent, then insets it to the safe area, evenly on both sides when balanced.</summary>
    public void ApplySafeArea(SafeAreaController controller)
    {
        Initialize();
        controller.Fill();
        if (controller.IsBalanced)
        {
            var inset = Vector2.Max(safeAreaAnchorMin, Vector2.One - safeAreaAnchorMax);
            controller.Between(inset, Vector2.One - inset);
        }
        else
        {
            controller.Between(safeAreaAnchorMin, safeAreaAnchorMax);
        }
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        Initialize();
    }

    /// <summary>The device's safe area in pixels: in a window, which nothing covers, the whole viewport.</summary>
    private static Rect DeviceSafeArea =>
        Host.Current.Device.SafeArea ?? new Rect(0, 0, Host.Current.Viewport.Width, Host.Current.Viewport.Height);

    // A rotated or folded device, or a resized window, changes the safe area; every controller follows in the same frame.
    protected override void OnUpdate()
    {
        if (DeviceSafeArea == lastSafeArea)
            return;

        TakeSafeArea();
        foreach (var controller in safeAreaControllers)
            ApplySafeArea(controller);
    }

    private void Initialize()
    {
        if (initialized)
            return;

        initialized = true;
        TakeSafeArea();
    }

    // The anchors are the safe area's corners as fractions of the screen's size.
    private void TakeSafeArea()
    {
        lastSafeArea = DeviceSafeArea;
        var screen = Vector2.Max(new Vector2(Host.Current.Viewport.Width, Host.Current.Viewport.Height), Vector2.One);
        (safeAreaAnchorMin, safeAreaAnchorMax) = (lastSafeArea.Min / screen, lastSafeArea.Max / screen);
    }
}
