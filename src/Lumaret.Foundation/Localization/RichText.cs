namespace Lumaret.Foundation.Localization;

/// <summary>A format argument whose tags are meant. Any other argument is drawn literally, since a player may have written it.</summary>
public readonly record struct RichText(string Text)
{
    public override string ToString() => Text;
}
