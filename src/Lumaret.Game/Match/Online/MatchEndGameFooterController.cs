namespace Lumaret.Game.Match.Online;

/// <summary>
/// Takes the place of the player's room after a game, and offers what can follow it. The buttons above come in two sets, one after
/// a ranked or friendly game and one after a tavern game, each shown in its own kind of match.
/// </summary>
public sealed class MatchEndGameFooterController : Component
{
    /// <summary>The buttons after a ranked or friendly game.</summary>
    public readonly RowGroup footerAboveGO;

    /// <summary>The same buttons after a tavern game.</summary>
    public readonly RowGroup footerAboveGOTavern;

    public readonly SimpleButton btn_emoji;

    public readonly SimpleButton btn_emoji_tavern;

    /// <summary>Fires the player's cannon at the opponent, who may still be looking.</summary>
    public readonly SimpleButton btn_cannon;

    /// <inheritdoc cref="btn_cannon"/>
    public readonly SimpleButton btn_cannon_tavern;

    /// <summary>The player's ammunition, or a plus that offers more.</summary>
    public readonly LocalizationController txt_ammo;

    /// <inheritdoc cref="txt_ammo"/>
    public readonly LocalizationController txt_ammo_tavern;

    public readonly SimpleButton btn_analyze;

    public readonly SimpleButton btn_analyze_tavern;

    /// <summary>Keeps taps on the footer from reaching the board below it.</summary>
    public readonly Box touchBlockerDefault = Kit.Bar(edge: Anchor.Top);

    /// <inheritdoc cref="touchBlockerDefault"/>
    public readonly Box touchBlockerTavern = Kit.Bar(edge: Anchor.Top);

    /// <summary>In the tavern the way to a new opponent is Back. A game without a replay has nothing to analyse, and no button for it.</summary>
    public void UpdateUI(bool isTavern, bool validAnalyze)
    {
        this.isTavern = isTavern;
        footerAboveGO.SetActive(!isTavern);
        touchBlockerDefault.SetActive(!isTavern);
        footerAboveGOTavern.SetActive(isTavern);
        touchBlockerTavern.SetActive(isTavern);
        canAnalyze = validAnalyze;
        foreach (var analyze in (SimpleButton[])[btn_analyze, btn_analyze_tavern])
        {
            analyze.Interactable = validAnalyze;
            analyze.SetActive(validAnalyze);
        }

        NewOpponentButton.Interactable = !isTavern;
        RefreshCannonAmmoAmmount();
    }

    public void ToggleButtons(bool enabled)
    {
        foreach (var button in (SimpleButton[])[btn_emoji, btn_emoji_tavern, btn_cannon, btn_cannon_tavern])
            button.Interactable = enabled;
        btn_analyze.Interactable = btn_analyze_tavern.Interactable = enabled && canAnalyze;
    }

    /// <summary>Also what the cannon and the ammunition pop-up call back after a shot or a purchase from here.</summary>
    public void RefreshCannonAmmoAmmount()
    {
        var text = ThroneRoomCannonController.GetAmmoAmountFormatedString();
        foreach (var ammo in (LocalizationController[])[txt_ammo, txt_ammo_tavern])
            ammo.SetDynamic(text.Length == 0 ? NoAmmoText : text);
    }

    private bool canAnalyze;
    private bool isTavern;

    public MatchEndGameFooterController()
    {
        (btn_emoji, btn_cannon, txt_ammo, btn_analyze) = (EmojiButtonOf(), CannonButtonOf(), AmmoTextOf(), AnalyzeButtonOf());
        (btn_emoji_tavern, btn_cannon_tavern, txt_ammo_tavern, btn_analyze_tavern) =
            (EmojiButtonOf(), CannonButtonOf(), AmmoTextOf(), AnalyzeButtonOf());
        footerAboveGO = Variant(btn_emoji, btn_cannon, txt_ammo, btn_analyze);
        footerAboveGOTavern = Variant(btn_emoji_tavern, btn_cannon_tavern, txt_ammo_tavern, btn_analyze_tavern);
        this.Holding(
            touchBlockerDefault,
            touchBlockerTavern.Hidden(),
            Kit.Column(
                Metrics.Gap - Metrics.SmallGap,
                Kit.Row(footerAboveGO, footerAboveGOTavern.Hidden(), NewOpponentButton),
                Kit.Row(BackButton, RematchButton.With(RematchPulse))).Width(Metrics.ContentWidth),
            EmojiBubble.Scaled(BubbleScale).CenteredAt(Anchor.Top, x: -330, y: 110));
    }

    /// <summary>The emoji button of the set that shows.</summary>
    public SimpleButton EmojiButton => isTavern ? btn_emoji_tavern : btn_emoji;

    /// <summary>The cannon button of the set that shows.</summary>
    public SimpleButton CannonButton => isTavern ? btn_cannon_tavern : btn_cannon;

    /// <summary>The ammunition text of the set that shows.</summary>
    public LocalizationController AmmoText => isTavern ? txt_ammo_tavern : txt_ammo;

    /// <summary>The analyse button of the set that shows.</summary>
    public SimpleButton AnalyzeButton => isTavern ? btn_analyze_tavern : btn_analyze;

    public SimpleButton BackButton { get; } = Kit.BackButton();

    public SimpleButton NewOpponentButton { get; } =
        Kit.TextButton(ButtonRank.Positive, LocalizationKey.MATCH_FIND_NEW_OPPONENT, height: RowHeight);

    public DisableableTextButton RematchButton { get; } = Kit.TextButton(ButtonRank.Primary, LocalizationKey.MATCH_REMATCH, "Swords", RowHeight);

    public RematchPulseController RematchPulse { get; } = new() { Enabled = false };

    public ThroneRoomEmojiController EmojiBubble { get; } = new();

    private const float RowHeight = 128;
    private const float BubbleScale = 0.8f;

    /// <summary>Without ammunition the cannon offers more, with a plus as large as the button's picture.</summary>
    private const string NoAmmoText = "<size=5em>+</size>";

    /// <summary>How far the ammunition text may shrink: the plus, five times its size, shrinks into the corner of the button.</summary>
    private const float PlusShrink = 0.2f;

    private static SimpleButton EmojiButtonOf() => Kit.IconButton("Smile");

    private static SimpleButton CannonButtonOf() => Kit.IconButton("Ammo");

    private static LocalizationController AmmoTextOf() => Kit.Text(TextStyle.Small.Right.Outlined with { Wraps = false })
        .Also(text => text.UiText.MinFontSize = TextStyle.Small.Size * PlusShrink);

    private static SimpleButton AnalyzeButtonOf() =>
        Kit.TextButton(ButtonRank.Secondary, LocalizationKey.GENERIC_ANALYZE, "Magnifier", RowHeight);

    private static RowGroup Variant(SimpleButton emoji, SimpleButton cannon, LocalizationController ammo, SimpleButton analyze) =>
        Kit.Row(emoji, cannon.Holding(ammo.Size(96, 48).At(Anchor.BottomRight, -4, 4).OutsideLayout()), analyze);
}
