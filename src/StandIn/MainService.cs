/*
 * Serves the server list and the files a client loads at start-up, and can spoil either on demand
 * through the faults set on the server. GetServersAsync checks the form, records the request,
 * applies the faults that replace the whole reply, then builds the reply and applies those that
 * change single fields. MainDataAsync and ResourceFileAsync only choose a name, a content source
 * and a type; ServeFileAsync does the sending and the file faults for both.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace StandIn;

/// <summary>The main service's start-up requests: the server list and version, the resource files and the static data.</summary>
internal sealed partial class MainService(StandInServer server)
{
    /// <summary>
    /// CheckServerListForm reads the values by position, so a change of this order must be matched
    /// by its indexes 0 to 4.
    /// </summary>
    private static readonly string[] FormOrder = ["channel", "pf", "version", "inChina", "a"];
    /// <summary>
    /// Compared by exact case in the resource path, unlike the lower-case names that the form's
    /// "pf" takes.
    /// </summary>
    private static readonly string[] Platforms = ["Win", "Android", "Ios"];

    // A percent-encoded text: unreserved marks as they are, a blank as "+", every other byte "%" and two lower-case hex digits.
    [GeneratedRegex(@"^(?:[A-Za-z0-9\-_.!*'()+]|%[0-9a-f]{2})+$", RegexOptions.CultureInvariant)]
    private static partial Regex PercentEncoded();

    [GeneratedRegex(@"^\d+(?:\.\d+)?$", RegexOptions.CultureInvariant)]
    private static partial Regex DecimalText();

    public async Task GetServersAsync(HttpContext context)
    {
        var form = await Frame.ReadFormAsync(context.Request).ConfigureAwait(false);
        // The server-list request is a plain form: no session cookie goes with it.
        string? reason = form is null ? "request body too large"
            : context.Request.Headers.Cookie.Count > 0 ? "the server-list request carries a cookie"
            : CheckServerListForm(form.Value.Fields);
        if (reason is not null)
        {
            server.Reject("Command/getServers", reason, context.Request);
            context.Response.StatusCode = form is null ? StatusCodes.Status413PayloadTooLarge : StatusCodes.Status400BadRequest;
            return;
        }
        // Recorded after the checks but before any fault, so a request that gets a spoiled answer
        // still counts as received, while a rejected one does not.
        server.RecordReceived(new ReceivedRequest(Site.Main, "Command", "getServers", form!.Value.Fields, null)
        {
            RawForm = form.Value.Raw,
            Headers = Frame.Headers(context.Request),
        });

        // Read once, so that both switches below and the version choice act on the same fault even
        // if the setting changes during a stall.
        var fault = server.Faults.ServerList;
        switch (fault)
        {
            // A stalled request goes on to the normal reply once the hold ends; if the client has
            // gone by then, nothing is written.
            case ServerListFault.Stall:
                await server.Faults.HoldAsync(null, context.RequestAborted).ConfigureAwait(false);
                if (context.RequestAborted.IsCancellationRequested)
                    return;
                break;
            case ServerListFault.Http500:
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                await StandInServer.WriteTextAsync(context, "Internal Server Error", "text/plain; charset=utf-8").ConfigureAwait(false);
                return;
            case ServerListFault.NotJson:
                await StandInServer.WriteTextAsync(context, "<html><body>Service unavailable</body></html>", "text/html; charset=utf-8").ConfigureAwait(false);
                return;
        }

        var reply = Handlers.ServerList.Build(server, fault == ServerListFault.NewerVersion);
        switch (fault)
        {
            case ServerListFault.MissingVersion: reply.Remove("version"); break;
            case ServerListFault.MissingMainMd5: reply.Remove("mainMd5"); break;
            case ServerListFault.MissingServers: reply.Remove("servers"); break;
            case ServerListFault.MissingNotices: reply.Remove("notices"); break;
            case ServerListFault.UpperCaseMainMd5: reply["mainMd5"] = server.Resources.MainMd5.ToUpperInvariant(); break;
        }
        // This fault belongs to the file, not to the list: the digest announced here is wrong
        // while ServeFileAsync still sends the true bytes. It comes after the switch, so it also
        // sets "mainMd5" when that removed or upper-cased it.
        if (server.Faults.FileFaultOf("mainData.txt") == FileFault.WrongMd5)
            reply["mainMd5"] = StandInResources.WrongDigest(server.Resources.MainMd5);
        await StandInServer.WriteJsonAsync(context, reply).ConfigureAwait(false);
    }

    /// <summary>The server-list form: exactly "channel", "pf", "version", "inChina", "a", in this order.</summary>
    internal static string? CheckServerListForm(IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var names = fields.Select(f => f.Key).ToArray();
        // Comparing the whole sequence refuses missing, extra, repeated and reordered fields
        // alike, and guarantees the five entries that are indexed below.
        if (!names.SequenceEqual(FormOrder))
            return "form fields are [" + string.Join(",", names) + "], not [" + string.Join(",", FormOrder) + "]";
        string channel = fields[0].Value;
        if (!PercentEncoded().IsMatch(channel))
            return "channel is not percent-encoded with lower-case hex";
        try
        {
            // The strict decoder throws on invalid bytes instead of replacing them, and its
            // exception is an ArgumentException. For example, "%ff" passes the pattern above but
            // is refused here.
            _ = new UTF8Encoding(false, true).GetString(System.Web.HttpUtility.UrlDecodeToBytes(channel));
        }
        catch (ArgumentException)
        {
            return "channel does not decode to UTF-8 text";
        }
        if (fields[1].Value is not ("win" or "android" or "ios"))
            return "pf is not win, android or ios";
        if (!DecimalText().IsMatch(fields[2].Value))
            return "version is not a decimal number";
        if (fields[3].Value != "1")
            return "inChina is not 1";
        // NumberStyles.None allows digits only, so "+5" and " 5" are refused, while "05" is read
        // as 5.
        if (!int.TryParse(fields[4].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int a) || a < 1 || a > 99)
            return "a is not a whole number from 1 to 99";
        return null;
    }

    /// <summary>
    /// The content is passed as a function, so it is fetched only after a stall has ended, and not
    /// at all when a fault ends the request first.
    /// </summary>
    public Task MainDataAsync(HttpContext context) =>
        ServeFileAsync(context, "mainData.txt", () => server.Resources.MainData, "text/plain; charset=utf-8");

    public Task ResourceFileAsync(HttpContext context, string platform, string name)
    {
        // The platform is only checked, not passed on: the same name gives the same content under
        // each of the three.
        if (!Platforms.Contains(platform, StringComparer.Ordinal))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return Task.CompletedTask;
        }
        // The list is built anew for each request, and the callback tells it which names have the
        // wrong-digest fault at that moment.
        if (name == "files.txt")
            return ServeFileAsync(context, name,
                () => Encoding.UTF8.GetBytes(server.Resources.FilesTxt(n => server.Faults.FileFaultOf(n) == FileFault.WrongMd5)), "text/plain; charset=utf-8");
        return ServeFileAsync(context, name, () => server.Resources.Archive(name), "application/zip");
    }

    private async Task ServeFileAsync(HttpContext context, string name, Func<byte[]?> content, string contentType)
    {
        // Noted before the faults, so stalled, failed and dropped requests are counted too.
        server.Resources.NoteRequested(name);
        switch (server.Faults.FileFaultOf(name))
        {
            case FileFault.Stall:
                await server.Faults.HoldAsync(null, context.RequestAborted).ConfigureAwait(false);
                if (context.RequestAborted.IsCancellationRequested)
                    return;
                break;
            case FileFault.Http500:
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                return;
            case FileFault.DropConnection:
                context.Abort();
                return;
        }
        byte[]? bytes = content();
        if (bytes is null)
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        context.Response.ContentType = contentType;
        context.Response.ContentLength = bytes.Length;
        // The header already promises the full length, so sending half and aborting shows the
        // client a broken transfer: of 101 bytes it is sent 50. The flush pushes that half out
        // before the connection is cut.
        if (server.Faults.FileFaultOf(name) == FileFault.Truncated)
        {
            await context.Response.Body.WriteAsync(bytes.AsMemory(0, bytes.Length / 2), context.RequestAborted).ConfigureAwait(false);
            await context.Response.Body.FlushAsync(context.RequestAborted).ConfigureAwait(false);
            context.Abort();
            return;
        }
        await context.Response.Body.WriteAsync(bytes, context.RequestAborted).ConfigureAwait(false);
    }
}
