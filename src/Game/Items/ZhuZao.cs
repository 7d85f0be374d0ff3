using Engine;

namespace Game.Items;

/// <summary>The workshop (extraction) panel, shown by the main screen's tools bar; its contents come with the items subsystem.</summary>
public sealed class ZhuZao : Behaviour
{
}
