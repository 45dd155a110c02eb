namespace Lumaret.Game.Front.Invitations;

public sealed partial class DynamicLinkManager
{
    public partial class DynamicLinkHelper
    {
        /// <summary>What a link is for, and whether it names the player who shares it.</summary>
        /// <param name="linkType">The link's path; no link is made without one.</param>
        public sealed record LinkTypeParameters(LinkType? linkType, bool generateReferrerCode);
    }
}
