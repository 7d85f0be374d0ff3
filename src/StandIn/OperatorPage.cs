/*
 * Shows the stored opinions as one HTML page and takes the answers posted from its forms.
 * ShowAsync writes the token and the opinion's id into each form as hidden fields; AnswerAsync
 * checks both, hands the text to Handlers.Feedback.Answer and sends the browser back to the list.
 * The token is the only state the two share here, as the opinions live in the server's state.
 */
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;

namespace StandIn;

/// <summary>
/// The operators' page of the main service ("ZtBack/operator"): the players' opinions, the waiting ones first, each
/// with a form to answer it. The stand-in listens on the loopback address only, so the page is reachable from this
/// machine only; each answer carries the page's per-run form token, so that another site's page cannot post one.
/// Players' words are written into the page encoded, never as markup.
/// </summary>
internal sealed class OperatorPage(StandInServer server)
{
    /// <summary>
    /// Sixteen random bytes as 32 hex digits, made once per instance, so a form loaded before a
    /// restart is refused afterwards.
    /// </summary>
    private readonly string token = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));

    public const string Path = "ZtBack/operator";

    public async Task ShowAsync(HttpContext context)
    {
        // ToList runs the query inside the scope, not later while the page is written. False sorts
        // before true, so with 1 answered and 2 and 3 waiting the order is 3, 2, 1.
        var opinions = server.State.InScopeOrAlone(() => Handlers.Guides.Book(server.State).Opinions
            .OrderBy(o => o.IsDeal).ThenByDescending(o => o.Id).ToList());
        var html = new StringBuilder();
        html.Append("<!DOCTYPE html><html><head><meta charset=\"utf-8\"><title>玩家反馈</title>")
            .Append("<style>body{font-family:sans-serif;background:#181c30;color:#f2ead4;margin:2em}")
            .Append(".o{border:1px solid #8c682c;border-radius:8px;padding:1em;margin:1em 0;background:#2c3452}")
            .Append("textarea{width:100%;height:4em}.done{opacity:.7}</style></head><body><h1>玩家反馈</h1>");
        if (opinions.Count == 0)
            html.Append("<p>还没有玩家提交意见。</p>");
        foreach (var o in opinions)
        {
            // Every text field of an opinion must pass through this before it is appended; only
            // numbers and the page's own token go in directly.
            string E(string s) => WebUtility.HtmlEncode(s);
            html.Append(o.IsDeal ? "<div class=\"o done\">" : "<div class=\"o\">")
                .Append("<p>#").Append(o.Id.ToString(CultureInfo.InvariantCulture)).Append(" · 服务器 ").Append(E(o.ServerId))
                .Append(" · 玩家 ").Append(o.Uid.ToString(CultureInfo.InvariantCulture)).Append(" · ").Append(E(o.SubTime))
                .Append(" · QQ ").Append(E(o.QQ)).Append(" · 电话 ").Append(E(o.Phone)).Append("</p>")
                .Append("<p>").Append(E(o.Advice)).Append("</p>");
            if (o.IsDeal)
                html.Append("<p>已回复").Append(o.IsRead ? "(已读)" : "(未读)").Append(": ").Append(E(o.DealMsg)).Append("</p>");
            // Answered opinions get the form as well. The relative action resolves against the
            // page's own path, giving "ZtBack/operator/answer".
            html.Append("<form method=\"post\" action=\"operator/answer\"><input type=\"hidden\" name=\"token\" value=\"").Append(token)
                .Append("\"><input type=\"hidden\" name=\"id\" value=\"").Append(o.Id.ToString(CultureInfo.InvariantCulture))
                .Append("\"><textarea name=\"reply\"></textarea><button type=\"submit\">回复</button></form></div>");
        }
        html.Append("</body></html>");
        await StandInServer.WriteTextAsync(context, html.ToString(), "text/html; charset=utf-8").ConfigureAwait(false);
    }

    public async Task AnswerAsync(HttpContext context)
    {
        var form = await Frame.ReadFormAsync(context.Request).ConfigureAwait(false);
        // Gives the first field of that name, or null when the form or the field is missing.
        string? Value(string name) => form?.Fields.FirstOrDefault(f => f.Key == name).Value;
        // The order matters: Answer changes the state, so it runs last, only once the token
        // matches and the id is a plain number. FixedTimeEquals takes no hint-giving early exit at
        // the first differing byte, and a missing token becomes an empty one of the wrong length,
        // which fails.
        if (form is null || !CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Value("token") ?? ""), Encoding.ASCII.GetBytes(token))
            || !int.TryParse(Value("id"), NumberStyles.None, CultureInfo.InvariantCulture, out int id)
            || !Handlers.Feedback.Answer(server.State, id, Value("reply") ?? ""))
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            await StandInServer.WriteTextAsync(context, "the answer was not taken", "text/plain; charset=utf-8").ConfigureAwait(false);
            return;
        }
        // A 303 makes the browser fetch the list with GET, so reloading it does not post the
        // answer again.
        context.Response.StatusCode = StatusCodes.Status303SeeOther;
        context.Response.Headers.Location = "../operator";
    }
}
