namespace Lumaret.Game.Mail.Mailbox;

/// <summary>
/// The bubble that says why a player cannot be written to. It opens at the button that was clicked; a second click on the same
/// button closes it, a click elsewhere moves it.
/// </summary>
public sealed class OnlyFriendsCanSendPopup : SimpleButton
{
    private const float SamePlaceDistance = 0.01f;
    private const float Width = 620;

    private readonly InfoBubble bubble = Kit.InfoBubble("", tail: Anchor.Top, width: Width);

    public OnlyFriendsCanSendPopup()
    {
        PressScaleTargets = [];
        Clicked += Hide;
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

        var place = anchor.Transform.CanvasBounds.PointAt(Anchor.Bottom) / Viewport.PixelsPerUnit;
        var samePlace = Vector2.Distance(Transform.Position, place) <= SamePlaceDistance;
        Transform.Position = place;
        bubble.Label.SetDynamic(text);
        SetActive(!samePlace || !IsShown);
    }
}
