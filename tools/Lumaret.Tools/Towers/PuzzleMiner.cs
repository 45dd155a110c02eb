/*
 * Turns chess positions into puzzles whose forced mate is checked move by move. Positions come
 * from a game between two bots or from pieces dropped at random, and only those in which a shallow
 * look sees a mate go on to the deeper search for solution lines. The referee supplies the scores,
 * the board supplies legality and the mating last moves, and a puzzle is kept only when the two
 * agree. The referee serves one thread at a time, so each thread needs its own miner.
 */
using Lumaret.Rules;
using Morvane.ChessEngine;
using static Lumaret.Rules.ChessBoard.MatchState;

namespace Lumaret.Tools.Towers;

/// <summary>Finds forced mates in the engine's own games and in composed endings, and writes each out with its solution lines.</summary>
internal sealed class PuzzleMiner(Referee referee, Random random)
{
    private const int ScanDepth = 10;
    private const int SolveDepth = 16;
    /// <summary>
    /// Asking for several lines lets a second, equally fast mate show up. Uniqueness is judged
    /// among these eight moves only.
    /// </summary>
    private const int CandidateLines = 8;
    private const int LongestGame = 160;

    private static readonly List<AiBotSettings> Roster = BotRoster.GenerateDefaultAiBotSettings();

    /// <summary>Plays one game between two bots and keeps the mates that turn up in it.</summary>
    public IEnumerable<MinedPuzzle> FromGame()
    {
        var board = new ChessBoard();
        board.FromFEN(ChessBoard.FEN_STARTING_BOARD);
        var (white, black) = (random.Next(0, 6), random.Next(0, 6));
        var bot = new Bot(RepeatableEngineForMining(), random);
        referee.NewGame();
        // The first twelve plies are not scanned. A failed scan leaves this value alone, so the
        // next ply is tried too, while a find at ply 20 puts the next scan off until ply 28.
        var nextScan = 12;
        for (var ply = 0; ply < LongestGame && board.State is NORMAL or CHECK; ply++)
        {
            var fen = board.ToFEN();
            if (ply >= nextScan && Scan(fen) is { } mate && Solve(fen, mate) is { } lines)
            {
                yield return new MinedPuzzle(Normalised(fen), mate, lines, "game");
                nextScan = ply + 8;
            }

            var settings = Roster.AtLevel(board.ActiveColor == 'w' ? white : black);
            board.Move(bot.ChooseMove(new MoveRequest(fen, settings)).Move);
        }
    }

    /// <summary>A few pieces placed at random; kept when the side to move mates by force.</summary>
    public MinedPuzzle? Composed()
    {
        var fen = RandomEnding();
        // A mate in one is turned down here, though games may supply one.
        if (fen is null || Scan(fen) is not (>= 2 and var mate) || Solve(fen, mate) is not { } lines)
            return null;

        return new MinedPuzzle(fen, mate, lines, "composed");
    }

    /// <summary>The solution lines of a mate in <paramref name="mate"/>: the main line first, then the other mating last moves.</summary>
    public List<List<string>>? Solve(string fen, int mate)
    {
        // Holds the moves that all lines share. A mate in 3 adds two moves in each of two rounds,
        // so every line ends up with five.
        List<string> prefix = [];
        var board = new ChessBoard();
        for (var left = mate; left >= 1; left--)
        {
            board.FromFEN(fen);
            // The last move need not be unique: each mating move gives a line of its own, with its
            // own copy of the prefix.
            if (left == 1)
                return MatesInOne(board) is [_, ..] finals ? [.. finals.Select(final => (List<string>)[.. prefix, final])] : null;

            var found = referee.Analyse(fen, CandidateLines, SolveDepth);
            // With no mate in sight this is 0, which never equals a remaining count of 2 or more,
            // so the position is rejected.
            var fastest = found.Where(line => line.Mate > 0).Select(line => line.Mate!.Value).DefaultIfEmpty(0).Min();
            // Before the last move only one move may mate in the remaining count. With 3 left,
            // mates in 3 and 4 pass, but two mates in 3 do not.
            if (fastest != left || found.Count(line => line.Mate == left) != 1 || MatesInOne(board).Count > 0)
                return null;

            var move = found.First(line => line.Mate == left).Move;
            if (!board.Move(move) || board.State is not (NORMAL or CHECK))
                return null;

            // The score is now the defender's, so it is negative: after the first move of a mate
            // in 3 it must be -2. A missing score fails the comparison as well.
            var replies = referee.Analyse(board.ToFEN(), 1, SolveDepth);
            if (replies is not [{ Mate: var against } reply] || against != -(left - 1) || !board.Move(reply.Move))
                return null;

            if (board.State is not (NORMAL or CHECK))
                return null;

            prefix.AddRange([move, reply.Move]);
            fen = board.ToFEN();
        }

        // Reached only when the mate asked for is below 1, as the round with one move left
        // returns.
        return null;
    }

    /// <summary>
    /// Tries every legal move on the given board and puts the position back afterwards, because the
    /// caller goes on to play from it.
    /// </summary>
    private static List<string> MatesInOne(ChessBoard board)
    {
        var fen = board.ToFEN();
        List<string> mates = [];
        foreach (var move in board.GetLegalMoves())
        {
            board.FromFEN(fen);
            board.Move(move);
            if (board.State == CHECK_MATE)
                mates.Add(move);
        }

        board.FromFEN(fen);
        return mates;
    }

    /// <summary>The clocks of a puzzle start afresh, so no draw by the fifty-move rule comes near.</summary>
    private static string Normalised(string fen) => string.Join(' ', fen.Split(' ')[..4]) + " 0 1";

    private static Engine RepeatableEngineForMining()
    {
        var engine = new Engine(TimeProvider.System, new Random(), 1500);
        engine.SetOpeningBook(OpeningBook.BuiltIn);
        return engine;
    }

    /// <summary>The length of a forced mate for the side to move, if the quick look sees one within four moves.</summary>
    private int? Scan(string fen) =>
        referee.Analyse(fen, 1, ScanDepth) is [{ Mate: >= 1 and <= 4 and var mate }] ? mate : null;

    private string? RandomEnding()
    {
        var cells = new char[64];
        Array.Fill(cells, ' ');
        var attackerWhite = random.Next(2) == 0;
        string[] armies = ["QR", "RR", "QB", "QN", "RB", "RN", "QRP", "RRP", "QBN", "RBN", "QP", "RBP", "QNP", "BBN", "QQ"];
        var attack = armies[random.Next(armies.Length)] + "PP"[..random.Next(3)];
        // Shuffles the eight letters and takes one to five, so the defender has at most four pawns
        // and one of each other piece.
        var defence = new string("pppprnbq".OrderBy(_ => random.Next()).Take(random.Next(1, 6)).ToArray());
        if (!Place('K') || !Place('k'))
            return null;

        foreach (var piece in attack)
        {
            if (!Place(attackerWhite ? piece : char.ToLowerInvariant(piece)))
                return null;
        }

        foreach (var piece in defence)
        {
            if (!Place(attackerWhite ? piece : char.ToUpperInvariant(piece)))
                return null;
        }

        var placement = string.Join('/', Enumerable.Range(0, 8).Select(row => Rank(cells.AsSpan(row * 8, 8))));
        var fen = $"{placement} {(attackerWhite ? 'w' : 'b')} - - 0 1";
        var waiting = $"{placement} {(attackerWhite ? 'b' : 'w')} - - 0 1";
        var board = new ChessBoard();
        // With the defender to move the state must be plain: if the defender stood in check while
        // the attacker was to move, the position could not arise in play.
        board.FromFEN(waiting);
        if (board.State != NORMAL)
            return null;

        board.FromFEN(fen);
        // The text must also survive a round trip through the board, so that the stored position
        // is exactly what the board writes.
        return board.State == NORMAL && board.ToFEN() == fen ? fen : null;

        bool Place(char piece)
        {
            // Gives up after twenty random squares, and the whole ending is then dropped.
            for (var tries = 0; tries < 20; tries++)
            {
                var square = random.Next(64);
                var row = square / 8;
                if (cells[square] != ' ' || (char.ToUpperInvariant(piece) == 'P' && row is 0 or 7))
                    continue;
                // The first king finds no other on the board and passes; the second may not stand
                // next to it.
                if (char.ToUpperInvariant(piece) == 'K' && Neighbours(square).Any(near => char.ToUpperInvariant(cells[near]) == 'K'))
                    continue;

                cells[square] = piece;
                return true;
            }

            return false;
        }
    }

    /// <summary>
    /// Bounds on row and column stop a step from wrapping round the edge: square 7 gives 6, 14 and
    /// 15, but not 8.
    /// </summary>
    private static IEnumerable<int> Neighbours(int square) =>
        from dr in new[] { -1, 0, 1 }
        from dc in new[] { -1, 0, 1 }
        let r = square / 8 + dr
        let c = square % 8 + dc
        where (dr, dc) != (0, 0) && r is >= 0 and < 8 && c is >= 0 and < 8
        select r * 8 + c;

    private static string Rank(ReadOnlySpan<char> cells)
    {
        var text = "";
        var empty = 0;
        foreach (var cell in cells)
        {
            if (cell == ' ')
            {
                empty++;
                continue;
            }

            // A run of empty squares is written as its length before the next piece: two empties,
            // k, four empties and R give "2k4R", and a bare row gives "8".
            text += empty > 0 ? $"{empty}{cell}" : $"{cell}";
            empty = 0;
        }

        return empty > 0 ? text + empty : text;
    }
}
