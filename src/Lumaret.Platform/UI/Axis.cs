/*
 * Selects X or Y, so layout code handles one direction per pass.
 */
namespace Lumaret.Platform.UI;

public enum Axis
{
    Horizontal,
    Vertical,
}
