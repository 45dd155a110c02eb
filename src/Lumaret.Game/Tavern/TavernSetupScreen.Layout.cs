/*
 * Lays out the table setup screen and creates its arrow buttons. The constructor makes the twelve
 * arrows and records them in a shared list, from which Build takes them by their enum value to
 * place each pair around its value. OnStart later walks the same list to attach the press-and-hold
 * handling. The numeric order of Arrow therefore decides both the picture and the pairing of the
 * buttons.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Tavern;

public sealed partial class TavernSetupScreen
{
    private const float ArrowWidth = 100;
    private const float ValueWidth = 300;

    /// <summary>
    /// Filled only by NewArrow; an arrow missing here would get neither a place in the layout nor
    /// hold handling.
    /// </summary>
    private readonly List<(Arrow Arrow, IconButton Button)> arrows = [];

    public TavernSetupScreen()
    {
        (infoButtonActivedSprite, infoButtonDeactivatedSprite) = (btn_info.ActiveStateIcon, btn_info.DefaultStateIcon);
        loc_btn_bet = btn_play_bet.LocalizationController;
        (btn_time_min_left, btn_time_min_right) = (NewArrow(Arrow.TimeMinLeft), NewArrow(Arrow.TimeMinRight));
        (btn_time_max_left, btn_time_max_right) = (NewArrow(Arrow.TimeMaxLeft), NewArrow(Arrow.TimeMaxRight));
        (btn_rating_min_left, btn_rating_min_right) = (NewArrow(Arrow.RatingMinLeft), NewArrow(Arrow.RatingMinRight));
        (btn_rating_max_left, btn_rating_max_right) = (NewArrow(Arrow.RatingMaxLeft), NewArrow(Arrow.RatingMaxRight));
        (btn_increment_left, btn_increment_right) = (NewArrow(Arrow.IncrementLeft), NewArrow(Arrow.IncrementRight));
        (btn_bet_left, btn_bet_right) = (NewArrow(Arrow.BetLeft), NewArrow(Arrow.BetRight));
    }

    protected override SceneObject Build()
    {
        // ShowInfo and HideInfo only set the button's state; this handler is what passes that
        // state on to the overlay.
        btn_info.Initialize(ToggleInfo);
        // The coins stay in sight while a wager is chosen, and the missing-coins dialog's bar takes the same place.
        return Kit.Screen(
            Kit.CurrencyBarAnchor(),
            TAVERN_NEW_GAME,
            out btn_back,
            Section(TAVERN_SET_TIME, Row(TAVERN_MIN, loc_time_min, Arrow.TimeMinLeft), Row(TAVERN_MAX, loc_time_max, Arrow.TimeMaxLeft)),
            Section(
                TAVERN_OPPONENTS_RATING,
                Row(TAVERN_MIN, loc_rating_min, Arrow.RatingMinLeft),
                Row(TAVERN_MAX, loc_rating_max, Arrow.RatingMaxLeft)),
            Section(
                TAVERN_SET_INCREMENT,
                Stepper(Kit.Layer(loc_incrementAmount, go_noIncrement), Arrow.IncrementLeft),
                go_addedForEachMove),
            Section(TAVERN_SET_A_BET, Stepper(loc_bet_amount, Arrow.BetLeft), loc_bet_winner_takes).As(out pnl_bet_unlocked),
            Kit.Spacer(),
            btn_play_no_bet,
            btn_play_bet)
            .Holding(
                infoOverlay.Holding(
                    Kit.Dialog(
                        TAVERN_TITLE_CAPS,
                        Kit.Text(TAVERN_SETUP_TIME_INFO, TextStyle.Body),
                        Kit.Text(TAVERN_SETUP_RATING_INFO, TextStyle.Body),
                        Kit.Text(TAVERN_SETUP_BET_INFO, TextStyle.Body),
                        Kit.Text(GENERIC_CLICK_ANYWHERE_TO_CLOSE, TextStyle.Note))),
                btn_info.CenteredAt(Anchor.TopRight, -Metrics.LargeGap - Metrics.Gap, -Metrics.TopBarHeight - Metrics.HeaderHeight / 2));
    }

    /// <summary>The full-screen button of the explanation.</summary>
    public SimpleButton InfoOverlay => infoOverlay;

    /// <summary>The play button that the wager shows.</summary>
    public DisableableTextButton PlayButton => bet_amount > 0 ? btn_play_bet : btn_play_no_bet;

    /// <summary>
    /// Find yields a default entry with a null button when nothing matches, so the constructor must
    /// have registered the arrow first.
    /// </summary>
    public IconButton ArrowButton(Arrow arrow) => arrows.Find(entry => entry.Arrow == arrow).Button;

    /// <summary>
    /// Static because field initializers call it, where instance members are out of reach;
    /// UpdateAmountTexts fills in the text later.
    /// </summary>
    private static LocalizationController Value() => Kit.Text(TextStyle.Heading);

    private static ColumnGroup Section(Caption title, params SceneNode[] content) =>
        Kit.Card([Kit.Text(title, TextStyle.Strong.Gold), .. content]);

    /// <summary>
    /// The stepper's fixed width, 2 * 100 + 300 plus two gaps, lines up the arrows of different
    /// rows while the caption takes the remaining space.
    /// </summary>
    private RowGroup Row(Caption name, LocalizationController value, Arrow left) =>
        Kit.Row(Kit.Text(name, TextStyle.Strong.Left).Flex(), Stepper(value, left).Width(2 * ArrowWidth + ValueWidth + 2 * Metrics.SmallGap));

    /// <summary>
    /// Expects the left arrow of a pair, since the right one is found as the next enum value:
    /// RatingMinLeft is 4, so RatingMinRight is 5.
    /// </summary>
    private RowGroup Stepper(SceneNode value, Arrow left) =>
        Kit.Row(Metrics.SmallGap, ArrowButton(left), value.Flex(), ArrowButton(left + 1)).Height(Metrics.SmallButtonHeight);

    private IconButton NewArrow(Arrow arrow)
    {
        // Even values are left arrows and odd ones right, the same test that Step uses for
        // direction; IncrementLeft, 8, gets ArrowLeft.
        var button = Kit.IconButton((int)arrow % 2 == 0 ? "ArrowLeft" : "ArrowRight", width: ArrowWidth);
        button.Named(ArrowName(arrow));
        arrows.Add((arrow, button));
        return button;
    }

    /// <summary>The template's name of an arrow, its own name in lower case with its words apart: TimeMinLeft is btn_time_min_left.</summary>
    private static string ArrowName(Arrow arrow) =>
        "btn" + string.Concat(arrow.ToString().Select(letter => char.IsUpper(letter) ? $"_{char.ToLowerInvariant(letter)}" : $"{letter}"));
}
