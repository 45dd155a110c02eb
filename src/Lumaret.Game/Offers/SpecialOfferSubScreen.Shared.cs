namespace Lumaret.Game.Offers;

// What the shop's offer list shares with the scheduler and the pop-ups.
public sealed partial class SpecialOfferSubScreen
{
    private static readonly PerRun<bool> AnimationInProgress = new();

    /// <summary>The offers the shop's list never shows; the pet screen opens them.</summary>
    public static readonly IReadOnlyList<SpecialOfferType> specialOffersToHideInShopScreen =
        [SpecialOfferType.InstructorGems, SpecialOfferType.InstructorTrial];

    /// <summary>A purchase animation runs: the list is not rebuilt under it and the scheduler waits.</summary>
    public static bool PackBoughtAnimationInProgress
    {
        get => AnimationInProgress.Value;
        set => AnimationInProgress.Value = value;
    }
}
