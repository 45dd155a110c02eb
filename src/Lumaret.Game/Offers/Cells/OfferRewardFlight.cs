namespace Lumaret.Game.Offers.Cells;

/// <summary>
/// An offer's rewards fly one after another to their counters. The chain ends at the first card reward, whose cards the reward
/// screen hands over; a reward that has no flight (videos, experience, nothing) is already paid and passed at once.
/// </summary>
public static class OfferRewardFlight
{
    /// <summary>Flies reward <paramref name="index"/> on; stops without a word when <paramref name="owner"/> is gone.</summary>
    public static void Run(SceneNode owner, IReadOnlyList<CurrencyData?> rewards, int index, Func<int, Vector2> startOf, Action done)
    {
        if (!owner.IsAlive)
            return;

        for (var i = index; i < rewards.Count; i++)
        {
            if (rewards[i] is not { } reward)
                continue;
            if (reward.Currency == Currency.Card)
                break;
            if (!Flies(reward))
                continue;

            var next = i + 1;
            CurrencyManager.Instance.AnimateCurrency(startOf(i), reward, () => Run(owner, rewards, next, startOf, done));
            return;
        }

        done();
    }

    /// <summary>Whether the currency bar animates the reward and reports its landing.</summary>
    public static bool Flies(CurrencyData reward) =>
        reward.Amount > 0 && reward.Currency is not (Currency.Card or Currency.Video or Currency.XP) && Enum.IsDefined(reward.Currency);

    /// <summary>The first card reward, if the offer has one.</summary>
    public static CurrencyData? FirstCardReward(IReadOnlyList<CurrencyData?> rewards)
    {
        foreach (var reward in rewards)
        {
            if (reward is { Currency: Currency.Card })
                return reward;
        }

        return null;
    }
}
