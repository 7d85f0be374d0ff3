using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Wire;

namespace Tests.Shared;

/// <summary>
/// Logs a demo player in against a stand-in through the real request layer and fills the session the way the
/// login's session set-up does (session values, top bar, caches), so that the main screen can be shown as after a
/// login. <c>runUntil</c> steps the host's frame loop until the condition holds.
/// </summary>
public static class DemoSession
{
    /// <summary>Posts the login form and returns the reply, with the session values set from it.</summary>
    public static JsonNode LogIn(Action<Func<bool>, string> runUntil, string name = "test", string password = "123456", string enterUid = "-1")
    {
        AppGlobal.COOKIE = "";
        AppGlobal.MMKey = "";
        AppGlobal.TokenKey = "";
        AppGlobal.USER_ID = "0";
        string k = AppGlobal.RegAndLoginKey;
        var form = new QvForm();
        form.AddField("uname", QVCodeUtil.Encrypt(name, k));
        form.AddField("pwd", QVCodeUtil.Encrypt(password, k));
        form.AddField("version", AppVersion.Name);
        form.AddField("deviceUnique", QVCodeUtil.Encrypt("Xq|demo-device", k));
        form.AddField("pt", QVCodeUtil.Encrypt("android", k));
        form.AddField("channel", QVCodeUtil.Encrypt("CN官方安卓", k));
        form.AddField("enterUid", QVCodeUtil.Encrypt(enterUid, k));
        form.AddField("enterSid", QVCodeUtil.Encrypt(AppGlobal.serverId, k));
        QvRequest? request = null;
        JsonNode? reply = null;
        var http = new HttpUtil();
        http.resultHandler += (q, r) => (request, reply) = (q, r);
        http.post(ServerAction.urlFor(ServerAction.xingLogin2), form, false);
        runUntil(() => request != null, "the login reply");
        if (request!.isError || QVJsonUtils.optionString(reply, "state", "") != "1")
            throw new InvalidOperationException("the demo login failed: " + (request.error ?? QVJsonUtils.optionString(reply, "msg", "")));
        AppGlobal.USER_ID = QVCodeUtil.Decrypt(QVJsonUtils.optionString(reply, "id", "")!, QVCodeUtil.LocalKey);
        string cookie = request.GetResponseHeader("SET-COOKIE") ?? throw new InvalidOperationException("no session cookie");
        int semi = cookie.IndexOf(';');
        AppGlobal.COOKIE = semi >= 0 ? cookie[..semi] : cookie;
        AppGlobal.MMKey = AppGlobal.COOKIE[^16..];
        AppGlobal.TokenKey = QVCodeUtil.Encrypt(AppGlobal.USER_ID, AppGlobal.MMKey);
        return reply!;
    }

    /// <summary>The static tables the player's creatures convert against (skills, personalities), from "mainData.txt".</summary>
    public static void LoadStaticData(byte[] mainData)
    {
        var main = QVJsonUtils.getJson(System.Text.Encoding.UTF8.GetString(mainData))
            ?? throw new InvalidOperationException("the static data is not JSON");
        Check(QVDataTools.initSkills(main["skills"]));
        Check(QVDataTools.initXingGe(main["xingGe"]));
    }

    /// <summary>The top bar and the caches from a login reply.</summary>
    public static void Fill(JsonNode reply, UIUtilManager um)
    {
        string S(string key) => QVJsonUtils.optionString(reply, key, "") ?? "";
        if (um.jinBi != null)
            um.jinBi.Text = S("jinbi");
        um.setZuanShi(S("zuanshi"));
        var head = S("headGid").Split('&');
        if (head.Length >= 2)
            um.headIdColor = head[1];
        um.HeadId = head[0];
        um.maxShangZhen = S("maxShangZhen");
        um.blId = S("blId");
        Check(QVDataTools.initUserWuPins(QVJsonUtils.optionJson(reply, "userWupin")));
        UserInfoQV.friends.Clear();
        UserInfoQV.ShuLianDus = QVJsonUtils.optionJson(reply, "shuliandu")?.DeepClone();
        Check(QVDataTools.initAllMonsters(QVJsonUtils.optionJson(reply, "mos")?.DeepClone()));
        um.level = QVJsonUtils.optionInt(reply, "level");
        um.maoxianLevel = QVJsonUtils.optionInt(reply, "maoxianlevel");
        um.vipLevel = QVJsonUtils.optionInt(reply, "vipLevel");
        um.chongzhiRMB = (int)QVJsonUtils.optionFloat(reply, "rechargeRMB");
        if (um.ShowVIPNum1 != null && um.ShowVIPNum2 != null)
            QvDataInfo.TextChangeImage(um.vipLevel, um.ShowVIPNum1, um.ShowVIPNum2);
        um.mingWang = S("mingWang");
        um.maxTiLi = (um.vipLevel * 10 + 60).ToString(CultureInfo.InvariantCulture);
        um.TiLi = S("tiLi");
        if (um.nickName != null)
            um.nickName.Text = S("nickName");
        um.jinState = S("jinState");
        if (QVJsonUtils.optionJson(reply, "data") is JsonArray { Count: > 0 } titles)
            um._selfChenHao = QVJsonUtils.optionString(titles[0], "name", "null") ?? "null";
        UserInfoQV.userStarInfo.Clear();
        if (QVJsonUtils.optionJson(reply, "starInfo") is JsonArray stars)
            foreach (var s in stars)
                UserInfoQV.userStarInfo[QVJsonUtils.optionString(s, "level", "") ?? ""] = QVJsonUtils.optionInt(s, "star");
    }

    private static void Check(QvResult result)
    {
        if (!result.Ok)
            throw new InvalidOperationException("the demo login reply did not convert: " + result.Detail);
    }
}
