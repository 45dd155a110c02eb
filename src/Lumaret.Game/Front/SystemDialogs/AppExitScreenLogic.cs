/*
 * Acts on the answer to the exit question: no only goes back, while yes saves, goes back and asks
 * the host to quit.
 */
namespace Lumaret.Game.Front.SystemDialogs;

/// <summary>Saves everything before the game ends.</summary>
public sealed class AppExitScreenLogic : ScreenLogic<AppExitScreen>
{
    public override void Initialize()
    {
        this.View.YesClicked += Quit;
        this.View.NoClicked += () => ScreenManager.GoBack();
    }

    private static void Quit()
    {
        // The save comes before the quit request and is immediate, so that progress does not
        // depend on a later save.
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.All, immediate: true);
        ScreenManager.GoBack();
        Host.Current.RequestQuit();
    }
}
