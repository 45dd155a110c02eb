/*
 * Builds a button with a picture beside its words, either from a time mode's configuration or from
 * a given icon and captions. Both constructors fill the same fields, then stack a hidden lock
 * overlay on the button and attach a pulse to it. The parts are exposed, so that the owner can
 * bind clicks, show the overlay, change texts and start the pulse.
 */
namespace Lumaret.Game.Front.Widgets;

/// <summary>The button of one time mode: its picture, its time and its name.</summary>
public sealed class ModeButtonController : Component
{
    private readonly SimpleButton button;
    private readonly LocalizationController numberText;
    private readonly LocalizationController timeUnitText;
    private readonly LocalizationController modeText;
    private readonly Image image;

    /// <summary>Shown while the mode is locked. Clicks go through it.</summary>
    private readonly SceneObject overlay = new Box(Palette.Well, Metrics.Radius).Hidden().ToObject();

    private readonly BegginerButtonPulseController pulseController;

    public SimpleButton Button => button;

    public LocalizationController NumberText => numberText;

    public LocalizationController TimeUnitText => timeUnitText;

    public LocalizationController ModeText => modeText;

    public Image Image => image;

    public SceneObject Overlay => overlay;

    public BegginerButtonPulseController PulseController => pulseController;

    private const float PictureSize = 150;
    private const int SecondsPerMinute = 60;

    public ModeButtonController(RemoteConfigData.TimeMode mode)
    {
        var isEasyTempo = mode.TimeModeType == ClientMatchGameModeType.EasyTempo;
        // Easy tempo is tested first, so it wins whatever EloMode holds. Any value but Bullet and
        // Blitz falls through to the Rapid picture and name.
        var (icon, name) = (LeaderboardContent)mode.EloMode switch
        {
            _ when isEasyTempo => ("Hourglass", LocalizationKey.PLAY_EASY_TEMPO),
            LeaderboardContent.Bullet => ("Bullet", LocalizationKey.QUICK_MATCH_BULLET),
            LeaderboardContent.Blitz => ("Blitz", LocalizationKey.QUICK_MATCH_BLITZ),
            _ => ("Rapid", LocalizationKey.QUICK_MATCH_RAPID),
        };
        // Whole minutes are shown as minutes and anything else as seconds: 180 gives 3 with the
        // minute unit, while 90 stays 90 with the second unit.
        var (number, unit) = mode.MatchTime % SecondsPerMinute == 0
            ? (mode.MatchTime / SecondsPerMinute, LocalizationKey.GENERIC_MIN)
            : (mode.MatchTime, LocalizationKey.GENERIC_SEC);

        // These fields must be set before the layout below, which reads them through their
        // properties.
        image = Kit.Icon(icon, PictureSize);
        numberText = Kit.Text($"{number}", TextStyle.Display);
        timeUnitText = Kit.Text(unit, TextStyle.Heading.Gold);
        modeText = Kit.Text(name, TextStyle.Strong.Quiet.Left);

        // The per-move words belong to easy tempo alone, and the increment appears only above
        // zero: 180 seconds with an addition of 2 reads 3, the minute unit, +2.
        var time = Kit.Row(
            Metrics.SmallGap,
            NumberText,
            TimeUnitText,
            isEasyTempo ? Kit.Text(ExtraTextKey.PLAY_PER_MOVE, TextStyle.Heading.Gold) : null,
            mode.AdditionTime > 0 ? Kit.Text($"+{mode.AdditionTime}", TextStyle.Heading) : null);
        button = Kit.Button(ButtonRank.Secondary, Kit.Row(
            Kit.Layer(Kit.Glow(Palette.PanelEdge, PictureSize * 1.5f), Image).Size(PictureSize),
            Kit.Column(-Metrics.SmallGap, time.Aligned(Anchor.Left), ModeText).Also(words => words.Transform.Flex = isEasyTempo ? 0 : 1))
            .Padded(new Edges(Metrics.Gap + Metrics.SmallGap, 0)));
        Overlay.Holding(Kit.Icon("Lock", 116).At(Anchor.Left, Metrics.LargeGap + Metrics.SmallGap, Metrics.SmallGap));
        // The pulse scales the button's face, so the button must be built first; the overlay is a
        // sibling of the button.
        pulseController = new() { buttonBackground = Kit.FaceOf(button) };
        this.With(new StackGroup()).Holding(Button.With(PulseController), Overlay);
    }

    /// <summary>
    /// A button of the same frame that leads to no time mode, as the tavern's: its picture, a title in the place of the time, and a
    /// line under it. It locks and pulses as a time mode does.
    /// </summary>
    public ModeButtonController(string icon, Caption title, Caption subtitle, float pictureSize)
    {
        image = Kit.Icon(icon, pictureSize);
        // There is no number here, but NumberText is not nullable, so an inactive empty text
        // stands in and is left out of the layout.
        numberText = Kit.Text("", TextStyle.Display).Also(text => text.SetActive(false));
        timeUnitText = Kit.Text(title, TextStyle.Heading.Gold.Left);
        modeText = Kit.Text(subtitle, TextStyle.Strong.Quiet.Left);
        button = Kit.Button(ButtonRank.Secondary, Kit.Row(
                Kit.Layer(Kit.Glow(Palette.PanelEdge, pictureSize * 1.5f), Image).Size(pictureSize),
                Kit.Column(-Metrics.SmallGap, TimeUnitText, ModeText).Flex())
            .Padded(new Edges(Metrics.Gap + Metrics.SmallGap, 0)));
        // The lock follows the picture's size: a picture of 150 gets a lock of 120.
        Overlay.Holding(Kit.Icon("Lock", pictureSize * 0.8f).At(Anchor.Left, Metrics.LargeGap + Metrics.SmallGap, Metrics.SmallGap));
        pulseController = new() { buttonBackground = Kit.FaceOf(button) };
        this.With(new StackGroup()).Holding(Button.With(PulseController), Overlay);
    }
}
