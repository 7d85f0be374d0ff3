/*
 * Builds the first scene's node tree in code and wires it to the controller. The privacy panel
 * starts hidden; accepting the permission notice shows it, and its two buttons then lead to inGame
 * or exit.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Core.Startup;

public sealed partial class FirstSences
{
    public const string PrivacyTitle = "用户协议与隐私保护";
    /// <summary>
    /// The last sentence quotes the agree button's label “同意”, set separately in BuildTemplate, so
    /// the two must change together.
    /// </summary>
    public const string PrivacyText =
        "欢迎来到游戏！\n" +
        "为了正常运行，游戏会在本设备上保存资源文件、游戏配置和您的设置，这些数据只用于游戏本身。\n" +
        "账号信息仅用于登录和提供游戏服务，我们不会收集与游戏无关的个人信息。\n" +
        "点击“同意”即表示您已阅读并同意以上内容。";

    /// <summary>The first scene's screen: an empty backdrop, the controller and the hidden privacy panel.</summary>
    public static FirstSences BuildTemplate(Node parent)
    {
        var bg = ThemeBuild.NightBackground(parent, "first");
        // Added before the panel because the button handlers below are bound to this instance.
        var first = bg.Node.AddComponent<FirstSences>();

        var panel = ThemeBuild.Backdrop(bg.Node, "yinsiGm").Node;
        var frame = ThemeBuild.Frame(panel, "bg", 820, 500).Node;
        ThemeBuild.TitleBar(frame, PrivacyTitle);
        var body = ThemeBuild.Inset(frame, "textBg");
        body.RaycastTarget = false;
        body.Node.Stretch(36, 110, 36, 80);
        var text = ThemeBuild.Text(body.Node, "Text", PrivacyText, Theme.SmallFontSize + 2, Theme.Text, Alignment.UpperLeft);
        text.Node.Stretch(18, 14, 18, 14);
        text.LineSpacing = 1.25f;

        var agree = ThemeBuild.Button(frame, "agreeBt", "同意", ButtonKind.Primary);
        agree.Node.Place(Anchor.Bottom, 130, 28);
        agree.Persistent.Add(first.inGame);
        var quit = ThemeBuild.Button(frame, "exitBt", NoticeCancel, ButtonKind.Secondary);
        quit.Node.Place(Anchor.Bottom, -130, 28);
        quit.Persistent.Add(first.exit);
        panel.SetActive(false);
        // Hands over the panel that ShowPrivacy later activates through Ui, so this must precede
        // that call.
        first.Bind(new Parts(panel));
        return first;
    }
}
