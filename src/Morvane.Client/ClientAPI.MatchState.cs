using System.Buffers.Binary;

namespace Morvane.Client;

// The match as of the last update delivered. Players are 0 and 1; times are seconds and run on between updates.
public sealed partial class ClientAPI
{
    private SideSnapshot? OwnSide => match?.Game.Sides[match.Player];
    private SideSnapshot? OpponentSide => match?.Game.Sides[match.Opponent];

    public ClientMatchState GetMatchState() => match switch
    {
        null or { HasQuit: true } => ClientMatchState.Invalid,
        { IsEntered: true } => ClientMatchState.MatchActive,
        _ => ClientMatchState.QueuedMatch,
    };

    public ulong GetMatchId() => match?.Id ?? 0;

    /// <summary>Counts the games of a match from 0; a rematch has the next index.</summary>
    public int GetMatchIndex() => match?.Game.Index ?? 0;

    /// <summary>An index into the remote configuration's time controls; for a tavern match, that of the nearest one.</summary>
    public int GetMatchGameMode() => match?.Seat.GameMode ?? 0;

    public ClientMatchTavernInfo GetMatchTavernInfo() => match?.Seat.Tavern ?? default;

    public ClientBoardState GetMatchBoardState() => match?.Game.State ?? ClientBoardState.NORMAL;

    /// <summary>Empty when there is no match.</summary>
    public string GetMatchBoardFEN() => match?.Game.Fen ?? "";

    /// <summary>None during play; after the end it tells whether <see cref="GetPlayerInfo"/> counts the game.</summary>
    public ClientPlayerInfoState GetPlayerInfoState() => match?.Settlement?.State ?? ClientPlayerInfoState.None;

    public ClientMove GetMatchMove() => OwnSide?.Move ?? default;

    public ClientMove GetMatchOpponentMove() => OpponentSide?.Move ?? default;

    /// <summary>The FEN letter of the piece that the player's last move took, else 0.</summary>
    public char GetMatchLastPieceCaptured() => (char)(OwnSide?.Captured ?? 0);

    public char GetMatchOpponentLastPieceCaptured() => (char)(OpponentSide?.Captured ?? 0);

    /// <summary>The square of the pawn that the player's last move took in passing, else 0.</summary>
    public char GetMatchEnPassantCaptureIndex() => (char)(OwnSide?.EnPassantSquare ?? 0);

    public char GetMatchOpponentEnPassantCaptureIndex() => (char)(OpponentSide?.EnPassantSquare ?? 0);

    public int GetMatchPlayerIndex() => match?.Player ?? 0;

    public int GetMatchWhitePlayerIndex() => match?.Game.White ?? 0;

    public int GetMatchBlackPlayerIndex() => 1 - GetMatchWhitePlayerIndex();

    public int GetMatchActivePlayerIndex() => match?.Game.Active ?? 0;

    /// <summary>Below 0 when there is no winner.</summary>
    public int GetMatchWinnerPlayerIndex() => match?.Game.Winner ?? -1;

    public float GetMatchTimeLeft() => match?.TimeLeft(match.Player) ?? 0;

    public float GetMatchOpponentTimeLeft() => match?.TimeLeft(match.Opponent) ?? 0;

    /// <summary>The time already run on the player's first-move clock; -1 when it does not run.</summary>
    public float GetMatchStartAbortTime() => match?.FirstMoveTime(match.Player) ?? -1;

    public float GetMatchOpponentStartAbortTime() => match?.FirstMoveTime(match.Opponent) ?? -1;

    /// <summary>How long the player has been disconnected from a running game.</summary>
    public float GetMatchAutoResignTime() => match is { IsOver: false } ? match.DisconnectedTime : 0;

    public float GetMatchOpponentAutoResignTime() => match is { IsOver: false } ? match.OpponentAwayTime : 0;

    /// <summary>How long the game has lasted.</summary>
    public float GetMatchTime() => match?.Duration ?? 0;

    /// <inheritdoc cref="GetMatchTime"/>
    public float GetMatchRequestTime() => GetMatchTime();

    /// <summary>How far into the game the opponent was last known to be connected.</summary>
    public float GetMatchOpponentRequestTime() => Math.Max(0, GetMatchTime() - GetMatchOpponentAutoResignTime());

    /// <summary>How long the player thought about the last move.</summary>
    public float GetMatchMoveTime() => GetMatchMove().time;

    public float GetMatchOpponentMoveTime() => GetMatchOpponentMove().time;

    /// <summary>The last measured round trip to the server.</summary>
    public float GetMatchRTT() => roundTrip;

    public bool IsMatchLocalStartAbort() => GetMatchMove().index == -1;

    public bool IsMatchOpponentStartAbort() => GetMatchOpponentMove().index == -1;

    /// <summary>Whether a side has yet to make its first move, so that the game can still be aborted.</summary>
    public bool IsMatchStartAbort() => IsMatchLocalStartAbort() || IsMatchOpponentStartAbort();

    public string GetMatchOpponentId() => match?.Seat.Opponent.Id ?? "";

    public string GetMatchOpponentDisplayName() => match?.Seat.Opponent.DisplayName ?? "";

    public string GetMatchOpponentJsonUserPublicData() => match?.Seat.Opponent.PublicJson ?? "";

    public ClientPlayerInfo GetMatchOpponentPlayerInfo() => match?.OpponentInfo ?? default;

    /// <summary>Overwrites <paramref name="userData"/> with the opponent's bytes.</summary>
    public void GetMatchOpponentUserData(ClientMatchUserData userData) =>
        BinaryPrimitives.WriteUInt64LittleEndian(userData.data, OpponentSide?.UserData ?? 0);
}
