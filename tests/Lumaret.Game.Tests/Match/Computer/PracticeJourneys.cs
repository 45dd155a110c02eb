/*
 * Plays practice games against the bot and checks results, clocks, boosters, emotes, premoves,
 * rematches and play without a server. Tests open a match from the menu, through Start, or with
 * their own screen data where they need a move limit or random colours, and then drive it through
 * Game and read the board, timers, profile and logged events. Many set the clocks directly, or
 * choose a position that forces the bot's answer, so that the outcome does not depend on how the
 * bot plays.
 */
namespace Lumaret.Game.Tests.Match.Computer;

public sealed class PracticeJourneys : ComputerJourney
{
    [Fact]
    public void AGameLeadsFromTheMainMenuThroughAWinAndBackToItsSetup()
    {
        Game.OpenPracticeSetup().StartPractice().PlayUntilEnd();
        AssertShows(Game, "You win");
        // A win leaves nothing to take back, so the undo button cannot be clicked.
        Assert.False(Game.CanClick(Game.Find<MatchOfflineScreen>().endScreenUndoButton));
        Assert.Equal(1, Profile(Game).MatchPlayedCount);
        var finished = Assert.Single(Events(Game, "match_offline_finished"));
        Assert.Equal(("1", "NoTimeMode", "win"), (finished["ai_level"], finished["game_mode"], finished["game_result"]));

        // The first key press closes the result and the second leaves the match; after that each
        // screen on the way to the main menu takes one more.
        Game.PressKey(Key.Escape);
        Game.PressKey(Key.Escape);
        foreach (var screen in (Screen[])[Screen.AiSelection, Screen.DailyChallenge])
            Game.WaitFor(screen).PressKey(Key.Escape);

        Game.WaitFor(Screen.Main);
        Assert.Equal(["BackToMainScreen"], Logged("end_game_player_action", "button_clicked"));
    }

    /// <summary>
    /// The body runs inside the game's own Run, so it may touch the playfield and the managers
    /// directly.
    /// </summary>
    [Fact]
    public void EachBotsProfileIsStoredWithANumberedNameThatTheGameWritesInItsOwnLanguage() => Start().Run(() =>
    {
        // The stored profile keeps the name's key with its number, not a translated name, so one
        // stored text serves all languages.
        Assert.Equal(
            """{"userId":"botId0","displayName":"PRACTICE_BOT_NAME_1","countryId":"BOT","equippedItems":["i1001","i1002","i1003","i1004","i1005","i1053"]}""",
            OfflinePlayfield.aiPublicDataJson[0]);
        Assert.Equal(9, OfflinePlayfield.aiPublicDataJson.Length);

        LocalizationManager.CurrentLanguage = LocalizationLanguage.Russian;
        // The profiles are generated again after the language change. Index 8 keeps the id botId8
        // but is shown as level 9, since names count from 1.
        Playfield.GenerateAiPublicData();
        var bot = Playfield.aiOpponentPublicPlayerData[8];
        Assert.Equal(("botId8", "Бот 9-го уровня", "BOT"), (bot.UserId, bot.DisplayName, bot.CountryThreeLetterCode));
        Assert.Equal(["i1031", "i1032", "i1033", "i1034", "i1035", "i1053"], bot.GetEquippedItemsOrDefault().Take(6));
    });

    /// <summary>A guest's own plate calls the player by the game's word, in the language chosen while the game is open.</summary>
    [Fact]
    public void AGuestsPlateNamesThePlayerInTheLanguageChosenDuringTheGame()
    {
        // Assigned before Game is first read, so no signed-in session is started.
        Game = World.StartOfflineToMenu();
        Start();
        var name = Playfield.Layout.Player.Info.playerNameText.UiText;
        string You() => Game.Run(() => LocalizationManager.Get(LocalizationKey.OFFLINE_PLAYER_NAME));
        var english = You();
        Assert.Equal(english, Game.Read(name));

        Game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.German);
        Game.Step();
        // Proves that the two languages differ here; without it the last check would pass on a
        // plate that never changed.
        Assert.NotEqual(english, You());
        Assert.Equal(You(), Game.Read(name));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    public void OnceTheGameIsOverNoClockLooksAsIfItWereRunning(int timeMode)
    {
        Start(timeMode: timeMode).WaitForTurn().ResignAgainstComputer();
        // Active and ActiveRunningLow are both ruled out, with and without a time mode; a paused
        // clock may remain.
        foreach (var clock in Game.FindAll<MatchTimer>())
            Assert.DoesNotContain(clock.State, (MatchTimer.TimerState[])[MatchTimer.TimerState.Active, MatchTimer.TimerState.ActiveRunningLow]);
    }

    [Fact]
    public void AnEmoteIsDrawnOverTheHintAndEvaluateButtons()
    {
        Start();
        // Taken before the menu opens, while the button is in plain view.
        var hint = Playfield.boosterHintButton.Transform.CanvasBounds;
        Game.Click(Playfield.CommunicationsButton);
        Game.Advance(PopIn.Seconds);
        Game.Click(Game.FindAll<EmojiButton>()[0].Button);
        Game.Advance(0.6);

        // The emote's face lies partly over the button.
        var face = HeadlessDriver.CenterOf(Game.FindNamed("Bubble").Children[1]);
        Assert.True(face.X < hint.Max.X && face.Y > hint.Min.Y && face.Y < hint.Max.Y, $"{face} is not on {hint}");
        // The colour at one point is compared during and after the emote. If the button were drawn
        // on top, the colour would stay the same and the check below would fail.
        var withEmote = Game.ColorAt(face);
        Game.Advance(ThroneRoomEmojiController.ShowSeconds);
        Assert.NotEqual(Game.ColorAt(face), withEmote);
    }

    /// <summary>Against the computer an emote is shown in the player's own room only: nothing is posted, logged or counted.</summary>
    [Fact]
    public void AnEmoteAgainstTheComputerPlaysLocallyClosesTheMenuAndSendsNothing()
    {
        Start();
        Game.Click(Playfield.CommunicationsButton);
        Game.Advance(PopIn.Seconds);
        // Locked emotes are in the menu too, so the first one that can be pressed is taken.
        var emote = Game.FindAll<EmojiButton>().First(emote => emote.Button.Interactable);
        Game.Click(emote.Button);
        Game.Advance(0.2);

        Assert.False(emote.Button.ActiveInHierarchy);
        Assert.Equal(emote.Id, Game.Run(() => Playfield.bottomPlayerEmojiController.LastPlayed?.collectionItemId));
        Assert.Empty(Events(Game, "emoticon_send"));
    }

    [Fact]
    public void AnEmoteLockedWhenTheMenuFirstOpensStaysLockedForTheGame()
    {
        Start();
        Game.Click(Playfield.CommunicationsButton);
        Game.Advance(PopIn.Seconds);
        var locked = Game.FindAll<EmojiButton>().First(emote => !emote.Button.Interactable);
        Game.PressKey(Key.Escape);
        Assert.False(locked.Button.ActiveInHierarchy);

        // Unlocked behind the closed menu while the match runs on; the button keeps the state it
        // was given at the first opening.
        Game.Run(() => CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem(locked.Id)!, saveChanges: true, triggerNewTag: false));
        Game.Advance(1);
        Game.Click(Playfield.CommunicationsButton);
        Game.Advance(PopIn.Seconds);
        // Shows that the unlock did take effect, so the button that stays locked is not just the
        // result of a failed unlock.
        Assert.True(Game.Run(() => CollectionManager.Instance.IsEmojiUnlocked(locked.Id)));
        Assert.True(locked.Button.ActiveInHierarchy);
        Assert.False(locked.Button.Interactable);
    }

    [Fact]
    public void SomeoneWhoHasNeverReachedAServerPlaysWithABCArrowsAndUndo()
    {
        using var world = new World { HasServer = false };
        // The player has never signed in: consent comes first, then the missing connection offers
        // offline practice.
        Game = world.StartToFirstScreen();
        Game.Consent();
        Game.WaitFor(Screen.NoNetworkConnection).Click(LocalizationKey.OFFLINE_PRACTICE_OFFLINE);
        var start = Position(Game.OpenPracticeSetup().ChooseHelp(OfflineMatchMode.ABC).StartPractice());
        Assert.Equal("You", Game.Read(Playfield.Layout.Player.Info.playerNameText.UiText));
        Game.PlayAgainstComputer("e2e4");
        AskForUndo().WatchVideo().WaitForTurn();
        // The undo brings back the starting position together with its three arrows.
        Assert.Equal((start, 3), (Position(Game), ArrowCount));

        Game.PlayUntilEnd();
        Continue();
        Game.Click("Back");
        Game.WaitFor(Screen.AiSelection);
    }

    [Fact]
    public void APlayerWhoseServerIsGoneKeepsTheirBoostersButIsOfferedNoUndoAtTheEnd()
    {
        // Reading Game signs the player in, and closing it leaves their data in World. With the
        // server stopped, the next start finds a known player without a connection.
        Game.Close();
        World.StopServer();
        Game = World.StartToFirstScreen();
        Game.WaitFor(Screen.NoNetworkConnection).Click(LocalizationKey.OFFLINE_PRACTICE_OFFLINE);
        Start(WeakBackRank).Click(Playfield.boosterHintButton.Button);
        // An arrow on the board shows that the hint worked; the percent sign below does the same
        // for the evaluation.
        Game.StepUntil(() => ArrowCount > 0);
        Game.Click(Playfield.boosterEvaluateButton.Button);
        AssertShows(Game, "%");

        AssertShows(Game.PlayAgainstComputer("b2b3").WaitForComputerResult(), "You lose");
        // With a server, a loss from this same position does offer the undo.
        Assert.False(Game.Find<MatchOfflineScreen>().endScreenUndoButton.ActiveSelf);
    }

    [Fact]
    public void TheClockOfAPlayerWhoBeginsWaitsForTheFirstMoveWhichEarnsItsAddition()
    {
        // Three seconds pass before the first move and must cost nothing: 180 + 2 = 182, where a
        // running clock would give about 179.
        Start(timeMode: ThreeMinutesPlusTwo).Advance(3);
        AssertShows(Game, "Your turn");
        Game.PlayMove("e2e4");
        Assert.Equal(182, Clocks.Player);
    }

    /// <summary>The bot's clock turns low unheard; the player's warns once a game, however often it falls low.</summary>
    [Fact]
    public void OnlyThePlayersClockWarnsOfLowTimeAndOnlyOnce()
    {
        Start("7k/8/8/p7/P7/8/8/K7 w - - 0 1", timeMode: HalfMinute);
        var threshold = Game.Run(() => MorvaneManager.Instance.RemoteConfigData.TimeWarning);
        // One second under the threshold: the bot's clock looks low, but no sound is played.
        Game.Run(() => Playfield.OpponentTimeLeft = threshold - 1);
        Assert.Equal(MatchTimer.TimerState.PausedRunningLow, Game.Run(() => Game.FindAll<OfflineMatchTimer>().Single(t => !t.IsPlayerTimer).State));
        Assert.Equal(0, Warnings());

        // The player's clock waits for the first move, so one exchange is needed before it can run
        // low.
        Game.PlayAgainstComputer("a1b1");
        // From threshold + 2, three seconds take the player's clock one second below the threshold
        // and set off the warning.
        Game.Run(() => Playfield.SetTimers(threshold + 2, threshold + 2, resetTimers: false));
        Game.Advance(3);
        Assert.Equal(MatchTimer.TimerState.ActiveRunningLow, Game.Run(() => Game.FindAll<OfflineMatchTimer>().Single(t => t.IsPlayerTimer).State));
        // Lifted above the threshold and run down again, the clock crosses it a second time
        // without another warning.
        Game.Run(() => Playfield.SetTimers(threshold + 2, threshold + 2, resetTimers: false));
        Game.Advance(3);
        Assert.Equal(1, Warnings());

        // Counts the sounds played so far whose file is one of the low-time clips.
        int Warnings() => Game.Run(() =>
            Game.Host.Audio.Played.Count(sound => AudioManager.Instance.MatchSoundsAudio.TimeRunningLow.ClipPaths.Contains(sound.Path)));
    }

    [Fact]
    public void ABotThatBeginsIsOnTheClockAtOnce()
    {
        Start(timeMode: ThreeMinutesPlusTwo, color: 'b');
        // The player still has the full three minutes while the bot's time is already running.
        Assert.True(Clocks is (180, < 180));
        Assert.True(Playfield.boosterUndoButton.IsGrayedOut);
    }

    [Fact]
    public void ABotWhoseClockRunsLowCutsItsPauseToKeepIt()
    {
        // In the 30 s mode the strongest bot pauses at least 150 ms a move; with 0.4 s left its clock allows it about 13.
        Start(timeMode: HalfMinute).PlayAgainstComputer("e2e4");
        Game.Run(() => Playfield.OpponentTimeLeft = 0.4f);
        Game.PlayAgainstComputer("d2d4");
        // A pause of 150 ms would leave 0.25 s, below this range, so the bot must have answered
        // faster.
        Assert.InRange(Clocks.Bot, 0.3f, 0.4f);
    }

    /// <summary>The bot's clock at zero ends nothing while the player is to move; the clock of the side to move does.</summary>
    [Fact]
    public void OnlyTheClockOfTheSideToMoveRunsOut()
    {
        Start(timeMode: HalfMinute).PlayAgainstComputer("e2e4");
        // It is the player's turn again, so the bot's empty clock must not end the game.
        Game.Run(() => Playfield.OpponentTimeLeft = 0);
        Game.Advance(1);
        Assert.False(Game.Run(() => Playfield.IsTimeUp() || Board.IsGameOver));

        // Both clocks are empty now, and White loses because White is to move.
        Game.Run(() => Playfield.SetTimers(0, 0, resetTimers: false));
        AssertShows(Game.WaitForComputerResult(), "White ran out of time");
    }

    [Theory]
    [InlineData(null, "White ran out of time", "TIME_UP", "lose")]
    [InlineData("7k/8/8/8/8/8/1P6/K7 w - - 0 1", "White ran out of time. Black has too few pieces to checkmate.", "DRAW_TIME_UP_WINNER_WEAK_FIGURES", "draw")]
    public void RunningOutOfTimeLosesUnlessTheBotCannotMate(string? fen, string text, string state, string result)
    {
        // The move is legal in both positions and starts the player's clock, which the wait of 30
        // s then uses up. In the second position the bot has a bare king, so the same timeout is a
        // draw.
        Start(fen, HalfMinute).PlayAgainstComputer("b2b3");
        Wait(30);

        AssertShows(Game.WaitForComputerResult(), text);
        var finished = Assert.Single(Events(Game, "match_offline_finished"));
        Assert.Equal((state, result), (finished["game_result_type"], finished["game_result"]));
    }

    [Theory]
    [InlineData("a1a2", 'K')]
    [InlineData("h3h4", ' ')]
    public void APremoveIsPlayedAfterTheAnswerIfItIsStillPossible(string premove, char arrives)
    {
        // The bot takes the queen with check, which only the king's move answers.
        Start("7k/6pp/8/8/8/7P/8/KQ5r w - - 0 1").PlayMove("b1g1");
        // Made while the bot is still to move, so it is stored as a premove; -1 would mean that
        // none is held.
        Game.PlayMove(premove);
        Assert.DoesNotContain(-1, Board.PremoveBoardIndices);
        // The rook's arrival on g1 is the bot's answer, after which the premove is either played
        // or dropped.
        Game.StepUntil(() => Board.Chessboard.Board[ChessBoard.SquareNotationToBoardIndex("g1")] == 'r');

        // The target square is read: the king reaches a2 and leaves the check, while the pawn's
        // move does not answer it and h4 stays empty. Either way the premove is cleared.
        Assert.Equal(arrives, PieceOn(Game, premove[2..]));
        Assert.Equal([-1, -1], Board.PremoveBoardIndices);
    }

    [Fact]
    public void APremoveLetGoOfByPickingUpAnotherPieceIsNotPlayedAfterTheAnswer()
    {
        Start("7k/6pp/8/8/8/7P/8/KQ5r w - - 0 1").PlayMove("b1g1");
        Game.PlayMove("a1a2");
        // Picking up the pawn cancels the king's premove at once, before the bot answers.
        Game.ClickSquare("h3");
        Assert.Equal([-1, -1], Board.PremoveBoardIndices);
        Game.StepUntil(() => Board.Chessboard.Board[ChessBoard.SquareNotationToBoardIndex("g1")] == 'r');
        // Gives a premove that was wrongly kept time to be played before the board is read.
        Game.Advance(1);

        Assert.Equal(('K', ' ', 'w'), (PieceOn(Game, "a1"), PieceOn(Game, "a2"), Board.Chessboard.ActiveColor));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARematchSwapsOnlyColoursThatWereDrawnAndAGameWithoutAMoveDoesNotCount(bool isRandom)
    {
        Game.StartComputerMatch(new MatchOfflineScreenData { isRandomColorMode = isRandom, playerColor = 'b' });
        // Two rounds show that drawn colours swap each time, while a chosen colour stays black
        // throughout.
        for (var round = 0; round < 2; round++)
        {
            var color = Playfield.PlayerColor;
            Game.ResignAgainstComputer();
            Continue();
            Game.Click(LocalizationKey.MATCH_REMATCH);
            Assert.Equal(isRandom, Playfield.PlayerColor != color);
        }

        Game.WaitForTurn();
        Assert.Equal(1, Board.Chessboard.MoveCounter);
        // The player resigned both games without having moved, so neither is counted or logged as
        // finished.
        Assert.Equal(0, Profile(Game).MatchPlayedCount);
        Assert.Empty(Events(Game, "match_offline_finished"));
        // The button is pressed twice, but one entry is expected.
        Assert.Equal(["Rematch"], Logged("end_game_player_action", "button_clicked"));
    }

    [Theory]
    [InlineData(OfflineMatchMode.NoHelp, false)]
    [InlineData(OfflineMatchMode.Boosters, true)]
    public void TheBoostersComeBackAfterAnUndoOrARematchOnlyInAGameThatHasThem(OfflineMatchMode mode, bool hasBoosters)
    {
        // This move lets the bot mate, which gives a loss with a move to take back. The boosters
        // are checked before the mate arrives.
        Start(WeakBackRank, ThreeMinutesPlusTwo, mode).PlayMove("b2b3");
        // Shown asks whether the hint can be clicked but only whether the undo is present, since
        // the undo may be there and grayed out.
        Assert.Equal((hasBoosters, hasBoosters), Shown());
        Game.WaitForComputerResult().Click(Game.Find<MatchOfflineScreen>().endScreenUndoButton);
        Game.WatchVideo().Advance(3);
        Assert.Equal((hasBoosters, hasBoosters), Shown());

        // The undo has revived the game, so it has to be ended again before a rematch.
        Game.ResignAgainstComputer();
        Continue();
        // Once the result is closed the boosters are gone, even in a game that has them.
        Assert.Equal((false, false), Shown());

        Game.Click(LocalizationKey.MATCH_REMATCH);
        Assert.Equal((hasBoosters, hasBoosters), Shown());
        Assert.True(Game.CanClick(Playfield.CommunicationsButton));

        (bool Hint, bool Undo) Shown() =>
            (Game.CanClick(Playfield.boosterHintButton.Button), Game.Run(() => Playfield.boosterUndoButton.ActiveInHierarchy));
    }

    [Fact]
    public void ADoubleClickNeitherSpendsABoosterNorResigns()
    {
        var evaluations = Game.Balance(Currency.EvaluateBooster);
        var play = HeadlessDriver.CenterOf(Game.OpenPracticeSetup().FindText("Play"));
        // The first click starts the game and the second lands on whatever the match shows at the
        // same point; it must not use up an evaluation.
        DoubleClick(play with { X = play.X - 400 });
        Game.WaitFor(Screen.MatchOffline);
        Assert.Equal(evaluations, Game.Balance(Currency.EvaluateBooster));

        DoubleClick(HeadlessDriver.CenterOf(Playfield.CommunicationsButton) + new Vector2(-40, 30));
        // The second click must leave the offer to resign open rather than accept it.
        AssertShows(Game, "Resign");
        Assert.False(Board.IsGameOver);

        void DoubleClick(Vector2 point)
        {
            Game.ClickAt(point);
            Game.Advance(0.45);
            Game.ClickAt(point);
        }
    }

    [Fact]
    public void ResigningWhileTheMateIsStillBeingShownChangesNothing()
    {
        Start(MateInOne).PlayMove("a1a8");
        // The mate is on the board but the result is not up yet, so the resign button can still be
        // reached.
        Game.PressKey(Key.Escape);
        Game.Advance(PopIn.Seconds);
        Game.Click(LocalizationKey.MATCH_RESIGN);

        AssertShows(Game.WaitForComputerResult(), "You win");
        // Counted once, as the win by mate, and not again for the resignation.
        Assert.Equal(1, Profile(Game).MatchPlayedCount);
    }

    /// <summary>
    /// Only the first case offers the undo: a loss by mate after a move, with no limit. The others
    /// each lack one condition: the player resigned, the game had a move limit, or the player never
    /// moved.
    /// </summary>
    [Theory]
    [InlineData('w', -1, "b2b3", false, true)]
    [InlineData('w', -1, "e2e4", true, false)]
    [InlineData('w', 5, "b2b3", false, false)]
    [InlineData('b', -1, null, false, false)]
    public void TheResultOffersAnUndoOnlyForALossWithAMoveToTakeBackAndNoMoveLimit(
        char color, int moveLimit, string? move, bool resigns, bool offered)
    {
        // As black the player is mated at once, before a move of their own.
        var fen = color == 'w' ? (resigns ? null : WeakBackRank) : MateInOne;
        Game.StartComputerMatch(new MatchOfflineScreenData
        {
            customFen = fen,
            playerColor = color,
            matchMoveLimit = moveLimit,
            botLevelIndex = StrongestBot,
        });
        if (move is not null)
            Game.PlayAgainstComputer(move);
        if (resigns)
            Game.ResignAgainstComputer();

        AssertShows(Game.WaitForComputerResult(), "You lose");
        Assert.Equal(offered, Game.Find<MatchOfflineScreen>().endScreenUndoButton.ActiveSelf);
    }

    [Fact]
    public void ThePlayerLeftToMoveByAMateIsAnalysedAsOnAnyTurnAndTheResultStands()
    {
        // As black the player is mated at once: their turn comes only with the game over.
        Start(MateInOne, color: 'b');
        AssertShows(Game.WaitForComputerResult(), "You lose");

        // The moves were worked out for black even though the game was over when the turn came.
        Assert.Equal((true, 'b'), Game.Run(() => (Board.IsGameOver, Board.LastPlayerWhereMovesWereCalculated)));
        // Leaves time for that late analysis to disturb the result before it is read again.
        Game.Advance(1);
        AssertShows(Game, "You lose");
    }

    /// <summary>A game that neither side, the board, the clock nor the move limit has ended is no win for anyone.</summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(ThreeMinutesPlusTwo, -1)]
    [InlineData(-1, 5)]
    public void AGameThatNothingHasEndedGivesNoResult(int timeMode, int moveLimit)
    {
        Game.StartComputerMatch(new MatchOfflineScreenData
        {
            matchTimeModeIndex = timeMode,
            matchMoveLimit = moveLimit,
            botLevelIndex = StrongestBot,
        });
        // Asked directly while the game is still open and no one has resigned. The three cases,
        // with no limits, a clock and a move limit, must all give the normal state with no loser,
        // no win and no texts.
        var result = Game.Run(() => MatchOfflineScreen.Instance.OfflineScreenLogic.EvaluateMatchResult(playerResigned: false));

        Assert.Equal((ChessBoard.MatchState.NORMAL, (char?)null, false, null), (result.State, result.LoserColor, result.IsWin, result.Texts));
    }
}
