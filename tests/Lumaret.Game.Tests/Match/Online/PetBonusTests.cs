namespace Lumaret.Game.Tests.Match.Online;

public sealed class PetBonusTests
{
    /// <summary>The pets add their percent of a game's experience, the added part rounded down and never short by one.</summary>
    [Theory]
    [InlineData(900, 13, 1017)]
    [InlineData(300, 21, 363)]
    [InlineData(1700, 13, 1921)]
    [InlineData(99, 15, 113)]
    [InlineData(6, 15, 6)]
    [InlineData(40, 15, 46)]
    [InlineData(3, 15, 3)]
    [InlineData(100, 0, 100)]
    [InlineData(0, 40, 0)]
    public void ThePetsRaiseAGamesExperienceByTheirPercent(int gained, int percent, int expected) =>
        Assert.Equal(expected, MatchSettlement.WithPetBonus(gained, percent));
}
