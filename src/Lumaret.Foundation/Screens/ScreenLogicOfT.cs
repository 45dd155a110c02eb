namespace Lumaret.Foundation.Screens;

/// <summary>The behaviour of the view <typeparamref name="T"/>, which finds this class and creates it along with itself.</summary>
public abstract class ScreenLogic<T> : ScreenLogic
    where T : ScreenSingleton<T>, new()
{
    public T View => field ??= GetComponent<T>() ?? throw new InvalidOperationException($"{this} lies beside no {typeof(T).Name}.");
}
