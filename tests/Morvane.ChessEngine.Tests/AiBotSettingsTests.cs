/*
 * Checks how a bot's settings choose between skill and elo, which timing they give for a time
 * mode, and how the built-in roster is looked up by level.
 */
namespace Morvane.ChessEngine.Tests;

public class AiBotSettingsTests
{
    /// <summary>By skill from a skill of 0 up; by elo for the settings that name only a strength.</summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(-1, false)]
    public void ASkillOfZeroOrMoreAsksTheEngineBySkill(int skill, bool bySkill)
    {
        var settings = new AiBotSettings(skill, new AiBotGameModeSettings(), 10, 5, 0, 0);
        // A request must reach the same answer as the settings it carries.
        Assert.Equal((bySkill, bySkill), (settings.IsSkillCalculation, new MoveRequest("", settings).UseSkillCalculation));
        Assert.False(new AiBotSettings(1500).IsSkillCalculation);
    }

    [Fact]
    public void ABotWithoutTimingsOfItsOwnUsesItsDefaultInEveryTimeMode()
    {
        var timing = new AiBotGameModeSettings(300, 0, 1);
        var settings = new AiBotSettings(1500, timing);
        // Mode -1 and modes past the end fall back to the very same default object, not to an
        // equal copy.
        Assert.All([-1, 0, 1, 9], mode => Assert.Same(timing, settings.GetGameModeSettings(mode)));
    }

    [Fact]
    public void TheFirstFourBuiltInBotsTimeThreeModesTheOthersSixAndALevelBeyondTheRosterIsItsLastBot()
    {
        var roster = BotRoster.GenerateDefaultAiBotSettings();
        Assert.Equal([3, 3, 3, 3, 6, 6, 6, 6, 6], roster.Select(bot => bot.timeModeSettings.Length));
        // Levels count from 0, so roster.Count is already one too many and gives the last bot.
        Assert.Equal((roster[0], roster[^1], roster[^1]), (roster.AtLevel(0), roster.AtLevel(roster.Count), roster.AtLevel(99)));
    }
}
