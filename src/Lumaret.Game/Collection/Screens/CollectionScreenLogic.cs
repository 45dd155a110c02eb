using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Collection.Screens;

/// <summary>Where the wardrobe leads: its index, back to where it was opened from, and the profile.</summary>
public sealed class CollectionScreenLogic : ScreenLogic<CollectionScreen>
{
    /// <summary>The room's emoji controller, which plays the emojis tried on in the wardrobe.</summary>
    private ThroneRoomEmojiController emojiController = null!;

    public override void Initialize()
    {
        this.View.BackClicked += OnBackClicked;
        this.View.IndexClicked += () => Show(Screen.CollectionIndex, ScreenShowMode.KeepPrevious,
            new CollectionScreen.ScreenData(this.View.CurrentSubset?.name ?? CollectionScreen.ScreenData.CharacterSubset.subsetName));
        this.View.ThroneRoomPlayerProfileClicked += OnRoomClicked;
        emojiController = this.View.emojiController;
        emojiController.Initialize(PlayerManager.Instance.CurrentPlayer.PublicData);
    }

    private static void OnBackClicked()
    {
        if (ScreenManager.Instance.IsPreviousScreen(Screen.PlayerProfile))
            ReturnToProfile();
        else if (ScreenManager.Instance.IsPreviousScreen(Screen.Pet))
            GoBack();
        else
            GoBack(GoBackMode.GoToMainScreen);
    }

    /// <summary>The profile shows the pets this room shows, so that the two rooms agree.</summary>
    private void OnRoomClicked()
    {
        if (ScreenManager.Instance.IsPreviousScreen(Screen.PlayerProfile))
        {
            ReturnToProfile();
            return;
        }

        var pets = this.View.ThroneRoom.ThroneRoomPetsController.ShownPetIds();
        if (TryShowScreen(Screen.PlayerProfile, ScreenShowMode.HidePrevious, PlayerManager.Instance.CurrentPlayer.PublicData,
                tryToAutoReconnect: false, reconnectAction: null, AnalyticsManager.NoConnectionTriggerSource.Collection_PlayerProfile))
            PlayerProfileScreen.Instance.ThroneRoom.UsePetsControllerTemplate(pets);
    }

    /// <summary>Back on the profile, its room's pets stop the effects they were showing.</summary>
    private static void ReturnToProfile()
    {
        GoBack();
        PlayerProfileScreen.Existing?.throneRoomController.petsController.DisablePetVFX();
    }
}
