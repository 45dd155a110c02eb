namespace Lumaret.Foundation.AspectRatio;

/// <summary>
/// Lets the canvas on its object follow the screen's width where the screen is narrower than the layouts' 9:16 and its height
/// otherwise, so that the layouts' reference size always stays in view. It adapts when started and whenever the window changes size.
/// </summary>
public sealed class CanvasAspectRatioSwitcher : Component
{
    private CanvasScaler? scaler;

    public void AdaptToScreen()
    {
        var viewport = Host.Current.Viewport;
        if (scaler is null || viewport.Height <= 0)
            return;

        scaler.MatchWidthOrHeight = (double)viewport.Width / viewport.Height < AspectRatioAdapter.NormalAspectRatio ? 0 : 1;
    }

    protected override void OnCreate()
    {
        scaler = GetComponent<CanvasScaler>();
        scaler?.ScreenResized += AdaptToScreen;
    }

    protected override void OnStart() => AdaptToScreen();

    protected override void OnDestroy() => scaler?.ScreenResized -= AdaptToScreen;
}
