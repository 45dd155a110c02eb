/*
 * Gives the reminders' pictures names and turns them into text. NotificationContent stores Emoji
 * values only; when a reminder is scheduled, ConstructTitleAndBody passes each one to EmojiText,
 * which reads its character from the emojis table.
 */
namespace Lumaret.Game.Front.Reminders;

// The pictures that the reminders carry, each one character.
public sealed partial class MobileNotificationManager
{
    /// <summary>
    /// A new member also needs an entry in the emojis table, or the first reminder that carries it
    /// fails.
    /// </summary>
    public enum Emoji
    {
        ChequeredFlag = 0,
        Stopwatch = 1,
        WrappedGift = 2,
        CrossedSwords = 3,
        Eyes = 4,
        Sparkles = 5,
        YellowCircle = 6,
        RedCircle = 7,
        MoneyBag = 8,
        AlarmClock = 9,
        ChessPawn = 10,
        SunglassesEmoji = 11,
        Bodybuilder = 12,
        PuzzlePiece = 13,
        PersonRunning = 14,
        AstonishedFace = 15,
        UFO = 16,
        Earth = 17,
        BrokenHeart = 18,
        Fire = 19,
        RabbitFace = 20,
        HourglassNotDone = 21,
        Robot = 22,
        OldKey = 23,
    }

    /// <summary>
    /// Holds strings rather than chars because most of these code points lie above 0xFFFF and take
    /// two UTF-16 units: 0x1F3C1 becomes a surrogate pair, while 0x23F1 fits in one char.
    /// </summary>
    private static readonly IReadOnlyDictionary<Emoji, string> emojis = new Dictionary<Emoji, string>
    {
        [Emoji.ChequeredFlag] = char.ConvertFromUtf32(0x1F3C1),
        [Emoji.Stopwatch] = char.ConvertFromUtf32(0x23F1),
        [Emoji.WrappedGift] = char.ConvertFromUtf32(0x1F381),
        [Emoji.CrossedSwords] = char.ConvertFromUtf32(0x2694),
        [Emoji.Eyes] = char.ConvertFromUtf32(0x1F440),
        [Emoji.Sparkles] = char.ConvertFromUtf32(0x2728),
        [Emoji.YellowCircle] = char.ConvertFromUtf32(0x1F7E1),
        [Emoji.RedCircle] = char.ConvertFromUtf32(0x1F534),
        [Emoji.MoneyBag] = char.ConvertFromUtf32(0x1F4B0),
        [Emoji.AlarmClock] = char.ConvertFromUtf32(0x23F0),
        [Emoji.ChessPawn] = char.ConvertFromUtf32(0x265F),
        [Emoji.SunglassesEmoji] = char.ConvertFromUtf32(0x1F60E),
        [Emoji.Bodybuilder] = char.ConvertFromUtf32(0x1F3CB),
        [Emoji.PuzzlePiece] = char.ConvertFromUtf32(0x1F9E9),
        [Emoji.PersonRunning] = char.ConvertFromUtf32(0x1F3C3),
        [Emoji.AstonishedFace] = char.ConvertFromUtf32(0x1F632),
        [Emoji.UFO] = char.ConvertFromUtf32(0x1F6F8),
        [Emoji.Earth] = char.ConvertFromUtf32(0x1F30E),
        [Emoji.BrokenHeart] = char.ConvertFromUtf32(0x1F494),
        [Emoji.Fire] = char.ConvertFromUtf32(0x1F525),
        [Emoji.RabbitFace] = char.ConvertFromUtf32(0x1F430),
        [Emoji.HourglassNotDone] = char.ConvertFromUtf32(0x23F3),
        [Emoji.Robot] = char.ConvertFromUtf32(0x1F916),
        [Emoji.OldKey] = char.ConvertFromUtf32(0x1F5DD),
    };

    /// <summary>
    /// There is no fallback: a value without an entry throws KeyNotFoundException.
    /// </summary>
    public static string EmojiText(Emoji emoji) => emojis[emoji];
}
