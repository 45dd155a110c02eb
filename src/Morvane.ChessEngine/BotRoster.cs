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

    /// <summary>What each level is called where it plays under a name of its own, such as on the server.</summary>
    public static IReadOnlyList<string> Names { get; } =
        ["Pebble Bot", "Sprout Bot", "Ember Bot", "Juniper Bot", "Flint Bot", "Marlow Bot", "Sable Bot", "Tempest Bot", "Onyx Bot"];

    /// <summary>
    /// Each level's rating on the referee's scale: from level 3 up measured against the referee itself, below that through games
    /// between neighbours. The practice screen shows these, and the server rates and seats its bots by them.
    /// </summary>
    public static IReadOnlyList<int> Ratings { get; } = [1030, 1260, 1460, 1640, 1790, 1940, 2110, 2290, 2490];

    /// <summary>The roster used when the remote configuration has none. Its elo values only number the bots; they are no ratings.</summary>
    public static List<AiBotSettings> GenerateDefaultAiBotSettings() =>
    [
        Level(1001, skill: 0, depth: 2, contempt: 75, suboptimal: 0.1f, thinkTime: 150,
            [new(50, 800, 1500), new(50, 1400, 3000), new(100, 1400, 3000)]),
        Level(1002, skill: 1, depth: 3, contempt: 75, suboptimal: 0.1f, thinkTime: 200,
            [new(100, 700, 1400), new(100, 1400, 3000), new(150, 1400, 3000)]),
        Level(1003, skill: 4, depth: 3, contempt: 60, suboptimal: 0.05f, thinkTime: 300,
            [new(100, 600, 1400), new(200, 1200, 3000), new(200, 1200, 3000)]),
        Level(1004, skill: 6, depth: 4, contempt: 60, suboptimal: 0.05f, thinkTime: 300,
            [new(200, 600, 1400), new(200, 1000, 3000), new(300, 1000, 3000)]),
        Level(1005, skill: 7, depth: 7, contempt: 24, suboptimal: 0, thinkTime: 500,
            [new(300, 400, 1300), new(300, 700, 2200), Calm(400), Calm(400), Calm(500), Calm(500)]),
        Level(1006, skill: 8, depth: 9, contempt: 24, suboptimal: 0, thinkTime: 600,
            [new(400, 400, 1200), new(400, 700, 2000), Calm(500), Calm(500), Calm(600), Calm(600)]),
        Level(1007, skill: 10, depth: 11, contempt: 24, suboptimal: 0, thinkTime: 600,
            [new(400, 400, 1200), new(400, 700, 2000), Calm(500), Calm(500), Calm(600), Calm(600)]),
        Level(1008, skill: Engine.FullSkill, depth: 0, contempt: 24, suboptimal: 0, thinkTime: 600,
            [new(400, 400, 1200), new(400, 700, 2000), Calm(500), Calm(500), Calm(600), Calm(600)]),
        Level(1009, skill: Engine.FullSkill, depth: 0, contempt: 24, suboptimal: 0, thinkTime: 2000,
            [new(400, 400, 1200), new(600, 700, 2000), Calm(1000), Calm(1000), Calm(2000), Calm(2000)]),
    ];

    /// <summary>The bot of a level; a level beyond the roster gets its last bot.</summary>
    public static AiBotSettings AtLevel(this IReadOnlyList<AiBotSettings> roster, int level) =>
        roster[Math.Clamp(level, 0, roster.Count - 1)];

    /// <summary>What a level wears, in the game and on the server alike: crown, head, body, cannon, background and chess set.</summary>
    public static string[] OutfitAt(int level) => Outfits[level].Split(' ');

    private static AiBotGameModeSettings Calm(int thinkTime) => new(thinkTime, 1000, 3000);

    // No level plays random moves: its weakness lies in how it chooses, not in moves that no player would make.
    private static AiBotSettings Level(
        int elo, int skill, int depth, int contempt, float suboptimal, int thinkTime, AiBotGameModeSettings[] timeModes) =>
        new(skill, Calm(thinkTime), depth, contempt, suboptimal, randomMoveProbability: 0) { elo = elo, timeModeSettings = timeModes };
}
