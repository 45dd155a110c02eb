namespace Lumaret.Game.Foundation;

/// <summary>A text key inside a stored record. Its name wins over its number, which changes when keys are added.</summary>
public sealed class LocalizationKeyWrapper : IJsonOnDeserialized
{
    public const string INVALID_ENUM_LOCALIZATION_KEY = "INVALID_KEY";

    private static readonly string[] LocalizationKeys = Enum.GetNames<LocalizationKey>();

    [JsonInclude]
    public LocalizationKey LocalizationKey { get; private set; }

    [JsonInclude]
    public string LocalizationKeyString { get; private set; } = INVALID_ENUM_LOCALIZATION_KEY;

    /// <summary>Whether the stored name is the name of a key.</summary>
    public bool ContainsKey(out int keyIndex) => (keyIndex = Array.LastIndexOf(LocalizationKeys, LocalizationKeyString)) >= 0;

    /// <summary>Takes the key from its name; an unknown name gives the invalid key.</summary>
    public void Validate()
    {
        if (LocalizationKeyString.Length == 0)
            LocalizationKeyString = INVALID_ENUM_LOCALIZATION_KEY;
        LocalizationKey = ContainsKey(out var keyIndex) ? (LocalizationKey)keyIndex : default;
    }

    void IJsonOnDeserialized.OnDeserialized() => Validate();
}
