namespace Morvane.ChessEngine.Evaluating;

/// <summary>What the evaluation counts. Each value is where the term's weights begin; the comment says what picks one of them.</summary>
internal enum Term
{
    Tempo = 0,
    Material = Tempo + 1, // kind
    PawnSquare = Material + 5, // square as White sees it, mirrored to put the own king on the king's side
    KnightSquare = PawnSquare + 64,
    BishopSquare = KnightSquare + 64,
    RookSquare = BishopSquare + 64,
    QueenSquare = RookSquare + 64,
    KingSquare = QueenSquare + 64,

    KnightMobility = KingSquare + 64, // squares to go to
    BishopMobility = KnightMobility + 9,
    RookMobility = BishopMobility + 14,
    QueenMobility = RookMobility + 15,
    BishopPair = QueenMobility + 28,
    BishopBehindPawns = BishopPair + 1, // own pawns on its colour: free, blocked
    Outpost = BishopBehindPawns + 2, // knight, bishop
    MinorBehindPawn = Outpost + 2,
    RookFile = MinorBehindPawn + 1, // open, half open

    Isolated = RookFile + 2, // on a closed file, on a half-open one
    Backward = Isolated + 2,
    Doubled = Backward + 2,
    Phalanx = Doubled + 1, // rank
    Supported = Phalanx + 8,
    Passed = Supported + 8,
    PassedBlocked = Passed + 8,
    PassedSafeStep = PassedBlocked + 8,
    PassedFreePath = PassedSafeStep + 8,
    PassedOwnKing = PassedFreePath + 8, // rank, counted for each step of distance
    PassedEnemyKing = PassedOwnKing + 8,
    PassedUnstoppable = PassedEnemyKing + 8,

    Shelter = PassedUnstoppable + 1, // the file's distance from the edge, then the nearest pawn's rank or 0
    Storm = Shelter + 32,
    BlockedStorm = Storm + 32, // rank
    CastlingRight = BlockedStorm + 8,
    KingZoneAttack = CastlingRight + 1, // kind from knight
    SafeCheck = KingZoneAttack + 4,
    UnsafeCheck = SafeCheck + 4,
    WeakKingSquare = UnsafeCheck + 4,
    KingExposure = WeakKingSquare + 1,
    KingDanger = KingExposure + 1, // the attacker has no queen, has one

    ThreatByPawn = KingDanger + 2, // the victim's kind
    ThreatByMinor = ThreatByPawn + 5,
    ThreatByRook = ThreatByMinor + 5,
    ThreatByPawnPush = ThreatByRook + 5,
    Hanging = ThreatByPawnPush + 1, // pawn, officer
    ThreatOnTheMove = Hanging + 2,

    End = ThreatOnTheMove + 1,
}
