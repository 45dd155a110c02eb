namespace Lumaret.Game.TowersTavern;

/// <summary>Keeps a view of the current player's avatar and room up to date: they are rebuilt whenever it is switched on.</summary>
public sealed class ThroneRoomRefreshOnEnable : Component
{
    private bool isStarted;

    /// <summary>A shape through which the background is seen.</summary>
    public UIPortalMaskController? BackgroundPortal { get; init; }

    public ThroneRoomBackgroundController? Background { get; init; }

    public ThroneRoomCharacterController? Character { get; init; }

    public ThroneRoomCannonController? Cannon { get; init; }

    public bool RefreshOnEnable { get; set; } = true;

    /// <summary>Shows the given player, or the current one.</summary>
    public void Refresh(PublicPlayerServerData? publicPlayerData = null)
    {
        publicPlayerData ??= EquippedGraphics.CurrentPlayer;
        if (Background is not null)
        {
            Background.TryRefresh(forceRefresh: true, publicPlayerData);
            BackgroundPortal?.Set(Background.Sprite, grayscale: false);
        }

        Character?.TryRefresh(forceRefresh: true, publicPlayerData);
        Cannon?.Set(publicPlayerData);
    }

    protected override void OnStart()
    {
        isStarted = true;
        OnEnable();
    }

    protected override void OnEnable()
    {
        if (isStarted && RefreshOnEnable)
            Refresh();
    }
}
