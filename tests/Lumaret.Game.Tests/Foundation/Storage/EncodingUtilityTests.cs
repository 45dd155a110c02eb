/*
 * Pins down the text and byte encodings with fixed results and with round trips. Number lists are
 * turned into letters, optionally shortened by run length, and one decoder must restore both
 * forms. The rest covers escaping for JSON and addresses, Base64, the checksum trailer, XOR with a
 * repeated key, and calls made from several threads at once.
 */
using System.Security.Cryptography;
using System.Text;

namespace Lumaret.Game.Tests.Foundation.Storage;

public class EncodingUtilityTests
{
    [Theory]
    [InlineData(",1,3,250,0")]
    [InlineData(",1120,120")]
    [InlineData(",-17,130,131,0,0,0,0,9000001")]
    [InlineData(",522727")]
    [InlineData(",01222,3")]
    [InlineData(",131,1231")] // the 31 of the first number also stands inside the 231 of the second
    [InlineData(",0,1,11222,0")] // a chest of 11222: its digits 1222 are the pieces 12 and 22, and a 22 also stands across them
    [InlineData("")]
    public void NumberListsComeBackAsTheyWere(string list)
    {
        var letters = EncodingUtility.EncodeCommaSeparatedNumbersWithAlphabet(list, compressWithRunLength: false);
        var compressed = EncodingUtility.EncodeCommaSeparatedNumbersWithAlphabet(list, compressWithRunLength: true);

        // Checked only for the uncompressed form, since run lengths put digits among the letters.
        Assert.All(letters, letter => Assert.True(char.IsAsciiLetter(letter)));
        Assert.Equal(list, EncodingUtility.DecodeCommaSeparatedNumbersWithAlphabet(letters));
        Assert.Equal(list, EncodingUtility.DecodeCommaSeparatedNumbersWithAlphabet(compressed));
    }

    /// <summary>Every comma with its sign and first digit, and every piece of the digits after it, has a letter of its own.</summary>
    [Fact]
    public void EveryCommaDigitAndPieceTakesADifferentLetter()
    {
        // Ten digits after a comma, ten after a comma and minus sign, and 31 pieces (0 to 29, and
        // 31) make 51 codes, which fit in the 52 ASCII letters. A piece of 30 is not among them.
        string[] lists =
        [
            .. Enumerable.Range(0, 10).Select(digit => $",{digit}"),
            .. Enumerable.Range(0, 10).Select(digit => $",-{digit}"),
            .. Enumerable.Range(0, 30).Append(31).Select(piece => $"{piece}"),
        ];
        var letters = lists.Select(list => EncodingUtility.EncodeCommaSeparatedNumbersWithAlphabet(list, compressWithRunLength: false)).ToArray();

        Assert.All(letters, letter => Assert.True(letter is [var only] && char.IsAsciiLetter(only), letter));
        Assert.Equal(lists.Length, letters.Distinct().Count());
        Assert.Equal(lists, letters.Select(EncodingUtility.DecodeCommaSeparatedNumbersWithAlphabet));
    }

    [Theory]
    [InlineData("a\"\\\n\u001f/é", """a\"\\\n\u001F/é""")]
    [InlineData("\u0001\b\t\f\r", """\u0001\b\t\f\r""")]
    [InlineData("plain text", "plain text")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void JsonValuesAreEscaped(string? text, string expected) => Assert.Equal(expected, EncodingUtility.JsonEscapeValue(text));

    /// <summary>
    /// Only ASCII letters count as letters: é is written as its two UTF-8 bytes, %C3%A9. The four
    /// marks kept are - . _ and ~.
    /// </summary>
    [Theory]
    [InlineData("a b&c", "a%20b%26c")]
    [InlineData("x/y?z", "x%2Fy%3Fz")]
    [InlineData("!#$&'()*+,/:;=?@[]", "%21%23%24%26%27%28%29%2A%2B%2C%2F%3A%3B%3D%3F%40%5B%5D")]
    [InlineData("\"%<>\\^`{|}", "%22%25%3C%3E%5C%5E%60%7B%7C%7D")]
    [InlineData("Az09-._~é", "Az09-._~%C3%A9")]
    [InlineData(null, "")]
    public void AddressesKeepOnlyLettersDigitsAndFourMarks(string? text, string expected) =>
        Assert.Equal(expected, EncodingUtility.UrlEscape(text));

    /// <summary>
    /// A backslash at either end of the text stays single, and an existing pair is not doubled
    /// again.
    /// </summary>
    [Theory]
    [InlineData(@"a\b", @"a\\b")]
    [InlineData(@"a\\b", @"a\\b")]
    [InlineData(@"\ab\", @"\ab\")]
    [InlineData(@"x\y\z", @"x\\y\\z")]
    public void OnlyALoneBackslashInsideATextIsDoubled(string text, string expected) =>
        Assert.Equal(expected, EncodingUtility.FixSingleEscapeCharacterForJsonValue(text));

    /// <summary>
    /// The last case goes through UTF-8: its five characters take eight bytes, which Base64 writes
    /// as twelve characters with one for padding.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("Schach", "U2NoYWNo")]
    [InlineData("Şah ♔", "xZ5haCDimZQ=")]
    public void TextsGoToBase64AndBack(string text, string base64)
    {
        Assert.Equal(base64, EncodingUtility.Base64Encode(text));
        Assert.Equal(text, EncodingUtility.Base64Decode(base64));
    }

    [Fact]
    public void AChecksumTrailerIsCheckedToTheByte()
    {
        var one = EncodingUtility.EncodeWithChecksum([7]);
        Assert.Equal([7], EncodingUtility.DecodeWithChecksum(one));
        // The range makes a new array, so the full one is still intact for the next check.
        Assert.Equal("Data is Empty or Corrupted", Assert.Throws<InvalidDataException>(() => EncodingUtility.DecodeWithChecksum(one[1..])).Message);

        // The length is unchanged and only one bit differs, so this reaches the comparison and its
        // own message.
        one[^1] ^= 1;
        Assert.Equal("Data is Corrupted", Assert.Throws<InvalidDataException>(() => EncodingUtility.DecodeWithChecksum(one)).Message);
    }

    [Fact]
    public void AShorterKeyIsRepeatedAndASecondXorRestoresTheBytes()
    {
        byte[] bytes = [1, 2, 3, 4, 5];
        // Works in place. The key runs F0, 0F, F0, 0F, F0, so 1 becomes F1, 2 becomes 0D, and the
        // fifth byte meets F0 again.
        EncodingUtility.Xor(bytes, [0xF0, 0x0F]);
        Assert.Equal([0xF1, 0x0D, 0xF3, 0x0B, 0xF5], bytes);
        EncodingUtility.Xor(bytes, [0xF0, 0x0F]);
        Assert.Equal([1, 2, 3, 4, 5], bytes);
    }

    /// <summary>
    /// The count stands before its letter. A run of two is left alone, as a count would save
    /// nothing, and a digit at the very end comes back as itself.
    /// </summary>
    [Theory]
    [InlineData("xxxy", "3xy")]
    [InlineData("bbc", "bbc")]
    [InlineData("x1", "x1")]
    public void RunsLongerThanTwoAreCounted(string text, string compressed)
    {
        Assert.Equal(compressed, EncodingUtility.RunLengthCompress(text));
        Assert.Equal(text, EncodingUtility.RunLengthDecompress(compressed));
        // Six letters, for the parts ",1" ",3" ",2" "5" "0" ",0"; 50 is not a piece, so its digits
        // are coded singly.
        Assert.Equal(6, EncodingUtility.EncodeCommaSeparatedNumbersWithAlphabet(",1,3,250,0", compressWithRunLength: false).Length);
    }

    /// <summary>Games that run side by side share the digest and the text builders; no call may get another's result.</summary>
    [Fact]
    public void CallsOnManyThreadsAtOnceEachGetTheirOwnResult()
    {
        var wrong = 0;
        Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, worker =>
        {
            // Each worker has its own letter and length, from 40 a's to 47 h's, so a result that
            // belongs to another thread cannot match.
            var text = new string((char)('a' + worker), 40 + worker);
            var digest = SHA256.HashData(Encoding.UTF8.GetBytes(text));
            for (var i = 0; i < 2000; i++)
            {
                if (EncodingUtility.JsonEscapeValue(text + "\"") != text + "\\\""
                    || EncodingUtility.UrlEscape(text + " ") != text + "%20"
                    || EncodingUtility.RunLengthCompress(text) != $"{text.Length}{text[0]}"
                    || !EncodingUtility.Digest(Encoding.UTF8.GetBytes(text)).AsSpan().SequenceEqual(digest))
                    Interlocked.Increment(ref wrong);
            }
        });

        Assert.Equal(0, wrong);
    }
}
