/*
 * Lays small battle stages and checks what the outcome routines do to them over time. Most tests
 * build a StageRig from the (side, slot) pairs that hold a creature, call one routine of the stage
 * directly, advance the clock with Wait and then read sprites, positions, labels and dictionaries.
 * Waits add up within a test, so each check depends on the ones before it, and a changed wait
 * shifts every later moment. Two tests use BattleRig instead, playing a whole record step by step
 * until the fight closes. Count and Texts read label text back from the nodes for the buff tests.
 */
using System.Numerics;
using Engine;
using Game.Battle;
using Game.Battle.Stage;
using Game.Battle.Record;

namespace Game.Tests.Battle;

/// <summary>
/// The outcome routines of the battle stage in the real frame loop: the digit-picture numbers with their timings and
/// the hit reaction, the dodge, buffs added, refreshed, counted down, removed and moved, position shifts and the
/// slots a record names that hold no creature.
/// </summary>
public sealed class OutcomeTests
{
    private const BattleSide L = BattleSide.Left, R = BattleSide.Right;
    /// <summary>
    /// Half the width, in seconds, of the window around an expected moment: waiting 0.5 - 0.02 and
    /// then 0.04 more checks just before and just after 0.5 s.
    /// </summary>
    private const float Eps = 0.02f;

    // ---------------------------------------------------------------- numbers

    public static TheoryData<string, bool, bool, bool, string, string> NumberCases => new()
    {
        // value, critical, damage, magic: digits shown, digit set (and critical mark)
        { "123", false, true, false, "123", "sh" },
        { "-5", false, true, false, "0", "sh" },
        { "0", false, false, false, "0", "jx" },
        { "472", true, true, true, "472", "mfbj" },
        { "64", true, true, false, "64", "bj" },
        { "35", false, true, true, "35", "mfsh" },
        { "88", true, false, false, "88", "jx" },
    };

    /// <summary>
    /// The creature's health changes at the same moment as the number appears: it reads 150 just
    /// before the wait is over and 42, the value passed in, just after. The "-5" case shows that a
    /// negative value is drawn as a single 0, with no sign.
    /// </summary>
    [Theory]
    [MemberData(nameof(NumberCases))]
    public void A_number_shows_its_digits_from_its_set_after_the_wait_and_is_gone_two_seconds_later(
        string value, bool crit, bool damage, bool magic, string digits, string set)
    {
        using var s = new StageRig((L, 1), (R, 1));
        var img = s.Img(R, 1);
        var hp = s.Hp(R, 1);
        s.MC.Numbers.showShanghai(false, value, img, hp, 42, crit, damage, 0.5f, 0, false, false, magic, 0);
        s.Wait(0.5f - Eps);
        Assert.Empty(s.Numbers());
        Assert.Equal(150, hp.Value);

        s.Wait(2 * Eps);
        var n = Assert.Single(s.Numbers());
        Assert.Equal(42, hp.Value);
        var sn = s.MC.Numbers.SN;
        // Picks the sprite array that the digits must come from, indexed by digit, so "472"
        // expects entries 4, 7 and 2. A set name that is not listed falls through to mfbjNumbers,
        // so a misspelt name in the cases would be compared with that set.
        var expected = set switch { "sh" => sn.shNumbers, "jx" => sn.numbers, "bj" => sn.bjNumbers, "mfsh" => sn.mfshNumbers, _ => sn.mfbjNumbers };
        Assert.Equal(digits.Select(c => expected[c - '0']), n.numImages.Select(p => p.Sprite));
        Assert.All(n.numImages, p => Assert.NotNull(p.Sprite));
        if (crit)
        {
            var mark = Assert.Single(s.Marks());
            // Healing is decided first, so the magic flag matters only for damage: "88" expects
            // baojiGmJiaXue, "472" with magic expects mfBaoJiGm and "64" without it expects
            // baojiGm.
            Assert.Same(!damage ? sn.baojiGmJiaXue : magic ? sn.mfBaoJiGm : sn.baojiGm, mark.Sprite);
        }
        else
            Assert.Empty(s.Marks());

        // The clock stands at 0.52 s here. At 2.42 s, 1.92 s after the number appeared, it is
        // still a child of the layer; at 2.57 s, 2.07 s after, it must have left the layer and not
        // merely be hidden.
        s.Wait(1.9f);
        Assert.Single(s.MC.Layers.skillsView.Children, c => c.GetComponent<Shanghai>() != null);
        s.Wait(0.15f);
        Assert.DoesNotContain(s.MC.Layers.skillsView.Children, c => c.GetComponent<Shanghai>() != null);
        Assert.Empty(s.Marks());
    }

    /// <summary>
    /// The checks fall at about 0.01, 0.08, 0.2, 0.4, 0.6, 1.35 and 1.45 s after the call. They
    /// follow a digit from three times its size, through its rise and settling, down to 1.5 times
    /// at full opacity, until the whole number goes inactive between the last two moments.
    /// </summary>
    [Fact]
    public void The_digits_of_a_critical_number_appear_apart_grow_back_rise_settle_and_vanish_together()
    {
        using var s = new StageRig((L, 1), (R, 1));
        s.MC.Numbers.showShanghai(false, "472", s.Img(R, 1), s.Hp(R, 1), 10, true, true, 0, 0, false, false, true, 0);
        s.Wait(0.01f);
        var n = Assert.Single(s.Numbers());
        var d = n.numImages;
        const float y0 = 0;
        // Digit offsets are read as AnchoredPosition, so NumberUnit is divided by the board scale
        // here. The tests that compare world positions use NumberUnit undivided.
        float unit = DamageNumbers.NumberUnit / StageLayout.BoardScale;
        Assert.All(d, p => Assert.Equal(3f, p.Node.Scale.X, 2));
        s.Wait(0.07f);
        // Only the first digit may be visible at 0.08 s. If the digits faded in together, the
        // upper bound on the other two would fail.
        Assert.True(d[0].Alpha > 0.1f && d[1].Alpha < 0.05f && d[2].Alpha < 0.05f, "digits fade in 0.08 s apart");
        s.Wait(0.12f);
        Assert.InRange(d[0].Node.AnchoredPosition.Y, y0 + DamageNumbers.NumberRise * unit - 1, y0 + DamageNumbers.NumberRise * unit + 1);
        s.Wait(0.2f);
        Assert.InRange(d[0].Node.AnchoredPosition.Y, y0 + DamageNumbers.NumberSettle * unit - 1, y0 + DamageNumbers.NumberSettle * unit + 1);
        s.Wait(0.2f);
        Assert.Equal(1.5f, d[0].Node.Scale.X, 2);
        Assert.Equal(1f, d[0].Alpha, 2);
        s.Wait(0.75f);
        Assert.True(n.Node.ActiveSelf);
        s.Wait(0.1f);
        Assert.False(n.Node.ActiveSelf);
    }

    /// <summary>
    /// A reaction plays only when it is asked for and the number is damage; the number then comes
    /// 0.24 s after the wait, as in 0.5 + 0.24 = 0.74. Without a reaction the number comes at the
    /// wait itself. Attack kind decides when the red begins: kind 1 reddens at 0 despite a wait of
    /// 0.5, while kind 3 holds it until 0.5, yet both numbers come at 0.74.
    /// </summary>
    public static TheoryData<bool, bool, int, float, float?, float> ReactionCases => new()
    {
        // hit reaction asked, damage, attack kind, wait: the reaction's red tint from (none), the number at
        { true, true, 1, 0.5f, 0f, 0.74f },
        { true, true, 3, 0.5f, 0.5f, 0.74f },
        { true, true, 5, 0f, 0f, 0.24f },
        { true, false, 1, 0.5f, null, 0.5f },
        { false, true, 1, 0.5f, null, 0.5f },
    };

    [Theory]
    [MemberData(nameof(ReactionCases))]
    public void A_struck_creature_reddens_and_is_pushed_away_at_once_or_at_the_delay_and_its_number_follows(
        bool isDong, bool damage, int atType, float wait, float? redFrom, float numberAt)
    {
        using var s = new StageRig((L, 1), (R, 1));
        var img = s.Img(R, 1);
        var home = s.MC.Slots.WorldOf(img.Node);
        s.MC.Numbers.showShanghai(false, "30", img, s.Hp(R, 1), 100, false, damage, wait, 0, isDong, false, false, atType);
        float t = 0;
        float? firstRed = null, numberSeen = null;
        float farthest = 0;
        // Samples every 0.01 s because the push and the tint are over before the end and would be
        // missed by a single check. Running 0.5 s past the expected number leaves time for the
        // creature to return before the home checks below.
        while (t < numberAt + 0.5f)
        {
            s.Wait(0.01f);
            t += 0.01f;
            // Red is recognised by the green channel falling below 200 from white. A tint that
            // builds up crosses that line a little after it starts, which the 0.12 s allowance
            // further down takes in.
            if (firstRed == null && img.Color.G < 200)
                firstRed = t;
            if (numberSeen == null && s.Numbers().Count > 0)
                numberSeen = t;
            farthest = Math.Max(farthest, s.MC.Slots.WorldOf(img.Node).X - home.X);
        }
        // If no number ever appeared, numberSeen is still null and reading its value throws, so
        // the test fails here in that case too.
        Assert.InRange(numberSeen!.Value, numberAt - 0.02f, numberAt + 0.02f);
        if (redFrom is { } from)
        {
            Assert.InRange(firstRed!.Value, from, from + 0.12f);
            // The acting side is the left one: the struck creature goes right, by 0.7 units (and the return's nudge).
            Assert.InRange(farthest, 0.7f * DamageNumbers.NumberUnit - 0.01f, 0.96f * DamageNumbers.NumberUnit);
        }
        else
        {
            Assert.Null(firstRed);
            Assert.True(farthest < 0.01f, $"moved {farthest}");
        }
        // Place, colour and rotation are all checked at the end, since a reaction that left one of
        // them changed would carry over into the creature's next action.
        Assert.True(Vector2.Distance(home, s.MC.Slots.WorldOf(img.Node)) < 0.01f, "the creature is back home");
        Assert.Equal(Color.White, img.Color);
        Assert.Equal(0f, img.Node.Rotation, 1);
    }

    /// <summary>
    /// With a hit time of 0.4 the creature has slid its full 3.5 units by 0.15 s, is still held
    /// there at 0.85 s and is home by 1.05 s. It stands on the left, so moving away from the other
    /// side means a smaller X.
    /// </summary>
    [Fact]
    public void A_dodging_creature_slides_away_from_the_acting_side_and_returns_after_the_hit_time()
    {
        using var s = new StageRig((L, 1), (R, 1));
        var left = s.Img(L, 1);
        var home = s.MC.Slots.WorldOf(left.Node);
        s.MC.Numbers.IeShanBiAnim(left, 0.4f, true);
        s.Wait(0.15f);
        Assert.Equal(home.X - 3.5f * DamageNumbers.NumberUnit, s.MC.Slots.WorldOf(left.Node).X, 2);
        s.Wait(0.7f);
        Assert.Equal(home.X - 3.5f * DamageNumbers.NumberUnit, s.MC.Slots.WorldOf(left.Node).X, 2);
        s.Wait(0.2f);
        Assert.Equal(home.X, s.MC.Slots.WorldOf(left.Node).X, 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(5f)]
    public void Lifted_targets_that_dodge_or_are_struck_end_the_action_back_on_their_slots(float scale)
    {
        using var s = new StageRig((L, 1), (R, 1), (R, 2));
        // One target dodges and the other is struck, so both ways of leaving a slot run within the
        // same action.
        var action = new BattleAction
        {
            P = L, GjP = 1, CanAttact = true, HuiHeSills = [], Action = "gongji", AtType = 2, ShanghaiType = 1, ShTime = 0.3f,
            SkName = "冰锥", SkId = "22", Mubiao = "diren", Mofa = 10, Qv = "1",
            BgjData =
            [
                new BattleTarget { BgjP = 1, BgjPlayer = R, IsShanBi = true },
                new BattleTarget { BgjP = 2, BgjPlayer = R, IsDeth = 90, Shanghai = "60", GjHp = 150, BgjMp = 10 },
            ],
        };
        Time.TimeScale = scale;
        // The count is taken before the attack starts, so the wait below ends on this action's own
        // end and not on an earlier one.
        int ended = s.Rig.ActionsEnded;
        s.MC.startAttack(0, 1, action, action.BgjData, false);
        s.Rig.Host.RunUntil(() => s.Rig.ActionsEnded > ended, 30, "the end of the action");
        // The pause grows with the time scale, 1.5 at normal speed and 7.5 at five times, so that
        // return movements still running when the action ends can finish.
        s.Wait(1.5f * scale);
        foreach (int slot in new[] { 1, 2 })
        {
            var img = s.Img(R, slot);
            // Slots count from 1 and children from 0, so slot 2 is child 1. The parent is checked
            // as well as the position, because a creature left under another parent could stand in
            // the right place and still be detached from its slot.
            Assert.Same(s.MC.Slots.rightParent.GetChild(slot - 1), img.Node.Parent);
            Assert.True(Vector2.Distance(s.MC.Slots.pkPostion[img], s.MC.Slots.WorldOf(img.Node)) < 0.01f, $"right slot {slot} is off its place");
        }
    }

    // ---------------------------------------------------------------- buffs

    [Fact]
    public void A_buff_shows_after_its_delay_and_a_refresh_changes_only_its_count_and_icon_at_once()
    {
        using var s = new StageRig((L, 1), (R, 1));
        var img = s.Img(R, 1);
        var model = s.MC.Buffs.BuffsOf(img)!;
        s.MC.Buffs.addBuff(StageRig.Buff("中毒", 2, "0"), img, 0.5f);
        // The entry, its effect node and its icon exist as soon as addBuff returns; the delay only
        // holds back their activation. That is why they can be fetched here and found inactive.
        var data = model.buffs["中毒"];
        var icon = data.gmImg!;
        Assert.False(data.Node.ActiveSelf);
        Assert.False(icon.ActiveSelf);
        Assert.Same(img.Node.Find("shengming/buffImgs"), icon.Parent);
        Assert.Same(img.Node.FindChild("buffs"), data.Node.Parent);
        s.Wait(0.5f + Eps);
        Assert.True(data.Node.ActiveSelf && icon.ActiveSelf);
        Assert.Equal("<color=#FF0A7E>2</color>", Count(icon));

        // A refresh under the same name with another kind and a delay: the count at once, in the first colour.
        s.MC.Buffs.addBuff(StageRig.Buff("中毒", 3, "1", "jiaGong"), img, 1f);
        // No time has passed since the refresh, so a changed count proves that its 1 s delay was
        // ignored. The same entry and a single child under "buffs" show that no second effect was
        // laid, although the refresh names another one.
        Assert.Same(data, model.buffs["中毒"]);
        Assert.Equal("<color=#FF0A7E>3</color>", Count(icon));
        Assert.Single(img.Node.FindChild("buffs")!.Children);

        // A new buff with the same delay shows only after it.
        s.MC.Buffs.addBuff(StageRig.Buff("加攻", 1, "1", "jiaGong"), img, 1f);
        var second = model.buffs["加攻"];
        s.Wait(0.9f);
        Assert.False(second.Node.ActiveSelf);
        s.Wait(0.2f);
        Assert.True(second.Node.ActiveSelf && second.gmImg!.ActiveSelf);
        Assert.Equal("<color=#87FF52>1</color>", Count(second.gmImg));
        Assert.Equal(2, img.Node.Find("shengming/buffImgs")!.Children.Count);
    }

    [Fact]
    public void Buffs_count_down_end_at_zero_and_are_removed_by_name_with_a_toast_for_names_not_carried()
    {
        using var s = new StageRig((L, 1), (R, 1));
        var img = s.Img(L, 1);
        var model = s.MC.Buffs.BuffsOf(img)!;
        s.MC.Buffs.addBuff(StageRig.Buff("甲", 1), img, 0);
        s.MC.Buffs.addBuff(StageRig.Buff("乙", 2, "2"), img, 0);
        s.MC.Buffs.addBuff(StageRig.Buff("丙", 3), img, 0);
        var row = img.Node.Find("shengming/buffImgs")!;
        Assert.Equal(3, row.Children.Count);

        // The return value is the number of buffs that ended. Counts of 1, 2 and 3 become 0, 1 and
        // 2, so only 甲 ends and the result is 1.
        Assert.Equal(1, s.MC.Buffs.CountDownBuffs());
        // Sorting makes the check independent of dictionary order; 丙 sorts before 乙, hence the
        // reversal.
        Assert.Equal(["乙", "丙"], model.buffs.Keys.Order().Reverse());
        Assert.Equal("1", Count(model.buffs["乙"].gmImg!));
        Assert.Equal(2, row.Children.Count);
        // The remaining icons close up after a removal: the first stands at 0 and the next one
        // icon width plus a gap of 2 further on.
        Assert.Equal([0f, BuffEffects.IconSize + 2], row.Children.Select(c => c.AnchoredPosition.X));

        // A forced expiry ends a buff at the next countdown.
        Assert.True(model.ExpireNext("丙"));
        Assert.False(model.ExpireNext("丁"));
        // Two buffs end here: 乙 runs from 1 to 0 in the normal way, while 丙 still had 2 left and
        // ends only because it was forced.
        Assert.Equal(2, s.MC.Buffs.CountDownBuffs());
        Assert.Empty(model.buffs);
        Assert.Empty(row.Children);
        Assert.Empty(img.Node.FindChild("buffs")!.Children);

        s.MC.Buffs.addBuff(StageRig.Buff("甲", 2), img, 0);
        // The name that is not carried comes first on purpose: 甲 can only be gone afterwards if
        // the removal went on past the unknown name instead of stopping at it.
        s.MC.Buffs.RemoveBuffs(img, ["没有", "甲"]);
        Assert.Empty(model.buffs);
        Assert.Equal(BuffPresenter.BuffRemovalToast + "没有", s.Rig.Toast);
        Assert.True(EngineLog.Contains(BuffPresenter.BuffRemovalToast + "没有"));
    }

    /// <summary>
    /// The first buff is due at 1 s but is removed at 0.5 s; the second is added then and due at
    /// 2.5 s. At 1.2 s the first one's moment has passed, and a leftover timer would have switched
    /// on the shared node. At 2.6 s the second buff must show in its own time.
    /// </summary>
    [Fact]
    public void A_buff_removed_before_its_delayed_display_never_shows_even_when_its_effect_is_reused()
    {
        using var s = new StageRig((L, 1), (R, 1));
        var img = s.Img(R, 1);
        s.MC.Buffs.addBuff(StageRig.Buff("晕", 1), img, 1f);
        var first = s.MC.Buffs.BuffsOf(img)!.buffs["晕"].Node;
        s.Wait(0.5f);
        s.MC.Buffs.RemoveBuffs(img, ["晕"]);
        // The pooled effect object is handed to the next buff of the same effect, due later.
        s.MC.Buffs.addBuff(StageRig.Buff("毒", 1), img, 2f);
        var second = s.MC.Buffs.BuffsOf(img)!.buffs["毒"].Node;
        // The test only means something if the node really is reused; with two separate nodes a
        // leftover timer of the first buff could not touch the second.
        Assert.Same(first, second);
        s.Wait(0.7f);
        Assert.False(second.ActiveSelf);
        s.Wait(1.4f);
        Assert.True(second.ActiveSelf);
    }

    [Fact]
    public void A_shield_shows_its_whole_points_and_effects_without_art_or_never_loaded_behave_as_told()
    {
        using var s = new StageRig((L, 1), (R, 1));
        var img = s.Img(L, 1);
        s.MC.Buffs.addBuff(StageRig.Buff("护盾", 2, "1", "huDun", shield: 12.9f), img, 0.3f);
        s.Wait(0.2f);
        Assert.DoesNotContain(Texts(s), t => t.StartsWith(BuffPresenter.ShieldText, StringComparison.Ordinal));
        s.Wait(0.15f);
        // The points are cut off, not rounded: 12.9 shows as 12. The text keeps to the buff's
        // delay of 0.3 s, being absent at 0.2 s and present at 0.35 s.
        Assert.Contains(BuffPresenter.ShieldText + "12", Texts(s));

        // A listed effect without art of its own takes the generic one; one never loaded lays nothing.
        Assert.Equal(BuffEffects.GenericPath, s.MC.Buffs.tempBuffRes["无图之名"]);
        s.MC.Buffs.addBuff(StageRig.Buff("奇", 2, "1", "无图之名"), img, 0);
        Assert.Equal(BuffEffects.GenericPath, s.MC.Buffs.BuffsOf(img)!.buffs["奇"].Node.TemplatePath);
        s.MC.Buffs.addBuff(StageRig.Buff("未载", 2, "1", "未载入"), img, 0);
        // No entry is made at all, so a later countdown or removal does not meet this buff.
        Assert.False(s.MC.Buffs.BuffsOf(img)!.buffs.ContainsKey("未载"));
    }

    /// <summary>
    /// Kinds "1" and "0" wrap the number in their own colour tag, while kind "2" leaves it bare. A
    /// count of 0 is still written out, not left blank.
    /// </summary>
    [Theory]
    [InlineData("1", 1, "<color=#87FF52>1</color>")]
    [InlineData("0", 12, "<color=#FF0A7E>12</color>")]
    [InlineData("2", 1, "1")]
    [InlineData("", 0, "0")]
    public void A_buff_count_takes_the_colour_of_its_kind(string kind, int count, string text) =>
        Assert.Equal(text, BuffData.Coloured(count, kind));

    [Fact]
    public void An_opening_buff_is_laid_at_once_and_a_round_start_purification_removes_it_with_a_toast_for_names_not_carried()
    {
        using var rig = new BattleRig();
        var record = FightCorpus.FullRecord();
        // The effect used by the opening buff has to be listed here, because a buff whose effect
        // was never loaded is not laid.
        record["buffResArrs"] = new System.Text.Json.Nodes.JsonArray("jiaGong");
        record["jianglin"] = System.Text.Json.Nodes.JsonNode.Parse("""
            [{"pkPostion":1,"p":"1","sk":[{"skname":"狂怒","skId":"22","needMofa":0,
              "utBuff":{"bfName":"加攻","buffCount":3,"isZhenYiBuff":"1","skId":"22","buffEff":"jiaGong","buffAction":"putong"}}]}]
            """);
        record["pkLogo"] = System.Text.Json.Nodes.JsonNode.Parse("""
            {"1":[{"p":"1","gjP":1,"canAttact":"0","huiHeSills":[{"name":"净化","id":"22","action":"jinghua","clrearBuffName":["加攻","无此"]}]}]}
            """);
        // With no round-end data the single round has no round-end skills or forced expiries that
        // could remove the buff, so its disappearance is down to the purification.
        record["huiHeOverInfo"] = new System.Text.Json.Nodes.JsonObject();
        rig.Start(record);
        rig.Host.RunUntil(() => rig.Steps.Any(st => st.Kind == PlayStepKind.OpeningSkills), 10, "the opening skills");
        // A step is listed when it is reached, so the host runs on a little to let the step's own
        // work take effect before the stage is read.
        rig.Host.Step(2);
        var img = rig.PC.MC.Slots.Img(false, 1);
        Assert.True(rig.PC.MC.Buffs.BuffsOf(img)!.buffs.ContainsKey("加攻"));
        rig.Host.RunUntil(() => rig.Steps.Any(st => st.Kind == PlayStepKind.RoundStartSkills), 10, "the round-start skills");
        rig.Host.Step(2);
        Assert.Empty(rig.PC.MC.Buffs.BuffsOf(img)!.buffs);
        Assert.Equal(PKControl.PurifyToast + "无此", rig.Toast);
        rig.RunToClose();
    }

    // ---------------------------------------------------------------- position shifts

    [Fact]
    public void A_shift_moves_the_creature_with_its_state_and_buffs_and_leaves_its_old_slot_empty()
    {
        using var s = new StageRig((L, 4), (L, 2), (R, 1));
        var o = s.Img(L, 4);
        var unit = s.PC.monsterLeftList[4];
        // Health, magic, the qv text and the model get distinctive values, so that finding them on
        // slot 1 later can only mean that they were carried over.
        s.Hp(L, 4).Set(77, false);
        s.MC.Slots.Mp(false, 4).Set(21, false);
        StageTexts.setqvTxt(s.MC.Slots.PartsOf(o), "9");
        s.MC.Slots.SetModel(o, "103");
        s.MC.Buffs.addBuff(StageRig.Buff("毒", 2, "0"), o, 0);
        s.MC.Buffs.addBuff(StageRig.Buff("盾", 1, "1", "huDun"), o, 0);
        // The nodes are collected into a list before the shift, since the old slot's buff
        // dictionary is empty afterwards. They are later compared by identity to show that the
        // effects were moved and not made anew.
        var effects = s.MC.Buffs.BuffsOf(o)!.buffs.Values.Select(b => b.Node).ToList();

        s.MC.Deaths.postionWeiYi(0.2f, new PositionShift(4, 1), true);
        s.Wait(0.1f);
        Assert.True(o.Node.ActiveSelf);
        s.Wait(0.15f);

        // Each slot keeps its own image object, so the creature's state is copied from one image
        // to the other. The unit object itself is the same before and after; only its key in the
        // list, its place on the board and its PkPostion change.
        var n = s.Img(L, 1);
        Assert.False(o.Node.ActiveSelf);
        Assert.False(s.MC.Slots.Shadow(false, 4).ActiveSelf);
        Assert.True(n.Node.ActiveSelf);
        Assert.Equal(77, s.Hp(L, 1).Value);
        Assert.Equal(21, s.MC.Slots.Mp(false, 1).Value);
        Assert.Equal("9", n.Node.Find("shengming/qv/Text")!.GetComponent<Label>()!.Text);
        Assert.Equal("103", s.MC.Slots.lostModles[n]);
        Assert.Equal(["毒", "盾"], s.MC.Buffs.BuffsOf(n)!.buffs.Keys.Order());
        Assert.Empty(s.MC.Buffs.BuffsOf(o)!.buffs);
        Assert.All(effects, e => Assert.Same(n.Node.FindChild("buffs"), e.Parent));
        Assert.Equal(2, n.Node.Find("shengming/buffImgs")!.Children.Count);
        Assert.Empty(o.Node.Find("shengming/buffImgs")!.Children);
        Assert.False(s.PC.monsterLeftList.ContainsKey(4));
        Assert.Same(unit, s.PC.monsterLeftList[1]);
        Assert.Same(unit, s.PC.Board.At(L, 1));
        Assert.Equal(1, unit.PkPostion);

        // The record now holds the new slot; the replay puts it back on its first one.
        s.Script.RestoreStartSlots();
        Assert.Equal(4, unit.PkPostion);
    }

    [Fact]
    public void A_replay_of_a_fight_with_shifts_puts_every_unit_back_on_its_first_slot()
    {
        // Takes the first seed whose script has a position shift on any target; First throws if
        // there is none, so the test cannot pass on a fight without shifts. The comparison with
        // true covers actions that have no target list.
        int seed = FightCorpus.Seeds.First(k => FightCorpus.Script(k).PkLogo.SelectMany(r => r).Any(a => a.BgjData?.Any(t => t.WeiYiArr != null) == true));
        using var rig = new BattleRig { TimeScale = 5 };
        rig.Start(FightCorpus.Record(seed));
        var script = rig.PC.lostJd!;
        // ToList is needed: shifts rewrite PkPostion in the units themselves, and a lazy query
        // would read the changed slots later on.
        var first = script.GuaiWuInfo.Select(u => u.PkPostion).ToList();
        rig.RunToClose();
        // Confirms that the fight really moved someone; otherwise the replay would match the first
        // slots without restoring anything.
        Assert.NotEqual(first, script.GuaiWuInfo.Select(u => u.PkPostion));

        rig.PC.isMv = true;
        rig.PC.startPK(script, ["左", "右"], null, -1, 0, null);
        // The step list runs on over both fights, so the second Opening marks the start of the
        // replay.
        rig.Host.RunUntil(() => rig.Steps.Count(st => st.Kind == PlayStepKind.Opening) == 2, 30, "the replay's opening");
        Assert.Equal(first, script.GuaiWuInfo.Select(u => u.PkPostion));
        // Units that share a side and a first slot with another are left out, because the list
        // holds only one unit per slot.
        foreach (var u in script.GuaiWuInfo.Where(u => script.GuaiWuInfo.Count(v => v.P == u.P && v.PkPostion == u.PkPostion) == 1))
            Assert.Same(u, (u.P == R ? rig.PC.monsterRightList : rig.PC.monsterLeftList)[u.PkPostion]);
        rig.RunToClose();
        Assert.Equal(rig.ActionsBegun, rig.ActionsEnded);
    }

    // ---------------------------------------------------------------- slots that hold no creature

    [Fact]
    public void A_buff_revive_or_shift_naming_an_empty_or_out_of_range_slot_is_skipped_and_the_action_still_ends_once()
    {
        using var s = new StageRig((L, 1), (R, 1));
        // This target stands on an occupied slot and has a valid buff, but its shift starts from
        // slot 12, which is out of range. It shows that one bad part is skipped without losing the
        // rest of the target's outcome.
        var target = new BattleTarget
        {
            BgjP = 1, BgjPlayer = R, IsDeth = 90, Shanghai = "60", GjHp = 150, BgjMp = 10,
            Buff = StageRig.Buff("毒", 2), WeiYiArr = new PositionShift(12, 3),
        };
        // Nothing stands on right slot 5, so the buff, the revive and the shift of this target
        // must each be skipped.
        var empty = new BattleTarget
        {
            BgjP = 5, BgjPlayer = R, IsDeth = 0, Shanghai = "9", GjHp = 150, BgjMp = 0,
            Buff = StageRig.Buff("毒", 2), IsFuhuo = 1, WeiYiArr = new PositionShift(5, 6),
            FuHuoArrSk = new ReviveEntry { Shengming = "50", Mofa = "5", SkName = "复苏", SkId = "30", EffectField = "fuHuo", SwBuff = StageRig.Buff("生", 2) },
        };
        var action = new BattleAction
        {
            P = L, GjP = 1, CanAttact = true, HuiHeSills = [], Action = "gongji", AtType = 1, Mubiao = "diren",
            Mofa = 10, Qv = "1", BgjData = [target, empty],
        };
        int ended = s.Rig.ActionsEnded;
        s.MC.startAttack(0, 1, action, action.BgjData, false);
        s.Wait(6f);
        Assert.Equal(ended + 1, s.Rig.ActionsEnded);
        // A second wait catches an action that reports its end twice, for instance once from a
        // skipped part and once from the normal path.
        s.Wait(3f);
        Assert.Equal(ended + 1, s.Rig.ActionsEnded);
        Assert.True(s.PC.isPking, "the fight goes on");
        Assert.True(EngineLog.Contains("position shift skipped: right slot 12"));
        Assert.True(EngineLog.Contains("position shift skipped: right slot 5"));
        Assert.True(EngineLog.Contains("buff \"毒\" skipped: right slot 5 holds no creature"));
        Assert.True(EngineLog.Contains("revive skipped: right slot 5 holds no creature"));
        // An empty slot still has an image and a buff model, so both can be read; the image must
        // stay inactive and the model empty.
        var emptyImg = s.Img(R, 5);
        Assert.False(emptyImg.Node.ActiveSelf);
        Assert.Empty(s.MC.Buffs.BuffsOf(emptyImg)!.buffs);
        Assert.True(s.MC.Buffs.BuffsOf(s.Img(R, 1))!.buffs.ContainsKey("毒"));
    }

    private static string Count(Node icon) => icon.FindChild("Text")!.GetComponent<Label>()!.Text;

    /// <summary>
    /// A label may sit on the layer's child itself or on its "Text" child. Children with neither
    /// give null, which OfType drops.
    /// </summary>
    private static List<string> Texts(StageRig s) =>
        [.. s.MC.Layers.skillsView.Children.Select(c => c.GetComponent<Label>() ?? c.FindChild("Text")?.GetComponent<Label>()).OfType<Label>().Select(l => l.Text)];
}
