using static Lumaret.Foundation.Localization.LocalizationKey;
using static Lumaret.Game.Front.Options.OptionsCellData;

namespace Lumaret.Game.Front.Options;

// What each entry shows and does.
public sealed partial class OptionsScreen
{
    /// <summary>Builds every entry that the present settings allow, each clicked through <see cref="OnCellClicked"/>.</summary>
    private void RefreshCellData()
    {
        (cellData, effects) = ([], []);
        foreach (var (entry, effect) in Entries())
            (cellData[entry.Content], effects[entry.Content]) = (entry, effect);
    }

    /// <summary>What a click on the entry at that place of the list does, by the entry it is.</summary>
    private void OnCellClicked(int dataIndex)
    {
        if (dataIndex < list.Count && effects.TryGetValue(list[dataIndex].Content, out var effect))
            effect(dataIndex);
    }

    private IEnumerable<(OptionsCellData Entry, Action<int> Effect)> Entries()
    {
        var player = PlayerManager.Instance;
        var device = player.LocalData;

        yield return (new SaveStateOptionsCellData(CellContent.SaveState, OnCellClicked), OnAccountCellClicked);
        yield return Link(CellContent.Language, OPTIONS_LANGUAGE, "Globe",
            _ => ScreenManager.Show(Screen.Language, ScreenManager.ScreenShowMode.HidePrevious));
        yield return Link(CellContent.Privacy, OPTIONS_PRIVACY, "Lock", _ => WebPages.Open(WebPages.PrivacyPolicy));
        yield return Link(CellContent.Terms, OPTIONS_TERMS, "Scroll", _ => WebPages.Open(WebPages.Terms));
        yield return Link(CellContent.SocialOptions, SOCIAL_OPTIONS_TITLE, "Friends",
            _ => ScreenManager.Show(Screen.SocialOptions, ScreenManager.ScreenShowMode.HidePrevious));
        yield return Switch(CellContent.Music, OPTIONS_MUSIC, "Music", () => player.MusicEnabled, on => player.MusicEnabled = on);
        yield return Switch(CellContent.SoundEffects, OPTIONS_SOUND_EFFECTS, "Sound",
            () => player.SoundFxEnabled, on => player.SoundFxEnabled = on);
        yield return Switch(CellContent.AutoPromoteToQueen, OPTIONS_AUTOPROMOTE_TO_QUEEN, "ChessPieceQ",
            () => player.AutopromoteToQueen, on => player.AutopromoteToQueen = on);
        yield return Switch(CellContent.ShowValidMoves, OPTIONS_SHOW_VALID_MOVES, "Eye",
            () => player.ShowValidMovesAndPremoves, ShowValidMoves);
        yield return Switch(CellContent.LowOnTimeWarning, OPTIONS_LOW_ON_TIME_WARNING, "Clock",
            () => player.LowOnTimeWarningEnabled, on => player.LowOnTimeWarningEnabled = on);

        if (!device.IsUnderAgeOfConsent)
        {
            yield return Switch(CellContent.PersonalizedAds, OPTIONS_PERSONALIZED_ADS, "Person",
                () => device.PersonalizedAds, device.SetPersonalizedAds);
        }

        if (!BuildInfo.IsIOS() || MobileNotificationManager.iOSNotificationsAuthorized())
        {
            yield return Link(CellContent.Notifications, OPTIONS_NOTIFICATIONS, "Mail",
                _ => ScreenManager.Show(Screen.NotificationOptions, ScreenManager.ScreenShowMode.HidePrevious));
        }

        if (MorvaneManager.Instance.ClientAPI.HasAccount())
        {
            yield return Link(CellContent.DeleteMyAccount, SAVE_STATE_DELETE_MY_ACCOUNT, "Trash",
                _ => ScreenManager.TryShowScreen(Screen.SaveStateDeleteAccount, ScreenManager.ScreenShowMode.HidePrevious, data: null,
                    tryToAutoReconnect: false, reconnectAction: null, AnalyticsManager.NoConnectionTriggerSource.Options_DeleteAccount));
        }
    }

    /// <summary>A click while the sign-in mark is fresh only clears the mark; otherwise it leads to the account screens.</summary>
    private void OnAccountCellClicked(int dataIndex)
    {
        var (players, session) = (PlayerManager.Instance, MorvaneManager.Instance);
        if (players.LocalData.TrovSignedInState)
        {
            players.LocalData.SetTrovSignedInState(false);
            (scrollView.GetCellAtDataIndex(dataIndex) as SaveStateOptionsCell)?.RefreshUI();
            return;
        }

        if (!players.CurrentPlayer.IsGuest && session.IsSignedIn && !GameManager.Instance.IsOfflineMode)
            ScreenManager.Show(Screen.SaveStateAccount, ScreenManager.ScreenShowMode.HidePrevious, false);
        else
            ScreenManager.ShowNoConnection(ScreenManager.ScreenShowMode.HidePrevious, AnalyticsManager.NoConnectionTriggerSource.Options_TrovAccount);
    }

    private (OptionsCellData, Action<int>) Link(CellContent content, LocalizationKey key, string icon, Action<int> effect) =>
        (new OptionsCellData(content, key, OnCellClicked) { Icon = icon }, effect);

    private (OptionsCellData, Action<int>) Switch(CellContent content, LocalizationKey key, string icon, Func<bool> read, Action<bool> write)
    {
        var entry = new ToggleOptionsCellData(content, key, read(), OnCellClicked) { Icon = icon };
        return (entry, Flip);

        void Flip(int dataIndex)
        {
            write(!read());
            entry.Value = read();
            scrollView.GetCellAtDataIndex(dataIndex)?.RefreshCell();
        }
    }

    private void ShowValidMoves(bool isOn)
    {
        PlayerManager.Instance.ShowValidMovesAndPremoves = isOn;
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
}
