
namespace Lumaret.Game.Tests.Online.Profile;

public sealed class ProfileDocumentTests : PlayerTest
{
    [Fact]
    public void EveryFeaturesRecordsSurviveARestart()
    {
        var saved = Game.Run(() =>
        {
            var reward = new ChestReward();
            reward.Set(Currency.Gem, 1120, isEmpty: false);
            Profile.DailyChallengeChests.Add(new(reward) { status = DailyChallengeChest.Status.Inspected });
            Profile.ActiveQuests.Add(new(new() { RewardKeys = 2, ObjectiveParameters = ["3"] }) { Progress = 1 });
            Profile.ActiveDailyChallenges.Add(new("c0016", "", 'b', ChallengeDifficulty.Hard, 4, -1, 12, OfflineMatchMode.ABC, 2, "a"));
            Profile.ActiveCardPacks.Add(new(null, 3, new(40, Currency.Gem)));
            Profile.TowerLevelProgress.Add(new BaseTowerData.TowerLevelProgress("TOW_001", 4));
            Profile.PetsProgress.Add(new(2, "p150"));
            Profile.AddFriend("bob", saveData: true);
            Profile.GetFriendMatchLifetimeScoreData("bob")?.Add(2, 1);
            Profile.SetTutorialProgress(TutorialManager.TutorialType.OpenChestTutorial, 1, setOnlyIfNotStarted: false, startTutorial: true);
            Profile.OnHappyTrapShown("RateThisApp", 3);
            return RecordJson.Write(Profile);
        });

        Restart();

        Game.Run(() =>
        {
            Assert.Equal(saved, RecordJson.Write(Profile));
            Assert.Equal(1120, Assert.Single(Profile.DailyChallengeChests).chestReward.currencyData.Amount);
            Assert.Contains("""
                "friends":["bob"],"friendMatchScores":[{"p":2,"o":1}],"lastWager":{"Amount":0,"Currency":0}
                """, saved);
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
        Profile.OnDataReceived("""{"dataVersion":7,"currencyGoldAmount":1}""");

        Profile.TryRestoreDataFromServer(serverCopy, out var compatible);

        Assert.Equal((coins, isCompatible), (Profile.CurrencyGoldAmount, compatible));
    });

    [Fact]
    public void ACopyOfAnotherBuildLosesWhatThatBuildGenerated() => Game.Run(() =>
    {
        Profile.OnDataReceived("""{"buildVersionCodeAndroid":0,"activeGifts":[{}],"unlockedPetIds":["p361"]}""");

        Assert.Empty(Profile.ActiveGifts);
        Assert.Equal(["p370"], Profile.UnlockedPetIds);
    });

    [Fact]
    public void AnotherBuildsQuestsGoButTheCompletedOnesPayTheirKeysFirst() => Game.Run(() =>
    {
        var keys = Profile.CurrencyChestKeyAmount;
        Profile.OnDataReceived("""
            {"buildVersionCodeAndroid":0,"activeQuests":[
              {"questObjectiveData":{"keys":2},"status":1},{"questObjectiveData":{"keys":3},"status":0},
              {"questObjectiveData":{"keys":4},"status":2}]}
            """);

        Assert.Empty(Profile.ActiveQuests);
        Assert.Equal(keys + 2, Profile.CurrencyChestKeyAmount);
    });

    [Theory]
    [InlineData("null")]
    [InlineData("""{"userId":"someone-else","equippedItems":null,"equippedPets":[null],"countryId":"---"}""")]
    [InlineData("""{"displayName":["x"],"equippedItems":{"a":1}}""")]
    [InlineData("""{"equippedItems":[]}""")]
    public void AnotherPlayersDocumentCanHoldAnything(string json) => Game.Run(() =>
    {
        Players.OtherPlayers.OnPlayerInfoReceived("bob", "B\"ob", default, json);

        Assert.True(Players.TryGetCachedPlayerPublicData("bob", out var cached));
        var bob = cached.publicPlayerData;
        Assert.True(bob.HasEquippedItemsInitialized());
        Assert.Equal(("B\"ob", "WRL", 7), (bob.DisplayName, bob.CountryThreeLetterCode, bob.GetEquippedItemsOrDefault().Count));
    });

    [Fact]
    public void TheGuestGoesByTheOfflineNameAndAShortListOfItemsIsFilledUpFromTheDefaults() => Game.Run(() =>
    {
        static PublicPlayerServerData Read(string json) => new PublicPlayer(json, saveLocalData: false).PublicData;
        var guest = Read(PublicPlayerServerData.GuestPublicDataJson);
        var defaults = CollectionManager.Instance.DefaultEquippedItems;

        Assert.Equal(LocalizationManager.Get(LocalizationKey.OFFLINE_PLAYER_NAME), guest.DisplayName);
        Assert.Equal(["i1001", "i1002", "i1003", "i1004", "i1005", "i1053", defaults[6]], guest.GetEquippedItemsOrDefault());
        Assert.Equal(8, Read("""{"equippedItems":["a","b","c","d","e","f","g","h"]}""").GetEquippedItemsOrDefault().Count);

        // A document of nowhere is of the world from then on, and says so when written.
        var nowhere = Read("""{"userId":"bob","displayName":"Bob","countryId":"---"}""");
        Assert.Equal(("Bob", "WRL", 0), (nowhere.DisplayName, nowhere.CountryThreeLetterCode, nowhere.BotLevel));
        Assert.Contains("\"countryId\":\"WRL\"", RecordJson.Write(nowhere));
    });

    [Fact]
    public void AMatchToResumeKeepsItsTerms()
    {
        Game.Run(() => Players.LocalData.SetResumeMatchData("token", new MatchScreenData
        {
            friendMatchData = new() { wager = new(50, Currency.Gem), friendPlayerData = new(new() { UserId = "bob" }, new(elo: [1234])) },
            matchTavernInfo = new() { matchTime = 180.5f, wagerCurrencyAmount = 100, wagerCurrencyRewardAmount = 160 },
        }));

        Restart();

        var device = Game.Run(() => Players.LocalData);
        var terms = Game.Run(() => device.ResumeMatchDataFriendScreenData);
        Assert.Equal((50, "bob", null), (terms?.wager.Amount, terms?.friendPlayerData?.PublicData.UserId, terms?.invite));
        Assert.Equal(new() { matchTime = 180, wagerCurrencyAmount = 100, wagerCurrencyRewardAmount = 160 }, device.ResumeMatchTavernInfo);
    }

    [Fact]
    public void AFreshDocumentStartsAtItsDefaults() => Game.Run(() =>
    {
        var fresh = new PrivatePlayerServerData();
        Assert.Equal(
            (5, 2, true, 8, "i1500", -1, 10, -1, -1),
            (fresh.FriendSlotsUnlocked, fresh.AvailableQuestSlots, fresh.CanChangeNicknameForFree(), fresh.StartingCurrencyApplied,
                fresh.EquippedChessboard, fresh.RandomVideoPetIndex, fresh.InspectChestVideoRemaining,
                fresh.PrivacyAndTermsVersionAccepted, fresh.LatestPrivacyAndTermsVersion));
    });

    // Only 1 says that the old rating prompt may still be shown.
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TheOldRatingPromptIsOpenOnlyForOne(int stored, bool canRate) => Game.Run(() =>
    {
        var document = new PrivatePlayerServerData();
        document.OnDataReceived($$"""{"canRateAndroid":{{stored}},"canRateIOS":{{stored}}}""");
        Assert.Equal((canRate, canRate), (document.CanRateAndroid, document.CanRateIOS));
    });

    [Fact]
    public void ATutorialPastTheListsLengthensThemAsNotBegunAndAStartedOneIsLeftAlone() => Game.Run(() =>
    {
        const TutorialManager.TutorialType Seventh = TutorialManager.TutorialType.DailyChallengeTutorial;
        var document = new PrivatePlayerServerData();
        document.tutorialProgress.Clear();
        document.tutorialStarted.Clear();
        Assert.Equal((false, 0), (document.GetTutorialProgress(Seventh, out var unknown), unknown));

        document.SetTutorialProgress(Seventh, 2, setOnlyIfNotStarted: false, startTutorial: true);
        document.SetTutorialProgress(Seventh, 5, setOnlyIfNotStarted: true, startTutorial: false);

        Assert.Equal([-1, -1, -1, -1, -1, -1, -1, 2], document.tutorialProgress);
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 1], document.tutorialStarted);
        Assert.Equal((false, -1), (document.GetTutorialProgress(TutorialManager.TutorialType.PlayTutorial, out var notBegun), notBegun));
        Assert.Equal(
            (SocialRedirectCellController.Status.Available, 5),
            (document.GetSocialRedirectRewardStatus(default), document.socialRedirectRewardsStatus.Count));
    });

    [Fact]
    public void WagersArePaidBackOnce() => Game.Run(() =>
    {
        Profile.SetFriendlyWager(new(50, Currency.Gem));
        Players.LocalData.SetTavernLobbyInfo(new ClientMatchTavernInfo { wagerCurrencyAmount = 100 });

        for (var i = 0; i < 2; i++)
        {
            Profile.ReturnFriendlyWagerToPlayer();
            Players.LocalData.TryReturnTavernLobbyWagerToPlayer(AnalyticsManager.CurrencyGainSource.StartingBalance);
        }

        Assert.Equal((100, 50), (Profile.CurrencyGoldAmount, Profile.CurrencyGemsAmount));
    });
}
