namespace Lumaret.Game.Foundation;

// Pictures that head a dialog, and the currency bar's place on a screen.
public static partial class Kit
{
    /// <summary>A dialog that is a whole screen, with nothing behind it to be seen.</summary>
    public static SceneObject Notice(Caption title, params SceneNode?[] content) => Layer(Backdrop(), DialogPanel(title, content));

    /// <summary>A picture from art/Illustrations in a soft light.</summary>
    public static SceneObject Illustration(string name, float height = 440) =>
        Layer(Glow(Palette.PanelEdge.WithAlpha(0.7f), height * 1.3f), new Image("Illustrations/" + name) { Fit = ImageFit.Contain })
            .Height(height);

    /// <summary>
    /// Has the currency bar shown along the top of its parent while the screen has the focus. It also serves as a screen's top bar.
    /// The coins and gems take the left <see cref="CurrencyBar.ShopButtonWidth"/> of it, and the boosters the rest.
    /// </summary>
    public static CurrencyShopButtonController CurrencyBarAnchor(CurrencyBarState? state = null, SceneNode? shopBadge = null)
    {
        var holder = new SceneObject("Shop button").Size(CurrencyBar.ShopButtonWidth, CurrencyBar.Height).At(Anchor.Left, Metrics.Gap)
            .Holding(shopBadge);
        return new CurrencyShopButtonController(state, holder.Transform).DockTop(Metrics.TopBarHeight, Metrics.SmallGap).Holding(holder);
    }

    /// <summary>For a pop-up: the currency bar of the screen beneath stays as and where it is, but cannot be clicked.</summary>
    public static CurrencyShopButtonController CurrencyBarOverlay() =>
        new CurrencyShopButtonController(new CurrencyBarState(CurrencyBarState.CurrencyBarVisibilityState.Overlay)).OutsideLayout();
}
