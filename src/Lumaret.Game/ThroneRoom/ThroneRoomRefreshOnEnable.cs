namespace Lumaret.Game.ThroneRoom;

/// <summary>Keeps a view of the current player's avatar and room up to date: they are rebuilt whenever it is switched on.</summary>
public sealed class ThroneRoomRefreshOnEnable : Component
{
    private bool isStarted;

    /// <summary>A shape through which the background is seen.</summary>
    public UIPortalMaskController? ThroneRoomBackgroundPortalController { get; init; }

    public ThroneRoomBackgroundController? ThroneRoomBackgroundController { get; init; }

    public ThroneRoomCharacterController? ThroneRoomCharacterController { get; init; }

    public ThroneRoomCannonController? ThroneRoomCannonController { get; init; }

    public bool RefreshOnEnable { get; set; } = true;

    /// <summary>Shows the given player, or the current one.</summary>
    public void Refresh(PublicPlayerServerData? publicPlayerData = null)
    {
        publicPlayerData ??= EquippedGraphics.CurrentPlayer;
        if (ThroneRoomBackgroundController is not null)
        {
            ThroneRoomBackgroundController.TryRefresh(forceRefresh: true, publicPlayerData);
            ThroneRoomBackgroundPortalController?.Set(ThroneRoomBackgroundController.Sprite, grayscale: false);
        }

        ThroneRoomCharacterController?.TryRefresh(forceRefresh: true, publicPlayerData);
        ThroneRoomCannonController?.Set(publicPlayerData);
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
