namespace Lumaret.Game.Match.Communications;

/// <summary>One emote of the menu. A locked one is grey and cannot be clicked.</summary>
public sealed class EmojiButton : Component
{
    private readonly SimpleButton button;
    private readonly int emojiIndex;

    // What a locked emote shows: its own picture, which the locked look greys; no second picture ships.
    private readonly Sprite? disabledSprite;

    /// <summary>How much of a locked emote shows through.</summary>
    private readonly float disabledOpacity = 0.6f;
    private readonly Image image;

    /// <summary>The emote's item in the collection.</summary>
    private readonly string id;

    public SimpleButton Button => button;

    /// <summary>The emote's item in the collection.</summary>
    public string Id => id;

    /// <summary>
    /// Shows the emote in the player's bubble and, in an online match, in the opponent's game; the match screen's menu then closes.
    /// </summary>
    public void SendEmoji(ThroneRoomEmojiController? playerEmojiController)
    {
        playerEmojiController?.PlayEmoji(emojiIndex, sendEmoji: MatchScreen.IsInMatch);
        if (MatchScreen.IsInMatch)
        {
            MatchScreenLogic.QuestObjectiveLogicController.OnSendEmoji();
            MatchScreen.Instance.ToggleCommunicationsMenu(false);
        }
        else if (MatchOfflineScreen.IsInMatch)
        {
            MatchOfflineScreen.Instance.ToggleCommunicationsMenu(false);
        }
    }

    public void SetDisabled()
    {
        (image.Sprite, image.IsGreyscale, image.Color) = (disabledSprite, true, Color.White.WithAlpha(disabledOpacity));
        padlock.SetActive(true);
        button.Interactable = false;
    }

    private readonly Image padlock;

    private const float LockSize = 42;

    /// <param name="emojiIndex">The emote's number, from 1.</param>
    /// <param name="emoji">The emote.</param>
    public EmojiButton(int emojiIndex, ThroneRoomEmojiController.EmojiData emoji)
    {
        (this.emojiIndex, id, disabledSprite) = (emojiIndex, emoji.collectionItemId, emoji.sprite);
        button = Kit.Clickable(Kit.Layer(
            new Image(emoji.sprite) { Fit = ImageFit.Contain }.As(out image),
            Kit.Icon("Lock", LockSize).At(Anchor.BottomRight).Hidden().As(out padlock)));
        this.Holding(button);
    }
}
