using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Engine.Platform;
using Game.Battle.Record;
using Game.Battle.Stage;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Social;

namespace Game.Battle;

/// <summary>
/// The battle controller of the one battle screen ("Window/PkEvent"): every fighting mode calls
/// <see cref="startPK"/> with a fight record. It loads the record, builds the stage through <see cref="MC"/>, and
/// drives the fight step by step (opening skills, every action of every round, each round end) until the last round
/// is over or the player skips; then it closes the screen and calls the mode's close callback. It owns the mode code
/// <see cref="currentMaoXianLv"/>, the skip and speed buttons and the pause protocol (<see cref="isGoPkAnim"/>,
/// <see cref="pkStop"/>). A record that cannot be played is refused before anything shows; a fault during the
/// playback ends the fight cleanly.
/// </summary>
public sealed partial class PKControl : Screen<PKControl.Parts>, IStageHost
{
    public delegate void PkCloseHandle();

    public const string SpeedKey = "jiasdu";
    public const float DefaultSpeed = 1.5f;
    public const float SkipTimeScale = 5f;
    public const string BusyToast = "战斗中，请勿多次操作";
    public const string ImportantToast = "该战斗为重要战斗,不建议跳过（3回合后可以跳过）";
    public const string SettlingToast = "战斗结算中。";
    public const string SpeedLockedToast = "通过冒险9开启更高加速功能";
    public const string PurifyToast = "游戏错误请截图联系客服:";
    public const string MissingEffectLog = "特效不存在：";
    public const string NightFirstLine = "当前战斗时间: <color=#ED47FFFF>晚上(攻击护甲-20%)</color>";
    public const string DayFirstLine = "当前战斗时间: <color=yellow>白天</color>";
    public const string DayStateRest = "\n说明：\n1.每场战斗的黑夜和白天每5分钟轮换\n2.所有生物在晚上都会减低20%攻击和护甲";

    public UIUtilManager? UM;
    public int currentMaoXianLv = -1;
    public string maoXianGuanQia = "1";
    public int starGrade;
    public bool isTiaoGuo;
    public bool pkOvering;
    public AudioClip? finishAudio;
    public PkCloseHandle? pkClose;
    public JsonObject? buzhuaData;
    public bool isPking;
    public BattleScript? lostJd;
    public string[]? lostPkName;
    public PkCloseHandle? lostPl;
    public int lostBgIndex = -1;

    /// <summary>The bundles read before the fight started; those read during it are unloaded on close.</summary>
    private HashSet<string>? bundlesAtStart;
    public bool isMv;
    public Sprite? daySp, nightSp;
    public int needHuihe = 3;
    public readonly Dictionary<int, BattleUnit> monsterLeftList = [];
    public readonly Dictionary<int, BattleUnit> monsterRightList = [];
    public IReadOnlyList<IReadOnlyList<BattleAction>> pkLogo = [];
    public IReadOnlyDictionary<int, RoundEnd> huiHeOverInfo = new Dictionary<int, RoundEnd>();
    public bool shengli;
    public int huihe;
    public int gjjc;
    public bool isGoPkAnim = true;
    public bool pkStop;

    /// <summary>The board the playback keeps (placements, summons and shifts), over the two unit tables.</summary>
    public BattleBoard Board { get; private set; } = new();

    /// <summary>Raised as each scheduled step of the fight begins, in play order (the opening, each action's round-start skills, its evolution, summon or strike, each round end, the result).</summary>
    public event Action<PlayStep>? StepStarted;

    /// <summary>Raised once when a fight has left the screen (after the close callback).</summary>
    public event Action? Closed;

    private BattleScript? script;
    private bool failing;

    /// <summary>The controller on the battle screen, made under "Window" on first use.</summary>
    public static PKControl Open()
    {
        if (AppGlobal.UM?.PC is { IsDestroyed: false } pc)
            return pc;
        var window = Node.FindPath("Window");
        var screen = Templates.Create(TemplatePath, window);
        screen.Name = ScreenName;
        var control = screen.GetComponent<PKControl>()!;
        if (window != null)
            control.BuildFront(window);
        if (AppGlobal.UM != null)
            AppGlobal.UM.PC = control;
        return control;
    }

    /// <summary>The stage of the battle view.</summary>
    public MoveControl MC => Ui.MC;

    /// <summary>The battle view, under which a mode may open its own panels.</summary>
    public Node pkView => Ui.pkView;

    protected override void Awake()
    {
        UM ??= AppGlobal.UM;
        MC.SetHost(this);
        MC.animOver += animOver;
    }

    protected override void OnDestroy()
    {
        MC.animOver -= animOver;
        if (front is { IsDestroyed: false })
            Node.Destroy(front);
        if (ReferenceEquals(AppGlobal.UM?.PC, this))
            AppGlobal.UM!.PC = null;
    }

    private int AdventureLevel => UM?.maoxianLevel ?? AppGlobal.UM?.maoxianLevel ?? 1;
    private static int VipLevel => PlayerValues.Vip.Value;

    private void Toast(string text) => (UM ?? AppGlobal.UM)?.messageRect?.showMessage(text, 1);

    // ---------------------------------------------------------------- rules as data

    /// <summary>Rounds that must pass before the skip button shows, by VIP level: 0 → 3, 1–4 → 2, 5–11 → 1, 12+ → 0.</summary>
    public static int NeedHuihe(int vipLevel) => vipLevel >= 12 ? 0 : vipLevel >= 5 ? 1 : vipLevel >= 1 ? 2 : 3;

    /// <summary>The skip button at the start: shown for mode 0, and for any mode but -1 above adventure level 20.</summary>
    public static bool SkipShownAtStart(int mode, int adventureLevel) => mode == 0 || (adventureLevel > 20 && mode != -1);

    /// <summary>The next speed: below 1.5 add 0.5, below 3.5 add 1, else back to 1.</summary>
    public static float NextSpeed(float speed) => speed < 1.5f ? speed + 0.5f : speed < 3.5f ? speed + 1f : 1f;

    /// <summary>The speed label: "×" and 2 × speed − 1.</summary>
    public static string SpeedLabel(float speed) => "×" + (2 * speed - 1).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>The speed a fight plays at: the stored one (1.5 when never set), always 1.5 below adventure level 9.</summary>
    public static float FightSpeed(int adventureLevel)
    {
        if (adventureLevel < 9)
            return DefaultSpeed;
        float s = SettingsServices.Current.GetFloat(SpeedKey, DefaultSpeed);
        return float.IsFinite(s) && s >= 1f && s <= 3.5f ? s : DefaultSpeed;
    }

    public static string RoundText(int round) => "第 " + round.ToString(CultureInfo.InvariantCulture) + " 回合";

    // ---------------------------------------------------------------- start

    /// <summary>
    /// Starts a fight with a record (the reply object, or its "pkData" or "result" as the mode names it). Refused
    /// with a toast while a fight is on screen, and before anything shows when the record has no fight ("notMos") or
    /// is malformed; <see cref="isPking"/> then stays false and the callback is not called.
    /// </summary>
    public void startPK(JsonNode? jd, string[] PkNames, PkCloseHandle? pl, int bgIndex, int star, AudioClip? ac, RecordPlace place = RecordPlace.Reply)
    {
        if (isPking)
        {
            Toast(BusyToast);
            return;
        }
        var read = BattleScriptParser.Read(jd, place);
        if (!read.Accepted)
        {
            EngineLog.Warn("fight record refused: " + read.Reason);
            Toast(BattleRecordResult.RefusedToast);
            return;
        }
        startPK(read.Script!, PkNames, pl, bgIndex, star, ac);
    }

    /// <summary>Starts a fight with a record already read and checked.</summary>
    public void startPK(BattleScript jd, string[] PkNames, PkCloseHandle? pl, int bgIndex, int star, AudioClip? ac)
    {
        if (isPking)
        {
            Toast(BusyToast);
            return;
        }
        UM ??= AppGlobal.UM;
        bundlesAtStart ??= Core.Startup.AssetManager.instance?.bundles.Keys.ToHashSet(StringComparer.Ordinal);
        failing = false;
        Node.SetActive(true);
        UM?.pingBi?.SetActive(true);
        isPking = true;
        finishAudio = ac ?? UM?.audioManager?.bg_Default;
        maoXianGuanQia = currentMaoXianLv.ToString(CultureInfo.InvariantCulture);
        var ui = Ui;
        ui.nightDayImg.SetActive(false);
        pkOvering = false;
        isTiaoGuo = false;
        HidePanel();
        ui.skipGm.SetActive(SkipShownAtStart(currentMaoXianLv, AdventureLevel));

        if (bgIndex == -1 || bgIndex > 7)
            bgIndex = Random.Shared.Next(2, 6);
        ui.bgPicture.Sprite = BattleArt.Background(Math.Max(1, bgIndex) - 1);

        needHuihe = NeedHuihe(VipLevel);
        lostPkName = PkNames;
        lostPl = pl;
        lostBgIndex = bgIndex;

        bool night = jd.IsNight;
        if (night)
        {
            var banner = ui.nightDayImg;
            banner.SetActive(true);
            After(3f, () => { if (banner.ActiveSelf) banner.SetActive(false); });
        }
        ui.dayStateImg.Sprite = night ? nightSp : daySp;
        ui.dayStateDes.Text = (night ? NightFirstLine : DayFirstLine) + DayStateRest;

        starGrade = star;
        UM?.playBackMusic(UM.audioManager?.bg_pk, 0.5f);
        pkClose = pl;
        Time.TimeScale = 1;
        isGoPkAnim = true;
        pkStop = false;

        SetName(0, PkNames.Length > 0 ? PkNames[0] : "", jd.ZhenFa1);
        SetName(1, PkNames.Length > 1 ? PkNames[1] : "", jd.ZhenFa2);

        huihe = 1;
        ui.huiheTxt.Text = RoundText(huihe);
        ui.pkLoad.Node.SetActive(true);
        ui.pkLoad.SetTrigger("close");
        if (!isMv)
        {
            buzhuaData = jd.Buzhuo;
            lostJd = jd;
        }
        script = jd;
        StartRoutine(Guarded(Loading(jd)));
        // The guide button belongs to adventure stages above 24.
        ui.gongLvBt.SetActive(currentMaoXianLv > 24);
    }

    private void SetName(int side, string name, string formation)
    {
        var block = Ui.nameTxts[side];
        block.Player.Text = name;
        block.Formation.Text = formation;
    }

    private IEnumerator Loading(BattleScript jd)
    {
        yield return Wait.Seconds(0.6f);
        pkView.SetActive(true);
        MC.init();
        monsterLeftList.Clear();
        monsterRightList.Clear();
        Board = new BattleBoard();
        if (isMv)
            jd.RestoreStartSlots();
        foreach (var unit in jd.GuaiWuInfo)
        {
            Board.Place(unit);
            addMonsToSence(unit);
        }
        shengli = jd.Shengli;
        pkLogo = jd.PkLogo;
        huiHeOverInfo = jd.HuiHeOverInfo;
        StepStarted?.Invoke(new PlayStep(PlayStepKind.Opening));
        var effects = MC.Effects.tempEffectRes;
        foreach (var name in EffectNames.Shared)
            effects[name] = "share/" + name;
        foreach (var name in jd.EffResArrs)
        {
            if (effects.ContainsKey(name))
                continue;
            var path = EffectNames.SkillTemplate(name);
            if (path != null && Templates.Exists(path))
                effects[name] = path;
            else
                EngineLog.Warn(MissingEffectLog + name);
        }
        yield return Wait.Seconds(0.01f);
        var buffs = MC.Buffs.tempBuffRes;
        foreach (var name in jd.BuffResArrs)
            if (!buffs.ContainsKey(name) && BuffEffects.TemplateFor(name) is { } path)
                buffs[name] = path;
        MC.Effects.WarmUpEffects();
        yield return Wait.Seconds(0.01f);
        Ui.pkLoad.SetTrigger("open");
        if (jd.IsBoss)
            BossBanner();
        yield return Wait.Seconds(0.5f);
        if (jd.Jianglin is { } opening)
        {
            yield return Wait.Seconds(0.4f);
            StartRoutine(Guarded(OpeningSkills(opening)));
            yield return Wait.Seconds(0.5f);
        }
        else
        {
            gjjc = 0;
            StartRoutine(Guarded(Step(0.5f)));
            yield return Wait.Seconds(0.5f);
        }
        Ui.pkLoad.Node.SetActive(false);
        float speed = FightSpeed(AdventureLevel);
        Time.TimeScale = speed;
        Ui.jiaSuTxt.Text = SpeedLabel(speed);
        yield return Wait.Seconds(0.2f);
        UM?.pingBi?.SetActive(false);
    }

    /// <summary>The boss banner of the fight while it shows (it destroys itself; the close takes it down sooner).</summary>
    private Node? bossBanner;

    /// <summary>The boss banner inside the battle view, with its sound: shown, hidden 1 s later, destroyed 0.5 s after that.</summary>
    private void BossBanner()
    {
        var banner = bossBanner = Templates.Create(BossBannerPath, pkView);
        UM?.playAudioForRes("bossJL_Aduio", false);
        var animator = banner.GetComponent<Animator>();
        animator?.SetTrigger("open");
        After(1f, () => animator?.SetTrigger("close"));
        After(1.5f, () => Node.Destroy(banner));
    }

    private IEnumerator Step(float after)
    {
        yield return Wait.Seconds(after);
        animOver();
    }

    private IEnumerator OpeningSkills(IReadOnlyList<OpeningGroup> opening)
    {
        StepStarted?.Invoke(new PlayStep(PlayStepKind.OpeningSkills));
        int longest = 0;
        foreach (var group in opening)
        {
            longest = Math.Max(longest, group.Sk.Count);
            StartRoutine(Guarded(OpeningOf(group)));
        }
        yield return Wait.Seconds(longest * ActionTiming.SkillSlot);
        huihe = 1;
        gjjc = 0;
        animOver();
    }

    private IEnumerator OpeningOf(OpeningGroup group)
    {
        foreach (var sk in group.Sk)
        {
            MC.Skills.showJiangLin(group.PkPostion, sk, group.P != BattleSide.Right);
            yield return Wait.Seconds(ActionTiming.SkillSlot);
        }
    }

    /// <summary>
    /// Places a unit on its slot: the unit table, then the stage shows it (weapon key, idle breathing, model at 0.8
    /// of its size, shadow, colour variant, bars with their maxima, the evolution value, race icon and name).
    /// Returns the slot's picture.
    /// </summary>
    public Picture addMonsToSence(BattleUnit unit)
    {
        (unit.P == BattleSide.Right ? monsterRightList : monsterLeftList)[unit.PkPostion] = unit;
        return MC.Seat(unit);
    }

    // ---------------------------------------------------------------- what the stage asks of its controller

    bool IStageHost.KeepsUnits => true;

    bool IStageHost.Holds(bool isRight, int slot) => (isRight ? monsterRightList : monsterLeftList).ContainsKey(slot);

    Picture IStageHost.Arrive(BattleUnit unit)
    {
        Board.Place(unit);
        return addMonsToSence(unit);
    }

    BattleUnit? IStageHost.Shift(bool isRight, int oldSlot, int newSlot)
    {
        var unit = Board.Shift(isRight ? BattleSide.Right : BattleSide.Left, oldSlot, newSlot);
        (isRight ? monsterRightList : monsterLeftList).Remove(oldSlot, out var listed);
        unit ??= listed;
        if (unit != null)
            unit.PkPostion = newSlot;
        return unit;
    }

    Picture IStageHost.Seat(BattleUnit unit) => addMonsToSence(unit);

    void IStageHost.Failed(Exception ex) => PlaybackFailed(ex);

    void IStageHost.Toast(string text) => Toast(text);

    public void init() => MC.init();

    public void goPking(float delay, int slot, BattleAction action, bool isRight) =>
        MC.startAttack(delay, slot, action, action.BgjData ?? [], isRight);

    // ---------------------------------------------------------------- the scheduler

    /// <summary>
    /// The scheduler's step: the stage's action-finished event, the end of a round end and the tutorial's resume
    /// call it. It shows the result once asked to skip or past the last round, parks while paused, starts the round
    /// end when the round's actions are done, and otherwise plays the next action.
    /// </summary>
    public void animOver()
    {
        try
        {
            NextStep();
        }
        catch (Exception ex)
        {
            PlaybackFailed(ex);
        }
    }

    private void NextStep()
    {
        if (!isPking || script == null)
            return;
        if (isTiaoGuo)
        {
            pkOver();
            return;
        }
        if (!isGoPkAnim)
        {
            pkStop = true;
            return;
        }
        if (huihe > pkLogo.Count)
        {
            After(1f, pkOver);
            return;
        }
        if (huihe > needHuihe)
            Ui.skipGm.SetActive(true);
        var round = pkLogo[huihe - 1];
        if (gjjc >= round.Count)
        {
            StartRoutine(Guarded(RoundEndRoutine(huihe)));
            return;
        }
        int index = gjjc;
        var a = round[index];
        bool right = a.P == BattleSide.Right;
        StepStarted?.Invoke(new PlayStep(PlayStepKind.RoundStartSkills, huihe, index, a));
        if (a.HuiHeSills.Count > 0)
            StartRoutine(Guarded(RoundStartSkills(a, right)));
        float d = ActionTiming.SkillSlot * a.HuiHeSills.Count;
        if (!a.CanAttact)
        {
            gjjc++;
            StartRoutine(Guarded(Step(d)));
            return;
        }
        gjjc++;
        if (a.Isqv != 0)
            StepStarted?.Invoke(new PlayStep(PlayStepKind.Evolution, huihe, index, a));
        if (a.Kind == ActionKind.Summon)
        {
            StepStarted?.Invoke(new PlayStep(PlayStepKind.Summon, huihe, index, a));
            if (a.Isqv == 0)
                MC.zhaohuanSkilss(d, a.GjP, right, a);
            else
                MC.changeGw(d, a.GjP, a.Isqv, null, right, a, true);
            return;
        }
        if (a.BgjData is not { Count: > 0 } targets)
        {
            StepStarted?.Invoke(new PlayStep(PlayStepKind.EndAtOnce, huihe, index, a));
            pkOver();
            return;
        }
        StepStarted?.Invoke(new PlayStep(PlayStepKind.Strike, huihe, index, a));
        if (a.Isqv == 0)
            MC.startAttack(d, a.GjP, a, targets, right);
        else
            MC.changeGw(d, a.GjP, a.Isqv, targets, right, a, false);
    }

    private IEnumerator RoundStartSkills(BattleAction a, bool right)
    {
        var stage = MC;
        var slot = stage.Slots.Slot(right, a.GjP);
        var img = slot.Creature;
        var hp = slot.Hp;
        var mp = slot.Mp;
        stage.Effects.BeiDongEffect(img);
        yield return null;
        for (int i = 0; i < a.HuiHeSills.Count; i++)
        {
            var sk = a.HuiHeSills[i];
            stage.Texts.showSkilName(img, sk.Name, sk.Id, ActionTiming.SkillSlot * i);
            if (sk.Action == "jinghua")
                stage.Buffs.RemoveBuffs(img, sk.ClrearBuffName, PurifyToast);
            if (sk.Action == "zengyi" && sk.Shziduan == "mofa")
                mp.Set(mp.Value + sk.ZengyiVal);
            else if (sk.Action == "zengyi" && sk.Shziduan == "shengming")
                stage.Playback.Later(i, () => stage.Numbers.showShanghai(img, hp, sk.ZengyiVal.ToString(CultureInfo.InvariantCulture), hp.Value + sk.ZengyiVal, DamageNumbers.NumberStyle.Healing));
        }
    }


    // ---------------------------------------------------------------- skip and speed

    /// <summary>The skip button: refused while settling and for an important fight up to round 3; otherwise the fight runs to its result at time scale 5.</summary>
    public void tiaoGuo()
    {
        if (isTiaoGuo)
        {
            Toast(SettlingToast);
            return;
        }
        if (currentMaoXianLv == -2 && huihe <= 3)
        {
            Toast(ImportantToast);
            return;
        }
        Ui.skipGm.SetActive(false);
        isTiaoGuo = true;
        if (UM?.HGM is { } hgm)
            hgm.isGetMsg = false;
        Time.TimeScale = SkipTimeScale;
        AppGlobal.tagTime = 5f;
    }

    /// <summary>The guide button: opens the player-written guides of the stage the mode code holds over the fight view.</summary>
    public void openGongLv()
    {
        var panel = Templates.Create(Game.Social.MaoXianGongLv.TemplatePath, pkView);
        panel.GetComponent<Game.Social.MaoXianGongLv>()?.openGl(currentMaoXianLv.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The speed button: 1 → 1.5 → 2.5 → 3.5 → 1, stored as "jiasdu"; locked at 1.5 below adventure level 9.</summary>
    public void jiaSu()
    {
        if (AdventureLevel < 9)
        {
            Toast(SpeedLockedToast);
            return;
        }
        var settings = SettingsServices.Current;
        float speed = NextSpeed(settings.GetFloat(SpeedKey, DefaultSpeed));
        settings.SetFloat(SpeedKey, speed);
        settings.Save();
        if (!isTiaoGuo)
            Time.TimeScale = speed;
        Ui.jiaSuTxt.Text = SpeedLabel(speed);
        AppGlobal.tagTime = 3.5f;
    }

    /// <summary>
    /// A fault during the playback (anything the record check let through): logged once, a toast, the screen closed
    /// and <see cref="isPking"/> cleared; the mode's callback still runs, since the server has settled the fight.
    /// </summary>
    internal void PlaybackFailed(Exception ex)
    {
        if (failing || !isPking)
            return;
        failing = true;
        EngineLog.Error("fight playback stopped", ex);
        Toast(BattleRecordResult.RefusedToast);
        currentMaoXianLv = -1;
        pkOvering = true;
        try
        {
            ClosePk(1);
        }
        catch (Exception closing)
        {
            EngineLog.Error("closing the battle screen after a fault", closing);
            isPking = false;
        }
    }

    private IEnumerator Guarded(IEnumerator body) => StagePlayback.Guarded(body, PlaybackFailed);

    /// <summary>Runs an action after scaled seconds as a guarded routine of the controller.</summary>
    private void After(float seconds, Action action) => StartRoutine(Guarded(StagePlayback.Delayed(seconds, action)));
}
