using Lumaret.Platform.Devices;

namespace Lumaret.Harness;

/// <summary>One running game. The steps that journeys share are extension methods under Steps/, a file to a feature.</summary>
public sealed class GameDriver(World world, HeadlessDevice device, int seed) : HeadlessDriver(world, device, seed)
{
    public World World => world;
}
