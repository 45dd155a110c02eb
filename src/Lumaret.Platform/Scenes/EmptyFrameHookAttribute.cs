namespace Lumaret.Platform.Scenes;

/// <summary>
/// Marks an override of a per-frame hook that does nothing of its own, so that the frame leaves out the types that keep it, as it
/// leaves out those that never override the hook.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class EmptyFrameHookAttribute : Attribute;
