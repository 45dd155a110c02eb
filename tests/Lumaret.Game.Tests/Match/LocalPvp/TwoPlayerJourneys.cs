/*
 * Plays two-player games from the menu to the result and checks the board, boosters, clocks,
 * balances and stored replays. A new game draws player 1's colour, so nearly every test fixes it
 * with WithPlayer1As before it plays moves for both sides. Player 1 sits at the bottom and owns
 * the members named Player and Bottom; player 2 has those named Opponent and Top. Both blunder
 * shields are on when a game begins, so a test that needs a bad move to stand switches them off or
 * answers the blunder panel. Ratings, hints and evaluations arrive some frames later, and
 * StepUntil waits for them.
 */
using static Lumaret.Game.Match.Replay.MatchReplayData;

namespace Lumaret.Game.Tests.Match.LocalPvp;

public sealed class TwoPlayerJourneys : MatchJourney
{
    /// <summary>Black's last move lets White mate on f7.</summary>
    private const string ToTheBlunder = "e2e4 e7e5 d1h5 b8c6 f1c4 g8f6";

    /// <summary>White's queen is lost, and Black stands far better.</summary>
    private const string QueenLost = "e2e4 d7d5 d1g4 c8g4";

    private readonly GameDriver game;

    public TwoPlayerJourneys() => game = World.StartSignedIn();

    /// <summary>
    /// Looked up at each use and not kept, so this and the board below follow the game's present
    /// state.
    /// </summary>
    private LocalPVPPlayfield Playfield => game.TwoPlayerPlayfield();

    private LocalPVPChessBoardController Board => Playfield.ChessBoardController;

    /// <summary>
    /// Hides the type of the same name inside this class, which is why screen ids are written as
    /// ScreenUtility.Screen here.
    /// </summary>
    private MatchLocalPVPScreen Screen => game.TwoPlayerScreen();

    /// <summary>
    /// Counts the hint arrows on the board. A hint is calculated after the click, so tests step
    /// until this rises above 0 to know that it has arrived.
    /// </summary>
    private int ArrowCount => game.Run(() => Board.CurrentABCArrowsShowing.Count);

    /// <summary>
    /// Keeps the visible labels that belong to this clock and drops empty texts, so an empty result
    /// means that the clock shows the player nothing, whether its labels are hidden or blank.
    /// </summary>
    private string[] ClockTexts(OfflineMatchTimer clock)
    {
        var own = game.Run(() => clock.SceneObject.GetComponentsInChildren<Label>().ToHashSet());
        return [.. game.VisibleLabels().Where(own.Contains).Select(game.Read).Where(text => text.Length > 0)];
    }

    /// <summary>
    /// Copied to a list inside the game's call, so a test can look at the result outside it. A
    /// later read makes a new copy.
    /// </summary>
    private List<MatchReplayData> Replays => game.Run(() => PlayerManager.Instance.ReplayLocalData.RecentMatches.ToList());

    [Fact]
    public void EveryGameDrawsPlayer1sColourAndTurnsTheBoardForIt()
    {
        game.OpenTwoPlayers();
        var whites = 0;
        // Each pass counts the game now open and then begins the next, so 20 games are counted and
        // the one begun last is not.
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(Playfield.PlayerColor, Board.ChessBoardRenderer.PlayerColor);
            whites += Playfield.PlayerColor == 'w' ? 1 : 0;
            game.OpenTwoPlayerMenu().Click(Screen.NewGameButton);
        }

        // The range leaves room for an uneven draw but fails if one colour nearly always comes up.
        Assert.InRange(whites, 6, 14);
        // The games were left without a move, and such a game is not stored.
        Assert.Empty(Replays);
    }

    // Neither clock shows time; the side that begins is prompted only on player 1's clock, until its first move.
    [Theory]
    [InlineData('w', "e2e4")]
    [InlineData('b', "e2e4 e7e5")]
    public void OnlyPlayer1AsWhiteIsPromptedAndNeitherClockShowsTime(char color, string moves)
    {
        game.OpenTwoPlayers().WithPlayer1As(color);
        // With player 1 as Black it is the top side that begins, and its clock stays blank just
        // the same.
        Assert.Equal(color == 'w' ? ["Your turn"] : [], ClockTexts(Playfield.BottomPlayerMatchTimer));
        Assert.Empty(ClockTexts(Playfield.TopPlayerMatchTimer));

        game.PlayBothSides(moves);
        Assert.Empty(ClockTexts(Playfield.BottomPlayerMatchTimer));
        Assert.Empty(ClockTexts(Playfield.TopPlayerMatchTimer));
    }

    /// <summary>The options opened from the game's menu switch the move dots of the piece in hand at once, as on the other boards.</summary>
    [Fact]
    public void TheBoardFollowsTheShowValidMovesSwitchAtOnce()
    {
        game.OpenTwoPlayers().WithPlayer1As('w').ClickSquare("e2");
        var view = Board.ChessBoardRenderer;
        game.OpenTwoPlayerMenu();
        // The switch starts on, so the first pass turns it off and the second on again. The piece
        // on e2 must stay selected throughout, and the mark on e4, one of its targets, tells
        // whether dots are drawn.
        foreach (var isShown in (bool[])[false, true])
        {
            // The menu stays open behind the options.
            game.Click(LocalizationKey.GENERIC_OPTIONS);
            game.WaitFor(ScreenUtility.Screen.Options).Click(LocalizationKey.OPTIONS_SHOW_VALID_MOVES);
            game.PressKey(Key.Escape);
            game.WaitFor(ScreenUtility.Screen.MatchLocalPVP);

            Assert.Equal(ChessBoard.SquareNotationToBoardIndex("e2"), Board.SelectedPieceBoardIndex);
            Assert.Equal(isShown, game.Run(() => view.GetBoardSquareRectTransform(ChessBoard.SquareNotationToBoardIndex("e4")).GetComponent<Image>()!.Sprite is not null));
        }
    }

    [Fact]
    public void Player2sShieldHoldsTheBlunderAndTheKeptOneIsMatedStoredAndReplayed()
    {
        game.OpenTwoPlayers().WithPlayer1As('w').PlayBothSides(ToTheBlunder);
        game.StepUntil(() => Playfield.OpponentBoosterBlunderPanel.ActiveInHierarchy);
        Assert.False(Playfield.PlayerBoosterBlunderPanel.ActiveInHierarchy);

        game.Click(Playfield.OpponentBoosterShieldAcceptButton);
        // Accepting the shield costs one. Keeping the move further down costs nothing, so the
        // balance is still 9 at the end.
        Assert.Equal(9, game.Balance(Currency.ShieldBooster));
        // Six moves were played and the sixth was taken back, so five are recorded and the last is
        // White's f1c4.
        Assert.Equal((5, "f1c4"), (Board.ReplayData.MoveCount, Board.ReplayData.MoveSequence[^1].Move));
        Assert.Equal(('n', Piece.None), (PieceOn(game, "g8"), PieceOn(game, "f6")));

        // The same move again is rated again and brings the panel back: taking it back once does
        // not settle the answer for the next time.
        game.PlayBothSides("g8f6");
        game.StepUntil(() => Playfield.OpponentBoosterBlunderPanel.ActiveInHierarchy);
        game.Click(Playfield.OpponentBoosterShieldIgnoreButton);
        game.PlayBothSides("h5f7").WaitForTwoPlayerResult();
        AssertShows(game, "Player 1 wins");
        AssertShows(game, "White wins by checkmate");
        Assert.Equal(9, game.Balance(Currency.ShieldBooster));

        // Each side's panel sees the pawn from its own side.
        Assert.Equal(("", "p"), Captures(game));
        Assert.Equal(1, Playfield.OpponentCapturedPiecesDisplay.PlayerPiecesCaptured['p']);

        var replay = Assert.Single(Replays);
        Assert.Equal((true, MatchReplayEndGameResult.Win, ToTheBlunder + " h5f7"), (replay.IsLocalPvp, replay.EndGameResult, string.Join(' ', replay.Moves)));

        game.Click(Screen.EndGameStateContinueButton);
        game.Advance(0.2);
        game.Click(Screen.EndScreenAnalyzeButton);
        game.WaitFor(ScreenUtility.Screen.MatchReplay);
        // Seven moves were played, numbered from 0, so the replay opens with 6 as its last index.
        Assert.Equal(6, game.Find<ReplayPlayfield>().LastMoveIndex);

        game.PressKey(Key.Escape);
        game.WaitFor(ScreenUtility.Screen.MatchLocalPVP).Click(Screen.EndScreenRematchButton);
        // Looking at the replay and then asking for a rematch must not store the finished game a
        // second time.
        Assert.Single(Replays);
    }

    /// <summary>Analysis opens only the replay that the replay manager kept as valid; without one the end panel stays as it is.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnalyzeWithoutAValidStoredReplayDoesNothing(bool replayKeptButInvalid)
    {
        game.OpenTwoPlayers().WithPlayer1As('w');
        game.Advance(0.2);
        game.Click(Playfield.PlayerBoosterShieldButton.Button);
        game.Click(Playfield.OpponentBoosterShieldButton.Button);
        game.PlayBothSides(ReplaySteps.FoolsMate).WaitForTwoPlayerResult();
        game.Click(Screen.EndGameStateContinueButton);
        game.Advance(0.2);
        // The finished game left a valid replay with the manager, so the test spoils or removes it
        // by hand before the click.
        game.Run(() =>
        {
            var manager = MatchReplayManager.Instance;
            if (replayKeptButInvalid)
                manager.LastValidMatchReplayData!.IsValid = false;
            else
                manager.LastValidMatchReplayData = null;
        });

        game.Click(Screen.EndScreenAnalyzeButton);
        game.Advance(0.2);

        Assert.Equal(ScreenUtility.Screen.MatchLocalPVP, game.CurrentScreen());
        // The rematch button must still work, so the click may not leave the panel locked as if a
        // screen were opening.
        Assert.True(game.Run(() => Screen.EndGameScreenActive && Screen.EndScreenRematchButton.Interactable));
    }

    [Fact]
    public void EachBarShowsItsOwnersShareAlsoAfterAHint()
    {
        game.OpenTwoPlayers().WithPlayer1As('w');
        // White's d1g4 gives the queen away. With the shield on, the move would be held back for
        // an answer and the position wanted here would not arise.
        game.Click(Playfield.PlayerBoosterShieldButton.Button);
        game.PlayBothSides(QueenLost);

        // The hint waits for this turn's analysis, so the evaluation that follows has its value to start from.
        game.Click(Playfield.PlayerBoosterHintButton.Button);
        game.StepUntil(() => ArrowCount > 0);
        game.Click(Playfield.PlayerBoosterEvaluateButton.Button);
        game.Click(Playfield.OpponentBoosterEvaluateButton.Button);
        var (player1, player2) = (Share(Playfield.PlayerBoosterEvaluateButton), Share(Playfield.OpponentBoosterEvaluateButton));
        Assert.True(player1 < 30 && player2 > 70, $"player 1 {player1}%, player 2 {player2}%");
        Assert.Equal(100, player1 + player2);
        // Hints stand at 4 and evaluations at 3, one lower because both sides bought a bar; the +
        // 1 evens that out.
        Assert.Equal((4, 4), (game.Balance(Currency.Hint), game.Balance(Currency.EvaluateBooster) + 1));

        game.PlayBothSides("b1c3");
        // Until the new evaluation arrives the bars still show the old shares, which would pass
        // the next check on their own. Waiting for either to change makes sure that fresh values
        // are read.
        game.StepUntil(() => Share(Playfield.OpponentBoosterEvaluateButton) != player2 || Share(Playfield.PlayerBoosterEvaluateButton) != player1);
        Assert.True(Share(Playfield.PlayerBoosterEvaluateButton) < 30 && Share(Playfield.OpponentBoosterEvaluateButton) > 70);

        int Share(BoosterButtonController button) => game.Run(() => ((EvaluationBar)button.SecondaryElement!).Percentage);
    }

    /// <summary>Values in pawns for player 1 whose share falls between two whole percents: 51.5, 50.05, 38.15 and 66.65.</summary>
    [Theory]
    [InlineData(0.3f, 51)]
    [InlineData(0.01f, 50)]
    [InlineData(-2.37f, 38)]
    [InlineData(3.33f, 66)]
    public void TheTwoBarsGiveSharesThatSumToAHundred(float player1Pawns, int player1Share)
    {
        game.OpenTwoPlayers().WithPlayer1As('w');
        game.Click(Playfield.PlayerBoosterEvaluateButton.Button);
        game.Click(Playfield.OpponentBoosterEvaluateButton.Button);
        var shares = game.Run(() =>
        {
            // The value is handed in and both bars are read in the same call, so no analysis can
            // replace it in between.
            Board.EvaluateCurrentBoardIfPossible(player1Pawns, 'w');
            return (Bar(Playfield.PlayerBoosterEvaluateButton).Percentage, Bar(Playfield.OpponentBoosterEvaluateButton).Percentage);
        });
        // A pawn counts for 5 percent from the middle: 3.33 gives 50 + 16.65 = 66.65, shown as 66,
        // and player 2 gets 34. Cutting player 2's own 33.35 down to 33 would leave the sum at 99.
        Assert.Equal((player1Share, 100 - player1Share), shares);

        static EvaluationBar Bar(BoosterButtonController button) => (EvaluationBar)button.SecondaryElement!;
    }

    /// <summary>Both players' bars write their shares as the language writes a percent, and read them back for the next refresh.</summary>
    [Theory]
    [InlineData(LocalizationLanguage.English, "51%", "49%")]
    [InlineData(LocalizationLanguage.Turkish, "%51", "%49")]
    public void TheBarsWriteTheirSharesInThePlayersLanguage(LocalizationLanguage language, string player1, string player2)
    {
        game.OpenTwoPlayers().WithPlayer1As('w');
        game.Run(() => LocalizationManager.LoadAndSetLanguage(language));
        game.Click(Playfield.PlayerBoosterEvaluateButton.Button);
        game.Click(Playfield.OpponentBoosterEvaluateButton.Button);
        var shown = game.Run(() =>
        {
            Board.EvaluateCurrentBoardIfPossible(0.3f, 'w');
            var (bar1, bar2) = (Bar(Playfield.PlayerBoosterEvaluateButton), Bar(Playfield.OpponentBoosterEvaluateButton));
            // The number is read along with the text, since it must come back as 51 from "51%" and
            // from "%51" alike.
            return (bar1.PlayerProgressPercentage.UiText.Text, bar2.PlayerProgressPercentage.UiText.Text, bar1.Percentage, bar2.Percentage);
        });
        Assert.Equal((player1, player2, 51, 49), shown);

        static EvaluationBar Bar(BoosterButtonController button) => (EvaluationBar)button.SecondaryElement!;
    }

    [Fact]
    public void AHintIsTheSideToMovesAndIsPaidOnceAndWithoutHintsTheShopOpens()
    {
        game.SetBalance(Currency.Hint, 1);
        game.OpenTwoPlayers().WithPlayer1As('w');
        // White is to move and is player 1, so player 2's button neither takes the hint nor draws
        // anything.
        game.Click(Playfield.OpponentBoosterHintButton.Button);
        Assert.Equal((1, 0), (game.Balance(Currency.Hint), ArrowCount));

        game.Click(Playfield.PlayerBoosterHintButton.Button);
        game.StepUntil(() => ArrowCount > 0);
        // While the arrows are showing the button is grey, and a second click is not paid for.
        game.Click(Playfield.PlayerBoosterHintButton.Button);
        Assert.Equal((0, true), (game.Balance(Currency.Hint), Playfield.PlayerBoosterHintButton.IsGrayedOut));

        game.PlayBothSides("e2e4");
        Assert.Equal(0, ArrowCount);
        // The move has cleared the arrows and it is player 2's turn, so this click counts; with no
        // hint left it opens the shop and the balance stays at 0.
        game.Click(Playfield.OpponentBoosterHintButton.Button);
        game.WaitFor(ScreenUtility.Screen.BuyHints);
        Assert.Equal((0, 0), (game.Balance(Currency.Hint), ArrowCount));
    }

    [Fact]
    public void AHintsMovesAreKeptInTheOrderTheirArrowsAreDrawnShortestFirst()
    {
        game.OpenTwoPlayers().WithPlayer1As('w');
        // The moves are given in the opposite order of their length: g1f3 spans about 2.2 squares,
        // e2e4 two and e2e3 one. The kept list must come out reversed.
        game.Run(() => Board.DrawHintArrowsForMoves([new("g1f3", 40), new("e2e4", 35), new("e2e3", 30)]));
        Assert.Equal(["e2e3", "e2e4", "g1f3"], game.Run(() => Board.CurrentABCArrowsShowing.Select(hint => hint.move).ToArray()));
    }

    [Fact]
    public void AnEmptyListOfHintMovesDrawsNothingAndLeavesTheHintButtonAsItWas()
    {
        game.OpenTwoPlayers().WithPlayer1As('w');
        game.Run(() => Board.DrawHintArrowsForMoves([]));
        // The board must still be ready to calculate a hint, so that an empty answer does not
        // block the next request.
        Assert.Equal((0, true, false), (ArrowCount, game.Run(Board.CanCalculateHint), Playfield.PlayerBoosterHintButton.IsGrayedOut));
    }

    /// <summary>
    /// White pays for a hint and moves in the same frame, so the hint waits for White's next turn; a game that ends, is begun anew or
    /// is left before then gives the hint back, once.
    /// </summary>
    [Theory]
    [InlineData("mate")]
    [InlineData("new game")]
    [InlineData("quit")]
    public void AHintPaidForAndNeverShownIsGivenBack(string ending)
    {
        game.SetBalance(Currency.Hint, 1);
        game.OpenTwoPlayers().WithPlayer1As('w');
        game.Advance(0.2);
        // With both shields off the moves stand at once, including the g8f6 that would otherwise
        // bring up the blunder panel.
        game.Click(Playfield.PlayerBoosterShieldButton.Button);
        game.Click(Playfield.OpponentBoosterShieldButton.Button);
        game.PlayBothSides(ToTheBlunder);
        // The queen's move to f7 is mate and ends the game by itself. After a2a3 the game goes on,
        // and the menu has to end it.
        var move = ending == "mate" ? "h5f7" : "a2a3";
        game.Run(() =>
        {
            // Click and move share one call, so the hint cannot be drawn before the turn has
            // passed to Black.
            Playfield.PlayerHintButtonClicked();
            Board.OnPlayerMove(Square(move[..2]), Square(move[2..]), ChessBoardController.NoPromotion, out _, out _);
        });
        Assert.Equal(0, game.Balance(Currency.Hint));

        if (ending != "mate")
            game.OpenTwoPlayerMenu().Click(ending == "quit" ? Screen.QuitButton : Screen.NewGameButton);

        game.Advance(3);
        Assert.Equal(1, game.Balance(Currency.Hint));
        // After quitting, the two-player screen has been left, so the check below is made only in
        // the cases that stay on it.
        if (ending == "quit")
            return;

        // Asking for the return a second time must give nothing more: the balance stays at 1.
        game.Run(Playfield.ReturnUndeliveredHint);
        Assert.Equal((1, 0), (game.Balance(Currency.Hint), ArrowCount));

        static int Square(string square) => ChessBoard.SquareNotationToBoardIndex(square);
    }

    [Fact]
    public void WithUnlimitedHintsEitherSideHintsForNothing()
    {
        game.SetBalance(Currency.Hint, 0);
        game.OpenTwoPlayers().WithPlayer1As('b');
        // The end time lies a day after the server's local time, so unlimited hints are running.
        // With a balance of 0, a hint that still had to be paid for would open the shop instead.
        game.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.UnlimitedHintsEndTimeTicks =
            SpecialOfferManager.ServerLocalTime.AddDays(1).Ticks);

        // Player 1 has Black here, so White at the top is to move and it is player 2's button that
        // can hint.
        game.Click(Playfield.OpponentBoosterHintButton.Button);
        game.StepUntil(() => ArrowCount > 0);
        Assert.Equal((0, ScreenUtility.Screen.MatchLocalPVP), (game.Balance(Currency.Hint), game.CurrentScreen()));
        Assert.True(Playfield.OpponentBoosterHintButton.IsGrayedOut);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEvaluationTheWalletCannotPayOpensItsShopAndShowsNoBar(bool player1)
    {
        game.SetBalance(Currency.EvaluateBooster, 0);
        game.OpenTwoPlayers().WithPlayer1As('w');
        var button = player1 ? Playfield.PlayerBoosterEvaluateButton : Playfield.OpponentBoosterEvaluateButton;
        game.Click(button.Button);
        game.WaitFor(ScreenUtility.Screen.BuyEvaluation);

        var showing = game.Run(() => player1 ? Board.IsPlayer1EvaluateShowing : Board.IsPlayer2EvaluateShowing);
        // Both the board's flag and the bar itself are checked, since a bar shown without being
        // paid for could appear in either.
        Assert.Equal((0, false, false), (game.Balance(Currency.EvaluateBooster), showing, button.SecondaryElement!.ActiveInHierarchy));
    }

    /// <summary>Each shield switches on its own, grey while off and heard each way, and both are on again in the next game.</summary>
    [Fact]
    public void EachShieldSwitchesOnItsOwnAndBothAreOnInTheNextGame()
    {
        game.OpenTwoPlayers().WithPlayer1As('w');
        game.Click(Playfield.OpponentBoosterShieldButton.Button);
        // Shields gives player 1's and player 2's shield and then whether each button is grey, in
        // the same order. Here only player 2's is off, and only that button is grey.
        Assert.Equal((true, false, false, true), Shields());

        game.Click(Playfield.OpponentBoosterShieldButton.Button);
        game.Click(Playfield.PlayerBoosterShieldButton.Button);
        Assert.Equal((false, true, true, false), Shields());
        // Other sounds are filtered out by their path. The clicks so far were off, on and off,
        // hence down, up and down.
        Assert.Equal(
            ["Boosters/ShieldDown", "Boosters/ShieldUp", "Boosters/ShieldDown"],
            game.Run(() => game.Host.Audio.Played.Select(played => played.Path).Where(path => path.StartsWith("Boosters/Shield")).ToArray()));

        game.OpenTwoPlayerMenu().Click(Screen.NewGameButton);
        Assert.Equal((true, true, false, false), Shields());

        (bool, bool, bool, bool) Shields() => game.Run(() => (Board.Player1BlunderShieldActive, Board.Player2BlunderShieldActive,
            Playfield.PlayerBoosterShieldButton.IsGrayedOut, Playfield.OpponentBoosterShieldButton.IsGrayedOut));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutAShieldTheBlunderWaitsUntilOneIsBoughtOrTheMoveIsKept(bool buysOne)
    {
        game.SetBalance(Currency.ShieldBooster, 0);
        game.OpenTwoPlayers().WithPlayer1As('w').PlayBothSides(ToTheBlunder);
        game.StepUntil(() => Playfield.OpponentBoosterBlunderPanel.ActiveInHierarchy);
        game.Click(Playfield.OpponentBoosterShieldAcceptButton);
        // Leaves the shop without buying, so the question about the move is still open when the
        // match comes back.
        game.WaitFor(ScreenUtility.Screen.BuyShield).PressKey(Key.Escape);
        game.WaitFor(ScreenUtility.Screen.MatchLocalPVP);

        // White's mating move is tried while Black's blunder is undecided, and nothing may move:
        // the knight stays on f6 and the pawn on f7.
        game.PlayMove("h5f7");
        Assert.Equal(('n', 'p', true), (PieceOn(game, "f6"), PieceOn(game, "f7"), Playfield.OpponentBoosterBlunderPanel.ActiveInHierarchy));

        if (buysOne)
        {
            // Sets the balance directly in place of a purchase. The same button then spends the
            // shield, and the six recorded moves become five.
            game.SetBalance(Currency.ShieldBooster, 1);
            game.Click(Playfield.OpponentBoosterShieldAcceptButton);
            Assert.Equal(('n', Piece.None, false), (PieceOn(game, "g8"), PieceOn(game, "f6"), Playfield.OpponentBoosterBlunderPanel.ActiveInHierarchy));
            Assert.Equal((0, 5), (game.Balance(Currency.ShieldBooster), Board.ReplayData.MoveCount));
            return;
        }

        // Keeping the move releases the game, so the mate that was refused above can now be
        // played, and no shield is spent.
        game.Click(Playfield.OpponentBoosterShieldIgnoreButton);
        game.PlayBothSides("h5f7").WaitForTwoPlayerResult();
        Assert.Equal(0, game.Balance(Currency.ShieldBooster));
    }

    [Fact]
    public void TheBackKeyOpensTheMenuAndAfterAMateLeadsThroughBothPanelsToTheFriends()
    {
        game.OpenTwoPlayers().WithPlayer1As('b');
        game.Click(game.FindNamed("Info"));
        Assert.True(Playfield.IsBoosterInfoPanelOpened);
        // The back key closes the innermost thing first: here the booster information, without
        // opening the menu in the same press.
        game.PressKey(Key.Escape);
        Assert.False(Playfield.IsBoosterInfoPanelOpened || Screen.IsCommunicationsMenuOpen);

        game.PressKey(Key.Escape);
        Assert.True(Screen.IsCommunicationsMenuOpen);
        game.PressKey(Key.Escape);
        Assert.False(Screen.IsCommunicationsMenuOpen);

        game.Advance(0.2);
        game.Click(Playfield.PlayerBoosterShieldButton.Button);
        game.Click(Playfield.OpponentBoosterShieldButton.Button);
        game.PlayBothSides(ReplaySteps.FoolsMate).WaitForTwoPlayerResult();
        AssertShows(game, "Player 1 wins");
        // The first press after the mate goes from the result to the end screen, and the next one
        // leaves for the friends.
        game.PressKey(Key.Escape);
        Assert.True(Screen.EndGameScreenActive);
        game.Advance(0.2);
        game.PressKey(Key.Escape);
        game.WaitFor(ScreenUtility.Screen.Friends);
        Assert.Equal(MatchReplayEndGameResult.Win, Assert.Single(Replays).EndGameResult);
    }

    [Fact]
    public void AFinishedGameIsCountedAtOnceRecordedUnderItsOwnIdAndEveryPauseOnItsPanelsIsReported()
    {
        var played = game.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.MatchPlayedCount);
        game.OpenTwoPlayers().WithPlayer1As('w');
        game.Advance(0.2);
        game.Click(Playfield.PlayerBoosterShieldButton.Button);
        game.Click(Playfield.OpponentBoosterShieldButton.Button);
        // This pause comes during play and is not reported. Only the two on the result and end
        // panels make events, so two are expected after three pauses.
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        game.PlayBothSides(ReplaySteps.FoolsMate).Advance(0.1);
        // Only a tenth of a second after the mate the result is not on show yet, but the game has
        // already been counted.
        Assert.Equal((played + 1, false), game.Run(() => (PlayerManager.Instance.CurrentPlayer.PrivateData.MatchPlayedCount, Screen.EndGameStateScreenActive)));

        game.WaitForTwoPlayerResult();
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        game.Click(Screen.EndGameStateContinueButton);
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);

        Assert.Equal(["PauseOrExitApp", "PauseOrExitApp"], Events(game, "end_game_player_action").Select(logged => logged["button_clicked"]));
        Assert.StartsWith("h2h_", Assert.Single(Replays).MatchId);
        // Going through both panels must not count the game again.
        Assert.Equal(played + 1, game.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.MatchPlayedCount));
    }

    /// <summary>The shortest stalemate: Black, to move, has no move and no check.</summary>
    private const string Stalemate = "e2e3 a7a5 d1h5 a8a6 h5a5 h7h5 h2h4 a6h6 a5c7 f7f6 c7d7 e8f7 d7b7 d8d3 b7b8 d3h7 b8c8 f7g6 c8e6";

    /// <summary>
    /// The result is stored from player 1's side: Black's mate is a loss here because player 1 has
    /// White.
    /// </summary>
    [Theory]
    [InlineData(ReplaySteps.FoolsMate, "Player 2 wins!", "Black wins by checkmate", MatchReplayEndGameResult.Lose)]
    [InlineData(Stalemate, "Draw", "Stalemate", MatchReplayEndGameResult.Draw)]
    public void AMateByTheTopSideNamesPlayer2AndItsColourAndAStalemateIsADraw(
        string moves, string winner, string resolution, MatchReplayEndGameResult stored)
    {
        game.OpenTwoPlayers().WithPlayer1As('w');
        game.Advance(0.2);
        game.Click(Playfield.PlayerBoosterShieldButton.Button);
        game.Click(Playfield.OpponentBoosterShieldButton.Button);
        game.PlayBothSides(moves).WaitForTwoPlayerResult();
        Assert.Equal((winner, resolution), game.Run(() => (Screen.EndGameStateWinner.UiText.Text, Screen.EndGameStateResolution.UiText.Text)));
        Assert.True(game.Run(() => Screen.EndGameStateResolution.ActiveInHierarchy));
        Assert.Equal(stored, Assert.Single(Replays).EndGameResult);
    }

    [Theory]
    [InlineData("e2e4", 0)]
    [InlineData("e2e4 e7e5", 1)]
    public void QuittingStoresAGameOfTwoMovesOrMoreAsPlayer1sForfeit(string moves, int stored)
    {
        game.OpenTwoPlayers().WithPlayer1As('b').PlayBothSides(moves);
        game.OpenTwoPlayerMenu().Click(Screen.QuitButton);
        game.WaitFor(ScreenUtility.Screen.Friends);

        Assert.Equal(stored, Replays.Count);
        // After two moves it is White's turn, which is player 2's, yet the loss goes to player 1
        // all the same.
        if (stored > 0)
            Assert.Equal((MatchReplayEndGameResult.Lose, "You lose"), (Replays[0].EndGameResult, game.Run(() => Replays[0].EndGameStatus)));
    }

    /// <summary>A game that the board has decided keeps its result when it is left while the mate is still being shown.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AGameLeftDuringTheMatesEffectIsStoredWithItsResult(bool quits)
    {
        game.OpenTwoPlayers().WithPlayer1As('b');
        game.Advance(0.2);
        game.Click(Playfield.PlayerBoosterShieldButton.Button);
        game.Click(Playfield.OpponentBoosterShieldButton.Button);
        game.PlayBothSides(ReplaySteps.FoolsMate).OpenTwoPlayerMenu();
        // Confirms that the result is not on show yet, so the click below really leaves during the
        // mate's effect.
        Assert.False(Screen.EndGameStateScreenActive);
        game.Click(quits ? Screen.QuitButton : Screen.NewGameButton);
        if (quits)
            game.WaitFor(ScreenUtility.Screen.Friends);

        // Player 1 has Black and gave the mate, so the game is stored as a win and not as the loss
        // that quitting an undecided game gives.
        Assert.Equal((MatchReplayEndGameResult.Win, "You win!"), game.Run(() => (Assert.Single(Replays).EndGameResult, Replays[0].EndGameStatus)));
    }

    [Fact]
    public void TheTopSidesPiecesAndTheirPromotionFaceTheTopPlayer()
    {
        game.OpenTwoPlayers().WithPlayer1As('b');
        game.Click(Playfield.PlayerBoosterShieldButton.Button);
        game.Click(Playfield.OpponentBoosterShieldButton.Button);
        // Brings White's a-pawn to b7 by captures on b5, a6 and b7. Black's h7h6 only passes the
        // turn back, so that the pawn can take on a8 next.
        game.PlayBothSides("a2a4 b7b5 a4b5 a7a6 b5a6 c8b7 a6b7 h7h6");
        // White is at the top here, so its king on e1 has scale -1, while Black's on e8 stands
        // upright with 1.
        Assert.Equal((-1, 1), (ScaleOn("e1"), ScaleOn("e8")));

        game.ClickSquare("b7");
        game.ClickSquare("a8");
        var chooser = Board.ChessBoardRenderer.PawnPromotionSelector;
        Assert.True(chooser.IsVisible && chooser.IsTurned);
        Assert.Equal(-1, ScaleOn("a8"));
        // While the chooser is open, a8 already shows White's pawn, turned like the other top
        // pieces.
        Assert.True(game.Run(() => Board.ChessBoardRenderer.GetPieceSpriteFromTheme('P') == ImageOn("a8").Sprite));

        game.Click(chooser.ButtonOf('n'));
        // The piece is chosen by a small letter and placed in the mover's colour, so 'n' becomes
        // White's 'N', still turned.
        Assert.Equal(('N', -1), (PieceOn(game, "a8"), ScaleOn("a8")));

        game.Click(Playfield.MirrorPieceButton);
        Assert.True(game.Run(() => PlayerManager.Instance.LocalData.MirrorPiecesLocalPvpSelected));
        Assert.True(game.Run(() => Board.ChessBoardRenderer.ChessPiecesTheme == ChessPieceTheme.GetOrDefault(ChessPieceTheme.MirrorItemId)));

        float ScaleOn(string square) => game.Run(() => ImageOn(square).Transform.LocalScale.X);

        Image ImageOn(string square) => Board.ChessBoardRenderer.GetImageFromBoardIndex(ChessBoard.SquareNotationToBoardIndex(square));
    }

    [Fact]
    public void TheMirrorSetIsKeptAcrossARestartAndUntickingItBringsBackTheOwnSet()
    {
        game.OpenTwoPlayers().Click(Playfield.MirrorPieceButton);
        // One frame passes after the tick, and then the game is killed, so the choice has to be
        // kept by that time.
        game.Step();
        game.Kill();

        // Starts a second game on the same world. The game in the field has been killed, so the
        // rest of the test goes through this one.
        var again = World.StartSignedIn().OpenTwoPlayers();
        var playfield = again.TwoPlayerPlayfield();
        var own = again.Run(() => PlayerManager.Instance.CurrentPlayer.PublicData.GetEquippedItemsOrDefault()[(int)ItemFunction.Pieces]);
        Assert.True(again.Run(() => playfield.MirrorPieceCheckbox.Value));
        Assert.Equal(ChessPieceTheme.MirrorItemId, ShownSet());

        again.Click(playfield.MirrorPieceButton);
        // If the player's own set were the mirror set, the next check could not tell whether
        // unticking did anything.
        Assert.NotEqual(ChessPieceTheme.MirrorItemId, own);
        Assert.Equal(own, ShownSet());

        // Compares the theme in use with the two expected ones and names the match; the last text
        // makes a failure readable when it is neither.
        string ShownSet() => again.Run(() =>
        {
            var shown = playfield.ChessBoardController.ChessBoardRenderer.ChessPiecesTheme;
            return shown == ChessPieceTheme.GetOrDefault(ChessPieceTheme.MirrorItemId) ? ChessPieceTheme.MirrorItemId
                : shown == ChessPieceTheme.GetOrDefault(own) ? own
                : "another set";
        });
    }

    /// <summary>A piece of the side not to move is picked up without targets; the side to move's show as moves, never premoves.</summary>
    [Fact]
    public void EitherSidesPieceIsPickedUpButOnlyTheSideToMoveHasTargets()
    {
        game.OpenTwoPlayers().WithPlayer1As('w');
        game.ClickSquare("e7");
        Assert.Equal((true, ""), (Board.IsPieceSelected, Targets()));
        // A click on an empty square drops the piece and must not move it, though e5 would be a
        // legal square for the pawn on Black's turn.
        game.ClickSquare("e5");
        Assert.Equal((false, 'p'), (Board.IsPieceSelected, PieceOn(game, "e7")));

        game.ClickSquare("e2");
        // Read before the move is played, since the marks on the board change with the selection.
        var (player1Targets, player1Mark) = (Targets(), MarkColor("e3"));
        game.ClickSquare("e4");
        // The shield holds back input until White's move is rated, so a click on e7 before that
        // would be ignored.
        game.StepUntil(() => !Board.WaitingForBlunderCalculation);
        game.ClickSquare("e7");
        // The marks for Black's pawn must have the colour of White's, which shows that they are
        // ordinary moves and not premoves.
        Assert.Equal(("e3 e4", "e5 e6", player1Mark), (player1Targets, Targets(), MarkColor("e6")));

        // Collects the squares whose mark has a sprite and sorts them by name, so the result does
        // not depend on how the board is numbered.
        string Targets() => game.Run(() => string.Join(' ', Enumerable.Range(0, BoardSquares.Count)
            .Where(square => Mark(square).Sprite is not null).Select(ChessBoard.ToSquareNotation).Order()));
        Color MarkColor(string square) => game.Run(() => Mark(ChessBoard.SquareNotationToBoardIndex(square)).Color);
        Image Mark(int square) => Board.ChessBoardRenderer.GetBoardSquareRectTransform(square).GetComponent<Image>()!;
    }

    /// <summary>Two pawns that promote by capturing, Black's on a1 and then White's on h8.</summary>
    private const string BothPromote = "h2h3 a7a5 h3h4 a5a4 h4h5 a4a3 h5h6 a3b2 h6g7 b2a1 g7h8";

    [Fact]
    public void WithAutomaticPromotionEitherSidesPawnBecomesAQueenWithoutTheChooser()
    {
        game.Run(() => PlayerManager.Instance.AutopromoteToQueen = true);
        game.OpenTwoPlayers().WithPlayer1As('w');
        game.Click(Playfield.PlayerBoosterShieldButton.Button);
        game.Click(Playfield.OpponentBoosterShieldButton.Button);
        game.PlayBothSides(BothPromote);

        Assert.Equal(('q', 'Q', false), (PieceOn(game, "a1"), PieceOn(game, "h8"), Board.ChessBoardRenderer.PawnPromotionSelector.IsVisible));
        // The moves were given without a piece to promote to; the record adds the q, so a replay
        // can make the same queen.
        Assert.Equal(["b2a1q", "g7h8q"], Board.ReplayData.MoveSequence.TakeLast(2).Select(entry => entry.Move));
    }

    /// <summary>Player 2, White at the top, takes a pawn with the queen, which is lost for it.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShieldedCaptureThatBlundersShowsItsPieceOnlyWhenItIsKept(bool accepts)
    {
        game.OpenTwoPlayers().WithPlayer1As('b').PlayBothSides("e2e4 e7e5 d1h5 b8c6 h5e5");
        Assert.True(Playfield.OpponentBoosterBlunderPanel.ActiveInHierarchy);
        // While the question is open neither panel may show the pawn, although the queen has
        // already taken it.
        Assert.Equal(("", ""), Captures(game));

        game.Click(accepts ? Playfield.OpponentBoosterShieldAcceptButton : Playfield.OpponentBoosterShieldIgnoreButton);
        // Accepting puts the queen back on h5 and the pawn on e5, leaving four moves and no loss.
        // Keeping it leaves the queen on e5 and five moves, and adds the pawn to player 1's
        // losses.
        Assert.Equal(accepts ? ('Q', 'p', 4, "") : (Piece.None, 'Q', 5, "p"),
            (PieceOn(game, "h5"), PieceOn(game, "e5"), Board.ReplayData.MoveCount, Captures(game).Lost));
        Assert.Equal("", Captures(game).Taken);
    }

    /// <summary>Until a shielded move is rated, taps on the board and on either hint button do nothing; once it is, they work again.</summary>
    [Fact]
    public void APendingRatingIgnoresTapsOnTheBoardAndOnBothHintButtons()
    {
        game.SetBalance(Currency.Hint, 2);
        game.OpenTwoPlayers().WithPlayer1As('w');
        var e7 = game.PointOf("e7");

        // All in one frame, so that the rating cannot have arrived.
        var pending = game.Run(() =>
        {
            Board.OnPlayerMove(Square("e2"), Square("e4"), ChessBoardController.NoPromotion, out _, out _);
            // A press and a release at the same point make a tap. On Black's turn it would pick up
            // the pawn on e7.
            Board.OnPointerDown(new PointerEvent(e7, Vector2.Zero, e7));
            Board.OnPointerUp(new PointerEvent(e7, Vector2.Zero, e7));
            Playfield.OpponentHintButtonClicked();
            Playfield.PlayerHintButtonClicked();
            return (Board.WaitingForBlunderCalculation, Board.IsPieceSelected);
        });
        Assert.Equal((true, false), pending);

        game.StepUntil(() => !Board.WaitingForBlunderCalculation);
        // The extra second gives a tap that was merely put off the time to act. The balance of 2
        // and the missing arrows show that the taps were dropped.
        game.Advance(1);
        Assert.Equal((2, 0), (game.Balance(Currency.Hint), ArrowCount));

        // It is Black's turn now, so player 2's button pays one hint, 2 to 1, and the tap on e7
        // selects its pawn.
        game.Click(Playfield.OpponentBoosterHintButton.Button);
        game.StepUntil(() => ArrowCount > 0);
        game.ClickSquare("e7");
        Assert.Equal((1, true), (game.Balance(Currency.Hint), Board.IsPieceSelected));

        static int Square(string square) => ChessBoard.SquareNotationToBoardIndex(square);
    }

    /// <summary>After the mate, a move offered to the board is refused: nothing is played or recorded, and the clocks stop.</summary>
    [Fact]
    public void AMoveAfterTheGameEndedIsRefused()
    {
        game.OpenTwoPlayers().WithPlayer1As('w');
        game.Click(Playfield.PlayerBoosterShieldButton.Button);
        // White's own moves allow the mate, so only player 1's shield had to be switched off.
        game.PlayBothSides("f2f3 e7e5 g2g4 d8h4");
        var refused = game.Run(() =>
        {
            var played = Board.OnPlayerMove(
                ChessBoard.SquareNotationToBoardIndex("a2"), ChessBoard.SquareNotationToBoardIndex("a3"), ChessBoardController.NoPromotion,
                out var captured, out var enPassant);
            return (played, captured, enPassant, Board.IsInputEnabled, Board.IsGameOver);
        });

        // The refusal also gives defined out values: no captured piece and 0 for en passant.
        Assert.Equal((false, Piece.None, (byte)0, false, true), refused);
        Assert.Equal(('P', 4), (PieceOn(game, "a2"), Board.ReplayData.MoveCount));
    }

    /// <summary>A pause shows both clocks paused; going on brings back the turn of the side to move only.</summary>
    [Theory]
    [InlineData('w')]
    [InlineData('b')]
    public void PausedClocksBothShowPausedAndResumeOnlyTheSideToMove(char player1)
    {
        game.OpenTwoPlayers().WithPlayer1As(player1);
        game.PlayBothSides("e2e4");
        // After e2e4 Black is to move, so the running clock is the bottom one when player 1 has
        // Black and the top one otherwise.
        var (moving, waiting) = player1 == 'b'
            ? (Playfield.BottomPlayerMatchTimer, Playfield.TopPlayerMatchTimer)
            : (Playfield.TopPlayerMatchTimer, Playfield.BottomPlayerMatchTimer);

        game.Run(Playfield.PauseTimers);
        Assert.Equal((MatchTimer.TimerState.Paused, MatchTimer.TimerState.Paused), game.Run(() => (moving.State, waiting.State)));

        game.Run(Playfield.ResumeTimers);
        Assert.Equal((MatchTimer.TimerState.Active, MatchTimer.TimerState.Paused), game.Run(() => (moving.State, waiting.State)));
    }

    /// <summary>Each bar lasts its own five updates and fifteen seconds: player 1's, bought first, goes while player 2's stays.</summary>
    [Fact]
    public void EachSidesEvaluationExpiresOnItsOwn()
    {
        game.OpenTwoPlayers().WithPlayer1As('w');
        game.Click(Playfield.PlayerBoosterEvaluateButton.Button);
        game.Advance(10);
        game.Click(Playfield.OpponentBoosterEvaluateButton.Button);
        game.PlayBothSides("e2e4 e7e5 g1f3 b8c6");
        // The first value on buying and the four moves use up the five updates, so both counts are
        // 0. Neither bar is fifteen seconds old yet, so both stay.
        Assert.Equal((0, 0, true, true), Evaluations());

        // Player 2's updates are spent, but their fifteen seconds are not: the bar stays, and the count goes on below 0.
        game.Advance(6);
        // Player 1's bar is now at least 16 seconds old and has no updates left, so it goes with
        // this move and its count stays at 0. Player 2's was bought 10 seconds later.
        game.PlayBothSides("f1c4");
        Assert.Equal((0, -1, false, true), Evaluations());
        Assert.False(Playfield.PlayerBoosterEvaluateButton.SecondaryElement!.ActiveInHierarchy);
        Assert.True(Playfield.OpponentBoosterEvaluateButton.SecondaryElement!.ActiveInHierarchy);

        // Once its time is over too, the bar goes; the count stays where it was until the side buys again.
        game.Advance(10);
        game.PlayBothSides("g8f6");
        Assert.Equal((0, -1, false, false), Evaluations());

        (int, int, bool, bool) Evaluations() => game.Run(() => (Board.Player1EvaluationsLeftWithCharge, Board.Player2EvaluationsLeftWithCharge,
            Board.IsPlayer1EvaluateShowing, Board.IsPlayer2EvaluateShowing));
    }

    // The top side's captures stand upside down like its pieces, and their particles fall the other way.
    [Fact]
    public void EachSidesCaptureIsTurnedLikeItsPieces()
    {
        game.OpenTwoPlayers().WithPlayer1As('b');
        // Both sides get the same capture effect, so any difference found below comes from the
        // side and not from the set.
        game.Run(() => Board.ChessBoardRenderer.SetPieceVfxTheme("i1099", "i1099"));
        game.PlayBothSides("a2a4 b7b5 a4b5");
        var top = Turn("b5", null);

        // Black takes back on the same square, so both effects stand on b5. The first is passed
        // along to be left out of the second search.
        game.PlayBothSides("c7c6 h2h3 c6b5");
        var bottom = Turn("b5", top.Effect);
        Assert.Equal((-1, 1), (top.Scale, bottom.Scale));
        Assert.Equal(-bottom.Gravity, top.Gravity);

        (ChessPieceVfxController Effect, int Scale, int Gravity) Turn(string square, ChessPieceVfxController? earlier) => game.Run(() =>
        {
            var effect = Assert.Single(
                game.FindAll<ChessPieceVfxControllerPieceCaptured>(),
                capture => capture != earlier && capture.ActiveInHierarchy && HeadlessDriver.CenterOf(capture.Stage) == game.PointOf(square));
            // Only an emitter with gravity has a direction to compare, so those without are passed
            // over.
            var falling = effect.GetComponentsInChildren<ParticleSystem>(includeInactive: true).First(emitter => emitter.Gravity != 0);
            return ((ChessPieceVfxController)effect, Math.Sign(effect.Stage.Transform.LocalScale.Y), Math.Sign(falling.Gravity));
        });
    }
}
