/*
 * Builds the resource war screen as a node tree in code and returns its ZiYuanZhan component,
 * which TribeScreens.Register wraps as the factory for the screen's template path. SpotLayout
 * drives the map: each entry becomes one spot, and its position in the table fixes the spot's
 * number, colour and slot in the parts array. The order of work matters: the root is made
 * inactive, the component is added so that buttons can take its methods as handlers, the controls
 * are built, Bind receives them, and only then is the root activated.
 */
using System.Globalization;
using Engine;
using Game.Core.UI;

namespace Game.Tribe;

public sealed partial class ZiYuanZhan
{
    /// <summary>The spots' places on the valley's map, their names and descriptions, by spot number from 1.</summary>
    private static readonly (float X, float Y, string Name, string Des)[] SpotLayout =
    [
        (-420, 110, "林间空地", "林间的小片空地，产出少量木材。"),
        (-200, -10, "河滩", "河水冲来的卵石滩，产出石料。"),
        (-30, 120, "麦田", "部落的麦田，产出粮食。"),
        (140, 20, "果园", "果树成林，产出果实与木材。"),
        (340, 110, "采石场", "开阔的采石场，产出大量石料。"),
        (-370, -160, "铁矿", "深山里的铁矿，产出矿石。"),
        (-60, -160, "金矿", "闪闪发光的金矿，产出金币与矿石。"),
        (300, -160, "水晶矿", "稀有的水晶矿，产出珍贵的水晶。"),
    ];

    /// <summary>
    /// The resource war: the framed box with its title and close button; the valley "map" holding the home camp "home"
    /// with the player's marker "roleImg" and the spots under "bg" in spot order (each "Image/lv", "Image/num", "img",
    /// "p/bg/pTxt" and "Button"); the action points with the buy and reward buttons; the spot's information panel
    /// "info" (hidden) with the harvest line, the description "bg2/p/bg/pTxt", the occupant rows and the three notices.
    /// </summary>
    public static ZiYuanZhan BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "ziYuanZhan", "资源争夺", 1240, 700, closeButton: true);
        // Kept inactive until Bind has run, so the component added next is never active in a
        // half-built tree.
        frame.Root.SetActive(false);
        var screen = frame.Root.AddComponent<ZiYuanZhan>();
        // The "!" relies on closeButton: true above; without that argument there may be no close
        // button to wire.
        frame.Close!.Persistent.Add(screen.exit);
        var box = frame.Box;

        var map = UiBuild.Picture(box, "map", Color.White, TribePictures.ResourceMap);
        // The width leaves equal margins of 24 in the 1240 box: 24 + 1192 + 24.
        map.Node.Place(Anchor.TopLeft, 24, -80, 1192, 520);
        ThemeBuild.Shape(map, Theme.Radius.Banner, Theme.GoldDark, Theme.Border.Thin);
        var home = ThemeBuild.Card(map.Node, "home", Theme.CampWood, rim: Theme.Gold, radius: Theme.Radius.Card);
        home.Node.Place(Anchor.BottomLeft, 24, 24, 130, 120);
        ThemeBuild.Text(home.Node, "caption", "营地", Theme.SmallFontSize, Theme.TitleText).Node.Place(Anchor.Bottom, 0, 4, 120, 26, pivot: Anchor.Bottom);
        var marker = UiBuild.Picture(home.Node, "roleImg", Color.White);
        marker.PreserveAspect = true;
        // The marker takes no pointer hits, so it cannot block what lies beneath it.
        marker.RaycastTarget = false;
        marker.Node.Place(0, 0, 95, 95);

        var spotsNode = new Node("bg", map.Node).Stretch();
        // Index i holds spot number i + 1, so code reading this array by spot number must subtract
        // one.
        var spots = new SpotParts[SpotLayout.Length];
        for (int i = 0; i < SpotLayout.Length; i++)
        {
            var (x, y, name, des) = SpotLayout[i];
            // The 70 moves every spot right of its table value: the first entry's -420 is placed
            // at -350. Allow for it when adding or moving an entry in SpotLayout.
            var spot = new Node("spot" + (i + 1).ToString(CultureInfo.InvariantCulture), spotsNode).Place(x + 70, y, 190, 200);
            // Index 5 and up, spots 6 to 8 (iron, gold and crystal mines), are violet and spots 1
            // to 5 green. The choice goes by position, so reordering SpotLayout also changes which
            // spots look like mines.
            var img = ThemeBuild.Coin(spot, "img", 96, i >= 5 ? Theme.MineViolet : Theme.FieldGreen, i >= 5 ? Theme.MineVioletShade : Theme.FieldGreenShade);
            // The picture grows upward with the spot's bonus, above its plate.
            img.Node.Place(Anchor.Bottom, 0, 54, 96, 80, pivot: Anchor.Bottom);
            // A stretched child of the picture, so the name follows the picture's size when that
            // changes.
            ThemeBuild.Text(img.Node, "name", name, Theme.SmallFontSize, Theme.TitleText).Node.Stretch();
            var plate = ThemeBuild.Card(spot, "Image", Theme.BandShade, radius: Theme.Radius.Chip);
            plate.Node.Place(Anchor.Bottom, 0, 0, 170, 50, pivot: Anchor.Bottom);
            var lv = ThemeBuild.Text(plate.Node, "lv", "加成:0%", Theme.SmallFontSize - 2, Theme.Highlight);
            lv.Node.Place(Anchor.Top, 0, -2, 170, 24, pivot: Anchor.Top);
            var num = ThemeBuild.Text(plate.Node, "num", "0人", Theme.SmallFontSize - 2, Theme.Text);
            num.Node.Place(Anchor.Bottom, 0, 2, 170, 24, pivot: Anchor.Bottom);
            var p = new Node("p", spot);
            // This branch stays hidden and only carries the spot's description as text; the
            // information panel has a separate label for showing one.
            p.SetActive(false);
            var pTxt = ThemeBuild.Text(new Node("bg", p), "pTxt", des, Theme.SmallFontSize, Theme.Text);
            var hit = UiBuild.Picture(spot, "Button", Theme.HitArea);
            // Fills the spot's 190 by 200 area, so a tap between the picture and the plate also
            // counts as a tap on the spot.
            hit.Node.Stretch();
            var button = hit.Node.AddComponent<Button>();
            button.TargetGraphic = hit;
            // The arguments are positional and several are labels, so swapping lv and num would
            // still compile and put the bonus and the head count in each other's place.
            spots[i] = new SpotParts(spot, lv, num, img, pTxt, button);
        }

        var moves = ThemeBuild.Text(box, "xingDongTxt", "行动力:0", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        moves.Node.Place(Anchor.BottomLeft, 30, 24, 260, 50);
        var buy = ThemeBuild.Button(box, "buyMove", "购买行动力", ButtonKind.Secondary, 190, 54);
        buy.Node.Place(Anchor.BottomLeft, 260, 22);
        buy.Persistent.Add(screen.buyMove);
        var reward = ThemeBuild.Button(box, "ZyLingQuJl", "领取奖励", ButtonKind.Primary, 190, 54);
        reward.Node.Place(Anchor.BottomRight, -30, 22, pivot: Anchor.BottomRight);
        reward.Persistent.Add(screen.ZyLingQuJl);
        // By this text a move from spot 2 to spot 5 costs 3 points, the difference of their
        // numbers; those numbers come from the order of SpotLayout.
        var hint = ThemeBuild.Text(box, "hint", "移动消耗的行动力等于两地编号之差，驱逐对手消耗1点行动力。", Theme.SmallFontSize - 2, Theme.MutedText);
        hint.Node.Place(Anchor.Bottom, 60, 36, 520, 30);

        // The information panel of one spot.
        var info = ThemeBuild.Frame(box, "info", 760, 560);
        ThemeBuild.TitleBar(info.Node, "资源点信息");
        var close = ThemeBuild.CloseButton(info.Node);
        close.Persistent.Add(screen.closeInfo);
        var harvest = ThemeBuild.Text(info.Node, "fengShouTip", "", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        harvest.Node.Place(Anchor.TopLeft, 30, -70, 500, 36);
        var bg2 = new Node("bg2", info.Node).Place(Anchor.TopLeft, 30, -108, 700, 40);
        var infoDes = ThemeBuild.Text(new Node("bg", new Node("p", bg2).Stretch()).Stretch(), "pTxt", "", Theme.SmallFontSize, Theme.Text, Alignment.MiddleLeft);
        infoDes.Node.Stretch();
        var listPane = ThemeBuild.Inset(info.Node, "list");
        listPane.Node.Place(Anchor.TopLeft, 20, -156, 720, 310);
        var scroll = UiBuild.ScrollList(listPane.Node, "scroll", 4);
        scroll.Node.Stretch(8, 8, 8, 8);
        var content = scroll.Content!;
        // One template row to be copied for each occupant. Its "bt" button gets no handler here,
        // because the template stands for no particular occupant; the button is handed out in
        // OccupantParts instead.
        var item = RowTemplate<OccupantParts>.Build(content, p =>
        {
            var row = ThemeBuild.Card(p, "roleItem", Theme.RowEven, Theme.RowOdd, Theme.GoldDark, Theme.Radius.Chip, Theme.Border.Hairline);
            row.Node.Place(0, 0, 700, 84);
            var model = UiBuild.Picture(row.Node, "model", Color.White);
            model.PreserveAspect = true;
            model.RaycastTarget = false;
            model.Node.Place(Anchor.Left, 44, 0, 70, 70, pivot: Anchor.Centre);
            // Half scale draws the 70 by 70 picture at 35 by 35; with the centre pivot it shrinks
            // around x = 44 and stays clear of the tribe text at 100.
            model.Node.Scale = new System.Numerics.Vector2(0.5f, 0.5f);
            var tribe = ThemeBuild.Text(row.Node, "buluo", "", Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleLeft);
            tribe.Node.Place(Anchor.Left, 100, 0, 200, 60);
            // PlayerText turns rich text off, so markup typed into a nickname shows as plain
            // characters.
            var nick = TribeKit.PlayerText(row.Node, "nickName", Theme.BodyFontSize, Theme.TitleText);
            nick.Node.Place(Anchor.Left, 300, 0, 240, 60);
            var bt = ThemeBuild.Button(row.Node, "bt", "驱逐", ButtonKind.Danger, 120, 50);
            bt.Node.Place(Anchor.Right, -14, 0, pivot: Anchor.Right);
            return (row.Node, new OccupantParts(tribe, nick, model, bt));
        });
        var full = ThemeBuild.Text(info.Node, "fullTip", "该地点人数较多，产量将被平分。", Theme.SmallFontSize, Theme.Warning, Alignment.MiddleLeft);
        full.Node.Place(Anchor.BottomLeft, 30, 58, 420, 30);
        var full20 = ThemeBuild.Text(info.Node, "fullTip20", "该地点已满员，无法再移动到此处。", Theme.SmallFontSize, Theme.Warning, Alignment.MiddleLeft);
        full20.Node.Place(Anchor.BottomLeft, 30, 26, 420, 30);
        var other = ThemeBuild.Text(info.Node, "otherTip", "有其他部落的成员在此，可以驱逐他们！", Theme.SmallFontSize, Theme.OtherTribe, Alignment.MiddleLeft);
        other.Node.Place(Anchor.BottomLeft, 30, 90, 420, 30);
        // The notices start hidden and sit at heights 26, 58 and 90, each 30 tall, so any
        // combination can show without overlapping.
        foreach (var tip in new[] { full, full20, other })
            tip.Node.SetActive(false);
        var go = ThemeBuild.Button(info.Node, "move", "移动到此", ButtonKind.Primary, 180, 56);
        go.Node.Place(Anchor.BottomRight, -24, 24, pivot: Anchor.BottomRight);
        go.Persistent.Add(screen.move);
        info.Node.SetActive(false);

        // The order here differs from the order of building: other comes before full20. Four
        // neighbouring arguments are plain nodes, so a mix-up compiles and shows the wrong notice.
        screen.Bind(new Parts(marker, home.Node, moves, item, content, harvest, full.Node, other.Node, full20.Node, info.Node, infoDes, spots));
        frame.Root.SetActive(true);
        return screen;
    }
}
