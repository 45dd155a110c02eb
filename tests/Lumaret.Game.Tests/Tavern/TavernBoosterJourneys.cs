/*
 * Plays two signed-in players, a and b, against each other at a tavern table and checks the
 * shield, evaluation and hint boosters: what they cost, what they show and what the opponent sees.
 * Most games come from Seated, which opens a table, seats both players and gives them boosters;
 * the returned table tells which of them is White. A test then acts on one side and steps the
 * other until the change has arrived there. Currency owned and charges left in the match are
 * separate counts, and many tests check both. The shield tests mostly start from one opening in
 * which Black's next move is a blunder.
 */
using System.Globalization;

namespace Lumaret.Game.Tests.Tavern;

/// <summary>Two players at a tavern table use the boosters and see each other's charges.</summary>
public sealed class TavernBoosterJourneys : MatchJourney
{
    /// <summary>
    /// Leaves Black to move. The answer g8f6 overlooks the mate h5f7, so it is a move the shield
    /// holds, while g7g6 stops the mate and attacks the queen.
    /// </summary>
    private const string BeforeBlacksBlunder = "e2e4 e7e5 d1h5 b8c6 f1c4";

    /// <summary>Quiet moves that repeat no position.</summary>
    private readonly Queue<string> quietMoves = new(["a2a3 a7a6", "a3a4 a6a5", "h2h3 h7h6", "h3h4 h6h5", "b2b3 b7b6", "g2g3 g7g6"]);

    private readonly GameDriver a;
    private readonly GameDriver b;

    public TavernBoosterJourneys()
    {
        // Set before either player signs in. With bots waiting an hour, the seat at the table is
        // left for the other player.
        World.ServerSettings["Bots:WaitSeconds"] = "3600";
        (a, b) = (World.StartSignedIn("A"), World.StartSignedIn("B"));
    }

    /// <summary>
    /// The bytes hold two bits per count from the top: shield, evaluation, hint, with the lowest
    /// two bits zero. So (3, 1, 2) is 11 01 10 00, which is 0xD8, and three of each is 0xFC. The
    /// tuple's element names have no effect, as the test takes the values by position.
    /// </summary>
    public static TheoryData<(int From, int To, int Promotion), byte> Bytes => new()
    {
        { (3, 3, 3), 0xFC },
        { (3, 1, 2), 0xD8 },
        { (0, 0, 0), 0x00 },
        { (1, 3, 0), 0x70 },
    };

    [Theory]
    [MemberData(nameof(Bytes))]
    public void TheBoosterByteCarriesTheThreeCounts((int Shield, int Evaluate, int Hint) counts, byte value)
    {
        Assert.Equal(value, TavernBoosterByte.Write(counts.Shield, counts.Evaluate, counts.Hint));
        Assert.Equal(((byte)counts.Shield, (byte)counts.Evaluate, (byte)counts.Hint), TavernBoosterByte.Read(value));
    }

    [Fact]
    public void AnyByteReadsAsCountsOfZeroToThree() =>
        Assert.All(Enumerable.Range(0, 256), value =>
        {
            var (shield, evaluate, hint) = TavernBoosterByte.Read((byte)value);
            Assert.All([shield, evaluate, hint], count => Assert.InRange(count, 0, 3));
        });

    [Fact]
    public void TwoEvaluationsAndAHintReachTheOtherSideAndAThirdEvaluationGreysItsButton()
    {
        var table = Seated();
        var (white, black) = (table.White, table.Black);
        Assert.All([white, black], side => Assert.Equal(0xFC, side.Run(() => side.Tavern().BoosterByteSent)));
        // The opponent's charges arrive over the connection, so they are waited for, while a
        // side's own byte is checked at once.
        Assert.All([white, black], side => side.StepUntil(() => side.Tavern().OpponentChargesShown == (3, 3, 3)));

        Evaluate(white);
        Assert.True(white.Run(() => white.Tavern().boosterEvaluateButton.SecondaryElement!.ActiveSelf));
        // The first evaluation has to be over before the next is clicked, and EndEvaluation also
        // brings the turn back to White.
        EndEvaluation(table);
        Evaluate(white);
        EndEvaluation(table);
        var hints = Owned(white, Currency.Hint);
        white.Click(white.Tavern().boosterHintButton.Button);
        white.StepUntil(() => white.Tavern().tavernChessBoardController.IsHintShowing);

        Assert.Equal(hints - 1, Owned(white, Currency.Hint));
        // Two evaluations and one hint used leave (3, 1, 2), which is the byte 0xD8.
        Assert.Equal(0xD8, white.Run(() => white.Tavern().BoosterByteSent));
        black.StepUntil(() => black.Tavern().OpponentChargesShown == (3, 1, 2));

        // The third evaluation takes the last charge. The button must grey out although White
        // still owns the currency, because the limit is three per game.
        Evaluate(white);
        Assert.True(white.Run(() => white.Tavern().boosterEvaluateButton is { IsGrayedOut: true, Button.Interactable: false }));
        black.StepUntil(() => black.Tavern().OpponentChargesShown == (3, 0, 2));
    }

    /// <summary>After a game in which a booster was used, the rematch gives each side three of each again and shows three of the other's.</summary>
    [Fact]
    public void ARematchStartsBothSidesWithThreeChargesOfEachBooster()
    {
        var table = Seated();
        Evaluate(table.White);
        // Black must first see the reduced count. Otherwise the (3, 3, 3) awaited after the
        // rematch could be the value from before the first game's evaluation.
        table.Black.StepUntil(() => table.Black.Tavern().OpponentChargesShown == (3, 2, 3));
        Finish(table.White, table.Black);
        Assert.False(table.White.Run(() => table.White.Tavern().MatchStarted));

        // The table is replaced by the one of the rematch, and the loop reads its sides from
        // there.
        table = Rematch(table);
        foreach (var side in (GameDriver[])[table.White, table.Black])
        {
            side.StepUntil(() => side.Tavern().MatchStarted);
            Assert.Equal(((3, 3, 3), (byte)0xFC, true, true), side.Run(() => (side.Tavern().PlayerChargesLeft, side.Tavern().BoosterByteSent,
                side.Tavern().IsBoosterPanelShown, side.Tavern().boosterEvaluateButton.Button.Interactable)));
            side.StepUntil(() => side.Tavern().OpponentChargesShown == (3, 3, 3));
        }
    }

    /// <summary>Each side's bar fills from the left with the owner's share, in the owner's piece colour, the rest in the other's.</summary>
    [Fact]
    public void AnEvaluationBarShowsTheOwnersShareInTheirPieceColour()
    {
        var table = Seated();
        Evaluate(table.White);
        // Hands the turn to Black, since Evaluate waits until it is the player's own turn.
        table.Play("a2a3");
        Evaluate(table.Black);

        var (white, gray) = (UISettings.GetColor(UISettings.UIColor.White_FFFFFF), UISettings.GetColor(UISettings.UIColor.Gray_919690));
        Assert.Equal((white, gray), BarColours(table.White));
        Assert.Equal((gray, white), BarColours(table.Black));

        // The pattern matches only when exactly one bar is found. None or several give the default
        // pair, which fails the comparison.
        static (Color Fill, Color Background) BarColours(GameDriver game) => game.Run(() =>
            game.FindAll<EvaluationBar>() is [var bar] ? (Painted(bar.FillProgressColor), Painted(bar.BackgroundProgressColor)) : default);

        // Reads the colour from the box that is drawn and not from the setting, so a colour that
        // was chosen but not applied is noticed.
        static Color Painted(UIColorizer part) => part.GetComponent<Box>()!.Color;
    }

    /// <summary>An evaluation shows each refresh as both shares, and outlasts its five refreshes until fifteen seconds have passed.</summary>
    [Fact]
    public void AnEvaluationRefreshesPastItsFiveChargesUntilItsTimeIsUp()
    {
        var white = Seated().White;
        Evaluate(white);
        var board = white.Run(() => white.Tavern().tavernChessBoardController);

        // The five refreshes run in one call, with no frames stepped in between. The count falls
        // by exactly five and ends below zero, so it stood at four or less before the loop: the
        // evaluation had already used some. It must still be showing, because its time is not up.
        var shown = white.Run(() =>
        {
            var before = board.EvaluationsLeftWithCharge;
            for (var refresh = 0; refresh < TavernChessBoardController.EVALUATION_MOVES; refresh++)
                board.EvaluateCurrentBoardIfPossible(10.5f);
            return (board.IsEvaluateShowing, before - board.EvaluationsLeftWithCharge, board.EvaluationsLeftWithCharge < 0, Labels());
        });
        // A score of 10.5 for White is shown as 95% against 5%.
        Assert.Equal((true, 5, true, ("95%", "5%")), shown);

        white.Advance(TavernChessBoardController.EVALUATION_TIMEOUT);
        // Once the time is up, a further refresh must not keep the evaluation going: the bar is
        // gone and the board has let go of its button.
        white.Run(() => board.EvaluateCurrentBoardIfPossible(0));
        Assert.Equal((false, null), white.Run(() => (board.IsEvaluateShowing, board.EvaluateButton)));

        (string Player, string Opponent) Labels() => white.FindAll<EvaluationBar>() is [var bar]
            ? (bar.PlayerProgressPercentage.UiText.Text, bar.OpponentProgressPercentage.UiText.Text)
            : default;
    }

    /// <summary>The shares are written as the language writes a percent, and the next refresh moves the bar on from the share shown.</summary>
    [Theory]
    [InlineData(LocalizationLanguage.English, "95%", "5%")]
    [InlineData(LocalizationLanguage.Turkish, "%95", "%5")]
    public void TheEvaluationsPercentsAreWrittenInThePlayersLanguageAndReadBack(LocalizationLanguage language, string player, string opponent)
    {
        var white = Seated().White;
        // The language is set before the evaluation begins, so the bar's labels are written in it
        // from the start.
        white.Run(() => LocalizationManager.LoadAndSetLanguage(language));
        Evaluate(white);
        var board = white.Run(() => white.Tavern().tavernChessBoardController);

        var shown = white.Run(() =>
        {
            board.EvaluateCurrentBoardIfPossible(10.5f);
            return white.FindAll<EvaluationBar>() is [var bar]
                ? (bar.PlayerProgressPercentage.UiText.Text, bar.OpponentProgressPercentage.UiText.Text, bar.Percentage)
                : default;
        });

        // The last value is the bar's own number. It must be 95 whether the sign stands after the
        // digits, as in 95%, or before them, as in %95.
        Assert.Equal((player, opponent, 95), shown);
    }

    /// <summary>The shield holds a move that loses more than 750 engine units; one that loses exactly that much goes out.</summary>
    [Theory]
    [InlineData(750f, false)]
    [InlineData(751f, true)]
    public void TheShieldHoldsOnlyAMoveThatLosesMoreThanItsLimit(float loss, bool held)
    {
        var table = Seated();
        var white = table.White;
        var raised = 0;
        var (from, to) = (ChessBoard.SquareNotationToBoardIndex("a2"), ChessBoard.SquareNotationToBoardIndex("a3"));
        var shown = white.Run(() =>
        {
            var board = white.Tavern().tavernChessBoardController;
            board.ShowBlunderProtectionPanel += () => raised++;
            board.OnPlayerMove(from, to, ChessBoardController.NoPromotion, out _, out _);
            // Hands the board a rating directly, with the chosen loss, for the position after the
            // move. Move and rating are in one call, so the outcome depends on this loss and not
            // on what the engine would find.
            board.OnMoveRated(board.Chessboard.ToFEN(), loss);
            return (board.BlunderDetected, board.IsMoveHeld, raised);
        });

        // Held means that the blunder is detected, the move is kept back and the panel is asked
        // for once. At exactly 750 none of the three happens, and the pawn must reach Black's
        // board.
        Assert.Equal((held, held, held ? 1 : 0), shown);
        if (!held)
            table.Black.StepUntil(() => PieceOn(table.Black, "a3") == 'P');
    }

    /// <summary>
    /// A stalemate that throws a won game away ends the game on the board at once, and the shield still holds it: taken back, the
    /// game goes on from the position before it.
    /// </summary>
    [Fact]
    public void AStalemateThatLosesMoreThanTheLimitIsHeldAndCanBeTakenBack()
    {
        // After these eighteen half-moves White is far ahead and to move. The queen's move c8e6
        // then leaves Black without a legal move and not in check, which is stalemate.
        var table = Seated().Play("e2e3 a7a5 d1h5 a8a6 h5a5 h7h5 h2h4 a6h6 a5c7 f7f6 c7d7 e8f7 d7b7 d8d3 b7b8 d3h7 b8c8 f7g6");
        var white = table.White;
        var before = Position(white);
        var raised = 0;
        var (from, to) = (ChessBoard.SquareNotationToBoardIndex("c8"), ChessBoard.SquareNotationToBoardIndex("e6"));
        var (held, stalemate, afterUndo) = white.Run(() =>
        {
            var board = white.Tavern().tavernChessBoardController;
            board.ShowBlunderProtectionPanel += () => raised++;
            board.OnPlayerMove(from, to, ChessBoardController.NoPromotion, out _, out _);
            // The state is read before the undo, because taking the move back ends the stalemate
            // on the board. The held result below is captured early for the same reason.
            var state = board.Chessboard.State;
            board.OnMoveRated(board.Chessboard.ToFEN(), 3000);
            var held = (board.BlunderDetected, raised);
            board.UndoBlunderMove();
            return (held, state, (board.IsGameOver, board.IsMoveHeld, board.IsPlayerTurn()));
        });

        Assert.Equal(ChessBoard.MatchState.STALEMATE, stalemate);
        Assert.Equal((true, 1), held);
        // After the undo the game is no longer over, nothing is held and White may move again.
        Assert.Equal((false, false, true), afterUndo);
        Assert.Equal(before, Position(white));
    }

    /// <summary>
    /// A hint draws, in the engine's order, each candidate that is a move here and lies within two pawns of the first one, until
    /// three are kept; the promotions of one pawn are moves of their own.
    /// </summary>
    [Theory]
    [InlineData(null, "e2e4:0 d2d4:-100 g1f3:-415 c2c4:-5", "e2e4 d2d4 g1f3")]
    [InlineData(null, "e2e4:0 d2d4:-416 g1f3:-500", "e2e4")]
    [InlineData(null, "e7e5:0 :-10 e2e4:-100 b1c3:-120", "e2e4 b1c3")]
    [InlineData("k7/4P3/8/8/8/8/8/K7 w - - 0 1", "e7e8q:0 e7e8r:-100 a1b1:-150 a1a2:-160", "e7e8q e7e8r a1b1")]
    [InlineData(null, "e7e5:0 e7e6:-10", "")]
    public void AHintDrawsTheLegalCandidatesNearTheBest(string? fen, string candidates, string drawn)
    {
        // The cases fix the limits. A score 415 below the best is kept and 416 is not. With three
        // moves kept, c2c4 is left out although it scores better than two of them, since the
        // engine's order counts. White cannot play e7e5 from the starting position, so it is
        // passed over, and so is an entry without a move.
        var white = Seated().White;
        // An entry such as e2e4:-100 is split at the colon into move and score. The invariant
        // culture keeps the parsing independent of the machine's language settings.
        var moves = candidates.Split(' ').Select(entry => entry.Split(':'))
            .Select(parts => new ChessEngineThread.MoveWithScore(parts[0], float.Parse(parts[1], CultureInfo.InvariantCulture))).ToList();
        var shows = 0;
        var shown = white.Run(() =>
        {
            var board = white.Tavern().tavernChessBoardController;
            board.OnArrowsShow += () => shows++;
            if (fen is not null)
                board.Chessboard.FromFEN(fen);
            board.DrawHintArrowsForMoves(moves);
            // A missing list of arrows counts as none, which is the result expected when no
            // candidate can be played.
            return (string.Join(' ', board.HintArrowsShowing.Select(move => move.move)),
                board.tavernChessBoardRenderer.ArrowInstances?.Count ?? 0, board.IsHintShowing);
        });

        // Without RemoveEmptyEntries an empty string would split into one empty entry, and the
        // case that draws nothing would expect one arrow.
        var count = drawn.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        Assert.Equal((drawn, count, count > 0), shown);
        Assert.Equal(count > 0 ? 1 : 0, shows);
    }

    /// <summary>With the quests' button showing, every button over the player's room stays clear of the name bar above it.</summary>
    [Fact]
    public void TheButtonsOverThePlayersRoomLeaveTheNameBarClear()
    {
        var white = Seated().White;
        white.Run(() => white.Tavern().QuestMonitor.Button.SetActive(true));
        // One frame lets the newly shown button take its place before positions are read.
        white.Step();
        var bar = white.Run(() => white.Tavern().Layout.Player.Bar.Transform.CanvasBounds);
        var buttons = white.Run(() => white.Tavern().Layout.Player.Strip.GetComponentsInChildren<SimpleButton>()
            .Where(button => button.ActiveInHierarchy && button.SceneObject.Name != "Avatar")
            .Select(button => (button.SceneObject.Name, button.Transform.CanvasBounds)).ToList());
        // Makes sure the quests' button is really in the list, as the check below would also pass
        // without it. The avatar was left out of the list by its name.
        Assert.Contains(buttons, button => button.Name == nameof(QuestMonitor));
        Assert.All(buttons, button => Assert.False(button.CanvasBounds.Overlaps(bar), $"{button.Name} covers the name bar"));
    }

    [Theory]
    [InlineData("take back")]
    [InlineData("keep")]
    public void AWeakMoveTakenBackCostsAShieldAndAChargeAndKeptCostsNothing(string answer)
    {
        var table = Seated().Play(BeforeBlacksBlunder);
        var (white, black) = (table.White, table.Black);
        var shields = Owned(black, Currency.ShieldBooster);
        var before = Position(black);

        black.PlayMove("g8f6");
        black.StepUntil(() => black.Tavern().IsBlunderPanelShown);
        Assert.True(black.Run(() => black.Tavern().IgnoreAndroidHardwareButton()));
        black.Click(answer == "keep" ? black.Tavern().boosterShieldIgnoreButton : black.Tavern().boosterShieldAcceptButton);

        Assert.False(black.Run(() => black.Tavern().IsBlunderPanelShown));
        Assert.Equal(answer == "keep" ? "ignored" : "used", black.Run(() => black.Device.Events.ReadAll()
            .Last(logged => logged.Name == "shield_weak_move_popup").Values["user_action"].GetString()));
        if (answer == "keep")
        {
            // A kept move costs neither currency nor a charge, and it now goes out to White.
            Assert.Equal(shields, Owned(black, Currency.ShieldBooster));
            Assert.Equal(3, black.Run(() => black.Tavern().PlayerChargesLeft.Shield));
            white.StepUntil(() => PieceOn(white, "f6") == 'n');
            return;
        }

        Assert.Equal(shields - 1, Owned(black, Currency.ShieldBooster));
        Assert.Equal(2, black.Run(() => black.Tavern().PlayerChargesLeft.Shield));
        // The board is back at the position before g8f6, so Black is to move again and g7g6 below
        // is an ordinary move.
        Assert.Equal(before, Position(black));
        white.StepUntil(() => white.Tavern().OpponentChargesShown.Shield == 2);

        // The move taken back leaves nothing behind: the next one is sent, and a premove after it is played by the server.
        black.PlayMove("g7g6");
        // The shield is still on with two charges, so g7g6 can be held until it is rated as well.
        black.KeepHeldMove();
        white.StepUntil(() => PieceOn(white, "g6") == 'p');
        // Played on White's turn, so it is a premove. White's h5f3 then gives it its turn, and the
        // bishop must appear on both boards.
        black.PlayMove("f8g7");
        table.Play("h5f3");
        black.StepUntil(() => PieceOn(black, "g7") == 'b');
        white.StepUntil(() => PieceOn(white, "g7") == 'b');
    }

    [Fact]
    public void APremoveTriedUnderAWeakMoveIsDroppedAndNeverPlayed()
    {
        var table = Seated().Play(BeforeBlacksBlunder);
        var (white, black) = (table.White, table.Black);
        black.PlayMove("g8f6");
        black.StepUntil(() => black.Tavern().IsBlunderPanelShown);

        // The panel covers the board, so the premove is made as the board makes one from a click.
        var (from, to) = (ChessBoard.SquareNotationToBoardIndex("a7"), ChessBoard.SquareNotationToBoardIndex("a6"));
        var premove = black.Run(() =>
        {
            black.Board().SetPremoveIndices(from, to);
            black.Board().OnPlayerPremove(from, to, ChessBoardController.NoPromotion);
            return black.Board().PremoveBoardIndices.ToArray();
        });
        // Both indices are empty again right after the attempt, so the premove was refused at once
        // and not stored for later.
        Assert.Equal([BoardSquares.None, BoardSquares.None], premove);

        black.Click(black.Tavern().boosterShieldIgnoreButton);
        white.StepUntil(() => PieceOn(white, "f6") == 'n');
        // White's move brings Black's turn round, which is when a surviving premove would be
        // played. After three more frames the pawn is still on a7 and Black is to move.
        table.Play("a2a3");
        black.StepUntil(() => PieceOn(black, "a3") == 'P');
        black.Step(3);
        Assert.Equal(('p', ' ', true), black.Run(() => (PieceOn(black, "a7"), PieceOn(black, "a6"), black.Board().IsPlayerTurn())));
    }

    [Fact]
    public void TheEndOfTheGameTakesAWaitingWeakMoveAway()
    {
        var table = Seated().Play(BeforeBlacksBlunder);
        var (white, black) = (table.White, table.Black);
        black.PlayMove("g8f6");
        black.StepUntil(() => black.Tavern().IsBlunderPanelShown);

        // White resigns while Black's panel is still waiting for an answer. The result must clear
        // the panel and also stop the back key from being ignored.
        white.Resign();
        black.WaitForResult();

        Assert.False(black.Run(() => black.Tavern().IsBlunderPanelShown || black.Tavern().IgnoreAndroidHardwareButton()));
    }

    /// <summary>A mate under the shield waits for its rating as any other move, so the instructor's badge rates it too, and then ends the game.</summary>
    [Fact]
    public void AMateUnderTheShieldIsRatedBeforeItGoesAndTheInstructorsBadgeShowsItsRating()
    {
        // The pet needs an end time ahead of the server's clock, and it is given before the
        // players sit down.
        a.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.InstructorPetEndTimeTicks = PetManager.ServerTime.AddDays(1).Ticks);
        a.GivePets(PetManager.GetInstructorPetId);
        var table = Seated();
        // Either player may get White, so the mate is chosen by a's colour: h5f7 as White, or d8h4
        // as Black after White's weakening pawn moves.
        var (opening, mate) = table.White == a ? ("e2e4 e7e5 d1h5 b8c6 f1c4 g8f6", "h5f7") : ("f2f3 e7e5 g2g4", "d8h4");
        table.Play(opening);
        var badge = a.Run(() => a.Tavern().tavernInstructorPetHelper);
        // Gives the badge another rating first, so that green afterwards comes from the rating of
        // the mate.
        a.Run(() => badge.SetRating(2000));

        a.PlayMove(mate);
        a.KeepHeldMove();

        Assert.Equal(UISettings.UIColor.Green_4AC331, a.Run(() => badge.Shown));
        AssertShows(a.WaitForResult(), "You win!");
    }

    [Fact]
    public void AHintClickedAgainWhileItIsWorkedOutIsPaidOnce()
    {
        var black = Seated().Play(BeforeBlacksBlunder).Black;
        black.PlayMove("g8f6");
        black.StepUntil(() => black.Tavern().IsBlunderPanelShown);
        var hints = Owned(black, Currency.Hint);

        // Taking the move back has the turn worked out afresh, and a double click on the hint arrives before the engine is done.
        black.Run(() =>
        {
            // The take-back and both clicks run in one call, without a frame stepped in between.
            // The check between the clicks confirms that the first hint is still being worked out
            // when the second click comes.
            black.Tavern().BlunderButtonAcceptClicked();
            black.Tavern().HintButtonClicked();
            Assert.False(black.Tavern().tavernChessBoardController.IsHintShowing);
            black.Tavern().HintButtonClicked();
        });
        black.StepUntil(() => black.Tavern().tavernChessBoardController.IsHintShowing);
        black.Step();

        // One hint is paid and one charge used: of three charges, two are left.
        Assert.Equal(hints - 1, Owned(black, Currency.Hint));
        Assert.Equal(2, black.Run(() => black.Tavern().PlayerChargesLeft.Hint));
    }

    /// <summary>
    /// A hint paid for while the engine still works the turn out, and a move made before its arrows could show: nothing shows on the
    /// opponent's turn, and the hint is drawn on the player's next turn, paid and charged once; if the game ends first, the hint is
    /// given back and no charge is used.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHintOvertakenByThePlayersMoveShowsOnTheirNextTurnOrIsGivenBackAtTheEnd(bool gameEndsFirst)
    {
        var table = Seated().Play(BeforeBlacksBlunder);
        var (white, black) = (table.White, table.Black);
        black.PlayMove("g8f6");
        black.StepUntil(() => black.Tavern().IsBlunderPanelShown);
        var hints = Owned(black, Currency.Hint);

        black.Run(() =>
        {
            black.Tavern().BlunderButtonAcceptClicked();
            black.Tavern().HintButtonClicked();
            Assert.False(black.Tavern().tavernChessBoardController.IsHintShowing);
            // A result that is not null means that the board accepted the move, so the turn passes
            // to White while the hint is still owed.
            Assert.NotNull(black.Board().OnPlayerMove(
                ChessBoard.SquareNotationToBoardIndex("g7"), ChessBoard.SquareNotationToBoardIndex("g6"), ChessBoardController.NoPromotion));
        });
        black.KeepHeldMove();
        white.StepUntil(() => PieceOn(white, "g6") == 'p');
        black.Step(5);
        // Payment and charge part ways here: the hint is already paid for, but all three charges
        // remain, because a charge is used only when the arrows are drawn.
        Assert.Equal((false, hints - 1, 3), black.Run(() =>
            (black.Tavern().tavernChessBoardController.IsHintShowing, Owned(black, Currency.Hint), black.Tavern().PlayerChargesLeft.Hint)));

        if (gameEndsFirst)
        {
            white.Resign();
            black.WaitForResult();
            // The resignation leaves no further turn to draw on, so the hint comes back and the
            // charges stay at three.
            Assert.Equal((hints, 3), black.Run(() => (Owned(black, Currency.Hint), black.Tavern().PlayerChargesLeft.Hint)));
            return;
        }

        table.Play("a2a3");
        black.StepUntil(() => black.Tavern().tavernChessBoardController.IsHintShowing, text: "the owed hint on the next turn");
        black.Step();

        // Drawing the owed hint uses the charge, now 2, and does not take a second payment.
        Assert.Equal((hints - 1, 2), black.Run(() => (Owned(black, Currency.Hint), black.Tavern().PlayerChargesLeft.Hint)));
        Assert.True(black.Run(() => black.Board().IsPlayerTurn()));
    }

    /// <summary>Without the booster's currency its shop opens over the game, and neither a charge nor the weak move is spent.</summary>
    [Theory]
    [InlineData(Currency.EvaluateBooster, Screen.BuyEvaluation)]
    [InlineData(Currency.ShieldBooster, Screen.BuyShield)]
    public void ABoosterNotOwnedOpensItsShopAndSpendsNoCharge(Currency booster, Screen shop)
    {
        var black = Seated().Play(BeforeBlacksBlunder).Black;
        // Takes away the whole balance, including what Seated gave, so the booster can only be had
        // from the shop.
        black.Run(() => CurrencyManager.Instance.Remove(Owned(black, booster), booster, spendSource: null));
        if (booster == Currency.ShieldBooster)
        {
            black.PlayMove("g8f6");
            black.StepUntil(() => black.Tavern().IsBlunderPanelShown);
            black.Click(black.Tavern().boosterShieldAcceptButton);
        }
        else
        {
            black.StepUntil(black.Board().IsPlayerTurn);
            black.Click(black.Tavern().boosterEvaluateButton.Button);
        }

        black.Step();
        Assert.Equal(shop, black.CurrentScreen());
        // The charges and the byte sent stay as at the start of a game, since a click that leads
        // to the shop uses nothing.
        Assert.Equal(((3, 3, 3), 0xFC), black.Run(() => (black.Tavern().PlayerChargesLeft, black.Tavern().BoosterByteSent)));
        // The weak move's panel stays up under the shop, so the player can still decide about the
        // move.
        Assert.Equal(
            (booster == Currency.ShieldBooster, false),
            black.Run(() => (black.Tavern().IsBlunderPanelShown, black.Tavern().tavernChessBoardController.IsEvaluateShowing)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHintOnTheOpponentsTurnOpensTheHintShopOnlyForAPlayerWithoutHints(bool ownsHints)
    {
        var black = Seated().Black;
        if (!ownsHints)
            black.Run(() => CurrencyManager.Instance.Remove(Owned(black, Currency.Hint), Currency.Hint, spendSource: null));
        // Read after the removal, so it is 0 for the player without hints. The count must be the
        // same after the click in both cases.
        var hints = Owned(black, Currency.Hint);

        // No move has been played, so it is White's turn and Black clicks out of turn.
        black.Click(black.Tavern().boosterHintButton.Button);
        black.Step();

        Assert.Equal(ownsHints ? Screen.Match : Screen.BuyHints, black.CurrentScreen());
        Assert.Equal((hints, 3, false), black.Run(() =>
            (Owned(black, Currency.Hint), black.Tavern().PlayerChargesLeft.Hint, black.Tavern().tavernChessBoardController.IsHintShowing)));
    }

    [Fact]
    public void TheShieldButtonTurnsTheShieldOffAndOnWithItsSoundAndOffAWeakMoveGoesStraightOut()
    {
        var table = Seated().Play(BeforeBlacksBlunder);
        var (white, black) = (table.White, table.Black);
        var shield = black.Tavern().boosterShieldButton;
        // Counts the plays of one sound so far. The loop compares the count before and after a
        // click, because ShieldDown is heard twice.
        int Heard(string path) => black.Run(() => black.Host.Audio.Played.Count(sound => sound.Path == path));

        // The last of the three clicks leaves the shield off, which the weak move below depends
        // on.
        foreach (var (on, sound) in new[] { (false, "Boosters/ShieldDown"), (true, "Boosters/ShieldUp"), (false, "Boosters/ShieldDown") })
        {
            var heard = Heard(sound);
            black.Click(shield.Button);
            Assert.Equal((on, !on), black.Run(() => (black.Tavern().tavernChessBoardController.BlunderShieldActive, shield.IsGrayedOut)));
            Assert.Equal(heard + 1, Heard(sound));
        }

        black.PlayMove("g8f6");
        Assert.False(black.Run(() => black.Tavern().tavernChessBoardController.IsMoveHeld));
        white.StepUntil(() => PieceOn(white, "f6") == 'n');
        Assert.Equal(3, black.Run(() => black.Tavern().PlayerChargesLeft.Shield));
    }

    [Fact]
    public void UnderAMinuteOnThePlayersClockTheShieldIsOffAndAWeakMoveGoesStraightOut()
    {
        // The clock starts at exactly one minute and has no increment, so the two seconds on
        // Black's turn take it below the limit for good.
        var table = Seated(minutes: 1, increment: 0).Play(BeforeBlacksBlunder);
        var (white, black) = (table.White, table.Black);
        black.Advance(2);
        Assert.False(black.Run(() =>
            black.Tavern().boosterShieldButton.Button.Interactable || black.Tavern().tavernChessBoardController.BlunderShieldActive));

        // Clicking the shield cannot turn it on again.
        black.Run(black.Tavern().ShieldButtonClicked);
        black.Step();
        Assert.False(black.Run(() => black.Tavern().tavernChessBoardController.BlunderShieldActive));

        black.PlayMove("g8f6");
        Assert.False(black.Run(() => black.Tavern().tavernChessBoardController.IsMoveHeld));
        white.StepUntil(() => PieceOn(white, "f6") == 'n');
        Assert.False(black.Run(() => black.Tavern().IsBlunderPanelShown));
    }

    [Fact]
    public void TheBackKeyClosesTheBoosterInformationFirstAndIsIgnoredUnderAWeakMove()
    {
        var black = Seated().Play(BeforeBlacksBlunder).Black;
        black.Click(black.Tavern().ShowBoosterInfoPanelButton);
        Assert.True(black.Run(() => black.Tavern().IsBoosterInfoPanelOpened));

        black.PressKey(Key.Escape);
        // The first press closes only the information panel and must not open the match menu as
        // well.
        Assert.False(black.Run(() => black.Tavern().IsBoosterInfoPanelOpened || black.Match().MatchCommunicationsMenu.ActiveSelf));

        black.PlayMove("g8f6");
        black.StepUntil(() => black.Tavern().IsBlunderPanelShown);
        black.PressKey(Key.Escape);
        Assert.True(black.Run(() => black.Tavern().IsBlunderPanelShown && !black.Match().MatchCommunicationsMenu.ActiveSelf));
    }

    /// <summary>
    /// Also called from code that is already inside game.Run, so Run has to allow nested calls.
    /// </summary>
    private static int Owned(GameDriver game, Currency currency) =>
        game.Run(() => CurrencyManager.Instance.GetCurrencyBalance(currency));

    private static void Evaluate(GameDriver game)
    {
        game.StepUntil(game.Board().IsPlayerTurn);
        var owned = Owned(game, Currency.EvaluateBooster);
        game.Click(game.Tavern().boosterEvaluateButton.Button);
        // The price is taken at the click itself, with no frame in between. The player must own at
        // least one, which Seated sees to.
        Assert.Equal(owned - 1, Owned(game, Currency.EvaluateBooster));
    }

    /// <summary>Plays on past the five refreshes and the fifteen seconds of an evaluation.</summary>
    private void EndEvaluation(Table table)
    {
        var white = table.White;
        // Sixteen seconds pass the evaluation's fifteen, and the moves below then use up what is
        // left of its refreshes.
        white.Advance(16);
        // At most three pairs are played per call. The queue holds six and is filled anew for each
        // test, so two calls in one test cannot run it dry. Each pair leaves White to move again.
        for (var pair = 0; pair < 3 && white.Run(() => white.Tavern().tavernChessBoardController.IsEvaluateShowing); pair++)
            table.Play(quietMoves.Dequeue());

        white.StepUntil(() => !white.Tavern().tavernChessBoardController.IsEvaluateShowing);
        white.StepUntil(white.Board().IsPlayerTurn);
    }

    /// <summary>A opens a table through the lobby and B takes it; both own a few of each booster.</summary>
    [Fact]
    public void TheInstructorsBadgeShowsWithTheBoostersOnlyForThePlayerWhoHasIt()
    {
        a.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.InstructorPetEndTimeTicks = PetManager.ServerTime.AddDays(1).Ticks);
        a.GivePets(PetManager.GetInstructorPetId);
        Seated();
        Assert.True(a.Run(() => a.Tavern().IsBoosterPanelShown && a.Tavern().tavernInstructorPetHelper.ActiveInHierarchy));
        Assert.True(a.Run(() => a.Tavern().tavernChessBoardController.tavernInstructorPetHelper is not null));
        // The other player was given no pet, so both the badge and the board's reference to it
        // must be missing there.
        Assert.False(b.Run(() => b.Tavern().tavernInstructorPetHelper.ActiveSelf || b.Tavern().tavernChessBoardController.tavernInstructorPetHelper is not null));
    }

    /// <summary>The game is played at the table's shortest time.</summary>
    private Table Seated(int minutes = 3, int increment = 2)
    {
        a.UnlockTavern(b);
        a.OpenTavern().OpenTable(minutes, 10, 300, increment, 0);
        b.Click(b.OpenTavern().WaitForTable(a).PlayButton);
        var table = a.Seat(b);
        // Five of each are added after both are seated, on top of what the players already own.
        // That is more than the three charges of a game, so charges run out before currency. Tests
        // compare balances before and after, since the totals are not fixed here.
        foreach (var side in (GameDriver[])[a, b])
        {
            side.Run(() =>
            {
                foreach (var booster in (Currency[])[Currency.Hint, Currency.EvaluateBooster, Currency.ShieldBooster])
                    CurrencyManager.Instance.Add(5, booster, gainSource: null);
            });
        }

        return table;
    }
}
