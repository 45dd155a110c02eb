/*
 * Keeps one AudioObject per slot, made when the theme is constructed, and returns it from a
 * get-only property. The sounds range over rewards, interface, cannons, towers and puzzles, and
 * the first part of each path says which. Five slots are made by Varied and so carry a pitch
 * range; the others are built straight from one path and set none here.
 */
using static Lumaret.Foundation.Audio.Themes.SoundVariants;

namespace Lumaret.Foundation.Audio.Themes;

/// <summary>The sounds of rewards, purchases and pop-ups.</summary>
public sealed class AudioThemeSFX : AudioTheme
{
    // The slots, each read through the property of its name.
    private readonly AudioObject ammoPurchased = Varied("Rewards/Ammo");
    /// <summary>
    /// With a single clip the variation comes from the pitch alone, between 0.96 and 1.04.
    /// </summary>
    private readonly AudioObject boardSwipe = Varied("Ui/Swipe");
    private readonly AudioObject cannonReload = new("Cannons/Reload");
    private readonly AudioObject cardsCollect = new("Rewards/Cards");
    private readonly AudioObject cardsCollectUnlock = new("Rewards/Unlock");
    private readonly AudioObject collectingCoins = Varied("Rewards/Coins");
    private readonly AudioObject collectingGems = new("Rewards/Gems");
    private readonly AudioObject collectingKeys = Varied("Rewards/Keys");
    private readonly AudioObject itemPurchased = new("Rewards/Purchase");
    private readonly AudioObject itemEquiped = new("Ui/Equip");
    private readonly AudioObject shadyMerchantEntry = new("Ui/Merchant");
    private readonly AudioObject giftScreenOpen = new("Rewards/Gift");
    private readonly AudioObject petCollect = new("Rewards/Pet");
    private readonly AudioObject matchInvite = new("Ui/Invite");
    private readonly AudioObject generalReward = new("Rewards/General");
    private readonly AudioObject towerCompletedFlyout = new("Towers/Flyout");
    /// <summary>
    /// The property and the path are spelt differently and do not depend on each other: callers use
    /// the first, and the clip is named by the second.
    /// </summary>
    private readonly AudioObject towerColapse = new("Towers/Collapse");
    private readonly AudioObject penaltyWarning = new("Ui/Warning");
    /// <summary>
    /// Two clips and the pitch range both apply here, unlike the single-clip slots above that vary
    /// in pitch only.
    /// </summary>
    private readonly AudioObject brawlerPunch = Varied("Cannons/Punch1", "Cannons/Punch2");
    private readonly AudioObject boostYourRewards = new("Rewards/Boost");
    /// <summary>
    /// The path lies under Puzzles, next to those of AudioThemePuzzle, though the slot belongs to
    /// this theme.
    /// </summary>
    private readonly AudioObject badMoveABC = new("Puzzles/BadMove");

    public AudioObject AmmoPurchased => ammoPurchased;

    public AudioObject BoardSwipe => boardSwipe;

    public AudioObject CannonReload => cannonReload;

    public AudioObject CardsCollect => cardsCollect;

    public AudioObject CardsCollectUnlock => cardsCollectUnlock;

    public AudioObject CollectingCoins => collectingCoins;

    public AudioObject CollectingGems => collectingGems;

    public AudioObject CollectingKeys => collectingKeys;

    public AudioObject ItemPurchased => itemPurchased;

    public AudioObject ItemEquiped => itemEquiped;

    public AudioObject ShadyMerchantEntry => shadyMerchantEntry;

    public AudioObject GiftScreenOpen => giftScreenOpen;

    public AudioObject PetCollect => petCollect;

    public AudioObject MatchInvite => matchInvite;

    public AudioObject GeneralReward => generalReward;

    public AudioObject TowerCompletedFlyout => towerCompletedFlyout;

    public AudioObject TowerColapse => towerColapse;

    public AudioObject PenaltyWarning => penaltyWarning;

    public AudioObject BrawlerPunch => brawlerPunch;

    public AudioObject BoostYourRewards => boostYourRewards;

    public AudioObject BadMoveABC => badMoveABC;
}
