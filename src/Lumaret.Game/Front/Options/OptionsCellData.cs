namespace Lumaret.Game.Front.Options;

/// <summary>One entry of a list of options.</summary>
public class OptionsCellData
{
    public readonly CellContent Content;

    /// <summary>The label.</summary>
    public readonly LocalizationKey Key;

    /// <summary>Is given the entry's place in its list.</summary>
    public readonly Action<int> OnClick;

    /// <summary>An entry that draws its own label.</summary>
    /// <param name="onClick">Is given the entry's place in its list.</param>
    public OptionsCellData(CellContent content, Action<int> onClick)
        : this(content, default, onClick)
    {
    }

    /// <param name="onClick">Is given the entry's place in its list.</param>
    public OptionsCellData(CellContent content, LocalizationKey key, Action<int> onClick) =>
        (Content, Key, OnClick) = (content, key, onClick);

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

    /// <summary>The name of the icon at the row's start.</summary>
    public string Icon = "";
}
