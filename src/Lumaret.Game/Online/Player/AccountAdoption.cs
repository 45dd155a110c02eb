/*
 * Turns a freshly signed-in account into the one the game runs on, with Adopt as the main path.
 * Adopt copies the client's identity into the player documents, grants starting balances,
 * remembers the log-in, claims the save for this device, saves, and then chooses between the
 * interrupted match and a menu or consent screen. State lives in the documents reached through
 * PlayerManager and in LocalData, not in this class. The balance, skill, claim and warning methods
 * can also be called separately, and each checks that state before acting.
 */
using SettingType = Lumaret.Game.Online.Configuration.RemoteConfigData.SettingType;

namespace Lumaret.Game.Online.Player;

/// <summary>Making the merged profile the running game's: starting balances, the claim of the save, an interrupted match, the first screen.</summary>
internal sealed class AccountAdoption(PlayerManager players)
{
    /// <summary>
    /// Lies below currency index 0, so a count that starts here skips no currency as already
    /// granted.
    /// </summary>
    private const int NoStartingBalanceApplied = -1;

    private static MorvaneManager Session => MorvaneManager.Instance;

    private static ClientAPI Client => Session.ClientAPI;

    private LocalData LocalData => players.LocalData;

    /// <summary>
    /// Looked up through the manager on each use, so nothing here holds on to the documents of a
    /// previous player.
    /// </summary>
    private PrivatePlayerServerData PrivateData => players.CurrentPlayer.PrivateData;

    private PublicPlayerServerData PublicData => players.CurrentPlayer.PublicData;

    /// <inheritdoc cref="PlayerManager.AutomaticSkillSelection"/>
    public void AutomaticSkillSelection(bool tryResetSkillToBeginner)
    {
        LocalData.SetAiSettingsIndices(colorIndex: 0, difficultyIndex: 0, timeIndex: 0, helpIndex: 1);
        // The AI settings above are reset on each call; the skill is touched only on request and
        // while none has been selected.
        if (!tryResetSkillToBeginner || PrivateData.HasSelectedStartingSkill)
            return;

        PrivateData.StartSkillSelected = (int)PlayerManager.PlayerStartingSkill.Beginner;
        Client.SetStartingEloType((int)PlayerManager.PlayerStartingSkill.Beginner);
    }

    public void SetupStartingCurrency()
    {
        TryApplyNewCurrencyStartingBalance(isNewAccount: true);
        var config = Session.RemoteConfigData;
        PrivateData.PetVideoRemaining = config.GetSetting(SettingType.PetVideoCount);
        PrivateData.RandomPetVideoRemaining = config.GetSetting(SettingType.RandomPetVideoCount);
        PrivateData.InspectChestVideoRemaining = config.GetSetting(SettingType.InspectChestVideoCount);
    }

    /// <inheritdoc cref="PlayerManager.TryApplyNewCurrencyStartingBalance"/>
    public bool TryApplyNewCurrencyStartingBalance(bool isNewAccount)
    {
        // A new account counts from -1 whatever its document notes; an existing one continues
        // after the highest currency it was granted.
        var applied = isNewAccount ? NoStartingBalanceApplied : PrivateData.StartingCurrencyApplied;
        var highestGranted = applied;
        // Enum values come in ascending order, so the last grant is also the highest. With 2
        // applied and table entries for 1, 3 and 4, currency 1 is skipped, 3 and 4 are granted,
        // and 4 is noted.
        foreach (var currency in Enum.GetValues<Currency>())
        {
            if ((int)currency <= applied || !PlayerManager.currencyToStartingBalanceSettingType.TryGetValue(currency, out var setting))
                continue;

            CurrencyManager.Instance.Add(Session.RemoteConfigData.GetSetting(setting), currency,
                AnalyticsManager.CurrencyGainSource.StartingBalance, updateCurrencyBar: false, save: true, currencyGainSourceAsString: null);
            highestGranted = (int)currency;
        }

        // Holds when nothing was granted to an existing account, or when a new document already
        // notes as much as was granted. False tells the caller that the note did not change, not
        // that no balance was added.
        if (PrivateData.StartingCurrencyApplied >= highestGranted)
        {
            // A new document already notes every balance of the table; the bar still shows what was just granted.
            if (highestGranted > applied)
                CurrencyManager.Instance.UpdateCurrencyBarAmounts();
            return false;
        }

        PrivateData.StartingCurrencyApplied = highestGranted;
        CurrencyManager.Instance.UpdateCurrencyBarAmounts();
        return true;
    }

    /// <summary>Makes the signed-in account's data, just merged into the documents, the running game's.</summary>
    public void Adopt(bool isNewAccount, bool hasSwitched)
    {
        LocalData.RefreshSessionID();
        // The IDs are filled in before the attribution call below, which passes on
        // PublicData.UserId.
        PublicData.UserId = Client.GetUserId();
        PublicData.DisplayName = Client.GetDisplayName();
        players.CurrentPlayerId = Client.GetUserId();
        players.TrySetCrashReporterUserId();
        if (AdManager.IsInitialized)
            AdManager.Existing?.AttributionManager?.TrySetUserId(PublicData.UserId);

        if (isNewAccount)
            SetUpNewAccount();
        // For a new account the balances were granted in SetUpNewAccount, so the short circuit
        // skips a second pass and saves regardless. An existing account is saved here only when
        // its note of applied balances moved.
        if (isNewAccount || TryApplyNewCurrencyStartingBalance(isNewAccount: false))
            players.SaveServerCopiesNow();

        players.OnCurrentPlayerInfoRatingUpdated();
        PrivateData.TryInitializeMessages(isNewAccount);
        RememberAccount(saveOnlyUsernameAndPassword: false, saveImmediate: false);
        if (players.WaitingForSignInCallbackFromLoginScreen)
            LocalData.SetTrovSignedInState(Client.HasAccount());
        TryClaimSave();
        AudioManager.Instance.RefreshPlayerSettings();
        if (!PrivateData.HasSelectedStartingSkill)
            AutomaticSkillSelection(tryResetSkillToBeginner: true);
        players.AnnouncePrivateData();

        // SetUpNewAccount has already published the choice of a new account.
        if (!isNewAccount)
            PublishFriendlyMatchChoice(isNewAccount: false);
        if (hasSwitched)
            TavernProgressManager.Instance.Init();

        // Also without a switch: the device may hold progress that an earlier run could not send.
        players.SavePlayerData(PlayerManager.SaveDataType.All, immediate: hasSwitched, scheduleServerSaveASAP: hasSwitched);
        ResumeMatchOrShowFirstScreen();
    }

    public void RememberAccount(bool saveOnlyUsernameAndPassword, bool saveImmediate) => LocalData.LastPlayerData.Set(
        players.CurrentPlayer, Client.GetUserName(), Client.GetPassword(), isNewAccount: false, saveOnlyUsernameAndPassword, saveImmediate);

    /// <summary>An account with an e-mail log-in is saved by one device at a time; from now on by this one.</summary>
    public void TryClaimSave()
    {
        // An account with a log-in goes on to claim; a guest does so only when another device
        // holds the save. The test reads the device state and ID, so it must precede the calls
        // below that may change them.
        if (!Client.HasAccount() && !IsSaveOwnedByAnotherDevice())
            return;

        LocalData.TryGenerateDeviceId();
        Session.TrySetDeviceId();
        Client.ResetDeviceState();
        PrivateData.TrySetDeviceId();
    }

    /// <summary>Nothing played here would reach the server any more, so the player is told, until this device claims the save back.</summary>
    public void TryWarnOfOtherDevice()
    {
        if (IsSaveOwnedByAnotherDevice() && !ScreenManager.Instance.IsCurrentScreen(Screen.SaveStateWarning))
            PlayerManager.ShowAlone(Screen.SaveStateWarning);
    }

    /// <summary>
    /// A failed device state alone is not enough: the session must be signed in and this device
    /// must already have an ID.
    /// </summary>
    private bool IsSaveOwnedByAnotherDevice() =>
        Client.GetDeviceState() == ClientDeviceState.Fail && Session.IsSignedIn && LocalData.DeviceID.Length > 0;

    private void SetUpNewAccount()
    {
        PublicData.CountryThreeLetterCode = LocalData.PlayerSelectedThreeLeterCountryCode;
        PublishFriendlyMatchChoice(isNewAccount: true);
        SetupStartingCurrency();
        AnalyticsManager.SetUserPropertyCollectionItemsEquipped();
    }

    // Setting the choice, even to what it is, tells the player's friends. A new account starts open to friendly matches.
    private void PublishFriendlyMatchChoice(bool isNewAccount)
    {
        // An existing account whose flag is set keeps its choice, so a stored false stays false;
        // without the flag it gets the default.
        PublicData.AllowFriendlyMatch = PrivateData.AllowFriendlyMatchSet && !isNewAccount
            ? PublicData.AllowFriendlyMatch
            : PublicPlayerServerData.ALLOW_FRIENDLY_MATCH_DEFAULT;
        // Set after the choice, because the condition above reads it; set earlier, it would make
        // an untouched value pass for a chosen one.
        PrivateData.AllowFriendlyMatchSet = true;
    }

    private void ResumeMatchOrShowFirstScreen()
    {
        // An empty text never reaches the client. The result is kept apart from the match, since
        // the client may resume one that ResumedMatch then rejects.
        var isResumed = LocalData.ResumeMatchData.Length > 0 && Client.ResumeMatch(LocalData.ResumeMatchData);
        if (isResumed && ResumedMatch() is { } match)
        {
            PlayerManager.ShowAlone(Screen.Match, match);
            return;
        }

        // Reached when there is nothing to show as a match; clearing the data keeps the next
        // adoption from trying it again. ResumedMatch reads the same local data, so this has to
        // come after it.
        LocalData.SetResumeMatchData("", null);
        PrivateData.ReturnFriendlyWagerToPlayer();
        // A resumed but rejected match leads straight to the main screen. Otherwise unfinished
        // consent comes first, and in offline mode with consent done no screen is opened here.
        if (isResumed)
            ShowMainScreen();
        else if (!LocalData.HasCompletedAgeGateAndGdpr
            || (BuildInfo.isIOSVersionOver145() && AttributionManager.GetAppTrackingAuthorizationStatus() == 0))
            PlayerManager.ShowAlone(Screen.Gdpr);
        else if (!GameManager.Instance.IsOfflineMode)
            ReturnToMenus();
    }

    private void ReturnToMenus()
    {
        // While the login screen waits for its sign-in, the retry action is not tried; otherwise a
        // successful retry takes the place of the main screen.
        if (players.WaitingForSignInCallbackFromLoginScreen || !NoNetworkConnectionScreenLogic.TryTriggerTryAgainActionOnReconnect())
            ShowMainScreen();
        if (ScreenManager.Instance.IsCurrentScreen(Screen.Main))
            MainScreen.Instance.Refresh();
    }

    /// <summary>Null for a match whose time control this game does not know.</summary>
    private MatchScreenData? ResumedMatch()
    {
        var match = new MatchScreenData
        {
            matchTimeModeIndex = (uint)Client.GetMatchGameMode(),
            isResumeMatch = true,
            friendMatchData = LocalData.ResumeMatchDataFriendScreenData,
            matchTavernInfo = LocalData.ResumeMatchTavernInfo,
        };
        // With three game modes, indices 0 to 2 pass and 3 needs tavern terms. A negative mode
        // such as -1 becomes 4294967295 through the unsigned cast and fails the range test too.
        return match.matchTimeModeIndex < Session.RemoteConfigData.GameModes.Length || match.matchTavernInfo != null ? match : null;
    }

    /// <summary>
    /// A sign-in begun on the login screen ends in the options menu, opened on top of the main
    /// screen.
    /// </summary>
    private void ShowMainScreen()
    {
        PlayerManager.ShowAlone(Screen.Main);
        if (players.WaitingForSignInCallbackFromLoginScreen)
            ScreenManager.Show(Screen.Options, ScreenManager.ScreenShowMode.HidePrevious, OptionsScreen.OptionsEntryType.Menu);
    }
}
