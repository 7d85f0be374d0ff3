using Engine;
using Engine.Platform;
using Game.Core.Net;
using Game.Main;
using Game.Pvp;
using Game.Tutorial;
using Tests.Shared;

namespace Game.Tests.Tutorial;

/// <summary>
/// Which chapter the ladder starts at each food-chain level from 12 up, in the composed client: the ladder's level
/// table, the guide's dispatch by name and the chapter's first step agree, and the levels between start nothing.
/// </summary>
public sealed class LadderLateTriggerTests : IDisposable
{
    private readonly FlowRig rig;
    private readonly NewPlayerGuide guide;

    public LadderLateTriggerTests()
    {
        (rig, guide) = GuideScene.Open("ladder-late-triggers-main");
    }

    public void Dispose()
    {
        rig.Dispose();
        NewPlayerGuide.ChaptersOn = false;
    }

    private static readonly Dictionary<int, string> Chapters = new()
    {
        [17] = "FirstTiQu", [19] = "tongLing", [20] = "ChallengeGoodFreind", [26] = "qianCengTa", [27] = "lingdiZhiZheng",
        [31] = "FirstToRongHe", [32] = "zhanDouDaoDi", [35] = "paiWei", [40] = "ranShaoJunTuan", [44] = "ShangGuMoShou",
        [45] = "shiLiZhan", [50] = "DanTiaoZhiWang", [60] = "kuaFu",
    };

    [Fact]
    public void Each_level_starts_its_own_chapter_at_the_ladder_panel_s_close_and_the_levels_between_start_none()
    {
        var faults = new List<string>();
        for (int level = 12; level <= 70; level++)
        {
            var chapter = LadderRules.ChapterOf(level);
            Chapters.TryGetValue(level, out var expected);
            if (chapter != expected)
                faults.Add($"{level}: {chapter ?? "none"} rather than {expected ?? "none"}");
            if (chapter == null)
                continue;
            guide.lastStep = "";
            guide.StartChapter(chapter);
            rig.Game(0.2f);
            // The entry step ran and lifted the ladder's close button; nothing else was asked of the player yet.
            if (guide.lastStep != chapter || guide.tempButton?.Node.Name != "close" || guide.tempButton.Node.Parent != AppGlobal.UM!.newPlayerView)
                faults.Add($"{level}: step '{guide.lastStep}', highlight '{guide.tempButton?.Node.Path}'");
            guide.clearClick(null, false);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Equal(GuidePaths.LadderClose, guide.tempButton!.Node.Path);
    }

    [Fact]
    public void The_containers_of_the_friends_chapter_are_there_and_every_daily_entry_it_leads_to_has_its_go_button()
    {
        foreach (var path in new[] { GuidePaths.Tools, GuidePaths.FriendsPanel, GuidePaths.AddFriendWindow })
            Assert.True(Node.FindPath(path) != null, $"nothing at '{path}'");
        foreach (var entry in new[] { "tongling", "qianCengTa", "lingDi", "pk3v3", "ransaojuntuan", "moShou", "danTiao" })
            Assert.True(Node.FindPath(GuidePaths.DailyList + entry)?.GetChild(1)?.GetComponent<Button>() != null, $"no go button of the daily entry '{entry}'");
    }
}
