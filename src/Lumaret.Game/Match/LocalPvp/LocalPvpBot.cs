using System.Globalization;
using System.Text;

namespace Lumaret.Game.Match.LocalPvp;

/// <summary>
/// A computer identity for two players on one device: how hard it plays, its public profile and its ratings, one per rating mode.
/// The mode seats no bot today; the roster is kept with its ratings so that one can take a seat without a new format.
/// </summary>
public sealed class LocalPvpBot
{
    [JsonInclude] private int difficulty;
    [JsonInclude] private ushort[] elo = [];
    [JsonInclude] private ushort[] maxElo = [];
    [JsonInclude] private ushort[] bestEloWin = [];
    [JsonInclude] private string publicDataJson = "";

    /// <param name="equippedItems">A JSON array of item ids, as text.</param>
    /// <param name="equippedPets">A JSON array of pet ids, as text.</param>
    public LocalPvpBot(
        string botId, string displayName, int difficulty, string countryId, string equippedItems, string equippedPets,
        ushort[] elo, ushort[] maxElo, ushort[] bestEloWin)
    {
        this.difficulty = difficulty;
        this.elo = elo;
        this.maxElo = maxElo;
        this.bestEloWin = bestEloWin;
        publicDataJson = string.Format(
            CultureInfo.InvariantCulture, PublicData, botId, displayName, countryId, equippedItems, equippedPets);
    }

    public int Difficulty => difficulty;

    public string PublicDataJson => publicDataJson;

    /// <summary>The ratings alone: a bot holds no currency and has played no counted game.</summary>
    public ClientPlayerInfo PlayerInfo => new(elo: elo, maxElo: maxElo, bestEloWin: bestEloWin);

    // Read from the shipped roster.
    private LocalPvpBot()
    {
    }

    /// <summary>The public profile's keys in the order the server writes them; doubled braces stand for single ones.</summary>
    public const string PublicDataFormat =
        "{{\"userId\":\"PvpBot_{0}\",\"displayName\":\"{1}\",\"countryId\":\"{2}\",\"equippedItems\":{3},\"equippedPets\":{4}}}";

    private static readonly CompositeFormat PublicData = CompositeFormat.Parse(PublicDataFormat);
}
