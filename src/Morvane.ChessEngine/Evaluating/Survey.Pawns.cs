/*
 * Scores one side's passed pawns by rank, king distances, the state of the way ahead and the race
 * against a king without officers. It reads both attack maps, so both sides must have finished
 * AddOwnTerms.
 */
namespace Morvane.ChessEngine.Evaluating;

internal ref partial struct Survey
{
    private void AddPassedPawns(in Control enemy)
    {
        var watched = Ahead(them, enemyPawns);
        // Own pawns further up the file also disqualify, so only the front one of a doubled pair
        // passes.
        for (var passed = pawns & ~(watched | Beside(watched) | Ahead(them, pawns)); passed != 0;)
        {
            var square = Pop(ref passed);
            int rank = RankFor(us, square), stop = square + PawnStep(us);
            var path = Ahead(us, Bit(square));
            Add(Term.Passed + rank);
            Add(Term.PassedOwnKing + rank, 3 - Math.Min(Distance(king, stop), 5));
            Add(Term.PassedEnemyKing + rank, Math.Min(Distance(enemyKing, stop), 5) - 3);

            if (Has(position.Occupied, stop))
                Add(Term.PassedBlocked + rank);
            else if ((path & (enemy.Any | position.Side(them))) == 0)
                Add(Term.PassedFreePath + rank);
            else if (!Has(enemy.Any & ~control.Any, stop))
                Add(Term.PassedSafeStep + rank);

            // A pawn on e5 needs three moves: the enemy king must be at least four squares from
            // e8, or five when it moves first. The cap of 5 allows for the double step.
            var headStart = position.Us == them ? 1 : 0;
            if (position.Officers(them) == 0 && Math.Min(7 - rank, 5) < Distance(enemyKing, First(path & BackRanks)) - headStart)
                Add(Term.PassedUnstoppable);
        }
    }
}
