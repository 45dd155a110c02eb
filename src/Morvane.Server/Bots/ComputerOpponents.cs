using System.Text.Json.Nodes;
using Morvane.ChessEngine;

namespace Morvane.Server.Bots;

/// <summary>The bots that the server seats against a player who finds nobody, one for each level of the built-in roster.</summary>
internal sealed class ComputerOpponents(ServerSettings settings, ServerRuntime runtime)
{
    private const int WeakestRating = 600;
    private const int RatingPerLevel = 175;
    private const int BeginnerLevels = 2;
    private const int HashMegabytes = 1;
    private const int CandidateCount = 2;

    private static readonly List<AiBotSettings> Levels = BotRoster.CreateBuiltIn();

    private static readonly (string Name, string Outfit)[] Looks =
    [
        ("Pebble Bot", "i1001 i1002 i1003 i1004 i1005 i1053"),
        ("Sprout Bot", "i1063 i1064 i1065 i1004 i1005 i1053"),
        ("Ember Bot", "i1006 i1007 i1008 i1009 i1010 i1053"),
        ("Juniper Bot", "i1058 i1059 i1060 i1034 i1035 i1053"),
        ("Flint Bot", "i1011 i1012 i1013 i1009 i1015 i1053"),
        ("Marlow Bot", "i1016 i1017 i1018 i1004 i1020 i1053"),
        ("Sable Bot", "i1026 i1027 i1028 i1009 i1030 i1053"),
        ("Tempest Bot", "i1021 i1022 i1023 i1024 i1025 i1053"),
        ("Onyx Bot", "i1031 i1032 i1033 i1034 i1035 i1053"),
    ];

    /// <summary>Searches leave half of the processors to the people who are playing.</summary>
    private readonly SemaphoreSlim searches = new(Math.Max(1, Environment.ProcessorCount / 2));

    /// <summary>By level. Bots have no accounts, which keeps them off the leaderboards and out of searches.</summary>
    public static IReadOnlyList<PlayerCard> Cards { get; } = [.. Looks.Select(CardOf)];

    public Entrant Seat(int playerRating, bool isBeginner, MatchTerms terms)
    {
        var level = isBeginner
            ? runtime.NextRandom(BeginnerLevels)
            : Math.Clamp((int)Math.Round((playerRating - WeakestRating) / (double)RatingPerLevel), 0, Cards.Count - 1);
        var random = new Random(runtime.NextRandom());
        var opponent = new ComputerOpponent(Levels.AtLevel(level), terms, () => CreateMind(random), searches, runtime);
        return new Entrant(opponent, Guid.Empty, Cards[level], IsBot: true);
    }

    private static PlayerCard CardOf((string Name, string Outfit) look, int level)
    {
        var id = $"b07{level:x21}";
        var document = new JsonObject
        {
            ["userId"] = id,
            ["displayName"] = look.Name,
            ["countryId"] = Continents.World,
            ["disableMessages"] = true,
            ["equippedItems"] = new JsonArray([.. look.Outfit.Split(' ').Select(item => JsonValue.Create(item))]),
            ["bl"] = level,
        };
        return new PlayerCard(id, look.Name, Elo.Unplayed(WeakestRating + RatingPerLevel * level), document.ToJsonString());
    }

    private Bot CreateMind(Random random)
    {
        // The server's clock may stand still; a search that is not bounded by nodes needs one that runs.
        var engine = new Engine(TimeProvider.System, random, settings.Bots.NodesPerMillisecond);
        engine.Initialize(HashMegabytes, CandidateCount);
        engine.SetOpeningBook(OpeningBook.BuiltIn);
        return new Bot(engine, random);
    }
}
