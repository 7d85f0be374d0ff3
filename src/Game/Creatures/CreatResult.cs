using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Core.UI;
using Wire;

namespace Game.Creatures;

/// <summary>
/// The creation and fusion result: the cells spin together (or two parents collide) at twice the speed (eight times
/// once the player chose to skip), then the new creature is revealed with its rating, attributes, skills and the
/// verdict that praises a rare result. OK destroys it; the creature can be sacrificed at once.
/// </summary>
public sealed partial class CreatResult : Screen<CreatResult.Parts>
{
    /// <summary>
    /// The dialog's parts: the creation scene (its cells, the ring and its sparks), the fusion scene (the two parents
    /// and their sparks); the creature, its shadow and variant mark, the reveal and its rays; the information panel
    /// with its edges, texts, rating, the skill row and its icon template; and the OK holder with its two buttons.
    /// </summary>
    public sealed record Parts(Node xiBaoPlace, Picture[] xiBaoGroup, Node rotateParent, ParticleEmitter[] ringSparks,
        Node rongHePlace, Picture leftImageRect, ParticleEmitter leftSparks, Picture rightImageRect, ParticleEmitter rightSparks,
        Picture resultMons, Picture monShadow, Node yixing, Node effect, Node revealRays,
        Node info, Node[] infoEdges, Label resultTop, Label resultTitle, Picture pjTxt, Label resultSuxin, Node skParent,
        RowTemplate<IconSlotParts> skItem, Label mingWangText, Label resultDesTxt, Node ok, Button okBtn, Button xianJiBtn,
        PKCanMoInfoDown.TooltipPanel skillTips);

    public const string SkipOfferText = "你已经连续创造3次，后续是否跳过创造动画？";
    public const string SacrificeAskText = "确定献祭生物？";
    public const int SkipOfferLevel = 20;

    /// <summary>Armed by the tutorial's second-creation lesson: result dialogs made afterwards start with the flag set.</summary>
    public static bool isNewPlayer10Armed;

    static CreatResult() => Game.Core.GameStatics.Resetting += () => isNewPlayer10Armed = false;

    public FanZhi? FZ;
    public AudioClip? createAudio, audioXiBaoMove, audioMonShow, audioMonShowBy;
    public int cType;
    public bool isNewPlayer10;
    public string currentUserMosId = "";

    /// <summary>True from the start of an animation to its reveal.</summary>
    public bool animating { get; private set; }

    private bool made;

    protected override void Start() => Made();

    // When the dialog is made (its template has set every field): the sound, the fusion tab, the buttons.
    private void Made()
    {
        if (made)
            return;
        made = true;
        isNewPlayer10 = isNewPlayer10Armed;
        AppGlobal.UM?.playAudio(createAudio, false);
        if (Node.FindPath("Window/" + "dialog/" + CreateMoester.PanelName + "/rongHe") is { ActiveInHierarchy: true } fusion)
            FZ = fusion.GetComponent<FanZhi>();
        var ui = Ui;
        ui.okBtn.RemoveAllListeners();
        ui.okBtn.OnClick += () =>
        {
            closing();
            AppGlobal.UM?.closeGmScritp?.closeGM(Node);
            Node.Destroy(Node);
        };
        ui.xianJiBtn.RemoveAllListeners();
        ui.xianJiBtn.OnClick += xianjiMos;
        Hide();
    }

    private void Hide()
    {
        var ui = Ui;
        ui.info.SetActive(false);
        ui.ok.SetActive(false);
        ui.yixing.SetActive(false);
        ui.effect.SetActive(false);
        ui.mingWangText.Node.SetActive(false);
        ui.resultMons.Node.SetActive(false);
        ui.monShadow.Node.SetActive(false);
    }

    /// <summary>Plays a creation of the creature from the three cell item ids, with the creation's message.</summary>
    public void PlayCreate(Monsters creature, int[] cells, string message)
    {
        ArgumentNullException.ThrowIfNull(creature);
        Made();
        cType = 0;
        Time.TimeScale = QvSetting.createCt == -1 ? 8f : 2f;
        currentUserMosId = creature.userMoId ?? "";
        var xiBaoGroup = Ui.xiBaoGroup;
        for (int i = 0; i < xiBaoGroup.Length && cells != null && i < cells.Length; i++)
            xiBaoGroup[i].Sprite = QvResUtils.getWuPiIcon(cells[i].ToString(CultureInfo.InvariantCulture), false);
        Ui.xiBaoPlace.SetActive(true);
        Ui.rongHePlace.SetActive(false);
        animating = true;
        StartRoutine(Animate(creature, message ?? ""));
    }

    /// <summary>Plays a fusion of two parents (creature type ids) into the creature.</summary>
    public void PlayRongHe(Monsters creature, string leftMid, string rightMid)
    {
        ArgumentNullException.ThrowIfNull(creature);
        Made();
        Time.TimeScale = 2f;
        cType = 1;
        currentUserMosId = creature.userMoId ?? "";
        foreach (var (p, mid) in new[] { (Ui.leftImageRect, leftMid), (Ui.rightImageRect, rightMid) })
        {
            p.Sprite = QvResUtils.getMonseterModel(mid ?? "");
            p.SetNativeSize();
        }
        Ui.xiBaoPlace.SetActive(false);
        Ui.rongHePlace.SetActive(true);
        animating = true;
        StartRoutine(Animate(creature, ""));
    }

    private IEnumerator Animate(Monsters m, string message)
    {
        var um = AppGlobal.UM;
        var ui = Ui;
        var (xiBaoGroup, ringSparks, rotateParent) = (ui.xiBaoGroup, ui.ringSparks, ui.rotateParent);
        ui.pjTxt.Sprite = QvDataInfo.getMosPjImg(m.pingJia);
        var pic = ui.resultMons;
        pic.Sprite = QvResUtils.getMonseterModelForMonster(m);
        pic.SetNativeSize();
        pic.Node.Scale = new Vector2(0.5f, 0.5f);
        pic.Color = Theme.Unrevealed;
        ui.monShadow.Node.SizeDelta = new Vector2(pic.Node.SizeDelta.X * 0.9f, 50);
        um?.playAudio(audioXiBaoMove, false);
        bool variant = m.isBY == "1";
        if (cType == 0)
        {
            float[] heights = [90, -138, 101];
            for (int i = 0; i < xiBaoGroup.Length; i++)
            {
                xiBaoGroup[i].Node.SetActive(true);
                xiBaoGroup[i].Node.MoveY(heights[i], 1.5f).SetEase(Ease.OutBack);
            }
            yield return Wait.Seconds(2f);
            foreach (var e in ringSparks)
                RewardEffects.Play(e);
            yield return Wait.Seconds(0.45f);
            foreach (var c in xiBaoGroup)
                c.Node.SetActive(false);
            rotateParent.RotateTo(rotateParent.Rotation + 300, 2f).SetEase(Ease.InSine);
            rotateParent.ScaleTo(0f, 2f).SetEase(Ease.InSine);
            if (variant)
                um?.playAudio(audioMonShowBy, false);
            yield return Wait.Seconds(2f);
            foreach (var e in ringSparks)
                e.Node.SetActive(false);
        }
        else
        {
            var (leftImageRect, rightImageRect) = (ui.leftImageRect, ui.rightImageRect);
            var l = leftImageRect.Node;
            var r = rightImageRect.Node;
            leftImageRect.Color = rightImageRect.Color = Color.White;
            l.MoveX(240, 1f);
            r.MoveX(-240, 1f);
            yield return Wait.Seconds(1f);
            RewardEffects.Play(ui.leftSparks);
            RewardEffects.Play(ui.rightSparks);
            foreach (var p in new[] { leftImageRect, rightImageRect })
                p.FadeTo(0f, 0.3f);
            yield return Wait.Seconds(0.8f);
            r.MoveX(-750, 0.8f);
            l.MoveX(750, 0.8f);
            yield return Wait.Seconds(0.8f);
            r.MoveX(-610, 0.3f).SetEase(Ease.Flash).SetLoops(3, LoopType.Yoyo);
            l.MoveX(610, 0.3f).SetEase(Ease.Flash).SetLoops(3, LoopType.Yoyo);
            r.MoveY(250, 0.9f);
            l.MoveY(250, 0.9f);
            if (variant)
                um?.playAudio(audioMonShowBy, false);
            yield return Wait.Seconds(0.9f);
            r.MoveX(-683, 0.1f);
            l.MoveX(683, 0.1f);
            r.MoveY(-100, 0.3f).SetEase(Ease.InSine);
            l.MoveY(-100, 0.3f).SetEase(Ease.InSine);
            ui.leftSparks.Node.SetActive(false);
            ui.rightSparks.Node.SetActive(false);
            yield return Wait.Seconds(0.3f);
        }

        // The reveal.
        ui.monShadow.Node.SetActive(true);
        pic.Node.SetActive(true);
        um?.playAudio(audioMonShow, false);
        ui.effect.SetActive(true);
        pic.ColorTo(Color.White, 0.3f);
        pic.Node.ScaleTo(1f, 0.4f).SetEase(Ease.InSine).OnComplete(() =>
            pic.Node.ScaleY(1.025f, 1.3f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
        var rays = ui.revealRays;
        rays.SetActive(false);
        um?.waitDo(() => { if (!rays.IsDestroyed) rays.SetActive(true); }, 1f);
        ui.info.SetActive(true);
        ui.resultTop.Text = cType == 1 ? "恭喜融合出" : "恭喜创造出";
        ui.resultTitle.Text = m.name ?? "";
        QvDataInfo.setByColor(variant ? m.byColor ?? "0" : "0", pic);
        ui.yixing.SetActive(variant);
        ui.mingWangText.Node.SetActive(true);
        ui.mingWangText.Text = message;
        ui.resultSuxin.Text = AttributeText(m);
        ShowSkills(m);
        Vector2[] edgesFrom = [new(0, 100), new(0, -300), new(-400, 0), new(400, 0)];
        var infoEdges = ui.infoEdges;
        for (int i = 0; i < infoEdges.Length && i < edgesFrom.Length; i++)
        {
            var e = infoEdges[i];
            var home = e.AnchoredPosition;
            e.AnchoredPosition = home + edgesFrom[i];
            e.Move(home, 1f).SetEase(Ease.OutBack);
        }
        Time.TimeScale = 1f;
        animating = false;
        yield return Wait.Seconds(0.9f);

        ui.ok.SetActive(true);
        if (um?.maxShangZhen == "1")
            um.newPlayerGuide?.OverFirstChuangZhao();
        if (um?.maoxianLevel == 10 && isNewPlayer10)
        {
            um.newPlayerGuide?.OverSecendChuangZhao();
            isNewPlayer10 = false;
        }
        ui.resultDesTxt.Text = Verdict(m);
        ui.resultDesTxt.Node.ScaleTo(1f, 1f).From(new Vector2(3f, 3f));
    }

    /// <summary>The attribute lines: each value with its growth in the growth's colour.</summary>
    public static string AttributeText(Monsters m)
    {
        ArgumentNullException.ThrowIfNull(m);
        var inv = CultureInfo.InvariantCulture;
        return "力量:" + m.liliang.ToString(inv) + "(<color=#" + QvDataInfo.getMonsterAttColor(m.liliangAdd) + ">+" + m.liliangAdd.ToString(inv)
            + "</color>) \n敏捷:" + m.minjie.ToString(inv) + "(<color=#" + QvDataInfo.getMonsterAttColor(m.minjieAdd) + ">+" + m.minjieAdd.ToString(inv)
            + "</color>) \n魔力:" + m.moli.ToString(inv) + "(<color=#" + QvDataInfo.getMonsterAttColor(m.moliAdd) + ">+" + m.moliAdd.ToString(inv) + "</color>)";
    }

    /// <summary>
    /// The verdict: the skill line, then each later praise whose test holds, each after a line break. Every test is an
    /// at-least comparison; the rows accumulate.
    /// </summary>
    public static string Verdict(Monsters m)
    {
        ArgumentNullException.ThrowIfNull(m);
        int parts = (m.Skills ?? "").Split('|').Length;
        float[] g = [m.liliangAdd, m.moliAdd, m.minjieAdd];
        float sum = m.minjieAdd + m.liliangAdd + m.moliAdd;
        var text = new StringBuilder(parts >= 5 ? "技能达到4(稀有)" : parts == 4 ? "技能达到3(潜力)" : "");
        void Add(bool test, string line)
        {
            if (test)
                text.Append('\n').Append(line);
        }
        Add(g.Any(x => x >= 4), "单属性达到4(强力)");
        Add(g.Any(x => x >= 5), "单属性达到5(稀有)");
        Add(sum >= 10, "总属性达到10(稀有)");
        Add(g.Any(x => x >= 6), "单属性达到6(极品)");
        Add(sum >= 12, "总属性达到12(完美)");
        Add(parts >= 6, "技能达到5(极品)");
        Add(parts >= 7, "技能达到6(史诗)");
        Add(sum >= 15, "总属性达到15(天下无双)");
        Add(m.isBY == "1", "异形！！！(超级极品)");
        return text.ToString();
    }

    private void ShowSkills(Monsters m)
    {
        var skParent = Ui.skParent;
        foreach (var c in skParent.Children.ToArray())
            Node.Destroy(c);
        var parts = (m.Skills ?? "").Split('|');
        for (int i = 1; i < parts.Length && i <= 10; i++)
        {
            var (copy, slot) = Ui.skItem.Copy(skParent);
            copy.Name = "sk" + i.ToString(CultureInfo.InvariantCulture);
            var icon = slot.Icon;
            icon.Sprite = QvResUtils.getSkillIcon(parts[i]);
            icon.Color = Color.White;
            // Held, the icon shows its skill as everywhere else.
            slot.Frame.RaycastTarget = true;
            PKCanMoInfoDown.Attach(slot.Frame.Node, Ui.skillTips).skid = CreatureSkillPage.SkillKey(parts[i]);
        }
    }

    /// <summary>Resets the view and destroys the dialog.</summary>
    public void closing()
    {
        var ui = Ui;
        ui.resultDesTxt.Text = "";
        Hide();
        ui.resultMons.Node.KillTweens();
        Tween.Kill(ui.resultMons);
        for (int i = 0; i < ui.xiBaoGroup.Length && i < CellHome.Length; i++)
            ui.xiBaoGroup[i].Node.AnchoredPosition = CellHome[i];
        var rotateParent = ui.rotateParent;
        rotateParent.KillTweens();
        rotateParent.Rotation = 0;
        rotateParent.Scale = Vector2.One;
        Finish();
        Node.Destroy(Node);
    }

    /// <summary>Asks whether to sacrifice the creature shown.</summary>
    public void xianjiMos() =>
        AppGlobal.UM?.dialogisOK?.showDialog(SacrificeAskText, "献祭", "取消", goXianJi, null, false, 0);

    public void goXianJi()
    {
        if (string.IsNullOrEmpty(currentUserMosId))
        {
            AppGlobal.UM?.messageRect?.showMessage("错误", 1f);
            return;
        }
        new HttpUtil(xianji_resultHandler).post(ServerAction.urlFor(ServerAction.xianjiMos),
            QvForm.Encrypted(("userMid", currentUserMosId)), false, HttpUtil.Loading.Shown);
    }

    private void xianji_resultHandler(QvRequest request, JsonNode? reply)
    {
        // The reply's "msg" shows whatever the state.
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (view.State != ReplyState.Ok)
            return;
        var um = AppGlobal.UM;
        um?.playAudio(um.audioManager?.b_jiangLi, false);
        UserInfoQV.ShuLianDus = view.Node("shulianArr")?.DeepClone();
        // The creature sacrificed: "userMid", or the one shown when the reply does not name it.
        var r = new ReplyReader(reply);
        var gone = CreaturesReply.Read(r, new CreatureKeys(Removed: "userMid"), r.Has("userMid") ? [] : [currentUserMosId]);
        if (r.Result(gone).Took(out var sacrificed))
            sacrificed?.Apply();
        closing();
        if (FZ is { Node.IsDestroyed: false } fusion)
            fusion.init();
    }

    /// <summary>The lab closes with this dialog still up: it goes without counting a creation or offering the skip.</summary>
    internal void closingWithLab()
    {
        finished = true;
        closing();
    }

    protected override void OnDisable() => Finish();

    protected override void OnDestroy() => Finish();

    private bool finished;

    // The dialog going away: the time scale back to 1, the creation counted and the skip offered after the third.
    private void Finish()
    {
        Time.TimeScale = 1f;
        animating = false;
        if (finished)
            return;
        finished = true;
        var um = AppGlobal.UM;
        um?.audioSource?.Stop();
        if (cType != 0)
            return;
        if (QvSetting.createCt >= 0)
            QvSetting.createCt++;
        if (PlayerValues.Level.Value >= SkipOfferLevel && QvSetting.createCt == 3)
            um?.dialogisOK?.showDialog(SkipOfferText, "好的", "不了", SkipFromNowOn, null, false, 0);
    }

    // The skip holds for this visit of the lab only: an answer given after the lab closed changes nothing.
    private static void SkipFromNowOn()
    {
        if (AppGlobal.UM?.createMoester is { } lab && !lab.Node.IsDestroyed && lab.Node.ActiveInHierarchy)
            QvSetting.createCt = -1;
    }
}
