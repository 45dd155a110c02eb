
/*
 * Plays emotes in a single bubble, either through an opponent's message or directly through Play,
 * and checks which image is shown, for how long and which way it faces. The bubble is made anew by
 * the constructor for each test, and time passes only where a test advances it.
 */
namespace Lumaret.Game.Tests.ThroneRoom;

public sealed class EmoteTests : EmptyGameTest
{
    private readonly ThroneRoomEmojiController bubble;

    public EmoteTests() => bubble = Game.Add(() => new ThroneRoomEmojiController());

    /// <summary>
    /// Bytes 1 to 20 name emotes; 0 and 21 are the nearest values outside and must give neither
    /// image nor sound.
    /// </summary>
    [Theory]
    [InlineData(1, "Emojis/Smile")]
    [InlineData(20, "Emojis/Royal")]
    [InlineData(0, null)]
    [InlineData(21, null)]
    [InlineData(200, null)]
    public void AnOpponentsByteShowsItsEmoteMirroredAndOtherBytesNothing(int value, string? sprite)
    {
        Game.Run(() =>
        {
            bubble.Initialize(new PublicPlayerServerData { UserId = "opponent" });
            bubble.OnMatchClientMessageReceived(new ClientMessage { emoticonId = value });
        });
        Game.Advance(1);

        // A negative world scale marks the mirrored image. SingleOrDefault also fails the test if
        // two are shown at once, and with none the path is null, as the empty rows expect.
        var mirrored = Game.FindAll<Image>().SingleOrDefault(image => image.Transform.WorldScale.X < 0);
        Assert.Equal(sprite, mirrored?.Sprite?.Path);
        Assert.Equal(sprite is null ? 0 : 1, Game.Host.Audio.Played.Count(sound => sound.Path.StartsWith("Emotes/Received")));
    }

    [Fact]
    public void ANewEmoteReplacesTheLastAndGetsItsFullTime()
    {
        Play(1);
        // The second emote starts half a second before the first would end, so a second later only
        // a restarted timer still shows it.
        Game.Advance(ThroneRoomEmojiController.ShowSeconds - 0.5);
        Play(5);
        Game.Advance(1);
        Assert.Equal("i1040", bubble.Showing?.collectionItemId);

        Game.Advance(ThroneRoomEmojiController.ShowSeconds);
        Assert.Empty(Game.FindAll<Image>());
    }

    [Fact]
    public void AnEmoteDoesNotOutstayItsScreen()
    {
        Play(1);
        Game.Run(() => bubble.SetActive(false));
        // Played while the bubble is inactive, so it must not appear once the bubble is active
        // again.
        Play(2);
        Game.Run(() => bubble.SetActive(true));

        Assert.Empty(Game.FindAll<Image>());
    }

    /// <summary>
    /// Each emote has an object of its own in the bubble: hidden until it is played and again when the next one comes, and in the
    /// opponent's bubble every one faces the other way.
    /// </summary>
    [Fact]
    public void EachEmoteHasItsOwnObjectShownOnlyWhileItIsTheLastPlayed()
    {
        Game.Run(() => bubble.Initialize(new PublicPlayerServerData { UserId = "opponent" }));
        var emojis = Game.Run(() => bubble.Emojis.ToList());
        Assert.All(emojis, emoji => Assert.True(Game.Run(() => emoji.emojiObject is { ActiveSelf: false, Transform.LocalScale.X: < 0 })));

        Play(3);
        Play(7);

        // Emotes are numbered from 1 and the list from 0, so number 7 is at index 6.
        Assert.Equal([emojis[6]], Game.Run(() => emojis.Where(emoji => emoji.emojiObject!.ActiveSelf).ToList()));
        Assert.Same(emojis[6], Game.Run(() => bubble.LastPlayed));
    }

    private void Play(int number) => Game.Run(() => bubble.PlayEmoji(number, sendEmoji: false));
}
