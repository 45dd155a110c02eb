/*
 * Builds the lobby's object tree: the rating row, the searching notice, the grid of tables, the
 * footer, and the hint and intro layers. Build places objects that the class already holds in
 * fields and assigns the remaining buttons through As(out ...) and the screen's out argument.
 * OnShowScreen binds clicks to those buttons, so Build must have run before it.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Tavern;

public sealed partial class TavernLobbyScreen
{
    /// <summary>
    /// Sets how many cells are created, and through PlayerSlotCount how many slots the logic fills;
    /// 6 cells at 2 per row make three rows.
    /// </summary>
    private const int CellCount = 6;
    private const int CellsPerRow = 2;

    public IconButton InfoButton => btn_info;

    protected override SceneObject Build()
    {
        var rating = Kit.Clickable(Kit.Pill(Kit.Text(new Caption(SCREEN_PROFILE_TAVERN_RATING, "Tavern"), TextStyle.Strong), txt_personalRating))
            .Named("btn_rating").As(out btn_rating);
        var tables = Kit.Layer(Kit.Grid(CellsPerRow, TavernPlayer.Height, players));
        // Both panels share one layer, and ToggleScreenType activates just one of them.
        var footer = Kit.Layer(
            pnl_footerNew.Holding(Kit.PrimaryButton(TAVERN_NEW_GAME, "Plus").As(out btn_newGame)),
            pnl_footerWaiting.With(new Box(Palette.Well, Metrics.Radius)).Holding(
                Kit.Row(
                    Kit.Spinner(96),
                    Kit.Text(TAVERN_WAITING_FOR_OPPONENT, TextStyle.Strong.Left.Wrapped with { Size = 36 }).Flex(),
                    Kit.SecondaryButton(GENERIC_CANCEL).Width(300).As(out btn_cancel)).Padded(new Edges(Metrics.Gap, 0))))
            .Height(Metrics.ButtonHeight + Metrics.SmallGap);
        // The badge is attached in Also because btn_back is assigned only while Kit.Screen runs.
        return Kit.Screen(
                Kit.CurrencyBarAnchor(),
                TAVERN_TITLE_CAPS,
                out btn_back,
                Kit.Row(rating, Kit.Spacer(), btn_info).Height(Metrics.IconButtonWidth),
                searchingForPlayers.With(new StackGroup()).FitHeight().Holding(
                    Kit.Pill(Kit.Spinner(72), Kit.Text(SEARCHING_FOR_PLAYERS, TextStyle.Strong)).FitWidth()),
                tables.Flex(),
                footer)
            .Also(_ => btn_back.Holding(Kit.Badge().With(notificationBadge)))
            .Holding(
                hintBannerGO.Hidden().Holding(
                    Kit.InfoBubble(TAVERN_LOBBY_HINT_BANNER_DESCRIPTION, tail: new Vector2(0.5f, 0), width: 820)
                        .Also(tip => tip.Target = btn_newGame)
                        .At(Anchor.Bottom, y: Metrics.LargeGap + Metrics.ButtonHeight + Metrics.Gap + Metrics.SmallGap)),
                introScreen.Hidden().Holding(
                Kit.Dialog(
                    TAVERN_TITLE_CAPS,
                    Kit.Icon("Tavern", 260),
                    Kit.Text(TAVERN_DESCRIPTION, TextStyle.Body),
                    Kit.PrimaryButton(GENERIC_OK_CAPS).As(out btn_introContinue))));
    }
}
