namespace Lumaret.Game.Match.Ending;

/// <summary>The line that says what a game has won or cost.</summary>
public sealed class EndGameRewardController : Component
{
    private readonly LocalizationController rewardAmountText = Kit.Text(TextStyle.Display);
    private readonly Image currencyImage = Kit.Icon("Coin", 110);

    public EndGameRewardController() =>
        this.With(new RowGroup { Spacing = Metrics.Gap }).Height(120).Holding(rewardAmountText, currencyImage);

    public void SetRewardData(int rewardAmount, Currency currencyType)
    {
        rewardAmountText.SetDynamic(rewardAmount > 0 ? $"+{rewardAmount}" : $"<color=#FF0000>{rewardAmount}</color>");
        currencyImage.SetActive(rewardAmount != 0);
        if (currencyType is Currency.Gem or Currency.Coin or Currency.ChestKey)
            currencyImage.Sprite = Kit.IconSprite(currencyType == Currency.ChestKey ? "Key" : currencyType.ToString());
    }
}
