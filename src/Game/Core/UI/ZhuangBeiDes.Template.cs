using System.Numerics;
using Engine;

namespace Game.Core.UI;

public sealed partial class ZhuangBeiDes
{
    /// <summary>
    /// The item information pop-up "ZhuangBeiDes": the item card "bg" (title "物品信息", close button, icon slot,
    /// name, kind, grade, and the scrolling description with the stat lines) and, beside it, the skill block "skill"
    /// (title "附带技能", scrolling skill descriptions), shown only for items that carry skills.
    /// </summary>
    public static ZhuangBeiDes BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "ZhuangBeiDes", "物品信息", 520, 480, closeButton: true);
        var pop = frame.Root.AddComponent<ZhuangBeiDes>();
        var box = frame.Box;
        frame.Close!.Persistent.Add(pop.close);

        var slot = ThemeBuild.IconSlot(box, "wpIcon", 104);
        slot.Frame.RaycastTarget = false;
        slot.Frame.Node.Place(Anchor.TopLeft, 30, -78, 104, 104);

        var wpName = ThemeBuild.Text(box, "wpName", "", Theme.BodyFontSize + 4, Theme.Highlight, Alignment.MiddleLeft);
        wpName.Bold = true;
        wpName.Node.Place(Anchor.TopLeft, 152, -82, 340, 38);

        var wpType = ThemeBuild.Text(box, "wpType", "", Theme.SmallFontSize + 1, Theme.MutedText, Alignment.MiddleLeft);
        wpType.Node.Place(Anchor.TopLeft, 152, -122, 200, 28);

        var showQuality = ThemeBuild.Text(box, "showQuality", "", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        showQuality.Bold = true;
        showQuality.Node.Place(Anchor.TopLeft, 214, -152, 140, 30);
        var gradeCaption = ThemeBuild.Text(showQuality.Node, "caption", "品级", Theme.SmallFontSize + 1, Theme.MutedText, Alignment.MiddleLeft);
        gradeCaption.Node.Place(Anchor.Left, -6, 0, 56, 28, pivot: Anchor.Right);

        var wpDes = ScrollingText(box, "wpDes", 24, 26, 24, 200);

        var skill = ThemeBuild.Frame(frame.Root, "skill", 400, 480);
        skill.Node.Place(Anchor.Centre, CardWithSkills.X + 465, 0);
        ThemeBuild.TitleBar(skill.Node, "附带技能");
        var skDesT = ScrollingText(skill.Node, "skDesT", 20, 22, 20, 76);
        skill.Node.SetActive(false);
        pop.Bind(new Parts(box, slot, wpName, wpType, showQuality, wpDes, skill.Node, skDesT));
        // Above the screens and dialogs that open it.
        pop.Node.SortingOrder = Theme.LoadingOrder - 90;
        return pop;
    }

    // A wrapped rich text in an inset that scrolls when it runs long.
    private static Label ScrollingText(Node box, string name, float left, float bottom, float right, float top)
    {
        var inset = ThemeBuild.Inset(box, name + "Bg");
        inset.Node.Stretch(left, bottom, right, top);
        var list = UiBuild.ScrollList(inset.Node, name + "List");
        list.Node.Stretch(14, 10, 14, 10);
        list.Content!.GetComponent<VerticalLayout>()!.ControlChildHeight = true;
        var text = ThemeBuild.Text(list.Content, name, "", Theme.SmallFontSize + 1, Theme.Text, Alignment.UpperLeft);
        text.LineSpacing = 1.15f;
        return text;
    }
}
