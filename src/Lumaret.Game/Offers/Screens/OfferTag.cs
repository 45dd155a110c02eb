namespace Lumaret.Game.Offers.Screens;

/// <summary>The red capsule that carries an offer's discount or its best-buy mark.</summary>
internal static class OfferTag
{
    /// <summary>The capsule around the label that tells the discount or the mark.</summary>
    public static Box Of(LocalizationController label) =>
        ButtonRank.Danger.Shade(new Box { Radius = Box.Round, OutlineColor = Palette.Outline, OutlineWidth = 4 })
            .Holding(label.Fill(new Edges(Metrics.SmallGap, 0)));
}
