namespace Morvane.ChessEngine;

/// <summary>The computer opponents by level, from one a beginner beats to one that only a master holds.</summary>
public static class BotRoster
{
    private static readonly string[] Outfits =
    [
        "i1001 i1002 i1003 i1004 i1005 i1053",
        "i1063 i1064 i1065 i1004 i1005 i1053",
        "i1006 i1007 i1008 i1009 i1010 i1053",
        "i1058 i1059 i1060 i1034 i1035 i1053",
        "i1011 i1012 i1013 i1009 i1015 i1053",
        "i1016 i1017 i1018 i1004 i1020 i1053",
        "i1026 i1027 i1028 i1009 i1030 i1053",
        "i1021 i1022 i1023 i1024 i1025 i1053",
        "i1031 i1032 i1033 i1034 i1035 i1053",
    ];

    // The pauses of the slower time modes, from the third on.
    private static readonly (int Shortest, int Longest)[] Calm = [.. Enumerable.Repeat((1000, 3000), 4)];

    /// <summary>What each level is called where it plays under a name of its own, such as on the server.</summary>
    public static IReadOnlyList<string> Names { get; } =
        ["Pebble Bot", "Sprout Bot", "Ember Bot", "Juniper Bot", "Flint Bot", "Marlow Bot", "Sable Bot", "Tempest Bot", "Onyx Bot"];

    /// <summary>
    /// Each level's rating on the referee's scale: from level 3 up measured against the referee itself, below that through games
    /// between neighbours. The practice screen shows these, and the server rates and seats its bots by them.
    /// </summary>
    public static IReadOnlyList<int> Ratings { get; } = [1030, 1260, 1460, 1640, 1790, 1940, 2110, 2290, 2490];

    /// <summary>
    /// The strongest level's think time, 1.5 million nodes: about a second a move at <see cref="Bot.NodesPerMillisecond"/>, so
    /// that a game of average length keeps well within a minute and 0.6 s a move.
    /// </summary>
    private const int Level9ThinkTime = 1000;

    /// <summary>The roster used when the remote configuration has none. Its elo values only number the bots; they are no ratings.</summary>
    /// <remarks>
    /// A level thinks alike in every time mode, its think time counted in nodes (<see cref="Bot.NodesPerMillisecond"/>): the
    /// rating beside it is the one it was measured at, whatever the mode. The time modes differ only in the bot's pauses.
    /// </remarks>
    public static List<AiBotSettings> GenerateDefaultAiBotSettings() =>
    [
        Level(1001, skill: 0, depth: 2, contempt: 75, suboptimal: 0.1f, thinkTime: 150, [(800, 1500), (1400, 3000), (1400, 3000)]),
        Level(1002, skill: 1, depth: 3, contempt: 75, suboptimal: 0.1f, thinkTime: 200, [(700, 1400), (1400, 3000), (1400, 3000)]),
        Level(1003, skill: 4, depth: 3, contempt: 60, suboptimal: 0.05f, thinkTime: 300, [(600, 1400), (1200, 3000), (1200, 3000)]),
        Level(1004, skill: 6, depth: 4, contempt: 60, suboptimal: 0.05f, thinkTime: 300, [(600, 1400), (1000, 3000), (1000, 3000)]),
        Level(1005, skill: 7, depth: 7, contempt: 24, suboptimal: 0, thinkTime: 500, [(400, 1300), (700, 2200), .. Calm]),
        Level(1006, skill: 8, depth: 9, contempt: 24, suboptimal: 0, thinkTime: 600, [(400, 1200), (700, 2000), .. Calm]),
        Level(1007, skill: 10, depth: 11, contempt: 24, suboptimal: 0, thinkTime: 600, [(400, 1200), (700, 2000), .. Calm]),
        Level(1008, skill: Engine.FullSkill, depth: 0, contempt: 24, suboptimal: 0, thinkTime: 600, [(400, 1200), (700, 2000), .. Calm]),
        Level(1009, skill: Engine.FullSkill, depth: 0, contempt: 24, suboptimal: 0, thinkTime: Level9ThinkTime,
            [(400, 1200), (700, 2000), .. Calm]),
    ];

    /// <summary>The bot of a level; a level beyond the roster gets its last bot.</summary>
    public static AiBotSettings AtLevel(this IReadOnlyList<AiBotSettings> roster, int level) =>
        roster[Math.Clamp(level, 0, roster.Count - 1)];

    /// <summary>What a level wears, in the game and on the server alike: crown, head, body, cannon, background and chess set.</summary>
    public static string[] OutfitAt(int level) => Outfits[level].Split(' ');

    // No level plays random moves: its weakness lies in how it chooses, not in moves that no player would make.
    private static AiBotSettings Level(
        int elo, int skill, int depth, int contempt, float suboptimal, int thinkTime, (int Shortest, int Longest)[] pauses) =>
        new(skill, new(thinkTime, 1000, 3000), depth, contempt, suboptimal, randomMoveProbability: 0)
        {
            elo = elo,
            timeModeSettings = [.. pauses.Select(pause => new AiBotGameModeSettings(thinkTime, pause.Shortest, pause.Longest))],
        };
}
