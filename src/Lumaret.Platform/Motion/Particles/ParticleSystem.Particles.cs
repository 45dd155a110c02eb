using SkiaSharp;

namespace Lumaret.Platform.Motion.Particles;

public sealed partial class ParticleSystem
{
    /// <summary>A sprite's tints are rounded to this many steps a channel, so that a fading colour reuses a few filters.</summary>
    private const float TintSteps = 15;

    private Particle[] particles = [];

    public int ParticleCount { get; private set; }

    /// <summary>From the space that the particles live in to canvas space.</summary>
    private Matrix3x2 Space => LeavesParticlesBehind ? Matrix3x2.Identity : Transform.LocalToCanvas;

    /// <summary>The object's scale as one positive number.</summary>
    private float Magnification => MathF.Sqrt(MathF.Abs(Transform.LocalToCanvas.GetDeterminant()));

    /// <summary>Adds particles now, playing or not: around another point of the canvas or in another colour if given.</summary>
    public void Emit(int count, Vector2? canvasPosition = null, Color? color = null)
    {
        if (particles.Length == 0)
            particles = new Particle[MaxParticles];

        var random = Host.Current.Random;
        var origin = canvasPosition is { } point ? Transform.CanvasToLocal(point) : Vector2.Zero;
        var (toSpace, scale) = LeavesParticlesBehind ? (Transform.LocalToCanvas, Magnification) : (Matrix3x2.Identity, 1);
        for (var i = 0; i < count && ParticleCount < particles.Length; i++)
        {
            var (sin, cos) = MathF.SinCos(float.DegreesToRadians(Direction.Pick(random)));
            var direction = new Vector2(cos, sin);
            var inArea = Area * new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
            particles[ParticleCount++] = new Particle
            {
                Position = Vector2.Transform(origin + inArea + direction * Radius.Pick(random), toSpace),
                Velocity = Vector2.TransformNormal(direction * Speed.Pick(random), toSpace),
                Size = Size.Pick(random) * scale,
                Rotation = Rotation.Pick(random),
                Spin = Spin.Pick(random),
                Lifetime = Math.Max(Lifetime.Pick(random), float.Epsilon),
                Color = color ?? StartColor.Pick(elapsed / Duration, random),
            };
            Redraw();
        }
    }

    /// <summary>Adds particles now, where and in what colour the parameters say; what they leave unset is the emitter's own.</summary>
    public void Emit(EmitParams emitParams, int count) => Emit(count, emitParams.Position, emitParams.StartColor);

    /// <summary>Removes all particles at once.</summary>
    public void Clear()
    {
        if (ParticleCount > 0)
            Redraw();

        ParticleCount = 0;
    }

    /// <summary>Where each living particle is drawn on the canvas, as the square around it at any turn, with its opacity.</summary>
    internal IEnumerable<(Rect Bounds, float Alpha)> DrawnParticles()
    {
        var space = Space;
        var shape = Sprite is null ? new Vector2(1, Aspect) : new Vector2(1, Aspect * Sprite.Size.Y / Sprite.Size.X);
        var magnification = LeavesParticlesBehind ? 1 : Magnification;
        for (var i = 0; i < ParticleCount; i++)
        {
            var particle = particles[i];
            var life = particle.Age / particle.Lifetime;
            var side = MathF.Max(shape.X, shape.Y) * particle.Size * (SizeOverLife?.Evaluate(life) ?? 1) * magnification;
            var centre = Vector2.Transform(particle.Position, space);
            var color = Color * particle.Color * (ColorOverLife?.Evaluate(life) ?? Color.White);
            yield return (new Rect(centre.X - (side / 2), centre.Y - (side / 2), side, side), color.A * (AlphaOverLife?.Evaluate(life) ?? 1));
        }
    }

    internal override void Draw(DrawContext context)
    {
        if (ParticleCount == 0)
            return;

        var space = Space;
        var shape = Sprite is null ? new Vector2(1, Aspect) : new Vector2(1, Aspect * Sprite.Size.Y / Sprite.Size.X);
        var image = Sprite is null ? null : context.Raster(Sprite, Size.Max, Size.Max * shape.Y);
        foreach (ref readonly var particle in particles.AsSpan(0, ParticleCount))
        {
            var life = particle.Age / particle.Lifetime;
            var heading = FacesVelocity ? MathF.Atan2(particle.Velocity.Y, particle.Velocity.X) : 0;
            var placement = Matrix3x2.CreateScale(shape * particle.Size * (SizeOverLife?.Evaluate(life) ?? 1))
                * Matrix3x2.CreateRotation(heading + float.DegreesToRadians(particle.Rotation));
            placement.Translation = particle.Position;
            context.SetSpace(placement * space);

            var color = Color * particle.Color * (ColorOverLife?.Evaluate(life) ?? Color.White);
            DrawParticle(context, image, color.WithAlpha(color.A * (AlphaOverLife?.Evaluate(life) ?? 1)));
        }
    }

    private void DrawParticle(DrawContext context, SKImage? image, Color color)
    {
        var paint = context.Paint(color);
        if (IsAdditive)
            paint.BlendMode = SKBlendMode.Plus;

        if (image is null)
        {
            ParticleShapes.Draw(context.Canvas, Shape, paint);
            return;
        }

        paint.ColorFilter = context.Tint(new Color(Rounded(color.R), Rounded(color.G), Rounded(color.B)));
        context.Canvas.DrawImage(image, new SKRect(-0.5f, -0.5f, 0.5f, 0.5f), ParticleShapes.Sampling, paint);

        static float Rounded(float channel) => MathF.Round(channel * TintSteps) / TintSteps;
    }

    private void Simulate(float delta)
    {
        var pull = Matrix3x2.Invert(Space, out var fromCanvas)
            ? Vector2.TransformNormal(new Vector2(0, -Gravity * Magnification * delta), fromCanvas)
            : Vector2.Zero;
        var damping = MathF.Exp(-Drag * delta);

        // The living keep their order, so that overlapping ones do not flicker.
        var living = 0;
        foreach (ref var particle in particles.AsSpan(0, ParticleCount))
        {
            particle.Age += delta;
            particle.Velocity = (particle.Velocity + pull) * damping;
            particle.Position += particle.Velocity * delta;
            particle.Rotation += particle.Spin * delta;
            if (particle.Age < particle.Lifetime)
                particles[living++] = particle;
        }

        ParticleCount = living;
        Redraw();
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Size;
        public float Rotation;
        public float Spin;
        public float Age;
        public float Lifetime;
        public Color Color;
    }

    /// <summary>
    /// What one emission overrides of the emitter's own settings. Kept by whoever emits again and again, so that no emission makes
    /// anything new.
    /// </summary>
    public struct EmitParams
    {
        /// <summary>The canvas point about which the emitter's shape throws the particles; none for the emitter's own place.</summary>
        public Vector2? Position { get; set; }

        /// <summary>The colour that every particle starts in; none for the emitter's start colour.</summary>
        public Color? StartColor { get; set; }
    }
}
