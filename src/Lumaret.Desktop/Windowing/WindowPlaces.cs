using System.Diagnostics;
using System.Globalization;
using Lumaret.Platform.Devices;

namespace Lumaret.Desktop.Windowing;

/// <summary>
/// Where the game's windows lie on the desktop. Each notes its own place in its profile's folder, so that a window opened
/// for another profile can lie beside the others instead of on top of them.
/// </summary>
internal static class WindowPlaces
{
    public const string FileName = "window-place";

    /// <summary>The room left between two windows.</summary>
    private const int Gap = 16;

    /// <summary>The places of the windows of the other profiles of that data folder that are still open.</summary>
    public static List<Place> OfOthers(string profilesFolder, string ownFolder, Func<int, bool>? isRunning = null)
    {
        isRunning ??= IsRunning;
        List<Place> places = [];
        if (!Directory.Exists(profilesFolder))
            return places;

        foreach (var folder in Directory.EnumerateDirectories(profilesFolder))
        {
            if (Path.GetFullPath(folder) != Path.GetFullPath(ownFolder) && Read(Path.Join(folder, FileName)) is { } noted
                && noted.ProcessId != Environment.ProcessId && isRunning(noted.ProcessId))
                places.Add(noted.Place);
        }

        return places;
    }

    /// <summary>
    /// Where a window of that size lies on the desktop beside the others: clear of them, or else as little over them as the desktop
    /// allows. None without others, or when the window could only lie wholly over one.
    /// </summary>
    public static (int X, int Y)? Beside(Place desktop, (int Width, int Height) size, IReadOnlyList<Place> others)
    {
        if (others.Count == 0)
            return null;

        var y = Math.Clamp(others[0].Y, desktop.Y, Math.Max(desktop.Y, desktop.Bottom - size.Height));
        var best = others.SelectMany(other => new[] { other.Right + Gap, other.X - Gap - size.Width })
            .Append(desktop.X).Append(desktop.Right - size.Width)
            .Select(x => new Place(Math.Clamp(x, desktop.X, Math.Max(desktop.X, desktop.Right - size.Width)), y, size.Width, size.Height))
            .MinBy(place => others.Sum(place.OverlapWith));
        return others.Any(other => best.OverlapWith(other) >= (long)size.Width * size.Height) ? null : (best.X, best.Y);
    }

    /// <summary>Notes this window's place in its profile's folder. A note that cannot be written only costs the next window its place.</summary>
    public static void Note(DataFolder profile, Place place)
    {
        var numbers = new[] { Environment.ProcessId, place.X, place.Y, place.Width, place.Height };
        try
        {
            // Often while the window is dragged, so without waiting for the disk.
            File.WriteAllText(profile.PathOf(FileName), string.Join(' ', numbers.Select(number => number.ToString(CultureInfo.InvariantCulture))));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static (int ProcessId, Place Place)? Read(string path)
    {
        try
        {
            var numbers = File.ReadAllText(path).Split(' ');
            return numbers.Length == 5 && numbers.All(number => int.TryParse(number, CultureInfo.InvariantCulture, out _))
                ? (Parse(0), new Place(Parse(1), Parse(2), Parse(3), Parse(4)))
                : null;

            int Parse(int index) => int.Parse(numbers[index], CultureInfo.InvariantCulture);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool IsRunning(int processId)
    {
        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception error) when (error is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>A rectangle of the desktop, in its own units.</summary>
    public readonly record struct Place(int X, int Y, int Width, int Height)
    {
        public int Right => X + Width;

        public int Bottom => Y + Height;

        /// <summary>The area that the two have in common.</summary>
        public long OverlapWith(Place other) =>
            (long)Math.Max(0, Math.Min(Right, other.Right) - Math.Max(X, other.X)) * Math.Max(0, Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y));
    }
}
