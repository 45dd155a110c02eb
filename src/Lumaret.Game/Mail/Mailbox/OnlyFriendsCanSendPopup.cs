namespace Lumaret.Game.Mail.Mailbox;

/// <summary>
/// The bubble that says why a player cannot be written to. It opens at the button that was clicked, below it where the screen
/// has room and above it where it has not, and follows the button as the screen is laid out; a second click on the same button
/// closes it, a click elsewhere moves it. Its screen makes room for it, so that it covers nothing.
/// </summary>
public sealed class OnlyFriendsCanSendPopup : SimpleButton
{
    private const float SamePlaceDistance = 0.01f;
    private const float Width = 620;

    /// <summary>Room for the tail between the button and the bubble, and between the bubble and the screen's sides.</summary>
    private const float TailRoom = 40, EdgeMargin = 24;

    private readonly InfoBubble belowBubble = Kit.InfoBubble("", tail: Anchor.Top, width: Width);
    private readonly InfoBubble aboveBubble = Kit.InfoBubble("", tail: Anchor.Bottom, width: Width);
    private SceneNode? anchor;
    private bool isAboveAsked;

    public OnlyFriendsCanSendPopup()
    {
        PressScaleAnimations = [];
        belowBubble.Tapped = aboveBubble.Tapped = Hide;
        this.Holding(belowBubble.At(Anchor.Top), aboveBubble.At(Anchor.Top).Hidden()).Size(Width, 10).Hidden();
        Transform.Pivot = Anchor.Top;
    }

    /// <summary>Raised when the bubble closes, so that its screen can take back the room it made.</summary>
    public event Action Closed = delegate { };

    public string Text => Shown.Label.UiText.Text;

    public bool IsShown => ActiveSelf;

    /// <summary>Whether the bubble stands above its button, for want of room below it.</summary>
    public bool IsAbove => aboveBubble.ActiveSelf;

    private InfoBubble Shown => IsAbove ? aboveBubble : belowBubble;

    public void Hide()
    {
        Unfollow();
        if (!ActiveSelf)
            return;

        SetActive(false);
        Closed();
    }

    /// <summary>The room that the bubble takes beside its button, with its tail and a margin beyond it.</summary>
    public float Room => TailRoom + BubbleHeight + EdgeMargin;

    // The bubble is as tall as its text, padded on every side.
    private float BubbleHeight => belowBubble.Label.UiText.PreferredSize(Width - (2 * Metrics.Gap)).Y + (2 * Metrics.Gap);

    /// <param name="above">Whether the bubble stands above its button, where its screen makes room for it.</param>
    public void ShowAt(SceneNode? anchor, string text, bool above = false)
    {
        if (anchor is null || text.Length == 0)
        {
            Hide();
            return;
        }

        belowBubble.Label.SetDynamic(text);
        aboveBubble.Label.SetDynamic(text);
        isAboveAsked = above;
        var samePlace = IsShown && Vector2.Distance(Transform.Position, PlaceAt(anchor) / Viewport.PixelsPerUnit) <= SamePlaceDistance;
        if (samePlace)
        {
            Hide();
            return;
        }

        Unfollow();
        this.anchor = anchor;
        ObjectChangeListener.AddChangeListener(anchor.Transform, Follow);
        Follow(anchor.Transform);
        SetActive(true);
    }

    // The note's words, and the room that its screen made for them, are of the language it opened in: a change of language, made
    // while it shows or while its screen lies under another, closes it, and the next click opens it in the new one.
    protected override void OnStart()
    {
        base.OnStart();
        LocalizationManager.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDestroy()
    {
        LocalizationManager.LanguageChanged -= OnLanguageChanged;
        Unfollow();
        base.OnDestroy();
    }

    private void OnLanguageChanged(LocalizationLanguage language) => Hide();

    private void Follow(RectTransform moved)
    {
        if (anchor is not { IsAlive: true } target)
            return;

        var place = PlaceAt(target);
        var isAbove = place.Y > target.Transform.CanvasBounds.Min.Y;
        belowBubble.SetActive(!isAbove);
        aboveBubble.SetActive(isAbove);
        belowBubble.PointsAt = isAbove ? null : target;
        aboveBubble.PointsAt = isAbove ? target : null;
        Transform.Position = place / Viewport.PixelsPerUnit;
    }

    private void Unfollow()
    {
        if (anchor is { IsAlive: true } followed)
            ObjectChangeListener.RemoveChangeListener(followed.Transform, Follow);
        anchor = null;
    }

    /// <summary>
    /// The top of the bubble: under the button where the screen holds the bubble below it, else over it; as near the button's
    /// middle as the screen's sides allow. The tail turns to the button.
    /// </summary>
    private Vector2 PlaceAt(SceneNode target)
    {
        var bounds = target.Transform.CanvasBounds;
        var under = bounds.PointAt(Anchor.Bottom) - new Vector2(0, TailRoom);
        if (SceneObject.Parent is not { } parent)
            return under;

        var screen = parent.Transform.CanvasBounds;
        var height = BubbleHeight;
        var place = !isAboveAsked && under.Y - height >= screen.Min.Y + EdgeMargin
            ? under
            : bounds.PointAt(Anchor.Top) + new Vector2(0, TailRoom + height);
        var (left, right) = (screen.Min.X + EdgeMargin + (Width / 2), screen.Max.X - EdgeMargin - (Width / 2));
        return left <= right ? place with { X = Math.Clamp(place.X, left, right) } : place;
    }
}
