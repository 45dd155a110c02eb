namespace Lumaret.Game.Front.Widgets;

/// <summary>The note on a locked row of play buttons, which says how many matches will open it.</summary>
public sealed class LockedPlayButtons : Component
{
    private readonly LocalizationController localizationController = Kit.Text(TextStyle.Small);
    private readonly RectTransform warningRectTransform;

    /// <summary>Whether the warning is pulsing now; a tap meanwhile does not start it again.</summary>
    public bool isButtonPulsating;

    /// <summary>There are texts for one and for two matches; any other number leaves the note as it is.</summary>
    public void SetRemainingMatchesText(long remaining)
    {
        if (remaining is 1 or 2)
            localizationController.SetDynamic(remaining == 1 ? LocalizationKey.COMPLETE_ONE_MATCH_LOCKED : LocalizationKey.COMPLETE_TWO_MATCHES_LOCKED);
    }

    public void PulseLockedWarning()
    {
        if (!isButtonPulsating && ActiveInHierarchy)
            StartRoutine(Pulse());
    }

    private const int Pulses = 2;
    private const float LargestScale = 1.1f;
    private const float ScalePerFrame = 0.015f;

    public LockedPlayButtons()
    {
        var warning = Kit.Pill(Kit.Icon("Lock", 56), localizationController);
        warningRectTransform = warning.Transform;
        this.With(new StackGroup()).Holding(warning);
    }

    // Hiding ends the routine wherever it is.
    protected override void OnDisable() => Rest();

    private IEnumerable<Wait> Pulse()
    {
        isButtonPulsating = true;
        var scale = 1f;
        for (var pulse = 0; pulse < Pulses; pulse++)
        {
            while (scale < LargestScale)
                yield return Show(scale += ScalePerFrame);
            while (scale > 1)
                yield return Show(scale -= ScalePerFrame);
        }

        Rest();
    }

    private Wait Show(float scale)
    {
        warningRectTransform.LocalScale = new Vector2(scale);
        return Wait.NextFrame;
    }

    private void Rest()
    {
        warningRectTransform.LocalScale = Vector2.One;
        isButtonPulsating = false;
    }
}
