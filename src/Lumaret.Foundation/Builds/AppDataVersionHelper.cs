namespace Lumaret.Foundation.Builds;

/// <summary>A kind of content that holds nothing; kept so that content naming it still reads.</summary>
public sealed class AppDataVersionHelper;
