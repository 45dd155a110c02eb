namespace Lumaret.Game.Towers.Levels;

/// <summary>The picture of what a level pays, or a gift on the last level of an unfinished tower.</summary>
public sealed class TowerLevelButtonUIController : Component
{
    /// <summary>By position: coins, gems, cards, hints, the gift of an unfinished tower's last level, chest keys.</summary>
    public Sprite?[] rewardIconSprites = [.. new[] { "Coin", "Gem", "Card", "Hint", "Gift", "Key" }.Select(Kit.IconSprite)];

    public void SetRewardIcon(Currency currency, bool isGift)
    {
        int? position = currency switch
        {
            Currency.Coin => 0,
            Currency.Gem => 1,
            Currency.Card => 2,
            Currency.Hint => 3,
            Currency.ChestKey => 5,
            _ => null,
        };
        if (position is { } at)
            icon.Sprite = rewardIconSprites[at];
        if (isGift)
            icon.Sprite = rewardIconSprites[GiftSprite];

        SetActive(true);
    }

    private const int GiftSprite = 4;

    private readonly Image icon = new() { Fit = ImageFit.Contain };

    public TowerLevelButtonUIController() => this.Holding(icon);

    public string? Shown => icon.Sprite?.Path;
}
