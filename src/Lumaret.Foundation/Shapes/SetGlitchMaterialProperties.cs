namespace Lumaret.Foundation.Shapes;

/// <summary>Draws the image on its object torn and with its colours pulled apart.</summary>
public sealed class SetGlitchMaterialProperties : Component
{
    /// <summary>The image on this object, found when created.</summary>
    public Image? image;

    /// <summary>From 0, untouched, to about 1; set by content or an animation and handed to the material each frame.</summary>
    public float glitchAmount;

    // The image's own material is copied, so that the glitch reaches no other image that shares it; one without any gets the glitch's.
    protected override void OnCreate()
    {
        image = GetComponent<Image>();
        material = image?.Material?.Copy() ?? new Material("Shaders/Glitch");
        image?.Material = material;
        material.SetFloat(GlitchAmountProperty, glitchAmount);
    }

    protected override void OnLateUpdate() => material?.SetFloat(GlitchAmountProperty, glitchAmount);

    private const string GlitchAmountProperty = "_GlitchAmount";

    private Material? material;
}
