namespace Morvane.ChessEngine;

/// <summary>A bot's timing in one time mode, in milliseconds. The field names are the keys of the remote configuration.</summary>
public sealed class AiBotGameModeSettings
{
    /// <summary>How long the engine may search.</summary>
    public int thinkTime = 500;

    /// <summary>The least time the bot takes for a move, searching included.</summary>
    public int moveTimeMin = 1000;

    /// <summary>The most time the bot takes for a move, searching included.</summary>
    public int moveTimeMax = 2000;

    public AiBotGameModeSettings()
    {
    }

    public AiBotGameModeSettings(int thinkTime, int moveTimeMin, int moveTimeMax) =>
        (this.thinkTime, this.moveTimeMin, this.moveTimeMax) = (thinkTime, moveTimeMin, moveTimeMax);
}
