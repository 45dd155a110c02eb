/*
 * Turns the profile left by a merge or an account switch into the one the game runs on. Adopt is
 * entered once CurrentPlayer has taken the server's documents: it fixes the user's identity,
 * grants starting balances, claims and saves the profile, and only then picks a screen. A match
 * stored in LocalData comes before the menus; if it cannot be shown, it is forgotten and any
 * friendly wager is returned.
 */
using SettingType = Lumaret.Game.Online.RemoteConfigData.SettingType;

namespace Lumaret.Game.Online;

// Making the merged profile the running game's: starting balances, an interrupted match, the first screen.
public sealed partial class PlayerManager
{
    /// <summary>
    /// Compared with &gt;, so even a currency numbered 0 is still due.
    /// </summary>
    private const int NoStartingBalanceApplied = -1;

    // In ascending order. A currency added at the end is granted once to the players who already exist.
    private static readonly (Currency Currency, SettingType Amount)[] CurrencyToStartingBalanceSettingType =
    [
        (Currency.Coin, SettingType.StartingCurrencyGoldAmount),
        (Currency.Gem, SettingType.StartingCurrencyGemsAmount),
        (Currency.Ammo, SettingType.StartingCurrencyAmmoAmount),
        (Currency.Hint, SettingType.StartingCurrencyHintAmount),
        (Currency.AnalyzeToken, SettingType.StartingCurrencyAnalyzeAmount),
        (Currency.ShieldBooster, SettingType.StartingCurrencyShieldBoosterAmount),
        (Currency.EvaluateBooster, SettingType.StartingCurrencyEvaluateBoosterAmount),
    ];

    /// <summary>Sets up practice for a beginner; on request, also rates a player who never chose a skill as one.</summary>
    public void AutomaticSkillSelection(bool tryResetSkillToBeginner)
    {
        LocalData.SetAiSettingsIndices(colorIndex: 0, difficultyIndex: 0, timeIndex: 0, helpIndex: 1);
        // OnCreateUser stops here, before its account is signed in; Adopt comes later with true
        // and goes on to the rating.
        if (!tryResetSkillToBeginner || PrivateData.HasSelectedStartingSkill)
            return;

        PrivateData.StartSkillSelected = (int)PlayerStartingSkill.Beginner;
        Client.SetStartingEloType((int)PlayerStartingSkill.Beginner);
    }

    /// <summary>
    /// For a new account only: it ignores the stored mark, so a second call would grant each
    /// balance again, and it overwrites the video counters instead of adding to them.
    /// </summary>
    public void SetupStartingCurrency()
    {
        TryApplyNewCurrencyStartingBalance(isNewAccount: true);
        var config = Session.RemoteConfigData;
        PrivateData.PetVideoRemaining = config.GetSetting(SettingType.PetVideoCount);
        PrivateData.RandomPetVideoRemaining = config.GetSetting(SettingType.RandomPetVideoCount);
        PrivateData.InspectChestVideoRemaining = config.GetSetting(SettingType.InspectChestVideoCount);
    }

    /// <summary>Grants the starting balances that the account has not had; true when there were any.</summary>
    public bool TryApplyNewCurrencyStartingBalance(bool isNewAccount)
    {
        var applied = isNewAccount ? NoStartingBalanceApplied : PrivateData.StartingCurrencyApplied;
        // With a stored mark equal to Hint, the three rows after it are due; a new account gets
        // all seven.
        var due = Array.FindAll(CurrencyToStartingBalanceSettingType, balance => (int)balance.Currency > applied);
        if (due.Length == 0)
            return false;

        foreach (var (currency, amount) in due)
        {
            var grant = new CurrencyData(Session.RemoteConfigData.GetSetting(amount), currency);
            CurrencyManager.Instance.Add(grant, AnalyticsManager.CurrencyGainSource.StartingBalance, updateCurrencyBar: false);
        }

        // The last due row has the highest number only because the table ascends. The mark keeps
        // the next sign-in from granting the same rows again.
        PrivateData.StartingCurrencyApplied = (int)due[^1].Currency;
        CurrencyManager.Instance.UpdateCurrencyBarAmounts();
        return true;
    }

    private void Adopt(bool isNewAccount, bool hasSwitched)
    {
        LocalData.RefreshSessionID();
        // OnSignedIn compares currentPlayerId with the user of the next sign-in to tell the same
        // account from another one.
        PublicData.UserId = currentPlayerId = Client.GetUserId();
        PublicData.DisplayName = Client.GetDisplayName();
        TrySetCrashReporterUserId();
        AdManager.Existing?.AttributionManager?.TrySetUserId(currentPlayerId);

        if (isNewAccount)
            SetUpNewAccount();
        // A new account had its balances in SetUpNewAccount, so the second test is skipped for it.
        // Either way the grant and its mark are posted now instead of waiting for the schedule.
        if (isNewAccount || TryApplyNewCurrencyStartingBalance(isNewAccount: false))
        {
            SavePlayerData(SaveDataType.Server, immediate: true);
            // An immediate write that succeeds does not move this time itself, so the sixty
            // seconds to the next scheduled one are counted from here.
            lastServerSaveTimestamp = ServerTimeManager.ServerTimeNow;
        }

        OnCurrentPlayerInfoRatingUpdated();
        PrivateData.TryInitializeMessages(isNewAccount);
        RememberAccount(saveOnlyUsernameAndPassword: false, saveImmediate: false);
        TryClaimSave();
        AudioManager.Instance.RefreshPlayerSettings();
        if (!PrivateData.HasSelectedStartingSkill)
            AutomaticSkillSelection(tryResetSkillToBeginner: true);
        AnnouncePrivateData();

        // SetUpNewAccount has already done this for a new account.
        if (!isNewAccount)
            PublishFriendlyMatchChoice();

        // Also without a switch: the device may hold progress that an earlier run could not send.
        SavePlayerData(SaveDataType.All, immediate: hasSwitched, scheduleServerSaveASAP: hasSwitched);
        ResumeMatchOrShowFirstScreen();
    }

    private void SetUpNewAccount()
    {
        PublicData.CountryThreeLetterCode = LocalData.PlayerSelectedThreeLeterCountryCode;
        PublishFriendlyMatchChoice();
        SetupStartingCurrency();
        AnalyticsManager.SetUserPropertyCollectionItemsEquipped();
    }

    // Setting the choice, even to what it is, tells the player's friends.
    private void PublishFriendlyMatchChoice()
    {
        // Has to read AllowFriendlyMatchSet before it is set below, or a player who never chose
        // would not get the default.
        PublicData.AllowFriendlyMatch =
            PrivateData.AllowFriendlyMatchSet ? PublicData.AllowFriendlyMatch : PublicPlayerServerData.ALLOW_FRIENDLY_MATCH_DEFAULT;
        PrivateData.AllowFriendlyMatchSet = true;
    }

    private void ResumeMatchOrShowFirstScreen()
    {
        // Empty data never reach the client. True means only that the client took the match up;
        // ResumedMatch may still find that it cannot be shown.
        var isResumed = LocalData.ResumeMatchData.Length > 0 && Client.ResumeMatch(LocalData.ResumeMatchData);
        if (isResumed && ResumedMatch() is { } match)
        {
            ShowAlone(Screen.Match, match);
            return;
        }

        // Reached with nothing stored, too. Clearing keeps the next start from trying the same
        // match again.
        LocalData.SetResumeMatchData("", null);
        PrivateData.ReturnFriendlyWagerToPlayer();
        if (isResumed)
            ShowMainScreen();
        else if (!LocalData.HasCompletedAgeGateAndGdpr)
            ShowAlone(Screen.Gdpr);
        else if (!GameManager.Instance.IsOfflineMode)
            ReturnToMenus();
    }

    private void ReturnToMenus()
    {
        // During an e-mail log-in the pending retry is not triggered. Otherwise a retry that runs
        // takes the place of showing the main screen.
        if (WaitingForSignInCallbackFromLoginScreen || !NoNetworkConnectionScreenLogic.TryTriggerTryAgainActionOnReconnect())
            ShowMainScreen();
        if (ScreenManager.IsCurrentScreen(Screen.Main))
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
        // With 5 game modes, index 4 passes and 5 does not; a tavern match passes whatever its
        // index.
        return match.matchTimeModeIndex < Session.RemoteConfigData.GameModes.Count || match.matchTavernInfo != null ? match : null;
    }

    private void ShowMainScreen()
    {
        ShowAlone(Screen.Main);
        // The flag is still set during a log-in, since OnUserSignInResponse clears it only after
        // OnSignedIn returns.
        if (WaitingForSignInCallbackFromLoginScreen)
            ScreenManager.Show(Screen.Options, ScreenManager.ScreenShowMode.HidePrevious, OptionsScreen.OptionsEntryType.Menu);
    }
}
