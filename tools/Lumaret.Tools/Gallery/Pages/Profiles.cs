/*
 * Brings the profile screens into chosen states, each entry starting from its own world and
 * returning the driver that stands on the finished screen. The player's own profile and the name
 * picker need one signed-in player. Another player's profile needs two, because the viewer opens
 * it by a user id that must first be read from the other player's game. Screens are mostly reached
 * by clicks and waits, and a few states are set directly through the game's managers.
 */
using static Lumaret.Tools.Gallery.GallerySteps;

namespace Lumaret.Tools.Gallery.Pages;

/// <summary>The player's own profile, another player's, and the name picker.</summary>
internal sealed class Profiles : IGalleryPage
{
    public IEnumerable<GalleryEntry> Entries =>
    [
        new("PlayerProfile", world => world.StartSignedIn().OpenProfile()),
        new("PlayerProfile-pets", world => Later(AtHome(world).GivePets(PetSteps.FivePets).OpenProfile(), 1)),
        new("PlayerProfile-nickname-tip", world =>
        {
            // Once no chapter shows a dot, the chapters point at the page where the name is changed.
            var game = world.StartSignedIn().GiveEveryPet().OpenProfile();
            foreach (var (chapter, screen) in new[]
                     {
                         (LocalizationKey.GENERIC_SOCIAL, ScreenUtility.Screen.SocialRedirect),
                         (LocalizationKey.GENERIC_QUESTS, ScreenUtility.Screen.Quests),
                     })
            {
                // A chapter is opened and left again in each round, which is how its dot goes
                // away.
                game.Click(chapter);
                game.WaitFor(screen).PressKey(Key.Escape);
                // The next click needs the profile's chapters back on the screen, so the round
                // ends with waiting for it and not with the key press.
                game.WaitFor(ScreenUtility.Screen.PlayerProfile);
            }

            game.Step();
            return game;
        }),
        new("PlayerProfile-data", world => world.StartSignedIn().OpenPlayerData()),
        new("PlayerProfile-other", world =>
        {
            // The other player signs in first, so that the id exists before the viewer asks for
            // the profile.
            var other = world.StartSignedIn("other");
            var game = world.StartSignedIn();
            // Read inside the other game's Run, so that the current player is the other one and
            // not the viewer.
            var id = other.Run(() => PlayerManager.Instance.CurrentPlayer.PublicData.UserId);
            // The data carries nothing but the id, so the screen has to find the rest of the
            // profile by itself; the game settles before the entry ends.
            game.Run(() => ScreenManager.Show(ScreenUtility.Screen.PlayerProfile, ScreenManager.ScreenShowMode.HidePrevious,
                new PublicPlayerServerData { UserId = id }));
            game.Settle();
            game.Step();
            return game;
        }),
        new("PlayerProfile-other-note", world =>
        {
            // The dimmed send button of a player who takes no messages tells why, below itself.
            var other = world.StartSignedIn("other");
            var id = other.Run(() =>
            {
                PlayerManager.Instance.CurrentPlayer.PublicData.DisableMessages = true;
                // The viewer's game knows this player by id alone, so the flag has to reach the
                // server; a change kept in this game's memory would not show in the other profile.
                PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: true, scheduleServerSaveASAP: true);
                return PlayerManager.Instance.CurrentPlayer.PublicData.UserId;
            });
            // Lets the save finish before the viewer signs in and opens the profile.
            other.Settle();
            var game = world.StartSignedIn();
            game.Run(() => ScreenManager.Show(ScreenUtility.Screen.PlayerProfile, ScreenManager.ScreenShowMode.HidePrevious,
                new PublicPlayerServerData { UserId = id }));
            game.Settle();
            game.Step();
            var button = game.Run(() => game.Profile().SendMessageDisabledButton);
            // The button may lie outside the visible part of the profile, so it is scrolled into
            // view, and a step passes before the click.
            game.Run(() => button.GetComponentInParent<ScrollArea>()!.ScrollTo(button));
            game.Step();
            return After(game, driver => driver.Click(button));
        }),
        new("PlayerNameSelection", world =>
        {
            var game = world.StartSignedIn().OpenPlayerData();
            game.Click(game.Run(() => game.Profile().EditNameButton));
            game.WaitFor(ScreenUtility.Screen.PlayerNameSelection);

            // In an even second, so that the empty field shows its cursor beside the hint.
            game.StepUntil(() => Time.LocalNow.Second % 2 == 0);
            return game;
        }),
        new("PlayerNameSelection-typing", world =>
        {
            var game = world.StartSignedIn().OpenPlayerData();
            game.Click(game.Run(() => game.Profile().EditNameButton));
            // Typing starts from the driver that WaitFor returns, so no letter is sent before the
            // picker is up.
            game.WaitFor(ScreenUtility.Screen.PlayerNameSelection).Type("Quiet Rook");

            // The name ends in its cursor in the even seconds of the local clock.
            game.StepUntil(() => Time.LocalNow.Second % 2 == 0);
            return game;
        }),
        new("PlayerNameSelection-refused", world =>
        {
            var game = world.StartSignedIn().OpenPlayerData();
            game.Click(game.Run(() => game.Profile().EditNameButton));
            // The error is raised on the screen itself instead of by sending an empty name, so the
            // picture does not depend on the name check. The wait comes first because the action
            // uses the screen's Instance.
            return GallerySteps.Then(game.WaitFor(ScreenUtility.Screen.PlayerNameSelection),
                () => PlayerNameSelectionScreen.Instance.ShowError(LocalizationKey.PLAYER_NAME_NICKNAME_EMPTY));
        }),
    ];
}
