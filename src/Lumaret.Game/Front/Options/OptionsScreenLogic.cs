/*
 * Turns the view's two click events into navigation: back returns without reloading the previous
 * screen's data, while the news opens with the options kept beneath.
 */
namespace Lumaret.Game.Front.Options;

/// <summary>The two ways out of the options.</summary>
public sealed class OptionsScreenLogic : ScreenLogic<OptionsScreen>
{
    public override void Initialize()
    {
        this.View.BackClicked += () =>
            ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen, shouldReloadScreenData: false, reloadScreenData: null);
        this.View.WhatsNewClicked += () => ScreenManager.Show(Screen.WhatsNew, ScreenManager.ScreenShowMode.KeepPrevious, false);
    }
}
