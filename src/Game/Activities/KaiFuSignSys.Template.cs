using Engine;

namespace Game.Activities;

public sealed partial class KaiFuSignSys
{
    /// <summary>The opening-days sign-in dialog "KaiFuSignSystem", titled "开服礼包".</summary>
    public static KaiFuSignSys BuildTemplate(Node parent) => BuildDialog<KaiFuSignSys>(parent, "KaiFuSignSystem", "开服礼包");
}
