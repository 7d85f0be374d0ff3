/*
 * Builds the war's room screen and its map as node trees in code and hands the finished parts to
 * the components that use them. BuildTemplate has RoomTemplate.Build make the frame shared with
 * the other room kinds, fills its list and room side columns with the war's own controls, and then
 * has factionMap.Build lay the map in the same box. Buttons are wired straight to the screen's
 * methods, so the screen must exist before any of them is made. The texts set here are starting
 * values, and the labels that change travel on in WarParts.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Tribe;

public sealed partial class FightOfFaction
{
    /// <summary>
    /// The war: the frame's template titled "部落之争" over the war's field; the room list is the panel
    /// "selectRoomGm" (hidden until asked for, with its own close button); beside it the tribe's name, race and
    /// resources, two banners that slide in, and the create and list buttons; the cool-down along the top; in the
    /// room's side column the lost challenges, points and resources and the map button; the war map "factionMap"
    /// (hidden) over the room.
    /// </summary>
    public static FightOfFaction BuildTemplate(Node parent)
    {
        var made = RoomTemplate.Build<FightOfFaction, WarParts>(parent, "banpaiFight", "部落之争", TribePictures.WarMap, out var screen);
        var side = made.listSide;
        var race = UiBuild.Picture(side, "zhongZuIcon", Color.White);
        race.PreserveAspect = true;
        race.Node.Place(Anchor.TopLeft, 20, -20, 64, 64);
        // The icon has no picture yet, so it stays hidden until a race is known.
        race.Node.SetActive(false);
        var tribeName = TribeKit.PlayerText(side, "buluoNameText", Theme.BodyFontSize, Theme.TitleText);
        tribeName.Text = "部落：";
        tribeName.Node.Place(Anchor.TopLeft, 96, -22, 200, 30);
        var resources = ThemeBuild.Text(side, "buluoZiYuan_Main", "资源：0", Theme.SmallFontSize + 2, Theme.Highlight, Alignment.MiddleLeft);
        resources.Node.Place(Anchor.TopLeft, 96, -56, 200, 30);
        var banners = new Picture[2];
        for (int i = 0; i < 2; i++)
        {
            // The slots stand at x -70 and 70, evenly about the column's centre; at 110 wide they
            // leave a gap of 30 between them.
            var slot = new Node("banner" + i, side).Place(Anchor.Top, -70 + i * 140, -150, 110, 120);
            var banner = ThemeBuild.Card(slot, "flag", i == 0 ? Theme.WarRed : Theme.WarBlue, i == 0 ? Theme.WarRedShade : Theme.WarBlueShade, Theme.Gold, Theme.Radius.Chip);
            banner.Node.Place(0, 0, 100, 110);
            // Overrides the position just placed: the banner starts 60 above its resting point,
            // which is (0, 0) in its own slot, so the slide needs only y and is the same for both
            // banners.
            banner.Node.AnchoredPosition = new Vector2(0, 60);
            ThemeBuild.Text(banner.Node, "Text", i == 0 ? "战" : "荣", Theme.BodyFontSize + 16, Theme.TitleText).Node.Stretch();
            banners[i] = banner;
        }
        var create = ThemeBuild.Button(side, "createRoom", "创建队伍", ButtonKind.Primary, 220, 58);
        create.Node.Place(Anchor.Top, 0, -250, pivot: Anchor.Top);
        create.Persistent.Add(screen.createRoom);
        var join = ThemeBuild.Button(side, "selectRoom", "加入队伍", ButtonKind.Secondary, 220, 58);
        join.Node.Place(Anchor.Top, 0, -322, pivot: Anchor.Top);
        // The tap only posts the list request; the panel appears once a good reply has filled the
        // rows, so a failed request leaves it closed.
        join.Persistent.Add(screen.selectRoom);
        var hint = ThemeBuild.Text(side, "hint", "与部落成员组队，\n在战场上挑战其他部落的队伍。", Theme.SmallFontSize - 2, Theme.MutedText);
        hint.Node.Place(Anchor.Top, 0, -396, 280, 60, pivot: Anchor.Top);

        var list = made.roomList;
        var closeList = ThemeBuild.CloseButton(list);
        closeList.Persistent.Add(screen.closeSelectRoom);
        list.SetActive(false);
        // While no list is shown the field itself stands beside the tribe's column.
        var field = UiBuild.Picture(made.Frame.Box, "field", Color.White, TribePictures.WarMap);
        field.RaycastTarget = false;
        field.Node.Place(Anchor.TopLeft, 24, -80, 860, 590);
        ThemeBuild.Shape(field, Theme.Radius.Banner, Theme.GoldDark, Theme.Border.Thin);
        // The field was made after the list and would cover it. Taking the list's index pushes the
        // list one further: with the list at 3, the field becomes 3 and the list 4, so an opened
        // list draws over the field.
        field.Node.SetSiblingIndex(list.SiblingIndex);

        var cold = ThemeBuild.Text(made.Frame.Box, "leftTimeText", RoomRules.CoolDownText(0), Theme.SmallFontSize + 2, Theme.TitleText, Alignment.MiddleRight);
        cold.Node.Place(Anchor.TopRight, -90, -16, 300, 40, pivot: Anchor.TopRight);

        var room = made.roomSide;
        var lost = ThemeBuild.Text(room, "leftPkCountText", "挑战失败次数:<color=white>0</color>", Theme.SmallFontSize + 2, Theme.Warning, Alignment.MiddleLeft);
        lost.Node.Place(Anchor.TopLeft, 20, -20, 320, 32);
        // Two caption and value pairs share this row edge to edge: 20 to 80, 80 to 180, 180 to 240
        // and 240 to 340, the same span as the lost-challenge line above.
        ThemeBuild.Text(room, "jfCaption", "积分", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleLeft).Node.Place(Anchor.TopLeft, 20, -180, 60, 30);
        var points = ThemeBuild.Text(room, "bljf", "0", Theme.SmallFontSize + 2, Theme.Highlight, Alignment.MiddleLeft);
        points.Node.Place(Anchor.TopLeft, 80, -180, 100, 30);
        ThemeBuild.Text(room, "zyCaption", "资源", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleLeft).Node.Place(Anchor.TopLeft, 180, -180, 60, 30);
        var roomResources = ThemeBuild.Text(room, "blzyText", "0", Theme.SmallFontSize + 2, Theme.Highlight, Alignment.MiddleLeft);
        roomResources.Node.Place(Anchor.TopLeft, 240, -180, 100, 30);
        ThemeBuild.Text(made.roomSide, "roomHint", "全员准备后打开战场地图，\n由队长挑战其他部落的队伍。", Theme.SmallFontSize, Theme.MutedText).Node.Place(Anchor.Top, 0, -330, 330, 80, pivot: Anchor.Centre);
        var open = ThemeBuild.Button(room, "OpenMap", "寻找对手", ButtonKind.Danger, 150, 56);
        open.Node.Place(Anchor.Bottom, 84, 28);
        open.Persistent.Add(screen.OpenMap);

        // The war counts lost challenges, not rewards.
        made.Parts.leftCountTxt.Node.SetActive(false);
        // Made last in the box so that it lies over the room panel and the cool-down line.
        var map = factionMap.Build(made.Frame.Box, screen);
        // The arguments go by position, and several neighbours are labels: the room's resources
        // come before its points, then the tribe's resources. A swap would still compile and show
        // numbers in the wrong place.
        screen.Bind(new RoomScreenParts<WarParts>(made.Parts,
            new WarParts(map, list, cold, lost, roomResources, points, resources, race, tribeName, banners)));
        // Activated only after Bind, so that whatever starts with the screen finds its parts in
        // place.
        made.Frame.Root.SetActive(true);
        return screen;
    }
}

public sealed partial class factionMap
{
    /// <summary>The map's own scale: the spawn points span a field larger than the screen.</summary>
    public const float MapScale = 0.42f;

    /// <summary>
    /// The war map "factionMap" over the room panel: the field, the container "mapContent" of the party buttons (each
    /// "facMonBtn": its picture, its line and the in-a-fight mark "Image"), and the leave button.
    /// </summary>
    public static factionMap Build(Node box, FightOfFaction war)
    {
        var panel = ThemeBuild.Card(box, "factionMap", Theme.Inset, rim: Theme.GoldDark, radius: Theme.Radius.Banner);
        panel.Node.Stretch(12, 12, 12, Theme.TitleBarHeight + 4);
        panel.Node.SetActive(false);
        var map = panel.Node.AddComponent<factionMap>();
        var ground = UiBuild.Picture(panel.Node, "ground", Color.White, TribePictures.WarMap);
        ground.RaycastTarget = false;
        ground.Node.Stretch(4, 4, 4, 4);
        var content = new Node("mapContent", panel.Node).Place(0, 0, 2600, 1500);
        // The scale shrinks 2600 by 1500 to 1092 by 630 on the panel, and everything inside with
        // it: a 260 by 280 party button shows at about 109 by 118. Positions and font sizes below
        // are therefore in unscaled field units, hence the enlarged fonts.
        content.Scale = new Vector2(MapScale, MapScale);
        var template = RowTemplate<PartyParts>.Build(content, p =>
        {
            var node = new Node("facMonBtn", p).Place(0, 0, 260, 280);
            // Covers the whole button so that taps beside the creature count too; the shadow and
            // picture ignore taps and let them through to it.
            var hit = UiBuild.Picture(node, "hit", Theme.HitArea);
            hit.Node.Stretch();
            var button = node.AddComponent<Button>();
            button.TargetGraphic = hit;
            var shadow = ThemeBuild.Card(node, "shadow", Theme.BandShade, radius: Theme.Radius.Round);
            shadow.RaycastTarget = false;
            // Centred 96 above the bottom edge, where the picture's lower edge lies at 100, so the
            // shadow sits under the feet; being made first, it draws behind.
            shadow.Node.Place(Anchor.Bottom, 0, 96, 180, 34, pivot: Anchor.Centre);
            var pic = UiBuild.Picture(node, "pic", Color.White);
            pic.PreserveAspect = true;
            pic.RaycastTarget = false;
            pic.Node.Place(0, 50, 180, 180);
            var text = TribeKit.PlayerText(node, "Text", Theme.BodyFontSize + 12, Theme.TitleText, Alignment.MiddleCenter);
            // Tags in this line are interpreted, so player-written text has to be escaped before
            // it goes in.
            text.RichText = true;
            text.Node.Place(Anchor.Bottom, 0, 30, 460, 100, pivot: Anchor.Centre);
            var busy = ThemeBuild.Chip(node, "Image", "战斗中", Theme.Warning, null, Theme.Gold, Theme.SmallFontSize + 8);
            busy.Face.Node.Place(Anchor.Top, 0, 10, 150, 50, pivot: Anchor.Top);
            return (node, new PartyParts(button, pic, text, busy.Face.Node));
        });
        var leave = ThemeBuild.Button(panel.Node, "closeMap", "离开地图", ButtonKind.Danger, 170, 54);
        leave.Node.Place(Anchor.TopRight, -20, -12, pivot: Anchor.TopRight);
        // Does not hide the map itself: the leader's tap posts the close request, other members
        // confirm first, and the map goes only when the reply's state is 1, or 2, which also takes
        // the player out of the room.
        leave.Persistent.Add(war.goToCloseMap);
        var hint = ThemeBuild.Text(panel.Node, "hint", "点击其他部落的队伍发起挑战（仅队长）", Theme.SmallFontSize, Theme.TitleText, Alignment.MiddleLeft);
        hint.Node.Place(Anchor.TopLeft, 20, -14, 480, 34);
        map.Bind(new Parts(content, template));
        return map;
    }
}
