using Engine;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Activities;

/// <summary>
/// The screens the liveness router and the help hub lead to, by the paths where the main scene keeps them, and the
/// ways they open them: a panel of the scene shown, a template made under "Window/dialog", an opener of the daily
/// challenge hub or of the arena hub (each keeping its own gate). A template that is not part of the game yet gives
/// the "敬请期待" notice and nothing else.
/// </summary>
public static class RouteTargets
{
    public const string Dialog = "Window/dialog";
    public const string WorldMap = "Window/maps";
    public const string Quiz = Dialog + "/dati";
    public const string Escort = Dialog + "/escort";
    public const string Archaeology = Dialog + "/kaoGu";
    public const string Tower = Dialog + "/qianCengTa";
    public const string Territory = Dialog + "/lingDi";
    public const string Ranked = Dialog + "/paiwei";
    public const string WorldBoss = Dialog + "/ranShaoJunTuan";
    public const string Bag = Dialog + "/backpacks";
    public const string Shop = Dialog + "/shops";
    public const string Creatures = Dialog + "/Monsters";
    public const string Talents = Dialog + "/TalentSystem";
    public const string CreationLab = Dialog + "/createMoester";
    public const string Friends = "Window/firents";
    public const string ArenaHub = Dialog + "/jingjichang";
    public const string Formation = Dialog + "/buZhens";
    public const string Liveness = HuoYue.PanelPath;
    public const string DailyHub = Dialog + "/riChang";
    public const string Tribe = "dialog/buluo";
    public const string RechargeButton = MainScreenButtons.ScreenPath + "/chongzhi";

    /// <summary>Shows a panel of the scene with the UI manager's panel opening (shown, no delay, sound, blocker).</summary>
    public static void Open(Node? panel)
    {
        if (panel != null && !panel.IsDestroyed)
            AppGlobal.UM?.setActiveForAnim(panel, true, 0f, true, true);
    }

    /// <summary>Makes a template under "Window/dialog" (the UI manager's parent for new dialogs set there first); the notice when it is not in the game yet.</summary>
    public static Node? Create(string path)
    {
        var layer = Node.FindPath(Dialog);
        if (layer == null || !MainScreenButtons.TemplateOrSoon(path))
            return null;
        AppGlobal.UM?.setParent(layer);
        return Templates.Create(path, layer);
    }

    /// <summary>Runs an opener of the daily challenge hub with the panel at the path (null for a template opener).</summary>
    public static void Daily(string opener, string? panelPath = null) =>
        FeatureEntrances.RunDailyOpener?.Invoke(opener, panelPath == null ? null : Node.FindPath(panelPath));

    /// <summary>Shows the arena hub and runs its opener.</summary>
    public static void Arena(string opener) => FeatureEntrances.RunArenaOpener?.Invoke(opener);

    /// <summary>Shows a toast with the time factor.</summary>
    public static void Toast(string text, float factor) => AppGlobal.UM?.messageRect?.showMessage(text, factor);
}
