namespace Lumaret.Game.Foundation;

/// <summary>A short message above every screen. It lets clicks through, and leaves by itself after a few seconds.</summary>
public sealed class Toast : Component
{
    /// <summary>How long a message stays by default.</summary>
    public const float Seconds = 3;

    private const int SortingOrder = 24000;
    private const float RiseFromBottom = 260;

    private static readonly PerRun<Toast?> Shown = new(() => null);

    private float secondsLeft;

    /// <summary>Shows the message in place of any that is still there.</summary>
    public static void Show(Caption title, Caption? detail = null, float seconds = Seconds)
    {
        if (Shown.Value is { IsAlive: true } earlier)
            earlier.SceneObject.Destroy();

        var toast = new Toast { secondsLeft = seconds };
        var card = Kit.Column(Metrics.SmallGap,
                Kit.Text(title, TextStyle.Strong),
                detail is { } more ? Kit.Text(more, TextStyle.Note) : null)
            .Padded(Metrics.Gap).With(new Box(Palette.Night, Metrics.Radius) { OutlineColor = Palette.Gold, OutlineWidth = 4 })
            .Width(Metrics.ContentWidth).FitHeight().At(Anchor.Bottom, y: RiseFromBottom);
        Shown.Value = ScreenManager.Instance.SceneObject.AddChild(toast.With(new Canvas { SortingOrder = SortingOrder }).Holding(card));
    }

    protected override void OnUpdate()
    {
        secondsLeft -= Time.UnscaledDelta;
        if (secondsLeft <= 0)
            SceneObject.Destroy();
    }
}
