using Engine;
using Engine.RaylibHost;
using Game.Core;
using Game.Core.Net;
using Game.Pvp;
using StandIn;

namespace Display.Tests;

/// <summary>
/// The challenge screens in the real window against an in-process stand-in, as the demo player sees them: the daily
/// hub with its locks, the arena with its five challengers, the defence editor, and the food-chain ladder with its
/// level-up banner. The pictures stay in out/display (pvp-*.png).
/// </summary>
public class PvpDisplayTests(DemoPlayerSession demo) : IClassFixture<DemoPlayerSession>
{
    /// <summary>The canvas box of 160 by 80 around a node's centre.</summary>
    private static RectF Around(Node n)
    {
        var r = n.LocalToCanvas(n.LocalRect.Center);
        return new RectF(r.X - 80, r.Y - 40, 160, 80);
    }

    [DisplayFact]
    public void The_hub_the_arena_the_defence_editor_and_the_ladder_with_its_banner_are_drawn()
    {
        var (host, server) = (demo.Host, demo.Server);
        var um = AppGlobal.UM!;
        Kit.Capture(host, 30);

        // The hub: at food chain 22 the escort and the quiz are open, the tower and the duel locked.
        RiChang.Open();
        var hub = Node.FindPath(RiChang.PanelPath)!.GetComponent<RiChang>()!;
        Kit.RunUntil(host, () => hub.Node.ActiveSelf, "the hub");
        var hubShot = DemoLogin.Shot(host, "pvp-hub.png");
        Assert.False(hub.Ui.husonMask.ActiveSelf);
        Assert.True(hub.Ui.qianCengMask.ActiveSelf);
        Golden.Check(hubShot, "pvp-hub-escort", Tolerance.Still, Around(hub.Ui.husonMask.Parent!));
        // A locked entry keeps its title and its requirement readable: the lock stands on the emblem.
        Golden.Check(hubShot, "pvp-hub-tower-locked", Tolerance.Still, Around(hub.Ui.qianCengMask.Parent!));
        hub.CloseRiChang();
        Kit.Capture(host, 20);

        // The arena at adventure level 25: five challengers from the world's board.
        um.maoxianLevel = 25;
        JinJiChang.Open();
        var arena = Node.FindPath(JinJiChang.PanelPath)!.GetComponent<JinJiChang>()!;
        Kit.RunUntil(host, () => arena.Node.ActiveSelf, "the arena menu");
        DemoLogin.Shot(host, "pvp-arena-menu.png");
        arena.jingJiClick();
        Kit.RunUntil(host, () => arena.Ui.Direns.All(d => d.Node.ActiveSelf) && !um.loding!.Ui.ldBg.ActiveSelf, "the five challengers");
        var arenaShot = DemoLogin.Shot(host, "pvp-arena.png");
        Assert.EndsWith("(越级)", arena.Ui.Direns[4].Ui.paiMing.Text, StringComparison.Ordinal);
        Golden.Check(arenaShot, "pvp-arena-challenger", Tolerance.Moving, Around(arena.Ui.Direns[0].Ui.headBt.Node));

        // The defence editor over the arena.
        arena.showDefendUI(arena.Node);
        var editor = arena.Node.FindChild("defendUI(Clone)")!.GetComponent<JjDefend>()!;
        Kit.RunUntil(host, () => editor.ids.Values.Any(v => v != "0") && !um.loding!.Ui.ldBg.ActiveSelf, "the defence line-up");
        var defence = DemoLogin.Shot(host, "pvp-defence.png");
        var placed = editor.Ui.selectRoomParent.GetChild(1)!.FindChild("model")!;
        Assert.True(placed.SizeDelta.X > 100, "the placed creature is drawn too small");
        Golden.Check(defence, "pvp-defence-placed", Tolerance.Moving, Around(placed));
        editor.battle(1);
        DemoLogin.Shot(host, "pvp-defence-slot.png");
        Assert.Equal("上阵", editor.Ui.shangHeTiHuan.Text);
        editor.exit();
        arena.close();
        Kit.Capture(host, 20);

        // The ladder, then the banner of a won level.
        ShiWuLian.Open();
        var ladder = Node.FindPath(ShiWuLian.PanelPath)!.GetComponent<ShiWuLian>()!;
        Kit.RunUntil(host, () => ladder.Node.ActiveSelf && ladder.Ui.nowLv.Text != "-", "the ladder's open level");
        var ladderShot = DemoLogin.Shot(host, "pvp-ladder.png");
        Assert.Equal("22", ladder.Ui.shiwulianTxt.Text);
        Golden.Check(ladderShot, "pvp-ladder-challenge", Tolerance.Still, Around(ladder.Ui.tiaoZhanBt));
        ladder.isSl = true;
        ladder.Ui.PkReslutTxt.Text = LadderRules.WinText("5");
        ladder.Ui.PkReslutTxt.Node.SetActive(true);
        ladder.pkOver();
        var banner = DemoLogin.Shot(host, "pvp-ladder-banner.png", 60);
        Assert.NotNull(ladder.pkOverAnimObj);
        Assert.Contains("恭喜你，成功达到食物链:22", ladder.pkOverAnimObj!.FindChild("TextBG")!.FindChild("Text")!.GetComponent<Label>()!.Text, StringComparison.Ordinal);
        Golden.Check(banner, "pvp-ladder-banner", Tolerance.Moving, Around(ladder.pkOverAnimObj.FindChild("TextBG")!));
        Assert.DoesNotContain(EngineLog.Messages, m => m.Contains("no glyph", StringComparison.Ordinal));
    }
}
