using Engine;
using Game.Core.UI;
using Game.Core.Net;
using Game.Battle;
using Game.Items;
using Game.Social;
using Game.Core.Platform;

namespace Game.Pvp;

/// <summary>The challenge modes' templates, and the scene panels of the main scene (the hub, the arena, the ladder).</summary>
public static class PvpScreens
{
    /// <summary>Registers the templates of the modes; safe to call again.</summary>
    public static void Register()
    {
        Templates.Register(JjDefend.TemplatePath, p => DefendEditor.BuildTemplate<JjDefend>(p, "defendUI", "竞技场防守").Node);
        Templates.Register(ShiJie_JjDefend.TemplatePath, p => DefendEditor.BuildTemplate<ShiJie_JjDefend>(p, "shiJieBiWu_defendUI", "世界比武防守").Node);
        ModeScreens.Register();
        MatchingScreens.Register();
        FeatureEntrances.RunDailyOpener = RiChang.RunOpener;
        FeatureEntrances.RunArenaOpener = JinJiChang.RunOpener;
    }

    /// <summary>
    /// Makes the hub "riChang", the arena "jingjichang" and the ladder "shiWuLian" under the dialog layer, hidden,
    /// and hands the ladder to the tutorial as the chapter screen's way to it.
    /// </summary>
    public static void Build(UIUtilManager um, Node dialogLayer)
    {
        ArgumentNullException.ThrowIfNull(um);
        var hub = RiChang.BuildTemplate(dialogLayer);
        hub.HGM = um.HGM;
        var arena = JinJiChang.BuildTemplate(dialogLayer);
        arena.UM = um;
        arena.audioJingjiChang = um.audioManager?.bg_jingJiChang;
        var ladder = ShiWuLian.BuildTemplate(dialogLayer);
        ladder.UM = um;
        if (um.newPlayerGuide is { } guide)
            guide.shiWuLianGo = ladder.Node;
        ModeScreens.Build(um, dialogLayer);
    }
}
