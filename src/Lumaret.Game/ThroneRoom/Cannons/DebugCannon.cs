namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>
/// For trying a cannon skin by hand: a small "BLAST" button in the middle of the screen fires the launcher it is given. Nothing in
/// the game makes one; a developer places it beside a room.
/// </summary>
public sealed class DebugCannon : Component
{
    private const string BlastText = "BLAST";
    private const float ButtonWidth = 100;
    private const float ButtonHeight = 30;

    private readonly LocalizationController label = Kit.Text(TextStyle.Small);

    public DebugCannon() =>
        this.Holding(new SimpleButton().Size(ButtonWidth, ButtonHeight).At(Anchor.Center)
            .Holding(new Box(Palette.Ink), label)
            .BindClick(() => Launcher?.LaunchProjectile()));

    /// <summary>The launcher that the button fires.</summary>
    public CannonProjectileLauncher? Launcher { get; set; }

    protected override void OnStart()
    {
        base.OnStart();
        label.SetPlayerText(BlastText);
    }
}
