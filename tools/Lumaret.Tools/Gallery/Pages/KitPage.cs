
/*
 * Offers three gallery entries, each a name with a function that takes a fresh world to the game
 * to be drawn. They share Show, which starts an empty game, adds one tree of kit widgets and lets
 * half a second pass. Widgets builds the main screen and Dialog reuses it as the backdrop of a
 * dialog. ShowStates also starts from Show, then puts its buttons into their states from inside
 * the running game.
 */
namespace Lumaret.Tools.Gallery.Pages;

/// <summary>Every widget of the kit.</summary>
internal sealed class KitPage : IGalleryPage
{
    public IEnumerable<GalleryEntry> Entries =>
    [
        new("Kit", world => Show(world, Widgets)),
        new("Kit-dialog", world => Show(world, Dialog)),
        new("Kit-states", ShowStates),
    ];

    /// <summary>
    /// The tree comes as a function and not as a finished node, so nothing of it is built before
    /// the empty game exists.
    /// </summary>
    private static GameDriver Show(World world, Func<SceneNode> build)
    {
        var game = world.StartEmpty();
        game.Add(build);
        game.Advance(0.5);
        return game;
    }

    /// <summary>
    /// Some widgets stand here twice to show two looks: a tile enabled and disabled, a switch off
    /// and on, a badge without a count and one with 12. The progress bar is set to 30 of 50.
    /// </summary>
    private static SceneObject Widgets() =>
        Kit.Screen("Widgets", out _, Kit.Scroll(
            Kit.TextButton(ButtonRank.Primary, LocalizationKey.GENERIC_PLAY, "Swords", Metrics.LargeButtonHeight),
            Kit.Row(Kit.PositiveButton("250 <sprite name=Coin>"), Kit.SecondaryButton(ExtraTextKey.BACK), Kit.DangerButton("Resign")),
            Kit.Row(
                Kit.TileButton("User", "Profile"),
                Kit.TileButton("Chest", "Rewards").Also(button => button.Interactable = false),
                Kit.IconButton("Mail").Holding(Kit.Badge()),
                Kit.IconButton("Gear").Holding(Kit.Badge().Also(badge => badge.Count = 12)),
                Kit.InfoButton()),
            Kit.Tabs("Bullet", "Blitz", "Rapid"),
            Kit.ArrowSelector("5 min + 3 s", "10 min"),
            Kit.ListRow(Kit.Icon("Music", 72), Kit.Text("Music", TextStyle.Strong.Left).Flex(), Kit.Switch(), Kit.Switch(isOn: true)),
            Kit.Row(Kit.TextField("Nickname").Flex(), Kit.Checkbox().Also(box => box.Value = true), Kit.Spinner(96)),
            Kit.Well(Kit.Text("Earn XP", TextStyle.Body.Left), Kit.ProgressBar().Also(bar => bar.SetCount(30, 50))),
            Kit.Row(
                Kit.InfoBubble("A bubble points at what it explains.", Anchor.Top, width: 520),
                Kit.Column(Kit.Pill(Kit.Text("BraveRook42", TextStyle.Strong)), Kit.LinkButton("Privacy policy")))).Flex());

    // There is only one pointer, so the buttons are told of it directly.
    private static GameDriver ShowStates(World world)
    {
        // Each rank fills one row, because the grid below has as many columns as there are states:
        // 5 ranks by 4 states make 20 buttons.
        ButtonRank[] ranks = [ButtonRank.Primary, ButtonRank.Secondary, ButtonRank.Positive, ButtonRank.Danger, ButtonRank.Precious];
        (string Name, Action<SimpleButton> Enter)[] states =
        [
            ("Rest", _ => { }),
            ("Hover", button => button.OnPointerEnter(default)),
            ("Press", button => button.OnPointerDown(default)),
            ("Off", button => button.Interactable = false),
        ];
        // Filled as a side effect while the grid runs through its query, one action for each
        // button made. It must therefore be read only after Show has built the screen.
        List<Action> changes = [];
        // The sprites run past the screen's foot, so both grids stand in a scroll area rather than overlap.
        var game = Show(world, () => Kit.Screen("States and sprites", out _, Kit.Scroll(
            Kit.Grid(states.Length, Metrics.SmallButtonHeight,
                from rank in ranks
                from state in states
                select Kit.TextButton(rank, state.Name, height: Metrics.SmallButtonHeight)
                    .Also(button => changes.Add(() => state.Enter(button)))),
            Kit.Grid(7, 68, InlineSprites()).Also(grid => grid.Spacing = new Vector2(Metrics.SmallGap))).Flex()));
        // The states are entered only now, on buttons that already stand in the scene. The second
        // half second lets them react before the game is handed back.
        changes.ForEach(game.Run);
        game.Advance(0.5);
        return game;
    }

    /// <summary>
    /// Puts each icon beside its disabled twin in one text, so "Coin" gives the sprites Coin and
    /// CoinDisabled. Names that end in Disabled are skipped as starting points, or the twins would
    /// appear again on their own.
    /// </summary>
    private static IEnumerable<SceneNode> InlineSprites() =>
        from path in ContentLibrary.Shipped.List("Icons/", ContentLibrary.SpriteEnding)
        let name = Path.GetFileName(path)
        where !name.EndsWith("Disabled", StringComparison.Ordinal)
        select Kit.Text($"<sprite name={name}><sprite name={name}Disabled>", TextStyle.Heading);

    /// <summary>
    /// Builds a new set of widgets under the dialog, so the dialog is seen over a full screen
    /// rather than an empty one.
    /// </summary>
    private static SceneObject Dialog() =>
        Kit.Layer(Widgets(), Kit.Dialog("Leave the game?", out _,
            Kit.Layer(Kit.Rays(Palette.Gold, 420), Kit.Icon("Trophy", 200)).Height(300),
            Kit.Text("A dialog is as tall as what it holds, and its text wraps over as many lines as it needs."),
            Kit.Row(Kit.SecondaryButton(LocalizationKey.GENERIC_NO_CAPS), Kit.PrimaryButton(LocalizationKey.GENERIC_YES_CAPS))));
}
