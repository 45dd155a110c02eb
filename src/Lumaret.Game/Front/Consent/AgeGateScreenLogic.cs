namespace Lumaret.Game.Front.Consent;

/// <summary>Judges a year of birth. What follows from the answer is up to whoever shows the screen.</summary>
public sealed class AgeGateScreenLogic : ScreenLogic<AgeGateScreen>
{
    private const int AgeOfConsent = 16;

    /// <summary>This year's birthday is taken to lie ahead.</summary>
    public static bool IsUnderAgeOfConsent(int selectedYear) => Time.UtcNow.Year - selectedYear - 1 < AgeOfConsent;
}
