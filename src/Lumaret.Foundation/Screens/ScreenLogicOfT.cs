namespace Lumaret.Foundation.Screens;

/// <summary>
/// The behaviour of the view <typeparamref name="T"/>, which finds this class and creates it along with itself. It reaches the view
/// through <see cref="ScreenLogicViews"/>.
/// </summary>
public abstract class ScreenLogic<T> : ScreenLogic
    where T : ScreenSingleton<T>, new();
