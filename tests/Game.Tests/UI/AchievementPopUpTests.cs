/*
 * Feeds lists of achievements to the shell's pop-up and steps game time with ShellRig, reading
 * which entry shows, what still waits in lis, and whether isGo marks a running sequence. The rig
 * is rebuilt for each test, and the time steps add up within a test, so changing one shifts every
 * check after it.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Activities;

namespace Game.Tests.UI;

/// <summary>The achievement pop-up's showing sequence on the real frame loop.</summary>
public sealed class AchievementPopUpTests : IDisposable
{
    private readonly ShellRig rig = new();

    public void Dispose() => rig.Dispose();

    private static JsonArray List(params string[] names) =>
        new([.. names.Select(n => (JsonNode)new JsonObject { ["name"] = n, ["addCj"] = 5, ["des"] = n + "的描述" })]);

    private Node Pop => rig.UM.chengJiuDg!.Node;

    [Fact]
    public void Three_achievements_of_one_reply_show_in_order_two_and_a_half_seconds_apart_each_with_the_chime()
    {
        var pop = rig.UM.chengJiuDg!;
        // Drops the sounds played so far, so that the count at the end covers only this sequence.
        rig.TakePlayed();
        pop.addChengJiuDg(List("甲", "乙", "丙"));
        rig.Host.Step();

        Assert.True(Pop.ActiveSelf);
        Assert.Equal(("甲", "5", "甲的描述"), (pop.Ui.nameTxt.Text, pop.Ui.cjValueTxt.Text, pop.Ui.desTxt.Text));
        // An entry leaves the list when it is shown: of three, one is on screen and two wait.
        Assert.Equal(2, pop.lis.Count);
        Assert.True(pop.isGo);

        // Time since the first entry runs 1.9, 2.3, 2.6, 5.1 and 7.7 s, on either side of the
        // changes at 2.5 and 5.
        rig.Game(1.9f);
        Assert.Equal("甲", pop.Ui.nameTxt.Text);
        Assert.True(Pop.ActiveSelf);
        rig.Game(0.4f); // hidden during the gap (the close clip has run)
        Assert.False(Pop.ActiveSelf);
        rig.Game(0.3f);
        Assert.True(Pop.ActiveSelf);
        Assert.Equal("乙", pop.Ui.nameTxt.Text);
        rig.Game(2.5f);
        Assert.Equal("丙", pop.Ui.nameTxt.Text);
        rig.Game(2.6f);

        Assert.False(Pop.ActiveSelf);
        Assert.False(pop.isGo);
        Assert.Empty(pop.lis);
        Assert.Equal(3, rig.TakePlayed().Count(n => n == "b_ding"));
    }

    [Fact]
    public void A_second_reply_joins_the_running_sequence_instead_of_starting_another()
    {
        var pop = rig.UM.chengJiuDg!;
        rig.TakePlayed();
        pop.addChengJiuDg(List("一"));
        // The second list arrives at 0.3 s, yet its entry waits for the 2.5 s mark: 2.4 s still
        // shows the first, 2.6 s the second.
        rig.Game(0.3f);
        pop.addChengJiuDg(List("二"));
        rig.Host.Step();

        Assert.Equal("一", pop.Ui.nameTxt.Text); // not cut short
        Assert.Single(pop.lis);
        rig.Game(2.1f);
        Assert.Equal("一", pop.Ui.nameTxt.Text);
        rig.Game(0.2f); // 2.5 s after the first: the second shows
        Assert.Equal("二", pop.Ui.nameTxt.Text);
        Assert.True(Pop.ActiveSelf);
        Assert.Equal(["b_ding", "b_ding"], rig.TakePlayed().Where(n => n == "b_ding"));
        rig.Game(3f);
        Assert.False(pop.isGo);
        Assert.False(Pop.ActiveSelf);
    }
}
