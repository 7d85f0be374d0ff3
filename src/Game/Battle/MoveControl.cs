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

    /// <summary>Shows or hides a slot picture's bars, base line and name plate.</summary>
    internal static void SetHud(Picture img, bool show)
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

    // ---------------------------------------------------------------- tear-down

    /// <summary>Tears the stage down when the battle screen closes: idles paused, effects and running moves stopped, tables emptied.</summary>
    public void pkDispose()
    {
        StopAllRoutines();
        foreach (var s in leftAdleList.Concat(rightAdleList))
            s.Pause();
        Node.KillTweensInChildren();
        fx?.ReleaseAll();
        skillsView.DestroyChildren();
        foreach (var g in animView.Children.Where(c => c.Name == "ghost"))
            Node.Destroy(g);
        Unlift();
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
            ClearBuffs(img);
            foreach (var c in img.Node.Children.Where(c => c.Name is "reXue" or "lengJing" or "beiDong" or "weapon" or "guiJi" or "qvGhost"))
                Node.Destroy(c);
            img.Enabled = true;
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
