/*
 * Stages the key chests, the gift ladder and the home screen's hints about both. AtChests and
 * AtGifts bring the player to the two screens by clicking from home, and the entries then change
 * the managers' data or call the screen itself. Data changed behind an open screen is followed by
 * an explicit refresh where the picture depends on it. Nested Then and Later calls run from the
 * innermost outwards, which sets the order of the longer scenes.
 */
using static Lumaret.Tools.Gallery.GallerySteps;

namespace Lumaret.Tools.Gallery.Pages;

/// <summary>The key chests and the gift ladder, in their notable states.</summary>
internal sealed class Chests : IGalleryPage
{
    public IEnumerable<GalleryEntry> Entries =>
    [
        new("DailyChallengeChest", world => AtChests(world, keys: 3)),
        new("DailyChallengeChest-first", world => After(Then(AtHome(world), () =>
        {
            // Keys and tutorial step are both in place before the click on the rewards button, so
            // the chest screen opens already in its tutorial.
            GiveKeys(2);
            TutorialManager.Instance.OpenChest = TutorialManager.OpenChestTutorial.OpenChest;
        }), game => game.Click(LocalizationKey.GENERIC_REWARDS))),
        new("DailyChallengeChest-nokeys", world => AtChests(world, keys: 0)),
        new("DailyChallengeChest-opened", world => Then(AtChests(world, keys: 3), () =>
        {
            var chests = ChestRewardManager.Instance;
            // Marks every third chest, at indices 0, 3, 6 up to 18, so at least 19 active chests
            // must exist.
            for (var index = 0; index < 7; index++)
                chests.ActiveChests[index * 3].status = DailyChallengeChest.Status.Opened;
            // Runs after the loop above, so the chests just opened no longer count as closed. The
            // query is lazy, but changing a status leaves the list itself untouched, and the
            // enumeration goes on.
            foreach (var chest in chests.ActiveChests.Where(chest => chest.status == DailyChallengeChest.Status.Closed && !chest.IsEmpty)
                .Take(2))
                chest.status = DailyChallengeChest.Status.Inspected;
            // The statuses were set on the data alone, so the tiles must be told to redraw.
            DailyChallengeChestScreen.Instance.UpdateAllChestUi();
        })),
        new("DailyChallengeChest-inspect", world => Then(AtChests(world, keys: 3), () => DailyChallengeChestScreen.Instance.GrantInspection())),
        new("DailyChallengeChest-rewards", world => After(AtChests(world, keys: 3), game => game.Click(LocalizationKey.GENERIC_REWARDS))),
        new("DailyChallengeChest-info", world =>
            After(AtChests(world, keys: 3), game => game.Click(game.Find<DailyChallengeChestScreen>().btn_chestsInfo))),
        new("DailyChallengeChest-empty", world => Later(Then(AtChests(world, keys: 3), () =>
        {
            var screen = DailyChallengeChestScreen.Instance;
            var empty = screen.Chests.First(tile => tile.ChestData!.IsEmpty);
            // The flag is cleared before the chest opens, so that the explanation of empty chests
            // counts as not yet shown.
            PlayerManager.Instance.CurrentPlayer.PrivateData.EmptyChestFTUEShown = false;
            screen.TryOpenChest(empty);
        }), 2)),
        new("DailyChallengeChest-video", world => Then(AtChests(world, keys: 3), () =>
        {
            // No inspection videos are left, and the reset lies seven minutes ahead in UTC ticks,
            // so the screen has a wait to display.
            PlayerManager.Instance.CurrentPlayer.PrivateData.InspectChestVideoRemaining = 0;
            PlayerManager.Instance.CurrentPlayer.PrivateData.TicksInspectChestVideoReset = Time.UtcNow.AddMinutes(7).Ticks;
        })),
        new("DailyChallengeChest-flying", world => Later(Then(Later(Then(AtChests(world, keys: 3), () =>
        {
            // First half of the scene: an inspection is granted and spent on an empty chest. After
            // FlareController.Delay the second half opens a chest, and 0.15 seconds later both
            // effects are caught together.
            var screen = DailyChallengeChestScreen.Instance;
            screen.GrantInspection();
            screen.OnChestClicked(screen.Chests.First(tile => tile.ChestData!.IsEmpty));
        }), FlareController.Delay), () =>
        {
            var screen = DailyChallengeChestScreen.Instance;
            // The closed chest is looked up only now, after the delay, by the status it has at
            // this moment.
            screen.TryOpenChest(screen.Chests.Last(tile => tile.ChestData!.status == DailyChallengeChest.Status.Closed));
        }), 0.15)),
        new("UltimateGift", world => AtGifts(world)),
        new("UltimateGift-third", world => Then(AtGifts(world), () =>
        {
            // Two claimed steps are followed by a golden third. The change is saved first, and
            // then the open screen is initialized again with instant animation.
            var gifts = GiftManager.Instance;
            (gifts.ActiveGifts[0].Status, gifts.ActiveGifts[1].Status, gifts.ActiveGifts[2].Status) =
                (UltimateGiftStatus.WaitingForClaim, UltimateGiftStatus.WaitingForClaim, UltimateGiftStatus.Golden);
            gifts.SetAndSaveLocalChanges();
            UltimateGiftScreen.Instance.Initialize(instantAnimation: true);
        })),
        new("UltimateGift-info", world => After(AtGifts(world), game => game.Click(game.Find<UltimateGiftScreen>().btn_info))),
        new("Main-new-item", world => Then(AtHome(world), () =>
        {
            TutorialManager.Instance.NewCollectionItem = TutorialManager.NewCollectionItemTutorial.NewCollectionItemAvailable;
            MainScreen.Instance.Refresh();
        })),
        new("Main-gifts-over", world => Later(Then(AtHome(world), () =>
        {
            // With each gift waiting for its claim, the ladder has no step left; the second that
            // follows gives the home screen time to react.
            var gifts = GiftManager.Instance;
            gifts.ActiveGifts.ForEach(gift => gift.Status = UltimateGiftStatus.WaitingForClaim);
            gifts.SetAndSaveLocalChanges();
        }), 1)),
    ];

    private static void GiveKeys(int keys)
    {
        // Sets the balance instead of raising it, by adding the difference: with 5 keys in the
        // wallet and 3 wanted, it adds -2.
        var wallet = CurrencyManager.Instance;
        wallet.Add(keys - wallet.GetCurrencyBalance(Currency.ChestKey), Currency.ChestKey, gainSource: null);
    }

    /// <summary>
    /// The keys are set at home, before the chest screen opens, so it starts with the right count.
    /// </summary>
    private static GameDriver AtChests(World world, int keys) =>
        After(Then(AtHome(world), () => GiveKeys(keys)), game => game.Click(LocalizationKey.GENERIC_REWARDS));

    private static GameDriver AtGifts(World world) =>
        After(AtHome(world), game => game.Click(game.Find<MainScreen>().GiftBox.btn));
}
