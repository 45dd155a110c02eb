/*
 * Plays a short scene from a running time: Show works out from the given second where the guests,
 * king, crown, cannon, ball, curtains and audience stand. Sounds, faces and particle bursts happen
 * once instead, so the constructor queues them as cues and Show takes them off as they fall due.
 * Time must therefore not run backwards, or the poses would rewind while spent cues stayed silent.
 * Poses and cues share the same named moments, so moving one moves both.
 */
namespace Lumaret.Game.Economy.Video;

/// <summary>
/// A little play: two guests hop up to a sleepy king, one fires a cannon, the ball knocks his crown sky-high,
/// and it comes down on his head in a shower of coins while a house full of chessmen cheers. The guests differ every time.
/// </summary>
public sealed class ParadeFilm : Component
{
    /// <summary>
    /// Show does not stop at this length; within the film it only sets how long the coins pour.
    /// </summary>
    public const float Seconds = 5;

    /// <summary>
    /// These moments, in seconds, must keep their order: the cues are queued by them, and the
    /// flights of the ball (0.35 long) and the crown (1.25) divide by the gaps between them.
    /// </summary>
    private const float Arrival = 1.1f;
    private const float Shot = 1.5f;
    private const float Hit = 1.85f;
    private const float Landing = 3.1f;
    private const float FloorY = -330;
    private const float WidestCanvas = 1440;
    private const float TallestCanvas = 2280;
    private const float BackRowY = -230;
    private const float FrontRowY = -330;

    private static readonly string[] Guests =
        ["Baron", "Brainiac", "Brawler", "Cyberpunk", "Emperor", "Fairy", "Monster", "Orc", "Princess", "Queen", "Superhero", "Vampire"];

    private static readonly Curve CurtainGap = Curve.Smooth((0, 0), (0.7f, WidestCanvas / 2));
    private static readonly Curve GuestDistance = Curve.Linear((0, 960), (Arrival, 365));
    /// <summary>
    /// Below 0 the cannon winds up and at 1 it has kicked fully: −0.5 at the shot, 1 at 1.58, at
    /// rest again by 2.
    /// </summary>
    private static readonly Curve Recoil = Curve.Smooth((Shot - 0.3f, 0), (Shot, -0.5f), (Shot + 0.08f, 1), (Shot + 0.5f, 0));
    private static readonly Curve Squash =
        Curve.Smooth((Landing, 0), (Landing + 0.1f, 0.16f), (Landing + 0.25f, -0.06f), (Landing + 0.4f, 0));
    /// <summary>
    /// A scale of 0 keeps the logo and rays out of sight until just after the landing; they
    /// overshoot to 1.12 at 3.5 and settle at 3.65.
    /// </summary>
    private static readonly Curve Finale = Curve.Smooth((Landing + 0.1f, 0), (Landing + 0.4f, 1.12f), (Landing + 0.55f, 1));
    private static readonly Vector2 Muzzle = new(-225, 20);
    private static readonly Vector2 Target = new(-30, 590);

    private readonly bool isMuted;
    private readonly Queue<(float Time, string Clip, Action? Effect)> cues;
    private readonly Actor king = new("King", scale: 1.15f, feelingAt: new Vector2(190, 640));
    private readonly Actor gunner;
    private readonly Actor onlooker;
    private readonly Image cannon;
    private readonly Image ball = Kit.Icon("Ammo", 110);
    private readonly Sunburst rays = Kit.Rays(Palette.Gold.WithAlpha(0.55f), 1900);
    private readonly Image logo = new("Logo/Lumaret") { Fit = ImageFit.Contain };
    private readonly Image backRow = new("Video/BackRow");
    private readonly Image frontRow = new("Video/FrontRow");
    private readonly Image leftCurtain = new("Video/Curtain");
    private readonly Image rightCurtain = new("Video/Curtain");

    public ParadeFilm(bool isMuted)
    {
        this.isMuted = isMuted;
        // A copy is shuffled, so the shared list keeps its order, and its first two names are
        // always different guests. The first also brings the cannon, the second the room behind.
        string[] cast = [.. Guests];
        Host.Current.Random.Shuffle(cast);
        (gunner, onlooker) = (Guest(cast[0]), Guest(cast[1]));
        cannon = new Image($"Characters/{cast[0]}/Cannon").InFrame(CharacterRig.Cannon);

        var smoke = Sparks(Palette.Paper, Muzzle);
        var stars = Sparks(Palette.Gold, Target);
        var coins = CoinShower();
        this.With(new Box(Palette.Night)).Holding(new Mask().Holding(
            CharacterRig.Point("Stage", new Vector2(0, FloorY)).Holding(
                new Image($"Characters/{cast[1]}/Background").InFrame(CharacterRig.Background).Scaled(1.1f).Also(Horizon),
                rays.CenteredAt(Anchor.Center, y: 420),
                gunner, onlooker, king, ball, cannon, smoke, stars, coins,
                logo.Size(820, 300).CenteredAt(Anchor.Center, y: 930),
                leftCurtain.Size(WidestCanvas / 2, TallestCanvas),
                rightCurtain.Size(WidestCanvas / 2, TallestCanvas).Scaled(-1, 1),
                new Image("Video/Footlights").Size(WidestCanvas, 720).At(Anchor.Top, y: -130),
                backRow.Size(WidestCanvas, 600).At(Anchor.Top),
                frontRow.Size(WidestCanvas, 600).At(Anchor.Top)),
            new Image("Video/Valance").Size(WidestCanvas, 210).At(Anchor.Top)));

        // Show looks only at the front of the queue, so the cues must stand in order of time. The
        // two moves and the reload fall where the guests' three hops end. Feelings returns an
        // action, so it can be joined to a burst here and run when due.
        cues = new(
        [
            (0, "Ui/Swipe", () => king.Feel("Sleepy")),
            (Arrival / 3, "Boards/Wood/Move1", null),
            (Arrival * 2 / 3, "Boards/Wood/Move2", null),
            (Arrival, "Cannons/Reload", () => gunner.Feel("Devil")),
            (Shot, "Pieces/Pyro/Capture1", smoke.Play),
            (Hit, "Cannons/Punch1", stars.Play + Feelings("Surprised", "Laugh", "Nervous")),
            (Landing, "Match/Won", coins.Play + Feelings("Cool", "MindBlown", "Love")),
            (Landing + 0.3f, "Rewards/Coins", null),
        ]);

        static Actor Guest(string character) => new(character, scale: 0.8f, feelingAt: new Vector2(0, 700));
        static void Horizon(Image room) => room.Transform.AnchoredPosition = new Vector2(0, 90);
    }

    /// <summary>Poses everyone for a moment of the film, and plays what has fallen due since the last.</summary>
    public void Show(float time)
    {
        // A late frame plays all it has passed: a step from 1.4 to 1.9 brings both the shot and
        // the hit. Muting drops the sound, but the effect still runs.
        while (cues.TryPeek(out var cue) && cue.Time <= time)
        {
            cues.Dequeue().Effect?.Invoke();
            if (!isMuted)
                new AudioObject(cue.Clip).Play();
        }

        // Three whole hops fill the arrival, so the guests are on the floor when they stop. They
        // stand still until the landing, then hop every 0.45 seconds.
        var hop = time < Arrival ? Bounce(time, Arrival / 3) : time > Landing ? Bounce(time - Landing, 0.45f) : 0;
        var distance = GuestDistance.Evaluate(time);
        gunner.Pose(new Vector2(-distance, 30 + 80 * hop), lean: 7 * hop, squash: -0.06f * hop);
        onlooker.Pose(new Vector2(distance, 30 + 80 * hop), lean: -7 * hop, squash: -0.06f * hop);

        // Clamped, so the crown rests before the hit and after the landing. Halfway, at 2.475, it
        // is 390 up and has turned once; two full turns bring it down upright. The king's sway is
        // multiplied by the same arc, which fades it in and out.
        var flight = Math.Clamp((time - Hit) / (Landing - Hit), 0, 1);
        var breath = time < Hit ? 0.02f * MathF.Sin(time * 5) : 0;
        king.Pose(new Vector2(0, -40), lean: 7 * MathF.Sin(flight * 3 * MathF.Tau) * Arc(flight), Squash.Evaluate(time) + breath);
        king.TossCrown(height: 390 * Arc(flight), turn: -720 * flight);

        var recoil = Recoil.Evaluate(time);
        // The cannon travels with the gunner, 25 further in: it rests at −340, and the full kick
        // throws it back to −385.
        cannon.Rotated(14 * recoil).Transform.AnchoredPosition = new Vector2(25 - distance - 45 * recoil, -140);
        ShowBall((time - Shot) / (Hit - Shot));
        logo.Scaled(Finale.Evaluate(time));
        rays.Scaled(Finale.Evaluate(time));
        ShowHouse(time);
    }

    /// <summary>Rises from 0 to 1 and falls back, as a thrown thing does.</summary>
    private static float Arc(float progress) => 4 * progress * (1 - progress);

    /// <summary>
    /// Repeats the arc every period. The time must not be negative, or the remainder would be too
    /// and the arc would dip below 0.
    /// </summary>
    private static float Bounce(float time, float period) => Arc(time / period % 1);

    private static ParticleSystem Sparks(Color color, Vector2 place) =>
        new ParticleSystem
        {
            Shape = ParticleShape.Star,
            StartColor = color,
            Burst = 18,
            Speed = (300, 900),
            Size = (40, 90),
            Lifetime = 0.6f,
            Drag = 3,
        }.Size(0).CenteredAt(Anchor.Center, place.X, place.Y);

    /// <summary>
    /// Pours from the landing to the end of the film, 5 − 3.1 = 1.9 seconds.
    /// </summary>
    private static ParticleSystem CoinShower() =>
        new ParticleSystem
        {
            Sprite = Kit.IconSprite("Coin"),
            Burst = 20,
            Rate = 26,
            Duration = Seconds - Landing,
            Direction = (35, 145),
            Speed = (700, 1300),
            Size = (56, 96),
            Spin = (-300, 300),
            Lifetime = 1.9f,
            Gravity = 2000,
        }.Size(0).CenteredAt(Anchor.Center, y: Target.Y);

    private Action Feelings(string ofKing, string ofGunner, string ofOnlooker) => () =>
    {
        king.Feel(ofKing);
        gunner.Feel(ofGunner);
        onlooker.Feel(ofOnlooker);
    };

    /// <summary>The curtains part; the audience starts at the shot and jumps for joy at the end.</summary>
    private void ShowHouse(float time)
    {
        // Each curtain is 720 wide, so at 360 they meet in the middle. The gap adds up to 720,
        // which puts their inner edges at 720, the edge of the widest canvas.
        var curtainX = WidestCanvas / 4 + CurtainGap.Evaluate(time);
        leftCurtain.Transform.AnchoredPosition = new Vector2(-curtainX, 900);
        rightCurtain.Transform.AnchoredPosition = new Vector2(curtainX, 900);

        // Only the kick startles the audience; the wind-up below 0 is cut off. The rows then jump
        // at different periods, so they fall out of step.
        var start = 30 * Math.Max(Recoil.Evaluate(time), 0);
        var cheering = Math.Max(time - Landing, 0);
        backRow.Transform.AnchoredPosition = new Vector2(0, BackRowY + start + 44 * Bounce(cheering, 0.36f));
        frontRow.Transform.AnchoredPosition = new Vector2(0, FrontRowY + start + 36 * Bounce(cheering, 0.5f));
    }

    /// <summary>The ball reaches the crown at 1, and flies on out of the picture.</summary>
    private void ShowBall(float progress)
    {
        ball.Enabled = progress > 0;
        // Nothing is added up to the hit, so the ball meets the target exactly. From there the
        // square grows gently and bends the path without a jerk: a progress of 1.5 adds (50,
        // −57.5).
        var drift = MathF.Pow(Math.Max(progress - 1, 0), 2) * new Vector2(200, -230);
        ball.Rotated(-200 * progress).Transform.AnchoredPosition = Vector2.Lerp(Muzzle, Target, progress) + drift;
    }

    /// <summary>A character in its own outfit, with a face above its shoulder that shows what it feels.</summary>
    private sealed class Actor : Component
    {
        private readonly float scale;
        private readonly Image crown;
        private readonly Image feeling = new();

        public Actor(string character, float scale, Vector2 feelingAt)
        {
            this.scale = scale;
            crown = Part("Crown", CharacterRig.Crown);
            // The crown hangs from the brow and so follows every pose, while TossCrown moves it
            // from its resting place. Dividing by the scale keeps the face 150 wide for king and
            // guests alike: 187.5 on a guest, shown at 0.8.
            this.Size(0).Holding(
                Part("Body", CharacterRig.Body),
                CharacterRig.Point("Neck", CharacterRig.HeadOnBody).Holding(
                    Part("Head", CharacterRig.Head),
                    CharacterRig.Point("Brow", CharacterRig.CrownOnHead).Holding(crown)),
                feeling.Size(150 / scale).CenteredAt(Anchor.Center, feelingAt.X, feelingAt.Y).With(new PopIn()).Hidden());

            Image Part(string name, Rect frame) => new Image($"Characters/{character}/{name}").InFrame(frame);
        }

        /// <summary>
        /// A positive squash widens and lowers, a negative one stretches upwards: 0.16 makes the
        /// king's 1.15 into 1.334 across and 0.966 high.
        /// </summary>
        public void Pose(Vector2 position, float lean, float squash) =>
            this.Rotated(lean).Scaled(scale * (1 + squash), scale * (1 - squash)).Transform.AnchoredPosition = position;

        public void TossCrown(float height, float turn) => crown.Rotated(turn).Transform.AnchoredPosition = new Vector2(0, height);

        public void Feel(string emoji)
        {
            // Hiding the face first means that even one already showing is switched on anew, which
            // lets it pop in again.
            feeling.Hidden().Sprite = Sprite.Load("Emojis/" + emoji);
            feeling.SetActive(true);
        }
    }
}
