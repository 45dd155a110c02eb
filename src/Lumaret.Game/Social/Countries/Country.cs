namespace Lumaret.Game.Social.Countries;

/// <summary>An ISO 3166 country, or the world for a player who has none.</summary>
public sealed class Country
{
    public const string WORLD_NAME = "World";
    public const string WORLD_THREE_LETTER_CODE = "WRL";
    public const string WORLD_TWO_LETTER_CODE = "WR";

    private const string Folder = "Countries/";

    // What a profile holds when no country was ever chosen.
    private const string NoCountry = "---";

    /// <summary>In English, whatever the game's language.</summary>
    public string CountryName { get; init; } = "";

    public string TwoLetterCode { get; init; } = "";

    public string ThreeLetterCode { get; init; } = "";

    [JsonPropertyName("flag")]
    public string FlagPath { get; init; } = "";

    /// <summary>A disc that fills its picture, whose size is the one a country row shows it at.</summary>
    public Sprite? Flag => Sprite.Load(FlagPath);

    /// <summary>The country of that code. Anything that is not the code of a shipped country gives the world.</summary>
    public static Country LoadCountryData(string? countryThreeLetterCode)
    {
        if (string.IsNullOrEmpty(countryThreeLetterCode) || countryThreeLetterCode == NoCountry)
            countryThreeLetterCode = WORLD_THREE_LETTER_CODE;
        return Catalogue.Find<Country>(Folder + countryThreeLetterCode) ?? Catalogue.Load<Country>(Folder + WORLD_THREE_LETTER_CODE);
    }
}
