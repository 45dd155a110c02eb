namespace Lumaret.Game.Match;

/// <summary>Makes a clock wider in a narrow window and narrower in a wide one. Its texts stay centred in it.</summary>
public sealed class MatchTimerAspectRatioScaler : Component
{
    public const float NormalAspectWidth = 230;

    private static readonly Curve WidthByAspect = Curve.Linear((9f / 19, 250), (9f / 16, NormalAspectWidth), (3f / 4, 165));

    private Vector2 fittedCanvasSize;

    protected override void OnLateUpdate()
    {
        var canvasSize = Host.Current.Viewport.CanvasSize;
        if (canvasSize == fittedCanvasSize)
            return;

        fittedCanvasSize = canvasSize;
        this.Width(WidthByAspect.Evaluate(canvasSize.X / canvasSize.Y));
    }
}
