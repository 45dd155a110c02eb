namespace Lumaret.Foundation.Design;

// Pictures that head a dialog.
public static partial class Kit
{
    /// <summary>A dialog that is a whole screen, with nothing behind it to be seen.</summary>
    public static SceneObject Notice(Caption title, params SceneNode?[] content) => Layer(Backdrop(), DialogPanel(title, content));

    /// <summary>A picture from art/Illustrations in a soft light.</summary>
    public static SceneObject Illustration(string name, float height = 440) =>
        Layer(Glow(Palette.PanelEdge.WithAlpha(0.7f), height * 1.3f), new Image("Illustrations/" + name) { Fit = ImageFit.Contain })
            .Height(height);
}
