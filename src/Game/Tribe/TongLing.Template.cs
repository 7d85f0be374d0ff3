/*
 * Builds the temple's node tree in code and wires its buttons to the screen's methods.
 * BuildTemplate takes the common room frame from RoomTemplate, adds the temple's controls to its
 * list side, room side and board, and passes to Bind those the screen changes later. The root is
 * activated last, once everything is in place.
 */
using System.Globalization;
using Engine;
using Game.Core.UI;

namespace Game.Tribe;

public sealed partial class TongLing
{
    /// <summary>
    /// The temple: the frame's template titled "通灵神殿" over the temple's hall, the four difficulty buttons beside
    /// the list, the stage title "roomTitle" and the start button in the room's side column, and the final chest
    /// "baoxiang" (hidden) in the board's corner with its highlight "border" and its picture "box".
    /// </summary>
    public static TongLing BuildTemplate(Node parent)
    {
        var made = RoomTemplate.Build<TongLing, TempleParts>(parent, "tongling", "通灵神殿", TribePictures.Temple, out var screen);
        ThemeBuild.Text(made.listSide, "createCaption", "创建队伍", Theme.BodyFontSize, Theme.TitleText).Node.Place(Anchor.Top, 0, -36, 260, 40, pivot: Anchor.Centre);
        for (int d = 1; d <= 4; d++)
        {
            // A for loop's variable is shared by the lambdas made in it, so a handler capturing d
            // would send 5 from all four buttons; the copy keeps 1 to 4 apart.
            int difficulty = d;
            var b = ThemeBuild.Button(made.listSide, "nandu" + d.ToString(CultureInfo.InvariantCulture), RoomRules.nandus[d - 1],
                d < 3 ? ButtonKind.Primary : ButtonKind.Danger, 220, 60);
            // Buttons 60 high at steps of 80 leave gaps of 20: difficulty 1 starts at -80,
            // difficulty 4 at -320 and ends at -380, above the hint at -420.
            b.Node.Place(Anchor.Top, 0, -80 - (d - 1) * 80, pivot: Anchor.Top);
            b.Persistent.Add(() => screen.createTl(difficulty));
        }
        var hint = ThemeBuild.Text(made.listSide, "hint", "三关通关后可开启终极宝箱，\n每天奖励次数有限。", Theme.SmallFontSize - 2, Theme.MutedText);
        hint.Node.Place(Anchor.Top, 0, -420, 280, 70, pivot: Anchor.Top);

        var title = ThemeBuild.Text(made.roomSide, "roomTitle", "关卡：第1关(普通)", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        title.Node.Place(Anchor.TopLeft, 20, -20, 330, 36);
        ThemeBuild.Text(made.roomSide, "roomHint", "全员放置生物并准备后，\n由房主开始挑战本关守卫。", Theme.SmallFontSize, Theme.MutedText).Node.Place(Anchor.Top, 0, -330, 330, 80, pivot: Anchor.Centre);
        var start = ThemeBuild.Button(made.roomSide, "tlPk", "开始战斗", ButtonKind.Danger, 150, 56);
        start.Node.Place(Anchor.Bottom, 84, 28);
        start.Persistent.Add(screen.gotlPk);

        var chest = ThemeBuild.Card(made.roomBoard, "baoxiang", Theme.Inset, rim: Theme.Gold, radius: Theme.Radius.Card);
        chest.Node.Place(Anchor.BottomRight, -10, 10, 120, 120, pivot: Anchor.BottomRight);
        var border = ThemeBuild.Card(chest.Node, "border", Theme.ChestGlow, rim: Theme.Highlight, radius: Theme.Radius.Card);
        border.RaycastTarget = false;
        border.Node.Stretch(-6, -6, -6, -6);
        var box = UiBuild.Picture(chest.Node, "box", Color.White, TribePictures.Chest);
        box.PreserveAspect = true;
        // Neither the border nor the box takes raycasts, so a tap reaches the chest card, which
        // carries the Button.
        box.RaycastTarget = false;
        box.Node.Stretch(10, 10, 10, 10);
        var open = chest.Node.AddComponent<Button>();
        open.TargetGraphic = chest;
        open.Persistent.Add(screen.openBaoXiang);
        chest.Node.SetActive(false);
        // Kept so that waitShowInfo can put the closed chest back after ChestReply has replaced it
        // with an item's icon.
        screen.defaultBaoxiangIcon = TribePictures.Chest;

        // Bound before the root is activated, because OnEnable calls selectRoom and the code from
        // there on works through the parts.
        screen.Bind(new RoomScreenParts<TempleParts>(made.Parts, new TempleParts(title, chest, border.Node, box)));
        made.Frame.Root.SetActive(true);
        return screen;
    }
}
