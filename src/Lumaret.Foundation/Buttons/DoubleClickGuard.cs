namespace Lumaret.Foundation.Buttons;

/// <summary>
/// Raised by a control that has acted on a click. The rest of that double click reaches nothing, however slowly the player's desktop
/// counts it, and nothing takes a press until the control's result has had a moment on the screen.
/// </summary>
public sealed class DoubleClickGuard : Component
{
    private const float Seconds = 0.2f;
    private const int SortingOrder = 25000;

    private float elapsed;

    public static void Raise()
    {
        Host.Current.Input.IgnoreFollowingClicks();
        ScreenManager.Instance.SceneObject.AddChild(
            new DoubleClickGuard().With(new Canvas { SortingOrder = SortingOrder }, new BlockUiRaycasts()));
    }

    protected override void OnUpdate()
    {
        // Frame time is capped, so the one long frame that builds a screen does not use the guard up.
        elapsed += Time.Delta;
        if (elapsed >= Seconds)
            SceneObject.Destroy();
    }
}
