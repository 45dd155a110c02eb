namespace Lumaret.Game.Match.Online;

/// <summary>Takes the place of the player's room after a game, and offers what can follow it.</summary>
public sealed class MatchEndGameFooterController : Component
{
    private const float RowHeight = 128;
    private const float BubbleScale = 0.8f;

    /// <summary>Without ammunition the cannon offers more, with a plus as large as the button's picture.</summary>
    private const string NoAmmoText = "<size=5em>+</size>";

    /// <summary>How far the ammunition text may shrink: the plus, five times its size, shrinks into the corner of the button.</summary>
    private const float PlusShrink = 0.2f;

    private bool canAnalyze;

    public MatchEndGameFooterController() =>
        this.Holding(
            Kit.Bar(edge: Anchor.Top),
            Kit.Column(
                Metrics.Gap - Metrics.SmallGap,
                Kit.Row(EmojiButton, CannonButton.Holding(AmmoText.Size(96, 48).At(Anchor.BottomRight, -4, 4).OutsideLayout()), AnalyzeButton, NewOpponentButton),
                Kit.Row(BackButton, RematchButton.With(RematchPulse))).Width(Metrics.ContentWidth),
            EmojiBubble.Scaled(BubbleScale).CenteredAt(Anchor.Top, x: -330, y: 110));

    public SimpleButton EmojiButton { get; } = Kit.IconButton("Smile");

    /// <summary>Fires the player's cannon at the opponent, who may still be looking.</summary>
    public SimpleButton CannonButton { get; } = Kit.IconButton("Ammo");

    /// <summary>The player's ammunition, or a plus that offers more.</summary>
    public LocalizationController AmmoText { get; } = Kit.Text(TextStyle.Small.Right.Outlined with { Wraps = false })
        .Also(text => text.UiText.MinFontSize = TextStyle.Small.Size * PlusShrink);

    public SimpleButton BackButton { get; } = Kit.BackButton();

    public SimpleButton AnalyzeButton { get; } =
        Kit.TextButton(ButtonRank.Secondary, LocalizationKey.GENERIC_ANALYZE, "Magnifier", RowHeight);

    public SimpleButton NewOpponentButton { get; } =
        Kit.TextButton(ButtonRank.Positive, LocalizationKey.MATCH_FIND_NEW_OPPONENT, height: RowHeight);

    public DisableableTextButton RematchButton { get; } = Kit.TextButton(ButtonRank.Primary, LocalizationKey.MATCH_REMATCH, "Swords", RowHeight);

    public RematchPulseController RematchPulse { get; } = new() { Enabled = false };

    public ThroneRoomEmojiController EmojiBubble { get; } = new();

    /// <summary>In the tavern the way to a new opponent is Back. A game without a replay has nothing to analyse, and no button for it.</summary>
    public void UpdateUI(bool isTavern, bool validAnalyze)
    {
        AnalyzeButton.Interactable = canAnalyze = validAnalyze;
        AnalyzeButton.SetActive(validAnalyze);
        NewOpponentButton.Interactable = !isTavern;
        RefreshCannonAmmoAmmount();
    }

    public void ToggleButtons(bool enabled) =>
        (EmojiButton.Interactable, CannonButton.Interactable, AnalyzeButton.Interactable) = (enabled, enabled, enabled && canAnalyze);

    /// <summary>Also what the cannon and the ammunition pop-up call back after a shot or a purchase from here.</summary>
    public void RefreshCannonAmmoAmmount()
    {
        var text = ThroneRoomCannonController.GetAmmoAmountFormatedString();
        AmmoText.SetDynamic(text.Length == 0 ? NoAmmoText : text);
    }
}
