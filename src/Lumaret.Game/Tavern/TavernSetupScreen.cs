namespace Lumaret.Game.Tavern;

/// <summary>Where the player chooses the terms of an own table. The arrows repeat while held, faster and faster.</summary>
public sealed partial class TavernSetupScreen : ScreenSingleton<TavernSetupScreen>
{
    public static readonly int[] rating_min_val = [-100, -200, -300, -500, -1000, -1500];
    public static readonly int[] rating_max_val = [100, 200, 300, 500, 1000, 1500];
    public static readonly int[] increment_val = [0, 2, 5];

    public const int time_bot_cap = 30;
    public const int time_top_cap = 900;

    /// <summary>The wagers on offer, in coins, copied from the remote configuration on each show.</summary>
    private int[] bets_val = [0];

    /// <summary>The winner's coins for the wager at the same place of <see cref="bets_val"/>.</summary>
    private int[] winner_takes_val = [0];

    /// <summary>The chosen match times, in seconds.</summary>
    public int time_min = 180, time_max = 600;

    private int rating_min_index, rating_max_index;

    /// <summary>The rating offsets that the indices select.</summary>
    public int rating_min, rating_max;

    private int increment_index;
    public int increment_amount;
    private int bet_index;
    public int bet_amount;

    // The arrow held, the seconds since its last step and the steps made during this hold; each wait is this much shorter.
    private Arrow? clicked_btn;
    private float click_timer;
    private int click_count;
    private readonly float click_timer_potency = 0.5f;

    /// <summary>Opens and closes the explanation of the terms.</summary>
    public readonly InfoButton btn_info = Kit.InfoButton();

    /// <summary>The info button's pictures while the explanation is open and while it is closed.</summary>
    public readonly Sprite? infoButtonActivedSprite, infoButtonDeactivatedSprite;

    /// <summary>The explanation of the terms over the whole screen; a tap anywhere on it closes it.</summary>
    private readonly SimpleButton infoOverlay = new();

    // Each row's value and its two arrows, the left one first.
    private readonly LocalizationController loc_time_min = Value();
    public readonly IconButton btn_time_min_left, btn_time_min_right;
    private readonly LocalizationController loc_time_max = Value();
    public readonly IconButton btn_time_max_left, btn_time_max_right;
    private readonly LocalizationController loc_rating_min = Value();
    public readonly IconButton btn_rating_min_left, btn_rating_min_right;
    private readonly LocalizationController loc_rating_max = Value();
    public readonly IconButton btn_rating_max_left, btn_rating_max_right;
    private readonly LocalizationController loc_incrementAmount = Value();
    public readonly IconButton btn_increment_left, btn_increment_right;
    private readonly LocalizationController loc_bet_amount = Value();
    public readonly IconButton btn_bet_left, btn_bet_right;

    private readonly LocalizationController go_addedForEachMove = Kit.Text(LocalizationKey.TAVERN_ADDED_FOR_EACH_MOVE, TextStyle.Note);
    private readonly LocalizationController go_noIncrement = Kit.Text(LocalizationKey.TAVERN_SET_NO_INCREMENT, TextStyle.Strong);

    /// <summary>The wager's row.</summary>
    private ColumnGroup pnl_bet_unlocked = null!;
    private readonly LocalizationController loc_bet_winner_takes = Kit.Text(TextStyle.Strong.Gold);
    public IconButton btn_back = null!;
    private readonly DisableableTextButton btn_play_no_bet = Kit.PrimaryButton(LocalizationKey.GENERIC_PLAY);
    private readonly DisableableTextButton btn_play_bet = Kit.PrimaryButton();

    /// <summary>The wager's play button's text.</summary>
    public readonly LocalizationController loc_btn_bet;

    public event Action BackClicked = delegate { };

    public event Action<TavernSetupData> PlayClicked = delegate { };

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        var config = MorvaneManager.Instance.RemoteConfigData;
        bets_val = config.tavernWagerGC is { Length: > 0 } bets ? [.. bets] : [0];
        winner_takes_val = [.. config.tavernWagerRewardGC];
        GetLastUsedSettings();
        SetupUi();
        HideInfo();
    }

    private void GetLastUsedSettings()
    {
        var stored = PlayerManager.Instance.LocalData.LastTavernLobbyInfo;
        if (!IsReachable(stored))
            stored = new LocalData.TavernLobbyInfo();

        (time_min, time_max) = (stored.TimeMinSec, stored.TimeMaxSec);
        (rating_min_index, rating_max_index, increment_index) = (stored.RatingMinIndex, stored.RatingMaxIndex, stored.IncrementIndex);

        // The wager table may have shrunk since; the largest wager left stands in.
        bet_index = Math.Clamp(stored.BetAmountIndex, 0, bets_val.Length - 1);
        (rating_min, rating_max) = (rating_min_val[rating_min_index], rating_max_val[rating_max_index]);
        (increment_amount, bet_amount) = (increment_val[increment_index], bets_val[bet_index]);
    }

    /// <summary>The wager row is always offered.</summary>
    public void SetupUi()
    {
        pnl_bet_unlocked.SetActive(true);
        UpdateAmountTexts();
    }

    protected override void OnStart()
    {
        base.OnStart();
        btn_back.BindClick(() => BackClicked());
        infoOverlay.BindClick(HideInfo);

        // The button stays above the explanation as its close mark, so a tap while it shows closes it.
        btn_info.BindClick(
            () =>
            {
                if (btn_info.State)
                    HideInfo();
                else
                    ShowInfo();
            },
            clearListeners: true);
        btn_play_no_bet.BindClick(OnPlayClicked);
        btn_play_bet.BindClick(OnPlayClicked);
        foreach (var (arrow, button) in arrows)
        {
            button.StateChanged += () =>
            {
                if (button.IsHeld && clicked_btn != arrow)
                    (clicked_btn, click_timer, click_count) = (arrow, 0, 0);
                else if (!button.IsHeld && clicked_btn == arrow)
                    OnButtonUp();
            };
        }
    }

    // A tap that comes and goes before the next frame still makes its one step.
    private void OnButtonUp()
    {
        if (clicked_btn is { } held && click_count == 0)
            Step(held);

        (clicked_btn, click_timer, click_count) = (null, 0, 0);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (clicked_btn is not { } held)
            return;

        click_timer += Time.Delta;
        if (click_count > 0 && click_timer < MathF.Pow(click_timer_potency, Math.Min(click_count, FastestRepeatStep)))
            return;

        click_timer = 0;
        Step(held);
        click_count++;
    }

    public void OnTimeMinClicked(bool left)
    {
        time_min = Math.Min(Math.Max(time_bot_cap, time_min + TimeStep(time_min, left)), time_max);
        UpdateAmountTexts();
    }

    public void OnTimeMaxClicked(bool left)
    {
        time_max = Math.Min(Math.Max(time_min, time_max + TimeStep(time_max, left)), time_top_cap);
        UpdateAmountTexts();
    }

    /// <summary>Left widens the range downwards: the offsets are listed from the nearest.</summary>
    public void OnRatingMinClicked(bool left)
    {
        rating_min_index = Math.Clamp(rating_min_index + (left ? 1 : -1), 0, rating_min_val.Length - 1);
        rating_min = rating_min_val[rating_min_index];
        UpdateAmountTexts();
    }

    public void OnRatingMaxClicked(bool left)
    {
        rating_max_index = Math.Clamp(rating_max_index + (left ? -1 : 1), 0, rating_max_val.Length - 1);
        rating_max = rating_max_val[rating_max_index];
        UpdateAmountTexts();
    }

    public void OnIncrementClicked(bool left)
    {
        increment_index = Math.Clamp(increment_index + (left ? -1 : 1), 0, increment_val.Length - 1);
        increment_amount = increment_val[increment_index];
        UpdateAmountTexts();
    }

    public void OnBetClicked(bool left)
    {
        bet_index = Math.Clamp(bet_index + (left ? -1 : 1), 0, bets_val.Length - 1);
        bet_amount = bets_val[bet_index];
        UpdateAmountTexts();
    }

    private void OnPlayClicked()
    {
        DoubleClickGuard.Raise();
        MorvaneManager.Instance.ClientAPI.SetFriendsUserState(ClientFriendsUserState.ActiveTavern);
        PlayerManager.Instance.LocalData.LastTavernLobbyInfo.SaveTavernSetup(
            time_min, time_max, rating_min_index, rating_max_index, bet_index, increment_index);
        PlayClicked(
            new TavernSetupData(time_min, time_max, rating_min, rating_max, bet_amount, GetWinnerReward(bet_amount), increment_amount));
    }

    /// <summary>The coins that the winner of a table with this wager receives; the wager itself where the tables name none.</summary>
    public int GetWinnerReward(int wager) => RewardFor(bets_val, winner_takes_val, wager);

    private void UpdateAmountTexts()
    {
        ShowTime(loc_time_min, time_min);
        ShowTime(loc_time_max, time_max);
        loc_rating_min.SetDynamic(SignedText(rating_min));
        loc_rating_max.SetDynamic(SignedText(rating_max));

        var hasBet = bet_amount > 0;
        if (hasBet)
            loc_bet_amount.SetDynamic($"{bet_amount} <sprite name=Coin>");
        else
            loc_bet_amount.SetDynamic(LocalizationKey.TAVERN_NO_BETS);
        loc_bet_winner_takes.SetActive(hasBet);
        loc_bet_winner_takes.SetDynamic(LocalizationKey.TAVERN_WINNER_TAKES, WinnerTakes, CoinSprite);
        btn_play_bet.SetActive(hasBet);
        btn_play_bet.SetText(LocalizationKey.TAVERN_BUTTON_PLAY_BET, bet_amount, CoinSprite);
        btn_play_no_bet.SetActive(!hasBet);

        var hasIncrement = increment_amount != 0;
        go_noIncrement.SetActive(!hasIncrement);
        loc_incrementAmount.SetActive(hasIncrement);
        go_addedForEachMove.SetActive(hasIncrement);
        loc_incrementAmount.SetDynamic(LocalizationKey.TAVERN_INCREMENT_SECONDS, increment_amount);

        static string SignedText(int value) => $"{(value > 0 ? "+" : "")}{value}";
    }

    /// <summary>Opens the explanation of the terms over the screen.</summary>
    public void ShowInfo() => btn_info.SetState(true);

    public void HideInfo() => btn_info.SetState(false);

    protected override void OnAndroidBackButtonClick()
    {
        base.OnAndroidBackButtonClick();
        if (infoOverlay.ActiveSelf)
            HideInfo();
        else
            BackClicked();
    }

    private const int SecondsPerMinute = 60;
    private const int FastestRepeatStep = 4;

    /// <summary>One step of an arrow, as a click makes it.</summary>
    public void Step(Arrow arrow)
    {
        var left = (int)arrow % 2 == 0;
        switch (arrow)
        {
            case Arrow.TimeMinLeft or Arrow.TimeMinRight:
                OnTimeMinClicked(left);
                break;
            case Arrow.TimeMaxLeft or Arrow.TimeMaxRight:
                OnTimeMaxClicked(left);
                break;
            case Arrow.RatingMinLeft or Arrow.RatingMinRight:
                OnRatingMinClicked(left);
                break;
            case Arrow.RatingMaxLeft or Arrow.RatingMaxRight:
                OnRatingMaxClicked(left);
                break;
            case Arrow.IncrementLeft or Arrow.IncrementRight:
                OnIncrementClicked(left);
                break;
            default:
                OnBetClicked(left);
                break;
        }
    }

    // The info button's state carries the overlay and the button's picture with it.
    private void ToggleInfo(bool show) =>
        InfoScreenUtility.ToggleInfoScreen(infoOverlay, btn_info, show, infoButtonActivedSprite, infoButtonDeactivatedSprite);

    /// <summary>The twelve arrows: the six rows, each with a left and a right one.</summary>
    public enum Arrow
    {
        TimeMinLeft,
        TimeMinRight,
        TimeMaxLeft,
        TimeMaxRight,
        RatingMinLeft,
        RatingMinRight,
        RatingMaxLeft,
        RatingMaxRight,
        IncrementLeft,
        IncrementRight,
        BetLeft,
        BetRight,
    }

    /// <summary>The coins that the winner of the chosen wager receives.</summary>
    private int WinnerTakes => bet_index < winner_takes_val.Length ? winner_takes_val[bet_index] : GetWinnerReward(bet_amount);

    // The reward at the place of the first equal wager; a reward table that ends early pays the wager itself.
    private static int RewardFor(IReadOnlyList<int> bets, IReadOnlyList<int> rewards, int wager)
    {
        var index = bets.ToList().IndexOf(wager);
        return index >= 0 && index < rewards.Count ? rewards[index] : wager;
    }

    /// <summary>Whether the arrows could have chosen these terms; a damaged file's could not.</summary>
    private static bool IsReachable(LocalData.TavernLobbyInfo stored) =>
        IsReachableTime(stored.TimeMinSec) && IsReachableTime(stored.TimeMaxSec) && stored.TimeMinSec <= stored.TimeMaxSec
        && stored.RatingMinIndex >= 0 && stored.RatingMinIndex < rating_min_val.Length
        && stored.RatingMaxIndex >= 0 && stored.RatingMaxIndex < rating_max_val.Length
        && stored.IncrementIndex >= 0 && stored.IncrementIndex < increment_val.Length
        && stored.BetAmountIndex >= 0;

    private static bool IsReachableTime(int seconds) =>
        seconds is >= time_bot_cap and <= time_top_cap && (seconds == time_bot_cap || seconds % SecondsPerMinute == 0);

    private static readonly RichText CoinSprite = new("<sprite name=Coin>");

    private static int TimeStep(int seconds, bool left) =>
        left ? -(seconds <= SecondsPerMinute ? time_bot_cap : SecondsPerMinute) : seconds < SecondsPerMinute ? time_bot_cap : SecondsPerMinute;

    private static void ShowTime(LocalizationController label, int seconds)
    {
        if (seconds >= SecondsPerMinute)
            label.SetDynamic(LocalizationKey.TAVERN_TIME_IN_MIN, seconds / SecondsPerMinute);
        else
            label.SetDynamic(LocalizationKey.TAVERN_TIME_IN_SEC, seconds);
    }
}
