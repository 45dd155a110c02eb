namespace Lumaret.Game.Tests.Match.Communications;

public sealed class EmoteMenuTests : BoardTest
{
    // The player owns the first emotes; a menu that only shows them locks every one, each faded to white at 0.6.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMenuForcedToDisableLocksEveryEmoteAndFadesIt(bool forceDisableEmojis)
    {
        var menu = Game.Add(() => new EmoticonCommunicationsMenu(forceDisableEmojis));

        var faces = Game.Run(() => Game.FindAll<EmojiButton>()
            .Select(emote => (emote.Button.Interactable, emote.GetComponentInChildren<Image>()!.Color))
            .ToList());

        Assert.NotEmpty(faces);
        if (forceDisableEmojis)
            Assert.All(faces, face => Assert.Equal((false, Color.White.WithAlpha(0.6f)), face));
        else
            Assert.Contains(faces, face => face.Interactable);
    }

    // Won during the match, an emote that was locked when the menu first opened stays locked each time the menu opens again.
    [Fact]
    public void AnEmoteWonWhileTheMenuExistsStaysLocked()
    {
        var menu = Game.Add(() => new EmoticonCommunicationsMenu());
        var won = Game.Run(() => Game.FindAll<EmojiButton>().First(emote => !emote.Button.Interactable));

        Game.Run(() =>
        {
            CollectionManager.Instance.UnlockAllItems(ItemFunction.Emoji);
            menu.SetActive(false);
            menu.SetActive(true);
        });

        Assert.True(Game.Run(() => CollectionManager.Instance.IsEmojiUnlocked(won.Id)));
        Assert.False(Game.Run(() => won.Button.Interactable));
    }
}
