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

    /// <summary>
    /// The moves of a long game, by which a bot's think time and pauses in a time mode are set: over this many moves, neither
    /// spends more than its clock, at <see cref="Bot.NodesPerMillisecond"/>. Past it, or on a slower machine, the cap that a low
    /// clock sets keeps the bot on its clock.
    /// </summary>
    public const int LongGame = 100;

    /// <summary>
    /// The most a move may take in the time modes whose clock is shorter than the strongest levels' think time over a long game,
    /// by time-mode index: 30 s and 60 s a game without increment, the first two time modes in the game and on the server alike.
    /// </summary>
    public static IReadOnlyList<int> FastModeMoveTimes { get; } = [30_000 / LongGame, 60_000 / LongGame];

    // The pauses of the two fast time modes, searching included, then those of the slower ones, which keep a move within 1.8 s
    // on average: the clock of 180 s without increment over a long game.
    private static readonly (int Shortest, int Longest)[] Fast = [(150, 300), (300, 600)];
    private static readonly (int Shortest, int Longest)[] Calm = [.. Enumerable.Repeat((1000, 2500), 4)];

    /// <summary>What each level is called where it plays under a name of its own, such as on the server.</summary>
    public static IReadOnlyList<string> Names { get; } =
        ["Pebble Bot", "Sprout Bot", "Ember Bot", "Juniper Bot", "Flint Bot", "Marlow Bot", "Sable Bot", "Tempest Bot", "Onyx Bot"];

    /// <summary>
    /// Each level's rating on the referee's scale: from level 3 up measured against the referee itself, below that through games
    /// between neighbours. The practice screen shows these, and the server rates and seats its bots by them.
    /// </summary>
    public static IReadOnlyList<int> Ratings { get; } = [1030, 1260, 1450, 1670, 1860, 1990, 2140, 2290, 2360];

    /// <summary>
    /// Each level's rating in the fast time modes, by time-mode index as <see cref="FastModeMoveTimes"/>: a level that thinks
    /// less there is another bot, measured as such; one that thinks its own budget keeps its rating.
    /// </summary>
    private static readonly int[][] FastModeRatings =
    [
        [1030, 1260, 1450, 1670, 1850, 1910, 2090, 2230, 2230],
        [1030, 1260, 1450, 1670, 1860, 1990, 2140, 2290, 2290],
    ];

    /// <summary>
    /// The strongest level's think time, 1.5 million nodes: about a second a move at <see cref="Bot.NodesPerMillisecond"/>, so
    /// that a game of average length keeps well within a minute and 0.6 s a move.
    /// </summary>
    private const int Level9ThinkTime = 1000;

    /// <summary>The roster used when the remote configuration has none. Its elo values only number the bots; they are no ratings.</summary>
    /// <remarks>
    /// A level's think time is counted in nodes (<see cref="Bot.NodesPerMillisecond"/>). It is the same in every time mode but the
    /// fast ones, where it is no more than the mode's move time (<see cref="FastModeMoveTimes"/>), and the rating beside it there is
    /// <see cref="RatingIn"/>. Outside the fast modes the time modes differ only in the bot's pauses.
    /// </remarks>
    public static List<AiBotSettings> GenerateDefaultAiBotSettings() =>
    [
        Level(1001, skill: 0, depth: 2, contempt: 75, suboptimal: 0.1f, thinkTime: 150, [.. Fast, (1200, 2400)]),
        Level(1002, skill: 1, depth: 3, contempt: 75, suboptimal: 0.1f, thinkTime: 200, [.. Fast, (1200, 2400)]),
        Level(1003, skill: 4, depth: 3, contempt: 60, suboptimal: 0.05f, thinkTime: 300, [.. Fast, (1100, 2400)]),
        Level(1004, skill: 6, depth: 4, contempt: 60, suboptimal: 0.05f, thinkTime: 300, [.. Fast, (1000, 2400)]),
        Level(1005, skill: 7, depth: 7, contempt: 24, suboptimal: 0, thinkTime: 500, [.. Fast, .. Calm]),
        Level(1006, skill: 8, depth: 9, contempt: 24, suboptimal: 0, thinkTime: 600, [.. Fast, .. Calm]),
        Level(1007, skill: 10, depth: 11, contempt: 24, suboptimal: 0, thinkTime: 600, [.. Fast, .. Calm]),
        Level(1008, skill: Engine.FullSkill, depth: 0, contempt: 24, suboptimal: 0, thinkTime: 600, [.. Fast, .. Calm]),
        Level(1009, skill: Engine.FullSkill, depth: 0, contempt: 24, suboptimal: 0, thinkTime: Level9ThinkTime,
            [.. Fast, .. Calm]),
    ];

    /// <summary>
    /// A level's rating, from 0, as it plays in a time mode: the one measured with the think time it has there. A time mode of -1,
    /// or one beyond the fast ones, gives <see cref="Ratings"/>.
    /// </summary>
    public static int RatingIn(int level, int timeModeIndex) =>
        timeModeIndex >= 0 && timeModeIndex < FastModeRatings.Length ? FastModeRatings[timeModeIndex][level] : Ratings[level];

    /// <summary>The bot of a level; a level beyond the roster gets its last bot.</summary>
    public static AiBotSettings AtLevel(this IReadOnlyList<AiBotSettings> roster, int level) =>
        roster[Math.Clamp(level, 0, roster.Count - 1)];

    /// <summary>What a level wears, in the game and on the server alike: crown, head, body, cannon, background and chess set.</summary>
    public static string[] OutfitAt(int level) => Outfits[level].Split(' ');

    // No level plays random moves: its weakness lies in how it chooses, not in moves that no player would make.
    private static AiBotSettings Level(
        int elo, int skill, int depth, int contempt, float suboptimal, int thinkTime, (int Shortest, int Longest)[] pauses) =>
        new(skill, new(thinkTime, Calm[0].Shortest, Calm[0].Longest), depth, contempt, suboptimal, randomMoveProbability: 0)
        {
            elo = elo,
            timeModeSettings = [.. pauses.Select((pause, mode) => new AiBotGameModeSettings(
                mode < FastModeMoveTimes.Count ? Math.Min(thinkTime, FastModeMoveTimes[mode]) : thinkTime,
                pause.Shortest,
                pause.Longest))],
        };
}
