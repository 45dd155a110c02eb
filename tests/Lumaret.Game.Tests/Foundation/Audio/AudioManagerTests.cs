/*
 * Tests the audio manager, its channels and its sound objects by what reaches the host:
 * Host.Audio.Played lists the clips in the order they began, and the mixer shows the decibels. The
 * tests act inside the game with game.Run and then advance its clock, since delays, fades and
 * playlist changes happen as frames pass. Some go through AudioManager.Instance, others add a
 * channel of their own to reach its sources directly. Each case has its own World, which Dispose
 * takes down.
 */
using System.Reflection;
using Lumaret.Platform.Audio;

namespace Lumaret.Game.Tests.Foundation.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private static readonly AudioObject Playlist = new("Match/Won", "Match/Lost", "Match/Drawn") { IsMusic = true, Volume = 0.8f };
    private static readonly AudioObject Theme = new("Music/MainTheme") { IsMusic = true };

    private readonly World world = new();
    private readonly GameDriver game;
    private readonly AudioManager audio;

    public AudioManagerTests()
    {
        game = world.StartEmpty();
        audio = game.Run(() => AudioManager.Instance);
        game.Step();
    }

    private IEnumerable<string> Heard => game.Host.Audio.Played.Select(sound => sound.Path);

    /// <summary>
    /// Single throws unless exactly one source is routed to the music group.
    /// </summary>
    private AudioSource MusicSource => game.FindAll<AudioSource>().Single(source => source.Group == game.Host.Audio.Music);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The scale is linear in decibels: -80 is 0 and 0 is 1, so -20 gives 60 / 80 = 0.75. Values
    /// outside are clamped, which is why -100 comes back as -80 and 6 as 0.
    /// </summary>
    [Theory]
    [InlineData(-80, 0)]
    [InlineData(-100, 0)]
    [InlineData(-20, 0.75f)]
    [InlineData(0, 1)]
    [InlineData(6, 1)]
    public void DecibelsGoBackToTheVolumeTheyCameFrom(float decibels, float volume)
    {
        Assert.Equal(volume, AudioManager.DbToNormalizedVolume(decibels), 1e-5f);
        Assert.Equal(Math.Clamp(decibels, -80, 0), AudioManager.NormalizedVolumeToDb(volume), 1e-4f);
    }

    [Fact]
    public void EverySlotOfEveryThemeIsShipped()
    {
        var shared = typeof(AudioManager).GetProperties().Where(IsTheme).Select(property => property.GetValue(audio));
        // These types hold their themes in static properties, hence the null target, while the
        // shared ones are read from the manager instance.
        var collectable = new[] { typeof(AudioThemeChessboardSounds), typeof(AudioThemePieceSounds) }
            .SelectMany(type => type.GetProperties().Where(IsTheme)).Select(property => property.GetValue(null));
        var sounds = shared.Concat(collectable).OfType<AudioTheme>()
            .SelectMany(theme => theme.GetType().GetProperties().Select(slot => slot.GetValue(theme)).OfType<AudioObject>()).ToList();
        var clips = sounds.SelectMany(sound => sound.ClipPaths).ToList();

        // Assert.All passes on an empty list, so finding one known clip first proves that the
        // search by reflection works.
        Assert.Contains("Pieces/Storm/Checkmate", clips);
        Assert.All(clips, path => Assert.True(ContentLibrary.Shipped.FindClip(path)?.Length > 0.1, path));
        game.Run(() => Assert.All(sounds, sound => Assert.Equal(sound.ClipPaths, sound.AudioClips.Select(clip => clip?.Path))));

        static bool IsTheme(PropertyInfo property) => property.PropertyType.IsSubclassOf(typeof(AudioTheme));
    }

    [Fact]
    public void AFullPoolDropsSoundsUntilOneHasEnded()
    {
        var channel = game.Add(() => new AudioSourceBatchController_Sfx { numberOfAudioSources = 2, _3dSound = true, priority = 90 });
        AudioSource? Play(string path) =>
            game.Run(() => channel.PlayAudioClip(Assert.IsType<AudioClip>(AudioClip.Load(path)), false, 1, 1));

        Assert.Equal(["SFX_AudioSource", "SFX_AudioSource"], channel.SceneObject.Children.Select(child => child.Name));
        var click = Play("Ui/Click");
        Assert.Same(channel.SceneObject, click?.SceneObject.Parent);
        Assert.Equal((90, 1f, 100f, 0f), (click?.Priority, click?.MinDistance, click?.MaxDistance, click?.SpatialBlend));
        Assert.NotNull(Play("Match/Won"));
        // Both sources are busy, so the third sound is dropped, not queued. Half a second later
        // the click has ended and Match/Won has not, so the free source is the click's.
        Assert.Null(Play("Match/Lost"));

        game.Advance(0.5);
        // Without this, two nulls would count as the same object.
        Assert.NotNull(click);
        Assert.Same(click, Play("Match/Lost"));
    }

    [Fact]
    public void TheMusicChannelsOneSourceTakesItsSettingsAndOnlyALoopedClipRepeats()
    {
        var channel = game.Add(() => new AudioSourceBatchController_Music { _3dSound = true, priority = 90, maxDistance = 40 });
        var source = Assert.Single(channel.SceneObject.GetComponentsInChildren<AudioSource>());
        Assert.Equal(("Music_AudioSource", 90, 1f, 40f), (source.SceneObject.Name, source.Priority, source.MinDistance, source.MaxDistance));

        game.Run(() => channel.PlayAudioClip(Theme, 0, AudioSourceBatchController_Music.MusicController.LoopType.LoopClip));
        Assert.True(source.Loop);
        game.Run(channel.Stop);
        // No loop type is given here, so the source must lose the Loop flag it got from the
        // previous play.
        game.Run(() => channel.PlayAudioClip(Theme, 0));
        Assert.Equal((false, 0f), (source.Loop, source.SpatialBlend));
    }

    [Fact]
    public void OnlyAPlainPlayWaitsForTheDelayAndMusicIsNoEffect()
    {
        var sound = new AudioObject("Ui/Click", "Ui/Swipe") { Delay = 0.5f, Volume = 0.5f, PitchRange = (1.1f, 1.2f) };

        game.Run(() =>
        {
            // This overload waits for the delay; the one given a volume plays at once and
            // multiplies, 0.5 * 0.5 = 0.25. Theme is marked as music, so its Play adds nothing to
            // the list.
            sound.Play(clipIndex: 0);
            sound.Play(0.5f, clipIndex: 1);
            Theme.Play();
        });
        game.Advance(0.4);
        Assert.Equal(["Ui/Swipe"], Heard);

        game.Advance(0.2);
        Assert.Equal([("Ui/Swipe", 0.25f), ("Ui/Click", 0.5f)], game.Host.Audio.Played.Select(played => (played.Path, played.Volume)));
        Assert.All(game.Host.Audio.Played, played => Assert.InRange(played.Pitch, 1.1f, 1.2f));
    }

    [Fact]
    public void ASoundMadeWithoutClipsHasOneEmptySlotAndPlaysNothing()
    {
        var empty = new AudioObject();

        game.Run(() =>
        {
            // An object without clips still has index 0, holding null, and both ways of playing
            // must pass over it silently.
            Assert.Equal([null], empty.AudioClips);
            empty.Play();
            empty.Play(1, clipIndex: 0);
        });
        game.Advance(0.1);

        Assert.Empty(Heard);
    }

    [Fact]
    public void APlaylistGoesRoundInOrderUntilItIsStopped()
    {
        // Starting at the last index makes the next clip wrap round to the first. The five seconds
        // after the stop would let a fifth clip begin if the playlist were still running.
        game.Run(() => audio.PlayMusic(Playlist, clipIndex: 2));
        game.StepUntil(() => Heard.Count() == 4);
        game.Run(audio.StopMusic);
        game.Advance(5);

        Assert.Equal(["Match/Drawn", "Match/Won", "Match/Lost", "Match/Drawn"], Heard);
    }

    [Fact]
    public void APlaylistStartedAtRandomGoesOnInOrderFromWhereItBegan()
    {
        string[] order = ["Match/Won", "Match/Lost", "Match/Drawn"];
        game.Run(() => audio.PlayMusic(Playlist));
        game.StepUntil(() => Heard.Count() == 4);

        var first = Array.IndexOf(order, Heard.First());
        // The start is random, so the expected order is built from the first clip heard: from
        // index 1 it is Lost, Drawn, Won, Lost.
        Assert.Equal(Enumerable.Range(first, 4).Select(index => order[index % 3]), Heard);
    }

    [Fact]
    public void TheMainThemeLastsOverAMinuteAndBeginsAgain()
    {
        game.Run(() => audio.PlayMusic(audio.MusicAudio.MainTheme));
        var length = MusicSource.Clip?.Length ?? 0;

        game.Advance(length + 0.1);

        Assert.True(length > 60);
        Assert.Equal(["Music/MainTheme", "Music/MainTheme"], Heard);
    }

    /// <summary>
    /// The fade-out takes a second, or what is left of the clip if that is less. From the
    /// playlist's volume of 0.8, a quarter of it leaves 0.6 and a half leaves 0.4; half a second
    /// into the fade-in the theme stands near 0.5.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(0.4, 0.4)]
    public void NewMusicFollowsAFadeOutAndFadesInEvenWhenTheOldClipWasAboutToEnd(double secondsLeft, double fadeOut)
    {
        game.Run(() => audio.PlayMusic(Playlist, clipIndex: 0));
        // Subtraction binds before ??, so this stops secondsLeft before the end of the clip.
        game.Advance(MusicSource.Clip?.Length - secondsLeft ?? 0);

        game.Run(() => audio.PlayMusic(Theme));
        game.Advance(fadeOut / 4);
        Assert.Equal(0.6, MusicSource.Volume, tolerance: 0.06);
        game.Advance(fadeOut / 4);
        Assert.Equal(0.4, MusicSource.Volume, tolerance: 0.06);

        game.Advance(fadeOut / 2 + 0.5);
        Assert.Equal(["Match/Won", "Music/MainTheme"], Heard);
        Assert.Equal(0.5, MusicSource.Volume, tolerance: 0.1);
    }

    // Paused music is still the music being played, so other music fades in over it; music that ran out is forgotten.
    [Fact]
    public void PausedMusicStillPlaysAndMusicThatRanOutIsForgotten()
    {
        var channel = game.Add(() => new AudioSourceBatchController_Music());
        var music = game.Run(() => new AudioSourceBatchController_Music.MusicController(
            channel, channel.SceneObject.AddComponent(new AudioSource()), AudioSourceBatchController_Music.MusicController.LoopType.None));
        game.Run(() => music.Play(Playlist, 0, AudioSourceBatchController_Music.MusicController.LoopType.None));
        game.Run(music.Pause);
        Assert.True(game.Run(music.IsPlaying));

        game.Run(() => music.Play(Theme, 0, AudioSourceBatchController_Music.MusicController.LoopType.None));
        // The paused clip stays on the source until its fade-out is over, so the theme appears
        // only after the wait.
        Assert.Equal("Match/Won", music.AudioSource.Clip?.Path);
        game.Advance(1.5);
        Assert.Equal("Music/MainTheme", music.AudioSource.Clip?.Path);

        game.Run(music.Stop);
        game.Run(() => music.Play(Playlist, 0, AudioSourceBatchController_Music.MusicController.LoopType.None));
        // Once the clip has run to its end there is nothing to fade, and the next Play sets the
        // theme at once.
        game.Advance(music.AudioSource.Clip!.Length + 0.1);
        Assert.False(game.Run(music.IsPlaying));
        game.Run(() => music.Play(Theme, 0, AudioSourceBatchController_Music.MusicController.LoopType.None));
        Assert.Equal("Music/MainTheme", music.AudioSource.Clip?.Path);
    }

    [Fact]
    public void StoppingDuringACrossFadeLeavesSilence()
    {
        game.Run(() => audio.PlayMusic(Playlist, clipIndex: 0));
        game.Run(() => audio.PlayMusic(Theme));
        // Halfway through the fade-out the theme is still pending; the stop must drop it along
        // with the playing clip.
        game.Advance(0.5);
        game.Run(audio.StopMusic);
        game.Advance(2);

        Assert.Equal(["Match/Won"], Heard);
    }

    [Fact]
    public void ASwitchSilencesItsOwnChannelAndKeepsTheVolumeFromWhichAFadeGoesOn()
    {
        var mixer = game.Host.Audio;
        (audio.MusicVolume, audio.MusicEnabled) = (0.5f, false);
        // Switching a channel off puts it at -80 without losing its volume: switched on again, 0.5
        // returns as -80 + 0.5 * 80 = -40.
        Assert.Equal((-80, 0), (mixer.Music.Decibels, mixer.Effects.Decibels));

        (audio.MusicEnabled, audio.EffectsEnabled) = (true, false);
        Assert.Equal((-40, -80), (mixer.Music.Decibels, mixer.Effects.Decibels));

        // From half volume a fade of two seconds has half as far to go and lasts one second: halfway through it the volume is 0.75.
        game.Run(() => audio.MusicVolumeFadeIn(2));
        game.Advance(0.5);
        // A volume of 0.75 is -20 decibels; the range leaves room for frame steps.
        Assert.InRange(mixer.Music.Decibels, -22, -18);
        game.Advance(0.55);
        Assert.Equal(0, mixer.Music.Decibels);
    }

    /// <summary>Coming back from a pause, the music source may not yet tell that it plays: the first frame leaves the playlist alone.</summary>
    [Fact]
    public void TheFrameAfterAPauseOrAResumeDoesNotMoveThePlaylistOn()
    {
        game.Run(() => audio.PlayMusic(Playlist, clipIndex: 0));
        // Stops with less than a frame of the clip left, so the next step would normally move the
        // playlist on. After the resume the first step must hold it, and the second brings
        // Match/Lost.
        game.StepUntil(() => game.Run(() => MusicSource.Clip!.Length - MusicSource.Position) < 1f / Host.FramesPerSecond);
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);

        game.Step();
        Assert.Equal(["Match/Won"], Heard);
        game.Step();
        Assert.Equal(["Match/Won", "Match/Lost"], Heard);
    }

    [Fact]
    public void TheMasterVolumeMovesTheMastersFaderAlone()
    {
        var mixer = game.Host.Audio;
        audio.MasterVolume = 0.25f;
        Assert.Equal((-60, 0, 0), (mixer.Master.Decibels, mixer.Music.Decibels, mixer.Effects.Decibels));

        // Volumes above 1 are clamped, so 2 gives 0 decibels and no boost.
        audio.MasterVolume = 2;
        Assert.Equal(0, mixer.Master.Decibels);
    }
}
