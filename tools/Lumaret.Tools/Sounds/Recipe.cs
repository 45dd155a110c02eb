using Lumaret.Tools.Sounds.Synthesis;

namespace Lumaret.Tools.Sounds;

/// <summary>How the clip at a resource path is made, and how loud it is beside the others.</summary>
internal sealed record Recipe(string Path, Loudness Loudness, Func<Stereo> Make);
