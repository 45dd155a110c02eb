/*
 * Builds the invitation link and its preview for a player who is not a guest, requests the short
 * link, and stores the pair in the private document when either part differs from what it holds.
 */
using static Lumaret.Game.Front.DynamicLinkManager;
using static Lumaret.Game.Online.PlayerServerDataUtility;

namespace Lumaret.Game.Online;

public sealed partial class PrivatePlayerServerData
{
    /// <summary>Makes this player's invitation link, again only when the player's name or id has changed.</summary>
    public void TryGenerateDynamicLinkForInvite()
    {
        if (PlayerManager.Instance.CurrentPlayer.IsGuest)
            return;

        var preview = DynamicLinkHelper.GetSocialMetaTagParameters();
        var link = DynamicLinkHelper.DeepLink(generateReferrerCode: true);
        DynamicLinkManager.Instance.GenerateShortDynamicLinkAsync(link, preview);
        if (ReferrerLink == link && ReferrerLinkParams == preview)
            return;

        (ReferrerLink, ReferrerLinkParams) = (link, preview);
        // The setters of both properties mark nothing, so the change is marked here.
        MarkDirty();
    }
}
