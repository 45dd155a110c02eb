/*
 * Arranges the main menu from the controls that the other part of the class creates: the throne
 * room above, the menu bar below, and the offers, counters and hints over the room. Build places
 * the pieces and calls Menu and Tips for the two stacked groups. Positions are only a starting
 * state; Refresh, OnUpdate and OnLateUpdate later show, hide or shift the same objects.
 */
namespace Lumaret.Game.Front.MainMenu;

public sealed partial class MainScreen
{
    /// <summary>
    /// The room ends where this bar begins, and the gift box, key count, offline note, hints and
    /// pointing hand are all measured up from it, so a change here moves them together.
    /// </summary>
    private const float MenuHeight = 680;
    /// <summary>
    /// Added to the Overhead anchor to reach the space above the avatar. In a layer 2000 high the
    /// anchor lies at 800, so the point is 1600 up; the name plate stands one LargeGap above that
    /// and the first hint's bubble two.
    /// </summary>
    private const float OverheadOffset = 800;

    /// <summary>The height of the key count and the offline note, which stand in one row over the menu.</summary>
    private const float PillHeight = 88;

    /// <summary>A taller window lifts the avatar's crown by about this share of what it adds.</summary>
    private static readonly Vector2 Overhead = new(0.5f, 0.4f);

    /// <summary>
    /// The name plate is given no sideways offset here because OnLateUpdate owns its X and sets it
    /// to 0 or to the shift that clears an offer banner. The mailbox sits one button width and a
    /// small gap left of the options button. The king's button lies outside the bubble's layout, so
    /// it takes taps without claiming room among the bubble's contents. The first hint is not
    /// hidden here; RefreshTutorialConditions switches it at each Refresh.
    /// </summary>
    protected override SceneObject Build() =>
        Kit.Layer(
            throneRoom.Fill(new Edges(Bottom: MenuHeight)),
            new Box(Palette.Night).With(new AngledColorGradient { m_color2 = Color.White.WithAlpha(0) }).DockTop(3 * Metrics.TopBarHeight),
            Kit.CurrencyBarAnchor(shopBadge: Kit.Badge().With(specialOfferMainScreenController.shopBadge)),
            optionsButton.At(Anchor.TopRight, -Metrics.Gap, -Metrics.SmallGap * 2),
            mailboxButton.Named(nameof(Screen.Mailbox))
                .At(Anchor.TopRight, -Metrics.Gap - Metrics.IconButtonWidth - Metrics.SmallGap, -Metrics.SmallGap * 2)
                .Holding(Kit.Badge().With(notificationNewMessage)),
            specialOfferMainScreenController.At(Anchor.TopLeft, Metrics.Gap, -Metrics.TopBarHeight - Metrics.SmallGap),
            playerNamePanel.FitWidth().CenteredAt(Overhead, y: OverheadOffset + Metrics.LargeGap).Holding(playerNameController),
            yourGiftButton.Size(190, 220).At(Anchor.BottomRight, -Metrics.Gap, MenuHeight + 2 * Metrics.Gap + 260),
            availableRewardKeysPanel.FitWidth().At(Anchor.BottomLeft, Metrics.Gap, MenuHeight + Metrics.Gap)
                .Holding(Kit.Icon("Key", 64), availableRewardKeys),
            offlineDescription.FitWidth().At(Anchor.Bottom, y: MenuHeight + Metrics.Gap)
                .Holding(Kit.Icon("NoConnection", 56), Kit.Text(LocalizationKey.OFFLINE_DESCRIPTION_SHORT, TextStyle.Small)),
            Kit.Bar(edge: Anchor.Top).DockBottom(MenuHeight).Holding(Menu()),
            Tips(),
            tutorialPlayGO.Holding(
                Kit.InfoBubble(LocalizationKey.TUT_PLEASE_START_HERE, tail: Anchor.Bottom, width: 900)
                    .CenteredAt(Overhead, y: OverheadOffset + 2 * Metrics.LargeGap)
                    .Holding(tutKingButton.OutsideLayout()),
                Kit.Icon("Hand", 150).At(Anchor.Bottom, 390, MenuHeight - 290).Rotated(25)));

    /// <summary>
    /// The hints of a new item and of the towers, stacked over the row of the key count and the offline note so that neither covers
    /// them, nor one hint the other when both show.
    /// </summary>
    private ColumnGroup Tips() =>
        Kit.Column(
            Metrics.SmallGap,
            newCollectionTutorial.With(new RowGroup { Alignment = Anchor.Left, Padding = new Edges(Left: Metrics.Gap) }).Hidden().Holding(
                Kit.InfoBubble(ExtraTextKey.MAIN_NEW_ITEM, tail: new Vector2(0.25f, 0), width: 600).Also(tip => tip.Target = playerProfileButton)),
            towerTutorial.With(new RowGroup { Padding = new Edges(Right: 120) }).Hidden().Holding(
                Kit.InfoBubble(LocalizationKey.TUT_TOWERS_010, tail: new Vector2(0.75f, 0), width: 560).Also(tip => tip.Target = towerYardButton)))
            .Aligned(Anchor.Bottom)
            .Fill(new Edges(Bottom: MenuHeight + Metrics.Gap + PillHeight + Metrics.SmallGap));

    /// <summary>
    /// Stacks the two play buttons over a row of four tiles that share the width. The discount tag
    /// and the hand are kept out of the tower tile's layout, so showing them does not push its
    /// contents about. The hand starts hidden until ShowTowerTutorial turns it on together with its
    /// bubble.
    /// </summary>
    private ColumnGroup Menu() =>
        Kit.Column(
            playButton.Named(nameof(Screen.Play)).With(playTutorialButtonPulseController),
            playVsAiButton.With(practiceTutorialButtonPulseController),
            Kit.Row(
                Metrics.SmallGap,
                playerProfileButton.Named(nameof(Screen.PlayerProfile)).Flex()
                    .Holding(Kit.Badge().With(playerProfileNotificationBadge)),
                playVsFriendsButton.Named(nameof(Screen.Friends)).Flex(),
                towerYardButton.Named(nameof(Screen.TowerYard)).Flex().Holding(
                    Kit.Badge().With(notificationBadgeTowers),
                    specialOfferMainScreenController.chessAcademyDiscount.CenteredAt(Anchor.Top, y: 8).OutsideLayout(),
                    towerTutorialHand.Hidden()),
                rewardsButton.Named(nameof(Screen.DailyChallengeChest)).Flex()))
            .Width(Metrics.ContentWidth - Metrics.LargeGap);
}
