namespace Lumaret.Game.Chests;

/// <summary>The authored look that the chest effects are shipped with: the sparkle colours of a tile's chest and the reward pictures of the large chest.</summary>
public static class ChestEffectContent
{
    /// <summary>Gives each currency of the chest, where it has none, sparkles of its glow colour fading to white.</summary>
    public static SmallChestVfxController WithAuthoredSparkles(this SmallChestVfxController chest)
    {
        foreach (var entry in chest.chestContentColorTheme)
            entry.colorTheme ??= new UIThemeParticleSystemColors(
                ParticleColor.Between(UIThemeChestColors.Standard.GetChestColors(entry.contentCurrency).glowColor, Color.White));
        return chest;
    }

    /// <summary>Gives each currency of the chest, where it has none, the currency's icon as the picture that rises from it.</summary>
    public static ChestVfxController WithAuthoredSprites(this ChestVfxController chest)
    {
        foreach (var entry in chest.chestContentSprites)
            entry.contentSprite ??= Kit.IconSprite(entry.contentCurrency.ToString());
        return chest;
    }
}
