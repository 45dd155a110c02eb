/*
 * Stages the moments in which cards reach the collection, each as a named entry whose function
 * takes a World and returns the game driver standing at that moment. The functions begin at
 * AtHome, run an action inside the game through Then, and mostly hand the result to Later with the
 * number of seconds to let pass. The action ends in Show, which lays the reward, boost or choice
 * screen over what is already open. Revealed adds one step before that, since the item's progress
 * must be set first.
 */
using static Lumaret.Tools.Gallery.GallerySteps;

namespace Lumaret.Tools.Gallery.Pages;

/// <summary>Cards on their way into the collection: the reveal and the choice of item.</summary>
internal sealed class CardRewards : IGalleryPage
{
    public IEnumerable<GalleryEntry> Entries =>
    [
        new("QuestRewardCollect", world => Revealed(world, "i1008", progress: 2, cards: 5, seconds: 0.4)),
        new("QuestRewardCollect-locked", world => Revealed(world, "i1008", progress: 2, cards: 5, seconds: 2)),
        new("QuestRewardCollect-unlocked", world => Revealed(world, "i1010", progress: 8, cards: 7, seconds: 2)),
        new("QuestRewardCollect-rare", world => Revealed(world, "i1014", progress: 18, cards: 5, seconds: 2)),
        new("QuestRewardCollect-epic", world => Revealed(world, "i1061", progress: 0, cards: 10, seconds: 2)),
        new("QuestRewardCollect-outright", world => Later(Then(AtHome(world), () =>
            Show(Screen.QuestRewardCollect, CollectionManager.Instance.GetItem("i1069"))), 2)),
        new("QuestRewardCollect-tower", world => Later(Then(AtHome(world), () =>
            Show(Screen.QuestRewardCollect, CollectionManager.Instance.GetItem("TOW_002"))), 2)),
        new("BoostYourReward-cards", world => Later(Then(AtHome(world), () => Show(Screen.BoostYourReward, new BoostYourRewardsScreenData
        {
            Location = BoostRewardsManager.BoostLocation.Chest,
            RewardData = new CurrencyData(5, Currency.Card),
            ItemId = "i1014",
        })), 1)),
        new("BoostYourReward-cards-owned", world => Later(Then(AtHome(world), () => Show(Screen.BoostYourReward, new BoostYourRewardsScreenData
        {
            Location = BoostRewardsManager.BoostLocation.Chest,
            RewardData = new CurrencyData(5, Currency.Card),
            ItemId = CollectionManager.Instance.Items.Values.First(item => item.Unlocked).id,
        })), 1)),
        new("ChooseCardReward", world => Then(AtHome(world), () => Show(Screen.ChooseCardReward,
            new ChooseCardRewardScreen.Data(Screen.UltimateGift, new CurrencyData(7, Currency.Card))))),
    ];

    /// <summary>
    /// The delay picks the moment of the reveal: i1008 with progress 2 and 5 cards appears twice,
    /// once at 0.4 and once at 2 seconds.
    /// </summary>
    private static GameDriver Revealed(World world, string itemId, int progress, int cards, double seconds) =>
        Later(Then(AtHome(world), () =>
        {
            // The reward data carries just the id and the number of cards, so progress is written
            // to the collection's own item before the screen opens. An id that the collection
            // lacks fails here.
            CollectionManager.Instance.GetItem(itemId)!.progress = progress;
            Show(Screen.QuestRewardCollect, new SupportRewardCollectData(itemId, cards));
        }), seconds);

    /// <summary>
    /// The data is untyped because QuestRewardCollect is opened both with reward data and with a
    /// collection item itself.
    /// </summary>
    private static void Show(Screen screen, object? data) => ScreenManager.Show(screen, ScreenManager.ScreenShowMode.KeepPrevious, data);
}
