using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Engine.Platform;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.Platform;
using Game.Core.UI;
using Wire;

namespace Game.Core.MainScreen;

/// <summary>
/// The settings panel "Window/dialog/settings" (the UI manager's <c>JS</c>): window size and full screen on the
/// desktop, the three sound switches, the frame rate, gift codes, log-out and the repair of the resources. The UI
/// manager initialises it once per main scene; it slides in each time it is shown.
/// </summary>
public sealed partial class QvSetting : Screen<QvSetting.Parts>
{
    /// <summary>
    /// The panel's parts: the inner panel that slides in and the background button that closes it, the full-screen
    /// and frame-rate captions, the window size menu, the sound panel with each switch's on and off faces, and the
    /// gift code field.
    /// </summary>
    public sealed record Parts(
        Node panelIn, Button bgClose, Label isFullTxt, Label zhenLvTxt, Node setScreenGm, Node AudioSettingPanel,
        Node OpenMusic, Node CloseMusic, Node OpenEffectAudio, Node CloseEffectAudio, Node OpenVoiceAudio, Node CloseVoiceAudio,
        InputField cdInputTxt);

    public const string ScreenIndexKey = "screenIndex", IsFullKey = "isFull", FrameRateKey = "zhenLv";
    public const string DesktopOnlyText = "该设置只有在Windows上有效果";
    public const string FullOnText = "是否全屏:√", FullOffText = " 是否全屏:╳";
    public const string BadCodeText = "请输入正确的礼包码";
    public const string LogOutText = "确定退出/切换号?";
    public const string RepairText = "该功能可以解决资源文件丢失/显示白块等问题，使用后会退出应用，是否修复？";

    /// <summary>Local height of the inner panel while it is away.</summary>
    public const float AwayY = 800f;

    /// <summary>The background's alpha while the panel is shown (120 of 255).</summary>
    public const float BackAlpha = 0.47058824f;

    /// <summary>The window sizes by index; full screen is 1366 × 768.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1366, 768), (1024, 576), (820, 461), (640, 360)];

    /// <summary>
    /// Applies a window size (width, height, full screen). The desktop host installs it; without one nothing
    /// changes on screen, but the choice is stored all the same.
    /// </summary>
    public static Action<int, int, bool>? WindowMode { get; set; }

    /// <summary>The last window mode asked for (width, height, full screen), for the host that starts later and for tests.</summary>
    public static (int Width, int Height, bool Full)? LastWindowMode { get; private set; }

    /// <summary>Counter of the creature creation screens; −1 when the player chose to skip the creation animation.</summary>
    public static int createCt;

    public UIUtilManager? UM;
    public int isFull;
    public int currentSceenIndex;

    private bool closing;

    internal static void ResetStatics()
    {
        createCt = 0;
        WindowMode = null;
        LastWindowMode = null;
    }

    private static ISettingsStore Store => SettingsServices.Current;

    /// <summary>True on the desktop build, where the window settings apply.</summary>
    public static bool IsDesktop => PlatformServices.Current.PlatformKind == "win";

    // ---------------------------------------------------------------- set-up and opening

    /// <summary>Called once by the UI manager when scene "main" starts, whether or not the panel is shown.</summary>
    public void init()
    {
        UM ??= AppGlobal.UM;
        if (IsDesktop)
        {
            currentSceenIndex = Store.GetInt(ScreenIndexKey, 1);
            isFull = Store.GetInt(IsFullKey, 0);
            setPxOfFull();
            SetFullText();
        }
        ShowSwitch(AppSetting.AUDIO_IS_OPEN, Ui.OpenMusic, Ui.CloseMusic);
        ShowSwitch(AppSetting.Effect_AUDIO_IS_OPEN, Ui.OpenEffectAudio, Ui.CloseEffectAudio);
        ShowSwitch(AppSetting.Voice_AUDIO_IS_OPEN, Ui.OpenVoiceAudio, Ui.CloseVoiceAudio);
        int rate = Store.HasKey(FrameRateKey) ? Store.GetInt(FrameRateKey, 30) : 30;
        SetRateText(rate);
    }

    protected override void OnEnable()
    {
        closing = false;
        var panel = Ui.panelIn;
        panel.KillTweens();
        panel.AnchoredPosition = new System.Numerics.Vector2(panel.AnchoredPosition.X, AwayY);
        panel.MoveY(0f, 0.3f);
        Ui.bgClose.RemoveAllListeners();
        Ui.bgClose.OnClick += CloseSetting;
        Ui.bgClose.TargetGraphic?.FadeTo(BackAlpha, 0.2f);
    }

    protected override void OnDisable()
    {
        // Hidden: the next showing starts from a clear background and the panel away.
        Ui.panelIn.KillTweens();
        if (Ui.bgClose.TargetGraphic is { } back)
        {
            Tween.Kill(back);
            back.Alpha = 0f;
        }
    }

    /// <summary>Slides the panel away and hides it when it is gone.</summary>
    public void CloseSetting()
    {
        if (closing)
            return;
        closing = true;
        Ui.panelIn.KillTweens();
        Ui.bgClose.RemoveAllListeners();
        Ui.bgClose.TargetGraphic?.FadeTo(0f, 0.2f);
        Ui.panelIn.MoveY(AwayY, 0.2f).OnComplete(() =>
        {
            if (!Node.IsDestroyed)
                Node.SetActive(false);
        });
    }

    // ---------------------------------------------------------------- window

    /// <summary>Applies the window size: full screen 1366 × 768, or the windowed size of the current index.</summary>
    public void setPxOfFull()
    {
        Ui.setScreenGm.SetActive(false);
        if (!IsDesktop)
        {
            Toast(DesktopOnlyText);
            return;
        }
        if (isFull == 1)
            Apply(1366, 768, true);
        else if (currentSceenIndex >= 0 && currentSceenIndex < WindowSizes.Length)
            Apply(WindowSizes[currentSceenIndex].Width, WindowSizes[currentSceenIndex].Height, false);
    }

    /// <summary>
    /// The window the stored settings ask for, as <see cref="setPxOfFull"/> applies it when scene "main" starts: full
    /// screen 1366 × 768, or the windowed size of the stored index (the second size by default; an index out of the
    /// table keeps the default).
    /// </summary>
    public static (int Width, int Height, bool Fullscreen) StoredWindow(ISettingsStore store)
    {
        if (store.GetInt(IsFullKey, 0) == 1)
            return (1366, 768, true);
        int index = store.GetInt(ScreenIndexKey, 1);
        var size = index >= 0 && index < WindowSizes.Length ? WindowSizes[index] : WindowSizes[1];
        return (size.Width, size.Height, false);
    }

    private static void Apply(int width, int height, bool full)
    {
        LastWindowMode = (width, height, full);
        WindowMode?.Invoke(width, height, full);
    }

    public void toggleIsFull()
    {
        if (!DesktopOrToast())
            return;
        if (isFull == 1)
        {
            isFull = 0;
            Store.SetInt(IsFullKey, 0);
        }
        else
        {
            isFull = 1;
            Store.SetInt(IsFullKey, 1);
            Store.SetInt(ScreenIndexKey, 0);
        }
        SetFullText();
        setPxOfFull();
    }

    public void setPx(int index)
    {
        if (!DesktopOrToast())
            return;
        Store.SetInt(ScreenIndexKey, index);
        currentSceenIndex = index;
        if (index > 0)
        {
            isFull = 0;
            Store.SetInt(IsFullKey, 0);
            SetFullText();
        }
        setPxOfFull();
    }

    /// <summary>Opens or closes the window size menu.</summary>
    public void toggleScreenMenu()
    {
        if (DesktopOrToast())
            Ui.setScreenGm.SetActive(!Ui.setScreenGm.ActiveSelf);
    }

    private bool DesktopOrToast()
    {
        if (IsDesktop)
            return true;
        Ui.setScreenGm.SetActive(false);
        Toast(DesktopOnlyText);
        return false;
    }

    private void SetFullText()
    {
        Ui.isFullTxt.Text = isFull == 1 ? FullOnText : FullOffText;
    }

    // ---------------------------------------------------------------- sound and frame rate

    public void toggleAudio() => Ui.AudioSettingPanel.SetActive(true);

    public void BGMSetting() => Flip(ref AppSetting.AUDIO_IS_OPEN, AppSetting.MusicKey, Ui.OpenMusic, Ui.CloseMusic, UM?.bgAudioSource);

    public void EffectSoundSetting() => Flip(ref AppSetting.Effect_AUDIO_IS_OPEN, AppSetting.EffectKey, Ui.OpenEffectAudio, Ui.CloseEffectAudio, UM?.audioSource);

    public void VoiceSetting() => Flip(ref AppSetting.Voice_AUDIO_IS_OPEN, AppSetting.VoiceKey, Ui.OpenVoiceAudio, Ui.CloseVoiceAudio, UM?.voiceAudioSource);

    private static void Flip(ref int value, string key, Node on, Node off, AudioChannel? channel)
    {
        value = value == 1 ? 0 : 1;
        ShowSwitch(value, on, off);
        Store.SetInt(key, value);
        if (channel != null)
            channel.Enabled = value == 1;
    }

    private static void ShowSwitch(int value, Node on, Node off)
    {
        on.SetActive(value == 1);
        off.SetActive(value != 1);
    }

    /// <summary>Switches between 30 and 60 frames per second (60 after a stored 30, otherwise 30).</summary>
    public void updateZhenLv()
    {
        int rate = Store.HasKey(FrameRateKey) && Store.GetInt(FrameRateKey, 0) == 30 ? 60 : 30;
        Store.SetInt(FrameRateKey, rate);
        SetRateText(rate);
        Time.TargetFrameRate = rate;
    }

    private void SetRateText(int rate)
    {
        Ui.zhenLvTxt.Text = "帧率切换（" + rate.ToString(CultureInfo.InvariantCulture) + " FPS）";
    }

    // ---------------------------------------------------------------- gift code

    /// <summary>Sends a gift code of 2 to 49 characters (trimmed) with the main service's address.</summary>
    public void exchangeCdKey()
    {
        string code = (Ui.cdInputTxt.Text ?? "").Trim();
        if (code.Length < 2 || code.Length >= 50)
        {
            Toast(BadCodeText);
            return;
        }
        new HttpUtil(exchangeCdKey_resultHandler).post(ServerAction.urlFor(ServerAction.exchangeCdKey),
            QvForm.Encrypted(("cdKey", code), ("mainIp", AppGlobal.MAIN_SERVER_IP)), false, HttpUtil.Loading.Shown);
    }

    private void exchangeCdKey_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || !ItemsReply.Parse(reply, ItemKeys.Rewards).Took(out var gift))
            return;
        // The items-received dialog shows the items and writes them into the item cache.
        gift.Show();
        Ui.cdInputTxt.SetTextWithoutNotify("");
    }

    // ---------------------------------------------------------------- leaving

    /// <summary>Asks, then logs out: scene "loading" comes back and the login starts over.</summary>
    public void loginOut() => UM?.dialogisOK?.showDialog(LogOutText, "确定", "放弃", QvSDKUtils.loginOut, null, false, 0);

    /// <summary>Asks, then marks the resources for a fresh extraction at the next start and quits.</summary>
    public void repairRes() => UM?.dialogisOK?.showDialog(RepairText, "修复并退出应用", "放弃", QvResUtils.reLoad, null, false, 0);

    private void Toast(string text) => (UM ?? AppGlobal.UM)?.messageRect?.showMessage(text, 1f);
}
