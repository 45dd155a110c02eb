namespace Lumaret.Platform.Text;

/// <summary>The letter case in which a text is drawn.</summary>
public enum TextCase
{
    AsWritten,
    Upper,

    /// <summary>Capitals in which an i keeps its dot.</summary>
    UpperTurkish,
}
