using System.Collections.Frozen;
using System.Text;

namespace Morvane.Server.Accounts;

/// <summary>
/// What a name looks like, as far as telling it from another goes: letters that look alike in the scripts that players mix up most
/// (Latin, Cyrillic and Greek, and the full-width forms) become one, in lower case, as do 0 and o, and 1, i and l. Two names with one
/// skeleton are one name. Also which scripts a name is written in, and which letters show nothing at all.
/// </summary>
internal static class NameSkeleton
{
    /// <summary>Each letter that looks like a Latin one, then that Latin letter; read two by two.</summary>
    private const string LookAlikes =
        // Cyrillic capitals and small letters.
        "АaВbЕeЅsІlЈjКkМmНhОoРpСcТtХxУyҮyԚqԜwӀlЬbаaвbеeѕsіlјjкkмmнhоoрpсcтtхxуyүyԛqԝwӏlьbԁdһhɡg" +
        // Greek capitals and small letters.
        "ΑaΒbΕeΖzΗhΙlΚkΜmΝnΟoΡpΤtΥyΧxϜfαaβbεeιlκkνvοoρpτtυuχxγyϲcϳjωw" +
        // Latin letters that pass for plain ones, and digits that pass for letters.
        "ıiȷjℓlǀl0o1lilſf";

    private static readonly FrozenDictionary<char, char> Prototypes = Enumerable.Range(0, LookAlikes.Length / 2)
        .ToFrozenDictionary(pair => LookAlikes[2 * pair], pair => LookAlikes[(2 * pair) + 1]);

    /// <summary>Letters that draw nothing, which would make a name that looks empty or like another.</summary>
    private static readonly FrozenSet<char> Invisible = new[] { '\u115F', '\u1160', '\u3164', '\uFFA0', '\u17B4', '\u17B5' }.ToFrozenSet();

    private enum Script
    {
        Latin,
        Greek,
        Cyrillic,
        Armenian,
        Hebrew,
        Arabic,
        Indic,
        Thai,
        Georgian,
        Hangul,
        Kana,
        Han,
        Other,
    }

    /// <summary>
    /// Taken again until nothing changes: a letter that passes for another may pass for a third as well, as ı does for i and i for l,
    /// and two letters that become one pair may make another.
    /// </summary>
    public static string Of(string name)
    {
        var skeleton = name;
        for (var before = ""; skeleton != before;)
            (before, skeleton) = (skeleton, Once(skeleton));
        return skeleton;
    }

    private static string Once(string name)
    {
        var skeleton = new StringBuilder(name.Length);
        foreach (var letter in name)
        {
            // Full-width forms are the plain ones drawn wide.
            var plain = letter is >= '\uFF01' and <= '\uFF5E' ? (char)(letter - 0xFEE0) : letter;
            var lower = char.ToLowerInvariant(plain);
            skeleton.Append(Prototypes.GetValueOrDefault(plain, Prototypes.GetValueOrDefault(lower, lower)));
        }

        // Pairs of letters that pass for one.
        return skeleton.Replace("rn", "m").Replace("vv", "w").ToString();
    }

    public static bool IsInvisible(char letter) => Invisible.Contains(letter);

    /// <summary>
    /// All its letters are of one script, or of those that one language writes together, and so are its digits but the plain ones and
    /// their full-width forms, which every script writes.
    /// </summary>
    public static bool IsOneScript(string name)
    {
        var scripts = name.Where(letter => char.IsLetter(letter) || (char.IsDigit(letter) && !IsCommonDigit(letter))).Select(ScriptOf).ToHashSet();
        return scripts.Count <= 1 || scripts.IsSubsetOf([Script.Han, Script.Kana]) || scripts.IsSubsetOf([Script.Han, Script.Hangul]);
    }

    private static bool IsCommonDigit(char digit) => char.IsAsciiDigit(digit) || digit is >= '\uFF10' and <= '\uFF19';

    private static Script ScriptOf(char letter) => letter switch
    {
        <= '\u024F' or (>= '\u1E00' and <= '\u1EFF') or (>= '\uFF21' and <= '\uFF5A') => Script.Latin,
        (>= '\u0370' and <= '\u03FF') or (>= '\u1F00' and <= '\u1FFF') => Script.Greek,
        (>= '\u0400' and <= '\u052F') => Script.Cyrillic,
        (>= '\u0530' and <= '\u058F') => Script.Armenian,
        (>= '\u0590' and <= '\u05FF') => Script.Hebrew,
        (>= '\u0600' and <= '\u06FF') or (>= '\u0750' and <= '\u077F') => Script.Arabic,
        (>= '\u0900' and <= '\u0DFF') => Script.Indic,
        (>= '\u0E00' and <= '\u0E7F') => Script.Thai,
        (>= '\u10A0' and <= '\u10FF') => Script.Georgian,
        (>= '\u1100' and <= '\u11FF') or (>= '\u3130' and <= '\u318F') or (>= '\uAC00' and <= '\uD7AF') => Script.Hangul,
        (>= '\u3040' and <= '\u30FF') or (>= '\uFF66' and <= '\uFF9F') => Script.Kana,
        (>= '\u4E00' and <= '\u9FFF') or (>= '\u3400' and <= '\u4DBF') => Script.Han,
        _ => Script.Other,
    };
}
