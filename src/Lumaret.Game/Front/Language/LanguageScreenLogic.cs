namespace Lumaret.Game.Front.Language;

/// <summary>Returns to the previous screen and has it set its texts anew.</summary>
public sealed class LanguageScreenLogic : ScreenLogic<LanguageScreen>
{
    public override void Initialize()
    {
        this.View.OkClicked += Leave;
        this.View.BackClicked += Leave;
    }

    private static void Leave() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen, shouldReloadScreenData: true);
}
