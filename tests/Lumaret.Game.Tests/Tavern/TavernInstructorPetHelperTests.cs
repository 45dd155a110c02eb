/*
 * Checks that rating a move colours the tavern badge, background and foreground alike, and passes
 * the same rating once to the listener on the pet helper wired to it. Each case builds its own
 * world without a server.
 */
using static Lumaret.Game.Chess.EngineTasks.MoveRatingHelper;
using static Lumaret.Game.Chess.EngineTasks.MoveLoss;
using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Tests.Tavern;

public sealed class TavernInstructorPetHelperTests
{
    /// <summary>
    /// The cases sit close to the band edges: 62.4 is still Good while 63 is Ok, and 1040 is still
    /// Bad while 1041 is ExtremelyBad.
    /// </summary>
    [Theory]
    [InlineData(0, MoveRating.Good, UIColor.Green_4AC331)]
    [InlineData(62.4f, MoveRating.Good, UIColor.Green_4AC331)]
    [InlineData(63, MoveRating.Ok, UIColor.Yellow_F4BE2D)]
    [InlineData(1040, MoveRating.Bad, UIColor.Orange_FFA800)]
    [InlineData(1041, MoveRating.ExtremelyBad, UIColor.Red_EE1C35)]
    public void TheBadgeTakesTheColourOfTheMoveAndThePetHearsTheRating(float loss, MoveRating rating, UIColor colour)
    {
        using var world = new World { HasServer = false };
        var game = world.StartEmpty();
        var heard = new List<MoveRating>();
        var pet = game.Add(() => new InstructorPetHelper { SetOutsideScores = true, OnPlayerMoveRated = heard.Add });
        var badge = game.Add(() => new TavernInstructorPetHelper { mainInstructorPetHelper = pet });

        game.Run(() => badge.SetRating(loss));

        Assert.Equal([rating], heard);
        Assert.Equal(colour, badge.Shown);
        Assert.Equal(GetColor(colour), game.Run(() => badge.Background.Color));
        Assert.Equal(GetColor(colour), game.Run(() => badge.Foreground.Color));
    }
}
