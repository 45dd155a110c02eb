/*
 * Opens stored replays in the viewer and checks what it shows, plays and saves while a user steps
 * through the game, buys better moves, marks favourites or leaves. Most tests store a replay,
 * reach the viewer through the history and wait in FinishAnalysis, because ratings and better
 * moves come from the analysis. States are counted from -1 for the start, through the zero-based
 * moves, to one past the last move for the result. The field game is the driver in use; Restart
 * and some tests replace it, and Viewer, Board and Hints then read from the new one.
 */
using static Lumaret.Game.Match.Replay.MatchReplayData.MatchReplayEndGameResult;
using static Lumaret.Game.Chess.EngineTasks.MoveLoss;
using static Lumaret.Game.Chess.EngineTasks.MoveRatingHelper;
using static Lumaret.Game.Match.Effects.ChessPieceVfxController;

namespace Lumaret.Game.Tests.Match.Replay;

public sealed class ReplayJourneys : IDisposable
{
    /// <summary>
    /// Zero-based place in the fool's mate: 0 is f3, 1 is e5, 2 is g4 and 3 is the mate, which
    /// leaves 4 for the result.
    /// </summary>
    private const int PawnToG4 = 2;

    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share a world, and Dispose
    /// ends it.
    /// </summary>
    private readonly World world = new();
    /// <summary>
    /// Not readonly, since a restart or a change of player puts another driver here.
    /// </summary>
    private GameDriver game;

    public ReplayJourneys() => game = world.StartSignedIn();

    /// <summary>
    /// Looked up on each use and not kept, because a screen found before a restart belongs to the
    /// game that was ended.
    /// </summary>
    private MatchReplayScreen Viewer => game.Find<MatchReplayScreen>();

    private ReplayChessboardController Board => game.Find<ReplayChessboardController>();

    private int Hints => game.Balance(Currency.Hint);

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheFoolsMateEndsInBlacksWinAndG4IsRatedWorst()
    {
        // The tags in the name must come out as written, in the history as well as in the viewer.
        game.StoreReplay(opponent: "<u>Rex</u>");
        game.OpenPlayScreen().Click(LocalizationKey.MATCH_HISTORY_TITLE);
        Assert.True(game.WaitFor(Screen.MatchHistory).Shows("<u>Rex</u>"));
        game.OpenReplay().FinishAnalysis();

        Assert.True(game.Shows("<u>Rex</u>"));
        Assert.Equal("1.f3 e5 2.g4 Qh4# 0-1", game.MoveListReading());
        Assert.Equal(RatingColor(MoveRating.ExtremelyBad), game.MoveColor(PawnToG4));
        Assert.Contains(game.Host.Audio.Played, sound => sound.Path == "Analysis/Red");

        // The mating move is rated good, so there is no better move to ask for and its button is
        // off.
        game.ClickMove(3);
        Assert.Equal(MoveRating.Good, game.Find<MoveStrengthMeter>().Rating);
        Assert.False(IsEnabled("BestMove"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheButtonsTheirKeysAndTheListStepThroughTheGame(bool byKeys)
    {
        game.StoreReplay();
        game.OpenHistory().OpenReplay();
        var positions = ReplaySteps.PlayThrough(ReplaySteps.FoolsMate).Positions;
        (string Button, int State)[] steps =
            [("ArrowRight", 0), ("ArrowRight", 1), ("ArrowLeft", 0), ("Last", 4), ("ArrowLeft", 3), ("ArrowRight", 4), ("First", -1)];

        // Each pair gives a button and the state it should lead to, from wherever the pair before
        // it ended.
        foreach (var (button, state) in steps)
        {
            if (byKeys)
                game.PressKey(button switch { "ArrowRight" => Key.Right, "ArrowLeft" => Key.Left, "Last" => Key.End, _ => Key.Home });
            else
                game.Click(game.FindNamed(button));
            // positions begins with the start, so a state lies one place further on. The result,
            // state 4, has no position of its own and shares the last one: Min(4, 3) + 1 = 4,
            // while the start gives -1 + 1 = 0.
            Assert.Equal(positions[Math.Min(state, 3) + 1], Board.Chessboard.ToFEN());
            Assert.Equal(state == 4, game.Shows("Black wins by checkmate"));
            // Going back is possible anywhere but at the start, going forward anywhere but at the
            // result.
            Assert.Equal((state > -1, state < 4), (IsEnabled("First"), IsEnabled("Last")));
            Assert.Equal(IconColor(state > -1), game.FindNamed("First").GetComponentInChildren<Image>()?.Color);
            Assert.Equal(IconColor(state < 4), game.FindNamed("Last").GetComponentInChildren<Image>()?.Color);
            Assert.Equal(state, game.HighlightedEntry());
        }

        // The last step led back to the start, so this click jumps over three moves at once.
        game.ClickMove(PawnToG4);
        Assert.Equal(positions[PawnToG4 + 1], Board.Chessboard.ToFEN());
    }

    // An entry of the list from wherever the viewer stands: the result shows its panel, the last move the final position without it,
    // and the first move is played and heard even from the end.
    [Theory]
    [InlineData("First", 4, 4, true)]
    [InlineData("First", 3, 3, false)]
    [InlineData("Last", 3, 3, false)]
    [InlineData("Last", 0, 0, false)]
    [InlineData("ArrowRight", 1, 1, false)]
    public void AnEntryOfTheListLeadsToItsState(string from, int entry, int state, bool showsResult)
    {
        game.StoreReplay();
        game.OpenHistory().OpenReplay().FinishAnalysis();
        var positions = ReplaySteps.PlayThrough(ReplaySteps.FoolsMate).Positions;
        game.Click(game.FindNamed(from));
        // Lets the sounds of the first press play before they are counted, so that they are not
        // taken for those of the click.
        game.Step();

        var before = game.Host.Audio.Played.Count;
        game.ClickMove(entry);
        game.Step();
        var heardAMove = game.Host.Audio.Played.Skip(before).Any(sound => sound.Path.StartsWith("Boards/", StringComparison.Ordinal));

        // For the result both the state and the highlighted entry are 4, while the board is still
        // that of move 3.
        Assert.Equal((state, state, positions[Math.Min(state, 3) + 1]), (Viewer.CurrentStateIndex, game.HighlightedEntry(), Board.Chessboard.ToFEN()));
        Assert.Equal(showsResult, game.Shows("Black wins by checkmate"));
        Assert.Equal((true, state < 4), (IsEnabled("ArrowLeft"), IsEnabled("ArrowRight")));
        // From the result to the last move nothing is played, as the position stays the same; the
        // other cases play a move.
        Assert.Equal(from != "Last" || entry == 0, heardAMove);
    }

    // As after the analyse button of an end panel: the final position with its last move marked, the result still ahead.
    [Fact]
    public void OpenedAtTheEndItShowsTheLastMoveWithTheResultAhead()
    {
        var replay = game.StoreReplay();
        // Shown directly with goToEnd, without passing through the history.
        game.Run(() => ScreenManager.Show(Screen.MatchReplay, ScreenManager.ScreenShowMode.HidePrevious,
            new MatchReplayScreen.MatchScreenData(replay, goToEnd: true)));
        game.WaitFor(Screen.MatchReplay).FinishAnalysis();

        // The viewer stands at 3, the mating move, and not at 4, the result.
        Assert.Equal((3, 3, ChessBoard.MatchState.CHECK_MATE), (Viewer.CurrentStateIndex, game.HighlightedEntry(), Board.Chessboard.State));
        Assert.False(game.Shows("Black wins by checkmate"));
        Assert.Equal((true, true), (IsEnabled("ArrowRight"), IsEnabled("Last")));
        game.Click(game.FindNamed("ArrowRight"));
        Assert.True(game.Shows("Black wins by checkmate"));
    }

    // The result is the replay's own text, in the language chosen last, also when chosen while the viewer was open.
    [Fact]
    public void TheResultReadsInTheLanguageChosenWhileTheViewerIsOpen()
    {
        var replay = game.StoreReplay();
        game.OpenHistory().OpenReplay().FinishAnalysis();
        game.Click(game.FindNamed("Last"));
        // Both texts are read within Run, as they are made for the language chosen at that moment.
        var english = game.Run(() => (replay.EndGameStatus, replay.EndGameStatusDescription));
        Assert.Equal("Black wins by checkmate", english.EndGameStatusDescription);

        game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.German);
        game.Step();
        var german = game.Run(() => (replay.EndGameStatus, replay.EndGameStatusDescription));
        // If the two languages gave the same words, the lines after this would prove nothing.
        Assert.NotEqual(english, german);
        Assert.True(game.Shows(german.EndGameStatus) && game.Shows(german.EndGameStatusDescription), string.Join(" | ", game.VisibleTexts()));
        Assert.False(game.Shows(english.EndGameStatusDescription));
    }

    /// <summary>The window asks for the cursor between frames.</summary>
    [Fact]
    public void TheHandShowsOverAnEntryAndNotBesideIt()
    {
        game.StoreReplay();
        game.OpenHistory().OpenReplay();
        var text = Viewer.pgnText.UiText;
        // The link of an entry is named by its move's index; null means that the list has no such
        // entry.
        var entry = game.Run(() => text.BoundsOfLink($"{PawnToG4}")) ?? throw new InvalidOperationException("The move is not listed.");

        // The bounds are in the text's own space, while the pointer moves in that of the canvas.
        game.MoveTo(text.Transform.ToCanvas(entry.Center));
        Assert.Equal(Cursor.Hand, game.Host.Input.Cursor);
        // The same height but close to the right edge of the text, where no entry lies.
        game.MoveTo(text.Transform.ToCanvas(new Vector2(text.Transform.Rect.Max.X - 8, entry.Center.Y)));
        Assert.Equal(Cursor.Arrow, game.Host.Input.Cursor);
    }

    [Fact]
    public void StepsForwardAreHeardAndStepsBackAreSilentButForACheck()
    {
        // The queen's check on h5 is answered by g6, and a quiet move follows, so the way back
        // passes the check once.
        game.StoreReplay("e2e4 f7f6 d1h5 g7g6 a2a3");
        game.OpenHistory().OpenReplay().FinishAnalysis();
        var heard = new List<string>();
        foreach (var button in (string[])["ArrowRight", "ArrowRight", "ArrowRight", "ArrowRight", "ArrowLeft", "ArrowLeft"])
        {
            var before = game.Host.Audio.Played.Count;
            game.Click(game.FindNamed(button));
            game.Step();
            // A press gives one phrase such as "move check", or nothing if it was silent. The
            // check is matched first, so that its sound would not count as a move if its path also
            // began with Boards/. Other sounds become empty and drop out.
            heard.Add(string.Join(' ', game.Host.Audio.Played.Skip(before).Select(sound => sound.Path switch
            {
                var path when path.EndsWith("/Check", StringComparison.Ordinal) => "check",
                var path when path.StartsWith("Boards/", StringComparison.Ordinal) => "move",
                _ => "",
            }).Where(kind => kind.Length > 0)));
        }

        // Qh5+ is the third move: back from g6 to it, its check is heard without a move; back from it to f6 nothing is.
        Assert.Equal(["move", "move", "move check", "move", "check", ""], heard);
    }

    // The mated king is laid down for the mate's effect and stands again when a step back leaves the mate.
    [Fact]
    public void TheMateStandsInForTheMatedKingUntilAStepBack()
    {
        game.StoreReplay();
        game.OpenHistory().OpenReplay().FinishAnalysis();
        var whiteKing = ChessBoard.SquareNotationToBoardIndex("e1");
        (bool Check, bool Mate, float KingAlpha) Shown() => game.Run(() =>
        {
            var effects = Board.ChessBoardRenderer.ChessBoardVfxTheme!;
            return (effects.IsPlaying(VfxControllerType.Check), effects.IsPlaying(VfxControllerType.Checkmate),
                Board.ChessBoardRenderer.GetImageFromBoardIndex(whiteKing).Alpha);
        });

        game.Click(game.FindNamed("Last"));
        // At the result the mate's effect plays in place of the check's, and the king's own image
        // is fully transparent.
        Assert.Equal((false, true, 0f), Shown());

        // Two steps are needed: the first only leaves the result for the mating move, the second
        // leaves the mate itself.
        game.Click(game.FindNamed("ArrowLeft"));
        game.Click(game.FindNamed("ArrowLeft"));
        Assert.Equal((false, false, 1f), Shown());
    }

    // The playfield on its own: forward steps play on the position shown, a step back replays the move before it, the start has no marks.
    [Fact]
    public void ThePlayfieldStepsBetweenTheStartAndTheLastMove()
    {
        game.StoreReplay();
        game.OpenHistory().OpenReplay().FinishAnalysis();
        var playfield = game.Find<ReplayPlayfield>();
        var positions = ReplaySteps.PlayThrough(ReplaySteps.FoolsMate).Positions;
        (int, string, string) Shown() =>
            (playfield.LastMoveIndex, Board.Chessboard.ToFEN(), string.Join(' ', Board.ChessBoardRenderer.ShownLastMove ?? []));

        // The whole walk runs inside one Run, so the playfield's calls are seen on their own,
        // without frames in between.
        var steps = game.Run(() =>
        {
            List<(int, string, string)> seen = [];
            playfield.GoToStart();
            seen.Add(Shown());
            // A step back at the start changes nothing, hence two equal readings.
            playfield.GoToPreviousState();
            seen.Add(Shown());
            for (var i = 0; i < 3; i++)
                playfield.GoToNextState();
            // Three steps forward reach index 2 and one back leaves 1, with the marks of Black's
            // e7e5. Squares count from a8 along the ranks: e7 is 8 + 4 = 12 and e5 is 24 + 4 = 28.
            playfield.GoToPreviousState();
            seen.Add(Shown());
            playfield.GoToEnd();
            // There is no move after the last one, so the playfield stays at index 3.
            playfield.GoToNextState();
            seen.Add(Shown());
            // An index past the end of the game also leaves the playfield at the last move.
            playfield.GoToMove(9);
            seen.Add(Shown());
            return seen;
        });

        Assert.Equal(
            [
                (-1, positions[0], "-1 -1"), (-1, positions[0], "-1 -1"), (1, positions[2], "12 28"), (3, positions[4], "3 39"),
                (3, positions[4], "3 39"),
            ],
            steps);

        // The view's own reset keeps the board turned as it is.
        Assert.False(game.Run(() =>
        {
            Board.ChessBoardRenderer.ResetBoard('b');
            return Board.ChessBoardRenderer.IsBoardRotated;
        }));
    }

    // Each step of the playfield on its own, with whether a move was heard: forward steps and jumps are, backward ones are not.
    [Fact]
    public void ThePlayfieldIsHeardOnlyOnTheWayForward()
    {
        const string moves = "e2e4 e7e5 g1f3 b8c6 f1b5 a7a6 b5a4";
        game.StoreReplay(moves);
        game.OpenHistory().OpenReplay().FinishAnalysis();
        var playfield = game.Find<ReplayPlayfield>();
        var positions = ReplaySteps.PlayThrough(moves).Positions;
        // Sets a known start, so the first step in the list plays move 0.
        game.Run(playfield.GoToStart);
        (string Step, Action Act, int Index, string Marks, bool Heard)[] steps =
        [
            ("next", playfield.GoToNextState, 0, "52 36", true),
            ("next", playfield.GoToNextState, 1, "12 28", true),
            ("next", playfield.GoToNextState, 2, "62 45", true),
            ("previous", playfield.GoToPreviousState, 1, "12 28", false),
            ("move 2", () => playfield.GoToMove(2), 2, "62 45", true),
            ("move 5", () => playfield.GoToMove(5), 5, "8 16", true),
            ("move 1", () => playfield.GoToMove(1), 1, "12 28", false),
        ];

        // The steps build on one another: a wrong index in one would carry over into those after
        // it.
        foreach (var (step, act, index, marks, heard) in steps)
        {
            var before = game.Host.Audio.Played.Count;
            game.Run(act);
            game.Step();
            var heardAMove = game.Host.Audio.Played.Skip(before).Any(sound => sound.Path.StartsWith("Boards/", StringComparison.Ordinal));
            // The step's name stands on both sides only so that a failure tells which step it was.
            Assert.Equal(
                (step, index, positions[index + 1], marks, heard),
                (step, playfield.LastMoveIndex, Board.Chessboard.ToFEN(), string.Join(' ', Board.ChessBoardRenderer.ShownLastMove ?? []), heardAMove));
        }

        // A press on the move text beside every entry leaves the board where it is.
        var text = Viewer.pgnText.UiText;
        var entry = game.Run(() => text.BoundsOfLink("3")) ?? throw new InvalidOperationException("The move is not listed.");
        game.ClickAt(text.Transform.ToCanvas(new Vector2(text.Transform.Rect.Max.X - 8, entry.Center.Y)));
        game.Step();
        // Move 1 was the last jump, so index 1 and the position after two half-moves must still
        // stand.
        Assert.Equal((1, positions[2]), (playfield.LastMoveIndex, Board.Chessboard.ToFEN()));
    }

    // A king's two-square step is heard as castling alone on the way forward; steps back are silent.
    [Fact]
    public void CastlingIsHeardAsCastlingOnTheWayForward()
    {
        // Castling is move 6 of 0 to 7 and the result is 8. Three steps back from there reach move
        // 5, so the single step forward plays the castling.
        game.StoreReplay("e2e4 e7e5 g1f3 b8c6 f1c4 f8c5 e1g1 g8f6");
        game.OpenHistory().OpenReplay().FinishAnalysis();
        var heard = new List<string>();
        foreach (var button in (string[])["Last", "ArrowLeft", "ArrowLeft", "ArrowLeft", "ArrowRight"])
        {
            var before = game.Host.Audio.Played.Count;
            game.Click(game.FindNamed(button));
            game.Step();
            // A press that played both the castling and a plain move would read "castle move" and
            // fail.
            heard.Add(string.Join(' ', game.Host.Audio.Played.Skip(before)
                .Where(sound => sound.Path.StartsWith("Boards/", StringComparison.Ordinal))
                .Select(sound => sound.Path.EndsWith("/Castle", StringComparison.Ordinal) ? "castle" : "move")));
        }

        // From the result back to the last move, then two silent steps back, and the castling again.
        Assert.Equal(["move", "", "", "", "castle"], heard);
    }

    // The last entry is the result seen from White; a piece's letter is drawn as its icon, read here as the letter, castling stays text.
    [Theory]
    [InlineData("e2e4 e7e5", Win, 'w', "1.e4 e5 1-0")]
    [InlineData("e2e4 e7e5", Lose, 'b', "1.e4 e5 1-0")]
    [InlineData("e2e4 e7e5", Win, 'b', "1.e4 e5 0-1")]
    [InlineData("e2e4 e7e5", Lose, 'w', "1.e4 e5 0-1")]
    [InlineData("e2e4 e7e5", (MatchReplayData.MatchReplayEndGameResult)3, 'w', "1.e4 e5 1-0")]
    [InlineData("e2e4 e7e5", Lose, '?', "1.e4 e5 1-0")]
    [InlineData("e2e4 e7e5", Draw, 'b', "1.e4 e5 ½-½")]
    [InlineData("e2e4 d7d5 e4d5 c7c6 d5c6 e7e6 c6b7 d8b6 b7c8q", Win, 'w', "1.e4 d5 2.exd5 c6 3.dxc6 e6 4.cxb7 Qb6 5.bxc8=Q+ 1-0")]
    [InlineData("e2e4 e7e5 g1f3 b8c6 f1c4 f8c5 e1g1", Draw, 'w', "1.e4 e5 2.Nf3 Nc6 3.Bc4 Bc5 4.O-O ½-½")]
    public void TheMoveListReadsAsAScoreSheetEndingInTheResult(
        string moves, MatchReplayData.MatchReplayEndGameResult result, char color, string reading)
    {
        // The result is stored from the player's side and turned by the color: Lose with b is a
        // win for White, 1-0. The value 3 reads like Win, and the color '?' reads like Black.
        game.StoreReplay(moves, result, color: color);
        game.OpenHistory().OpenReplay().FinishAnalysis();

        Assert.Equal(reading, game.MoveListReading());
    }

    [Fact]
    public void ABetterMoveCostsOneHintAndIsStillThereAfterARestart()
    {
        game.StoreReplay();
        game.OpenHistory().OpenReplay().FinishAnalysis().ClickMove(PawnToG4);
        var hints = Hints;
        // The pair of -1 means that no better move is marked.
        Assert.Equal((-1, -1), Board.ChessBoardRenderer.BestMove);

        // The place is worked out once and pressed twice, so the second press lands there even if
        // the button has switched off. It must not cost another hint.
        var button = HeadlessDriver.CenterOf(game.FindNamed("BestMove"));
        game.ClickAt(button);
        game.ClickAt(button);
        var marked = Board.ChessBoardRenderer.BestMove;
        Assert.NotEqual((-1, -1), marked);

        Restart().OpenHistory().OpenReplay();
        // The analysis was saved with the replay, so the viewer does not start it again after the
        // restart.
        Assert.False(Viewer.IsAnalyzeRunning);
        game.ClickMove(PawnToG4);
        // The mark returns without a new purchase: the balance is still just one hint lower than
        // at first.
        Assert.Equal((marked, hints - 1), (Board.ChessBoardRenderer.BestMove, Hints));
    }

    /// <summary>The hint counter widens for the free text while hints are unlimited; it and its button grey once the better move is shown.</summary>
    [Theory]
    [InlineData(false, 75)]
    [InlineData(true, 125)]
    public void TheHintCounterIsSizedForItsTextAndGreysWithItsButton(bool unlimited, float width)
    {
        game.StoreReplay();
        if (unlimited)
        {
            // An end time that lies ahead is what makes hints unlimited; a day is ample for the
            // test.
            game.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.UnlimitedHintsEndTimeTicks =
                SpecialOfferManager.ServerLocalTime.AddDays(1).Ticks);
        }

        game.OpenHistory().OpenReplay().FinishAnalysis().ClickMove(PawnToG4);
        var counter = game.FindNamed("HintCount").GetComponent<Box>()!;
        var cap = game.FindNamed("BestMove").GetComponentInChildren<ButtonFace>()!.Colorizer.GetComponent<Box>()!;
        // Width and colours are compared together before the purchase and again after it, so a
        // change of colour that also moved the width would show.
        Assert.Equal(
            (width, UISettings.GetColor(UISettings.UIColor.White_FFFFFF), UISettings.GetColor(UISettings.UIColor.Green_76FF07)),
            (counter.Transform.FixedWidth, counter.Color, cap.Color));

        game.Click(game.FindNamed("BestMove"));
        Assert.Equal(
            (width, UISettings.GetColor(UISettings.UIColor.DisabledWhite_CDCFCD), UISettings.GetColor(UISettings.UIColor.Gray_666966)),
            (counter.Transform.FixedWidth, counter.Color, cap.Color));
    }

    /// <summary>Unlimited hints give the better move for nothing, and it stays bought once the perk is over.</summary>
    [Fact]
    public void WithUnlimitedHintsTheBetterMoveIsFreeAndStaysBought()
    {
        var replay = game.StoreReplay();
        // A positive number of days gives a perk that is running, a negative one a perk that is
        // over.
        void Unlimited(int days) => game.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.UnlimitedHintsEndTimeTicks =
            SpecialOfferManager.ServerLocalTime.AddDays(days).Ticks);
        Unlimited(1);
        var hints = Hints;
        game.OpenHistory().OpenReplay().FinishAnalysis().ClickMove(PawnToG4);
        game.Click(game.FindNamed("BestMove"));
        var marked = Board.ChessBoardRenderer.BestMove;

        Unlimited(-1);
        // Leaving the move and coming back makes the viewer show it anew, so the mark has to come
        // from the replay and not from the screen.
        game.ClickMove(0).ClickMove(PawnToG4);
        // Nothing was paid, the replay notes the move as bought, the mark is back and the button
        // has nothing left to sell.
        Assert.Equal(
            (hints, true, marked, false),
            (Hints, replay.AnalizeData.AnalyzedMoves[PawnToG4].IsBestMoveBought, Board.ChessBoardRenderer.BestMove, IsEnabled("BestMove")));
        // Rules out that the two marks agreed only because neither of them showed a move.
        Assert.NotEqual((-1, -1), marked);
    }

    [Fact]
    public void WithoutAHintTheBetterMoveOffersSomeAndTheCounterShowsWhatWasBought()
    {
        game.StoreReplay();
        // No hints, but gems enough for the purchase below.
        game.SetBalance(Currency.Hint, 0).SetBalance(Currency.Gem, 100);
        game.OpenHistory().OpenReplay().FinishAnalysis().ClickMove(PawnToG4);
        // With nothing to spend the counter shows a plus in place of the number.
        Assert.Contains("+", game.VisibleTexts());

        game.Click(game.FindNamed("BestMove"));
        game.WaitFor(Screen.BuyHints).Buy(ShopCatalogue.Hints[1]).WaitFor(Screen.MatchReplay);
        var bought = Hints;
        // Buying hints does not spend one: the better move still has to be asked for.
        Assert.Equal((-1, -1), Board.ChessBoardRenderer.BestMove);
        // The counter is the last label under the button and may be padded, so it is trimmed
        // before comparing.
        Assert.Equal($"{bought}", game.Read(game.FindNamed("BestMove").GetComponentsInChildren<Label>().Last()).Trim());

        game.Click(game.FindNamed("BestMove"));
        Assert.NotEqual((-1, -1), Board.ChessBoardRenderer.BestMove);
        // The marks begin to blink only with the purchase of the move, not with that of the hints.
        Assert.Equal(ReplayChessBoardRenderer.HintStartEndBlink, game.Run(() => Board.ChessBoardRenderer.HintBlinkAnimator.CurrentState));
        Assert.Equal(bought - 1, Hints);
    }

    [Fact]
    public void AMissedMateIsRatedWorst()
    {
        var replay = game.StoreReplay("e2e4 e7e5 f1c4 b8c6 d1h5 g8f6 c4a6");
        game.OpenHistory().OpenReplay().FinishAnalysis();

        // White could mate at once with the queen on f7 and moved the bishop from c4 to a6
        // instead, at index 6.
        Assert.Equal("h5f7", replay.AnalizeData.AnalyzedMoves[6].BestMove);
        Assert.Equal(RatingColor(MoveRating.ExtremelyBad), game.MoveColor(6));
    }

    [Fact]
    public void ABetterMoveThatPromotesMarksItsTwoSquares()
    {
        var replay = game.StoreReplay("a2a4 b7b5 a4b5 a7a6 b5a6 c8b7 a6b7 h7h6 h2h3");
        game.OpenHistory().OpenReplay().FinishAnalysis().ClickMove(8);
        game.Click(game.FindNamed("BestMove"));

        // At index 8 White played h2h3, though the pawn on b7 could take on a8 and become a queen.
        Assert.Equal("b7a8q", replay.AnalizeData.AnalyzedMoves[8].BestMove);
        // b7 is 8 + 1 = 9 and a8 is 0; the letter of the promotion is not part of the mark.
        Assert.Equal((9, 0), Board.ChessBoardRenderer.BestMove);
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1012, "1012")]
    public void ARatingOfNoneShowsNoNumber(int opponentElo, string shown)
    {
        game.StoreReplay(opponentElo: opponentElo);
        game.OpenHistory().OpenReplay().FinishAnalysis();
        var plate = game.Find<ReplayPlayfield>().OpponentEloText.UiText;

        // A rating of 0 stands for none and leaves the text empty, so no "0" appears beside the
        // name.
        Assert.Equal(shown, game.Run(() => plate.Text));
    }

    [Theory]
    [InlineData(12, 28, true, true)]
    [InlineData(-1, 28, false, true)]
    [InlineData(12, -1, true, false)]
    [InlineData(-1, -1, false, false)]
    public void EachBetterMoveMarkStandsForItsOwnSquare(int from, int to, bool showsFrom, bool showsTo)
    {
        game.StoreReplay();
        game.OpenHistory().OpenReplay().FinishAnalysis();
        var view = Board.ChessBoardRenderer;
        var marks = game.Run(() =>
        {
            // A square of -1 hides its own mark only; the other mark still follows its own value.
            view.ShowBestMove(from, to);
            return view.BestMoveIndicators.Select(mark => mark.ActiveSelf).ToArray();
        });

        Assert.Equal([showsFrom, showsTo], marks);
    }

    [Fact]
    public void AnAnalysisThatWasLeftGoesOnWhereItStoppedAndCreditsAMatingSacrifice()
    {
        var replay = game.StoreReplay(ReplaySteps.QueenSacrifice, Win);
        // Added before the viewer opens, so that it is already counting when the analysis begins.
        game.Add(() => new LeavesAfterFiveMoves(replay));
        game.OpenHistory().OpenReplay().WaitFor(Screen.MatchHistory);
        var analysed = replay.AnalizeData.AnalyzedMoves.Count;
        // The viewer is left once five moves are done; a sixth is allowed for, but the whole game
        // must not be analysed yet.
        Assert.InRange(analysed, 5, 6);

        // This is the list of the restarted game itself, so it grows as the analysis goes on, and
        // the count after that reads the same list.
        var moves = Restart().Run(() => PlayerManager.Instance.ReplayLocalData.RecentMatches[0].AnalizeData.AnalyzedMoves);
        Assert.Equal(analysed, moves.Count);
        game.OpenHistory().OpenReplay().FinishAnalysis();
        Assert.Equal(replay.MovesCount, moves.Count);
        // The third move from the end is the sacrifice: it is found to be the best move and loses
        // nothing, although it gives up the queen.
        Assert.Equal((0, "b3b8"), (moves[^3].MoveScoreDelta, moves[^3].BestMove));
    }

    /// <summary>The first showing analyses the game without a token and reports it once; a later showing only shows the ratings.</summary>
    [Fact]
    public void AReplayIsAnalysedForFreeOnItsFirstShowingAndReportedOnce()
    {
        var replay = game.StoreReplay();
        var tokens = game.Balance(Currency.AnalyzeToken);
        int Reports() => game.Device.Events.ReadAll().Count(logged => logged.Name == "match_analyze");
        // Signing in or storing may have logged events already, so only the difference counts.
        var before = Reports();

        game.OpenHistory().OpenReplay().FinishAnalysis().PressKey(Key.Escape);
        game.WaitFor(Screen.MatchHistory).OpenReplay();

        // On the second showing no analysis runs, no token has been spent and there is still just
        // one report.
        Assert.Equal((false, tokens, before + 1), (Viewer.IsAnalyzeRunning, game.Balance(Currency.AnalyzeToken), Reports()));
        Assert.Equal(replay.MovesCount, replay.AnalizeData.AnalyzedMoves.Count);
    }

    /// <summary>A shop laid over the viewer does not stop its analysis, and the analysis does not close the shop when it ends.</summary>
    [Fact]
    public void TheAnalysisGoesOnUnderABuyScreen()
    {
        var replay = game.StoreReplay(ReplaySteps.QueenSacrifice, Win);
        game.OpenHistory().OpenReplay();
        // The shop has to open while the analysis is under way, or the test would show nothing
        // about going on underneath it.
        Assert.True(Viewer.IsAnalyzeRunning);

        // KeepPrevious leaves the viewer in place below the shop.
        game.Run(() => ScreenManager.Show(Screen.BuyHints, ScreenManager.ScreenShowMode.KeepPrevious));
        game.WaitFor(Screen.BuyHints).FinishAnalysis();

        Assert.Equal((Screen.BuyHints, replay.MovesCount), (game.CurrentScreen(), replay.AnalizeData.AnalyzedMoves.Count));
        // The moves rated under the shop were saved as well, since they are still there after a
        // restart.
        Assert.Equal(
            replay.MovesCount,
            Restart().Run(() => PlayerManager.Instance.ReplayLocalData.RecentMatches[0].AnalizeData.AnalyzedMoves.Count));
    }

    [Fact]
    public void FavouritesAreMarkedInEitherScreenAndListedApart()
    {
        game.StoreReplay(opponent: "Older");
        game.StoreReplay(opponent: "Newer");
        // Without any favourite there is nothing to filter, so the toggle is not offered.
        Assert.False(game.OpenHistory().Shows("Show favorites"));

        // The newest replay stands on top, so the second row is the older one.
        game.Click(game.HistoryRows()[1].GetComponentInChildren<IconButton>() ?? throw new InvalidOperationException());
        // The restart in between shows that the mark was stored and does not live in the open
        // list.
        Restart().OpenHistory().Click("Show favorites");
        Assert.Equal(["Older"], Listed());

        game.OpenReplay().FinishAnalysis().Click(game.FindNamed("Favorite"));
        game.PressKey(Key.Escape);
        // The shorter text covers the toggle in either of its wordings: with the last favourite
        // gone the toggle goes too, and the list is whole again.
        Assert.False(game.WaitFor(Screen.MatchHistory).Shows("Show "));
        Assert.Equal(["Newer", "Older"], Listed());
    }

    /// <summary>With fifty favourites the viewer's heart is refused: the replay, its heart and the favourites stay as they were.</summary>
    [Fact]
    public void AHeartThatTheFullFavouritesRefuseLeavesTheViewerAsItWas()
    {
        var replays = Enumerable.Range(0, ReplayLocalData.FAVORITE_MATCHES_BUFFER_SIZE + 1).Select(i => game.StoreReplay(opponent: $"{i}")).ToList();
        // All but the last are marked, which fills the favourites; the one left over is the newest
        // and so the row that opens.
        game.Run(() => replays.SkipLast(1).ToList().ForEach(replay => PlayerManager.Instance.ReplayLocalData.ChangeFavoriteStatus(replay, true)));
        game.OpenHistory().OpenReplay().FinishAnalysis();
        var heart = game.FindNamed("Favorite").GetComponent<IconButton>() ?? throw new InvalidOperationException();
        var look = game.Run(() => (heart.Icon?.Sprite, heart.Icon?.Color));

        game.Click(heart);
        // One tuple read in one Run, so the replay, its flag, the heart's look and the count
        // belong to the same moment.
        Assert.Equal(
            (replays[^1], false, look, ReplayLocalData.FAVORITE_MATCHES_BUFFER_SIZE),
            game.Run(() => (Viewer.ReplayData, Viewer.ReplayData.IsFavorite, (heart.Icon?.Sprite, heart.Icon?.Color),
                PlayerManager.Instance.ReplayLocalData.FavoriteMatches.Count)));

        // One taken off makes room: the same heart is then taken.
        game.Run(() => PlayerManager.Instance.ReplayLocalData.ChangeFavoriteStatus(replays[0], false));
        game.Click(heart);
        Assert.True(game.Run(() => Viewer.ReplayData.IsFavorite));
        Assert.NotEqual(look, game.Run(() => (heart.Icon?.Sprite, heart.Icon?.Color)));
    }

    [Fact]
    public void ADamagedStoreFallsBackToItsBackup()
    {
        game.StoreReplay(opponent: "Kept");
        // The main file is overwritten with text that is no store, so after the restart the replay
        // can only come from the backup.
        File.WriteAllText(Path.Combine(world.ProfileFolder(), ReplayLocalData.LOCAL_DATA_FILE_NAME), "scribble");

        Restart().OpenHistory();
        Assert.Equal(["Kept"], Listed());
    }

    /// <summary>
    /// In turn: a move from a square that is already empty, castling through pieces still in the
    /// way, a move that is too short, and one with a fifth letter that is no promotion.
    /// </summary>
    [Theory]
    [InlineData("e2e4 e2e4")]
    [InlineData("e2e4 e7e5 e1g1")]
    [InlineData("e2e4 d4")]
    [InlineData("e2e4 e7e5x")]
    public void AnIllegalMoveCostsThatReplayAndNothingElse(string moves)
    {
        game.StoreReplay(opponent: "Sound");
        game.StoreReplay(moves, opponent: "Broken");

        // The broken replay was stored last, so it is the top row that opens here.
        Assert.True(Restart().OpenHistory().OpenReplay().Shows("damaged"));
        game.PressKey(Key.Escape);
        game.WaitFor(Screen.MatchHistory);
        // Being opened once has removed it from the history, and the sound one has stayed.
        Assert.Equal(["Sound"], Listed());
        Assert.True(game.OpenReplay().Shows("0-1"));
    }

    [Fact]
    public void ARealMatchOpensAtItsLastMoveForBothPlayers()
    {
        var table = game.StartRankedMatch(world.StartSignedIn("rival")).Play(ReplaySteps.FoolsMate);
        foreach (var (player, color) in new[] { (table.White, 'w'), (table.Black, 'b') })
        {
            // Puts this player's driver into the field, so that Viewer and Board below look into
            // the right game.
            game = player.ContinuePastResult();
            game.Click(game.Footer().AnalyzeButton);
            game.WaitFor(Screen.MatchReplay).FinishAnalysis();

            Assert.Equal(ReplaySteps.FoolsMate.Split(' '), Viewer.ReplayData.Moves);
            // Both open at the mating move, each with the board seen from that player's own side.
            Assert.Equal((3, color), (Viewer.CurrentStateIndex, Board.PlayerColor));
            Assert.Equal(ChessBoard.MatchState.CHECK_MATE, Board.Chessboard.State);
            Assert.Equal(MoveRating.Good, game.Find<MoveStrengthMeter>().Rating);
            Assert.True(game.Shows("0-1"));

            game.PressKey(Key.Escape);
            // The match's end is still there below the replay, with its analyse button ready to be
            // used again.
            Assert.True(game.WaitFor(Screen.Match).CanClick(game.Footer().AnalyzeButton));
        }
    }

    [Fact]
    public void TheOpponentsNameOpensTheirProfileOverTheReplay()
    {
        var table = game.StartRankedMatch(world.StartSignedIn("rival")).Play(ReplaySteps.FoolsMate);
        game = table.White.ContinuePastResult();
        game.Click(game.Footer().AnalyzeButton);
        game.WaitFor(Screen.MatchReplay).FinishAnalysis();
        // Read now, since the profile is the screen on show after the click.
        var rival = Viewer.ReplayData.OpponentName;

        game.Click(game.Find<ReplayPlayfield>().OpponentInfoButton);
        game.WaitFor(Screen.PlayerProfile);
        Assert.True(game.Shows(rival));
    }

    /// <summary>The opponent's profile asked for over a slow line and answered only once another replay is on show stays unopened.</summary>
    [Fact]
    public void AnOpponentsProfileAnsweredAfterItsReplayWasLeftDoesNotOpenOverTheNextReplay()
    {
        var (first, second) = (world.StartSignedIn("first"), world.StartSignedIn("second"));
        // Set before the sign-in, so that the driver connects over the line that is stalled later.
        world.UseFragileLine("slow");
        var slow = world.StartSignedIn("slow");
        var firstId = first.UserId();
        // Stored first and therefore listed second: row 1 is the first opponent and row 0 the
        // second.
        slow.StoreReplay(opponent: first.DisplayName(), opponentId: firstId);
        slow.StoreReplay(opponent: second.DisplayName(), opponentId: second.UserId());
        slow.OpenHistory().OpenReplay(row: 1).FinishAnalysis();
        Assert.True(slow.Shows(first.DisplayName()));

        // Stalled before the click, so the request for the profile is still open when the viewer
        // is left.
        world.StallLine("slow");
        slow.Click(slow.Find<ReplayPlayfield>().OpponentInfoButton);
        slow.PressKey(Key.Escape);
        slow.WaitFor(Screen.MatchHistory).OpenReplay(row: 0).FinishAnalysis();
        world.RestoreLine("slow");
        // Waits until the first opponent's data has arrived; without this the checks could pass
        // simply because the answer was still on its way.
        slow.StepUntil(() => PlayerManager.Instance.GetPlayerInfo(firstId, Screen.None, null, out _), withinSeconds: 20);

        Assert.Equal(Screen.MatchReplay, slow.CurrentScreen());
        Assert.True(slow.Shows(second.DisplayName()));
        Assert.False(slow.Shows(first.DisplayName()));
    }

    /// <summary>A game on one device, or one whose opponent is not known by id, has no profile to open.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithoutAnOnlineOpponentTheNameOpensNothing(bool isLocalPvp)
    {
        // Neither case gives an opponent's id, so the online one has no profile to ask for either.
        game.StoreReplay(isLocalPvp: isLocalPvp);
        game.OpenHistory().OpenReplay().FinishAnalysis();

        // Called directly, so the rule is tested in the method itself and not only in the state of
        // the button.
        game.Run(() => game.Find<ReplayPlayfield>().TryShowOpponentPlayerProfile());
        // Gives a screen that was wrongly asked for the time to open before the check.
        game.Advance(1);
        Assert.Equal(Screen.MatchReplay, game.CurrentScreen());
    }

    // Whatever id a game on one device carries for its second side, its name is no way to a profile.
    [Fact]
    public void AGameOnOneDeviceOpensNoProfileEvenWithAnId()
    {
        var rival = world.StartSignedIn("rival");
        // The id of a real account, so the profile could be found if anything asked for it.
        var rivalId = rival.Run(() => PlayerManager.Instance.CurrentPlayer.PublicData.UserId);
        game.StoreReplay(isLocalPvp: true, opponentId: rivalId);
        game.OpenHistory().OpenReplay().FinishAnalysis();
        var button = game.Find<ReplayPlayfield>().OpponentInfoButton;
        Assert.False(button.Interactable);

        // Even a button that took the pointer has nothing bound to it.
        game.Run(() => button.Interactable = true);
        game.Click(button);
        game.Advance(1);
        Assert.Equal(Screen.MatchReplay, game.CurrentScreen());
    }

    // The code is shown as the replay stored it, also one that names no shipped country.
    [Theory]
    [InlineData("DEU", "DEU")]
    [InlineData("", "")]
    public void TheOpponentsCountryReadsAsStored(string stored, string shown)
    {
        var replay = game.StoreReplay();
        game.Run(() => replay.oc = stored);
        game.OpenHistory().OpenReplay().FinishAnalysis();
        var text = game.Find<ReplayPlayfield>().OpponentCountryText;

        // An empty code stays an empty text; no other code is put in its place.
        Assert.Equal(shown, game.Run(() => text.Text));
    }

    /// <summary>
    /// The colours the viewer's icons are expected to wear with their buttons: white while usable,
    /// greyed otherwise.
    /// </summary>
    private static Color IconColor(bool isActive) =>
        UISettings.GetColor(isActive ? UISettings.UIColor.White_FFFFFF : UISettings.UIColor.DisabledWhite_CDCFCD);

    /// <summary>
    /// The list gives its colours as hex text, so the meter's colour is turned into the same form
    /// before comparing.
    /// </summary>
    private static string RatingColor(MoveRating rating) => UISettings.GetHexColorString(MoveStrengthMeter.ColorOf(rating));

    /// <summary>
    /// Also false when the named object has no SimpleButton, as the pattern does not match null.
    /// </summary>
    private bool IsEnabled(string button) => game.FindNamed(button).GetComponent<SimpleButton>() is { Interactable: true };

    /// <summary>
    /// The names in the order of the rows, top first, read when the sequence is compared and not
    /// when it is made.
    /// </summary>
    private IEnumerable<string> Listed() => game.HistoryRows().Select(row => row.Data.OpponentName);

    /// <summary>
    /// Ends the running game and signs in again in the same world, so what is found afterwards was
    /// stored. The new driver goes into the field and is returned for chaining; objects taken from
    /// the old one must not be used to judge the new game.
    /// </summary>
    private GameDriver Restart()
    {
        game.Step();
        game.Kill();
        return game = world.StartSignedIn();
    }

    // A step of the driver lets the whole analysis run, so the viewer has to be left from inside a frame.
    private sealed class LeavesAfterFiveMoves(MatchReplayData replay) : Component
    {
        protected override void OnLateUpdate()
        {
            // Checked on each frame until the fifth rated move is in the list.
            if (replay.AnalizeData.AnalyzedMoves.Count < 5)
                return;
            MatchReplayScreen.Instance.TryGoBackToPreviousScreen();
            // Switches itself off after asking once, or the next frame would ask to go back again
            // from the history.
            Enabled = false;
        }
    }
}
