using System.CommandLine;
using Lumaret.Desktop.Windowing;
using SkiaSharp;

namespace Lumaret.Tools.Window;

/// <summary>A window that shows one frame drawn with Skia and nothing else: what any such program holds, for comparison.</summary>
internal static class BareWindowCommand
{
    public const string Name = "bare-window";
    public const string Drawn = "drawn";

    public static Command Create()
    {
        var command = new Command(Name, "Opens a bare window, draws one frame and waits for a line on standard input.") { Hidden = true };
        command.SetAction(_ =>
        {
            using var display = new Display();
            using var window = new GameWindow(display);
            window.Show();
            using var paint = new SKPaint { Color = SKColors.Goldenrod, IsAntialias = true };
            window.Draw(canvas =>
            {
                canvas.Clear(SKColors.MidnightBlue);
                canvas.DrawCircle(window.PixelSize.Width / 2f, window.PixelSize.Height / 2f, window.PixelSize.Width / 4f, paint);
            });
            Console.WriteLine($"{Drawn}: {MainMenuReport.Describe()}");
            Console.Out.Flush();
            Console.In.ReadLine();
        });
        return command;
    }

    /// <summary>Opens a bare window in a process of its own and says how soon it drew and what it holds then; none if it did not draw.</summary>
    public static string? Measure()
    {
        using var bare = WindowProcess.StartTool(Name);
        if (bare.ReadUntil(Drawn) is not { } own)
            return null;

        var elapsed = bare.SinceLaunch;
        return $"bare window: one frame after {elapsed.TotalMilliseconds:F0} ms; {WindowProcess.Describe(bare.Memory(), own)}{Environment.NewLine}  {own}";
    }
}
