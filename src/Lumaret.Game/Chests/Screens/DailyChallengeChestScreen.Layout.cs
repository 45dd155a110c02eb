/*
 * Builds the chest screen's tree of objects and the hint bubbles in it. Build creates the controls
 * whose fields start out null, adds one rewards row for each entry of the weekly batch data and
 * returns the finished tree; it has to run before OnAwake, which binds clicks to those controls.
 * Texts that depend on balances or timers are placed here without content, and the screen's update
 * methods write them later. The panels, dims and bubbles that start hidden are switched on and off
 * by the screen's toggle methods.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Chests.Screens;

public sealed partial class DailyChallengeChestScreen
{
    /// <summary>The currency bar stays over the dim while a video's inspection waits.</summary>
    private const int TopDimSortingOrder = 83;

    /// <summary>The chest well reaches this far past the content on either side, so that rows of eight get wider cells.</summary>
    private const float GridOverhang = 24;

    /// <summary>
    /// The order here is the order of the rows in the info. Each currency also picks its row's icon
    /// through CurrencyIcon.
    /// </summary>
    private static readonly (Currency Currency, LocalizationKey Text)[] InfoRows =
    [
        (Currency.Coin, GIFT_INFO_COINS), (Currency.Gem, GIFT_INFO_GEMS), (Currency.Card, GIFT_INFO_CARDS),
        (Currency.Ammo, GIFT_INFO_AMMO), (Currency.Hint, GIFT_INFO_HINT), (Currency.ShieldBooster, GIFT_INFO_SHIELD),
        (Currency.EvaluateBooster, GIFT_INFO_EVALUATION),
    ];

    protected override SceneObject Build()
    {
        // The price under the caption is blank until UpdateAllChestUi writes it.
        btn_skipTime = Kit.Button(ButtonRank.Precious,
            Kit.Column(0, Kit.Text(DAILY_CHALLENGE_SKIP_TIME, TextStyle.Small), loc_skipTimeAmount).Padded(new Edges(Metrics.Gap, 0)));
        btn_keys = Kit.Clickable(keysHolder.Holding(Kit.Icon("Key", 84), keys_background_and_text.Size(130, 64)).Width(240));
        // The count of keys in this text changes, so RefreshOpenChestHint writes it just after
        // showing the bubble.
        FTUE_openChests = Pointer(FTUE_localization, Anchor.Top);
        FTUE_inspectAChest = Pointer(Kit.Text(DAILY_CHALLENGE_INSPECT_A_CHEST, TextStyle.Strong.Dark.Wrapped), Anchor.Top);
        // The tail sits at the top, 85% of the way across, because the bubble lies under the row
        // that ends with the keys button.
        FTUE_moreKeys = Hint(FTUE_moreKeysLoc, new Vector2(0.85f, 1));
        FTUE_emptyChests = Hint(Kit.Text(DAILY_CHALLENGE_HINT_EMPTY_CHEST, TextStyle.Strong.Dark.Wrapped), Anchor.Top);

        // One row stands for one kind of content, not for one chest: an entry with a chestCount of
        // 5 still makes a single row.
        foreach (var entry in ChestRewardManager.Instance.DailyChallengeChestRewardData)
        {
            var row = new DailyChallengeRewardUiController(entry.chestReward);
            // The list lets UpdateAllChestUi and ToggleRewards call Init on the rows again, since
            // they are not rebuilt with a new batch.
            rewardUiControllers.Add(row);
            pnl_rewardChests.SceneObject.AddChild(row.Height(110));
        }

        currencyInfoScroll.Holding(Kit.Row(Metrics.Gap, Kit.Icon("Hourglass", 96), loc_timer.Flex()).FitHeight());
        currencyInfoScroll.Holding(Kit.Text(ExtraTextKey.CHESTS_INFO, TextStyle.Body));
        currencyInfoScroll.Holding(InfoRows.Select(row =>
            Kit.Row(Metrics.Gap, Kit.Icon(CurrencyIcon(row.Currency), 96), Kit.Text(row.Text, TextStyle.Body.Left).Flex()).FitHeight()));

        // The chest panel, rewards list and info share one column, so the toggles must hide one to
        // give another its room. The side dims start where the well ends: the left one runs from
        // 24 + LargeGap to 24 outside the content, leaving the whole grid open to taps. go_topDim
        // spans the top bar and header, and so covers the info button, centred in the header.
        return Kit.Screen(
                Kit.CurrencyBarAnchor(CurrencyBarState.WithBoosterBar),
                txt_title,
                out btn_back,
                chestPanel.Flex().Holding(
                    Kit.Row(
                            Kit.Pill(Kit.Icon("Chest", 72), txt_chests),
                            txt_newChestsIn.Flex(),
                            btn_keys)
                        .Height(130)
                        .Holding(go_contentDimTop.OutsideLayout().Fill()),
                    FTUE_moreKeys.Hidden(),
                    Kit.Layer(
                            Kit.Well().Fill(new Edges(-GridOverhang, 0)),
                            pnl_chests.Fill(new Edges(Metrics.SmallGap - GridOverhang, Metrics.SmallGap)),
                            go_contentDimLeft.Between(Vector2.Zero, Vector2.UnitY, new Edges(-GridOverhang - Metrics.LargeGap, 0, GridOverhang, 0)),
                            go_contentDimRight.Between(Vector2.UnitX, Vector2.One, new Edges(GridOverhang, 0, -GridOverhang - Metrics.LargeGap, 0)))
                        .Flex(),
                    FTUE_openChests.Hidden(),
                    FTUE_inspectAChest.Hidden(),
                    FTUE_emptyChests.Hidden(),
                    Kit.Column(
                        Kit.Row(
                            btn_watchVideo.Flex()
                                .Holding(go_videoTimer.Size(200, 52).CenteredAt(Anchor.Bottom).OutsideLayout()
                                    .With(new Box(Palette.Night, Box.Round) { OutlineColor = Palette.PanelEdge, OutlineWidth = 3 })
                                    .Holding(loc_videoTimer.Fill(0))),
                            btn_rewards.Flex())
                        .Height(Metrics.ButtonHeight),
                        Kit.Row(
                            btn_freeGift.Flex(),
                            btn_skipTime.Flex())
                        .Height(Metrics.ButtonHeight))
                        .FitHeight()
                        .Holding(go_contentDimBottom.OutsideLayout().Fill())),
                pnl_rewardsScreen.Flex().Hidden().Holding(Kit.Scroll(pnl_rewardChests)),
                infoScroll = Kit.Scroll(currencyInfoScroll).Flex().Hidden())
            .Also(_ => (btn_chestsInfo.DefaultStateIcon, btn_chestsInfo.ActiveStateIcon) = (sp_infoYellow, sp_infoBlue))
            .Holding(
                btn_chestsInfo.CenteredAt(Anchor.TopRight, -Metrics.Gap - Metrics.LargeGap, -Metrics.TopBarHeight - Metrics.HeaderHeight / 2),
                go_topDim.Hidden().Holding(new Box(Palette.Scrim) { RaycastTarget = true }.DockTop(Metrics.TopBarHeight + Metrics.HeaderHeight)),
                flareController);
    }

    /// <summary>
    /// Static because field initializers call it. It takes taps meant for what lies beneath, and
    /// staying outside the layout keeps it from pushing its neighbours aside.
    /// </summary>
    private static Box ContentDim() => new Box(Palette.Scrim) { RaycastTarget = true }.OutsideLayout().Hidden();

    /// <summary>Shows the more-keys hint with a text.</summary>
    private void ShowMoreKeysHint(LocalizationKey key, params object?[] args)
    {
        // One bubble serves both the no-keys text and the key count, so the text is replaced on
        // each showing.
        FTUE_moreKeysLoc.SetDynamic(key, args);
        FTUE_moreKeys.SetActive(true);
    }

    /// <summary>
    /// An icon is looked up by the enum member's name, Coin giving "Coin", so renaming a member
    /// changes the icon that is asked for.
    /// </summary>
    private static string CurrencyIcon(Currency currency) => currency switch
    {
        Currency.Card => "Card",
        _ => currency.ToString(),
    };

    /// <summary>A bubble that tells something; the screen makes it hide itself when clicked.</summary>
    private static SimpleButton Hint(LocalizationController text, Vector2 tail) =>
        new SimpleButton { PressScaleAnimations = [] }.With(new StackGroup()).Holding(Kit.InfoBubble(text, tail, width: 720)).Width(720).FitHeight();

    /// <summary>
    /// The hint must contain an InfoBubble, as those made by Hint do; without one the lookup yields
    /// null and this throws.
    /// </summary>
    private static void HideWhenTapped(SimpleButton hint)
    {
        hint.BindClick(() => hint.SetActive(false));
        // The bubble reports taps of its own, so both it and the button around it are bound to
        // hide the hint.
        hint.GetComponentInChildren<InfoBubble>()!.Tapped = () => hint.SetActive(false);
    }

    /// <summary>A bubble that points to the next step; it stays until that step is taken, a click on it changing nothing.</summary>
    private static SceneObject Pointer(LocalizationController text, Vector2 tail) =>
        Kit.Layer().With(new StackGroup()).Holding(Kit.InfoBubble(text, tail, width: 720)).Width(720).FitHeight();
}
