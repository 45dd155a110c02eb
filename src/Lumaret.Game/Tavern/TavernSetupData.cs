namespace Lumaret.Game.Tavern;

/// <summary>The terms chosen on the setup screen for the player's own table.</summary>
public sealed class TavernSetupData
{
    /// <summary>The match time's lower end, in seconds.</summary>
    public readonly int time_min;

    /// <summary>The match time's upper end, in seconds.</summary>
    public readonly int time_max;

    /// <summary>The lowest rating offset from the player's own tavern rating, 0 or below.</summary>
    public readonly int rating_min;

    /// <summary>The highest rating offset, 0 or above.</summary>
    public readonly int rating_max;

    /// <summary>The wager in coins; 0 is none.</summary>
    public readonly int bet_amount;

    /// <summary>The coins that the winner receives.</summary>
    public readonly int bet_reward_amount;

    /// <summary>The seconds added for each move.</summary>
    public readonly int increment_amount;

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

    public TavernSetupData(
        int time_min, int time_max, int rating_min, int rating_max, int bet_amount, int bet_reward_amount, int increment_amount)
    {
        (this.time_min, this.time_max, this.rating_min, this.rating_max) = (time_min, time_max, rating_min, rating_max);
        (this.bet_amount, this.bet_reward_amount, this.increment_amount) = (bet_amount, bet_reward_amount, increment_amount);
    }
}
