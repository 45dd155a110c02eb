using System.Collections.Frozen;
using System.Text;

namespace Morvane.Server.Accounts;

/// <summary>
/// What a name looks like, as far as telling it from another goes: Unicode's skeleton (UTS #39), taken in lower case, with the few
/// likenesses that players take for one and that Unicode's data keeps apart: 0 and o, 1, i and l, and kra and k. Two names with
/// one skeleton are one name. Also whether a name keeps to Unicode's rules for identifiers.
/// </summary>
internal static class NameSkeleton
{
    /// <summary>Each letter that players take for another, then that other; read two by two.</summary>
    private const string LookAlikes =
        // Cyrillic capitals and small letters.
        "АaВbЕeЅsІlЈjКkМmНhОoРpСcТtХxУyҮyԚqԜwӀlЬbаaвbеeѕsіlјjкkмmнhоoрpсcтtхxуyүyԛqԝwӏlьbԁdһhɡg" +
        // Greek capitals and small letters.
        "ΑaΒbΕeΖzΗhΙlΚkΜmΝnΟoΡpΤtΥyΧxϜfαaβbεeιlκkνvοoρpτtυuχxγyϲcϳjωw" +
        // Latin letters that pass for plain ones, and digits that pass for letters. The dotted capital I keeps its dot in lower case.
        "ıiȷjℓlǀl0o1lilſfĸkİi";

    /// <summary>Enough for any chain of likenesses; each round only ever makes a name plainer.</summary>
    private const int MostRounds = 8;

    private static readonly FrozenDictionary<char, char> Prototypes = Enumerable.Range(0, LookAlikes.Length / 2)
        .ToFrozenDictionary(pair => LookAlikes[2 * pair], pair => LookAlikes[(2 * pair) + 1]);

    /// <summary>
    /// Taken again until nothing changes: a letter that passes for another may pass for a third as well, as ı does for i and i for l,
    /// and Unicode's skeleton may give capitals, which pass for small letters.
    /// </summary>
    public static string Of(string name)
    {
        var skeleton = name;
        for (var (before, round) = ("", 0); skeleton != before && round < MostRounds; round++)
            (before, skeleton) = (skeleton, UnicodeSecurity.SkeletonOf(Once(skeleton)));
        return skeleton;
    }

    private static string Once(string name)
    {
        var skeleton = new StringBuilder(name.Length);
        foreach (var letter in name)
        {
            var plain = Narrow(letter);
            var lower = char.ToLowerInvariant(plain);
            skeleton.Append(Prototypes.GetValueOrDefault(plain, Prototypes.GetValueOrDefault(lower, lower)));
        }

        // Pairs of letters that pass for one.
        return skeleton.Replace("rn", "m").Replace("vv", "w").ToString();
    }

    /// <summary>Full-width forms are the plain ones drawn wide, as a Japanese or Chinese keyboard may type them.</summary>
    private static char Narrow(char letter) => letter is >= '\uFF01' and <= '\uFF5E' ? (char)(letter - 0xFEE0) : letter;

    /// <summary>
    /// Unicode's rules for identifiers, on the name in its narrow forms and less the punctuation between its words: characters recommended for identifiers, one
    /// script or those that Japanese, Chinese or Korean write together, digits of one system, and no marks that show nothing.
    /// </summary>
    public static bool IsSafe(string name, string punctuation) =>
        UnicodeSecurity.IsSafeIdentifier(string.Concat(name.Select(Narrow).Where(letter => !punctuation.Contains(letter))));
}
