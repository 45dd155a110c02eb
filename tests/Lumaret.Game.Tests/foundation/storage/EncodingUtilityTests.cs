/*
 * Checks that comma-separated number lists survive encoding and decoding, and that the two
 * escaping helpers give exact strings.
 */
using Lumaret.Game.Foundation;

namespace Lumaret.Game.Tests.Foundation;

public class EncodingUtilityTests
{
    [Theory]
    [InlineData(",1,3,250,0")]
    [InlineData(",1120,120")]
    [InlineData(",-17,130,131,0,0,0,0,9000001")]
    [InlineData("")]
    public void NumberListsComeBackAsTheyWere(string list)
    {
        var letters = EncodingUtility.EncodeCommaSeparatedNumbersWithAlphabet(list, compressWithRunLength: false);
        var compressed = EncodingUtility.EncodeCommaSeparatedNumbersWithAlphabet(list, compressWithRunLength: true);

        // Only the form without run lengths is held to plain letters.
        Assert.All(letters, letter => Assert.True(char.IsAsciiLetter(letter)));
        Assert.Equal(list, EncodingUtility.DecodeCommaSeparatedNumbersWithAlphabet(letters));
        // The same decoder reads both forms without being told which it was given.
        Assert.Equal(list, EncodingUtility.DecodeCommaSeparatedNumbersWithAlphabet(compressed));
    }

    [Fact]
    public void EscapesForJsonAndForAddresses()
    {
        Assert.Equal("""a\"\\\n\u001F/é""", EncodingUtility.JsonEscapeValue("a\"\\\n\u001f/é"));
        // Escaping works on UTF-8 bytes, so é becomes two escapes, while the tilde stays.
        Assert.Equal("a%20b%26c%2F%21%C3%A9~", EncodingUtility.UrlEscape("a b&c/!é~"));
    }
}
