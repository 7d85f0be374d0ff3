using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Battle.Record;
using Game.Core.UI;

namespace Game.Battle;

/// <summary>
/// The battle stage animator: two boards of nine creature slots in world space, the bars and idle breathing of
/// every slot, the layers into which the acting creature and its targets are lifted, and the playback of one
/// action at a time. It raises <see cref="animOver"/> exactly once at the end of every action the controller
/// started. Every step runs guarded: a fault inside the playback is handed to the controller, which ends the fight.
/// </summary>
public sealed partial class MoveControl : Behaviour
{
    public delegate void animOvHandler();

    public Node leftParent = null!;
    public Node rightParent = null!;
    public readonly List<Picture> lefts = new(9);
    public readonly List<Picture> rights = new(9);
    public string?[] LeftsWuQi { get; set; } = new string?[9];
    public string?[] RightsWuQi { get; set; } = new string?[9];
    public Node animView = null!;
    public Node beAttackView = null!;
    public Node skillsView = null!;
    public readonly List<BattleBar> leftXueTiaos = new(9);
    public readonly List<BattleBar> leftMoTiaos = new(9);
    public readonly List<BattleBar> rightXueTiaos = new(9);
    public readonly List<BattleBar> rightMoTiaos = new(9);
    public readonly List<Sequence> leftAdleList = new(9);
    public readonly List<Sequence> rightAdleList = new(9);
    public Sprite deathIcon = BattleArt.DeathIcon;

    /// <summary>Home world position of each of the 18 creature pictures, captured at the first <see cref="init"/>.</summary>
    public readonly Dictionary<Picture, Vector2> pkPostion = [];

    /// <summary>The creature id each picture shows.</summary>
    public readonly Dictionary<Picture, string> lostModles = [];

    /// <summary>Preloaded effect templates by name (the template path they are made from).</summary>
    public readonly Dictionary<string, string> tempEffectRes = new(StringComparer.Ordinal);

    public readonly Dictionary<string, string> tempBuffRes = new(StringComparer.Ordinal);
    public bool isFirst = true;
    public PKControl? PC;

    /// <summary>Raised once when one action's playback is over.</summary>
    public event animOvHandler? animOver;

    public readonly Dictionary<int, Node> beAttackOldParent = [];
    public readonly Dictionary<int, Node> beAttackTranform = [];
    public Picture backBg = null!;
    public Node leftCenterImg = null!;
    public Node rightCentImg = null!;
    internal WorldCamera camera = null!;

    /// <summary>The action whose end has not been announced yet (at most one).</summary>
    private bool actionOpen;

    public static int attackLayerNum(int slot) => ActionTiming.attackLayerNum(slot);

    // ---------------------------------------------------------------- set-up

    /// <summary>Prepares the stage for a new fight: slots collected once, every picture back home with its pivot at the bottom centre, all hidden.</summary>
    public void init()
    {
        if (isFirst)
        {
            isFirst = false;
            Collect(leftParent, lefts, leftXueTiaos, leftMoTiaos, leftAdleList, true);
            Collect(rightParent, rights, rightXueTiaos, rightMoTiaos, rightAdleList, false);
            leftCenterImg = lefts[4].Node.Parent!;
            rightCentImg = rights[4].Node.Parent!;
        }
        for (int i = 0; i < 9; i++)
        {
            ReviveIdle(leftAdleList, lefts, i, true);
            ReviveIdle(rightAdleList, rights, i, false);
        }
        foreach (var (img, home) in pkPostion)
        {
            img.Node.Pivot = new Vector2(0.5f, 0);
            SetWorld(img.Node, home);
        }
        foreach (var img in lefts.Concat(rights))
        {
            img.Node.SetActive(false);
            Shadow(img).SetActive(false);
        }
        backBg.Color = Color.Clear;
        actionOpen = false;
    }

    private void Collect(Node board, List<Picture> pics, List<BattleBar> hp, List<BattleBar> mp, List<Sequence> idles, bool isLeft)
    {
        for (int i = 0; i < 9; i++)
        {
            var img = board.GetChild(i)!.FindChild("gw")!.GetComponent<Picture>()!;
            pics.Add(img);
            pkPostion[img] = WorldOf(img.Node);
            animAdle(img, isLeft);
            hp.Add(img.Node.FindChild("shengming")!.GetComponent<BattleBar>()!);
            mp.Add(img.Node.FindChild("mofa")!.GetComponent<BattleBar>()!);
        }
    }

    /// <summary>The idle breathing of one picture: scale y to 0.98 and back, d from 0.7 to 1.1 s, endless, made paused.</summary>
    public void animAdle(Picture img, bool isLeft)
    {
        (isLeft ? leftAdleList : rightAdleList).Add(MakeIdle(img));
    }

    private static Sequence MakeIdle(Picture img)
    {
        float d = 0.7f + 0.4f * Random.Shared.NextSingle();
        var seq = Tween.Sequence();
        seq.Append(img.Node.ScaleY(0.98f, d).SetEase(Ease.InOutSine));
        seq.Append(img.Node.ScaleY(1f, d));
        seq.SetLoops(-1, LoopType.Yoyo).SetTarget(img.Node).Pause();
        return seq;
    }

    // A disposal kills the stage's tweens; the idle sequences are made again for the next fight.
    private static void ReviveIdle(List<Sequence> idles, List<Picture> pics, int i, bool _)
    {
        if (idles[i].IsKilled)
            idles[i] = MakeIdle(pics[i]);
    }

    // ---------------------------------------------------------------- lookups

    public Picture Img(bool isRight, int slot) => (isRight ? rights : lefts)[slot - 1];
    public BattleBar Hp(bool isRight, int slot) => (isRight ? rightXueTiaos : leftXueTiaos)[slot - 1];
    public BattleBar Mp(bool isRight, int slot) => (isRight ? rightMoTiaos : leftMoTiaos)[slot - 1];
    public Sequence Idle(bool isRight, int slot) => (isRight ? rightAdleList : leftAdleList)[slot - 1];
    public static Node Shadow(Picture img) => img.Node.Parent!.FindChild("Shadow") ?? img.Node.Parent!;
    public Node Shadow(bool isRight, int slot) => (isRight ? rightParent : leftParent).GetChild(slot - 1)!.FindChild("Shadow")!;

    /// <summary>A target's picture, HP bar, idle sequence and MP bar: side 2 is right, any other left.</summary>
    public (Picture Img, BattleBar Hp, Sequence Idle, BattleBar Mp) getSanghaiPoint(BattleSide side, int slot)
    {
        bool r = side == BattleSide.Right;
        return (Img(r, slot), Hp(r, slot), Idle(r, slot), Mp(r, slot));
    }

    public Vector2 WorldOf(Node n) => camera.CanvasToWorld(n.CanvasPosition);

    public void SetWorld(Node n, Vector2 world) => n.CanvasPosition = camera.WorldToCanvas(world);

    /// <summary>Where a world point lies in a node's parent space (for moves of that node).</summary>
    private Vector2 LocalIn(Node n, Vector2 world) => n.Parent!.CanvasToLocal(camera.WorldToCanvas(world));

    /// <summary>Moves a node under a new parent, keeping where it shows.</summary>
    public static void Reparent(Node n, Node parent)
    {
        var at = n.CanvasPosition;
        n.SetParent(parent);
        n.CanvasPosition = at;
    }

    private static void SetHud(Picture img, bool show)
    {
        foreach (var name in new[] { "shengming", "mofa", "LineBg", "info" })
            img.Node.FindChild(name)?.SetActive(show);
    }

    // ---------------------------------------------------------------- guarded running

    /// <summary>Starts a routine of the playback; a fault in it ends the fight through the controller.</summary>
    internal Routine Run(IEnumerator body) => StartRoutine(Guarded(body, Fault));

    /// <summary>Steps a routine body; an exception in it goes to <paramref name="fault"/> and ends the routine.</summary>
    internal static IEnumerator Guarded(IEnumerator body, Action<Exception> fault)
    {
        while (true)
        {
            try
            {
                if (!body.MoveNext())
                    yield break;
            }
            catch (Exception ex)
            {
                fault(ex);
                yield break;
            }
            yield return body.Current;
        }
    }

    /// <summary>Runs an action after scaled seconds (at once for 0 or less), guarded.</summary>
    internal void Later(float seconds, Action action)
    {
        if (seconds <= 0)
        {
            Safe(action);
            return;
        }
        Run(Delayed(seconds, action));
    }

    internal static IEnumerator Delayed(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    internal void Safe(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Fault(ex);
        }
    }

    private void Fault(Exception ex)
    {
        if (PC != null)
            PC.PlaybackFailed(ex);
        else
            EngineLog.Error("battle stage", ex);
    }

    private void OpenAction()
    {
        actionOpen = true;
    }

    /// <summary>Raises <see cref="animOver"/> for the action in progress, once.</summary>
    private void RaiseAnimOver()
    {
        if (!actionOpen)
            return;
        actionOpen = false;
        animOver?.Invoke();
    }

    // ---------------------------------------------------------------- opening skills

    /// <summary>One opening skill of the unit in slot p: MP drops by its cost, its name shows with the passive glow.</summary>
    public void showJiangLin(int p, OpeningSkill sk, bool isLeft)
    {
        var img = Img(!isLeft, p);
        var mp = Mp(!isLeft, p);
        mp.Set(mp.Value - sk.NeedMofa);
        showSkilName(img, sk.Skname, 0);
        BeiDongEffect(img);
    }

    // ---------------------------------------------------------------- an attack

    /// <summary>
    /// Plays one attacking action: passives and banner, the run, shot or cast, the strike, the outcome on every
    /// target and the walk back; raises <see cref="animOver"/> once at the end.
    /// </summary>
    public void startAttack(float huiheTime, int gongji, BattleAction gjData, IReadOnlyList<BattleTarget> bgjdata, bool gjIsPlayer2)
    {
        OpenAction();
        Run(Attack(huiheTime, gongji, gjData, bgjdata, gjIsPlayer2));
    }

    private IEnumerator Attack(float huiheTime, int gongji, BattleAction a, IReadOnlyList<BattleTarget> targets, bool isRight)
    {
        var first = targets[0];
        bool firstRight = first.BgjPlayer != BattleSide.Left;
        var targetImg = Img(firstRight, first.BgjP);
        var centerImg = firstRight ? rightCentImg : leftCenterImg;
        var actor = Img(isRight, gongji);
        var actorHp = Hp(isRight, gongji);
        var actorMp = Mp(isRight, gongji);
        var idle = Idle(isRight, gongji);
        string weapon = (isRight ? RightsWuQi : LeftsWuQi)[gongji - 1] ?? Weapons.Default;

        SetHud(actor, false);
        Shadow(actor).SetActive(false);
        var defaultParent = actor.Node.Parent!;
        animView.Scale = new Vector2(isRight ? -StageLayout.BoardScale : StageLayout.BoardScale, StageLayout.BoardScale);
        Reparent(actor.Node, animView);
        actor.Node.SetAsLastSibling();

        int n = a.BeiGjTji.Count;
        for (int i = 0; i < n; i++)
        {
            var passive = a.BeiGjTji[i];
            BeiDongEffect(actor);
            Later(huiheTime + ActionTiming.SkillSlot * i, () => showSkilName(actor, passive.Name, 0));
        }
        if (a.IsSkill)
            Later(huiheTime + ActionTiming.SkillSlot * n, () => showSkilName(actor, a.SkName ?? "", 0, banner: true));
        actorMp.Set(a.Mofa);

        float runTime = ActionTiming.RunTime(gongji, firstRight != isRight, first.BgjP);
        float d = ActionTiming.StrikeDelay(huiheTime, n, a.IsSkill);
        float dCast = ActionTiming.CastDelay(huiheTime, n);
        var (_, shTime) = ActionTiming.ToOutcome(a, weapon, huiheTime, runTime);
        float ro = isRight ? 1 : -1;

        switch (ActionTiming.Approach(a, weapon))
        {
            case ApproachKind.Shot:
            {
                idle.Pause();
                if (a.IsSkill)
                {
                    ShowBlackGround(isRight, targets, gongji);
                    Later(dCast, () => ShowMoveShadow(actor));
                }
                yield return Wait.Seconds(d);
                var (_, length, _) = ActionTiming.Strike(a, weapon);
                yield return Shot(actor, targetImg, weapon, length, ro);
                idle.Play();
                break;
            }
            case ApproachKind.Run:
            {
                idle.Pause();
                float stop = a.Ishunluan ? 1.5f : 2.5f;
                var point = WorldOf(targetImg.Node) + new Vector2(isRight ? stop : -stop, 0);
                if (a.IsSkill)
                {
                    ShowBlackGround(isRight, targets, gongji);
                    Later(dCast, () => ShowMoveShadow(actor));
                }
                Later(d, () => AttackEffect(actor, false));
                yield return Wait.Seconds(d);
                yield return actor.Node.MoveLocal(LocalIn(actor.Node, point), runTime).SetEase(Ease.OutSine);
                if (!a.IsSkill && weapon == Weapons.Default)
                    Spark(WorldOf(targetImg.Node) + new Vector2(0, 0.8f), new Color(255, 236, 170), 1.1f);
                var arrival = actor.Node.LocalPosition;
                var (kind, length, _) = ActionTiming.Strike(a, weapon);
                yield return MeleeStrike(actor, targetImg, kind, length, ro);
                idle.Play();
                var recoil = Tween.Sequence().SetTarget(actor.Node);
                recoil.Append(actor.Node.MoveLocalX(arrival.X - 10, 0.1f).SetEase(Ease.Flash));
                recoil.Join(actor.Node.ScaleTo(1f, 0.1f));
                recoil.Join(actor.ColorTo(Color.White, 0.1f));
                recoil.Join(actor.Node.RotateTo(0, 0.1f));
                recoil.Append(actor.Node.MoveLocal(arrival, 0.1f).SetEase(Ease.Flash));
                break;
            }
            default:
            {
                idle.Pause();
                bool jump = a.AtType is 2 or 5;
                if (jump)
                    Shadow(actor).SetActive(true);
                Later(dCast, () => ShowMoveShadow(actor));
                Later(dCast, () => AttackEffect(actor, a.AtType == 2));
                yield return Wait.Seconds(dCast);
                if (!jump)
                    SetWorld(actor.Node, WorldOf(animView) - new Vector2(0, 1.5f));
                ShowBlackGround(isRight, targets, gongji);
                yield return showSkAnim(a.AtType, actor, isRight);
                if (a.AtType == 1 && EffectNames.IsUsable(a.EffectField))
                    ShowEffect(WorldOf(centerImg), a.EffectField!, isRight);
                actor.Node.ScaleTo(1f, 0.12f);
                float down = 1.3f * 100 / StageLayout.BoardScale / 100;
                yield return actor.Node.MoveLocalY(actor.Node.LocalPosition.Y - down, ActionTiming.CastSettle).SetEase(Ease.InSine);
                idle.Play();
                break;
            }
        }

        // The outcome on every target.
        var plan = ActionTiming.Outcome(a, targets, shTime);
        bool actorDied = ActionTiming.ActorDies(targets);
        bool hasEffect = EffectNames.IsUsable(a.EffectField);
        if (hasEffect && a.ShowEfAll == 1 && a.AtType != 1)
            ShowEffect(WorldOf(centerImg), a.EffectField!, isRight);
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            var p = plan.Targets[i];
            var (img, hp, _, mp) = getSanghaiPoint(t.BgjPlayer, t.BgjP);
            if (hasEffect && a.ShowEfAll != 1 && a.AtType != 1 && (i == 0 || a.IsLianJi == 1 || (a.AtType != 3 && a.ShowEfAll != 2)))
                ShowEffect(WorldOf(img.Node), a.EffectField!, isRight);
            if (t.MianYi || t.IsShanBi)
            {
                showTxt(img, t.MianYi ? "免疫" : "闪避");
                if (!t.MianYi)
                    IeShanBiAnim(img, t.BgjPlayer == BattleSide.Right, shTime);
            }
            else
            {
                bool numberOn = a.Kind != ActionKind.Boost;
                float reactAt = shTime;
                for (int j = 0; j < t.BgjArrSks.Count; j++)
                {
                    var r = t.BgjArrSks[j];
                    float at = reactAt + ActionTiming.SkillSlot * j;
                    if (r.Action == "xuWu")
                        numberOn = false;
                    Later(at, () => showSkilName(img, r.SkName, 0));
                    if (r.Action == "fanji")
                        Later(at + 0.3f, () => showShanghai(actor, actorHp, r.SkillsVal.ToString(CultureInfo.InvariantCulture), r.GjShengMing, NumberStyle.Of(r.SkBaoJi, true, r.ShType == "2")));
                    else if (r.Action == "zhiliao")
                        Later(at + 0.3f, () => showShanghai(img, hp, r.SkillsVal.ToString(CultureInfo.InvariantCulture), hp.Value + r.SkillsVal, NumberStyle.Healing));
                    Later(at, () => mp.Set(r.Mofa));
                }
                if (p.LifeStealAt is { } lifeAt)
                    Later(lifeAt, () => showShanghai(actor, actorHp, a.XixueVal.ToString(CultureInfo.InvariantCulture), t.GjHp, NumberStyle.Healing));
                mp.Set(t.BgjMp);
                actorMp.Set(a.Mofa);
                actorHp.Set(t.GjHp);
                var style = NumberStyle.Of(t.Isbaoji, a.IsHostile, a.ShanghaiType == 2);
                if (numberOn)
                    Later(shTime, () => showShanghai(img, hp, t.Shanghai ?? "", t.IsDeth, style, hitReaction: !a.Ishunluan));
                else
                    Later(shTime, () => hp.Set(t.IsDeth));
                FollowUps(t, img, hp, mp, shTime + ActionTiming.SkillSlot * p.Reactions, isRight);
                if (p.ReviveAt is { } reviveAt)
                    Later(reviveAt, () => goFuHuo(img));
                if (p.DeathAt is { } deathAt)
                    Later(deathAt, () => setDeath(img, t.IsZhaoHuan == 1));
                if (p.ReviveSkillAt is { } skillAt && t.FuHuoArrSk is { } revive)
                    Later(skillAt, () => fuhuoAtTime(img, hp, mp, revive.Shengming, revive.Mofa, revive.SkName, revive.EffectField, isRight));
                else if (t.SiWangSkData.Count > 0)
                    Later(shTime, () => DeathSkills(t, actor, actorHp));
                if (p.ShiftAt is { } shiftAt && t.WeiYiArr is { } shift)
                    Later(shiftAt, () => postionWeiYi(isRight, shift));
            }
            if (plan.OneByOne)
                yield return Wait.Seconds(p.OwnWait);
        }
        if (a.GjMp is { } gjMp)
            actorMp.Set(gjMp);
        yield return Wait.Seconds(plan.FinalWait);

        if (actorDied)
        {
            setDeath(actor, false);
            yield return Wait.Seconds(ActionTiming.ActorDeathEnd - 1f);
            Reparent(actor.Node, defaultParent);
            actor.Node.FindChild("info")?.SetActive(true);
            UnliftAndFade();
            yield return Wait.Seconds(1f);
            RaiseAnimOver();
            yield break;
        }
        yield return gobackPostion(actor, pkPostion[actor], ActionTiming.WalkBack);
        yield return Wait.RealSeconds(ActionTiming.EndRealWait);
        SetHud(actor, true);
        Reparent(actor.Node, defaultParent);
        Shadow(actor).SetActive(true);
        actor.Node.Scale = Vector2.One;
        actor.Node.Rotation = 0;
        actor.Color = Color.White;
        if (a.Qv is { } qv)
            setqvTxt(actor, qv);
        UnliftAndFade();
        if (targetImg.Node.ActiveSelf && targetImg.Sprite != deathIcon)
            Shadow(targetImg).SetActive(true);
        yield return Wait.Seconds(ActionTiming.EndWait);
        RaiseAnimOver();
    }

    /// <summary>Moves a creature to a world point in the given time with in-out sine easing.</summary>
    public Tween gobackPostion(Picture img, Vector2 home, float runTime) =>
        img.Node.MoveLocal(LocalIn(img.Node, home), runTime).SetEase(Ease.InOutSine);

    private void UnliftAndFade()
    {
        foreach (var (slot, node) in beAttackTranform)
            if (beAttackOldParent.TryGetValue(slot, out var parent) && !node.IsDestroyed)
                Reparent(node, parent);
        beAttackTranform.Clear();
        beAttackOldParent.Clear();
        Tween.Kill(backBg);
        backBg.ColorTo(Color.Clear, 0.3f);
    }

    /// <summary>Dims the backdrop and lifts the targets above it (each slot number once; never the actor itself).</summary>
    public void ShowBlackGround(bool isPlayer2, IReadOnlyList<BattleTarget> targets, int gongJi)
    {
        Tween.Kill(backBg);
        backBg.ColorTo(new Color(0, 0, 0, 89), 0.3f);
        foreach (var t in targets)
        {
            int s = t.BgjP;
            if (beAttackTranform.ContainsKey(s))
                continue;
            bool right = t.BgjPlayer == BattleSide.Right;
            if (right == isPlayer2 && s == gongJi)
                continue;
            beAttackView.Scale = new Vector2(right ? -StageLayout.BoardScale : StageLayout.BoardScale, StageLayout.BoardScale);
            var img = Img(right, s);
            beAttackOldParent[s] = img.Node.Parent!;
            beAttackTranform[s] = img.Node;
            Reparent(img.Node, beAttackView);
        }
    }

    // ---------------------------------------------------------------- strikes and casts

    /// <summary>
    /// A melee strike of the given length. The club, sabre and axe swing their weapon in two turns while the actor
    /// leaps in; the spear is drawn back and thrust; the other keys (and the body charge) lunge. The hit flash shows
    /// at the target when the blow lands.
    /// </summary>
    private Sequence MeleeStrike(Picture actor, Picture target, string kind, float length, float ro)
    {
        var n = actor.Node;
        var start = n.LocalPosition;
        var seq = Tween.Sequence().SetTarget(n);
        var hit = WorldOf(target.Node) + new Vector2(0, 0.7f);
        var swing = kind switch
        {
            // first turn (end, degrees), second turn (start, end, degrees), leap (end, x, y), blow (end, x, y), hit time
            "bangzi" => (0.2f, -100f, 0.2f, 0.25f, 200f, 0.2f, 40f, 70f, 0.26f, 100f, -10f, 0.25f),
            "kandao" => (0.1f, -40f, 0.1f, 0.16f, 145f, 0.1f, 40f, 60f, 0.16f, 120f, 0f, 0.1f),
            "futou" => (0.15f, -30f, 0.2f, 0.27f, 175f, 0.2f, 40f, 70f, 0.26f, 120f, 0f, 0.15f),
            _ => default((float, float, float, float, float, float, float, float, float, float, float, float)?),
        };
        if (swing is var (t1, a1, s2, e2, a2, leap, lx, ly, blow, bx, by, hitAt) && BattleArt.Weapon(kind) is { } sprite)
        {
            var weapon = Weapon(actor, sprite, 60);
            seq.Insert(0, weapon.Node.RotateTo(-a1 * ro, t1).SetRelative().SetEase(Ease.Flash));
            seq.Insert(0, weapon.FadeTo(1f, Math.Min(0.15f, t1)));
            seq.Insert(0, n.MoveLocal(start + new Vector2(lx, ly), leap).SetEase(Ease.OutSine));
            seq.Insert(0, weapon.Node.ScaleTo(1.1f, leap));
            seq.Insert(s2, weapon.Node.RotateTo(a2 * ro, e2 - s2).SetRelative().SetEase(Ease.InSine));
            seq.Insert(s2, weapon.Node.ScaleTo(1.4f, e2 - s2));
            seq.Insert(leap, n.MoveLocal(start + new Vector2(bx, by), blow - leap).SetEase(Ease.InSine));
            seq.InsertCallback(hitAt, () => Safe(() => Spark(hit, WeaponColour(kind), 1.3f)));
            seq.InsertCallback(length, () => Safe(() => FadeAway(weapon)));
            return seq.SetEase(Ease.Flash);
        }
        if (kind == "qiang" && BattleArt.Weapon(kind) is { } spear)
        {
            var weapon = Weapon(actor, spear, actor.Node.SizeDelta.Y / 3);
            weapon.Node.Rotation = -90;
            var home = weapon.Node.LocalPosition;
            seq.Insert(0, n.MoveLocalX(start.X - 40, 0.25f));
            seq.Insert(0, weapon.FadeTo(1f, 0.1f));
            seq.Insert(0, weapon.Node.MoveLocalX(home.X - 60, 0.25f));
            seq.Insert(0.45f, n.MoveLocalX(start.X + 30, 0.1f));
            seq.Insert(0.45f, weapon.Node.MoveLocalX(home.X + 90, 0.1f));
            seq.Insert(0.45f, weapon.Node.ScaleTo(1.2f, 0.1f));
            seq.InsertCallback(0.45f, () => Safe(() => Spark(hit, WeaponColour(kind), 1.3f)));
            seq.InsertCallback(length, () => Safe(() => FadeAway(weapon)));
            return seq.SetEase(Ease.Flash);
        }
        float wind = length * 0.6f;
        seq.Append(n.MoveLocal(start + new Vector2(40, 60), wind).SetEase(Ease.OutSine));
        seq.Join(n.ScaleTo(kind == "zhuang" ? new Vector2(1.3f, 1.3f) : new Vector2(1.1f, 1.1f), wind));
        seq.Append(n.MoveLocal(start + new Vector2(kind == "zhuang" ? 160 : 110, -10), length - wind).SetEase(Ease.InSine));
        if (kind == "zhuang")
            AttackEffect(actor, false);
        seq.InsertCallback(length * 0.9f, () => Safe(() => Spark(hit, WeaponColour(kind), 1.3f)));
        seq.SetEase(Ease.Flash);
        return seq;
    }

    /// <summary>A weapon picture in the actor's hand: centred, <paramref name="height"/> up, transparent, its grip as the pivot.</summary>
    private static Picture Weapon(Picture actor, Sprite sprite, float height)
    {
        var weapon = UiBuild.Picture(actor.Node, "weapon", new Color(255, 255, 255, 0), sprite);
        weapon.RaycastTarget = false;
        weapon.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0.08f);
        weapon.Node.SizeDelta = new Vector2(sprite.Width, sprite.Height) * 0.9f;
        weapon.Node.AnchoredPosition = new Vector2(actor.Node.SizeDelta.X * 0.18f, height);
        return weapon;
    }

    private static void FadeAway(Picture weapon)
    {
        if (weapon.Node.IsDestroyed)
            return;
        weapon.FadeTo(0, 0.1f).OnComplete(() => Node.Destroy(weapon.Node));
    }

    private static Color WeaponColour(string kind) => kind switch
    {
        "bangzi" or "futou" => new Color(255, 200, 120),
        "kandao" or "bishou" => new Color(200, 236, 255),
        "qiang" => new Color(255, 244, 170),
        "zhua" => new Color(255, 120, 120),
        "quantou" => new Color(255, 170, 90),
        _ => new Color(255, 236, 170),
    };

    /// <summary>The staff's bolt or the bow's arrow from where the actor stands to the target, over the shot's length.</summary>
    private Sequence Shot(Picture actor, Picture target, string weapon, float length, float ro)
    {
        var start = actor.Node.LocalPosition;
        var seq = Tween.Sequence().SetTarget(actor.Node);
        float draw = length * 0.5f;
        seq.Append(actor.Node.MoveLocal(start + new Vector2(-30, 14), draw).SetEase(Ease.OutSine));
        var from = WorldOf(actor.Node) + new Vector2(0, 1.0f);
        var to = WorldOf(target.Node) + new Vector2(0, 0.6f);
        float flight = Math.Max(0.1f, length * 0.3f);
        seq.InsertCallback(draw, () => Safe(() => Projectile(from, to, flight, weapon == "fazhang" ? new Color(170, 120, 255) : new Color(255, 236, 170))));
        seq.Append(actor.Node.MoveLocal(start, length - draw));
        return seq;
    }

    /// <summary>The cast motion: the jump (atType 2 and 5) or the swing (others).</summary>
    public Sequence showSkAnim(int atType, Picture img, bool isRight)
    {
        var n = img.Node;
        var seq = Tween.Sequence().SetTarget(n);
        var p = n.LocalPosition;
        if (atType is 2 or 5)
        {
            seq.Append(n.MoveLocalY(p.Y + 100, ActionTiming.JumpCast).SetEase(Ease.InOutSine));
            seq.Join(n.ScaleTo(new Vector2(1.5f, 1.5f), ActionTiming.JumpCast));
            return seq;
        }
        seq.Append(n.ScaleTo(new Vector2(2, 2), 0.2f).SetEase(Ease.OutSine));
        seq.Join(img.FadeTo(0.5f, 0.2f));
        seq.Join(n.RotateTo(isRight ? -10 : 10, 0.2f));
        // The path through three points, as straight stretches until the engine has path tweens.
        seq.Insert(0.2f, n.MoveLocal(p + new Vector2(300, -180), 0.08f));
        seq.Insert(0.28f, n.MoveLocal(p + new Vector2(350, 0), 0.07f));
        seq.Insert(0.35f, n.MoveLocal(p + new Vector2(270, 250), 0.08f));
        seq.Insert(0.2f, n.ScaleTo(new Vector2(1.6f, 1.6f), 0.1f).SetEase(Ease.Flash));
        seq.Insert(0.2f, img.FadeTo(0.7f, 0.1f));
        seq.Insert(0.2f, n.RotateTo(0, 0.1f));
        seq.Insert(0.28f, n.ScaleTo(Vector2.One, 0.1f).SetEase(Ease.Flash));
        seq.Insert(0.36f, img.FadeTo(1f, 0.1f));
        return seq;
    }

    // ---------------------------------------------------------------- effects of this cut

    /// <summary>An aura on the picture: a cold blue ring for "lengJing", a hot red one for "reXue", at the creature's feet; it follows the creature and ends by itself.</summary>
    public void AttackEffect(Picture img, bool mofa)
    {
        var colour = mofa ? new Color(120, 210, 255, 0) : new Color(255, 120, 60, 0);
        var ring = UiBuild.Picture(img.Node, mofa ? "lengJing" : "reXue", colour, BattleArt.Ring);
        ring.RaycastTarget = false;
        ring.Node.SetAnchor(0.5f, 0);
        float w = img.Node.SizeDelta.X * 1.3f;
        ring.Node.SizeDelta = new Vector2(w, w * 0.32f);
        ring.Node.AnchoredPosition = new Vector2(0, 6);
        var seq = Tween.Sequence().SetTarget(ring);
        seq.Append(ring.FadeTo(1f, 0.15f));
        seq.Join(ring.Node.ScaleTo(new Vector2(1.25f, 1.25f), 0.6f).From(new Vector2(0.7f, 0.7f)));
        seq.AppendInterval(0.3f);
        seq.Append(ring.FadeTo(0, 0.3f));
        seq.OnComplete(() => Node.Destroy(ring.Node));
    }

    /// <summary>Ten motion ghosts of the actor, 0.025 s apart, each gone 0.13 s later.</summary>
    public void ShowMoveShadow(Picture img) => Run(Ghosts(img));

    private IEnumerator Ghosts(Picture img)
    {
        for (int i = 0; i < 10; i++)
        {
            if (img.Node.IsDestroyed)
                yield break;
            var ghost = UiBuild.Picture(animView, "ghost", new Color(255, 255, 255, 128), img.Sprite);
            ghost.RaycastTarget = false;
            ghost.Node.Pivot = img.Node.Pivot;
            ghost.Node.SizeDelta = img.Node.SizeDelta;
            ghost.Node.Scale = img.Node.Scale;
            ghost.Node.Rotation = img.Node.Rotation;
            ghost.Node.SetSiblingIndex(Math.Max(0, img.Node.SiblingIndex));
            Reparent(ghost.Node, animView);
            ghost.Node.CanvasPosition = img.Node.CanvasPosition;
            ghost.FadeTo(0, 0.13f).OnComplete(() => Node.Destroy(ghost.Node));
            yield return Wait.Seconds(0.025f);
        }
    }

    /// <summary>The passive-skill glow: a golden ring that widens on the picture.</summary>
    public void BeiDongEffect(Picture img)
    {
        var ring = UiBuild.Picture(img.Node, "beiDong", new Color(255, 214, 92, 220), BattleArt.Ring);
        ring.RaycastTarget = false;
        ring.Node.SetAnchor(0.5f, 0);
        ring.Node.SizeDelta = new Vector2(img.Node.SizeDelta.X, img.Node.SizeDelta.X * 0.4f);
        ring.Node.SetAsFirstSibling();
        var seq = Tween.Sequence().SetTarget(ring);
        seq.Append(ring.Node.ScaleTo(1.8f, 0.6f));
        seq.Join(ring.FadeTo(0, 0.6f));
        seq.OnComplete(() => Node.Destroy(ring.Node));
    }

    /// <summary>
    /// A named skill effect at a world point. The effect art is not in the package yet, so every usable name shows
    /// the generic burst, coloured by its name and facing the opponent of whoever causes it; a blank or unusable
    /// name shows nothing.
    /// </summary>
    public void ShowEffect(Vector2 world, string name, bool isRight)
    {
        if (!EffectNames.IsUsable(name))
            return;
        uint h = 2166136261;
        foreach (char ch in name)
            h = (h ^ ch) * 16777619;
        var colour = Hue(h % 360);
        Spark(world + new Vector2(isRight ? -0.2f : 0.2f, 0.8f), colour, 1.6f);
    }

    private static Color Hue(uint degrees)
    {
        float x = degrees / 60f;
        float f(float n) => Math.Clamp(Math.Abs((x + n) % 6 - 3) - 1, 0, 1);
        return new Color((byte)(120 + 135 * f(0)), (byte)(120 + 135 * f(4)), (byte)(120 + 135 * f(2)));
    }

    /// <summary>A star burst that grows and fades in the effects layer.</summary>
    private void Spark(Vector2 world, Color colour, float size)
    {
        var p = UiBuild.Picture(skillsView, "hit", colour, BattleArt.HitFlash);
        p.RaycastTarget = false;
        p.Node.SizeDelta = new Vector2(120, 120) * size;
        SetWorld(p.Node, world);
        p.Node.Scale = new Vector2(0.4f);
        p.Node.Rotation = Random.Shared.Next(0, 45);
        var seq = Tween.Sequence().SetTarget(p.Node);
        seq.Append(p.Node.ScaleTo(1.2f, 0.18f).SetEase(Ease.OutSine));
        seq.Join(p.Node.RotateTo(p.Node.Rotation + 30, 0.35f));
        seq.Insert(0.12f, p.FadeTo(0, 0.23f));
        seq.OnComplete(() => Node.Destroy(p.Node));
    }

    private void Projectile(Vector2 from, Vector2 to, float flight, Color colour)
    {
        var p = UiBuild.Picture(skillsView, "bolt", colour, BattleArt.Bolt);
        p.RaycastTarget = false;
        p.Node.SizeDelta = new Vector2(70, 70);
        SetWorld(p.Node, from);
        var seq = Tween.Sequence().SetTarget(p.Node);
        seq.Append(p.Node.MoveLocal(LocalIn(p.Node, to), flight).SetEase(Ease.OutSine));
        seq.AppendCallback(() => Safe(() => Spark(to, colour, 1.1f)));
        seq.Append(p.FadeTo(0, 0.1f));
        seq.OnComplete(() => Node.Destroy(p.Node));
    }

    // ---------------------------------------------------------------- numbers and texts

    /// <summary>How a number is drawn: damage, heal, critical, magic.</summary>
    public readonly record struct NumberStyle(bool Heal, bool Crit, bool Magic)
    {
        public static NumberStyle Healing => new(true, false, false);

        public static NumberStyle Of(bool crit, bool hostile, bool magic) => new(!hostile, crit, magic);
    }

    /// <summary>Shows a number on a creature and lets its HP bar go to the new value; a damage number flashes the creature.</summary>
    public void showShanghai(Picture img, BattleBar hp, string value, float newHp, NumberStyle style, bool hitReaction = true)
    {
        hp.Set(newHp);
        var colour = style.Heal ? new Color(120, 255, 120) : style.Magic ? new Color(190, 140, 255) : style.Crit ? new Color(255, 214, 60) : new Color(255, 96, 70);
        string text = (style.Heal ? "+" : "-") + value;
        FloatText(img, text, colour, style.Crit ? 46 : 36, style.Crit);
        if (!style.Heal && hitReaction && img.Sprite != deathIcon)
        {
            Spark(WorldOf(img.Node) + new Vector2(0, 0.7f), colour, 0.9f);
            Tween.Kill(img);
            var flash = Tween.Sequence().SetTarget(img);
            flash.Append(img.ColorTo(new Color(255, 110, 110), 0.06f));
            flash.Append(img.ColorTo(Color.White, 0.18f));
        }
    }

    /// <summary>A short text above a creature ("闪避", "免疫").</summary>
    public void showTxt(Picture img, string text) => FloatText(img, text, new Color(230, 240, 255), 32, false);

    private void FloatText(Picture img, string text, Color colour, float size, bool pop)
    {
        var label = ThemeBuild.Text(skillsView, "txt", text, size, colour);
        label.Bold = true;
        label.Wrap = false;
        label.OutlineColor = new Color(20, 10, 10, 230);
        label.OutlineWidth = 2;
        label.Node.SizeDelta = new Vector2(320, 60);
        var start = WorldOf(img.Node) + new Vector2(0, img.Node.SizeDelta.Y * StageLayout.BoardScale * 0.8f);
        SetWorld(label.Node, start);
        var seq = Tween.Sequence().SetTarget(label.Node);
        if (pop)
        {
            label.Node.Scale = new Vector2(2.2f);
            seq.Append(label.Node.ScaleTo(1f, 0.2f).SetEase(Ease.OutSine));
        }
        seq.Join(label.Node.MoveLocalY(label.Node.LocalPosition.Y + 80, 0.9f).SetEase(Ease.OutSine));
        seq.Insert(0.6f, label.FadeTo(0, 0.3f));
        seq.OnComplete(() => Node.Destroy(label.Node));
    }

    /// <summary>A skill name over a creature: a passive's tag, or the banner of the action's skill.</summary>
    public void showSkilName(Picture img, string name, float wait, bool banner = false)
    {
        Later(wait, () =>
        {
            var plate = UiBuild.Picture(skillsView, "skillName", banner ? Theme.TitleTop : Theme.PanelTop.Fade(0.9f));
            plate.RaycastTarget = false;
            plate.GradientBottom = banner ? Theme.TitleBottom : Theme.PanelBottom.Fade(0.9f);
            plate.CornerRadius = 14;
            plate.BorderColor = Theme.Gold;
            plate.BorderThickness = 2;
            float width = 60 + 28 * Math.Max(2, name.Length);
            plate.Node.SizeDelta = new Vector2(width, banner ? 54 : 44);
            var label = ThemeBuild.Text(plate.Node, "name", name, banner ? 30 : 24, banner ? Theme.TitleText : Theme.Highlight);
            label.Bold = true;
            label.Wrap = false;
            label.OutlineColor = Theme.TextOutline;
            label.Node.Stretch();
            var group = plate.Node.AddComponent<CanvasGroup>();
            SetWorld(plate.Node, WorldOf(img.Node) + new Vector2(0, img.Node.SizeDelta.Y * StageLayout.BoardScale + (banner ? 0.75f : 0.45f)));
            plate.Node.Scale = new Vector2(0.6f);
            var seq = Tween.Sequence().SetTarget(plate.Node);
            seq.Append(plate.Node.ScaleTo(1f, 0.12f).SetEase(Ease.OutSine));
            seq.AppendInterval(banner ? 0.75f : 0.5f);
            seq.Append(group.FadeTo(0, 0.2f));
            seq.OnComplete(() => Node.Destroy(plate.Node));
        });
    }

    /// <summary>The dodge: the target slides back and returns within the hit time.</summary>
    public void IeShanBiAnim(Picture img, bool isRight, float shTime)
    {
        var n = img.Node;
        var home = n.LocalPosition;
        var seq = Tween.Sequence().SetTarget(n);
        seq.AppendInterval(Math.Max(0, shTime - 0.1f));
        seq.Append(n.MoveLocalX(home.X - 60, 0.12f).SetEase(Ease.OutSine));
        seq.Join(img.FadeTo(0.5f, 0.12f));
        seq.Append(n.MoveLocalX(home.X, 0.2f).SetEase(Ease.InOutSine));
        seq.Join(img.FadeTo(1f, 0.2f));
    }

    /// <summary>The evolution value on the HP bar, with a short pop.</summary>
    public static void setqvTxt(Picture img, string qv)
    {
        var marker = img.Node.Find("shengming/qv");
        if (marker?.FindChild("Text")?.GetComponent<Label>() is { } label)
            label.Text = qv;
        if (marker == null)
            return;
        marker.Scale = new Vector2(1.6f);
        marker.ScaleTo(1f, 0.25f);
    }

    // ---------------------------------------------------------------- deaths, revivals, moves

    /// <summary>A creature falls: its picture becomes the death marker and its bars go; a summoned one leaves the board.</summary>
    public void setDeath(Picture img, bool iszhaohuan)
    {
        img.Sprite = deathIcon;
        img.HueShift = 0;
        img.Color = Color.White;
        img.Node.FindChild("LineBg")?.SetActive(false);
        img.Node.FindChild("shengming")?.SetActive(false);
        img.Node.FindChild("mofa")?.SetActive(false);
        if (iszhaohuan)
        {
            img.Node.SetActive(false);
            Shadow(img).SetActive(false);
        }
    }

    /// <summary>Revive in place: bars back, the model picture back, home in 0.2 s.</summary>
    public void goFuHuo(Picture img)
    {
        SetHud(img, true);
        RestoreModel(img);
        gobackPostion(img, pkPostion[img], 0.2f);
    }

    /// <summary>Revive by a skill: bars back, its name and effect, MP and a heal number, the model picture back.</summary>
    public void fuhuoAtTime(Picture img, BattleBar hp, BattleBar mp, string xue, string mofa, string skName, string effect, bool isRight)
    {
        SetHud(img, true);
        ShowEffect(WorldOf(img.Node), effect, isRight);
        showSkilName(img, skName, 0);
        mp.Set(Core.Data.QVJsonUtils.TryParseFloat(mofa, out float m) ? m : 0);
        float h = Core.Data.QVJsonUtils.TryParseFloat(xue, out float v) ? v : 0;
        showShanghai(img, hp, xue, h, NumberStyle.Healing);
        RestoreModel(img);
        img.Node.SetActive(true);
    }

    private void RestoreModel(Picture img)
    {
        if (lostModles.TryGetValue(img, out var mid))
            SetModel(img, mid);
    }

    /// <summary>Shows a creature's model picture at 0.8 of its native size.</summary>
    public void SetModel(Picture img, string mid)
    {
        var sprite = Core.Data.QvResUtils.getMonseterModel(mid);
        img.Sprite = sprite;
        if (sprite != null)
            img.Node.SizeDelta = new Vector2(sprite.Width, sprite.Height) * 0.8f;
        lostModles[img] = mid;
        LayoutHud(img);
    }

    /// <summary>Puts the bars, base line and info group just above the picture's top.</summary>
    public static void LayoutHud(Picture img)
    {
        float h = img.Node.SizeDelta.Y;
        float top = Math.Min(h, 190) - h;
        void At(string name, float y)
        {
            if (img.Node.FindChild(name) is { } n)
                n.AnchoredPosition = new Vector2(0, top + y);
        }
        At("LineBg", 2);
        At("shengming", 22);
        At("mofa", 11);
        At("info", 34);
    }

    /// <summary>
    /// A position shift: the creature of slot oldP on the side opposite the actor moves to slot newP with its present
    /// state; the old slot shows nothing.
    /// </summary>
    public void postionWeiYi(bool actorIsRight, PositionShift shift)
    {
        if (PC == null)
            return;
        bool side = !actorIsRight;
        var o = Img(side, shift.OldP);
        var oldHp = Hp(side, shift.OldP);
        var oldMp = Mp(side, shift.OldP);
        Shadow(side, shift.OldP).SetActive(false);
        var weapons = side ? RightsWuQi : LeftsWuQi;
        weapons[shift.NewP - 1] = weapons[shift.OldP - 1];
        var unit = PC.Board.Shift(side ? BattleSide.Right : BattleSide.Left, shift.OldP, shift.NewP);
        if (unit == null)
            return;
        var moved = PC.addMonsToSence(unit);
        Hp(side, shift.NewP).Set(oldHp.Value, false);
        Mp(side, shift.NewP).Set(oldMp.Value, false);
        moved.Sprite = o.Sprite;
        if (o.Node.Find("shengming/qv/Text")?.GetComponent<Label>() is { } q)
            setqvTxt(moved, q.Text);
        o.Sprite = deathIcon;
        SetHud(o, false);
        o.Node.SetActive(false);
        ShowEffect(WorldOf(o.Node), "weiYi", actorIsRight);
        ShowEffect(WorldOf(moved.Node), "weiYi2", actorIsRight);
    }

    private void FollowUps(BattleTarget t, Picture img, BattleBar hp, BattleBar mp, float start, bool isRight)
    {
        for (int j = 0; j < t.ZhuiJiaData.Count; j++)
        {
            var f = t.ZhuiJiaData[j];
            float at = start + ActionTiming.SkillSlot * j;
            bool firstOne = j == 0;
            Later(at, () =>
            {
                if (firstOne)
                    showSkilName(img, f.SkName, 0);
                ShowEffect(WorldOf(img.Node), f.EffectField, isRight);
                showShanghai(img, hp, f.ShValue, f.Shengming, NumberStyle.Of(f.SkBaoJi == 1, true, f.ShType == 2));
                if (f.Shengming <= 0)
                    Later(0.3f, () => setDeath(img, t.IsZhaoHuan == 1));
                foreach (var unit in f.ZhData)
                    PlaceSummoned(unit);
            });
        }
    }

    private void DeathSkills(BattleTarget t, Picture actor, BattleBar actorHp)
    {
        for (int j = 0; j < t.SiWangSkData.Count; j++)
        {
            var f = t.SiWangSkData[j];
            Later(ActionTiming.SkillSlot * j, () =>
                showShanghai(actor, actorHp, f.ShValue, f.Shengming, NumberStyle.Of(f.SkBaoJi == 1, true, f.ShType == 2)));
        }
    }

    /// <summary>A creature that arrives during the fight: placed on its slot and faded in.</summary>
    public void PlaceSummoned(BattleUnit unit)
    {
        if (PC == null)
            return;
        PC.Board.Place(unit);
        var img = PC.addMonsToSence(unit);
        img.Alpha = 0;
        img.FadeTo(1, 0.4f);
        ShowEffect(WorldOf(img.Node), "qv", unit.P == BattleSide.Right);
    }

    // ---------------------------------------------------------------- summons and evolutions

    /// <summary>A summon: passives and the skill's name, the new creature on its slot, then the end of the action.</summary>
    public void zhaohuanSkilss(float delay, int gongji, bool isRight, BattleAction action)
    {
        OpenAction();
        Run(Summon(delay, gongji, isRight, action));
    }

    private IEnumerator Summon(float delay, int gongji, bool isRight, BattleAction a)
    {
        var actor = Img(isRight, gongji);
        int n = a.BeiGjTji.Count;
        for (int i = 0; i < n; i++)
        {
            var passive = a.BeiGjTji[i];
            Later(delay + ActionTiming.SkillSlot * i, () => showSkilName(actor, passive.Name, 0));
        }
        yield return Wait.Seconds(delay + ActionTiming.SkillSlot * n);
        showSkilName(actor, a.SkName ?? "", 0, banner: true);
        Mp(isRight, gongji).Set(a.Mofa);
        AttackEffect(actor, true);
        yield return Wait.Seconds(0.6f);
        if (a.NeMonInfo is { } unit)
            PlaceSummoned(unit);
        yield return Wait.Seconds(0.8f);
        RaiseAnimOver();
    }

    /// <summary>An evolution before the action: the new model (and weapon), its skills 0.8 s apart, then the summon or the attack.</summary>
    public void changeGw(float delay, int gongji, int isqv, IReadOnlyList<BattleTarget>? targets, bool isRight, BattleAction action, bool isSummon)
    {
        Run(Evolve(delay, gongji, isqv, targets, isRight, action, isSummon));
    }

    private IEnumerator Evolve(float delay, int gongji, int isqv, IReadOnlyList<BattleTarget>? targets, bool isRight, BattleAction a, bool isSummon)
    {
        yield return Wait.Seconds(delay);
        var img = Img(isRight, gongji);
        ShowEffect(WorldOf(img.Node), "qv", isRight);
        AttackEffect(img, true);
        if (isqv > 0)
        {
            SetModel(img, isqv.ToString(CultureInfo.InvariantCulture));
            if (a.WuQi != null)
                (isRight ? RightsWuQi : LeftsWuQi)[gongji - 1] = a.WuQi;
        }
        var skills = (isqv > 0 ? a.QvSkills ?? [] : []).Concat(a.QvSelfSkill ?? []).ToList();
        yield return Wait.Seconds(0.5f);
        foreach (var sk in skills)
        {
            showJiangLin(gongji, sk, !isRight);
            yield return Wait.Seconds(ActionTiming.SkillSlot);
        }
        if (isSummon)
            zhaohuanSkilss(0, gongji, isRight, a);
        else
            startAttack(0, gongji, a, targets ?? [], isRight);
    }

    // ---------------------------------------------------------------- tear-down

    /// <summary>Tears the stage down when the battle screen closes: idles paused, effects and running moves stopped, tables emptied.</summary>
    public void pkDispose()
    {
        StopAllRoutines();
        foreach (var s in leftAdleList.Concat(rightAdleList))
            s.Pause();
        Node.KillTweensInChildren();
        skillsView.DestroyChildren();
        foreach (var g in animView.Children.Where(c => c.Name == "ghost"))
            Node.Destroy(g);
        foreach (var (slot, node) in beAttackTranform)
            if (beAttackOldParent.TryGetValue(slot, out var parent) && !node.IsDestroyed)
                Reparent(node, parent);
        beAttackTranform.Clear();
        beAttackOldParent.Clear();
        // A creature caught in the acting layer goes back to its slot.
        for (int i = 0; i < 9; i++)
        {
            if (lefts.Count == 9 && lefts[i].Node.Parent != leftParent.GetChild(i))
                Reparent(lefts[i].Node, leftParent.GetChild(i)!);
            if (rights.Count == 9 && rights[i].Node.Parent != rightParent.GetChild(i))
                Reparent(rights[i].Node, rightParent.GetChild(i)!);
        }
        foreach (var img in lefts.Concat(rights))
        {
            foreach (var c in img.Node.Children.Where(c => c.Name is "reXue" or "lengJing" or "beiDong" or "weapon"))
                Node.Destroy(c);
            img.Color = Color.White;
            img.Node.Scale = Vector2.One;
            img.Node.Rotation = 0;
        }
        backBg.Color = Color.Clear;
        lostModles.Clear();
        tempEffectRes.Clear();
        tempBuffRes.Clear();
        actionOpen = false;
        PC?.monsterLeftList.Clear();
        PC?.monsterRightList.Clear();
    }
}
