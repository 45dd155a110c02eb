namespace Lumaret.Game.Front.Widgets;

/// <summary>
/// The swell and sink of a button that wants the eye, written once for the tutorial's pulse and a time mode's: one pulse from the
/// face's present scale, whose end starts the next while the pulse is shown, and the rest scale that the face goes back to when a
/// pulse ends or is stopped. Each pulse keeps its own fields and operations, and hands its face and its running pulse in here.
/// </summary>
public abstract class ButtonPulse : Component
{
    /// <summary>One pulse, which ends where it began.</summary>
    public static Curve DefaultCurve => Curve.Smooth((0, 0), (0.4f, 1), (1, 0));

    public const float DefaultSeconds = 1;

    public const float DefaultScaleMultiplier = 0.05f;

    /// <summary>The face's scale when the pulse began, which it rests at again.</summary>
    private float restScale;

    /// <summary>Whether a pulse is under way.</summary>
    public bool IsPulsing => Running is not null;

    /// <param name="button">Pressing it ends the pulse.</param>
    public abstract void StartPulse(SimpleButton? button = null);

    public abstract void StopPulse();

    /// <summary>What pulses; a pulse asked for without it does nothing.</summary>
    protected abstract RectTransform? Face { get; }

    /// <summary>The pulse under way, as the pulse's own field holds it.</summary>
    protected abstract ref Tween? Running { get; }

    /// <summary>
    /// The first press of <paramref name="button"/> ends the pulse; a pulse under way is stopped; then one pulse of the face starts
    /// from its present scale, and its end starts the next.
    /// </summary>
    protected void BeginPulse(SimpleButton? button, float scaleMultiplier, float seconds, Curve curve)
    {
        button?.BindPressDown(StopPulse, clearListeners: true);
        StopPulse();
        if (Face is not { } face)
            return;

        restScale = face.Transform.LocalScale.X;
        Running = face.Transform
            .TweenProperty(Tween.Property.LocalScaleUniform, scaleMultiplier, seconds)
            ?.SetEase(curve)
            .OnEnd(OnPulseEnded)
            .Play();
    }

    /// <summary>Its end is unhooked first, so that stopping a pulse never starts the next one.</summary>
    protected void EndPulse()
    {
        if (Running is { } running)
        {
            running.OnEnd(null);
            running.Stop(applyToChain: false);
        }

        Rest();
    }

    // A hidden pulse does not start again.
    protected override void OnDisable() => StopPulse();

    private void OnPulseEnded()
    {
        Rest();
        if (IsActiveAndEnabled)
            StartPulse();
    }

    /// <summary>A pulse that ends or is stopped puts the face back at its rest scale, so that no button stays swollen.</summary>
    private void Rest()
    {
        if (Running is not null)
            Face?.Scaled(restScale);

        Running = null;
    }
}
