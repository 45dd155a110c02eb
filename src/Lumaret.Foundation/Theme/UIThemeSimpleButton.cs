namespace Lumaret.Foundation.Theme;

/// <summary>How a button moves and sounds when it is pressed.</summary>
public sealed class UIThemeSimpleButton : UITheme
{
    /// <summary>A quick, shallow dip that springs back.</summary>
    public static UIThemeSimpleButton Standard { get; } = new() { ScaleDuration = 0.14f, ScaleMultiplier = 0.93f };

    /// <summary>For rows and cards, which are too large to dip far.</summary>
    public static UIThemeSimpleButton Gentle { get; } = new() { ScaleDuration = 0.14f, ScaleMultiplier = 0.98f };

    public float ScaleDuration { get; init; } = 0.3f;

    /// <summary>The scale of a pressed button against its rest scale.</summary>
    public float ScaleMultiplier { get; init; } = 0.7f;

    public EasingCurveData ScalePress { get; init; } = new(Easing.Ease.QuartOut);

    public EasingCurveData ScaleRelease { get; init; } = new(Easing.Ease.BackOut);

    /// <summary>None: the game's usual press sounds.</summary>
    public AudioThemeButtonPressed? ButtonPressedAudio { get; init; }

    /// <summary>The press's length and depth, and its easing: the press curve going down, the release curve coming back.</summary>
    public void GetAnimationData(bool isPressed, out float duration, out float scaleMultiplier, out Easing.EasingFunction easingFunction)
    {
        duration = ScaleDuration;
        scaleMultiplier = ScaleMultiplier;
        easingFunction = FunctionOf(isPressed ? ScalePress : ScaleRelease);
    }

    // Worked out at every press from the values the data holds, so that a copy with another ease or curve eases by them.
    private static Easing.EasingFunction FunctionOf(EasingCurveData data) =>
        data.Ease == Easing.Ease.Curve && data.Curve is { } curve ? curve.Evaluate : Easing.Function(data.Ease);
}
