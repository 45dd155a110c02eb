using System.Collections.Concurrent;
using System.Diagnostics;
using Lumaret.Rules;
using Morvane.Client;

namespace Lumaret.Tools.Load;

/// <summary>A new guest who finds a match and follows its script, a move a second between the two, rematch after rematch.</summary>
internal sealed class LoadPlayer
{
    /// <summary>The longest of the default time controls.</summary>
    private const uint GameMode = 5;

    /// <summary>Reads the squares of the scripted moves; its position is never played.</summary>
    private static readonly ChessBoard MoveReader = new();

    private readonly LoadRun run;
    private readonly ClientAPI api;
    private readonly int index;
    private (ulong Match, int Game, int Ply) position = (0, -1, 0);
    private long moveAt = long.MaxValue;
    private (ulong Match, int Game) settled;
    private int lastElo = 1000;
    private bool isSeated;

    /// <summary>Of the game shown last, the most plies shown, and whether its end has been told of.</summary>
    private (ulong Match, int Game, int MostSeen, bool IsEnded) shown = (0, -1, 0, false);

    /// <summary>Of the games that ended, how each was shown: the most plies, and those and the state of its end.</summary>
    private readonly ConcurrentDictionary<(ulong Match, int Game), (int MostSeen, int Plies, ClientBoardState State)> ended = new();

    /// <summary>The match last heard of, for the thread that finds a node to connect to.</summary>
    private ulong matchId;

    /// <param name="index">The player's place in the order of arrival, which chooses the node.</param>
    /// <param name="options">Given a way to learn the player's match.</param>
    public LoadPlayer(LoadRun run, int index, Func<Func<ulong>, ClientOptions> options)
    {
        (this.run, this.index) = (run, index);
        api = new ClientAPI(options(() => Volatile.Read(ref matchId)), (level, line) => run.OnLog(level, line, isSeated));
        api.SetCreateUserCallback((status, userName, password, _) =>
        {
            api.SetAuthenticationSettings(userName, password);
            Continue(status, api.SignIn);
        });
        api.SetSignInCallback(status => Continue(status, () => api.StartMatchmaking(GameMode)));
        api.SetMatchmakingCallback((state, _, _) =>
        {
            if (state != ClientMatchmakingState.Matched)
                return;
            api.StartMatch();
            if (!isSeated)
                run.OnSeated();
            isSeated = true;
        });
        api.SetMatchCallback(OnMatch);
        api.CreateUser();
    }

    public void Update(long now)
    {
        api.Update();
        if (now < moveAt || run.Phase >= LoadPhase.Draining)
            return;

        moveAt = long.MaxValue;

        // The game may have ended, or made way for a rematch, since the turn began: a move for it now would be one for a game that
        // this player has been shown over.
        var isSameGame = (api.GetMatchId(), api.GetMatchIndex()) == (position.Match, position.Game);
        if (!isSameGame || api.GetMatchBoardState() >= ClientBoardState.CHECK_MATE)
            return;
        if (run.ScriptOf(api.GetMatchId()).ElementAtOrDefault(position.Ply) is not { } move)
        {
            api.ForfeitMatch();
            return;
        }

        MoveReader.ParseMoveNotation(move, out var from, out var to, out var promotion);
        run.OnSent(position.Match, position.Game, position.Ply + 1);
        api.SetMatchMove(from, to, promotion);
    }

    public void Leave() => api.OnDestroy();

    private void Continue(ClientStatusCode status, Action next)
    {
        if (status == ClientStatusCode.Ok)
            next();
        else
            run.OnFailure($"The server answered {status}.", isSeated);
    }

    private void OnMatch()
    {
        if (api.GetMatchId() != matchId)
            run.OnMatched(api.GetMatchId(), index);
        Volatile.Write(ref matchId, api.GetMatchId());
        if (api.GetPlayerInfoState() != ClientPlayerInfoState.None)
        {
            if (settled != (api.GetMatchId(), api.GetMatchIndex()))
            {
                settled = (api.GetMatchId(), api.GetMatchIndex());
                var elo = api.GetPlayerInfo().elo[LoadRun.EloMode];
                run.OnSettled(settled.Match, settled.Game, api.GetMatchPlayerIndex(), api.GetMatchWinnerPlayerIndex(), elo - lastElo);
                lastElo = elo;
            }

            api.RequestRematch();
        }

        var current = (Match: api.GetMatchId(), Game: api.GetMatchIndex(), Ply: api.GetMatchMove().index + api.GetMatchOpponentMove().index + 2);
        Show(current, api.GetMatchBoardState());
        var isOwnTurn = api.GetMatchActivePlayerIndex() == api.GetMatchPlayerIndex();
        if (current == position || !isOwnTurn)
            return;

        // A new match, after one that was lost, begins again at its first ply: only a game that goes on can go back or skip.
        if ((current.Match, current.Game) == (position.Match, position.Game) && current.Ply != position.Ply + 2 && position.Ply > 0)
            run.OnOutOfStep(current.Ply < position.Ply + 2);
        position = current;
        run.OnReceived(api.GetMatchId(), current.Game, current.Ply, api.GetMatchArrival());

        moveAt = api.GetMatchBoardState() < ClientBoardState.CHECK_MATE ? NextBeat() : long.MaxValue;
    }

    /// <summary>What this player was shown of the game: the tally tells by it a move that reached nobody from one that its game's end overtook.</summary>
    private void Show((ulong Match, int Game, int Ply) current, ClientBoardState state)
    {
        if ((current.Match, current.Game) != (shown.Match, shown.Game))
            shown = (current.Match, current.Game, 0, false);
        shown.MostSeen = Math.Max(shown.MostSeen, current.Ply);
        if (shown.IsEnded || state < ClientBoardState.CHECK_MATE)
            return;
        shown.IsEnded = true;
        ended[(current.Match, current.Game)] = (shown.MostSeen, current.Ply, state);
        run.OnEnded(current.Match, current.Game, shown.MostSeen, current.Ply, state);
    }

    /// <summary>What this player was shown of a game, and has now, for the report of a move that reached nobody.</summary>
    public string Describe(ulong matchId, int game)
    {
        var of = ended.TryGetValue((matchId, game), out var end) ? $"shown at most ply {end.MostSeen}, the end at ply {end.Plies} ({end.State})"
            : (shown.Match, shown.Game) == (matchId, game) ? $"shown at most ply {shown.MostSeen}, no end"
            : "shown nothing of it";
        var seat = api.GetMatchId() == matchId ? $"seat {api.GetMatchPlayerIndex()}" : "elsewhere";
        return $"{seat}: {of}; now game {api.GetMatchIndex()} ply {position.Ply} of match {api.GetMatchId()}, " +
            $"{api.GetSignInState()}, {api.GetMatchState()}";
    }

    /// <summary>Each match has its own moment in the second, so that a pause of this process does not leave them all in step.</summary>
    private long NextBeat()
    {
        var (now, offset) = (Stopwatch.GetTimestamp(), (long)(api.GetMatchId() % (ulong)Stopwatch.Frequency));
        return now + Stopwatch.Frequency - (now + offset) % Stopwatch.Frequency;
    }
}
