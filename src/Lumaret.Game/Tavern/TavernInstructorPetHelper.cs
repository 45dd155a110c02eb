using static Lumaret.Game.Chess.EngineTasks.MoveRatingHelper;
using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Tavern;

/// <summary>
/// The badge of the tavern's booster panel that the instructor pet brings: it takes the colour of the rating of the player's last
/// move, which the tavern board works out once and hands on to the pet as well.
/// </summary>
public sealed class TavernInstructorPetHelper : Component
{
    /// <summary>The board's own helper, through which the pet hears of each rating.</summary>
    public InstructorPetHelper? mainInstructorPetHelper;

    /// <summary>A white disc in a dark outline, so that the rating colour tints the disc and leaves the outline dark.</summary>
    private readonly Image background = new("Match/RatingBadge") { Color = Palette.Paper };

    private readonly Image foreground = Kit.Icon("Star", BadgeSize * 0.5f);

    /// <summary>Good, ok, bad and extremely bad; a move that could not be rated takes the last.</summary>
    private readonly UIColor[] rateColors = [UIColor.Green_4AC331, UIColor.Yellow_F4BE2D, UIColor.Orange_FFA800, UIColor.Red_EE1C35];

    /// <param name="score">What the move gave away against the engine's best, in engine units.</param>
    public void SetRating(float score)
    {
        // The board rates moves for the badge only while the pet is with the player, and the playfield sets its helper with it.
        if (mainInstructorPetHelper is null)
            return;

        mainInstructorPetHelper.FinishAnalyzeFromOutside(score);
        var i = (int)mainInstructorPetHelper.GetAnalyzeColorIndex(score);
        Shown = rateColors[Math.Min(i, rateColors.Length - 1)];
        ApplyTo(Shown, background);
        ApplyTo(Shown, foreground);
    }

    private const float BadgeSize = 72;
    private const float RingWidth = 9;

    /// <summary>The ground shows as a coloured ring round a paper centre, on which the star stands in the same colour.</summary>
    public TavernInstructorPetHelper()
    {
        Shown = rateColors[0];
        this.Size(BadgeSize).Holding(
            background,
            new Box(Palette.Paper, Box.Round).Size(BadgeSize - 2 * RingWidth).CenteredAt(Anchor.Center),
            foreground.CenteredAt(Anchor.Center));
    }

    /// <summary>The badge's ground, which takes the rating colour.</summary>
    public Image Background => background;

    /// <summary>The badge's star, which takes the rating colour.</summary>
    public Image Foreground => foreground;

    /// <summary>The colour shown now.</summary>
    public UIColor Shown { get; private set; }
}
