using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Handlers;

/// <summary>
/// Invite codes: every role has its own code; a role of food-chain level 25 or more may enter another role's code once,
/// which raises the inviter's count and opens the invited role's sixth box. Five boxes open as the count grows.
/// </summary>
internal static class WelfareInvites
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The food-chain level from which a code may be entered.</summary>
    public const int EnterLevel = 25;

    /// <summary>The invite counts that open boxes 1 to 5.</summary>
    public static readonly int[] BoxCounts = [1, 3, 5, 10, 30];

    /// <summary>The contents of boxes 1 to 6.</summary>
    public static readonly string[] Prizes =
        ["1001*3|13*1", "1004*3|1014*2", "1006*1|1032*1", "1006*2|1039*10", "1006*5|1032*5", "1001*5|1032*1"];

    private const string Prefix = "QV";

    /// <summary>The role's own code: its user id under a fixed prefix, so a code names one role.</summary>
    public static string CodeOf(Role role) => Prefix + role.UserId.ToString(Inv);

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("InviteFriends", "getInviteInfo", Info);
        endpoints.Map("InviteFriends", "lqInvitePrize", Claim);
        endpoints.MapShared("InviteFriends", "writeCode", Enter);
    }

    /// <summary>The boxes the invite count has opened (0 to 5).</summary>
    public static int Opened(int invited) => BoxCounts.Count(c => invited >= c);

    private static JsonArray Progress(Role player)
    {
        var w = player.WelfareState;
        var p = new JsonObject { ["yqct"] = w.Invited.ToString(Inv), ["writecode"] = w.InvitedBy != 0 ? "1" : "0" };
        for (int b = 1; b <= 6; b++)
            p["b" + b.ToString(Inv)] = w.Claimed.Contains("invite:" + b.ToString(Inv)) ? 1 : 0;
        return new JsonArray(p);
    }

    private static JsonObject Info(StandInRequest request, Role player)
    {
        var reply = Reply.Ok();
        lock (player)
        {
            reply["code"] = CodeOf(player);
            reply["jlDatas"] = new JsonArray([.. Prizes.Select(p => (JsonNode)new JsonObject { ["prize"] = p })]);
            reply["datas"] = Progress(player);
        }
        return reply;
    }

    private static JsonObject Claim(StandInRequest request, Role player)
    {
        int? box = Welfare.Whole(request, "lqid");
        if (box is not (>= 1 and <= 6))
            return Reply.Fail("没有这个宝箱");
        lock (player)
        {
            var w = player.WelfareState;
            if (box == 6 ? w.InvitedBy == 0 : Opened(w.Invited) < box)
                return Reply.Fail(box == 6 ? "请完成填写邀请码后领取宝箱奖励" : "对不起，你的邀请人数不足，赶紧去邀请好友吧！");
            var reply = Welfare.ClaimOnce(player, "invite:" + box.Value.ToString(Inv), Welfare.Grants(Prizes[box.Value - 1]));
            if (reply["wuPins"] is JsonNode paid)
            {
                reply.Remove("wuPins");
                reply["wps"] = paid;
            }
            reply["datas"] = Progress(player);
            return reply;
        }
    }

    /// <summary>Enters another role's code: checked against the player's level, its own code and a code entered before.</summary>
    private static JsonObject Enter(StandInRequest request, Role player)
    {
        string code = request.Field("code").Trim();
        if (code.Length == 0)
            return Reply.Fail("邀请码不能为空");
        if (player.Level < EnterLevel)
            return Reply.Fail("你未达到食物链25级，不能填写邀请码");
        if (player.WelfareState.InvitedBy != 0)
            return Reply.Fail("你已填写完成邀请码");
        if (code == CodeOf(player))
            return Reply.Fail("不能填写自己的邀请码");
        Role? inviter = null;
        if (code.StartsWith(Prefix, StringComparison.Ordinal) && int.TryParse(code.AsSpan(Prefix.Length), NumberStyles.None, Inv, out int uid)
            && CodeOf(new Role(uid)) == code)
            inviter = request.State.FindRole(uid);
        if (inviter == null || inviter.NickName == null)
            return Reply.Fail("邀请码不存在");
        inviter.WelfareState.Invited++;
        player.WelfareState.InvitedBy = inviter.UserId;
        var reply = Reply.Ok("填写邀请码成功");
        reply["datas"] = Progress(player);
        return reply;
    }
}
