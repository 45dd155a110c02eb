namespace Lumaret.Platform.Text;

/// <summary>Keeps text from outside, such as names and messages, from being read as tags.</summary>
public static class Markup
{
    // Unicode reserves these two for a program's own use. Standing in one for one, they survive formatting, joining and cutting.
    private const char LiteralOpen = '\uFDD0';
    private const char LiteralClose = '\uFDD1';

    /// <summary>Markup of the same length that a label draws exactly as <paramref name="text"/> reads.</summary>
    public static string Literal(string text) => text.Replace('<', LiteralOpen).Replace('>', LiteralClose);

    /// <summary>The character that is drawn for one found outside a tag.</summary>
    internal static char Shown(char character) => character switch
    {
        LiteralOpen => '<',
        LiteralClose => '>',
        '\t' => ' ',
        not '\n' when char.IsControl(character) => '\u200B',
        _ => character,
    };
}
