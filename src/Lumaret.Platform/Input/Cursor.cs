/*
 * Lists the pointer looks that an IPointerTarget can choose from, Arrow being its default.
 */
namespace Lumaret.Platform.Input;

public enum Cursor
{
    Arrow,
    Hand,
    Text,
}
