namespace Lumaret.Game.Collection.Screens;

/// <summary>
/// The wardrobe: one page of an album at a time, the player's own throne room wearing what is equipped, and for boards, sets,
/// packs and emojis a small board drawn with the equipped board and set. It is shown with a <see cref="CollectionItemData"/>,
/// a <see cref="ScreenData"/>, a set id, or nothing for the first page of the characters.
/// </summary>
public sealed partial class CollectionScreen : ScreenSingleton<CollectionScreen>
{
    /// <summary>Which album and page to open.</summary>
    public sealed class ScreenData
    {
        public readonly string subsetName;
        public readonly int page;

        /// <summary>The characters, from the first page.</summary>
        public static readonly ScreenData CharacterSubset = new(nameof(CollectionSubset.CollectionSubsetName.cs1));

        /// <summary>Boards, sets, packs and emojis, from the first page.</summary>
        public static readonly ScreenData ChessboardSubset = new(nameof(CollectionSubset.CollectionSubsetName.cs2));

        public ScreenData(string subsetName = "cs1", int page = 0) => (this.subsetName, this.page) = (subsetName, page);
    }

    public readonly ThroneRoomController throneRoom = new();

    /// <summary>The room's emojis, which the wardrobe plays when one is tried on.</summary>
    public readonly ThroneRoomEmojiController emojiController;

    public IconButton backButton = null!;

    public readonly IconButton leftButton = Kit.IconButton("ArrowLeft", ButtonRank.Secondary);

    public readonly IconButton rightButton = Kit.IconButton("ArrowRight", ButtonRank.Secondary);

    public readonly DisableableTextButton indexButton =
        Kit.TextButton(ButtonRank.Secondary, LocalizationKey.GENERIC_INDEX, "Menu", Metrics.SmallButtonHeight);

    /// <summary>Leads to the player's profile, whose room then shows the pets of this one.</summary>
    public readonly IconButton throneRoomPlayerProfileButton = Kit.RoomButton("Person");

    private readonly LocalizationController pageLocalization = Kit.Text(TextStyle.Strong);

    /// <summary>The screen's pages; the wardrobe fills the first.</summary>
    public readonly List<CollectionPage> pages = [];

    private readonly NotificationBadgeCircle indexNotificationMarker =
        new(NotificationBadgeGroupFlags.CollectionItem_cs1 | NotificationBadgeGroupFlags.CollectionItem_cs2);
    private readonly NotificationBadgeCircle indexNotificationMarkerNewCollectionPage =
        new(NotificationBadgeGroupFlags.NewCollectionPage_cs1 | NotificationBadgeGroupFlags.NewCollectionPage_cs2);
    private readonly SceneObject chessboardRoot2 = Kit.Layer();
    private readonly Image chessboardImage2 = new();
    private readonly Image[] chessboardPieceImages = [.. Enumerable.Range(0, Files * Files).Select(_ => new Image())];

    /// <summary>The runs of one to eight empty squares that a digit of a placement stands for, made when the type is first used.</summary>
    private static readonly string[] emptySquaresArray = [.. Enumerable.Range(1, 8).Select(count => new string(' ', count))];

    /// <summary>The start position's placement, for the small board.</summary>
    public const string chessboardFenLayout = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR";

    private readonly SceneObject tutorial = Kit.Layer();
    private readonly ColumnGroup infoScreen = Kit.Panel(
        Kit.Text(LocalizationKey.INFO_COLLECTION_010, TextStyle.Body),
        Kit.Text(LocalizationKey.INFO_COLLECTION_020, TextStyle.Body));
    private readonly InfoButton infoButton = Kit.InfoButton();

    public event Action? BackClicked;
    public event Action? IndexClicked;
    public event Action? ThroneRoomPlayerProfileClicked;

    public CollectionSubset? CurrentSubset { get; private set; }

    /// <summary>The page on show, counted from 0.</summary>
    public int currentPage;

    private bool ignoreScreenFocusGainedAfterScreenShow;

    public void ShowPage(string subsetName, int page)
    {
        CurrentSubset = CollectionManager.Instance.GetCollectionSubset(subsetName)
            ?? CollectionManager.Instance.GetCollectionSubset(ScreenData.CharacterSubset.subsetName);
        if (CurrentSubset is not { pages.Count: > 0 } subset)
            return;

        currentPage = Math.Clamp(page, 0, subset.pages.Count - 1);
        SetPageData(subset, currentPage);
        RefreshEquippedItems(refreshPage: false);
    }

    public void SetPageData(CollectionSubset subset, int page)
    {
        var manager = CollectionManager.Instance;
        var data = manager.GetPageData(subset, page);

        // The bubble shows once, on the first page that has something new.
        var tutorials = TutorialManager.Instance;
        var showsTutorial = tutorials.Collection == TutorialManager.CollectionTutorial.CollectionScreenEquipButtonAndBubble
            && data.AnyNewItems;
        if (showsTutorial)
            tutorials.Collection = TutorialManager.CollectionTutorial.Done;
        tutorial.SetActive(showsTutorial);

        Page.SetData(data);
        pageLocalization.SetDynamic(LocalizationKey.COLLECTION_PAGE, page + 1, subset.pages.Count);
        DrawBoardPreview(data);

        PlayerManager.Instance.LocalData.RemoveFromNewCollectionPages(subset.name, page);
        NotificationBadgeManager.ConsumeNotification(
            subset.name == ScreenData.ChessboardSubset.subsetName
                ? NotificationBadgeGroup.NewCollectionPage_cs2
                : NotificationBadgeGroup.NewCollectionPage_cs1,
            data);
        indexNotificationMarker.SetNotificationIndicator();
        indexNotificationMarkerNewCollectionPage.SetNotificationIndicator();
    }

    public void NextPageClicked()
    {
        if (CurrentSubset is { } subset)
            ShowPage(subset.name, (currentPage + 1) % subset.pages.Count);
    }

    public void PreviousPageClicked()
    {
        if (CurrentSubset is { } subset)
            ShowPage(subset.name, currentPage - 1 < 0 ? subset.pages.Count - 1 : currentPage - 1);
    }

    /// <summary>Dresses the room in what is equipped now, and with <paramref name="refreshPage"/> redraws the cells.</summary>
    public void RefreshEquippedItems(bool refreshPage)
    {
        throneRoom.Set(PlayerManager.Instance.CurrentPlayer.PublicData, hidePets: false, isPartOfPlayerProfile: true);
        if (CurrentSubset is { } subset)
            DrawBoardPreview(CollectionManager.Instance.GetPageData(subset, currentPage));
        if (refreshPage)
            Page.RefreshPage();
    }

    /// <summary>Plays an emoji in the room. False for anything else.</summary>
    public bool TryTriggerEmoji(CollectionItemData itemClickedData)
    {
        if (itemClickedData.itemFunction != ItemFunction.Emoji
            || CollectionManager.Instance.LoadAndGetGraphicData(itemClickedData.id) is not { } graphic)
            return false;

        emojiController.PlayEmoji(graphic.emojiIndex, sendEmoji: false);
        return true;
    }

    /// <summary>Shows an effect pack at work. False for anything else.</summary>
    public bool TryTriggerVfxPreview(CollectionItemData itemClickedData)
    {
        if (itemClickedData.itemFunction != ItemFunction.VfxPackage)
            return false;

        ScreenManager.Show(Screen.VfxPreview, ScreenManager.ScreenShowMode.KeepPrevious, itemClickedData);
        return true;
    }

    /// <summary>64 characters from a8, a space for an empty square.</summary>
    public static string GetBoardString(string fenPiecePlacement)
    {
        var board = new System.Text.StringBuilder(64);
        foreach (var letter in fenPiecePlacement.Where(letter => letter != '/'))
        {
            if (letter is >= '1' and <= '8')
                board.Append(emptySquaresArray[letter - '1']);
            else
                board.Append(letter);
        }

        return board.ToString();
    }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        ignoreScreenFocusGainedAfterScreenShow = true;
        coveredPages.Cover(CurrentSubset is { } covered ? (covered.name, currentPage) : null);

        var manager = CollectionManager.Instance;
        var (subsetName, pageNumber) = (ScreenData.CharacterSubset.subsetName, 0);
        switch (data)
        {
            case CollectionItemData item:
                (subsetName, pageNumber) = (item.collectionSubsetName, item.page);
                break;
            case ScreenData screenData:
                (subsetName, pageNumber) = (screenData.subsetName, screenData.page);
                break;
            case string setId:
                manager.GetSetPage(setId, out var found, out var foundPage);
                if (found is not null)
                    (subsetName, pageNumber) = (found, foundPage);
                break;
        }

        ShowSubsetPage(subsetName, pageNumber);
    }

    public override void OnScreenFocusGained(object? data)
    {
        // An entry uncovered from under another wardrobe takes its own page back before the screen is reported.
        var isUncovered = coveredPages.TryUncover(out var uncovered);
        if (isUncovered)
            ShowSubsetPage(uncovered.Subset, uncovered.Page);
        base.OnScreenFocusGained(data);
        if (ignoreScreenFocusGainedAfterScreenShow)
        {
            ignoreScreenFocusGainedAfterScreenShow = false;
            return;
        }

        if (!isUncovered && CurrentSubset is { } subset)
            SetPageData(subset, currentPage);
    }

    /// <summary>The subsets and pages of wardrobes on the stack that a later one covers, as the one a pet leads to under the profile's.</summary>
    private readonly CoveredShowings<(string Subset, int Page)> coveredPages = new(Screen.Collection);

    private void ShowSubsetPage(string subsetName, int page)
    {
        analyticsScreenName = AnalyticsManager.FixEventOrParameterName(
            subsetName == ScreenData.ChessboardSubset.subsetName ? "CollectionScreen_ChessboardSubset" : "CollectionScreen_CharacterSubset",
            36);
        ShowPage(subsetName, page);
    }

    // The catalogue functions of a page's first item for which the small board shows.
    private static readonly ItemFunction[] BoardPreviewFunctions =
        [ItemFunction.Pieces, ItemFunction.VfxPackage, ItemFunction.Emoji, ItemFunction.Chessboard];

    public CollectionScreen() => emojiController = throneRoom.ThroneRoomEmojiController;

    /// <summary>The page on show.</summary>
    public CollectionPage Page => pages[0];

    /// <summary>The wardrobe's room, which may show the pets of the profile it was opened from.</summary>
    public ThroneRoomController ThroneRoom => throneRoom;

    /// <summary>Whether the small board shows.</summary>
    public bool ShowsBoardPreview => chessboardRoot2.ActiveSelf;

    /// <summary>Whether the bubble that points at a new item's button shows.</summary>
    public bool ShowsTutorial => tutorial.ActiveSelf;

    public void ToggleInfo(bool open) =>
        InfoScreenUtility.ToggleInfoScreen(infoScreen, infoButton, open, infoButton.ActiveStateIcon, infoButton.DefaultStateIcon);

    protected override void OnAndroidBackButtonClick()
    {
        if (infoButton.State)
            infoButton.SetState(false);
        else
            BackClicked?.Invoke();
    }

    private void DrawBoardPreview(CollectionPageData data)
    {
        var first = data.collectionItemIds.Select(CollectionManager.Instance.GetItem).FirstOrDefault();
        var shows = first is not null && BoardPreviewFunctions.Contains(first.itemFunction);
        chessboardRoot2.SetActive(shows);
        if (!shows)
            return;

        var player = PlayerManager.Instance.CurrentPlayer;
        chessboardImage2.Sprite = ChessBoardTheme.GetOrDefault(player.PrivateData.EquippedChessboard).BoardSprite;
        var set = ChessPieceTheme.GetOrDefault(player.PublicData.GetEquippedItemsOrDefault()[(int)ItemFunction.Pieces]);
        var squares = GetBoardString(chessboardFenLayout);
        for (var square = 0; square < squares.Length; square++)
        {
            // An empty square holds a black pawn drawn fully see-through, so that every square keeps a picture of one size.
            var piece = chessboardPieceImages[square];
            var empty = squares[square] == ' ';
            piece.Sprite = set.GetPieceSprite(empty ? 'p' : squares[square]);
            piece.Color = empty ? Color.White.WithAlpha(0) : Color.White;
            piece.Enabled = piece.Sprite is not null;
        }
    }
}
