namespace Lumaret.Game.Match.Ending;

/// <summary>The line that says what a game has won or cost.</summary>
public sealed class EndGameRewardController : Component
{
    private readonly LocalizationController rewardAmountText = Kit.Text(TextStyle.Display);

    /// <summary>The icon's object, hidden while there is no amount.</summary>
    private readonly SceneObject currencyImageGO;

    /// <summary>Gems and coins get their own icon; the only other reward of a game, a won challenge's chest keys, keeps this one.</summary>
    private readonly Image currencyImage = Kit.Icon("Key", 110);
    private readonly Sprite? gemSprite = Kit.IconSprite("Gem");
    private readonly Sprite? coinSprite = Kit.IconSprite("Coin");

    /// <summary>A gain with a plus; nothing or a loss in red. Nothing shows no icon; another currency keeps the last one.</summary>
    public void SetRewardData(int rewardAmount, Currency currencyType)
    {
        rewardAmountText.SetDynamic(rewardAmount > 0 ? $"+{rewardAmount}" : $"<color=#FF0000>{rewardAmount}</color>");
        currencyImageGO.SetActive(rewardAmount != 0);
        if (currencyType switch { Currency.Gem => gemSprite, Currency.Coin => coinSprite, _ => null } is { } sprite)
            currencyImage.Sprite = sprite;
    }

    public EndGameRewardController()
    {
        this.With(new RowGroup { Spacing = Metrics.Gap }).Height(120).Holding(rewardAmountText, currencyImage);
        currencyImageGO = currencyImage.SceneObject;
    }
}
