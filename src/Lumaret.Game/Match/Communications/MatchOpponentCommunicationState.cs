using static Lumaret.Game.Match.Online.MatchScreen;

namespace Lumaret.Game.Match.Communications;

/// <summary>
/// Draw and rematch offers, shown over the opponent's room so that the game can go on below. They stand low in the room, below the
/// count of keys in its corner, and left of the tip that may hang from it.
/// </summary>
public sealed class MatchOpponentCommunicationState : Component
{
    /// <summary>The box of the dialog: its icon, its text and its buttons.</summary>
    public SceneNode CommunicationStateDialogRoot => content;

    /// <summary>The dialog's text.</summary>
    public LocalizationController CommunicationStateTextController => communicationStateTextController;

    public SimpleTextButton CommunicationStateAcceptButton { get; } =
        Kit.TextButton(ButtonRank.Positive, LocalizationKey.MATCH_ACCEPT, height: Metrics.SmallButtonHeight);

    public SimpleTextButton CommunicationStateDeclineButton { get; } =
        Kit.TextButton(ButtonRank.Secondary, LocalizationKey.MATCH_DECLINE, height: Metrics.SmallButtonHeight);

    /// <summary>Answers yes to what the dialog asks, as the accept button does, where a question is to be confirmed.</summary>
    public SimpleTextButton CommunicationStateConfirmButton { get; } =
        Kit.TextButton(ButtonRank.Positive, LocalizationKey.MATCH_CONFIRM, height: Metrics.SmallButtonHeight);

    /// <summary>Answers no, as the decline button does.</summary>
    public SimpleTextButton CommunicationStateCancelButton { get; } =
        Kit.TextButton(ButtonRank.Secondary, LocalizationKey.GENERIC_CANCEL, height: Metrics.SmallButtonHeight);

    /// <summary>Darkens the opponent's room behind the dialog.</summary>
    public UIColorizer CommunicationsBackground => communicationsBackgroundColorizer;

    private const float OfferOpacity = 0.85f;
    private const float WaitingOpacity = 0.5f;
    private const float OpponentGoneOpacity = 0.8f;
    private const float ButtonsWidth = 760;
    private const float IconSize = 80;

    /// <summary>Over the opponent's pets, which take presses above the rest of their strip.</summary>
    private const int AbovePets = 2;

    private readonly Box communicationsBackground = new();
    private readonly UIColorizer communicationsBackgroundColorizer = new(UISettings.UIColor.Gray_212121, OfferOpacity);
    private readonly LocalizationController communicationStateTextController = Kit.Text(TextStyle.Heading.Outlined);
    private readonly Image icon = Kit.Icon("Draw", IconSize);
    private readonly SceneNode content;
    private readonly SceneNode acceptDeclineButtons;
    private readonly SceneNode confirmCancelButtons;
    private float contentWidth = Metrics.ContentWidth;

    public MatchOpponentCommunicationState()
    {
        acceptDeclineButtons = Kit.Row(CommunicationStateDeclineButton, CommunicationStateAcceptButton).Width(ButtonsWidth);
        confirmCancelButtons = Kit.Row(CommunicationStateCancelButton, CommunicationStateConfirmButton).Width(ButtonsWidth).Hidden();
        content = Kit.Column(Metrics.SmallGap, Kit.Row(icon, communicationStateTextController), acceptDeclineButtons, confirmCancelButtons)
            .Width(Metrics.ContentWidth).FitHeight().At(Anchor.Bottom, y: Metrics.SmallGap).With(new PopIn());
        this.Hidden().With(new ScreenCanvasSortingOrderController(AbovePets))
            .Holding(communicationsBackground.With(communicationsBackgroundColorizer), content);
    }

    /// <summary>The count of keys in the room's corner, whose tip the notices keep to the left of.</summary>
    public CollectKeysMatchEndController? KeyCounter { get; set; }

    /// <summary>What the dialog shows.</summary>
    public CommunicationState State { get; private set; }

    /// <summary>The dialog waits for the player's answer.</summary>
    public bool IsAsking => State == CommunicationState.OpponentOffersDraw;

    /// <summary>The dialog is shown with its buttons for answering an offer.</summary>
    public bool AreAcceptDeclineButtonsShown => ActiveSelf && content.ActiveSelf && acceptDeclineButtons.ActiveSelf;

    /// <summary>
    /// There will be no rematch: the lights are out in the opponent's room, with nothing to read, whatever the dialog said before;
    /// a state shown afterwards has its say again.
    /// </summary>
    public bool IsOpponentGone
    {
        get;
        set
        {
            field = value;
            Render(value ? null : NoticeOf(State));
        }
    }

    /// <summary>
    /// The opponent has been away long enough for their forfeit to be counted down over their room: the countdown has the room,
    /// and what the dialog shows waits, unanswered, until they are back.
    /// </summary>
    public bool IsOpponentAway
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            Render(NoticeOf(State));
        }
    }

    public void Show(CommunicationState newState)
    {
        State = newState;
        Render(NoticeOf(State));
    }

    private static (LocalizationKey Key, string Icon, float Opacity)? NoticeOf(CommunicationState state) => state switch
    {
        CommunicationState.DrawOfferSent => (LocalizationKey.MATCH_DRAW_OFFER_SENT, "Draw", OfferOpacity),
        CommunicationState.DrawOfferDeclined => (LocalizationKey.MATCH_DRAW_OFFER_DECLINED, "Swords", OfferOpacity),
        CommunicationState.OpponentOffersDraw => (LocalizationKey.MATCH_OPPONENT_OFFERS_A_DRAW, "Draw", OfferOpacity),
        CommunicationState.RematchOfferSent => (LocalizationKey.MATCH_WAITING_FOR_REMATCH, "Swords", WaitingOpacity),
        _ => null,
    };

    private void Render((LocalizationKey Key, string Icon, float Opacity)? notice)
    {
        if (IsOpponentAway)
            notice = null;

        if (notice is { } shown)
        {
            communicationStateTextController.SetDynamic(shown.Key);
            icon.Sprite = Kit.IconSprite(shown.Icon);
        }
        else
        {
            communicationStateTextController.SetDynamic("");
        }

        communicationsBackgroundColorizer.Set(UISettings.UIColor.Gray_212121, notice?.Opacity ?? OpponentGoneOpacity);
        // A notice has the room to itself: what stands there is out of reach until it goes.
        communicationsBackground.RaycastTarget = notice is not null;
        ToggleCommunicationStateAcceptDeclineButtons(notice is not null && IsAsking);
        KeyCounter?.HoldTip(notice is not null);
        content.SetActive(notice is not null);
        SetActive(notice is not null || IsOpponentGone);
    }

    /// <summary>Shows or hides the buttons that answer an offer; the confirm and cancel buttons never stand beside them.</summary>
    public void ToggleCommunicationStateAcceptDeclineButtons(bool visible)
    {
        acceptDeclineButtons.SetActive(visible);
        if (visible)
            confirmCancelButtons.SetActive(false);
    }

    // After the layout, where the tip of the keys has come or gone.
    protected override void OnBeforeDraw()
    {
        var width = Metrics.ContentWidth;
        var bounds = Transform.CanvasBounds;
        if (content.ActiveSelf && KeyCounter?.TipBounds is { } tip && tip.Min.Y < bounds.Max.Y && tip.Max.Y > bounds.Min.Y)
            width = Math.Min(width, tip.Min.X - bounds.Min.X - 2 * Metrics.Gap);
        if (width == contentWidth)
            return;

        contentWidth = width;
        if (width < Metrics.ContentWidth)
            content.Width(width).At(Anchor.BottomLeft, Metrics.Gap, Metrics.SmallGap);
        else
            content.Width(width).At(Anchor.Bottom, y: Metrics.SmallGap);
    }
}
