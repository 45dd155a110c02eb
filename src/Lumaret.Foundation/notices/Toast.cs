namespace Lumaret.Game.Foundation;

/// <summary>
/// A short message above every screen. It lets clicks through, stands near the bottom unless a control is there and then near the
/// top, or else wherever no control is, and leaves by itself after a few seconds.
/// </summary>
public sealed class Toast : Component
{
    /// <summary>How long a message stays by default.</summary>
    public const float Seconds = 3;

    private const int SortingOrder = 24000;
    private const float RiseFromBottom = 260;

    /// <summary>How far apart the places lie that are tried when neither the usual ones is free.</summary>
    private const float Step = 20;

    private static readonly PerRun<Toast?> Shown = new(() => null);

    private float secondsLeft;
    private SceneNode? card;

    /// <summary>Shows the message in place of any that is still there.</summary>
    public static void Show(Caption title, Caption? detail = null, float seconds = Seconds)
    {
        if (Shown.Value is { IsAlive: true } earlier)
            earlier.SceneObject.Destroy();

        var toast = new Toast { secondsLeft = seconds };
        toast.card = Kit.Column(Metrics.SmallGap,
                Kit.Text(title, TextStyle.Strong),
                detail is { } more ? Kit.Text(more, TextStyle.Note) : null)
            .Padded(new Edges(Metrics.Gap, Metrics.SmallGap)).With(new Box(Palette.Night, Metrics.Radius) { OutlineColor = Palette.Gold, OutlineWidth = 4 })
            .Width(Metrics.ContentWidth).FitHeight().At(Anchor.Bottom, y: RiseFromBottom);
        Shown.Value = ScreenManager.Instance.SceneObject.AddChild(toast.With(new Canvas { SortingOrder = SortingOrder }).Holding(toast.card));
    }

    protected override void OnUpdate()
    {
        if (card is not null)
        {
            KeepOffControls(card);
            card = null;
        }

        secondsLeft -= Time.UnscaledDelta;
        if (secondsLeft <= 0)
            SceneObject.Destroy();
    }

    /// <summary>Near the bottom, else near the top, else the lowest place between them that leaves every control uncovered.</summary>
    private static void KeepOffControls(SceneNode card)
    {
        if (!CoversAControl(card))
            return;

        card.At(Anchor.Top, y: -RiseFromBottom);
        if (!CoversAControl(card))
            return;

        var height = Host.Current.Scene.Root.Transform.CanvasBounds.Height - card.Transform.CanvasBounds.Height;
        for (var y = 0f; y <= height; y += Step)
        {
            card.At(Anchor.Bottom, y: y);
            if (!CoversAControl(card))
                return;
        }

        card.At(Anchor.Bottom, y: RiseFromBottom);
    }

    /// <summary>Whether a press anywhere on the card would reach a control beneath it.</summary>
    private static bool CoversAControl(SceneNode card)
    {
        var host = Host.Current;
        host.Scene.UpdateLayout();
        var bounds = card.Transform.CanvasBounds;
        for (var column = 0; column <= 8; column++)
        {
            for (var row = 0; row <= 4; row++)
            {
                var point = bounds.Min + (bounds.Max - bounds.Min) * new Vector2(0.02f + 0.96f * column / 8, 0.02f + 0.96f * row / 4);
                if (host.Input.HitTest(point)?.GetComponentInParent<IPressHandler>() is not null)
                    return true;
            }
        }

        return false;
    }
}
