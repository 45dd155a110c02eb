namespace Lumaret.Game.Match.Communications;

/// <summary>Lies over the player's room while the server cannot store the match's moves, and says that both clocks stand meanwhile.</summary>
public sealed class MatchHeldNotice : Component
{
    // As wide as the lost connection's notice in the same strip, between the quest and menu buttons and the emotes.
    private const float IconSize = 110;
    private const float TextWidth = 560;

    public MatchHeldNotice() =>
        this.Hidden().Holding(
            new Box(Palette.Scrim),
            Kit.Row(Kit.Icon("Hourglass", IconSize), Kit.Text(ExtraTextKey.MATCH_HELD_BY_SERVER, TextStyle.Strong.Wrapped.Left).Width(TextWidth)));

    public void Show(bool isHeld)
    {
        if (isHeld != ActiveSelf)
            SetActive(isHeld);
    }
}
