using System.Text.Json;

namespace Lumaret.Game.Social.Countries;

/// <summary>An ISO 3166 country, or the world for a player who has none.</summary>
public sealed class Country
{
    [JsonInclude] private readonly string countryName = "";

    /// <summary>In English, whatever the game's language.</summary>
    public string CountryName => countryName;

    [JsonInclude] private readonly string twoLetterCode = "";

    public string TwoLetterCode => twoLetterCode;

    [JsonInclude] private readonly string threeLetterCode = "";

    /// <summary>Also the name of the country's file.</summary>
    public string ThreeLetterCode => threeLetterCode;

    // The content names the flag by its picture's path.
    [JsonInclude, JsonConverter(typeof(SpriteByPath))] private readonly Sprite? flag = null;

    /// <summary>A disc that fills its picture, whose size is the one a country row shows it at.</summary>
    public Sprite? Flag => flag;

    public const string WORLD_NAME = "World";
    public const string WORLD_THREE_LETTER_CODE = "WRL";
    public const string WORLD_TWO_LETTER_CODE = "WR";

    /// <summary>The country of that code. Anything that is not the code of a shipped country gives the world.</summary>
    public static Country LoadCountryData(string? countryThreeLetterCode)
    {
        if (string.IsNullOrEmpty(countryThreeLetterCode) || countryThreeLetterCode == NoCountry)
            countryThreeLetterCode = WORLD_THREE_LETTER_CODE;
        return Catalogue.Find<Country>(Folder + countryThreeLetterCode) ?? Catalogue.Load<Country>(Folder + WORLD_THREE_LETTER_CODE);
    }

    private const string Folder = "Countries/";

    // What a profile holds when no country was ever chosen.
    private const string NoCountry = "---";

    /// <summary>Reads a picture from its path in the content, and writes it back as that path.</summary>
    private sealed class SpriteByPath : JsonConverter<Sprite>
    {
        public override Sprite? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.GetString() is { Length: > 0 } path ? Sprite.Load(path) : null;

        public override void Write(Utf8JsonWriter writer, Sprite value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.Path);
    }
}
