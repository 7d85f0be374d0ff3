using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Formation;
using Game.Tests.Net;
using Game.Tutorial;

namespace Game.Tests.Formation;

/// <summary>The close button's tutorial rules, the chooser of the PvP and co-op line-ups, and the bonus label format.</summary>
public sealed class FormationRulesTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// At level 2 with three creatures, only the first is fielded (position 2), so the close click
    /// is refused with a toast. Once a second creature stands on the board the same click closes
    /// the screen and triggers the next tutorial hook.
    /// </summary>
    [Fact]
    public void A_new_player_stays_on_the_screen_until_a_second_creature_is_fielded_and_then_gets_the_lesson()
    {
        using var rig = new FormationRig(fixture.Server, level: 2, adventureLevel: 2);
        var guide = rig.Main.UM.Guide();
        rig.Open();
        rig.Main.Click(FormationRig.Panel + "/bg/close");
        rig.Main.Game(0.5f);
        Assert.True(rig.Host.Get(FormationRig.Panel).ActiveSelf);
        Assert.Equal(BuZhen.SecondCreatureText, rig.Main.Toast);
        Assert.Equal(nameof(guide.ShowBuZhenNewPlayer), guide.lastHook);

        // A drag at adventure level 10 or below ends the tutorial's highlight first.
        rig.DragAndDrop(rig.Cell(1), rig.Position(1));
        Assert.Equal(nameof(guide.CloseBuZhenNewPlayer), guide.lastHook);
        // Roster cells count from 0 like Ids, so cell 1 holds Ids[1], while the board position is
        // the number in the node's name.
        Assert.Equal(1, rig.CachedPosition(rig.Ids[1]));

        rig.Main.Click(FormationRig.Panel + "/bg/close");
        Assert.Equal(nameof(guide.toFirstMaoLv3), guide.lastHook);
        rig.Main.Game(0.5f);
        Assert.False(rig.Host.Get(FormationRig.Panel).ActiveSelf);
        // The main screen's lineup shows the new formation, in board order.
        var lineup = rig.Main.Screen.Ui.lineup;
        // Board order, not fielding order: Ids[1] was placed last but stands on position 1, ahead
        // of Ids[0] on position 2.
        Assert.Equal(new[] { "mo" + rig.Ids[1], "mo" + rig.Ids[0] }, lineup.Children.Select(c => c.Name));
    }

    /// <summary>
    /// Both rows keep adventure level 2, so the first differs from the new player above only in its
    /// level and the second only in its creature count. Either difference is enough to let the
    /// screen close with one creature fielded and no tutorial hook of this rule.
    /// </summary>
    [Theory]
    [InlineData(22, 3)] // not a new player
    [InlineData(2, 1)]  // a new player with one creature
    public void Others_close_with_one_creature_fielded(int level, int creatures)
    {
        using var rig = new FormationRig(fixture.Server, level: level, adventureLevel: 2, creatures: creatures);
        var guide = rig.Main.UM.Guide();
        rig.Open();
        rig.Main.Click(FormationRig.Panel + "/bg/close");
        rig.Main.Game(0.5f);
        Assert.False(rig.Host.Get(FormationRig.Panel).ActiveSelf);
        Assert.NotEqual(nameof(guide.ShowBuZhenNewPlayer), guide.lastHook);
        Assert.NotEqual(nameof(guide.toFirstMaoLv3), guide.lastHook);
    }

    /// <summary>
    /// The fsType selects the controller and the endpoint pair, while type and room are only passed
    /// along in the requests. "KuaFu" and "shiJie" lead to controllers of their own; "jinJiChang",
    /// "tribe" and the empty string all end at PkInfo.
    /// </summary>
    [Theory]
    [InlineData("jinJiChang", "jj", "", "PkInfo", "getcapZfInfo", "capChangeZf")]
    [InlineData("KuaFu", "jj", "", "WorldSynPk", "getcapZfInfoKF", "capChangeZfKF")]
    [InlineData("shiJie", "shiJie", "", "ShiJieBiWu", "getShiJieZfInfo", "shiJieChangeZfKF")]
    [InlineData("", "bl", "r12", "PkInfo", "getcapZfInfo", "capChangeZf")]
    [InlineData("tribe", "ms", "r7", "PkInfo", "getcapZfInfo", "capChangeZf")]
    public void The_chooser_lists_and_switches_on_the_endpoints_of_its_family(string fsType, string type, string room,
        string controller, string list, string change)
    {
        using var rig = new FormationRig(fixture.Server);
        var received = new List<JsonNode>();
        ComZfChoose Open()
        {
            var chooser = Templates.Create(ComZfChoose.TemplatePath, rig.Host.Get("Window/dialog")).GetComponent<ComZfChoose>()!;
            chooser.fsType = fsType;
            chooser.openZfComUI(type, room, r => received.Add(r));
            return chooser;
        }
        var chooser = Open();
        rig.Idle(() => rig.Main.Count(controller, list) == 1, "the line-up's formation list");
        Assert.Equal(type, rig.Main.LastField(controller, list, "type"));
        Assert.Equal(new[] { "普通阵", "锋矢阵", "鹤翼阵", "长蛇阵" }, chooser.zfBtns.Select(b => b.FindChild("Text")!.GetComponent<Label>()!.Text));
        Assert.True(chooser.zfBtns[0].FindChild("show")!.ActiveSelf);

        // Button 0 carries the mark of the formation in use, so clicking it only shows a toast.
        // Button 2 then sends zfid "2", the button's index as text.
        rig.Host.Click(chooser.zfBtns[0]);
        Assert.Equal(FormationList.AlreadyInUseText, rig.Main.Toast);
        rig.Host.Click(chooser.zfBtns[2]);
        rig.Idle(() => rig.Main.Count(controller, change) == 1, "the switch");
        Assert.Equal(("2", room, type), (rig.Main.LastField(controller, change, "zfid"), rig.Main.LastField(controller, change, "roomId"),
            rig.Main.LastField(controller, change, "type")));
        Assert.Equal(StandIn.Handlers.Formation.SwitchedText, rig.Main.Toast);
        Assert.True(chooser.zfBtns[2].FindChild("show")!.ActiveSelf);
        Assert.False(chooser.zfBtns[0].FindChild("show")!.ActiveSelf);
        // The opener gets the reply itself, with the formation now in use.
        var reply = Assert.Single(received);
        Assert.Equal("鹤翼阵", (string?)reply["zfInfo"]![0]!["zName"]);
        Assert.Equal("(护甲+10%)", FormationBonus.Format((string?)reply["zfInfo"]![0]!["p1"]));
        // The line-up chooser must not touch the board: userZf would be the request that switches
        // the board's formation.
        Assert.Equal(0, rig.Main.Count("PkInfo", "userZf")); // the board's own formation is another one

        chooser.exit();
        rig.Host.Step();
        Assert.True(chooser.Node.IsDestroyed);
        // A new chooser knows nothing of the old one. It fetches the list a second time, and
        // currentId 2 comes from what the server stored at the switch.
        var again = Open();
        rig.Idle(() => rig.Main.Count(controller, list) == 2, "the list again");
        Assert.Equal(2, again.currentId);
        Assert.True(again.zfBtns[2].FindChild("show")!.ActiveSelf);
    }

    /// <summary>
    /// State "0" is the refusal: the toast shows the server's message, currentId stays 0 with its
    /// mark, and the opener's callback is not run.
    /// </summary>
    [Fact]
    public void A_refused_switch_keeps_the_mark_and_does_not_call_back()
    {
        using var rig = new FormationRig(fixture.Server);
        int calls = 0;
        var chooser = Templates.Create(ComZfChoose.TemplatePath, rig.Host.Get("Window/dialog")).GetComponent<ComZfChoose>()!;
        chooser.openZfComUI("jj", "", _ => calls++);
        rig.Idle(() => chooser.zfBtns.Count == 4, "the list");
        // Replaced only after the list has arrived, so that opening the chooser runs against the
        // normal handlers.
        fixture.Server.Register("PkInfo", "capChangeZf", _ => new JsonObject { ["state"] = "0", ["msg"] = "活动期间不能更换阵法" });
        try
        {
            rig.Host.Click(chooser.zfBtns[1]);
            rig.Idle(() => rig.Main.Count("PkInfo", "capChangeZf") == 1, "the refused switch");
            Assert.Equal("活动期间不能更换阵法", rig.Main.Toast);
            Assert.Equal(0, chooser.currentId);
            Assert.True(chooser.zfBtns[0].FindChild("show")!.ActiveSelf);
            Assert.Equal(0, calls);
        }
        finally
        {
            // The server outlives this test within the class, so the normal handlers are mapped
            // again even when an assertion throws.
            StandIn.Handlers.Formation.Map(fixture.Server);
        }
    }

    /// <summary>
    /// The input is key|fraction, and the fraction times 100 is cut toward zero: -0.155 gives -15.5
    /// and shows -15. The sign is chosen after the cut, so -0.004 reads +0 without the colour. A
    /// missing separator or an unreadable number gives the no-bonus text, and an unknown key is
    /// shown as it stands.
    /// </summary>
    [Theory]
    [InlineData("sAttack|0.15", "(攻击+15%)")]
    [InlineData("sAttack|-0.05", "(攻击<color=#FFA9C5>-5</color>%)")]
    [InlineData("shengming|-0.155", "(生命<color=#FFA9C5>-15</color>%)")]
    [InlineData("sAttack|0.155", "(攻击+15%)")]
    [InlineData("speed|0", "(速度+0%)")]
    [InlineData("sAttack|-0.004", "(攻击+0%)")] // -0.4 truncates to 0
    [InlineData("baoji|1.5", "(暴击+150%)")]
    [InlineData("-1", "(无加成)")]
    [InlineData("sAttack", "(无加成)")]
    [InlineData("sAttack|abc", "(无加成)")]
    [InlineData("newKey|0.2", "(newKey+20%)")]
    public void The_bonus_label_reads_name_and_truncated_per_cent(string bonus, string shown)
    {
        // No player logs in here, so the parameter names are set up by hand before Format is
        // called.
        UserInfoQV.addSkillCanShu();
        Assert.Equal(shown, FormationBonus.Format(bonus));
    }
}
