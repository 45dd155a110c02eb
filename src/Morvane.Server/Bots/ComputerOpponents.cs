using System.Text.Json.Nodes;
using Morvane.ChessEngine;

namespace Morvane.Server.Bots;

/// <summary>The bots that the server seats against a player who finds nobody, one for each level of the built-in roster.</summary>
internal sealed class ComputerOpponents(ServerSettings settings, ServerRuntime runtime)
{
    private const int BeginnerLevels = 2;
    private const int HashMegabytes = 1;
    private const int CandidateCount = 2;

    private static readonly List<AiBotSettings> Levels = BotRoster.GenerateDefaultAiBotSettings();

    /// <summary>Searches leave half of the processors to the people who are playing.</summary>
    private readonly SemaphoreSlim searches = new(Math.Max(1, Environment.ProcessorCount / 2));

    /// <summary>By level. Bots have no accounts, which keeps them off the leaderboards and out of searches.</summary>
    public static IReadOnlyList<PlayerCard> Cards { get; } = [.. BotRoster.Names.Select(CardOf)];

    public Entrant Seat(int playerRating, bool isBeginner, MatchTerms terms)
    {
        // A player meets the bot whose rating, as measured in the match's time mode, is nearest to their own.
        var level = isBeginner
            ? runtime.NextRandom(BeginnerLevels)
            : Enumerable.Range(0, Cards.Count).MinBy(each => Math.Abs(BotRoster.RatingIn(each, terms.GameModeIndex) - playerRating));
        return Seat(level, terms);
    }

    /// <summary>The level of the bot whose tavern rating is nearest, among those inside the range; none when the range admits no bot.</summary>
    public static int? NearestLevel(int rating, int minRating, int maxRating)
    {
        var admitted = Cards.Index().Where(card => card.Item.Info.elo[Elo.TavernMode] >= minRating && card.Item.Info.elo[Elo.TavernMode] <= maxRating);
        return admitted.Any() ? admitted.MinBy(card => Math.Abs(card.Item.Info.elo[Elo.TavernMode] - rating)).Index : null;
    }

    /// <summary>A bot of the level; one that is no level is refused.</summary>
    /// <exception cref="ArgumentOutOfRangeException">There is no such level.</exception>
    public Entrant Seat(int level, MatchTerms terms)
    {
        if (level < 0 || level >= Cards.Count)
            throw new ArgumentOutOfRangeException(nameof(level), level, "There is no bot of that level.");
        var random = new Random(runtime.NextRandom());
        var opponent = new ComputerOpponent(Levels.AtLevel(level), terms, () => CreateMind(random), searches, runtime);
        var rating = BotRoster.RatingIn(level, terms.GameModeIndex);
        var card = rating == BotRoster.Ratings[level] ? Cards[level] : CardOf(BotRoster.Names[level], level, rating);
        return new Entrant(opponent, Guid.Empty, card, IsBot: true);
    }

    public static int LevelOf(string botId) => Cards.Index().First(card => card.Item.Id == botId).Index;

    private static PlayerCard CardOf(string name, int level) => CardOf(name, level, BotRoster.Ratings[level]);

    /// <summary>A bot's card, rated as it plays in a time mode: in the fast ones some levels think less than their own budget.</summary>
    private static PlayerCard CardOf(string name, int level, int rating)
    {
        var id = $"b07{level:x21}";
        var document = new JsonObject
        {
            ["userId"] = id,
            ["displayName"] = name,
            ["countryId"] = Continents.World,
            ["disableMessages"] = true,
            ["equippedItems"] = new JsonArray([.. BotRoster.OutfitAt(level).Select(item => JsonValue.Create(item))]),
            // A player's document says 0, so a bot's level is written counted from 1.
            ["bl"] = level + 1,
            ["bot"] = true,
        };
        return new PlayerCard(id, name, Elo.Unplayed(rating), document.ToJsonString());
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
