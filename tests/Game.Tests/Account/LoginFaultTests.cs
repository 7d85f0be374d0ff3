/*
 * Replaces the answer of the login endpoint and then logs in through the real form, so that the
 * client's own reading of the reply is tested. Answer takes a complete reply, spoils one thing
 * named by the fault string and adds the cookie; it has to be registered before LogIn sends the
 * request. The results are read from the toast, the panel and the static session holders and
 * caches. Two tests mark the limits of the rule: a user id of zero only shows its message, and an
 * unreadable creature does not stop the login.
 */
using System.Text.Json.Nodes;
using Engine.Platform;
using Game.Core.Data;
using Game.Core.Net;
using Game.Tests.Net;
using StandIn;

namespace Game.Tests.Account;

/// <summary>
/// Successful login replies that are not whole: each is a failed login with the parse-failure toast, and no session
/// value, cache or top-bar value changes. The login endpoint is replaced here, on a stand-in of this class alone.
/// </summary>
public sealed class LoginFaultTests : IClassFixture<StandInFixture>, IDisposable
{
    /// <summary>
    /// Long enough to give a session key, which is the last 16 characters of the name=value pair.
    /// </summary>
    private const string Cookie = "qvsid=abcdefghijklmnopqrstuvwxyz; path=/; HttpOnly";
    private readonly LoginRig rig;

    public LoginFaultTests(StandInFixture fixture) => rig = new LoginRig(fixture.Server);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// "whole" matches no case in Answer, so the body stays intact and only the cookie is at fault:
    /// "qvsid=short" has 11 characters, fewer than the 16 the key takes, and null sends no cookie.
    /// </summary>
    public static TheoryData<string, string?> Faults() => new()
    {
        { "no mos", Cookie },
        { "no nickName", Cookie },
        { "null jinbi", Cookie },
        { "no swlList", Cookie },
        { "id not cipher", Cookie },
        { "id not a number", Cookie },
        { "whole", "qvsid=short; path=/" },
        { "whole", null },
        { "vipLevel text", Cookie },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_success_reply_is_a_failed_login_that_changes_nothing(string fault, string? setCookie)
    {
        Answer(fault, setCookie);
        rig.CloseAnnouncement();
        // Read before the login, so the check below compares with what the bar really showed and
        // not with a fixed text.
        string gold = rig.UM.jinBi!.Text;
        rig.LogIn("test", "123456");

        Assert.Equal(QvResult.ReadFailText, rig.Toast);
        Assert.Equal(("0", "", "", ""), (AppGlobal.USER_ID, AppGlobal.COOKIE, AppGlobal.MMKey, AppGlobal.TokenKey));
        Assert.Empty(UserInfoQV.userMonsters);
        Assert.Empty(UserInfoQV.userWupinList);
        Assert.Empty(UserInfoQV.friends);
        Assert.Equal(gold, rig.UM.jinBi.Text);
        Assert.True(rig.LoginPanel.ActiveSelf);
        // The real name dialog belongs to a login that succeeded, so it must not open here.
        Assert.Null(rig.Host.Find("Window/InitQvData/checkIdCard(Clone)"));
    }

    [Theory]
    [InlineData(EndpointFault.Http500)]
    [InlineData(EndpointFault.DropConnection)]
    public void A_failed_request_shows_the_connection_toast_and_the_panel_stays(EndpointFault fault)
    {
        rig.Server.Faults.SetEndpoint("Command", "xingLogin2", fault);
        rig.CloseAnnouncement();
        rig.LogIn("test", "123456");
        Assert.Equal("服务器连接失败,请检查网络", rig.Toast);
        Assert.Equal("0", AppGlobal.USER_ID);
        Assert.True(rig.LoginPanel.ActiveSelf);
        Assert.False(rig.UM.loding!.Ui.ldBg.ActiveSelf);
    }

    [Fact]
    public void A_user_id_of_zero_shows_the_message_and_starts_nothing()
    {
        rig.Server.Register("Command", "xingLogin2", r =>
        {
            // A readable reply with a cookie, but with user id 0: the client then shows msg and
            // starts no session.
            var reply = LoginReplyTests.Reply(0);
            reply["msg"] = "角色已被封禁";
            r.SetCookie = Cookie.Split(';')[0];
            return reply;
        }, EndpointOptions.BeforeSession);
        rig.CloseAnnouncement();
        rig.LogIn("test", "123456");
        Assert.Equal("角色已被封禁", rig.Toast);
        Assert.Equal("0", AppGlobal.USER_ID);
        Assert.True(rig.LoginPanel.ActiveSelf);
    }

    [Fact]
    public void A_creature_list_that_does_not_convert_leaves_the_cache_and_the_login_goes_on()
    {
        Answer("bad creature", Cookie);
        // The made-up cookie is no session: the main screen's first requests would be answered "-1" and end the scene.
        foreach (var (controller, action) in new[] { ("Chat", "getMessage"), ("FuLi", "getQianDaoList") })
            rig.Server.Register(controller, action, _ => new JsonObject { ["state"] = "0", ["msg"] = "" }, EndpointOptions.Open);
        rig.CloseAnnouncement();
        rig.LogIn("test", "123456");
        // Same toast as for a failed login, yet here the session is set and the item list filled;
        // only the creature cache stays empty.
        Assert.Equal(QvResult.ReadFailText, rig.Toast);
        Assert.Empty(UserInfoQV.userMonsters);
        Assert.NotEmpty(UserInfoQV.userWupinList);
        Assert.Equal("345", AppGlobal.USER_ID);
    }

    private void Answer(string fault, string? setCookie) =>
        rig.Server.Register("Command", "xingLogin2", r =>
        {
            var reply = LoginReplyTests.Reply();
            switch (fault)
            {
                case "no mos": reply.Remove("mos"); break;
                case "no nickName": reply.Remove("nickName"); break;
                case "null jinbi": reply["jinbi"] = null; break;
                case "no swlList": reply.Remove("swlList"); break;
                case "id not cipher": reply["id"] = "%%%"; break;
                // Decrypts properly, to "abc", so this one fails a step later than "%%%": when the
                // text is turned into a number.
                case "id not a number": reply["id"] = global::Wire.QVCodeUtil.Encrypt("abc", global::Wire.QVCodeUtil.LocalKey); break;
                case "vipLevel text": reply["vipLevel"] = "二"; break;
                // One bad creature, the first in the list, is enough to leave the whole cache
                // empty.
                case "bad creature": ((JsonObject)((JsonArray)reply["mos"]!)[0]!)["xingGeId"] = "no-such-personality"; break;
            }
            // Keeps only the name=value pair and drops attributes such as path and HttpOnly.
            if (setCookie != null)
                r.SetCookie = setCookie.Split(';')[0];
            return reply;
        }, EndpointOptions.BeforeSession);
}
