using System.Text.Json.Nodes;

namespace Morvane.Server.Hosting;

/// <summary>One version of the configuration document, with the values that the server itself acts on.</summary>
internal sealed class GameRules
{
    public GameRules(JsonObject document)
    {
        Json = document.ToJsonString();
        Timings = new ClientConfiguration
        {
            timeWarning = (ushort)Number(document["timeWarning"]),
            startAbortTime = (ushort)Number(document["startAbortTime"]),
            autoResignTime = (ushort)Number(document["autoResignTime"]),
        };
        IsInMaintenance = Number(document["serverMaintenance"]) > 0;
        GameModes = [.. List("gameModes").Select(ReadMode)];
        // A wager without a reward of its own pays itself back, as the game's setup screen offers it.
        var rewards = List("tavernWagerRewardGC").Select(Number).ToList();
        TavernWagers = [.. List("tavernWagerGC").Select(Number).Select((amount, index) => (amount, index < rewards.Count ? rewards[index] : amount))];
        if (GameModes.Count == 0 || GameModes.Any(mode => mode.Time <= TimeSpan.Zero || mode.EloMode is < 0 or >= Elo.ModeCount))
            throw new FormatException("Every game mode needs a matchTime above 0 and an eloMode from 0 to 3.");

        JsonArray List(string key) => document[key]?.AsArray() ?? [];
    }

    public string Json { get; }
    public ClientConfiguration Timings { get; }
    public bool IsInMaintenance { get; }
    public IReadOnlyList<GameMode> GameModes { get; }
    public IReadOnlyList<(int Amount, int Reward)> TavernWagers { get; }
    public TimeSpan StartAbortTime => TimeSpan.FromSeconds(Timings.startAbortTime);
    public TimeSpan AutoResignTime => TimeSpan.FromSeconds(Timings.autoResignTime);

    /// <summary>The terms of a match in one of the configured modes; none for an index outside the list.</summary>
    public MatchTerms? TermsOf(uint gameMode, bool isRated) =>
        gameMode < GameModes.Count ? new MatchTerms((int)gameMode, GameModes[(int)gameMode], isRated, this) : null;

    private static int Number(JsonNode? node) => node?.GetValue<int>() ?? 0;

    private static GameMode ReadMode(JsonNode? mode) => new(
        TimeSpan.FromSeconds(Number(mode?["matchTime"])),
        TimeSpan.FromSeconds(Number(mode?["additionTime"])),
        Number(mode?["eloMode"]),
        (ClientMatchGameModeType)Number(mode?["type"]));
}
