namespace Lumaret.Game.Tavern;

/// <summary>The terms chosen on the setup screen for the player's own table.</summary>
public sealed record TavernSetupData(
    int time_min, int time_max, int rating_min, int rating_max, int bet_amount, int bet_reward_amount, int increment_amount)
{
    public CurrencyData GetWager() => new(bet_amount, Currency.Coin);

    /// <summary>The terms as the server takes them: the rating range around the player's own tavern rating, never below 0.</summary>
    public ClientMatchmakingTavernInfo ToTavernInfo()
    {
        var rating = PlayerManager.Instance.GetCurrentPlayerValidInfo().elo[(int)EloModes.Tavern];
        return new ClientMatchmakingTavernInfo
        {
            eloValue = rating,
            wagerCurrencyIndex = (int)Currency.Coin,
            wagerCurrencyAmount = bet_amount,
            wagerCurrencyRewardAmount = bet_reward_amount,
            minElo = Math.Max(0, rating + Math.Min(rating_min, rating_max)),
            maxElo = Math.Max(0, rating + Math.Max(rating_min, rating_max)),
            minMatchTime = Math.Min(time_min, time_max),
            maxMatchTime = Math.Max(time_min, time_max),
            matchAdditionTime = increment_amount,
        };
    }
}
