namespace Lumaret.Foundation.Design;

// Every button turns grey by itself while it is not interactable, and lights up under the pointer.
public static partial class Kit
{
    /// <summary>Gold: the one main action of a screen.</summary>
    public static DisableableTextButton PrimaryButton(Caption caption = default, string? icon = null) =>
        TextButton(ButtonRank.Primary, caption, icon);

    public static DisableableTextButton SecondaryButton(Caption caption = default, string? icon = null) =>
        TextButton(ButtonRank.Secondary, caption, icon);

    /// <summary>Green: buying, collecting, accepting.</summary>
    public static DisableableTextButton PositiveButton(Caption caption = default, string? icon = null) =>
        TextButton(ButtonRank.Positive, caption, icon);

    /// <summary>Red: what cannot be taken back.</summary>
    public static DisableableTextButton DangerButton(Caption caption = default, string? icon = null) =>
        TextButton(ButtonRank.Danger, caption, icon);

    /// <summary>A button whose text and icon grow with its height.</summary>
    public static DisableableTextButton TextButton(
        ButtonRank rank, Caption caption = default, string? icon = null, float height = Metrics.ButtonHeight)
    {
        var label = caption.ToLabel(new TextStyle(height * 0.39f, IsBold: true));
        var content = Row(Metrics.Gap - Metrics.SmallGap, icon is null ? null : Icon(icon, height * 0.58f), label);
        return Labelled(rank, label, content.Padded(new Edges(Metrics.Gap, 0))).Height(height);
    }

    /// <summary>An icon over a small label, as in a menu's bottom row.</summary>
    public static DisableableTextButton TileButton(string icon, Caption caption, ButtonRank? rank = null)
    {
        var label = caption.ToLabel(TextStyle.Small);
        return Labelled(rank ?? ButtonRank.Secondary, label, Column(2, Icon(icon, 96), label).Padded(new Edges(Metrics.SmallGap, 0)))
            .Height(178);
    }

    /// <summary>A square button, named after its icon.</summary>
    public static IconButton IconButton(string icon, ButtonRank? rank = null, float width = Metrics.IconButtonWidth) =>
        Square(new IconButton(), icon, rank ?? ButtonRank.Secondary, width);

    /// <summary>A square button that stands on a picture, and is outlined like one.</summary>
    public static IconButton RoomButton(string icon)
    {
        var button = IconButton(icon, ButtonRank.Bright);
        var outline = new Box(Palette.Outline, Metrics.Radius + EdgeWidth).Fill(-EdgeWidth).OutsideLayout();
        button.SceneObject.AddChild(outline).SceneObject.SetAsFirstSibling();
        return button;
    }

    public static IconButton BackButton() => IconButton("Back");

    public static IconButton CloseButton() => IconButton("Close", ButtonRank.Danger, width: 96);

    /// <summary>Opens and closes a help panel; see <see cref="Lumaret.Foundation.Buttons.InfoButton.Initialize"/>.</summary>
    public static InfoButton InfoButton() =>
        Square(new InfoButton { DefaultStateIcon = IconSprite("Info"), ActiveStateIcon = IconSprite("Close") },
            "Info", ButtonRank.Secondary, 96);

    /// <summary>A raised button around any content.</summary>
    public static SimpleButton Button(ButtonRank rank, SceneNode content) => Raised(new SimpleButton(), rank, content);

    /// <summary>Gives a button of any class the raised look. Its <see cref="ButtonFace"/> can change the rank later.</summary>
    public static T Raised<T>(T button, ButtonRank rank, SceneNode content)
        where T : SimpleButton => button.With(new StackGroup()).Holding(new ButtonFace(button, rank, content));

    /// <summary>The part of a raised button that swells when it pulses: its face.</summary>
    public static RectTransform FaceOf(SimpleButton button) => button.GetComponentInChildren<ButtonFace>()!.Transform;

    /// <summary>Makes a row, a card or a picture clickable as it is, with only a light wash under the pointer.</summary>
    public static SimpleButton Clickable(SceneNode content, float radius = Metrics.Radius)
    {
        var button = new SimpleButton { UiTheme = UIThemeSimpleButton.Gentle };
        var wash = new Box(Palette.Hover, radius) { Enabled = false };
        button.StateChanged += () => wash.Enabled = button is { IsHovered: true, Interactable: true };
        return button.With(new StackGroup()).Holding(content, wash);
    }

    /// <summary>Words alone that can be clicked.</summary>
    public static SimpleTextButton LinkButton(Caption caption)
    {
        var label = caption.ToLabel(TextStyle.Note with { Color = UISettings.UIColor.LightBlue_0BF2FB, Wraps = false });
        var button = new SimpleTextButton { LocalizationController = label };
        button.StateChanged += () =>
            label.UIColor = button.IsHovered ? UISettings.UIColor.White_FFFFFF : UISettings.UIColor.LightBlue_0BF2FB;
        return button.With(new StackGroup { Padding = Metrics.SmallGap }).Holding(label);
    }

    private static DisableableTextButton Labelled(ButtonRank rank, LocalizationController label, SceneNode content) =>
        Raised(new DisableableTextButton { LocalizationController = label }, rank, content);

    private static T Square<T>(T button, string icon, ButtonRank rank, float width)
        where T : IconButton
    {
        (button.Icon, button.IconNativeSize) = (Icon(icon, width * 0.64f), false);
        return Raised(button, rank, button.Icon).Size(width, width + Metrics.LipHeight).Named(icon);
    }
}
