/*
 * Drives the egg hatch on the client against an in-process server, first with the server's own
 * handlers and then with replies made up for the case. A RewardRig supplies a logged-in role whose
 * adventure level decides whether an egg is ready. Tests reach the hatch through Chapter, which
 * builds a bare screen, and clickPetEgg; they then advance frames until Panel finds the reveal or
 * a toast appears. The static UserInfoQV caches are compared with the role the server holds. The
 * fault tests swap endpoints on the server shared by their class, so each one puts the handlers
 * back when it is disposed.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Adventure;
using Game.Core.Data;
using Game.Core.Net;
using Game.Tests.Net;
using StandIn;
using StandIn.Handlers;

namespace Game.Tests.Adventure;

/// <summary>The chapter egg against the stand-in: the gate, the hatch request, the cache and the reveal panel.</summary>
public sealed class EggHatchTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>A chapter screen with an egg button, as the chapter screen binds it.</summary>
    internal static Game.Adventure.Adventure Chapter()
    {
        // The parent is the rig's Window node, so a RewardRig has to exist before this is called.
        // The egg button is assigned by hand because the screen is built from a bare node and not
        // from a template.
        var screen = new Node("Adventure", Node.FindPath("Window")).Stretch().AddComponent<Game.Adventure.Adventure>();
        screen.petEggBt = new Node("Egg", screen.Node).AddComponent<Button>();
        return screen;
    }

    /// <summary>
    /// Skips nodes that are destroyed or waiting to be, so a panel on its way out is not taken for
    /// a new one. Gives null when no panel is open, which lets tests poll it; the dialog layer
    /// itself must exist.
    /// </summary>
    internal static PetEggControl? Panel() => Node.FindPath("Window/dialog")!.Children
        .Where(c => !c.IsDestroyPending && !c.IsDestroyed).Select(c => c.GetComponent<PetEggControl>()).FirstOrDefault(p => p != null);

    /// <summary>
    /// Chapters count from 0 and hold ten stages, so chapter c is ready from level (c + 1) * 10 +
    /// 1. For chapter 6 the tenth stage is 70: level 70 gives false and level 71 gives true.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(10, 0, false)] // the tenth stage is the newest stage: not cleared yet
    [InlineData(11, 0, true)]
    [InlineData(11, 1, false)]
    [InlineData(20, 1, false)]
    [InlineData(21, 1, true)]
    [InlineData(70, 6, false)]
    [InlineData(71, 6, true)]
    public void The_egg_of_a_chapter_hatches_once_its_tenth_stage_is_behind_the_newest_stage(int level, int chapter, bool ready) =>
        Assert.Equal(ready, Game.Adventure.Adventure.EggReady(level, chapter));

    [Fact]
    public void Before_the_tenth_stage_the_guide_says_so_and_nothing_is_sent()
    {
        // Level 10 is the last level at which chapter 0's egg is still refused.
        using var rig = new RewardRig(fixture.Server, 10);
        var chapter = Chapter();
        chapter.clickPetEgg(0);
        var talk = rig.UM.TK!;
        Assert.True(talk.Node.ActiveSelf);
        Assert.True(talk.Ui.rightModel.Node.ActiveSelf);
        Assert.Equal(Game.Adventure.Adventure.EggHintText, talk.Ui.rightModel.content!.Text);
        Assert.Equal("洛怡", talk.Ui.rightModel.nickName!.Text);
        Assert.Single(talk.talks!);
        Assert.Null(talk.talks![0].Dubbing);
        // Frames are stepped before counting, since a request sent by the click might not have
        // reached the server yet and a count of 0 would then prove nothing.
        rig.Host.Step(5);
        Assert.Equal(0, rig.Count("Monster", "mxFuHuaAgg"));
        Assert.True(chapter.petEggBt!.Node.ActiveSelf);
    }

    [Fact]
    public void A_hatch_hides_the_egg_caches_the_creature_before_the_reveal_and_a_second_hatch_is_refused()
    {
        using var rig = new RewardRig(fixture.Server, 21);
        var chapter = Chapter();
        chapter.clickPetEgg(1);
        // Checked before any frame is stepped: the loading overlay has to be up as soon as the
        // click returns.
        Assert.True(rig.UM.loding!.Ui.ldBg.ActiveSelf);
        rig.RunUntil(() => Panel() != null, "the hatch result");
        // The client's chapter index 1 travels as mapId 2. The server's EggTaken also counts from
        // 1, while EggCreatures below is indexed from 0.
        Assert.Equal("2", rig.LastField("Monster", "mxFuHuaAgg", "mapId"));
        Assert.False(chapter.petEggBt!.Node.ActiveSelf);
        Assert.True(AdventureRewards.EggTaken(rig.Role, 2));

        var panel = Panel()!;
        // The lookup throws if the creature is missing, so it also proves that the cache was
        // filled by the time the panel could be seen.
        var hatched = UserInfoQV.userMonsters[panel.userMid];
        Assert.Equal(AdventureRewards.EggCreatures[1], hatched.mid);
        Assert.Contains(rig.Role.Creatures, c => (string?)c["id"] == panel.userMid);
        Assert.Equal("恭喜你成功孵化一只[<color=#D900D7FF>" + hatched.name + "</color>]", panel.Ui.msg.Text);
        Assert.False(panel.Ui.mosModel.Node.ActiveSelf);

        // The first hatch hid the egg. It is shown again by hand so that the last assertion can
        // tell a refusal that leaves it alone from one that hides it.
        chapter.petEggBt.Node.SetActive(true);
        chapter.clickPetEgg(1);
        rig.RunUntil(() => rig.Toast == AdventureRewards.EggTakenText, "the refusal");
        // Two creatures are the one the rig gives each role and the one hatched above; the refused
        // request adds no third.
        Assert.Equal(2, UserInfoQV.userMonsters.Count);
        Assert.True(chapter.petEggBt.Node.ActiveSelf); // a refused hatch leaves the egg as the chapter check showed it
    }

    [Fact]
    public void The_reveal_arms_the_close_only_after_the_creature_has_appeared()
    {
        using var rig = new RewardRig(fixture.Server, 11);
        // The panel is opened directly, without a request, so the timings below depend on the
        // animation alone.
        var panel = Templates.Create(PetEggControl.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<PetEggControl>()!;
        panel.initEggPanelAnim("77", "25", "月光精灵", "1", "120");
        var model = panel.Ui.mosModel;
        // The colour arrives as degrees in text and is stored as a fraction of a full turn: 120 /
        // 360 is about 0.333.
        Assert.Equal(120f / 360f, model.HueShift, 0.001f);
        Assert.False(model.Node.ActiveSelf);

        // Just past one second the creature is visible but still growing, with a scale under 0.6.
        // A click on the background at this point must not destroy the panel.
        rig.Game(1.05f);
        Assert.True(model.Node.ActiveSelf);
        Assert.True(panel.Ui.light.ActiveSelf && panel.Ui.chuangZao.ActiveSelf && panel.Ui.msg.Node.ActiveSelf);
        Assert.True(model.Node.Scale.X < 0.6f);
        panel.Ui.closeBG.Click();
        rig.Host.Step(2);
        Assert.False(panel.Node.IsDestroyed); // not armed yet

        // Game time adds up across the calls: the creature is plain white by about 1.45 seconds,
        // and full size with the close armed by about 2.45.
        rig.Game(0.4f);
        Assert.Equal(Color.White, model.Color);
        rig.Game(1.0f);
        Assert.True(panel.closeArmed);
        Assert.Equal(1f, model.Node.Scale.X, 0.01f);

        panel.Ui.closeBG.Click();
        rig.Host.Step(2);
        Assert.True(panel.Node.IsDestroyed);
        // A tween still running on the model would go on working on a destroyed node, so closing
        // has to end it.
        Assert.False(Tween.IsTweening(model.Node));
    }

    [Theory]
    [InlineData("1", "40", 40f)]
    [InlineData("0", "40", 0f)]
    [InlineData("true", "40", 0f)]
    [InlineData(" 1", "40", 0f)]
    public void A_colour_variant_is_applied_only_for_exactly_1(string isBY, string byColor, float hue)
    {
        // The flag is compared as exact text, without trimming or reading it as a boolean: " 1"
        // and "true" both leave the hue at 0, while "1" with 40 gives 40 / 360, about 0.111.
        using var rig = new RewardRig(fixture.Server, 11);
        var panel = Templates.Create(PetEggControl.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<PetEggControl>()!;
        panel.initEggPanelAnim("77", "25", "月光精灵", isBY, byColor);
        Assert.Equal(hue / 360f, panel.Ui.mosModel.HueShift, 0.001f);
    }
}

/// <summary>
/// Hatch and capture replies that bring a creature the cache already holds, or one that does not convert: the handler
/// goes on with the cached creature updated, and a creature it cannot read leaves the cache as it was.
/// </summary>
public sealed class RewardCreatureFaultTests(StandInFixture fixture) : IClassFixture<StandInFixture>, IDisposable
{
    /// <summary>
    /// xUnit disposes the class instance after each test, but the server lives on for the whole
    /// class. Mapping the reward handlers again keeps one test's canned reply from answering the
    /// next test.
    /// </summary>
    public void Dispose() => AdventureRewards.Map(fixture.Server);

    /// <summary>
    /// Each request gets its own clone, because a JsonNode can have one parent at most and whoever
    /// receives it may change it.
    /// </summary>
    private void Answer(string action, JsonObject reply) =>
        fixture.Server.Register("Monster", action, _ => reply.DeepClone(), EndpointOptions.Open);

    private static JsonObject Creature(RewardRig rig, string name)
    {
        // The clone keeps the id, so the client meets a creature it already caches, and the new
        // name shows whether the entry was updated. Cloning also leaves the role's data untouched
        // and yields a node without a parent, which can be put into a reply.
        var c = rig.Role.Creatures[0].DeepClone().AsObject();
        c["name"] = name;
        return c;
    }

    [Fact]
    public void A_hatch_of_a_creature_already_cached_updates_it_and_still_shows_the_reveal()
    {
        using var rig = new RewardRig(fixture.Server, 11);
        string id = rig.Role.Creatures[0]["id"]!.GetValue<string>();
        var reply = new JsonObject { ["state"] = "1", ["newMos"] = Creature(rig, "重生的小火龙") };
        Answer("mxFuHuaAgg", reply);
        var chapter = EggHatchTests.Chapter();
        chapter.clickPetEgg(0);
        rig.RunUntil(() => EggHatchTests.Panel() != null, "the hatch result");
        Assert.False(chapter.petEggBt!.Node.ActiveSelf);
        // Still one entry, now under the new name: the reply replaced what was cached under that
        // id and added nothing.
        Assert.Single(UserInfoQV.userMonsters);
        Assert.Equal("重生的小火龙", UserInfoQV.userMonsters[id].name);
        Assert.Equal(id, EggHatchTests.Panel()!.userMid);
    }

    [Fact]
    public void A_catch_of_a_creature_already_cached_updates_it_and_plays_the_success()
    {
        using var rig = new RewardRig(fixture.Server, 11, 2);
        string id = rig.Role.Creatures[0]["id"]!.GetValue<string>();
        string stack = rig.Role.Items[0]["id"]!.GetValue<string>();
        // The reply names the chain stack but gives no count, so the 1 expected below is the
        // client taking one chain off its cached 2.
        Answer("buZhuaMons", new JsonObject { ["state"] = 2, ["msg"] = "抓到了", ["rmusWpId"] = stack, ["newMos"] = Creature(rig, "又见小火龙") });
        var dialog = Templates.Create(BuZhuo.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<BuZhuo>()!;
        dialog.init(new JsonObject { ["id"] = "101" });
        dialog.buzhuo();
        rig.Host.Step(2);
        // The capture waits on the shared confirm dialog, so the test has to answer it before a
        // reply can arrive.
        rig.Confirm.okClick();
        rig.RunUntil(() => dialog.captureDone, "the capture reply");
        Assert.True(dialog.isGetMonster);
        Assert.Equal("又见小火龙", UserInfoQV.userMonsters[id].name);
        Assert.Equal(1, UserInfoQV.userWupinList[stack].count);
        // The condition moves game time on by 0.1 seconds at each poll, because the capture
        // animation would not finish without it.
        rig.RunUntil(() => { rig.Game(0.1f); return !dialog.capturePlaying; }, "the outcome");
        Assert.True(rig.Asking(BuZhuo.SuccessText));
    }

    [Fact]
    public void A_hatched_creature_that_does_not_convert_leaves_the_cache_and_says_so()
    {
        using var rig = new RewardRig(fixture.Server, 11);
        var broken = Creature(rig, "坏数据");
        // An unused id means that a wrongly stored creature would show up as a second cache entry.
        // The level is text that is no number, which makes the conversion fail although the
        // reply's state reports success.
        broken["id"] = "9999";
        broken["level"] = "很高";
        Answer("mxFuHuaAgg", new JsonObject { ["state"] = "1", ["newMos"] = broken });
        var chapter = EggHatchTests.Chapter();
        chapter.clickPetEgg(0);
        rig.RunUntil(() => rig.Toast == QvResult.ReadFailText, "the message");
        Assert.Single(UserInfoQV.userMonsters);
        Assert.Null(EggHatchTests.Panel());
        Assert.True(EngineLog.Contains("a rewarded creature could not be read"));
    }
}
