using Engine;
using Engine.Platform;
using Game.Core.Account;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Tests.Net;
using StandIn;

namespace Game.Tests.Account;

/// <summary>The login screen walked against the stand-in: announcement, server choice, login, role choice, real name, registration.</summary>
public sealed class LoginFlowTests : IClassFixture<StandInFixture>, IDisposable
{
    private const string Pwd = "123456"; // the stand-in's demo password (config/standin.json)
    /// <summary>
    /// Path of the official login form; the names of its fields and buttons are appended to it.
    /// </summary>
    private const string Form = LoginRig.Root + "/loginPanel/form/guanfangLogin";
    private readonly StandInFixture fixture;
    private LoginRig? rig;

    public LoginFlowTests(StandInFixture fixture) => this.fixture = fixture;

    /// <summary>
    /// Builds the rig on the first call and returns the same one afterwards. The settings action
    /// therefore counts only on that first call; passed later, it would be silently ignored.
    /// </summary>
    private LoginRig Rig(Action<ISettingsStore>? settings = null) => rig ??= new LoginRig(fixture.Server, settings);

    /// <summary>
    /// The rig is null if a test fails before its first Rig call, for example while it is adding an
    /// account.
    /// </summary>
    public void Dispose() => rig?.Dispose();

    [Fact]
    public void The_announcement_shows_the_last_notice_first_and_closing_it_leads_to_the_login_panel()
    {
        var r = Rig();
        Assert.Equal(0.6f, r.UM.bgAudioSource!.Volume);
        Assert.Same(r.UM.audioManager!.bg_login, r.UM.bgAudioSource.Clip);
        var gg = r.Host.Get(LoginRig.Root + "/GongGao(Clone)").GetComponent<GongGao>()!;
        var rows = gg.Ui.temParent.Children;
        // Top row first: the notice that comes last in the server's list heads the panel and is
        // the one opened at the start.
        Assert.Equal(["维护说明", "开服公告"], rows.Select(c => c.FindChild("Text")!.GetComponent<Label>()!.Text));
        Assert.Equal("每周二例行维护。", gg.Ui.gonggaoTxt.Text);
        // Tip marks the row whose text is shown, so exactly one is active and it moves with the
        // click.
        Assert.Equal([true, false], rows.Select(c => c.FindChild("Tip")!.ActiveSelf));
        r.Host.Click(rows[1]);
        Assert.Equal("欢迎！\n每日登录领体力。", gg.Ui.gonggaoTxt.Text);
        Assert.Equal([false, true], rows.Select(c => c.FindChild("Tip")!.ActiveSelf));
        Assert.False(r.LoginPanel.ActiveSelf);
        r.CloseAnnouncement();
        Assert.True(gg.Node.IsDestroyed);
    }

    [Fact]
    public void First_login_of_the_process_goes_unsigned_and_fills_the_session_the_caches_and_the_top_bar()
    {
        var r = Rig();
        r.CloseAnnouncement();
        Assert.Equal("4", AppGlobal.serverId); // first start: the list's last server
        // The blanks around the name are deliberate: the form must trim them and write the trimmed
        // name back into the field.
        r.LogIn("  test ", Pwd);

        var form = r.Last("xingLogin2");
        // No token exists before the first login, so there is nothing to sign with; the second
        // login, after a log-out, does carry a sign.
        Assert.Null(form.Field("sign"));
        Assert.Equal("", form.Cookie ?? "");
        Assert.Equal("test", r.Host.Get(Form + "/uname").GetComponent<InputField>()!.Text); // trimmed

        Assert.Equal("345", AppGlobal.USER_ID);
        Assert.StartsWith("qvsid=", AppGlobal.COOKIE, StringComparison.Ordinal);
        // The session key is not sent separately: the client cuts it from the end of the cookie,
        // the last 16 characters.
        Assert.Equal(AppGlobal.COOKIE[^16..], AppGlobal.MMKey);
        Assert.Equal(24, AppGlobal.TokenKey.Length);

        var um = r.UM;
        Assert.Equal("52000", um.jinBi!.Text);
        Assert.Equal("880", um.zuanShi!.Text);
        Assert.Equal(("101", "40"), (um.HeadId, um.headIdColor));
        Assert.Equal("22", um.levelTxt!.Text);
        // VIP level 2 is what makes the stamina cap below 80: 60 + 2 × 10.
        Assert.Equal((18, 2, 30), (um.maoxianLevel, PlayerValues.Vip.Value, um.chongzhiRMB));
        Assert.Equal("80", PlayerValues.Text(PlayerValues.StaminaCap)); // 60 + 10 per VIP level
        Assert.Equal("测试主宰者", um.nickName!.Text);
        Assert.Equal("初出茅庐", um._selfChenHao);
        Assert.Equal(12, UserInfoQV.userMonsters.Count); // with the materials for advancement and spirit attachment
        Assert.Equal(104, UserInfoQV.userWupinList.Count); // with the cells for the creation lab, the destiny pills, the refining and advancement stones, the skin fragments, the rename stones, the creature growth props, what the item use needs, the pieces, genes and stones for the creature panel, six kinds of spores and the workshop's pieces and genes
        Assert.Equal("双子甲", UserInfoQV.friends["346"].nickName);
        Assert.True(UserInfoQV.friends["346"].isFriend);
        Assert.Equal(7, UserInfoQV.userStarInfo.Count);
        Assert.Equal(StandIn.Handlers.Pvp.TopLevel, UserInfoQV.mingWangNeed.Count);
        Assert.Equal(StandIn.Handlers.Pvp.FameNeeded(2), UserInfoQV.mingWangNeed[2]);
        Assert.NotNull(UserInfoQV.ShuLianDus);

        // The login screen goes 2 s later; the main shell stays.
        Assert.False(r.LoginPanel.ActiveSelf);
        // Just past the 2 s delay; a shorter step would still find the login screen.
        r.Host.AdvanceGameTime(2.1f);
        Assert.Null(r.Host.Find(LoginRig.Root));
        Assert.True(r.Host.Get("Window/topBar").ActiveInHierarchy);

        // Remembered: the name in the settings, the password only in the protected storage.
        Assert.Equal("test", SettingsServices.Current.GetString("uName"));
        // Guards the rule that the password never reaches the plain settings, only the protected
        // store read on the next line.
        Assert.False(SettingsServices.Current.HasKey("pwd"));
        Assert.Equal(Pwd, SettingsServices.Protected.Get("pwd"));
    }

    [Fact]
    public void After_a_log_out_the_remembered_account_is_filled_in_and_the_next_login_is_signed_with_the_empty_token()
    {
        var r = Rig();
        r.CloseAnnouncement();
        r.LogIn("test", Pwd);
        Assert.Equal("345", AppGlobal.USER_ID);

        r.Load(); // a log-out loads the scene again; the session holders survive
        r.CloseAnnouncement();
        Assert.Equal("test", r.Host.Get(Form + "/uname").GetComponent<InputField>()!.Text);
        Assert.Equal(Pwd, r.Host.Get(Form + "/pwd").GetComponent<InputField>()!.Text);
        // Nothing is typed here: the login has to work with the values the form filled in by
        // itself.
        r.TapAndWait(Form + "/loginBt");

        var form = r.Last("xingLogin2");
        Assert.NotNull(form.Field("sign"));
        Assert.Equal("", form.Cookie ?? ""); // cleared before the new login
        Assert.Empty(r.Server.Rejections);
        Assert.Equal("345", AppGlobal.USER_ID);
        // Single throws if user 345 has two sessions, so this also shows that the new login
        // replaced the old session.
        Assert.Equal(r.Server.State.Sessions.Single(s => s.UserId == 345).Cookie, AppGlobal.COOKIE);
    }

    [Fact]
    public void Three_roles_are_listed_last_first_and_the_tapped_one_logs_in()
    {
        var account = new StandIn.Account("trio", Pwd);
        // Added in rising order, so the list below, 7003 to 7001, shows that the panel reverses
        // the server's order.
        foreach (var (id, name, lv) in new[] { (7001, "甲", 3), (7002, "乙", 8), (7003, "丙", 15) })
            account.Roles.Add(new Role(id) { NickName = name, Level = lv });
        fixture.Server.State.AddAccount(account);

        var r = Rig();
        r.CloseAnnouncement();
        r.LogIn("trio", Pwd);
        Assert.Equal("请选择要进入的角色", r.Toast);
        var rows = r.Host.Get(LoginRig.Root + "/selectRoles").GetComponent<SelectRoles>()!.Ui.selectRect.Children;
        Assert.Equal(["role7003", "role7002", "role7001"], rows.Select(x => x.Name));
        Assert.Equal("乙\n<size=24>食物链:8</size>", rows[1].FindChild("Text")!.GetComponent<Label>()!.Text);
        // The right password alone starts no session while a role is still to be picked.
        Assert.Equal("0", AppGlobal.USER_ID);

        int before = r.Server.Received.Count;
        r.Host.Click(rows[1]);
        r.RunUntil(() => AppGlobal.USER_ID == "7002", "the login as the picked role");
        // The picked role travels encrypted in enterUid. If the field is missing, the pattern
        // gives null and the comparison fails instead of throwing.
        Assert.Equal("7002", r.Last("xingLogin2").Field("enterUid") is { } uid ? global::Wire.QVCodeUtil.Decrypt(uid, AppGlobal.RegAndLoginKey) : null);
        Assert.Equal("7002", SettingsServices.Current.GetString("oldRole"));
        Assert.True(r.Server.Received.Count > before);
        Assert.Equal("乙", r.UM.nickName!.Text);
    }

    [Fact]
    public void The_remembered_role_stands_first()
    {
        // Without a remembered role the last one, 347, would stand first; storing 346 has to turn
        // the order round.
        var r = Rig(s => s.SetString("oldRole", "346"));
        r.CloseAnnouncement();
        r.LogIn("duo", Pwd);
        var rows = r.Host.Get(LoginRig.Root + "/selectRoles").GetComponent<SelectRoles>()!.Ui.selectRect.Children;
        Assert.Equal(["role346", "role347"], rows.Select(x => x.Name));
    }

    [Fact]
    public void A_wrong_password_shows_the_servers_message_and_changes_nothing()
    {
        var r = Rig();
        r.CloseAnnouncement();
        r.LogIn("test", "wrong_pw");
        Assert.Equal("账号或密码错误", r.Toast);
        // Compared as one tuple, so a failure shows the user id, the cookie and the key together.
        Assert.Equal(("0", "", ""), (AppGlobal.USER_ID, AppGlobal.COOKIE, AppGlobal.MMKey));
        Assert.True(r.LoginPanel.ActiveSelf);
        Assert.Equal("wrong_pw", r.Host.Get(Form + "/pwd").GetComponent<InputField>()!.Text);
        Assert.Empty(UserInfoQV.userMonsters);
    }

    [Fact]
    public void An_empty_account_is_refused_before_anything_is_sent()
    {
        var r = Rig();
        r.CloseAnnouncement();
        int before = r.Server.Received.Count;
        // Blanks only: after trimming the name is empty, which is the case to be refused.
        r.Fill(Form + "/uname", "   ");
        r.Fill(Form + "/pwd", Pwd);
        r.Host.Click(Form + "/loginBt");
        r.Host.AdvanceGameTime(0.5f);
        Assert.Equal(Login.EmptyText, r.Toast);
        // The counter was taken after the scene had made its own opening requests, so an equal
        // count means that the tap sent nothing.
        Assert.Equal(before, r.Server.Received.Count);
        // A refused name is not remembered either.
        Assert.False(SettingsServices.Current.HasKey("uName"));
    }

    [Fact]
    public void A_stored_server_is_chosen_and_its_row_stands_first_in_its_group()
    {
        var r = Rig(s =>
        {
            // Both values are stored before the scene loads, because the choice of server is made
            // during loading.
            s.SetString("oldServer", "1");
            s.SetString("groupId", "1");
        });
        r.CloseAnnouncement();
        // Without the stored value the last server of the list, "4", would have been chosen.
        Assert.Equal(("1", "龙腾四海"), (AppGlobal.serverId, AppGlobal.serverName));
        Assert.Equal("龙腾四海", r.Host.Get(Form + "/serverBar/serverTxt").GetComponent<Label>()!.Text);
        var servers = r.Host.Get(LoginRig.Root + "/serverPanel").GetComponent<SelectServer>()!;
        // Group 2 was met last, so it stands on top and is listed; group 1 lists server 1 first, then the reverse order.
        Assert.Equal(["group2", "group1"], servers.Ui.leftContent.Children.Select(x => x.Name));
        // The panel starts hidden, and its rows can be clicked only once it is active.
        r.Host.Get(LoginRig.Root + "/serverPanel").SetActive(true);
        r.Host.Click(servers.Ui.leftContent.Children[1]);
        Assert.Equal(["(1)", "(2)"], servers.Ui.selectRect.Children.Select(x => x.FindChild("trueSid")!.GetComponent<Label>()!.Text));

        // Choosing another server stores it and returns to the login panel.
        r.Host.Click(servers.Ui.selectRect.Children[1]);
        r.Host.AdvanceGameTime(0.5f);
        Assert.Equal(("2", "1"), (SettingsServices.Current.GetString("oldServer"), SettingsServices.Current.GetString("groupId")));
        // The choice also switches the address used for game requests, so the login below goes
        // through server 2.
        Assert.Equal(r.Server.GameServerBaseOf("2").ToString(), AppGlobal.SERVER_IP);
        Assert.False(servers.Node.ActiveSelf);
        r.LogIn("test", Pwd);
        Assert.Equal("345", AppGlobal.USER_ID);
    }

    [Fact]
    public void The_real_name_request_opens_above_the_main_screen_and_closes_on_success()
    {
        var account = new StandIn.Account("shiming", Pwd);
        account.Roles.Add(new Role(7100) { NickName = "实名君", AskRealName = true });
        fixture.Server.State.AddAccount(account);

        var r = Rig();
        r.CloseAnnouncement();
        r.LogIn("shiming", Pwd);
        Assert.Equal("7100", AppGlobal.USER_ID);
        var dialog = r.Host.Get("Window/InitQvData/checkIdCard(Clone)");
        // The last sibling is drawn on top, so the highest index puts the dialog above the main
        // screen.
        Assert.Equal(dialog.Parent!.Children.Count - 1, dialog.SiblingIndex);
        var card = dialog.GetComponent<CheckIdCard>()!;
        // The dialog keeps the account and password of the login, as its own request needs them to
        // name the account.
        Assert.Equal(("shiming", Pwd), (card.uName, card.pwd));

        // A name of one character is refused, as is the 9-character number further down; both are
        // judged on the client, so a plain Click without waiting is enough.
        card.Ui.nickNmae.Text = "张";
        r.Host.Click(dialog.Find("bg/okBt")!);
        Assert.Equal(CheckIdCard.NameText, r.Toast);
        card.Ui.nickNmae.Text = "张三";
        card.Ui.IdNum.Text = "110105194";
        r.Host.Click(dialog.Find("bg/okBt")!);
        Assert.Equal(CheckIdCard.NumberText, r.Toast);

        // A number with a valid province, date and check character, the same one the identity
        // rules are tested with.
        card.Ui.IdNum.Text = "11010519491231002X";
        r.TapAndWait("Window/InitQvData/checkIdCard(Clone)/bg/okBt");
        Assert.Equal("实名认证成功", r.Toast);
        r.Host.AdvanceGameTime(2.1f);
        Assert.True(dialog.IsDestroyed);
        // Read from the server's own role object: the request really arrived and was accepted, not
        // just reported as such.
        Assert.False(account.Roles[0].AskRealName);
    }

    [Fact]
    public void A_new_account_registers_logs_in_without_a_role_name_and_reaches_the_role_creation()
    {
        var r = Rig();
        r.CloseAnnouncement();
        r.Host.Click(Form + "/registerBt");
        r.Host.AdvanceGameTime(0.5f);
        const string Reg = LoginRig.Root + "/register";
        Assert.True(r.Host.Get(Reg).ActiveSelf);
        // The tick count makes a clash with a name from another test unlikely. At most five digits
        // follow "newbie", so the name has 11 characters at the most, within the limit of 15.
        r.Fill(Reg + "/bg/uname", "newbie" + Environment.TickCount64 % 100000);
        string name = r.Host.Get(Reg + "/bg/uname").GetComponent<InputField>()!.Text;
        r.Fill(Reg + "/bg/pwd1", "pw_1234");
        // Differs from the first password in its last character only.
        r.Fill(Reg + "/bg/pwd2", "pw_1235");
        r.Host.Click(Reg + "/bg/okBt");
        Assert.Equal("2次密码输入不一致", r.Toast);

        r.Fill(Reg + "/bg/pwd2", "pw_1234");
        r.TapAndWait(Reg + "/bg/okBt");
        Assert.Equal("注册成功", r.Toast);
        string installId = SettingsServices.Current.GetString(InstallId.Key);
        // The install id is sent encrypted in wlcCocde and must equal the one kept in the
        // settings.
        Assert.Equal(installId, global::Wire.QVCodeUtil.Decrypt(r.Last("xingRegister").Field("wlcCocde")!, AppGlobal.RegAndLoginKey));
        Assert.Equal("您的账号:" + name + "\n您的密码:pw_1234" + "\n请截图保存<color=yellow>(遗失无法找回密码)</color>", r.UM.dialogisOK!.Ui.titleTxt.Text);
        Assert.False(r.Host.Get(Reg).ActiveSelf);
        Assert.Equal(name, r.Host.Get(Form + "/uname").GetComponent<InputField>()!.Text);
        Assert.Equal("pw_1234", r.Host.Get(Form + "/pwd").GetComponent<InputField>()!.Text);

        // The notice with the new account stays open until confirmed, so it is closed before the
        // login button is tapped.
        r.Host.Click("Window/dialogisOK/bg/okBt");
        r.TapAndWait(Form + "/loginBt");
        Assert.NotEqual("0", AppGlobal.USER_ID);
        // A fresh account logs in with a user id but no role name, and that empty name leads to
        // the role creation.
        Assert.Equal("", r.UM.nickName!.Text);
        r.Host.AdvanceGameTime(3f);
        // 3 s is past the 2 s after which a normal login removes this screen.
        Assert.NotNull(r.Host.Find(LoginRig.Root)); // stays until the role creation ends
        Assert.True(r.Host.Get(LoginRig.Root + "/firstAnim(Clone)").ActiveInHierarchy); // the opening story comes first

        // A second registration of the installation sends the same install id; a taken name is refused.
        r.Load();
        r.CloseAnnouncement();
        r.Host.Click(Form + "/registerBt");
        r.Host.AdvanceGameTime(0.5f);
        r.Fill(Reg + "/bg/uname", name);
        r.Fill(Reg + "/bg/pwd1", "pw_1234");
        r.Fill(Reg + "/bg/pwd2", "pw_1234");
        r.TapAndWait(Reg + "/bg/okBt");
        Assert.Equal("该账号已被注册", r.Toast);
        Assert.True(r.Host.Get(Reg).ActiveSelf);
        // Equal to the id of the first registration although the scene was loaded again: it
        // belongs to the installation, not to the account or the session.
        Assert.Equal(installId, global::Wire.QVCodeUtil.Decrypt(r.Last("xingRegister").Field("wlcCocde")!, AppGlobal.RegAndLoginKey));
    }

    [Fact]
    public void A_password_change_starts_with_the_forms_account_and_the_next_login_needs_no_retyping()
    {
        var account = new StandIn.Account("gaimima", Pwd);
        account.Roles.Add(new Role(7200) { NickName = "改密君" });
        fixture.Server.State.AddAccount(account);
        var r = Rig(s => s.SetString("uName", "gaimima"));
        // Set after the rig is built but before the announcement closes: the form fills itself
        // when it is shown, so the password must be there by then.
        SettingsServices.Protected.Set("pwd", Pwd);
        r.CloseAnnouncement();
        Assert.Equal(Pwd, r.Host.Get(Form + "/pwd").GetComponent<InputField>()!.Text); // remembered
        r.Host.Click(Form + "/changePwdBt");
        r.Host.AdvanceGameTime(0.5f);
        const string Chg = LoginRig.Root + "/changePwd";
        // The account is taken over from the login form, so only the three password fields are
        // filled in below.
        Assert.Equal("gaimima", r.Host.Get(Chg + "/bg/uname").GetComponent<InputField>()!.Text);
        r.Fill(Chg + "/bg/spwd", Pwd);
        r.Fill(Chg + "/bg/pwd1", "new_pw1");
        r.Fill(Chg + "/bg/pwd2", "new_pw1");
        r.TapAndWait(Chg + "/bg/okBt");
        Assert.Equal("密码修改成功", r.Toast);
        Assert.Equal("new_pw1", account.Password);
        Assert.Equal("您的账号:gaimima\n您的新密码:new_pw1\n请截图保存<color=yellow>(遗失无法找回密码)</color>", r.UM.dialogisOK!.Ui.titleTxt.Text);
        Assert.False(r.Host.Get(Chg).ActiveSelf);
        // The new password is the remembered one (protected store only) and the form holds it.
        Assert.Equal("new_pw1", SettingsServices.Protected.Get("pwd"));
        Assert.False(SettingsServices.Current.HasKey("pwd"));
        Assert.Equal("new_pw1", r.Host.Get(Form + "/pwd").GetComponent<InputField>()!.Text);

        // Login without retyping anything goes through.
        r.UM.dialogisOK.Node.SetActive(false);
        r.TapAndWait(Form + "/loginBt");
        Assert.NotEqual("账号或密码错误", r.Toast);
        Assert.Equal("7200", AppGlobal.USER_ID);
    }

    [Fact]
    public void Damaged_protected_storage_keeps_the_remembered_account_loses_only_the_password_and_says_so_once()
    {
        var r = Rig(s =>
        {
            s.SetString("uName", "test");
            // The password is stored while the key file is still whole; only then is the key cut
            // to 7 bytes, which leaves an entry that can no longer be read.
            SettingsServices.Protected.Set("pwd", Pwd);
            var store = (FileProtectedStore)SettingsServices.Protected;
            File.WriteAllBytes(store.KeyPath, new byte[7]); // the key file cut short
        });
        r.CloseAnnouncement();
        Assert.Equal("test", r.Host.Get(Form + "/uname").GetComponent<InputField>()!.Text);
        Assert.Equal("", r.Host.Get(Form + "/pwd").GetComponent<InputField>()!.Text);
        Assert.Equal(RememberedAccount.PasswordLostText, r.Toast);
        Assert.Equal("test", SettingsServices.Current.GetString("uName"));

        // Shown again, the form says nothing more; the password typed again is kept again.
        r.Login.Refill();
        // Replaces the old toast with an empty one. Without this the first message would still be
        // there and the silence of the second Refill could not be seen.
        r.UM.messageRect!.showMessage("", 0.01f);
        r.Login.Refill();
        Assert.Equal("", r.Toast);
        r.LogIn("test", Pwd);
        Assert.Equal("345", AppGlobal.USER_ID);
        // Reading the password back shows that the store works again after the damage, with a
        // usable key.
        Assert.Equal(Pwd, SettingsServices.Protected.Get("pwd"));
    }

    [Fact]
    public void Settings_that_cannot_be_saved_are_said_once_on_screen()
    {
        var r = Rig(s =>
        {
            var store = (FileSettingsStore)s;
            File.Delete(store.FilePath);
            // A directory now stands where the settings file should be, so every attempt to write
            // that file fails.
            Directory.CreateDirectory(store.FilePath);
        });
        r.CloseAnnouncement();
        r.LogIn("test", Pwd);
        // The login stores the account name, which causes a save; the failure appears as a toast
        // some time later, hence the wait.
        r.RunUntil(() => r.Toast == UIUtilManager.SettingsNotSavedText, "the settings failure toast");
        r.UM.messageRect!.showMessage("", 0.01f);
        // A further change that cannot be saved either. The toast stays empty because the failure
        // is announced only once.
        SettingsServices.Current.SetString("oldServer", "2");
        r.Host.AdvanceGameTime(0.5f);
        Assert.Equal("", r.Toast);
    }

    [Fact]
    public void The_agreement_link_shows_either_text_and_accepting_runs_the_kept_action()
    {
        var r = Rig();
        r.CloseAnnouncement();
        r.Host.Click(Form + "/xieyiBt");
        var dialog = r.Host.Get(LoginRig.Root + "/loginPanel/xieYi(Clone)");
        var xy = dialog.GetComponent<XieYi>()!;
        var text = xy.Ui.text;
        Assert.False(xy.Ui.pl.ActiveSelf);
        xy.openXY(3); // no such text: nothing shows
        Assert.False(xy.Ui.pl.ActiveSelf);
        r.Host.Click(dialog.Find("bg/xieyiBt")!);
        Assert.True(xy.Ui.pl.ActiveSelf);
        Assert.Equal(Assets.LoadText(XieYi.AgreementPath), text.Text);
        Assert.StartsWith("<size=26><b>用户协议", text.Text, StringComparison.Ordinal);
        xy.openXY(2);
        Assert.StartsWith("<size=26><b>隐私政策", text.Text, StringComparison.Ordinal);

        int accepted = 0;
        // Gives the dialog an action to keep; only the accept button may run it.
        xy.openYS(() => accepted++);
        r.Host.Click(dialog.Find("bg/noBt")!);
        // Refusing asks the platform to quit but leaves the dialog in place, so accepting can
        // still be tried on the next line.
        Assert.True(r.Host.Platform.QuitRequested);
        r.Host.Click(dialog.Find("bg/okBt")!);
        // Exactly 1: refusing did not run the action, and accepting ran it once before the dialog
        // went.
        Assert.Equal(1, accepted);
        Assert.True(dialog.IsDestroyed);
    }

    [Fact]
    public void Without_servers_nothing_is_chosen_and_the_login_asks_for_a_server()
    {
        var r = Rig();
        // The server list is static and was already used by the first scene; it is emptied here
        // and the scene loaded again so that the choice is made without servers.
        LoginInit.serversJd = [];
        r.Load();
        r.CloseAnnouncement();
        Assert.Null(AppGlobal.SERVER_IP);
        int before = r.Server.Received.Count;
        r.Fill(Form + "/uname", "test");
        r.Fill(Form + "/pwd", Pwd);
        r.Host.Click(Form + "/loginBt");
        // Account and password are both filled in, so the missing server is the only reason left
        // to refuse.
        Assert.Equal(Login.NoServerText, r.Toast);
        Assert.Equal(before, r.Server.Received.Count);
    }
}
