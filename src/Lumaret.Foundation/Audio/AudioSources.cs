namespace Lumaret.Foundation.Audio;

/// <summary>How both channels make their sources: each on a child of its own when it is positional, with the channel's settings.</summary>
internal static class AudioSources
{
    public static AudioSource Create(
        SceneObject channel, bool ownChild, string childName, AudioGroup? group, int priority, float minDistance, float maxDistance) =>
        (ownChild ? channel.AddChild(new SceneObject(childName)) : channel)
            .AddComponent(new AudioSource
            {
                Group = group,
                Priority = priority,
                MinDistance = minDistance,
                MaxDistance = maxDistance,
            });
}
