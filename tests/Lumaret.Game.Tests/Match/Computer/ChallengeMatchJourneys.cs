/*
 * Plays daily challenges against the computer and checks what a win pays, how move limits and
 * clocks behave, and what the match screen shows. Each test opens its match through
 * StartChallenge, which ties it to the first active challenge and promises two keys, then makes
 * moves and reads the outcome from the playfield, the profile, the balances and the logged events.
 * The inherited Game is the shared state: it starts on first use, and a test may put another
 * session in its place, after which the helpers read from that one.
 */
namespace Lumaret.Game.Tests.Match.Computer;

public sealed class ChallengeMatchJourneys : ComputerJourney
{
    /// <summary>
    /// Both the reward handed to the match and the number in the "Collect 2" text that the tests
    /// look for, so the two cannot drift apart.
    /// </summary>
    private const int Keys = 2;

    /// <summary>Both sides can shuffle for as long as they like.</summary>
    private const string Quiet = "7k/8/8/p7/P7/8/8/K7 w - - 0 1";

    /// <summary>
    /// Looked up afresh on every access, so IsPending is the present value and the lookup follows
    /// Game when a test replaces it.
    /// </summary>
    private ChallengeConfig Challenge => Game.Run(() => DailyChallengeManager.Instance.ActiveDailyChallenges[0]);

    [Fact]
    public void AMateWithTheLastMoveWinsAndPaysAtOnceAndTheBackKeyContinuesPastTheKeysToTheWayBack()
    {
        var keys = Game.Balance(Currency.ChestKey);
        // The mating move is also the only move allowed, so this passes only if the mate counts
        // before the exhausted limit.
        StartChallenge(MateInOne, moveLimit: 1).PlayUntilEnd();
        // Checked before any key or button is pressed: the win itself settles the challenge and
        // pays, not the collecting.
        Assert.False(Challenge.IsPending);
        Assert.Equal((1, keys + Keys), (Profile(Game).DailyChallengeWinCount, Game.Balance(Currency.ChestKey)));
        Assert.True(OffersKeys());
        Assert.Equal(["Icons/Key"], RewardIcons());

        // The first Escape only closes the result panel and leaves the finished match with its
        // rematch button; the second one leaves the match.
        Game.PressKey(Key.Escape);
        Game.Advance(PopIn.Seconds);
        Assert.False(Game.Run(() => MatchOfflineScreen.Instance.EndGameStateScreenActive));
        Assert.Contains("Rematch", Game.VisibleTexts());

        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.DailyChallenge).Advance(3);
        // Leaving must not pay again: the balance is still two above the start, and the two key
        // presses leave a single logged action.
        Assert.Equal(keys + Keys, Game.Balance(Currency.ChestKey));
        Assert.Equal(["win"], Logged("match_finished_DailyChallenge", "game_result"));
        Assert.Equal(["BackToMainScreen"], Logged("end_game_player_action", "button_clicked"));
    }

    /// <summary>The keys came with the first win; the rematch's win is told like any other and offers nothing to collect.</summary>
    [Fact]
    public void AWonChallengePlayedAgainPaysNothingMoreAndOffersNoKeys()
    {
        var keys = Game.Balance(Currency.ChestKey);
        StartChallenge(MateInOne, moveLimit: 1).PlayUntilEnd();
        Game.PressKey(Key.Escape);
        Game.Advance(PopIn.Seconds);
        // The rematch is played from the same session, so the challenge is already settled when
        // the second mate comes.
        Game.Click(LocalizationKey.MATCH_REMATCH);
        Game.PlayUntilEnd();

        AssertShows(Game, "You win!");
        Assert.False(OffersKeys());
        Continue();
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.DailyChallenge).Advance(3);
        // Two wins are counted but only one reward of two keys is paid.
        Assert.Equal((keys + Keys, 2), (Game.Balance(Currency.ChestKey), Profile(Game).DailyChallengeWinCount));
    }

    /// <summary>
    /// The stages build on each other: "result" waits for the panel, "boost offer" also presses the
    /// collect button, and "challenge list" also claims the reward and returns to the list.
    /// Whatever the stage, the next session must find the same two keys and one win.
    /// </summary>
    [Theory]
    [InlineData("mate", false)]
    [InlineData("result", false)]
    [InlineData("result", true)]
    [InlineData("boost offer", false)]
    [InlineData("boost offer", true)]
    [InlineData("challenge list", false)]
    public void AWinPaysItsKeysOnceWhereverTheWindowIsClosedOrTheGameKilled(string closedAt, bool isKilled)
    {
        // The move is made by hand and followed by two steps only, so that the mate stands on the
        // board while the challenge is still pending. The assertion below keeps the "mate" case
        // honest: nothing has been settled when the game closes.
        StartChallenge(MateInOne, moveLimit: 1).WaitForTurn().PlayMove("a1a8");
        Game.Step(2);
        Assert.True(Challenge.IsPending);
        if (closedAt != "mate")
            Game.WaitForComputerResult();
        // Single fails if the button is missing or there twice; only the start of its text is
        // compared.
        if (closedAt is "boost offer" or "challenge list")
            Game.Click(Game.VisibleTexts().Single(text => text.StartsWith($"Collect {Keys}", StringComparison.Ordinal)));
        if (closedAt == "challenge list")
            Game.ClaimReward().WaitFor(Screen.DailyChallenge);

        if (isKilled)
            Game.Kill();
        else
            Game.Close();
        // The same World starts the next session, so what the first one stored is what this one
        // loads. Challenge and Profile read from the new Game from here on.
        Game = World.StartSignedIn();

        // An exact two rather than a difference, so the test relies on a new player owning no
        // keys.
        Assert.Equal((Keys, false, 1), (Game.Balance(Currency.ChestKey), Challenge.IsPending, Profile(Game).DailyChallengeWinCount));
    }

    [Fact]
    public void ExtraMovesCostMoreEachTimeEvenAfterARematch()
    {
        // The four purchases cost 3 + 7 + 10 + 10 = 30 gems and leave 9, one short of the fifth
        // price of 10.
        Game.SetBalance(Currency.Gem, 39);
        StartChallenge(Quiet, moveLimit: 1);
        // Each round buys once and then starts a rematch, so a price that rose from 3 to 7 to 10
        // shows that the count of purchases outlives the match. The price stays at 10 from the
        // third purchase on.
        foreach (var (price, gemsLeft) in ((int, int)[])[(3, 36), (7, 29), (10, 19), (10, 9)])
        {
            RunOutOfMovesAndBuy(price);
            Assert.Equal((10, gemsLeft), (Playfield.MovesLeft, Game.Balance(Currency.Gem)));
            // The king stands on b1 after the move that used up the limit; going back spends one
            // of the ten bought moves.
            Game.PlayAgainstComputer("b1a1");
            Assert.Equal(9, Playfield.MovesLeft);
            // The game has to end before a rematch can be had, and the rematch brings back the
            // first position and the limit of one move.
            Game.ResignAgainstComputer();
            Continue();
            Game.Click(LocalizationKey.MATCH_REMATCH);
        }

        // With 9 gems the purchase leads to the missing gems screen instead. Backing out of it
        // must return to the lost match, with the challenge still open for another try.
        RunOutOfMovesAndBuy(10);
        Game.WaitFor(Screen.MissingGems).PressKey(Key.Escape);
        AssertShows(Game.WaitFor(Screen.MatchOffline), "ran out of moves");
        Assert.True(Challenge.IsPending);

        void RunOutOfMovesAndBuy(int price)
        {
            // The limit is one move, so this move ends the game before the bot's answer gives the
            // turn back.
            Game.PlayAgainstComputer("a1b1").WaitForComputerResult();
            Assert.False(Board.IsPlayerTurn());
            // The button is found by its price; the last match is taken because another label may
            // show the same number.
            Game.Click(Game.VisibleLabels().Last(label => Game.Read(label).Trim() == $"{price}"));
        }
    }

    [Fact]
    public void TheMoveCounterLightsOnlyOnThePlayersTurn()
    {
        StartChallenge(Quiet, moveLimit: 5).WaitForTurn();
        Assert.True(Playfield.moveCounterPlayerTurnBackground.ActiveInHierarchy);

        Game.PlayMove("a1b1");
        // Read straight after the move, before the bot has answered: 5 - 1 = 4 is shown at once
        // and the light is already out.
        Assert.Equal((false, "4"), (Playfield.moveCounterPlayerTurnBackground.ActiveSelf, Game.Read(Playfield.moveCounterLocalizationController.UiText)));
        Game.WaitForTurn();
        Assert.True(Playfield.moveCounterPlayerTurnBackground.ActiveSelf);
    }

    /// <summary>A game without a clock keeps the player's clock beside the counter, which prompts the player who begins.</summary>
    [Fact]
    public void AMoveLimitGamePromptsThePlayerWhoBeginsBesideTheCounter()
    {
        StartChallenge(Quiet, moveLimit: 5).WaitForTurn();
        AssertShows(Game, "Your turn");
        Assert.True(Playfield.moveCounterLocalizationController.ActiveInHierarchy);

        Game.PlayMove("a1b1");
        Assert.DoesNotContain("Your turn", Game.VisibleTexts());
    }

    [Fact]
    public void AnUndoneMoveStaysCounted()
    {
        StartChallenge(Quiet, moveLimit: 5).PlayAgainstComputer("a1b1");
        AskForUndo().WatchVideo();

        // The whole position is back as it began, yet 5 - 1 = 4 moves are left, so an undo cannot
        // be used to gain moves.
        Assert.Equal((Quiet, 4), (Position(Game), Playfield.MovesLeft));
        Assert.Equal(["DailyChallengeUndo"], Logged("rew_video_watched", "placement"));
    }

    [Theory]
    [InlineData(0, "Win within 30 sec")]
    [InlineData(1, "Win within 1")]
    [InlineData(ThreeMinutesPlusTwo, "Win within 3 min, +2 sec per move")]
    public void OnlyThePlayerIsOnTheClock(int timeMode, string rule)
    {
        // Two moves are played under a limit of one and the game goes on: with a clock set, the
        // limit does not end it.
        StartChallenge(Quiet, moveLimit: 1, timeMode).PlayAgainstComputer("a1b1", "b1a1");

        AssertShows(Game, rule);
        Assert.True(Game.Find<OfflineMatchTimer>().IsPlayerTimer);
        Assert.False(Board.IsGameOver);
    }

    /// <summary>A clock of any length is told in whole minutes and the seconds over, an hour or more too.</summary>
    [Theory]
    [InlineData(90, "Win within 1 min 30 sec")]
    [InlineData(45, "Win within 45 sec")]
    [InlineData(3600, "Win within 60 min")]
    [InlineData(3630, "Win within 60 min 30 sec")]
    public void TheRuleTellsTheClockInMinutesAndSeconds(int matchTime, string rule)
    {
        StartChallenge(Quiet, moveLimit: 0, timeMode: 0);
        // The playfield is set up again directly, so that a clock of any length can be tried
        // without a configured time mode. For example, 3630 s is 60 full minutes and 30 s over; a
        // part that is zero is left out, as in 45 s or 3600 s.
        Game.Run(() => Playfield.SetupMatchmakingUI(
            isDailyChallenge: true, isRandomColorMode: null, Quiet, 'w', botLevelIndex: 0, timeModeIndex: 0, OfflineMatchMode.Boosters,
            moveLimit: 0, new RemoteConfigData.TimeMode(matchTime, additionTime: 0, eloMode: 0), overrideOponentImage: null,
            dailyChallengeDetails: null));

        AssertShows(Game, rule);
    }

    /// <summary>
    /// A language chosen while a game is open reaches the texts composed of several phrases: the clock's rule in minutes and
    /// seconds and the stage's numbered name of a challenge, and the numbered name of a practice game's bot.
    /// </summary>
    [Fact]
    public void TheRuleAndTheNumberedNamesFollowALanguageChosenOverTheGame()
    {
        StartChallenge(Quiet, moveLimit: 0, timeMode: 0);
        Game.Run(() =>
        {
            Playfield.SetupMatchmakingUI(
                isDailyChallenge: true, isRandomColorMode: null, Quiet, 'w', botLevelIndex: 2, timeModeIndex: 0, OfflineMatchMode.Boosters,
                moveLimit: 0, new RemoteConfigData.TimeMode(3630, additionTime: 0, eloMode: 0), overrideOponentImage: Kit.IconSprite("Crown"),
                dailyChallengeDetails: null);
            // Changed only after the texts have been composed, so they must be composed again to
            // pass.
            LocalizationManager.CurrentLanguage = LocalizationLanguage.German;
        });
        Game.Step();
        // Expected texts are formatted after the change and so are German. Bot index 2 is stage 3,
        // and 3630 s is 60 minutes and 30 seconds.
        var (rule, stage) = Game.Run(() => (
            LocalizationManager.Format(
                LocalizationKey.DAILY_CHALLENGE_INSTUCTIONS_TIME,
                $"{LocalizationManager.Format(LocalizationKey.TIMER_MINUTES, 60)} {LocalizationManager.Format(LocalizationKey.TIMER_SECONDS, 30)}"),
            LocalizationManager.Format(LocalizationKey.PRACTICE_VS_AI_STAGE_NUMBER, 3)));
        Assert.True(Game.Shows(rule) && Game.Shows(stage), string.Join(" | ", Game.VisibleTexts()));

        Game.Run(() =>
        {
            Playfield.SetupMatchmakingUI(
                isDailyChallenge: false, isRandomColorMode: null, Quiet, 'w', botLevelIndex: 4, timeModeIndex: -1, OfflineMatchMode.Boosters,
                moveLimit: 0, matchTimeMode: null, overrideOponentImage: null, dailyChallengeDetails: null);
            LocalizationManager.CurrentLanguage = LocalizationLanguage.Turkish;
        });
        Game.Step();
        // Bot index 4 carries the number 5 in its name.
        var bot = Game.Run(() => LocalizationManager.Format(LocalizationKey.OFFLINE_PRACTICE_BOT_NAME, 5));
        Assert.True(Game.Shows(bot), string.Join(" | ", Game.VisibleTexts()));
    }

    /// <summary>The longest rules, after four icons, in the languages that write them longest.</summary>
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("tr")]
    public void TheBotKeepsItsFlagBesideTheRuleIconsAndTheRuleStandsClearOfThem(string language)
    {
        using var abroad = new World { DeviceLanguage = language };
        // Replaces the default session, so that StartChallenge and Playfield work in the world
        // with the other device language.
        Game = abroad.StartSignedIn();
        var icons = Game.Run(() => new[] { "Clock", "Hint", "Crown", "Flag" }.Select(Kit.IconSprite).ToList());
        StartChallenge(Quiet, moveLimit: 1, ThreeMinutesPlusTwo, icons);

        var plate = Playfield.Layout.Opponent.Info;
        // Of the bot's plate only the country is left visible; its name and ranking give way to
        // the rule.
        Assert.Equal((true, false, false), Game.Run(() =>
            (plate.countryCodeText!.ActiveInHierarchy, plate.playerNameText.ActiveInHierarchy, plate.playerRankingText.ActiveInHierarchy)));
        var rule = Game.Run(() => LocalizationManager.Format(LocalizationKey.DAILY_CHALLENGE_INSTUCTIONS_TIME_WITH_ADDITION, 3.0, 2));
        var ruleBounds = Game.Run(() => Game.FindText(rule).Transform.CanvasBounds);
        // Bounds are compared in canvas space, each icon against the rule's text.
        Assert.All(Game.Run(() => Playfield.DailyChallengeIcons.Select(icon => icon.Transform.CanvasBounds).ToList()),
            icon => Assert.False(icon.Overlaps(ruleBounds), $"An icon at {icon} lies under the rule at {ruleBounds}"));
    }

    [Theory]
    [InlineData('w', "a1 a4", "h8 a5")]
    [InlineData('b', "h8 a5", "a4")] // the board is turned, and the bot's king may be on its way
    public void AChallengeBeginsWithThePlayersPiecesGrowingFromTheirFeetAndSettlingAgain(char color, string player, string bot)
    {
        StartChallenge(Quiet, moveLimit: 5, color: color);
        // Waits until the first of the player's pieces has visibly grown, within one pulse, so the
        // scales below are read in mid-pulse.
        Game.StepUntil(() => Scale(player.Split(' ')[0]) > 1.1f, withinSeconds: PiecePulse.PiecePulseDuration);
        Assert.All(player.Split(' '), square => Assert.Equal((true, Anchor.Bottom), (Scale(square) > 1, Pivot(square))));
        Assert.All(bot.Split(' '), square => Assert.Equal((1f, Anchor.Center), (Scale(square), Pivot(square))));

        // A full pulse later both scale and pivot must be restored, or the pieces would stay
        // anchored at their feet.
        Game.Advance(PiecePulse.PiecePulseDuration);
        Assert.All($"{player} {bot}".Split(' '), square => Assert.Equal((1f, Anchor.Center), (Scale(square), Pivot(square))));

        float Scale(string square) => Game.Run(() => PieceImage(square).Transform.LocalScale.X);

        Vector2 Pivot(string square) => Game.Run(() => PieceImage(square).Transform.Pivot);

        // Squares are looked up by notation, so the helpers serve a turned board as well.
        Image PieceImage(string square) => Board.ChessBoardRenderer.GetImageFromBoardIndex(ChessBoard.SquareNotationToBoardIndex(square));
    }

    /// <summary>The icons beside the amount that the result panel says the game has won.</summary>
    private string?[] RewardIcons() => Game.Run(() => Game.Find<EndGameRewardController>().SceneObject.GetComponentsInChildren<Image>()
        .Where(image => image.ActiveInHierarchy).Select(image => image.Sprite?.Path).ToArray());

    private bool OffersKeys() => Game.VisibleTexts().Any(text => text.StartsWith($"Collect {Keys}", StringComparison.Ordinal));

    /// <summary>
    /// The id of the first active challenge makes a win count for it. A time mode of -1 plays
    /// without a clock.
    /// </summary>
    private GameDriver StartChallenge(
        string fen, int moveLimit, int timeMode = -1, List<Sprite?>? icons = null, char color = 'w') =>
        Game.StartComputerMatch(new MatchOfflineScreenData
        {
            playerColor = color,
            isDailyChallenge = true,
            configId = Challenge.Id,
            customFen = fen,
            matchMoveLimit = moveLimit,
            matchTimeModeIndex = timeMode,
            optionalCurrencyReward = new CurrencyData(Keys, Currency.ChestKey),
            grayIconsSprites = icons,
        });
}
