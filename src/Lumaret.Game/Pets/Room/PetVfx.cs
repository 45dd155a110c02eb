namespace Lumaret.Game.Pets.Room;

/// <summary>The three effects of a pet, thrown from a particle picture of the pets' effects that its graphic names.</summary>
public static class PetVfx
{
    public const string Folder = "Pets/Effects/";

    public enum Kind
    {
        /// <summary>A puff around the pet as it appears.</summary>
        Spawn,

        /// <summary>A few pictures that drift up from it for as long as it stands there.</summary>
        Idle,

        /// <summary>A burst that falls as the pet is squashed.</summary>
        Kill,
    }

    /// <summary>What makes the effect, one fresh each call; none when the graphic names no picture that is shipped.</summary>
    public static Func<ParticleSystem>? Template(Kind kind, string name)
    {
        if (name.Length == 0 || !Host.Current.Content.Contains(Folder + name, ContentLibrary.SpriteEnding))
            return null;

        var path = Folder + name;
        return () => Create(kind, Sprite.Load(path));
    }

    private static ParticleSystem Create(Kind kind, Sprite? sprite) =>
        kind switch
        {
            Kind.Spawn => new ParticleSystem
            {
                Sprite = sprite,
                PlaysOnEnable = true,
                Burst = 12,
                Area = new Vector2(110, 40),
                Direction = (20, 160),
                Speed = (90, 220),
                Size = (34, 70),
                Drag = 2.5f,
                Lifetime = (0.5f, 0.9f),
                Spin = (-90, 90),
                MaxParticles = 16,
            },
            Kind.Idle => new ParticleSystem
            {
                Sprite = sprite,
                PlaysOnEnable = true,
                Loops = true,
                Duration = 4,
                Rate = 0.6f,
                Area = new Vector2(120, 60),
                Direction = (80, 100),
                Speed = (25, 55),
                Size = (22, 38),
                Lifetime = (2, 3),
                Spin = (-30, 30),
                MaxParticles = 4,
                AlphaOverLife = [(0, 0), (0.2f, 0.9f), (0.7f, 0.9f), (1, 0)],
            },
            _ => new ParticleSystem
            {
                Sprite = sprite,
                Burst = 16,
                Area = new Vector2(80, 60),
                Direction = (30, 150),
                Speed = (180, 420),
                Size = (30, 60),
                Gravity = 900,
                Lifetime = (0.6f, 1.1f),
                Spin = (-240, 240),
                MaxParticles = 20,
            },
        };
}
