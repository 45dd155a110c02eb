namespace Lumaret.Foundation.Notices;

/// <summary>
/// A short message above every screen. It lets clicks through, stands near the bottom unless a control or a text is there and then
/// near the top, or else wherever it covers none, and leaves by itself after a few seconds. Where it would cover something wherever
/// it stood, as over a game's board between its players' strips, it waits unseen for a screen with room, and only then counts its
/// seconds.
/// </summary>
public sealed class Toast : Component
{
    /// <summary>How long a message stays by default.</summary>
    public const float Seconds = 3;

    private const int SortingOrder = 24000;
    private const float RiseFromBottom = 260;

    /// <summary>How far apart the places lie that are tried when neither the usual ones is free.</summary>
    private const float Step = 20;

    /// <summary>The least room between the card and the screen's edge, so that its frame is never cut or glued to it.</summary>
    private const float EdgeMargin = Metrics.SmallGap;

    /// <summary>How often a message that found no room looks again.</summary>
    private const float LookAgainSeconds = 0.5f;

    private static readonly PerRun<Toast?> Shown = new(() => null);

    private float secondsLeft;
    private float secondsToLookAgain;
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

    /// <summary>Whether the message stands in sight; false while it waits for room.</summary>
    public bool IsShown => card is null;

    protected override void OnUpdate()
    {
        if (card is not null)
        {
            secondsToLookAgain -= Time.UnscaledDelta;
            if (secondsToLookAgain > 0)
                return;

            card.SetActive(true);
            if (!KeepClear(card))
            {
                card.SetActive(false);
                secondsToLookAgain = LookAgainSeconds;
                return;
            }

            card = null;
        }

        secondsLeft -= Time.UnscaledDelta;
        if (secondsLeft <= 0)
            SceneObject.Destroy();
    }

    /// <summary>
    /// Near the bottom, else near the top, else the lowest place between them that leaves every control and text uncovered; false
    /// when there is none.
    /// </summary>
    private bool KeepClear(SceneNode card)
    {
        card.At(Anchor.Bottom, y: RiseFromBottom);
        if (!Covers(card))
            return true;

        card.At(Anchor.Top, y: -RiseFromBottom);
        if (!Covers(card))
            return true;

        var height = Host.Current.Scene.Root.Transform.CanvasBounds.Height - card.Transform.CanvasBounds.Height - EdgeMargin;
        for (var y = EdgeMargin; y <= height; y += Step)
        {
            card.At(Anchor.Bottom, y: y);
            if (!Covers(card))
                return true;
        }

        return false;
    }

    /// <summary>Whether a press anywhere on the card would reach a control beneath it, or the card hides a line of text in sight.</summary>
    private bool Covers(SceneNode card)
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

        return host.Scene.Root.GetComponentsInChildren<Label>().Exists(label => label.ActiveInHierarchy && !label.SceneObject.IsWithin(SceneObject)
            && label.Color.A > 0 && !string.IsNullOrWhiteSpace(label.PlainText)
            && label.CanvasLines().Exists(line => InSight(label, line) is var seen && Overlaps(seen, bounds)));
    }

    /// <summary>The part of a line that the masks around its label leave in sight.</summary>
    private static Rect InSight(Label label, Rect line)
    {
        for (var up = label.SceneObject.Parent; up is not null; up = up.Parent)
        {
            if (up.GetComponent<Mask>() is not null)
                line = Rect.FromCorners(Vector2.Max(line.Min, up.Transform.CanvasBounds.Min), Vector2.Min(line.Max, up.Transform.CanvasBounds.Max));
        }

        return line;
    }

    private static bool Overlaps(Rect a, Rect b) =>
        Math.Min(a.Max.X, b.Max.X) > Math.Max(a.Min.X, b.Min.X) && Math.Min(a.Max.Y, b.Max.Y) > Math.Max(a.Min.Y, b.Min.Y);
}
