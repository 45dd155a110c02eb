namespace Lumaret.Game.Offers;

/// <summary>Which layout an offer's pop-up and cell draw.</summary>
public enum SpecialOfferScreenType
{
    Default = 0,
    TextAndThumbnailOnly = 1,
    NoThumbnailCustomBigImageOnly = 2,
    DefaultWithTextOnly = 3,
    DefaultWithProgress = 4,
}
