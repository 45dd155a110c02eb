namespace Morvane.ChessEngine;

/// <summary>A computer opponent's strength and pacing. The field names are the keys of the remote configuration.</summary>
public sealed class AiBotSettings
{
    public int elo = -1;

    /// <summary>From 0 up, the engine is asked by skill, depth and contempt instead of by elo.</summary>
    public int skill = -1;
    public int maxDepth = 10;
    public int contempt = 5;

    /// <summary>The chance of playing the second candidate.</summary>
    public float suboptimalMoveProbability;

    /// <summary>The chance of playing any legal move.</summary>
    public float randomMoveProbability;
    public AiBotGameModeSettings defaultTimeModeSettings = new();

    /// <summary>The timing for each time-mode index.</summary>
    public AiBotGameModeSettings[] timeModeSettings = [];

    public AiBotSettings(int elo) => this.elo = elo;

    public AiBotSettings(int elo, AiBotGameModeSettings defaultTimeModeSettings) =>
        (this.elo, this.defaultTimeModeSettings) = (elo, defaultTimeModeSettings);

    public AiBotSettings(int elo, AiBotGameModeSettings defaultTimeModeSettings, float randomMoveProbability)
        : this(elo, defaultTimeModeSettings) => this.randomMoveProbability = randomMoveProbability;

    public AiBotSettings(
        int skill, AiBotGameModeSettings defaultTimeModeSettings, int maxDepth, int contempt, float suboptimalMoveProbability,
        float randomMoveProbability)
    {
        (this.skill, this.defaultTimeModeSettings, this.maxDepth, this.contempt) = (skill, defaultTimeModeSettings, maxDepth, contempt);
        (this.suboptimalMoveProbability, this.randomMoveProbability) = (suboptimalMoveProbability, randomMoveProbability);
    }

    public bool IsSkillCalculation => skill >= 0;

    /// <summary>The timing of a time mode, or the default timing when the bot has none for it.</summary>
    public AiBotGameModeSettings GetGameModeSettings(int gameModeIndex) =>
        timeModeSettings.ElementAtOrDefault(gameModeIndex) ?? defaultTimeModeSettings;

    /// <summary>For the remote configuration's reader, which fills the fields from the keys it finds.</summary>
    public AiBotSettings()
    {
    }
}
