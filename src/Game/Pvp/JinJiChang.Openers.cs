using Engine;
using Game.Core.Net;

namespace Game.Pvp;

public sealed partial class JinJiChang
{
    /// <summary>
    /// Shows the arena hub of the main scene at once, then runs its opener by name: "jingJiClick" (the arena),
    /// "moGuAndJingJiClick0" (the mushroom fair battle), "moGuAndJingJiClick1" (the cross-server war), "openTianZai",
    /// "opeLeiTai" or "opShiLian". The opener keeps its gate, so a refusal leaves the hub open behind its toast.
    /// </summary>
    public static void RunOpener(string opener)
    {
        var hub = Node.FindPath(PanelPath)?.GetComponent<JinJiChang>();
        if (hub == null)
            return;
        AppGlobal.UM?.setActiveForAnim(hub.Node, true, 0, true, true);
        switch (opener)
        {
            case "jingJiClick": hub.jingJiClick(); break;
            case "moGuAndJingJiClick0": hub.moGuAndJingJiClick(0); break;
            case "moGuAndJingJiClick1": hub.moGuAndJingJiClick(1); break;
            case "openTianZai": hub.openTianZai(); break;
            case "opeLeiTai": hub.opeLeiTai(); break;
            case "opShiLian": hub.opShiLian(); break;
        }
    }
}
