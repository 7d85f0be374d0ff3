using Engine;

namespace Game.Pvp;

/// <summary>The rankings board panel, shown by the main screen's tools bar; its contents come with the PvP subsystem.</summary>
public sealed class PaiHangBang : Behaviour
{
}
