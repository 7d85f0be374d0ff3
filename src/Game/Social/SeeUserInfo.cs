using Engine;

namespace Game.Social;

/// <summary>The player information card (held by the UI manager); its contents come with the social subsystem.</summary>
public sealed class SeeUserInfo : Behaviour
{
}
