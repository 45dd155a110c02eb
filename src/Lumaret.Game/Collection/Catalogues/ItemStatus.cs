namespace Lumaret.Game.Collection.Catalogues;

/// <summary>Whether a collection item is in use.</summary>
public enum ItemStatus
{
    On,

    /// <summary>Shown as coming soon.</summary>
    Off,

    /// <summary>In use only in builds that are not released.</summary>
    Test,
}
