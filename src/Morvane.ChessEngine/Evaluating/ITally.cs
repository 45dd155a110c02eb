namespace Morvane.ChessEngine.Evaluating;

/// <summary>Receives the terms found in a position. Play sums their weights; tuning records them.</summary>
internal interface ITally
{
    /// <summary>Counts a term for White, or for Black when the count is negative.</summary>
    void Add(Term term, int count);
}
