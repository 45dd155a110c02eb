/*
 * Makes the entries of the options list and carries out their clicks. RefreshCellData fills
 * cellData, keyed by content, and each entry gets OnCellClicked as its handler. A click comes back
 * as a place in list, not as an entry, so OnCellClicked looks the entry up and then either flips a
 * stored setting or opens a screen or web page. GetStoredValue and SetStoredValue pair each switch
 * with its setting and must cover the same contents.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;
using static Lumaret.Game.Front.Options.OptionsCellData;

namespace Lumaret.Game.Front.Options;

// What each entry shows and does.
public sealed partial class OptionsScreen
{
    /// <summary>Builds every entry that the present settings allow, each clicked through <see cref="OnCellClicked"/>.</summary>
    private void RefreshCellData()
    {
        // Conditional entries from the last build would otherwise survive after their condition
        // has stopped holding.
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
        // An entry left out here has no key in cellData, and the screen lists only contents that
        // have one.
        if (!PlayerManager.Instance.LocalData.IsUnderAgeOfConsent)
            Add(Switch(CellContent.PersonalizedAds, OPTIONS_PERSONALIZED_ADS, "Person"));
        // On iOS the link needs granted notification permission; on other platforms the first test
        // is enough and the permission is not asked for.
        if (!BuildInfo.IsIOS() || MobileNotificationManager.iOSNotificationsAuthorized())
            Add(Link(CellContent.Notifications, OPTIONS_NOTIFICATIONS, "Mail"));
        if (MorvaneManager.Instance.ClientAPI.HasAccount())
            Add(Link(CellContent.DeleteMyAccount, SAVE_STATE_DELETE_MY_ACCOUNT, "Trash"));

        // The indexer replaces an entry of the same content instead of throwing. The order of the
        // Add calls does not set the order on screen, which follows optionAvailability.
        void Add(OptionsCellData entry) => cellData[entry.Content] = entry;
    }

    /// <summary>What a click on the entry at that place of the list does, by the entry it is.</summary>
    private void OnCellClicked(int dataIndex)
    {
        // A row reports its place at the time of the click. With six entries, -1 and 6 are ignored
        // and 0 to 5 go on.
        if (dataIndex < 0 || dataIndex >= list.Count)
            return;

        var entry = list[dataIndex];
        if (entry is ToggleOptionsCellData toggle)
        {
            // Flips what is stored now, not what the row shows, so a row that had gone stale still
            // toggles the real setting.
            SetStoredValue(entry.Content, !GetStoredValue(entry.Content));
            // Read back rather than assumed, so the row shows what the setting holds after the
            // write.
            toggle.Value = GetStoredValue(entry.Content);
            // When there is no cell for that place, only the redraw is skipped; the entry already
            // carries the new value.
            scrollView.GetCellAtDataIndex(dataIndex)?.RefreshCell();
            return;
        }

        // Switch entries have returned by now. A content without a case does nothing when clicked,
        // so a new link needs a case here as well as an Add in RefreshCellData.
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
                ScreenManager.TryShowScreen(Screen.SaveStateDeleteAccount, ScreenManager.ScreenShowMode.HidePrevious, data: null,
                    tryToAutoReconnect: false, reconnectAction: null, AnalyticsManager.NoConnectionTriggerSource.Options_DeleteAccount);
                break;
            case CellContent.SaveState:
                OnAccountCellClicked(dataIndex);
                break;
        }
    }

    /// <summary>A click while the sign-in mark is fresh only clears the mark; otherwise it leads to the account screens.</summary>
    private void OnAccountCellClicked(int dataIndex)
    {
        var (players, session) = (PlayerManager.Instance, MorvaneManager.Instance);
        // The mark takes the whole click: it is cleared, the row is redrawn, and a second click is
        // needed to go further.
        if (players.LocalData.TrovSignedInState)
        {
            players.LocalData.SetTrovSignedInState(false);
            (scrollView.GetCellAtDataIndex(dataIndex) as SaveStateOptionsCell)?.RefreshUI();
            return;
        }

        // All three must hold. A signed-in player who is not a guest but is in offline mode gets
        // the no-connection screen, as a guest does.
        if (!players.CurrentPlayer.IsGuest && session.IsSignedIn && !GameManager.Instance.IsOfflineMode)
            ScreenManager.Show(Screen.SaveStateAccount, ScreenManager.ScreenShowMode.HidePrevious, false);
        else
            ScreenManager.ShowNoConnection(ScreenManager.ScreenShowMode.HidePrevious, AnalyticsManager.NoConnectionTriggerSource.Options_TrovAccount);
    }

    /// <summary>The stored setting behind a switch entry.</summary>
    private static bool GetStoredValue(CellContent content)
    {
        var player = PlayerManager.Instance;
        // Switch calls this while the list is being built, so a switch content without an arm
        // throws when the screen refreshes, before anyone can click it.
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
        // Takes the same contents as GetStoredValue. ShowValidMoves goes through a method of its
        // own because a running game's board has to change with the setting.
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
        PlayerManager.Instance.ShowValidMovesAndPremoves = isOn;
        // Game | GamePvp is 6. Menu (1) shares no bit with it and stops here with the setting
        // already stored; GamePvp (4) goes on to the board.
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

    private OptionsCellData Link(CellContent content, LocalizationKey key, string icon) =>
        new(content, key, OnCellClicked) { Icon = icon };

    /// <summary>
    /// The value is a snapshot taken when the entry is made; later changes reach it through
    /// OnCellClicked or a rebuild.
    /// </summary>
    private ToggleOptionsCellData Switch(CellContent content, LocalizationKey key, string icon) =>
        new(content, key, GetStoredValue(content), OnCellClicked) { Icon = icon };
}
