/*
 * Holds the enabled controllers in a linked list and refits them when the device reports a
 * different safe area. A controller is fitted on joining and keeps its node, with which it later
 * leaves.
 */
namespace Lumaret.Game.Foundation;

/// <summary>Keeps every <see cref="SafeAreaController"/> inside the part of the display that nothing covers.</summary>
public sealed class SafeAreaManager : PersistentSingleton<SafeAreaManager>
{
    private readonly LinkedList<SafeAreaController> safeAreaControllers = [];
    private Rect lastSafeArea = Host.Current.Device.SafeArea;

    public LinkedListNode<SafeAreaController> ActivateSafeAreaController(SafeAreaController controller)
    {
        ApplySafeArea(controller);
        return safeAreaControllers.AddLast(controller);
    }

    public void DectivateSafeAreaController(LinkedListNode<SafeAreaController>? controllerNode)
    {
        // A null node, or one already removed, whose List is null, is ignored.
        if (controllerNode?.List == safeAreaControllers)
            safeAreaControllers.Remove(controllerNode);
    }

    public void ApplySafeArea(SafeAreaController controller)
    {
        // The safe area is in fractions of the display. From (0, 0) to (1, 0.9) the wider vertical
        // inset is 0.1, so a balanced controller spans 0.1 to 0.9.
        var widerInset = Vector2.Max(lastSafeArea.Min, Vector2.One - lastSafeArea.Max);
        if (controller.IsBalanced)
            controller.Between(widerInset, Vector2.One - widerInset);
        else
            controller.Between(lastSafeArea.Min, lastSafeArea.Max);
    }

    protected override void OnUpdate()
    {
        if (Host.Current.Device.SafeArea == lastSafeArea)
            return;

        lastSafeArea = Host.Current.Device.SafeArea;
        foreach (var controller in safeAreaControllers)
            ApplySafeArea(controller);
    }
}
