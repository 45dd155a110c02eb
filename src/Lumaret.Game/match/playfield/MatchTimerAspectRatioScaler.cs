namespace Lumaret.Game.Match;

/// <summary>Makes a clock wider in a narrow window and narrower in a wide one. Its texts stay centred in it.</summary>
public sealed class MatchTimerAspectRatioScaler : Component
{
    public const float NormalAspectWidth = 230;

    private const float NarrowAspectWidth = 250;
    private const float WideAspectWidth = 165;

    private static readonly Curve WidthByAspect =
        Curve.Linear((9f / 19, NarrowAspectWidth), (9f / 16, NormalAspectWidth), (3f / 4, WideAspectWidth));

    private Vector2 fittedCanvasSize;

    public void ScaleToFit()
    {
        fittedCanvasSize = Host.Current.Viewport.CanvasSize;
        this.Width(WidthByAspect.Evaluate(fittedCanvasSize.X / fittedCanvasSize.Y));
    }

    protected override void OnLateUpdate()
    {
        if (Host.Current.Viewport.CanvasSize != fittedCanvasSize)
            ScaleToFit();
    }
}
