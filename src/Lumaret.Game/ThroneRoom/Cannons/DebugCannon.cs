namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>
/// For trying a cannon skin by hand: a small "BLAST" button in the middle of the screen fires the launcher it is given. Nothing in
/// the game makes one; a developer places it beside a room, and the button stands over everything, wherever that is.
/// </summary>
public sealed class DebugCannon : Component
{
    private const string BlastText = "BLAST";

    /// <summary>Above every screen and overlay of the game.</summary>
    private const int OverEverything = 30000;

    /// <summary>The button's size in the window's own pixels, whatever the canvas's scale.</summary>
    private static readonly Vector2 ButtonPixels = new(100, 30);

    private readonly LocalizationController label = Kit.Text(TextStyle.Small);
    private readonly SceneObject blast;

    public DebugCannon()
    {
        blast = new SceneObject("Blast").Size(ButtonPixels.X, ButtonPixels.Y).At(Anchor.Center).Hidden()
            .With(new Canvas { SortingOrder = OverEverything })
            .Holding(new SimpleButton().As(out var button).Holding(new Box(Palette.Ink), label));
        Button = button.BindClick(() => Launcher?.LaunchProjectile());
    }

    /// <summary>The launcher that the button fires.</summary>
    public CannonProjectileLauncher? Launcher { get; set; }

    public SimpleButton Button { get; }

    protected override void OnStart()
    {
        label.SetPlayerText(BlastText);
        Host.Current.Scene.Root.AddChild(blast);
        Fit();
    }

    protected override void OnEnable() => blast.SetActive(true);

    protected override void OnDisable() => blast.SetActive(false);

    protected override void OnUpdate() => Fit();

    protected override void OnDestroy()
    {
        if (blast.IsAlive)
            blast.Destroy();
    }

    /// <summary>Keeps the button at its size in window pixels as the window changes.</summary>
    private void Fit()
    {
        var size = ButtonPixels / Host.Current.Viewport.Scale;
        if (blast.Transform.SizeDelta != size)
            blast.Size(size.X, size.Y).At(Anchor.Center);
    }
}
