using System.Text.Json.Nodes;
using Engine;
using Game.Core.UI;
using Game.Core.Data;
using Game.Core.Net;

namespace Game.Core.Account;

/// <summary>
/// The real-name dialog that a successful login may ask for: it lies above the main screen and sends the real name
/// and the identity number to the main service; it closes on a reply with state "1" or on its exit control.
/// </summary>
public sealed partial class CheckIdCard : Screen<CheckIdCard.Parts>
{
    /// <summary>The dialog's parts: the real-name field and the identity-number field.</summary>
    public sealed record Parts(InputField nickNmae, InputField IdNum);

    public const string TemplatePath = "dialog/checkIdCard";
    public const string NameText = "验证失败";
    public const string NumberText = "身份证号错误！";

    public string uName = "";
    public string pwd = "";

    /// <summary>Keeps the account and password of the login that asked for the dialog.</summary>
    public void setLoginInfo(string account, string password)
    {
        uName = account ?? "";
        pwd = password ?? "";
    }

    /// <summary>The submit control.</summary>
    public void checkCard()
    {
        string name = Ui.nickNmae.Text ?? "";
        string number = Ui.IdNum.Text ?? "";
        var um = AppGlobal.UM;
        if (name.Length is < 2 or > 7)
        {
            um?.messageRect?.showMessage(NameText, 1f);
            return;
        }
        if (number.Length < 10)
        {
            um?.messageRect?.showMessage(NumberText, 1f);
            return;
        }
        var form = AccountForm.Sealed(("rName", name), ("cardNum", number), ("uname", uName), ("pwd", pwd));
        new HttpUtil(checkCarNum_resultHandler).post(ServerAction.urlFor(ServerAction.checkCarNum), form, false, HttpUtil.Loading.Shown);
    }

    public void checkCarNum_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg) && !Node.IsDestroyed)
            Node.Destroy(Node);
    }

    /// <summary>Closes the dialog at once.</summary>
    public void exit() => Node.Destroy(Node);
}
