/*
 * Builds the escort panel's node tree and hands the pieces it needs at run time to Bind. The
 * Escort component is added before its contents, so that the buttons can be wired to its methods
 * as they are made; Bind comes last, when all the parts exist. No walker is created here: the item
 * is a template that AddWalker copies into the walkers node for each entry of a reply, setting the
 * copy's pictures, name and rob handler.
 */
using System.Globalization;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Activities;

public sealed partial class Escort
{
    /// <summary>The caravans by level: caption and diamond cost.</summary>
    public static readonly (string Caption, int Cost)[] Caravans = [("青铜宝箱", 0), ("白银宝箱", 10), ("黄金宝箱", 30)];

    /// <summary>
    /// The escort panel "escort": the box "bg" titled "护送宝箱" with its close button, the road with the walkers' area
    /// "bg/road/walkers" (clipped, so that a waiting walker stays out of sight), the state line "timeTxt", the three
    /// caravan buttons "bg/husong1".."husong3" and the collect button "bg/lingqu". A walker is "item": its "shadow",
    /// the rob button "model" with the player's creature, the caravan "xiang" and the "name".
    /// </summary>
    public static Escort BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, PanelName, "护送宝箱", 1260, 720, closeButton: true);
        // OnEnable starts a load only when HasParts is true, so a panel that has not yet been
        // through Bind sends no request.
        var panel = frame.Root.AddComponent<Escort>();
        frame.Close!.Persistent.Add(panel.ClosePanel);
        var box = frame.Box;

        var road = UiBuild.Picture(box, "road", Color.White, BundledArt.Get("escort_road"));
        road.RaycastTarget = false;
        road.Node.Place(Anchor.Top, 0, -66, 1220, 470);
        ThemeBuild.Shape(road, Theme.Radius.Panel, Theme.GoldDark, Theme.Border.Frame);
        // Keep this node for walkers alone, since ClearWalkers destroys all its children. Half the
        // road's width is 610, and EscortPersonl turns a walker back past x 665 and lets it wait
        // at -805, both beyond the clipped area.
        var walkers = new Node("walkers", road.Node).Stretch();
        walkers.AddComponent<Mask>().ShowMaskGraphic = false;

        var state = ThemeBuild.Chip(box, "timeTxt", NotEscortingText, Theme.TitleTop, Theme.TitleBottom, Theme.Gold, Theme.BodyFontSize, Theme.Highlight);
        state.Node.Place(Anchor.TopLeft, 40, -90, 300, 46);

        var buttons = new Button[3];
        // The order matters: AddWalker reads the same array as xiangSprite[level - 1], so index 0
        // must hold the chest of level 1.
        var sprites = new Sprite[3];
        for (int i = 0; i < 3; i++)
        {
            // The click handler needs its own copy per pass. It would otherwise share i, which is
            // 3 after the loop, and each button would send level 4.
            int level = i + 1;
            sprites[i] = BundledArt.Get("escort_chest" + level.ToString(CultureInfo.InvariantCulture));
            var card = ThemeBuild.Card(box, "husong" + level.ToString(CultureInfo.InvariantCulture), Theme.PanelTop, Theme.PanelBottom, Theme.Gold);
            // Cards 230 wide at steps of 250 start at 40, 290 and 540, so the last ends at 770,
            // clear of the tips at 800.
            card.Node.Place(Anchor.BottomLeft, 40 + i * 250, 22, 230, 150);
            var chest = UiBuild.Picture(card.Node, "xiang", Color.White, sprites[i]);
            chest.RaycastTarget = false;
            chest.PreserveAspect = true;
            chest.Node.Place(Anchor.Top, 0, -6, 110, 96);
            ThemeBuild.Text(card.Node, "Text", Caravans[i].Caption, Theme.BodyFontSize, Theme.TitleText).Node.Place(Anchor.Bottom, 0, 26, 200, 30);
            // The price is only shown: cost 10 reads "10钻石" and cost 0 "免费". A tap sends just the
            // level, and the diamonds are then set from the reply.
            string cost = Caravans[i].Cost > 0 ? Caravans[i].Cost.ToString(CultureInfo.InvariantCulture) + "钻石" : "免费";
            ThemeBuild.Text(card.Node, "cost", cost, Theme.SmallFontSize, Theme.MutedText).Node.Place(Anchor.Bottom, 0, 4, 200, 24);
            var b = card.Node.AddComponent<Button>();
            b.TargetGraphic = card;
            b.Persistent.Add(() => panel.husong(level));
            buttons[i] = b;
        }
        ThemeBuild.Text(box, "tips", "护送满60分钟即可领取奖励，途中可能会被其他玩家抢夺。点击路上的玩家可以抢夺他的宝箱！", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleLeft)
            .Node.Place(Anchor.BottomLeft, 800, 110, 420, 60);
        var collect = ThemeBuild.Button(box, "lingqu", "领取奖励", ButtonKind.Primary, 220, 64);
        collect.Node.Place(Anchor.BottomRight, -40, 36);
        collect.Persistent.Add(panel.getJiangLi);

        // The template is built under the box and not under the walkers node, where ClearWalkers
        // would destroy it along with the walkers.
        var item = RowTemplate<WalkerParts>.Build(box, p =>
        {
            var root = new Node("item", p).Place(0, 0, 160, 170);
            var shadow = ThemeBuild.Card(root, "shadow", Theme.Shade(Theme.PanelBottom, 0.5f).Fade(0.6f), radius: Theme.Radius.Round);
            shadow.RaycastTarget = false;
            shadow.Node.Place(Anchor.Centre, 0, -50, 80, 15);
            var xiang = UiBuild.Picture(root, "xiang", Color.White);
            xiang.RaycastTarget = false;
            xiang.PreserveAspect = true;
            xiang.Node.Place(Anchor.Centre, -58, -30, 62, 54);
            var model = UiBuild.Picture(root, "model", Color.White);
            model.PreserveAspect = true;
            model.Node.Place(Anchor.Centre, 0, 0, 120, 120);
            // The pivot at the bottom middle keeps the feet at -52, by the shadow, while AddWalker
            // resizes the picture and loops its Y scale up to 1.03: a creature 120 high grows 3.6
            // units, all at the top.
            model.Node.Pivot = new System.Numerics.Vector2(0.5f, 0f);
            model.Node.AnchoredPosition = new System.Numerics.Vector2(0, -52);
            var rob = model.Node.AddComponent<Button>();
            rob.TargetGraphic = model;
            var name = ThemeBuild.Text(root, "name", "", Theme.SmallFontSize, Theme.TitleText);
            // The line contains another player's nickname, so any markup in it is shown as plain
            // text.
            name.RichText = false;
            name.OutlineColor = Theme.TextOutline;
            name.OutlineWidth = 1;
            name.Node.Place(Anchor.Bottom, 0, -6, 200, 28);
            // EscortPersonl moves the node it sits on. On the root, it carries the creature,
            // shadow, caravan and name along together.
            var walker = root.AddComponent<EscortPersonl>();
            return (root, new WalkerParts(root, rob, model, shadow, name, xiang, walker));
        });

        panel.Bind(new Parts(walkers, item, sprites, state.Text, buttons, collect));
        return panel;
    }
}
