namespace Lumaret.Game.Offers.Screens;

/// <summary>
/// An offer pop-up's one purchase per showing, and its hearing of the purchase event: the first click takes the purchase, and every
/// later one is ignored until it fails.
/// </summary>
internal sealed class OfferPurchaseGate
{
    /// <summary>A purchase was asked for since the pop-up was shown and has not failed.</summary>
    public bool IsPurchasing { get; private set; }

    /// <summary>A new showing: nothing asked for yet, and the purchase event heard.</summary>
    public void Open(Action<SpecialOfferV2Data, SpecialOfferController> onBought)
    {
        IsPurchasing = false;
        Listen(onBought);
    }

    /// <summary>Takes the click that starts a purchase, unless one was taken or the purchase animation runs.</summary>
    public bool TryStart(bool animating, Action<SpecialOfferV2Data, SpecialOfferController> onBought)
    {
        if (IsPurchasing || animating)
            return false;

        IsPurchasing = true;
        Listen(onBought);
        return true;
    }

    /// <summary>The purchase could not be paid: a click takes it again.</summary>
    public void Failed() => IsPurchasing = false;

    public static void StopListening(Action<SpecialOfferV2Data, SpecialOfferController> onBought) =>
        SpecialOfferManager.Existing?.OnSupportPackBoughtV2 -= onBought;

    // At most once; again as a purchase starts, since the scheduler drops its listeners when it starts over after a sign-in.
    private static void Listen(Action<SpecialOfferV2Data, SpecialOfferController> onBought)
    {
        SpecialOfferManager.Instance.OnSupportPackBoughtV2 -= onBought;
        SpecialOfferManager.Instance.OnSupportPackBoughtV2 += onBought;
    }
}
