/*
 * Shows a match, sends moves and offers to the client, and lets the engine search the current
 * position. DrawMatch draws nothing until boardFen holds a position; then it shows the state,
 * followed by the offers of a running game or the choices after its end. Generate starts a search
 * and CollectGeneratedMoves picks up the result in a later call, with generating marking that one
 * is under way. Clicks change shared fields such as testMoveIndex, which the next pass reads.
 */
namespace Lumaret.Game.Online.Console;

// A running match, and the engine's opinion of it.
public sealed partial class Example
{
    private const int MinThinkTime = 100;
    private const int MaxThinkTime = 1000;

    private bool IsMyTurn => client.GetMatchActivePlayerIndex() == client.GetMatchPlayerIndex();

    /// <summary>
    /// Relies on the order of the enumeration: CHECK_MATE and every value after it count as an
    /// ended game.
    /// </summary>
    private bool IsGameOver => boardState >= ClientBoardState.CHECK_MATE;

    /// <summary>
    /// A delegate, so that it can be added to a client call with +. The client's call runs first,
    /// then both flags are cleared, whichever request was answered.
    /// </summary>
    private Action ForgetRequests => () => drawRequest = rematchRequest = false;

    private static string Describe(ClientMove move, char captured, char enPassant) =>
        $"{move.FromIndex}, {move.ToIndex}, {(int)move.PromotionPiece}, {(int)captured}, {(int)enPassant}";

    /// <summary>The board counts its squares from a8.</summary>
    private static int SquareOf(char file, char rank) => ('8' - rank) * 8 + (file - 'a');

    /// <summary>
    /// Expects moves of four characters parted by single spaces. For e2e4 the squares are (8 - 2) *
    /// 8 + 4 = 52 and (8 - 4) * 8 + 4 = 36. A fifth character would be ignored, as the promotion is
    /// fixed to '\0'.
    /// </summary>
    private static TestMove[] TestMoves(string moves) =>
        [.. moves.Split(' ').Select(move => new TestMove(SquareOf(move[0], move[1]), SquareOf(move[2], move[3]), '\0'))];

    private void DrawMatch()
    {
        if (boardFen.Length == 0)
            return;

        DrawMatchState();
        if (testMoveIndex < WhiteTestMoves.Length)
            view.Button("Test Move", SendTestMove);

        view.Button("Message", SendEmote);
        if (IsGameOver)
            DrawEnding();
        else
            DrawOffers();

        view.Button("Generate Moves", () => Generate("Generating move...",
            fen => engine.GenerateMoves(fen, MinThinkTime, MaxThinkTime, elo: 2000, useOpeningBook: true, cancellation: engine.Released)));
        view.Button("Generate Moves With Skill", () => Generate("Generating move with skill...", fen =>
            engine.GenerateMovesWithSkill(
                fen, MinThinkTime, MaxThinkTime, skill: 1, maxDepth: 10, contempt: 50, useOpeningBook: false, cancellation: engine.Released)));
        view.Label(lastGeneratedMoves);
    }

    private void DrawMatchState()
    {
        client.SetMatchUserData(matchUserData);
        client.GetMatchOpponentUserData(matchUserData);
        var tavernInfo = new ClientMatchTavernInfo();
        client.GetMatchTavernInfo(ref tavernInfo);
        var winner = IsGameOver ? IdOf(client.GetMatchWinnerPlayerIndex()) : "";
        var own = Describe(client.GetMatchMove(), client.GetMatchLastPieceCaptured(), client.GetMatchEnPassantCaptureIndex());
        var theirs = Describe(
            client.GetMatchOpponentMove(), client.GetMatchOpponentLastPieceCaptured(), client.GetMatchOpponentEnPassantCaptureIndex());
        // The clocks can change this text from pass to pass without a rebuild, since the view
        // compares the shapes of its lines and a label's shape leaves out its text.
        view.Label($"""
            MatchId:{matchId}, FEN:{boardFen}
            Opponent:{client.GetMatchOpponentDisplayName()} elo:{client.GetMatchOpponentPlayerInfo().elo[0]}
            MatchIndex:{matchIndex}, Time:{client.GetMatchTime():F1}, BoardState:{boardState} Winner:{winner}
            White:{IdOf(client.GetMatchWhitePlayerIndex())}, Black:{IdOf(client.GetMatchBlackPlayerIndex())}
            Abort {client.IsMatchStartAbort()} Time: {client.GetMatchStartAbortTime():F1}/{client.GetMatchOpponentStartAbortTime():F1}
            AutoResign Time:{client.GetMatchAutoResignTime():F1}/{client.GetMatchOpponentAutoResignTime():F1}
            Time Left:{client.GetMatchTimeLeft():F1}/:{client.GetMatchOpponentTimeLeft():F1}
            LastRequest Time:{client.GetMatchRequestTime():F1}/{client.GetMatchOpponentRequestTime():F1}
            Tavern Info:{tavernInfo}
            OpponentUserData:{Convert.ToHexString(matchUserData.data)}
            Last move:({own}/({theirs})
            {(IsMyTurn ? "MY TURN" : "OPPONENT TURN")}
            """);
    }

    private void DrawOffers()
    {
        view.Button("Forfeit", client.ForfeitMatch);
        if (drawRequest)
        {
            view.Button("Accept Draw", client.AcceptMatchDraw + ForgetRequests);
            view.Button("Decline Draw", client.DeclineMatchDraw + ForgetRequests);
        }
        else
        {
            view.Button("Request Draw", client.RequestMatchDraw);
        }
    }

    private void DrawEnding()
    {
        if (rematchRequest)
        {
            view.Button("Accept Rematch", client.AcceptRematch + ForgetRequests);
            view.Button("Decline Rematch", client.DeclineRematch + ForgetRequests);
        }
        else
        {
            view.Button("Request rematch", client.RequestRematch);
        }

        view.Button("Quit match", LeaveMatch);
    }

    /// <summary>
    /// A negative index gives an empty text. Any other index that is not the player's own is taken
    /// for the opponent's.
    /// </summary>
    private string IdOf(int playerIndex) =>
        playerIndex < 0 ? "" : playerIndex == client.GetMatchPlayerIndex() ? client.GetUserId() : client.GetMatchOpponentId();

    private void LeaveMatch()
    {
        client.StopMatchmaking();
        client.StopMatch();
        Enter(GameState.Menu, ClientFriendsUserState.Available);
    }

    private void SendTestMove()
    {
        var moves = client.GetMatchPlayerIndex() == client.GetMatchWhitePlayerIndex() ? WhiteTestMoves : BlackTestMoves;
        // A click out of turn or past the end of the list leaves testMoveIndex as it is, so no
        // test move is skipped.
        if (!IsMyTurn || testMoveIndex >= moves.Length)
            return;

        var move = moves[testMoveIndex++];
        client.SetMatchMove(move.From, move.To, move.Promotion);
    }

    private void SendEmote()
    {
        // The upper bound of Next is exclusive, so this gives 0 to 255 and the cast loses nothing.
        var emote = (byte)Host.Current.Random.Next(byte.MaxValue + 1);
        Log($"Sending message:{emote}");
        client.PostMatchMessage(emote);
    }

    private void Generate(string announcement, Action<string> search)
    {
        if (generating is not null)
            return;

        Log(announcement);
        // The search gets the position as it was at the click, even if boardFen changes before the
        // work runs.
        var fen = boardFen;
        generating = Host.Current.Work.Run(() => search(fen));
    }

    private void CollectGeneratedMoves()
    {
        // Also returns when no search was started. The candidates are read only once the search
        // has finished, and clearing the field lets Generate accept the next one.
        if (generating is not { IsCompleted: true })
            return;

        generating = null;
        var lines = engine.Candidates.Select((candidate, index) => $"Move #{index} {candidate.Move} {candidate.Score}").ToList();
        lines.ForEach(line => Log(line));
        lastGeneratedMoves = string.Join('\n', lines);
    }

    private readonly record struct TestMove(int From, int To, char Promotion);
}
