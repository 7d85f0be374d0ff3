using System.Text.Json.Nodes;
using Engine;
using Game.Adventure;
using Game.Battle;
using Game.Battle.Record;
using Game.Core.Data;
using Game.Core.UI;
using Game.Tests.Net;

namespace Game.Tests.Battle;

/// <summary>The result panel: stars, banners and their animations, the capture offer, the experience rows, close and replay.</summary>
public class ResultTests
{
    /// <summary>
    /// Closing is left to the test, so the panel can be examined while it is open. A frame of 1/120
    /// s, about 8 ms, is well below the 0.05 s margins the timing checks rely on.
    /// </summary>
    private static BattleRig Rig(float frame = 1f / 120f) => new(frame) { CloseResult = false, TimeScale = 1 };

    /// <summary>
    /// Sets the stage mode before startPK and counts the fight's callback in rig.Callbacks, which
    /// lets a test tell a finished close from a result still on screen. The arena index is passed
    /// as -1, so no particular arena is asked for.
    /// </summary>
    private static void Start(BattleRig rig, JsonObject record, int stars, int mode = -1)
    {
        rig.PC.currentMaoXianLv = mode;
        rig.PC.startPK(record, ["左", "右"], () => rig.Callbacks++, -1, stars, null);
    }

    [Fact]
    public void Two_stars_show_two_white_and_one_grey_fading_in_and_shrinking_one_after_the_other()
    {
        using var rig = Rig();
        Start(rig, RoundEndTests.Record(RoundEndTests.End()), 2);
        rig.RunToResult(30);
        double at = Time.GameTime;
        var stars = Enumerable.Range(0, 3).Select(i => rig.PC.Ui.Result.starPanel.GetChild(i)!.GetComponent<Picture>()!).ToArray();
        Assert.True(rig.PC.Ui.Result.starPanel.ActiveSelf);
        // Two earned stars keep full white; the third is tinted to 102 on each channel.
        Assert.Equal([(255, 255, 255), (255, 255, 255), (102, 102, 102)], stars.Select(s => ((int)s.Color.R, (int)s.Color.G, (int)s.Color.B)));
        // Earned stars shrink from five times their size, the missing one from twice. Each is
        // transparent until its own turn.
        Assert.Equal([5f, 5f, 2f], stars.Select(s => s.Node.Scale.X));
        Assert.All(stars, s => Assert.Equal(0, s.Alpha));

        // Star i starts 0.4 + 0.3 i s after the result and takes 0.5 s.
        rig.Host.AdvanceGameTime(0.45f);
        // At 0.45 s star 0 is 0.05 s into its fade, while star 1 waits until 0.7 s.
        Assert.True(stars[0].Alpha > 0 && stars[1].Alpha == 0);
        rig.Host.AdvanceGameTime(1.0f);
        // Now at 1.45 s: star 0 ended at 0.9 s and star 1 at 1.2 s, but star 2 runs from 1.0 to
        // 1.5 s and is still moving.
        Assert.Equal(1f, stars[0].Alpha, 2);
        Assert.Equal(1f, stars[1].Node.Scale.X, 2);
        Assert.True(stars[2].Alpha < 1 && stars[2].Node.Scale.X > 1);
        // 1.65 s is past the last star's end at 1.5 s.
        rig.Host.AdvanceGameTime(0.2f);
        Assert.Equal(1f, stars[2].Alpha, 2);
        Assert.Equal(1f, stars[2].Node.Scale.X, 2);
        Assert.True(Time.GameTime - at >= 1.5);
    }

    [Fact]
    public void Closing_unloads_the_bundles_the_fight_read_and_lets_go_of_its_models_but_keeps_what_was_read_before()
    {
        using var rig = Rig();
        var am = new Node("bundles").AddComponent<Game.Core.Startup.AssetManager>();
        static AssetBundle Bundle(string name)
        {
            // The archive must be disposed before the bytes are taken, because a zip writes its
            // directory on closing; the true argument leaves the memory stream open for that.
            using var ms = new MemoryStream();
            using (var zip = new System.IO.Compression.ZipArchive(ms, System.IO.Compression.ZipArchiveMode.Create, true))
            using (var entry = zip.CreateEntry("pic.png").Open())
                entry.Write(ImageCodec.EncodePng(Sprite.Solid("pic", 4, 4, Color.White)));
            return AssetBundle.LoadFromBytes(ms.ToArray(), name)!;
        }
        // Registered before the start, whereas the next bundle is added after it. That order is
        // what separates a bundle to keep from one to unload.
        var before = am.bundles["before.bytes"] = Bundle("before");
        Start(rig, RoundEndTests.Record(RoundEndTests.End()), 1);
        var during = am.bundles["during.bytes"] = Bundle("during");
        rig.RunToResult(30);
        // A model shown in the fight (the test package has no creature art of its own).
        rig.PC.MC.Slots.lefts[0].Sprite = during.LoadSprite("pic");

        rig.PC.CloseResult();
        Assert.True(during.IsUnloaded);
        Assert.DoesNotContain("during.bytes", am.bundles.Keys);
        // The earlier bundle must still be the same object and still deliver its picture, not
        // merely have its key left in the table.
        Assert.Same(before, am.bundles["before.bytes"]);
        Assert.NotNull(before.LoadSprite("pic"));
        Assert.All(rig.PC.MC.Slots.lefts.Concat(rig.PC.MC.Slots.rights), img => Assert.Null(img.Sprite));
        Assert.Equal(0, Engine.Assets.CachedSpriteBytes);
    }

    [Fact]
    public void Closing_drops_the_pooled_effects_their_painted_sheets_and_the_pictures_the_ghosts_copied()
    {
        using var rig = Rig();
        Start(rig, FightCorpus.Record(3), 1);
        rig.RunToResult();
        // Taken before the close, while the pools are still filled; weak references do not keep
        // the pictures alive themselves.
        var held = FightPictures(rig);
        // The list contains the creature's picture in any case, so a count of one would mean that
        // no effect sheet was found and the later check would prove little.
        Assert.True(held.Count > 1, "the fight showed no effect");
        Assert.True(Game.Battle.Effects.EffectArt.SheetCount > 0);

        rig.PC.CloseResult();
        // Destruction can be pending after a close, so one step runs before collecting. The second
        // collection takes what finalizers had still kept alive.
        rig.Host.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Equal(0, Game.Battle.Effects.EffectArt.SheetCount);
        Assert.All(held, w => Assert.False(w.TryGetTarget(out var s), $"{s?.Name} is still held after the close"));
        // The next fight paints and pools its own again.
        Start(rig, FightCorpus.Record(3), 1);
        rig.RunToResult();
        Assert.True(Game.Battle.Effects.EffectArt.SheetCount > 0);
        Assert.True(rig.PC.MC.Effects.Fx.CreatedCount > 0);
    }

    /// <summary>
    /// Weak references to the effect sheets the stage's effects hold and to a creature's picture that trailed its
    /// ghosts back into their pool (the test package has no creature art of its own).
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<WeakReference<Sprite>> FightPictures(BattleRig rig)
    {
        // This method is kept from being inlined so that its strong locals end with its own frame;
        // in the caller's frame they could hold the pictures through the collection.
        var mc = rig.PC.MC;
        var actor = mc.Slots.lefts.First(p => p.Node.ActiveInHierarchy);
        var model = Sprite.Solid("model", 8, 8, Color.White);
        // The picture has to be set before the ghosts are made, as they copy what the actor shows
        // at that moment.
        actor.Sprite = model;
        mc.Effects.ShowMoveShadow(actor);
        // Gives the ghosts time to run out and return to their holder; the check below fails if
        // none has arrived.
        for (var i = 0; i < 40; i++)
            rig.Host.Step();
        Assert.Contains(mc.Effects.moveImgs.Holder.Children, g => g.Name == MotionGhosts.GhostName);
        // Frames can share one page, so Distinct leaves a single reference for each sheet. Passing
        // true includes inactive nodes, where pooled effects may rest.
        var sheets = rig.PC.Node.GetComponentsInChildren<SpriteAnimation>(true).SelectMany(a => a.Frames).Select(f => f.Page).Distinct();
        return [.. sheets.Append(model).Select(s => new WeakReference<Sprite>(s))];
    }

    [Fact]
    public void Closing_lets_go_of_the_arena_and_each_fight_in_a_row_loads_its_own_again()
    {
        using var rig = Rig();
        // A unique folder keeps runs apart; the finally block removes it even when a check fails.
        var folder = Directory.CreateTempSubdirectory("qv-arena-").FullName;
        try
        {
            // Every arena as a bundle of its own, as the resources bring them.
            for (var i = 0; i < BattleArt.BackgroundCount; i++)
            {
                var name = "battle_bg" + i;
                using var ms = new MemoryStream();
                using (var zip = new System.IO.Compression.ZipArchive(ms, System.IO.Compression.ZipArchiveMode.Create, true))
                using (var entry = zip.CreateEntry(name + ".png").Open())
                    entry.Write(ImageCodec.EncodePng(Sprite.Solid(name, 8, 8, Color.White)));
                // The file name must be prefix, arena name and extension together, since the
                // manager is given just the folder and the fight just an index.
                File.WriteAllBytes(Path.Combine(folder, BundledArt.BundlePrefix + name + Game.Core.Startup.AssetManager.ExtName), ms.ToArray());
            }
            var am = new Node("bundles").AddComponent<Game.Core.Startup.AssetManager>();
            am.Folder = folder;

            // Three fights in three arenas: none of them is held once its fight has closed.
            var shown = new[] { 3, 4, 5 }.Select(bgIndex => Fight(rig, bgIndex)).ToList();
            // ToList has already played the three fights by now; a lazy sequence would play them
            // inside the final check, after the collection.
            rig.Host.Step();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            Assert.All(shown, w => Assert.False(w.TryGetTarget(out _)));
        }
        finally
        {
            Directory.Delete(folder, true);
        }

        // Plays a fight in that arena to its close; the arena it showed, held weakly.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        static WeakReference<Sprite> Fight(BattleRig rig, int bgIndex)
        {
            rig.PC.startPK(RoundEndTests.Record(RoundEndTests.End()), ["左", "右"], null, bgIndex, 0, null);
            // Held strongly within this method alone. The caller receives a weak reference, so a
            // surviving arena is one the game still holds.
            var arena = rig.PC.Ui.bgPicture.Sprite!;
            // The index passed to startPK counts from one and the picture names from zero: index 3
            // shows battle_bg2.
            Assert.Equal("battle_bg" + (bgIndex - 1), arena.Name);
            rig.RunToResult(30);
            rig.PC.CloseResult();
            Assert.Null(rig.PC.Ui.bgPicture.Sprite);
            return new WeakReference<Sprite>(arena);
        }
    }

    [Fact]
    public void No_stars_hide_the_star_panel_and_the_stage_button_shows_the_best_stars_of_its_stage()
    {
        using var rig = Rig();
        Start(rig, RoundEndTests.Record(RoundEndTests.End()), 0);
        rig.RunToResult(30);
        Assert.False(rig.PC.Ui.Result.starPanel.ActiveSelf);
        // The first fight is closed before the same rig starts the next one.
        rig.PC.CloseResult();

        // An adventure stage: its button's star row turns white up to the stage's best.
        var row = new Node("Grade", Node.FindPath("Window")!);
        var images = Enumerable.Range(0, 3).Select(i => UiBuild.Picture(row, "s" + i, new Color(80, 80, 80))).ToArray();
        // The stored best is two while the coming fight earns one, so a row with two white stars
        // shows that the stored value decides.
        UserInfoQV.userStarInfo["12"] = 2;
        rig.PC.currentMaoXianLv = 12;
        rig.PC.startPK(RoundEndTests.Record(RoundEndTests.End()), ["左", "右"], null, -1, 1, null);
        // Handed over after the start but before the result, which is when the row gets coloured.
        rig.PC.maoxGuan = row;
        rig.RunToResult(30);
        // The pictures began at 80, so the last value is a star left untouched.
        Assert.Equal("255 255 80", string.Join(" ", images.Select(i => i.Color.R)));
        // The result also resets the stage mode, so a later fight does not count for this stage.
        Assert.Equal(-1, rig.PC.currentMaoXianLv);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("0")]
    public void The_banner_of_the_outcome_opens_with_its_animation_and_a_defeat_brings_the_advice(string shengli)
    {
        using var rig = Rig();
        bool won = shengli == "1";
        Start(rig, RoundEndTests.Record(RoundEndTests.End(), shengli: shengli), 0);
        rig.RunToResult(30);
        // The field for a victory is shengjiGm although its node is named shengli; the path check
        // below pins down which node is meant.
        var banner = won ? rig.PC.Ui.Result.shengjiGm : rig.PC.Ui.Result.shibaiGm;
        var other = won ? rig.PC.Ui.Result.shibaiGm : rig.PC.Ui.Result.shengjiGm;
        Assert.Equal("Window/PkEvent/result/bg/" + (won ? "shengli" : "shibai"), banner.Path);
        var anim = banner.FindChild(Templates.CloneName(won ? PKControl.WingPath : PKControl.LosePath))!;
        Assert.NotNull(anim);
        // The banner is still hidden at 0.25 s and visible at 0.35 s, so its delay lies between
        // the two.
        rig.Host.AdvanceGameTime(0.25f);
        Assert.False(banner.ActiveSelf);
        rig.Host.AdvanceGameTime(0.1f);
        Assert.True(banner.ActiveSelf);
        Assert.False(other.ActiveSelf);
        Assert.True(rig.PC.PkResultDialog.ActiveSelf);
        var animator = anim.GetComponent<Animator>()!;
        Assert.Null(animator.LastTrigger);
        // Brings the total to 1.35 s for a victory and 1.2 s for a defeat; by then the animation
        // must have received its closing trigger, which was unset at 0.35 s.
        rig.Host.AdvanceGameTime(won ? 1.0f : 0.85f);
        Assert.Equal("over", animator.LastTrigger);

        var talk = rig.UM.TK!;
        // A victory leaves the talk closed; a defeat opens it with exactly one line.
        Assert.Equal(!won, talk.Node.ActiveSelf);
        if (!won)
        {
            var line = Assert.Single(talk.talks!);
            Assert.Equal((PKControl.AdviceSpeaker, PKControl.AdviceHead, false, PKControl.AdviceText), (line.nickName, line.headId, line.isLeft, line.content));
        }
        rig.PC.CloseResult();
        // A destroyed node may be merely marked until the frame ends, so either state is accepted.
        Assert.True(anim.IsDestroyPending || anim.IsDestroyed);
        Assert.Equal(1, rig.Callbacks);
    }

    [Fact]
    public void The_result_comes_once_and_a_second_request_is_only_logged()
    {
        using var rig = Rig();
        Start(rig, RoundEndTests.Record(RoundEndTests.End()), 0);
        rig.RunToResult(30);
        // Asks for the result again while it is showing: no second Result step may be recorded,
        // and the repeat has to appear in the log.
        rig.PC.pkOver();
        Assert.Single(rig.Steps, s => s.Kind == PlayStepKind.Result);
        Assert.Contains(EngineLog.Messages, m => m.Contains(PKControl.RepeatOverLog, StringComparison.Ordinal));
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Builds a creature as the server's JSON has it, with numbers as text. needExp is level times
    /// 100, so level 5 gives the slider maximum of 500 checked below.
    /// </summary>
    private static JsonObject Creature(string id, int level, int exp, string name = "小火龙") => new()
    {
        ["id"] = id, ["mid"] = "101", ["name"] = name, ["level"] = level.ToString(), ["exp"] = exp.ToString(),
        ["needExp"] = (level * 100).ToString(), ["zhongzu"] = "longzu", ["shengming"] = "120", ["mofa"] = "50",
        ["liliang"] = "15", ["moli"] = "12", ["minjie"] = "10", ["sAttack"] = "30", ["sHujia"] = "10", ["sFakang"] = "8",
        ["speed"] = "20", ["Skills"] = "1|2", ["liliangAdd"] = "2.5", ["moliAdd"] = "1.5", ["minjieAdd"] = "1.2", ["baoji"] = "5",
        ["isBY"] = "0", ["pkPostion"] = "1", ["lingQi"] = "3", ["teGong"] = "5", ["byColor"] = "0", ["huiGen"] = "1",
        ["xingGeId"] = "1", ["akQvValue"] = "0", ["pingJia"] = "9.5", ["czLv"] = "1.5", ["baojish"] = "1.5", ["canJPCount"] = "1",
        ["canRest"] = "2", ["jinJie"] = "0", ["canJY"] = "1", ["skinId"] = "-1", ["fuLing"] = "0", ["attUp"] = "0",
        ["minZhong"] = "0.95", ["shanBi"] = "0.05",
    };

    [Fact]
    public void The_experience_rows_show_who_gained_and_every_creature_is_cached_a_new_one_included()
    {
        using var rig = Rig();
        // Creature refers to xingGeId 1, so that entry is loaded before any creature is read.
        Assert.True(QVDataTools.initXingGe(new JsonArray(new JsonObject
        {
            ["id"] = "1", ["xname"] = "勇敢", ["des"] = "", ["val1"] = "0", ["val2"] = "0", ["ziduan1"] = "sAttack", ["ziduan2"] = "speed",
        })).Ok);
        // All three start at level 5 with 100 experience; the update is compared with these cached
        // values to decide who gets a row.
        foreach (var (id, level, exp) in new[] { ("1", 5, 100), ("2", 5, 100), ("3", 5, 100) })
            Assert.True(QVDataTools.addUsMonster(Creature(id, level, exp)).Ok);
        var after = new JsonArray(
            Creature("1", 5, 180, "经验"),   // more experience: a row
            Creature("2", 6, 20, "升级"),    // a level: a row with the mark
            Creature("3", 5, 100, "不变"),   // unchanged: no row, still cached anew
            Creature("77", 3, 40, "新来"),   // not cached: added, with its row
            new JsonObject { ["id"] = "88", ["level"] = "x" }); // unreadable: left out
        rig.PC.updateMonExp(after);

        var rows = rig.PC.ExpRows.ToList();
        Assert.Equal(["经验", "升级", "新来"], rows.Select(r => r.mName.Text));
        Assert.Equal([false, true, false], rows.Select(r => r.upLevelGm.ActiveSelf));
        Assert.Equal(["Lv.5", "Lv.6", "Lv.3"], rows.Select(r => r.lv.Text));
        // The slider holds the experience within the level, 180 of 500, not the 80 gained.
        Assert.Equal((180f, 500f), (rows[0].expSlider.Value, rows[0].expSlider.MaxValue));
        // The new names prove that the cached entries were replaced, including the unchanged
        // creature that has no row.
        Assert.Equal(["经验", "升级", "不变", "新来"], new[] { "1", "2", "3", "77" }.Select(id => UserInfoQV.userMonsters[id].name));
        // One unreadable entry is skipped and reported by a toast without stopping the others.
        Assert.False(UserInfoQV.userMonsters.ContainsKey("88"));
        Assert.Equal(QvResult.ReadFailText, rig.Toast);

        // A second call starts the rows over.
        rig.PC.updateMonExp(new JsonArray(Creature("1", 5, 190)));
        Assert.Single(rig.PC.ExpRows);
    }

    [Fact]
    public void A_replay_starts_the_same_fight_again_without_stars_or_capture_offer_and_the_callback_comes_only_at_the_end()
    {
        // Templates are registered globally, so a plain node is put in place only when none exists
        // yet.
        if (!Templates.Exists(BuZhuo.TemplatePath))
            Templates.Register(BuZhuo.TemplatePath, p =>
            {
                var n = new Node("buzhuaDG", p);
                n.AddComponent<BuZhuo>();
                return n;
            });
        using var rig = Rig(1f / 60f);
        rig.TimeScale = 5;
        // Takes the first of sixty corpus fights with both a capture offer and an action carrying
        // weiYiArr, so the offer and the return to the starting slots are both exercised. First
        // throws if no fight qualifies.
        var record = FightCorpus.Record(Enumerable.Range(1, 60).First(s => FightCorpus.Record(s)["buzhuo"]?["id"] != null
            && FightCorpus.Record(s)["pkLogo"]!.AsObject().Any(r => r.Value!.AsArray().Any(a => a!["bgjData"]?.AsArray().Any(t => t!["weiYiArr"] != null) == true))));
        // Reads a copy, so parsing cannot alter the record that the fight and its replay use.
        var script = BattleScriptParser.Read(record.DeepClone()).Script!;
        Start(rig, record, 3, mode: 5);
        rig.RunToResult();
        var offer = rig.Host.Get("Window/PkEvent/pkView/buzhuaDG(Clone)");
        Assert.True(rig.PC.Ui.Result.starPanel.ActiveSelf);
        Assert.Null(rig.PC.buzhuaData);
        // Marks where the first playback ends in the shared step list; later checks skip this many
        // to see the replay alone.
        int stepsOfFirst = rig.Steps.Count;
        rig.Host.AdvanceGameTime(0.5f);

        // Replaying drops the open offer and hides the result, but the fight still counts as
        // running, so the callback must not come yet.
        rig.PC.Ui.Result.replayBt.Click();
        Assert.True(offer.IsDestroyPending || offer.IsDestroyed);
        Assert.Equal(0, rig.Callbacks);
        Assert.True(rig.PC.isPking && rig.PC.isMv);
        Assert.True(rig.PC.Ui.skipGm.ActiveSelf);
        Assert.False(rig.PC.PkResultDialog.ActiveSelf);
        // Waits for the replay's first step, when the board has been set up again and nothing has
        // been moved by it yet.
        rig.Host.RunUntil(() => rig.Steps.Count > stepsOfFirst, 10);
        // Every unit stands on the slot it had when the first playback began.
        for (int i = 0; i < script.GuaiWuInfo.Count; i++)
        {
            var u = script.GuaiWuInfo[i];
            // Each side has its own table, and StartSlots runs parallel to GuaiWuInfo, so entry i
            // gives the slot of unit i.
            var table = u.P == BattleSide.Right ? rig.PC.monsterRightList : rig.PC.monsterLeftList;
            Assert.Equal(u.Name, table[script.StartSlots[i]].Name);
        }
        rig.RunToResult();
        Assert.False(rig.PC.Ui.Result.starPanel.ActiveSelf);
        Assert.Null(rig.Host.Find("Window/PkEvent/pkView/buzhuaDG(Clone)"));
        // The replay must produce the full expected sequence again, in kind, round and action.
        Assert.Equal(rig.Steps.Skip(stepsOfFirst).Select(s => (s.Kind, s.Round, s.ActionIndex)), BattleRig.Expected(record));
        rig.Host.AdvanceGameTime(0.5f);

        rig.PC.Ui.Result.closeBt.Click();
        // Two playbacks end in a single callback, given at the close.
        Assert.Equal(1, rig.Callbacks);
        Assert.Equal(1, rig.ClosedCount);
        Assert.False(rig.PC.isPking || rig.PC.isMv || rig.PC.Node.ActiveSelf);
        Assert.False(rig.PC.JL.Node.ActiveSelf);
        Assert.Null(rig.PC.lostJd);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(5f)]
    public void A_whole_fight_from_its_start_to_the_close_callback_shows_its_result_on_the_way(float scale)
    {
        using var rig = new BattleRig(1f / 60f) { CloseResult = false, TimeScale = scale };
        var record = BattleRig.Truncated(FightCorpus.Record(2), 3);
        int stars = record["shengli"]?.ToString() == "1" ? 3 : 0;
        // Rewards and experience rows are filled before the start, so the fight has to carry them
        // through to its result. A record without newMos passes null here.
        rig.PC.JL.setExp("80");
        rig.PC.updateMonExp(record["newMos"] as JsonArray);
        Start(rig, record, stars);
        rig.RunToResult();
        Assert.True(rig.PC.PkResultDialog.ActiveSelf || rig.Steps[^1].Kind == PlayStepKind.Result);
        Assert.Equal(BattleRig.Expected(record), rig.Played);
        // Must hold for the run at five times speed as well: the result puts the time scale back
        // to normal.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, rig.Callbacks);
        rig.Host.AdvanceGameTime(2);
        // Clicks the node through the host instead of calling the button directly as the replay
        // test does.
        rig.Host.Click(rig.PC.Ui.Result.closeBt.Node);
        Assert.Equal(1, rig.Callbacks);
        Assert.False(rig.PC.isPking);
        // An action begun but not ended would mean that playback was cut off midway.
        Assert.Equal(rig.ActionsBegun, rig.ActionsEnded);
    }
}

/// <summary>The reward block's item line against the stand-in: a tap opens the details of the last item set.</summary>
public sealed class RewardBlockTests(StandInFixture fixture) : IClassFixture<StandInFixture>, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test gets its own rig while the fixture's
    /// server is shared by the class.
    /// </summary>
    private readonly NetRig rig = new(fixture.Server);

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_lines_read_their_amounts_and_a_second_item_replaces_the_first_ones_tap()
    {
        rig.Login();
        var jl = PKControl.Open().JL;
        jl.setExp("80");
        jl.setJinBi("200");
        jl.setMingWang("10");
        // Each setter puts its label and a plus sign before the amount.
        Assert.Equal(("生物经验+80", "金币+200", "名望+10"), (jl.expTxt.Text, jl.jinbiTxt.Text, jl.mingWangTxt.Text));
        Assert.True(JiangLi.LineOf(jl.expTxt).ActiveSelf && JiangLi.LineOf(jl.jinbiTxt).ActiveSelf && JiangLi.LineOf(jl.mingWangTxt).ActiveSelf);

        var pc = PKControl.Open();
        // The block sits in the result dialog, so the view, the dialog and the block are switched
        // on before its item is tapped.
        pc.Node.SetActive(true);
        pc.PkResultDialog.SetActive(true);
        jl.Node.SetActive(true);
        jl.setWp("1001", "小体力药水", "1");
        // Sets another item on the same line. The tap must then open this one, so the first item's
        // handler may not remain.
        jl.setWp("1014", "经验书", "3");
        Assert.Equal("经验书×3", jl.wpTxt.Text);
        Assert.True(jl.ItemLineShown);
        jl.wpButton!.Click();
        var pop = rig.UM.zhuangBeiDes!;
        // The details come from the server, so the test waits until the popup is open and the
        // loading background is gone before reading the name.
        rig.RunUntil(() => pop.Node.ActiveSelf && !rig.UM.loding!.Ui.ldBg.ActiveSelf, "the item's details");
        Assert.Equal("经验书", pop.Ui.wpName.Text);
    }
}
