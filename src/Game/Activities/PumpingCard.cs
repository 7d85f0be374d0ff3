using Engine;

namespace Game.Activities;

/// <summary>The level-twenty card gift panel behind the main screen's "cardLiBao" button; its contents come with the welfare subsystem.</summary>
public sealed class PumpingCard : Behaviour
{
}
