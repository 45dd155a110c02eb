/*
 * Answers the profile screen's click events by moving to another screen. Initialize has to run
 * before any click can be handled, as it stores the view and subscribes the handlers that read it.
 * What a handler passes on is read at the click, so it matches the player shown then.
 */
using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Social.Profile;

/// <summary>Where the profile's own buttons lead: the wardrobe, the name and country pickers, and a chat.</summary>
public sealed class PlayerProfileScreenLogic : ScreenLogic<PlayerProfileScreen>
{
    private PlayerProfileScreen screen = null!;

    public override void Initialize()
    {
        screen = this.View;
        screen.ThroneRoomCollectionClicked += OnThroneRoomCollectionClicked;
        screen.EditNameClicked += OnEditNameClicked;
        screen.EditCountryClicked += OnEditCountryClicked;
        screen.SendMessageClicked += OnSendMessageClicked;
    }

    private void OnThroneRoomCollectionClicked()
    {
        // With the wardrobe directly beneath, going back returns to it instead of stacking a
        // second one.
        if (ScreenManager.Instance.IsPreviousScreen(Screen.Collection))
        {
            GoBack();
            Lumaret.Game.Collection.Screens.CollectionScreen.Existing?.ThroneRoom.ThroneRoomPetsController.DisablePetVFX();
            return;
        }

        // The wardrobe's room takes the pets this room shows, in their places.
        var pets = screen.ThroneRoom.ThroneRoomPetsController.ShownPetIds();
        Show(Screen.Collection, ScreenShowMode.HidePrevious, Lumaret.Game.Collection.Screens.CollectionScreen.ScreenData.CharacterSubset);
        Lumaret.Game.Collection.Screens.CollectionScreen.Instance.ThroneRoom.UsePetsControllerTemplate(pets);
    }

    private void OnEditNameClicked()
    {
        // The settings button may already have finished the tutorial and hidden its layer; then
        // nothing is counted here.
        if (screen.isChangeNicknameTutorialVisible)
            TutorialManager.Instance.Increment(TutorialManager.ChangeNicknameTutorial.Done);
        Show(Screen.PlayerNameSelection, ScreenShowMode.HidePrevious);
    }

    /// <summary>
    /// The code is the one on display, so a player without a country entry starts from "WRL".
    /// </summary>
    private void OnEditCountryClicked() => Show(Screen.EditCountry, ScreenShowMode.HidePrevious,
        new EditCountryScreenData(screen.ThreeLetterCountryCode, PlayerManager.Instance.CurrentPlayer.PublicData));

    private void OnSendMessageClicked()
    {
        // Until a player has been shown there is nobody to write to, and the click does nothing.
        if (screen.CurrentlyDisplayedPlayerData is not { } player)
            return;

        Show(Screen.Chat, ScreenShowMode.HidePrevious, MailboxEntryController.Data.Of(player));
    }
}
