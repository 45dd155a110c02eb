using static Lumaret.Foundation.Audio.Themes.SoundVariants;

namespace Lumaret.Foundation.Audio.Themes;

/// <summary>The sounds of rewards, purchases and pop-ups.</summary>
public sealed class AudioThemeSFX : AudioTheme
{
    public AudioObject AmmoPurchased { get; } = Varied("Rewards/Ammo");

    public AudioObject BoardSwipe { get; } = Varied("Ui/Swipe");

    public AudioObject CannonReload { get; } = new("Cannons/Reload");

    public AudioObject CardsCollect { get; } = new("Rewards/Cards");

    public AudioObject CardsCollectUnlock { get; } = new("Rewards/Unlock");

    public AudioObject CollectingCoins { get; } = Varied("Rewards/Coins");

    public AudioObject CollectingGems { get; } = new("Rewards/Gems");

    public AudioObject CollectingKeys { get; } = Varied("Rewards/Keys");

    public AudioObject ItemPurchased { get; } = new("Rewards/Purchase");

    public AudioObject ItemEquiped { get; } = new("Ui/Equip");

    public AudioObject ShadyMerchantEntry { get; } = new("Ui/Merchant");

    public AudioObject GiftScreenOpen { get; } = new("Rewards/Gift");

    public AudioObject PetCollect { get; } = new("Rewards/Pet");

    public AudioObject MatchInvite { get; } = new("Ui/Invite");

    public AudioObject GeneralReward { get; } = new("Rewards/General");

    public AudioObject TowerCompletedFlyout { get; } = new("Towers/Flyout");

    public AudioObject TowerColapse { get; } = new("Towers/Collapse");

    public AudioObject PenaltyWarning { get; } = new("Ui/Warning");

    public AudioObject BrawlerPunch { get; } = Varied("Cannons/Punch1", "Cannons/Punch2");

    public AudioObject BoostYourRewards { get; } = new("Rewards/Boost");

    public AudioObject BadMoveABC { get; } = new("Puzzles/BadMove");
}
