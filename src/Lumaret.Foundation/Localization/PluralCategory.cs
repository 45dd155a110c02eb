/*
 * Plural forms of a counted text, used as array indexes by PluralText.
 */
namespace Lumaret.Foundation.Localization;

public enum PluralCategory
{
    One,
    Few,
    Many,
    /// <summary>
    /// Must stay last, since its value sizes that array.
    /// </summary>
    Other,
}
