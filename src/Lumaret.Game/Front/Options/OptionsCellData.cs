namespace Lumaret.Game.Front.Options;

/// <summary>One entry of a list of options.</summary>
/// <param name="OnClick">Is given the entry's place in its list.</param>
public record OptionsCellData(OptionsCellData.CellContent Content, LocalizationKey Key, string Icon, Action<int> OnClick)
{
    /// <summary>An entry whose cell draws its own label, with the icon of its kind.</summary>
    public OptionsCellData(CellContent content, Action<int> onClick)
        : this(content, LocalizationKey.INVALID_KEY, onClick)
    {
    }

    /// <summary>An entry with the icon of its kind.</summary>
    public OptionsCellData(CellContent content, LocalizationKey key, Action<int> onClick)
        : this(content, key, IconOf(content), onClick)
    {
    }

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

    /// <summary>The icon that an entry of this kind shows.</summary>
    public static string IconOf(CellContent content) => content switch
    {
        CellContent.Music => "Music",
        CellContent.SoundEffects => "Sound",
        CellContent.AutoPromoteToQueen => "ChessPieceQ",
        CellContent.ShowValidMoves => "Eye",
        CellContent.LowOnTimeWarning => "Clock",
        CellContent.Language => "Globe",
        CellContent.Notifications => "Mail",
        CellContent.PersonalizedAds => "Person",
        CellContent.Privacy => "Lock",
        CellContent.Terms => "Scroll",
        CellContent.SaveState => "AccountUnsaved",
        CellContent.SocialOptions => "Friends",
        CellContent.DeleteMyAccount => "Trash",
        _ => throw new ArgumentOutOfRangeException(nameof(content), content, null),
    };
}
