using Lumaret.Platform.Devices;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Lumaret.Platform.Hosting;

/// <summary>What a <see cref="Host"/> is made from.</summary>
public sealed record HostOptions
{
    public required ContentLibrary Content { get; init; }

    public required DeviceServices Device { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Makes the run's chance repeatable.</summary>
    public int? Seed { get; init; }

    public ILogger Log { get; init; } = NullLogger.Instance;

    /// <summary>Lets an exception in a hook leave the frame instead of being logged.</summary>
    public bool RethrowsErrors { get; init; }

    /// <summary>Spares the frame that first shows a large picture: it is drawn roughly until a worker has rasterised it.</summary>
    public bool RasterizesInBackground { get; init; }

    /// <summary>The window's first width in device pixels.</summary>
    public int Width { get; init; } = 540;

    /// <summary>The window's first height in device pixels.</summary>
    public int Height { get; init; } = 960;
}
