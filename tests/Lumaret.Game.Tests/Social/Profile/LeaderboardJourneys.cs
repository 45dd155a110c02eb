
/*
 * Plays the leaderboards screen as a player would: opens it from the profile, switches the time
 * class and region tabs, scrolls, clicks rows and goes back. A journey seeds a board with a known
 * place and number of games, opens the chapter, then runs Settle and Step before it reads labels,
 * colours or positions. Seeding hands back the game to continue with, so its result has to be
 * stored in Game first. Two tests push an empty document straight into LeaderboardsScreenLogic to
 * see when the rows are redrawn.
 */
namespace Lumaret.Game.Tests.Social.Profile;

public sealed class LeaderboardJourneys : MenuJourney
{
    private LeaderboardsScreen Boards => Game.Find<LeaderboardsScreen>();

    /// <summary>Ten Blitz games played, at place seven of fifty, and the leaderboards opened from the profile.</summary>
    private void OpenBlitzBoardsAtPlaceSeven()
    {
        // The seeded game replaces Game, and Boards then searches in the new one. Mode 1 is the
        // board that opens as Blitz, and ten games leave the place pending.
        Game = Game.SeedLeaderboard(mode: 1, others: 50, place: 7, games: 10);
        Game.OpenChapter(LocalizationKey.GENERIC_LEADERBOARD, Screen.Leaderboards);
        Game.Settle();
        Game.Step();
    }

    [Fact]
    public void TenBlitzGamesAtPlaceSevenOpenOnBlitzCentredOnThePendingPlace()
    {
        OpenBlitzBoardsAtPlaceSeven();

        Assert.Equal(LeaderboardContent.Blitz, Game.Run(() => Boards.TimeClassTabs.GetSelectedTab()));
        var (gold, white) = (UISettings.GetColor(UISettings.UIColor.Yellow_F4BE2D), UISettings.GetColor(UISettings.UIColor.White_FFFFFF));
        // The labels come in tab order, so gold in second place marks Blitz. Alpha is set to 1 so
        // that a faded label still compares by its colour alone.
        Assert.Equal([white, gold, white, white],
            Game.Run(() => Boards.TimeClassTabs.GetComponentsInChildren<Label>().Select(label => label.Color.WithAlpha(1)).ToList()));
        Assert.True(Game.Run(() => Boards.IsPendingShown));
        // Ten games played and five still asked for put the threshold at fifteen; the tests that
        // seed twenty games are past it.
        Assert.True(Game.Shows("Play 5 more games"));
        Assert.False(Game.Run(() => Boards.IsOwnRowBelowShown));
        // OwnRowBelow is a LeaderboardCell too and is left out, and Single fails the test if the
        // list holds the player twice or not at all.
        var own = Game.Run(() => Game.FindAll<LeaderboardCell>().Single(cell => cell.IsPlayer && cell.ActiveInHierarchy && cell != Boards.OwnRowBelow));
        Assert.Equal("0007*", Game.Read(own.PositionLabel));
        var (ownCentre, listCentre) = Game.Run(() => (own.Transform.CanvasBounds.Center.Y, Boards.ScrollView.Transform.CanvasBounds.Center.Y));
        Assert.InRange(ownCentre - listCentre, -2, 2);

        // The own row is gold and the others navy, each ground at the opacity its colouriser keeps.
        var other = Game.Run(() => Game.FindAll<LeaderboardCell>().First(cell => !cell.IsPlayer && cell.ActiveInHierarchy));
        Color Ground(LeaderboardCell cell) => Game.Run(() => cell.cellBackgroundColorizers[0].GetComponent<Graphic>()!.Color);
        Assert.Equal((gold, UISettings.GetColor(UISettings.UIColor.Blue_1D2651)), (Ground(own), Ground(other)));

        Game.Click(LocalizationKey.LEADERBOARD_WORLD);
        Assert.Equal([white, white, gold],
            Game.Run(() => Boards.RegionTabs.colorizers.Select(tab => tab.GetComponent<Graphic>()!.Color.WithAlpha(1)).ToList()));
        // Leaving and opening the chapter again must bring back both choices: Blitz, which came
        // from the opening, and World, which was clicked.
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.PlayerProfile);
        Game.Click(LocalizationKey.GENERIC_LEADERBOARD);
        Game.WaitFor(Screen.Leaderboards);
        Assert.Equal((LeaderboardContent.Blitz, LeaderboardRegionContent.World),
            Game.Run(() => (Boards.TimeClassTabs.GetSelectedTab(), Boards.RegionTabs.GetSelectedTab())));
    }

    /// <summary>The own row leads to the own profile, whose leaderboards open over the first ones; back down, the first keep their tabs.</summary>
    [Fact]
    public void BackFromLeaderboardsOverTheFirstOnesTheFirstComeBackOnTheTabsLeftThere()
    {
        OpenBlitzBoardsAtPlaceSeven();
        // The first screen is left on Bullet and World, the second on Rapid and Continent. As the
        // pairs share nothing, a tab carried over from the second screen would show up in the
        // final comparison.
        Game.Click(Boards.TimeClassTabs.buttons[(int)LeaderboardContent.Bullet]);
        Game.Click(LocalizationKey.LEADERBOARD_WORLD);
        var own = Game.Run(() => Game.FindAll<LeaderboardCell>().First(cell => cell.IsPlayer && cell.ActiveInHierarchy));

        Game.Click(own);
        Game.WaitFor(Screen.PlayerProfile).Click(LocalizationKey.GENERIC_LEADERBOARD);
        Game.WaitFor(Screen.Leaderboards).Settle();
        Game.Click(Boards.TimeClassTabs.buttons[(int)LeaderboardContent.Rapid]);
        Game.Click(LocalizationKey.LEADERBOARD_CONTINENT);
        // One Escape closes the second leaderboards, the next the own profile above the first
        // leaderboards.
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.PlayerProfile).PressKey(Key.Escape);
        Game.WaitFor(Screen.Leaderboards).Step();

        Assert.Equal(1, Game.Run(() => ScreenManager.CountOf(Screen.Leaderboards)));
        Assert.Equal((LeaderboardContent.Bullet, LeaderboardRegionContent.World),
            Game.Run(() => (Boards.TimeClassTabs.GetSelectedTab(), Boards.RegionTabs.GetSelectedTab())));
        // The data is indexed by region first and time class second. Its count is compared with
        // the list's cells to check that the rows came back along with the tabs.
        var shown = Game.Run(() => Boards.GetComponent<LeaderboardsScreenLogic>()!.LeaderboardData[
            (int)LeaderboardRegionContent.World, (int)LeaderboardContent.Bullet]!);
        Assert.Equal(shown.Count, Game.Run(() => Boards.ScrollView.NumberOfCells));
    }

    /// <summary>
    /// A document that arrives leaves the rows on show alone, and the next tab click draws from it.
    /// The one used here is empty, so drawing it at once would take Rated1 off the screen too
    /// early.
    /// </summary>
    [Fact]
    public void ANewerDocumentWhileRowsAreShownIsDrawnOnlyAtTheNextTabClick()
    {
        Game = Game.SeedLeaderboard(mode: 0, others: 3, place: 2, games: 20);
        Game.OpenChapter(LocalizationKey.GENERIC_LEADERBOARD, Screen.Leaderboards);
        Game.Settle();
        Game.Step();
        Assert.True(Game.Shows("Rated1"));

        Game.Run(() => Boards.GetComponent<LeaderboardsScreenLogic>()!.LeaderboardDataUpdated(new LeaderboardManager.LeaderboardData()));
        Game.Step();
        Assert.True(Game.Shows("Rated1"));

        Game.Click(LocalizationKey.LEADERBOARD_WORLD);
        Game.Step();
        Assert.False(Game.Shows("Rated1"));
        Assert.True(Game.Shows(Game.Run(() => LocalizationManager.Get(LocalizationKey.LEADERBOARD_DATA_NOT_AVAILABLE))));

        // The spinner beside the text waits in its dark form.
        Game.Step();
        Assert.Equal(LeaderboardsScreen.DarkFlag, Game.Run(() => Boards.LoadingDataSpinner.CurrentState));
    }

    /// <summary>The rows shown stay those of their document as the list scrolls, even when a newer one holds fewer rows.</summary>
    [Fact]
    public void ShownRowsKeepTheirDocumentWhileTheListScrollsToTheEnd()
    {
        Game = Game.SeedLeaderboard(mode: 0, others: 50, place: 2, games: 20);
        Game.OpenChapter(LocalizationKey.GENERIC_LEADERBOARD, Screen.Leaderboards);
        Game.Settle();
        Game.Step();

        // The empty document arrives before the scroll, so the rows that come into view afterwards
        // are filled while the newer data has no entry for them.
        Game.Run(() => Boards.GetComponent<LeaderboardsScreenLogic>()!.LeaderboardDataUpdated(new LeaderboardManager.LeaderboardData()));
        Game.Run(() => Boards.ScrollView.ScrollPosition = Boards.ScrollView.ScrollSize);
        Game.Step();
        // Fifty others and the player make 51 rows.
        Assert.Equal(51, Game.Run(() => Boards.ScrollView.NumberOfCells));
        Assert.True(Game.Shows("Rated50"));

        Game.Click(LocalizationKey.LEADERBOARD_CONTINENT);
        Game.Step();
        Assert.Equal(0, Game.Run(() => Boards.ScrollView.NumberOfCells));
    }

    [Fact]
    public void APlayerWithoutGamesIsAskedToFinishOneAndARowOpensThatPlayersProfile()
    {
        Game.OpenChapter(LocalizationKey.GENERIC_LEADERBOARD, Screen.Leaderboards);
        Assert.True(Game.Shows(Game.Run(() => LocalizationManager.Get(LocalizationKey.LEADERBOARD_FINISH_1_MATCH))));
        Assert.False(Game.Run(() => Boards.IsPendingShown || Boards.IsOwnRowBelowShown));
        // The first Escape returns to the profile, the second to the main screen, from which the
        // seeded half starts.
        Game.PressKey(Key.Escape);
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.Main);

        Game = Game.SeedLeaderboard(mode: 0, others: 3, place: 2, games: 20);
        Game.OpenChapter(LocalizationKey.GENERIC_LEADERBOARD, Screen.Leaderboards);
        Game.Settle();
        Game.Step();
        Assert.False(Game.Run(() => Boards.IsPendingShown));
        Game.Click("Rated1");
        Game.WaitFor(Screen.PlayerProfile);
        Game.Settle();
        Game.Step();
        Assert.True(Game.Shows("2190"));
    }

    [Fact]
    public void APlayerBelowTheShownRowsSeesTheirRatingBucketInTheirOwnRowUnderTheList()
    {
        // Place 120 lies beyond the rows the list shows, so the player appears in no list row and
        // gets the separate row below it instead.
        Game = Game.SeedLeaderboard(mode: 1, others: 130, place: 120, games: 20);
        Game.OpenChapter(LocalizationKey.GENERIC_LEADERBOARD, Screen.Leaderboards);
        Game.Settle();
        Game.Step();

        Assert.True(Game.Run(() => Boards.IsOwnRowBelowShown));
        Assert.DoesNotContain(
            Game.FindAll<LeaderboardCell>(), cell => cell.IsPlayer && cell.ActiveInHierarchy && cell != Boards.OwnRowBelow);
        var (bucketShown, placeShown) = Game.Run(() =>
            (Boards.OwnRowBelow.PositionBucketLabel.ActiveInHierarchy, Boards.OwnRowBelow.PositionLabel.ActiveInHierarchy));
        Assert.Equal((true, false), (bucketShown, placeShown));
        var labels = Game.Run(() => Enumerable.Range(0, 10)
            .Select(bucket => LeaderboardManager.LeaderboardData.GetRatingBucketString(bucket).Replace('\n', ' ')).ToList());
        Assert.Contains(Game.Read(Boards.OwnRowBelow.PositionBucketLabel), labels);

        // The label follows a change of language made while the screen is open.
        var shown = labels.IndexOf(Game.Read(Boards.OwnRowBelow.PositionBucketLabel));
        // The bucket's index was found among the labels of the first language, so the German text
        // of that same bucket can be fetched without knowing the player's rating.
        Game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.German);
        Game.Step();
        var german = Game.Run(() => LeaderboardManager.LeaderboardData.GetRatingBucketString(shown).Replace('\n', ' '));
        // Without this difference the next check would pass even if the label had not been
        // redrawn.
        Assert.NotEqual(labels[shown], german);
        Assert.Equal(german, Game.Read(Boards.OwnRowBelow.PositionBucketLabel));

        // The list ends where the own row begins, over it and no further than a gap above it.
        var (list, own) = Game.Run(() => (Boards.ScrollView.Transform.CanvasBounds, Boards.OwnRowBelow.Transform.CanvasBounds));
        Assert.False(list.Overlaps(own), $"{list} over {own}");
        // The smaller of the two distances is the one between facing edges, whichever box lies
        // higher, and it may run from touching to one gap.
        Assert.InRange(Math.Min(Math.Abs(list.Min.Y - own.Max.Y), Math.Abs(own.Min.Y - list.Max.Y)), 0, Metrics.Gap);
    }

    /// <summary>The list takes no click from what lies over it or beside it: the info card over its rows closes, the own row under them opens.</summary>
    [Fact]
    public void TheInfoCardOverTheRowsAndTheOwnRowUnderThemTakeTheirOwnClicks()
    {
        Game = Game.SeedLeaderboard(mode: 1, others: 130, place: 120, games: 20);
        Game.OpenChapter(LocalizationKey.GENERIC_LEADERBOARD, Screen.Leaderboards);
        Game.Settle();
        Game.Step();

        Game.Click(Game.Find<InfoButton>());
        var card = Game.FindText(Game.Run(() => LocalizationManager.Get(LocalizationKey.INFO_LEADERBOARDS)));
        // The card's centre has to lie over the list, or the click on the card would not show
        // which of the two takes it.
        Assert.True(Game.Run(() => Boards.ScrollView.Transform.CanvasBounds.Contains(card.Transform.CanvasBounds.Center)));
        Game.Click(card);
        Game.Step();
        Assert.False(Game.Shows(Game.Run(() => LocalizationManager.Get(LocalizationKey.INFO_LEADERBOARDS))));

        Game.Click(Boards.OwnRowBelow);
        Game.WaitFor(Screen.PlayerProfile);
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.Leaderboards);
        Game.Click("Rated1");
        Game.WaitFor(Screen.PlayerProfile);
    }

    /// <summary>A row shows the code of the country its player names, and nothing for one who names none, not the world's code.</summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("---", "")]
    [InlineData("WRL", "")]
    [InlineData("DEU", "DEU")]
    public void ARowLeavesTheCountryBlankForAPlayerWhoNamesNone(string country, string shown)
    {
        Game = Game.SeedLeaderboard(mode: 1, others: 50, place: 7, games: 20);
        Game.OpenChapter(LocalizationKey.GENERIC_LEADERBOARD, Screen.Leaderboards);
        Game.Settle();
        Game.Step();

        var row = Game.Run(() => Game.FindAll<LeaderboardCell>().First(cell => !cell.IsPlayer && cell.ActiveInHierarchy));
        // The row is filled directly, bypassing the seeded document, so that the country code is
        // the one value that varies. The id is a 9 padded with zeros to 24 hex digits.
        Game.Run(() => row.SetPlayerData(
            new PublicPlayerServerData { UserId = $"{9:x24}", DisplayName = "Stranger", CountryThreeLetterCode = country },
            position: 3, rating: 1500, ratingBucket: LeaderboardPublicPlayerServerData.NoBucket, isPlayer: false, positionPending: false));
        Game.Step();
        Assert.Equal(shown, Game.Read(row.CountryLabel));
    }

    /// <summary>
    /// Places are padded with zeros to four digits and longer ones keep all of theirs: 7 gives
    /// 0007, while 12345 stays at five digits and gets the star of a pending place.
    /// </summary>
    [Theory]
    [InlineData(7, false, "0007")]
    [InlineData(12345, true, "12345*")]
    public void APlaceHasAtLeastFourDigits(int position, bool pending, string shown) =>
        Assert.Equal(shown, LeaderboardCell.FormatPosition(position, pending));
}
