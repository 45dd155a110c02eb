using Lumaret.Rules;
using Morvane.ChessEngine.Board;
using static Lumaret.Rules.ChessBoard.MatchState;

namespace Lumaret.Tools.Chess.Rating;

/// <summary>A match's result for its first player, and the rating difference that it shows.</summary>
internal readonly record struct Score(int Wins, int Draws, int Losses)
{
    /// <summary>Two standard errors either way hold the true difference about 95 times in 100.</summary>
    private const double Confidence = 1.96;

    /// <summary>The games the first player lost on time; they count among its losses.</summary>
    public int LostOnTime { get; init; }

    /// <summary>The games its opponent lost on time.</summary>
    public int OpponentLostOnTime { get; init; }

    public int Games => Wins + Draws + Losses;

    public double Share => (Wins + Draws / 2.0) / Games;

    /// <summary>How many points stronger the first player is; a clean sweep counts as half a game short of one.</summary>
    public double Difference => Elo(Math.Clamp(Share, 0.5 / Games, 1 - 0.5 / Games));

    /// <summary>The standard error of <see cref="Difference"/>, from the spread of the games' results.</summary>
    public double Error
    {
        get
        {
            var share = Math.Clamp(Share, 0.5 / Games, 1 - 0.5 / Games);
            var spread = (Wins * Math.Pow(1 - share, 2) + Draws * Math.Pow(0.5 - share, 2) + Losses * share * share) / Games;
            // A sweep shows no spread; it is taken as wide as a run of wins and losses alone would be.
            var shareError = Math.Sqrt((Wins == 0 || Losses == 0 ? Math.Max(spread, share * (1 - share)) : spread) / Games);
            return shareError * 400 / Math.Log(10) / (share * (1 - share));
        }
    }

    public static double Elo(double share) => -400 * Math.Log10(1 / share - 1);

    public override string ToString() =>
        $"{100 * Share:F1}% (+{Wins} ={Draws} -{Losses}), {Math.Round(Difference):+0;-0;0} ± {Confidence * Error:F0}" +
        (LostOnTime + OpponentLostOnTime > 0 ? $"; lost on time {LostOnTime} and {OpponentLostOnTime}" : "");
}
