namespace Lumaret.Game.Match.Replay;

/// <summary>How the viewer and the history show whether a replay is a favourite.</summary>
internal static class FavoriteButton
{
    public const string FavoriteIconActive = "Heart";
    public const string FavoriteIconDisabled = "HeartDisabled";

    public static IconButton Create(float width = Metrics.IconButtonWidth) =>
        Kit.IconButton(FavoriteIconDisabled, width: width).Named("Favorite");
}
