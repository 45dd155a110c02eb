namespace Lumaret.Game.Social.Countries;

/// <summary>The countries that a player can choose from: the world, then the others by name.</summary>
public sealed class AllCountriesPersistentData
{
    [JsonInclude] private readonly List<string> allCountriesThreeLetters = [];

    /// <summary>In the order the list shows them.</summary>
    public List<string> AllCountriesByThreeLetters => allCountriesThreeLetters;

    public static AllCountriesPersistentData Shipped =>
        Catalogue.Load<AllCountriesPersistentData>("PersistentData/AllCountriesPersistentData");
}
