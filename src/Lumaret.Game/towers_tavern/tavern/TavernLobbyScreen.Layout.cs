/*
 * Builds the tavern lobby: a rating row, a grid of player cells, a hint banner and a footer, with
 * an intro dialog that starts hidden. The layers and cells are fields, made before Build runs, and
 * Build fills them and joins them into one screen. Clicks go out through InfoClicked,
 * NewGameClicked and BackClicked, or to the handlers OnCancelClicked and IntroContinueClicked.
 */
using static Lumaret.Game.Foundation.LocalizationKey;

namespace Lumaret.Game.TowersTavern;

public sealed partial class TavernLobbyScreen
{
    private const int CellCount = 6;
    private const int CellsPerRow = 2;

    private readonly List<TavernPlayer> players = [.. Enumerable.Range(0, CellCount).Select(_ => new TavernPlayer())];
    private readonly SceneObject introScreen = Kit.Layer();
    private readonly SceneObject searchingForPlayers = Kit.Layer();
    private readonly SceneObject pnl_footerNew = Kit.Layer();
    private readonly SceneObject pnl_footerWaiting = Kit.Layer();
    private readonly SceneObject hintBannerGO = Kit.Layer();
    private readonly LocalizationController txt_personalRating = Kit.Text(TextStyle.Heading.Dark);

    protected override SceneObject Build()
    {
        var rating = Kit.Pill(Kit.Text(new Caption(SCREEN_PROFILE_TAVERN_RATING, "Tavern"), TextStyle.Strong.Dark), txt_personalRating);
        // The lambda looks up InfoClicked at the click, so a subscriber added after Build is still
        // called, and having none does nothing.
        var info = Kit.IconButton("Info").BindClick(() => InfoClicked?.Invoke());
        // The searching notice is held outside the grid's layout, so it takes no cell from the six
        // players in their three rows.
        var tables = Kit.Grid(CellsPerRow, TavernPlayer.Height, players).Holding(
            searchingForPlayers.OutsideLayout().Holding(
                Kit.Pill(Kit.Spinner(72), Kit.Text(SEARCHING_FOR_PLAYERS, TextStyle.Strong.Dark)).CenteredAt(Anchor.Center)));
        // Both footer panels lie in the same layer and share its height; Build itself doesn't
        // choose which of them shows.
        var footer = Kit.Layer(
            pnl_footerNew.Holding(Kit.PrimaryButton(TAVERN_NEW_GAME, "Plus").BindClick(() => NewGameClicked?.Invoke())),
            pnl_footerWaiting.With(new Box(Palette.Well, Metrics.Radius)).Holding(
                Kit.Row(
                    Kit.Spinner(96),
                    Kit.Text(TAVERN_WAITING_FOR_OPPONENT, TextStyle.Strong.Left).Flex(),
                    Kit.SecondaryButton(GENERIC_CANCEL).Width(300).BindClick(OnCancelClicked)).Padded(new Edges(Metrics.Gap, 0))))
            .Height(Metrics.ButtonHeight + Metrics.SmallGap);
        // Screen hands back its button through backButton, so the click is bound in Also, once
        // that call has returned.
        return Kit.Screen(
                Kit.CurrencyBarAnchor(),
                TAVERN_TITLE_CAPS,
                out var backButton,
                Kit.Row(rating, Kit.Spacer(), info).Height(Metrics.IconButtonWidth),
                tables.Flex(),
                hintBannerGO.Height(Metrics.ButtonHeight).Holding(
                    Kit.Well(Kit.Row(Kit.Icon("Hand", 84), Kit.Text(TAVERN_LOBBY_HINT_BANNER_DESCRIPTION, TextStyle.Note.Left).Flex()))),
                footer)
            .Also(_ => backButton.BindClick(() => BackClicked?.Invoke()))
            .Holding(introScreen.Hidden().Holding(
                Kit.Dialog(
                    TAVERN_TITLE_CAPS,
                    Kit.Icon("Tavern", 260),
                    Kit.Text(TAVERN_DESCRIPTION, TextStyle.Body),
                    Kit.PrimaryButton(GENERIC_OK_CAPS).BindClick(IntroContinueClicked))));
    }
}
