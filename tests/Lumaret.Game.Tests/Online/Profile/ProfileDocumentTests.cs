
/*
 * Checks how the player's private and public documents are read, merged with other copies, given
 * defaults, written out and marked for saving. All but the two restart tests run their whole body
 * inside one Game.Run call; those two leave it, call Restart and look again in the new game. Texts
 * reach a document by two routes: RecordJson.TryReadInto puts keys straight into it to prepare a
 * state, while calls such as OnDataReceived and TryRestoreDataFromServer apply the rules under
 * test. Tests of marking first call TrySaveServerData and TrySaveData to clear earlier marks, so
 * that a mark seen afterwards comes from the step being checked.
 */
namespace Lumaret.Game.Tests.Online.Profile;

/// <summary>
/// The texts in these tests share some conventions. An "adv" of 999 makes a copy one of a newer
/// build, which is refused; a "buildVersionCodeAndroid" of 0 makes it one of another build, which
/// is taken but loses its generated content. A copy without "udid" is weighed by version alone,
/// while one naming another device wins even when its version is lower.
/// </summary>
public sealed class ProfileDocumentTests : PlayerTest
{
    /// <summary>
    /// Fills one record of each of several features, so that one comparison of whole texts covers
    /// their nested formats too. A record type added to the profile is covered here once it gets a
    /// line below.
    /// </summary>
    [Fact]
    public void EveryFeaturesRecordsSurviveARestart()
    {
        // Game.Run hands the text out of the game, so it is still at hand after that game has been
        // killed.
        var saved = Game.Run(() =>
        {
            var reward = new ChestReward();
            reward.Set(Currency.Gem, 1120, isEmpty: false);
            Profile.DailyChallengeChests.Add(new(reward) { status = DailyChallengeChest.Status.Inspected });
            Profile.ActiveQuests.Add(new(new() { RewardKeys = 2, ObjectiveParametersStringArray = ["3"] }) { Progress = 1 });
            Profile.ActiveDailyChallenges.Add(new("c0016", "", 'b', ChallengeDifficulty.Hard, 4, -1, 12, OfflineMatchMode.ABC, 2, "a"));
            Profile.ActiveCardPacks.Add(new(null, 3, new(40, Currency.Gem)));
            Profile.TowerLevelProgress.Add(new BaseTowerData.TowerLevelProgress("TOW_001", 4));
            Profile.PetsProgress.Add(new(2, "p150"));
            // The friend has to be added before the score is asked for. The score call uses a
            // null-conditional, so without a friend it would silently add nothing, and it would be
            // the check on "friendMatchScores" below that failed.
            Profile.AddFriend("bob", saveData: true);
            Profile.GetFriendMatchLifetimeScoreData("bob")?.Add(2, 1);
            Profile.SetTutorialProgress(TutorialManager.TutorialType.OpenChestTutorial, 1, setOnlyIfNotStarted: false, startTutorial: true);
            Profile.OnHappyTrapShown("RateThisApp", 3);
            return RecordJson.Write(Profile);
        });

        // From here on the Game property gives the new game, so Profile in the next block is one
        // read from the files and not the object filled above.
        Restart();

        Game.Run(() =>
        {
            // Comparing texts finds a lost, added or altered key anywhere in the document without
            // naming it.
            Assert.Equal(saved, RecordJson.Write(Profile));
            // Equal texts do not show that the amount inside the chest can still be read, so it is
            // checked by value as well.
            Assert.Equal(1120, Assert.Single(Profile.DailyChallengeChests).chestReward!.currencyData.Amount);
            // The score record holds just the two counts and no friend's name. The wager was not
            // set in this test, so it is written as zero of currency 0 and not as null.
            Assert.Contains("""
                "friends":["bob"],"friendMatchScores":[{"p":2,"o":1}],"lastWager":{"Amount":0,"Currency":0}
                """, saved);
            // The opened tutorial sits at index 9, the last of the ten entries: started is 1 and
            // progress is 1, as set above. The other progress values are those the game itself
            // left there.
            Assert.EndsWith("""
                "tutorialStarted":[0,0,0,0,0,0,0,0,0,1],"tutorialProgress":[0,2,1,5,1,1,1,-1,-1,1]}
                """, saved);
        });
    }

    // The local document has version 7 and 1 coin; the server's has 2 coins.
    [Theory]
    [InlineData("""{"dataVersion":7,"currencyGoldAmount":2}""", 1, true)]
    [InlineData("""{"dataVersion":8,"currencyGoldAmount":2}""", 2, true)]
    [InlineData("""{"dataVersion":3,"currencyGoldAmount":2,"udid":"elsewhere"}""", 2, true)]
    [InlineData("""{"dataVersion":8,"currencyGoldAmount":2,"adv":999}""", 1, false)]
    [InlineData("""{"dataVersion":8,"currencyGoldAmount":{"now":"a record"},"adv":999}""", 1, false)]
    [InlineData("""{"dataVersion":8,"currencyGoldAmount":2,"friends":7}""", 1, true)]
    [InlineData("[]", 1, true)]
    [InlineData("{", 1, true)]
    public void TheNewerCopyOrTheOtherDevicesWins(string serverCopy, int coins, bool isCompatible) => Game.Run(() =>
    {
        // Gives the live profile the local state that each row is weighed against. With equal
        // versions, 7 against 7, the local coin stays; 8 beats 7; version 3 wins just because its
        // "udid" is another device's.
        Profile.OnDataReceived("""{"dataVersion":7,"currencyGoldAmount":1}""");

        // The out value tells a refused copy from one that merely lost. The "adv" of 999 is
        // noticed even when the coins are a record that does not fit the key, so that row still
        // reports an incompatible copy. Unreadable texts and "friends":7 leave the local document
        // in place and count as compatible.
        Profile.TryRestoreDataFromServer(serverCopy, out var compatible);

        Assert.Equal((coins, isCompatible), (Profile.CurrencyGoldAmount, compatible));
    });

    // The local document (version 7) beats an older copy of this device. Unless another build saved it, that writes nothing; if one
    // did, what that build generated goes and the file is written.
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, true, 0)]
    public void KeepingTheLocalDocumentWritesItOnlyWhenAnotherBuildSavedIt(bool anotherBuild, bool isWritten, int gifts) => Game.Run(() =>
    {
        // Version 7 is above the 3 of the server's copy below, so the local document wins in both
        // rows.
        Profile.OnDataReceived("""{"dataVersion":7}""");
        if (anotherBuild)
        {
            // Reading the key straight in makes the document look as if another build had saved
            // it, without running the clean-up that OnDataReceived would do for such a text.
            Assert.True(RecordJson.TryReadInto("""{"buildVersionCodeAndroid":0}""", Profile));
            Profile.SaveLocalData();
        }

        // A gift stands for generated content. It is added after the steps above, so that what
        // removes it can be the restore alone.
        Profile.ActiveGifts.Add(new());
        // Deleting the files last, after the save above, means that a file found at the end was
        // written by the restore.
        PrivatePlayerServerData.DeleteLocalDataFiles();

        Profile.TryRestoreDataFromServer("""{"dataVersion":3,"currencyGoldAmount":2}""", out var compatible);

        var file = LocalSaveFile.FileExists(PrivatePlayerServerData.LOCAL_DATA_FILE_NAME);
        // The 0 coins show that nothing of the server's copy was mixed in, although it lost with 2
        // coins of its own.
        Assert.Equal((true, isWritten, gifts, 0), (compatible, file, Profile.ActiveGifts.Count, Profile.CurrencyGoldAmount));
    });

    // "[]" is the server's word for having no copy; an empty text is a copy without keys, which a guest takes as it takes any other.
    [Theory]
    [InlineData("[]", false, 1)]
    [InlineData("", true, 1)]
    [InlineData("""{"currencyGoldAmount":2}""", true, 2)]
    [InlineData("""{"currencyGoldAmount":2,"adv":999}""", false, 1)]
    public void AGuestTakesTheServersCopyUnlessThereIsNoneOrANewerBuildWroteIt(string serverCopy, bool isTaken, int coins) =>
        Game.Run(() =>
        {
            // One coin of its own tells apart a copy that was taken but lacks the key (still 1)
            // from one that brings the key (2).
            Profile.CurrencyGoldAmount = 1;

            // Tuple elements are evaluated from left to right, so the coins are read after the
            // copy has been received. Swapping the two would compare the amount from before.
            Assert.Equal((isTaken, coins), (Profile.OnDataReceived(serverCopy), Profile.CurrencyGoldAmount));
        });

    /// <summary>
    /// The refused copy still gives one number: 40 goes to the amount last saved to the server,
    /// while the player's own experience stays at 0. The two must be kept apart, or a refused copy
    /// would change what the player has.
    /// </summary>
    [Fact]
    public void ACopyOfANewerBuildIsNotTakenButItsExperienceIsWhatTheServerHolds() => Game.Run(() =>
    {
        Profile.TryRestoreDataFromServer("""{"dataVersion":9,"currencyXpAmount":40,"adv":999}""", out var compatible);

        Assert.Equal((false, 40, 0), (compatible, Profile.CurrencyXpAmountLastSavedToServer, Profile.CurrencyXpAmount));
    });

    /// <summary>
    /// Build code 0 is not this build's, so the one gift goes. Pets are not generated content: the
    /// unlocked pet stays, but under its successor's id, p370 for p361.
    /// </summary>
    [Fact]
    public void ACopyOfAnotherBuildLosesWhatThatBuildGenerated() => Game.Run(() =>
    {
        Profile.OnDataReceived("""{"buildVersionCodeAndroid":0,"activeGifts":[{}],"unlockedPetIds":["p361"]}""");

        Assert.Empty(Profile.ActiveGifts);
        Assert.Equal(["p370"], Profile.UnlockedPetIds);
    });

    /// <summary>
    /// Of three quests with 2, 3 and 4 keys, just the one with status 1 pays. The total therefore
    /// rises by 2 and not by 9, and all three are gone afterwards.
    /// </summary>
    [Fact]
    public void AnotherBuildsQuestsGoButTheCompletedOnesPayTheirKeysFirst() => Game.Run(() =>
    {
        // The text below has no key for this amount, so the number held now is the base that the
        // payment is added to.
        var keys = Profile.CurrencyChestKeyAmount;
        Profile.OnDataReceived("""
            {"buildVersionCodeAndroid":0,"activeQuests":[
              {"questObjectiveData":{"keys":2},"status":1},{"questObjectiveData":{"keys":3},"status":0},
              {"questObjectiveData":{"keys":4},"status":2}]}
            """);

        Assert.Empty(Profile.ActiveQuests);
        Assert.Equal(keys + 2, Profile.CurrencyChestKeyAmount);
    });

    /// <summary>
    /// Each row breaks the document differently: no document at all, null in place of a list, null
    /// inside a list, or a value of the wrong kind. All must end in the same usable player, so the
    /// checks do not depend on the row.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("""{"userId":"someone-else","equippedItems":null,"equippedPets":[null],"countryId":"---"}""")]
    [InlineData("""{"displayName":["x"],"equippedItems":{"a":1}}""")]
    [InlineData("""{"equippedItems":[]}""")]
    [InlineData("""{"equippedPets":null}""")]
    public void AnotherPlayersDocumentCanHoldAnything(string json) => Game.Run(() =>
    {
        // The reply gives id and name beside the document, and those count. The name contains a
        // quotation mark, which has to come through unchanged.
        Players.OnPlayerInfoReceived("bob", "B\"ob", default, json);

        // The player is found under the id of the reply even in the row whose document says
        // "someone-else".
        Assert.True(Players.TryGetCachedPlayerPublicData("bob", out var cached));
        var bob = cached.publicPlayerData;
        Assert.True(bob.HasEquippedItemsInitialized());
        Assert.NotNull(bob.EquippedPets);
        // Seven is the full number of equipped items, reached from the defaults when the document
        // has no usable list. An unknown or missing country reads as "WRL".
        Assert.Equal(("B\"ob", "WRL", 7), (bob.DisplayName, bob.CountryThreeLetterCode, bob.GetEquippedItemsOrDefault().Count));
    });

    // A pet that was retired shows as its successor on another player's board too; the first one is the one taken over.
    [Fact]
    public void AnotherPlayersRetiredPetShowsAsItsSuccessor() => Game.Run(() =>
    {
        const string pets = """{"equippedPets":["p361","p100","p361"]}""";
        // The first p361 becomes p370 and the second stays as it is. A second pass over the same
        // list would turn that one into p370 as well, so this result also shows that the
        // succession ran once.
        Assert.Equal(["p370", "p100", "p361"], new PublicPlayer(pets, saveLocalData: false).PublicData.EquippedPets);

        // A reply whose document names another id or no name is corrected by the reply, and its pets are still read once.
        Players.OnPlayerInfoReceived("bob", "Bob", default, """{"userId":"eve","equippedPets":["p361","p100","p361"]}""");
        // Looked up by "bob", the id of the reply, although the document calls itself "eve".
        Assert.True(Players.TryGetCachedPlayerPublicData("bob", out var cached));
        var bob = cached.publicPlayerData;
        Assert.Equal(("bob", "Bob"), (bob.UserId, bob.DisplayName));
        Assert.Equal(["p370", "p100", "p361"], bob.EquippedPets);
    });

    // The local document has version 5, plays for Germany and has completed four collections.
    [Theory]
    [InlineData("""{"userId":"anna","displayName":"Anna","countryId":"FRA","dataVersion":9,"collectionsCompleted":1}""", "anna", "Anna", "FRA", 9)]
    [InlineData("""{"userId":"anna","dataVersion":2}""", "anna", "", "WRL", 5)]
    [InlineData("[]", "", "", "WRL", 5)]
    public void AnAccountMadeHereTakesOnlyItsIdentityAndTheLaterVersionFromTheServer(
        string serverCopy, string userId, string name, string country, long version) => Game.Run(() =>
    {
        // The local document has an id, a country, a version and a count of its own, so each of
        // them shows whether the merge replaced it, kept it or chose between the two.
        var document = new PublicPlayer("""{"userId":"guest","countryId":"DEU","dataVersion":5,"collectionsCompleted":4}""", saveLocalData: false).PublicData;

        // The identity is replaced as a whole and not key by key: what the server's copy lacks is
        // emptied, so "DEU" becomes "WRL" and even "[]" clears the id "guest". The version is the
        // higher of the two, 9 over 5 but 5 over 2.
        document.MergeLocalDataWithServerData(serverCopy);

        // The completed collections stay at 4 in each row, also where the server's copy says 1.
        Assert.Equal(
            (userId, name, country, version, 4),
            (document.UserId, document.DisplayName, document.CountryThreeLetterCode, document.DataVersion, document.CollectionsCompleted));
    });

    /// <summary>
    /// Two ways of making a missing file are compared. Restoring another account's copy must keep
    /// that copy's version 12, while a plain save with no file present starts again at -1.
    /// </summary>
    [Fact]
    public void AFileMadeForAnotherAccountsCopyKeepsItsVersionAndTheNextFileFromScratchDoesNot() => Game.Run(() =>
    {
        var document = Players.CurrentPlayer.PublicData;
        // The file has to be gone before the restore, or the restore would write over a file
        // instead of making one.
        PublicPlayerServerData.DeleteLocalDataFiles();
        document.RestoreDataFromServer("""{"userId":"anna","dataVersion":12}""");
        // The version is noted now because the save below changes it on the same object.
        var restored = document.DataVersion;

        PublicPlayerServerData.DeleteLocalDataFiles();
        document.SaveLocalData();

        Assert.Equal((12L, -1L), (restored, document.DataVersion));
    });

    [Fact]
    public void TheGuestGoesByTheOfflineNameAndAShortListOfItemsIsFilledUpFromTheDefaults() => Game.Run(() =>
    {
        // Makes a separate player from each text, so the documents compared here do not touch the
        // current player.
        static PublicPlayerServerData Read(string json) => new PublicPlayer(json, saveLocalData: false).PublicData;
        var guest = Read(PublicPlayerServerData.GuestPublicDataJson);
        var defaults = CollectionManager.Instance.DefaultEquippedItems;

        Assert.Equal(LocalizationManager.Get(LocalizationKey.OFFLINE_PLAYER_NAME), guest.DisplayName);
        // The seventh item comes from the defaults at its own position, index 6, and not from
        // their start.
        Assert.Equal(["i1001", "i1002", "i1003", "i1004", "i1005", "i1053", defaults[6]], guest.GetEquippedItemsOrDefault());
        // Filling up is all that is done to the length: a list of eight, one more than the
        // defaults fill, is not cut.
        Assert.Equal(8, Read("""{"equippedItems":["a","b","c","d","e","f","g","h"]}""").GetEquippedItemsOrDefault().Count);
        // The list handed out is the document's own. After the items are set, the variable
        // obtained earlier shows the new single item, so a caller who needs a lasting copy must
        // make one. It is filled up again when the items are next asked for through the method.
        var worn = guest.GetEquippedItemsOrDefault();
        guest.SetEquippedItems(["i1001"]);
        Assert.Equal(["i1001"], worn);

        // A document of nowhere is of the world from then on, and says so when written.
        var nowhere = Read("""{"userId":"bob","displayName":"Bob","countryId":"---"}""");
        // "---" reads as the world. Without a "bl" key the bot level is 0.
        Assert.Equal(("Bob", "WRL", 0), (nowhere.DisplayName, nowhere.CountryThreeLetterCode, nowhere.BotLevel));
        Assert.Contains("\"countryId\":\"WRL\"", RecordJson.Write(nowhere));
        // The level comes from "bl". The key "bot" is not among those the document writes, as the
        // full text below shows.
        var bot = Read("""{"userId":"b7","bl":3,"bot":true}""");
        Assert.Equal(3, bot.BotLevel);

        // The server and other players' builds read the public document by these names, in this order.
        Assert.Equal(
            """{"dataVersion":0,"userId":"","displayName":"","countryId":"","allowFriendlyMatch":false,"friendInviteOnly":false,"disableMessages":true,"collectionsCompleted":0,"equippedItems":[],"equippedPets":[],"bl":0}""",
            RecordJson.Write(new PublicPlayerServerData()));
    });

    /// <summary>
    /// The terms of a match must outlive the game, because they are needed when the player comes
    /// back to it after a restart.
    /// </summary>
    [Fact]
    public void AMatchToResumeKeepsItsTerms()
    {
        // The time is given as 180.5 on purpose: the fraction does not survive being stored, and
        // 180 is expected below.
        Game.Run(() => Players.LocalData.SetResumeMatchData("token", new MatchScreenData
        {
            friendMatchData = new() { wager = new(50, Currency.Gem), friendPlayerData = new(new() { UserId = "bob" }, new(elo: [1234])) },
            matchTavernInfo = new() { matchTime = 180.5f, wagerCurrencyAmount = 100, wagerCurrencyRewardAmount = 160 },
        }));

        Restart();

        // Fetched after the restart, so this is the device data that the new game read and not the
        // object filled above.
        var device = Game.Run(() => Players.LocalData);
        var terms = Game.Run(() => device.ResumeMatchDataFriendScreenData);
        // The null-conditionals turn missing terms into nulls, so a lost record shows up as a
        // failed comparison and not as an exception. No invite was set, and none may appear.
        Assert.Equal((50, "bob", null), (terms?.wager.Amount, terms?.friendPlayerData?.PublicData.UserId, terms?.invite));
        Assert.Equal(new() { matchTime = 180, wagerCurrencyAmount = 100, wagerCurrencyRewardAmount = 160 }, device.ResumeMatchTavernInfo);
    }

    /// <summary>
    /// These values are what a new player starts with, and they also hold for a key that a received
    /// document lacks. A changed default therefore reaches existing players whose document has no
    /// such key.
    /// </summary>
    [Fact]
    public void AFreshDocumentStartsAtItsDefaults() => Game.Run(() =>
    {
        var fresh = new PrivatePlayerServerData();
        Assert.Equal(
            (5, 2, true, 8, "i1500", -1, 10, -1, -1),
            (fresh.FriendSlotsUnlocked, fresh.AvailableQuestSlots, fresh.CanChangeNicknameForFree(), fresh.StartingCurrencyApplied,
                fresh.EquippedChessboard, fresh.RandomVideoPetIndex, fresh.InspectChestVideoRemaining,
                fresh.PrivacyAndTermsVersionAccepted, fresh.LatestPrivacyAndTermsVersion));
        // Both build codes begin at -1, which differs from the 0 that stands for another build in
        // the tests above.
        Assert.Contains("\"buildVersionCodeAndroid\":-1,\"buildVersionCodeIOS\":-1,", RecordJson.Write(fresh));
    });

    // The server and older builds read the document by these names, in this order.
    [Fact]
    public void TheDocumentIsWrittenWithEveryKeyInItsOrder() => Game.Run(() =>
    {
        // Line breaks and spaces both separate the names here, so they may be wrapped freely, but
        // their order is checked. A key added to the document must be added at the same place in
        // this list.
        const string Keys = """
            udid adv dataVersion sessionID messagesInitialized referrerID referrerLink referrerLinkParams
            buildVersionCodeAndroid buildVersionCodeIOS privacyVersionAccepted privacyVersion canRateAndroid canRateIOS
            musicEnabled soundFxEnabled autopromoteToQueen showValidMovesAndPremoves lowOnTimeWarningEnabled
            languageString notificationsEnabled newMessageNotifications currencyGoldAmount currencyGemsAmount
            currencyAmmoAmount currencyHintAmount currencyAnalyzeAmount currencyShieldBoosterAmount
            currencyEvaluateBoosterAmount potOfGoldAmount currencyChestKeyAmount currencyXpAmount startingCurrencyApplied
            collectionItemLocalChangesList collection unlockedEmojis equippedChessboard activeQuests
            excludingRerollQuestObjectiveGroupIds availableQuestSlots addedTimeCount questDaysServed timeOfNextDayTicks
            newlyGeneratedQuests allNewQuestRerollCount xpQuestGoalIndex activeCardPacks packItemIdHistory
            timeOfNextDayCardPackTicks newlyGeneratedCardPacks activeGifts timeOfNextGiftTicks newlyGeneratedSupportPack
            activeSupportPackType boughtStarterPack supportUsBought specialOfferEndTimeTicks specialOfferCooldownEndTicks
            specialOfferCountdownEndTicks specialOfferWaterfall specialOfferWaterfallLastShownTicks starterPackBuyTicks
            unlimitedHintsEndTimeTicks missingCardsEndTimeTicks instructorPetEndTimeTicks mediumSurvivalKitEndTimeTicks
            missingCardsRewardId instructorTrialUsed lastAutoOpenedPopupSessionID towerLevelProgress petVideoRemaining
            randomPetVideoRemaining ticksPetVideoReset ticksRandomPetVideoReset currentUpgradablePets petsProgress
            unlockedPetIds aiBeatenPetIdToCollect randomVideoPetIndex cycleThroughRandomVideoPets
            unavailableRandomVideoPets infectedCoronaPetUnlocked allowFriendlyMatchSet friends friendMatchScores lastWager
            friendSlotsUnlocked startSkillSelected pendingRewardItemId pendingReward nicknameChangeCount
            nicknameFreeChangeCount matchWinCount matchPlayedCount dailyChallengeWinCount whatsNewVersionShown
            firstOpenedTicks pvpAbortInRow pvpAbortTicks videosWatched socialRedirectRewardsStatus
            hasSeenSocialNotification tavernWinGrindTicks tavernWinGrindTracker tavernProgressData goldEarnedFromBetting
            happyTrapsIOSShown happyTrapsAndroidShown boostRewardsShown activeDailyChallenges timeOfNextChallengesTicks
            encodedChests timeOfNextChestBatchTicks uncollectedChestReward inspectChestVideoRemaining
            ticksInspectChestVideoReset emptyChestFTUEShown getMoreKeysFTUEShown usedFreeOpponentSkipTime tutorialStarted
            tutorialProgress
            """;
        // A JsonDocument lists properties in the order of the text, so the comparison below finds
        // a moved key as well as a missing or an extra one.
        using var written = System.Text.Json.JsonDocument.Parse(RecordJson.Write(new PrivatePlayerServerData()));

        Assert.Equal(Keys.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries), written.RootElement.EnumerateObject().Select(key => key.Name));
    });

    // A record nested in the document keeps its keys, in this order, also when it was read as an empty object or as null.
    [Theory]
    [InlineData("referrerLinkParams", "t d i")]
    [InlineData("collectionItemLocalChangesList", "id overrideVariables progress unlocked isNew")]
    [InlineData("activeQuests", "questObjectiveData progress status rerollCount")]
    [InlineData("activeCardPacks", "collectionItemId reward price status")]
    [InlineData("activeGifts", "CurrencyData Status")]
    [InlineData("specialOfferEndTimeTicks", "number longNumber")]
    [InlineData("currentUpgradablePets", "number name")]
    [InlineData("towerLevelProgress", "towerIndex levelsCompleted towerAnimated rewardedLevels finalNonItemRewardRewarded")]
    [InlineData("friendMatchScores", "p o")]
    [InlineData("lastWager", "Amount Currency")]
    [InlineData("tavernWinGrindTracker", "m s ss")]
    [InlineData("tavernProgressData", "DidShowIntro")]
    [InlineData("happyTrapsAndroidShown", "name shouldReshow lastSessionOnShow lastDateOnShowTicks timesShown")]
    [InlineData("boostRewardsShown", "id lastSession timesShown")]
    [InlineData("activeDailyChallenges", "id fen playerColor difficulty aiDifficulty timeMode moveLimit matchMode reward status avatarId")]
    [InlineData("uncollectedChestReward", "Amount Currency")]
    public void ANestedRecordKeepsItsKeys(string key, string keys) => Game.Run(() =>
    {
        // Writes the document and parses the result, so the keys seen are those that would be
        // stored and not the members of the class.
        static System.Text.Json.JsonElement Written(PrivatePlayerServerData document, string key) =>
            System.Text.Json.JsonDocument.Parse(RecordJson.Write(document)).RootElement.GetProperty(key);
        // A fresh document tells whether the key holds a list or a single record, so a row needs
        // no more than the key and the names.
        var isList = Written(new PrivatePlayerServerData(), key).ValueKind == System.Text.Json.JsonValueKind.Array;

        // A list is tried with one empty object in it, because an empty list would write no record
        // to look at. A single record is tried as an empty object and as null, and both must be
        // written with all their keys.
        foreach (var value in isList ? (string[])["[{}]"] : ["{}", "null"])
        {
            Assert.True(RecordJson.TryRead<PrivatePlayerServerData>($$"""{"{{key}}":{{value}}}""", out var document));
            // For a list the keys are those of its first element, the empty object that was read
            // in.
            var record = isList ? Written(document, key)[0] : Written(document, key);

            Assert.Equal(keys.Split(' '), record.EnumerateObject().Select(nested => nested.Name));
        }
    });

    // What each change leaves to be written: the documents, and the device's own data beside them.
    [Fact]
    public void AKeyIsMarkedForSavingOnlyWhenItChangesButSomeOperationsAlwaysMark() => Game.Run(() =>
    {
        // Each case runs on the same live profile, after the ones before it, so a new case should
        // not rely on an untouched state. Some results are less obvious: equipping a board or
        // paying experience marks nothing although the value changes, while setting the wager
        // already held or clearing no cards does mark.
        var publicData = Players.CurrentPlayer.PublicData;
        (string Change, Action Make, bool Documents, bool Device)[] cases =
        [
            ("a key set to its value", () => Profile.AvailableQuestSlots = Profile.AvailableQuestSlots, false, false),
            ("a key changed", () => Profile.AvailableQuestSlots++, true, false),
            ("coins set to their value", () => Profile.CurrencyGoldAmount = Profile.CurrencyGoldAmount, false, false),
            ("music set as it is", () => Profile.MusicEnabled = Profile.MusicEnabled, false, false),
            ("music switched", () => Profile.MusicEnabled = !Profile.MusicEnabled, true, true),
            ("a board equipped", () => Profile.EquippedChessboard = "i1501", false, false),
            ("experience paid", () => Profile.CurrencyXpAmount += 5, false, false),
            ("a rename", Profile.OnChangeNickname, true, false),
            ("a friend slot", Profile.AddFriendSlot, true, false),
            ("the wager it holds", () => Profile.SetFriendlyWager(Profile.LastWager), true, false),
            ("no cards cleared", Profile.ClearPendingItemCards, true, true),
            ("the boosts' own list", () => Profile.BoostRewardsShown = Profile.BoostRewardsShown, true, false),
            ("the same tavern progress", () => Profile.TavernProgressData = Profile.TavernProgressData, false, false),
            ("new tavern progress", () => Profile.TavernProgressData = new(), true, false),
            ("no chest reward over none", () => Profile.UncollectedChestReward = null, false, false),
            ("the towers' progress asked for", () => _ = Profile.TowerLevelProgress, false, false),
            ("no wager to give back", Profile.ReturnFriendlyWagerToPlayer, false, false),
            ("no chest reward to pay", Profile.TryAutoCollectChestReward, false, false),
            ("a country of nowhere read as the world", () =>
            {
                // Prepares the unknown country without saving. The read on the next line turns it
                // into "WRL", and a mere read must not leave the document to be written.
                publicData.OnDataReceived("""{"countryId":"---"}""", saveLocalData: false);
                _ = publicData.CountryThreeLetterCode;
            }, false, false),
            ("the worn items set", () => publicData.SetEquippedItems(["i1001"]), false, false),
            ("the worn items filled up", () => _ = publicData.GetEquippedItemsOrDefault(), false, false),
            ("a public name changed", () => publicData.DisplayName += "x", true, false),
        ];

        // Select is deferred: each case runs when Assert.Equal below draws its result. Enumerating
        // the marks a second time would make the changes again.
        var marks = cases.Select(change =>
        {
            // Both kinds of mark are cleared before each change, or one case that marks would make
            // the following ones appear to mark too.
            Players.TrySaveServerData(forceSave: true);
            Players.TrySaveData();
            change.Make();
            // The name of the case goes along with its marks, so a failed comparison shows which
            // change behaved differently.
            return (change.Change, Players.IsMarkedForSaving(PlayerManager.SaveDataType.Server),
                Players.IsMarkedForSaving(PlayerManager.SaveDataType.Local));
        });

        Assert.Equal(cases.Select(change => (change.Change, change.Documents, change.Device)), marks);
    });

    [Fact]
    public void AChestRewardKeepsItsRecordUntilItIsClearedAndTheSessionNeverLagsTheDevice() => Game.Run(() =>
    {
        // Keeps hold of the record object itself, because the checks below are about whether that
        // object is reused.
        var reward = Profile.UncollectedChestReward;
        // A new reward is copied into the record already there, so someone who holds it sees the
        // 40 coins.
        Profile.UncollectedChestReward = new(40, Currency.Coin);
        Assert.Same(reward, Profile.UncollectedChestReward);

        Players.TrySaveServerData(forceSave: true);

        // Together with the save above this clears the mark left by setting the reward, so the
        // mark checked next belongs to clearing it.
        Players.TrySaveData();
        // Clearing puts a new empty record in place and does not empty the old one. Whoever still
        // holds the old reward, to show or pay it, keeps its 40 coins, while the document has 0
        // coins and is marked.
        Profile.UncollectedChestReward = null;
        Assert.Equal((40, 0, Currency.Coin, true), (reward.Amount, Profile.UncollectedChestReward.Amount,
            Profile.UncollectedChestReward.Currency, Players.IsMarkedForSaving(PlayerManager.SaveDataType.Server)));
        Assert.NotSame(reward, Profile.UncollectedChestReward);

        // The device has counted sessions that the document has not seen.
        while (Players.LocalData.SessionID < 12)
            Players.LocalData.IncrementSessionID();
        // Sets the document two sessions behind the device, 10 against 12. The marks are then
        // cleared, so that just the read of the session can set one.
        Assert.True(RecordJson.TryReadInto("""{"sessionID":10}""", Profile));
        Players.TrySaveServerData(forceSave: true);
        Players.TrySaveData();
        // Reading the session raises it to the device's 12 and marks the document. The read has to
        // stand first in the tuple, as it is what causes the mark.
        Assert.Equal((12, true), (Profile.SessionID, Players.IsMarkedForSaving(PlayerManager.SaveDataType.Server)));
    });

    // A record field that holds nothing stands for no coins as well as a null value does.
    [Fact]
    public void ACurrencyRecordIsMarkedOnlyWhenItsAmountOrCurrencyChanges() => Game.Run(() =>
    {
        (string Change, CurrencyData? Held, CurrencyData? Given, int Amount, Currency Currency, bool KeepsRecord, bool Marks)[] cases =
        [
            ("none over nothing", null, null, 0, Currency.Coin, false, false),
            ("none over no coins", new(), null, 0, Currency.Coin, true, false),
            ("none over coins", new(40, Currency.Coin), null, 0, Currency.Coin, false, true),
            ("gems over nothing", null, new(40, Currency.Gem), 40, Currency.Gem, false, true),
            ("the same amount", new(40, Currency.Coin), new(40, Currency.Coin), 40, Currency.Coin, true, false),
            ("another currency", new(40, Currency.Coin), new(40, Currency.Gem), 40, Currency.Gem, true, true),
        ];

        // Also deferred, so the cases run one by one while Assert.Equal compares them.
        var outcomes = cases.Select(change =>
        {
            Players.TrySaveServerData(forceSave: true);
            Players.TrySaveData();
            // A local variable stands in for a document's field, since the method takes the field
            // by reference and may replace the object in it.
            var field = change.Held!;
            PlayerServerDataUtility.SetProperty(ref field, change.Given);
            // Three things are told apart: the value now held, whether it is still the same object
            // as before, and that the given object was not adopted. The last matters because a
            // shared object would let a later change by the caller alter the document unmarked.
            return (change.Change, field.Amount, field.Currency, ReferenceEquals(field, change.Held),
                !ReferenceEquals(field, change.Given), Players.IsMarkedForSaving(PlayerManager.SaveDataType.Server));
        });

        // Two cases show the rule. Gems over coins reuse the record and mark, as the currency
        // differs at the same 40; none over 40 coins marks too, but puts a new record in place.
        // None over nothing yields an empty record without a mark.
        Assert.Equal(
            cases.Select(change => (change.Change, change.Amount, change.Currency, change.KeepsRecord, true, change.Marks)), outcomes);
    });

    // Taking another account's copy resets every key, but keeps what rations this device's pop-ups, prompts and chest videos.
    [Fact]
    public void AnotherAccountsCopyResetsEveryKeyButWhatRationsThisDevice() => Game.Run(() =>
    {
        // Seven keys are given values that differ from the defaults, so a key that was reset can
        // be told from one that was kept. The coins and the first opening are expected to go, and
        // the rest to stay.
        Profile.CurrencyGoldAmount = 100;
        Profile.FirstOpenedTicks = 5;
        Profile.SpecialOfferWaterfall.Add(16);
        Profile.MissingCardsEndTimeTicks = 77;
        Profile.OnHappyTrapShown("RateThisApp", 3);
        Profile.InspectChestVideoRemaining = 4;
        Profile.TicksInspectChestVideoReset = 88;

        // The copy has a single key, the gems. The keys it lacks are reset and not left as they
        // were, in contrast to what OnDataReceived does with a copy for a guest.
        Assert.True(Profile.RestoreDataFromServer("""{"currencyGemsAmount":3}"""));

        Assert.Equal(
            (0, 3, 0L, "16", 77L, 4, 88L),
            (Profile.CurrencyGoldAmount, Profile.CurrencyGemsAmount, Profile.FirstOpenedTicks,
                string.Join(',', Profile.SpecialOfferWaterfall), Profile.MissingCardsEndTimeTicks, Profile.InspectChestVideoRemaining,
                Profile.TicksInspectChestVideoReset));
        // The prompts of both platforms are joined and repeats dropped, so the check does not
        // depend on which of the two lists holds the record.
        Assert.Equal(
            ["RateThisApp"], Profile.HappyTrapsAndroidShown.Concat(Profile.HappyTrapsIOSShown).Select(prompt => prompt.name).Distinct());
    });

    // A document that never had the key takes the version that older builds kept on the device, and only a version.
    [Theory]
    [InlineData("1.14.2", null, "1.14.2", true)]
    [InlineData("", null, "", false)]
    [InlineData("1.14.2", "", "", false)]
    [InlineData("1.14.2", "1.15.0", "1.15.0", false)]
    public void TheWhatsNewVersionComesFromTheDeviceOnlyIntoADocumentThatNeverHadIt(
        string kept, string? stored, string shown, bool marks) => Game.Run(() =>
    {
        // The old version is kept in the device's own data, under another key than the one in the
        // document.
        Assert.True(RecordJson.TryReadInto($$"""{"lastVersionOfWhatsnewShown":"{{kept}}"}""", Players.LocalData));
        var document = new PrivatePlayerServerData();
        // A null leaves the key out altogether. That is not the same as an empty text: with the
        // key present but empty, the device is not consulted and nothing is shown.
        if (stored is not null)
            Assert.True(RecordJson.TryReadInto($$"""{"whatsNewVersionShown":"{{stored}}"}""", document));
        Players.TrySaveServerData(forceSave: true);
        Players.TrySaveData();

        // Reading the property is what brings the version over and marks the document, so the read
        // comes first in the tuple. With an empty version on the device there is nothing to bring,
        // and no mark.
        Assert.Equal((shown, marks), (document.WhatsNewVersionShown, Players.IsMarkedForSaving(PlayerManager.SaveDataType.Server)));
    });

    // Private messages are switched on once: for a new account, or on a device where no older build let the player choose.
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, false, false)]
    [InlineData(false, true, false, true)]
    [InlineData(true, false, true, true)]
    public void PrivateMessagesAreSwitchedOnOnceUnlessAnOlderBuildLetThePlayerChoose(
        bool isNewAccount, bool olderBuildAsked, bool switchedBefore, bool staysOff) => Game.Run(() =>
    {
        var me = Players.CurrentPlayer.PublicData;
        // Sets the profile back to the state before the messages were first switched on, so that
        // the call under test has something to decide.
        Assert.True(RecordJson.TryReadInto("""{"messagesInitialized":false}""", Profile));
        // For the last row the switch is used up here, with a first call for a new account. The
        // second call below must then do nothing, even with no trace of an older build.
        if (switchedBefore)
            Profile.TryInitializeMessages(isNewAccount: true);
        // This device setting is the trace of an older build. It holds the switch back for an
        // existing account but not for a new one, as the second and third rows show.
        if (olderBuildAsked)
            Host.Current.Device.Settings.SetString("QV_MessagesSupported", "1");
        // Set after the first call, so it stands for a choice the player made later, which the
        // second call must respect.
        me.DisableMessages = true;

        Profile.TryInitializeMessages(isNewAccount);

        Assert.Equal(staysOff, me.DisableMessages);
    });

    [Theory]
    [InlineData(0, null)]
    [InlineData(-1, null)]
    [InlineData(3, "i1204")]
    public void CardsWaitOnlyWhileTheirNumberIsPositive(int cards, string? waiting) => Game.Run(() =>
    {
        // Zero or fewer cards count as none waiting, so setting them is a way to clear and not an
        // error.
        Profile.SetPendingItemCards(new("i1204", cards));
        Assert.Equal(waiting is null ? null : new SupportRewardCollectData(waiting, cards), Profile.SupportRewardCollectData);
    });

    // Only 1 says that the old rating prompt may still be shown.
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TheOldRatingPromptIsOpenOnlyForOne(int stored, bool canRate) => Game.Run(() =>
    {
        // The stored keys are numbers and the properties are booleans. 2 reads as false just as 0
        // does, so the number must not be taken as "anything but zero".
        var document = new PrivatePlayerServerData();
        document.OnDataReceived($$"""{"canRateAndroid":{{stored}},"canRateIOS":{{stored}}}""");
        Assert.Equal((canRate, canRate), (document.CanRateAndroid, document.CanRateIOS));
    });

    // A tutorial's progress and start are kept at its own index, the lists lengthened with "not begun" (-1) and "not started" (0).
    [Fact]
    public void ATutorialIsKeptAtItsIndexAndAStartedOneIsNotSetAgainWhenOnlyUnstartedOnesMayBe() => Game.Run(() =>
    {
        var document = new PrivatePlayerServerData();
        // With nothing yet at the tutorial's index, the answer is false and the out value is 0,
        // not -1.
        Assert.Equal((false, 0), (document.GetTutorialProgress(TutorialManager.TutorialType.PlayTutorial, out var none), none));

        // The index is 7, so both lists grow to eight entries with the seven before it filled in.
        document.SetTutorialProgress(TutorialManager.TutorialType.DailyChallengeTutorial, 2, setOnlyIfNotStarted: false, startTutorial: true);
        // The tutorial was started by the call before, so this one is ignored as a whole and the
        // progress stays 2 and not 5.
        document.SetTutorialProgress(TutorialManager.TutorialType.DailyChallengeTutorial, 5, setOnlyIfNotStarted: true, startTutorial: true);

        Assert.Equal([-1, -1, -1, -1, -1, -1, -1, 2], document.tutorialProgress);
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 1], document.tutorialStarted);
        // An entry filled in as -1 counts as no progress, but the out value now gives that -1. The
        // last question asks for index 9, past the end of the eight entries, and gets false and
        // not an exception.
        Assert.Equal(
            (true, 2, false, -1, true, false),
            (document.GetTutorialProgress(TutorialManager.TutorialType.DailyChallengeTutorial, out var progress), progress,
                document.GetTutorialProgress(TutorialManager.TutorialType.TowerTutorial, out var unbegun), unbegun,
                document.IsTutorialStarted(TutorialManager.TutorialType.DailyChallengeTutorial),
                document.IsTutorialStarted(TutorialManager.TutorialType.OpenChestTutorial)));
    });

    /// <summary>
    /// The old rating prompt's state moves once into both platforms' records, five sessions before the one it would have asked in;
    /// reading that session forgets it on a platform whose key is not 1. An untouched prompt, or one already moved, moves nothing.
    /// </summary>
    [Theory]
    [InlineData(true, false, 12, 7, true, false)]
    [InlineData(false, true, 12, -6, false, false)]
    [InlineData(true, true, 12, null, false, false)]
    [InlineData(true, false, 3, null, false, false)]
    public void TheOldRatingPromptMovesIntoBothPlatformsRecordsOnce(
        bool canRateAndroid, bool canRateIOS, int nextSession, int? lastSession, bool androidReshows, bool iosReshows) => Game.Run(() =>
    {
        // Both lists are emptied so that a record found below was made by the move and not by
        // something the game did earlier.
        Profile.HappyTrapsAndroidShown.Clear();
        Profile.HappyTrapsIOSShown.Clear();
        (Profile.CanRateAndroid, Profile.CanRateIOS) = (canRateAndroid, canRateIOS);
        // In the first row 12 becomes 7, five sessions earlier. In the second the Android key is
        // off, so the session is forgotten first and the result is -6, five below -1; then neither
        // platform shows the prompt again, though the iOS key is on.
        Assert.True(RecordJson.TryReadInto($$"""{"rateThisAppNextSessionID":{{nextSession}}}""", Players.LocalData));

        Profile.PrefillLegacyRateThisAppData();

        // Find gives null when the prompt has no record, which is what the rows that move nothing
        // expect.
        HappyTrapData? Record(List<HappyTrapData> prompts) => prompts.Find(prompt => prompt.name == nameof(Screen.RateThisApp));
        var (android, ios) = (Record(Profile.HappyTrapsAndroidShown), Record(Profile.HappyTrapsIOSShown));
        // Where nothing is moved, the two keys must also be left as they were. The rest of the
        // test deals with the records and does not apply.
        if (lastSession is null)
        {
            Assert.Equal((null, null, canRateAndroid, canRateIOS), (android, ios, Profile.CanRateAndroid, Profile.CanRateIOS));
            return;
        }

        Assert.Equal(
            (lastSession.Value, androidReshows, 1, lastSession.Value, iosReshows, 1),
            (android!.lastSessionOnShow, android.shouldReshow, android.timesShown, ios!.lastSessionOnShow, ios.shouldReshow, ios.timesShown));
        // The move sets both keys to true, the same state as an untouched prompt. That is how a
        // later call knows there is nothing left to move.
        Assert.True(Profile.CanRateAndroid && Profile.CanRateIOS);

        // A repeated move would add a second showing to the records, so the count of 1 proves that
        // this call did nothing.
        Profile.PrefillLegacyRateThisAppData();
        Assert.Equal((1, 1), (android.timesShown, ios.timesShown));
    });

    [Fact]
    public void ATutorialPastTheListsLengthensThemAsNotBegunAndAStartedOneIsLeftAlone() => Game.Run(() =>
    {
        // Counted from zero, this tutorial's index is 7, which is why the lists below have eight
        // entries.
        const TutorialManager.TutorialType Seventh = TutorialManager.TutorialType.DailyChallengeTutorial;
        var document = new PrivatePlayerServerData();
        // Emptying both lists gives a definite start whatever a fresh document holds in them.
        document.tutorialProgress.Clear();
        document.tutorialStarted.Clear();
        Assert.Equal((false, 0), (document.GetTutorialProgress(Seventh, out var unknown), unknown));

        document.SetTutorialProgress(Seventh, 2, setOnlyIfNotStarted: false, startTutorial: true);
        // Nothing of this call is applied, neither the progress of 5 nor the request not to start:
        // the entry stays 2 and started stays 1.
        document.SetTutorialProgress(Seventh, 5, setOnlyIfNotStarted: true, startTutorial: false);

        Assert.Equal([-1, -1, -1, -1, -1, -1, -1, 2], document.tutorialProgress);
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 1], document.tutorialStarted);
        // The same question for an unbegun tutorial gives 0 while the lists are too short and -1
        // once they reach it. The returned false is the answer to go by, not the number.
        Assert.Equal((false, -1), (document.GetTutorialProgress(TutorialManager.TutorialType.PlayTutorial, out var notBegun), notBegun));
        // A status that was not set reads as available. The count is taken after that question,
        // when the list holds five entries.
        Assert.Equal(
            (SocialRedirectCellController.Status.Available, 5),
            (document.GetSocialRedirectRewardStatus(default), document.socialRedirectRewardsStatus.Count));
    });

    // Friendly matches are played for coins or gems; a wager of anything else is dropped unpaid.
    [Theory]
    [InlineData(50, Currency.Gem, 0, 50)]
    [InlineData(20, Currency.Coin, 20, 0)]
    [InlineData(5, Currency.Ammo, 0, 0)]
    public void AWagerIsPaidBackInItsOwnCurrencyAndTheBarShowsIt(int amount, Currency currency, int coins, int gems)
        => Game.Run(() =>
        {
            // Single fails unless there is exactly one bar, and inactive ones are counted so that
            // a hidden bar is found too.
            var bar = CurrencyManager.Instance.GetComponentsInChildren<CurrencyBar>(includeInactive: true).Single();
            // Taken before the wager is set. Setting it takes nothing from these amounts, so the
            // whole wager shows up as a gain after the return.
            var before = (Profile.CurrencyGoldAmount, Profile.CurrencyGemsAmount, Profile.CurrencyAmmoAmount);
            Profile.SetFriendlyWager(new(amount, currency));

            Profile.ReturnFriendlyWagerToPlayer();

            // In each row the wager ends as zero coins, also for ammo. There the record is cleared
            // although nothing was paid, so the 5 ammo do not appear in any amount.
            Assert.Equal(
                (before.CurrencyGoldAmount + coins, before.CurrencyGemsAmount + gems, before.CurrencyAmmoAmount, 0, Currency.Coin),
                (Profile.CurrencyGoldAmount, Profile.CurrencyGemsAmount, Profile.CurrencyAmmoAmount, Profile.LastWager.Amount,
                    Profile.LastWager.Currency));
            // A row pays in one currency at most, so its column above zero tells which amount the
            // bar must show.
            var paid = coins > 0 ? Profile.CurrencyGoldAmount : Profile.CurrencyGemsAmount;
            // The ammo row pays nothing, so there is no new amount to look for on the bar.
            if (coins + gems > 0)
                Assert.Equal(CurrencyManager.ToKiloFormat(paid), bar.AmountOf(currency)?.UiText.Text);
        });

    [Fact]
    public void WagersArePaidBackOnce() => Game.Run(() =>
    {
        // The two wagers are kept in different places, this one in the profile and the tavern's in
        // the device's data, and each has its own way back.
        Profile.SetFriendlyWager(new(50, Currency.Gem));
        Players.LocalData.SetTavernLobbyInfo(new ClientMatchTavernInfo { wagerCurrencyAmount = 100 });

        // The second round finds both wagers already cleared. If either were left in place, the
        // amounts below would be 200 coins or 100 gems instead of 100 and 50.
        for (var i = 0; i < 2; i++)
        {
            Profile.ReturnFriendlyWagerToPlayer();
            Players.LocalData.TryReturnTavernLobbyWagerToPlayer(AnalyticsManager.CurrencyGainSource.StartingBalance);
        }

        Assert.Equal((100, 50), (Profile.CurrencyGoldAmount, Profile.CurrencyGemsAmount));
        Assert.Equal((0, Currency.Coin), (Profile.LastWager.Amount, Profile.LastWager.Currency));
    });

    // The changes are those of the text the document holds now: a copy that has none, such as another account's, keeps none of
    // the earlier ones in memory.
    [Fact]
    public void TheCollectionChangesAreThoseOfTheTextHeldNow() => Game.Run(() =>
    {
        var document = new PrivatePlayerServerData();
        // Asking for the changes once before the text is replaced matters: it gives the document
        // the chance to hold on to a parsed list, which must not outlive the text.
        document.SetCollectionData([new() { id = "i1501", overrideVariables = CollectionItemLocalChangesData.OverrideVariables.Unlocked, unlocked = true }]);
        Assert.Equal(["i1501"], document.GetCollectionItemChanges().Select(record => record.id));

        // Read straight into the document, past SetCollectionData, as happens when a whole copy is
        // read. The changes must therefore follow the text itself and not depend on that method
        // being called.
        Assert.True(RecordJson.TryReadInto("""{"collection":""}""", document));

        Assert.Empty(document.GetCollectionItemChanges());
    });
}
