using System.Globalization;
using static Lumaret.Game.Match.Replay.MatchReplayData;

namespace Lumaret.Game.Match.Replay;

/// <summary>Records the running match and stores it when it ends, provided that no move was missed.</summary>
public sealed class MatchReplayManager : PersistentSingleton<MatchReplayManager>
{
    private MatchReplayData? running;
    private readonly List<ClientMove> playerMoves = [];
    private readonly List<ClientMove> opponentMoves = [];

    /// <summary>Spells the recorded moves; its position is never played.</summary>
    private static readonly ChessBoard chessBoard = new();

    /// <summary>
    /// The replay of the match that ended last; none when that could not be stored, or once the next has begun. A screen sets it to
    /// none to let the replay go.
    /// </summary>
    public MatchReplayData? LastValidMatchReplayData;

    public void InitializeNewMatchReplay(
        bool isLocalPvp, string matchId, PublicPlayerServerData? opponentPublicPlayerData, string timeMode,
        int playerElo, int opponentElo, char playerColor)
    {
        var player = PlayerManager.Instance.CurrentPlayer;
        LastValidMatchReplayData = null;
        running = new MatchReplayData(
            isLocalPvp, player.IsGuest, matchId, player.PublicData, opponentPublicPlayerData,
            timeMode, playerElo, opponentElo, playerColor);
        playerMoves.Clear();
        opponentMoves.Clear();
        if (!isLocalPvp)
            RestoreMoves(matchId);
    }

    /// <summary>Takes any move record that the server reports; repeats, gaps and "no move yet" are ignored.</summary>
    public void TrySaveMoveToReplayData(ClientMove move, bool isPlayerMove)
    {
        var moves = isPlayerMove ? playerMoves : opponentMoves;
        if (move.index < 0 || (moves is not [] && move.index != moves[^1].index + 1))
            return;

        moves.Add(move);
        if (running is { IsLocalPvp: false } replay)
            PlayerManager.Instance.LocalData.SetResumeReplayMoves($"{replay.MatchId}{IdEnd}{Encode(playerMoves)}{SideEnd}{Encode(opponentMoves)}");
    }

    public void SaveMatchReplay(
        MatchReplayEndGameResult result, LocalizationKey endGameStatus, LocalizationKey endGameStatusDescription,
        LocalizationKey endGameStatusDescriptionParameter, LocalizationKey endGameStatusDescriptionParameter2)
    {
        if (running is null)
            return;
        var moves = RecordedMoves();
        Finish(moves, replay => replay.AddEndGameState(
            result, endGameStatus, endGameStatusDescription, endGameStatusDescriptionParameter, endGameStatusDescriptionParameter2));
    }

    public void SaveLocalPvpMatchReplay(
        ChessBoardReplayData localPvpReplayData, MatchReplayEndGameResult result, LocalizationKey endGameStatus,
        LocalizationKey endGameStatusDescription, LocalizationKey endGameStatusDescriptionParameter,
        LocalizationKey endGameStatusDescriptionParameter2)
    {
        Finish([.. localPvpReplayData.MoveSequence.Select(move => move.Move)], replay => replay.AddEndGameState(
            result, endGameStatus, endGameStatusDescription, endGameStatusDescriptionParameter, endGameStatusDescriptionParameter2));
    }

    public void OnMatchAborted()
    {
        running = null;
        PlayerManager.Instance.LocalData.SetResumeReplayMoves("");
    }

    /// <summary>The recent replays and the favourites that are no longer among them, newest first.</summary>
    public List<MatchReplayData> GetAllMatchesSorted() => NewestFirst(Store.RecentMatches.Concat(
        Store.FavoriteMatches.Where(favorite => Store.RecentMatches.All(recent => recent.MatchId != favorite.MatchId))));

    public List<MatchReplayData> GetFavoriteMatchesSorted() => NewestFirst(Store.FavoriteMatches);

    private static ReplayLocalData Store => PlayerManager.Instance.ReplayLocalData;

    private static List<MatchReplayData> NewestFirst(IEnumerable<MatchReplayData> replays) =>
        [.. replays.OrderByDescending(replay => replay.Timestamp)];

    // A side's list is whole when it starts at the first move, ends at the server's last and skips none between; a list taken up
    // from the device's data after a restart is held to the same rule as one recorded here.
    private static bool IsWhole(List<ClientMove> moves, ClientMove last) =>
        moves is [{ index: 0 }, ..] && moves[^1].index == last.index && moves.Select((move, at) => move.index == at).All(next => next);

    // A promotion of 0, or of anything but a letter, stands for none.
    private static string TextOf(ClientMove move) =>
        chessBoard.GenerateMoveNotation(move.from, move.to, char.IsAsciiLetter(move.promotion) ? move.promotion.ToString() : "");

    /// <summary>
    /// Both sides' moves in the order of play; none, with the record made invalid, when they do not make up the game that the server
    /// saw. White moves first, so a Black with one move more than White cannot be laid out in turn and fails too.
    /// </summary>
    private List<string> RecordedMoves()
    {
        var client = MorvaneManager.Instance.ClientAPI;
        var (white, black) = running is { IsPlayerBlack: true } ? (opponentMoves, playerMoves) : (playerMoves, opponentMoves);
        if (!IsWhole(playerMoves, client.GetMatchMove()) || !IsWhole(opponentMoves, client.GetMatchOpponentMove())
            || white.Count - black.Count is not (0 or 1))
        {
            running?.IsValid = false;
            return [];
        }

        return [.. Enumerable.Range(0, white.Count + black.Count).Select(ply => TextOf((ply % 2 == 0 ? white : black)[ply / 2]))];
    }

    private const char IdEnd = '|';
    private const char SideEnd = '/';
    private const char MoveEnd = ';';

    private static string Encode(List<ClientMove> moves) =>
        string.Join(MoveEnd, moves.Select(move => FormattableString.Invariant($"{move.index},{move.from},{move.to},{(int)move.promotion}")));

    /// <summary>A game that goes on after a restart takes up the moves that were recorded before it.</summary>
    private void RestoreMoves(string matchId)
    {
        var kept = PlayerManager.Instance.LocalData.ResumeReplayMoves.Split(IdEnd);
        if (kept is not [var id, var sides] || id != matchId || sides.Split(SideEnd) is not [var own, var opponents])
            return;

        if (TryDecode(own, playerMoves) && TryDecode(opponents, opponentMoves))
            return;

        playerMoves.Clear();
        opponentMoves.Clear();
    }

    private static bool TryDecode(string text, List<ClientMove> moves)
    {
        foreach (var entry in text.Split(MoveEnd, StringSplitOptions.RemoveEmptyEntries))
        {
            if (entry.Split(',') is not [var index, var from, var to, var promotion]
                || !short.TryParse(index, CultureInfo.InvariantCulture, out var i) || !short.TryParse(from, CultureInfo.InvariantCulture, out var f)
                || !short.TryParse(to, CultureInfo.InvariantCulture, out var t) || !int.TryParse(promotion, CultureInfo.InvariantCulture, out var p))
                return false;
            moves.Add(new ClientMove { index = i, from = f, to = t, promotion = (char)p });
        }

        return true;
    }

    /// <summary>
    /// Ends the running record: a valid one of more than one move takes the moves in order, then its end state, and is stored; any
    /// other is not kept.
    /// </summary>
    private void Finish(List<string> moves, Action<MatchReplayData> addEndGameState)
    {
        if (running is not { } replay)
            return;
        running = null;
        if (!replay.IsLocalPvp)
            PlayerManager.Instance.LocalData.SetResumeReplayMoves("");
        if (!replay.IsValid || moves.Count <= 1)
        {
            LastValidMatchReplayData = null;
            return;
        }

        moves.ForEach(replay.AddMove);
        addEndGameState(replay);
        Store.TrySaveMatchReplay(replay);
        LastValidMatchReplayData = replay;
    }
}
