/*
 * Shows the options list, fitted to where it was opened from and to the running build.
 * OnShowScreen records the entry type, and both it and OnScreenFocusGained call RefreshContent,
 * which rebuilds cellData, filters it through optionAvailability into list and reloads the scroll
 * view. The scroll view then asks this class, as its controller, for the count, height and cell of
 * each row. A click returns through the entry's handler to OnCellClicked with a place in list, so
 * list and the rows shown must stay in step. Leaving the screen and opening the news are only
 * raised as events for others to handle.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;
using static Lumaret.Game.Front.Options.OptionsCellData;

namespace Lumaret.Game.Front.Options;

/// <summary>The list of settings and links, from the main menu or from within a game.</summary>
public sealed partial class OptionsScreen : ScreenSingleton<OptionsScreen>, ScrollView.IScrollViewController
{
    /// <summary>Where the screen was opened from; its screen data.</summary>
    [Flags]
    public enum OptionsEntryType
    {
        /// <summary>
        /// Each value is a bit of its own, so one condition can name several places while the
        /// screen itself is opened from one.
        /// </summary>
        Menu = 1,
        Game = 2,
        GamePvp = 4,
    }

    [Flags]
    public enum PlatformType
    {
        /// <summary>
        /// RunningPlatform sets this on Android as well (1 | 2 = 3), so a condition that names only
        /// Editor also holds there.
        /// </summary>
        Editor = 1,
        Android = 2,
        iOS = 4,
    }

    [Flags]
    public enum BuildType
    {
        Editor = 1,
        Development = 2,
        /// <summary>
        /// Set for a non-release build that is neither the editor nor a development build.
        /// </summary>
        Production = 4,
        Release = 8,
    }

    /// <summary>An entry is listed when any of its conditions is met.</summary>
    public sealed class OptionAvailability(CellContent optionType, List<OptionAvailability.AvailabilityCondition> conditions)
    {
        public readonly CellContent optionType = optionType;
        public readonly List<AvailabilityCondition> conditions = conditions;

        /// <summary>Holds on every platform and in every build unless it names some.</summary>
        public sealed class AvailabilityCondition(
            OptionsEntryType entryType, PlatformType platformType = ~(PlatformType)0, BuildType buildType = ~(BuildType)0)
        {
            public readonly OptionsEntryType entryType = entryType;
            public readonly PlatformType platformType = platformType;
            public readonly BuildType buildType = buildType;
        }

        /// <summary>
        /// One condition must pass all three tests by itself; halves of two conditions do not add
        /// up. Opened from Game (2), a condition for places 7 passes HasFlag and one for Menu (1)
        /// fails. HasFlag is true for 0, so before any entry type has been given the place test
        /// lets everything through. The default masks have all bits set and therefore pass wherever
        /// at least one running flag is set.
        /// </summary>
        public bool IsAvailable(OptionsEntryType entryType) =>
            conditions.Exists(condition => condition.entryType.HasFlag(entryType)
                && (condition.platformType & RunningPlatform) != 0
                && (condition.buildType & RunningBuild) != 0);
    }

    private readonly LocalizationController sessionId = Kit.Text(TextStyle.Note);
    private readonly LocalizationController appBuildVersion = Kit.Text(TextStyle.Note);
    /// <summary>
    /// Filled by the out argument in Build, so Build has to run before OnStart binds the click.
    /// </summary>
    private IconButton backButton = null!;
    private readonly SimpleButton whatsNewButton =
        Kit.TextButton(ButtonRank.Secondary, LocalizationKey.GENERIC_WHATS_NEW, "Star", Metrics.SmallButtonHeight);

    private readonly ScrollView scrollView = Kit.List();

    // The three kinds of row the list is made of: a switch, a link and the account.
    private readonly Func<ToggleOptionsCell> toggleCellTemplate = static () => new ToggleOptionsCell();
    private readonly Func<OptionsCell> linkCellTemplate = static () => new OptionsCell();
    private readonly Func<SaveStateOptionsCell> saveStateCellTemplate = static () => new SaveStateOptionsCell();

    // In the order of the screen. Nothing that leaves the window is offered while a clock may be running.
    private readonly OptionAvailability[] optionAvailability =
    [
        new(CellContent.SaveState, [new(OptionsEntryType.Menu)]),
        new(CellContent.Music, [new(Anywhere)]),
        new(CellContent.SoundEffects, [new(Anywhere)]),
        new(CellContent.AutoPromoteToQueen, [new(Anywhere)]),
        new(CellContent.ShowValidMoves, [new(Anywhere)]),
        new(CellContent.LowOnTimeWarning, [new(Anywhere)]),
        new(CellContent.PersonalizedAds, [new(OptionsEntryType.Menu)]),
        new(CellContent.Language, [new(Anywhere)]),
        new(CellContent.Privacy, [new(OptionsEntryType.Menu)]),
        new(CellContent.Terms, [new(OptionsEntryType.Menu)]),
        new(CellContent.SocialOptions, [new(OptionsEntryType.Menu)]),
        new(CellContent.Notifications, [new(OptionsEntryType.Menu)]),
        new(CellContent.DeleteMyAccount, [new(OptionsEntryType.Menu)]),
    ];

    /// <summary>Where the screen was opened from: the last screen data given.</summary>
    private OptionsEntryType entryType;

    /// <summary>
    /// The rows as shown: an index here is the dataIndex that the scroll view and the click
    /// handlers use.
    /// </summary>
    private readonly List<OptionsCellData> list = [];
    /// <summary>
    /// Every entry that the settings allow, whether or not the place of opening lists it;
    /// RefreshContent picks from it.
    /// </summary>
    private readonly Dictionary<CellContent, OptionsCellData> cellData = [];

    public event Action? BackClicked;
    public event Action? WhatsNewClicked;

    // Which flags hold for the running app, which the desktop answers as the Android release build.
    private static readonly PlatformType RunningPlatform =
        (BuildInfo.IsEditor() || BuildInfo.IsAndroid() ? PlatformType.Editor : 0)
        | (BuildInfo.IsAndroid() ? PlatformType.Android : 0)
        | (BuildInfo.IsIOS() ? PlatformType.iOS : 0);

    /// <summary>
    /// Worked out once, when the type is initialised. Editor and Development can both be set (1 | 2
    /// = 3), while Production excludes them both.
    /// </summary>
    private static readonly BuildType RunningBuild =
        (BuildInfo.IsEditor() ? BuildType.Editor : 0)
        | (BuildInfo.IsDevelopment() ? BuildType.Development : 0)
        | (BuildInfo.IsNonRelease() && !BuildInfo.IsEditor() && !BuildInfo.IsDevelopment() ? BuildType.Production : 0)
        | (BuildInfo.IsRelease() ? BuildType.Release : 0);

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        // Null, or data of another type, keeps the earlier value: a screen opened with Game and
        // shown again without data still lists the entries for a game. It is set before
        // RefreshContent, which filters by it.
        entryType = data as OptionsEntryType? ?? entryType;
        RefreshContent();
    }

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        // Settings, account or permissions may have changed while another screen had the focus, so
        // the entries are built anew. The data given here does not alter entryType.
        RefreshContent();
    }

    protected override void OnStart()
    {
        base.OnStart();
        // The lambda reads the event at the time of the click, so a subscriber added after OnStart
        // is still called, and with none the click does nothing.
        backButton.BindClick(() => BackClicked?.Invoke());
        whatsNewButton.BindClick(() => WhatsNewClicked?.Invoke());
    }

    protected override void OnAndroidBackButtonClick() => BackClicked?.Invoke();

    public int GetNumberOfCells(ScrollView scrollView) => list.Count;

    /// <summary>
    /// The height has to fit the kind of row that GetCell returns for the same index: the account
    /// row has its own, and switches and links share one.
    /// </summary>
    public float GetCellSize(ScrollView scrollView, int dataIndex) =>
        list[dataIndex].Content == CellContent.SaveState ? SaveStateOptionsCell.Height : OptionsCell.Height;

    /// <summary>
    /// The last arm takes whatever the first two did not match, so a new kind of entry with its own
    /// cell needs an arm above it. A cell may have served another entry before; SetData gives it
    /// the new one.
    /// </summary>
    public ScrollViewCell GetCell(ScrollView scrollView, int dataIndex, int cellIndex) => list[dataIndex] switch
    {
        ToggleOptionsCellData toggle => scrollView.GetOrCreateCell(toggleCellTemplate).Also(cell => cell.SetData(toggle)),
        SaveStateOptionsCellData account => scrollView.GetOrCreateCell(saveStateCellTemplate).Also(cell => cell.SetData(account)),
        var link => scrollView.GetOrCreateCell(linkCellTemplate).Also(cell => cell.SetData(link)),
    };

    private void RefreshContent()
    {
        sessionId.SetActive(false);
        appBuildVersion.SetDynamic(ExtraTextKey.OPTIONS_VERSION.AsKey(), BuildInfo.VersionText, BuildVersionCode.Code, "");
        list.Clear();
        // Must come before the filter below, which looks each entry up in cellData. AddRange runs
        // the query at once, so list is complete before the reload.
        RefreshCellData();
        // The order on screen is that of optionAvailability. An option needs both a matching
        // condition and a built entry: for a player under the age of consent, PersonalizedAds is
        // available from the menu but has no entry, so it is dropped. Opened from a game, six
        // options pass: the five game switches and Language.
        list.AddRange(optionAvailability
            .Where(option => option.IsAvailable(entryType) && cellData.ContainsKey(option.optionType))
            .Select(option => cellData[option.optionType]));

        whatsNewButton.SetActive(WhatsNewScreen.IsActive && entryType == OptionsEntryType.Menu);
        scrollView.Controller = this;
        // Comes last, because the controller methods answer from list.
        scrollView.ReloadData();
    }

    /// <summary>Builds every entry that the present settings allow, each clicked through <see cref="OnCellClicked"/>.</summary>
    private void RefreshCellData()
    {
        // Starts from nothing, so an entry whose condition has turned false, such as account
        // deletion once there is no account, goes away at the next refresh.
        cellData.Clear();
        Add(new SaveStateOptionsCellData(CellContent.SaveState, OnCellClicked));
        Add(Link(CellContent.Language, OPTIONS_LANGUAGE, "Globe"));
        Add(Link(CellContent.Privacy, OPTIONS_PRIVACY, "Lock"));
        Add(Link(CellContent.Terms, OPTIONS_TERMS, "Scroll"));
        Add(Link(CellContent.SocialOptions, SOCIAL_OPTIONS_TITLE, "Friends"));
        Add(Switch(CellContent.Music, OPTIONS_MUSIC, "Music"));
        Add(Switch(CellContent.SoundEffects, OPTIONS_SOUND_EFFECTS, "Sound"));
        Add(Switch(CellContent.AutoPromoteToQueen, OPTIONS_AUTOPROMOTE_TO_QUEEN, "ChessPieceQ"));
        Add(Switch(CellContent.ShowValidMoves, OPTIONS_SHOW_VALID_MOVES, "Eye"));
        Add(Switch(CellContent.LowOnTimeWarning, OPTIONS_LOW_ON_TIME_WARNING, "Clock"));
        if (!PlayerManager.Instance.LocalData.IsUnderAgeOfConsent)
            Add(Switch(CellContent.PersonalizedAds, OPTIONS_PERSONALIZED_ADS, "Person"));
        // The permission is asked about on iOS only, since the first test already decides on other
        // platforms. It is looked at again with each rebuild.
        if (!BuildInfo.IsIOS() || MobileNotificationManager.iOSNotificationsAuthorized())
            Add(Link(CellContent.Notifications, OPTIONS_NOTIFICATIONS, "Mail"));
        if (MorvaneManager.Instance.ClientAPI.HasAccount())
            Add(Link(CellContent.DeleteMyAccount, SAVE_STATE_DELETE_MY_ACCOUNT, "Trash"));

        // Keyed by content, so each content has at most one entry and a later Add of the same
        // content wins.
        void Add(OptionsCellData entry) => cellData[entry.Content] = entry;
    }

    /// <summary>What a click on the entry at that place of the list does, by the entry it is.</summary>
    private void OnCellClicked(int dataIndex)
    {
        // Guards the lookup against a row that reports a place outside the present list; such a
        // click is dropped without a message.
        if (dataIndex < 0 || dataIndex >= list.Count)
            return;

        var entry = list[dataIndex];
        if (entry is ToggleOptionsCellData toggle)
        {
            // The new value comes from the stored setting, not from toggle.Value. If music is
            // stored as on and the row still says off, the click turns it off.
            SetStoredValue(entry.Content, !GetStoredValue(entry.Content));
            // The entry is updated before its cell is refreshed, so the redraw and any cell made
            // later for this entry see the same value.
            toggle.Value = GetStoredValue(entry.Content);
            scrollView.GetCellAtDataIndex(dataIndex)?.RefreshCell();
            return;
        }

        // Reached by links and the account row only. There is no default case, so an unhandled
        // content is ignored without an error.
        switch (entry.Content)
        {
            case CellContent.Language:
                ScreenManager.Show(Screen.Language, ScreenManager.ScreenShowMode.HidePrevious);
                break;
            case CellContent.Notifications:
                ScreenManager.Show(Screen.NotificationOptions, ScreenManager.ScreenShowMode.HidePrevious);
                break;
            case CellContent.Privacy:
                WebPages.Open(WebPages.PrivacyPolicy);
                break;
            case CellContent.Terms:
                WebPages.Open(WebPages.Terms);
                break;
            case CellContent.SocialOptions:
                ScreenManager.Show(Screen.SocialOptions, ScreenManager.ScreenShowMode.HidePrevious);
                break;
            case CellContent.DeleteMyAccount:
                // Goes through TryShowScreen, unlike the plain Show of the links above, and names
                // a trigger source for a missing connection; it asks for no automatic reconnect.
                ScreenManager.TryShowScreen(Screen.SaveStateDeleteAccount, ScreenManager.ScreenShowMode.HidePrevious, data: null,
                    tryToAutoReconnect: false, reconnectAction: null, AnalyticsManager.NoConnectionTriggerSource.Options_DeleteAccount);
                break;
            case CellContent.SaveState:
                OnAccountCellClicked(dataIndex);
                break;
        }
    }

    /// <summary>
    /// The three bits together, 1 | 2 | 4 = 7. A new place of opening has to be added here, or the
    /// options meant for everywhere will be missing from it.
    /// </summary>
    private const OptionsEntryType Anywhere = OptionsEntryType.Menu | OptionsEntryType.Game | OptionsEntryType.GamePvp;

    /// <summary>A click while the sign-in mark is fresh only clears the mark; otherwise it leads to the account screens.</summary>
    private void OnAccountCellClicked(int dataIndex)
    {
        var (players, session) = (PlayerManager.Instance, MorvaneManager.Instance);
        if (players.LocalData.TrovSignedInState)
        {
            // Cleared before the redraw, so that the row is drawn without the mark and the next
            // click gets past this branch.
            players.LocalData.SetTrovSignedInState(false);
            (scrollView.GetCellAtDataIndex(dataIndex) as SaveStateOptionsCell)?.RefreshUI();
            return;
        }

        // One failed test is enough for the no-connection screen, so that screen also meets a
        // guest whose connection works.
        if (!players.CurrentPlayer.IsGuest && session.IsSignedIn && !GameManager.Instance.IsOfflineMode)
            ScreenManager.Show(Screen.SaveStateAccount, ScreenManager.ScreenShowMode.HidePrevious, false);
        else
            ScreenManager.ShowNoConnection(ScreenManager.ScreenShowMode.HidePrevious, AnalyticsManager.NoConnectionTriggerSource.Options_TrovAccount);
    }

    /// <summary>The stored setting behind a switch entry.</summary>
    private static bool GetStoredValue(CellContent content)
    {
        var player = PlayerManager.Instance;
        // Anything but the six switch contents throws. Switch reads through here for each entry it
        // makes, so a forgotten arm shows up at the first refresh.
        return content switch
        {
            CellContent.Music => player.MusicEnabled,
            CellContent.SoundEffects => player.SoundFxEnabled,
            CellContent.AutoPromoteToQueen => player.AutopromoteToQueen,
            CellContent.ShowValidMoves => player.ShowValidMovesAndPremoves,
            CellContent.LowOnTimeWarning => player.LowOnTimeWarningEnabled,
            CellContent.PersonalizedAds => player.LocalData.PersonalizedAds,
            _ => throw new ArgumentOutOfRangeException(nameof(content), content, "Not a switch entry."),
        };
    }

    private void SetStoredValue(CellContent content, bool isOn)
    {
        var player = PlayerManager.Instance;
        // Keep the cases equal to those of GetStoredValue: a content that could be read but not
        // written would build a row that throws when clicked.
        switch (content)
        {
            case CellContent.Music: player.MusicEnabled = isOn; break;
            case CellContent.SoundEffects: player.SoundFxEnabled = isOn; break;
            case CellContent.AutoPromoteToQueen: player.AutopromoteToQueen = isOn; break;
            case CellContent.ShowValidMoves: ShowValidMoves(isOn); break;
            case CellContent.LowOnTimeWarning: player.LowOnTimeWarningEnabled = isOn; break;
            case CellContent.PersonalizedAds: player.LocalData.SetPersonalizedAds(isOn); break;
            default: throw new ArgumentOutOfRangeException(nameof(content), content, "Not a switch entry.");
        }
    }

    private void ShowValidMoves(bool isOn)
    {
        // Stored first, so the choice is kept even when no board is there to update.
        PlayerManager.Instance.ShowValidMovesAndPremoves = isOn;
        // Tests for either game flag: Menu gives 1 & 6 = 0 and returns, Game gives 2 & 6 = 2 and
        // goes on. After that the first kind of match that is running gets the change, and if none
        // is, only the setting has changed.
        if ((entryType & (OptionsEntryType.Game | OptionsEntryType.GamePvp)) == 0)
            return;

        // Opened from within a game, whose board follows at once.
        if (MatchScreen.IsInMatch)
            MatchScreen.Instance.ChessBoardRenderer.TogglePossibleMoveVisualization(isOn);
        else if (MatchOfflineScreen.IsInMatch)
            MatchOfflineScreen.Instance.Playfield.ChessBoardController.ChessBoardRenderer.TogglePossibleMoveVisualization(isOn);
        else if (MatchLocalPVPScreen.IsInMatch)
            MatchLocalPVPScreen.Instance.Playfield.ChessBoardController.ChessBoardRenderer.TogglePossibleMoveVisualization(isOn);
    }

    /// <summary>
    /// Makes the base entry type, which GetCell's last arm turns into a plain link row.
    /// </summary>
    private OptionsCellData Link(CellContent content, LocalizationKey key, string icon) =>
        new(content, key, OnCellClicked) { Icon = icon };

    /// <summary>
    /// The entry's type is what makes OnCellClicked flip a setting instead of navigating, so the
    /// content must be one that GetStoredValue knows.
    /// </summary>
    private ToggleOptionsCellData Switch(CellContent content, LocalizationKey key, string icon) =>
        new(content, key, GetStoredValue(content), OnCellClicked) { Icon = icon };
}
