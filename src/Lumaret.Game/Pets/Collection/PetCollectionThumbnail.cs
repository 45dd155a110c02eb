namespace Lumaret.Game.Pets.Collection;

/// <summary>One held family in the player's pets: its picture, grey while it is not in the room, and a timed pet's time left.</summary>
public sealed class PetCollectionThumbnail : Component
{
    public readonly Image image = new() { Fit = ImageFit.Contain, MayComeLate = true };

    public readonly SimpleButton button;

    public readonly SceneObject newLabel = Kit.Layer(
        new Box(Palette.Red, Box.Round) { OutlineColor = Color.White, OutlineWidth = 4 },
        Kit.Text(LocalizationKey.NOTIFICATION_BADGE_NEW_CAPS, TextStyle.Small with { Size = 28 }).Fill(new Edges(Metrics.SmallGap, 0)));

    public readonly RowGroup timerGO = Kit.Pill();

    public readonly LocalizationController timerLocalization = Kit.Text(TextStyle.Small);

    /// <summary>The pet the thumbnail stands for; empty for a spare one.</summary>
    public string Id { get; private set; } = "";

    /// <summary>The time left as last shown.</summary>
    public TimeSpan currentTimer;

    private Action<PetCollectionThumbnail>? OnTimerExpiredAction;

    public void Init(string id, Action<PetCollectionThumbnail>? onTimerExpired) =>
        (Id, OnTimerExpiredAction) = (id, onTimerExpired);

    /// <summary>Shows a timed pet's time left; at its end tells the screen once.</summary>
    public void UpdateTimer(TimeSpan timer)
    {
        if (timer == TimeSpan.MinValue)
        {
            timerGO.SetActive(false);
            return;
        }

        if (timer > TimeSpan.Zero)
        {
            // The text changes once a second; a pill just shown takes it at once, whatever second it last showed.
            if (!timerGO.ActiveSelf || (int)timer.TotalSeconds != (int)currentTimer.TotalSeconds)
                LocalizationController.SetTimerDescriptive(timerLocalization, timer);
            timerGO.SetActive(true);
            currentTimer = timer;
            return;
        }

        var expired = OnTimerExpiredAction;
        OnTimerExpiredAction = null;
        expired?.Invoke(this);
        timerGO.SetActive(false);
    }

    public const float Size = 230;

    /// <summary>The time left stays within the thumbnail, clear of the gaps beside it; a long text is set smaller.</summary>
    private const float TimerWidth = Size - Metrics.SmallGap;

    private const float TimerInset = 10;

    public PetCollectionThumbnail()
    {
        button = Kit.Clickable(Kit.Layer(
            new Box(Palette.Well, Metrics.Radius),
            image.Size(Size - 30).CenteredAt(Anchor.Center)));
        this.Size(Size).Holding(
            button,
            newLabel.Size(120, 50).CenteredAt(Anchor.TopRight, -64, -30).Hidden(),
            timerGO.Hidden().Padded(new Edges(TimerInset, 0)).Size(TimerWidth, 52).CenteredAt(Anchor.Bottom, 0, 26)
                .Holding(Kit.Icon("Hourglass", 32), timerLocalization.Flex()));
        timerGO.Spacing = TimerInset / 2;
    }

    /// <summary>Whether the picture wears a grey look, that of a pet not in the room or of one whose time ran out.</summary>
    public bool IsGrey => image.ColorMaterial is { KeepsColors: false };

    /// <summary>The look of a pet that is in the room, or the screen's grey one for a pet that is not.</summary>
    public void SetEquipped(bool equipped, ColorMaterial disabledMaterial) => image.ColorMaterial = equipped ? null : disabledMaterial;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Until the server's clock is known the time left is not, and no countdown is shown.
        if (Id.Length > 0)
            UpdateTimer(PetManager.ServerTime == DateTime.MinValue ? TimeSpan.MinValue : PetManager.Instance.GetTimerForPetWithRoot(Id));
    }
}
