using System.Text;

namespace Morvane.Server.Accounts;

/// <summary>Makes up, checks, reserves and changes display names. Reservations are touched only inside database writes.</summary>
internal sealed class DisplayNames(Database database, Leaderboards leaderboards, ServerRuntime runtime)
{
    private const int MinLength = 3;
    private const int MaxLength = 20;
    private const string Punctuation = " _-.";

    private static readonly string BotKey = NameSkeleton.Of("bot");

    private static readonly TimeSpan ReservationTime = TimeSpan.FromMinutes(10);

    private static readonly string[] Adjectives =
    [
        "Swift", "Brave", "Clever", "Quiet", "Bold", "Merry", "Noble", "Lucky",
        "Sly", "Keen", "Calm", "Grand", "Wise", "Fiery", "Jolly", "Proud",
    ];

    private static readonly string[] Nouns = ["Pawn", "Knight", "Bishop", "Rook", "Queen", "King", "Gambit", "Castle", "Squire", "Herald"];

    private readonly Dictionary<string, Reservation> reservations = [];

    /// <summary>The form in which names are compared and searched, so that a name cannot pass for another.</summary>
    public static string KeyOf(string name) => NameSkeleton.Of(name);

    /// <summary>Gives a key to each name that has none, as after the way of comparing names changed.</summary>
    public static void FillKeys(MorvaneDb db)
    {
        foreach (var account in db.Accounts.Where(account => account.NameKey == ""))
            account.NameKey = KeyOf(account.DisplayName);
    }

    public string Generate(MorvaneDb db)
    {
        while (true)
        {
            var name = $"{Pick(Adjectives)}{Pick(Nouns)}{runtime.NextRandom(10_000)}";
            if (Check(db, "", name) == ClientStatusCode.Ok)
                return name;
        }

        string Pick(string[] words) => words[runtime.NextRandom(words.Length)];
    }

    public ClientStatusCode Check(MorvaneDb db, string userId, string name)
    {
        if (!IsAcceptable(name))
            return ClientStatusCode.BadUsername;

        var key = KeyOf(name);
        var isTaken = reservations.Any(held => held.Key != userId && held.Value.Until > runtime.Now && KeyOf(held.Value.Name) == key)
            || db.Accounts.Any(account => account.NameKey == key && account.Id != userId);
        return isTaken ? ClientStatusCode.UsernameAlreadyExists : ClientStatusCode.Ok;
    }

    public Task<Reply> RenameAsync(string userId, ClientRenameType step, string typedName) => database.WriteAsync(db =>
    {
        reservations.Remove(userId, out var held);
        foreach (var expired in reservations.Where(other => other.Value.Until <= runtime.Now).ToList())
            reservations.Remove(expired.Key);
        if (step is not (ClientRenameType.Reserve or ClientRenameType.Apply))
            return Reply.Ok;

        var name = step == ClientRenameType.Apply && typedName.Length == 0 ? held?.Name ?? "" : typedName.Trim();
        if (Check(db, userId, name) is not ClientStatusCode.Ok and var refusal)
            return new Reply(refusal);
        if (step == ClientRenameType.Reserve)
        {
            reservations[userId] = new Reservation(name, runtime.Now + ReservationTime);
            return Reply.Ok;
        }

        if (db.Accounts.Find(userId) is not { } account)
            return new Reply(ClientStatusCode.NonExistent);
        (account.DisplayName, account.NameKey) = (name, KeyOf(name));
        if (account.PublicJson.Length > 0)
            account.PublicJson = PublicDocument.Of(account).ToJson();
        return Reply.Ok with { Players = ProfileService.CardsOf(db, [account]) };
    }, committed: reply => Renamed(userId, reply));

    /// <summary>Once the new name is stored, the boards that show the old one are read again.</summary>
    private void Renamed(string userId, Reply reply)
    {
        if (reply.Players is { Length: > 0 })
            leaderboards.Changed(userId);
    }

    /// <summary>
    /// Letters and digits that keep to Unicode's rules for identifiers, and a little punctuation. Every form of the word that marks computer opponents
    /// is theirs alone as a word of its own, also where it begins with a capital after a small letter.
    /// </summary>
    private static bool IsAcceptable(string name) =>
        name.Length is >= MinLength and <= MaxLength
        && name.All(letter => char.IsLetterOrDigit(letter) || Punctuation.Contains(letter))
        && name.Any(char.IsLetterOrDigit)
        && !name.Contains("  ", StringComparison.Ordinal)
        && NameSkeleton.IsSafe(name, Punctuation)
        && !Words(name).Any(word => KeyOf(word) == BotKey);

    /// <summary>Split at punctuation, and where a capital follows a small letter.</summary>
    private static IEnumerable<string> Words(string name)
    {
        var word = new StringBuilder();
        for (var index = 0; index < name.Length; index++)
        {
            var letter = name[index];
            if (Punctuation.Contains(letter) || (index > 0 && char.IsUpper(letter) && char.IsLower(name[index - 1])))
            {
                yield return word.ToString();
                word.Clear();
            }

            if (!Punctuation.Contains(letter))
                word.Append(letter);
        }

        yield return word.ToString();
    }

    private sealed record Reservation(string Name, TimeSpan Until);
}
