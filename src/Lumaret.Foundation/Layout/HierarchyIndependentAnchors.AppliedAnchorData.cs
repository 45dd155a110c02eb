namespace Lumaret.Foundation.Layout;

public partial class HierarchyIndependentAnchors
{
    /// <summary>An edge's anchor and its fraction across that anchor, as listened to.</summary>
    public readonly record struct AppliedAnchorData(RectTransform? Anchor, float RelativeEdge);
}
