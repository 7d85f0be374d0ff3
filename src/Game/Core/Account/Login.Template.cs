/*
 * Builds the login screen's node tree in code and wires its buttons, returning the Login component
 * rather than the root node. The tree is a root with the backdrop and bootstrap, a login panel
 * above it, and the further panels made by their own BuildTemplate methods. Order matters: a part
 * is bound only once everything it refers to exists, so buttons that open a later panel get their
 * handlers after that panel is built.
 */
using System.Numerics;
using Engine;
using Game.Core.Startup;
using Game.Core.UI;

namespace Game.Core.Account;

public sealed partial class Login
{
    /// <summary>
    /// The login screen: the moonlit backdrop, the login panel with the title and the account form, and the panels
    /// that open from it (server list, role choice, registration, password change), all hidden until the
    /// announcement is closed. The bootstrap <see cref="LoginInit"/> sits on the root.
    /// </summary>
    public static Login BuildTemplate(Node parent)
    {
        var root = new Node("login", parent).Stretch();
        // Login looks this component up on the root to run the opening story's routine.
        var bootstrap = root.AddComponent<LoginInit>();
        var back = UiBuild.Picture(root, "loginBg", Color.White, LoginArt.Backdrop());
        back.RaycastTarget = true; // nothing of the scene below takes a tap while the login screen stands
        back.Node.Stretch();

        var panel = new Node("loginPanel", root).Stretch();
        // Switched off before its components are added; Login.Awake and the title's OnEnable both
        // read Ui, which Bind supplies.
        panel.SetActive(false);
        var login = panel.AddComponent<Login>();
        var titleAnim = panel.AddComponent<LgoinPanelAnim>();
        titleAnim.Bind(BuildTitle(panel));

        var form = ThemeBuild.Frame(panel, "form", 560, 372).Node;
        form.Place(Anchor.Centre, 0, -150);
        var official = new Node("guanfangLogin", form).Stretch();
        official.AddComponent<FocusScope>();

        var serverBar = ThemeBuild.Inset(official, "serverBar");
        serverBar.Node.Place(0, 128, 500, 60);
        var serverCaption = ThemeBuild.Text(serverBar.Node, "caption", "服务器", Theme.SmallFontSize + 2, Theme.MutedText, Alignment.MiddleLeft);
        serverCaption.Node.Stretch(18, 0, 380, 0);
        var serverTxt = ThemeBuild.Text(serverBar.Node, "serverTxt", AppGlobalServerName(), Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        serverTxt.Bold = true;
        // The 140 kept free matches the change button: 132 wide plus its offset of 8 from the
        // right edge.
        serverTxt.Node.Stretch(100, 0, 140, 0);
        var change = ThemeBuild.Button(serverBar.Node, "changeServer", "选择服务器", ButtonKind.Secondary, 132, 44);
        ThemeBuild.Caption(change).FontSize = Theme.SmallFontSize;
        change.Node.Place(Anchor.Right, -8, 0);

        var uname = AccountKit.Field(official, "uname", "账号", "请输入账号", 50, width: 560);
        var pwd = AccountKit.Field(official, "pwd", "密码", "请输入密码", -20, password: true, width: 560);

        var go = ThemeBuild.Button(official, "loginBt", "登录", ButtonKind.Primary, 220, 62);
        go.Node.Place(Anchor.Centre, -118, -100);
        // Enter in the password field runs the same method, hooked up in Login.Awake.
        go.Persistent.Add(login.LoginGo);
        var register = ThemeBuild.Button(official, "registerBt", "注册账号", ButtonKind.Secondary, 220, 62);
        register.Node.Place(Anchor.Centre, 118, -100);

        var agreement = AccountKit.Link(official, "xieyiBt", "用户协议", -150, -158);
        agreement.Persistent.Add(titleAnim.openXieyi);
        var changeLink = AccountKit.Link(official, "changePwdBt", "修改密码", 150, -158);

        var channel = new Node("quDaoLogin", form).Stretch();
        var channelButton = ThemeBuild.Button(channel, "quDaoBt", "渠道登录", ButtonKind.Primary, 240, 62);
        channelButton.Persistent.Add(login.login);
        // The official form is the starting one; Login.Awake sets the same state again when
        // openQuDoLogin is false.
        channel.SetActive(false);

        // Needs the finished panel and the server label, and must come before the bootstrap is
        // bound, as its parts include this result.
        var servers = SelectServer.BuildTemplate(root, panel, serverTxt);
        bootstrap.Bind(new LoginInit.Parts(servers, panel));
        change.Persistent.Add(servers.Open);

        var selectRoles = SelectRoles.BuildTemplate(root, login);
        // Four nodes stand side by side here, so a swapped pair would still compile. The root is
        // what Login destroys after a finished login, while the panel is only hidden.
        login.Bind(new Parts(uname, pwd, root, panel, official, channel, selectRoles));

        var reg = Register.BuildTemplate(root, panel, bootstrap, login);
        // ShowPanel goes through the shared show script when there is one and otherwise just
        // activates the node.
        register.Persistent.Add(() => login.ShowPanel(reg.Node));
        var pwdPanel = ChangePwd.BuildTemplate(root, panel, login);
        changeLink.Persistent.Add(() => login.ShowPanel(pwdPanel.Node));
        return login;
    }

    /// <summary>
    /// Read once while the tree is built, so the label starts with the name held at that moment.
    /// </summary>
    private static string AppGlobalServerName() => Net.AppGlobal.serverName;

    // The title: two soft glows behind the winged emblem, hanging from the top of the screen.
    private static LgoinPanelAnim.Parts BuildTitle(Node panel)
    {
        var group = new Node("TitleGroup", panel).Place(Anchor.Top, 0, 0, 760, 330);
        var glows = new Picture[2];
        // The index fixes the order: slot 0 is the left glow and slot 1 the right, as the Parts
        // constructor expects them.
        foreach (var (name, x, i) in new[] { ("LeftLight", -210f, 0), ("RightLight", 210f, 1) })
        {
            var glow = UiBuild.Picture(group, name, Color.White, LoginArt.Glow());
            glow.RaycastTarget = false;
            glow.Node.Place(Anchor.Top, x, -175, 300, 300, pivot: Anchor.Centre);
            // Starts invisible; the animation's OnEnable fades it to 1 and then pulses it down to
            // 0.5.
            glow.Alpha = 0;
            glows[i] = glow;
        }
        var title = UiBuild.Picture(group, "titleImg", Color.White, LoginArt.Title());
        title.RaycastTarget = false;
        // The same resting place OnDisable restores; OnEnable moves the title up to 168 before
        // dropping it to -175.
        title.Node.Place(Anchor.Top, -3, -205, 560, 200, pivot: Anchor.Centre);
        return new LgoinPanelAnim.Parts(title, glows[0], glows[1]);
    }
}
