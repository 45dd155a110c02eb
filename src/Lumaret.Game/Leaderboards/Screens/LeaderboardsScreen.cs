/*
 * Shows the board of the selected time class and region. Opening the screen, a tab click, a return
 * of focus and a new document from LeaderboardsScreenLogic lead to RefreshLeaderboard, which reads
 * the logic's grids by region and then time class. It keeps the rows in displayedRows, from which
 * the scroll view draws its cells through the controller methods. The player's own row stands in
 * the list or, when the place lies outside it, in a panel below.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;
using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Leaderboards.Screens;

/// <summary>The best players of one time class in one region, with the player's own row among them or below.</summary>
public sealed partial class LeaderboardsScreen : ScreenSingleton<LeaderboardsScreen>, ScrollView.IScrollViewController
{
    private IconButton backButton = null!;
    private readonly InfoButton infoButton = Kit.InfoButton();
    private readonly SimpleButton infoViewButton =
        Kit.Clickable(Kit.Card(Kit.Text(INFO_LEADERBOARDS, TextStyle.Body.Wrapped)).FitHeight().At(Anchor.Top));
    private readonly SceneObject infoView = Kit.Layer();
    // The info button's icons: the one that closes the open panel, and the one that opens it.
    private readonly Sprite? infoButtonInactiveSprite;
    private readonly Sprite? infoButtonActiveSprite;

    // On the night-blue screen the other players' rows are deep navy panels rather than the row's white default.
    private static readonly Func<LeaderboardCell> RowTemplate = () => new() { otherPlayerBackgroundColor = UIColor.Blue_1D2651 };

    private readonly ScrollView scrollView = Kit.List();

    // The panels below the list.
    private readonly SceneObject pendingPositionPanel = Kit.Layer();
    private readonly LocalizationController pendingGamesLocalization = Kit.Text(TextStyle.Body.Wrapped);
    private readonly SceneObject nonPendingPositionPadding = Kit.Layer();
    private readonly SceneObject localUserNonTopPanel = Kit.Layer();
    private readonly LeaderboardCell localUserNonTopCell = RowTemplate();

    private readonly ColumnGroup additionalContent = Kit.Column(0).Padded(new Edges(0, Metrics.SmallGap));

    private readonly SceneObject scrollViewContent = Kit.Layer();
    private readonly LocalizationController noDataText = Kit.Text(LEADERBOARD_DATA_NOT_AVAILABLE, TextStyle.Body.Wrapped);
    private readonly LocalizationController finishOneMatchText = Kit.Text(LEADERBOARD_FINISH_1_MATCH, TextStyle.Body.Wrapped);
    // Dims the spinner into the panel as something that waits, while a tab has no rows.
    private Animator loadingDataSpinner = null!;

    private readonly LeaderboardTabController tabController = new();
    private readonly LeaderboardRegionTabController tabRegionController = new();

    /// <summary>
    /// Turns true when rows are first drawn and is not lowered again in this class.
    /// </summary>
    private bool leaderboardDataDisplayed;

    public event Action BackClicked = () => { };

    protected override void OnStart()
    {
        base.OnStart();
        backButton.BindClick(() => BackClicked?.Invoke());
        infoViewButton.BindClick(() => ToggleInfo(false));
        infoButton.Initialize(shown => InfoScreenUtility.ToggleInfoScreen(
            infoView, infoButton, shown, infoButtonInactiveSprite, infoButtonActiveSprite));
        // Each enum value indexes the controller's buttons, so a new value needs a tab there too.
        // A click on the tab already selected still reaches OnLeaderboardSectionChanged, as only
        // SetContent returns early; that draws a document held back until then.
        foreach (var tab in Enum.GetValues<LeaderboardContent>())
            tabController.BindClick(tab, OnLeaderboardSectionChanged);
        foreach (var region in Enum.GetValues<LeaderboardRegionContent>())
            tabRegionController.BindClick(region, OnLeaderboardSectionChanged);
    }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        // Has to run before the SetContent calls below, which overwrite the selection of the
        // former showing that is handed over here.
        coveredTabs.Cover((tabController.GetSelectedTab(), tabRegionController.GetSelectedTab()));
        RankingFilterUtility.GetMostPlayedRanking(PlayerManager.Instance.GetCurrentPlayerValidInfo(), out var mode, out _);
        // The cast needs rating modes and time class tabs to share their numbers. With initialize
        // set, the strip is painted even if the tab equals the current one, as value 0 does on a
        // first opening.
        tabController.SetContent((LeaderboardContent)mode, initialize: true);
        tabRegionController.SetContent(PlayerManager.Instance.LocalData.LastLeaderboardRegionContent, initialize: true);
        if (HasPlayed)
        {
            finishOneMatchText.SetActive(false);
            RefreshLeaderboard(newDataAvailable: false);
        }
        else
        {
            // RefreshLeaderboard is not called on this path, so what it would switch is hidden
            // here, whatever an earlier showing left visible.
            finishOneMatchText.SetActive(true);
            scrollViewContent.SetActive(false);
            noDataText.SetActive(false);
            loadingDataSpinnerIcon.SetActive(false);
            additionalContent.SetActive(false);
        }
    }

    public void OnLeaderboardSectionChanged()
    {
        if (HasPlayed)
            RefreshLeaderboard(newDataAvailable: false);
    }

    /// <summary>
    /// Gives null for a board not yet known, and for a time class outside the grid, whose width
    /// follows the document's EloModeCount. With 3 modes in the document, tab 3 fails 3 &lt; 3 and
    /// yields null instead of an index error.
    /// </summary>
    public List<LeaderboardPublicPlayerServerData>? GetLeaderboardData()
    {
        var (region, mode) = ((int)tabRegionController.GetSelectedTab(), (int)tabController.GetSelectedTab());
        var grid = Logic.LeaderboardData;
        return region < grid.GetLength(0) && mode < grid.GetLength(1) ? grid[region, mode] : null;
    }

    public int GetNumberOfCells(ScrollView scrollView) => displayedRows?.Count ?? 0;

    public float GetCellSize(ScrollView scrollView, int dataIndex) => LeaderboardCell.Height;

    public ScrollViewCell GetCell(ScrollView scrollView, int dataIndex, int cellIndex) => SetupCell(dataIndex);

    private LeaderboardCell SetupCell(int dataIndex)
    {
        // The rows cannot be null here as long as the scroll view keeps to GetNumberOfCells, which
        // reports 0 for null.
        var row = displayedRows![dataIndex];
        var isPlayer = row.PlayerPublicData.UserId == PlayerManager.Instance.CurrentPlayer.PublicData.UserId;
        var cell = scrollView.GetOrCreateCell(RowTemplate);
        // The place shown comes from the index, not from the row's PlayerLeaderboardPosition:
        // index 0 reads 0001. For the player's own row the cell takes name and rating from the
        // current player rather than from the row.
        cell.SetData((int)tabController.GetSelectedTab(), row, dataIndex + 1, isPlayer, OnCellClicked);
        return cell;
    }

    private static void OnCellClicked(PublicPlayerServerData player) =>
        ScreenManager.Show(Screen.PlayerProfile, ScreenManager.ScreenShowMode.HidePrevious, player);

    protected override void OnAndroidBackButtonClick()
    {
        // Back closes an open info panel first; only the next press leaves the screen.
        if (infoView.ActiveSelf)
            ToggleInfo(false);
        else
            BackClicked?.Invoke();
    }

    /// <summary>Draws the selected tabs; newer data that come while rows are shown wait for the next tab click.</summary>
    public void RefreshLeaderboard(bool newDataAvailable)
    {
        // Nothing is lost by returning: the logic has already replaced its grids, and the next
        // call with newDataAvailable false reads them.
        if (leaderboardDataDisplayed && newDataAvailable)
            return;

        var rows = displayedRows = GetLeaderboardData();
        var hasRows = rows is { Count: > 0 };
        scrollViewContent.SetActive(hasRows);
        // The logic may call this method for a player without a finished match as well; HasPlayed
        // then keeps the text and the spinner from joining finishOneMatchText.
        noDataText.SetActive(!hasRows && HasPlayed);
        loadingDataSpinnerIcon.SetActive(!hasRows && HasPlayed);
        if (!hasRows)
        {
            loadingDataSpinner.SetBool(DarkFlag, true);
            additionalContent.SetActive(false);
            return;
        }

        leaderboardDataDisplayed = true;
        var mode = (int)tabController.GetSelectedTab();
        var info = PlayerManager.Instance.GetCurrentPlayerValidInfo();
        var stableCount = MorvaneManager.Instance.RemoteConfigData.GetSetting(RemoteConfigData.SettingType.LeaderboardStableRankCount);
        // Matches still missing until the place counts as stable, never below 0: with a setting of
        // 10, 7 matches give 3, and 12 give 0 rather than -2.
        var pending = Math.Max(0, stableCount - (int)info.count[mode]);
        // Sums the heights of the panels shown below the list, so each addition must keep the same
        // condition as the matching SetActive. A pending panel of 110 and an own row of 140 make
        // 250, plus the column's vertical padding; with neither shown it stays 0.
        var bottomOffset = 0f;
        if (pending > 0)
            bottomOffset += pendingPositionPanel.Transform.Rect.Height;
        if (pending > 0)
            pendingGamesLocalization.SetDynamic(LocalizationKey.LEADERBOARD_POSITION_PENDING, pending);
        pendingPositionPanel.SetActive(pending > 0);
        // Provisional: the inList branch below switches it off again, so it remains only under an
        // own row that has no pending panel.
        nonPendingPositionPadding.SetActive(pending == 0);

        // The indexes need no check of their own: GetLeaderboardData found rows for these tabs,
        // and the logic replaces its three grids together, all of one size.
        var (region, grid) = ((int)tabRegionController.GetSelectedTab(), Logic.PlayerPosition);
        var position = grid[region, mode];
        // With 100 rows, places 1 to 100 are in the list, while 0 and 101 bring up the row below
        // it.
        var inList = position >= 1 && position <= rows!.Count;
        if (!inList)
        {
            bottomOffset += localUserNonTopPanel.Transform.Rect.Height;
            // The cell writes the place if it is above 0 and the bucket is NoBucket; otherwise it
            // shows the bucket's label.
            localUserNonTopCell.SetCurrentPlayerData(mode, position, Logic.PlayerRatingBucket[region, mode], OnCellClicked);
            if (pending == 0)
                bottomOffset += nonPendingPositionPadding.Transform.Rect.Height;
        }
        else if (pending == 0)
        {
            nonPendingPositionPadding.SetActive(false);
        }

        localUserNonTopPanel.SetActive(!inList);
        additionalContent.SetActive(pending > 0 || !inList);
        if (additionalContent.ActiveSelf)
            bottomOffset += additionalContent.Padding.Top + additionalContent.Padding.Bottom;

        // The list ends where the panels below it begin.
        scrollViewContent.Transform.SetOffsets(new Vector2(0, bottomOffset), Vector2.Zero);

        // The controller has to be set before ReloadData, since the count, sizes and cells come
        // from it. Focusing follows the reload and turns the place into an index, so place 5 is
        // index 4.
        scrollView.Controller = this;
        scrollView.ReloadData();
        if (inList)
            scrollView.FocusCellDataIndex(position - 1, scrollViewOffset: 0.5f, cellOffset: 0.5f);
    }

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        if (!coveredTabs.TryUncover(out var tabs))
            return;

        // Initialize is set so that the restored region is not written to the device as a new
        // choice. SetContent does not redraw the rows, hence the explicit call after it.
        tabController.SetContent(tabs.TimeClass, initialize: true);
        tabRegionController.SetContent(tabs.Region, initialize: true);
        OnLeaderboardSectionChanged();
    }

    /// <summary>The tabs of leaderboards on the stack that later ones cover, as those the own row leads back to through the profile.</summary>
    private readonly CoveredShowings<(LeaderboardContent TimeClass, LeaderboardRegionContent Region)> coveredTabs = new(Screen.Leaderboards);

    /// <summary>The spinner's animator flag for its dark, waiting form.</summary>
    public const string DarkFlag = "dark";

    // The rows drawn last: cells made while the list scrolls come from them, not from a newer document that waits for a tab click.
    private List<LeaderboardPublicPlayerServerData>? displayedRows;

    // The spinner the animator sits on.
    private readonly Image loadingDataSpinnerIcon = Kit.Spinner(96);

    /// <summary>
    /// The names cross over: the button's active icon becomes the inactive sprite, and its default
    /// icon the active one. OnStart passes both to ToggleInfoScreen.
    /// </summary>
    public LeaderboardsScreen() =>
        (infoButtonInactiveSprite, infoButtonActiveSprite) = (infoButton.ActiveStateIcon, infoButton.DefaultStateIcon);

    /// <summary>
    /// Changes the button's state, not the panel directly; the panel is switched by the callback
    /// that OnStart gives to infoButton.Initialize.
    /// </summary>
    public void ToggleInfo(bool shown) => infoButton.SetState(shown);

    public ScrollView ScrollView => scrollView;

    public LeaderboardTabController TimeClassTabs => tabController;

    public LeaderboardRegionTabController RegionTabs => tabRegionController;

    /// <summary>
    /// Asks the hierarchy because a tab without rows hides only additionalContent and leaves this
    /// panel's own flag as it was.
    /// </summary>
    public bool IsPendingShown => pendingPositionPanel.ActiveInHierarchy;

    public bool IsOwnRowBelowShown => localUserNonTopPanel.ActiveInHierarchy;

    public LeaderboardCell OwnRowBelow => localUserNonTopCell;

    public Animator LoadingDataSpinner => loadingDataSpinner;

    private LeaderboardsScreenLogic Logic => GetComponent<LeaderboardsScreenLogic>()!;

    private static bool HasPlayed => RankingFilterUtility.HasPlayedAtLeastOneGame(PlayerManager.Instance.GetCurrentPlayerValidInfo());
}
