using System.Diagnostics.CodeAnalysis;

namespace Lumaret.Foundation.Screens;

/// <summary>
/// What a view showed for each entry of its screen that a later entry of the same screen covers, the deepest first. One view
/// serves every entry of its screen on the stack, so without this an entry uncovered by going back would show what the entry
/// above it last showed.
/// </summary>
public sealed class CoveredShowings<T>(ScreenUtility.Screen screen) where T : struct
{
    private readonly Stack<T> covered = new();

    /// <summary>
    /// Call as the screen is shown, before the new data is applied: keeps what the view showed until now when the entry just pushed
    /// covers an earlier one. Entries that left the stack meanwhile take what was kept for them along.
    /// </summary>
    public void Cover(T? showing)
    {
        var entries = ScreenManager.CountOf(screen);
        while (covered.Count >= entries && covered.Count > 0)
            covered.Pop();
        if (entries > covered.Count + 1 && showing is { } kept)
            covered.Push(kept);
    }

    /// <summary>Call as the screen gains focus: once the entry above has gone, what the uncovered entry showed.</summary>
    public bool TryUncover([MaybeNullWhen(false)] out T showing)
    {
        if (covered.Count == 0 || covered.Count < ScreenManager.CountOf(screen))
        {
            showing = default;
            return false;
        }

        showing = covered.Pop();
        return true;
    }
}
