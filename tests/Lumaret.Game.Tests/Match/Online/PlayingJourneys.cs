/*
 * Plays online games through headless clients that share one World, and compares what the two
 * sides show, store and log. A test seats its players with StartRankedMatch, or sends one to the
 * bots with PickTimeMode, then moves, ends the game by mate, resignation, time or draw, and
 * asserts on the drivers. White and black are separate clients, so a change on one side reaches
 * the other only as the world is stepped; hence the many Step, Advance and WaitForResult calls
 * before an assertion. The rematch and back buttons belong to the footer, which is reached by
 * ContinuePastResult or the back key once the result panel is up. The World comes from
 * MatchJourney, and xUnit builds a new instance for each test case, so no state passes between
 * cases.
 */
namespace Lumaret.Game.Tests.Match.Online;

public sealed class PlayingJourneys : MatchJourney
{
    /// <summary>The time control with a move's time for each move.</summary>
    private const uint TimePerMove = 6;

    [Fact]
    public void FromTheFirstStartTheMenusLeadToAGameAgainstAComputerOpponent()
    {
        var game = World.StartSignedIn().PickTimeMode().WaitFor(Screen.Match);
        AssertShows(game, "Finding an opponent");

        // The menu is opened while the search still runs; the next assertion then holds only if
        // the opponent's arrival closes it, as nothing here does.
        game.OpenMatchMenu().WaitForOpponent();
        Assert.Empty(game.FindAll<CommunicationsSheet>());
        for (var move = 0; move < 3; move++)
            game.PlayAnyMove();

        AssertShows(game, "Bot");
        // Three own moves make 5 or 6 half-moves as White and 6 or 7 as Black, depending on
        // whether the bot has answered the last one yet, so the range fits either colour.
        Assert.InRange(game.Board().Chessboard.GetNextBoardMoveId(), 5, 7);
        Assert.NotEqual("human", Assert.Single(Events(game, "first_match_start"))["BOT_level"]);

        // No second client exists to accept this rematch, so the bot's side has to agree by
        // itself.
        game.Resign().ContinuePastResult().Click(game.Footer().RematchButton);
        // The new game starts some frames after the click; a move made earlier would meet the
        // finished board.
        game.StepUntil(() => !game.Match().IsOnEndGameScreen);
        game.PlayAnyMove();
        // One own move makes 1 or 2 half-moves as White and 2 or 3 as Black. A number this low
        // also proves that the rematch began on a fresh board.
        Assert.InRange(game.Board().Chessboard.GetNextBoardMoveId(), 1, 3);
    }

    [Fact]
    public void TheWeakestBotIsReportedAsABotOfLevelOneAndAPersonAsHuman()
    {
        // Beginners meet one of the two weakest bots, at random; the server's weakest, whose id ends in its level 0, reads as 1.
        const string WeakestBot = "b07000000000000000000000";
        GameDriver? game = null;
        // The bot is drawn at random, so new beginners sign in under names of their own until one
        // meets the wanted bot. Were both bots equally likely, twelve misses in a row would come
        // once in 4096 runs.
        for (var newcomer = 0; newcomer < 12 && game is null; newcomer++)
        {
            var candidate = World.StartSignedIn($"newcomer{newcomer}").PickTimeMode().WaitFor(Screen.Match).WaitForOpponent();
            if (candidate.Run(() => MorvaneManager.Instance.ClientAPI.GetMatchOpponentId()) == WeakestBot)
                game = candidate;
            else
                candidate.Close();
        }

        Assert.NotNull(game);
        Assert.Equal("1", Assert.Single(Events(game, "first_match_start"))["BOT_level"]);
        // The moves must come before the resignation: quitting before any move aborts the game,
        // and an abort is not a finished match.
        for (var move = 0; move < 3; move++)
            game.PlayAnyMove();
        game.Resign().WaitForResult();
        // The last event is read by index from the end, so earlier ones would not disturb the
        // check. It was the player who resigned, hence "no" for the bot.
        Assert.Equal(("1", "no"), (Events(game, "match_finished")[^1]["BOT_level"], Events(game, "match_finished")[^1]["BOT_resigned"]));

        // The same event from a game between two clients gives the contrast: its level is a word
        // and not a number.
        var (white, black) = World.StartRankedMatch().Play("e2e4 e7e5");
        black.Resign().WaitForResult();
        white.WaitForResult();
        Assert.Equal("human", Events(white, "match_finished")[^1]["BOT_level"]);
    }

    // Only a player who started as a beginner sits at the beginner tables, where the two weakest bots wait, and only until enough
    // games are played; elsewhere a player of this rating meets a stronger bot.
    [Theory]
    [InlineData(PlayerManager.PlayerStartingSkill.Beginner, 0, 1, 2)]
    [InlineData(PlayerManager.PlayerStartingSkill.Beginner, 100, 3, 9)]
    [InlineData(PlayerManager.PlayerStartingSkill.ActivePlayer, 0, 3, 9)]
    [InlineData(PlayerManager.PlayerStartingSkill.Expert, 0, 3, 9)]
    public void OnlyABeginnerSearchesTheBeginnerTablesUntilEnoughGames(
        PlayerManager.PlayerStartingSkill skill, int games, int lowestBot, int highestBot)
    {
        // The seeded count of games is what separates the first two rows: a beginner with 0 games
        // gets bot 1 or 2, one with 100 games gets 3 to 9.
        var game = World.StartSignedIn().SeedLeaderboard(mode: 1, others: 0, place: 50, games);
        // The skill has to be in the profile before the search starts, because the search picks
        // the table.
        game.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.StartSkillSelected = (int)skill);
        game.PickTimeMode().WaitFor(Screen.Match).WaitForOpponent();

        // InRange includes both ends, and the ranges 1 to 2 and 3 to 9 do not overlap, so a bot
        // from the wrong tables fails the case.
        Assert.InRange(game.Run(() => ((MatchScreenLogic)game.Match().ScreenLogic).OpponentBotLevel), lowestBot, highestBot);
    }

    [Fact]
    public void AMoveShowsInTheFrameOfItsClickAndIsAnnouncedOnceOnEachBoard()
    {
        var (white, black) = World.StartRankedMatch();
        List<string> announced = [];
        // Both handlers write to one list, so it records the order between the boards as well as
        // the number of announcements.
        white.Match().Playfield.networkChessBoardController.ChessboardMove += () => announced.Add("white");
        black.Match().Playfield.networkChessBoardController.ChessboardMove += () => announced.Add("black");
        white.ClickSquare("e2");

        // The press goes straight to White's host, followed by a single frame of that host alone.
        // The pawn must therefore stand on e4 before World.Step lets the other side learn of the
        // move.
        white.Host.Input.PressPointer(white.Host.Viewport.ToWindow(white.PointOf("e4")));
        white.Host.RunFrame();
        Assert.Equal('P', PieceOn(white, "e4"));

        World.Step();
        Assert.Equal(Position(white), Position(black));
        // The whole list is compared: a second announcement on White's board, when its own move
        // comes back confirmed, would make it longer and fail here.
        Assert.Equal(["white", "black"], announced);
        Assert.True(black.Board().ChessBoardRenderer.IsBoardRotated);
    }

    [Fact]
    public void ACheckmateIsRatedCountedAndKeptAsAReplay()
    {
        var (white, black) = World.StartRankedMatch().Play(MatchSteps.ScholarsMate);
        // Play returns as soon as the mate is on the board, which is before the result panel; the
        // captures are checked in that gap.
        Assert.False(white.Match().IsOnEndGameScreen, "The panel waits for the mate's effect.");
        // Captures gives the lost pieces first and the taken ones second. The mate takes one black
        // pawn, so White reads ("", "p") and Black the mirror image.
        Assert.Equal((("", "p"), ("p", "")), (Captures(white), Captures(black)));

        white.WaitForResult();
        black.WaitForResult();
        AssertShows(white, "You win!");
        AssertShows(white, "(+20)");
        AssertShows(black, "White wins by checkmate");
        AssertShows(black, "(-20)");
        Assert.Equal((1, 1), (Profile(white).MatchWinCount, Profile(white).MatchPlayedCount));
        Assert.Equal((0, 1), (Profile(black).MatchWinCount, Profile(black).MatchPlayedCount));
        Assert.Equal(10, Profile(black).CurrencyXpAmount);
        Assert.All([white, black], game =>
        {
            // White mates with its fourth move after three by Black, which makes 7 half-moves in
            // the replay.
            Assert.Equal(7, game.Run(() => MatchReplayManager.Instance.LastValidMatchReplayData?.MovesCount));
            // A finished game must leave no resume data behind in the local store.
            Assert.Empty(game.Run(() => PlayerManager.Instance.LocalData.ResumeMatchData));
        });
    }

    [Fact]
    public void TheServerPlaysAPremoveUnlessItWasWithdrawnOrHasBecomeIllegal()
    {
        var table = World.StartRankedMatch().Play("e2e4");
        var (white, black) = table;

        // Black is to move, so this is only a premove. It is not yet legal either, as d5 is empty;
        // Black's d7d5 puts a pawn there and makes it a capture.
        white.PlayMove("e4d5");
        black.PlayMove("d7d5");
        Assert.Equal(('P', 'P'), (PieceOn(white, "d5"), PieceOn(black, "d5")));
        Assert.Equal((("", "p"), ("p", "")), (Captures(white), Captures(black)));

        white.PlayMove("g1f3");
        // Clicking an empty square withdraws the waiting premove, so after Black's reply the
        // knight still stands on g1.
        white.ClickSquare("a5");
        black.PlayMove("a7a6");
        Assert.Equal('N', PieceOn(black, "g1"));

        // White first uses its turn for a2a3, then premoves d5e6. That needs something to take on
        // e6, and Black's h7h6 provides nothing, so the premove is dropped.
        table.Play("a2a3").White.PlayMove("d5e6");
        black.PlayMove("h7h6");
        // A dropped premove must cost nothing: White still has its turn, and the index pair is
        // back at -1, which stands for no premove.
        Assert.True(white.Board().IsPlayerTurn());
        Assert.Equal([-1, -1], white.Board().PremoveBoardIndices);
        Assert.Equal(Position(white), Position(black));
    }

    [Fact]
    public void APremoveThatTheServerPlaysIsShownOnceOnEachBoardAfterTheMoveItAnswers()
    {
        var table = World.StartRankedMatch().Play("e2e4");
        var (white, black) = table;
        List<string> announced = [];
        // The handlers are added after e2e4, so that move is not counted.
        white.Match().Playfield.networkChessBoardController.ChessboardMove += () => announced.Add("white");
        black.Match().Playfield.networkChessBoardController.ChessboardMove += () => announced.Add("black");

        white.PlayMove("g1f3");
        black.PlayMove("a7a6");
        World.Step();

        Assert.Equal(('N', 'N'), (PieceOn(white, "f3"), PieceOn(black, "f3")));
        // The two announcements are a7a6 and the knight's move that answers it. Showing the
        // premove when it is entered and again when it is played would make three on White's
        // board.
        Assert.Equal((2, 2), (announced.Count(side => side == "white"), announced.Count(side => side == "black")));
    }

    [Theory]
    [InlineData("e4", false)]
    [InlineData("c3", true)]
    public void APieceHeldWhileTheOpponentMovesIsLetGoOnlyWhenTheMoveTakesIt(string held, bool staysHeld)
    {
        // White selects a piece during Black's turn. The capture d5e4 removes the pawn on e4, so
        // that selection must end, while the knight on c3 is untouched and stays selected.
        var (white, black) = World.StartRankedMatch().Play("e2e4 d7d5 b1c3");
        white.ClickSquare(held);
        black.PlayMove("d5e4");
        World.Step();

        Assert.Equal('p', PieceOn(white, "e4"));
        Assert.Equal(staysHeld, white.Board().IsPieceSelected);
    }

    /// <summary>
    /// The queen's premove to e5 would take a pawn before black's reply, but the knight that black brings to c6 guards it: the
    /// instructor rates the premove from the position after that reply, where it loses the queen.
    /// </summary>
    [Fact]
    public void APremoveTheServerPlaysIsRatedFromThePositionAfterTheMoveItAnswers()
    {
        var (white, black) = World.StartRankedMatch().Play("e2e4 e7e5 d1h5");
        List<MoveRatingHelper.MoveRating> ratings = [];
        // This assigns the callback instead of adding to it, so the list takes the place of any
        // handler that stood there.
        white.Run(() => white.Match().Playfield.InstructorPetHelper.OnPlayerMoveRated = ratings.Add);

        white.PlayMove("h5e5");
        black.PlayMove("b8c6");
        World.Step();
        // The rating does not have to be ready in the frame of the move, so the client is stepped
        // until one arrives.
        white.StepUntil(() => ratings.Count > 0);

        Assert.Equal('Q', PieceOn(black, "e5"));
        // Comparing the whole list also proves that the premove was rated once and not a second
        // time when the server played it.
        Assert.Equal([MoveRatingHelper.MoveRating.ExtremelyBad], ratings);
    }

    [Fact]
    public void APremoveMadeAfterOneTheServerPlayedIsPlayedInItsTurn()
    {
        var table = World.StartRankedMatch().Play("e2e4");
        var (white, black) = table;

        white.PlayMove("g1f3");
        black.PlayMove("a7a6");
        // The server has just played g1f3, so it is Black's turn again and this is a second
        // premove. It would fail if the first one were still held as waiting.
        white.PlayMove("b1c3");
        black.PlayMove("h7h6");

        Assert.Equal(('N', 'N'), (PieceOn(black, "f3"), PieceOn(black, "c3")));
        Assert.Equal(Position(white), Position(black));
    }

    [Fact]
    public void CapturingInPassingPromotingAndCastlingReachTheOtherBoard()
    {
        var table = World.StartRankedMatch();
        // With automatic promotion on, c7b8n could not become a knight, so the setting must be off
        // before the moves are played.
        table.White.Run(() => PlayerManager.Instance.AutopromoteToQueen = false);

        var (white, black) = table.Play("e2e4 g8f6 e4e5 d7d5 e5d6 e7e6 d6c7 f8e7 c7b8n e8g8");

        // Black has castled, so only KQ remains of the castling rights. The halfmove clock reads 1
        // because castling is the one move since the last capture or pawn move, and Black's fifth
        // move brings the number to 6.
        Assert.Equal("rNbq1rk1/pp2bppp/4pn2/8/8/8/PPPP1PPP/RNBQKBNR w KQ - 1 6", Position(black));
        Assert.Equal(Position(black), Position(white));
        // Black lost the d-pawn in passing, the c-pawn on c7 and the knight on b8. The string
        // follows pieceOrder and not the order of capture.
        Assert.Equal(("ppn", ""), Captures(black));
    }

    [Fact]
    public void AnEmoteAppearsInTheSendersRoomInBothGamesAndALockedOneCannotBeSent()
    {
        var (white, black) = World.StartRankedMatch();
        var emotes = white.OpenMatchMenu().FindAll<EmojiButton>();

        // The last emote is a locked one. Its click must reach nobody, and the sheet has to stay
        // open, as the next click uses a button from the same list.
        white.Click(emotes[^1].Button);
        Assert.Null(black.Match().Playfield.Layout.Opponent.Room.ThroneRoomEmojiController.Showing);

        white.Click(emotes[1].Button);
        // The same emote has to appear in the room that White sees as the player's and Black sees
        // as the opponent's.
        Assert.Equal(emotes[1].Id, white.Match().Playfield.Layout.Player.Room.ThroneRoomEmojiController.Showing?.collectionItemId);
        Assert.Equal(emotes[1].Id, black.Match().Playfield.Layout.Opponent.Room.ThroneRoomEmojiController.Showing?.collectionItemId);
        Assert.Empty(white.FindAll<EmojiButton>());

        // Only the sent emote is logged, by the sender, and named by its item.
        var sent = Assert.Single(white.Device.Events.ReadAll(), logged => logged.Name == "emoticon_send");
        Assert.Contains(emotes[1].Id, sent["emoticon"]);
        Assert.DoesNotContain(black.Device.Events.ReadAll(), logged => logged.Name == "emoticon_send");
    }

    [Fact]
    public void ADrawCanBeDeclinedTwiceAndIsThenNoLongerAskedFor()
    {
        var table = World.StartRankedMatch();
        var (white, black) = table;
        // Before any move a quit is an abort, and a draw is not on offer yet; the two moves that
        // follow make the offer possible.
        Assert.False(white.Match().MatchCommunicationsMenu.DrawButton.ActiveSelf);
        table.Play("e2e4 e7e5");

        for (var offer = 0; offer < 2; offer++)
        {
            white.OfferDraw();
            // The back key normally opens the menu. While an offer is being asked it must not, and
            // the offer must survive the key so that Decline can still be clicked.
            black.PressKey(Key.Escape);
            Assert.Empty(black.FindAll<CommunicationsSheet>());
            black.Click("Decline");
            AssertShows(white, "Draw declined");
            // The notice of the refusal stays for a time; 1.6 seconds let it run out, so the next
            // round starts from an idle dialog.
            World.Advance(1.6);
        }

        // After two refusals the third offer is not shown to Black, yet it remains open on the
        // server's side, as the next step proves.
        white.OfferDraw();
        Assert.False(black.Shows("offers a draw"));

        // Black's offer meets White's open one, and two open offers make an agreement, so the game
        // ends without anyone clicking Accept.
        black.OfferDraw();
        AssertShows(white.WaitForResult(), "Agreed by both players");
    }

    /// <summary>Each side's controller keeps the open draw and rematch offers, and what its dialog shows, as its own state.</summary>
    [Fact]
    public void TheControllerKeepsTheOpenOffersAndTheDialogInItsOwnState()
    {
        var (white, black) = World.StartRankedMatch().Play("e2e4 e7e5");
        var (offerer, other) = (Logic(white), Logic(black));
        (bool Mine, bool Theirs, MatchScreen.CommunicationState Shown, MatchScreen.CommunicationState Pending, bool Timed) Offers(
            GameDriver game, MatchScreenLogic logic) => game.Run(() => (logic.playerOffersDraw, logic.opponentOffersDraw,
            logic.communicationState, logic.communicationStateForTween, logic.communicationStateTween is not null));

        // The tuples below read: own offer, opponent's offer, state shown, state the timer is for,
        // timer running. An open offer is not timed, so it stands until answered or lapsed.
        white.OfferDraw();
        Assert.Equal((true, false, MatchScreen.CommunicationState.DrawOfferSent, MatchScreen.CommunicationState.Idle, false), Offers(white, offerer));
        Assert.Equal((false, true, MatchScreen.CommunicationState.OpponentOffersDraw, MatchScreen.CommunicationState.Idle, false), Offers(black, other));

        black.Click("Decline");
        white.Step();
        Assert.Equal((false, false, MatchScreen.CommunicationState.Idle, MatchScreen.CommunicationState.Idle, false), Offers(black, other));
        // The count is kept by the side that refuses, which is what later stops the question from
        // being shown.
        Assert.Equal(1, black.Run(() => other.playerDrawDeclineCount));
        // The refusal clears White's offer at once, while the notice of it stays on a timer. Only
        // that timer brings the dialog back to Idle below.
        Assert.Equal(
            (false, false, MatchScreen.CommunicationState.DrawOfferDeclined, MatchScreen.CommunicationState.DrawOfferDeclined, true),
            Offers(white, offerer));
        World.Advance(1.6);
        Assert.Equal((false, false, MatchScreen.CommunicationState.Idle, MatchScreen.CommunicationState.Idle, false), Offers(white, offerer));

        Finish(white, black);
        black.Click(black.Footer().RematchButton);
        white.Step();
        // These pairs put the opponent's offer first, so one click by Black gives (true, false) at
        // White and (false, true) at Black.
        Assert.Equal((true, false), white.Run(() => (offerer.opponentOffersRematch, offerer.playerOffersRematch)));
        Assert.Equal((false, true), black.Run(() => (other.opponentOffersRematch, other.playerOffersRematch)));

        static MatchScreenLogic Logic(GameDriver game) => game.Run(() => (MatchScreenLogic)game.Match().ScreenLogic);
    }

    // The offer that the player is no longer asked about still lapses: it is declined, so a later offer of the player's own is
    // only an offer.
    [Fact]
    public void AnOfferThatIsNoLongerAskedForIsDeclinedOnceItLapses()
    {
        var table = World.StartRankedMatch();
        var (white, black) = table;
        table.Play("e2e4 e7e5");
        // Two refusals use up the questions, so White's next offer is open but unseen by Black.
        for (var offer = 0; offer < 2; offer++)
        {
            white.OfferDraw();
            black.Click("Decline");
            World.Advance(1.6);
        }

        white.OfferDraw();
        // Black's second reply, g8f6, is the move at which White's offer lapses.
        table.Play("g1f3 b8c6 f1c4 g8f6");
        Assert.False(black.Shows("offers a draw"));

        // Had White's offer still been open, this one would complete an agreement and end the
        // game. Instead White is asked, and the game goes on.
        black.OfferDraw();
        AssertShows(white, "offers a draw");
        Assert.False(white.Run(() => white.Match().IsOnEndGameScreen));
    }

    [Theory]
    [InlineData(true, "Agreed by both players")]
    [InlineData(false, "Draw declined")]
    public void TheDialogsConfirmAndCancelAnswerAnOfferAsAcceptAndDeclineDoAndNeverStandBesideThem(bool confirms, string offererSees)
    {
        var (white, black) = World.StartRankedMatch().Play("e2e4 e7e5");
        white.OfferDraw();
        var dialog = black.Match().Playfield.OpponentCommunicationState;
        AssertShows(black, "offers a draw");

        Assert.True(black.Run(() => dialog.CommunicationStateAcceptButton.ActiveInHierarchy));
        Assert.False(black.Run(() => dialog.CommunicationStateConfirmButton.ActiveInHierarchy
            || dialog.CommunicationStateCancelButton.ActiveInHierarchy));
        var answer = confirms ? dialog.CommunicationStateConfirmButton : dialog.CommunicationStateCancelButton;
        // The two buttons are hidden at this point, so a pointer could not hit them; their click
        // handler is called directly.
        black.Run(() => answer.OnPointerClick(default));

        World.Step();
        // Only an accepted draw brings up a result. After a refusal the game goes on, and waiting
        // for one would not end well.
        AssertShows(confirms ? white.WaitForResult() : white, offererSees);
    }

    [Fact]
    public void OnceTheGameIsOverTheMenuOffersNeitherQuitNorDraw()
    {
        var (white, black) = World.StartRankedMatch().Play("e2e4 e7e5 g1f3 b8c6");
        // The draw button is seen here during the game first, so that its absence later is due to
        // the game being over.
        Assert.True(white.OpenMatchMenu().Match().MatchCommunicationsMenu.DrawButton.ActiveInHierarchy);
        white.PressKey(Key.Escape);
        Finish(white, black);

        white.Click(white.Footer().EmojiButton);

        var menu = white.Match().MatchCommunicationsMenu;
        Assert.Single(white.FindAll<CommunicationsSheet>());
        // Hidden is not enough: both buttons must also refuse input, in case something reaches
        // them while they are out of sight.
        Assert.Equal((false, false, false, false),
            white.Run(() => (menu.DrawButton.ActiveSelf, menu.DrawButton.Interactable, menu.ResignButton.ActiveSelf, menu.ResignButton.Interactable)));
    }

    [Fact]
    public void TheRematchButtonIsGoldAndBeatsWhileOfferedAndIsFadedGreyAndStillOnceTheOtherHasLeft()
    {
        var (white, black) = World.StartRankedMatch().Play("e2e4 e7e5");
        Finish(white, black);
        var (cap, pulse) = white.Run(() => (white.Match().endScreenRematchColorizer.GetComponent<Graphic>()!, white.Footer().RematchPulse));
        Assert.Equal(UISettings.GetColor(UISettings.UIColor.Yellow_F4BE2D), white.Run(() => cap.Color));
        // Scales returns the distinct sizes seen, so a single 1 means that the button did not move
        // in the whole window.
        Assert.Equal([1f], Scales(white, pulse));

        black.Click(black.Footer().RematchButton);
        // The check is made over two windows in a row, which shows that the beat repeats and is
        // not played once.
        Assert.InRange(Scales(white, pulse).Max(), 1.05f, 1.061f);
        Assert.InRange(Scales(white, pulse).Max(), 1.05f, 1.061f);

        black.Click(black.Footer().BackButton);
        var closed = white.Run(() => cap.Color);
        // Copying the alpha from the actual colour leaves only red, green and blue to compare; the
        // fade is checked on its own with a tolerance.
        Assert.Equal(UISettings.GetColor(UISettings.UIColor.Gray_919690) with { A = closed.A }, closed);
        Assert.Equal(0.3f, closed.A, 0.01f);
        Assert.Equal([1f], Scales(white, pulse));

        // The room of an opponent who has left is dimmed, and their character still opens their profile.
        white.Click(white.Match().Playfield.CharacterAsOpponentProfileButton);
        white.WaitFor(Screen.PlayerProfile);

        // A beat and a rest take 1.1 s, and the next beat follows.
        static float[] Scales(GameDriver game, RematchPulseController pulse)
        {
            var scales = new HashSet<float>();
            // At 60 frames a second, 66 steps cover 1.1 s, so a window holds a full beat wherever
            // in the cycle it begins.
            for (var frame = 0; frame < 66; frame++)
            {
                scales.Add(game.Run(() => pulse.Transform.LocalScale.X));
                game.Step();
            }

            return [.. scales];
        }
    }

    /// <summary>The dialog's two rematch states are drawn on the rematch button as well: an offer there, a reset before the wait.</summary>
    [Fact]
    public void TheDialogsRematchStatesAreShownOnTheRematchButton()
    {
        var (white, black) = World.StartRankedMatch().Play("e2e4 e7e5");
        Finish(white, black);
        var (button, pulse, dialog) = white.Run(() =>
            (white.Footer().RematchButton, white.Footer().RematchPulse, white.Match().Playfield.OpponentCommunicationState));
        (string, bool, bool, bool) Drawn(MatchScreen.CommunicationState state) => white.Run(() =>
        {
            // The state is set directly and read back in the same call, before another frame or
            // message can change it.
            white.Match().SetCommunicationState(state);
            return (button.LocalizationController.UiText.Text, button.Interactable, pulse.Enabled, dialog.ActiveSelf);
        });

        Assert.Equal(("Accept rematch", true, true, false), Drawn(MatchScreen.CommunicationState.OpponentOffersRematch));
        // This must follow the offer above: only then do the plain label and the stopped pulse
        // prove a reset, and not just the state the button started in.
        Assert.Equal(("Rematch", true, false, true), Drawn(MatchScreen.CommunicationState.RematchOfferSent));
        AssertShows(white, "Rematch offered…");
    }

    [Theory]
    [InlineData(true, "g1f3 b8c6 f1c4", "g8f6")]
    [InlineData(false, "g1f3 b8c6", "f1c4")]
    public void AnUnansweredDrawOfferLapsesWithTheOtherSidesSecondMove(bool isByWhite, string whileOpen, string last)
    {
        // White's offer meets g1f3, then b8c6 as the first reply, f1c4, and g8f6 as the second.
        // Black's offer meets g1f3 as the first, b8c6, and f1c4 as the second, so it lapses one
        // half-move sooner.
        var table = World.StartRankedMatch().Play("e2e4 e7e5");
        var (offerer, other) = isByWhite ? (table.White, table.Black) : (table.Black, table.White);
        offerer.OfferDraw();

        table.Play(whileOpen);
        AssertShows(other, "offers a draw");
        table.Play(last);
        // A lapse is silent: the offerer sees neither the open offer nor a refusal.
        Assert.False(other.Shows("offers a draw") || offerer.Shows("Draw offered") || offerer.Shows("Draw declined"));

        // A new offer by the same side is asked again and can be accepted, so a lapse leaves
        // nothing behind that blocks it.
        offerer.OfferDraw();
        other.Click("Accept");
        AssertShows(offerer.WaitForResult(), "Agreed by both players");
        Assert.Equal(15, Profile(offerer).CurrencyXpAmount);
    }

    [Theory]
    [InlineData(MenuSteps.Blitz, 181)]
    [InlineData(TimePerMove, 61)]
    public void RunningOutOfTimeLosesWithTheLosersClockAtZero(uint timeMode, int seconds)
    {
        var (white, black) = World.StartRankedMatch(timeMode).Play("e2e4 e7e5");
        // White holds a piece on its own turn, and Black's g8f6 is then a premove. Both are left
        // pending on purpose, as the end of the game has to clear them.
        white.ClickSquare("g1");
        black.PlayMove("g8f6");

        Wait(seconds);

        AssertShows(white.WaitForResult(), "You lose");
        AssertShows(black.WaitForResult(), "White ran out of time");
        // White's clock is read once as the player's own and once as the opponent's, so both
        // clients must agree on who ran out.
        Assert.Equal("0:000", ClockText(white, ofPlayer: true));
        Assert.Equal("0:000", ClockText(black, ofPlayer: false));
        Assert.NotEqual("0:000", ClockText(black, ofPlayer: true));
        Assert.False(white.Board().IsPieceSelected);
        Assert.Equal([-1, -1], black.Board().PremoveBoardIndices);
    }

    // A draw on time zeroes the clock of the side to move; a loss zeroes the loser's. Each game finds that side among its own two clocks.
    [Theory]
    [InlineData(true, false, true, true, false)]
    [InlineData(true, false, false, false, true)]
    [InlineData(false, true, true, false, true)]
    [InlineData(false, false, true, true, false)]
    public void TheClockShownAtZeroIsThatOfTheSideThatRanOut(
        bool isDraw, bool isWhiteWinner, bool isWhiteOnAMove, bool whitesOwnClockAtZero, bool blacksOwnClockAtZero)
    {
        var (white, black) = World.StartRankedMatch().Play("e2e4 e7e5");
        var state = isDraw ? ClientBoardState.DRAW_TIME_UP_WINNER_WEAK_FIGURES : ClientBoardState.TIME_UP;
        // The refresh is called directly with the chosen outcome. In the third row White wins
        // although White is to move, so Black's clock goes to zero: a loss ignores whose turn it
        // is.
        foreach (var game in new[] { white, black })
            game.Run(() => game.Match().Playfield.RefreshTimersOnTimeUp(state, isDraw, isWhiteWinner, isWhiteOnAMove));

        // Checking the other clock for the opposite value ensures that exactly one of the two
        // reads zero in each game.
        Assert.Equal(whitesOwnClockAtZero, ClockText(white, ofPlayer: true) == "0:000");
        Assert.Equal(!whitesOwnClockAtZero, ClockText(white, ofPlayer: false) == "0:000");
        Assert.Equal(blacksOwnClockAtZero, ClockText(black, ofPlayer: true) == "0:000");
        Assert.Equal(!blacksOwnClockAtZero, ClockText(black, ofPlayer: false) == "0:000");
    }

    /// <summary>
    /// Single throws unless there is exactly one timer for the requested side, so a missing or
    /// doubled clock fails the test too.
    /// </summary>
    private static string ClockText(GameDriver game, bool ofPlayer) =>
        game.Read(game.FindAll<MatchTimer>().Single(clock => clock.IsPlayerTimer == ofPlayer).Timer.UiText);

    [Fact]
    public void AnAbortCountsAgainstWhoeverQuitOrLetTheFirstMoveWaitUntilAGameIsFinished()
    {
        var table = World.StartRankedMatch();
        var (quitter, other) = table;

        quitter.Resign();
        AssertShows(other.WaitForResult(), "Game aborted");
        // Only the one who quit gets a mark, and the aborted game does not count as played.
        Assert.Equal((1, 0, 0), (Profile(quitter).PvpAbortInRow, Profile(other).PvpAbortInRow, Profile(other).MatchPlayedCount));
        var analyze = other.ContinuePastResult().Footer().AnalyzeButton;
        Assert.False(analyze.Interactable || analyze.ActiveSelf);
        quitter.ContinuePastResult();

        table = Rematch(table);
        // The rematch swaps the colours, so the other player is now White and owes the first move;
        // letting it wait puts the mark on them.
        Assert.Same(other, table.White);
        Wait(21);
        Assert.Equal((1, 1), (Profile(quitter).PvpAbortInRow, Profile(other).PvpAbortInRow));
        Assert.Single(Events(other, "match_abort_timeup"));
        quitter.ContinuePastResult();
        other.ContinuePastResult();

        // The colours swap again, so the quitter is White here. Resigning after moves is a
        // finished game, and it clears the marks of both, the loser's included.
        Rematch(table).Play("e2e4 e7e5").White.Resign();
        Assert.Equal((0, 0), (Profile(quitter).PvpAbortInRow, Profile(other).PvpAbortInRow));
    }

    // Only the side that pressed quit reports it, with its colour, the rating gap at the start and whether it had played before.
    [Fact]
    public void AQuitInTheOpeningIsReportedByTheQuitterAlone()
    {
        var (quitter, other) = World.StartRankedMatch();

        quitter.Resign();
        other.WaitForResult();

        var logged = Assert.Single(Events(quitter, "pvp_press_abort"));
        // Both accounts start with the same rating, so the gap is 0.
        Assert.Equal(("White", "0", "True"), (logged["player_color"], logged["elo_difference"], logged["is_first_match"]));
        Assert.Empty(Events(other, "pvp_press_abort"));
        Assert.Empty(Events(other, "match_abort_timeup"));
    }

    [Fact]
    public void ARematchSwapsColoursOnAFreshBoardAndAnEarlyOfferSurvivesThePanel()
    {
        var (white, black) = World.StartRankedMatch().Play("e2e4 d7d5 e4d5");
        List<bool> isNewMatch = [];
        // The handler is added during the first game, so the first message that it records must
        // already belong to a known match.
        black.Run(() => MorvaneManager.Instance.OnMatchMessageReceived += (isNew, _) => isNewMatch.Add(isNew));
        // Black offers the rematch while White has not yet passed the result panel; the offer has
        // to be waiting in White's footer afterwards.
        black.Resign().ContinuePastResult().Click("Rematch");
        AssertShows(white.WaitForResult(), "Black resigned");

        white.ContinuePastResult().Click("Accept rematch");

        // Seat arranges the two drivers by their new colours, while the variables white and black
        // keep the old ones.
        var table = white.Seat(black).Play("d2d4");
        Assert.Same(black, table.White);
        Assert.Equal(("", ""), Captures(white));
        Assert.Equal(Position(black), Position(white));
        Assert.False(black.Shows("Rematch offered"));

        // The updates of one game tell of the same match; the rematch's first tells of a new one.
        Assert.Equal((1, false, false), (isNewMatch.Count(isNew => isNew), isNewMatch[0], isNewMatch[^1]));
    }

    [Fact]
    public void LookingForANewOpponentClosesTheOthersRematchAndBothCanGoBackToThePlayScreen()
    {
        var (white, black) = World.StartRankedMatch().Play("e2e4 e7e5");

        black.Resign().ContinuePastResult().Click("New opponent");

        // Black's search for someone else has already closed the rematch, though White has only
        // now left the panel.
        Assert.False(white.ContinuePastResult().Footer().RematchButton.Interactable);
        white.PressKey(Key.Escape);
        Assert.Equal(Screen.Play, white.CurrentScreen());
        black.Click("Cancel");
        Assert.Equal(Screen.Play, black.CurrentScreen());

        // Nobody is left searching, or these two would not get each other.
        white.StartRankedMatch(black).Play("e2e4 e7e5");
        Assert.Equal(Position(white), Position(black));
    }

    [Fact]
    public void OnlyThePlayersFirstChoiceAfterTheGamesOfAMatchIsReportedAndLeavingTheProgramDoesNotCountAsOne()
    {
        var (white, black) = World.StartRankedMatch().Play("e2e4 e7e5");
        black.Resign().ContinuePastResult();
        white.ContinuePastResult();
        // Pausing is logged as an entry of its own but does not use up the single report, so the
        // Rematch click that follows still appears.
        white.Host.SetPaused(true);
        white.Host.SetPaused(false);
        white.Click("Rematch");
        black.Click("Accept rematch");

        // The rematch is the same match: what follows its game is not reported again.
        var table = white.Seat(black).Play("e2e4 e7e5");
        // Both players choose again after this game, and neither choice may add an entry to the
        // lists below.
        Finish(table.White, table.Black);
        white.Click("New opponent");
        black.PressKey(Key.Escape);

        string?[] Choices(GameDriver game) => [.. Events(game, "end_game_player_action").Select(logged => logged["button_clicked"])];
        Assert.Equal(["PauseOrExitApp", "Rematch"], Choices(white));
        Assert.Equal(["Rematch"], Choices(black));
    }

    [Fact]
    public void ANewOpponentCannotBeSoughtWithoutANetworkAndTheMatchIsLeftForTheNoticeAlone()
    {
        var (white, black) = World.StartRankedMatch().Play("e2e4 e7e5");
        Finish(white, black);
        // Only White's device reports no network. Black's stays as it was, and it still learns
        // below that White has quit.
        white.Device.IsReachable = false;

        white.Click("New opponent");

        Assert.Equal(Screen.NoNetworkConnection, white.CurrentScreen());
        Assert.False(white.Run(() => ScreenManager.Contains(Screen.Match)));

        // The match was quit before the notice, so the other side is not left offering a rematch to nobody.
        black.StepUntil(() => !black.Footer().RematchButton.Interactable);
    }

    /// <summary>The back key closes what stands in front first: the menu, then the result panel, and only then leaves the match.</summary>
    [Fact]
    public void TheBackKeyOpensAndClosesTheMenuThenLeavesThePanelForTheFooterAndThenTheMatch()
    {
        var (white, black) = World.StartRankedMatch().Play("e2e4 e7e5");
        white.PressKey(Key.Escape);
        Assert.Single(white.FindAll<CommunicationsSheet>());
        white.PressKey(Key.Escape);
        Assert.Empty(white.FindAll<CommunicationsSheet>());

        black.Resign();
        white.WaitForResult().PressKey(Key.Escape);
        // The first press swaps the panel for the footer and stays in the match; it takes a second
        // press to leave.
        Assert.Equal((false, true), white.Run(() => (white.Match().EndGameStateScreen.ActiveSelf, white.Footer().ActiveSelf)));
        Assert.Equal(Screen.Match, white.CurrentScreen());
        white.PressKey(Key.Escape);
        Assert.Equal(Screen.Play, white.CurrentScreen());
    }

    [Fact]
    public void ADoubleClickOnWhateverOpensTheMenuNeitherResignsNorOffersADraw()
    {
        var (white, black) = World.StartRankedMatch().Play("e2e4 e7e5");
        var playfield = white.Match().Playfield;
        SimpleButton[] openers = [playfield.CommunicationsButton, playfield.EmojiButton, playfield.CharacterAsCommunicationsButton];
        foreach (var opener in openers)
        {
            white.Click(opener);
            // The second click waits for the sheet to finish popping in, when its buttons stand at
            // full size beneath the pointer.
            white.Advance(PopIn.Seconds);
            white.ClickAt(HeadlessDriver.CenterOf(opener));
            Assert.Single(white.FindAll<CommunicationsSheet>());
            white.PressKey(Key.Escape);
        }

        // Black is the one to check, as a resignation or an offer sent by accident would arrive
        // there.
        Assert.False(black.Match().IsOnEndGameScreen || black.Shows("offers a draw"));
    }

    [Fact]
    public void NoDrawIsOnOfferWhileTheMateIsStillBeingShown()
    {
        // Play returns before the result panel appears, so the menu is opened in the short time
        // when the game is decided but still on view.
        var loser = World.StartRankedMatch().Play(MatchSteps.ScholarsMate).Black;

        Assert.False(loser.OpenMatchMenu().Match().MatchCommunicationsMenu.DrawButton.ActiveInHierarchy);
    }

    /// <summary>
    /// The second line is 19 half-moves long: after White's tenth, c8e6, Black has no legal move
    /// and is not in check.
    /// </summary>
    [Theory]
    [InlineData("g1f3 g8f6 f3g1 f6g8 g1f3 g8f6 f3g1 f6g8 g1f3", "three times")]
    [InlineData("e2e3 a7a5 d1h5 a8a6 h5a5 h7h5 h2h4 a6h6 a5c7 f7f6 c7d7 e8f7 d7b7 d8d3 b7b8 d3h7 b8c8 f7g6 c8e6", "Stalemate")]
    public void ADrawByTheRulesIsExplainedToBothAndKeptAsAReplay(string moves, string reason)
    {
        var (white, black) = World.StartRankedMatch().Play(moves);

        Assert.All([white, black], game =>
        {
            AssertShows(game.WaitForResult(), reason);
            AssertShows(game, "+15 XP");
            game.ContinuePastResult().Click("Analyze");
            game.WaitFor(Screen.MatchReplay).PressKey(Key.Escape);
            // Going to the replay gives up the rematch, so the button is dead on return even
            // though the match screen is still there.
            Assert.False(game.WaitFor(Screen.Match).Footer().RematchButton.Interactable);
        });
    }

    [Fact]
    public void AGameThatEndsBehindTheOptionsShowsItsResultInTheLanguageChosenThere()
    {
        var (white, black) = World.StartRankedMatch().Play("e2e4 e7e5");
        // The options cover the match when the result arrives, so the panel has to be built or
        // updated while it is out of sight.
        white.OpenMatchMenu().OpenOptions();
        black.Resign().WaitForResult();

        white.ChooseLanguage(LocalizationLanguage.Russian).PressKey(Key.Escape);

        var labels = white.WaitForResult().Find<EndGameStateScreenController>().GetComponentsInChildren<Label>();
        // Russian text is Cyrillic, so a small Latin letter means a label left in English.
        // Capitals are let through, which leaves room for abbreviations such as XP.
        Assert.DoesNotContain(labels.Select(white.Read), text => text.Any(char.IsAsciiLetterLower));
    }

    [Fact]
    public void NothingKeepsAMatchInMemoryOnceItIsLeft()
    {
        var (white, black) = World.StartRankedMatch().Play(MatchSteps.ScholarsMate);
        // The weak reference is made inside the lambda, so no local of this method holds the
        // screen and keeps it alive through the collection.
        var screen = white.Run(() => new WeakReference(white.Match()));

        white.ContinuePastResult().PressKey(Key.Escape);
        black.ContinuePastResult().PressKey(Key.Escape);
        // A second match gives the long-lived objects a new game to point to before memory is
        // collected; whatever still holds the first screen then is a leak.
        white.StartRankedMatch(black).Play("e2e4 e7e5");
        GC.Collect();

        Assert.False(screen.IsAlive);
    }

    [Fact]
    public void MaintenanceEndsTheEveningAfterTheGame()
    {
        var (white, black) = World.StartRankedMatch().Play("e2e4 e7e5");
        Finish(white, black);
        // The setting is handed to the client as if it had just been received, after the game is
        // over, so only the next step can run into it.
        white.Run(() => MorvaneManager.Instance.RemoteConfigData.OnDataReceived("""{"serverMaintenance":1}"""));

        white.Click("Rematch");

        Assert.Equal(Screen.ServerMaintenance, white.CurrentScreen());
        // White's turn to the maintenance screen also ends the match for Black, who is not left
        // with a rematch to offer.
        Assert.False(black.Footer().RematchButton.Interactable);
    }
}
