/*
 * Checks what the client does with a stage reply, from the click on a stage to the state of the
 * map after the fight. Start gives each test its own server with the stage endpoint replaced, logs
 * the demo player in and opens one chapter. Won builds a winning record, which a test can use as
 * it is or damage. Tests start a stage through goLevel, wait for the fight or a toast, and then
 * compare the static player caches with what the chapter shows. The demo player begins with stage
 * 18 as the newest, and the expected numbers rest on that.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Adventure;
using Game.Battle;
using Game.Core.Data;
using Game.Tests.MainScreen;
using Game.Tutorial;
using StandIn;
using StandIn.Battle;

namespace Game.Tests.Adventure;

/// <summary>
/// The stage reply's effects on the client, with the stage endpoint answering a reply made for the case: best stars
/// kept, a first clear moving the map on and calling the tutorial hooks, a refusal, and a record the battle refuses.
/// </summary>
public sealed class StageReplyTests
{
    /// <summary>
    /// The region has to be the chapter that holds the stage under test: luoSenDe for stages 2 and
    /// 3, daLaRan for 18. Server and rig are handed over to the caller, who must dispose both.
    /// </summary>
    private static async Task<(StandInServer Server, MainScreenRig Rig, Game.Adventure.Adventure Chapter)> Start(Func<Role, JsonObject> reply, string region)
    {
        var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        // Replaces the endpoint on a server that belongs to this test alone, so nothing has to be
        // restored afterwards.
        server.Map("PkInfo", "maoxian", (request, player) => reply(player));
        var rig = new MainScreenRig(server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        rig.Click("Window/ScenceWinowMain/itemScroll/maps");
        rig.Game(0.5f);
        rig.Click("Window/maps/" + region);
        rig.Game(0.5f);
        return (server, rig, rig.Host.Get("Window/Adventure").GetComponent<Game.Adventure.Adventure>()!);
    }

    /// <summary>
    /// Starts from a generated fight, so the battle has a full record to play, and overwrites the
    /// outcome with fixed values. newLevel is the newest stage after the fight: 18 for a repeated
    /// stage 2, 19 for a first clear of 18. It is independent of the first flag, so callers must
    /// keep the two consistent.
    /// </summary>
    private static JsonObject Won(Role player, int stage, int stars, int newLevel, bool first, int showBx)
    {
        var record = FightGenerator.Generate(stage * 1000, StandIn.Handlers.Battle.Formation(player), FightGenerator.StageOpponents(stage));
        record["shengli"] = "1";
        record["passStar"] = stars;
        record["maoxianlevel"] = newLevel;
        record["tili"] = "50";
        record["mingWang"] = "1300";
        record["usJinBi"] = "52300";
        record["addMw"] = "10";
        record["showBx"] = showBx;
        record["shengliData"] = new JsonObject { ["exp"] = "80", ["jinbi"] = "300", ["isShouCi"] = first ? "1" : "0", ["wpData"] = null };
        // Without this entry no capture offer can come between the result and the checks that
        // follow.
        record.Remove("buzhuo");
        return record;
    }

    private static void PlayTo(MainScreenRig rig, string what)
    {
        rig.PlayFightToClose(what);
        // Leaves half a second of game time after the result closes, so the chapter can settle
        // before it is checked.
        rig.Game(0.5f);
    }

    [Fact]
    public async Task Winning_again_with_fewer_stars_keeps_the_higher_count()
    {
        var (server, rig, chapter) = await Start(p => Won(p, 2, 1, 18, false, 0), "luoSenDe");
        // Disposal runs in reverse order of declaration, so the rig goes first while the server it
        // talks to is still running.
        await using var _ = server;
        using var __ = rig;
        Assert.Equal(3, UserInfoQV.userStarInfo["2"]);
        chapter.Ui.LC.goLevel(2);
        rig.RunUntilPastTalk(() => (rig.UM.PC as PKControl) is { isPking: true }, "the fight");
        var pc = (PKControl)rig.UM.PC!;
        // The reward line shows the 300 gained, while the gold label takes the new total of 52300
        // from the reply. The item line stays hidden because wpData is null.
        Assert.Equal("金币+300", pc.JL.jinbiTxt.Text);
        Assert.False(pc.JL.ItemLineShown);
        Assert.Equal("52300", rig.UM.jinBi!.Text);
        PlayTo(rig, "the fight's end");
        // The reply brought 1 star and the cache held 3, so the higher count wins and the
        // chapter's total stays at 14.
        Assert.Equal(3, UserInfoQV.userStarInfo["2"]);
        Assert.Equal("14", chapter.Ui.allStar.Text);
        Assert.NotEqual(nameof(Game.Tutorial.NewPlayerGuide.maoXianOverTalk), rig.UM.Guide().lastHook);
    }

    [Fact]
    public async Task A_first_clear_moves_the_map_on_and_calls_the_first_clear_hook()
    {
        var (server, rig, chapter) = await Start(p => Won(p, 18, 2, 19, true, 1), "daLaRan");
        await using var _ = server;
        using var __ = rig;
        var mxc = chapter.Ui.MXC;
        // The buttons are indexed from 0: maoxians[18] is stage 19, still locked, and maoxians[17]
        // is stage 18, the one being fought.
        Assert.Equal(MaoXianControl.LockedTint, mxc.maoxians[18].TargetGraphic!.Color);
        chapter.Ui.LC.goLevel(18);
        rig.RunUntilPastTalk(() => (rig.UM.PC as PKControl) is { isPking: true }, "the fight");
        // The newest stage's reply calls the stage-start hook.
        Assert.Equal(nameof(Game.Tutorial.NewPlayerGuide.BeginLev), rig.UM.Guide().lastHook);
        // The reply already carries level 19, but the map holds it back until the fight has ended.
        Assert.Equal(18, rig.UM.maoxianLevel);
        PlayTo(rig, "the fight's end");
        Assert.Equal(19, rig.UM.maoxianLevel);
        Assert.Equal(Color.White, mxc.maoxians[18].TargetGraphic!.Color);
        // The selection effect is moved under the button of the newly opened stage, so it marks
        // stage 19.
        Assert.Equal(mxc.maoxians[18].Node, chapter.Ui.LC.Ui.selectEffGm.Parent);
        Assert.Equal(2, MaoXianControl.StarImages(mxc.maoxians[17].Node).Count(p => p.Color == Color.White));
        Assert.Equal("2", chapter.Ui.allStar.Text);
        Assert.Equal(nameof(Game.Tutorial.NewPlayerGuide.maoXianOverTalk), rig.UM.Guide().lastHook);
    }

    [Fact]
    public async Task A_refused_stage_shows_the_servers_words_and_changes_nothing()
    {
        var (server, rig, chapter) = await Start(_ => Reply.Fail("体力不足，请补充体力后再来挑战"), "luoSenDe");
        await using var _ = server;
        using var __ = rig;
        chapter.Ui.LC.goLevel(3);
        rig.RunUntil(() => rig.Toast == "体力不足，请补充体力后再来挑战", "the refusal");
        Assert.False((rig.UM.PC as PKControl)?.isPking ?? false);
        Assert.Equal(18, rig.UM.maoxianLevel);
        // Stamina stays at the 56 the player logged in with; a refusal must not charge for the
        // stage.
        Assert.Equal("56", PlayerValues.Text(PlayerValues.Stamina.Value));
    }

    /// <summary>
    /// The message is missing, empty, an object or just blanks. None of these can be shown, so each
    /// must end in the general parse-failure toast and not in an empty one.
    /// </summary>
    [Theory]
    [InlineData("""{"state":"0"}""")]
    [InlineData("""{"state":"0","msg":""}""")]
    [InlineData("""{"state":"3","msg":{"text":"体力不足"}}""")]
    [InlineData("""{"state":"0","msg":"  "}""")]
    public async Task A_refusal_without_words_to_show_says_the_reply_could_not_be_read(string refusal)
    {
        var (server, rig, chapter) = await Start(_ => (JsonObject)JsonNode.Parse(refusal)!, "luoSenDe");
        await using var _ = server;
        using var __ = rig;
        chapter.Ui.LC.goLevel(3);
        rig.RunUntil(() => rig.Toast == Game.Core.Net.HttpUtil.ParseFailedText, "the refusal's toast");
        Assert.False((rig.UM.PC as PKControl)?.isPking ?? false);
        Assert.True(chapter.Node.ActiveSelf);
        Assert.Equal("56", PlayerValues.Text(PlayerValues.Stamina.Value));
    }

    [Fact]
    public async Task A_record_the_battle_refuses_still_moves_the_map_on_as_the_server_counted_the_stage()
    {
        var (server, rig, chapter) = await Start(p =>
        {
            var won = Won(p, 18, 3, 19, true, 0);
            // Without pkLogo the battle will not play the record, although level and stars are
            // still in the reply.
            won.Remove("pkLogo");
            return won;
        }, "daLaRan");
        await using var _ = server;
        using var __ = rig;
        chapter.Ui.LC.goLevel(18);
        // Waits for the map and not for a fight, since none starts here.
        rig.RunUntilPastTalk(() => rig.UM.maoxianLevel == 19, "the map's advance");
        Assert.False((rig.UM.PC as PKControl)?.isPking ?? false);
        Assert.Equal(3, UserInfoQV.userStarInfo["18"]);
        Assert.Equal(3, MaoXianControl.StarImages(chapter.Ui.MXC.maoxians[17].Node).Count(p => p.Color == Color.White));
        // No stage stays marked as the current one after the refused record.
        Assert.Equal(-1, ((PKControl)rig.UM.PC!).currentMaoXianLv);
    }
}
