/*
 * Builds the gift screen: the currency bar, the countdown, the column of slots and the information
 * panel that can take the column's place. The constructor prepares the entry animation, and Build
 * assembles the rest and assigns the back button and the information panel, so members that use
 * those work only after Build. The slots are placed empty here; Initialize fills them with cells.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Economy.Gifts;

public sealed partial class UltimateGiftScreen
{
    /// <summary>
    /// Heights of the slots: four normal ones and the ultimate one take 4 × 200 + 260 = 1060, gaps
    /// not counted.
    /// </summary>
    private const float CellHeight = 200;
    private const float UltimateHeight = 260;

    private static readonly (string Picture, LocalizationKey Text)[] InfoRows =
    [
        ("Gifts/Key", GIFT_INFO_KEYS), ("Gifts/Coins", GIFT_INFO_COINS), ("Gifts/Gems", GIFT_INFO_GEMS), ("Gifts/Cards", GIFT_INFO_CARDS),
        ("Gifts/Hints", GIFT_INFO_HINT),
    ];

    private const string InfoIcon = "Info";
    private const float InfoButtonWidth = 96;

    private readonly ColumnGroup infoRows = Kit.Column(Metrics.Gap);

    /// <summary>Where chest keys fly to, since the currency bar has no place for them.</summary>
    public Vector2 BackButtonPosition => btn_back.Transform.Position;

    public UltimateGiftScreen()
    {
        const float EntrySeconds = 0.35f;
        // The content overshoots to 1.02 of its size at 0.35 × 0.7 = 0.245 seconds, then settles
        // to 1.
        screenAnimator = new Animator
        {
            [EntryState] = new AnimationClip()
                .Fade(go_content, (0, 0), (EntrySeconds, 1))
                .Scale(go_content, (0, 0.94f), (EntrySeconds * 0.7f, 1.02f), (EntrySeconds, 1)),
        };
    }

    /// <summary>Plays <see cref="EntryState"/> as the screen comes in.</summary>
    public Animator ScreenAnimator => screenAnimator;

    public Label TimerLabel => loc_timer.UiText;

    protected override SceneObject Build()
    {
        // Goes in before the rows so that it heads the column.
        infoRows.Holding(Kit.Text(GIFT_INFO_TEXT, TextStyle.Body));
        infoRows.Holding(InfoRows.Select(row =>
            Kit.Row(Metrics.Gap, new Image(row.Picture).Size(120), Kit.Text(row.Text, TextStyle.Body.Left).Flex()).FitHeight()));
        // The information panel starts hidden, which makes isInfoOpened false and lets the first
        // press on the info button open it.
        return Kit.Screen(
                Kit.CurrencyBarAnchor(),
                GENERIC_YOUR_GIFT,
                out btn_back,
                go_content.Flex().Holding(
                    Kit.Row(
                            Kit.Icon("Hourglass", 100),
                            Kit.Column(0, Kit.Text(ExtraTextKey.GIFTS_NEW_IN, TextStyle.Note.Left with { Wraps = false }), loc_timer).Flex())
                        .Height(130),
                    Kit.Column(Metrics.Gap, [.. giftParent]).Flex()),
                go_info = Kit.Scroll(infoRows).Flex().Hidden())
            .Also(_ =>
            {
                // Bound only here because btn_back is assigned by the Kit.Screen call above.
                btn_back.BindClick(BackButtonClicked);
                btn_info.BindClick(ToggleInfoButton);
            })
            .Holding(btn_info.CenteredAt(Anchor.TopRight, -Metrics.Gap - Metrics.LargeGap, -Metrics.TopBarHeight - Metrics.HeaderHeight / 2))
            .With(screenAnimator);
    }
}
