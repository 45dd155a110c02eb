namespace Lumaret.Game.Social.Friends;

/// <summary>One line of the match settings: two arrows around the picture, the title and the chosen option.</summary>
public sealed class FriendSettingSelector : Component
{
    private const float CardHeight = 176;
    private const float IconSize = 132;

    public FriendSettingSelector(LocalizationKey title) =>
        this.Height(CardHeight).With(new StackGroup()).Holding(
            Kit.ListRow(
                Left,
                Image.Size(IconSize),
                Kit.Column(0, Kit.Text(title, TextStyle.Note.Left), Choice, Detail).Flex(),
                Right)
            .Height(CardHeight));

    public IconButton Left { get; } = Kit.IconButton("ArrowLeft");

    public IconButton Right { get; } = Kit.IconButton("ArrowRight");

    public Image Image { get; } = new();

    public LocalizationController Choice { get; } = Kit.Text(TextStyle.Heading.Left);

    /// <summary>A second line, such as a price or a time class.</summary>
    public LocalizationController Detail { get; } = Kit.Text(TextStyle.Small.Gold.Left);

    public bool ArrowsInteractable
    {
        set => (Left.Interactable, Right.Interactable) = (value, value);
    }
}
