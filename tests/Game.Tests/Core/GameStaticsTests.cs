/*
 * Checks that GameStatics.ResetAll restores static state spread over many classes. The one test
 * resets, keeps references to painted pictures and the voice manager, changes texts, flags, tables
 * and delegates, resets again and compares. Plain values are compared with their start values,
 * while objects made on demand are compared by reference, so a reset that kept an old instance
 * would fail. Dispose resets once more for the tests that follow.
 */
using Game.Core.Audio;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.Platform;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Core;

namespace Game.Tests.Core;

public sealed class GameStaticsTests : IDisposable
{
    public void Dispose() => GameStatics.ResetAll();

    [Fact]
    public void One_reset_puts_every_static_holder_back_to_its_start_values()
    {
        // Earlier tests may have left statics changed, so the test begins from a reset of its own.
        GameStatics.ResetAll();
        var emblem = StartupArt.Emblem();
        var painted = new[] { Game.Battle.Effects.EffectArt.Spark, Game.Battle.Effects.EffectArt.Dot, QvResUtils.GenericPicture };
        var voice = VoiceManager.Instance;

        AppGlobal.COOKIE = "PHPSESSID=x";
        AppGlobal.serverId = "7";
        UserInfoQV.userExploreMapInfo = "5";
        UserInfoQV.userStarInfo["1"] = 3;
        UserInfoQV.canFirendPk = false;
        // Removing one entry and adding another checks both directions: the reset must bring najia
        // back, as the last key, and drop test.
        QvDataInfo.zhongzuDic.Remove("najia");
        QvDataInfo.zhongzuDic["test"] = "测试";
        AppSetting.AUDIO_IS_OPEN = AppSetting.Effect_AUDIO_IS_OPEN = AppSetting.Voice_AUDIO_IS_OPEN = 0;
        LoginInit.serversJd = [];
        LoginInit.notices = [];
        QvSDKUtils.channel = "其他渠道";
        QvSDKUtils.openQuDoLogin = true;
        QvSDKUtils.openGuanFangWapPay = false;
        QvSDKUtils.lg = new object();
        VoiceManager.ClipLoader = _ => null;
        UIUtilManager.HeadPictures = _ => emblem;

        GameStatics.ResetAll();

        Assert.Equal(("", "-1"), (AppGlobal.COOKIE, AppGlobal.serverId));
        Assert.Equal("0", UserInfoQV.userExploreMapInfo);
        Assert.Empty(UserInfoQV.userStarInfo);
        Assert.True(UserInfoQV.canFirendPk);
        Assert.Equal(["jingling", "juyan", "longzu", "putong", "shouzu", "wangling", "najia"], QvDataInfo.zhongzuDic.Keys);
        Assert.Equal("娜迦", QvDataInfo.zhongzuDic["najia"]);
        Assert.Equal((1, 1, 1), (AppSetting.AUDIO_IS_OPEN, AppSetting.Effect_AUDIO_IS_OPEN, AppSetting.Voice_AUDIO_IS_OPEN));
        Assert.Null(LoginInit.serversJd);
        Assert.Null(LoginInit.notices);
        Assert.Equal(("CN官方安卓", false, true), (QvSDKUtils.channel, QvSDKUtils.openQuDoLogin, QvSDKUtils.openGuanFangWapPay));
        Assert.Null(QvSDKUtils.lg);
        Assert.NotSame(voice, VoiceManager.Instance);
        // This comparison paints the generic picture anew, and the count of 1 below relies on it;
        // reading Spark or Dot before the count would paint more.
        Assert.Same(QvResUtils.GenericPicture, UIUtilManager.HeadPictures("1")); // no bundles loaded
        Assert.True(QvDataInfo.PingJia.Count == 8);
        // The generic picture just painted again; the other run-time pictures went with the reset.
        Assert.Equal(1, PaintedArt.Count);
        Assert.NotSame(painted[0], Game.Battle.Effects.EffectArt.Spark);
        Assert.NotSame(painted[1], Game.Battle.Effects.EffectArt.Dot);
        Assert.NotSame(painted[2], QvResUtils.GenericPicture);
    }
}
