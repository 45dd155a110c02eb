namespace Lumaret.Foundation.SafeArea;

/// <summary>Fits its rectangle to the display's safe area while it is enabled.</summary>
public sealed class SafeAreaController : Component
{
    /// <summary>Insets opposite sides equally, by the wider of the two, so that the content stays centred.</summary>
    public bool isBalanced;

    public bool IsBalanced => isBalanced;

    // Its place in the manager's list while it is enabled.
    private LinkedListNode<SafeAreaController>? node;

    protected override void OnEnable()
    {
        if (!BuildInfo.IsRuntime())
            return;

        node = SafeAreaManager.Instance.ActivateSafeAreaController(this);
        this.Scaled(1);
    }

    protected override void OnStart()
    {
        this.Fill();

        // A nested area would inset twice.
        if (Transform.Parent?.GetComponentInParent<SafeAreaController>() is not null)
        {
            Remove();
            return;
        }

        SafeAreaManager.Instance.ApplySafeArea(this);
    }

    protected override void OnDisable()
    {
        SafeAreaManager.Existing?.DectivateSafeAreaController(node);
        node = null;
    }
}
