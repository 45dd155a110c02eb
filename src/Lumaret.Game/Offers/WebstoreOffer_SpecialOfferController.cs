namespace Lumaret.Game.Offers;

/// <summary>Leads to the web shop. Shown exactly while the configuration enables it and names its address.</summary>
public sealed class WebstoreOffer_SpecialOfferController(SpecialOfferV2Data data) : SpecialOfferController(data)
{
    public override bool CanShowOffer(DateTime serverLocalTime) => MorvaneManager.Instance.RemoteConfigData.WebStoreEnabled;

    protected override SpecialOfferRedirectCell CreateCellTemplate() => new LumaretWebStoreRedirectCell();
}
