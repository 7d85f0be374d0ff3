using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Pvp;

public sealed partial class JinJiChang
{
    /// <summary>
    /// The arena panel "jingjichang", hidden: the framed box "bg" titled "竞技场" with its close button; the menu
    /// "Menu/MenuBtnList" of the modes on the left; on the right the welcome card and the arena sub-panel "jingJiObj"
    /// (hidden until opened) with the player's name, rank and challenges left, the five challenger cards under
    /// "tiaoZhan" (the last child is card 0) and the defence, reward and shop buttons.
    /// </summary>
    public static JinJiChang BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, PanelName, "竞技场", 1220, 680, closeButton: true);
        frame.Root.SetActive(false);
        var arena = frame.Root.AddComponent<JinJiChang>();
        frame.Close!.Persistent.Add(arena.close);
        var box = frame.Box;

        // The menu sits on the root, so that "Window/dialog/jingjichang/Menu/MenuBtnList" finds it; it draws over the box's left side.
        var menu = ThemeBuild.Inset(frame.Root, "Menu");
        menu.Node.Place(-476, -34, 230, 580);
        var list = new Node("MenuBtnList", menu.Node).Stretch(10, 10, 10, 10);
        var menuButtons = new Dictionary<string, (Node Button, Label Caption)>(StringComparer.Ordinal);
        var buttons = new (string Name, string Caption, Action Act)[]
        {
            ("JingJiChang", "竞技场", arena.jingJiClick),
            ("PaiWeiSai", "排位赛", arena.openPaiWei),
            ("MoGuZhan", "蘑菇公平战", () => arena.moGuAndJingJiClick(0)),
            ("shiLian", "战争试炼", arena.opShiLian),
            ("leiTai", "擂台", arena.opeLeiTai),
            ("tianZai", "势力战", arena.openTianZai),
            ("KuaFuZhan", "跨服战", () => arena.moGuAndJingJiClick(1)),
            ("ShiJieBiWu", "世界比武", arena.openShiJieBiWu),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, caption, act) = buttons[i];
            // Each entry is a holder named for its mode with the button inside it: "JingJiChang/lei/bg" for the arena,
            // "shiLian/lei/Button" for the war trial, "<entry>/Button" for the others; the caption "Text" stands beside
            // the button, where the red-point rows and the tutorial look for it.
            var entry = new Node(name, list).Place(Anchor.Top, 0, -36 - i * 68, 200, 56, pivot: Anchor.Centre);
            var inner = name is "JingJiChang" or "shiLian" ? new Node("lei", entry).Stretch() : entry;
            var b = ThemeBuild.Button(inner, name == "JingJiChang" ? "bg" : "Button", caption, i == 0 ? ButtonKind.Primary : ButtonKind.Secondary, 200, 56);
            b.Node.Stretch();
            b.Persistent.Add(act);
            var label = ThemeBuild.Caption(b);
            if (name != "JingJiChang")
            {
                label.Node.SetParent(inner, keepWorld: false);
                label.Node.Stretch();
            }
            menuButtons[name] = (entry, label);
        }
        RedPoint[] redPoints =
        [
            new("moGuGongPing", menuButtons["MoGuZhan"].Button, new Vector3(-40, -182, 0)),
            new("shiLian", menuButtons["shiLian"].Caption.Node, new Vector3(106, 2, 0)),
            new("leiTai", menuButtons["leiTai"].Caption.Node, new Vector3(96, 5, 0)),
            new("tianZai", menuButtons["tianZai"].Caption.Node, new Vector3(76, 10, 0)),
        ];

        // The welcome card, under the arena sub-panel.
        var welcome = ThemeBuild.Inset(box, "welcome");
        welcome.Node.Place(130, -34, 920, 560);
        var crest = ThemeBuild.Coin(welcome.Node, "crest", 180, Theme.CrestTop, Theme.CrestBottom, border: Theme.Border.Heavy);
        crest.Node.Place(Anchor.Centre, 0, 110);
        ThemeBuild.Text(crest.Node, "glyph", "竞", 96, Theme.TitleText).Node.Stretch();
        var intro = ThemeBuild.Text(welcome.Node, "intro",
            "挑战其他支配者的防守阵容，赢取排名与魔票。\n每日<color=yellow>21点</color>结算排名，排名越前奖励越丰厚。\n从左侧选择一种玩法开始吧！",
            Theme.BodyFontSize, Theme.Text);
        intro.Node.Place(0, -90, 820, 150);

        // The arena itself.
        var obj = ThemeBuild.Inset(box, "jingJiObj");
        obj.Color = Theme.PanelBottom;
        obj.Node.Place(130, -34, 920, 560);
        obj.Node.AddComponent<Animator>()
            .AddClip("open", static n => AnimatorClips.PanelOpen(n))
            .AddClip("close", static n => AnimatorClips.PanelClose(n));
        var info = ThemeBuild.Inset(obj.Node, "info");
        info.Node.Place(Anchor.Top, 0, -14, 880, 70);
        var nickName = ThemeBuild.Text(info.Node, "nickName", "", Theme.BodyFontSize, Theme.TitleText, Alignment.MiddleLeft);
        nickName.Node.Stretch(20, 0, 600, 0);
        nickName.RichText = false; // names are drawn as the players wrote them
        ThemeBuild.Text(info.Node, "rankCaption", "我的排名:", Theme.SmallFontSize + 2, Theme.MutedText, Alignment.MiddleLeft).Node.Stretch(290, 0, 480, 0);
        var paiMingTxt = ThemeBuild.Text(info.Node, "paiMingTxt", "", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        paiMingTxt.Node.Stretch(392, 0, 380, 0);
        var first = ThemeBuild.Text(info.Node, "isFirstGM", "第一名", Theme.SmallFontSize, Color.White);
        first.Node.Stretch(470, 14, 330, 14);
        var firstBack = ThemeBuild.Card(first.Node, "back", Theme.DangerTop, radius: Theme.Radius.Chip);
        firstBack.RaycastTarget = false;
        firstBack.Node.Stretch();
        firstBack.Node.SetAsFirstSibling();
        first.Node.SetActive(false);
        var pkCount = ThemeBuild.Text(info.Node, "pkCount", PkCountText(0), Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleRight);
        pkCount.Node.Stretch(560, 0, 20, 0);

        // Child k of the holder is card 4 − k; every card starts hidden.
        var holder = new Node("tiaoZhan", obj.Node).Place(0, 6, 880, 330);
        var cards = new JinjiModel[5];
        for (int k = 0; k < 5; k++)
        {
            var card = Card(holder, k);
            cards[CardIndexOfChild(k)] = card;
            card.Node.SetActive(false);
        }

        var row = new (string Name, string Caption, Action Act)[]
        {
            ("defend", "防守阵容", () => arena.showDefendUI(arena.Node)),
            ("reward", "领取排名奖励", arena.getJinJiChangJL),
            ("shop", "积分商店", arena.openShop),
            ("refresh", "刷新对手", arena.getJinJiChangInfo),
        };
        for (int i = 0; i < row.Length; i++)
        {
            var (name, caption, act) = row[i];
            var b = ThemeBuild.Button(obj.Node, name, caption, i == 0 ? ButtonKind.Primary : ButtonKind.Secondary, 190, 56);
            b.Node.Place(Anchor.Bottom, -315 + i * 210, 44, pivot: Anchor.Centre);
            b.Persistent.Add(act);
        }
        obj.Node.SetActive(false);
        arena.Bind(new Parts(holder, cards, first.Node, nickName, obj.Node, pkCount, paiMingTxt, redPoints));
        return arena;
    }

    /// <summary>A challenger card: the leading creature as its button, the rank, the name and the food-chain level.</summary>
    private static JinjiModel Card(Node holder, int k)
    {
        // Child k is card 4 − k: the cards are laid out from the right, so that card 0 stands on the left.
        int card = CardIndexOfChild(k);
        var frame = ThemeBuild.Frame(holder, "card" + k, 164, 320);
        frame.Node.Place(Anchor.Centre, -352 + card * 176, 0);
        var model = frame.Node.AddComponent<JinjiModel>();
        var stage = ThemeBuild.Card(frame.Node, "stage", Theme.Inset, radius: Theme.Radius.Round);
        stage.RaycastTarget = false;
        stage.Node.Place(0, 0, 136, 40);
        var head = UiBuild.Picture(frame.Node, "headBt", Color.White);
        head.PreserveAspect = true;
        head.Node.Place(Anchor.Centre, 0, -14, 140, 140, pivot: Anchor.Bottom);
        var button = head.Node.AddComponent<Button>();
        button.TargetGraphic = head;
        var paiMing = ThemeBuild.Text(frame.Node, "paiMing", "", Theme.SmallFontSize, Theme.Highlight);
        paiMing.Node.Place(Anchor.Top, 0, -30, 156, 34, pivot: Anchor.Centre);
        var nameTxt = ThemeBuild.Text(frame.Node, "nameTxt", "", Theme.SmallFontSize, Theme.TitleText);
        nameTxt.RichText = false;
        nameTxt.Node.Place(Anchor.Bottom, 0, 74, 156, 30, pivot: Anchor.Centre);
        ThemeBuild.Text(frame.Node, "lvCaption", "食物链", Theme.SmallFontSize - 2, Theme.MutedText).Node.Place(Anchor.Bottom, -24, 40, pivot: Anchor.Centre);
        var shiWuLian = ThemeBuild.Text(frame.Node, "shiWuLian", "", Theme.SmallFontSize, Theme.Highlight);
        shiWuLian.Node.Place(Anchor.Bottom, 34, 40, 60, 30, pivot: Anchor.Centre);
        var fight = ThemeBuild.Text(frame.Node, "fightHint", "点击挑战", Theme.SmallFontSize - 4, Theme.MutedText);
        fight.Node.Place(Anchor.Bottom, 0, 14, pivot: Anchor.Centre);
        model.Bind(new JinjiModel.Parts(button, head, paiMing, nameTxt, shiWuLian));
        return model;
    }
}
