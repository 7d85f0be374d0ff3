using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.Startup;
using Wire;

namespace Game.Core.Account;

/// <summary>
/// The registration panel: creates an account on the main service, then fills the login form with it and shows the
/// account and password once more with the advice to keep a screenshot.
/// </summary>
public sealed partial class Register : Behaviour
{
    public const string StoreFailedText = "未知的错误，请联系客服";

    public InputField? uname, pwd1, pwd2;

    /// <summary>The login panel.</summary>
    public Node? loginGm;

    /// <summary>The registration panel itself.</summary>
    public Node? RegGm;

    public LoginInit? LI;
    public Login? lg;

    private string sentName = "", sentPassword = "";

    /// <summary>The confirm control.</summary>
    public void submit()
    {
        var (name, password, repeat) = (AccountForm.Trim(uname), AccountForm.Trim(pwd1), AccountForm.Trim(pwd2));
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
        AppGlobal.UM?.loding?.showLoding();
        (sentName, sentPassword) = (name, password);
        string key = AppGlobal.RegAndLoginKey;
        var form = new QvForm();
        form.AddField("uname", QVCodeUtil.Encrypt(name, key));
        form.AddField("pwd", QVCodeUtil.Encrypt(password, key));
        form.AddField("channel", QVCodeUtil.Encrypt(Platform.QvSDKUtils.channel, key));
        form.AddField("deviceUnique", QVCodeUtil.Encrypt(Login.DeviceUnique(), key));
        form.AddField("wlcCocde", QVCodeUtil.Encrypt(installId, key));
        form.AddField("version", AppVersion.Name);
        var http = new HttpUtil();
        http.resultHandler += hu_resultHandler;
        http.post(ServerAction.urlFor(ServerAction.xingRegister), form, false);
    }

    public void hu_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!AccountForm.Answered(request, reply))
            return;
        if (QVJsonUtils.optionString(reply, "state", "") != "1")
            return;
        RememberedAccount.Remember(sentName, sentPassword);
        lg?.Refill();
        LI?.playLodingAudio(false);
        AccountForm.Switch(RegGm ?? Node, loginGm);
        AccountForm.ShowSaved(sentName, "\n您的密码:", sentPassword);
    }
}

/// <summary>The password-change panel: changes an account's password on the main service.</summary>
public sealed partial class ChangePwd : Behaviour
{
    public InputField? uname, spwd, pwd1, pwd2;

    /// <summary>The login panel.</summary>
    public Node? loginGm;

    private string sentName = "", sentPassword = "";

    /// <summary>The confirm control.</summary>
    public void changePwdSubmit()
    {
        var (name, password, repeat) = (AccountForm.Trim(uname), AccountForm.Trim(pwd1), AccountForm.Trim(pwd2));
        if (AccountRules.Check(name, password, repeat, AccountRules.ChangeMismatchText) is { } broken)
        {
            AccountForm.Toast(broken);
            return;
        }
        AppGlobal.UM?.loding?.showLoding();
        (sentName, sentPassword) = (name, password);
        string key = AppGlobal.RegAndLoginKey;
        var form = new QvForm();
        form.AddField("u", QVCodeUtil.Encrypt(name, key));
        form.AddField("sp", QVCodeUtil.Encrypt(spwd?.Text ?? "", key));
        form.AddField("np", QVCodeUtil.Encrypt(password, key));
        form.AddField("np2", QVCodeUtil.Encrypt(repeat, key));
        var http = new HttpUtil();
        http.resultHandler += hu_resultHandler;
        http.post(ServerAction.urlFor(ServerAction.changePwd), form, false);
    }

    public void hu_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!AccountForm.Answered(request, reply))
            return;
        if (QVJsonUtils.optionString(reply, "state", "") != "1")
            return;
        AccountForm.Switch(Node, loginGm);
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

    /// <summary>Closes the overlay; toasts a failed request, or the reply's "msg". True when there is a reply.</summary>
    public static bool Answered(QvRequest request, JsonNode? reply)
    {
        AppGlobal.UM?.loding?.closeLoding();
        if (request.isError)
        {
            Toast(HttpUtil.ConnectFailedText);
            return false;
        }
        if (reply == null)
            return false;
        Toast(QVJsonUtils.optionString(reply, "msg", "") ?? "");
        return true;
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
