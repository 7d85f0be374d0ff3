using Engine;
using Game.Adventure;
using Game.Battle;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Pvp;
using Game.Tests.MainScreen;
using Game.Tests.Net;
using StandIn;
using StandIn.Handlers;

namespace Game.Tests.Pvp;

/// <summary>
/// The daily challenge modes against the stand-in, one flow each: opened from its entry, one fight played, the
/// standing changed and the reward claimed once. Each flow logs in a player of its own into the class's world.
/// </summary>
public sealed class ModeFlowTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// Raised before use, so the first player is 8901. It is static because xUnit builds a new
    /// instance of the class for each test while the fixture's world stays the same.
    /// </summary>
    private static int nextUser = 8900;

    /// <summary>A new player of the world at a food-chain level, with three strong creatures in the formation of a race.</summary>
    private (MainScreenRig Rig, Role Role) Start(int level = 50, int creatureLevel = 150, string race = "longzu")
    {
        // The increment is atomic, so two callers can't receive the same uid, on which the account
        // name and the creature ids depend.
        int uid = Interlocked.Increment(ref nextUser);
        var account = new StandIn.Account("flow" + uid, fixture.Server.Options.DemoPassword);
        var role = new Role(uid) { NickName = "模式" + uid % 1000, Level = level, AdventureLevel = 30, MaxShangZhen = 3, Stamina = 60, Gold = 1000, HeadGid = "101" };
        // Ids are uid * 10 + i: player 8901 owns 89010 to 89012, and the next player starts at
        // 89020. With i below 10 the ranges can't overlap. The creatures take positions 4, 5 and
        // 6.
        for (int i = 0; i < 3; i++)
            role.Creatures.Add(DemoPlayers.Creature(uid * 10 + i, "101", "小火龙", race, creatureLevel, "1", "|1|10|20|30", pkPostion: 4 + i, skinId: "-1"));
        account.Roles.Add(role);
        // The account has to be in the world before the rig submits the login, or there is nothing
        // to log in to.
        fixture.Server.State.AddAccount(account);
        var rig = new MainScreenRig(fixture.Server);
        rig.SubmitLogin(account.Name, account.Password);
        rig.RunUntil(() => rig.Screen.Node.ActiveSelf, "the main screen");
        rig.WaitForLoginGone();
        return (rig, role);
    }

    /// <summary>
    /// Looks the hub up anew on each call, and needs the rig to have its panel already.
    /// </summary>
    private static RiChang Hub(MainScreenRig rig) => rig.Host.Get(RiChang.PanelPath).GetComponent<RiChang>()!;

    /// <summary>Opens a hub entry by its button's action and waits for its panel's first reply.</summary>
    private static T OpenFromHub<T>(MainScreenRig rig, string entry, string panel) where T : Behaviour
    {
        // The hub must be open before its entry is used. The short game time after each step lets
        // the panels settle.
        RiChang.Open();
        rig.Game(0.3f);
        // Entries are found by name, so a new order of the hub's list doesn't break the flows. An
        // unknown name gives -1, which is no valid index.
        Hub(rig).OpenEntry(Array.FindIndex(RiChang.Entries, e => e.Name == entry));
        // An active panel alone isn't enough: the rig must also be idle, so that the first reply
        // has been handled before a flow reads the labels.
        rig.RunUntil(() => rig.Host.Get(panel).ActiveSelf && rig.IsIdle, panel);
        rig.Game(0.3f);
        // Opening an entry has to close the hub behind it.
        Assert.False(Hub(rig).Node.ActiveSelf);
        return rig.Host.Get(panel).GetComponent<T>()!;
    }

    /// <summary>
    /// Reads the id from the role's stored creature, the same text the server keeps as RankedP2 or
    /// TowerMid once the creature is entered.
    /// </summary>
    private static string Id(Role r, int i) => r.Creatures[i]["id"]!.ToString();

    [Fact]
    public void Ranked_matches_enter_two_creatures_climb_a_tier_and_pay_the_tier_reward_once()
    {
        var (rig, role) = Start();
        using var _ = rig;
        var ranked = OpenFromHub<PaiWei>(rig, "paiWei", PaiWei.PanelPath);
        Assert.Equal("当前段位:青铜5", ranked.Ui.duanWeiTxt.Text);
        ranked.modelClick(1);
        Assert.NotNull(ranked.Node.FindChild("selectMo(Clone)"));
        ranked.enterSelect(Id(role, 0));
        rig.RunUntil(() => rig.IsIdle && ranked.Ui.pa1.Ui.moName.Text == "小火龙", "the first creature");
        // Destruction may be deferred, so the picker can still be found for a while. The pattern
        // counts a node already marked for destruction as gone and fails only on one that is to
        // stay.
        Assert.Null(ranked.Node.FindChild("selectMo(Clone)") is { IsDestroyPending: false } p ? p : null);
        ranked.modelClick(2);
        ranked.enterSelect(Id(role, 1));
        // The second slot is awaited through the server's role, which shows that the choice was
        // stored and not merely drawn.
        rig.RunUntil(() => rig.IsIdle && role.Modes.RankedP2 == Id(role, 1), "the second creature");

        ranked.piPei();
        rig.RunUntil(() => rig.UM.PC is PKControl { isPking: true }, "the ranked fight");
        // The ranked fight must run in the ordinary frame, which is read while the fight is still
        // on.
        Assert.Equal(ChallengeFrame.Ordinary, ((PKControl)rig.UM.PC!).currentMaoXianLv);
        // The panel asks again a second after the fight starts.
        rig.RunUntil(() => rig.Count("QvActivitys", "getPaiWeiUpInfo") == 2 && rig.IsIdle, "the panel again");
        // One win moves the standing from 0 to 1, and so the text from 青铜5 to 青铜4.
        Assert.Equal("当前段位:青铜4", ranked.Ui.duanWeiTxt.Text);
        Assert.Equal("总场次:1", ranked.Ui.sumTxt.Text);
        Assert.True(ranked.Ui.mostVectory.ActiveSelf);
        rig.PlayFightToClose();

        ranked.lingQuJLClick();
        rig.RunUntil(() => rig.IsIdle && rig.UM.wuPinJLDig!.Node.ActiveSelf, "the tier reward");
        ranked.lingQuJLClick();
        // The count of two shows that the second claim was really sent. The toast then gives the
        // refusal, and the single stored reward proves nothing was paid twice.
        rig.RunUntil(() => rig.IsIdle && rig.Count("QvActivitys", "LqDuanWeiJl") == 2, "the second claim");
        Assert.Equal(PvpModes.TierRewardTakenText, rig.Toast);
        Assert.Single(role.Modes.TierRewards);
    }

    [Fact]
    public void The_tower_fights_quickly_climbs_automatically_to_its_first_loss_and_pays_the_pool_once()
    {
        // Creatures of level 30 replace the default 150, so that the climb can meet a floor it
        // loses.
        var (rig, role) = Start(creatureLevel: 30);
        using var _ = rig;
        var tower = OpenFromHub<QianChengTa>(rig, "qianCengTa", QianChengTa.PanelPath);
        Assert.Equal("当前关卡:1", tower.Ui.GuanQia.Text);
        tower.modelClick();
        tower.enterSelect(Id(role, 0));
        rig.RunUntil(() => rig.IsIdle && role.Modes.TowerMid == Id(role, 0), "the creature");

        // The quick fight reports through a dialog and plays no battle, so the flow waits for the
        // floor text and needs no PlayFightToClose.
        tower.pkGo(1);
        rig.RunUntil(() => rig.IsIdle && tower.Ui.GuanQia.Text == "当前关卡:2", "the quick win");
        Assert.StartsWith("挑战成功！奖金+100", rig.UM.dialogisOK!.titleText, StringComparison.Ordinal);

        tower.AutomaticPk();
        Assert.True(tower.Ui.autMask.ActiveSelf);
        // The climb sends its own follow-up requests, and idle moments may fall between them. The
        // isAutomaticPk flag is therefore awaited together with idleness.
        rig.RunUntil(() => !tower.isAutomaticPk && rig.IsIdle, "the automatic climb");
        // The count includes the quick fight: at least one automatic fight makes 2, and a full
        // climb of ten makes 11.
        int fights = rig.Count("QianCengTa", "qianCengPk");
        Assert.InRange(fights, 2, 11);
        Assert.Equal((0, false), (tower.automaticTime, tower.Ui.autMask.ActiveSelf));
        // Fewer than ten automatic fights are accepted only if the server recorded a loss.
        Assert.True(role.Modes.TowerLost || fights == 11, "the climb stopped before its first loss");

        // Both numbers are taken before the claim, because it empties the pool and raises the
        // gold.
        long pool = role.Modes.TowerPool, gold = role.Gold;
        tower.getJiangLi();
        rig.RunUntil(() => rig.IsIdle && rig.Count("QianCengTa", "getQianCengJiangLi") == 1 && tower.Ui.JiangJin.Text == "当前奖金:0", "the pool");
        Assert.Equal(gold + pool, role.Gold);
        // The client's own gold value must follow the server's, not just the stored role.
        Assert.Equal(role.Gold, PlayerValues.Gold.Value);
    }

    [Fact]
    public void The_world_boss_takes_the_player_s_damage_onto_its_board_and_ends_with_the_chest_pick()
    {
        var (rig, role) = Start();
        using var _ = rig;
        var boss = OpenFromHub<RanShaoJunTuan>(rig, "ransaojuntuan", RanShaoJunTuan.PanelPath);
        // Kept from before the attack, so that the later comparison shows the damage reached the
        // boss.
        string life = boss.Ui.shengMing.Text;
        boss.tzYanMo();
        rig.RunUntil(() => rig.UM.PC is PKControl { isPking: true }, "the boss fight");
        // Opening the panel sent the first request, so the second one brings the board with this
        // fight on it.
        rig.RunUntil(() => rig.Count("QvActivitys", "getRanShaoJunTuan") == 2 && rig.IsIdle, "the board again");
        Assert.NotEqual(life, boss.Ui.shengMing.Text);
        Assert.Contains(boss.Ui.paiItems.Take(10), r => r.Text.Contains(role.NickName!, StringComparison.Ordinal));
        Assert.Equal("挑战次数:4", boss.Ui.gjCount.Text);
        rig.PlayFightToClose();
        // The chest pick is awaited only after the fight has been played and closed.
        rig.RunUntil(() => ((BaoXiang)rig.UM.baoXiang!).Node.ActiveSelf, "the chest pick");
        Assert.Equal(role.Fame.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.UM.mingWang);
    }

    [Fact]
    public void Territory_is_taken_from_its_holder_held_by_the_clock_and_collected_once()
    {
        var (rig, role) = Start(level: 40);
        using var _ = rig;
        var territory = OpenFromHub<LingDi>(rig, "lingDi", LingDi.PanelPath);
        Assert.EndsWith("你还未占领领地", territory.Ui.infoTxt.Text, StringComparison.Ordinal);
        // The call counts slots from 1 while the panel's list counts from 0, so slot 3 is read
        // back as Slots[2].
        territory.occupyLingDi(3);
        rig.RunUntil(() => rig.UM.PC is PKControl { isPking: true }, "the attack");
        rig.PlayFightToClose();
        rig.RunUntil(() => rig.IsIdle && territory.Ui.Slots[2].nickName.Text == role.NickName, "the slot taken");
        Assert.EndsWith("已经占领:0分钟", territory.Ui.infoTxt.Text, StringComparison.Ordinal);
        Assert.Equal(role.Gold, PlayerValues.Gold.Value);

        // Twelve minutes pass the ten from which the info text offers the reward, without real
        // waiting. The clock belongs to the shared world, so the shift remains for flows that run
        // later.
        fixture.Server.State.Clock.Advance(TimeSpan.FromMinutes(12));
        territory.getLingDiReword();
        rig.RunUntil(() => rig.IsIdle && territory.Ui.infoTxt.Text.EndsWith("你还未占领领地", StringComparison.Ordinal), "the reward");
        Assert.Equal(role.Gold, PlayerValues.Gold.Value);
        // The first collect gave the territory up, so this one must be answered with the
        // no-territory text.
        territory.getLingDiReword();
        rig.RunUntil(() => rig.IsIdle && rig.Count("LingDi", "getLingDiReword") == 2, "the second collect");
        Assert.Equal(PvpModes.NoTerritoryText, rig.Toast);
        territory.Node.SetActive(false);
    }

    [Fact]
    public void The_duel_takes_a_creature_of_the_day_s_race_and_counts_the_duel_down()
    {
        // The day's race comes from the server's own table and clock, before the player exists,
        // because the creatures must be created with it. The role made here only serves the lookup
        // and isn't added to the world.
        string race = StandIn.World.PvpTables.DuelRace(StandIn.World.WorldRules.Today(new Role(1), fixture.Server.State.Clock)).Key;
        var (rig, role) = Start(race: race);
        using var _ = rig;
        // The steps of OpenFromHub are written out because the duel's panel is a clone under the
        // dialog node: Find may return null until it exists, and the wait allows for that.
        RiChang.Open();
        rig.Game(0.3f);
        Hub(rig).OpenEntry(Array.FindIndex(RiChang.Entries, e => e.Name == "danTiao"));
        rig.RunUntil(() => rig.Host.Find("Window/dialog/DanTiao(Clone)") != null && rig.IsIdle, "the duel");
        var duel = rig.Host.Get("Window/dialog/DanTiao(Clone)").GetComponent<DanTiao>()!;
        Assert.Equal("今日剩余:10", duel.Ui.shengyuTxt.Text);
        duel.modelClick();
        duel.enterSelect(Id(role, 0));
        rig.RunUntil(() => rig.IsIdle && duel.Ui.modelInfo.Ui.moName.Text == "小火龙", "the creature");
        duel.Fight();
        rig.RunUntil(() => rig.UM.PC is PKControl { isPking: true }, "the duel fight");
        rig.PlayFightToClose();
        // The remaining duels fall from 10 to 9 only after the fight is closed and the panel has
        // been updated.
        rig.RunUntil(() => rig.IsIdle && duel.Ui.shengyuTxt.Text == "今日剩余:9", "the duel counted");
        Assert.StartsWith("魔票+", ((PKControl)rig.UM.PC!).JL!.jinbiTxt.Text, StringComparison.Ordinal);
        duel.exit();
    }

    [Fact]
    public void The_top_world_opens_from_the_ladder_pays_a_won_stage_and_shows_the_next()
    {
        var (rig, role) = Start(level: 30);
        using var _ = rig;
        var ladder = rig.Host.Get(ShiWuLian.PanelPath).GetComponent<ShiWuLian>()!;
        ladder.openDingDuan();
        rig.RunUntil(() => rig.Count("DingDuanShiJie", "initDduan") == 1 && rig.Host.Find("Window/dialog/dingDuanShiJie(Clone)") is { ActiveSelf: true } && rig.IsIdle, "the top world");
        var top = rig.Host.Get("Window/dialog/dingDuanShiJie(Clone)").GetComponent<DingDuanShiJie>()!;
        // Kept so that the wait after the fight can tell the next stage from this one.
        string first = top.Ui.currentLvNameTxt.Text;
        Assert.Equal(2, top.Ui.jLParent.ChildCount);
        top.PK();
        rig.RunUntil(() => rig.UM.PC is PKControl { isPking: true }, "the stage fight");
        // Start gives 60 stamina and 50 are left during the fight, so the stage has cost 10 before
        // its result is shown.
        Assert.Equal(50, PlayerValues.Stamina.Value);
        rig.PlayFightToClose();
        rig.RunUntil(() => rig.IsIdle && top.Node.ActiveSelf && top.Ui.currentLvNameTxt.Text != first, "the next stage");
        Assert.True(rig.UM.wuPinJLDig!.Node.ActiveSelf);
        // The server must have moved on as well: the changed label alone would not show that stage
        // 2 was stored.
        Assert.Equal(2, role.Modes.TopStage);
        top.exit();
    }

    [Fact]
    public void The_rankings_board_opens_from_the_main_screen_shows_the_world_and_a_row_opens_the_player_card()
    {
        // Level 99 is meant to put this player in the first row, above the others in the shared
        // world.
        var (rig, role) = Start(level: 99);
        using var _ = rig;
        rig.UM.maoxianLevel = 18;
        rig.Host.Get(Game.Main.InitScenceWindowMain.ToolsPath).GetComponent<OpenTools>()!.openPaiHang();
        var board = rig.Host.Get(PaiHangBang.PanelPath).GetComponent<PaiHangBang>()!;
        rig.RunUntil(() => board.Node.ActiveSelf && rig.IsIdle, "the board");
        // Seven buttons match the seven rankings that BoardRules lists for the first group.
        Assert.Equal(7, board.scondLeftBts.Count);
        Assert.Equal(role.NickName, board.rows[0].val2.Text);
        Assert.Equal("99", board.rows[0].val1.Text);
        Assert.False(board.rows[0].mingci.Node.ActiveSelf);
        board.rows[0].Row.Click();
        rig.Game(0.3f);
        Assert.True(board.Ui.card.Root.ActiveSelf);
        Assert.Equal(role.NickName, board.Ui.card.Name.Text);
        board.Ui.card.Root.SetActive(false);

        // The group of challenges: "异域" has no standing yet, the tower's board shows the player's best floor.
        board.Ui.firstLeftBts[2].Click();
        rig.RunUntil(() => rig.IsIdle && board.currentType == "yiyu", "the third group");
        Assert.All(board.rows, r => Assert.False(r.Row.Node.ActiveSelf));
        // The role is shared with the server, so it is changed under its lock. The value is set
        // after the board opened, so the 900 can only come from a new request.
        lock (role)
            role.Modes.TowerBest = 900;
        board.scondLeftBts[1].Button.Click();
        rig.RunUntil(() => rig.IsIdle && board.rows[0].Row.Node.ActiveSelf, "the tower's board");
        Assert.Equal(("千层塔", "层数", "900"), (board.Ui.titleTxt.Text, board.Ui.t1.Text, board.rows[0].val1.Text));
    }
}
