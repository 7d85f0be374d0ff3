/*
 * Shows seven challenge screens one after another on a host and server shared by the class
 * fixture. Figures are written straight into the server's role and world book before the screens
 * that show them open, so the expected texts are known in advance. The first five panels already
 * stand in the node tree and go through Panel, which opens, waits, compares and hides; the duel
 * and the top world are created from templates and left through their own exit. Box supplies the
 * rectangle for the picture comparisons.
 */
using Engine;
using Engine.RaylibHost;
using Game.Core;
using Game.Core.Net;
using Game.Pvp;
using StandIn;

namespace Display.Tests;

/// <summary>
/// The daily challenge modes in the real window against an in-process stand-in, with the demo player's own data on
/// them: ranked matches, the tower, the world boss, territory, the rankings board, the duel and the top world. The
/// pictures stay in out/display (pvp-mode-*.png).
/// </summary>
public class PvpModeDisplayTests(DemoPlayerSession demo) : IClassFixture<DemoPlayerSession>
{
    /// <summary>
    /// Prefers the child "bg" and falls back to the node itself. The box is built around the
    /// centre, with SizeDelta taken as its full size: a centre of (683, 384) and a size of 400 by
    /// 200 give (483, 284, 400, 200).
    /// </summary>
    private static RectF Box(Node n)
    {
        var box = n.FindChild("bg") ?? n;
        var c = box.LocalToCanvas(box.LocalRect.Center);
        var s = box.SizeDelta;
        return new RectF(c.X - s.X / 2, c.Y - s.Y / 2, s.X, s.Y);
    }

    /// <summary>
    /// The caller's ready test runs only once the panel is active, because the conditions
    /// short-circuit, and it should look for a value that proves the data has arrived. Hiding the
    /// panel and drawing 10 more frames keeps it out of the next picture.
    /// </summary>
    private void Panel(RaylibHost host, string path, string shot, string golden, Func<bool> ready, Tolerance tolerance)
    {
        var panel = Node.FindPath(path)!;
        AppGlobal.UM!.setActiveForAnim(panel, true, 0, true, true);
        Kit.RunUntil(host, () => panel.ActiveSelf && ready() && !AppGlobal.UM!.loding!.Ui.ldBg.ActiveSelf, path);
        var picture = DemoLogin.Shot(host, shot, 60);
        Golden.Check(picture, golden, tolerance, Box(panel));
        panel.SetActive(false);
        Kit.Capture(host, 10);
    }

    [DisplayFact]
    public void The_modes_are_drawn_with_the_world_s_data()
    {
        var (host, server) = (demo.Host, demo.Server);
        Kit.Capture(host, 30);
        var role = server.State.FindRole(345)!;
        string[] ids;
        // The server runs in this process, so the role is locked while its creatures are read and
        // its modes written; other code taking the same lock cannot see half of the figures. Two
        // creatures are needed, for ids[0] and ids[1].
        lock (role)
        {
            ids = [.. role.Creatures.Select(c => c["id"]!.ToString())];
            var m = role.Modes;
            (m.RankedP1, m.RankedP2, m.Tier, m.BestTier, m.Wins, m.Losses) = (ids[0], ids[1], 12, 14, 7, 3);
            (m.TowerMid, m.TowerFloor, m.TowerPool, m.TowerBest) = (ids[0], 6, 1500, 9);
        }

        var ranked = Node.FindPath(PaiWei.PanelPath)!.GetComponent<PaiWei>()!;
        // The total of 10 is the 7 wins plus 3 losses set above, so the wait ends only when the
        // seeded figures are on the panel.
        Panel(host, PaiWei.PanelPath, "pvp-mode-ranked.png", "pvp-mode-ranked", () => ranked.Ui.sumTxt.Text == "总场次:10", Tolerance.Moving);
        Assert.Equal("当前段位:黄金3", ranked.Ui.duanWeiTxt.Text);
        Assert.True(ranked.Ui.showVectoryImg[1].Node.ActiveSelf && ranked.Ui.vectoryPercent.ActiveSelf);

        var tower = Node.FindPath(QianChengTa.PanelPath)!.GetComponent<QianChengTa>()!;
        Panel(host, QianChengTa.PanelPath, "pvp-mode-tower.png", "pvp-mode-tower", () => tower.Ui.GuanQia.Text == "当前关卡:6", Tolerance.Moving);

        var boss = Node.FindPath(RanShaoJunTuan.PanelPath)!.GetComponent<RanShaoJunTuan>()!;
        var book = StandIn.Handlers.PvpModes.Book(server.State);
        // The day comes from the server's clock, not the machine's, and the invariant culture
        // keeps its digits and calendar independent of the locale.
        book.BossDay = server.State.Clock.Today.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        (book.BossLife, book.BossDamage[345], book.BossDamage[349]) = (2_765_432, 123456, 98765);
        Panel(host, RanShaoJunTuan.PanelPath, "pvp-mode-boss.png", "pvp-mode-boss", () => boss.Ui.shengMing.Text.Length > 4, Tolerance.Lively);

        var territory = Node.FindPath(LingDi.PanelPath)!.GetComponent<LingDi>()!;
        Panel(host, LingDi.PanelPath, "pvp-mode-territory.png", "pvp-mode-territory", () => territory.Ui.Slots[0].shiwulian.ActiveSelf, Tolerance.Still);
        Assert.StartsWith("区域:1区\n你还未占领领地", territory.Ui.infoTxt.Text, StringComparison.Ordinal);

        var board = Node.FindPath(PaiHangBang.PanelPath)!.GetComponent<PaiHangBang>()!;
        Panel(host, PaiHangBang.PanelPath, "pvp-mode-board.png", "pvp-mode-board", () => board.rows.Count == 20 && board.rows[0].Row.Node.ActiveSelf, Tolerance.Still);
        Assert.Equal("食物链", board.Ui.titleTxt.Text);

        // The parent is set first, because instenceGm is given nothing but the template's path.
        AppGlobal.UM!.setParent(Node.FindPath("Window/dialog"));
        var duel = AppGlobal.UM.instenceGm(DanTiao.TemplatePath)!.GetComponent<DanTiao>()!;
        Kit.RunUntil(host, () => duel.Ui.zhongzuTxt.Text.Length > 5 && !AppGlobal.UM.loding!.Ui.ldBg.ActiveSelf, "the duel");
        // The card only: the day's race changes with the server's day.
        Golden.Check(DemoLogin.Shot(host, "pvp-mode-duel.png", 60), "pvp-mode-duel", Tolerance.Moving, Box(duel.Ui.modelInfo.Node));
        duel.exit();

        var top = AppGlobal.UM.instenceGm(DingDuanShiJie.TemplatePath)!.GetComponent<DingDuanShiJie>()!;
        Kit.RunUntil(host, () => top.Node.ActiveSelf && top.Ui.jLParent.ChildCount == 2 && !AppGlobal.UM.loding!.Ui.ldBg.ActiveSelf, "the top world");
        Golden.Check(DemoLogin.Shot(host, "pvp-mode-top.png", 60), "pvp-mode-top", Tolerance.Still, Box(top.Node));
        top.exit();
        Kit.Capture(host, 10);
        // Checked last, so that the texts of the screens above have been drawn and any missing
        // glyph has been logged.
        Assert.DoesNotContain(EngineLog.Messages, m => m.Contains("no glyph", StringComparison.Ordinal));
    }
}
