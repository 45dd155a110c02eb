namespace Lumaret.Foundation.Layout;

public partial class HierarchyIndependentAnchors
{
    /// <summary>An edge's anchor and its fraction across that anchor, as listened to.</summary>
    public readonly struct AppliedAnchorData(RectTransform? anchor, float relativeEdge)
    {
        public readonly RectTransform? anchor = anchor;
        public readonly float relativeEdge = relativeEdge;

        public RectTransform? Anchor => anchor;

        public float RelativeEdge => relativeEdge;
    }
}
