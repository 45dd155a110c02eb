namespace Lumaret.Game.Chess.Board;

/// <summary>
/// Wipes the board between two levels: the board's picture fills in over it, the next level is set up behind it once it is whole,
/// and it turns half round and empties again, so that the wipe runs on across the board.
/// </summary>
public sealed class BoardCover : Component
{
    /// <summary>Seconds to fill, and again to empty.</summary>
    public const float LEVEL_TRANSITION_FILL_DURATION = 0.15f;

    private const float HalfTurn = 180;

    private readonly Image image = new() { RaycastTarget = true, FillMethod = FillMethod.FromLeft };
    private Action? whenCovered;

    public BoardCover() => this.Holding(image);

    public bool IsRunning => ActiveSelf;

    public Sprite? Sprite { get => image.Sprite; set => image.Sprite = value; }

    /// <summary>The cover has filled and the next level is behind it; it is emptying.</summary>
    public bool transitionFillDone { get; private set; }

    /// <summary>Holds the wipe where it is, covering what it covers; starting a wipe lets it run.</summary>
    public bool pauseLevelTransition { get; set; }

    /// <summary>How much of the board the cover hides, from 0 to 1.</summary>
    public float Fill => image.FillAmount;

    /// <summary>Starts a wipe; the action sets the next level up while the board is covered.</summary>
    public void Begin(Action setUpNextLevel)
    {
        (whenCovered, transitionFillDone, pauseLevelTransition, image.FillAmount) = (setUpNextLevel, false, false, 0);
        Transform.Rotation = 0;
        SetActive(true);
    }

    protected override void OnUpdate()
    {
        // A profile from a newer version of the game stops the playfield's work, this wipe among it.
        if (pauseLevelTransition || PlayerManager.Existing is { IsAppDataVersionCompatible: false })
            return;

        var step = Time.UnscaledDelta / LEVEL_TRANSITION_FILL_DURATION;
        if (!transitionFillDone)
        {
            image.FillAmount = Math.Min(1, image.FillAmount + step);
            if (image.FillAmount < 1)
                return;

            transitionFillDone = true;
            Transform.Rotation = HalfTurn;
            whenCovered?.Invoke();
            return;
        }

        image.FillAmount = Math.Max(0, image.FillAmount - step);
        if (image.FillAmount <= 0)
            SetActive(false);
    }
}
