namespace Lumaret.Game.Towers.Yard;

public sealed class CompletedTowerYardScreenLogic : ScreenLogic<CompletedTowerYardScreen>
{
    public override void Initialize() =>
        View.BackClicked += () => ScreenManager.Show(Screen.TowerYard, ScreenManager.ScreenShowMode.DestroyPrevious);
}
