using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Handlers;

/// <summary>
/// Feedback to the operators, on the main service: a player's opinions (with a QQ number and a phone number), the
/// history of them with their reply state, and reading one, which marks its reply read. The fields come encrypted
/// with the login key; "uid" and "sid" must name the session's player, who reaches only their own opinions. The
/// operators answer through <see cref="Answer"/> (the stand-in's "--answer-opinion" option and the tests).
/// </summary>
internal static class Feedback
{
    public const int MaxAdvice = 200;

    /// <summary>The longest QQ or phone number kept.</summary>
    public const int MaxContact = 20;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static void Map(StandInServer endpoints)
    {
        var main = EndpointOptions.InGame with { Site = Site.Main, FieldsUnderLoginKey = true };
        endpoints.Register("MainServer", "getAdviceHistroy", r => r.InWorld(() => Guides.Change(r.State, book => History(book, Me(r)))), main);
        endpoints.Register("MainServer", "submitAdvice", r => r.InWorld(() => Guides.Change(r.State, book => Submit(r, book, Me(r)))), main);
        endpoints.Register("MainServer", "readMsg", r => r.InWorld(() => Guides.Change(r.State, book => Read(r, book, Me(r)))), main);
    }

    /// <summary>The session's player, as the fields "uid" and "sid" must name them.</summary>
    private static (int Uid, string Sid) Me(StandInRequest r)
    {
        var session = r.RequireSession();
        string uid = r.Field("uid"), sid = r.Field("sid");
        if (uid != session.UserId.ToString(Inv) || sid != session.ServerId)
            throw new StandInFieldException("the fields \"uid\" and \"sid\" do not name the session's player");
        return (session.UserId, sid);
    }

    private static IEnumerable<Opinion> Mine(GuideBook book, (int Uid, string Sid) me) =>
        book.Opinions.Where(o => o.Uid == me.Uid && o.ServerId == me.Sid);

    private static JsonArray Rows(GuideBook book, (int Uid, string Sid) me) => [.. Mine(book, me).OrderByDescending(o => o.Id).Select(o => (JsonNode)new JsonObject
    {
        ["id"] = o.Id, ["subtime"] = o.SubTime, ["isDeal"] = o.IsDeal ? 1 : 0, ["isRead"] = o.IsRead ? 1 : 0,
    })];

    private static JsonObject History(GuideBook book, (int Uid, string Sid) me)
    {
        var reply = Reply.Ok();
        reply["result"] = Rows(book, me);
        return reply;
    }

    private static string Contact(string text)
    {
        text = text.Trim();
        return text.Length == 0 ? "0" : text;
    }

    private static JsonObject Submit(StandInRequest r, GuideBook book, (int Uid, string Sid) me)
    {
        string advice = r.Field("advice").Trim();
        string qq = Contact(r.Field("QQ")), phone = Contact(r.Field("phone"));
        if (advice.Length == 0)
            return Reply.Fail("意见不能为空!");
        if (Guides.Length(advice) > MaxAdvice)
            return Reply.Fail("意见请小于200个字符!");
        if (qq.Length > MaxContact || phone.Length > MaxContact || !qq.All(char.IsAsciiDigit) || !phone.All(char.IsAsciiDigit))
            return Reply.Fail("联系方式只能填写数字");
        book.Opinions.Add(new Opinion
        {
            Id = book.NextOpinion++, ServerId = me.Sid, Uid = me.Uid, Advice = advice, QQ = qq, Phone = phone, SubTime = r.State.Clock.Text(),
        });
        return Reply.Ok("提交成功,感谢您的宝贵意见!");
    }

    private static JsonObject Read(StandInRequest r, GuideBook book, (int Uid, string Sid) me)
    {
        if (!int.TryParse(r.Field("id"), NumberStyles.None, Inv, out int id) || Mine(book, me).FirstOrDefault(o => o.Id == id) is not { } o)
            return Reply.Fail("该消息不存在");
        if (o.IsDeal)
            o.IsRead = true;
        var reply = Reply.Ok();
        reply["result"] = Rows(book, me);
        reply["advice"] = o.Advice;
        reply["dealMsg"] = o.IsDeal ? o.DealMsg : "客服还未回复,请耐心等待";
        return reply;
    }

    /// <summary>The operators' reply to an opinion; false when there is no such opinion or the reply is empty.</summary>
    public static bool Answer(StandInState state, int opinionId, string reply) => Guides.Change(state, book =>
    {
        if (string.IsNullOrWhiteSpace(reply) || book.Opinions.FirstOrDefault(o => o.Id == opinionId) is not { } o)
            return false;
        o.DealMsg = reply.Trim();
        o.IsDeal = true;
        o.IsRead = false;
        return true;
    });

    /// <summary>The opinions waiting for a reply, oldest first (for the operator's list).</summary>
    public static IReadOnlyList<Opinion> Waiting(StandInState state) =>
        Guides.Change(state, book => book.Opinions.Where(o => !o.IsDeal).OrderBy(o => o.Id).ToList());
}
