using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Tavern;

public sealed partial class TavernSetupScreen
{
    private const float ArrowWidth = 100;
    private const float ValueWidth = 300;

    private readonly List<(Arrow Arrow, IconButton Button)> arrows = [];

    /// <summary>The explanation of the terms over the whole screen; a tap anywhere on it closes it.</summary>
    private readonly SimpleButton infoOverlay = new();
    private readonly LocalizationController loc_time_min = Value(), loc_time_max = Value();
    private readonly LocalizationController loc_rating_min = Value(), loc_rating_max = Value();
    private readonly LocalizationController loc_incrementAmount = Value(), loc_bet_amount = Value();
    private readonly LocalizationController loc_bet_winner_takes = Kit.Text(TextStyle.Strong.Gold);

    /// <summary>The wager's row.</summary>
    private ColumnGroup pnl_bet_unlocked = null!;
    private readonly LocalizationController go_addedForEachMove = Kit.Text(TAVERN_ADDED_FOR_EACH_MOVE, TextStyle.Note);
    private readonly LocalizationController go_noIncrement = Kit.Text(TAVERN_SET_NO_INCREMENT, TextStyle.Strong);
    private readonly DisableableTextButton btn_play_no_bet = Kit.PrimaryButton(GENERIC_PLAY);
    private readonly DisableableTextButton btn_play_bet = Kit.PrimaryButton();
    private IconButton btn_back = null!;

    protected override SceneObject Build()
    {
        InfoButton.Initialize(ToggleInfo);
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
            btn_play_no_bet.BindClick(OnPlayClicked),
            btn_play_bet.BindClick(OnPlayClicked))
            .Also(_ => btn_back.BindClick(() => BackClicked()))
            .Holding(
                infoOverlay.BindClick(HideInfo).Holding(
                    Kit.Dialog(
                        TAVERN_TITLE_CAPS,
                        Kit.Text(TAVERN_SETUP_TIME_INFO, TextStyle.Body),
                        Kit.Text(TAVERN_SETUP_RATING_INFO, TextStyle.Body),
                        Kit.Text(TAVERN_SETUP_BET_INFO, TextStyle.Body),
                        Kit.Text(GENERIC_CLICK_ANYWHERE_TO_CLOSE, TextStyle.Note))),
                InfoButton.CenteredAt(Anchor.TopRight, -Metrics.LargeGap - Metrics.Gap, -Metrics.TopBarHeight - Metrics.HeaderHeight / 2));
    }

    /// <summary>Opens and closes the explanation of the terms.</summary>
    public InfoButton InfoButton { get; } = Kit.InfoButton();

    /// <summary>The info button under its template's name, and its two pictures, shown while the explanation is open and closed.</summary>
    public InfoButton btn_info => InfoButton;

    /// <summary>The full-screen button of the explanation.</summary>
    public SimpleButton InfoOverlay => infoOverlay;

    public Sprite? infoButtonActivedSprite => InfoButton.ActiveStateIcon;

    public Sprite? infoButtonDeactivatedSprite => InfoButton.DefaultStateIcon;

    /// <summary>The wager's play button's text.</summary>
    public LocalizationController loc_btn_bet => btn_play_bet.LocalizationController;

    /// <summary>The play button that the wager shows.</summary>
    public DisableableTextButton PlayButton => bet_amount > 0 ? btn_play_bet : btn_play_no_bet;

    public IconButton ArrowButton(Arrow arrow) => arrows.Find(entry => entry.Arrow == arrow).Button;

    // The arrows under the names the screen's template gives them.
    public IconButton btn_time_min_left => ArrowButton(Arrow.TimeMinLeft);

    public IconButton btn_time_min_right => ArrowButton(Arrow.TimeMinRight);

    public IconButton btn_time_max_left => ArrowButton(Arrow.TimeMaxLeft);

    public IconButton btn_time_max_right => ArrowButton(Arrow.TimeMaxRight);

    public IconButton btn_rating_min_left => ArrowButton(Arrow.RatingMinLeft);

    public IconButton btn_rating_min_right => ArrowButton(Arrow.RatingMinRight);

    public IconButton btn_rating_max_left => ArrowButton(Arrow.RatingMaxLeft);

    public IconButton btn_rating_max_right => ArrowButton(Arrow.RatingMaxRight);

    public IconButton btn_increment_left => ArrowButton(Arrow.IncrementLeft);

    public IconButton btn_increment_right => ArrowButton(Arrow.IncrementRight);

    public IconButton btn_bet_left => ArrowButton(Arrow.BetLeft);

    public IconButton btn_bet_right => ArrowButton(Arrow.BetRight);

    private static LocalizationController Value() => Kit.Text(TextStyle.Heading);

    private static ColumnGroup Section(Caption title, params SceneNode[] content) =>
        Kit.Card([Kit.Text(title, TextStyle.Strong.Gold), .. content]);

    private RowGroup Row(Caption name, LocalizationController value, Arrow left) =>
        Kit.Row(Kit.Text(name, TextStyle.Strong.Left).Flex(), Stepper(value, left).Width(2 * ArrowWidth + ValueWidth + 2 * Metrics.SmallGap));

    private RowGroup Stepper(SceneNode value, Arrow left) =>
        Kit.Row(Metrics.SmallGap, ArrowButton("ArrowLeft", left), value.Flex(), ArrowButton("ArrowRight", left + 1))
            .Height(Metrics.SmallButtonHeight);

    private IconButton ArrowButton(string icon, Arrow arrow)
    {
        var button = Kit.IconButton(icon, width: ArrowWidth);
        button.Named(ArrowName(arrow));
        arrows.Add((arrow, button));
        return button;
    }

    /// <summary>The template's name of an arrow, its own name in lower case with its words apart: TimeMinLeft is btn_time_min_left.</summary>
    private static string ArrowName(Arrow arrow) =>
        "btn" + string.Concat(arrow.ToString().Select(letter => char.IsUpper(letter) ? $"_{char.ToLowerInvariant(letter)}" : $"{letter}"));
}
