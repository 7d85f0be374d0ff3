using Engine;
using Game.Core.Net;
using Game.Social;

namespace Display.Tests;

/// <summary>
/// The creature handbook and the social panels around it as the demo player sees them, drawn by the real window
/// against an in-process stand-in: a race's list with the collected creatures scored and the others locked, the sheet
/// of a collected creature with the players' comments flying over it, its guides, the equipment handbook and the
/// feedback panel. The pictures stay in out/display (handbook-*.png).
/// </summary>
public class HandbookDisplayTests(DemoPlayerSession demo) : IClassFixture<DemoPlayerSession>
{
    [DisplayFact]
    public void The_list_a_sheet_with_flying_comments_its_guides_and_the_equipment_are_drawn_with_their_art()
    {
        var host = demo.Host;
        SocialScreens.OpenHandbook();
        DemoLogin.Idle(host);
        var book = Node.FindPath(HandBook.PanelPath)!.GetComponent<HandBook>()!;
        book.getMonTuJian("longzu");
        DemoLogin.Idle(host);
        Assert.True(book.Ui.monParent.ChildCount > 3, "the race has its creatures");
        var shot = DemoLogin.Shot(host, "handbook-list.png");
        Golden.Check(shot, "handbook-list", Tolerance.Still);

        // The sheet of the demo player's own fire dragon, whose guides fly over it, always on the same lanes.
        int lane = 0;
        book.Ui.barrageS.chooseLane = () => lane++ % 3;
        book.showMonsterInfo("101");
        DemoLogin.Idle(host);
        Assert.True(book.Ui.monInfoGm.ActiveSelf);
        Kit.Capture(host, 200);
        Assert.True(book.Ui.barrageS.facePool.Count >= 3, "the comments fly");
        shot = DemoLogin.Shot(host, "handbook-sheet.png");
        Golden.Check(shot, "handbook-sheet", Tolerance.Moving);

        book.ShowMonRecommend();
        Kit.RunUntil(host, () => Node.FindPath("Window/dialog/MoGongLv(Clone)")?.GetComponent<MonGongLve>() is { currentMon: "101" }, "the guides");
        DemoLogin.Idle(host);
        var guides = Node.FindPath("Window/dialog/MoGongLv(Clone)")!.GetComponent<MonGongLve>()!;
        Assert.Equal("前排输出之王，烈焰冲击必带！", guides.Ui.guideText.Text);
        shot = DemoLogin.Shot(host, "handbook-guides.png");
        Golden.Check(shot, "handbook-guides", Tolerance.Still);
        guides.close();
        book.closeMonInfo();

        SocialScreens.OpenEquipmentHandbook();
        Kit.RunUntil(host, () => Node.FindPath("Window/dialog/equipsHandBook(Clone)")?.GetComponent<EquipsHandBook>() is { } e && e.Ui.content.ChildCount > 0,
            "the equipment of grade C");
        DemoLogin.Idle(host);
        var equipment = Node.FindPath("Window/dialog/equipsHandBook(Clone)")!.GetComponent<EquipsHandBook>()!;
        Assert.Equal("C 装备图鉴", equipment.Ui.panelName.Text);
        shot = DemoLogin.Shot(host, "handbook-equipment.png");
        Golden.Check(shot, "handbook-equipment", Tolerance.Still);
        equipment.DestoryPanel();
        book.close();
        Kit.Capture(host, 30);
    }

    [DisplayFact]
    public void The_feedback_panel_and_a_reply_are_drawn()
    {
        var host = demo.Host;
        var opinion = StandIn.Handlers.Guides.Change(demo.Server.State, b =>
        {
            var o = new StandIn.Handlers.Opinion { Id = b.NextOpinion++, ServerId = AppGlobal.serverId, Uid = 345, Advice = "希望增加更多的地图和生物！", SubTime = "2026-12-30 20:00:00" };
            b.Opinions.Add(o);
            return o;
        });
        StandIn.Handlers.Feedback.Answer(demo.Server.State, opinion.Id, "感谢您的建议，新的地图正在制作中。");
        SocialScreens.OpenFeedback();
        Kit.RunUntil(host, () => Node.FindPath("Window/dialog/advice(Clone)")?.GetComponent<AdvicePanel>() is { resultData: not null }, "the feedback history");
        DemoLogin.Idle(host);
        var panel = Node.FindPath("Window/dialog/advice(Clone)")!.GetComponent<AdvicePanel>()!;
        Assert.True(panel.Ui.redPointImg.ActiveSelf);
        var shot = DemoLogin.Shot(host, "feedback.png");
        Golden.Check(shot, "feedback", Tolerance.Still);
        panel.msgLookClick();
        panel.Ui.rows[0].Button.Click();
        DemoLogin.Idle(host);
        Assert.Equal("感谢您的建议，新的地图正在制作中。", panel.Ui.replyText.Text);
        shot = DemoLogin.Shot(host, "feedback-reply.png");
        Golden.Check(shot, "feedback-reply", Tolerance.Still);
        panel.closeClick();
        Kit.Capture(host, 10);
    }
}
