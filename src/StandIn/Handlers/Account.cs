using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Handlers;

/// <summary>
/// The account endpoints: the login with its role choice on the game server; the registration, the password change
/// and the real-name request on the main service. Accounts live in the stand-in's in-memory state for as long as it
/// runs; a registered account has one role without a name, which the role creation names.
/// </summary>
internal static class Accounts
{
    private static readonly EndpointOptions MainBeforeSession = EndpointOptions.BeforeSession with { Site = Site.Main };

    public static void Map(StandInServer endpoints)
    {
        endpoints.Register("Command", "xingLogin2", Login, EndpointOptions.BeforeSession);
        endpoints.Register("Command", "xingRegister", Register, MainBeforeSession);
        endpoints.Register("Command", "changePwd", ChangePwd, MainBeforeSession);
        endpoints.Register("Command", "checkCarNum", CheckCarNum, MainBeforeSession);
    }

    // The server's own account rules: 2 to 15 ASCII letters or digits; a password of 6 to 15 characters without blanks.
    private static bool IsAccountName(string s) => s.Length is >= 2 and <= 15 && s.All(char.IsAsciiLetterOrDigit);

    private static bool IsPassword(string s) => s.Length is >= 6 and <= 15 && !s.Any(char.IsWhiteSpace);

    private static object Register(StandInRequest r)
    {
        string uname = r.Field("uname");
        string pwd = r.Field("pwd");
        r.Field("channel");
        if (!r.Field("deviceUnique").StartsWith("Xq|", StringComparison.Ordinal))
            throw new StandInFieldException("deviceUnique does not begin with \"Xq|\"");
        if (!Guid.TryParseExact(r.Field("wlcCocde"), "D", out _))
            throw new StandInFieldException("wlcCocde is not a UUID text");
        if (r.Plain("version") is null)
            throw new StandInFieldException("field \"version\" is missing");
        if (!IsAccountName(uname))
            return Reply.Fail("账号只能是字母和数字(2-15位)");
        if (!IsPassword(pwd))
            return Reply.Fail("密码只能是字母或数字(6-15位)");
        return r.State.Register(uname, pwd) is null ? Reply.Fail("该账号已被注册") : Reply.Ok("注册成功");
    }

    private static object ChangePwd(StandInRequest r)
    {
        string uname = r.Field("u");
        string current = r.Field("sp");
        string next = r.Field("np");
        string again = r.Field("np2");
        if (PasswordRefusal(r, uname, current, "账号或原密码错误") is { } refused)
            return refused;
        if (next != again)
            return Reply.Fail("2次新密码输入不一致");
        if (!IsPassword(next))
            return Reply.Fail("密码只能是字母或数字(6-15位)");
        var hash = World.PasswordHash.Of(next); // made before the world is held
        return r.InWorld(() =>
        {
            r.State.FindAccount(uname)?.SetPassword(next, hash);
            return Reply.Ok("密码修改成功");
        });
    }

    private static object CheckCarNum(StandInRequest r)
    {
        string name = r.Field("rName");
        string card = r.Field("cardNum");
        string uname = r.Field("uname");
        if (PasswordRefusal(r, uname, r.Field("pwd"), "账号或密码错误") is { } refused)
            return refused;
        if (name.Length is < 2 or > 7 || !(card.Length is 15 or 18) || !card[..^1].All(char.IsAsciiDigit))
            return Reply.Fail("实名信息有误,请重新填写");
        return r.InWorld(() =>
        {
            foreach (var role in r.State.FindAccount(uname)?.Roles ?? [])
                role.AskRealName = false;
            return Reply.Ok("实名认证成功");
        });
    }

    private static object Login(StandInRequest r)
    {
        var inv = CultureInfo.InvariantCulture;
        string uname = r.Field("uname");
        string pwd = r.Field("pwd");
        if (r.Plain("version") is null)
            throw new StandInFieldException("field \"version\" is missing");
        r.Field("deviceUnique");
        r.Field("pt");
        r.Field("channel");
        string enterUid = r.Field("enterUid");
        string enterSid = r.Field("enterSid");
        if (enterSid != r.ServerId)
            return Reply.Fail("服务器选择错误");
        if (ServerList.InMaintenance(enterSid))
            return Reply.Fail(ServerList.MaintenanceText);

        // The password is checked before the world is held (its hash takes a while); the account is only read here.
        if (PasswordRefusal(r, uname, pwd, "账号或密码错误") is { } refused)
            return refused;
        var account = r.State.AccountForLogin(uname)!;
        int? chosen = null;
        if (enterUid != "-1")
        {
            if (!int.TryParse(enterUid, NumberStyles.None, inv, out int picked) || account.Roles.All(x => x.UserId != picked))
                return Reply.Fail("角色不存在");
            chosen = picked;
        }
        else if (account.Roles.Count == 1)
            chosen = account.Roles[0].UserId;
        if (chosen is not { } userId)
        {
            // No role, or more than one to choose from: the roles' names and levels are read with the world held.
            return r.InWorld(() =>
            {
                var roles = r.State.FindAccount(uname)?.Roles ?? [];
                if (roles.Count == 0)
                    return Reply.Fail("该账号在本服没有角色");
                var list = new JsonArray();
                foreach (var x in roles)
                    list.Add(new JsonObject { ["id"] = x.UserId.ToString(inv), ["nickName"] = x.NickName, ["lv"] = x.Level.ToString(inv) });
                var choose = Reply.State("5", "请选择要进入的角色");
                choose["mutRolesDt"] = list;
                return choose;
            });
        }
        return r.AsPlayer(userId, role =>
        {
            // The login reply shows the role as the clock's rules leave it now (stamina come back, a new day begun).
            World.WorldRules.Refresh(role, r.State.Clock);
            var session = r.State.OpenSession(role, r.ServerId, r.Server.Options.LocalKey);
            r.SetCookie = session.Cookie;
            return LoginReply(r, role);
        });
    }

    /// <summary>
    /// Checks a password under the guard against guessing: the refusal to answer (a wait while failures were many, or
    /// <paramref name="wrongText"/>), or null when the password opens the account.
    /// </summary>
    private static JsonObject? PasswordRefusal(StandInRequest r, string name, string password, string wrongText)
    {
        string address = r.RemoteAddress?.ToString() ?? "";
        if (r.Server.Logins.Refusal(name, address) is { } wait)
            return Reply.Fail(wait);
        if (r.State.AccountForLogin(name) is not { } account || !account.HasPassword(password))
        {
            r.Server.Logins.Failed(name, address);
            return Reply.Fail(wrongText);
        }
        r.Server.Logins.Succeeded(name, address);
        return null;
    }

    private static JsonObject LoginReply(StandInRequest r, Role role)
    {
        var inv = CultureInfo.InvariantCulture;
        var reply = Reply.Ok("登录成功");
        reply["id"] = r.EncryptLocal(role.UserId.ToString(inv));
        if (role.AskRealName)
            reply["checkId"] = 1;
        reply["jinbi"] = role.Gold.ToString(inv);
        reply["zuanshi"] = role.Diamonds.ToString(inv);
        reply["headGid"] = role.HeadGid;
        // A role still to be created fields what its creation gives it (one creature at first).
        reply["maxShangZhen"] = (role.NickName == null ? Pvp.FieldedAt(role.Level) : role.MaxShangZhen).ToString(inv);
        reply["blId"] = role.TribeId;
        reply["userWupin"] = new JsonArray([.. role.Items.Select(i => i.DeepClone())]);
        reply["firends"] = new JsonArray([.. role.Friends.Select(f => f.DeepClone())]);
        reply["shuliandu"] = role.Proficiency.DeepClone();
        reply["mos"] = new JsonArray([.. role.Creatures.Select(c => c.DeepClone())]);
        reply["createTime"] = role.CreateTime;
        reply["level"] = role.Level.ToString(inv);
        reply["maoxianlevel"] = role.AdventureLevel.ToString(inv);
        reply["vipLevel"] = role.VipLevel.ToString(inv);
        reply["rechargeRMB"] = role.RechargeRmb.ToString(inv);
        reply["mingWang"] = role.Fame.ToString(inv);
        reply["tiLi"] = role.Stamina.ToString(inv);
        reply["loginTime"] = r.State.Clock.UnixSeconds.ToString(inv);
        reply["isshouchong"] = role.FirstRechargeTier;
        reply["nickName"] = role.NickName;
        reply["jinState"] = role.SpeakingBan;
        reply["data"] = new JsonArray([.. role.Titles.Select(t => (JsonNode)new JsonObject { ["name"] = t })]);
        reply["starInfo"] = new JsonArray([.. role.Stars.Select(s => (JsonNode)new JsonObject
        {
            ["level"] = s.Key.ToString(inv),
            ["star"] = s.Value.ToString(inv),
        })]);
        reply["swlList"] = new JsonArray([.. Enumerable.Range(1, Pvp.TopLevel).Select(lv => (JsonNode)new JsonObject
        {
            ["lv"] = lv.ToString(inv),
            ["needExp"] = Pvp.FameNeeded(lv).ToString(inv),
        })]);
        return reply;
    }
}
