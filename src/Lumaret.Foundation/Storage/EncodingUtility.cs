using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Lumaret.Foundation.Storage;

/// <summary>The text and byte encodings of save files, searches and stored number lists.</summary>
public static partial class EncodingUtility
{
    // Stored texts depend on these three tables; no letter stands in two of them.
    private const string ALPHABET_FOR_NEGATIVE_COMMA_REPLACEMENT = "QRSTUVWXYZ";
    private const string ALPHABET_FOR_COMMA_REPLACEMENT = "GHIJKLMNOP";
    private const string ALPHABET = "abcdefghijklmnopqrstuvwxyzABCDEF";

    /// <summary>The bytes followed by their SHA-256 digest.</summary>
    public static byte[] EncodeWithChecksum(byte[] dataBytes) => [.. dataBytes, .. SHA256.HashData(dataBytes)];

    /// <exception cref="InvalidDataException">There is no data, or the digest does not match it.</exception>
    public static byte[] DecodeWithChecksum(byte[] dataWithChecksumBytes)
    {
        if (dataWithChecksumBytes.Length <= SHA256.HashSizeInBytes)
            throw new InvalidDataException("Data is Empty or Corrupted");

        var data = dataWithChecksumBytes[..^SHA256.HashSizeInBytes];
        return dataWithChecksumBytes.AsSpan(data.Length).SequenceEqual(SHA256.HashData(data))
            ? data
            : throw new InvalidDataException("Data is Corrupted");
    }

    public static void Xor(byte[] bytes, byte[] keyBytes)
    {
        for (var i = 0; i < bytes.Length; i++)
            bytes[i] ^= keyBytes[i % keyBytes.Length];
    }

    public static string Base64Encode(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    public static string Base64Decode(string base64) => Encoding.UTF8.GetString(Convert.FromBase64String(base64));

    public static string FixSingleEscapeCharacterForJsonValue(string text) => LoneBackslash().Replace(text, @"\\");

    public static string JsonEscapeValue(string? json) => JsonSpecialCharacter().Replace(json ?? "", match => match.ValueSpan[0] switch
    {
        '\b' => @"\b",
        '\t' => @"\t",
        '\n' => @"\n",
        '\f' => @"\f",
        '\r' => @"\r",
        '"' or '\\' => @"\" + match.Value,
        var control => $@"\u{(int)control:X4}",
    });

    /// <summary>Percent-escapes everything but ASCII letters, digits and "-._~".</summary>
    public static string UrlEscape(string? s) => Uri.EscapeDataString(s ?? "");

    /// <summary>Packs a list such as ",1,3,250,0" into letters: one per comma with sign and first digit, one per further piece.</summary>
    public static string EncodeCommaSeparatedNumbersWithAlphabet(string s, bool compressWithRunLength)
    {
        var letters = NumberPiece().Replace(s, match => (match.ValueSpan switch
        {
            [',', '-', var digit] => ALPHABET_FOR_NEGATIVE_COMMA_REPLACEMENT[digit - '0'],
            [',', var digit] => ALPHABET_FOR_COMMA_REPLACEMENT[digit - '0'],
            var number => ALPHABET[int.Parse(number, CultureInfo.InvariantCulture)],
        }).ToString());
        return compressWithRunLength ? RunLengthCompress(letters) : letters;
    }

    public static string DecodeCommaSeparatedNumbersWithAlphabet(string s) => string.Concat(RunLengthDecompress(s).Select(letter =>
        ALPHABET.IndexOf(letter) is >= 0 and var number ? $"{number}"
        : ALPHABET_FOR_COMMA_REPLACEMENT.IndexOf(letter) is >= 0 and var digit ? $",{digit}"
        : ALPHABET_FOR_NEGATIVE_COMMA_REPLACEMENT.IndexOf(letter) is >= 0 and var negative ? $",-{negative}"
        : $"{letter}"));

    internal static string RunLengthCompress(string s) =>
        s.Any(char.IsAsciiDigit) ? s : LongRun().Replace(s, run => $"{run.Length}{run.ValueSpan[0]}");

    internal static string RunLengthDecompress(string s) =>
        CountedLetter().Replace(s, run => new string(run.ValueSpan[^1], int.Parse(run.ValueSpan[..^1], CultureInfo.InvariantCulture)));

    [GeneratedRegex(@"(?<=[^\\])\\(?=[^\\])")]
    private static partial Regex LoneBackslash();

    [GeneratedRegex(@"[\x00-\x1F""\\]")]
    private static partial Regex JsonSpecialCharacter();

    [GeneratedRegex(",-?[0-9]|31|[12][0-9]|[0-9]")]
    private static partial Regex NumberPiece();

    [GeneratedRegex(@"(.)\1{2,}")]
    private static partial Regex LongRun();

    // Four digits are more than any stored list needs, and a damaged text cannot ask for gigabytes.
    [GeneratedRegex("(?<![0-9])[0-9]{1,4}[a-zA-Z]")]
    private static partial Regex CountedLetter();
}
