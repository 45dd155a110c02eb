using System.Runtime.InteropServices;

namespace Lumaret.Platform.Text.Parsing;

/// <summary>The characters that markup shows, each with its style. An inline sprite takes the place of one character.</summary>
internal sealed class StyledText
{
    public const char SpriteCharacter = '\uFFFC';

    private readonly List<char> characters = [];
    private readonly List<int> styleOfCharacter = [];
    private readonly List<SpanStyle> styles = [];

    public ReadOnlySpan<char> Characters => CollectionsMarshal.AsSpan(characters);

    public ref readonly SpanStyle StyleAt(int index) => ref CollectionsMarshal.AsSpan(styles)[styleOfCharacter[index]];

    public void Clear()
    {
        characters.Clear();
        styleOfCharacter.Clear();
        styles.Clear();
    }

    public void Append(char character, in SpanStyle style)
    {
        if (styles.Count == 0 || styles[^1] != style)
            styles.Add(style);
        characters.Add(character);
        styleOfCharacter.Add(styles.Count - 1);
    }

    /// <summary>The text as one would read it out: without tags and sprites.</summary>
    public override string ToString() => Characters.ToString().Replace($"{SpriteCharacter}", "");
}
