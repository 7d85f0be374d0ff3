/*
 * Builds the advancement dialog's node tree in code, wires its controls to the methods of JinJie
 * and hands the parts to it. The component is added before the body is built because the controls
 * need it as the target of their handlers, and Bind comes last because Parts takes the finished
 * labels, pictures and slot. Positions count from the parent's top left corner with y negative
 * downwards; the At helper takes a positive distance and negates it.
 */
using Engine;
using Game.Core.UI;

namespace Game.Creatures;

public sealed partial class JinJie
{
    /// <summary>
    /// Both insets are sized from these: each is 590 high, the left one 470 wide and the right one
    /// 632.
    /// </summary>
    private const float Width = 1180, Height = 700;

    /// <summary>
    /// The advancement dialog "jinJie": the framed box titled "进阶" with its close; on the left the creature's head and
    /// name "monName", the stage line, the stone slot with its count, the material slot "material" with its choose
    /// control, the requirement text, and the advance and devour controls; on the right the scrolling preview of the
    /// nine stages "desTxt".
    /// </summary>
    public static JinJie BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "jinJie", "进阶", Width, Height, closeButton: true);
        var box = frame.Box;
        var ui = frame.Root.AddComponent<JinJie>();
        frame.Close!.Persistent.Add(ui.close);

        var left = ThemeBuild.Inset(box, "left");
        left.Node.Place(Anchor.TopLeft, 26, -84, 470, Height - 110);
        var l = left.Node;

        var head = ThemeBuild.RoundIconSlot(l, "head", 92);
        head.Frame.Node.Place(Anchor.TopLeft, 20, -16);
        var monName = At(l, "monName", 128, 20, 320, 44, Theme.TitleFontSize - 6, Theme.Highlight);
        monName.Bold = true;
        var stageTxt = At(l, "stageTxt", 128, 66, 320, 36, Theme.BodyFontSize, Theme.Text);

        var stone = ThemeBuild.IconSlot(l, "stone", 80, 4);
        stone.Frame.Node.Place(Anchor.TopLeft, 20, -126);
        var stoneTxt = At(l, "stoneTxt", 112, 130, 160, 76, Theme.BodyFontSize, Theme.Text);
        stoneTxt.Wrap = false;

        var material = ThemeBuild.IconSlot(l, "material", 96, 0);
        material.Frame.Node.Place(Anchor.TopLeft, 316, -118);
        material.Frame.BorderColor = Theme.Gold;
        var plus = ThemeBuild.Text(material.Frame.Node, "plus", "+", 56, Theme.GoldDark);
        plus.Node.Stretch();
        // Lets a click on the "+" pass through to the slot's frame, which carries the button.
        plus.RaycastTarget = false;
        material.Icon.Node.SetAsLastSibling(); // the chosen head covers the "+"
        // The slot itself is made clickable and opens the same selector as the 选择材料 button.
        var pick = material.Frame.Node.AddComponent<Button>();
        pick.TargetGraphic = material.Frame;
        pick.Persistent.Add(ui.showSelectJiPin);
        var matCaption = At(l, "materialCaption", 286, 218, 156, 30, Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleCenter);
        matCaption.Text = "进阶材料";

        var needTxt = At(l, "needTxt", 20, 258, 430, 150, Theme.SmallFontSize + 1, Theme.Text, Alignment.UpperLeft);

        var choose = ThemeBuild.Button(l, "showSelectJiPin", "选择材料", ButtonKind.Secondary, 190, 56);
        // Measured up from the inset's 590 height: this row starts at 430 and ends at 486, and the
        // advance button takes 504 to 566.
        choose.Node.Place(Anchor.TopLeft, 20, -(Height - 110 - 160));
        choose.Persistent.Add(ui.showSelectJiPin);
        var devour = ThemeBuild.Button(l, "tunShi", "吞噬", ButtonKind.Secondary, 190, 56);
        devour.Node.Place(Anchor.TopLeft, 260, -(Height - 110 - 160));
        devour.Persistent.Add(ui.showSelectTunShiSelect);
        var advance = ThemeBuild.Button(l, "jinJieBt", "进阶", ButtonKind.Primary, 430, 62);
        advance.Node.Place(Anchor.TopLeft, 20, -(Height - 110 - 86));
        advance.Persistent.Add(ui.jinJieIsOk);

        var right = ThemeBuild.Inset(box, "preview");
        // Starts at 522, a 26 margin after the left inset, and its 632 width ends at 1154, leaving
        // the same margin on the right.
        right.Node.Place(Anchor.TopLeft, 26 * 2 + 470, -84, Width - 470 - 26 * 3, Height - 110);
        var heading = ThemeBuild.Text(right.Node, "heading", "进阶预览", Theme.BodyFontSize, Theme.Highlight);
        heading.Node.Place(Anchor.Top, 0, -8, 300, 40);
        var list = UiBuild.ScrollList(right.Node, "desList");
        list.Node.Stretch(18, 14, 18, 52);
        // Lets the layout set the height of the single preview text, which initData fills later
        // with all nine stages.
        list.Content!.GetComponent<VerticalLayout>()!.ControlChildHeight = true;
        var des = ThemeBuild.Text(list.Content, "desTxt", "", Theme.SmallFontSize + 1, Theme.Text, Alignment.UpperLeft);
        des.LineSpacing = 1.1f;

        // The material slot is passed whole, since enterSelect sets its icon through the slot; for
        // the head and the stone the picture alone is enough.
        ui.Bind(new Parts(head.Icon, monName, stageTxt, stone.Icon, stoneTxt, material, needTxt, des));
        return ui;
    }

    /// <summary>
    /// Creates an empty label whose text is filled in later, mostly by Opened and reload.
    /// </summary>
    private static Label At(Node parent, string name, float x, float y, float w, float h, float size, Color colour,
        Alignment align = Alignment.MiddleLeft)
    {
        var label = ThemeBuild.Text(parent, name, "", size, colour, align);
        label.Node.Place(Anchor.TopLeft, x, -y, w, h);
        return label;
    }
}
