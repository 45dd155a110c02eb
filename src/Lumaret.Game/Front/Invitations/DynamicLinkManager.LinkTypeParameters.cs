namespace Lumaret.Game.Front.Invitations;

public sealed partial class DynamicLinkManager
{
    public static partial class DynamicLinkHelper
    {
        /// <summary>What a link is for, and whether it names the player who shares it.</summary>
        public sealed class LinkTypeParameters(LinkType? linkType, bool generateReferrerCode)
        {
            /// <summary>The link's path; no link is made without one.</summary>
            public readonly LinkType? linkType = linkType;

            public readonly bool generateReferrerCode = generateReferrerCode;
        }
    }
}
