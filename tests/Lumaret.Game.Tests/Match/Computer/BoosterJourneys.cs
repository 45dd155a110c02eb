/*
 * Plays games against the computer and checks the paid helps: hints, evaluations and the blunder
 * shield, with their price, their display and the moment they take effect. Tests set a balance
 * where it matters, start from a position and bring the game to a known turn before using a
 * booster. The engine answers in a later frame, so tests of the time in between click and read
 * within a single Run, while others wait with StepUntil or Advance. ArrowCount tells whether a
 * hint is drawn, the balance whether it was paid.
 */
namespace Lumaret.Game.Tests.Match.Computer;

public sealed class BoosterJourneys : ComputerJourney
{
    /// <summary>a1a7 wins a pawn; every other good move has a shorter arrow.</summary>
    private const string FreePawnFarAway = "5rk1/p4ppp/8/8/8/7P/1P3PP1/R5K1 w - - 0 1";

    [Fact]
    public void AHintIsChargedOnceHoweverOftenItIsAskedForBeforeItIsReady()
    {
        Game.SetBalance(Currency.Hint, 5);
        Start(QueenSacrifice).PlayMove("h1h7");
        // The bot has yet to answer h1h7, so this click buys nothing.
        Game.Click(Playfield.boosterHintButton.Button);
        Assert.Equal(5, Game.Balance(Currency.Hint));

        // Both clicks come before the next frame, so the engine cannot have answered.
        Game.WaitForTurn().Run(() =>
        {
            Playfield.HintButtonClicked();
            Playfield.HintButtonClicked();
        });
        Assert.Equal(0, ArrowCount);
        Game.StepUntil(() => ArrowCount > 0);
        // A click while the hint is shown is free too, so the four clicks cost one hint in all.
        // The move that follows clears the arrow and makes the button usable again.
        Game.Click(Playfield.boosterHintButton.Button);
        Assert.Equal((4, true), (Game.Balance(Currency.Hint), Playfield.boosterHintButton.IsGrayedOut));

        Game.PlayMove("b2b3");
        Assert.Equal((0, false), (ArrowCount, Playfield.boosterHintButton.IsGrayedOut));
    }

    /// <summary>
    /// The hint is paid in the frame the player's turn begins, so its analysis cannot be there yet; a game that ends in that frame, as
    /// every ending stops the clocks, gives the hint back, once.
    /// </summary>
    [Fact]
    public void AHintPaidForWhoseGameEndsBeforeItShowsIsGivenBack()
    {
        Game.SetBalance(Currency.Hint, 1);
        Start(QueenSacrifice).PlayMove("h1h7");
        var owed = Game.WaitForTurn().Run(() =>
        {
            Playfield.HintButtonClicked();
            var paid = (CurrencyManager.Instance.GetCurrencyBalance(Currency.Hint), Board.CanCalculateHint());
            // Stopping twice shows that the refund is made once: the balance goes from 0 to 1, not
            // 2. The three seconds afterwards leave the engine time to answer, and still no arrow
            // may appear.
            Playfield.StopTimers();
            Playfield.StopTimers();
            return paid;
        });
        Game.Advance(3);

        Assert.Equal((0, false), owed);
        Assert.Equal((1, 0), (Game.Balance(Currency.Hint), ArrowCount));
    }

    [Fact]
    public void AHintAfterAnUndoIsForThePositionThatCameBack()
    {
        Start(MateInOne).PlayAgainstComputer("a1a7").Advance(1);
        // a1a7 is taken back before the hint is asked for. a1a8 belongs to the restored position,
        // so getting it shows that no analysis of the position after a1a7 was used.
        AskForUndo().WatchVideo().Click(Playfield.boosterHintButton.Button);
        Game.StepUntil(() => ArrowCount > 0);

        Assert.Equal("a1a8", Assert.Single(Board.CurrentABCArrowsShowing).move);
    }

    [Fact]
    public void TheABCArrowsAreKeptShortestFirstAndTheHintKeepsTheBestOneAndIsNotSoldForASingleOne()
    {
        Game.SetBalance(Currency.Hint, 5);
        Start(FreePawnFarAway, help: OfflineMatchMode.ABC).WaitForTurn();
        Assert.Equal(3, ArrowCount);
        var lengths = Board.CurrentABCArrowsShowing.Select(Length).ToList();
        Assert.Equal([.. lengths.Order()], lengths);

        // The first click pays and cuts three arrows to the best. a1a7 has the longest arrow and
        // so stood last, which shows that the hint goes by worth and not by place. The second
        // click finds a single arrow and takes nothing, leaving 4 of 5.
        Game.Click(Playfield.boosterHintButton.Button);
        Game.Click(Playfield.boosterHintButton.Button);
        Assert.Equal(("a1a7", 1, 4), (Board.CurrentABCArrowsShowing[0].move, ArrowCount, Game.Balance(Currency.Hint)));
    }

    [Fact]
    public void WithABCArrowsThereAreNoPremovesAndTheClockWaitsForTheArrows()
    {
        // The player has black, so e7e5 is tried before the bot's first move; without premoves it
        // is dropped and the pawn is still on e7.
        Start(timeMode: ThreeMinutesPlusTwo, help: OfflineMatchMode.ABC, color: 'b').PlayMove("e7e5");
        Game.WaitForTurn();
        Assert.Equal('p', PieceOn(Game, "e7"));
        // Three minutes are 180 seconds, still whole when the turn is ready; one second later the
        // clock reads 179, so it runs from then on.
        Assert.Equal(180, Clocks.Player, tolerance: 0.02);

        Game.Advance(1);
        Assert.Equal(179, Clocks.Player, tolerance: 0.05);
        Game.PlayAgainstComputer(Board.CurrentABCArrowsShowing[0].move);
        Assert.InRange(ArrowCount, 1, 3);
    }

    [Theory]
    [InlineData(OfflineMatchMode.Boosters, Currency.Hint, "Boosters/Hint")]
    [InlineData(OfflineMatchMode.ABC, Currency.Hint, "Boosters/Hint")]
    [InlineData(OfflineMatchMode.Boosters, Currency.EvaluateBooster, "Boosters/Evaluate")]
    public void AUsedBoosterIsHeardOnceItWorks(OfflineMatchMode help, Currency booster, string sound)
    {
        Game.SetBalance(booster, 5);
        Start(FreePawnFarAway, help: help).WaitForTurn();
        var button = Game.FindAll<BoosterButtonController>().Single(found => found.ButtonCurrency == booster);
        Assert.DoesNotContain(Game.Host.Audio.Played, played => played.Path == sound);

        Game.Click(button.Button);
        // A hint also waits for its arrow, because it is paid before it works. The extra second
        // would catch a sound played twice.
        Game.StepUntil(() => Game.Balance(booster) == 4 && (booster != Currency.Hint || ArrowCount > 0));
        Game.Advance(1);

        Assert.Single(Game.Host.Audio.Played, played => played.Path == sound);
    }

    /// <summary>A hint asked for as the turn begins is drawn once the engine answers, but its count goes down as soon as it is paid.</summary>
    [Theory]
    [InlineData(OfflineMatchMode.Boosters, Currency.Hint)]
    [InlineData(OfflineMatchMode.ABC, Currency.Hint)]
    [InlineData(OfflineMatchMode.Boosters, Currency.EvaluateBooster)]
    public void ABoostersCountGoesDownAsItIsPaidAndTheGameCountsAsHelped(OfflineMatchMode help, Currency booster)
    {
        Game.SetBalance(booster, 5);
        Start(QueenSacrifice, help: help).PlayMove("h1h7");
        Game.WaitForTurn();
        // With ABC help the turn's arrows come by themselves and the hint chooses among them, so
        // they must be there before the click.
        if (help == OfflineMatchMode.ABC)
            Game.StepUntil(() => ArrowCount > 0);
        var button = Game.FindAll<BoosterButtonController>().Single(found => found.ButtonCurrency == booster);
        Assert.Equal(("5", false), (Game.Read(button.TotalCharges.UiText), Playfield.BoosterUsed));

        // Read before the next frame, so that the engine cannot have answered.
        Assert.Equal(("4", true), Game.Run(() =>
        {
            button.Button.OnPointerClick(default);
            return (button.TotalCharges.UiText.Text, Playfield.BoosterUsed);
        }));
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(15, 2)]
    public void AnEvaluationLastsForFiveUpdatesAndFifteenSeconds(int secondsWaited, int movesShown)
    {
        Game.SetBalance(Currency.EvaluateBooster, 2);
        Start().Advance(1);
        Game.Click(Playfield.boosterEvaluateButton.Button);
        Wait(secondsWaited);
        string[] moves = ["a2a3", "b2b3", "h2h3", "a1a2", "a2a1"];
        // Both limits must be passed before the evaluation ends. Without a wait it outlives four
        // moves and ends on the fifth, played after fifteen seconds; with the wait first, two
        // moves leave it on and the third ends it. The list order matters, as a1a2 needs the
        // square that a2a3 empties.
        Game.PlayAgainstComputer(moves[..movesShown]);
        AssertShows(Game, "%");

        Wait(15 - secondsWaited);
        Game.PlayAgainstComputer(moves[movesShown]);
        Assert.False(Game.Shows("%"));
        Assert.Equal(1, Game.Balance(Currency.EvaluateBooster));
    }

    /// <summary>
    /// The bar holds between a tenth and nine tenths up to ten pawns either way, jumps past them and is full at fifty; the player's
    /// share is cut to a whole percent and the bot's is the rest.
    /// </summary>
    [Theory]
    [InlineData(0f, "50%", "50%")]
    [InlineData(10f, "90%", "10%")]
    [InlineData(10.5f, "95%", "5%")]
    [InlineData(-10f, "10%", "90%")]
    [InlineData(-10.5f, "4%", "96%")]
    [InlineData(50f, "100%", "0%")]
    [InlineData(80f, "100%", "0%")]
    [InlineData(-50f, "0%", "100%")]
    public void TheEvaluationBarSharesAPositionsValueBetweenThePlayerAndTheBot(float pawns, string player, string bot)
    {
        Game.SetBalance(Currency.EvaluateBooster, 1);
        Start().Advance(1);
        Game.Click(Playfield.boosterEvaluateButton.Button);

        var bar = Game.Run(() => Game.FindAll<EvaluationBar>().Single(each => each.ActiveInHierarchy));
        Assert.Equal((player, bot), Game.Run(() =>
        {
            // The value is handed in directly and read in the same Run, so no later frame comes
            // between. At -10.5 the player's share is cut to 4 and the bot gets 100 - 4 = 96, not
            // the mirrored 95.
            Board.EvaluateCurrentBoardIfPossible(pawns);
            return (bar.PlayerProgressPercentage.UiText.Text, bar.OpponentProgressPercentage.UiText.Text);
        }));
    }

    [Theory]
    [InlineData(Currency.Hint, Screen.BuyHints)]
    [InlineData(Currency.EvaluateBooster, Screen.BuyEvaluation)]
    public void ABoosterThatHasRunOutIsRefilledOverTheGame(Currency booster, Screen refill)
    {
        Game.SetBalance(booster, 0);
        var button = Start().FindAll<BoosterButtonController>().Single(found => found.ButtonCurrency == booster);
        Assert.Equal("+", Game.Read(button.TotalCharges.UiText));
        Game.Click(button.PlusButton);
        // Index 1 in either list adds three charges, as the label shows afterwards. The same
        // button object is used before and after, so the game under the refill screen is kept.
        Game.WaitFor(refill).Buy((booster == Currency.Hint ? ShopCatalogue.Hints : ShopCatalogue.Evaluations)[1]);
        Game.WaitFor(Screen.MatchOffline).Advance(2);
        Assert.Equal("3", Game.Read(button.TotalCharges.UiText));

        Game.Click(button.Button);
        Assert.Equal((2, true), (Game.Balance(booster), Playfield.BoosterUsed));
    }

    [Fact]
    public void TheShieldHoldsTheBotBackAfterABlunder()
    {
        Game.SetBalance(Currency.ShieldBooster, 1);
        Start(QueenSacrifice).Advance(1);
        Board.BlunderShieldActive = true;
        Game.PlayMove("h1h7");
        Game.Advance(4);
        // Yes takes the blunder back: the starting position returns and the one shield is spent.
        Game.Click(LocalizationKey.GENERIC_YES_CAPS);

        Assert.Equal((QueenSacrifice, 0), (Position(Game), Game.Balance(Currency.ShieldBooster)));

        // Only a hint, an evaluation or an undo makes a win one with help.
        Assert.False(Playfield.BoosterUsed);
    }

    [Theory]
    [InlineData("h1h7", true)]
    [InlineData("b2b3", false)]
    public void TheShieldHoldsTheBotOnlyAfterABlunderUntilThePlayerKeepsIt(string move, bool isBlunder)
    {
        Game.SetBalance(Currency.ShieldBooster, 1);
        Start(QueenSacrifice).Advance(1);
        Board.BlunderShieldActive = true;
        Game.PlayMove(move);
        Game.Advance(4);
        Assert.Equal((isBlunder, QueenSacrifice), (Board.BlunderDetected, Board.preBlunderFen));
        // After the blunder the bot is held back, so black is still to move; after b2b3 the four
        // seconds were enough for its reply and white is to move again. preBlunderFen is recorded
        // in both cases.
        Assert.Equal(isBlunder ? 'b' : 'w', Board.Chessboard.ActiveColor);

        // Answering no keeps both the move and the shield, and lets the bot go on.
        if (isBlunder)
            Game.Click(LocalizationKey.GENERIC_NO_CAPS);
        Game.WaitForTurn();
        Assert.Equal((false, 'w', 1), (Board.BlunderDetected, Board.Chessboard.ActiveColor, Game.Balance(Currency.ShieldBooster)));
    }

    /// <summary>An arrow's length in squares.</summary>
    private static float Length(ChessEngineThread.MoveWithScore candidate)
    {
        var (from, to) = HintArrows.SquaresOf(candidate);
        return BoardSquares.Distance(from, to);
    }
}
