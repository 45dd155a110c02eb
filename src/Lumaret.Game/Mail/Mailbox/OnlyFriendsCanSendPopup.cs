namespace Lumaret.Game.Mail.Mailbox;

/// <summary>
/// The bubble that says why a player cannot be written to. It opens at the button that was clicked; a second click on the same
/// button closes it, a click elsewhere moves it.
/// </summary>
public sealed class OnlyFriendsCanSendPopup : SimpleButton
{
    private const float SamePlaceDistance = 0.01f;
    private const float Width = 620;

    /// <summary>Room for the tail between the button and the bubble, and between the bubble and the screen's sides.</summary>
    private const float TailRoom = 40, EdgeMargin = 24;

    private readonly InfoBubble bubble = Kit.InfoBubble("", tail: Anchor.Top, width: Width);

    public OnlyFriendsCanSendPopup()
    {
        PressScaleTargets = [];
        Clicked += Hide;
        bubble.Tapped = Hide;
        this.Holding(bubble.At(Anchor.Top)).Size(Width, 10).Hidden();
        Transform.Pivot = Anchor.Top;
    }

    public string Text => bubble.Label.UiText.Text;

    public bool IsShown => ActiveSelf;

    public void Hide() => SetActive(false);

    public void ShowAt(SceneNode? anchor, string text)
    {
        if (anchor is null || text.Length == 0)
        {
            Hide();
            return;
        }

        var place = PlaceBelow(anchor) / Viewport.PixelsPerUnit;
        bubble.PointsAt = anchor;
        var samePlace = Vector2.Distance(Transform.Position, place) <= SamePlaceDistance;
        Transform.Position = place;
        bubble.Label.SetDynamic(text);
        SetActive(!samePlace || !IsShown);
    }

    /// <summary>Under the button, clear of it, and as near its middle as the screen's sides allow; the tail then turns to the button.</summary>
    private Vector2 PlaceBelow(SceneNode anchor)
    {
        var below = anchor.Transform.CanvasBounds.PointAt(Anchor.Bottom) - new Vector2(0, TailRoom);
        if (SceneObject.Parent is not { } parent)
            return below;

        var screen = parent.Transform.CanvasBounds;
        var (left, right) = (screen.Min.X + EdgeMargin + (Width / 2), screen.Max.X - EdgeMargin - (Width / 2));
        return left <= right ? below with { X = Math.Clamp(below.X, left, right) } : below;
    }
}
