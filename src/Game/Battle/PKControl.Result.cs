using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Battle.Record;
using Game.Core.Data;
using Game.Core.UI;
using Game.Social;

namespace Game.Battle;

public sealed partial class PKControl
{
    // ---------------------------------------------------------------- result and close

    public const string WingPath = "wing/wing";
    public const string LosePath = "lose/lose";
    public const string RepeatOverLog = "重复OVerPk";

    public const string AdviceSpeaker = "洛怡";
    public const string AdviceHead = "145";
    public const string AdviceText = "胜败乃常事，快去<color=yellow>提升生物等级，升级天赋，提升种族熟练度，更换强力生物、装备或者给生物挑选一个好的站位</color>，再试试！";

    /// <summary>The result panel (hidden until the result).</summary>
    public Node PkResultDialog => Ui.Result.PkResultDialog;

    /// <summary>The reward block of the result; modes fill it.</summary>
    public JiangLi JL => Ui.Result.JL;

    /// <summary>The star row of the adventure stage button being fought, set by the stage before it starts the fight.</summary>
    public Node? maoxGuan;

    public AudioClip? audioShengLi;
    public AudioClip? audioShiBai;

    /// <summary>The banner's animation the result made, until the close.</summary>
    public Node? wingObj;
    public Node? loseObj;

    /// <summary>
    /// The result: shown once per fight (a second request is only logged). The time scale goes back to 1, the
    /// message poller polls again, the mode code is reset; the result panel opens with the capture offer (when the
    /// fight has one), the stars, the victory or defeat banner with its animation, and after a defeat the advice.
    /// </summary>
    public void pkOver()
    {
        if (pkOvering)
        {
            EngineLog.Warn(RepeatOverLog);
            return;
        }
        if (!isPking)
            return;
        pkOvering = true;
        StepStarted?.Invoke(new PlayStep(PlayStepKind.Result));
        Time.TimeScale = 1;
        if (UM?.HGM is { } hgm)
            hgm.isGetMsg = true;
        UM?.pkEftList.Clear();
        currentMaoXianLv = -1;
        isGoPkAnim = false;
        pkStop = false;
        var ui = Ui;
        var result = ui.Result;
        ui.skipGm.SetActive(false);

        ShowAnimated(result.PkResultDialog, 0);
        OfferCapture();
        ShowStars();

        bool won = shengli;
        result.shengjiGm.SetActive(false);
        result.shibaiGm.SetActive(false);
        UM?.playAudio(won ? audioShengLi ?? UM.audioManager?.b_god : audioShiBai ?? UM.audioManager?.msg_error, false);
        var banner = won ? result.shengjiGm : result.shibaiGm;
        ShowAnimated(banner, 0.3f);
        BlockTouches(0.3f);
        var anim = Templates.Create(won ? WingPath : LosePath, banner);
        if (won)
            wingObj = anim;
        else
            loseObj = anim;
        var animator = anim.GetComponent<Animator>();
        After(won ? 1.3f : 1.167f, () => { if (!anim.IsDestroyed) animator?.SetTrigger("over"); });
        if (!won)
            UM?.TK?.startTk([new TalkContentModel { nickName = AdviceSpeaker, headId = AdviceHead, isLeft = false, content = AdviceText }], null);

        // A box without rewards or rows shows the crossed swords in the colour of the outcome.
        bool rows = ExpRows.Any();
        result.expRowsView.SetActive(rows);
        // Without rows (every creature at its level cap gains nothing) the reward block takes the middle of the box,
        // where the block and the rows stand together, so that no empty frame is left under it.
        result.JL.Node.AnchoredPosition = new Vector2(0, rows ? RewardsY : RewardsAloneY);
        result.resultEmblem.Node.SetActive(!rows && !result.JL.Node.ActiveSelf);
        result.resultEmblem.Color = won ? Theme.VictoryEmblem : Theme.DefeatEmblem;
        result.advice.SetActive(!won && !rows);

        if (result.JL.ItemLineShown)
        {
            var line = JiangLi.LineOf(result.JL.wpTxt);
            line.KillTweens();
            line.Scale = new Vector2(5);
            line.ScaleTo(1f, 1f);
        }
    }

    private void ShowAnimated(Node panel, float delay)
    {
        if (UM != null)
            UM.setActiveForAnim(panel, true, delay, true, true);
        else if (delay <= 0)
            panel.SetActive(true);
        else
            After(delay, () => panel.SetActive(true));
    }

    private void BlockTouches(float seconds)
    {
        if (UM?.animPingBi is not { } blocker)
            return;
        blocker.SetActive(true);
        UM.waitDo(UM.closePb, seconds);
    }

    /// <summary>The capture offer the result opened inside the battle view, until the close.</summary>
    private Node? captureOffer;

    /// <summary>The capture offer, inside the battle view, when the fight has one and the capture dialog exists; the offer is forgotten either way.</summary>
    private void OfferCapture()
    {
        var offer = buzhuaData;
        buzhuaData = null;
        if (offer is not { Count: > 0 })
            return;
        captureOffer = FeatureEntrances.OpenCaptureOffer?.Invoke(Ui.pkView, offer);
    }

    /// <summary>
    /// The stars: hidden for a count of 0 or less. Otherwise each of the three fades in and shrinks to its size
    /// over 0.5 s, 0.4 + 0.3 × i s after the result; an earned star is white and starts five times its size, the
    /// others are grey and start twice their size. The stage button's star row and the adventure map follow.
    /// </summary>
    private void ShowStars()
    {
        var starPanel = Ui.Result.starPanel;
        if (starGrade <= 0)
        {
            starPanel.SetActive(false);
            return;
        }
        starPanel.SetActive(true);
        var stars = Ui.Result.stars;
        for (int i = 0; i < stars.Length; i++)
        {
            var star = stars[i];
            var node = star.Node;
            bool earned = i < starGrade;
            node.KillTweens();
            Tween.Kill(star);
            star.Color = earned ? Color.White : Theme.UnearnedStar;
            star.Alpha = 0;
            node.Scale = new Vector2(earned ? 5 : 2);
            float delay = 0.4f + 0.3f * i;
            star.FadeTo(1f, 0.5f).SetEase(Ease.OutSine).SetDelay(delay);
            node.ScaleTo(1f, 0.5f).SetEase(Ease.OutSine).SetDelay(delay);
        }
        if (maoxGuan is { IsDestroyed: false } row && UserInfoQV.userStarInfo.TryGetValue(maoXianGuanQia, out int best))
        {
            int n = 0;
            foreach (var child in row.Children)
                if (child.GetComponent<Picture>() is { } p && n++ < best)
                    p.Color = Color.White;
        }
        (UM ?? Game.Core.Net.AppGlobal.UM)?.StarsChanged();
    }

    // ---------------------------------------------------------------- experience rows

    /// <summary>
    /// The experience rows from the player's creatures after the fight ("newMos"): a row for each creature whose
    /// experience or level rose (the level-up mark when the level did), and the cached creature replaced by the new
    /// one in every case. A creature the cache does not hold is added as a new one and gets its row. An element that
    /// cannot be read is left out with a log line; the others are still shown and cached.
    /// </summary>
    public void updateMonExp(JsonArray? newMos)
    {
        ClearExpRows();
        if (newMos == null)
            return;
        bool faulty = false;
        for (int i = 0; i < newMos.Count; i++)
        {
            var read = QVDataTools.getMonster(newMos[i]?.DeepClone());
            if (!read.Ok || read.Value is not { userMoId: { Length: > 0 } id } m)
            {
                EngineLog.Warn("experience row " + i.ToString(CultureInfo.InvariantCulture) + " left out: " + (read.Ok ? "no id" : read.Detail));
                faulty = true;
                continue;
            }
            bool cached = UserInfoQV.userMonsters.TryGetValue(id, out var old);
            if (!cached)
                AddExpRow(m, levelUp: false);
            else if (m.exp > old!.exp || m.level > old.level)
                AddExpRow(m, levelUp: m.level > old.level);
            UserInfoQV.userMonsters[id] = m;
        }
        if (faulty)
            Toast(QvResult.ReadFailText);
    }

    private void AddExpRow(Monsters m, bool levelUp)
    {
        var node = Ui.Result.monsterExpItem.Clone(Ui.Result.monsterExpItemParent);
        node.Name = "monsterExpItem";
        node.SetActive(true);
        var row = node.GetComponent<MonsterExtItemModel>()!;
        row.head.Sprite = QvResUtils.getMonseterIconForMonster(m);
        row.expSlider.MaxValue = Math.Max(1, m.needExp);
        row.expSlider.SetValueWithoutNotify(m.exp);
        row.lv.Text = "Lv." + m.level.ToString(CultureInfo.InvariantCulture);
        row.mName.Text = m.name ?? "";
        row.upLevelGm.SetActive(levelUp);
    }

    /// <summary>The experience rows on the result panel.</summary>
    public IEnumerable<MonsterExtItemModel> ExpRows =>
        Ui.Result.monsterExpItemParent.Children.Where(c => !c.IsDestroyPending && !c.IsDestroyed).Select(c => c.GetComponent<MonsterExtItemModel>()!);

    private void ClearExpRows()
    {
        foreach (var c in Ui.Result.monsterExpItemParent.Children.ToList())
            Node.Destroy(c);
    }

    // ---------------------------------------------------------------- close and replay

    /// <summary>
    /// The close's unloading of what the fight loaded: the creature models and the arena's background let go, the
    /// pooled effects and their painted sheets dropped, the bundles first read during the fight unloaded, then every
    /// asset no longer in use (pictures, their textures) and the memory collected.
    /// </summary>
    private void UnloadFightAssets()
    {
        foreach (var s in MC.Slots.All)
            s.Creature.Sprite = null;
        Ui.bgPicture.Sprite = null;
        BattleArt.ForgetBackgrounds();
        // The pooled effects hold the painted effect sheets: both go, and the next fight builds and paints its own.
        MC.Effects.DropEffectPools();
        Effects.EffectArt.Forget();
        if (Core.Startup.AssetManager.instance is { } am && bundlesAtStart != null)
            foreach (var name in am.bundles.Keys.Where(k => !bundlesAtStart.Contains(k)).ToList())
            {
                am.bundles[name].Unload();
                am.bundles.Remove(name);
            }
        bundlesAtStart = null;
        Assets.UnloadUnused();
    }

    /// <summary>The result panel's close button.</summary>
    public void CloseResult() => ClosePk(1);

    /// <summary>The result panel's replay button.</summary>
    public void ReplayResult() => ClosePk(0);

    /// <summary>
    /// Closes the battle screen: the stage disposed, the rows, banners' animations and the reward block gone, the
    /// music back, <see cref="isPking"/> cleared. Non-zero closes for good and calls the close callback once;
    /// 0 plays the same fight again from the start as a replay (no stars, no capture offer).
    /// </summary>
    public void ClosePk(int isClose)
    {
        Time.TimeScale = 1;
        StopAllRoutines();
        ClearExpRows();
        Node.Destroy(wingObj);
        Node.Destroy(loseObj);
        wingObj = loseObj = null;
        MC.pkDispose();
        monsterLeftList.Clear();
        monsterRightList.Clear();
        Node.Destroy(bossBanner);
        bossBanner = null;
        Node.Destroy(captureOffer);
        captureOffer = null;
        JL.Node.SetActive(false);
        JL.HideExtraLines();
        UM?.playBackMusic(finishAudio, 0.6f);
        Ui.pkView.SetActive(false);
        UnloadFightAssets();
        UM?.pingBi?.SetActive(false);
        isPking = false;
        pkOvering = false;
        script = null;
        UM?.CGM?.openChatAnim();

        if (isClose != 0 || lostJd == null)
        {
            var callback = pkClose;
            lostJd = null;
            lostPkName = null;
            lostPl = null;
            lostBgIndex = -1;
            pkClose = null;
            PkResultDialog.SetActive(false);
            isMv = false;
            Node.SetActive(false);
            try
            {
                callback?.Invoke();
            }
            finally
            {
                Closed?.Invoke();
            }
            return;
        }

        PkResultDialog.SetActive(false);
        isMv = true;
        currentMaoXianLv = 0;
        var replay = lostJd;
        startPK(replay, lostPkName ?? [], lostPl, lostBgIndex, 0, null);
    }
}
