using System.Diagnostics;
using Microsoft.Extensions.Logging;

namespace Lumaret.Foundation.Diagnostics;

/// <summary>A developer's aid: a condition that does not hold is logged and ends the run.</summary>
public static class Assert
{
    public static void IsTrue(bool condition, string message)
    {
        if (condition)
            return;

        Host.Current.Log.LogError("Assertion failed: {Message}", message);
        LogFile.Crash(new StackTrace(1, fNeedFileInfo: true).ToString());
        LogFile.Close();
        Host.Current.RequestQuit();
    }

    public static void IsTrue(bool condition, SceneNode context, string message) => IsTrue(condition, $"{message} ({context})");
}
