namespace Lumaret.Game.Social.Chat;

/// <summary>One message of the chat: the partner's on the left with their name, the player's own on the right.</summary>
public sealed class ChatBubbleController : ScrollViewCell
{
    private readonly LocalizationController nameText = Kit.Text(TextStyle.Small.Gold.Left with { Wraps = false });
    private readonly LocalizationController dateText = Kit.Text(TextStyle.Small.Quiet.Right);
    private readonly LocalizationController messageText = Kit.Text(MessageStyle);

    public void Init(string name, DateTime date, string message)
    {
        // The player's own name follows a change of language while the chat is open.
        if (name.Length > 0)
            nameText.SetPlayerText(name);
        else
            nameText.SetDynamic(LocalizationKey.GENERIC_ME);
        dateShown.Show(date);
        messageText.SetPlayerText(message);
    }

    public const float BubbleWidth = 760;
    public const float Padding = Metrics.Gap;
    public const float HeaderHeight = 44;

    private static readonly TextStyle MessageStyle = TextStyle.Body.Left;

    private readonly Box ground = new(Palette.Raised, Metrics.Radius);
    private readonly SceneObject bubble;

    private readonly MessageDateText dateShown;

    public ChatBubbleController()
    {
        dateShown = new MessageDateText(dateText);
        bubble = Kit.Layer(
            ground,
            Kit.Column(Metrics.SmallGap / 2,
                Kit.Row(nameText.Flex(), dateText.Width(200)).Height(HeaderHeight),
                messageText.Flex()).Padded(Padding))
            .Width(BubbleWidth);
        this.Holding(bubble);
    }

    public string Name => nameText.UiText.Text;

    public string Date => dateText.UiText.Text;

    public string MessageText => messageText.UiText.Text;

    /// <summary>The room a message takes, for the list to place it before it is drawn.</summary>
    public static float HeightOf(Label measure, string message)
    {
        measure.Text = Markup.Literal(message);
        return measure.PreferredSize(BubbleWidth - 2 * Padding).Y + HeaderHeight + Metrics.SmallGap / 2 + 2 * Padding;
    }

    public static Label Measurer() => Kit.Text(MessageStyle).UiText;

    /// <summary>Dresses the cell as the player's own bubble, on the right, or as the partner's, on the left.</summary>
    public ChatBubbleController AsOwn(bool own)
    {
        ground.Color = own ? Palette.PanelTop : Palette.Raised;
        bubble.At(own ? Anchor.Right : Anchor.Left);
        return this;
    }
}
