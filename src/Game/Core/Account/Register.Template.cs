/*
 * Builds the registration and password-change panels in code and leaves both hidden under the
 * given parent. Each method adds the screen component to the frame's root, creates the input
 * fields and hands them over through Bind, because the submit methods read them from there. The
 * confirm button then runs the component's own submit method, while the cancel button goes through
 * the login screen's ClosePanel.
 */
using System.Numerics;
using Engine;
using Game.Core.Startup;
using Game.Core.UI;

namespace Game.Core.Account;

public sealed partial class Register
{
    /// <summary>
    /// Display text only: submit applies AccountRules.Check, so a changed limit must be edited
    /// here, in the placeholders and in those rules.
    /// </summary>
    public const string RulesHint = "账号2-15位字母或数字，密码6-15位";

    /// <summary>The registration panel (hidden): account and the password twice, the rules, "注册" and "返回".</summary>
    public static Register BuildTemplate(Node parent, Node loginPanel, LoginInit bootstrap, Login login)
    {
        var dialog = ThemeBuild.DialogFrame(parent, "register", "注册账号", 620, 480);
        var panel = dialog.Root.AddComponent<Register>();
        var uname = AccountKit.Field(dialog.Box, "uname", "账号", "2-15位字母或数字", 110);
        var pwd1 = AccountKit.Field(dialog.Box, "pwd1", "密码", "6-15位", 40, password: true);
        var pwd2 = AccountKit.Field(dialog.Box, "pwd2", "确认密码", "再次输入密码", -30, password: true);
        // Parts is positional and both passwords are InputFields, so a swapped pair would still
        // compile.
        panel.Bind(new Parts(uname, pwd1, pwd2, dialog.Root, loginPanel, bootstrap, login));
        var hint = ThemeBuild.Text(dialog.Box, "hint", RulesHint, Theme.SmallFontSize, Theme.MutedText);
        hint.Node.Place(0, -84, 520, 30);
        var pair = ThemeBuild.ConfirmCancel(dialog.Box, "注册", "返回");
        pair.Ok.Persistent.Add(panel.submit);
        pair.Cancel.Persistent.Add(() => login.ClosePanel(dialog.Root));
        dialog.Root.SetActive(false);
        return panel;
    }
}

public sealed partial class ChangePwd
{
    /// <summary>The password-change panel (hidden): account, current password, the new one twice, "修改" and "返回".</summary>
    public static ChangePwd BuildTemplate(Node parent, Node loginPanel, Login login)
    {
        var dialog = ThemeBuild.DialogFrame(parent, "changePwd", "修改密码", 620, 520);
        var panel = dialog.Root.AddComponent<ChangePwd>();
        // Four fields in steps of 70, from 140 down to -70.
        var uname = AccountKit.Field(dialog.Box, "uname", "账号", "请输入账号", 140);
        var spwd = AccountKit.Field(dialog.Box, "spwd", "原密码", "请输入原密码", 70, password: true);
        var pwd1 = AccountKit.Field(dialog.Box, "pwd1", "新密码", "6-15位", 0, password: true);
        var pwd2 = AccountKit.Field(dialog.Box, "pwd2", "确认密码", "再次输入新密码", -70, password: true);
        panel.Bind(new Parts(uname, spwd, pwd1, pwd2, loginPanel, login));
        var pair = ThemeBuild.ConfirmCancel(dialog.Box, "修改", "返回");
        pair.Ok.Persistent.Add(panel.changePwdSubmit);
        pair.Cancel.Persistent.Add(() => login.ClosePanel(dialog.Root));
        // Hidden only after Bind, so the next showing runs OnEnable with its parts set and copies
        // the login form's account into uname.
        dialog.Root.SetActive(false);
        return panel;
    }
}
