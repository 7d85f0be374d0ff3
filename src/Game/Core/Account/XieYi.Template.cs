/*
 * Builds the agreement dialog's node tree in code and returns its XieYi component. The component
 * is added before its controls exist so that the button handlers can capture it; Bind then hands
 * it the nodes that ShowText switches and fills. A link tap goes through openXY to ShowText, while
 * the bottom pair ends in enter or exitGame.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Core.Account;

public sealed partial class XieYi
{
    public const string ReadHint = "点击上方的《用户协议》或《隐私政策》阅读全文";
    public const string Intro = "欢迎来到游戏！请您仔细阅读《用户协议》与《隐私政策》，点击“同意”即表示您已阅读并同意全部条款。";

    /// <summary>
    /// The agreement dialog: the invitation to read, the two links, the text panel "pl" (its scrolling text at
    /// "mask/Text", shown once a link is tapped) and "同意" / "拒绝".
    /// </summary>
    public static XieYi BuildTemplate(Node parent)
    {
        var dialog = ThemeBuild.DialogFrame(parent, "xieYi", "用户协议与隐私政策", 960, 640);
        var panel = dialog.Root.AddComponent<XieYi>();

        var intro = ThemeBuild.Text(dialog.Box, "intro", Intro, Theme.BodyFontSize, Theme.Text);
        intro.Node.Place(0, 200, 860, 80);
        var agreement = ThemeBuild.Button(dialog.Box, "xieyiBt", "《用户协议》", ButtonKind.Secondary, 220, 52);
        // Both links are 220 wide and sit 260 apart (-130 and 130), which leaves a gap of 40
        // between them.
        agreement.Node.Place(Anchor.Centre, -130, 128);
        // The argument selects the text in openXY: 1 the agreement, 2 the policy; another number
        // would do nothing.
        agreement.Persistent.Add(() => panel.openXY(1));
        var privacy = ThemeBuild.Button(dialog.Box, "yinsiBt", "《隐私政策》", ButtonKind.Secondary, 220, 52);
        privacy.Node.Place(Anchor.Centre, 130, 128);
        privacy.Persistent.Add(() => panel.openXY(2));

        // Under the text panel, until a link is tapped: the emblem and where to read on.
        var waiting = ThemeBuild.Inset(dialog.Box, "readHint");
        waiting.Node.Place(0, -52, 880, 300);
        var emblem = UiBuild.Picture(waiting.Node, "emblem", Color.White, Startup.StartupArt.Emblem());
        emblem.RaycastTarget = false;
        emblem.Node.Place(0, 30, 150, 150);
        var readHint = ThemeBuild.Text(waiting.Node, "Text", ReadHint, Theme.BodyFontSize, Theme.MutedText);
        readHint.Node.Place(0, -90, 800, 40);

        var pl = ThemeBuild.Inset(dialog.Box, "pl");
        // Same rectangle as "readHint", because ShowText hides that node and shows this one in its
        // place; move or resize both together.
        pl.Node.Place(0, -52, 880, 300);
        var mask = UiBuild.Picture(pl.Node, "mask", Color.Clear);
        mask.Node.Stretch(22, 14, 22, 14);
        mask.Node.AddComponent<Mask>().ShowMaskGraphic = false;
        // Starts empty; ShowText loads the text on each opening and scrolls back to the top.
        var text = ThemeBuild.Text(mask.Node, "Text", "", Theme.SmallFontSize + 2, Theme.Text, Alignment.UpperLeft);
        text.LineSpacing = 1.3f;
        ThemeBuild.AcrossTop(text.Node, 0, 0, 0);
        text.Node.AddComponent<ContentSizeFitter>();
        var scroll = pl.Node.AddComponent<ScrollView>();
        scroll.Viewport = mask.Node;
        scroll.Content = text.Node;
        scroll.Horizontal = false;
        pl.Node.SetActive(false);
        // Must run before a link can be tapped, since ShowText reaches these nodes through Ui.
        panel.Bind(new Parts(pl.Node, text, scroll, waiting.Node));

        var pair = ThemeBuild.ConfirmCancel(dialog.Box, "同意", "拒绝");
        // enter reads ac at the tap, so a caller may set it after this method returns.
        pair.Ok.Persistent.Add(panel.enter);
        pair.Cancel.Persistent.Add(panel.exitGame);
        return panel;
    }
}
