using Lumaret.Game.Foundation;
using Lumaret.Game.Social;
using Screen = Lumaret.Game.Foundation.ScreenUtility.Screen;

namespace Lumaret.Harness;

/// <summary>The player's own profile, its chapters and its page of data.</summary>
public static class ProfileSteps
{
    /// <summary>From the main menu, on the chapters.</summary>
    public static GameDriver OpenProfile(this GameDriver game)
    {
        game.WaitFor(Screen.Main).Click(game.FindNamed(nameof(Screen.PlayerProfile)));
        return game.WaitFor(Screen.PlayerProfile);
    }

    /// <summary>From the main menu, through the profile's chapter of that name.</summary>
    public static GameDriver OpenChapter(this GameDriver game, LocalizationKey chapter, Screen screen)
    {
        game.OpenProfile().Click(chapter);
        return game.WaitFor(screen);
    }

    /// <summary>From the main menu, on the profile's page of the player's data.</summary>
    public static GameDriver OpenPlayerData(this GameDriver game)
    {
        game.OpenProfile().Click(ExtraTextKey.PROFILE_YOUR_DATA.AsKey());
        return game;
    }

    public static PlayerProfileScreen Profile(this GameDriver game) => game.Find<PlayerProfileScreen>();
}
