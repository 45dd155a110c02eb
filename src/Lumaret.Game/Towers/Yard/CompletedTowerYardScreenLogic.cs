/*
 * Sends the completed yard's back event, raised by its button or the device's back key, to the
 * tower yard.
 */
namespace Lumaret.Game.Towers.Yard;

public sealed class CompletedTowerYardScreenLogic : ScreenLogic<CompletedTowerYardScreen>
{
    /// <summary>The tower yard takes this screen's place.</summary>
    public void OnBackClicked() => ScreenManager.Show(Screen.TowerYard, ScreenManager.ScreenShowMode.DestroyPrevious);

    public override void Initialize() => this.View.BackClicked += OnBackClicked;
}
