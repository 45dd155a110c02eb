using System.Diagnostics;
using Lumaret.Rules;
using Morvane.Client;

namespace Lumaret.Tools.Load;

/// <summary>A new guest who finds a match and follows its script, a move a second between the two, rematch after rematch.</summary>
internal sealed class LoadPlayer
{
    /// <summary>The longest of the default time controls.</summary>
    private const uint GameMode = 5;

    private readonly LoadRun run;
    private readonly ClientAPI api;
    private readonly int index;
    private (ulong Match, int Game, int Ply) position = (0, -1, 0);
    private long moveAt = long.MaxValue;
    private (ulong Match, int Game) settled;
    private int lastElo = 1000;
    private bool isSeated;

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
        if (run.ScriptOf(api.GetMatchId()).ElementAtOrDefault(position.Ply) is not { } move)
        {
            api.ForfeitMatch();
            return;
        }

        ChessBoard.ParseMoveNotation(move, out var from, out var to, out var promotion);
        run.OnSent(api.GetMatchId(), position.Game, position.Ply + 1);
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

    /// <summary>Each match has its own moment in the second, so that a pause of this process does not leave them all in step.</summary>
    private long NextBeat()
    {
        var (now, offset) = (Stopwatch.GetTimestamp(), (long)(api.GetMatchId() % (ulong)Stopwatch.Frequency));
        return now + Stopwatch.Frequency - (now + offset) % Stopwatch.Frequency;
    }
}
