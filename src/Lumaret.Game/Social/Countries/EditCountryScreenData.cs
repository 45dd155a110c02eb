namespace Lumaret.Game.Social.Countries;

/// <summary>The country that the list opens on, and what is handed back to the previous screen on leaving.</summary>
public sealed class EditCountryScreenData(string entryThreeLetterCode, object? previousSceneData)
{
    public string EntryThreeLetterCode = entryThreeLetterCode;
    public object? PreviousSceneData = previousSceneData;
}
