/*
 * Checks scene paths and talk timing in a client opened by GuideScene.Open, without tapping
 * through a whole chapter. xUnit builds the class anew for each case, so the constructor opens the
 * scene and Dispose undoes it, including the static time scale and chapter switch that would
 * otherwise reach later tests. Two tests only look nodes up; the third starts a chapter step and
 * advances the host's clock by hand.
 */
using Engine;
using Engine.Platform;
using Game.Core.Net;
using Game.Main;
using Game.Tutorial;
using Tests.Shared;

namespace Game.Tests.Tutorial;

/// <summary>
/// The food-chain chapters in the composed client without a server: the daily list's entries the chapters lead to,
/// and the fight-start talks' waits in game time.
/// </summary>
public sealed class LadderGuideTests : IDisposable
{
    private readonly FlowRig rig;
    private readonly NewPlayerGuide guide;

    public LadderGuideTests()
    {
        (rig, guide) = GuideScene.Open("ladder-guide-main");
    }

    public void Dispose()
    {
        Time.TimeScale = 1;
        rig.Dispose();
        NewPlayerGuide.ChaptersOn = false;
    }

    public static TheoryData<string> DailyEntries() => [.. GuidePaths.DailyEntries];

    [Theory]
    [MemberData(nameof(DailyEntries))]
    public void Each_daily_entry_a_chapter_leads_to_has_its_go_button_as_second_child(string name)
    {
        // A path that finds nothing leaves go null, which fails the name comparison, so the lookup
        // of the button runs only on a real node.
        var go = Node.FindPath(GuidePaths.DailyList + name)?.GetChild(1);
        Assert.Equal("go", go?.Name);
        Assert.NotNull(go!.GetComponent<Button>());
    }

    [Fact]
    public void The_chat_input_the_greeting_goes_into_is_an_input_line() =>
        Assert.NotNull(Node.FindPath(GuidePaths.ChatInput)?.GetComponent<InputField>());

    [Theory]
    [InlineData("TalkInShiWuLian2Begin", 0.5f, "兽人战士")]
    [InlineData("TalkInShiWuLian3Begin", 0.5f, "憎恶屠夫")]
    [InlineData("TalkInShiWuLian4Begin", 1.2f, NewPlayerGuide.GuideName)]
    [InlineData("InShiWuLian5Begin", 2f, NewPlayerGuide.GuideName)]
    public void A_fight_start_talk_waits_its_game_time_which_the_battle_speed_up_shortens(string entry, float wait, string speaker)
    {
        var talk = AppGlobal.UM!.TK!;
        Time.TimeScale = 2;
        guide.StartChapter(entry);
        // At time scale 2 a wait of 0.5 lasts 0.25 on the host's clock: after 0.2 the box must
        // still be hidden, and after 0.3 in total it must show.
        rig.Host.Advance(wait / 2 - 0.05f);
        Assert.False(talk.Node.ActiveSelf);
        rig.Host.Advance(0.1f);
        Assert.True(talk.Node.ActiveSelf);
        Assert.Equal(speaker, talk.talks![0].nickName);
        // Each talk ends by resuming the battle, with no hand left behind.
        Time.TimeScale = 1;
        rig.Host.RunUntil(() =>
        {
            if (talk.Node.ActiveSelf)
            {
                talk.nextTk();
                rig.Game(0.25f);
            }
            else
                rig.Game(0.1f);
            return guide.lastHook == nameof(guide.BeginPK);
        }, 60, "the talk's end");
        Assert.Empty(guide.handGoInScence);
    }
}
