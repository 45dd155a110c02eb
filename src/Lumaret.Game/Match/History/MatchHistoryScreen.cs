namespace Lumaret.Game.Match.History;

/// <summary>Lists the stored replays, newest first: all of them, or the favourites.</summary>
public sealed partial class MatchHistoryScreen : ScreenSingleton<MatchHistoryScreen>, ScrollView.IScrollViewController
{
    /// <summary>The height of every row.</summary>
    private readonly float scrollCellSize = 130;

    /// <summary>The row that every row of the list is made like.</summary>
    private readonly MatchHistoryCell rowTemplate = new();

    /// <summary>The heart that the information draws where it tells how to keep a favourite.</summary>
    private const string InfoHeartIcon = "<sprite name=\"HeartDisabled\" color=#040511>";

    private List<MatchReplayData> allReplays = [];
    private List<MatchReplayData> favoriteReplays = [];
    private bool showAll = true;
    private bool showInfo;

    public event Action BackClicked = () => { };

    /// <summary>The list of the mode on show.</summary>
    private List<MatchReplayData> Replays => showAll ? allReplays : favoriteReplays;

    private static bool HasFavorites => PlayerManager.Instance.ReplayLocalData.FavoriteMatches.Count > 0;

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

    public void Refresh()
    {
        showAll |= !HasFavorites;
        if (showAll)
            allReplays = MatchReplayManager.Instance.GetAllMatchesSorted();
        else
            favoriteReplays = MatchReplayManager.Instance.GetFavoriteMatchesSorted();
        favoritesToggleButton.SetText(showAll ? LocalizationKey.MATCH_HISTORY_SHOW_FAVORITES : LocalizationKey.MATCH_HISTORY_SHOW_ALL);
        RefreshFavoritesToggleButton();
        emptyNotice.SetActive(Replays.Count == 0);
        scrollView.RecycleAllCells();
        scrollView.ClearRecycled();
        scrollView.ReloadData();
    }

    public void RefreshFavoritesToggleButton() => favoritesToggleButton.SetActive(!showAll || HasFavorites);

    public void ToggleFavoritesList()
    {
        showAll = !showAll;
        Refresh();
    }

    public void ToggleInfo() => SetInfo(!showInfo);

    public void SetInfo(bool showInfo) => infoButton.SetState(showInfo);

    public int GetNumberOfCells(ScrollView scrollView) => Replays.Count;

    public float GetCellSize(ScrollView scrollView, int dataIndex) => scrollCellSize;

    public ScrollViewCell GetCell(ScrollView scrollView, int dataIndex, int cellIndex) =>
        scrollView.GetOrCreateCell(rowTemplate, static () => new MatchHistoryCell()).Also(cell => cell.SetData(Replays[dataIndex]));

    protected override void OnAwake()
    {
        base.OnAwake();
        (infoButton.DefaultStateIcon, infoButton.ActiveStateIcon) = (infoNormalIcon, infoOpenedIcon);
        infoButton.Initialize(open =>
        {
            showInfo = open;
            info.SetActive(open);
        });
        infoButton.BindClick(ToggleInfo, clearListeners: true);
        closeInfoButton.BindClick(ToggleInfo);
        favoritesToggleButton.BindClick(ToggleFavoritesList);
    }

    protected override void OnAndroidBackButtonClick()
    {
        if (showInfo)
            SetInfo(false);
        else
            BackClicked();
    }
}
