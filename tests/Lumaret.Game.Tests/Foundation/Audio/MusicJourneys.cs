/*
 * Plays through the menu and several games and reads the music after each step, as a pair of
 * whether its source plays and the level of its audio group. Both tests check the pair in the menu
 * first, so that the silence in a game shows as a change. The first one also goes back to the
 * menu, where the music must play again.
 */
using Lumaret.Platform.Audio;

namespace Lumaret.Game.Tests.Foundation.Audio;

/// <summary>The menu's music, which games are played without.</summary>
public sealed class MusicJourneys : MenuJourney
{
    /// <summary>
    /// Single throws unless exactly one source belongs to the music group, so a second one left
    /// behind fails the tests too.
    /// </summary>
    private AudioSource MusicSource => Game.FindAll<AudioSource>().Single(source => source.Group == Game.Host.Audio.Music);

    private (bool Playing, float Decibels) Music => Game.Run(() => (MusicSource.IsPlaying, Game.Host.Audio.Music.Decibels));

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, -80)]
    public void AGameAgainstTheComputerIsSilentAndTheMenuPlaysAgainAtThePlayersSwitch(bool musicOn, float menuDecibels)
    {
        Game.Run(() => PlayerManager.Instance.MusicEnabled = musicOn);
        // With the switch off the source still plays, at -80 decibels, while a game stops it as
        // well.
        Assert.Equal((true, menuDecibels), Music);

        Game.OpenPracticeSetup().StartPractice();
        Assert.Equal((false, -80f), Music);
        Assert.True(Game.Run(() => PlayerManager.Instance.MusicEnabled == musicOn));

        Game.ResignAgainstComputer();
        Game.PressKey(Key.Escape);
        Game.PressKey(Key.Escape);
        // Each screen is waited for before Escape is pressed, so the key reaches that screen and
        // not the one before.
        foreach (var screen in (Screen[])[Screen.AiSelection, Screen.DailyChallenge])
            Game.WaitFor(screen).PressKey(Key.Escape);
        Game.WaitFor(Screen.Main).Step();

        Assert.Equal((true, menuDecibels), Music);
        Assert.Equal("Music/MainTheme", Game.Run(() => MusicSource.Clip?.Path));
    }

    [Theory]
    [InlineData("two players")]
    [InlineData("ABC tower")]
    [InlineData("online match")]
    public void EveryOtherGameIsPlayedWithoutMusic(string game)
    {
        Assert.Equal((true, 0f), Music);

        _ = game switch
        {
            "two players" => Game.OpenTwoPlayers(),
            "ABC tower" => GiveTower("TOW_003").OpenTowerYard().OpenYardTower("TOW_003").OpenLevel(1),
            _ => Game.StartMatchAgainstBot(),
        };

        Assert.Equal((false, -80f), Music);
        Assert.True(Game.Run(() => PlayerManager.Instance.MusicEnabled));
    }

    private GameDriver GiveTower(string towerIndex)
    {
        Game.Run(() => CollectionManager.Instance.UnlockItem(
            CollectionManager.Instance.GetItem(towerIndex)!, saveChanges: true, triggerNewTag: false));
        return Game;
    }
}
