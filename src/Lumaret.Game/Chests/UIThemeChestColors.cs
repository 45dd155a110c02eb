using static Lumaret.Game.Chests.ChestContentType;

namespace Lumaret.Game.Chests;

/// <summary>The colours of a chest by what it holds.</summary>
public sealed class UIThemeChestColors(params UIThemeChestColors.ChestContentColors[] chestContentColors) : UITheme
{
    /// <summary>A theme given no colours starts with every content type in white.</summary>
    public readonly List<ChestContentColors> chestContentColors = chestContentColors.Length > 0
        ? [.. chestContentColors]
        : [.. Enum.GetValues<ChestContentType>().Select(type => new ChestContentColors(type, Color.White, Color.White))];

    /// <summary>The content type that tints a chest holding each currency; any other currency tints it as <see cref="Default"/>.</summary>
    public static readonly IReadOnlyDictionary<Currency, ChestContentType> currencyToContentType = new Dictionary<Currency, ChestContentType>
    {
        [Currency.Gem] = Gem,
        [Currency.Coin] = Coin,
        [Currency.Card] = Card,
        [Currency.ShieldBooster] = Shield,
        [Currency.EvaluateBooster] = Evaluate,
        [Currency.Hint] = Hint,
        [Currency.Ammo] = Ammo,
    };

    /// <summary>A copy of the colours of the content, so that the caller may change it freely; white for a content that the theme does not know.</summary>
    public ChestContentColors GetChestColors(ChestContentType chestContent) =>
        chestContentColors.FirstOrDefault(colors => colors.chestContent == chestContent)?.Copy() ?? new(Default, Color.White, Color.White);

    public ChestContentColors GetChestColors(Currency chestContentCurrency) =>
        GetChestColors(currencyToContentType.GetValueOrDefault(chestContentCurrency, Default));

    /// <summary>The colours that the chests are shipped with.</summary>
    public static readonly UIThemeChestColors Standard = new(
        new(Default, Color.Hex(0xC8743A), Color.Hex(0xFFD98A)),
        new(Empty, Color.Hex(0x8087A8), Color.Hex(0xB8BDD6)),
        new(Gem, Color.Hex(0xB562DC), Color.Hex(0xE3A8FF)),
        new(Coin, Color.Hex(0xE8453C), Color.Hex(0xFFDC5E)),
        new(Card, Color.Hex(0xF06AA8), Color.Hex(0xFFB8DA)),
        new(Shield, Color.Hex(0x3F8CF0), Color.Hex(0x9CD0FF)),
        new(Evaluate, Color.Hex(0x22BDB0), Color.Hex(0x8CF5E8)),
        new(Hint, Color.Hex(0x5CC63C), Color.Hex(0xD2F58A)),
        new(Ammo, Color.Hex(0x5560B0), Color.Hex(0xFFAE5C)));

    /// <summary>The colours of a chest of one content: its wood, and the glow behind it once it is open.</summary>
    public sealed class ChestContentColors(ChestContentType chestContent, Color chestColor, Color glowColor)
    {
        public ChestContentType chestContent = chestContent;
        public Color chestColor = chestColor;
        public Color glowColor = glowColor;

        public ChestContentColors Copy() => new(chestContent, chestColor, glowColor);
    }
}
