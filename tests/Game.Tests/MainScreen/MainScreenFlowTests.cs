using System.Text.Json.Nodes;
using Engine;
using Engine.Platform;
using Game.Activities;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Main;
using Game.Social;
using Game.Tests.Net;
using Game.Tutorial;

namespace Game.Tests.MainScreen;

/// <summary>The main screen after login against the stand-in: what it starts, once, and what stops with the scene.</summary>
public sealed class MainScreenFlowTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    [Fact]
    public void After_login_the_main_screen_starts_the_session_services()
    {
        using var rig = new MainScreenRig(fixture.Server);
        Time.TimeScale = 2.5f; // a fight left fast-forward on
        rig.LogInAndShow();
        var screen = rig.Screen;

        Assert.Equal(1f, Time.TimeScale);
        Assert.True(rig.Host.Get("Window/NamalTools").ActiveSelf);
        Assert.True(rig.Host.Get("Window/topBar").ActiveSelf);
        Assert.Equal("56/80", screen.StaminaText); // VIP 2: cap 80
        Assert.Equal(rig.Settings.GetString(InitScenceWindowMain.SingleKey), AppGlobal.Single);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", AppGlobal.Single);
        Assert.False(rig.Host.Get("Window/ScenceWinowMain/cardLiBao").ActiveSelf);
        // The chat poll goes out at once, the sign-in list at login (adventure level 18).
        rig.RunUntil(() => rig.Count("Chat", "getMessage") == 1 && rig.Count("FuLi", "getQianDaoList") == 1, "chat poll and sign-in");
        rig.Game(3.2f);
        rig.RunUntil(() => rig.Count("FuLi", "checkLv20Wp") == 1, "the card gift check");
        rig.RunUntil(() => rig.Host.Get("Window/ScenceWinowMain/cardLiBao").ActiveSelf, "the card gift button (level 22)");
        // The poller was started while the fast-forward was still on: its first waits were stretched by 2.5.
        rig.Game(1f);
        rig.RunUntil(() => rig.Count("Chat", "getRedPointMsg") == 1, "the red-point poll");
        Assert.Equal(1, rig.Count("Chat", "getFirendMessage"));
        Assert.Equal("0", rig.LastField("Chat", "getFirendMessage", "msgId"));
        // The first replies: the top bar refreshed, the newest chat line on the chat bar, red dots lit.
        rig.RunUntil(() => rig.UM.HGM!.getRedPointData != null, "the red-point reply");
        // The ticker: the two newest lines, newest on top, the nicknames in the ticker colour.
        Assert.Equal("<color=#00F4FFFF>双子乙</color>:求组队，部落战缺一人~.\n<color=#00F4FFFF>收藏家</color>:新版本的龙族太强了！.",
            rig.Host.Get("Window/NamalTools/chatBtn/chats/line").GetComponent<Label>()!.Text);
        // The achievements have news: their button gets its dot.
        Assert.NotNull(rig.Host.Get("Window/ScenceWinowMain/LeftPanel/chengJiu").FindChild("tipsHas(Clone)"));
        // Three mails, none read yet: the mail marker is lit.
        Assert.True(rig.UM.emailGm!.ActiveSelf);
        Assert.Equal(2, rig.UM.HGM!.sysMessages.Count);
    }

    [Fact]
    public async Task A_poll_with_values_of_the_wrong_type_keeps_the_shown_ones_and_reads_numbers_in_either_form()
    {
        // A stand-in of its own: the poll's endpoint is replaced.
        await using var server = await StandIn.StandInServer.StartAsync(StandIn.StandInOptions.FromCurrentConfig());
        using var rig = new MainScreenRig(server);
        rig.LogInAndShow();
        var um = rig.UM;
        var shown = (um.jinBi!.Text, um.zuanShi!.Text, PlayerValues.Text(PlayerValues.Stamina.Value), um.mingWang, PlayerValues.Vip.Value, PlayerValues.Text(PlayerValues.StaminaCap));
        var vipPicture = um.ShowVIPNum1!.Sprite;
        JsonObject userInfo = new()
        {
            ["jinbi"] = new JsonObject { ["v"] = "99" }, ["zuanshi"] = new JsonObject { ["v"] = "880" },
            ["tiLi"] = new JsonObject { ["v"] = "44" }, ["mingWang"] = new JsonArray(1, 2), ["vipLevel"] = "高",
            ["rechargeRMB"] = true,
        };
        server.Register("Chat", "getFirendMessage", _ => new JsonObject { ["state"] = "1", ["userInfo"] = userInfo.DeepClone() });
        int polls = rig.Count("Chat", "getFirendMessage");
        rig.Settings.SetString(HttpGetMsg.OldMsgTimeKey, "1");
        rig.Game(10f);
        rig.RunUntil(() => rig.Count("Chat", "getFirendMessage") > polls && rig.IsIdle, "a poll with values of the wrong type");
        rig.Game(0.2f);
        Assert.Equal(shown, (um.jinBi.Text, um.zuanShi.Text, PlayerValues.Text(PlayerValues.Stamina.Value), um.mingWang, PlayerValues.Vip.Value, PlayerValues.Text(PlayerValues.StaminaCap)));
        Assert.DoesNotContain("{", rig.Screen.StaminaText, StringComparison.Ordinal);
        Assert.Same(vipPicture, um.ShowVIPNum1.Sprite);
        Assert.Single(EngineLog.Messages, m => m.Contains("\"zuanshi\" is not a number", StringComparison.Ordinal));

        // Numbers as numbers or as texts are taken; a negative VIP level shows level 0's picture, never "VIPNumber/-7".
        server.Register("Chat", "getFirendMessage", _ => new JsonObject
        {
            ["state"] = "1",
            ["userInfo"] = new JsonObject { ["jinbi"] = 61000, ["zuanshi"] = "905", ["tiLi"] = 47, ["vipLevel"] = -7 },
        });
        polls = rig.Count("Chat", "getFirendMessage");
        rig.Settings.SetString(HttpGetMsg.OldMsgTimeKey, "1");
        rig.Game(10f);
        rig.RunUntil(() => rig.Count("Chat", "getFirendMessage") > polls && rig.IsIdle, "a poll with numbers");
        rig.Game(0.2f);
        Assert.Equal(("61000", "905", "47", 0, "60"), (um.jinBi.Text, um.zuanShi.Text, PlayerValues.Text(PlayerValues.Stamina.Value), PlayerValues.Vip.Value, PlayerValues.Text(PlayerValues.StaminaCap)));
        Assert.Same(Assets.LoadSprite(QvDataInfo.VipDigitPath + "0"), um.ShowVIPNum1.Sprite);
        Assert.DoesNotContain(EngineLog.Messages, m => m.Contains("VIPNumber/-", StringComparison.Ordinal));
    }

    [Fact]
    public void Showing_the_main_screen_again_and_asking_for_polling_again_doubles_no_chain()
    {
        using var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow();
        rig.RunUntil(() => rig.Count("Chat", "getMessage") == 1, "the first chat poll");
        // The login of a second role shows the main screen again; the poller is asked again.
        rig.UM.setActiveForAnim(rig.Host.Get(InitScenceWindowMain.ScreenPath), false, 0f, false, false);
        rig.Game(0.5f);
        Assert.True(InitScenceWindowMain.Show());
        rig.Game(0.5f);
        rig.UM.HGM!.RecMsg(1);
        rig.Screen.CM!.currentCor = rig.Screen.StartRoutine(rig.Screen.CM.getMsg(1, 0));

        // Chat every 8 s, messages every 8 s (the stored poll time put back so the throttle lets each one pass), red
        // points 40 to 69 s (plus 1) after the first at 2 s: over 76 s one chain of each. Each second of game time
        // waits for the replies in flight, so a busy machine sees the same rounds; a second chain would double them.
        int chat0 = rig.Count("Chat", "getMessage");
        int msg0 = rig.Count("Chat", "getFirendMessage");
        for (int i = 0; i < 76; i++)
        {
            rig.Settings.SetString(HttpGetMsg.OldMsgTimeKey, "1");
            rig.RunUntil(() => Engine.HeadlessHost.Settled, "the replies in flight");
            rig.Game(1f);
        }
        int chats = rig.Count("Chat", "getMessage") - chat0;
        int msgs = rig.Count("Chat", "getFirendMessage") - msg0;
        Assert.InRange(chats, 4, 11);
        Assert.InRange(msgs, 4, 11);
        Assert.InRange(rig.Count("Chat", "getRedPointMsg"), 1, 2);
        Assert.Equal(1, rig.Count("FuLi", "getQianDaoList")); // the start sequence ran once
        Assert.Equal(1, rig.Count("FuLi", "checkLv20Wp"));
    }

    [Fact]
    public void Leaving_the_scene_stops_every_poll()
    {
        using var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow();
        rig.Game(3f);
        rig.RunUntil(() => rig.Count("Chat", "getRedPointMsg") == 1, "the polls");
        SceneManager.LoadSceneNow("loading");
        rig.Host.Step(2);
        rig.Host.RunUntilIdle();
        // The loading scene starts over with the main service; the game server hears no more polls. A poll already on
        // the wire when the scene went may still land (later on a busy machine): wait until none came for a second.
        int Polls() => fixture.Server.Received.Count(r => r.Site == StandIn.Site.Game);
        int before = Polls();
        var quiet = System.Diagnostics.Stopwatch.StartNew();
        for (var total = System.Diagnostics.Stopwatch.StartNew(); quiet.Elapsed < TimeSpan.FromSeconds(1) && total.Elapsed < TimeSpan.FromSeconds(10);)
        {
            Thread.Sleep(50);
            if (Polls() != before)
            {
                before = Polls();
                quiet.Restart();
            }
        }
        for (int i = 0; i < 80; i++)
        {
            rig.Settings.SetString(HttpGetMsg.OldMsgTimeKey, "1");
            rig.Game(1f);
        }
        Assert.Equal(before, Polls());
    }

    [Fact]
    public void A_new_player_gets_the_first_tutorial_chain_and_no_sign_in()
    {
        using var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow("duo", "347"); // 双子乙: adventure level 1, player level 3
        Assert.Equal("FirstToYanJiu", rig.UM.Guide().lastHook);
        rig.Game(3.5f);
        rig.RunUntil(() => rig.Count("FuLi", "checkLv20Wp") == 1, "the card gift check");
        rig.Host.RunUntilIdle();
        Assert.Equal(0, rig.Count("FuLi", "getQianDaoList"));
        Assert.DoesNotContain(rig.Host.Get("Window/dialog").Children, c => c.GetComponent<SignSystem>() != null && !c.IsDestroyed);
        Assert.NotEqual("冒险等级达到18级后开启连续签到！", rig.Toast); // silent at login
        // Level 3 gets no card gift: the button goes for the rest of the scene.
        Assert.Null(rig.Host.Get(InitScenceWindowMain.ScreenPath).FindChild("cardLiBao"));
        Assert.Equal(0, rig.Count("Chat", "getRedPointMsg")); // below adventure level 10 the red-point poll sends nothing
    }
}

/// <summary>The chat poll's own rules, without a request.</summary>
public sealed class ChatPollTests
{
    [Fact]
    public void A_poll_trims_the_chat_list_to_its_last_80_bubbles_once_it_holds_more_than_100_and_ends_while_one_is_in_flight()
    {
        using var rig = new Game.Tests.UI.ShellRig();
        var chat = rig.UM.CGM!;
        for (int i = 0; i < 101; i++)
            chat.itemList.Add(new Node("n" + i));
        chat.currentCor = rig.UM.StartRoutine(chat.getMsg(1, 1)); // switched on, no request
        rig.Host.Step(2);
        Assert.Equal(80, chat.itemList.Count);
        Assert.Equal("n21", chat.itemList[0].Name);
        Assert.True(chat.itemList.All(n => !n.IsDestroyed));
        Assert.True(chat.isGetMsg);

        chat.isRuning = true; // a poll in flight: a new round ends at once, before it trims
        for (int i = 0; i < 30; i++)
            chat.itemList.Add(new Node("m" + i));
        var r = rig.UM.StartRoutine(chat.getMsg(1, 1));
        rig.Host.Step(2);
        Assert.True(r.IsDone);
        Assert.Equal(110, chat.itemList.Count);
    }
}

/// <summary>The unread private messages a run leaves in the account folder, read back by the next run's poller.</summary>
public sealed class UnreadMessageTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    [Fact]
    public void Saved_unread_messages_are_read_at_the_start_with_the_friends_names_and_files_that_are_not_lists_are_skipped()
    {
        using var rig = new MainScreenRig(fixture.Server);
        var folder = Path.Combine(Game.Core.Account.AccountFolder.Path("4", "345")!, "newMsg");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "346"), "[{\"uid\":\"346\",\"content\":\"在吗\",\"nickName\":\"旧名字\",\"headGid\":\"1\"}]");
        File.WriteAllText(Path.Combine(folder, "350"), "not json");
        File.WriteAllText(Path.Combine(folder, "351.meta"), "[{\"uid\":\"351\"}]");
        rig.LogInAndShow();
        Assert.Equal("4", AppGlobal.serverId); // the server the rig's login picks
        rig.Host.Step(3);
        var hgm = rig.UM.HGM!;
        Assert.Equal(["346"], hgm.msgNewList.Keys);
        var record = hgm.msgNewList["346"].Single();
        Assert.Equal(("双子甲", "102", "在吗"), ((string?)record["nickName"], (string?)record["headGid"], (string?)record["content"]));
        // The first message reply writes the lists back.
        rig.RunUntil(() => !hgm.isFirst, "the first message reply");
        var saved = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "346")))!.AsArray();
        Assert.Equal("在吗", (string?)saved.Single()!["content"]);
    }
}
