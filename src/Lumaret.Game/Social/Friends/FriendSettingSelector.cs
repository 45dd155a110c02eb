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
                Kit.Column(0, Kit.Text(title, TextStyle.Note.Left), Choice,
                    Kit.Row(Metrics.SmallGap, Detail.FitWidth(), DetailTag.FitWidth(), Kit.Spacer())).Flex(),
                Right)
            .Height(CardHeight));

    public IconButton Left { get; } = Kit.IconButton("ArrowLeft");

    public IconButton Right { get; } = Kit.IconButton("ArrowRight");

    public Image Image { get; } = new();

    public LocalizationController Choice { get; } = Kit.Text(TextStyle.Heading.Left);

    /// <summary>A second line, such as a price or a time class.</summary>
    public LocalizationController Detail { get; } = Kit.Text(TextStyle.Small.Gold.Left);

    /// <summary>A word after the second line, such as the name of a time class; hidden until given.</summary>
    public LocalizationController DetailTag { get; } = Kit.Text(TextStyle.Small.Gold.Left).Also(tag => tag.SetActive(false));
}
