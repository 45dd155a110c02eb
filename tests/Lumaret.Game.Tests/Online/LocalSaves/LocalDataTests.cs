/*
 * Checks what LocalData, the record a device keeps between starts, reads, writes, resets and
 * migrates. Most tests start a game in a simulated World, load a small piece of JSON into the live
 * record to set up a state, call the record's methods inside game.Run, and compare the values
 * brought out as tuples. Loading JSON changes only the keys it names and does not save, which
 * several tests rely on to make memory and file differ. Tests of a first start or a migration
 * build their own LocalData on a device without files instead.
 */
using System.Text.RegularExpressions;

namespace Lumaret.Game.Tests.Online.LocalSaves;

public sealed class LocalDataTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so each case has its own
    /// World, and Dispose ends it.
    /// </summary>
    private readonly World world = new();

    /// <summary>
    /// Looked up anew at each use, so after a restart it gives the new game's record and not that
    /// of the closed one. The tests use it inside game.Run, where the running game's PlayerManager
    /// is at hand.
    /// </summary>
    private static LocalData Device => PlayerManager.Instance.LocalData;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The first part may be a subset's name or its number, so "0" reads as cs1, while 99 matches
    /// no subset. Exactly two parts are accepted. A failed read clears both results, even if one
    /// part was good: "cs1,third" gives "" and 0, not "cs1".
    /// </summary>
    [Theory]
    [InlineData("cs1,3", true, "cs1", 3)]
    [InlineData("0,2", true, "cs1", 2)]
    [InlineData("cs1,3,4", false, "", 0)]
    [InlineData("nowhere,3", false, "", 0)]
    [InlineData("99,3", false, "", 0)]
    [InlineData("cs1,third", false, "", 0)]
    [InlineData("", false, "", 0)]
    public void ANewPageReadsBackAsItsSubsetAndIndex(string encoded, bool isPage, string subset, int page)
    {
        var read = LocalData.DecodeNewCollectionPageString(encoded, out var subsetName, out var pageIndex);
        Assert.Equal((isPage, subset, page), (read, subsetName, pageIndex));
    }

    [Fact]
    public void AnEncodedPageReadsBackTheSame()
    {
        var encoded = LocalData.EncodeNewCollectionPageString(nameof(CollectionSubset.CollectionSubsetName.cs1), 4);
        Assert.True(LocalData.DecodeNewCollectionPageString(encoded, out var subsetName, out var pageIndex));
        Assert.Equal(("cs1", 4), (subsetName, pageIndex));
    }

    /// <summary>
    /// The -1 loaded below means that no towers have been marked yet. A player in session 5 gets
    /// the three new towers, one in session 1 gets none because nothing is new to a newcomer.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { "TOW_019", "TOW_020", "TOW_021" })]
    [InlineData(1, new string[0])]
    public void TheNewTowersAreMarkedOnceForAPlayerWhoWasHereBefore(int session, string[] marked)
    {
        var game = world.StartSignedIn();
        var (first, second) = game.Run(() =>
        {
            Assert.True(RecordJson.TryReadInto($$"""{"lastVersionOfNewTowersApplied":-1,"newTowerIds":[],"sessionID":{{session}}}""", Device));
            Device.TryRefreshNewTowerIds();
            var first = Device.NewTowerIds.ToArray();
            Device.RemoveFromNewTowers("TOW_020");
            // The second refresh must not bring back the tower just removed: the first one has
            // recorded its version, so the list keeps only TOW_019 and TOW_021.
            Device.TryRefreshNewTowerIds();
            return (first, Device.NewTowerIds.ToArray());
        });

        Assert.Equal(marked, first);
        Assert.Equal(marked.Where(id => id != "TOW_020"), second);
    }

    [Fact]
    public void AFileOfTheBuildBeforeIsSeenAsANewBuildOnceAndLosesItsMatchToResume()
    {
        var game = world.StartSignedIn();
        var (isNewAtStart, isNew, isNewAgain, resume) = game.Run(() =>
        {
            // False here, because the start of the game has already run the check and stored the
            // current build code.
            var isNewAtStart = Device.CheckForBuildVersionChange();
            // One below the current code stands for the build before. The first check after this
            // answers true, clears the match to resume and takes over the current code, so the
            // check right behind it answers false.
            Assert.True(RecordJson.TryReadInto(
                $$"""{"buildVersionCode":{{BuildVersionCode.Code - 1}},"resumeMatchData":"match 7"}""", Device));
            return (isNewAtStart, Device.CheckForBuildVersionChange(), Device.CheckForBuildVersionChange(), Device.ResumeMatchData);
        });

        Assert.Equal((false, true, false, ""), (isNewAtStart, isNew, isNewAgain, resume));
    }

    // The check runs as the game starts: the first start of a new build forgets what the one before left, and the next keeps all.
    [Fact]
    public void TheFirstStartOfANewBuildDropsTheMatchToResumeAndTheCachedLeaderboardsAndTheNextStartDropsNothing()
    {
        var game = world.StartSignedIn();
        game.Run(() =>
        {
            // World differs from Country, which the check falls back to, so the assertion after
            // the restart can tell a dropped value from a kept one.
            Device.SetLastLeaderboardRegionContent(LeaderboardRegionContent.World);
            Assert.True(RecordJson.TryReadInto($$"""{"buildVersionCode":{{BuildVersionCode.Code - 1}}}""", Device));
            Device.SetResumeMatchData("match 7", matchScreenData: null);
        });
        game.Close();

        game = world.StartGame();
        Assert.Equal(("", LeaderboardRegionContent.Country),
            game.Run(() => (Device.ResumeMatchData, Device.LastLeaderboardRegionContent)));
        // By now the stored build code is the current one, so this choice has to survive the next
        // start, unlike World before it.
        game.Run(() => Device.SetLastLeaderboardRegionContent(LeaderboardRegionContent.Continent));
        game.Close();

        game = world.StartGame();
        Assert.Equal(LeaderboardRegionContent.Continent, game.Run(() => Device.LastLeaderboardRegionContent));
    }

    [Fact]
    public void TheMailServerIsLeftAloneForFifteenMinutesAndAResetRequestForFive()
    {
        var game = world.StartSignedIn();
        var stamp = game.Run(() =>
        {
            Device.SetMailServerBusyCooldown();
            Device.SetPasswordResetRequestCooldown();
            return ServerTimeManager.ServerTimeNow;
        });
        (bool Mail, bool Reset) After(TimeSpan sinceStamp)
        {
            // The jump is worked out from the server's time now, not from the last jump, so the
            // arguments count from the stamp and have to rise from call to call. After 299 s,
            // asking for 301 s moves the clock by about 2 s. The limits tested are 300 s for the
            // reset request and 900 s for the mail server.
            world.Jump(stamp + sinceStamp - game.Run(() => ServerTimeManager.ServerTimeNow));
            return game.Run(() => (Device.IsMailServerBusy, Device.IsPasswordResetOnCooldown));
        }

        // The synchronised clock may be a tick off, so each limit is tried a second either side.
        Assert.Equal((true, true), After(TimeSpan.FromSeconds(299)));
        Assert.Equal((true, false), After(TimeSpan.FromSeconds(301)));
        Assert.Equal((true, false), After(TimeSpan.FromSeconds(899)));
        Assert.Equal((false, false), After(TimeSpan.FromSeconds(901)));
    }

    /// <summary>
    /// An answer of 1 or 0 decides by itself, whatever the consent says; only -1 falls back on
    /// acceptedGdpr. Being under age comes before both and turns even a 1 into no.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, true)]
    [InlineData(1, true, true, false)] // a child sees no personalised ads, whatever was answered
    [InlineData(-1, true, false, true)] // not chosen: the consent answer counts
    [InlineData(-1, false, false, false)]
    [InlineData(0, true, false, false)]
    public void PersonalisedAdsFollowTheAnswerTheConsentAndTheAge(int personalizedAds, bool acceptedGdpr, bool isUnderAge, bool expected)
    {
        var game = world.StartSignedIn();
        Assert.Equal(expected, game.Run(() =>
        {
            // The booleans are spelled out because C# would format them as "True" and "False",
            // which JSON does not accept.
            var json = $$"""{"personalizedAds":{{personalizedAds}},"acceptedGdpr":{{(acceptedGdpr ? "true" : "false")}},"isUnderAgeOfConsent":{{(isUnderAge ? "true" : "false")}}}""";
            Assert.True(RecordJson.TryReadInto(json, Device));
            return Device.PersonalizedAds;
        }));
    }

    // The stored settings keep a copy of the consent answers, from which a device that lost its files takes them back.
    [Theory]
    [InlineData(true, false, 1, 1)]
    [InlineData(false, false, 0, 1)]
    [InlineData(true, true, 1, 0)] // a child's yes to the ads is turned into a no
    public void EachConsentAnswerIsCopiedToTheStoredSettings(bool accepted, bool isUnderAge, int adsOnConsent, int adsWhenAsked)
    {
        var game = world.StartSignedIn();
        var (onConsent, whenAsked) = game.Run(() =>
        {
            Device.SetAcceptGdpr(accepted, isUnderAge);
            var onConsent = Stored();
            // This second answer may change only the ads value of the copy. An adult who refused
            // the consent goes from 0 to 1 here, while the consent, the completed mark and the age
            // flag stay as they were.
            Device.SetPersonalizedAds(true);
            return (onConsent, Stored());
        });

        Assert.Equal((accepted, adsOnConsent, true, isUnderAge), onConsent);
        Assert.Equal((accepted, adsWhenAsked, true, isUnderAge), whenAsked);

        // Reads the copy through PlayerPrefsManager and not through Device, so a value that
        // reached only the record would make the test fail.
        static (bool, int, bool, bool) Stored()
        {
            Assert.True(PlayerPrefsManager.GetGdprSettings(out var accepted, out var ads, out var completed, out var isUnderAge));
            return (accepted, ads, completed, isUnderAge);
        }
    }

    [Fact]
    public void APlayerSwitchForgetsTheSessionTheMatchToResumeAndTheTavernTermsButNotTheSetupChoices()
    {
        var game = world.StartSignedIn();
        var (sessions, resume, tavern, choice) = game.Run(() =>
        {
            Assert.True(RecordJson.TryReadInto(
                """{"sessionID":7,"sessionStartDateTimeTicksUTC":5,"appPausedDateTimeTicksUTC":6,"resumeMatchData":"match 7","aiColorIndex":1}""",
                Device));
            // Each term is given a value other than the one expected after the switch, and the
            // wager of 50 sets the charged flag, so a term left untouched would show.
            Device.LastTavernLobbyInfo.SaveTavernSetup(60, 120, 3, 4, 1, 1);
            Device.SetTavernLobbyInfo(new ClientMatchTavernInfo { wagerCurrencyIndex = (int)Currency.Coin, wagerCurrencyAmount = 50 });
            Device.OnPlayerSwitch();
            var terms = Device.LastTavernLobbyInfo;
            return ((Device.SessionID, Device.SessionStartDateTimeTicksUTC, Device.AppPausedDateTimeTicksUTC), Device.ResumeMatchData,
                (terms.TimeMinSec, terms.TimeMaxSec, terms.RatingMinIndex, terms.RatingMaxIndex, terms.BetAmountIndex, terms.IncrementIndex,
                    terms.IsWagerCharged), Device.AiColorIndex);
        });

        Assert.Equal(((0, 0L, 0L), ""), (sessions, resume));
        // The times return to 180 and 600 seconds and the rating indices to 0. Starting over after
        // a refused account differs: there the rating indices become 2.
        Assert.Equal((180, 600, 0, 0, 0, 0, false), tavern);
        Assert.Equal(1, choice);
    }

    [Fact]
    public void TheSetupChoicesAreWrittenOnlyWhenOneOfThemChanged()
    {
        var game = world.StartSignedIn();
        var (same, changed) = game.Run(() =>
        {
            byte[] File() => game.Device.Files.ReadAllBytes(LocalData.LOCAL_DATA_FILE_NAME);
            Device.SetAiSettingsIndices(1, 2, 3, 0);
            Device.SetFriendSettingsIndices(1, 2, 0);
            var written = File();
            // Changes memory only, so the file still holds 0 for both keys. The next two calls
            // pass exactly what memory holds and must write nothing; if they did write, the file
            // would now show 1 and its bytes would differ. The later call with 2 is a real change
            // and has to reach the file.
            Assert.True(RecordJson.TryReadInto("""{"aiHelpIndex":1,"friendTimeIndex":1}""", Device));
            Device.SetAiSettingsIndices(1, 2, 3, 1);
            Device.SetFriendSettingsIndices(1, 2, 1);
            var same = File().SequenceEqual(written);
            Device.SetAiSettingsIndices(1, 2, 3, 2);
            return (same, File().SequenceEqual(written));
        });

        Assert.Equal((true, false), (same, changed));
    }

    [Fact]
    public void ATavernWagerOfNothingIsNotHeldAndAHeldOneIsPaidBackOnce()
    {
        var game = world.StartSignedIn();
        var (heldNothing, held, paid) = game.Run(() =>
        {
            // The amount is left out and so is 0, which must not count as a held wager although a
            // currency is named.
            Device.SetTavernLobbyInfo(new ClientMatchmakingTavernInfo { wagerCurrencyIndex = (int)Currency.Coin });
            var heldNothing = Device.LastTavernLobbyInfo.IsWagerCharged;
            Device.SetTavernLobbyInfo(new ClientMatchmakingTavernInfo { wagerCurrencyIndex = (int)Currency.Coin, wagerCurrencyAmount = 50 });
            var held = Device.LastTavernLobbyInfo.IsWagerCharged;
            var before = CurrencyManager.Instance.GetCurrencyBalance(Currency.Coin);
            Device.TryReturnTavernLobbyWagerToPlayer(AnalyticsManager.CurrencyGainSource.TavernBetCanceled);
            // The first return pays the 50 and releases the wager, so this one finds nothing to
            // pay. The balance rises by 50, not 100.
            Device.TryReturnTavernLobbyWagerToPlayer(AnalyticsManager.CurrencyGainSource.TavernBetCanceled);
            return (heldNothing, held, CurrencyManager.Instance.GetCurrencyBalance(Currency.Coin) - before);
        });

        Assert.Equal((false, true, 50), (heldNothing, held, paid));
    }

    [Fact]
    public void ARefusedAccountIsFirstRestoredFromTheBackupAndThenForgotten()
    {
        var game = world.StartSignedIn();
        var restores = 0;
        var (session, isFirstAReset, restored, isSecondAReset, reset) = game.Run(() =>
        {
            var session = Device.SessionID;
            // The first call restores the backup, runs the callback and returns false; the second
            // wipes the record and returns true without the callback, so the counter stays at 1.
            var isFirstAReset = Device.TryResetLocalData(() => restores++);
            var restored = (Device.SessionID, Device.HasCompletedAgeGateAndGdpr);
            var isSecondAReset = Device.TryResetLocalData(() => restores++);
            return (session, isFirstAReset, restored, isSecondAReset, (Device.SessionID, Device.HasCompletedAgeGateAndGdpr));
        });

        // The session has to be above 0, or the reset to 0 could not be told from the restored
        // value.
        Assert.True(session > 0);
        Assert.Equal((false, (session, true), 1), (isFirstAReset, restored, restores));
        Assert.Equal((true, (0, false)), (isSecondAReset, reset));
    }

    /// <summary>
    /// The backup keeps the account to sign in with again; starting over forgets it, so that no later start offers the server the
    /// account that it refused.
    /// </summary>
    [Fact]
    public void StartingOverAfterARefusedAccountLeavesNoCredentialsToTryAgain()
    {
        var game = world.StartSignedIn();
        var (signedIn, restored, forgotten) = game.Run(() =>
        {
            // Asks the same source that a later sign-in would use, and drops the values because
            // only their presence matters.
            bool Stored() => PlayerManager.Instance.GetLastPlayerCredentials(out _, out _);
            var signedIn = Stored();
            Device.TryResetLocalData(() => { });
            var restored = Stored();
            Device.TryResetLocalData(() => { });
            // The user name is checked as well, since the record keeps it apart from the stored
            // credentials and both have to be forgotten.
            return (signedIn, restored, (Stored(), Device.LastPlayerData.LastUserName));
        });

        Assert.Equal((true, true, (false, "")), (signedIn, restored, forgotten));
    }

    /// <summary>Starting over empties the lists and the nested records too, while what is not in the file stays as it was.</summary>
    [Fact]
    public void StartingOverTakesEveryKeyBackToItsDefaultAndKeepsWhatIsNotStored()
    {
        var game = world.StartSignedIn();
        var (filled, reset, signedIn) = game.Run(() =>
        {
            // This state has no key in the file's JSON, so it serves as the value that must
            // outlive the reset.
            Device.SetTrovSignedInState(true);
            Device.NotificationCycle.Add(3);
            Device.NewTowerIds.Add("TOW_019");
            Device.NewlyCollectedPets.Add("PET_001");
            Device.SaveCapturedPieceWithPlayer("QW", 2);
            Device.LastTavernLobbyInfo.SaveTavernSetup(60, 120, 3, 4, 1, 1);
            Device.SetTavernLobbyInfo(new ClientMatchTavernInfo { wagerCurrencyIndex = (int)Currency.Coin, wagerCurrencyAmount = 50 });
            Device.SetAiSettingsIndices(1, 2, 3, 1);
            // Taken before the reset to prove that the lists were really filled; without it, the
            // empty lists afterwards would prove nothing.
            var filled = Keys();
            // Two calls are needed: the first only goes back to the backup, and the second takes
            // the record to its defaults.
            Device.TryResetLocalData(() => { });
            Device.TryResetLocalData(() => { });
            return (filled, Keys(), Device.TrovSignedInState);
        });

        Assert.Equal(("[3]", "[\"TOW_019\"]", "[\"PET_001\"]", 1), (filled.Cycle, filled.Towers, filled.Pets, filled.Captures));
        Assert.Equal(("[]", "[]", "[]", 0, 0, "", (180, 600, 2, 2, 0, 0, false)), reset);
        Assert.True(signedIn);

        // The lists are read from the written JSON, so an empty list must appear as "[]" and a
        // null one would not pass. The captures, the colour and the tavern terms are read from the
        // record itself.
        static (string Cycle, string Towers, string Pets, int Captures, int AiColor, string DeviceId, (int, int, int, int, int, int, bool) Tavern) Keys()
        {
            var file = System.Text.Json.Nodes.JsonNode.Parse(RecordJson.Write(Device))!;
            var tavern = Device.LastTavernLobbyInfo;
            return (file["notificationCycle"]!.ToJsonString(), file["newTowerIds"]!.ToJsonString(), file["newlyCollectedPets"]!.ToJsonString(),
                Device.LastMatchCapturedPiecesState.Count, Device.AiColorIndex, (string)file["deviceId"]!,
                (tavern.TimeMinSec, tavern.TimeMaxSec, tavern.RatingMinIndex, tavern.RatingMaxIndex, tavern.BetAmountIndex, tavern.IncrementIndex,
                    tavern.IsWagerCharged));
        }
    }

    // Older builds and the fields' defaults: every key of the file in its order, as a device without files writes it.
    [Fact]
    public void AFreshDeviceStartsFromTheDefaultsAndTakesTheConsentFromTheSettings()
    {
        var game = world.StartEmpty();
        var (json, consent, firstRun, files) = game.Run(() =>
        {
            // Has to come before LoadLocalData, which takes the consent over from these settings
            // when the device has no file. The ads value 0 then reads as false beside an accepted
            // consent.
            PlayerPrefsManager.SaveGdprSettings(true, 0, true, false);
            // A leftover that loading must delete: of the three files looked up below, the record
            // and its backup exist afterwards and this one does not.
            game.Device.Files.WriteAllText(PrivatePlayerServerData.LOCAL_DATA_FILE_NAME, "left by an earlier start");
            var fresh = new LocalData();
            fresh.LoadLocalData();
            return (RecordJson.Write(fresh), (fresh.HasAcceptedGDPRConsent, fresh.PersonalizedAds), fresh.FirstAppRunUTC,
                new[] { LocalData.LOCAL_DATA_FILE_NAME, LocalData.LOCAL_DATA_BACKUP_FILE_NAME, PrivatePlayerServerData.LOCAL_DATA_FILE_NAME }
                    .Select(game.Device.Files.Exists).ToArray());
        });

        // The comparison is exact, so it relies on the simulated clock standing still between the
        // two runs.
        Assert.Equal(game.Run(() => Time.UtcNow), firstRun);
        Assert.Equal((true, false), consent);
        Assert.Equal([true, true, false], files);
        // The whole text is compared, so a key that is added, renamed or moved in LocalData has to
        // change here too. Three dollar signs let the single and double braces of the JSON stand
        // as they are, and only the triple braces insert a value. The lines are broken for reading
        // and joined again by Replace, because the record is written as one line.
        Assert.Equal($$$"""
            {"buildVersionCode":0,"lastPlayerData":{"userType":0,"lastUserName":"","lastUserPassword":"","isNewAccount":false,
            "lastUserMusicEnabled":true,"lastUserSoundFxEnabled":true},"resumeMatchData":"","resumeMatchDataFriendScreenDataJson":"",
            "resumeMatchDataClientMatchTavernInfo":"","privacyAndTermsVersionAccepted":-1,"latestPrivacyAndTermsVersion":-1,
            "isInCountryUnderGDPR":false,"threeLetterGeoLocatedCountryCode":"",
            "playerSelectedThreeLeterCountryCode":"","acceptedGdpr":true,"personalizedAds":0,"ageGateYear":0,"isUnderAgeOfConsent":false,
            "hasCompletedAgeGateAndGdpr":true,"aiColorIndex":0,"aiDifficultyIndex":0,"aiTimeIndex":0,"aiHelpIndex":0,
            "customGameFlipOnceToAllowBoosters":false,"friendColorIndex":0,"friendWagerIndex":0,"friendTimeIndex":0,
            "appClosedDateTimeTicksUTC":"","rateThisAppNextSessionID":2,"wasCaptureMonitorHiddenByUser":false,
            "mirrorPiecesLocalPvpSelected":false,"lastVersionOfWhatsnewShown":"","lastVersionOfNewCollectionPagesApplied":-1,
            "newCollectionPageIdStrings":[],"lastVersionOfNewTowersApplied":-1,"newTowerIds":[],"sessionID":0,
            "sessionStartDateTimeTicksUTC":0,"appPausedDateTimeTicksUTC":0,"firstAppRunTicksUTC":{{{firstRun.Ticks}}},
            "lastRewardedVideoAdShownDateTimeTicksUTC":0,"newlyCollectedPets":[],"tutorialStarted":false,"playTutorial":0,
            "questTutorial":2,"collectionTutorial":1,"towerTutorial":5,"changeNicknameTutorial":1,"notEnoughGemsTutorial":1,
            "notEnoughCoinsTutorial":1,"deviceId":"","lastMailServerBusyResponseTicksUTC":0,"passwordResetRequestTicksUTC":0,
            "notificationCycle":[],"tavernLobbyInfo":{"timeMinSec":180,"timeMaxSec":600,"ratingMinIndex":2,"ratingMaxIndex":2,
            "betAmountIndex":0,"incrementIndex":0,"wagerData":{"Amount":0,"Currency":0}},"lastMatchCapturedPiecesState":[],
            "resumeReplayMoves":""}
            """.Replace("\n", ""), json);
    }

    [Fact]
    public void APasswordThatAnOlderBuildLeftInTheFileMovesToTheCredentialStore()
    {
        var game = world.StartEmpty();
        var (credentials, file) = game.Run(() =>
        {
            // One record plays the older build and saves its file, and a second loads that file as
            // the next start would. The password has to be in the credential store after both
            // steps and absent from what the second record writes.
            var old = new LocalData();
            Assert.True(RecordJson.TryReadInto("""{"lastPlayerData":{"lastUserName":"anna","lastUserPassword":"s3cret"}}""", old));
            old.SaveLocalData();
            var loaded = new LocalData();
            loaded.LoadLocalData();
            PlayerPrefsManager.TryGetLastPlayerLoginCredentials(out var name, out var password);
            return ((name, password), RecordJson.Write(loaded));
        });

        Assert.Equal(("anna", "s3cret"), credentials);
        Assert.DoesNotContain("s3cret", file);
    }

    // The remote configuration's latest version is 2.
    [Theory]
    [InlineData(-1, 2, 2, 2, 2, true)]
    [InlineData(-1, 1, 1, 1, 2, false)] // the remote version is newer than what the older build knew
    [InlineData(-1, 3, 5, 3, 5, false)]
    [InlineData(1, 4, 4, 1, 2, false)] // a profile with a version of its own keeps it
    public void AProfileWithoutAnAcceptedVersionTakesTheOlderBuildsOnesAndTheRemoteLatest(
        int profileAccepted, int olderAccepted, int olderLatest, int accepted, int latest, bool isLatestAccepted)
    {
        var game = world.StartSignedIn();
        var (versions, answer, afterAccepting) = game.Run(() =>
        {
            var older = $$"""{"privacyAndTermsVersionAccepted":{{olderAccepted}},"latestPrivacyAndTermsVersion":{{olderLatest}}}""";
            Assert.True(RecordJson.TryReadInto(older, Device));
            var profile = PlayerManager.Instance.CurrentPlayer.PrivateData;
            (profile.PrivacyAndTermsVersionAccepted, profile.LatestPrivacyAndTermsVersion) = (profileAccepted, -1);
            // Asking this question is what fills in the profile's versions, so they must be read
            // after it. With -1 in the profile and 1 and 1 from the older build, the profile takes
            // 1 as accepted and the remote 2 as latest, which gives false. With 3 and 5 the older
            // build's latest wins over 2. A profile that already has 1 ignores the older 4 and 4
            // and ends with 1 and 2.
            var answer = Device.HasAcceptedLatestPrivacyAndTerms;
            var versions = (profile.PrivacyAndTermsVersionAccepted, profile.LatestPrivacyAndTermsVersion);
            // Accepting raises the accepted version to the latest one just settled, for instance
            // from 3 to 5, and the answer turns true.
            Device.AcceptPrivacyAndTerms();
            return (versions, answer, (profile.PrivacyAndTermsVersionAccepted, Device.HasAcceptedLatestPrivacyAndTerms));
        });

        Assert.Equal(((accepted, latest), isLatestAccepted), (versions, answer));
        Assert.Equal((latest, true), afterAccepting);
    }

    [Fact]
    public void ADeviceIdIsMadeOnceAndADeviceWithoutFilesTakesItFromTheSettings()
    {
        var game = world.StartEmpty();
        var (made, suffix, again, stored, taken, file) = game.Run(() =>
        {
            var first = new LocalData();
            var made = first.TryGenerateDeviceId();
            // The id ends in the local time's milliseconds as three digits, so 7 becomes "007".
            // The clock has to stand still since the id was made for this to match.
            var suffix = $"{Time.LocalNow.Millisecond:D3}";
            var again = first.TryGenerateDeviceId();
            PlayerPrefsManager.TryGetDeviceId(out var stored);
            // A fresh record without an id finds the one in the settings, so it returns false, as
            // nothing was made, and still ends up holding the id.
            var second = new LocalData();
            return (made, suffix, again, stored, (second.TryGenerateDeviceId(), second.DeviceID), RecordJson.Write(second));
        });

        var platformId = game.Run(() => Host.Current.Device.DeviceId);
        Assert.Equal((true, false), (made, again));
        // The id is the platform's id, five digits and the milliseconds. The platform's part is
        // escaped because it may hold characters with a meaning in a pattern.
        Assert.Matches($"^{Regex.Escape(platformId)}[0-9]{{5}}{suffix}$", stored);
        Assert.Equal((false, stored), taken);
        Assert.Contains($"\"deviceId\":\"{stored}\"", file);
    }

    [Fact]
    public void TavernTermsToResumeThatAreNotFourNumbersFailRatherThanReadAsNoTavernMatch()
    {
        var game = world.StartSignedIn();
        game.Run(() =>
        {
            Assert.True(RecordJson.TryReadInto("""{"resumeMatchDataClientMatchTavernInfo":""}""", Device));
            Assert.Null(Device.ResumeMatchTavernInfo);
            // Too few parts, too many parts and a part that is no number, each refused. The JSON
            // itself loads without complaint; the terms are parsed only when the property is read,
            // so that is where the exception comes. An empty string is the one text tried here
            // that means no tavern match.
            foreach (var terms in new[] { "180/0/100", "180/0/100/160/5", "180/0/100/lots" })
            {
                Assert.True(RecordJson.TryReadInto($$"""{"resumeMatchDataClientMatchTavernInfo":"{{terms}}"}""", Device));
                Assert.Throws<FormatException>(() => Device.ResumeMatchTavernInfo);
            }
        });
    }
}
