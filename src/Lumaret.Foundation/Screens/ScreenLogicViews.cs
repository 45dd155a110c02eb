namespace Lumaret.Foundation.Screens;

/// <summary>How a screen's behaviour reaches the view it lies beside.</summary>
public static class ScreenLogicViews
{
    extension<T>(ScreenLogic<T> logic)
        where T : ScreenSingleton<T>, new()
    {
        /// <summary>The view of the pair, on the same object as its logic.</summary>
        public T View => logic.GetComponent<T>() ?? throw new InvalidOperationException($"{logic} lies beside no {typeof(T).Name}.");
    }
}
