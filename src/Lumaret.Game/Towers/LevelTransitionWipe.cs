namespace Lumaret.Game.Towers;

/// <summary>
/// The cover that wipes a tower board between levels: it fills over the board, turns half round once whole (while the next level
/// is set up behind it), and empties again.
/// </summary>
public static class LevelTransitionWipe
{
    private const float HalfTurn = 180;

    /// <summary>Puts the cover over the board unturned and empty, ready to fill.</summary>
    public static void Start(Image cover)
    {
        cover.Transform.Rotation = 0;
        cover.FillAmount = 0;
        cover.SetActive(true);
    }

    /// <summary>
    /// Moves the wipe on by this frame's share of <paramref name="fillDuration"/>. True on the one frame the cover became whole,
    /// when the caller sets up the next level behind it.
    /// </summary>
    public static bool Advance(Image cover, ref bool fillDone, float fillDuration)
    {
        var step = Time.UnscaledDelta / fillDuration;
        if (!fillDone)
        {
            cover.FillAmount = Math.Min(1, cover.FillAmount + step);
            if (cover.FillAmount < 1)
                return false;

            fillDone = true;
            cover.Transform.Rotation = HalfTurn;
            return true;
        }

        cover.FillAmount = Math.Max(0, cover.FillAmount - step);
        if (cover.FillAmount <= 0)
            cover.SetActive(false);
        return false;
    }
}
