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
        hint.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        hint.Node.SizeDelta = new Vector2(400, 30);
        hint.Node.AnchoredPosition = new Vector2(0, -76);

        var list = ThemeBuild.Inset(frame.Box, "list");
        list.Node.SizeDelta = new Vector2(380, 400);
        list.Node.AnchoredPosition = new Vector2(0, -52);
        var content = new Node("zFContent", list.Node);
        content.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        content.SizeDelta = new Vector2(300, 380);
        content.AnchoredPosition = new Vector2(0, -16);
        content.AddComponent<VerticalLayout>().Spacing = 12;
        chooser.zFContent = content;

        var template = ThemeBuild.Button(frame.Box, "zfBtn", FormationList.PlainName, ButtonKind.Secondary, 300, 56);
        BuZhen.BuildMarker(template.Node);
        template.Node.SetActive(false);
        chooser.zfBtn = template.Node;
        return chooser;
    }
}
