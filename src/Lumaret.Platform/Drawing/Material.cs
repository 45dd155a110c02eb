using SkiaSharp;

namespace Lumaret.Platform.Drawing;

/// <summary>A shipped SkSL shader with values for its uniforms, for an <see cref="Image"/> to draw with.</summary>
/// <remarks>
/// The shader gets a point of the object's own space, y up. The image supplies <c>_MainTex</c>, its sprite, and <c>_Rect</c>, that
/// sprite's lower left corner and size. A shader with a <c>_Color</c> takes the image's colour there, as red, green, blue and 1, and
/// applies it itself, so that it can draw past it, as a white-out does; the image then does not tint what the shader draws. Textures are sampled from (0, 0) at their lower left to (1, 1). A keyword is a uniform of 0 or 1.
/// </remarks>
public sealed class Material
{
    public const string ShaderEnding = ".sksl";

    private const string MainTexture = "_MainTex";
    private const string MainRect = "_Rect";
    private const string MainColor = "_Color";

    /// <summary>A texture's scale and offset reach the shader as one vector, named for the texture with this after it: xy scale, zw offset.</summary>
    private const string TextureTransformEnding = "Transform";

    private static readonly PerRun<Dictionary<string, SKRuntimeEffect>> Effects = new(() => []);

    private readonly SKRuntimeEffect effect;
    private readonly Dictionary<string, (Vector4 Value, int Length)> values;
    private readonly Dictionary<string, Sprite?> textures;

    /// <summary>A material of the shader at a resource path, with every uniform at 0.</summary>
    public Material(string shaderPath)
    {
        if (!Effects.Value.TryGetValue(shaderPath, out var compiled))
            Effects.Value[shaderPath] = compiled = Compile(shaderPath);
        (effect, values, textures) = (compiled, [], []);
    }

    private Material(Material original) => (effect, values, textures) = (original.effect, new(original.values), new(original.textures));

    /// <summary>The shader applies the image's colour itself.</summary>
    internal bool TakesColor => effect.Uniforms.Contains(MainColor);

    /// <summary>Counts the changes, so that a shader made from the material can be kept until the next.</summary>
    internal int Version { get; private set; }

    public Material Copy() => new(this);

    public Vector4 GetVector(string name) => values.GetValueOrDefault(name).Value;

    public void SetFloat(string name, float value) => Set(values, name, (new Vector4(value, 0, 0, 0), 1));

    public void SetVector(string name, Vector4 value) => Set(values, name, (value, 4));

    public void SetKeyword(string name, bool enabled) => SetFloat(name, enabled ? 1 : 0);

    public void SetTexture(string name, Sprite? sprite) => Set(textures, name, sprite);

    /// <summary>Shifts a texture's pattern, in repeats of it.</summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        var transform = TextureTransform(name);
        SetVector(name + TextureTransformEnding, new Vector4(transform.X, transform.Y, offset.X, offset.Y));
    }

    /// <summary>How often a texture's pattern repeats across what it covers.</summary>
    public void SetTextureScale(string name, Vector2 scale)
    {
        var transform = TextureTransform(name);
        SetVector(name + TextureTransformEnding, new Vector4(scale.X, scale.Y, transform.Z, transform.W));
    }

    internal SKShader CreateShader(DrawContext context, Sprite? mainTexture, SKRect target, Color color)
    {
        using var uniforms = new SKRuntimeEffectUniforms(effect);
        foreach (var (name, (value, length)) in values.Where(pair => uniforms.Contains(pair.Key)))
        {
            if (length == 1)
                uniforms[name] = value.X;
            else
                uniforms[name] = new[] { value.X, value.Y, value.Z, value.W };
        }

        if (uniforms.Contains(MainRect))
            uniforms[MainRect] = new[] { target.Left, -target.Bottom, target.Width, target.Height };
        if (uniforms.Contains(MainColor))
            uniforms[MainColor] = new[] { color.R, color.G, color.B, 1 };

        using var children = new SKRuntimeEffectChildren(effect);
        foreach (var name in effect.Children)
        {
            children[name] = name == MainTexture
                ? Sampler(context, mainTexture, new Vector2(target.Width, target.Height))
                : Sampler(context, textures.GetValueOrDefault(name), null);
        }

        return effect.ToShader(uniforms, children, SKMatrix.CreateScale(1, -1));
    }

    private Vector4 TextureTransform(string name) =>
        values.TryGetValue(name + TextureTransformEnding, out var transform) ? transform.Value : new Vector4(1, 1, 0, 0);

    private static SKRuntimeEffect Compile(string shaderPath)
    {
        using var reader = new StreamReader(Host.Current.Content.Open(shaderPath, ShaderEnding));
        return SKRuntimeEffect.CreateShader(reader.ReadToEnd(), out var errors)
            ?? throw new InvalidDataException($"The shader \"{shaderPath}\" does not compile: {errors}");
    }

    private static SKShader Sampler(DrawContext context, Sprite? sprite, Vector2? size)
    {
        if (sprite is null)
            return SKShader.CreateColor(SKColors.White);

        var image = context.RasterAt(sprite, size ?? sprite.Size);
        var toUnitSquare = SKMatrix.CreateScaleTranslation(1f / image.Width, -1f / image.Height, 0, 1);
        return image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear), toUnitSquare);
    }

    private void Set<T>(Dictionary<string, T> table, string name, T value)
    {
        if (table.TryGetValue(name, out var old) && EqualityComparer<T>.Default.Equals(old, value))
            return;

        table[name] = value;
        Version++;
        Host.Current.Scene.NeedsDraw = true;
    }
}
