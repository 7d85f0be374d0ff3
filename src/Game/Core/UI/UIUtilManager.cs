using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine.Platform;
using Engine;
using Game.Core.Audio;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Core.Platform;

namespace Game.Core.UI;

/// <summary>
/// The one object of scene "main" that every screen reaches through <see cref="AppGlobal.UM"/>: the shared panels and
/// widgets of all subsystems, the top bar's texts (its values follow <see cref="PlayerValues"/>), the two input blockers, the two audio channels and
/// the tutorial's overlay objects. It opens and closes panels with sound and animation, runs delayed actions, adds
/// and removes the red-dot badge and plays sounds and music. Request routines and the widgets' timers run on it,
/// so they live exactly as long as scene "main". The composition root (Game.Main.MainShell) wires every field.
/// A feature's own screens on the manager are that feature's part: a file <c>UIUtilManager.&lt;Feature&gt;.cs</c> in the
/// feature's folder gives them their names on the manager, kept in <see cref="Part{T}"/>, so that the manager names no
/// feature.
/// </summary>
public sealed class UIUtilManager : Behaviour
{
    /// <summary>The name of the badge copies.</summary>
    public const string TipsHasName = "tipsHas(Clone)";

    /// <summary>Seconds after a hide's "close" trigger until the panel is deactivated.</summary>
    public const float CloseAnimSeconds = 0.2f;

    /// <summary>Seconds the animation blocker stays.</summary>
    public const float BlockerSeconds = 0.15f;

    /// <summary>
    /// Finds the creature head picture of a picture id: the resource loaders' head from the asset bundles (the generic
    /// picture for an id without one).
    /// </summary>
    public static Func<string, Sprite?> HeadPictures { get; set; } = QvResUtils.getMonseterIcon;

    /// <summary>Puts the head-picture lookup back to the resource loaders.</summary>
    internal static void ResetStatics()
    {
        HeadPictures = QvResUtils.getMonseterIcon;
        settingsFailureTold = false;
    }

    /// <summary>Told once in a run when the settings could not be written (the changes then last until the game ends).</summary>
    public const string SettingsNotSavedText = "设置无法保存，请检查存储空间";

    private static bool settingsFailureTold;

    protected override void Update()
    {
        if (!settingsFailureTold && SettingsServices.Current.SaveFailed)
        {
            settingsFailureTold = true;
            messageRect?.showMessage(SettingsNotSavedText, 2f);
        }
    }

    /// <summary>The items-received dialog.</summary>
    public WPJiangLi? wuPinJLDig;
    /// <summary>The settings panel.</summary>
    public Game.Core.MainScreen.QvSetting? JS;
    public List<string> pkEftList = new();
    public ShowGameObject? showGmScritp;
    public CloseGameObject? closeGmScritp;
    public DialogisOK? dialogisOK;
    /// <summary>The dialogue box.</summary>
    public Talk? TK;
    public Node? newChengJiuImg;
    /// <summary>The item information pop-up.</summary>
    public ZhuangBeiDes? zhuangBeiDes;
    /// <summary>The diamond exchange dialog, through which any screen buys an item it found missing.</summary>
    public DiamondExchangeUICtrl? diamondExchangeUICtrl;
    /// <summary>The tutorial's hooks: the new-player guide, set by the composition root (none, and no screen calls one).</summary>
    public ITutorialHooks? newPlayerGuide;
    public Dictionary<string, Sprite> openActivitiesImageDic = new(StringComparer.Ordinal);
    public Node? emailGm;
    public Node? newPlayerView;
    public Node? selectTf;
    public AudioChannel? audioSource;
    public AudioChannel? bgAudioSource;
    /// <summary>The voice channel (the new-player guide's, which plays the spoken lines).</summary>
    public AudioChannel? voiceAudioSource;
    public AudioManager? audioManager;
    public LodingUtil? loding;
    public MessageRect? messageRect;
    /// <summary>The top bar's diamonds, gold and level: they follow <see cref="PlayerValues"/>, which is what code reads and sets.</summary>
    public Label? zuanShi;
    public Label? nickName;
    public Label? jinBi;
    public Label? levelTxt;
    public Picture? headImg;
    public Node? pingBi;
    public Node? animPingBi;
    public Sprite? defaultSkIcon;
    public string maxShangZhen = "";
    public string blId = "0";
    public string headIdColor = "0";
    public string headId = "0";
    public string mingWang = "0";
    public string jinState = "0|";
    public string canFignt = "0";
    public Label? canFigntTxt;
    public string _selfChenHao = "";

    /// <summary>Raised by the request layer with the achievements a reply reached ("chengJiuQv"), after the badge and the hint sound.</summary>
    public event Action<JsonArray>? achievementsArrived;

    /// <summary>Raised when the formation closes, so that what shows the lineup shows it as it is now.</summary>
    public event Action? lineupChanged;

    /// <summary>Raised when a fight's result has shown the stars it earned, so that what shows the stars shows them as they are now.</summary>
    public event Action? starsChanged;

    private readonly Dictionary<Type, object> parts = new();

    public int maoxianLevel = 1;
    public int chongzhiRMB;
    public Picture? ShowVIPNum1;
    public Picture? ShowVIPNum2;
    public Node? parentGgInsence;
    public Node? tipsHas;

    // ---------------------------------------------------------------- feature parts

    /// <summary>The feature screen of type T the manager holds (one per type), or null.</summary>
    public T? Part<T>() where T : class => parts.TryGetValue(typeof(T), out var part) ? (T)part : null;

    /// <summary>Holds the feature screen of type T (null forgets it).</summary>
    public void SetPart<T>(T? part) where T : class
    {
        if (part == null)
            parts.Remove(typeof(T));
        else
            parts[typeof(T)] = part;
    }

    /// <summary>Tells <see cref="lineupChanged"/> that the lineup may have changed.</summary>
    public void LineupChanged() => lineupChanged?.Invoke();

    /// <summary>Tells <see cref="starsChanged"/> that the stars may have changed.</summary>
    public void StarsChanged() => starsChanged?.Invoke();

    /// <summary>Hands the reply's achievements to whoever shows them.</summary>
    internal void RaiseAchievements(JsonArray achievements) => achievementsArrived?.Invoke(achievements);

    // ---------------------------------------------------------------- properties

    /// <summary>The picture id of the player's head; setting it redraws the head with the hue shift <see cref="headIdColor"/>.</summary>
    public string HeadId
    {
        get => headId;
        set
        {
            headId = value ?? "0";
            if (headImg == null)
                return;
            if (HeadPictures(headId) is { } sprite)
                headImg.Sprite = sprite;
            // The hue is a whole number of degrees; "0" removes any shift an earlier head left.
            QvDataInfo.setByColor(headIdColor, headImg);
        }
    }

    /// <summary>Adventure fights left; shown as ":  " and the value.</summary>
    public string CanFignt
    {
        get => canFignt;
        set
        {
            canFignt = value ?? "0";
            if (canFigntTxt != null)
                canFigntTxt.Text = ":  " + canFignt;
        }
    }

    // ---------------------------------------------------------------- lifecycle

    protected override void Awake()
    {
        AppGlobal.UM = this;
        DialogKeys.Attach();
    }

    /// <summary>Runs once when scene "main" starts, before the scene's other scripts start.</summary>
    protected override void Start()
    {
        var settings = SettingsServices.Current;
        settings.SetInt("zhenLv", 60);
        Time.TargetFrameRate = 60;

        UserInfoQV.addSkillCanShu();
        UserInfoQV.restart();

        AppGlobal.UM = this;

        var window = Node.FindPath("Window");
        var dialog = Templates.Create(DialogisOK.TemplatePath, window);
        dialog.Name = "dialogisOK";
        dialog.SetActive(false);
        dialogisOK = dialog.GetComponent<DialogisOK>();

        ApplySwitch(AppSetting.MusicKey, ref AppSetting.AUDIO_IS_OPEN, bgAudioSource);
        ApplySwitch(AppSetting.EffectKey, ref AppSetting.Effect_AUDIO_IS_OPEN, audioSource);
        ApplySwitch(AppSetting.VoiceKey, ref AppSetting.Voice_AUDIO_IS_OPEN, voiceAudioSource);
        JS?.init();
    }

    private static void ApplySwitch(string key, ref int value, AudioChannel? channel)
    {
        var settings = SettingsServices.Current;
        if (settings.HasKey(key))
            value = settings.GetInt(key);
        if (value == 0 && channel != null)
            channel.Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(AppGlobal.UM, this))
        {
            AppGlobal.UM = null;
            DialogKeys.Detach();
        }
    }

    // ---------------------------------------------------------------- sound

    /// <summary>
    /// Plays a clip once over whatever the effects channel plays, stopping the channel first when asked. Nothing when
    /// the effects channel is disabled (even with stopFirst) or the clip is absent.
    /// </summary>
    public void playAudio(AudioClip? clip, bool stopFirst)
    {
        var channel = audioSource;
        if (channel == null || !channel.Enabled)
            return;
        if (stopFirst)
            channel.Stop();
        channel.PlayOneShot(clip);
    }

    /// <summary>Puts the clip on the music channel; when the channel is enabled, restarts it at the volume.</summary>
    public void playBackMusic(AudioClip? clip, float volume)
    {
        var channel = bgAudioSource;
        if (channel == null)
            return;
        channel.Clip = clip;
        if (!channel.Enabled)
            return;
        channel.Stop();
        channel.Play();
        channel.Volume = volume;
    }

    /// <summary>"hint" plays b_Hint, "ding" b_ding, anything else b_OPEN; never stops other sounds.</summary>
    public void playBtClickAudio(string? kind)
    {
        var a = audioManager;
        if (a == null)
            return;
        playAudio(kind switch { "hint" => a.b_Hint, "ding" => a.b_ding, _ => a.b_OPEN }, false);
    }

    /// <summary>Plays the package sound "Aduio/" + name when it exists (the flag has no effect).</summary>
    public void playAudioForRes(string name, bool stopFirst)
    {
        if (string.IsNullOrEmpty(name))
            return;
        var clip = Assets.LoadClip("Aduio/" + name);
        if (clip == null)
            return;
        playAudio(clip, false);
    }

    // ---------------------------------------------------------------- panels

    /// <summary>Sets the animator's trigger "Pressed".</summary>
    public void PlayAnim(Animator? animator) => animator?.SetTrigger("Pressed");

    /// <summary>Asks the platform bridge to quit.</summary>
    public void exitGm() => QvSDKUtils.exit();

    /// <summary>Shows or hides a panel with its animation, after a delay in game time (0 still waits a frame).</summary>
    public void setActiveForAnim(Node? panel, bool show, float delay, bool sound, bool blocker)
    {
        if (panel == null)
            return;
        // The last call for a panel wins: a hide still waiting must not hide a panel shown again meanwhile.
        StopPanelRoutine(panel);
        panelRoutines[panel] = StartRoutine(SetActiveForAnim(panel, show, delay, sound, blocker));
    }

    /// <summary>
    /// Shows a panel at once and whole: a show or hide still waiting for it is dropped, its clip stops and its group
    /// alpha is full again (a panel faded out and turned on again would otherwise stay invisible).
    /// </summary>
    public void showWhole(Node? panel)
    {
        if (panel == null)
            return;
        StopPanelRoutine(panel);
        ShowWhole(panel);
    }

    /// <summary>Stops the panel's clip, gives it full group alpha and turns it on (also without a UI manager).</summary>
    public static void ShowWhole(Node panel)
    {
        panel.GetComponent<Animator>()?.StopClip();
        if (panel.GetComponent<CanvasGroup>() is { } group)
            group.Alpha = 1f;
        panel.SetActive(true);
    }

    private readonly Dictionary<Node, Routine> panelRoutines = [];

    private void StopPanelRoutine(Node panel)
    {
        if (panelRoutines.Remove(panel, out var pending))
            StopRoutine(pending);
        if (panelRoutines.Count > 32)
            foreach (var gone in panelRoutines.Where(p => p.Key.IsDestroyed || p.Value.IsDone).Select(p => p.Key).ToList())
                panelRoutines.Remove(gone);
    }

    private IEnumerator SetActiveForAnim(Node panel, bool show, float delay, bool sound, bool blocker)
    {
        if (delay > 0)
            yield return Wait.Seconds(delay);
        else
            yield return null;
        if (panel.IsDestroyed)
            yield break;
        if (blocker)
            animPingBi?.SetActive(true);
        waitDo(closePb, BlockerSeconds);

        var animator = panel.GetComponent<Animator>();
        if (animator is not { HasController: true })
        {
            if (sound)
                playAudio(show ? audioManager?.b_OPEN : audioManager?.b_CLOSE, false);
            panel.SetActive(show);
            yield break;
        }
        if (show)
        {
            panel.SetActive(true);
            if (sound)
                playAudio(audioManager?.b_OPEN, false);
            animator.SetTrigger("open");
            yield break;
        }
        if (!panel.ActiveSelf)
            yield break;
        if (sound)
            playAudio(audioManager?.b_CLOSE, false);
        animator.SetTrigger("close");
        yield return Wait.Seconds(CloseAnimSeconds);
        if (!panel.IsDestroyed)
            panel.SetActive(false);
    }

    /// <summary>Hides the animation blocker.</summary>
    public void closePb() => animPingBi?.SetActive(false);

    /// <summary>Sets the parent of <see cref="instenceGm"/>.</summary>
    public void setParent(Node? layer) => parentGgInsence = layer;

    /// <summary>Creates the package template at the path under <see cref="parentGgInsence"/>.</summary>
    public Node instenceGm(string path) => Templates.Create(path, parentGgInsence);

    /// <summary>Destroys the object behind the full-screen blocker.</summary>
    public void destroyGm(Node? gm)
    {
        pingBi?.SetActive(true);
        Node.Destroy(gm);
        pingBi?.SetActive(false);
    }

    /// <summary>Runs the action after t seconds of game time, as a routine of the manager.</summary>
    public void waitDo(Action action, float t)
    {
        ArgumentNullException.ThrowIfNull(action);
        StartRoutine(Run());
        IEnumerator Run()
        {
            yield return Wait.Seconds(t);
            action();
        }
    }

    // ---------------------------------------------------------------- badge

    /// <summary>
    /// Adds the red-dot badge under the parent unless it already has one: a copy of <see cref="tipsHas"/> named
    /// "tipsHas(Clone)" at the local position (from the parent's pivot, y up) with the local scale (z is ignored on
    /// the canvas).
    /// </summary>
    public void ShowTipsHas(Node? parent, Vector3 position, Vector3 scale)
    {
        if (parent == null || parent.IsDestroyed || tipsHas == null)
            return;
        // A button whose screen comes later gets no dot: there is nothing behind it to look at.
        if (FindBadge(parent) != null || MainScreenButtons.LeadsNowhere(parent))
            return;
        var badge = tipsHas.Clone(parent);
        badge.Name = TipsHasName;
        badge.LocalPosition = new Vector2(position.X, position.Y);
        badge.Scale = new Vector2(scale.X, scale.Y);
        badge.SetActive(true);
    }

    /// <summary>Removes the parent's badge; nothing when the parent is absent or has none.</summary>
    public void DestoryTipsHas(Node? parent)
    {
        if (parent == null)
            return;
        Node.Destroy(FindBadge(parent));
    }

    private static Node? FindBadge(Node parent)
    {
        foreach (var c in parent.Children)
            if (c.Name == TipsHasName && !c.IsDestroyPending && !c.IsDestroyed)
                return c;
        return null;
    }
}
