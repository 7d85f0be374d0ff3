/*
 * Builds the node trees of the legion room and its beast map in code. BuildTemplate has
 * RoomTemplate.Build make the shared room, adds the legion's own captions and buttons to its two
 * side columns, and calls JtMonMap.Build for the map that lies over the same box. Each screen is
 * given its parts with Bind, the map first because the legion's parts contain it. Button taps are
 * wired to the OldLegion instance that RoomTemplate.Build hands out.
 */
using Engine;
using Game.Core.UI;

namespace Game.Tribe;

public sealed partial class OldLegion
{
    /// <summary>
    /// The legion: the frame's template titled "上古魔兽" over the legion's wilds, the create button beside the list,
    /// the map button in the room's side column, and the beast map "JtMonMap" (hidden) over the room.
    /// </summary>
    public static OldLegion BuildTemplate(Node parent)
    {
        var made = RoomTemplate.Build<OldLegion, LegionParts>(parent, "sgjuntuan", "上古魔兽", TribePictures.BeastMap, out var screen);
        ThemeBuild.Text(made.listSide, "createCaption", "组建军团", Theme.BodyFontSize, Theme.TitleText).Node.Place(Anchor.Top, 0, -36, 260, 40, pivot: Anchor.Centre);
        var create = ThemeBuild.Button(made.listSide, "createJT", "创建队伍", ButtonKind.Primary, 220, 60);
        create.Node.Place(Anchor.Top, 0, -80, pivot: Anchor.Top);
        create.Persistent.Add(screen.createJT);
        var hint = ThemeBuild.Text(made.listSide, "hint", "队长在魔兽地图上选定目标，\n全队一同出战。", Theme.SmallFontSize - 2, Theme.MutedText);
        hint.Node.Place(Anchor.Top, 0, -170, 280, 70, pivot: Anchor.Top);
        var title = ThemeBuild.Text(made.roomSide, "caption", "上古魔兽副本", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        title.Node.Place(Anchor.TopLeft, 20, -20, 330, 36);
        ThemeBuild.Text(made.roomSide, "roomHint", "全员准备后打开魔兽地图，\n由房主选定要讨伐的魔兽。", Theme.SmallFontSize, Theme.MutedText).Node.Place(Anchor.Top, 0, -330, 330, 80, pivot: Anchor.Centre);
        var open = ThemeBuild.Button(made.roomSide, "openMap", "寻找魔兽", ButtonKind.Danger, 150, 56);
        open.Node.Place(Anchor.Bottom, 84, 28);
        open.Persistent.Add(screen.openMap);

        var map = JtMonMap.Build(made.Frame.Box, screen);
        screen.Bind(new RoomScreenParts<LegionParts>(made.Parts, new LegionParts(map)));
        // Shown last, after Bind, since the screen's OnEnable and Start work on the bound parts.
        made.Frame.Root.SetActive(true);
        return screen;
    }
}

public sealed partial class JtMonMap
{
    /// <summary>
    /// Length of each beast's Grade array; updateUI lights that many marks at most and caps the
    /// grade at it when looking up first kills.
    /// </summary>
    public const int StarMarks = 5;

    /// <summary>The map's own scale: the spawn points span a field larger than the screen.</summary>
    public const float MapScale = 0.42f;

    /// <summary>
    /// The beast map "JtMonMap" over the room panel: the wilds, the container "mapContent" of the beast buttons (each
    /// "monBtn": the head "monHead", the name line, five star marks under "Grade" and the first-kill mark "shouSha"),
    /// and the leave button.
    /// </summary>
    public static JtMonMap Build(Node box, OldLegion legion)
    {
        // The depth of this node matters: JtMonMap.Awake looks for OldLegion on its grandparent,
        // so a wrapper put between the box and the panel would leave it null, and goPk would then
        // do nothing.
        var panel = ThemeBuild.Card(box, "JtMonMap", Theme.Inset, rim: Theme.GoldDark, radius: Theme.Radius.Banner);
        panel.Node.Stretch(12, 12, 12, Theme.TitleBarHeight + 4);
        panel.Node.SetActive(false);
        var map = panel.Node.AddComponent<JtMonMap>();
        var ground = UiBuild.Picture(panel.Node, "ground", Color.White, TribePictures.BeastMap);
        ground.RaycastTarget = false;
        ground.Node.Stretch(4, 4, 4, 4);
        // At scale 0.42 the 2600 by 1500 field takes up 1092 by 630, and the outermost spawn
        // point, at x 1221, lands about 513 out.
        var content = new Node("mapContent", panel.Node).Place(0, 0, 2600, 1500);
        content.Scale = new System.Numerics.Vector2(MapScale, MapScale);
        var template = RowTemplate<BeastParts>.Build(content, p =>
        {
            var node = new Node("monBtn", p).Place(0, 0, 240, 260);
            // The stretched hit picture takes the taps for the whole cell; the shadow and the head
            // have raycasts off so that they do not get in its way.
            var hit = UiBuild.Picture(node, "hit", Theme.HitArea);
            hit.Node.Stretch();
            var button = node.AddComponent<Button>();
            button.TargetGraphic = hit;
            var shadow = ThemeBuild.Card(node, "shadow", Theme.BandShade, radius: Theme.Radius.Round);
            shadow.RaycastTarget = false;
            shadow.Node.Place(Anchor.Bottom, 0, 70, 170, 34, pivot: Anchor.Centre);
            var head = UiBuild.Picture(node, "monHead", Color.White);
            head.PreserveAspect = true;
            head.RaycastTarget = false;
            head.Node.Place(0, 30, 160, 160);
            var text = ThemeBuild.Text(node, "Text", "", Theme.BodyFontSize + 14, Theme.TitleText);
            // Sizes inside a beast are in unscaled map units: this 50 high line shows at 21 on the
            // panel.
            text.Node.Place(Anchor.Bottom, 0, 20, 420, 50, pivot: Anchor.Centre);
            var grade = new Node("Grade", node).Place(Anchor.Top, 0, 0, 240, 40);
            var marks = new Node[StarMarks];
            for (int i = 0; i < StarMarks; i++)
            {
                var star = ThemeBuild.Coin(grade, "star" + i, 34, Theme.Highlight, Theme.Gold);
                // Marks stand 42 apart starting at 18, the fifth at 186 in the 240 wide row. Their
                // order counts, as updateUI lights the indexes below the star number.
                star.Node.Place(Anchor.Left, 18 + i * 42, 0);
                marks[i] = star.Node;
            }
            var first = ThemeBuild.Chip(node, "shouSha", "首杀", Theme.Warning, null, Theme.Gold, Theme.SmallFontSize + 6);
            first.Face.Node.Place(Anchor.TopRight, 30, -40, 100, 44, pivot: Anchor.TopRight);
            return (node, new BeastParts(button, head, text, marks, first.Face.Node));
        });
        var leave = ThemeBuild.Button(panel.Node, "closeMap", "离开地图", ButtonKind.Danger, 170, 54);
        leave.Node.Place(Anchor.TopRight, -20, -12, pivot: Anchor.TopRight);
        // Leaving goes through the legion rather than just hiding the panel, since a poll still
        // carrying inMap 1 and isReady 1 would show it again.
        leave.Persistent.Add(legion.goToCloseMap);
        var hint = ThemeBuild.Text(panel.Node, "hint", "点击魔兽发起挑战（仅队长）", Theme.SmallFontSize, Theme.TitleText, Alignment.MiddleLeft);
        hint.Node.Place(Anchor.TopLeft, 20, -14, 400, 34);
        map.Bind(new Parts(content, template));
        return map;
    }
}
