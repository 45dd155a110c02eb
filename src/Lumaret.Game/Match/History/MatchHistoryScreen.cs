namespace Lumaret.Game.Match.History;

/// <summary>Lists the stored replays, newest first: all of them, or the favourites.</summary>
public sealed partial class MatchHistoryScreen : ScreenSingleton<MatchHistoryScreen>, ScrollView.IScrollViewController
{
    private readonly ScrollView scrollView = Kit.List();

    /// <summary>The height of every row.</summary>
    private readonly float scrollCellSize = 130;

    /// <summary>The row that every row of the list is made like.</summary>
    private readonly MatchHistoryCell rowTemplate = new();

    private IconButton backButton = null!;
    private readonly SimpleTextButton favoritesToggleButton = Kit.SecondaryButton(icon: "Heart");
    private readonly IconButton infoButton = Kit.IconButton("Info", ButtonRank.Secondary, 96);

    // Lies over the whole of the open information, so that a click anywhere on it closes it.
    private readonly SimpleButton closeInfoButton = new SimpleButton { UiTheme = UIThemeSimpleButton.Gentle }.Named("CloseInfo");

    private readonly SceneObject info = Kit.Layer();

    /// <summary>The information's text, written when the screen is shown.</summary>
    private readonly LocalizationController infoText = Kit.Text();

    // The info button's pictures while the information is closed and while it is open.
    private readonly Sprite? infoNormalIcon = Kit.IconSprite("Info");
    private readonly Sprite? infoOpenedIcon = Kit.IconSprite("Close");

    private bool showInfo;
    private bool showAll = true;
    private List<MatchReplayData> allReplays = [];
    private List<MatchReplayData> favoriteReplays = [];

    public event Action BackClicked = () => { };

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        scrollView.Controller = this;
        SetInfo(false);
        infoText.SetDynamic(
            LocalizationKey.MATCH_HISTORY_INFO,
            ReplayLocalData.RECENT_MATCHES_BUFFER_SIZE,
            ReplayLocalData.FAVORITE_MATCHES_BUFFER_SIZE,
            new RichText(InfoHeartIcon));
        showAll = true;
        favoritesToggleButton.SetText(LocalizationKey.MATCH_HISTORY_SHOW_FAVORITES);
        RefreshFavoritesToggleButton();
        allReplays = MatchReplayManager.Instance.GetAllMatchesSorted();
        Refresh();
    }

    public override void OnScreenFocusGained(object? data) => Refresh();

    protected override void OnAndroidBackButtonClick()
    {
        if (showInfo)
            SetInfo(false);
        else
            BackClicked();
    }

    public int GetNumberOfCells(ScrollView scrollView) => Replays.Count;

    public float GetCellSize(ScrollView scrollView, int dataIndex) => scrollCellSize;

    public ScrollViewCell GetCell(ScrollView scrollView, int dataIndex, int cellIndex) =>
        scrollView.GetOrCreateCell(rowTemplate, static () => new MatchHistoryCell()).Also(cell => cell.SetData(Replays[dataIndex]));

    public void Refresh()
    {
        showAll |= !HasFavorites;
        favoritesToggleButton.SetText(showAll ? LocalizationKey.MATCH_HISTORY_SHOW_FAVORITES : LocalizationKey.MATCH_HISTORY_SHOW_ALL);
        if (showAll)
            allReplays = MatchReplayManager.Instance.GetAllMatchesSorted();
        else
            favoriteReplays = MatchReplayManager.Instance.GetFavoriteMatchesSorted();
        RefreshFavoritesToggleButton();
        emptyNotice.SetActive(Replays.Count == 0);
        scrollView.RecycleAllCells();
        scrollView.ClearRecycled();
        scrollView.ReloadData();
    }

    public void ToggleFavoritesList()
    {
        showAll = !showAll;
        Refresh();
    }

    public void ToggleInfo() => SetInfo(!showInfo);

    public void SetInfo(bool showInfo)
    {
        this.showInfo = showInfo;
        info.SetActive(showInfo);
        infoButton.SetIcon(showInfo ? infoOpenedIcon : infoNormalIcon);
    }

    public void RefreshFavoritesToggleButton() => favoritesToggleButton.SetActive(!showAll || HasFavorites);

    protected override void OnStart()
    {
        base.OnStart();
        backButton.BindClick(() => BackClicked());
        infoButton.BindClick(ToggleInfo);
        closeInfoButton.BindClick(ToggleInfo);
        favoritesToggleButton.BindClick(ToggleFavoritesList);
    }

    /// <summary>The heart that the information draws where it tells how to keep a favourite.</summary>
    private const string InfoHeartIcon = "<sprite name=\"HeartDisabled\" color=#040511>";

    /// <summary>The list of the mode on show.</summary>
    private List<MatchReplayData> Replays => showAll ? allReplays : favoriteReplays;

    private static bool HasFavorites => PlayerManager.Instance.ReplayLocalData.FavoriteMatches.Count > 0;
}
