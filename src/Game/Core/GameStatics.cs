using Game.Core.Audio;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.Platform;
using Game.Core.Startup;
using Game.Core.UI;

namespace Game.Core;

/// <summary>
/// The game's static holders in one place. Each keeps its values for the whole process (scene loads do not touch
/// them), so a host that starts (the program, each test rig) puts all of them back to their start-of-process
/// values here. A new static holder adds its reset to <see cref="ResetAll"/>.
/// </summary>
public static class GameStatics
{
    /// <summary>
    /// Resets every holder: the session values, the caches, the tables, the sound switches, the start-up lists, the
    /// platform bridge, the voice player and the picture lookups. Reads the current client configuration again.
    /// </summary>
    public static void ResetAll()
    {
        AppGlobal.ResetForTests();
        UserInfoQV.Reset();
        PlayerValues.Reset();
        QvDataInfo.Reset();
        QvResUtils.Reset();
        AppSetting.Reset();
        LoginInit.Reset();
        QvSDKUtils.Reset();
        QVAndroidCallBack.Reset();
        VoiceManager.Reset();
        UIUtilManager.ResetStatics();
        Game.Core.MainScreen.QvSetting.ResetStatics();
        PaintedArt.Reset();
        Game.Core.Account.RememberedAccount.ResetStatics();
        Resetting?.Invoke();
    }

    /// <summary>
    /// Resets of the holders that a feature keeps itself: a feature adds its own here when its type is first used,
    /// so that the core names no feature.
    /// </summary>
    public static event Action? Resetting;
}
