/*
 * Pairs a scene node with one flag per kind of match; the menu's Refresh asks IsEnabledFor for the
 * current kind and sets the node active or inactive by the answer.
 */
namespace Lumaret.Game.Match.Communications;

public sealed partial class MatchCommunicationsMenu
{
    /// <summary>A part of the menu, and the kinds of match in which it shows.</summary>
    public sealed class GameObjectVisibility(SceneNode gameObject, bool pvpMatchEnabled, bool friendlyMatchEnabled, bool tavernMatchEnabled)
    {
        public readonly SceneNode gameObject = gameObject;
        public readonly bool pvpMatchEnabled = pvpMatchEnabled;
        public readonly bool friendlyMatchEnabled = friendlyMatchEnabled;
        public readonly bool tavernMatchEnabled = tavernMatchEnabled;

        /// <summary>
        /// Ranked has no arm of its own and takes the pvp flag, as would any kind added later; the
        /// score's false, true, false shows it for Friendly alone.
        /// </summary>
        public bool IsEnabledFor(MatchKind kind) => kind switch
        {
            MatchKind.Friendly => friendlyMatchEnabled,
            MatchKind.Tavern => tavernMatchEnabled,
            _ => pvpMatchEnabled,
        };
    }
}
