using Engine;
using Game.Core.Net;
using Game.Pvp;

namespace Display.Tests;

/// <summary>
/// The modes whose boards every server shares, in the real window against an in-process stand-in: the arena ring with a
/// ring the demo player took, the world contest's bracket with its replays, and the cross-server war's five best. The
/// pictures stay in out/display (cross-*.png).
/// </summary>
public class CrossServerDisplayTests(DemoPlayerSession demo) : IClassFixture<DemoPlayerSession>
{
    private static RectF Box(Node n) => n.FindChild("bg")!.CanvasRect;

    [DisplayFact]
    public void The_ring_board_the_contest_bracket_and_the_war_s_five_best_are_drawn_with_the_world_s_data()
    {
        var host = demo.Host;
        var um = AppGlobal.UM!;
        Kit.Capture(host, 30);

        // The arena ring: the demo player takes the free second ring with a creature of theirs.
        var ring = Templates.Create(LeiTai.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<LeiTai>()!;
        Kit.RunUntil(host, () => ring.Ui.rows[0].tip.Text == "等待占擂" && !um.loding!.Ui.ldBg.ActiveSelf, "the ring board");
        ring.attack(2);
        ring.enterSelect(Game.Core.Data.UserInfoQV.userMonsters.OrderByDescending(kv => kv.Value.level).First().Key);
        Kit.RunUntil(host, () => ring.Ui.rows[1].tip.Text.EndsWith(um.nickName!.Text, StringComparison.Ordinal) && ring.Ui.scoreTxt.Text == "1", "the ring taken");
        Kit.Capture(host, 90); // the toast's second
        var ringShot = DemoLogin.Shot(host, "cross-ring.png");
        Assert.NotSame(um.defaultSkIcon, ring.Ui.rows[1].mos.Sprite);
        Golden.Check(ringShot, "cross-ring", Tolerance.Lively, Box(ring.Node));
        ring.close();
        Kit.Capture(host, 20);

        // The world contest: the day's bracket of fifteen places, every place with its server, name and heat.
        var contest = Templates.Create(ShiJieBiWu.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<ShiJieBiWu>()!;
        Kit.RunUntil(host, () => contest.Ui.places.All(p => p.head.Node.ActiveSelf) && !um.loding!.Ui.ldBg.ActiveSelf, "the bracket");
        Kit.Capture(host, 60);
        var contestShot = DemoLogin.Shot(host, "cross-contest.png");
        Assert.All(contest.Ui.places, p => Assert.Contains("区:", p.text.Text, StringComparison.Ordinal));
        Assert.StartsWith("今日技能数:", contest.Ui.skMaxCtTxt.Text, StringComparison.Ordinal);
        Golden.Check(contestShot, "cross-contest", Tolerance.Lively, Box(contest.Node));
        contest.exit();
        Kit.Capture(host, 20);

        // The cross-server war inside the arena panel: the five best of all servers and the player's own standing.
        var arena = Node.FindPath(JinJiChang.PanelPath)!;
        var war = Templates.Create(KuaFuZhan.TemplatePath, arena).GetComponent<KuaFuZhan>()!;
        arena.SetActive(true);
        Kit.RunUntil(host, () => war.Ui.places.All(p => p.button.Node.ActiveSelf) && war.Ui.ctTxt.Text.EndsWith('5') && !um.loding!.Ui.ldBg.ActiveSelf, "the five best");
        Kit.Capture(host, 60);
        var warShot = DemoLogin.Shot(host, "cross-war.png");
        Assert.Equal("0", war.Ui.shengDianTxt.Text);
        Golden.Check(warShot, "cross-war", Tolerance.Lively, Box(war.Node));
        war.ClosePanel();
        arena.SetActive(false);
        Kit.Capture(host, 20);
    }
}
