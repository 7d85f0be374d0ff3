using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Wire;

namespace Game.Core.Account;

/// <summary>
/// The real-name dialog that a successful login may ask for: it lies above the main screen and sends the real name
/// and the identity number to the main service; it closes on a reply with state "1" or on its exit control.
/// </summary>
public sealed partial class CheckIdCard : Behaviour
{
    public const string TemplatePath = "dialog/checkIdCard";
    public const string NameText = "验证失败";
    public const string NumberText = "身份证号错误！";

    public string uName = "";
    public string pwd = "";
    public InputField? nickNmae;
    public InputField? IdNum;

    /// <summary>Keeps the account and password of the login that asked for the dialog.</summary>
    public void setLoginInfo(string account, string password)
    {
        uName = account ?? "";
        pwd = password ?? "";
    }

    /// <summary>The submit control.</summary>
    public void checkCard()
    {
        string name = nickNmae?.Text ?? "";
        string number = IdNum?.Text ?? "";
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
        um?.loding?.showLoding();
        string key = AppGlobal.RegAndLoginKey;
        var form = new QvForm();
        form.AddField("rName", QVCodeUtil.Encrypt(name, key));
        form.AddField("cardNum", QVCodeUtil.Encrypt(number, key));
        form.AddField("uname", QVCodeUtil.Encrypt(uName, key));
        form.AddField("pwd", QVCodeUtil.Encrypt(pwd, key));
        var http = new HttpUtil();
        http.resultHandler += checkCarNum_resultHandler;
        http.post(ServerAction.urlFor(ServerAction.checkCarNum), form, false);
    }

    public void checkCarNum_resultHandler(QvRequest request, JsonNode? reply)
    {
        var um = AppGlobal.UM;
        um?.loding?.closeLoding();
        if (request.isError)
        {
            um?.messageRect?.showMessage(HttpUtil.ConnectFailedText, 1f);
            return;
        }
        if (reply == null)
            return;
        um?.messageRect?.showMessage(QVJsonUtils.optionString(reply, "msg", "") ?? "", 1f);
        if (QVJsonUtils.optionString(reply, "state", "") == "1" && !Node.IsDestroyed)
            Node.Destroy(Node);
    }

    /// <summary>Closes the dialog at once.</summary>
    public void exit() => Node.Destroy(Node);
}
