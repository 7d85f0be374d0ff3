using System.Text.Json.Nodes;
using Engine;
using Game.Core.UI;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.Startup;
using Wire;

namespace Game.Core.Account;

/// <summary>
/// The registration panel: creates an account on the main service, then fills the login form with it and shows the
/// account and password once more with the advice to keep a screenshot.
/// </summary>
public sealed partial class Register : Screen<Register.Parts>
{
    /// <summary>
    /// The panel's parts: the account and the password twice, the panel itself and the login panel it returns to, the
    /// start-up's controller (its sound) and the login screen (it refills the remembered account).
    /// </summary>
    public sealed record Parts(InputField uname, InputField pwd1, InputField pwd2, Node RegGm, Node loginGm, LoginInit LI, Login lg);

    public const string StoreFailedText = "未知的错误，请联系客服";

    private string sentName = "", sentPassword = "";

    /// <summary>The confirm control.</summary>
    public void submit()
    {
        var (name, password, repeat) = (AccountForm.Trim(Ui.uname), AccountForm.Trim(Ui.pwd1), AccountForm.Trim(Ui.pwd2));
        if (AccountRules.Check(name, password, repeat, AccountRules.RegisterMismatchText) is { } broken)
        {
            AccountForm.Toast(broken);
            return;
        }
        if (InstallId.GetOrCreate() is not { } installId)
        {
            AccountForm.Toast(StoreFailedText);
            return;
        }
        (sentName, sentPassword) = (name, password);
        var form = AccountForm.Sealed(("uname", name), ("pwd", password), ("channel", Platform.QvSDKUtils.channel),
            ("deviceUnique", Login.DeviceUnique()), ("wlcCocde", installId));
        form.AddField("version", AppVersion.Name);
        new HttpUtil(hu_resultHandler).post(ServerAction.urlFor(ServerAction.xingRegister), form, false, HttpUtil.Loading.Shown);
    }

    public void hu_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg))
            return;
        RememberedAccount.Remember(sentName, sentPassword);
        Ui.lg.Refill();
        Ui.LI.playLodingAudio(false);
        AccountForm.Switch(Ui.RegGm, Ui.loginGm);
        AccountForm.ShowSaved(sentName, "\n您的密码:", sentPassword);
    }
}

/// <summary>The password-change panel: changes an account's password on the main service.</summary>
public sealed partial class ChangePwd : Screen<ChangePwd.Parts>
{
    /// <summary>The panel's parts: the account, the current password, the new one twice, the login panel and the login screen.</summary>
    public sealed record Parts(InputField uname, InputField spwd, InputField pwd1, InputField pwd2, Node loginGm, Login lg);

    private string sentName = "", sentPassword = "";

    protected override void OnEnable()
    {
        // The login screen builds the panel in place: it is enabled once before its template has set its parts.
        if (HasParts && Ui.lg.HasParts)
            Ui.uname.SetTextWithoutNotify(Ui.lg.Ui.uname.Text.Trim());
    }

    /// <summary>The confirm control.</summary>
    public void changePwdSubmit()
    {
        var (name, password, repeat) = (AccountForm.Trim(Ui.uname), AccountForm.Trim(Ui.pwd1), AccountForm.Trim(Ui.pwd2));
        if (AccountRules.Check(name, password, repeat, AccountRules.ChangeMismatchText) is { } broken)
        {
            AccountForm.Toast(broken);
            return;
        }
        (sentName, sentPassword) = (name, password);
        var form = AccountForm.Sealed(("u", name), ("sp", Ui.spwd.Text ?? ""), ("np", password), ("np2", repeat));
        new HttpUtil(hu_resultHandler).post(ServerAction.urlFor(ServerAction.changePwd), form, false, HttpUtil.Loading.Shown);
    }

    public void hu_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg))
            return;
        // The next login goes with the new password: it is the remembered one now, and the form holds it.
        RememberedAccount.Remember(sentName, sentPassword);
        Ui.lg.Ui.uname.SetTextWithoutNotify(sentName);
        Ui.lg.Ui.pwd.SetTextWithoutNotify(sentPassword);
        AccountForm.Switch(Node, Ui.loginGm);
        AccountForm.ShowSaved(sentName, "\n您的新密码:", sentPassword);
    }
}

/// <summary>What the registration and the password change share: trimming, the reply's first steps, the panel switch and the closing dialog.</summary>
internal static class AccountForm
{
    public const string SaveAdvice = "\n请截图保存<color=yellow>(遗失无法找回密码)</color>";

    public static string Trim(InputField? field)
    {
        if (field == null)
            return "";
        string t = field.Text.Trim();
        field.SetTextWithoutNotify(t);
        return t;
    }

    public static void Toast(string text) => AppGlobal.UM?.messageRect?.showMessage(text, 1f);

    /// <summary>A form of fields sent before a session: each under the field cipher with the login key, in order.</summary>
    public static QvForm Sealed(params (string Name, string Value)[] fields) => Seal(new QvForm(), fields);

    /// <summary>Adds fields sent before a session to the form, each under the field cipher with the login key.</summary>
    public static QvForm Seal(QvForm form, params (string Name, string Value)[] fields)
    {
        foreach (var (name, value) in fields)
            form.AddField(name, QVCodeUtil.Encrypt(value, AppGlobal.RegAndLoginKey));
        return form;
    }

    /// <summary>Hides the panel and shows the login panel, each with its animation and sound.</summary>
    public static void Switch(Node panel, Node? loginPanel)
    {
        if (AppGlobal.UM is { } um)
        {
            um.setActiveForAnim(panel, false, 0f, true, true);
            um.setActiveForAnim(loginPanel, true, 0f, true, true);
        }
        else
        {
            panel.SetActive(false);
            loginPanel?.SetActive(true);
        }
    }

    /// <summary>The confirm dialog with the account and the password to keep.</summary>
    public static void ShowSaved(string account, string passwordCaption, string password) =>
        AppGlobal.UM?.dialogisOK?.showDialog("您的账号:" + account + passwordCaption + password + SaveAdvice, "已保存", "请保存", null, null, false, 0);
}
