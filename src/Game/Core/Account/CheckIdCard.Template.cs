/*
 * Builds the real-name dialog's node tree and binds its two input fields to the CheckIdCard
 * component, whose checkCard and exit methods the submit and close buttons call.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Core.Account;

public sealed partial class CheckIdCard
{
    public const string Hint = "根据国家相关规定，游戏用户需要进行实名认证。";

    /// <summary>The real-name dialog: the notice, the real name and the identity number, "提交" and "关闭".</summary>
    public static CheckIdCard BuildTemplate(Node parent)
    {
        var dialog = ThemeBuild.DialogFrame(parent, "checkIdCard", "实名认证", 640, 400);
        var panel = dialog.Root.AddComponent<CheckIdCard>();
        var hint = ThemeBuild.Text(dialog.Box, "hint", Hint, Theme.SmallFontSize + 2, Theme.MutedText);
        hint.Node.Place(0, 104, 560, 40);
        // The limit of 7 equals the longest name checkCard accepts, while 18 only caps the number,
        // which checkCard accepts from 10 characters.
        panel.Bind(new Parts(AccountKit.Field(dialog.Box, "nickNmae", "真实姓名", "请输入真实姓名", 36, limit: 7),
            AccountKit.Field(dialog.Box, "IdNum", "身份证号", "请输入身份证号", -32, limit: 18)));
        var pair = ThemeBuild.ConfirmCancel(dialog.Box, "提交", "关闭");
        pair.Ok.Persistent.Add(panel.checkCard);
        pair.Cancel.Persistent.Add(panel.exit);
        return panel;
    }
}
