using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.Platform;
using Game.Core.Startup;
using Game.Core.UI;
using Wire;

namespace Game.Core.Account;

/// <summary>
/// The login panel: the account form, the login request, the answers (role choice, success, refusal) and the session
/// set-up from a successful reply, which fills the session values, the player caches and the top bar and then shows
/// the main screen, or starts the opening story for a role without a name.
/// </summary>
public sealed partial class Login : Screen<Login.Parts>
{
    /// <summary>
    /// The panel's parts: the account and password fields, the login screen's root, the login panel itself, the
    /// official and the channel login forms, and the role choice.
    /// </summary>
    public sealed record Parts(InputField uname, InputField pwd, Node loginGm, Node loginUiGm, Node guanfangLoginGm, Node quDaoGm,
        SelectRoles selectRoles);

    public const string EmptyText = "请输入账号密码";
    public const string NoServerText = "请先选择服务器";

    /// <summary>The opening story's template (the role creation follows it).</summary>
    public const string OpeningStoryPath = "dialog/firstAnim";

    /// <summary>Seconds after a finished login until the login screen is destroyed.</summary>
    public const float CloseSeconds = 2f;

    /// <summary>The main screen "ScenceWinowMain", found beside the login screen.</summary>
    public Node? scenceWindow;

    /// <summary>The main screen's first-recharge button.</summary>
    public Node? shouChongGm;

    private bool started;

    protected override void Awake()
    {
        if (!QvSDKUtils.openQuDoLogin)
        {
            Ui.quDaoGm.SetActive(false);
            Ui.guanfangLoginGm.SetActive(true);
        }
        QvSDKUtils.lg = this;
        // Enter in the password field logs in, as the login button does.
        Ui.pwd.OnSubmit += _ => LoginGo();
    }

    protected override void Start()
    {
        started = true;
        QvSDKUtils.init();
        // The main screen stands beside the login screen's bootstrap, under the scene root.
        var beside = Ui.loginGm.Parent;
        scenceWindow = beside?.Find("ScenceWinowMain") ?? Node.FindPath(MainScreen.MainScreenButtons.ScreenPath);
        shouChongGm = scenceWindow?.FindChild("shouChong");
        Refill();
    }

    protected override void OnEnable()
    {
        if (started)
            Refill();
    }

    /// <summary>
    /// Fills the fields from the remembered account, when a password is remembered. Where the protected storage was
    /// found damaged, the password is lost but the account stays, and the player is told once to type the password.
    /// </summary>
    public void Refill()
    {
        if (RememberedAccount.Password is not { } password)
        {
            if (RememberedAccount.Name is { Length: > 0 } name && Engine.Platform.SettingsServices.Protected.Damaged)
            {
                Ui.uname.SetTextWithoutNotify(name);
                RememberedAccount.TellPasswordLostOnce();
            }
            return;
        }
        Ui.uname.SetTextWithoutNotify(RememberedAccount.Name);
        Ui.pwd.SetTextWithoutNotify(password);
    }

    /// <summary>The login button.</summary>
    public void LoginGo()
    {
        string name = Trim(Ui.uname);
        string password = Trim(Ui.pwd);
        if (name.Length == 0 || password.Length == 0)
        {
            Toast(EmptyText);
            return;
        }
        if (string.IsNullOrEmpty(AppGlobal.SERVER_IP))
        {
            Toast(NoServerText);
            return;
        }
        RememberedAccount.Remember(name, password);
        AppGlobal.COOKIE = "";
        AppGlobal.MMKey = "";
        AppGlobal.TokenKey = "";
        usePwdLogin("-1");
    }

    /// <summary>Posts the login form; "-1" on a first attempt, the picked role's id after the role choice.</summary>
    public void usePwdLogin(string enterUid)
    {
        var form = AccountForm.Sealed(("uname", Ui.uname.Text), ("pwd", Ui.pwd.Text));
        form.AddField("version", AppVersion.Name);
        AccountForm.Seal(form, ("deviceUnique", DeviceUnique()), ("pt", getPt()), ("channel", QvSDKUtils.channel),
            ("enterUid", enterUid), ("enterSid", AppGlobal.serverId));
        new HttpUtil(login_resultHandler).post(ServerAction.urlFor(ServerAction.xingLogin2), form, false, HttpUtil.Loading.Shown);
    }

    public void login_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || reply is not JsonObject obj)
            return;
        var view = new QvReply(obj);
        string state = view.State;
        string msg = view.Msg;
        if (state == LoginReply.ChooseRole)
        {
            Toast(msg);
            Ui.selectRoles.init(QVJsonUtils.optionJson(obj, "mutRolesDt") as JsonArray);
            return;
        }
        if (state == ReplyState.Ok && LoginReply.TryReadUserId(obj, out int id) && id > 0)
        {
            // The whole reply is checked before anything changes: a faulty one is a failed login.
            var checkedReply = LoginReply.Read(obj, request.GetResponseHeader("SET-COOKIE"), out string fault);
            if (checkedReply == null)
            {
                EngineLog.Warn("login refused: " + fault);
                Toast(QvResult.ReadFailText);
                return;
            }
            if (checkedReply.AskRealName)
                OpenRealNameDialog(request.form);
            sysnInit(request, checkedReply, id);
            return;
        }
        if (state == ReplyState.Ok && !LoginReply.TryReadUserId(obj, out _))
        {
            EngineLog.Warn("login refused: the login reply's id does not decrypt to a user id");
            Toast(QvResult.ReadFailText);
            return;
        }
        Toast(msg);
    }

    /// <summary>
    /// The session set-up from a checked login reply: session values, top bar, caches, then the main screen (or the
    /// opening story for a role without a name). A list of items or creatures that does not convert leaves its
    /// cache as it was and shows the parse-failure toast; the rest of the set-up goes on.
    /// </summary>
    public void sysnInit(QvRequest request, LoginReply reply, int id)
    {
        ArgumentNullException.ThrowIfNull(reply);
        var um = AppGlobal.UM;

        AppGlobal.USER_ID = id.ToString(CultureInfo.InvariantCulture);
        AppGlobal.COOKIE = reply.Cookie;
        AppGlobal.MMKey = reply.FieldKey;
        AppGlobal.TokenKey = reply.TokenKey;

        reply.Money.Apply();
        if (um != null)
        {
            var head = reply.HeadGid.Split('&');
            if (head.Length >= 2)
                um.headIdColor = head[1];
            um.HeadId = head[0];
            um.maxShangZhen = reply.MaxShangZhen;
            um.blId = reply.TribeId;
        }

        var itemResult = QVDataTools.initUserWuPins(reply.Items);
        if (!itemResult.Ok)
            Unreadable(itemResult);

        UserInfoQV.friends.Clear();
        foreach (var f in reply.FriendList)
            UserInfoQV.friends[f.userId!] = f;
        UserInfoQV.ShuLianDus = reply.Proficiency?.DeepClone();
        var creatureResult = QVDataTools.initAllMonsters(reply.Creatures);
        if (!creatureResult.Ok)
            Unreadable(creatureResult);
        AppGlobal.usCtime = reply.CreateTime;

        if (um != null)
        {
            um.maoxianLevel = reply.AdventureLevel;
            um.chongzhiRMB = reply.RechargeRmb;
            um.mingWang = reply.Fame;
        }
        AppGlobal.loginTime = reply.LoginTime;

        int tier = reply.FirstRechargeTier;
        if (shouChongGm != null && !shouChongGm.IsDestroyed)
        {
            shouChongGm.SetActive(false);
            if (tier is >= 0 and <= 3)
                shouChongGm.SetActive(true);
            else if (tier == -1)
            {
                Node.Destroy(shouChongGm);
                shouChongGm = null;
            }
        }
        AppGlobal.shouChongLv = tier;

        Ui.loginUiGm.SetActive(false);
        if (reply.NickName is { } nick)
        {
            if (um?.nickName != null)
                um.nickName.Text = nick;
            if (scenceWindow != null && um != null)
                um.setActiveForAnim(scenceWindow, true, 0f, false, true);
            var root = Ui.loginGm;
            if (um != null)
                um.waitDo(() => Node.Destroy(root), CloseSeconds);
            else
                Node.Destroy(root);
        }
        else
        {
            StartOpeningStory();
        }

        if (um != null)
        {
            um.jinState = reply.SpeakingBan;
            if (reply.Title is { } title)
                um._selfChenHao = title;
        }
        UserInfoQV.userStarInfo.Clear();
        foreach (var (stage, stars) in reply.Stars)
            UserInfoQV.userStarInfo[stage] = stars;
        UserInfoQV.mingWangNeed.Clear();
        foreach (var (lv, need) in reply.FameNeeded)
            UserInfoQV.mingWangNeed[lv] = need;

        QvSDKUtils.doSetRoleData();
        QvSDKUtils.doSetData("enterServer");
        um?.loding?.closeLoding();
    }

    /// <summary>The channel login control: hands over to the platform bridge.</summary>
    public void login() => QvSDKUtils.showlogin();

    /// <summary>Opens another panel of the login screen (registration, password change).</summary>
    public void ShowPanel(Node panel)
    {
        if (AppGlobal.UM?.showGmScritp is { } show)
            show.showGM(panel);
        else
            panel?.SetActive(true);
    }

    /// <summary>Closes a panel of the login screen.</summary>
    public void ClosePanel(Node panel)
    {
        if (AppGlobal.UM?.closeGmScritp is { } close)
            close.closeGM(panel);
        else
            panel?.SetActive(false);
    }

    /// <summary>The platform name the login form sends: "android" everywhere.</summary>
    public static string getPt() => "android";

    /// <summary>The device text of the forms before a session: "Xq|" and the device's identifier.</summary>
    internal static string DeviceUnique() => "Xq|" + Engine.Platform.PlatformServices.Current.DeviceId;

    private void OpenRealNameDialog(QvForm sent)
    {
        var parent = Ui.loginGm.Parent ?? Ui.loginGm;
        var dialog = Templates.Create(CheckIdCard.TemplatePath, parent);
        dialog.SetAsLastSibling();
        dialog.GetComponent<CheckIdCard>()?.setLoginInfo(Decrypted(sent, "uname"), Decrypted(sent, "pwd"));
    }

    private static string Decrypted(QvForm form, string field)
    {
        try
        {
            return QVCodeUtil.Decrypt(form.Get(field) ?? "", AppGlobal.RegAndLoginKey);
        }
        catch (CipherException)
        {
            return "";
        }
    }

    // The opening story runs on the login screen's root, which stays until the role creation ends.
    private void StartOpeningStory()
    {
        var host = Ui.loginGm.GetComponent<LoginInit>() as Behaviour ?? AppGlobal.UM;
        host?.StartRoutine(OpeningStory());
    }

    private IEnumerator OpeningStory()
    {
        yield return Wait.Seconds(0.1f);
        AppGlobal.UM?.loding?.showLoding();
        yield return Wait.Seconds(0.1f);
        var parent = Ui.loginGm;
        if (!parent.IsDestroyed)
            Templates.Create(OpeningStoryPath, parent);
        yield return null;
        AppGlobal.UM?.loding?.closeLoding();
    }

    private static void Unreadable(QvResult result)
    {
        EngineLog.Warn("login reply: " + result.Detail);
        Toast(QvResult.ReadFailText);
    }

    private static string Trim(InputField? field) => AccountForm.Trim(field);

    private static void Toast(string text) => AccountForm.Toast(text);
}
