using static Lumaret.Game.Chess.EngineTasks.MoveRatingHelper;
using static Lumaret.Game.Chess.EngineTasks.MoveLoss;

namespace Lumaret.Game.Tests.Chess.Instructor;

public sealed class InstructorPetHelperTests : BoardTest
{
    /// <summary>White can take a queen for nothing, and has far more than ten other moves.</summary>
    private const string HangingQueen = "6k1/5ppp/8/3q4/8/8/5PPP/3Q2K1 w - - 0 1";

    /// <summary>The position after Qd4, which hangs White's queen to Black's.</summary>
    private const string QueenOnD4 = "6k1/5ppp/8/3q4/3Q4/8/5PPP/6K1 b - - 1 1";

    private readonly List<MoveRating> ratings = [];

    [Theory]
    [InlineData("d1d5", MoveRating.Good)]
    [InlineData("d1d4", MoveRating.ExtremelyBad)]
    public void AMoveIsRatedAgainstTheBest(string move, MoveRating rating)
    {
        Start('w', HangingQueen);
        Board.InstructorPetHelper = AddHelper();
        Game.PlayMove(move);
        Game.StepUntil(() => ratings.Count > 0);
        Game.Advance(1);

        Assert.Equal([rating], ratings);
    }

    [Fact]
    public void TheMoveThatEndsTheGameIsRatedBeforeTheBoardIsOver()
    {
        Start('w', "6k1/5ppp/8/8/8/8/5PPP/3R2K1 w - - 0 1");
        Board.InstructorPetHelper = AddHelper();
        Game.PlayMove("d1d8");
        Game.StepUntil(() => ratings.Count > 0);

        Assert.True(Board.IsGameOver);
        Assert.Equal([MoveRating.Good], ratings);
    }

    [Fact]
    public void AMoveThatMissesAMateGoesUnrated()
    {
        // Rd8 mates; the rook's walk to d4 hangs it to the bishop, far outside the ten best.
        Start('w', "6k1/5ppp/8/8/8/2b5/5PPP/3R2K1 w - - 0 1");
        Board.InstructorPetHelper = AddHelper();
        Game.PlayMove("d1d4");
        Game.Advance(3);

        Assert.Empty(ratings);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APremoveIsRatedFromThePositionAfterTheOpponentsMove(bool opponentIsReportedFirst)
    {
        var helper = AddHelper();
        Game.Run(() =>
        {
            helper.SetFenBeforeMove("6k1/5ppp/8/q7/8/8/5PPP/3Q2K1 b - - 0 1", waitForResolve: true);
            if (opponentIsReportedFirst)
                helper.PremoveBoardPreparation("a5d5");
            helper.RateMove("6k1/5ppp/8/3Q4/8/8/5PPP/6K1 b - - 0 2", "d1d5");
            if (!opponentIsReportedFirst)
                helper.PremoveBoardPreparation("a5d5");
        });
        Game.StepUntil(() => ratings.Count > 0);

        Assert.Equal([MoveRating.Good], ratings);
    }

    [Fact]
    public void AnOpponentsReplyDuringTheRatingOfAMoveLeavesThatRatingAlone()
    {
        // The online board readies the position for a premove as soon as the opponent answers: Qxd4 takes the hanging queen.
        var helper = StartRatingQueenToD4();
        Game.Run(() =>
        {
            helper.SetFenBeforeMove(QueenOnD4, waitForResolve: true);
            helper.PremoveBoardPreparation("d5d4");
        });
        Game.StepUntil(() => ratings.Count > 0);
        Game.Advance(1);

        Assert.Equal([MoveRating.ExtremelyBad], ratings);
    }

    [Fact]
    public void APremoveReadiedWhileAMoveIsRatedWaitsForThatRating()
    {
        // Qd4 hangs the queen; the premove h3 is played from the position after the opponent's Qxd4.
        var helper = StartRatingQueenToD4();
        Game.Run(() =>
        {
            helper.SetFenBeforeMove(QueenOnD4, waitForResolve: true);
            helper.RateMove("6k1/5ppp/8/8/3q4/7P/5PP1/6K1 b - - 0 2", "h2h3");
            helper.PremoveBoardPreparation("d5d4");
        });
        Game.StepUntil(() => ratings.Count > 1, withinSeconds: 10);

        Assert.Equal(MoveRating.ExtremelyBad, ratings[0]);
    }

    [Fact]
    public void AMovePlayedWhileAnotherIsRatedReplacesItAndIsRatedFromItsOwnPosition()
    {
        // Qxd5 is the best move of the first position; the second has the same move hang the queen to the pawn on e6.
        var helper = StartRatingQueenToD4();
        Game.Run(() =>
        {
            helper.SetFenBeforeMove("6k1/5pp1/4p2p/8/8/8/5PPP/3Q2K1 w - - 0 1", waitForResolve: false);
            helper.RateMove("6k1/5pp1/4p2p/3Q4/8/8/5PPP/6K1 b - - 1 1", "d1d5");
        });
        Game.StepUntil(() => ratings.Count > 0);
        Game.Advance(1);

        Assert.Equal([MoveRating.ExtremelyBad], ratings);
    }

    [Fact]
    public void ALimitBelongsToTheBetterRating()
    {
        var helper = AddHelper();
        foreach (var loss in new[] { 62.4f, 63, 1040, 1041 })
            helper.FinishAnalyzeFromOutside(loss);

        Assert.Equal([MoveRating.Good, MoveRating.Ok, MoveRating.Bad, MoveRating.ExtremelyBad], ratings);

        var strict = Game.Add(() => new InstructorPetHelper { MovesScoreDelta = [10, 20, 30, 40] });
        Assert.Equal(
            [MoveRating.Good, MoveRating.Ok, MoveRating.Bad, MoveRating.ExtremelyBad],
            new[] { 10f, 11, 30, 31 }.Select(strict.GetAnalyzeColorIndex));
    }

    /// <summary>A helper that has started rating Qd4 from the hanging-queen position, without waiting for the position to resolve.</summary>
    private InstructorPetHelper StartRatingQueenToD4()
    {
        var helper = AddHelper();
        Game.Run(() =>
        {
            helper.SetFenBeforeMove(HangingQueen, waitForResolve: false);
            helper.RateMove(QueenOnD4, "d1d4");
        });
        Game.Step();
        return helper;
    }

    private InstructorPetHelper AddHelper() => Game.Add(() => new InstructorPetHelper { OnPlayerMoveRated = ratings.Add });
}
