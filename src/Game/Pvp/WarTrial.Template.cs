using Engine;
using Game.Core.UI;

namespace Game.Pvp;

public sealed partial class WarTrial
{
    /// <summary>
    /// The war trial "warTrial": the framed box "bg" titled "试炼" with its close button; on the left the crossed blades
    /// over the waiting glow "glow"; on the right the wins "winTxt" and losses "failTxt" on their plates, what a fight
    /// pays, and the match button "matchBt" whose caption "matchTxt" says whether the player waits.
    /// </summary>
    public static WarTrial BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "warTrial", "试炼", 980, 600, closeButton: true);
        var w = frame.Root.AddComponent<WarTrial>();
        var box = frame.Box;
        frame.Close!.Persistent.Add(w.exit);

        var arena = ThemeBuild.Inset(box, "arena");
        arena.Node.Place(Anchor.Left, 40, 20, 380, 390, pivot: Anchor.Left);
        var glow = MatchingScreens.Blades(arena.Node, "blades", 0, 50, 240);
        glow.Node.SetActive(false);
        var ribbon = ThemeBuild.Chip(arena.Node, "ribbon", "试炼之地", Theme.TitleTop, Theme.TitleBottom, Theme.Gold, Theme.BodyFontSize);
        ribbon.Face.Node.Place(Anchor.Bottom, 0, 64, 220, 46, pivot: Anchor.Centre);
        ThemeBuild.Text(arena.Node, "hint", "与正在匹配的玩家一决高下", Theme.SmallFontSize, Theme.MutedText).Node.Place(Anchor.Bottom, 0, 22, 340, 30, pivot: Anchor.Centre);

        var winTxt = MatchingScreens.RecordPlate(box, "win", Theme.VictoryEmblem, 80, 120, 230);
        var failTxt = MatchingScreens.RecordPlate(box, "fail", Theme.DefeatEmblem, 340, 120, 230);
        var rules = ThemeBuild.Text(box, "rules",
            "开始匹配后，系统为你寻找另一位正在匹配的玩家。\n胜利或失败均可获得魔票，战斗结束后还可开启宝箱。",
            Theme.SmallFontSize + 1, Theme.Text, Alignment.UpperLeft);
        rules.Node.Place(210, -40, 500, 110);

        var match = ThemeBuild.Button(box, "matchBt", "开始匹配", ButtonKind.Primary, 300, 84);
        match.Node.Place(210, -190, 300, 84);
        var matchTxt = ThemeBuild.Caption(match);
        matchTxt.FontSize = Theme.TitleFontSize;
        match.Persistent.Add(w.machWT);

        w.Bind(new Parts(winTxt, failTxt, matchTxt, match, glow));
        return w;
    }
}
