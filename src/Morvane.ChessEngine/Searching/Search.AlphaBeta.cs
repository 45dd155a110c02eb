/*
 * Scores a position by recursion: AlphaBeta tries its moves and hands over to Quiesce once the
 * depth is spent, and a child's score is negated for the side above. Both work on the frame at
 * their ply, whose position must already have been filled in by Play or by a pass. Evaluate has to
 * run before pruning, Estimate or the improving test reads that frame's evaluation. What is found
 * goes into the transposition table and the history, which steer later searches. Once stopped is
 * set, returned scores mean nothing, and the move loops leave before storing them.
 */
using Morvane.ChessEngine.Evaluating;
using static Morvane.ChessEngine.Searching.Scores;
using static Morvane.ChessEngine.Searching.TranspositionTable;

namespace Morvane.ChessEngine.Searching;

[SkipLocalsInit]
internal sealed partial class Search
{
    /// <summary>
    /// A position's score fades towards a draw by one part in this many for each quiet half-move behind it: a third at a hundred, as
    /// the bots' strengths were measured, whatever the count at which the game is drawn.
    /// </summary>
    private const int QuietPliesToFadeAway = 300;

    /// <summary>
    /// Sizes TriedMoves, so every index and slice into it is held to this. Later moves are still
    /// searched, but not punished when another refutes.
    /// </summary>
    private const int MaxMovesPunished = 32;

    /// <summary>The score of the position at this ply if it lies between alpha and beta, otherwise a bound beyond them.</summary>
    private int AlphaBeta(int ply, int depth, int alpha, int beta, bool expectsCutoff, Move excluded = default)
    {
        // A pass can ask for less than zero: at depth 3 TryPrune reduces by at least 5, which
        // gives -2.
        if (depth <= 0)
            return Quiesce(ply, alpha, beta);
        if (IsLeaf(ply, out var leafScore))
            return leafScore;

        // Read before the window is clipped below, since clipping could make an open window look
        // like a mere yes-or-no test.
        var isPrincipal = beta - alpha > 1;
        (alpha, beta) = (Math.Max(alpha, ply - Mate), Math.Min(beta, Mate - ply - 1));
        // Nothing here is worse than being mated now or better than mating with the next move. At
        // ply 5 that leaves -29995 to 29994, so a shorter mate found elsewhere closes the window.
        if (alpha >= beta)
            return alpha;

        ref var frame = ref At(ply);
        ref readonly var position = ref frame.Position;
        // An entry speaks for all moves, so it is neither read nor written while one is excluded.
        // The outer call at this ply has then already set the frame's evaluation.
        var entry = excluded.IsNone ? table.Find(position, ply) : default;
        // An entry does not record the progress clock it was found at, so close to the limit the
        // position is searched afresh.
        if (!isPrincipal && entry.Depth >= depth && entry.Settles(beta) && position.HalfmoveClock < Position.NoProgressPlies - 10)
            return entry.Score;

        var rawEvaluation = excluded.IsNone ? Evaluate(ref frame, entry) : 0;
        // Two plies back the same side was to move. At ply 1 this reads a spare frame, whose
        // evaluation is 0.
        var improving = !position.InCheck && frame.Evaluation > At(ply - 2).Evaluation;
        // The children of this position share a killer among themselves, not with those of a
        // cousin.
        At(ply + 1).Killer = default;
        var mayGuess = !isPrincipal && !position.InCheck && excluded.IsNone;
        // A pass that fails leaves its traces in Placement and in the next frame; Play overwrites
        // both before a move is searched.
        if (mayGuess && TryPrune(ply, depth, beta, Estimate(frame, entry), improving, out var pruned))
            return pruned;

        // Without a move to try first the search would be slow, and the position has probably not mattered so far.
        if (depth >= 4 && entry.Move.IsNone && excluded.IsNone && (isPrincipal || expectsCutoff))
            depth--;

        var hashMoveExtension = 0;
        if (depth >= 7 && ply < 2 * rootDepth && entry.Depth >= depth - 3 && (entry.Bound & Bound.AtLeast) != 0
            && !entry.Move.IsNone && !IsMate(entry.Score))
        {
            // The table's move is searched deeper when no other comes close; when another also refutes, that is proof enough.
            var bar = entry.Score - 2 * depth;
            // Searches this same ply again, with the same frame and picker, so the picker for the
            // loop below may only be begun afterwards. At depth 8 and a table score of 50 the bar
            // is 34 and the depth 3.
            var others = AlphaBeta(ply, (depth - 1) / 2, bar - 1, bar, expectsCutoff, entry.Move);
            if (others >= bar && bar >= beta)
                return bar;
            // With a bar of 34, others at 3 give two extra plies where allowed, at 20 one; at 34
            // or more the move loses a ply if its table score reaches beta.
            hashMoveExtension = others < bar - 30 && !isPrincipal && ply < rootDepth ? 2 : others < bar ? 1 : entry.Score >= beta ? -1 : 0;
        }

        var mayPrune = !isPrincipal && alpha < LongestMate && IsPruningSafe(position);
        var context = ContextAt(ply);
        var picker = PickerAt(ply);
        picker.Begin(entry.Move, frame.Killer, context, skipQuiets: false);
        var tried = new TriedMoves();
        var (best, bestMove, count) = (-Infinity, default(Move), 0);
        while (picker.TryNext(position, out var move))
        {
            if (move.Bits == excluded.Bits)
                continue;

            table.Prefetch(position.LikelyKeyAfter(move));
            var isQuiet = !position.IsTactical(move);
            var merit = isQuiet ? history.OfQuiet(position, move, context) : 0;
            var reduction = Reduction(depth, count + 1);
            // Nothing is skipped until some move avoids being mated, so a first move is always
            // searched and an untouched best means there was none.
            if (mayPrune && best > -LongestMate && (depth == 1 || !position.GivesDirectCheck(move)))
            {
                var remaining = Math.Max(depth - reduction, 0);
                // At depth 3 quiet moves end after 12 searched moves when improving, otherwise
                // after 6. The flag stays set for the rest of the loop, while the move in hand
                // still gets its own test.
                picker.SkipQuiets |= isQuiet && (count >= (3 + depth * depth) / (improving ? 1 : 2) || IsFutile(frame, remaining, alpha));
                if (isQuiet ? IsHopelessQuiet(position, move, remaining, merit) : !Exchange.Gains(position, move, -90 * depth))
                    continue;
            }

            Play(ply, move);
            var givesCheck = At(ply + 1).Position.InCheck;
            var newDepth = depth - 1 + (move.Bits == entry.Move.Bits ? hashMoveExtension : 0);
            // The table's move is extended only from depth 7 up, so no move gets both extensions.
            // The ply limit keeps a series of checks from feeding itself.
            if (givesCheck && newDepth < depth && depth < 7 && ply < 2 * rootDepth && Exchange.Gains(position, move, 0))
                newDepth++;

            var score = 0;
            if (count > 0 || !isPrincipal)
            {
                // At depth 8 the tenth move starts from 2; a quiet one with neutral history gets 4
                // if a cutoff is expected and the side is not improving, so 7 plies become 3.
                reduction = count == 0 || depth < 3 || !(isQuiet || picker.ReachedLosingCaptures) ? 0
                    : reduction + (expectsCutoff ? 1 : 0) + (improving ? 0 : 1) - (isPrincipal ? 1 : 0) - (givesCheck ? 1 : 0)
                        - (move.Bits == frame.Killer.Bits || !isQuiet ? 1 : 0) - merit / 8192;
                // A negative reduction never deepens the search, and a new depth of 0 stays 0.
                var reducedDepth = Math.Min(Math.Max(newDepth - reduction, 1), newDepth);
                score = -AlphaBeta(ply + 1, reducedDepth, -alpha - 1, -alpha, reducedDepth < newDepth || !expectsCutoff);
                if (score > alpha && reducedDepth < newDepth)
                    score = -AlphaBeta(ply + 1, newDepth, -alpha - 1, -alpha, !expectsCutoff);
            }

            // The narrow searches only tell whether the move beats alpha; in an open window the
            // first move and those that do need their true score.
            if (isPrincipal && (count == 0 || score > alpha))
                score = -AlphaBeta(ply + 1, newDepth, -beta, -alpha, expectsCutoff: false);
            if (stopped)
                return 0;

            best = Math.Max(best, score);
            if (score > alpha)
                (alpha, bestMove) = (score, move);
            if (score >= beta)
            {
                LearnRefutation(ply, depth, move, tried[..Math.Min(count, MaxMovesPunished)]);
                break;
            }

            if (count < MaxMovesPunished)
                tried[count] = move;
            count++;
        }

        // If the excluded move was the only one, alpha is one below the bar, so the caller extends
        // that move by a ply.
        if (best == -Infinity)
            return !excluded.IsNone ? alpha : position.InCheck ? ply - Mate : DrawScore(ply);
        if (!excluded.IsNone)
            return best;

        var bound = best >= beta ? Bound.AtLeast : bestMove.IsNone ? Bound.AtMost : Bound.Exact;
        table.Store(position.Key, ply, depth, bound, best, rawEvaluation, bestMove);
        // A bound teaches only if it points away from the evaluation: with 40 evaluated, at least
        // 90 proves an error, but at most 90 does not.
        var isInformative = (bound & (best > frame.Evaluation ? Bound.AtLeast : Bound.AtMost)) != 0;
        if (isInformative && !position.InCheck && !IsMate(best) && (bestMove.IsNone || !position.IsTactical(bestMove)))
            history.LearnEvaluationError(position, best - frame.Evaluation, depth);
        return best;
    }

    /// <summary>Plays out the captures, so that no position is judged in the middle of an exchange.</summary>
    private int Quiesce(int ply, int alpha, int beta)
    {
        if (IsLeaf(ply, out var leafScore))
            return leafScore;

        ref var frame = ref At(ply);
        ref readonly var position = ref frame.Position;
        var entry = table.Find(position, ply);
        if (beta - alpha == 1 && entry.Settles(beta))
            return entry.Score;

        var rawEvaluation = Evaluate(ref frame, entry);
        // In check the side may not stand pat, so it starts as mated and quiet evasions are tried
        // too, until one escapes mate.
        var (best, bestMove) = (position.InCheck ? ply - Mate : Estimate(frame, entry), default(Move));
        if (!position.InCheck && !Several(position.Side(position.Us)) && !HasMoves(position))
            return DrawScore(ply);

        alpha = Math.Max(alpha, best);
        var picker = PickerAt(ply);
        picker.Begin(entry.Move, default, ContextAt(ply), skipQuiets: !position.InCheck);
        while (best < beta && picker.TryNext(position, out var move))
        {
            if (best > -LongestMate && picker.ReachedLosingCaptures)
                break;
            if (IsFutileCapture(frame, move, alpha))
                continue;

            table.Prefetch(position.LikelyKeyAfter(move));
            Play(ply, move);
            var score = -Quiesce(ply + 1, -beta, -alpha);
            if (stopped)
                return 0;
            best = Math.Max(best, score);
            if (score > alpha)
                (alpha, bestMove) = (score, move);
            picker.SkipQuiets |= best > -LongestMate;
        }

        // Never marked exact, even if alpha rose, so the table can refuse it in favour of an entry
        // of this search deeper than 4.
        table.Store(position.Key, ply, 0, best >= beta ? Bound.AtLeast : Bound.AtMost, best, rawEvaluation, bestMove);
        return best;
    }

    private static bool HasMoves(in Position position) => MoveGenerator.Generate(position, stackalloc Move[MoveGenerator.MaxMoves]) > 0;

    /// <summary>Whether the line ends here, in a draw or because the search can go no further.</summary>
    private bool IsLeaf(int ply, out int score)
    {
        ref readonly var position = ref At(ply).Position;
        score = DrawScore(ply);
        // The ply limit also keeps the frame for the next ply within the array.
        if (stopped || ply >= MaxPly || IsRepetition(ply))
            return true;
        var isDrawn = position.HalfmoveClock >= Position.NoProgressPlies || Endgames.IsDead(position);
        // Mate comes before a draw: in check without moves the search goes on and scores it as
        // mate.
        return isDrawn && (!position.InCheck || HasMoves(position));
    }

    // Within the searched line one repetition is enough: what could be repeated once can be repeated again.
    private bool IsRepetition(int ply)
    {
        ref readonly var position = ref At(ply).Position;
        var key = position.Key;
        // Returning to a position takes at least four half-moves and the same side to move, and no
        // repetition reaches back past the last reset of the clock.
        for (var back = 4; back <= position.HalfmoveClock && back <= ply; back += 2)
        {
            if (At(ply - back).Position.Key == key)
                return true;
        }

        // Positions of the game count only if the clock has run since before the root: at ply 6
        // with a clock of 3 they are out of reach.
        return position.HalfmoveClock >= ply && repeatedKeys.AsSpan().Contains(key);
    }

    /// <summary>
    /// At even plies the root's side is to move: a contempt of 20 makes a draw -20 there and 20 for
    /// the opponent.
    /// </summary>
    private int DrawScore(int ply) => ply % 2 == 0 ? -limits.Contempt : limits.Contempt;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private History.Context ContextAt(int ply) => new(At(ply - 1).Placement, At(ply - 2).Placement);

    /// <summary>Sets the frame's evaluation, fading as a draw for lack of progress nears; returns the plain one for the table.</summary>
    private int Evaluate(ref Frame frame, in Entry entry)
    {
        ref readonly var position = ref frame.Position;
        if (position.InCheck)
            return frame.Evaluation = -Evaluation.Limit;

        var raw = entry.Exists ? entry.Evaluation : evaluation.Of(position);
        if (!Several(position.Side(White)) || !Several(position.Side(Black)))
            return frame.Evaluation = raw; // adjustments would drown the small steps towards mating a bare king

        // With 120 and a clock of 50 this gives 100. The table keeps the raw value, because the
        // clock and the learned error differ from visit to visit.
        var faded = raw - raw * position.HalfmoveClock / QuietPliesToFadeAway;
        frame.Evaluation = Math.Clamp(faded + history.EvaluationError(position), -Evaluation.Limit, Evaluation.Limit);
        return raw;
    }

    /// <summary>The evaluation, or the table's score where that is known to be nearer the truth.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Estimate(in Frame frame, in Entry entry) =>
        entry.Settles(frame.Evaluation) && !IsMate(entry.Score) ? entry.Score : frame.Evaluation;

    private void LearnRefutation(int ply, int depth, Move refutation, ReadOnlySpan<Move> failures)
    {
        ref var frame = ref At(ply);
        var isQuiet = !frame.Position.IsTactical(refutation);
        // Grows from 100 at depth 1 to its cap at depth 10.
        var bonus = Math.Min(200 * depth - 100, 1800);
        if (isQuiet)
            frame.Killer = refutation;
        history.Reward(frame.Position, refutation, ContextAt(ply), bonus);
        foreach (var move in failures)
        {
            // A refuting capture counts only against other tactical moves; a quiet one counts
            // against all that were tried before it.
            if (isQuiet || frame.Position.IsTactical(move))
                history.Reward(frame.Position, move, ContextAt(ply), -bonus);
        }
    }

    [InlineArray(MaxMovesPunished)]
    private struct TriedMoves
    {
        private Move element;
    }
}
