using System.Text.RegularExpressions;

namespace Lumaret.Game.Tests.Towers.Abc;

/// <summary>The widgets around an ABC or Booster board as a player meets them: the countdown, the help, the marks and the cover.</summary>
public sealed partial class ABCPlayfieldJourneys : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ACountdownIsAnnouncedInWholeMinutesAndSecondsAsItHasThem()
    {
        var game = AtLevel("TOW_007");
        var playfield = game.Find<ABCPlayfield>();
        var puzzle = game.Run(() => playfield.ChessBoardController.Puzzle);
        var (playTime, moves) = (puzzle.playTime, puzzle.moves);
        try
        {
            foreach (var (seconds, minutesPart, secondsPart) in new[] { (65, 1, 5), (60, 1, 0), (45, 0, 45) })
            {
                var expected = game.Run(() =>
                {
                    (puzzle.playTime, puzzle.moves) = (seconds, 0);
                    playfield.OnRetryButtonClicked();
                    string[] phrases =
                    [
                        .. minutesPart > 0 ? [LocalizationManager.Format(LocalizationKey.TIMER_MINUTES, minutesPart)] : Array.Empty<string>(),
                        .. secondsPart > 0 ? [LocalizationManager.Format(LocalizationKey.TIMER_SECONDS, secondsPart)] : Array.Empty<string>(),
                    ];
                    return LocalizationManager.Format(LocalizationKey.ABC_INSTRUCTIONS_TIMED, string.Join(' ', phrases));
                });
                game.Step(1);
                Assert.True(game.Shows(expected), $"{seconds} s: {string.Join(" | ", game.VisibleTexts())}");
            }
        }
        finally
        {
            (puzzle.playTime, puzzle.moves) = (playTime, moves);
        }
    }

    /// <summary>
    /// Ten seconds are red at once and count their milliseconds in white; the time runs out, thirty bought seconds turn the bar
    /// yellow and black again, a second offer too dear opens the gem shop, and a retry reports the level's screen anew and starts red.
    /// </summary>
    [Fact]
    public void TheLastTenSecondsAreRedInMillisecondsUntilBoughtTimeLiftsThem()
    {
        var game = world.StartSignedIn();
        var puzzle = game.Run(() =>
        {
            CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem("TOW_007")!, saveChanges: true, triggerNewTag: false);
            CurrencyManager.Instance.Add(new CurrencyData(20, Currency.Gem), gainSource: null);
            return ((ABCTowerData)TowerManager.Instance.Find("TOW_007")!).GetLevel(0).Puzzle;
        });
        var playTime = puzzle.playTime;
        try
        {
            puzzle.playTime = 10;
            game.OpenTowerYard().OpenYardTower("TOW_007").OpenLevel(1);
            var playfield = game.Find<ABCPlayfield>();
            var (red, yellow) = (UISettings.GetColor(UISettings.UIColor.Red_CF0F26), UISettings.GetColor(UISettings.UIColor.Yellow_F4BE2D));
            (bool IsRed, Color Fill, string Text, Color TextColor) Countdown() => game.Run(() => (
                playfield.isFieldRed, playfield.timeFillColorizer.GetComponent<Graphic>()!.Color, game.Read(playfield.timeLeftNumberText.UiText),
                playfield.timeLeftNumberText.UiText.Color));
            static int Gems() => CurrencyManager.Instance.GetCurrencyBalance(Currency.Gem);
            string LastScreen() => game.Device.Events.ReadAll().Last(logged => logged.Name == "screen_view").Values["screen_name"].GetString()!;

            var low = Countdown();
            Assert.Equal((true, red, Color.White), (low.IsRed, low.Fill, low.TextColor));
            Assert.Matches(SecondsAndMilliseconds(), low.Text);

            // The wallet comes down where the instructions stand while time is sold, and they come back once it is bought.
            var instructions = game.Run(() => LocalizationManager.Format(
                LocalizationKey.ABC_INSTRUCTIONS_TIMED, LocalizationManager.Format(LocalizationKey.TIMER_SECONDS, 10)));
            Assert.True(game.Shows(instructions), string.Join(" | ", game.VisibleTexts()));
            game.StepUntil(() => playfield.IsABCEndGameActive(), withinSeconds: 20);
            Assert.Equal("ABCPuzzleScreen_EndGameStatus", LastScreen());
            Assert.False(game.Shows(instructions), string.Join(" | ", game.VisibleTexts()));
            game.Click(playfield.EndPanel.BuyMovesButton);
            Assert.True(game.Shows(instructions), string.Join(" | ", game.VisibleTexts()));
            var lifted = Countdown();
            Assert.Equal((false, yellow, Palette.Ink), (lifted.IsRed, lifted.Fill, lifted.TextColor));
            Assert.Matches(HalfAMinute(), lifted.Text);

            // Six gems are one short of the second offer: the shop says so over the panel, which waits with its offer.
            game.StepUntil(() => playfield.IsABCEndGameActive(), withinSeconds: 60);
            game.Run(() => CurrencyManager.Instance.Add(new CurrencyData(6 - Gems(), Currency.Gem), gainSource: null));
            game.Click(playfield.EndPanel.BuyMovesButton);
            game.WaitFor(Screen.MissingGems);
            Assert.True(game.Shows("You need 1 more."), string.Join(" | ", game.VisibleTexts()));
            game.PressKey(Key.Escape);
            game.WaitFor(Screen.MatchABCPuzzle);
            Assert.Equal((true, 6, TimeSpan.Zero), game.Run(() => (playfield.IsABCEndGameActive(), Gems(), playfield.RemainingTime)));
            Assert.False(game.Shows(instructions), string.Join(" | ", game.VisibleTexts()));
            game.Click(LocalizationKey.ABC_RETRY);
            Assert.Equal(nameof(MatchABCPuzzleScreen), LastScreen());
            Assert.True(game.Shows(instructions), string.Join(" | ", game.VisibleTexts()));
            Assert.Equal((true, red), (Countdown().IsRed, Countdown().Fill));
        }
        finally
        {
            puzzle.playTime = playTime;
        }
    }

    /// <summary>
    /// An ABC level offers its hint button and no boosters, a Booster level the reverse; bought hints land on what is offered. Only a
    /// Booster level names its tower over the board.
    /// </summary>
    [Theory]
    [InlineData("TOW_003", false)]
    [InlineData("TOW_005", true)]
    public void EachKindOfTowerOffersItsOwnHelpWhereBoughtHintsLand(string tower, bool isBooster)
    {
        var game = AtLevel(tower);
        var playfield = game.Find<ABCPlayfield>();
        var (hintButton, boosters, towerName, landing) = game.Run(() => (playfield.HintButton.ActiveInHierarchy,
            playfield.boosterButtonPanel.ActiveInHierarchy, playfield.boosterTowerName.ActiveInHierarchy, CurrencyManager.Instance.HintEndRectTransform));
        Assert.Equal((!isBooster, isBooster, isBooster), (hintButton, boosters, towerName));
        Assert.Same(isBooster ? playfield.boosterHintButton.Transform : playfield.hintsFlyDestination.Transform, landing);
        Assert.True(game.CanClick(isBooster ? playfield.boosterShieldButton.Button : playfield.HintButton));

        game.Click(playfield.CommunicationsButton);
        game.Advance(1);
        game.Click(LocalizationKey.GENERIC_QUIT);
        game.WaitFor(Screen.TowerLevels).Advance(1);
        Assert.Null(game.Run(() => CurrencyManager.Instance.HintEndRectTransform));
    }

    /// <summary>
    /// The computer's answer is worked out at once, yet shows only a second after the player's move, and then counts as the level's
    /// position.
    /// </summary>
    [Fact]
    public void TheComputersAnswerShowsASecondAfterItWasAskedFor()
    {
        var game = AtLevel("TOW_003");
        var board = game.Find<ABCPlayfield>().ChessBoardController;
        game.StepUntil(() => board.IsPlayerTurn() && !board.WaitingForAIMove && board.SelectedMoves.Count > 0);
        var move = game.Run(() => board.SelectedMoves[0].move);

        var before = game.Run(() => board.LastPuzzleValidFenString);
        game.PlayMove(move);
        var played = game.Run(() => ShownPieces(board));
        game.Advance(0.9);

        // The rules board takes the answer as soon as it comes; the pieces show it only after the second.
        var (waitingAt09, answered, drawnAt09) = game.Run(() => (board.WaitingForAIMove, board.Chessboard.ToFEN(), ShownPieces(board)));
        Assert.Equal((true, played, before), (waitingAt09, drawnAt09, game.Run(() => board.LastPuzzleValidFenString)));
        Assert.Equal(game.Run(() => board.PlayerColor), answered.Split(' ')[1][0]);

        game.Advance(0.15);
        var (waiting, shown, kept, drawn) = game.Run(
            () => (board.WaitingForAIMove, board.Chessboard.ToFEN(), board.LastPuzzleValidFenString, ShownPieces(board)));
        Assert.Equal((false, answered, answered), (waiting, shown, kept));
        Assert.NotEqual(played, drawn);
    }

    /// <summary>The pictures on the board's squares, as drawn.</summary>
    private static string ShownPieces(ABCChessBoardController board) =>
        string.Join(' ', BoardSquares.All.Select(square => board.ChessBoardRenderer.GetImageFromBoardIndex(square).Sprite?.Path ?? "-"));

    /// <summary>The player's candidates are worked out while the computer's answer waits to be shown, so its arrows come with it.</summary>
    [Fact]
    public void TheArrowsOfTheNextTurnComeInTheFrameThatShowsTheComputersAnswer()
    {
        var game = AtLevel("TOW_003");
        var board = game.Find<ABCPlayfield>().ChessBoardController;
        game.StepUntil(() => board.IsPlayerTurn() && !board.WaitingForAIMove && board.SelectedMoves.Count > 0);

        game.PlayMove(game.Run(() => board.SelectedMoves[0].move));
        game.StepUntil(() => !board.WaitingForAIMove);
        Assert.True(game.Run(() => board.IsPlayerTurn() && board.SelectedMoves.Count > 0));
    }

    /// <summary>A level whose position has the computer to move opens with its move; the arrows come only once it is shown.</summary>
    [Fact]
    public void ALevelThatOpensWithTheComputersMoveOffersArrowsOnlyOnceItIsShown()
    {
        var game = world.StartSignedIn();
        var puzzle = game.Run(() =>
        {
            CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem("TOW_003")!, saveChanges: true, triggerNewTag: false);
            return ((ABCTowerData)TowerManager.Instance.Find("TOW_003")!).GetLevel(0).Puzzle;
        });
        var (onTheMove, fen, thinkTime, difficulty) = (puzzle.playerOnTheMove, puzzle.fen, puzzle.thinkTime, puzzle.difficulty);
        try
        {
            var other = puzzle.playerColor == 'w' ? 'b' : 'w';
            (puzzle.playerOnTheMove, puzzle.thinkTime, puzzle.difficulty) = (other, 200, -1);
            puzzle.fen = string.Join(' ', fen.Split(' ').Select((field, index) => index == 1 ? $"{other}" : index == 3 ? "-" : field));
            game.OpenTowerYard().OpenYardTower("TOW_003").OpenLevel(1);
            var board = game.Find<ABCPlayfield>().ChessBoardController;
            var opening = game.Run(() => ShownPieces(board));
            game.Advance(0.5);
            Assert.Equal(
                (true, 0, puzzle.fen), game.Run(() => (board.WaitingForAIMove, board.SelectedMoves.Count, board.LastPuzzleValidFenString)));

            // The rules board has taken the answer as soon as it came; the pieces show it, and the clock runs, only after the second.
            Assert.Equal((opening, false), game.Run(() => (ShownPieces(board), board.Playfield!.UpdateTimer)));
            Assert.NotEqual(puzzle.fen, game.Run(() => board.Chessboard.ToFEN()));

            game.Advance(1);
            Assert.True(game.Run(() => board.IsPlayerTurn() && !board.WaitingForAIMove && board.SelectedMoves.Count > 0));
        }
        finally
        {
            (puzzle.playerOnTheMove, puzzle.fen, puzzle.thinkTime, puzzle.difficulty) = (onTheMove, fen, thinkTime, difficulty);
        }
    }

    /// <summary>
    /// A level set up while the last one's candidates are still being worked out leaves no spinner behind, even when it opens with
    /// the computer's move and so shows none of its own.
    /// </summary>
    [Fact]
    public void ALevelSetUpDuringTheSearchOfTheLastLeavesNoSpinnerBehind()
    {
        var game = AtLevel("TOW_003");
        var board = game.Find<ABCPlayfield>().ChessBoardController;
        game.StepUntil(() => board.IsPlayerTurn() && !board.WaitingForAIMove && board.SelectedMoves.Count > 0);
        var level = game.Run(() => board.Puzzle);
        var computerFirst = new ChessABCData
        {
            fen = ChessBoard.FEN_STARTING_BOARD,
            playerColor = 'b',
            playerOnTheMove = 'w',
            thinkTime = 200,
            decisionAiElo = level.decisionAiElo,
            moveDataList = level.moveDataList,
        };

        var spinning = game.Run(() =>
        {
            board.SetPuzzle(level, BaseTowerData.TowerTypeEnum.ABC);
            var shown = board.spinnerOverlay.ActiveSelf;
            board.SetPuzzle(computerFirst, BaseTowerData.TowerTypeEnum.ABC);
            return shown;
        });
        game.StepUntil(() => board.IsPlayerTurn() && !board.WaitingForAIMove && board.SelectedMoves.Count > 0);

        Assert.Equal((true, false), (spinning, game.Run(() => board.spinnerOverlay.ActiveSelf)));
    }

    /// <summary>
    /// With the shield switched off, a Booster level lets even a hung queen stand and tells of the move at once, unrated.
    /// </summary>
    [Fact]
    public void WithoutTheShieldABoosterMoveIsUnratedAtOnceAndNeverStopped()
    {
        var (game, playfield, board) = AtABoosterLevelWithTheShieldOff();
        List<MoveRatingHelper.MoveRating> ratings = [];
        game.Run(() => board.PlayerMove += ratings.Add);
        var hang = game.Run(() => TowerJourneys.HangingQueenMove(board.Chessboard));

        game.PlayMove(hang);
        Assert.Equal([MoveRatingHelper.MoveRating.Undefined], ratings);
        game.Advance(0.5);
        Assert.Equal((false, false), game.Run(() => (board.BlunderShieldActive, playfield.boosterBlunderPanel.ActiveSelf)));
    }

    /// <summary>A move that mates ends the level then and there: in either kind of tower it is neither rated nor answered.</summary>
    [Theory]
    [InlineData("TOW_003")]
    [InlineData("TOW_005")]
    public void AMatingMoveIsNeitherRatedNorAnswered(string tower)
    {
        var game = AtLevel(tower);
        var board = game.Find<ABCPlayfield>().ChessBoardController;
        game.StepUntil(() => board.IsPlayerTurn() && !board.WaitingForAIMove);
        List<MoveRatingHelper.MoveRating> ratings = [];
        game.Run(() =>
        {
            board.PlayerMove += ratings.Add;
            board.SetPuzzle(
                new ChessABCData { fen = "6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1", playerColor = 'w', playerOnTheMove = 'w' }, board.TowerType);
        });
        game.StepUntil(() => board.IsPlayerTurn() && !board.WaitingForAIMove);

        game.PlayMove("a1a8");
        game.Advance(2.5);
        Assert.Equal((true, false, ChessBoard.MatchState.CHECK_MATE), game.Run(() => (board.IsGameOver, board.WaitingForAIMove, board.Chessboard.State)));
        Assert.Empty(ratings);
    }

    /// <summary>
    /// A move made while the hint booster is still thinking leaves that hint without a position to show on: it is then not paid, and
    /// the booster can be pressed again.
    /// </summary>
    [Fact]
    public void AHintOvertakenByThePlayersMoveIsNotPaid()
    {
        var (game, playfield, board) = AtABoosterLevelWithTheShieldOff();
        var (hints, move) = game.Run(() =>
            (CurrencyManager.Instance.GetCurrencyBalance(Currency.Hint), TowerJourneys.HangingQueenMove(board.Chessboard)));

        game.Run(() =>
        {
            playfield.boosterHintButton.Button.OnPointerClick(default);
            board.SelectOrMove(ChessBoard.SquareNotationToBoardIndex(move[..2]));
            board.SelectOrMove(ChessBoard.SquareNotationToBoardIndex(move[2..4]));
        });
        game.Advance(1.5);

        Assert.Equal((hints, true, true), game.Run(() =>
            (CurrencyManager.Instance.GetCurrencyBalance(Currency.Hint), board.CanCalculateHint(), playfield.boosterHintButton.Button.Interactable)));
    }

    /// <summary>The arrows that an ABC level offers are blue; those of a hint bought in a Booster level are gold.</summary>
    [Theory]
    [InlineData("TOW_003", false)]
    [InlineData("TOW_005", true)]
    public void OfferedArrowsAndBoughtHintsHaveLooksOfTheirOwn(string tower, bool isBooster)
    {
        var game = AtLevel(tower);
        var playfield = game.Find<ABCPlayfield>();
        var board = playfield.ChessBoardController;
        game.Run(() => CurrencyManager.Instance.Add(new CurrencyData(3, Currency.Hint), gainSource: null));
        game.StepUntil(() => board.IsPlayerTurn() && !board.WaitingForAIMove && (isBooster || board.SelectedMoves.Count > 0));
        if (isBooster)
        {
            game.Click(playfield.boosterHintButton.Button);
            game.Advance(0.5);
        }

        var looks = game.Run(() => board.PuzzleChessboardRenderer.ArrowInstances.Select(arrow => arrow.IsHintArrow).Distinct().ToList());
        Assert.Equal([isBooster], looks);
    }

    /// <summary>A queen left hanging is a bad move: its mark pops up with the quiet bad-move sound and is gone a moment later.</summary>
    [Fact]
    public void AHungQueenShowsTheBadMoveMarkForAMoment()
    {
        var game = AtLevel("TOW_003");
        var playfield = game.Find<ABCPlayfield>();
        var board = playfield.ChessBoardController;
        game.StepUntil(() => board.IsPlayerTurn() && !board.WaitingForAIMove && board.SelectedMoves.Count > 0);
        var hang = game.Run(() => TowerJourneys.HangingQueenMove(board.Chessboard));

        game.PlayMove(hang);
        game.StepUntil(() => playfield.puzzleArenaAnimator.CurrentState == ABCPlayfield.BadMoveState);
        Assert.Equal((true, false), game.Run(() => (playfield.badMoveIndicator.ActiveSelf, playfield.goodMoveIndicator.ActiveSelf)));
        var sound = game.Host.Audio.Played.Last(played => played.Path == "Puzzles/BadMove");
        Assert.Equal(game.Run(() => AudioManager.Instance.SFXAudio.BadMoveABC.Volume) * 0.25f, sound.Volume, 3);

        game.Advance(1.6);
        Assert.False(game.Run(() => playfield.badMoveIndicator.ActiveSelf));
    }

    /// <summary>
    /// The cover fills over the won level, holds where it is while paused, sets the next level up once whole, and empties turned half
    /// round.
    /// </summary>
    [Fact]
    public void TheBoardCoverHoldsWhilePausedAndSetsTheNextLevelUpOnceWhole()
    {
        var game = world.StartSignedIn();
        var puzzle = game.Run(() =>
        {
            CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem("TOW_003")!, saveChanges: true, triggerNewTag: false);
            return ((ABCTowerData)TowerManager.Instance.Find("TOW_003")!).GetLevel(0).Puzzle;
        });
        var fen = puzzle.fen;
        try
        {
            puzzle.fen = "6k1/5ppp/8/8/8/8/5PPP/R5K1 w - - 0 1";
            game.OpenTowerYard().OpenYardTower("TOW_003").OpenLevel(1);
            var playfield = game.Find<ABCPlayfield>();
            var cover = playfield.LevelTransition;
            game.Advance(3);
            game.PlayMove("a1a8");
            game.StepUntil(() => playfield.IsABCEndGameActive());

            game.Click(LocalizationKey.MATCH_CONTINUE);
            game.Step(2);
            var filling = game.Run(() => (cover.ActiveSelf, playfield.transitionFillDone, cover.FillAmount));
            Assert.True(filling is (true, false, > 0 and < 1), $"{filling}");
            game.Run(() => playfield.pauseLevelTransition = true);
            game.Advance(1);
            Assert.Equal((filling.FillAmount, 0), game.Run(() => (cover.FillAmount, playfield.CurrentTowerLevelIndex)));

            game.Run(() => playfield.pauseLevelTransition = false);
            game.StepUntil(() => playfield.transitionFillDone);
            Assert.Equal((1, 180f), game.Run(() => (playfield.CurrentTowerLevelIndex, cover.Transform.Rotation)));
            game.StepUntil(() => !cover.ActiveSelf, withinSeconds: 1);
        }
        finally
        {
            puzzle.fen = fen;
        }
    }

    /// <summary>
    /// A booster, or an ABC level's hint, without stock opens its shop over the level and leaves the level as it was; the shield's
    /// panel stays to be answered.
    /// </summary>
    [Theory]
    [InlineData("TOW_005", Currency.EvaluateBooster, Screen.BuyEvaluation)]
    [InlineData("TOW_005", Currency.Hint, Screen.BuyHints)]
    [InlineData("TOW_005", Currency.ShieldBooster, Screen.BuyShield)]
    [InlineData("TOW_003", Currency.Hint, Screen.BuyHints)]
    public void AHelpWithoutStockOpensItsShopOverTheLevel(string tower, Currency stock, Screen shop)
    {
        var game = AtLevel(tower);
        var isAbc = tower == "TOW_003";
        game.Run(() => CurrencyManager.Instance.Add(new CurrencyData(-CurrencyManager.Instance.GetCurrencyBalance(stock), stock), gainSource: null));
        var playfield = game.Find<ABCPlayfield>();
        var board = playfield.ChessBoardController;
        game.StepUntil(() => board.IsPlayerTurn() && !board.WaitingForAIMove && (!isAbc || board.SelectedMoves.Count >= 2));
        if (stock == Currency.ShieldBooster)
        {
            game.PlayMove(game.Run(() => TowerJourneys.HangingQueenMove(board.Chessboard)));
            game.StepUntil(() => playfield.boosterBlunderPanel.ActiveSelf);
        }

        var position = game.Run(() => board.Chessboard.ToFEN());
        game.Click(stock switch
        {
            Currency.EvaluateBooster => playfield.boosterEvaluateButton.Button,
            Currency.Hint => isAbc ? playfield.HintButton : playfield.boosterHintButton.Button,
            _ => playfield.Boosters.boosterShieldAcceptButton,
        });
        game.WaitFor(shop).PressKey(Key.Escape);
        game.WaitFor(Screen.MatchABCPuzzle);
        Assert.Equal(
            (position, 0, false, stock == Currency.ShieldBooster),
            game.Run(() => (board.Chessboard.ToFEN(), CurrencyManager.Instance.GetCurrencyBalance(stock), board.IsEvaluateShowing,
                playfield.boosterBlunderPanel.ActiveSelf)));
    }

    /// <summary>A booster out of stock shows a plus on its count, and a press on the plus opens the booster's shop too.</summary>
    [Theory]
    [InlineData(Currency.EvaluateBooster, Screen.BuyEvaluation)]
    [InlineData(Currency.Hint, Screen.BuyHints)]
    [InlineData(Currency.ShieldBooster, Screen.BuyShield)]
    public void ThePlusOnAnEmptyBoostersCountOpensItsShop(Currency stock, Screen shop)
    {
        var game = AtLevel("TOW_005");
        game.Run(() => CurrencyManager.Instance.Add(new CurrencyData(-CurrencyManager.Instance.GetCurrencyBalance(stock), stock), gainSource: null));
        var playfield = game.Find<ABCPlayfield>();
        var board = playfield.ChessBoardController;
        game.StepUntil(() => board.IsPlayerTurn() && !board.WaitingForAIMove);
        var booster = stock switch
        {
            Currency.EvaluateBooster => playfield.boosterEvaluateButton,
            Currency.Hint => playfield.boosterHintButton,
            _ => playfield.boosterShieldButton,
        };
        game.Run(booster.UpdateTotalCharges);
        game.Click(booster.PlusButton);
        game.WaitFor(shop);
    }

    /// <summary>The info button of a Booster level opens the boosters' legend over the board, and a click on the legend closes it.</summary>
    [Fact]
    public void TheBoostersLegendOpensFromItsButtonAndClosesOnAClick()
    {
        var game = AtLevel("TOW_005");
        var playfield = game.Find<ABCPlayfield>();
        Assert.False(game.Run(() => playfield.boosterInfoPanel.ActiveSelf));
        game.Click(playfield.showBoosterInfoPanel);
        game.Step(1);
        Assert.True(game.Run(() => playfield.boosterInfoPanel.ActiveSelf));
        game.Click(playfield.closeBoosterInfoPanel);
        game.Step(1);
        Assert.False(game.Run(() => playfield.boosterInfoPanel.ActiveSelf));
    }

    /// <summary>A level won again shows its title alone, leaves the climb where it was, and playing it again sets it up afresh.</summary>
    [Fact]
    public void WinningALevelAgainLeavesTheClimbAndPlayAgainSetsItUpAfresh()
    {
        var game = world.StartSignedIn();
        var puzzle = game.Run(() =>
        {
            CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem("TOW_003")!, saveChanges: true, triggerNewTag: false);
            BaseTowerData.TowerLevelProgress.GetTowerLevelProgress("TOW_003").LevelsCompleted = 3;
            return ((ABCTowerData)TowerManager.Instance.Find("TOW_003")!).GetLevel(0).Puzzle;
        });
        var fen = puzzle.fen;
        try
        {
            puzzle.fen = "6k1/5ppp/8/8/8/8/5PPP/R5K1 w - - 0 1";
            game.OpenTowerYard().OpenYardTower("TOW_003").OpenLevel(1);
            var playfield = game.Find<ABCPlayfield>();
            game.Advance(3);
            game.PlayMove("a1a8");
            game.StepUntil(() => playfield.IsABCEndGameActive());
            // A win has its title alone; only a loss says why under it.
            Assert.Equal((true, false), game.Run(() => (playfield.IsLevelWon, playfield.EndPanel.matchStateDescriptionHeader.ActiveSelf)));
            Assert.Equal(3, game.Run(() => BaseTowerData.TowerLevelProgress.GetTowerLevelProgress("TOW_003").LevelsCompleted));
            Assert.Single(game.Device.Events.ReadAll(), logged => logged.Name == "puzzle_solved");

            game.Click(LocalizationKey.GENERIC_PLAY_AGAIN);
            Assert.Equal(
                (false, false, 0, puzzle.fen),
                game.Run(() => (playfield.IsABCEndGameActive(), playfield.LevelTransition.ActiveSelf, playfield.CurrentTowerLevelIndex,
                    playfield.ChessBoardController.Chessboard.ToFEN())));
        }
        finally
        {
            puzzle.fen = fen;
        }
    }

    /// <summary>
    /// Winning the last level finishes the tower by either button on its panel: the finished tower's panel, its analytics, and the
    /// prompt that the level's number asks for (the eighth, in a third session).
    /// </summary>
    [Theory]
    [InlineData(LocalizationKey.MATCH_CONTINUE)]
    [InlineData(LocalizationKey.GENERIC_PLAY_AGAIN)]
    public void EitherButtonOnTheLastLevelFinishesTheTowerWithItsPrompt(LocalizationKey button)
    {
        var game = world.StartThirdSession();
        var tower = game.Run(() => (ABCTowerData)TowerManager.Instance.Find("TOW_003")!);
        var (levels, fen) = (tower.levels, tower.levels[0].Puzzle.fen);
        try
        {
            // Eight levels, the last of them a mate in one with no reward of its own.
            tower.levels = [.. levels.Take(7), levels[0]];
            levels[0].Puzzle.fen = "6k1/5ppp/8/8/8/8/5PPP/R5K1 w - - 0 1";
            game.Run(() =>
            {
                CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem("TOW_003")!, saveChanges: true, triggerNewTag: false);
                BaseTowerData.TowerLevelProgress.GetTowerLevelProgress("TOW_003").LevelsCompleted = 7;
            });
            game.OpenTowerYard().OpenYardTower("TOW_003").OpenLevel(8);
            var playfield = game.Find<ABCPlayfield>();
            game.Advance(3);
            game.PlayMove("a1a8");
            game.StepUntil(() => playfield.IsABCEndGameActive());
            Assert.True(game.Run(() => playfield.IsLevelWon));

            game.Click(button);

            game.WaitFor(Screen.RateThisApp);
            Assert.True(game.Run(() => playfield.IsTowerFinishedShowing));
            Assert.Single(game.Device.Events.ReadAll(), logged => logged.Name == "tower_completed");
        }
        finally
        {
            (tower.levels, levels[0].Puzzle.fen) = (levels, fen);
        }
    }

    /// <summary>
    /// A finished tower whose gems were paid, its last level won again: the back key goes on from the level's panel to the
    /// finished tower's, and from there to the tower's levels alone, with no gems shown or paid a second time.
    /// </summary>
    [Fact]
    public void BackOnAFinishedTowerWhoseGemsWerePaidGoesToItsLevelsWithoutTheReward()
    {
        var game = world.StartSignedIn();
        var tower = game.Run(() => (ABCTowerData)TowerManager.Instance.Find("TOW_003")!);
        var (levels, fen) = (tower.levels, tower.levels[0].Puzzle.fen);
        try
        {
            tower.levels = [.. levels.Take(7), levels[0]];
            levels[0].Puzzle.fen = "6k1/5ppp/8/8/8/8/5PPP/R5K1 w - - 0 1";
            var gems = game.Run(() =>
            {
                CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem("TOW_003")!, saveChanges: true, triggerNewTag: false);
                var progress = BaseTowerData.TowerLevelProgress.GetTowerLevelProgress("TOW_003");
                progress.LevelsCompleted = 8;
                progress.SetFinalCurrencyRewardClaimed();
                // A finished tower stands in the completed yard, which opens its levels as this does.
                ScreenManager.Show(Screen.TowerLevels, ScreenManager.ScreenShowMode.DestroyAndUnloadScreenStack, tower);
                return CurrencyManager.Instance.GetCurrencyBalance(Currency.Gem);
            });
            game.WaitFor(Screen.TowerLevels).OpenLevel(8);
            var playfield = game.Find<ABCPlayfield>();
            game.Advance(3);
            game.PlayMove("a1a8");
            game.StepUntil(() => playfield.IsABCEndGameActive());
            Assert.True(game.Run(() => playfield.IsLevelWon));

            game.PressKey(Key.Escape);
            game.StepUntil(() => playfield.IsTowerFinishedShowing);
            game.PressKey(Key.Escape);

            game.WaitFor(Screen.TowerLevels);
            game.Advance(1);
            Assert.Equal(
                (Screen.TowerLevels, 1, gems),
                game.Run(() => (ScreenManager.Instance.CurrentScreen, ScreenManager.Instance.ScreenStackSize, CurrencyManager.Instance.GetCurrencyBalance(Currency.Gem))));
        }
        finally
        {
            (tower.levels, levels[0].Puzzle.fen) = (levels, fen);
        }
    }

    /// <summary>
    /// Going on from the finished panel of a tower that gives an item leads to its levels, with the item's reveal over them only
    /// while the item is not yet the player's.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ContinueFromAFinishedItemTowerRevealsTheItemOnlyWhileItIsNotOwned(bool owned)
    {
        var game = AtLevel("TOW_017");
        var screen = game.Find<MatchABCPuzzleScreen>();
        game.Advance(3);
        game.Run(() =>
        {
            // The tower gives a background of the collection.
            var reward = CollectionManager.Instance.GetItem(screen.Playfield.Tower.RewardItemId)!;
            if (owned)
                CollectionManager.Instance.UnlockItem(reward, saveChanges: true, triggerNewTag: false);
            screen.ShowEndTowerStatusScreen(0);
        });
        game.Advance(1);
        Assert.True(game.Run(() => screen.Playfield.IsTowerFinishedShowing));

        game.Click(screen.Playfield.TowerFinishedContinue.Button);
        game.WaitFor(owned ? Screen.TowerLevels : Screen.QuestRewardCollect);
        game.Advance(1);

        Assert.Equal(
            (owned ? Screen.TowerLevels : Screen.QuestRewardCollect, true, false),
            game.Run(() => (ScreenManager.Instance.CurrentScreen, ScreenManager.Contains(Screen.TowerLevels), MatchABCPuzzleScreen.IsInMatch)));
    }

    [GeneratedRegex(@"^\d{1,2}:\d{3}$")]
    private static partial Regex SecondsAndMilliseconds();

    /// <summary>The thirty seconds bought, or the first frame's worth less.</summary>
    [GeneratedRegex("^00:(30|29)$")]
    private static partial Regex HalfAMinute();

    /// <summary>
    /// The open menu paints its retry button yellow and its quit button a deeper red than the usual danger; the wallet that it brings
    /// down takes the place of the instructions until it closes.
    /// </summary>
    [Fact]
    public void TheMenuPaintsItsRetryAndQuitButtonsAndItsWalletTakesThePlaceOfTheInstructions()
    {
        var game = AtLevel("TOW_003");
        var screen = game.Find<MatchABCPuzzleScreen>();
        game.PressKey(Key.Escape);
        game.Advance(0.1);

        Assert.Equal(
            (UISettings.GetColor(UISettings.UIColor.Yellow_F4BE2D), UISettings.GetColor(UISettings.UIColor.Red_CF0F26), true, true),
            game.Run(() => (screen.retryButtonColorizer.GetComponent<Graphic>()!.Color, screen.quitButtonColorizer.GetComponent<Graphic>()!.Color,
                screen.IsCurrencyPaneVisible, screen.Playfield.IsInstructionsHidden)));
        game.PressKey(Key.Escape);
        Assert.Equal((false, false), game.Run(() => (screen.IsCurrencyPaneVisible, screen.Playfield.IsInstructionsHidden)));
    }

    /// <summary>The menu's difficulty word follows a language chosen in the options opened over the level.</summary>
    [Fact]
    public void TheMenusDifficultyWordFollowsTheLanguage()
    {
        var game = AtLevel("TOW_003");
        game.PressKey(Key.Escape);
        game.Advance(0.1);
        Assert.True(game.Shows("Easy"));

        game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.German);
        game.Step();
        Assert.Equal((true, false), (game.Shows("Leicht"), game.Shows("Easy")));
    }

    /// <summary>
    /// A language chosen while a level is open reaches every text of the level: the countdown's instruction with its time phrase,
    /// the Booster header that names the side played, and the name of the side that won on the end panel.
    /// </summary>
    [Fact]
    public void TheLevelsComposedTextsFollowALanguageChosenOverIt()
    {
        var game = AtLevel("TOW_005");
        var playfield = game.Find<ABCPlayfield>();
        var puzzle = game.Run(() => playfield.ChessBoardController.Puzzle);
        var (fen, onTheMove, color, moves, playTime, story, difficulty, elo, think, random) = (puzzle.fen, puzzle.playerOnTheMove,
            puzzle.playerColor, puzzle.moves, puzzle.playTime, puzzle.flavorText, puzzle.difficulty, puzzle.oponentElo, puzzle.thinkTime,
            puzzle.randomMoves);
        try
        {
            game.Run(() =>
            {
                (puzzle.moves, puzzle.playTime) = (0, 45);
                puzzle.flavorText = new ChessABCData.FlavorTextData("Ada White", "Ben Black", "A long evening", 1911);
                playfield.OnRetryButtonClicked();
                LocalizationManager.CurrentLanguage = LocalizationLanguage.German;
            });
            game.Step();
            var (instruction, header) = game.Run(() => (
                LocalizationManager.Format(LocalizationKey.ABC_INSTRUCTIONS_TIMED, LocalizationManager.Format(LocalizationKey.TIMER_SECONDS, 45)),
                $"{LocalizationManager.Get(playfield.Tower.TowerNameLocalizationKey)} - {LocalizationManager.Get(LocalizationKey.PLAY_AS_GENERIC)} "
                + (puzzle.playerColor == 'w' ? "Ada White" : "Ben Black")));
            Assert.True(game.Shows(instruction) && game.Shows(header), string.Join(" | ", game.VisibleTexts()));

            // The computer, to move, mates at once.
            game.Run(() =>
            {
                (puzzle.fen, puzzle.playerColor, puzzle.playerOnTheMove) = ("r5k1/8/8/8/8/8/5PPP/6K1 b - - 0 1", 'w', 'b');
                (puzzle.difficulty, puzzle.oponentElo, puzzle.thinkTime, puzzle.randomMoves) = (-1, 2800, 200, 0);
                playfield.OnRetryButtonClicked();
            });
            game.StepUntil(playfield.IsABCEndGameActive);
            game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.Turkish);
            game.Step();
            var mated = game.Run(() => LocalizationManager.Format(
                LocalizationKey.MATCH_END_STATE_CHECK_MATE, LocalizationManager.Get(LocalizationKey.MATCH_BLACK)));
            Assert.True(game.Shows(mated), string.Join(" | ", game.VisibleTexts()));
        }
        finally
        {
            (puzzle.fen, puzzle.playerOnTheMove, puzzle.playerColor, puzzle.moves, puzzle.playTime, puzzle.flavorText) =
                (fen, onTheMove, color, moves, playTime, story);
            (puzzle.difficulty, puzzle.oponentElo, puzzle.thinkTime, puzzle.randomMoves) = (difficulty, elo, think, random);
        }
    }

    /// <summary>
    /// The moves popup forgets its closing delay once it has run, so that showing the popup again cannot cancel a delay of another
    /// owner's that was made from the same recycled tween.
    /// </summary>
    [Fact]
    public void TheMovesPopupsSpentDelayCancelsNoOtherDelay()
    {
        var game = AtLevel("TOW_003");
        var playfield = game.Find<ABCPlayfield>();
        void Tries() => game.Run(() =>
        {
            for (var i = 0; i <= ABCPlayfield.INVALID_MOVES_LIMIT; i++)
                playfield.ShowMovesInfoPopup();
        });

        Tries();
        game.Advance(15.5);
        var fired = false;
        game.Run(() => playfield.TweenEvent(1, () => fired = true)?.Play());
        Tries();
        game.Advance(1.5);

        Assert.Equal((true, true), (fired, game.Run(() => playfield.IsMovesInfoPopupShown)));
    }

    /// <summary>The hint counter's word for free hints follows a language chosen while the level is open.</summary>
    [Fact]
    public void TheWordForFreeHintsFollowsALanguageChosenOverTheLevel()
    {
        var game = AtLevel("TOW_003");
        var playfield = game.Find<ABCPlayfield>();
        var english = game.Run(() =>
        {
            PlayerManager.Instance.CurrentPlayer.PrivateData.UnlimitedHintsEndTimeTicks = SpecialOfferManager.ServerLocalTime.AddDays(1).Ticks;
            playfield.OnRefreshHintCount();
            var free = LocalizationManager.Get(LocalizationKey.GENERIC_FREE);
            LocalizationManager.CurrentLanguage = LocalizationLanguage.German;
            return free;
        });
        game.Step();

        var german = game.Run(() => LocalizationManager.Get(LocalizationKey.GENERIC_FREE));
        Assert.Equal((true, false), (game.Shows(german), game.Shows(english)));
    }

    /// <summary>
    /// The menu opens from its own button and from the player's avatar, and closes from its cross and from a click beside it; its
    /// wallet comes and goes with it.
    /// </summary>
    [Fact]
    public void TheMenuOpensFromItsButtonOrTheAvatarAndClosesFromItsCrossOrBesideIt()
    {
        var game = AtLevel("TOW_003");
        var screen = game.Find<MatchABCPuzzleScreen>();
        var quit = game.Run(() => LocalizationManager.Get(LocalizationKey.GENERIC_QUIT));
        foreach (var (open, close) in new (SimpleButton, Button)[]
                 {
                     (screen.communicationsButton, screen.communicationsBackButton),
                     (screen.characterAsCommunicationsButton, screen.communicationsClickAnywhereButton),
                 })
        {
            game.Click(open);
            game.Advance(0.5);
            Assert.Equal((true, true), (game.Shows(quit), game.Run(() => screen.IsCurrencyPaneVisible)));

            game.Click(close);
            game.Advance(0.5);
            Assert.Equal((false, false), (game.Shows(quit), game.Run(() => screen.IsCurrencyPaneVisible)));
        }
    }

    /// <summary>A Booster level at the player's turn, its shield switched off.</summary>
    private (GameDriver Game, ABCPlayfield Playfield, ABCChessBoardController Board) AtABoosterLevelWithTheShieldOff()
    {
        var game = AtLevel("TOW_005");
        var playfield = game.Find<ABCPlayfield>();
        var board = playfield.ChessBoardController;
        game.StepUntil(() => board.IsPlayerTurn() && !board.WaitingForAIMove);
        game.Click(playfield.boosterShieldButton.Button);
        return (game, playfield, board);
    }

    /// <summary>The screen reports itself under the tower's analytics name, on opening and again when the options close over it.</summary>
    [Fact]
    public void TheScreenIsReportedUnderTheTowersNameAlsoBackFromTheOptions()
    {
        var game = AtLevel("TOW_007");
        string?[] Reported() => [.. game.Device.Events.ReadAll()
            .Where(logged => logged is { Name: IAnalyticsService.ScreenViewEvent } && logged[IAnalyticsService.ScreenClassParameter] == nameof(MatchABCPuzzleScreen))
            .Select(logged => logged[IAnalyticsService.ScreenNameParameter])];
        Assert.Equal("tower_007", Reported()[^1]);

        game.Run(() => ScreenManager.Show(Screen.Options, ScreenManager.ScreenShowMode.KeepPrevious, OptionsScreen.OptionsEntryType.Game));
        game.WaitFor(Screen.Options);
        game.PressKey(Key.Escape);
        game.WaitFor(Screen.MatchABCPuzzle);

        Assert.Equal(["tower_007", "tower_007"], Reported()[^2..]);
    }

    private GameDriver AtLevel(string tower)
    {
        var game = world.StartSignedIn();
        game.Run(() => CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem(tower)!, saveChanges: true, triggerNewTag: false));
        return game.OpenTowerYard().OpenYardTower(tower).OpenLevel(1);
    }
}
