using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Lumaret.Foundation.Storage;

/// <summary>The text and byte encodings of save files, searches and stored number lists.</summary>
public static partial class EncodingUtility
{
    // One digest and one builder per operation, shared by every caller and holding nothing from one call to the next. None of
    // them may be used by two calls at once, so each use takes the gate: games that run side by side wait for each other here.
    private static readonly SHA256 sha256 = SHA256.Create();
    private static readonly StringBuilder jsonStringBuilder = new();
    private static readonly StringBuilder urlStringBuilder = new();
    private static readonly StringBuilder runLenghtStringBuilder = new();

    // Stored texts depend on these three tables; no letter stands in two of them.
    private static readonly char[] ALPHABET_FOR_NEGATIVE_COMMA_REPLACEMENT = [.. "QRSTUVWXYZ"];
    private static readonly char[] ALPHABET_FOR_COMMA_REPLACEMENT = [.. "GHIJKLMNOP"];
    private static readonly char[] ALPHABET = [.. "abcdefghijklmnopqrstuvwxyzABCDEF"];

    /// <summary>The bytes followed by their SHA-256 digest.</summary>
    public static byte[] EncodeWithChecksum(byte[] dataBytes) => [.. dataBytes, .. Digest(dataBytes)];

    /// <exception cref="InvalidDataException">There is no data, or the digest does not match it.</exception>
    public static byte[] DecodeWithChecksum(byte[] datatWithChecksumBytes)
    {
        if (datatWithChecksumBytes.Length <= SHA256.HashSizeInBytes)
            throw new InvalidDataException("Data is Empty or Corrupted");

        var data = datatWithChecksumBytes[..^SHA256.HashSizeInBytes];
        return datatWithChecksumBytes.AsSpan(data.Length).SequenceEqual(Digest(data))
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

    public static string JsonEscapeValue(string? json)
    {
        if (string.IsNullOrEmpty(json))
            return "";

        lock (gate)
        {
            var builder = jsonStringBuilder.Clear();
            foreach (var character in json)
            {
                _ = character switch
                {
                    '\b' => builder.Append(@"\b"),
                    '\t' => builder.Append(@"\t"),
                    '\n' => builder.Append(@"\n"),
                    '\f' => builder.Append(@"\f"),
                    '\r' => builder.Append(@"\r"),
                    '"' or '\\' => builder.Append('\\').Append(character),
                    < ' ' => builder.Append(CultureInfo.InvariantCulture, $@"\u{(int)character:X4}"),
                    _ => builder.Append(character),
                };
            }

            return TakeText(builder);
        }
    }

    /// <summary>Percent-escapes everything but ASCII letters, digits and "-._~".</summary>
    public static string UrlEscape(string? s)
    {
        if (string.IsNullOrEmpty(s))
            return "";

        // What may stand nowhere in an address is escaped first; the delimiters, which may, are escaped after.
        lock (gate)
        {
            var builder = urlStringBuilder.Clear();
            foreach (var value in Encoding.UTF8.GetBytes(s))
            {
                if (char.IsAsciiLetterOrDigit((char)value) || UnreservedMarks.Contains((char)value) || UriDelimiters.Contains((char)value))
                    builder.Append((char)value);
                else
                    builder.Append(CultureInfo.InvariantCulture, $"%{value:X2}");
            }

            foreach (var delimiter in UriDelimiters)
                builder.Replace($"{delimiter}", string.Create(CultureInfo.InvariantCulture, $"%{(int)delimiter:X2}"));
            return TakeText(builder);
        }
    }

    /// <summary>Packs a list such as ",1,3,250,0" into letters: one per comma with sign and first digit, one per further piece.</summary>
    public static string EncodeCommaSeparatedNumbersWithAlphabet(string s, bool compressWithRunLength)
    {
        // Each comma with its sign and first digit becomes one letter, and the digits after it are cut into the pieces 0 to 29
        // and 31, larger first. Every piece becomes its letter where the cut found it, not wherever its digits stand: 31 also
        // stands in the 23 and 1 of 231, and replacing it there would leave a 2 that reads back as something else.
        var letters = NumberPiece().Replace(s, match => (match.ValueSpan switch
        {
            [',', '-', var digit] => ALPHABET_FOR_NEGATIVE_COMMA_REPLACEMENT[digit - '0'],
            [',', var digit] => ALPHABET_FOR_COMMA_REPLACEMENT[digit - '0'],
            var number => ALPHABET[int.Parse(number, CultureInfo.InvariantCulture)],
        }).ToString());
        return compressWithRunLength ? RunLengthCompress(letters) : letters;
    }

    /// <summary>The list that <see cref="EncodeCommaSeparatedNumbersWithAlphabet"/> packed, whether or not it was compressed.</summary>
    public static string DecodeCommaSeparatedNumbersWithAlphabet(string s)
    {
        // Letters only ever stand for digits, commas and minus signs, so each can be read back on its own in one pass.
        var letters = s.Any(char.IsAsciiDigit) ? RunLengthDecompress(s) : s;
        return string.Concat(letters.Select(letter =>
            Array.IndexOf(ALPHABET, letter) is >= 0 and var number ? $"{number}"
            : Array.IndexOf(ALPHABET_FOR_COMMA_REPLACEMENT, letter) is >= 0 and var digit ? $",{digit}"
            : Array.IndexOf(ALPHABET_FOR_NEGATIVE_COMMA_REPLACEMENT, letter) is >= 0 and var negative ? $",-{negative}"
            : $"{letter}"));
    }

    internal static string RunLengthCompress(string s)
    {
        if (s.Any(char.IsAsciiDigit))
            return s;

        lock (gate)
        {
            var builder = runLenghtStringBuilder.Clear();
            for (var start = 0; start < s.Length;)
            {
                var end = start + 1;
                while (end < s.Length && s[end] == s[start])
                    end++;
                var length = end - start;
                if (length > 2)
                    builder.Append(length).Append(s[start]);
                else
                    builder.Append(s[start], length);
                start = end;
            }

            return TakeText(builder);
        }
    }

    internal static string RunLengthDecompress(string s) =>
        CountedLetter().Replace(s, run => new string(run.ValueSpan[^1], int.Parse(run.ValueSpan[..^1], CultureInfo.InvariantCulture)));

    /// <summary>The SHA-256 digest of the bytes, also the seed of the save files' scrambling key.</summary>
    public static byte[] Digest(ReadOnlySpan<byte> bytes)
    {
        var digest = new byte[SHA256.HashSizeInBytes];
        lock (gate)
            sha256.TryComputeHash(bytes, digest, out _);
        return digest;
    }

    private static readonly Lock gate = new();

    /// <summary>Characters that stand in an escaped address as they are.</summary>
    private const string UnreservedMarks = "-._~";

    /// <summary>The characters that delimit the parts of an address, which an escaped search text must not split.</summary>
    private const string UriDelimiters = "!#$&'()*+,/:;=?@[]";

    // The builder is emptied after its text is taken, so that it holds no caller's text until the next call.
    private static string TakeText(StringBuilder builder)
    {
        var text = builder.ToString();
        builder.Clear();
        return text;
    }

    [GeneratedRegex(@"(?<=[^\\])\\(?=[^\\])")]
    private static partial Regex LoneBackslash();

    [GeneratedRegex(",-?[0-9]|31|[12][0-9]|[0-9]")]
    private static partial Regex NumberPiece();

    // Four digits are more than any stored list needs, and a damaged text cannot ask for gigabytes.
    [GeneratedRegex("(?<![0-9])[0-9]{1,4}[a-zA-Z]")]
    private static partial Regex CountedLetter();
}
