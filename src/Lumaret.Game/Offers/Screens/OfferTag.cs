namespace Lumaret.Game.Offers.Screens;

/// <summary>The red capsule that carries an offer's discount or its best-buy mark.</summary>
internal static class OfferTag
{
    /// <summary>An offer's discount as the offers write it, alike in every language: "-30%".</summary>
    public static Box Of(LocalizationController label) =>
        ButtonRank.Danger.Shade(new Box { Radius = Box.Round, OutlineColor = Palette.Outline, OutlineWidth = 4 })
            .Holding(label.Fill(new Edges(Metrics.SmallGap, 0)));
}
