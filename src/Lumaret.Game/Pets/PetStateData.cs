namespace Lumaret.Game.Pets;

/// <summary>One level of a pet family and what earns it. A record is equal only to itself.</summary>
public sealed class PetStateData
{
    public string id = "";

    /// <summary>The collection set that a set pet asks for.</summary>
    public string setId = "";

    public string ItemSetId
    {
        get => setId;
        set => setId = value;
    }

    /// <summary>The plain name under which analytics know the pet.</summary>
    public string editorName = "";

    /// <summary>The objective, formatted with the requirement and the alternative requirement.</summary>
    public LocalizationKeyWrapper localizationKeyWrapper = new();

    public LocalizationKey ObjectiveLocalizationKey => localizationKeyWrapper.LocalizationKey;

    /// <summary>The price of a pet bought with currency.</summary>
    public CurrencyData cost = new();

    /// <summary>A tower's id for a tower pet; free text for the objective otherwise.</summary>
    public string alternativeRequirement = "";

    /// <summary>The number to reach; the bot level from 1 for a pet won against the computer.</summary>
    public int requirement;

    public bool mirrorX;

    /// <summary>A level of its own, so that a working copy of the catalogue never changes the one shipped.</summary>
    public PetStateData Copy()
    {
        var copy = (PetStateData)MemberwiseClone();
        copy.localizationKeyWrapper = new LocalizationKeyWrapper
        {
            localizationKey = localizationKeyWrapper.localizationKey,
            localizationKeyString = localizationKeyWrapper.localizationKeyString,
        };
        copy.cost = cost.Copy();
        return copy;
    }
}
