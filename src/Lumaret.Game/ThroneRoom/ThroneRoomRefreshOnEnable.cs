namespace Lumaret.Game.ThroneRoom;

/// <summary>Keeps a view of the current player's avatar and room up to date: they are rebuilt whenever it is switched on.</summary>
public sealed class ThroneRoomRefreshOnEnable : Component
{
    /// <summary>A shape through which the background is seen.</summary>
    public UIPortalMaskController? throneRoomBackgroundPortalController;

    public ThroneRoomBackgroundController? throneRoomBackgroundController;

    public ThroneRoomCharacterController? throneRoomCharacterController;

    public bool RefreshOnEnable = true;

    private bool isStarted;

    /// <summary>Shows the given player, or the current one.</summary>
    public void Refresh(PublicPlayerServerData? publicPlayerData = null)
    {
        publicPlayerData ??= EquippedGraphics.CurrentPlayer;
        if (throneRoomBackgroundController is not null)
        {
            throneRoomBackgroundController.TryRefresh(forceRefresh: true, publicPlayerData);
            throneRoomBackgroundPortalController?.Set(throneRoomBackgroundController.Sprite, grayscale: false);
        }

        throneRoomCharacterController?.TryRefresh(forceRefresh: true, publicPlayerData);
        throneRoomCannonController?.Set(publicPlayerData);
    }

    /// <summary>The room's cannon, shown as newly equipped too where the view has one.</summary>
    public ThroneRoomCannonController? throneRoomCannonController;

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
