/*
 * Plays the tavern with two signed-in clients in one world: tables are opened with a wager, taken,
 * withdrawn or dismissed, and the coins, lobby and match screen are checked on both sides. Apart
 * from the unlocking journey and the resumed entry, the tests start with Unlocked, which has to
 * come before a lobby is opened. A then usually opens the standard table through OpenTableOfA and
 * B takes it. From there Seat yields the two players by colour, so later checks speak of White and
 * Black rather than of a and b.
 */
using static Lumaret.Game.Match.Playfields.MatchTimer;

namespace Lumaret.Game.Tests.Tavern;

public sealed class TavernJourneys : MatchJourney
{
    private readonly GameDriver a;
    private readonly GameDriver b;

    public TavernJourneys()
    {
        // Tables here wait for people, not for the server's computer opponents.
        World.ServerSettings["Bots:WaitSeconds"] = "3600";
        (a, b) = (World.StartSignedIn("A"), World.StartSignedIn("B"));
    }

    [Fact]
    public void TheTavernOpensAfterTwoRatedGamesWithAnIntroductionForEachPlayer()
    {
        // One finished match is not enough: the lock still asks for one more afterwards.
        a.StartRankedMatch(b).Play(MatchSteps.ScholarsMate);
        foreach (var side in (GameDriver[])[a, b])
            side.ContinuePastResult().Click(side.Footer().BackButton);
        Assert.True(a.Shows("Finish 1 more match to unlock"));
        // Clicking the locked button must leave the player on the play screen and only set the
        // lock's note pulsating.
        a.Click(a.Find<PlayScreen>().TavernButton.Button);
        Assert.Equal(Screen.Play, a.CurrentScreen());
        Assert.True(a.Run(() => a.FindAll<LockedPlayButtons>().Exists(note => note.isButtonPulsating)));

        a.Run(() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToMainScreen));
        b.Run(() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToMainScreen));
        a.StartRankedMatch(b).Play(MatchSteps.ScholarsMate);
        foreach (var side in (GameDriver[])[a, b])
            side.ContinuePastResult().Click(side.Footer().BackButton);

        // The introduction is left open here so that the test can see it and dismiss it itself.
        a.OpenTavern(closeIntro: false);
        Assert.True(a.Run(() => a.Lobby().IsIntroShown));
        a.Click(LocalizationKey.GENERIC_OK_CAPS);
        Assert.True(a.Shows(LocalizationManagerText(a, ExtraTextKey.TAVERN_EMPTY_TABLE)));
        Assert.True(a.Shows(LocalizationManagerText(a, LocalizationKey.SEARCHING_FOR_PLAYERS)));
        // The expected rating is read from the player's own data instead of being written as a
        // number, so the check holds whatever the two matches did to it.
        Assert.Contains(a.Run(() => $"{PlayerManager.Instance.GetCurrentPlayerValidInfo().elo[3]}"), a.VisibleTexts());

        a.PressKey(Key.Escape);
        a.Step();
        Assert.Equal(Screen.Play, a.CurrentScreen());
        // A's second visit shows no introduction while B's first still does, so having seen it
        // counts for each player separately.
        a.OpenTavern(closeIntro: false);
        Assert.False(a.Run(() => a.Lobby().IsIntroShown));
        b.OpenTavern(closeIntro: false);
        Assert.True(b.Run(() => b.Lobby().IsIntroShown));

        // Either ban closes the way in.
        a.Run(() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToMainScreen));
        // The count is set before the play screen opens, so the button is judged with the ban
        // already in place.
        a.Run(() => Profile(a).PvpAbortInRow = 4);
        a.OpenPlayScreen();
        Assert.False(a.CanClick(a.Find<PlayScreen>().TavernButton.Button));
    }

    /// <summary>
    /// Both players start with 500 coins and stake 100, leaving 400 each. A mate pays White 160 of
    /// the 200 staked, giving 560 against 400; a draw hands each stake back, giving 500 each.
    /// </summary>
    [Theory]
    [InlineData("mate", 560, 400)]
    [InlineData("draw", 500, 500)]
    public void ATableIsTakenOnItsTermsAndItsWagerPaidByTheResult(string ending, int whiteCoins, int blackCoins)
    {
        var table = Unlocked().OpenTableOfA();
        Assert.Equal(400, Coins(a));
        Assert.True(a.Run(() => a.Lobby().IsSearching));
        // The 300 given when the table was opened becomes limits on either side of a rating of
        // 1000: 700 to 1300.
        Assert.Equal((700, 1300), a.Run(() => a.Lobby().CurrentMatchmakingTavernInfo is { } terms ? (terms.minElo, terms.maxElo) : default));

        var cell = b.OpenTavern().WaitForTable(a);
        Assert.Contains(b.Run(() => b.VisibleTexts()), text => text.EndsWith("3+2", StringComparison.Ordinal));
        Assert.Contains("100", b.VisibleTexts().Select(text => text.Split(' ')[0]));
        b.Click(cell.PlayButton);
        var seated = a.Seat(b);
        // The table allowed 3 to 10 minutes, and the match takes the shortest of these: 180
        // seconds, with the 2 second increment.
        Assert.All([a, b], side => Assert.Equal((180, 2), side.Run(() => (side.Match().CurrentMatchTimeMode.MatchTime, side.Match().CurrentMatchTimeMode.AdditionTime))));
        Assert.All([a, b], side => Assert.Equal(Screen.Match, side.CurrentScreen()));

        if (ending == "mate")
        {
            seated.Play(MatchSteps.ScholarsMate);
        }
        else
        {
            seated.Play("e2e4 e7e5");
            seated.Black.OfferDraw();
            seated.White.Click("Accept");
        }

        // Each client is waited for separately, because the coins below are read from each one's
        // own game.
        seated.White.WaitForResult();
        seated.Black.WaitForResult();
        Assert.Equal((whiteCoins, blackCoins), (Coins(seated.White), Coins(seated.Black)));
        _ = table;
    }

    [Theory]
    [InlineData("cancel")]
    [InlineData("minimise")]
    [InlineData("back key")]
    public void AWithdrawnTableRefundsItsWagerAndLeavesTheOtherLobby(string way)
    {
        Unlocked().OpenTableOfA();
        b.OpenTavern().WaitForTable(a);
        if (way == "cancel")
        {
            a.Click(LocalizationKey.GENERIC_CANCEL);
        }
        else if (way == "back key")
        {
            a.PressKey(Key.Escape);
            a.Step();
        }
        else
        {
            // The step in between lets the game run once while paused, before it is resumed.
            a.Host.SetPaused(true);
            a.Step();
            a.Host.SetPaused(false);
        }

        // The wager of 100 is back on top of the remaining 400, and A is still in the lobby, only
        // no longer searching.
        Assert.Equal(500, Coins(a));
        Assert.Equal((false, Screen.TavernLobby), a.Run(() => (a.Lobby().IsSearching, ScreenManager.Instance.CurrentScreen)));
        // B has to hear of the withdrawal first, so this polls. The cells themselves remain; an
        // empty one has null in Shown.
        b.StepUntil(() => b.Lobby().Cells.All(cell => cell.Shown is null));
    }

    [Fact]
    public void ATakeThatNoLongerFitsBringsTheLobbyAndTheWagerBackAfterTenSeconds()
    {
        Unlocked().OpenTableOfA();
        var cell = b.OpenTavern().WaitForTable(a);

        // The owner's terms changed after the lobby last heard of them.
        b.Run(() => cell.Shown!.tavernInfo = cell.Shown.tavernInfo with { minMatchTime = 240 });
        b.Click(cell.PlayButton);
        // The wager is paid on the click, before it is known whether the take succeeds: 500 less
        // 100.
        Assert.Equal(400, Coins(b));
        Assert.True(b.Run(() => b.Match().uiRoot.SceneObject.ActiveSelf && !b.Lobby().uiRoot.SceneObject.ActiveSelf));
        Assert.False(b.Run(() => CurrencyManager.Instance.Bar.ActiveInHierarchy));

        // Nine seconds are still inside the wait, and two more make eleven, so the two checks
        // bracket the ten-second limit.
        b.Advance(9);
        Assert.True(b.Run(() => b.Match().IsInMatchkmakingState));
        b.Advance(2);
        Assert.Equal(500, Coins(b));
        Assert.True(b.Run(() => b.Lobby().uiRoot.SceneObject.ActiveSelf && !b.Match().uiRoot.SceneObject.ActiveSelf));
        Assert.True(b.Run(() => CurrencyManager.Instance.Bar.ActiveInHierarchy));
        // The failed take must not close A's table.
        Assert.True(a.Run(() => a.Lobby().IsSearching));
    }

    /// <summary>When the owner of the table just taken leaves the tavern, the lobby comes back at once, not after the ten seconds.</summary>
    [Fact]
    public void ATakenTableWhoseOwnerLeavesTheTavernBringsTheLobbyBackAtOnce()
    {
        Unlocked().OpenTableOfA();
        var cell = b.OpenTavern().WaitForTable(a);
        // A's table starts at 180 seconds. With 240 in what B's lobby holds, the take no longer
        // fits, so B is left waiting instead of being seated.
        b.Run(() => cell.Shown!.tavernInfo = cell.Shown.tavernInfo with { minMatchTime = 240 });
        b.Click(cell.PlayButton);
        b.Advance(1);
        Assert.True(b.Run(() => b.Match().uiRoot.SceneObject.ActiveSelf && !b.Lobby().uiRoot.SceneObject.ActiveSelf));

        a.Run(() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToMainScreen));
        a.WaitFor(Screen.Main);
        // Only about four seconds have passed since the take, so the ten-second limit cannot be
        // what brings the lobby back.
        b.Advance(3);

        Assert.True(b.Run(() => b.Lobby().uiRoot.SceneObject.ActiveSelf && !b.Match().uiRoot.SceneObject.ActiveSelf && !b.Lobby().IsSearching));
        Assert.Equal("", b.Run(() => b.Match().TavernMatchmakingOpponentId));
        Assert.Equal(500, Coins(b));
    }

    [Fact]
    public void ADismissedTableStaysAwayForThirtySeconds()
    {
        Unlocked().OpenTableOfA();
        var cell = b.OpenTavern().WaitForTable(a);
        b.Click(cell.RemoveButton);
        // After 29 seconds the table must still be hidden. A never withdrew it, so the wait below
        // ends once B's lobby lists it again.
        b.Advance(29);
        Assert.All(b.Run(() => b.Lobby().Cells.ToList()), shown => Assert.Null(shown.Shown));
        b.WaitForTable(a);
    }

    /// <summary>B's own table, whose times fit none of A's, is withdrawn and its wager given back before A's wager is paid.</summary>
    [Fact]
    public void TakingATableWhileTheOwnWaitsWithdrawsTheOwnWithItsWagerFirst()
    {
        Unlocked().OpenTableOfA();
        // B's 12 to 15 minutes do not overlap A's 3 to 10, so the two tables do not pair by
        // themselves and B's stays open.
        b.OpenTavern().OpenTable(12, 15, 300, 2, 50);
        var lobby = b.Lobby();
        Assert.Equal((450, true), (Coins(b), b.Run(() => lobby.IsSearching)));

        b.TakeTable(a);

        // 450 plus the refunded 50, less A's wager of 100, leaves 400.
        Assert.Equal((400, false), (Coins(b), b.Run(() => lobby.IsSearching)));
        a.Seat(b);
    }

    /// <summary>
    /// Too few coins for A's wager even with B's own wager back: B's own table is withdrawn and refunded, the missing coins are
    /// offered, and B stays in the lobby, browsing, with A's table still open.
    /// </summary>
    [Fact]
    public void TakingATableWithoutTheCoinsForItsWagerOffersTheMissingCoinsAndStaysInTheLobby()
    {
        Unlocked().OpenTableOfA();
        b.OpenTavern().OpenTable(12, 15, 300, 2, 50);
        // 500 less the wager of 50 less 420 leaves 30. The refund raises that to 80, still 20
        // short of A's wager.
        b.Run(() => CurrencyManager.Instance.Remove(420, Currency.Coin, spendSource: null));
        var lobby = b.Lobby();

        b.TakeTable(a);

        b.WaitFor(Screen.MissingCoins);
        Assert.Equal((80, false), (Coins(b), b.Run(() => lobby.IsSearching)));
        Assert.True(b.Run(() => ScreenManager.Contains(Screen.TavernLobby) && !b.Match().uiRoot.SceneObject.ActiveSelf));
        b.PressKey(Key.Escape);
        // Eleven seconds outlast the ten-second wait of a take, so a late refund or a change of
        // screen would show in the next check.
        b.WaitFor(Screen.TavernLobby).Advance(11);
        Assert.Equal((Screen.TavernLobby, 80), (b.CurrentScreen(), Coins(b)));
        Assert.True(a.Run(() => a.Lobby().IsSearching));
        b.WaitForTable(a);
    }

    /// <summary>A match found while the rules lie over the waiting lobby unwinds both, down to the match screen.</summary>
    [Fact]
    public void AMatchFoundUnderTheRulesTakesTheRulesAndTheLobbyAway()
    {
        Unlocked().OpenTableOfA();
        a.Click(a.Lobby().InfoButton);
        a.WaitFor(Screen.TavernRules);

        b.OpenTavern().TakeTable(a);
        a.Seat(b);

        // The current screen alone would not reveal a lobby or rules left lower in the stack, so
        // both are looked up by Contains.
        Assert.All([a, b], side => Assert.Equal(
            (Screen.Match, false, false),
            side.Run(() => (ScreenManager.Instance.CurrentScreen, ScreenManager.Contains(Screen.TavernRules), ScreenManager.Contains(Screen.TavernLobby)))));
    }

    /// <summary>A match answered while the game quits, with the rules over the lobby, returns at once instead of going round.</summary>
    [Fact]
    public void UnwindingTheLobbyWhileTheGameQuitsReturnsAtOnce()
    {
        Unlocked().OpenTableOfA();
        a.Click(a.Lobby().InfoButton);
        a.WaitFor(Screen.TavernRules);

        // Once quitting, the manager is gone and the stack reads as empty, which ends the unwinding: going back does nothing any more.
        var current = a.Run(() =>
        {
            // Quitting and unwinding share one Run, so the unwinding meets a game that is already
            // quitting.
            a.Host.Quit();
            TavernLobbyScreen.TryCloseTavernLobbyScreenStack();
            // Existing may be null by now, which counts as no screen.
            return ScreenManager.Existing?.CurrentScreen ?? Screen.None;
        });
        Assert.Equal(Screen.None, current);
    }

    [Fact]
    public void TwoFittingTablesPlayAtOnceAndAThirdStaysOpen()
    {
        var c = World.StartSignedIn("C");
        Unlocked();
        c.UnlockTavern(b);
        // A's and C's tables allow the same times but differ in wager, 100 against 50, so they do
        // not pair. B's matches A's wager, and its 5 to 15 minutes overlap A's 3 to 10.
        a.OpenTavern().OpenTable(3, 10, 300, 0, 100);
        c.OpenTavern().OpenTable(3, 10, 300, 0, 50);
        b.OpenTavern().OpenTable(5, 15, 500, 0, 100);

        var seated = a.Seat(b);
        // The overlap runs from 5 to 10 minutes, and its lower end is played: 300 seconds.
        Assert.Equal(300, seated.White.Run(() => seated.White.Match().CurrentMatchTimeMode.MatchTime));
        Assert.Equal((400, 400), (Coins(a), Coins(b)));
        c.Advance(4);
        Assert.True(c.Run(() => c.Lobby().IsSearching));
        Assert.Equal(Screen.TavernLobby, c.CurrentScreen());
    }

    [Fact]
    public void TheSetupArrowsKeepTheirBoundsAndTheTermsAreRemembered()
    {
        Unlocked();
        a.OpenTavern().Click(LocalizationKey.TAVERN_NEW_GAME);
        var setup = a.Find<TavernSetupScreen>();

        // Each arrow's object bears the name of the field that holds it.
        Assert.All(Enum.GetValues<TavernSetupScreen.Arrow>(), arrow => a.Run(() =>
        {
            var button = setup.ArrowButton(arrow);
            Assert.Same(button, typeof(TavernSetupScreen).GetField(button.SceneObject.Name)?.GetValue(setup));
        }));
        var longestRight = a.Run(() => setup.ArrowButton(TavernSetupScreen.Arrow.TimeMaxRight));
        // The arrow is held, not clicked: the value keeps stepping until it stops at the upper
        // bound of 900.
        a.PressAt(GameDriver.CenterOf(longestRight));
        a.Advance(3);
        Assert.Equal(900, a.Run(() => setup.time_max));
        // The release lands away from the arrow and must still end the repeating.
        a.ReleaseAt(new Vector2(10, 10));
        a.Advance(1);
        Assert.Equal(900, a.Run(() => setup.time_max));

        // A press and release within one frame steps once.
        a.Run(() =>
        {
            longestRight.OnPointerDown(default);
            longestRight.OnPointerUp(default);
        });
        a.Click(setup.ArrowButton(TavernSetupScreen.Arrow.TimeMaxLeft));
        // One step is a minute: 900 less 60.
        Assert.Equal(840, a.Run(() => setup.time_max));
        // Twenty steps would cover 1200 seconds, more than the whole range, yet the minimum stops
        // at the current maximum of 840 and not at 900.
        for (var i = 0; i < 20; i++)
            a.Click(setup.ArrowButton(TavernSetupScreen.Arrow.TimeMinRight));
        Assert.Equal(840, a.Run(() => setup.time_min));
        // The maximum cannot be pushed below the minimum either, so both stay at 840.
        a.Click(setup.ArrowButton(TavernSetupScreen.Arrow.TimeMaxLeft));
        Assert.Equal((840, 840), a.Run(() => (setup.time_min, setup.time_max)));

        a.Click(setup.PlayButton);
        a.Advance(PopIn.Seconds);
        a.Click(LocalizationKey.GENERIC_CANCEL);
        // The terms must outlive the running game, so A's client is closed and started anew before
        // they are read again.
        a.Close();
        var again = World.StartGame("A");
        again.WaitFor(Screen.Main).OpenTavern().Click(LocalizationKey.TAVERN_NEW_GAME);
        Assert.Equal((840, 840), again.Run(() => (again.Find<TavernSetupScreen>().time_min, again.Find<TavernSetupScreen>().time_max)));
    }

    [Fact]
    public void MissingCoinsForAWagerCanBeConvertedFromGemsAndTheTableOpens()
    {
        Unlocked();
        // 40 coins remain, 10 short of the wager of 50 below.
        a.Run(() => CurrencyManager.Instance.Remove(460, Currency.Coin, spendSource: null));
        a.OpenTavern().OpenTable(3, 10, 300, 0, 50);
        a.WaitFor(Screen.MissingCoins).Advance(PopIn.Seconds);
        a.Click(a.Find<MissingCoinsScreen>().UseButton);
        a.WaitFor(Screen.TavernLobby);
        Assert.True(a.Run(() => a.Lobby().IsSearching));
        // Only the 10 missing coins were converted: 40 plus 10 just pays the wager of 50.
        Assert.Equal(0, Coins(a));
    }

    // A clock never climbs on its own; only its side's move adds the increment, and to that clock alone.
    [Fact]
    public void WithAnIncrementEachMoveRaisesTheMoversClockOnce()
    {
        Unlocked().OpenTableOfA();
        b.Click(b.OpenTavern().WaitForTable(a).PlayButton);
        var seated = a.Seat(b).Play("e2e4 e7e5");
        // After one move each it is White's turn, so these seconds run off White's clock before it
        // is read.
        World.Advance(5);
        var before = Clock(seated.White, ofPlayer: true);
        Assert.Equal(TimerState.Active, before.State);

        seated.Play("g1f3");
        World.Advance(0.5);
        var (shown, seen) = (Clock(seated.White, ofPlayer: true), Clock(seated.Black, ofPlayer: false));
        // Both clients must agree: White's own clock and the opponent's clock on Black's screen
        // show the same text and state.
        Assert.Equal((TimerState.Paused, shown.Text), seen);
        Assert.Equal(TimerState.Paused, shown.State);

        // The 2 s increment, less the moment that the move took to make.
        Assert.InRange(Seconds(shown.Text) - Seconds(before.Text), 1, 2);
        Assert.Equal(TimerState.Active, Clock(seated.Black, ofPlayer: true).State);

        static int Seconds(string text) => (int)TimeSpan.ParseExact(text, @"mm\:ss", null).TotalSeconds;
    }

    /// <summary>
    /// Reads one clock as the given client shows it; with ofPlayer false that is the opponent's.
    /// Single makes the test fail unless exactly one timer belongs to that side.
    /// </summary>
    private static (TimerState State, string Text) Clock(GameDriver game, bool ofPlayer)
    {
        var clock = game.FindAll<MatchTimer>().Single(found => found.IsPlayerTimer == ofPlayer);
        return (clock.State, game.Read(clock.Timer.UiText));
    }

    /// <summary>A has just opened a 3 to 10 minute table, ±300, with a 2 s increment and a wager of 100.</summary>
    [Fact]
    public void AnEntryMarkedResumedWithoutAgreedTermsSearchesTheTavernAnew()
    {
        // The match screen is entered directly, marked as resumed but carrying only the default
        // terms, although no match was agreed.
        a.Run(() => ScreenManager.Show(Screen.Match, ScreenManager.ScreenShowMode.DestroyAndUnloadScreenStack,
            new MatchScreenData { isResumeMatch = true, tavernInfo = TavernLobbyScreen.GetDefaultMatchmakingTavernInfo() }));
        a.WaitFor(Screen.Match).Step();

        // With no match to take up, the client is to be searching, not waiting for a match that never comes.
        Assert.Equal(
            (false, ClientMatchmakingState.MatchMaking),
            a.Run(() => (((MatchScreenLogic)a.Match().ScreenLogic).isMatchResumed, MorvaneManager.Instance.ClientAPI.GetMatchmakingState())));
    }

    /// <summary>
    /// Opens A's standard table: 3 to 10 minutes, 300 rating points either way, a 2 second
    /// increment and a wager of 100, which leaves A with 400 coins. Call it after Unlocked.
    /// </summary>
    private TavernJourneys OpenTableOfA()
    {
        a.OpenTavern().OpenTable(3, 10, 300, 2, 100);
        return this;
    }

    /// <summary>
    /// Unlocks the tavern for both players, since B opens it later without a step of its own. The
    /// coin checks in the tests count on 500 each from here.
    /// </summary>
    private TavernJourneys Unlocked()
    {
        a.UnlockTavern(b);
        return this;
    }

    /// <summary>
    /// Takes the expected text from a label made in the running game, so the checks need no wording
    /// of their own.
    /// </summary>
    private static string LocalizationManagerText(GameDriver game, Caption caption) =>
        game.Run(() => caption.ToLabel(TextStyle.Body).UiText.Text);
}
