namespace Lumaret.Foundation.Widgets;

/// <summary>A dialog that explains a few pictures. A click anywhere asks for it to be closed.</summary>
public sealed class LegendDialog : Component
{
    private const float PictureSize = 132;

    public LegendDialog(Caption title, params SceneNode?[] content) => this.Holding(
        Kit.Dialog(title, [.. content, Kit.Text(LocalizationKey.GENERIC_CLICK_ANYWHERE_TO_CLOSE, TextStyle.Note)]),
        CloseButton.BindClick(() => Closed?.Invoke()));

    public event Action? Closed;

    /// <summary>The whole dialog's area, which asks for it to be closed.</summary>
    public SimpleButton CloseButton { get; } = new() { PressScaleAnimations = [] };

    public static SceneNode Entry(string picturePath, Caption name, Caption explanation) =>
        Kit.Well(Kit.Row(
            new Image(picturePath).Size(PictureSize),
            Kit.Column(0, Kit.Text(name, TextStyle.Strong.Gold.Left), Kit.Text(explanation, TextStyle.Note.Left)).Flex()));
}
