using Morvane.ChessEngine.Evaluating;
using Morvane.ChessEngine.Searching;

namespace Morvane.ChessEngine;

/// <summary>How well the engine plays: how deep it looks, how much it misjudges what it finds, and how it feels about a draw.</summary>
internal readonly record struct Strength(double Skill, int MaxDepth, int Contempt)
{
    /// <summary>A player that misjudges chooses among this many of the best moves.</summary>
    public const int MovesConsidered = 5;

    private const int LowestElo = 600;
    private const int MaxContempt = 200;
    private const double BeginnerMisjudgement = 300, MisjudgementKeptPerSkill = 0.82;

    public bool Misjudges => Skill < Engine.FullSkill;

    public static Strength OfSkill(int skill, int maxDepth, int contempt) =>
        new(Math.Max(skill, 0), maxDepth > 0 ? maxDepth : Scores.MaxPly, Math.Clamp(contempt, -MaxContempt, MaxContempt));

    /// <summary>The curve passes through skill 8 and depth 9, a strong club player, at 2000.</summary>
    public static Strength OfElo(int elo)
    {
        var share = Math.Clamp(((double)elo - LowestElo) / (Engine.FullStrengthElo - LowestElo), 0, 1);
        var skill = Engine.FullSkill * share * share;
        return new Strength(skill, share < 1 ? 1 + (int)Math.Round(skill) : Scores.MaxPly, 0);
    }

    /// <summary>The index of the move that looks best once every score is blurred.</summary>
    public int Choose(in Position position, RootMove[] moves, Random random)
    {
        // Blurred scores would have it wander about forever instead of finishing a won game.
        if (!Misjudges || Scores.IsMate(moves[0].Score) || !Several(position.Side(position.Them)))
            return 0;

        var complexity = (1.0 + (double)Evaluation.Phase(position) / Evaluation.OpeningPhase) / 2;
        var blur = BeginnerMisjudgement * Math.Pow(MisjudgementKeptPerSkill, Skill) * complexity;
        return Enumerable.Range(0, Math.Min(moves.Length, MovesConsidered)).MaxBy(i => moves[i].Score + blur * random.NextDouble());
    }
}
