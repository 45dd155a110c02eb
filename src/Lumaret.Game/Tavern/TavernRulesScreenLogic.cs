namespace Lumaret.Game.Tavern;

/// <summary>Back leads to whichever screen opened the rules: the lobby or the booster shop.</summary>
public sealed class TavernRulesScreenLogic : ScreenLogic<TavernRulesScreen>
{
    public override void Initialize() => this.View.BackClicked += OnBackClicked;

    public static void OnBackClicked() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);
}
