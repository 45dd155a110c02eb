namespace Lumaret.Harness.Steps;

/// <summary>Working the client's test console.</summary>
public static class ConsoleSteps
{
    /// <summary>The console redraws a few times a second.</summary>
    private const double PassSeconds = 0.15;

    public static GameDriver SignInOnConsole(this GameDriver console) => console.Press("CreateUser").Press("Sign-In");

    /// <summary>Clicks a button and lets the console show what came of it.</summary>
    public static GameDriver Press(this GameDriver console, string button)
    {
        console.Click(button);
        console.Advance(PassSeconds);
        return console;
    }
}
