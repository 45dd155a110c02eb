namespace Lumaret.Game.Foundation;

/// <summary>Fits its rectangle to the display's safe area.</summary>
public sealed class SafeAreaController : Component
{
    private LinkedListNode<SafeAreaController>? node;

    /// <summary>Insets opposite sides equally, so that the content stays centred.</summary>
    public bool IsBalanced { get; set; }

    protected override void OnEnable()
    {
        node = SafeAreaManager.Instance.ActivateSafeAreaController(this);
        this.Scaled(1);
    }

    protected override void OnStart()
    {
        if (Transform.Parent?.GetComponentInParent<SafeAreaController>() is null)
        {
            SafeAreaManager.Instance.ApplySafeArea(this);
            return;
        }

        // A nested area would inset twice.
        this.Fill().Remove();
    }

    protected override void OnDisable() => SafeAreaManager.Existing?.DectivateSafeAreaController(node);
}
