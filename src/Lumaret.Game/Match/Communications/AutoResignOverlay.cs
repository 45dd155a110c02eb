namespace Lumaret.Game.Match.Communications;

/// <summary>Lies over the room of a side that has lost its connection, and counts down to its forfeit.</summary>
public sealed class AutoResignOverlay : Component
{
    // Narrow enough to stand between the quest and menu buttons on the left of the strip and the emotes on its right.
    private const float IconSize = 110;
    private const float TextWidth = 560;

    private readonly LocalizationKey key;
    private readonly LocalizationController text = Kit.Text(TextStyle.Strong.Wrapped.Left);

    /// <summary>The countdown text.</summary>
    public LocalizationController TextController => text;
    private int? shownSeconds;

    public AutoResignOverlay(LocalizationKey key)
    {
        this.key = key;
        this.Hidden().Holding(new Box(Palette.Scrim), Kit.Row(Kit.Icon("NoConnection", IconSize), text.Width(TextWidth)));
    }

    /// <param name="secondsLeft">None hides the overlay.</param>
    public void Show(int? secondsLeft)
    {
        if (secondsLeft == shownSeconds)
            return;

        shownSeconds = secondsLeft;
        SetActive(secondsLeft is not null);
        if (secondsLeft is { } seconds)
            text.SetDynamic(key, $"{seconds:00}");
    }
}
