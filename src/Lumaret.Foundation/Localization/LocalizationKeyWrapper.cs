using System.Collections.Immutable;

namespace Lumaret.Foundation.Localization;

/// <summary>A key as content stores it: by name, so that catalogues keep their texts whatever the keys' numbers are.</summary>
public sealed class LocalizationKeyWrapper : IJsonOnDeserialized
{
    public LocalizationKey localizationKey;
    public string localizationKeyString = INVALID_ENUM_LOCALIZATION_KEY;

    /// <summary>All key names, in the order of their values.</summary>
    public static readonly ImmutableArray<string> localizationKeys = [.. Enum.GetNames<LocalizationKey>()];

    public const string INVALID_ENUM_LOCALIZATION_KEY = nameof(LocalizationKey.INVALID_KEY);

    public LocalizationKey LocalizationKey => localizationKey;

    /// <summary>Makes the key agree with the stored name; a name that is no key's gives the invalid key.</summary>
    public void Validate()
    {
        if (string.IsNullOrEmpty(localizationKeyString))
            localizationKeyString = INVALID_ENUM_LOCALIZATION_KEY;

        localizationKey = ContainsKey(out var keyIndex) ? (LocalizationKey)keyIndex : LocalizationKey.INVALID_KEY;
    }

    /// <summary>Whether the stored name is a key's, and if so that key's value.</summary>
    public bool ContainsKey(out int keyIndex)
    {
        keyIndex = localizationKeys.LastIndexOf(localizationKeyString);
        return keyIndex >= 0;
    }

    public LocalizationKeyWrapper()
    {
    }

    public LocalizationKeyWrapper(LocalizationKey key) => (localizationKey, localizationKeyString) = (key, key.SourceName());

    public static implicit operator LocalizationKeyWrapper(LocalizationKey key) => new(key);

    void IJsonOnDeserialized.OnDeserialized() => Validate();
}
