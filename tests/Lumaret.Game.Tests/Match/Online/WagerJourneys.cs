/*
 * Drives two signed-in clients, a host and a guest, through online games played for coins, and
 * checks what each player gains or loses. xUnit builds a new instance for each test, so the
 * constructor signs both players in and records the starting balance before every case. A typical
 * test seats the pair through Start, plays a move or two, ends the game, then compares Winnings
 * with the expected net change. Other tests cover stakes held by rematches, invitations and
 * searches, and what the screens show meanwhile. A stake leaves the balance as soon as it is
 * placed, so Winnings is negative while a game or search is still open.
 */
using System.Globalization;

namespace Lumaret.Game.Tests.Match.Online;

public sealed class WagerJourneys : MatchJourney
{
    private const int Wager = 50;

    /// <summary>
    /// A win at this table nets 25 coins, the reward of 75 less the wager of 50, whereas a friendly
    /// win nets the full 50. The fraction in minMatchTime is deliberate input: Start expects a
    /// clock of 90, so it must be cut off rather than rounded to 91.
    /// </summary>
    private static readonly ClientMatchmakingTavernInfo TavernTerms = new()
    {
        eloValue = 1000,
        wagerCurrencyAmount = Wager,
        wagerCurrencyRewardAmount = 75,
        minElo = 0,
        maxElo = 3000,
        minMatchTime = 90.7f,
        maxMatchTime = 600,
    };

    private readonly GameDriver host;
    private readonly GameDriver guest;
    /// <summary>
    /// Read from the host alone but subtracted from both balances, so the two players must start
    /// with equal coins.
    /// </summary>
    private readonly int startingCoins;

    public WagerJourneys()
    {
        // An open table would otherwise get a computer opponent while the tests wait.
        World.ServerSettings["Bots:WaitSeconds"] = "3600";
        (host, guest) = (World.StartSignedIn(), World.StartSignedIn("rival"));
        startingCoins = Coins(host);
    }

    /// <summary>
    /// Reads both balances afresh on every access and gives the net change since the start, with
    /// stakes still held counted as losses.
    /// </summary>
    private (int Host, int Guest) Winnings => (Coins(host) - startingCoins, Coins(guest) - startingCoins);

    /// <summary>
    /// The guest is the one who resigns, so the host's figure is never negative. A friendly win
    /// moves 50 from one player to the other; a tavern win pays 75 against a stake of 50, hence 25.
    /// Draws and aborts return both stakes.
    /// </summary>
    [Theory]
    [InlineData(MatchKind.Friendly, "resign", 50, -50)]
    [InlineData(MatchKind.Friendly, "draw", 0, 0)]
    [InlineData(MatchKind.Friendly, "abort", 0, 0)]
    [InlineData(MatchKind.Tavern, "resign", 25, -50)]
    [InlineData(MatchKind.Tavern, "draw", 0, 0)]
    [InlineData(MatchKind.Tavern, "abort", 0, 0)]
    public void AWagerIsPaidByTheResultAndOnlyOnce(MatchKind kind, string ending, int hostWins, int guestWins)
    {
        var table = Start(kind);
        // Resigning before any move is what makes the game an abort, so that case must skip the
        // opening moves.
        if (ending != "abort")
            table.Play("e2e4 e7e5");
        if (ending == "draw")
        {
            guest.OfferDraw();
            host.Click("Accept");
        }
        else
        {
            guest.Resign();
        }

        // Both players leave before the coins are compared, so a payment repeated on the way out
        // would show up in the totals.
        host.ContinuePastResult().Click(host.Footer().BackButton);
        guest.ContinuePastResult().Click(guest.Footer().BackButton);

        Assert.Equal((hostWins, guestWins), Winnings);
        // Only an aborted tavern game adds to the guest's run of aborts; an aborted friendly game
        // leaves it at zero.
        Assert.Equal(kind == MatchKind.Tavern && ending == "abort" ? 1 : 0, Profile(guest).PvpAbortInRow);
        Assert.Equal(kind == MatchKind.Tavern ? Screen.TavernLobby : Screen.Friends, guest.CurrentScreen());
    }

    /// <summary>An aborted game tells of nothing won: its wager comes back without a reward line, and no coins burst from where it would be.</summary>
    [Theory]
    [InlineData(MatchKind.Friendly)]
    [InlineData(MatchKind.Tavern)]
    public void AnAbortedGameForAWagerShowsNeitherItsRewardNorCoins(MatchKind kind)
    {
        Start(kind);
        guest.Resign();
        host.WaitForResult();

        var panel = host.Find<EndGameStateScreenController>();
        Assert.Equal(
            (false, false, false),
            host.Run(() => (panel.RewardContent.ActiveInHierarchy, panel.CoinParticles.ActiveInHierarchy, panel.GemParticles.ActiveInHierarchy)));
    }

    /// <summary>
    /// The host wins both games, so the expected gain is twice that of one: 2 × 50 among friends, 2
    /// × 25 in the tavern. A second stake taken for the second click would leave the host 50 short.
    /// </summary>
    [Theory]
    [InlineData(MatchKind.Friendly, 100)]
    [InlineData(MatchKind.Tavern, 50)]
    public void ARematchIsStakedOnceHoweverOftenItIsClicked(MatchKind kind, int hostWins)
    {
        Start(kind).Play("e2e4 e7e5");
        Finish(host, guest);
        guest.Click(guest.Footer().RematchButton);

        // Two clicks within a frame, before the server can answer the first.
        host.Run(() =>
        {
            host.Footer().RematchButton.OnPointerClick(default);
            host.Footer().RematchButton.OnPointerClick(default);
        });

        World.Step();
        host.Seat(guest).Play("d2d4 d7d5");
        Finish(host, guest);
        Assert.Equal((hostWins, -2 * Wager), Winnings);
    }

    [Theory]
    [InlineData(MatchKind.Friendly)]
    [InlineData(MatchKind.Tavern)]
    public void ARematchThatThePlayerCannotPayForOffersTheCoinsAndIsStakedOnceTheyAreBought(MatchKind kind)
    {
        Start(kind).Play("e2e4 e7e5");
        Finish(host, guest);
        // Leaves 10 coins against a stake of 50, which is where the 40 on the next screen comes
        // from. From here on Winnings no longer measures the guest's results, so the test reads
        // the balance directly.
        guest.SetBalance(Currency.Coin, Wager - 40).SetBalance(Currency.Gem, 10);

        guest.Click(guest.Footer().RematchButton);
        guest.WaitFor(Screen.MissingCoins);
        AssertShows(guest, "You need 40");
        guest.Click(guest.Find<MissingCoinsScreen>().UseButton);

        guest.WaitFor(Screen.Match);
        // The 10 coins plus the 40 bought are staked at once, leaving zero, and the button is
        // disabled so that the stake cannot be placed again.
        Assert.Equal((0, false), (Coins(guest), guest.Footer().RematchButton.Interactable));
        host.Click(host.Footer().RematchButton);
        host.Seat(guest).Play("d2d4 d7d5");
    }

    [Theory]
    [InlineData(MatchKind.Friendly)]
    [InlineData(MatchKind.Tavern)]
    public void AnOfferedRematchWhoseAskerLeavesKeepsItsWordsWithTheCurrencyGreyed(MatchKind kind)
    {
        var button = RematchOfferedToTheHost(kind);

        guest.Click(guest.Footer().BackButton);
        var (text, interactable) = host.Run(() => (button.LocalizationController.UiText.Text, button.Interactable));

        // The key must still be the accepting one: the asker's leaving disables the button but
        // does not reword it.
        Assert.Equal((nameof(LocalizationKey.FRIENDS_ACCEPT_REMATCH_CURRENCY), false), (button.LastDynamicLocalizationKeySet, interactable));
        Assert.Contains("Disabled", text);
    }

    // Going to the replay leaves the match; back from it, the rematch is closed and no longer reads as an offer.
    [Theory]
    [InlineData(MatchKind.Friendly)]
    [InlineData(MatchKind.Tavern)]
    public void AfterTheReplayAnOfferedRematchReadsAsThePlainOfferGreyed(MatchKind kind)
    {
        var button = RematchOfferedToTheHost(kind);

        host.Click(host.Footer().AnalyzeButton);
        host.WaitFor(Screen.MatchReplay).PressKey(Key.Escape);
        host.WaitFor(Screen.Match);

        var (text, interactable) = host.Run(() => (button.LocalizationController.UiText.Text, button.Interactable));
        // Here the key falls back to the plain rematch offer, unlike when the asker merely leaves
        // and the accepting words stay.
        Assert.Equal((nameof(LocalizationKey.FRIENDS_REMATCH_CURRENCY), false), (button.LastDynamicLocalizationKeySet, interactable));
        Assert.DoesNotContain("Accept", text);
        Assert.Contains("Disabled", text);
    }

    [Theory]
    [InlineData(MatchKind.Friendly, true)]
    [InlineData(MatchKind.Friendly, false)]
    [InlineData(MatchKind.Tavern, true)]
    public void TheStakeOfARematchThatNeverStartsComesBack(MatchKind kind, bool askerLeaves)
    {
        Start(kind).Play("e2e4 e7e5");
        Finish(host, guest);
        guest.Click(guest.Footer().RematchButton);
        // The lost game cost 50 and the rematch stake takes another 50, so the guest stands at
        // -100 until someone leaves.
        Assert.Equal(-2 * Wager, Winnings.Guest);

        var leaver = askerLeaves ? guest : host;
        leaver.Click(leaver.Footer().BackButton);

        // Only the rematch stake returns, whichever player left; the 50 lost in the finished game
        // stays lost.
        Assert.Equal(-Wager, Winnings.Guest);

        // The way back from a tavern game is the search for a new opponent, which cancels the stake.
        if (kind == MatchKind.Tavern)
            Assert.Single(Events(guest, "Coin_gain"), logged => logged["source_amount"] == $"TavernBetCanceled_{Wager}");
    }

    [Fact]
    public void FriendsKeepScoreInHalfPointsWithoutRatingOrExperience()
    {
        var table = Start(MatchKind.Friendly).Play("e2e4 e7e5");
        Finish(host, guest);
        Rematch(table).Play("e2e4 e7e5").White.OfferDraw();
        host.Click("Accept");

        host.ContinuePastResult().Click(host.Footer().EmojiButton);

        // One win and one draw give the host 1,5 points and the guest 0,5. The scores are picked
        // out of the visible texts by their decimal comma, and each is shown once plain and once
        // in brackets.
        Assert.Equal(["1,5", "(1,5)", "0,5", "(0,5)"], host.VisibleTexts().Where(text => text.Contains(',', StringComparison.Ordinal)));
        Assert.Equal(0, Profile(host).CurrencyXpAmount);
        Assert.Equal(1000, host.Run(() => PlayerManager.Instance.GetCurrentPlayerValidInfo().elo[1]));
    }

    [Fact]
    public void ANewOpponentAfterAFriendlyGameIsPlayedForRating()
    {
        Start(MatchKind.Friendly).Play("e2e4 e7e5");
        Finish(host, guest);

        host.Click("New opponent");
        guest.Click("New opponent");
        host.Seat(guest).Play("e2e4 e7e5");
        guest.Resign();

        AssertShows(host.WaitForResult(), "(+20)");
        // The coins are those of the friendly game alone. The second game changes the rating but
        // carries no wager.
        Assert.Equal((Wager, -Wager), Winnings);
    }

    [Fact]
    public void ADeclinedInvitationReturnsTheWagerAndLeavesAfterAMoment()
    {
        // The handler has to be in place before the invitation is sent, since it answers from
        // within the event.
        guest.Run(() => MorvaneManager.Instance.OnFriendMatchInviteReceived += (id, gameMode, _, _, _, inviteId, _) =>
            MorvaneManager.Instance.ClientAPI.DeclineFriendlyMatchmaking(id, gameMode, inviteId));

        host.Invite(guest, Wager);

        AssertShows(host, "Invitation declined");
        Assert.False(host.Shows("Invitation sent"));
        World.Advance(2.1);
        Assert.Equal(Screen.Friends, host.CurrentScreen());
        Assert.Equal((0, 0), Winnings);
    }

    [Fact]
    public void AnInvitationNotYetAnsweredSaysItWasSentOverTheCountdown()
    {
        host.Invite(guest, Wager);

        AssertShows(host, "Invitation sent");
        Assert.False(host.Shows("Invitation declined"));
        Assert.Matches(@"^\d\.\d$", host.Run(() => host.Find<Playfield>().Layout.SceneObject
            .GetComponentInChildren<SearchingOverlay>()!.SearchingForOpponentCountdownTimer.UiText.Text));
    }

    /// <summary>
    /// Setting up the search screen a second time must not restart the countdown. After about three
    /// seconds it reads near 6.9; a restart would throw it back towards 9.9 and fail the first
    /// range check.
    /// </summary>
    [Fact]
    public void TheSearchSetUpAgainKeepsItsCountdownRunningAndItLoopsFromNineNineToZero()
    {
        host.Invite(guest, Wager);
        host.Advance(3);
        var before = Countdown();

        host.Run(() => host.Match().RankedPlayfield.SetupMatchmakingUI(null));
        host.Step();

        Assert.InRange(Countdown(), before - 0.1f, before);
        Assert.InRange(before, 5.5f, 7.5f);

        // On through the end of the round: the last tenth shows 0.0, and the next round starts at 9.9.
        var shown = new List<float>();
        // Eight seconds outlast the 7.5 that can remain at most, so the samples run past zero into
        // the next round.
        for (var frame = 0; frame < 8 * Host.FramesPerSecond; frame++)
        {
            host.Step();
            // Records a reading only when it differs from the last, so a value held over several
            // frames appears once. The empty check comes first because there is no last element
            // yet.
            if (shown is [] || shown[^1] != Countdown())
                shown.Add(Countdown());
        }

        var end = shown.IndexOf(0);
        // A missing zero gives an index of -1, and the first condition then fails before the list
        // is indexed. Comparing floats exactly works because both sides come from the same
        // one-decimal text.
        Assert.True(end > 0 && shown[end + 1] == 9.9f, string.Join(" ", shown));
        // Up to the first zero the readings must already be in descending order, so the countdown
        // never jumps upwards.
        Assert.Equal(shown[..(end + 1)].OrderDescending(), shown[..(end + 1)]);

        float Countdown() => float.Parse(host.Run(() => host.Find<SearchingOverlay>().SearchingForOpponentCountdownTimer.UiText.Text), CultureInfo.InvariantCulture);
    }

    [Fact]
    public void CancellingASearchReturnsItsWager()
    {
        host.Invite(guest, Wager);
        // With no owner named, the guest opens a table of its own and does not meet the host, so
        // both stakes are held by separate searches.
        guest.EnterTavern(TavernTerms);
        Assert.Equal((-Wager, -Wager), Winnings);

        host.Resign();
        guest.Click("Cancel");

        Assert.Equal((0, 0), Winnings);
    }

    [Fact]
    public void ATavernSearchWithoutTermsOfItsOwnSearchesAndSetsTheClocksWithTheFirstTables()
    {
        var first = host.Run(TavernLobbyScreen.GetDefaultMatchmakingTavernInfo);

        // The 42 and 7 given here must not reach the clock: the expected time mode is built from
        // the default terms instead.
        host.OpenMatchScreen(new() { matchTavernInfo = new() { matchTime = 42, matchAdditionTime = 7 } });

        Assert.Equal(new RemoteConfigData.TimeMode((int)first.minMatchTime, first.matchAdditionTime, 3), host.Match().CurrentMatchTimeMode);
        Assert.Equal(ClientMatchmakingState.MatchMaking, host.Run(() => MorvaneManager.Instance.ClientAPI.GetMatchmakingState()));
    }

    [Fact]
    public void AChosenTableThatDoesNotAnswerIsGivenUpWhileAnOwnTableStaysOpen()
    {
        // The host has no table open, so nobody answers. The stake is still held after the first
        // wait of 9 and is back after 2 more.
        guest.EnterTavern(TavernTerms, owner: host);
        Wait(9);
        Assert.Equal(-Wager, Winnings.Guest);
        Wait(2);
        Assert.Equal(0, Winnings.Guest);

        host.EnterTavern(TavernTerms);
        // The same wait that ended the guest's search must leave the host's own table open, so
        // that the guest can still join it.
        Wait(11);
        var table = host.Seat(guest.EnterTavern(TavernTerms, owner: host)).Play("e2e4 e7e5");
        // Waits past the limit once more, now during the game, to show that the search's expiry
        // does not end a match already under way.
        Wait(11);

        table.Play("g1f3");
        Assert.Equal((-Wager, -Wager), Winnings);
    }

    [Fact]
    public void AResultThatTheServerCannotStoreStillPaysTheWagerButNoRatingOrExperience()
    {
        Start(MatchKind.Tavern).Play("e2e4 e7e5");
        // Storage fails only after the game has begun, so the stakes are already placed and just
        // the result is affected.
        World.BreakResultStorage();

        guest.Resign();

        AssertShows(host.WaitForResult(), "(?)");
        Assert.Equal((25, -Wager), Winnings);
        Assert.Equal((1, 0), (Profile(host).MatchWinCount, Profile(host).CurrencyXpAmount));
        // The host's player information stays invalid after the result and becomes valid again
        // only once the host has gone back; the rating read then is the unchanged 1000.
        Assert.False(host.Run(() => PlayerManager.Instance.IsPlayerInfoStateValid));

        host.ContinuePastResult().Click(host.Footer().BackButton);
        host.StepUntil(() => PlayerManager.Instance.IsPlayerInfoStateValid);
        Assert.Equal(1000, host.Run(() => PlayerManager.Instance.GetCurrentPlayerValidInfo().elo[(int)EloModes.Tavern]));
    }

    /// <summary>The balance stands beside a rematch only while there is a stake to pay; a table played for nothing offers the plain words.</summary>
    [Theory]
    [InlineData(MatchKind.Tavern, Wager, "Rematch 50", true)]
    [InlineData(MatchKind.Tavern, 0, "Rematch", false)]
    [InlineData(MatchKind.Friendly, Wager, "Rematch 50", true)]
    public void TheRematchShowsItsStakeAndTheBalanceOnlyWhenThereIsOne(MatchKind kind, int wager, string text, bool isBalanceShown)
    {
        var terms = TavernTerms with { wagerCurrencyAmount = wager, wagerCurrencyRewardAmount = wager == 0 ? 0 : 75 };
        var table = kind == MatchKind.Friendly ? host.StartFriendlyMatch(guest, wager)
            : host.EnterTavern(terms).Seat(guest.EnterTavern(terms, owner: host));
        table.Play("e2e4 e7e5");
        Finish(host, guest);

        var button = host.Footer().RematchButton;
        var shown = host.Run(() => (button.LocalizationController.UiText.Text, host.FindAll<CurrencyBar>().Count > 0));
        Assert.StartsWith(text, shown.Text, StringComparison.Ordinal);
        Assert.Equal(isBalanceShown, shown.Item2);
        // The prefix check alone would accept "Rematch 50" for a free table, so the plain wording
        // is also compared exactly.
        Assert.Equal(wager == 0, shown.Text == "Rematch");

        // Once the other has left, the rematch is closed and no balance is wanted.
        guest.Click(guest.Footer().BackButton);
        host.Step();
        Assert.False(host.Run(() => host.FindAll<CurrencyBar>().Count > 0));
    }

    [Fact]
    public void AfterATavernGameTheFooterShowsTheTavernButtonsAndTheyAnswer()
    {
        Start(MatchKind.Tavern).Play("e2e4 e7e5");
        guest.Resign();
        host.WaitForResult().ContinuePastResult();
        var footer = host.Footer();
        Assert.Equal(
            (true, true, false, false, false),
            host.Run(() => (footer.footerAboveGOTavern.ActiveInHierarchy, footer.touchBlockerTavern.ActiveInHierarchy,
                footer.footerAboveGO.ActiveInHierarchy, footer.touchBlockerDefault.ActiveInHierarchy, footer.NewOpponentButton.Interactable)));

        host.Click(footer.btn_emoji_tavern);
        // The menu needs its opening animation to run before it is checked.
        host.Advance(PopIn.Seconds);
        Assert.True(host.Run(() => host.Match().MatchCommunicationsMenu.ActiveInHierarchy), "the tavern footer's emoji button opened nothing");

        host.PressKey(Key.Escape);
        host.Click(footer.btn_analyze_tavern);
        host.WaitFor(Screen.MatchReplay);
    }

    /// <summary>
    /// Seats both players with the wager staked and returns the table ready for its first move. In
    /// the tavern the host must enter first, because the guest joins by naming the host as owner.
    /// </summary>
    private Table Start(MatchKind kind)
    {
        if (kind == MatchKind.Friendly)
            return host.StartFriendlyMatch(guest, Wager);

        var table = host.EnterTavern(TavernTerms).Seat(guest.EnterTavern(TavernTerms, owner: host));
        Assert.Equal(new RemoteConfigData.TimeMode(90, 0, 3), host.Match().CurrentMatchTimeMode);
        return table;
    }

    /// <summary>A finished game whose guest offers a rematch: the host's rematch button, which reads as the offer.</summary>
    private SimpleTextButton RematchOfferedToTheHost(MatchKind kind)
    {
        Start(kind).Play("e2e4 e7e5");
        Finish(host, guest);
        guest.Click(guest.Footer().RematchButton);
        var button = host.Footer().RematchButton;
        // Confirms the offer's wording first, so that callers testing how it changes or stays
        // start from a known state.
        Assert.StartsWith("Accept 50", host.Run(() => button.LocalizationController.UiText.Text));
        return button;
    }
}
