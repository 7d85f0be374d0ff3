using Engine;
using Game.Core.UI;

namespace Game.Pvp;

public sealed partial class DanTiao
{
    /// <summary>
    /// The duel screen "DanTiao": the dimmed root with the framed box "bg" titled "单挑之王" and its close button (the
    /// main layer "firstLayer"); the day's race with its emblem, the duels left and the win points on the left; the
    /// creature card "modelInfo" in the middle; the duel, the points shop and the rules on the right.
    /// </summary>
    public static DanTiao BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "DanTiao", "单挑之王", 1180, 660, closeButton: true);
        var d = frame.Root.AddComponent<DanTiao>();
        var box = frame.Box;
        frame.Close!.Persistent.Add(d.exit);

        var race = ThemeBuild.Inset(box, "raceInfo");
        race.Node.Place(Anchor.TopLeft, 30, -80, 340, 470);
        var emblem = ThemeBuild.Coin(race.Node, "emblem", 150, Theme.TitleTop, Theme.TitleBottom, border: Theme.Border.Heavy);
        emblem.Node.Place(Anchor.Top, 0, -110, pivot: Anchor.Centre);
        var zhongzu = ThemeBuild.Text(race.Node, "zhongzuTxt", "今日种族:", Theme.BodyFontSize + 2, Theme.Highlight);
        zhongzu.Bold = true;
        zhongzu.Node.Place(Anchor.Top, 0, -220, 320, 40, pivot: Anchor.Centre);
        var icon = UiBuild.Picture(zhongzu.Node, "icon", Color.Clear);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.Node.SetParent(emblem.Node);
        icon.Node.Place(0, 0, 110, 110);
        var left = ThemeBuild.Text(race.Node, "shengyuTxt", "今日剩余:", Theme.BodyFontSize, Theme.OpenGreen);
        left.Node.Place(Anchor.Top, 0, -280, 320, 40, pivot: Anchor.Centre);
        var points = ThemeBuild.Text(race.Node, "shengdianText", "胜点:", Theme.BodyFontSize, Theme.Text);
        points.Node.Place(Anchor.Top, 0, -326, 320, 40, pivot: Anchor.Centre);
        var rules = ThemeBuild.Text(race.Node, "rules", "出战生物需为今日种族且至少拥有4个技能\n双方属性相同，技能组合决定胜负", Theme.SmallFontSize - 2, Theme.MutedText);
        rules.Node.Place(Anchor.Top, 0, -410, 320, 80, pivot: Anchor.Centre);

        var card = ModeCard.Build(box, "modelInfo", 320, 440);
        card.Node.Place(Anchor.TopLeft, 590, -310, pivot: Anchor.Centre);
        card.Ui.modelButtn.Persistent.Add(d.modelClick);

        var fight = ThemeBuild.Button(box, "fight", "挑 战", ButtonKind.Primary, 220, 70);
        fight.Node.Place(Anchor.TopLeft, 960, -250, pivot: Anchor.Centre);
        ThemeBuild.Caption(fight).FontSize = Theme.TitleFontSize;
        fight.Persistent.Add(d.Fight);
        var shop = ThemeBuild.Button(box, "shop", "魔票商店", ButtonKind.Secondary, 200, 58);
        shop.Node.Place(Anchor.TopLeft, 960, -350, pivot: Anchor.Centre);
        shop.Persistent.Add(d.openShop);
        var ticket = ThemeBuild.Text(box, "ticketHint", "胜利获得大量魔票", Theme.SmallFontSize, Theme.MutedText);
        ticket.Node.Place(Anchor.TopLeft, 960, -420, 300, 30, pivot: Anchor.Centre);

        d.Bind(new Parts(box, left, zhongzu, icon, points, card));
        return d;
    }
}
