namespace Lumaret.Game.Chests;

/// <summary>A chest whose wood takes a colour while its fittings stay gold.</summary>
public sealed class ChestPicture : Component
{
    private readonly Image shell;
    private readonly Image fittings;

    public ChestPicture(bool isOpen)
    {
        var path = isOpen ? "Chests/Opened" : "Chests/Closed";
        this.Holding(shell = new Image(path + "Shell"), fittings = new Image(path + "Fittings"));
    }

    /// <summary>The wood, which takes the colour.</summary>
    public Image Shell => shell;

    public Color Color
    {
        get => shell.Color;
        set => shell.Color = value;
    }

    /// <summary>The shader material that wood and fittings alike draw with, such as a white-out; none draws them plainly.</summary>
    public Material? Material
    {
        get => shell.Material;
        set => shell.Material = fittings.Material = value;
    }

    /// <summary>Worn by wood and fittings alike, such as the grey of a chest that is no longer to be had.</summary>
    public ColorMaterial? ColorMaterial
    {
        get => shell.ColorMaterial;
        set => shell.ColorMaterial = fittings.ColorMaterial = value;
    }
}
