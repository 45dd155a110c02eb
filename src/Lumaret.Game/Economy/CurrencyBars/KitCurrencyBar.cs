namespace Lumaret.Game.Economy.CurrencyBars;

/// <summary>The currency bar's place on a screen, as a part of the kit.</summary>
public static class KitCurrencyBar
{
    extension(Kit)
    {
        /// <summary>
        /// Has the currency bar shown along the top of its parent while the screen has the focus. It also serves as a screen's top
        /// bar. The coins and gems take the left <see cref="CurrencyBar.ShopButtonWidth"/> of it, and the boosters the rest.
        /// </summary>
        public static CurrencyShopButtonController CurrencyBarAnchor(CurrencyBarState? state = null, SceneNode? shopBadge = null)
        {
            var holder = new SceneObject("Shop button").Size(CurrencyBar.ShopButtonWidth, CurrencyBar.Height)
                .At(Anchor.Left, Metrics.Gap)
                .Holding(shopBadge);
            return new CurrencyShopButtonController(state, holder.Transform)
                .DockTop(Metrics.TopBarHeight, Metrics.SmallGap)
                .Holding(holder);
        }

        /// <summary>For a pop-up: the currency bar of the screen beneath stays as and where it is, but cannot be clicked.</summary>
        public static CurrencyShopButtonController CurrencyBarOverlay() =>
            new CurrencyShopButtonController(new CurrencyBarState(CurrencyBarState.CurrencyBarVisibilityState.Overlay)).OutsideLayout();
    }
}
