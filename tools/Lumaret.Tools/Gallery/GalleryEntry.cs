namespace Lumaret.Tools.Gallery;

/// <summary>A screen or a notable state of one, with the few lines that bring a real headless game there.</summary>
/// <param name="Name">The screen's value, with "-state" for all but its plain form.</param>
/// <param name="Reach">Returns the game to be drawn.</param>
/// <param name="WarmUpSeconds">How long <c>frames</c> lets it run before measuring, so that its pools and caches have grown and what starts a few seconds in, such as the pets' idle rounds, has drawn every picture once.</param>
/// <param name="MeasuredSeconds">How long <c>frames</c> measures it, each way.</param>
internal sealed record GalleryEntry(string Name, Func<World, GameDriver> Reach, double WarmUpSeconds = 4, double MeasuredSeconds = 4);
