using System.Globalization;
using Morvane.ChessEngine;

namespace Lumaret.Tools.Chess.Rating;

/// <summary>Says which player a command-line word stands for, and makes one for each worker.</summary>
/// <remarks>
/// "5" is level 5 of the built-in roster; "5:depth=3,skill=2,second=0.1,random=0,think=200,contempt=24" the same level with
/// other settings, for trying a change before it goes into the roster. "engine" is the full engine on the clock; "stockfish:1600"
/// a UCI referee at a limited rating, and "stockfish" one at full strength.
/// </remarks>
internal sealed record Contender(string Name, Func<IPlayer> Create)
{
    public const string StockfishPath = "/usr/games/stockfish";

    /// <param name="text">The word that names the player.</param>
    /// <param name="moveTime">The milliseconds a move of the full engine, and of the referee without a clock.</param>
    /// <param name="referee">The referee's program.</param>
    /// <param name="timeMode">The time mode whose think time a bot keeps to; -1 for its default timing.</param>
    public static Contender Parse(string text, int moveTime, string referee = StockfishPath, int timeMode = -1)
    {
        if (text == "engine")
            return new(text, () => new FullEngine(moveTime));
        if (text.Split(':') is ["stockfish", .. var elo])
        {
            var limit = elo is [var number] ? int.Parse(number, CultureInfo.InvariantCulture) : (int?)null;
            return new(text, () => new UciReferee(referee, limit, moveTime));
        }

        var parts = text.Split(':', 2);
        var roster = BotRoster.GenerateDefaultAiBotSettings();
        if (!int.TryParse(parts[0], CultureInfo.InvariantCulture, out var level) || level < 1 || level > roster.Count)
            throw new FormatException($"'{text}' names no player: use a level from 1 to {roster.Count}, engine or stockfish[:ELO].");

        var settings = roster[level - 1];
        foreach (var setting in parts.Length > 1 ? parts[1].Split(',') : [])
            Change(settings, setting);
        return new(text, () => new RosterBot(settings, timeMode));
    }

    private static void Change(AiBotSettings settings, string setting)
    {
        if (setting.Split('=') is not [var key, var value])
            throw new FormatException($"'{setting}' is no key=value.");
        var number = double.Parse(value, CultureInfo.InvariantCulture);
        switch (key)
        {
            case "skill": settings.skill = (int)number; break;
            case "depth": settings.maxDepth = (int)number; break;
            case "contempt": settings.contempt = (int)number; break;
            case "second": settings.suboptimalMoveProbability = (float)number; break;
            case "random": settings.randomMoveProbability = (float)number; break;
            case "think":
                settings.defaultTimeModeSettings = new((int)number, 0, 0);
                break;
            default: throw new FormatException($"'{key}' is no bot setting.");
        }
    }
}
