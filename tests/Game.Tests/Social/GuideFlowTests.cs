/*
 * Runs guides and feedback end to end, with real client panels talking to one in-process server
 * whose state is also inspected directly. The helpers log a client in, open a creature's sheet
 * from the handbook and then its guide panel, each waiting for replies before handing back the
 * component. In the guide test the writer's client is disposed before the reader's starts, and
 * only the first one resets the server, so the guides carry over. The feedback test adds a plain
 * HTTP client acting as the operator between two openings of the same player panel.
 */
using System.Net;
using System.Text.RegularExpressions;
using Engine;
using Game.Social;
using Game.Tests.MainScreen;
using StandIn;
using StandIn.Handlers;

namespace Game.Tests.Social;

/// <summary>
/// Two players' clients against one stand-in on loopback, one after the other in one test: a long-time player writes a
/// guide for one of their creatures and one for a stage they passed, the demo player reads both, likes each once (a
/// second like is the server's refusal), and the likes stay in the world. Then feedback: an opinion sent, answered by
/// the operator on the stand-in's page, and its reply seen with the red count.
/// </summary>
public sealed partial class GuideFlowTests
{
    private static void Idle(MainScreenRig rig) => rig.RunUntil(() => rig.IsIdle, "the replies");

    /// <summary>
    /// Only the first client of a test may pass first as true: it resets the server, which would
    /// wipe what an earlier client wrote. The account "test" has sign-in panels to close after
    /// login; for other names it is enough that the login screen has gone. The caller owns the rig
    /// and disposes it.
    /// </summary>
    private static MainScreenRig Client(StandInServer server, string name, bool first)
    {
        var rig = new MainScreenRig(server, resetServer: first);
        rig.LogInAndShow(name);
        if (name == "test")
            rig.CloseSignIns();
        else
            rig.WaitForLoginGone();
        return rig;
    }

    /// <summary>
    /// Goes through the main screen's button, then waits until the handbook is active and the rig
    /// idle before asking for the sheet. The final check puts the current toast in its message, so
    /// a refusal by the server shows up in the failure text.
    /// </summary>
    private static HandBook OpenSheet(MainScreenRig rig, string type)
    {
        rig.Click("Window/ScenceWinowMain/RightPanel/tujian");
        rig.RunUntil(() => rig.Host.Find(HandBook.PanelPath) is { ActiveSelf: true } && rig.IsIdle, "the handbook");
        var book = rig.Host.Get(HandBook.PanelPath).GetComponent<HandBook>()!;
        book.showMonsterInfo(type);
        Idle(rig);
        Assert.True(book.currentMonID == type, "the sheet of " + type + ": " + rig.Toast);
        return book;
    }

    private static MonGongLve OpenGuides(MainScreenRig rig, HandBook book)
    {
        book.ShowMonRecommend();
        // Looked up afresh on each pass, because the panel does not exist until its template is
        // created; currentMon stays "-1" until the guides have arrived, so finding the panel is
        // not enough.
        MonGongLve? Panel() => rig.Host.Find("Window/dialog/MoGongLv(Clone)")?.GetComponent<MonGongLve>();
        rig.RunUntil(() => Panel() is { currentMon: not "-1" } && rig.IsIdle, "the creature guides");
        return Panel()!;
    }

    [Fact]
    public async Task A_guide_written_by_one_player_is_read_and_liked_once_by_another()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        var writer = server.State.FindRole(349)!;
        // Needs at least three entries in Skills, since the editor skips the first and the test
        // reads the second, and a catalog kind that is not a skin; the property pattern also
        // rejects a kind missing from the catalog.
        var creature = writer.Creatures.First(c => ((string?)c["Skills"] ?? "").Split('|').Length >= 3 && Content.Catalog.Creature((string)c["mid"]!) is { IsSkin: false });
        string type = (string)creature["mid"]!;
        // The tags are deliberate: the reader's client must later show this string unchanged
        // instead of in bold.
        const string comment = "<b>满级</b>必练的好生物";

        using (var a = Client(server, "zhu", true))
        {
            var gl = OpenGuides(a, OpenSheet(a, type));
            gl.editGongLv();
            Assert.True(gl.comSelectUI != null, "the creature selector: " + a.Toast);
            gl.OpenEditor((string)creature["id"]!);
            Assert.True(gl.Ui.editorGm.ActiveSelf);
            // With Skills "a|b|c" the editor's first slot holds "b": the entry at index 0 is left
            // out.
            Assert.Equal(((string)creature["Skills"]!).Split('|')[1], gl.editerSkIds[0]);
            // Two characters, below the minimum of five. The toast is checked without waiting for
            // a reply, so the refusal comes from the client.
            gl.Ui.contentTxt.Text = "太短";
            gl.upGongLv();
            Assert.Equal("攻略至少需要5个字符,当前：2", a.Toast);
            gl.Ui.contentTxt.Text = comment;
            gl.upGongLv();
            Idle(a);
            Assert.Equal("攻略提交成功", a.Toast);
            Assert.False(gl.Ui.editorGm.ActiveSelf);
            // dic holds guide ids as text; one of them must belong to a guide of player 349 on the
            // server, which shows the list was refreshed after sending.
            Assert.Contains(gl.dic, id => Guides.Book(server.State).Guides.Any(g => g.Id.ToString() == id && g.Uid == 349));
            gl.close();

            // A stage guide for a stage the player passed.
            SocialScreens.OpenStageGuides();
            a.RunUntil(() => a.Host.Find("Window/dialog/maoXianGongLv(Clone)") != null && a.IsIdle, "the stage guides");
            var stage = a.Host.Get("Window/dialog/maoXianGongLv(Clone)").GetComponent<MaoXianGongLv>()!;
            stage.openGl("3");
            Idle(a);
            stage.editGongLv();
            stage.Ui.contentTxt.Text = "第三关先打后排的法师，再用群攻清场就行。";
            stage.upGongLv();
            Idle(a);
            Assert.Equal("攻略提交成功", a.Toast);
            stage.close();
        }

        using (var b = Client(server, "test", false))
        {
            var gl = OpenGuides(b, OpenSheet(b, type));
            // Single fails if the writer's guide was stored twice. The reference is to the
            // server's live object, so its Likes can be read again after each request.
            var mine = Guides.Book(server.State).Guides.Single(g => g.Uid == 349 && g.Mid == type);
            var row = b.Host.Get("Window/dialog/MoGongLv(Clone)").GetComponentsInChildren<Button>(true)
                .Select(x => Game.Core.UI.RowTemplate<GuideRow>.PartsOf(x.Node)).First(r => r != null && r.Text.Text == "收藏家")!;
            row.Button.Click();
            b.Host.Step(2);
            Assert.Equal(comment, gl.Ui.guideText.Text);
            Assert.False(gl.Ui.guideText.RichText, "a player's comment is drawn as text");
            Assert.True(gl.Ui.goodBt.ActiveSelf);
            gl.doGood();
            Idle(b);
            Assert.Equal("点赞成功", b.Toast);
            Assert.False(gl.Ui.goodBt.ActiveSelf);
            // Likes stores the uids of those who liked, here 345 for the demo player, which lets
            // the server recognise a repeat.
            Assert.Equal([345], mine.Likes);
            // Liked again by the server's request: refused, the like counted once.
            HandBook.Post(Game.Core.Net.ServerAction.monsterGivelike, (r, j) => Game.Core.Net.HttpUtil.checkReply(r, j, Game.Core.Net.ReplyCheck.AnyState | Game.Core.Net.ReplyCheck.ShowMsg), true, ("did", mine.Id.ToString()));
            Idle(b);
            Assert.Equal("你已经赞过该攻略了", b.Toast);
            Assert.Equal([345], mine.Likes);
            gl.close();

            // The stage guide, among the demo world's guides of that stage.
            var stage = b.UM.instenceGm(MaoXianGongLv.TemplatePath).GetComponent<MaoXianGongLv>()!;
            stage.openGl("3");
            Idle(b);
            // The one written above plus one that was already in the world for stage 3.
            Assert.Equal(2, stage.dic.Count);
            var written = stage.Node.GetComponentsInChildren<Button>(true)
                .Select(x => Game.Core.UI.RowTemplate<GuideRow>.PartsOf(x.Node)).First(r => r != null && r.Text.Text == "收藏家")!;
            written.Button.Click();
            b.Host.Step(2);
            Idle(b);
            Assert.Equal("第三关先打后排的法师，再用群攻清场就行。", stage.Ui.guideText.Text);
            stage.close();
        }
    }

    /// <summary>
    /// Picks the form token, uppercase hex, out of the operator page's HTML; group 1 is the bare
    /// value to send back.
    /// </summary>
    [GeneratedRegex("name=\"token\" value=\"([0-9A-F]+)\"")]
    private static partial Regex TokenField();

    [Fact]
    public async Task An_opinion_answered_on_the_operators_page_reaches_the_player_with_its_red_count()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        using var rig = Client(server, "test", true);
        rig.Click("Window/ScenceWinowMain/RightPanel/fankui");
        // resultData is null until the list of opinions has loaded, so the wait covers both the
        // panel and its data.
        rig.RunUntil(() => rig.Host.Find("Window/dialog/advice(Clone)")?.GetComponent<AdvicePanel>() is { resultData: not null } && rig.IsIdle, "the feedback panel");
        var panel = rig.Host.Get("Window/dialog/advice(Clone)").GetComponent<AdvicePanel>()!;
        panel.msgLookClick();
        Assert.Equal(AdvicePanel.NoneText, rig.Toast);
        // Only spaces counts as empty and is refused before anything is sent.
        panel.Ui.adviceInput.Text = "   ";
        panel.submitClick();
        Assert.Equal(AdvicePanel.EmptyText, rig.Toast);
        panel.Ui.adviceInput.Text = "<script>alert(1)</script>希望增加更多的地图";
        panel.submitClick();
        Idle(rig);
        // Destruction may still be pending at this point, so either state counts as closed.
        Assert.True(panel.Node.IsDestroyed || panel.Node.IsDestroyPending);
        var opinion = Assert.Single(Feedback.Waiting(server.State));
        // The test fills in only the opinion text; the untouched contact fields arrive as "0".
        Assert.Equal(("0", "0", 345), (opinion.QQ, opinion.Phone, opinion.Uid));

        // The operator answers on the stand-in's page; the player's words are written into it encoded.
        using var http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false });
        var page = await http.GetStringAsync(new Uri(server.MainServiceBase, "ZtBack/operator"));
        Assert.Contains("&lt;script&gt;", page, StringComparison.Ordinal);
        Assert.DoesNotContain("<script>", page, StringComparison.Ordinal);
        // The same form is posted twice: first with a token that differs from the page's,
        // expecting 400, then with the page's token, expecting 303. Only the token changes, so it
        // alone decides the outcome.
        var form = new Dictionary<string, string> { ["token"] = "00", ["id"] = opinion.Id.ToString(), ["reply"] = "感谢建议" };
        using (var refused = await http.PostAsync(new Uri(server.MainServiceBase, "ZtBack/operator/answer"), new FormUrlEncodedContent(form)))
            Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
        form["token"] = TokenField().Match(page).Groups[1].Value;
        using (var answered = await http.PostAsync(new Uri(server.MainServiceBase, "ZtBack/operator/answer"), new FormUrlEncodedContent(form)))
            Assert.Equal(HttpStatusCode.SeeOther, answered.StatusCode);
        Assert.Empty(Feedback.Waiting(server.State));

        rig.Click("Window/ScenceWinowMain/RightPanel/fankui");
        // The path is the same as for the first panel, so one still waiting to be destroyed must
        // not be taken for the new one.
        rig.RunUntil(() => rig.Host.Find("Window/dialog/advice(Clone)") is { IsDestroyPending: false } p
            && p.GetComponent<AdvicePanel>() is { resultData: not null } && rig.IsIdle, "the feedback panel again");
        panel = rig.Host.Get("Window/dialog/advice(Clone)").GetComponent<AdvicePanel>()!;
        Assert.True(panel.Ui.redPointImg.ActiveSelf);
        Assert.Equal("1", panel.Ui.redCount.Text);
        panel.msgLookClick();
        Assert.Equal(AdvicePanel.UnreadText, panel.Ui.rows[0].ButtonText.Text);
        // Opening the row shows the reply and marks it read, which clears the red point and
        // changes the button text from unread to read.
        panel.Ui.rows[0].Button.Click();
        Idle(rig);
        Assert.Equal("感谢建议", panel.Ui.replyText.Text);
        Assert.False(panel.Ui.redPointImg.ActiveSelf);
        Assert.Equal(AdvicePanel.ReadText, panel.Ui.rows[0].ButtonText.Text);
        panel.closeClick();
    }
}
