using Engine;
using Game.Core.UI;

namespace Game.Creatures;

public sealed partial class SkillsCanUpdates
{
    /// <summary>
    /// The talents list "SkillsCanUpdates": the framed box titled "技能天赋" with its close, the heading "titleTxt" and
    /// the list text "desTxt" on an inset.
    /// </summary>
    public static SkillsCanUpdates BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "SkillsCanUpdates", "技能天赋", 820, 600, closeButton: true);
        var box = frame.Box;
        var ui = frame.Root.AddComponent<SkillsCanUpdates>();
        frame.Close!.Persistent.Add(ui.exit);
        var title = ThemeBuild.Text(box, "titleTxt", "", Theme.BodyFontSize, Theme.Highlight);
        title.Node.Place(Anchor.Top, 0, -72, 760, 48);
        var inset = ThemeBuild.Inset(box, "list");
        inset.Node.Place(Anchor.Top, 0, -126, 760, 450);
        var des = ThemeBuild.Text(inset.Node, "desTxt", "", Theme.SmallFontSize, Theme.Text, Alignment.UpperLeft);
        des.Node.Stretch(20, 14, 20, 14);
        ui.Bind(new Parts(title, des));
        return ui;
    }
}
