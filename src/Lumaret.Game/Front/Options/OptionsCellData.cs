namespace Lumaret.Game.Front.Options;

/// <summary>One entry of a list of options.</summary>
/// <param name="OnClick">Is given the entry's place in its list.</param>
public record OptionsCellData(OptionsCellData.CellContent Content, LocalizationKey Key, string Icon, Action<int> OnClick)
{
    public enum CellContent
    {
        Music = 0,
        SoundEffects = 1,
        AutoPromoteToQueen = 2,
        ShowValidMoves = 3,
        LowOnTimeWarning = 4,
        Language = 5,
        Notifications = 6,
        PersonalizedAds = 7,
        Privacy = 9,
        Terms = 10,
        SaveState = 13,
        SocialOptions = 14,
        DeleteMyAccount = 32,
    }
}
