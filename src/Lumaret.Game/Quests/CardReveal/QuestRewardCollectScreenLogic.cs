/*
 * Subscribes two static handlers to the view's clicks; they hold no state and act through the
 * screen manager, with the item arriving in the click itself.
 */
using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Quests.CardReveal;

/// <summary>Back returns to where the reward came from; try it leads to the item.</summary>
public sealed class QuestRewardCollectScreenLogic : ScreenLogic<QuestRewardCollectScreen>
{
    public override void Initialize()
    {
        this.View.BackClicked += OnBackClicked;
        this.View.TryItClicked += OnTryItClicked;
    }

    private static void OnBackClicked()
    {
        GoBack();
        // Asked after GoBack, so that the test concerns the screen returned to, not this one.
        if (ScreenManager.Instance.IsCurrentScreen(Screen.TowerLevels))
            ReloadScreenData();
    }

    private static void OnTryItClicked(CollectionItemData item)
    {
        // The lock is tested first, so a locked tower opens the locked screen rather than the
        // yard.
        if (!item.Unlocked)
            Show(Screen.CollectionItemLocked, ScreenShowMode.KeepPrevious, item);
        else if (item.itemFunction == ItemFunction.Tower)
            Show(Screen.TowerYard, ScreenShowMode.DestroyAndUnloadScreenStack);
        else
            Show(Screen.Collection, ScreenShowMode.DestroyAndUnloadScreenStack, item);
    }
}
