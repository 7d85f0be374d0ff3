using Engine;
using Game.Core.Account;
using Game.Core.Audio;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Tests.Net;
using Game.Tutorial;
using StandIn;
using Wire;

namespace Game.Tests.Account;

/// <summary>
/// A new role's first login against the stand-in: the opening story (watched to its end, or skipped) hands over to
/// the role creation panel, whose confirmation creates the role and opens the main screen.
/// </summary>
public sealed class NewRoleFlowTests(StandInFixture fixture) : IClassFixture<StandInFixture>, IDisposable
{
    private static int nextUser = 8100;
    private readonly NetRig rig = new(fixture.Server);

    public void Dispose()
    {
        FirstLogin.Rng = Random.Shared;
        StandIn.Handlers.RoleCreation.Map(fixture.Server); // a test that replaced the endpoint puts it back
        rig.Dispose();
    }

    private sealed record World(Role Role, Node Login, Node Main, WLC_FirstAnim Story);

    /// <summary>
    /// A fresh account with an unnamed role, logged in; under "Window" a login screen root "login" and a hidden main
    /// screen beside it, and the story made under the login root as the login's hand-over does.
    /// </summary>
    private World NewRole()
    {
        int uid = Interlocked.Increment(ref nextUser);
        var account = new StandIn.Account("nr" + uid, "pw" + uid);
        var role = new Role(uid) { NickName = null };
        account.Roles.Add(role);
        fixture.Server.State.AddAccount(account);
        rig.Login(account.Name, account.Password);
        LoadStaticData();

        var window = Node.FindPath("Window")!;
        var login = new Node("login", window).Stretch();
        var main = new Node(FirstLogin.MainScreenName, window).Stretch();
        main.SetActive(false);
        var story = Templates.Create(WLC_FirstAnim.TemplatePath, login).GetComponent<WLC_FirstAnim>()!;
        rig.Host.Step(2);
        return new World(role, login, main, story);
    }

    /// <summary>The skills and personalities of the static game data the stand-in serves, as the loading scene stores them.</summary>
    internal static void LoadStaticData()
    {
        var main = QVJsonUtils.getJson(System.Text.Encoding.UTF8.GetString(Content.MainDataFile.Bytes))!;
        Assert.True(QVDataTools.initSkills(main["skills"]).Ok);
        Assert.True(QVDataTools.initXingGe(main["xingGe"]).Ok);
    }

    private void Until(Func<bool> condition, string what) =>
        rig.RunUntil(condition, what);

    private void TapStory() => rig.Host.Click("Window/login/firstAnim(Clone)/diaLogBt");

    private static string Caption(WLC_FirstAnim story) => story.Ui.talkText.Text;

    /// <summary>Waits for the scene's tap hint and taps; returns the caption the scene showed.</summary>
    private string NextScene(WLC_FirstAnim story)
    {
        Until(() => story.waitingForTap, "the tap hint of scene " + story.scene);
        Assert.True(story.Ui.clickEffect.ActiveSelf);
        Assert.Equal(story.scene >= 11, story.Ui.skipBtn.Node.ActiveSelf); // the skip button shows from scene 11
        string caption = Caption(story);
        TapStory();
        return caption;
    }

    private FirstLogin Panel(World w) => w.Login.FindChild(FirstLogin.PanelName)!.GetComponent<FirstLogin>()!;

    /// <summary>Picks a race, types the name and confirms; runs until the main screen shows.</summary>
    private void CreateRole(World w, int race, string name)
    {
        var panel = Panel(w);
        Until(() => panel.nowMon >= 0 && !panel.isMoving, "the first race");
        rig.Host.Click("Window/login/selectMonsterNew/choice/bt" + race);
        Until(() => !panel.isMoving, "the race change");
        Assert.Equal(race, panel.currentIndexMo);
        panel.Ui.nickNameTxt.Text = name;
        rig.Host.Click("Window/login/selectMonsterNew/okBt");
        Until(() => w.Main.ActiveSelf, "the main screen");
    }

    private void AssertCreated(World w, string name, string mid)
    {
        Assert.Equal(name, w.Role.NickName);
        var creature = Assert.Single(UserInfoQV.userMonsters.Values);
        Assert.Equal(mid, creature.mid);
        Assert.Equal(name, rig.UM.nickName!.Text);
        Assert.Equal(mid, rig.UM.HeadId);
        // The three starter cells are in the cache in this first session, as the world holds them.
        var cells = Assert.Single(w.Role.Items);
        Assert.Equal(("1", "3"), ((string?)cells["wupinId"], cells["count"]!.ToString()));
        var cached = UserInfoQV.userWupinList[(string)cells["id"]!];
        Assert.Equal(("普通细胞", 3), (cached.name, cached.count));

        // The form: the race index (not the creature's picture id) and the trimmed name, under the field key.
        var sent = fixture.Server.Received.Last(r => r.Action == "setNickName");
        Assert.Equal(["selectId", "nickName", "reqId", "sign"], sent.Fields.Select(f => f.Key));
        Assert.Equal(name, QVCodeUtil.Decrypt(sent.Fields[1].Value, AppGlobal.MMKey));

        // The login screen root goes 2 seconds later; the main screen stays.
        rig.Host.AdvanceGameTime(1.9f);
        Assert.False(w.Login.IsDestroyed);
        rig.Host.AdvanceGameTime(0.2f);
        Assert.True(w.Login.IsDestroyed);
        Assert.True(w.Main.ActiveInHierarchy);
    }

    [Fact]
    public void A_new_role_watches_the_whole_story_then_creates_its_role_and_reaches_the_main_screen()
    {
        VoiceManager.ClipLoader = _ => Assets.LoadClip("sounds/b_Hint");
        var w = NewRole();
        var story = w.Story;
        var voice = rig.UM.Guide().audioSource!;
        Assert.Equal(1, story.scene);
        Assert.False(Panel(w).Node.ActiveSelf); // made hidden beside the story

        // A tap before the tap hint does nothing; the caption and its voice come after the curtain opens.
        rig.Host.AdvanceGameTime(2f);
        TapStory();
        Assert.Equal(1, story.scene);
        Assert.Equal(WLC_FirstAnim.Captions[0].Text, Caption(story));
        Assert.NotNull(voice.Clip);

        var captions = new List<string>();
        captions.Add(NextScene(story));
        // The tap cuts the voice at once and fades the caption out.
        Assert.Null(voice.Clip);
        for (int s = 2; s <= 13; s++)
            captions.Add(NextScene(story));
        Assert.Equal(WLC_FirstAnim.Captions.Take(13).Select(c => c.Text), captions);

        // Scene 14: the second caption replaces the first after 8 seconds, without a tap.
        Assert.Equal(14, story.scene);
        rig.Host.AdvanceGameTime(1f);
        Assert.Equal(WLC_FirstAnim.Captions[13].Text, Caption(story));
        rig.Host.AdvanceGameTime(8f);
        Assert.Equal(WLC_FirstAnim.Captions[14].Text, Caption(story));
        NextScene(story);

        // Scene 15 ends the story by itself once the curtain has closed.
        Assert.Equal(15, story.scene);
        Until(() => Panel(w).Node.ActiveSelf, "the role creation panel");
        Until(() => story.Node.IsDestroyed, "the story's removal");
        Assert.Null(rig.UM.bgAudioSource!.Clip);

        CreateRole(w, 3, "海妖之主");
        AssertCreated(w, "海妖之主", "14");
    }

    [Fact]
    public void Skipping_in_scene_12_opens_role_creation_silences_the_story_and_a_random_name_creates_the_role()
    {
        AppSetting.Voice_AUDIO_IS_OPEN = 0; // voices off: the captions still show and the story still waits for taps
        FirstLogin.Rng = new Random(5);
        var w = NewRole();
        var story = w.Story;
        for (int s = 1; s <= 11; s++)
            Assert.Equal(WLC_FirstAnim.Captions[s - 1].Text, NextScene(story));
        Assert.Equal(12, story.scene);
        Assert.NotNull(rig.UM.bgAudioSource!.Clip);

        rig.Host.Click("Window/login/firstAnim(Clone)/skipBtn");
        rig.Host.Step(2);
        Assert.True(Panel(w).Node.ActiveSelf);
        Assert.Null(rig.UM.bgAudioSource.Clip);
        Assert.Null(rig.UM.Guide().audioSource!.Clip);
        rig.Host.AdvanceGameTime(0.15f);
        Assert.True(story.Node.IsDestroyed);

        var panel = Panel(w);
        Until(() => panel.nowMon >= 0 && !panel.isMoving, "the first race");
        rig.Host.Click("Window/login/selectMonsterNew/nameRow/randomName");
        string name = panel.Ui.nickNameTxt.Text;
        var (first, second) = FirstLogin.NameParts();
        Assert.Contains(first, f => name.StartsWith(f, StringComparison.Ordinal) && second.Contains(name[f.Length..]));

        rig.Host.Click("Window/login/selectMonsterNew/choice/bt4");
        Until(() => !panel.isMoving, "the race change");
        rig.Host.Click("Window/login/selectMonsterNew/okBt");
        Until(() => w.Main.ActiveSelf, "the main screen");
        AssertCreated(w, name, "50");
    }

    [Fact]
    public void Role_creation_refuses_bad_names_keeps_the_choice_on_a_refusal_or_a_failure_and_tries_again()
    {
        var w = NewRole();
        w.Story.SkipStartAni();
        rig.Host.AdvanceGameTime(0.3f);
        var panel = Panel(w);
        Until(() => panel.nowMon >= 0 && !panel.isMoving, "the first race");
        rig.Host.Click("Window/login/selectMonsterNew/choice/bt2");
        Until(() => !panel.isMoving, "the race change");

        foreach (var (name, toast) in new[]
        {
            ("小", FirstLogin.LengthText),
            ("   小   ", FirstLogin.LengthText),
            ("一二三四五六七", FirstLogin.LengthText),
            ("傻瓜逼王", "操作失败,含有违禁字:傻逼"),
        })
        {
            panel.Ui.nickNameTxt.Text = name;
            rig.Host.Click("Window/login/selectMonsterNew/okBt");
            Assert.Equal(toast, rig.Toast);
            Assert.False(rig.UM.loding!.Ui.ldBg.ActiveSelf);
        }
        Assert.DoesNotContain(fixture.Server.Received, r => r.Action == "setNickName");

        // A connection failure, then the server's refusal: the message shows, the panel keeps the race and the name.
        fixture.Server.Faults.SetEndpoint("UserInfo/setNickName", EndpointFault.DropConnection, times: 1);
        panel.Ui.nickNameTxt.Text = "  岩石  ";
        rig.Host.Click("Window/login/selectMonsterNew/okBt");
        Assert.Equal("岩石", panel.Ui.nickNameTxt.Text);
        Until(() => !panel.posting, "the failed request");
        Assert.Equal("服务器连接失败,请检查网络", rig.Toast);

        w.Role.NickName = "别人"; // the server now refuses: the role was named meanwhile
        rig.Host.Click("Window/login/selectMonsterNew/okBt");
        Until(() => !panel.posting, "the refusal");
        Assert.Equal("角色已创建", rig.Toast);
        Assert.Equal(2, panel.currentIndexMo);
        Assert.Equal("岩石", panel.Ui.nickNameTxt.Text);
        Assert.True(panel.Node.ActiveSelf);
        Assert.False(w.Main.ActiveSelf);
    }

    [Fact]
    public void Skipping_twice_opens_the_panel_once_and_a_second_confirmation_while_the_form_is_out_sends_nothing()
    {
        var w = NewRole();
        w.Story.SkipStartAni();
        w.Story.SkipStartAni();
        rig.Host.AdvanceGameTime(0.3f);
        Assert.True(w.Story.Node.IsDestroyed);
        var panel = Panel(w);
        Assert.True(panel.Node.ActiveSelf);
        Until(() => panel.nowMon >= 0 && !panel.isMoving, "the first race");

        panel.Ui.nickNameTxt.Text = "双击";
        panel.submitNickName();
        panel.submitNickName();
        Assert.True(panel.posting); // replies are handled in a later frame: the second call found the form out
        Until(() => w.Main.ActiveSelf, "the main screen");
        Assert.Single(fixture.Server.Received, r => r.Action == "setNickName");
    }

    [Fact]
    public void A_new_creature_list_that_does_not_convert_is_reported_and_the_main_screen_still_opens()
    {
        var w = NewRole();
        w.Story.SkipStartAni();
        rig.Host.AdvanceGameTime(0.3f);
        fixture.Server.Register("UserInfo", "setNickName", _ => new System.Text.Json.Nodes.JsonObject
        {
            ["state"] = "1", ["mos"] = new System.Text.Json.Nodes.JsonArray(new System.Text.Json.Nodes.JsonObject { ["id"] = "1" }), ["headGid"] = "8",
        });
        var panel = Panel(w);
        Until(() => panel.nowMon >= 0 && !panel.isMoving, "the first race");
        panel.Ui.nickNameTxt.Text = "无名";
        rig.Host.Click("Window/login/selectMonsterNew/okBt");
        Until(() => w.Main.ActiveSelf, "the main screen");
        Assert.Equal(QvResult.ReadFailText, rig.Toast);
        Assert.Empty(UserInfoQV.userMonsters);
        Assert.Equal("无名", rig.UM.nickName!.Text);
    }
}
