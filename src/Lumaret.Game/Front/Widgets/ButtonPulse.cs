namespace Lumaret.Game.Front.Widgets;

/// <summary>
/// The swell and sink of a button that wants the eye, written once for the tutorial's pulse and a time mode's. Each pulse keeps
/// its own fields and hands them in.
/// </summary>
internal static class ButtonPulse
{
    /// <summary>One pulse, which ends where it began.</summary>
    public static Curve DefaultCurve => Curve.Smooth((0, 0), (0.4f, 1), (1, 0));

    public const float DefaultSeconds = 1;

    public const float DefaultScaleMultiplier = 0.05f;

    /// <summary>Starts one pulse of <paramref name="background"/> from its present scale, which is kept as the scale to rest at.</summary>
    public static Tween? Start(RectTransform? background, float scaleMultiplier, float seconds, Curve curve, Action onEnded, ref float restScale)
    {
        if (background is null)
            return null;

        restScale = background.Transform.LocalScale.X;
        return background.Transform
            .TweenProperty(Tween.Property.LocalScaleUniform, scaleMultiplier, seconds)
            ?.SetEase(curve)
            .OnEnd(onEnded)
            .Play();
    }

    /// <summary>Its end is unhooked first, so that stopping a pulse never starts the next one.</summary>
    public static void Stop(ref Tween? pulse, RectTransform? background, float restScale)
    {
        if (pulse is { } running)
        {
            running.OnEnd(null);
            running.Stop(applyToChain: false);
        }

        Rest(ref pulse, background, restScale);
    }

    /// <summary>A pulse that ends or is stopped puts the face back at its rest scale, so that no button stays swollen.</summary>
    public static void Rest(ref Tween? pulse, RectTransform? background, float restScale)
    {
        if (pulse is not null)
            background?.Scaled(restScale);

        pulse = null;
    }
}
