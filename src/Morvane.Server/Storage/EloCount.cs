namespace Morvane.Server.Storage;

/// <summary>
/// How many players of a region have a rating in a mode: where a player ranks is a sum over a few thousand of these, not a count over
/// a million ratings. Kept by the database itself, with triggers on the ratings.
/// </summary>
/// <param name="Region">"w" for the world, "c" and the continent, or "n" and the country.</param>
internal sealed record EloCount(int Mode, string Region, int Elo, int Count)
{
    public const string World = "w";

    public static string OfContinent(string continent) => "c" + continent;

    public static string OfCountry(string country) => "n" + country;
}
