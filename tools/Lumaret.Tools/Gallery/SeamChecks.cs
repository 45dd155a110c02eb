namespace Lumaret.Tools.Gallery;

/// <summary>
/// Finds, in the scene as it was last laid out, the faults that lie where two things meet: controls on top of one another, tips and
/// notices over other controls or texts or catching presses around them, text over text, pictures over texts they do not belong
/// to, texts, dots and pictures cut by an edge, names cut short without an ellipsis, tips that say what the value they tell of
/// does not show, and grounds drawn for a control or a value that is not there.
/// </summary>
internal sealed class SeamChecks
{
    /// <summary>Less than this, in canvas pixels, is a rounding and not an overlap.</summary>
    private const float Slack = 4;

    /// <summary>A box narrower than this, either way, is a line or a dot rather than a panel.</summary>
    private const float LeastPanelSide = 40;

    /// <summary>How far apart the points lie at which the pointer is tried.</summary>
    private const float Probe = 12;

    /// <summary>Opaque enough that what lies behind reads only where it is not covered.</summary>
    private const float CoverAlpha = 0.5f;

    /// <summary>A curtain over a screen: a box or picture drawn over this share of the window and what was drawn before it.</summary>
    private const float CurtainShare = 0.9f;

    /// <summary>How many levels up from a picture a mask that crops it, as a portrait's frame, stands.</summary>
    private const int CropDepth = 4;

    private readonly GameDriver game;
    private readonly List<DrawnItem> items;
    private readonly Dictionary<Component, int> order = [];
    private readonly List<Tip> tips;
    private readonly List<SceneObject> flying;
    private List<Text>? texts;

    private SeamChecks(GameDriver game)
    {
        this.game = game;
        items = game.DrawnItems();
        for (var i = 0; i < items.Count; i++)
            order[items[i].Component] = i;
        tips = game.Run(FindTips);
        flying = game.Run(() => game.FindAll<TowerYardScreen>().SelectMany(yard => yard.AnimationSlots).Select(slot => slot.SceneObject).ToList());
    }

    public static List<string> Run(GameDriver game)
    {
        var checks = new SeamChecks(game);
        return game.Run(() => checks.All().Distinct().ToList());
    }

    private IEnumerable<string> All()
    {
        var controls = Controls();
        return OverlappingControls(controls)
            .Concat(CoveringTips(controls))
            .Concat(PressesAroundTips())
            .Concat(TipsOverTexts())
            .Concat(TextOverText())
            .Concat(PicturesOverTexts())
            .Concat(EffectsOverTexts())
            .Concat(CutOff())
            .Concat(NamesCutShort())
            .Concat(TipsAgainstValues())
            .Concat(EmptyGrounds(controls));
    }

    /// <summary>Whatever takes presses and can be reached by the pointer somewhere, tips apart.</summary>
    private List<DrawnItem> Controls() =>
        [.. items.Where(item => item is { Component: IPressHandler, IsHittable: true, Alpha: > 0 } && !IsTip(item.Component.SceneObject)
            && Area(item.Visible) > 0 && Points(item.Visible).Any(point => IsWithin(HitAt(point, skipTips: true), item)))];

    private IEnumerable<string> OverlappingControls(List<DrawnItem> controls)
    {
        for (var i = 0; i < controls.Count; i++)
        {
            for (var j = i + 1; j < controls.Count; j++)
            {
                var (back, front) = (controls[i], controls[j]);
                if (Related(back.Component.SceneObject, front.Component.SceneObject)
                    || Contains(back.Visible, front.Visible) || Contains(front.Visible, back.Visible))
                {
                    continue;
                }

                if (Overlap(back.Visible, front.Visible) is { } shared)
                    yield return $"The controls {Name(back)} and {Name(front)} overlap by {Size(shared)}.";
            }
        }
    }

    private IEnumerable<string> CoveringTips(List<DrawnItem> controls)
    {
        foreach (var tip in tips)
        {
            foreach (var control in controls)
            {
                var target = control.Component.SceneObject;
                if (Related(target, tip.Root) || Holds(tip, target) || (tip.Target is { } aim && Related(target, aim)))
                    continue;

                foreach (var part in tip.Parts)
                {
                    if (Overlap(part, control.Visible) is { } shared)
                    {
                        yield return $"The {tip.Kind} \"{tip.Text}\" covers {Name(control)} by {Size(shared)}.";
                        break;
                    }
                }
            }
        }
    }

    /// <summary>A tip's own objects, and the holders around it that show nothing else, take presses only on it and on its target.</summary>
    private IEnumerable<string> PressesAroundTips()
    {
        foreach (var tip in tips)
        {
            var allowed = tip.Target is { } aim ? [.. tip.Parts, aim.Transform.CanvasBounds] : tip.Parts;
            var catchers = items.Where(item => item.IsHittable && Area(item.Visible) > 0 && Holds(tip, item.Component.SceneObject));
            foreach (var catcher in catchers)
            {
                var outside = Points(catcher.Visible).FirstOrDefault(point =>
                    !allowed.Any(rect => rect.Contains(point)) && IsWithin(game.Host.Input.HitTest(point), catcher));
                if (outside != default)
                    yield return $"The {tip.Kind} \"{tip.Text}\" takes a press at {Point(outside)}, outside itself and its target, on {Name(catcher)}.";
            }
        }
    }

    /// <summary>Every text in sight, with the room each of its lines takes within its clip, in drawing order.</summary>
    private List<Text> Texts() => texts ??= [.. items.Select((item, index) => (item, index))
        .Where(pair => pair.item is { Component: Label label, Alpha: > 0.05f } && !string.IsNullOrWhiteSpace(label.PlainText))
        .Select(pair => new Text(pair.item, pair.index, [.. game.LinesOf((Label)pair.item.Component)
            .Select(line => HeadlessDriver.Intersect(line, pair.item.Clip)).Where(line => Area(line) > 0)]))
        .Where(text => text.Lines.Count > 0)];

    /// <summary>A tip or notice stands beside what it tells of: over no text but its own and its target's.</summary>
    private IEnumerable<string> TipsOverTexts()
    {
        // A notice comes over the screen for a moment, and still leaves what it passes over readable.
        foreach (var tip in tips)
        {
            var front = tip.Root.GetComponentsInChildren<Graphic>().Where(order.ContainsKey).Select(graphic => order[graphic]).DefaultIfEmpty(-1).Min();
            foreach (var text in Texts().Where(text => text.Index < front && !IsBehindCurtain(text.Index, front)))
            {
                var label = text.Item.Component.SceneObject;
                if (label.IsWithin(tip.Root) || Holds(tip, label) || (tip.Target is { } aim && label.IsWithin(aim)))
                    continue;

                var covered = tip.Parts.SelectMany(part => text.Lines.Select(line => Overlap(part, line, line.Height / 4)))
                    .FirstOrDefault(shared => shared is not null);
                if (covered is { } region)
                    yield return $"The {tip.Kind} \"{tip.Text}\" covers \"{Read(text.Item)}\" by {Size(region)}.";
            }
        }
    }

    /// <summary>A picture, effect or face drawn over a text that is not its own, where no curtain lies between the two.</summary>
    private IEnumerable<string> PicturesOverTexts()
    {
        for (var p = 0; p < items.Count; p++)
        {
            var picture = items[p];
            if (!IsPicture(picture) || IsTip(picture.Component.SceneObject) || InFlight(picture.Component.SceneObject))
                continue;

            foreach (var text in Texts().Where(text => text.Index < p && !Related(text.Item.Component.SceneObject, picture.Component.SceneObject)))
            {
                if (IsBehindCurtain(text.Index, p) || IsUnderScrim(text, p)
                    || (picture.Component is Box && text.Lines.TrueForAll(line => Contains(picture.Visible, line))))
                {
                    continue;
                }

                var hidden = text.Lines.Where(line => !IsHidden(line, text.Index, p)).Select(line => (line, covered: Hides(picture, line)))
                    .FirstOrDefault(pair => pair.covered > LeastHidden(pair.line));
                if (hidden.covered > 0)
                    yield return $"The picture {Name(picture)} stands over \"{Read(text.Item)}\" ({text.Item.Component.SceneObject}) and hides {hidden.covered:0} px² of it.";
            }
        }
    }

    /// <summary>
    /// Confetti, sparks and bursts drawn over a text or a number: an effect plays behind what is to be read, or beside it. Shots and
    /// emotes on their way pass over what they pass, and an effect of the text's own belongs to it.
    /// </summary>
    private IEnumerable<string> EffectsOverTexts()
    {
        for (var p = 0; p < items.Count; p++)
        {
            if (items[p] is not { Component: ParticleSystem { ParticleCount: > 0 } effect, Alpha: > 0.05f } item || InFlight(effect.SceneObject))
                continue;

            var particles = game.ParticlesOf(effect).Where(particle => particle.Alpha * item.Alpha >= CoverAlpha)
                .Select(particle => HeadlessDriver.Intersect(particle.Bounds, item.Clip)).Where(bounds => Area(bounds) > 0).ToList();
            foreach (var text in Texts().Where(text => text.Index < p && !Related(text.Item.Component.SceneObject, effect.SceneObject)))
            {
                if (IsBehindCurtain(text.Index, p) || IsUnderScrim(text, p))
                    continue;

                var hidden = text.Lines.Where(line => !IsHidden(line, text.Index, p))
                    .Select(line => (line, covered: particles.Sum(particle => Area(HeadlessDriver.Intersect(particle, Band(line))))))
                    .FirstOrDefault(pair => pair.covered > LeastHidden(pair.line)).covered;
                if (hidden > 0)
                    yield return $"The effect {effect.SceneObject} plays over \"{Read(text.Item)}\" ({text.Item.Component.SceneObject}) and hides {hidden:0} px² of it.";
            }
        }
    }

    /// <summary>The band in a line's middle, where its letters are, without the room above and below them.</summary>
    private static Rect Band(Rect line) =>
        Rect.FromCorners(line.Min + new Vector2(0, line.Height * LetterMargin), line.Max - new Vector2(0, line.Height * LetterMargin));

    /// <summary>
    /// A line of one line that runs on under something drawn in front of it or past the edge that holds it, without the ellipsis that
    /// says it was shortened: a player's name that is longer than the room for it.
    /// </summary>
    private IEnumerable<string> NamesCutShort()
    {
        foreach (var text in Texts())
        {
            if (text.Item.Component is not Label { Wrap: false, Overflow: TextOverflow.Spill } label
                || ScrollAxes(label.SceneObject).Contains(Axis.Horizontal))
            {
                continue;
            }

            var whole = game.LinesOf(label);
            var line = whole[^1];
            var end = Rect.FromCorners(new Vector2(Math.Max(line.Min.X, line.Max.X - line.Height / 2), line.Min.Y), line.Max);
            var byEdge = line.Max.X > text.Item.Clip.Max.X + Slack || line.Min.X < text.Item.Clip.Min.X - Slack;
            var byCover = items.Skip(text.Index + 1).Select((cover, offset) => (cover, index: text.Index + 1 + offset))
                .Any(pair => pair.cover is { Alpha: >= CoverAlpha } cover && IsPicture(cover) && !InFlight(cover.Component.SceneObject)
                    && !Related(cover.Component.SceneObject, label.SceneObject) && !IsBehindCurtain(text.Index, pair.index)
                    && !(cover.Component is Box && Contains(cover.Visible, line))
                    && Hides(cover, end) > LeastHidden(end));
            if (Area(text.Lines[^1]) > 0 && (byEdge || byCover))
                yield return $"\"{Read(text.Item)}\" is cut short without an ellipsis ({label.SceneObject}).";
        }
    }

    /// <summary>A tip that speaks of a value the screen shows beside it, shown while that value says otherwise.</summary>
    private IEnumerable<string> TipsAgainstValues()
    {
        foreach (var keys in game.FindAll<CollectKeysMatchEndController>())
        {
            if (keys is { ActiveInHierarchy: true, ShowsTip: true, ShownKeys: <= 0 })
                yield return $"The tip \"{LocalizationManager.Get(ExtraTextKey.CHESTS_TIP.AsKey())}\" shows while the keys read {keys.ShownKeys}.";
        }
    }

    /// <summary>
    /// A picture on its way passes over and out of what lies under its path, and a passing one over what stands beside it: a tower
    /// flying across the yard, a cannon's shot, coins and keys flying to their counts, a piece's effect, an emote's bubble.
    /// </summary>
    private bool InFlight(SceneObject sceneObject) =>
        flying.Exists(sceneObject.IsWithin) || sceneObject.GetComponentInParent<CannonProjectile>() is not null
        || (sceneObject.GetComponentInParent<CannonProjectileLauncher>() is { } launcher && sceneObject.IsWithin(launcher.Flights))
        || sceneObject.GetComponentInParent<ThroneRoomEmojiController>() is not null
        || sceneObject.GetComponentInParent<CurrencyCollectorAnimator>() is not null
        || sceneObject.GetComponentInParent<ChessPieceVfxController>() is not null;

    /// <summary>
    /// What can stand in front of a text: a picture, or the face of a control or badge. A field's caret belongs to the field, and the
    /// rectangle of particles is not where they paint.
    /// </summary>
    private bool IsPicture(DrawnItem item) => item.Alpha > 0.05f && Area(item.Visible) > 0
        && Area(item.Visible) < CurtainShare * Area(game.Host.Scene.Root.Transform.CanvasBounds)
        && item.Component.GetComponentInParent<TextField>() is null && item.Component switch
        {
            Image image => image.Sprite is not null,
            Box => IsFace(item.Component.SceneObject) || item.Component.GetComponent<Badge>() is not null,
            _ => false,
        };

    /// <summary>A control's face: the control itself, or the raised face that a button wears.</summary>
    private static bool IsFace(SceneObject box) =>
        box.GetComponent<IPressHandler>() is not null || box.GetComponentInParent<ButtonFace>() is not null;

    /// <summary>A picture that a mask close around it crops, as a portrait's frame or a film's, is shaped by the cut.</summary>
    private static bool IsCropped(SceneObject picture)
    {
        var up = picture.Parent;
        for (var level = 1; up is not null && level <= CropDepth; level++, up = up.Parent)
        {
            if (up.GetComponent<Mask>() is not null)
                return true;
        }

        return false;
    }

    /// <summary>More of a line than this, in canvas pixels squared, hidden is a glyph or more out of sight.</summary>
    private static float LeastHidden(Rect line) => line.Height * line.Height / 12;

    /// <summary>The share of a line's height, above and below, that its letters leave clear.</summary>
    private const float LetterMargin = 0.25f;

    /// <summary>
    /// How much of a line the picture's art hides, within the picture's clip, in canvas pixels squared: of the band in the line's
    /// middle, where its letters are, and not of the room above and below them.
    /// </summary>
    private static float Hides(DrawnItem picture, Rect region)
    {
        var band = Rect.FromCorners(region.Min + new Vector2(0, region.Height * LetterMargin), region.Max - new Vector2(0, region.Height * LetterMargin));
        var within = HeadlessDriver.Intersect(band, picture.Clip);
        if (Area(within) <= 0)
            return 0;

        return Art(picture) is { } art
            ? art.Mask.Covered(art.Target, within, art.Mirrored)
            : Area(HeadlessDriver.Intersect(within, picture.Bounds));
    }

    /// <summary>Where a picture draws its sprite, unclipped, and which of it is solid; none for a sliced or covering picture.</summary>
    private static (Rect Target, ArtMask Mask, bool Mirrored)? Art(DrawnItem item)
    {
        if (item.Component is not Image { Sprite: { } sprite, Border: var border } image || border != default || image.Fit == ImageFit.Cover
            || ArtMask.Of(sprite) is not { } mask)
        {
            return null;
        }

        var bounds = item.Bounds;
        if (image.Fit == ImageFit.Contain && sprite.Size is { X: > 0, Y: > 0 } native)
        {
            var room = bounds.Size;
            var size = native * Math.Min(room.X / native.X, room.Y / native.Y);
            bounds = new Rect(bounds.Min + ((room - size) * image.Alignment), size);
        }

        return (bounds, mask, image.Transform.WorldScale.X < 0);
    }

    /// <summary>The solid part of a picture's art, unclipped, to be held against the edges that cut it.</summary>
    private static Rect? SolidArt(DrawnItem item) => Art(item) is { } art ? art.Mask.SolidBounds(art.Target, art.Mirrored) : null;

    /// <summary>Whether a scrim drawn between the text and a picture covers the text whole: the picture marks what the scrim shuts.</summary>
    private bool IsUnderScrim(Text text, int front)
    {
        for (var k = text.Index + 1; k < front; k++)
        {
            if (items[k] is { Component: Box, Alpha: >= 0.3f } scrim && text.Lines.TrueForAll(line => Contains(scrim.Visible, line)))
                return true;
        }

        return false;
    }

    /// <summary>Whether a curtain, a box or picture over nearly the whole window, is drawn between the two.</summary>
    private bool IsBehindCurtain(int back, int front)
    {
        var window = Area(game.Host.Scene.Root.Transform.CanvasBounds);
        for (var k = back + 1; k < front; k++)
        {
            if (items[k] is { Component: Box or Image, Alpha: >= 0.3f } cover && Area(cover.Visible) >= window * CurtainShare)
                return true;
        }

        return false;
    }

    private IEnumerable<string> TextOverText()
    {
        var texts = Texts();

        for (var i = 0; i < texts.Count; i++)
        {
            for (var j = i + 1; j < texts.Count; j++)
            {
                var (back, front) = (texts[i], texts[j]);

                // A text behind a curtain belongs to the screen that a dialog dims; the dialog's own texts read over it.
                if (IsCopyUnder(back, front) || IsBehindCurtain(back.Index, front.Index))
                    continue;

                foreach (var shared in back.Lines.SelectMany(a => front.Lines.Select(b => Overlap(a, b, MathF.Min(a.Height, b.Height) / 4))))
                {
                    if (shared is { } region && !IsHidden(region, back.Index, front.Index))
                    {
                        yield return $"\"{Read(back.Item)}\" and \"{Read(front.Item)}\" are drawn over each other by {Size(region)}.";
                        break;
                    }
                }
            }
        }
    }

    /// <summary>A copy that lies exactly under a text, line for line, draws behind it, as a list's marks do; it is not a second text.</summary>
    private static bool IsCopyUnder(Text back, Text front) =>
        Read(back.Item) == Read(front.Item) && back.Lines.Count == front.Lines.Count
        && back.Lines.Zip(front.Lines).All(pair => Vector2.Distance(pair.First.Min, pair.Second.Min) < Slack
            && Vector2.Distance(pair.First.Max, pair.Second.Max) < Slack);

    /// <summary>
    /// Texts, dots, badges and pictures that an edge cuts: a mask's, a room's or the window's. A list may cut what it scrolls along its
    /// own direction, and a backdrop is larger than what shows it.
    /// </summary>
    private IEnumerable<string> CutOff()
    {
        foreach (var item in items)
        {
            var shapes = item.Component switch
            {
                Label label when item.Alpha > 0.05f && !string.IsNullOrWhiteSpace(label.PlainText) => game.LinesOf(label),
                Box when item.Alpha > 0.05f && item.Component.GetComponent<Badge>() is not null => [item.Bounds],
                Image when IsPicture(item) && !InFlight(item.Component.SceneObject) && !IsCropped(item.Component.SceneObject)
                    && SolidArt(item) is { } art && !IsBackdrop(art, item.Clip) => [art],
                _ => [],
            };
            var scrolls = ScrollAxes(item.Component.SceneObject);
            foreach (var shape in shapes)
            {
                if (Area(HeadlessDriver.Intersect(shape, item.Clip)) <= 0 || Cut(shape, item.Clip, scrolls) is not { } edge)
                    continue;

                yield return item.Component switch
                {
                    Label => $"\"{Read(item)}\" is cut by an edge on its {edge} ({item.Component.SceneObject}).",
                    Image => $"A picture is cut by an edge on its {edge} ({item.Component.SceneObject}).",
                    _ => $"A dot is cut by an edge on its {edge} ({item.Component.SceneObject}).",
                };
                break;
            }
        }
    }

    /// <summary>A pill, box or bar laid out to hold something, and a control, that show nothing in them.</summary>
    private IEnumerable<string> EmptyGrounds(List<DrawnItem> controls)
    {
        // Only what is mostly in sight: a row that a list has scrolled nearly away shows its ground before its text.
        // A ground that an opaque picture or box drawn after it covers whole, a curtain over a room, is out of sight.
        foreach (var ground in items.Where(item => item is { Component: Box, Alpha: > 0.05f } && Area(item.Visible) > Area(item.Bounds) / 2
            && !IsCovered(item)))
        {
            var holder = ground.Component.SceneObject;
            if (holder.GetComponent<LayoutGroup>() is not null
                ? holder.Children.Count > 0 && !ShowsSomething(holder, ground, float.PositiveInfinity)
                : IsPlainPanel(ground) && HolderOfPlain(holder) is { } panel && !ShowsSomething(panel, ground, float.PositiveInfinity)
                    && !ShowsSomethingOn(ground))
            {
                yield return $"The ground {holder} is drawn empty.";
            }
        }

        // A scrim that closes what lies on it is no control's face.
        var window = game.Host.Scene.Root.Transform.CanvasBounds;
        foreach (var control in controls.Where(control => control.Component is Button && HasFace(control.Component.SceneObject)
            && Area(control.Visible) < Area(window) / 2))
        {
            if (!ShowsSomething(control.Component.SceneObject, control, 0.8f))
                yield return $"The button {Name(control)} shows no label and no picture.";
        }
    }

    /// <summary>A backdrop reaches past both edges of what shows it on one side or the other.</summary>
    private static bool IsBackdrop(Rect art, Rect clip) =>
        (art.Min.X <= clip.Min.X && art.Max.X >= clip.Max.X) || (art.Min.Y <= clip.Min.Y && art.Max.Y >= clip.Max.Y);

    private bool IsCovered(DrawnItem item) => IsHidden(item.Visible, order[item.Component], items.Count);

    /// <summary>A box of its own, not a dot or a line.</summary>
    private static bool IsPlainPanel(DrawnItem ground) =>
        Math.Min(ground.Visible.Width, ground.Visible.Height) >= LeastPanelSide && ground.Component.GetComponent<Badge>() is null;

    /// <summary>
    /// What a box without a layout group is the ground of: the box itself when it holds something, or else the object it lies in
    /// with its siblings, when that object is there to show a text or a picture. None for a check box, whose emptiness is its value.
    /// </summary>
    private static SceneObject? HolderOfPlain(SceneObject box)
    {
        var holder = box.Children.Count > 0 ? box : box.Parent;
        // A bar shows its value by how far it is filled.
        if (holder is null || holder.GetComponentInParent<Checkbox>() is not null || holder.GetComponentInParent<ProgressBar>() is { Progress: > 0 })
            return null;

        return holder.GetComponentsInChildren<Label>().Count > 0 || holder.GetComponentsInChildren<Image>().Count > 0
            ? holder
            : null;
    }

    /// <summary>Whether a text or a picture is drawn in front of the ground, its middle on it.</summary>
    private bool ShowsSomethingOn(DrawnItem ground)
    {
        for (var i = order[ground.Component] + 1; i < items.Count; i++)
        {
            if (ground.Visible.Contains(items[i].Visible.Center) && Shows(items[i], float.PositiveInfinity))
                return true;
        }

        return false;
    }

    /// <summary>Whether something in the object, other than the grounds it lies on, shows: a text, or a picture smaller than that share of the object.</summary>
    private bool ShowsSomething(SceneObject holder, DrawnItem ground, float share) =>
        items.Exists(item => item.Component.SceneObject.IsWithin(holder) && Shows(item, share * Area(ground.Visible)));

    /// <summary>Whether a drawn item shows a text, or a picture no larger than that.</summary>
    private static bool Shows(DrawnItem item, float largest) => item.Alpha > 0.05f && Area(item.Visible) > 0 && item.Component switch
    {
        Label label => !string.IsNullOrWhiteSpace(label.PlainText) || label.Text.Contains("<sprite", StringComparison.Ordinal),
        Box => false,
        Image image => image.Sprite is not null && Area(item.Visible) <= largest,
        Graphic graphic => graphic.GetType() != typeof(Graphic) && Area(item.Visible) <= largest,
        _ => false,
    };

    private bool HasFace(SceneObject control) =>
        new Component?[] { control.GetComponent<Box>(), control.GetComponent<Image>() }
            .Any(face => face is not null && order.TryGetValue(face, out var index) && items[index].Alpha > 0.05f);

    private bool IsHidden(Rect region, int back, int front)
    {
        for (var k = back + 1; k < front; k++)
        {
            if (items[k] is { Component: Box or Image, Alpha: >= 0.95f } cover && Contains(cover.Visible, region))
                return true;
        }

        return false;
    }

    private SceneObject? HitAt(Vector2 point, bool skipTips)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.IsHittable && item.Bounds.Contains(point) && item.Clip.Contains(point)
                && !(skipTips && IsTip(item.Component.SceneObject)))
            {
                return item.Component.SceneObject;
            }
        }

        return null;
    }

    private List<Tip> FindTips()
    {
        var found = new List<Tip>();
        foreach (var bubble in game.FindAll<InfoBubble>())
        {
            var parts = new List<Rect>();
            foreach (var graphic in bubble.GetComponentsInChildren<Graphic>())
            {
                if (graphic is Box or Image && order.TryGetValue(graphic, out var index) && items[index].Alpha > 0.05f)
                    parts.Add(items[index].Visible);
            }

            if (parts.Count > 0)
            {
                var target = bubble.Target?.Transform.SceneObject;
                found.Add(new Tip("tip", bubble.SceneObject, HolderOf(bubble.SceneObject, target), target, parts, bubble.Label.UiText.PlainText));
            }
        }

        foreach (var toast in game.FindAll<Toast>())
        {
            var card = toast.SceneObject.Children is [var first, ..] ? first : null;
            if (card?.GetComponent<Box>() is { } ground && order.ContainsKey(ground))
            {
                found.Add(new Tip("notice", toast.SceneObject, toast.SceneObject, null, [items[order[ground]].Visible],
                    string.Join(" ", card.GetComponentsInChildren<Label>().Select(label => label.PlainText))));
            }
        }

        return found;
    }

    private bool IsTip(SceneObject sceneObject) => tips.Exists(tip => Holds(tip, sceneObject));

    /// <summary>Whether an object belongs to the tip: it lies in the tip's holder, and not in its target.</summary>
    private static bool Holds(Tip tip, SceneObject sceneObject) =>
        sceneObject.IsWithin(tip.Holder) && !(tip.Target is { } aim && sceneObject.IsWithin(aim));

    /// <summary>The outermost object around a bubble that shows nothing but the bubble and its target.</summary>
    private SceneObject HolderOf(SceneObject bubble, SceneObject? target)
    {
        var holder = bubble;
        for (var up = bubble.Parent; up is not null && up != up.TopLevel && !ShowsBesides(up, holder, target); up = up.Parent)
            holder = up;

        return holder;
    }

    private bool ShowsBesides(SceneObject around, SceneObject inner, SceneObject? target) =>
        items.Exists(item => item.Alpha > 0.05f && Area(item.Visible) > 0 && item.Component is Label or Image or Box
            && item.Component.SceneObject.IsWithin(around) && !item.Component.SceneObject.IsWithin(inner)
            && !(target is not null && (item.Component.SceneObject.IsWithin(target) || target.IsWithin(item.Component.SceneObject))));

    private static bool IsWithin(SceneObject? hit, DrawnItem item) => hit?.IsWithin(item.Component.SceneObject) == true;

    private static bool Related(SceneObject a, SceneObject b) => a.IsWithin(b) || b.IsWithin(a);

    private static List<Axis> ScrollAxes(SceneObject sceneObject)
    {
        var axes = new List<Axis>();
        for (var up = sceneObject.Parent; up is not null; up = up.Parent)
        {
            if (up.GetComponent<ScrollArea>() is { } area && area.MaxPosition > 0)
                axes.Add(area.Axis);
        }

        return axes;
    }

    private static string? Cut(Rect shape, Rect clip, List<Axis> scrolls)
    {
        var across = !scrolls.Contains(Axis.Horizontal);
        var along = !scrolls.Contains(Axis.Vertical);
        if (across && shape.Min.X < clip.Min.X - Slack)
            return "left";
        if (across && shape.Max.X > clip.Max.X + Slack)
            return "right";
        if (along && shape.Min.Y < clip.Min.Y - Slack)
            return "bottom";
        if (along && shape.Max.Y > clip.Max.Y + Slack)
            return "top";

        return null;
    }

    private static IEnumerable<Vector2> Points(Rect rect)
    {
        var (columns, rows) = (Math.Max(1, (int)(rect.Width / Probe)), Math.Max(1, (int)(rect.Height / Probe)));
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
                yield return rect.PointAt(new Vector2((column + 0.5f) / columns, (row + 0.5f) / rows));
        }
    }

    private static Rect? Overlap(Rect a, Rect b, float least = Slack, float leastWide = Slack) =>
        HeadlessDriver.Intersect(a, b) is var shared && shared.Width > Math.Max(Slack, leastWide) && shared.Height > least ? shared : null;

    private static bool Contains(Rect outer, Rect inner) =>
        inner.Min.X >= outer.Min.X - Slack && inner.Min.Y >= outer.Min.Y - Slack
        && inner.Max.X <= outer.Max.X + Slack && inner.Max.Y <= outer.Max.Y + Slack;

    private static float Area(Rect rect) => rect.Width * rect.Height;

    private static string Size(Rect rect) => $"{rect.Width:0}×{rect.Height:0}";

    private static string Point(Vector2 point) => $"({point.X:0}, {point.Y:0})";

    private static string Read(DrawnItem item) => ((Label)item.Component).PlainText.ReplaceLineEndings(" ");

    private static string Name(DrawnItem item)
    {
        var sceneObject = item.Component.SceneObject;
        var text = sceneObject.GetComponentsInChildren<Label>().Select(label => label.PlainText).FirstOrDefault(text => text.Trim() != "");
        return text is null ? $"{sceneObject}" : $"\"{text.ReplaceLineEndings(" ")}\" ({sceneObject})";
    }

    /// <summary>A text in sight: where it stands in the drawing order, and the room of each of its lines within its clip.</summary>
    private sealed record Text(DrawnItem Item, int Index, List<Rect> Lines);

    /// <summary>A tip or notice: the rectangles it draws, and the control it is about, if any.</summary>
    private sealed record Tip(string Kind, SceneObject Root, SceneObject Holder, SceneObject? Target, List<Rect> Parts, string Text);
}
