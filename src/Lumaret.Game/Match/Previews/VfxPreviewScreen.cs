/*
 * Sets up a board with the player's equipped board and pieces but the previewed item's effects,
 * and turns button clicks into events. VfxPreviewScreenLogic handles those events and plays the
 * effects through ChessboardController. OnShowScreen ends with the logic's ResetBoard, which
 * creates the list of squares a capture draws from, so it has to run before the first capture
 * click.
 */
namespace Lumaret.Game.Match.Previews;

/// <summary>Plays an effect pack's check, mate and captures on a board in the start position. It is shown with the pack's item.</summary>
public sealed partial class VfxPreviewScreen : ScreenSingleton<VfxPreviewScreen>
{
    private readonly LocalizationController vfxNameController = Kit.Text(TextStyle.Title.Dark);
    private readonly ReplayChessboardController chessboardController = new();

    public ReplayChessboardController ChessboardController => chessboardController;

    private IconButton closeButton = null!;
    private readonly DisableableTextButton checkButton = Kit.SecondaryButton(LocalizationKey.VFX_PREVIEW_CHECK);
    private readonly DisableableTextButton checkmateButton = Kit.SecondaryButton(LocalizationKey.VFX_PREVIEW_CHECK_MATE);
    private readonly DisableableTextButton captureButton = Kit.SecondaryButton(LocalizationKey.VFX_PREVIEW_CAPTURE);

    /// <summary>
    /// Starts with an empty handler, so a click or the back button can raise it without a
    /// subscriber.
    /// </summary>
    public event Action CloseClicked = () => { };
    public event Action CheckClicked = () => { };
    public event Action CheckmateClicked = () => { };
    public event Action CaptureClicked = () => { };

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        // With other data the method stops before ResetBoard, so position, effects and name stay
        // as they were.
        if (data is not CollectionItemData item)
            return;

        var player = PlayerManager.Instance.CurrentPlayer;
        chessboardController.Initialize(
            'w', player.PrivateData.EquippedChessboard, player.PublicData.GetEquippedItemsOrDefault()[(int)ItemFunction.Pieces]);
        chessboardController.ChessBoardRenderer.InitializeBoardVfxTheme(item.id, usePlayerVfxPackageForBothSides: false);
        vfxNameController.SetDynamic(item.LocalizationKey);
        ((VfxPreviewScreenLogic)ScreenLogic).ResetBoard();
    }

    protected override void OnAndroidBackButtonClick() => CloseClicked();

    protected override void OnStart()
    {
        base.OnStart();
        closeButton.BindClick(() => CloseClicked());
        checkButton.BindClick(() => CheckClicked());
        checkmateButton.BindClick(() => CheckmateClicked());
        captureButton.BindClick(() => CaptureClicked());
    }
}
