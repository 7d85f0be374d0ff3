/*
 * Builds the guides panel as a node tree in code and wires it to its component. The component goes
 * onto the frame's root before the rest is built, because the buttons' handlers are its own
 * methods. Bind comes last, when the nodes it hands over exist, and the finished component is
 * returned to the caller.
 */
using Engine;
using Game.Core.UI;

namespace Game.Social;

public sealed partial class MaoXianGongLv
{
    public const string TemplatePath = "dialog/maoXianGongLv";

    /// <summary>
    /// The guides panel: the stage line, the list of guides down the left, the chosen guide's text with the like and
    /// write buttons on the right, and the writing panel "editor" over it (hidden).
    /// </summary>
    public static MaoXianGongLv BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "maoXianGongLv", "关卡攻略", 1040, 640, closeButton: true);
        var gl = frame.Root.AddComponent<MaoXianGongLv>();
        frame.Close!.Persistent.Add(gl.close);
        var box = frame.Box;
        var line = ThemeBuild.Text(box, "stageTxt", StageText(""), Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        line.Node.Place(Anchor.TopLeft, 30, -70, 600, 40);

        var (rowTemplate, list) = MonGongLve.GuideList(box, 24, -118, 330, 496);

        var textBack = ThemeBuild.Inset(box, "textBg");
        // The list ends at 24 + 330 = 354, which leaves a gap of 20 before this box. The box ends
        // 118 + 410 = 528 down the 640-high dialog; the buttons reach 26 + 56 = 82 up from the
        // bottom, so 30 stay free between them.
        textBack.Node.Place(Anchor.TopLeft, 374, -118, 640, 410);
        var text = ThemeBuild.Text(textBack.Node, "Text", "", Theme.BodyFontSize, Theme.Text, Alignment.UpperLeft);
        text.RichText = false; // a player's words, as written
        text.LineSpacing = 1.15f;
        text.Node.Stretch(18, 14, 18, 14);

        var like = ThemeBuild.Button(box, "goodBt", "点赞", ButtonKind.Primary, 200, 56);
        like.Node.Place(Anchor.BottomLeft, 470, 26);
        like.Persistent.Add(gl.doGood);
        var write = ThemeBuild.Button(box, "editGongLv", "编写攻略", ButtonKind.Secondary, 200, 56);
        write.Node.Place(Anchor.BottomLeft, 710, 26);
        write.Persistent.Add(gl.editGongLv);

        // Parented to the panel's root, not its box, so it goes away with the panel yet is placed
        // independently of the box's contents.
        var editor = ThemeBuild.DialogFrame(frame.Root, "editor", "编写攻略", 820, 480, closeButton: true);
        editor.Close!.Persistent.Add(gl.edCloseOk);
        ThemeBuild.Text(editor.Box, "hint", "写下你的通关心得(10-388个字)", Theme.SmallFontSize + 2, Theme.MutedText, Alignment.MiddleLeft)
            .Node.Place(Anchor.TopLeft, 30, -70, 600, 36);
        var input = ThemeBuild.TextField(editor.Box, "contentTxt", "攻略内容", 1000);
        input.Node.Place(Anchor.TopLeft, 30, -112, 760, 240);
        input.TextLabel!.Alignment = Alignment.UpperLeft;
        var pair = ThemeBuild.ConfirmCancel(editor.Box, "提交", "取消");
        pair.Ok.Persistent.Add(gl.upGongLv);
        // Cancel and the editor's close button share one handler, so both leave the same way; only
        // the confirm button reaches upGongLv.
        pair.Cancel.Persistent.Add(gl.edCloseOk);
        editor.Root.SetActive(false);

        gl.Bind(new Parts(line, rowTemplate, list, text, like.Node, editor.Root, input));
        return gl;
    }
}
