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
        console.Reveal(button);
        console.Click(button);
        console.Advance(PassSeconds);
        return console;
    }

    /// <summary>
    /// Scrolls the console's controls until a text holding this one is in sight, as a developer would: the account's part stands
    /// above the state's and may push it out of the window.
    /// </summary>
    public static GameDriver Reveal(this GameDriver console, string text)
    {
        var label = console.FindAll<Label>().FirstOrDefault(label => console.Read(label).Contains(text, StringComparison.Ordinal));
        if (label is not null)
            console.Reveal(label);
        return console;
    }

    /// <summary>Scrolls the console's controls until this control is in sight.</summary>
    public static GameDriver Reveal(this GameDriver console, SceneNode control)
    {
        if (console.Run(() => control.GetComponentInParent<ScrollArea>()) is { } scroll)
        {
            console.Run(() => scroll.ScrollTo(control));
            console.Step();
        }

        return console;
    }

    /// <summary>Whether any of the console's texts, in sight or scrolled away, holds this one.</summary>
    public static bool Holds(this GameDriver console, string text) =>
        console.FindAll<Label>().Exists(label => console.Read(label).Contains(text, StringComparison.Ordinal));

    /// <summary>Whether the console shows a text holding this one, once scrolled to it.</summary>
    public static bool ShowsOnConsole(this GameDriver console, string text) => console.Reveal(text).Shows(text);
}
