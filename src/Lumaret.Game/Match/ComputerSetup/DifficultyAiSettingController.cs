/*
 * Lets the player pick the opponent by arrow or by portrait, and keeps the help selector in step
 * with the bot. Arrows come through the SetIndexAfterClick override and portraits through
 * ChooseRung; both limit the help, play the hop and raise Changed. Each redraw by the base class
 * raises Refreshed, which makes ShowBot update the room, the name and the portraits. Init limits
 * the help too, but neither hops nor raises Changed.
 */
namespace Lumaret.Game.Match.ComputerSetup;

/// <summary>The selector of the opponent: the chosen bot in its throne room, over the portraits of all of them.</summary>
public sealed class DifficultyAiSettingController : AiSettingController
{
    /// <summary>
    /// Has to be the selector that the screen shows, since limiting the help can change its choice.
    /// </summary>
    private readonly HelpAiSettingController helpSettingController;

    public override void Init(int index)
    {
        // The base goes first because LimitHelp reads the restored SelectedIndex.
        base.Init(index);
        LimitHelp();
    }

    /// <summary>An arrow's step also sets which help the bot now leaves out.</summary>
    protected override void SetIndexAfterClick(bool left)
    {
        base.SetIndexAfterClick(left);
        // This can make the help selector store a new choice before the new bot is stored. Each
        // selector passes on the other's stored position, so both changes are kept.
        LimitHelp();
        Greet();
    }

    /// <summary>From this bot on there are no ABC arrows.</summary>
    private const int FirstIndexWithoutAbc = 4;

    private const float PortraitSize = 100;

    private const float ChosenScale = 1.14f;

    private const float Rim = 6;

    private readonly ThroneRoomController room = new();

    private readonly LocalizationController characterName = Kit.Text(TextStyle.Heading.Left);

    private readonly ClipPlayer hop;

    /// <summary>
    /// CreateRung adds one entry per bot in list order, so an entry's position is also its bot's
    /// index; ShowBot relies on this.
    /// </summary>
    private readonly List<(SceneNode Tile, Box Frame, Image Portrait)> ladder = [];

    public DifficultyAiSettingController(HelpAiSettingController helpSettingController)
        : base(AiSettingType.Difficulty)
    {
        this.helpSettingController = helpSettingController;
        // Subscribed before Init can run, so the restored bot is drawn as well.
        Refreshed += ShowBot;
        var bot = room.ThroneRoomCharacterController;
        // The bot rises by 44 and is down again at 0.27, while its width starts at 0.86,
        // overshoots to 1.05 on landing and settles at 1.
        hop = new ClipPlayer(new AnimationClip()
            .MoveY(bot, (0, 0), (0.13f, 44), (0.27f, 0))
            .ScaleX(bot, (0, 0.86f), (0.13f, 0.97f), (0.29f, 1.05f), (0.4f, 1)));
        var namePlate = Kit.Row(Metrics.Gap, characterName.Flex(), txt_description);
        this.With(new ColumnGroup { Spacing = Metrics.Gap }, hop).Holding(
            Kit.Layer(
                new Mask { CornerRadius = Metrics.PanelRadius }.Holding(
                    room.Fill(new Edges(Bottom: Metrics.SmallButtonHeight)),
                    Kit.Bar(Anchor.Top).DockBottom(Metrics.SmallButtonHeight).Holding(namePlate.Padded(new Edges(Metrics.LargeGap, 0)))),
                new Box { Radius = Metrics.PanelRadius, IsFilled = false, OutlineColor = Palette.PanelEdge, OutlineWidth = Rim },
                btn_left.At(Anchor.Left, Metrics.Gap + Metrics.SmallGap, Metrics.LargeGap),
                btn_right.At(Anchor.Right, -Metrics.Gap - Metrics.SmallGap, Metrics.LargeGap)).Flex(),
            Kit.Row(Metrics.SmallGap, [.. aiSettings.difficultySettings.Select(CreateRung)]).Height(PortraitSize));
    }

    /// <summary>
    /// Raised for a player's choice, even a tap on the bot already chosen, but not when Init
    /// restores one.
    /// </summary>
    public event Action? Changed;

    /// <summary>The chosen bot hops and the tips over it go.</summary>
    private void Greet()
    {
        hop.Play();
        Changed?.Invoke();
    }

    private void ShowBot()
    {
        // The index works for both the roster and the option list because the options were made
        // from the roster in its order.
        var bot = BotIdentity.At(SelectedIndex);
        room.Set(bot.GenerateAiPublicData(), hidePets: true, isPartOfPlayerProfile: true);
        characterName.SetDynamic(bot.CharacterName);
        foreach (var (index, (tile, frame, portrait)) in ladder.Index())
        {
            var isChosen = index == SelectedIndex;
            tile.Scaled(isChosen ? ChosenScale : 1);
            frame.Color = isChosen ? Palette.Gold : Palette.Outline;
            portrait.Alpha = isChosen ? 1 : 0.8f;
        }
    }

    /// <summary>
    /// Keeps the frame and portrait in the ladder so that ShowBot can restyle them without building
    /// the tile again.
    /// </summary>
    private SimpleButton CreateRung(AiSettingsPersistentData.AiDifficultySetting setting, int index)
    {
        var tile = Kit.Layer(
            new Box(Palette.Outline, Metrics.SmallRadius - Rim).As(out var frame),
            new Image(setting.image).Fill(Rim).As(out var portrait),
            Kit.Text($"{setting.level}", TextStyle.Small.Outlined).Size(40).At(Anchor.BottomRight, -2, 2));
        ladder.Add((tile, frame, portrait));
        return Kit.Clickable(tile, Metrics.SmallRadius).Size(PortraitSize).Named($"Level {setting.level}").BindClick(() => ChooseRung(index));
    }

    /// <summary>A tap on a portrait chooses that bot as the arrows would: shown, the help limited, and stored.</summary>
    private void ChooseRung(int index)
    {
        // Choose has to come first, since LimitHelp reads the new SelectedIndex.
        Choose(index);
        LimitHelp();
        Greet();
    }

    /// <summary>
    /// Indexes 0 to 3 leave every help mode open; from 4 on the arrows pass over ABC. If ABC is
    /// chosen at that moment, SetSkipIndex steps the help selector left and stores the result.
    /// </summary>
    private void LimitHelp() => helpSettingController.SetSkipIndex(
        SelectedIndex < FirstIndexWithoutAbc ? HelpAiSettingController.NoSkip : (int)OfflineMatchMode.ABC);
}
