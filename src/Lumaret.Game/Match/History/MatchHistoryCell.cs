using static Lumaret.Game.Match.Replay.MatchReplayData;

namespace Lumaret.Game.Match.History;

/// <summary>One game in the history, coloured by its result. A click opens its replay.</summary>
public sealed class MatchHistoryCell : ScrollViewCell
{
    private readonly SimpleButton button;
    private readonly IconButton favoriteButton = FavoriteButton.Create(width: 96);
    private readonly LocalizationController date = Kit.Text(TextStyle.Note.Left);
    private readonly LocalizationController timeMode = Kit.Text(TextStyle.Strong.Right);
    private readonly LocalizationController opponentName = Kit.Text(TextStyle.Strong.Left);
    private readonly LocalizationController opponentElo = Kit.Text(TextStyle.Body.Gold.Left with { Wraps = false });
    private readonly UIColorizer cellBackgroundColorizer = new();

    /// <summary>The row's colour for each result, by its number: a loss, a draw, a win.</summary>
    private readonly UISettings.UIColor[] loseDrawWinColors =
        [UISettings.UIColor.Red_EE1C35, UISettings.UIColor.Gray_A6AAA5, UISettings.UIColor.Green_4AC331];

    // The favourite button's look, as in the replay viewer.
    private readonly Sprite? favoriteActiveIcon = Kit.IconSprite(FavoriteButton.FavoriteIconActive);
    private readonly Sprite? favoriteDisabledIcon = Kit.IconSprite(FavoriteButton.FavoriteIconDisabled);
    private readonly UISettings.UIColor favoriteActiveColor = UISettings.UIColor.White_FFFFFF;
    private readonly UISettings.UIColor favoriteDisabledColor = UISettings.UIColor.DisabledWhite_CDCFCD;
    private readonly UIColorizer favoriteIconColorizer = new();

    private readonly Image localPvpModeIcon = Kit.Icon("Friends", 64);
    private MatchReplayData? data;
    private bool analyzeMatchScreenPending;
    private MatchReplayScreen.MatchScreenData? pendingScreenData;

    public void SetData(MatchReplayData replay)
    {
        data = replay;
        RefreshFavoriteState();
        date.SetComposed(() => replay.Date);
        timeMode.SetPlayerText(replay.MatchTimeMode);
        opponentName.SetPlayerText(replay.OpponentName);
        opponentElo.SetDynamic(replay is { IsLocalPvp: false, OpponentElo: > 0 } ? $"{replay.OpponentElo}" : "");
        localPvpModeIcon.SetActive(replay.IsLocalPvp);

        // A result that no game stores is shown as a draw.
        var result = replay.EndGameResult is MatchReplayEndGameResult.Lose or MatchReplayEndGameResult.Win
            ? (int)replay.EndGameResult
            : (int)MatchReplayEndGameResult.Draw;
        cellBackgroundColorizer.Set(loseDrawWinColors[result], ResultTintOpacity);
        cellBackground.OutlineColor = UISettings.GetColor(loseDrawWinColors[result]).WithAlpha(0.7f);
        resultIcon.Sprite = Kit.IconSprite(loseDrawWinIcons[result]);
        button.BindClick(OnCellClicked, clearListeners: true);
        favoriteButton.BindClick(OnFavoriteButtonClicked, clearListeners: true);
        (analyzeMatchScreenPending, pendingScreenData) = (false, null);
    }

    public void RefreshFavoriteState()
    {
        var isFavorite = Data.IsFavorite;
        favoriteButton.SetIcon(isFavorite ? favoriteActiveIcon : favoriteDisabledIcon);
        favoriteIconColorizer.Set(isFavorite ? favoriteActiveColor : favoriteDisabledColor);
    }

    public void OnCellClicked() => (pendingScreenData, analyzeMatchScreenPending) = (new MatchReplayScreen.MatchScreenData(Data), true);

    /// <summary>A wish the store refuses, with its favourites full, leaves the row as it was. The list is not rebuilt.</summary>
    public void OnFavoriteButtonClicked()
    {
        PlayerManager.Instance.ReplayLocalData.ChangeFavoriteStatus(Data, !Data.IsFavorite);
        RefreshFavoriteState();
        MatchHistoryScreen.Existing?.RefreshFavoritesToggleButton();
    }

    // Not on the click itself, so that a second one in the same frame cannot land on the viewer.
    protected override void OnUpdate()
    {
        if (!analyzeMatchScreenPending || pendingScreenData is null)
            return;
        analyzeMatchScreenPending = false;
        ScreenManager.Show(Screen.MatchReplay, ScreenManager.ScreenShowMode.HidePrevious, pendingScreenData);
    }

    // The row's frame and the picture of its result, which the colours above tint.
    private const float ResultTintOpacity = 0.38f;
    private static readonly string[] loseDrawWinIcons = ["Flag", "Draw", "Trophy"];
    private readonly Box cellBackground = new(Palette.Raised, Metrics.Radius) { BottomWash = Palette.Panel.WithAlpha(0.4f), OutlineWidth = 4 };
    private readonly Image resultIcon = new Image().Size(92);

    public MatchHistoryCell()
    {
        var names = Kit.Row(Metrics.SmallGap, opponentName, opponentElo).Aligned(Anchor.Left);
        button = Kit.Clickable(
            Kit.Row(resultIcon, Kit.Column(0, names, date).Flex(), localPvpModeIcon, timeMode, favoriteButton)
                .Padded(new Edges(Metrics.Gap, Metrics.SmallGap)).With(cellBackground).With(cellBackgroundColorizer));
        favoriteButton.Icon?.With(favoriteIconColorizer);
        this.Holding(button);
    }

    /// <summary>The replay of the row.</summary>
    public MatchReplayData Data => data ?? throw new InvalidOperationException($"{this} shows no replay.");
}
