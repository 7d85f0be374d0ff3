using Engine;
using Game.Core.MainScreen;
using Game.Core.UI;

namespace Game.Pvp;

/// <summary>
/// The daily activity modes' templates (the top world, the duel) and their scene panels (ranked matches, the tower,
/// territory, the world boss, the rankings board), made hidden under the dialog layer.
/// </summary>
public static class ModeScreens
{
    /// <summary>Registers the modes' templates; safe to call again.</summary>
    public static void Register()
    {
        Templates.Register(DingDuanShiJie.TemplatePath, p => DingDuanShiJie.BuildTemplate(p).Node);
        Templates.Register(DanTiao.TemplatePath, p => DanTiao.BuildTemplate(p).Node);
    }

    /// <summary>Makes the modes' panels under the dialog layer, hidden, and hands the board to the main screen's ranking button.</summary>
    public static void Build(UIUtilManager um, Node dialogLayer)
    {
        ArgumentNullException.ThrowIfNull(um);
        ArgumentNullException.ThrowIfNull(dialogLayer);
        PaiWei.BuildTemplate(dialogLayer);
        QianChengTa.BuildTemplate(dialogLayer);
        LingDi.BuildTemplate(dialogLayer);
        RanShaoJunTuan.BuildTemplate(dialogLayer);
        var board = PaiHangBang.BuildTemplate(dialogLayer);
        if (dialogLayer.Parent?.Find("NamalTools/Tools")?.GetComponent<OpenTools>() is { } tools)
            tools.paihangGm = board.Node;
    }
}
