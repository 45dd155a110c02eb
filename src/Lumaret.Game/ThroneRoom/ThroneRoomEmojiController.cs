namespace Lumaret.Game.ThroneRoom;

/// <summary>
/// The speech bubble in which a player's emotes appear. The player's own can be sent to the opponent as a match message,
/// whose byte is the emote's number; the opponent's bubble shows those that arrive.
/// </summary>
public sealed class ThroneRoomEmojiController : Component
{
    /// <summary>Plays an emote in the bubble on the emote's <see cref="EmojiData.TriggerId"/>.</summary>
    private readonly Animator emojiAnimator;

    private readonly SceneObject emojiBubble;

    /// <summary>Every emote in the order of their numbers, index N - 1 holding emote N.</summary>
    private EmojiData[]? emojiData;

    private bool isPlayer;

    /// <summary>The emote shown last, which the next one replaces.</summary>
    private EmojiData? lastPlayed;

    private bool isInitializedForOpponent;

    /// <summary>One emote: its object in a bubble, its item in the collection, its picture, and the trigger that plays it.</summary>
    public sealed class EmojiData
    {
        /// <summary>The emote as a bubble shows it; none for an emote listed outside a bubble, as in the emote menu.</summary>
        public SceneObject? emojiObject;

        /// <summary>The emote's item in the collection.</summary>
        public readonly string collectionItemId;

        /// <summary>The emote's trigger: "emoji" and its picture's name past the first underscore, or the whole name without one.</summary>
        public readonly string TriggerId;

        /// <summary>What the bubble shows for the emote.</summary>
        public readonly Sprite? sprite;

        public EmojiData(string collectionItemId, Sprite? sprite)
        {
            (this.collectionItemId, this.sprite) = (collectionItemId, sprite);
            TriggerId = TriggerOf(sprite?.Path ?? collectionItemId);
        }

        private static string TriggerOf(string path)
        {
            var name = path[(path.LastIndexOf('/') + 1)..];
            return "emoji" + name[(name.IndexOf('_') + 1)..];
        }
    }

    /// <summary>Says whose bubble this is. Nobody sends or listens in a game against the computer.</summary>
    public void Initialize(PublicPlayerServerData publicPlayerData)
    {
        if (MatchOfflineScreen.IsInMatch)
            return;

        isPlayer = publicPlayerData.UserId == EquippedGraphics.CurrentPlayer.UserId;
        if (isPlayer || isInitializedForOpponent)
            return;

        isInitializedForOpponent = true;
        listeningTo = MorvaneManager.Instance;
        listeningTo.OnMatchClientMessageReceived += OnMatchClientMessageReceived;

        // The opponent's emotes face the other way.
        foreach (var emoji in Emojis)
        {
            if (emoji.emojiObject is { } shown)
                shown.Transform.LocalScale = shown.Transform.LocalScale with { X = -shown.Transform.LocalScale.X };
        }
    }

    /// <summary>Shows the emote of this number, from 1, in place of the last. An unknown number does nothing.</summary>
    public void PlayEmoji(int emojiID, bool sendEmoji)
    {
        if (!IsEmoji(emojiID))
            return;

        lastPlayed?.emojiObject?.SetActive(false);
        var emoji = lastPlayed = Emojis[emojiID - 1];
        emoji.emojiObject?.SetActive(true);
        if (IsActiveAndEnabled)
        {
            Showing = emoji;
            emojiBubble.SetActive(true);
            emojiAnimator.SetTrigger(emoji.TriggerId);
        }

        var client = MorvaneManager.Instance.ClientAPI;
        if (!isPlayer || !sendEmoji || !client.CanPostMatchMessage())
            return;

        client.PostMatchMessage((byte)emojiID);
        AudioManager.Instance.ThroneRoomAudio.EmoticonSent.Play();
        AnalyticsManager.LogEmoticonSend(emoji);
    }

    /// <summary>Bytes outside the emotes' numbers mean other things, and are left alone.</summary>
    public void OnMatchClientMessageReceived(ClientMessage message)
    {
        if (!IsEmoji(message.EmoticonId))
            return;

        // This room is not the player's, so nothing goes back.
        PlayEmoji(message.EmoticonId, sendEmoji: true);
        AudioManager.Instance.ThroneRoomAudio.EmoticonReceived.Play();
    }

    public const float ShowSeconds = 2.6f;

    /// <summary>Over the buttons of any playfield and a piece being dragged, which lie in the screen's own layer.</summary>
    private const int AbovePlayfield = 2;

    private static readonly Curve BubbleScale =
        Curve.Smooth((0, 0), (0.16f, 1.12f), (0.28f, 1), (2.3f, 1), (2.4f, 1.08f), (ShowSeconds, 0));
    private static readonly Curve EmojiScale = Curve.Smooth((0.06f, 0.4f), (0.26f, 1.16f), (0.42f, 0.96f), (0.56f, 1));
    private static readonly Curve EmojiTilt = Curve.Smooth((0.2f, 0), (0.45f, 10), (0.8f, -9), (1.15f, 7), (1.5f, -4), (1.85f, 0));

    /// <summary>The one state of <see cref="EmojiAnimator"/>, which every emote's trigger starts.</summary>
    private const string ShowState = "Show";

    /// <summary>Holds the emotes' objects, of which the one shown is active; the animation moves it with whichever that is.</summary>
    private readonly SceneObject emojiHolder;

    private MorvaneManager? listeningTo;

    public ThroneRoomEmojiController()
    {
        this.Size(380, 300).Holding(
            new SceneObject("Bubble").Hidden().As(out emojiBubble).With(new ScreenCanvasSortingOrderController(AbovePlayfield)).Holding(
                new Image("ThroneRoom/EmoteBubble"),
                new SceneObject("Emotes").Size(256).As(out emojiHolder)));
        emojiAnimator = new Animator().State(ShowState, new AnimationClip()
            .Scale(emojiBubble, BubbleScale)
            .Scale(emojiHolder, EmojiScale)
            .Rotate(emojiHolder, EmojiTilt)
            .Call(ShowSeconds, Hide));
        this.With(emojiAnimator);
    }

    public Animator EmojiAnimator => emojiAnimator;

    /// <summary>Every emote, owned or not, in the order of their numbers: emote 1 comes first.</summary>
    public IReadOnlyList<EmojiData> Emojis => emojiData ??= [.. Placed(LoadEmojis())];

    /// <summary>The emote in the bubble; none while the bubble is hidden.</summary>
    public EmojiData? Showing { get; private set; }

    public EmojiData? LastPlayed => lastPlayed;

    /// <summary>The bubble stands over the local player's own avatar.</summary>
    public bool IsPlayer => isPlayer;

    /// <summary>The bubble shows the emotes that the opponent sends.</summary>
    public bool IsInitializedForOpponent => isInitializedForOpponent;

    /// <summary>Every emote gets its hidden object in the bubble and its trigger as the bubble comes into the scene.</summary>
    protected override void OnCreate() => _ = Emojis;

    protected override void OnDisable() => Hide();

    protected override void OnDestroy() => listeningTo?.OnMatchClientMessageReceived -= OnMatchClientMessageReceived;

    public static List<EmojiData> LoadEmojis()
    {
        List<CollectionItemData> items = [];
        CollectionManager.Instance.GetItemsOfFunction(items, ItemFunction.Emoji);
        return
        [
            .. from item in items
               let graphic = EquippedGraphics.Load(item.id)
               where graphic is not null
               orderby graphic.emojiIndex
               select new EmojiData(item.id, graphic.GetGraphic()),
        ];
    }

    private bool IsEmoji(int number) => number >= 1 && number <= Emojis.Count;

    /// <summary>Gives each emote its object in the bubble, hidden until it is played, and lets its trigger play the bubble.</summary>
    private List<EmojiData> Placed(List<EmojiData> emojis)
    {
        foreach (var emoji in emojis)
        {
            var shown = new Image(emoji.sprite).Size(256).Hidden().SceneObject;
            emojiHolder.AddChild(shown);
            emoji.emojiObject = shown;
        }

        foreach (var trigger in emojis.Select(emoji => emoji.TriggerId).Distinct())
            emojiAnimator.On(trigger, ShowState);

        return emojis;
    }

    private void Hide()
    {
        Showing = null;
        emojiBubble.SetActive(false);
    }
}
