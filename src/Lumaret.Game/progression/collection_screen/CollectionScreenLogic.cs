/*
 * Connects the wardrobe's events to navigation, where the back and profile handlers first look at
 * which screen was shown before, to choose between returning to it and leading elsewhere.
 */
using static Lumaret.Game.Foundation.ScreenManager;

namespace Lumaret.Game.Progression;

/// <summary>Where the wardrobe leads: its index, back to where it was opened from, and the profile.</summary>
public sealed class CollectionScreenLogic : ScreenLogic<CollectionScreen>
{
    public override void Initialize()
    {
        View.BackClicked += OnBackClicked;
        // The index receives the name of the subset on view, or the character subset's when none
        // is current.
        View.IndexClicked += () => Show(Screen.CollectionIndex, ScreenShowMode.KeepPrevious,
            new CollectionScreen.ScreenData(View.CurrentSubset?.Name ?? CollectionScreen.ScreenData.CharacterSubset.subsetName));
        View.ThroneRoomPlayerProfileClicked += OnRoomClicked;
        View.emojiController.Initialize(PlayerManager.Instance.CurrentPlayer.PublicData);
    }

    private static void OnBackClicked()
    {
        // Only the profile and the pet screen are returned to; from elsewhere, back leads to the
        // main screen.
        if (IsPreviousScreen(Screen.PlayerProfile) || IsPreviousScreen(Screen.Pet))
            GoBack();
        else
            GoBack(GoBackMode.GoToMainScreen);
    }

    private static void OnRoomClicked()
    {
        // When the wardrobe was opened from the profile, going back avoids opening a second
        // profile over it.
        if (IsPreviousScreen(Screen.PlayerProfile))
            GoBack();
        else
            TryShowScreen(Screen.PlayerProfile, ScreenShowMode.HidePrevious, PlayerManager.Instance.CurrentPlayer.PublicData,
                tryToAutoReconnect: false, reconnectAction: null, AnalyticsManager.NoConnectionTriggerSource.Collection_PlayerProfile);
    }
}
