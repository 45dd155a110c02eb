using System.Text.RegularExpressions;

namespace Lumaret.Game.Tests.Match.Online;

public sealed class InterruptionJourneys : MatchJourney
{
    [Fact]
    public void BothSidesSeeTheCountdownAndTheMovesMadeMeanwhileArriveInOrder()
    {
        var (white, black) = StartWithFragileWhite().Play("e2e4 e7e5");

        World.CutLine();
        white.PlayMove("g1f3");
        white.PlayMove("f3e5");
        Wait(4);
        Assert.False(white.Shows("Reconnecting") || black.Shows("lost the connection"));
        Wait(8);
        AssertShows(white, "Reconnecting… You forfeit in 18 s");
        AssertShows(black, "They forfeit in 18 s");

        World.RestoreLine();
        black.StepUntil(black.Board().IsPlayerTurn);
        black.PlayMove("a7a6");

        Assert.Equal('N', PieceOn(black, "e5"));
        Assert.Equal(Position(black), Position(white));
        Assert.False(white.Shows("Reconnecting") || black.Shows("lost the connection"));
        Assert.Single(Events(white, "pvp_reconnecting"));
    }

    // The countdown of an opponent who is away has their room to itself; the offer waits there, unanswered, until they are back.
    [Theory]
    [InlineData(true, "Your opponent offers a draw", "Accept")]
    [InlineData(false, "Draw offered", null)]
    public void AnOfferStepsAsideForTheAwayOpponentsCountdownAndComesBackWithThem(bool isByWhite, string offer, string? answer)
    {
        var (white, black) = StartWithFragileWhite().Play("e2e4 e7e5");
        (isByWhite ? white : black).OfferDraw();
        AssertShows(black, offer);

        World.CutLine();
        Wait(12);
        AssertShows(black, "They forfeit in 18 s");
        Assert.False(black.Shows(offer));
        Assert.False(black.Run(() => black.Match().Playfield.OpponentCommunicationState.AreAcceptDeclineButtonsShown));

        World.RestoreLine();
        black.StepUntil(() => !black.Shows("They forfeit"));
        AssertShows(black, offer);
        if (answer is not null)
        {
            black.Click(answer);
            AssertShows(white.WaitForResult(), "Agreed by both players");
        }
    }

    [Theory]
    [InlineData(5.0f, 0f, null, null)]
    [InlineData(5.1f, 0f, "25", null)]
    [InlineData(12.6f, 0f, "18", null)]
    [InlineData(27f, 0f, "03", null)]
    [InlineData(45f, 0f, "00", null)]
    [InlineData(0f, 5.0f, null, null)]
    [InlineData(0f, 5.1f, null, "25")]
    [InlineData(6f, 20f, "24", null)]
    public void ACountdownShowsPastFiveSecondsAwayWithTwoDigitsAndThePlayersOwnFirst(
        float playerAway, float opponentAway, string? playerSees, string? opponentSees)
    {
        var white = World.StartRankedMatch().Play("e2e4 e7e5").White;
        var playfield = white.Match().Playfield;

        var (player, opponent) = white.Run(() =>
        {
            white.Match().SetAutoResignState(playerAway, opponentAway);
            return (Seconds(playfield.PlayerAutoResignOverlay), Seconds(playfield.OpponentAutoResignOverlay));
        });

        Assert.Equal((playerSees, opponentSees), (player, opponent));

        static string? Seconds(AutoResignOverlay overlay) => overlay.ActiveSelf
            ? Regex.Match(overlay.GetComponentInChildren<LocalizationController>()!.UiText.Text, @">(\d+)<").Groups[1].Value
            : null;
    }

    [Fact]
    public void AMoveThatCannotBeStoredWaitsWithBothClocksStandingAndBothSidesAreToldWhyUntilItIs()
    {
        const string Notice = "The server cannot save moves just now";
        var (white, black) = World.StartRankedMatch().Play("e2e4 e7e5");
        using (World.HoldMatchStorage())
        {
            white.PlayMove("g1f3");
            Wait(2);
            AssertShows(white, Notice);
            AssertShows(black, Notice);
            Assert.Equal('N', PieceOn(black, "g1"));
            var clocks = (Clocks(white), Clocks(black));

            // Longer than the whole game's time: nobody loses on time, or for being away, while nothing can be stored.
            Wait(200);
            Assert.Equal(clocks, (Clocks(white), Clocks(black)));
            Assert.Equal('N', PieceOn(black, "g1"));
            AssertShows(black, Notice);
        }

        // The server stores the move at its next try, and the games hear of it in the frame after that.
        Wait(1);
        World.StepUntil(() => !white.Shows(Notice) && !black.Shows(Notice) && PieceOn(black, "f3") == 'N', 1, "the stored move reaches both");
        Assert.InRange(Clocks(black).Player, 170, 180);
        black.PlayMove("b8c6");
        white.StepUntil(() => PieceOn(white, "c6") == 'n');
        Assert.Equal(Position(black), Position(white));

        static (float Player, float Opponent) Clocks(GameDriver game) =>
            game.Run(() => (MorvaneManager.Instance.ClientAPI.GetMatchTimeLeft(), MorvaneManager.Instance.ClientAPI.GetMatchOpponentTimeLeft()));
    }

    [Fact]
    public void StayingAwayLosesAndTakesBackTheMoveThatNeverArrived()
    {
        var (white, black) = StartWithFragileWhite().Play("e2e4 d7d5");

        World.CutLine();
        white.PlayMove("e4d5");
        Wait(31);
        AssertShows(black.WaitForResult(), "White lost the connection");

        // Closed as the panel opens: the board under it already shows that the opponent has gone.
        Assert.True(black.Run(() => black.Match().Playfield.OpponentCommunicationState.IsOpponentGone));
        Assert.Equal(MatchScreen.RematchState.Closed, black.Run(() => ((MatchScreenLogic)black.Match().ScreenLogic).Rematch));
        Assert.False(black.ContinuePastResult().Footer().RematchButton.Interactable);

        World.RestoreLine();
        AssertShows(white.WaitForResult(), "You lose");
        AssertShows(white, "(-20)");
        Assert.Equal(Position(black), Position(white));
        Assert.Equal(("", ""), Captures(white));
    }

    /// <summary>The mate that white shows but never got through is not the game's end: the server's final position is.</summary>
    [Fact]
    public void AMateThatNeverArrivedGivesWayToTheServersEndAndItsCapture()
    {
        var (white, black) = StartWithFragileWhite().Play("e2e4 e7e5 f1c4 b8c6 d1h5 g8f6");

        World.CutLine();
        white.PlayMove("h5f7");
        Assert.Equal('Q', PieceOn(white, "f7"));
        Wait(31);
        AssertShows(black.WaitForResult(), "White lost the connection");

        World.RestoreLine();
        AssertShows(white.WaitForResult(), "You lose");
        Assert.Equal(Position(black), Position(white));
        Assert.Equal(("", ""), Captures(white));
    }

    [Fact]
    public void AMoveGivesWayToThePremoveThatTheServerHasAlreadyPlayed()
    {
        var (white, black) = StartWithFragileWhite().Play("e2e4");
        white.PlayMove("g1f3");

        World.CutLine();
        white.PlayMove("b1c3");
        black.PlayMove("e7e5");
        World.RestoreLine();
        white.StepUntil(() => PieceOn(white, "e5") == 'p');

        Assert.Equal('N', PieceOn(white, "f3"));
        Assert.Equal(Position(black), Position(white));
    }

    [Fact]
    public void AMoveShownOnlyLocallyIsNeitherSentNorCountedAndGoesWithTheGame()
    {
        var (white, black) = World.StartRankedMatch().Play("e2e4 d7d5 e4d5 e7e6");
        var board = white.Match().Playfield.networkChessBoardController;

        white.Run(() => board.PreformLocalMoveOnly(
            ChessBoard.SquareNotationToBoardIndex("d5"), ChessBoard.SquareNotationToBoardIndex("e6"), ChessBoardController.NoPromotion));
        Wait(1);
        Assert.Equal(('P', 'p'), (PieceOn(white, "e6"), PieceOn(black, "e6")));
        Assert.Equal(("", "p"), Captures(white));

        black.Resign();
        Assert.Equal(Position(black), Position(white.WaitForResult()));
        Assert.Equal(("", "p"), Captures(white));
    }

    [Fact]
    public void AKilledGameResumesWithItsCapturesAndThoseItMissedAndIsKeptWholeInTheHistory()
    {
        var (white, black) = StartWithFragileWhite().Play("e2e4 d7d5 e4d5 d8d5 b1c3");
        white.PlayMove("e1d1");

        white.Kill();
        black.PlayMove("d5d2");
        white = World.StartSignedIn().WaitForOpponent();

        Assert.Equal(Position(black), Position(white));
        Assert.Equal(("pp", "p"), Captures(white));
        white.PlayMove("c1d2");
        Assert.Equal(("pq", "pp"), Captures(black));
        Finish(white, black);

        // The moves made before the restart were kept with the game, so the resumed side has the whole replay too.
        Assert.True(white.Footer().AnalyzeButton.Interactable);
        Assert.True(black.Footer().AnalyzeButton.Interactable);
        var replays = new[] { white, black }.Select(game => game.Run(() => MatchReplayManager.Instance.LastValidMatchReplayData?.MovesCount)).ToList();
        Assert.Equal((7, 7), (replays[0], replays[1]));
        Assert.Single(white.Run(() => PlayerManager.Instance.ReplayLocalData.RecentMatches.ToList()));
        Assert.Single(Events(white, "match_start"));
    }

    [Fact]
    public void AGameThatWasLostWhileTheProgramWasDownHasCostItsRatingAndBlocksNoOther()
    {
        var (white, black) = StartWithFragileWhite().Play("e2e4 e7e5");
        var rating = Rating(white);
        white.Kill();
        Wait(31);
        black.ContinuePastResult().PressKey(Key.Escape);

        white = World.StartSignedIn().WaitFor(Screen.Main);

        Assert.True(Rating(white) < rating);
        white.PickTimeMode().Seat(black.PickTimeMode()).Play("d2d4 d7d5");
        Assert.Equal(Position(black), Position(white));
    }

    [Fact]
    public void ResigningWithoutAConnectionCountsOnceItIsBack()
    {
        var (white, black) = StartWithFragileWhite().Play("e2e4 e7e5");
        World.CutLine();
        white.Resign();
        Wait(3);

        World.RestoreLine();

        AssertShows(black.WaitForResult(), "White resigned");
        AssertShows(white.WaitForResult(), "You lose");
    }

    [Fact]
    public void ARematchThatTheOtherSideCanNoLongerAnswerIsClosed()
    {
        var (white, black) = World.StartRankedMatch().Play("e2e4 e7e5");
        Finish(white, black);
        black.Kill();

        white.Click("Rematch");
        Wait(31);

        Assert.True(white.Match().Playfield.OpponentCommunicationState.IsOpponentGone);
    }

    [Fact]
    public void AResumedFriendlyMatchKeepsItsWagerAndItsRematchStartsWithoutCaptures()
    {
        var (white, black) = World.StartSignedIn().StartFriendlyMatch(World.StartSignedIn("rival"), coins: 50).Play("e2e4 d7d5 e4d5");

        white.Kill();
        white = World.StartSignedIn().WaitForOpponent();

        Assert.Equal(("", "p"), Captures(white));
        Assert.Single(Events(white, "match_start_friendly"));
        Finish(white, black);
        Assert.Equal(100, Coins(white) - Coins(black));
        Rematch(new Table(white, black));
        Assert.Equal((("", ""), ("", "")), (Captures(white), Captures(black)));
    }

    [Fact]
    public void AMatchThatTheServerHasLostLeadsToTheMainMenuWithTheWagerReturned()
    {
        var game = World.StartSignedIn();
        var coins = Coins(game);
        game.StartFriendlyMatch(World.StartSignedIn("rival"), coins: 50).Play("e2e4 e7e5");

        World.RestartServerWithoutMatches();

        game.WaitFor(Screen.Main);
        Assert.Equal(coins, Coins(game));
        Assert.Empty(game.Run(() => PlayerManager.Instance.LocalData.ResumeMatchData));
    }

    [Fact]
    public void ARankedSearchGoesOnOnceTheConnectionIsBack()
    {
        var game = World.StartSignedIn().OpenMatchScreen();

        LoseAndRegainConnection(game);

        game.WaitForOpponent().PlayAnyMove();
        AssertShows(game, "Bot");
    }

    [Fact]
    public void AnInvitationIsGivenUpWithTheConnectionAndItsWagerReturned()
    {
        var game = World.StartSignedIn();
        var coins = Coins(game);
        game.Invite(World.StartSignedIn("rival"), coins: 50);

        LoseAndRegainConnection(game);

        game.WaitFor(Screen.Friends);
        Assert.Equal(coins, Coins(game));
        Assert.Equal(ClientMatchmakingState.Invalid, game.Run(() => MorvaneManager.Instance.ClientAPI.GetMatchmakingState()));
    }

    [Fact]
    public void GoingOfflineEndsTheSearch()
    {
        var game = LoseConnection(World.StartSignedIn().OpenMatchScreen());

        game.PressKey(Key.Escape);
        game.Step();

        Assert.False(game.Run(() => MatchScreen.IsInMatch));
    }

    private static int Rating(GameDriver game) =>
        game.Run(() => PlayerManager.Instance.GetCurrentPlayerValidInfo().elo[(int)EloModes.Blitz]);

    private GameDriver LoseConnection(GameDriver game)
    {
        World.StopServer();
        game.Run(() => MorvaneManager.Instance.ClientAPI.UpdateConfiguration());
        return game.WaitFor(Screen.NoNetworkConnection);
    }

    private void LoseAndRegainConnection(GameDriver game)
    {
        LoseConnection(game);
        World.RestartServer();
        Wait(3);
        game.Click(LocalizationKey.GENERIC_TRY_AGAIN);
    }

    /// <summary>A ranked game in which the profile "player" has white, and a line that can be cut.</summary>
    [Fact]
    public void ABoardThatShowsAMoveTheServerDoesNotHaveTakesTheServersPositionOnceItHearsFromIt()
    {
        var (white, black) = StartWithFragileWhite().Play("e2e4 e7e5");

        // As where the match was taken up from a move before the last that this board shows.
        white.Run(() => white.Board().Chessboard.Move("g1f3"));
        World.CutLine();
        Wait(13);
        World.RestoreLine();
        white.StepUntil(() => !white.Shows("Reconnecting"));

        Assert.Equal(Position(black), Position(white));
        white.PlayMove("b1c3");
        black.StepUntil(() => PieceOn(black, "c3") == 'N');
        Assert.Equal(Position(black), Position(white));
    }

    private Table StartWithFragileWhite()
    {
        World.UseFragileLine();
        var (player, rival) = (World.StartSignedIn(), World.StartSignedIn("rival"));
        var table = player.StartRankedMatch(rival);
        if (table.White == player)
            return table;

        Finish(player, rival);
        return Rematch(table);
    }
}
