namespace Lumaret.Foundation.Theme;

/// <summary>How a button moves and sounds when it is pressed.</summary>
public sealed class UIThemeSimpleButton : UITheme
{
    /// <summary>Seconds from rest to fully pressed, and back.</summary>
    public float scaleDuration = 0.3f;

    /// <summary>The scale of a pressed button against its rest scale.</summary>
    public float scaleMultiplier = 0.7f;

    public EasingCurveData scalePress = new(Easing.Ease.QuartOut);

    public EasingCurveData scaleRelease = new(Easing.Ease.BackOut);

    /// <summary>None: the game's usual press sounds.</summary>
    public AudioThemeButtonPressed? buttonPressedAudio;

    public AudioThemeButtonPressed? ButtonPressedAudio => buttonPressedAudio;

    /// <summary>The press's length and depth, and its easing: the press curve going down, the release curve coming back.</summary>
    public void GetAnimationData(bool isPressed, out float duration, out float scaleMultiplier, out Easing.EasingFunction easingFunction)
    {
        duration = scaleDuration;
        scaleMultiplier = this.scaleMultiplier;
        easingFunction = FunctionOf(isPressed ? scalePress : scaleRelease);
    }

    /// <summary>A quick, shallow dip that springs back.</summary>
    public static UIThemeSimpleButton Standard { get; } = new() { scaleDuration = 0.14f, scaleMultiplier = 0.93f };

    /// <summary>For rows and cards, which are too large to dip far.</summary>
    public static UIThemeSimpleButton Gentle { get; } = new() { scaleDuration = 0.14f, scaleMultiplier = 0.98f };

    // Worked out at every press from the values the data holds, so that a copy with another ease or curve eases by them.
    private static Easing.EasingFunction FunctionOf(EasingCurveData data) =>
        data.Ease == Easing.Ease.Curve && data.Curve is { } curve ? curve.Evaluate : Easing.Function(data.Ease);
}
