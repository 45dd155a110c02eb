namespace Lumaret.Foundation.Shapes;

/// <summary>Draws the image on its object torn and with its colours pulled apart.</summary>
public sealed class SetGlitchMaterialProperties : Component
{
    private readonly Material material = new("Shaders/Glitch");
    private Image? image;

    /// <summary>From 0, untouched, to about 1.</summary>
    public float GlitchAmount
    {
        get;
        set => material.SetFloat("_GlitchAmount", field = value);
    }

    protected override void OnCreate()
    {
        image = GetComponent<Image>();
        image?.Material = material;
    }
}
