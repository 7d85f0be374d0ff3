using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Social;

public sealed partial class MaoXianGongLv
{
    public const string TemplatePath = "dialog/maoXianGongLv";

    /// <summary>The guides panel: a themed dialog with its title, the stage line, the spinner shown while the guides load, the like button and a close button.</summary>
    public static MaoXianGongLv BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "maoXianGongLv", "关卡攻略", 760, 480, closeButton: true);
        var gl = frame.Root.AddComponent<MaoXianGongLv>();
        frame.Close!.Persistent.Add(gl.close);
        var line = ThemeBuild.Text(frame.Box, "stageTxt", StageText(""), Theme.BodyFontSize, Theme.Text);
        line.Node.Place(Anchor.Top, 0, -86, 640, 48);
        var spin = ThemeBuild.Spinner(frame.Box, "loading");
        spin.Place(Anchor.Centre, 0, -10);
        var like = ThemeBuild.Button(frame.Box, "goodBt", "点赞", ButtonKind.Primary, 150, 56);
        like.Node.Place(Anchor.Bottom, 0, 26);
        gl.Bind(new Parts(line, spin, like.Node));
        return gl;
    }
}
