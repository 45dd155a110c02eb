namespace Lumaret.Game.Chess.Board;

/// <summary>
/// Wipes the board between two levels: the board's picture fills in over it, the next level is set up behind it once it is whole,
/// and it empties again the other way.
/// </summary>
public sealed class BoardCover : Component
{
    /// <summary>Seconds to fill, and again to empty.</summary>
    public const float LEVEL_TRANSITION_FILL_DURATION = 0.15f;

    private readonly Image image = new() { RaycastTarget = true };
    private Action? whenCovered;
    private bool filling;

    public BoardCover() => this.Holding(image);

    public bool IsRunning => ActiveSelf;

    public Sprite? Sprite { get => image.Sprite; set => image.Sprite = value; }

    /// <summary>Starts a wipe; the action sets the next level up while the board is covered.</summary>
    public void Begin(Action setUpNextLevel)
    {
        (whenCovered, filling, image.FillAmount, image.FillMethod) = (setUpNextLevel, true, 0, FillMethod.FromLeft);
        SetActive(true);
    }

    protected override void OnUpdate()
    {
        var step = Time.UnscaledDelta / LEVEL_TRANSITION_FILL_DURATION;
        if (filling)
        {
            image.FillAmount = Math.Min(1, image.FillAmount + step);
            if (image.FillAmount < 1)
                return;

            (filling, image.FillMethod) = (false, FillMethod.FromRight);
            whenCovered?.Invoke();
            return;
        }

        image.FillAmount = Math.Max(0, image.FillAmount - step);
        if (image.FillAmount <= 0)
            SetActive(false);
    }
}
