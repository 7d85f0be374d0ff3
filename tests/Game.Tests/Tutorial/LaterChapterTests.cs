using Engine;
using Engine.Platform;
using Game.Adventure;
using Game.Core.Net;
using Game.Main;
using Game.Tutorial;
using Tests.Shared;

namespace Game.Tests.Tutorial;

/// <summary>
/// Which chapter each first clear of the later adventure levels starts, in the composed client without a server.
/// </summary>
public sealed class LaterChapterTests : IDisposable
{
    private readonly FlowRig rig;
    private readonly NewPlayerGuide guide;
    private readonly Node overlay;

    public LaterChapterTests()
    {
        (rig, guide) = GuideScene.Open("later-chapters-main");
        overlay = AppGlobal.UM!.newPlayerView!;
        AdventureScreens.Ensure();
    }

    public void Dispose()
    {
        rig.Dispose();
        NewPlayerGuide.ChaptersOn = false;
    }

    // The region eggs (11, 21, 31) need the chapters' answers: they are led against the stand-in. A chapter that
    // leaves the chapter screen first runs its entry once the world map is closed.
    [Theory]
    [InlineData(12, "goToHuoYue3", false)]
    [InlineData(13, "ToSmallAssistant", false)]
    [InlineData(14, "GoRenWu", false)]
    [InlineData(15, "FinishRenWu", false)]
    [InlineData(18, "FirstSign", false)]
    [InlineData(20, "FirstToBaoZi", false)]
    [InlineData(22, "FirstFuLi", true)]
    [InlineData(23, "FirstToXunLian", true)]
    [InlineData(25, "goToJingJiChang", true)]
    [InlineData(16, null, false)]
    [InlineData(17, null, false)]
    [InlineData(19, null, false)]
    [InlineData(24, null, false)]
    [InlineData(26, null, false)]
    [InlineData(30, null, false)]
    [InlineData(32, null, false)]
    public void Each_first_clear_of_the_later_levels_starts_its_own_chapter_and_the_others_none(int level, string? entry, bool afterTheMap)
    {
        var chapter = GuideChapters.FirstClear(level);
        Assert.Equal(entry != null, chapter != null);
        chapter?.Invoke(guide);
        if (afterTheMap)
        {
            Assert.Equal(("", guide.StepAction(entry!)), (guide.lastStep, guide.normalCloseMapEvent));
            Assert.True(overlay.ActiveSelf);
        }
        else
            Assert.Equal(entry ?? "", guide.lastStep);
    }
}
