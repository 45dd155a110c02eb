/*
 * Wraps a ClientAPI for the tests: callbacks are turned into lists of answers, events, cards,
 * tables and match updates that a test can check. Do runs an action and lets the world settle, so
 * its results are in the lists when it returns; Ask builds on it for requests with one answer. A
 * matched player starts its match from within the callback, and OnMatch then rebuilds the moves of
 * the game from the updates. GoOffline and GoOnline steer the connection through a flag that the
 * server resolver reads.
 */
using System.Text.Json.Nodes;
using Lumaret.Rules;

namespace Morvane.Server.Tests;

/// <summary>A client that writes down every callback, and enters a match when it is matched, as the game does.</summary>
internal sealed class Player
{
    /// <summary>Spells the moves that the server reports and reads those sent; its position is never played.</summary>
    private static readonly ChessBoard Spelling = new();

    private readonly World? world;
    /// <summary>
    /// Volatile, so that a change is seen even if the client resolves its server on another thread.
    /// </summary>
    private volatile bool isOffline;

    /// <param name="world">None for a player of servers in processes of their own, whom the test pumps itself.</param>
    public Player(World? world, ClientOptions options)
    {
        this.world = world;
        // The resolver is wrapped so that attempts to connect fail while the player is offline;
        // the inner call goes to the options as given. The log callback counts warnings of any
        // kind as lost connections.
        Api = new ClientAPI(
            options with { ResolveServer = token => isOffline ? throw new IOException("Offline.") : options.ResolveServer(token) },
            (level, _) => ConnectionsLost += level == ClientLogLevel.Warn ? 1 : 0);
        Api.SetCreateUserCallback((status, userName, password, suggestedName) =>
        {
            // Kept so that a test can sign in to the same account from another client.
            Credentials = (userName, password);
            Answer(status, suggestedName);
        });
        Api.SetSignInCallback(status => Answer(status));
        Api.SetSignUpCallback(Answer);
        Api.SetResetAccountPasswordCallback(Answer);
        Api.SetDeleteAccountCallback(status => Answer(status));
        Api.SetConfigurationCallback(status => Answer(status));
        Api.SetGeoLocationCallback(Answer);
        Api.SetUpdateLeaderboardCallback(Answer);
        Api.SetRenameUserCallback((status, _, json) => Answer(status, json));
        Api.SetFindUsersCallback((status, _, _, _, json) => Answer(status, json));
        Api.SetMessageThreadsCallback(Answer);
        Api.SetMessageChatCallback(Answer);
        Api.SetSendMessageCallback(Answer);
        Api.SetMessagePlayerIgnoreCallback(status => Answer(status));
        Api.SetStatusCallback(Answer);
        Api.SetShortLinkCallback(Answer);
        Api.SetPushTokenCallback(Answer);
        Api.SetPlayerInfoCallback((id, name, info, json) => Cards.Add(new PlayerCard(id, name, info, json)));
        Api.SetFriendsQueryCallback((id, state) => Events.Add($"{id} {state}"));
        Api.SetTavernQueryCallback((id, terms) => Tables.Add(new TavernTable(id, terms)));
        Api.SetFriendMatchInviteDeclinedCallback(() => Events.Add("Declined"));
        Api.SetFriendMatchInviteCallback((id, gameMode, currency, amount, startMode, inviteId, state) =>
        {
            // Set for each state reported, removal included, and never cleared, so it may describe
            // an invitation that is no longer open.
            Invitation = new Invitation(inviteId, id, new InvitationTerms(gameMode, currency, amount, startMode));
            Events.Add($"{state}");
        });
        Api.SetMatchmakingCallback((state, _, _) =>
        {
            Events.Add($"{state}");
            if (state == ClientMatchmakingState.Matched)
                Api.StartMatch();
        });
        Api.SetMatchMessageCallback(message => Events.Add($"Message {message.EmoticonId}"));
        Api.SetMatchCommunicationCallback(communication => Events.Add($"{communication}"));
        Api.SetMatchCallback(OnMatch);
    }

    public ClientAPI Api { get; }
    public (string UserName, string Password) Credentials { get; private set; }
    public List<Answered> Answers { get; } = [];
    public List<string> Events { get; } = [];
    public List<PlayerCard> Cards { get; } = [];
    public List<TavernTable> Tables { get; } = [];
    public List<Update> Updates { get; } = [];
    public Invitation? Invitation { get; private set; }
    public int ConnectionsLost { get; private set; }

    /// <summary>The moves of the current game, pieced together from the updates alone.</summary>
    public List<string> Moves { get; } = [];

    public string Id => Api.GetUserId();
    /// <summary>
    /// Colour, turn and winner are worked out on each read by comparing player indexes, so they
    /// follow the client's present state.
    /// </summary>
    public bool IsWhite => Api.GetMatchPlayerIndex() == Api.GetMatchWhitePlayerIndex();
    public bool IsToMove => Api.GetMatchPlayerIndex() == Api.GetMatchActivePlayerIndex();
    public bool HasWon => Api.GetMatchPlayerIndex() == Api.GetMatchWinnerPlayerIndex();
    public ClientBoardState State => Api.GetMatchBoardState();

    /// <summary>The terms of the tavern match, as the game reads them once matched.</summary>
    public ClientMatchTavernInfo TavernTerms
    {
        get
        {
            // Starts from blank terms, so a player without a tavern match reads a match time of 0.
            var terms = new ClientMatchTavernInfo();
            Api.GetMatchTavernInfo(ref terms);
            return terms;
        }
    }

    /// <summary>
    /// Without a world nothing is settled here, and the caller must pump the client before it
    /// checks results.
    /// </summary>
    public void Do(Action<ClientAPI> act)
    {
        act(Api);
        world?.Settle();
    }

    /// <summary>
    /// Earlier answers are dropped first, so that Single fails both when no answer comes and when
    /// there is more than one.
    /// </summary>
    public Answered Ask(Action<ClientAPI> ask)
    {
        Answers.Clear();
        Do(ask);
        return Assert.Single(Answers);
    }

    public ClientStatusCode SignIn((string UserName, string Password) credentials)
    {
        Api.SetAuthenticationSettings(credentials.UserName, credentials.Password);
        return Ask(api => api.SignIn()).Status;
    }

    public void GoOffline()
    {
        // Set before the disconnection, or the client could reconnect before the flag stops it.
        isOffline = true;
        Do(_ => world?.Server.Disconnect(Id));
    }

    /// <summary>Moves the clock on by the longest pause between attempts to reconnect.</summary>
    public void GoOnline()
    {
        // Cleared before the clock moves, so that the attempt made in that time succeeds.
        isOffline = false;
        world?.Advance(2, step: 2);
    }

    public void Move(string move) => Do(_ => Send(move));

    /// <summary>
    /// Unlike Move, does not settle the world, so a test can send something else before the
    /// server's reply is handled.
    /// </summary>
    public void Send(string move)
    {
        Spelling.ParseMoveNotation(move, out var from, out var to, out var promotion);
        // A move without promotion, such as e2e4, is sent with the null character in its place.
        Api.SetMatchMove(from, to, promotion == Piece.None ? '\0' : promotion);
    }

    /// <summary>The events since this was last called.</summary>
    public string[] TakeEvents()
    {
        // Copied before the list is cleared, as the same list goes on collecting.
        string[] taken = [.. Events];
        Events.Clear();
        return taken;
    }

    private void Answer(ClientStatusCode status, string text = "") => Answers.Add(new Answered(status, text));

    private void OnMatch()
    {
        var update = new Update(Api.GetMatchId(), Api.GetMatchIndex(), Api.GetMatchBoardFEN(), State, Api.GetPlayerInfoState());
        // Must be worked out before the update is added, since it compares with the last one
        // stored. The game index counts too, as one match can hold several games.
        var isNewGame = Updates.Count == 0 || (Updates[^1].MatchId, Updates[^1].Game) != (update.MatchId, update.Game);
        Updates.Add(update);
        if (update.Fen.Length == 0)
            return;
        if (isNewGame)
            Moves.Clear();

        // Only the move of the side that is not to move is read, so a merged or skipped update leaves a gap that shows.
        var (own, opponent) = (Api.GetMatchMove(), Api.GetMatchOpponentMove());
        // The side to move has not moved yet, so the latest move is the other side's.
        var last = IsToMove ? opponent : own;
        // Indexes start at 0 for each side, so their sum plus 2 is the number of moves made. With
        // both at 0 that is 2: the second move is added while Moves holds one, and a repeated
        // update adds nothing.
        if (own.index + opponent.index + 2 > Moves.Count)
            Moves.Add(Spelling.GenerateMoveNotation(last.from, last.to, last.promotion == 0 ? "" : $"{last.promotion}"));
    }

    public sealed record Answered(ClientStatusCode Status, string Text)
    {
        /// <summary>
        /// Parsed anew on each read. Text that is not JSON fails in Parse, while the JSON literal
        /// null parses to a null reference and is turned into an exception here.
        /// </summary>
        public JsonNode Json => JsonNode.Parse(Text) ?? throw new InvalidOperationException("The answer is null.");
    }

    public sealed record Update(ulong MatchId, int Game, string Fen, ClientBoardState State, ClientPlayerInfoState InfoState);
}
