using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Formation;

public sealed partial class ComZfChoose
{
    /// <summary>
    /// The chooser "zhenfaChoose": a dimmed root with the framed box "bg", its title and close button, a short hint
    /// and the column of formation buttons "bg/list/zFContent" made from the hidden template "bg/zfBtn".
    /// </summary>
    public static ComZfChoose BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "zhenfaChoose", "选择阵法", 460, 540, closeButton: true);
        var chooser = frame.Root.AddComponent<ComZfChoose>();
        frame.Close!.Persistent.Add(chooser.exit);

        var hint = ThemeBuild.Text(frame.Box, "hint", "点击阵法即可切换", Theme.SmallFontSize, Theme.MutedText);
        hint.Node.Place(Anchor.Top, 0, -76, 400, 30);

        var list = ThemeBuild.Inset(frame.Box, "list");
        list.Node.Place(0, -52, 380, 400);
        var content = new Node("zFContent", list.Node).Place(Anchor.Top, 0, -16, 300, 380);
        content.AddComponent<VerticalLayout>().Spacing = 12;
        chooser.Bind(new Parts(content, FormationList.ButtonTemplate(frame.Box, 300)));
        return chooser;
    }
}
