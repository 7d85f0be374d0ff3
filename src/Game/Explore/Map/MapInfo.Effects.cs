using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Explore.Player;
using Game.Explore.Tiles;

namespace Game.Explore.Map;

public sealed partial class MapInfo
{
    public const string FoundHiddenText = "你竟然发现了一处隐藏地图!";
    public const string RealItemTip = "<color=yellow>你发现了贵重物品</color>";
    public const string StoryItemTipPrefix = "你获得了故事道具<color=yellow>", StoryItemTipSuffix = "</color>";
    public const float GroupFadeSeconds = 0.7f;

    /// <summary>The ambient dust's rate per cell of the template's grid (rows + columns) and its spread.</summary>
    public const float DustPerCell = 0.5f;

    /// <summary>One entry of the pick-up queue: the picture, its count text, a game item or a story item, and where it starts.</summary>
    public sealed class WpInfo
    {
        public Sprite? sprite;
        public string ct = "";
        public bool isReal;
        public Node? propOriTf;
    }

    /// <summary>The pick-up animations still to play, oldest first (the first plays now).</summary>
    public readonly List<WpInfo> propList = [];

    /// <summary>The rising tips not shown yet, oldest first.</summary>
    public readonly List<Node> tipsItem = [];

    // ---------------------------------------------------------------- hidden and batch groups

    /// <summary>
    /// Opens hidden group <paramref name="flagValue"/>: its shown members fade out and go (0.7 s), its hidden members come
    /// into view; every member leaves the group. With <paramref name="isForHide"/> the discovery is announced.
    /// </summary>
    public void openHideFlag(int flagValue, bool isForHide)
    {
        foreach (var t in Registered())
        {
            if (t.flag != flagValue)
                continue;
            if (t.Node.ActiveSelf)
                FadeAway(t);
            else
                Reveal(t);
            t.flag = 0;
        }
        if (isForHide)
            Explore.Instance?.showMxMsg(FoundHiddenText, null, -1);
    }

    /// <summary>Shows (or removes) batch group <paramref name="batchOpt"/>; the members stay in the group.</summary>
    public void changeFlagState(int batchOpt, bool isShow)
    {
        AppGlobal.UM?.playAudio(Explore.Instance?.foundHideAudio, false);
        foreach (var t in Registered())
        {
            if (t.batchMember != batchOpt)
                continue;
            if (isShow)
                Reveal(t);
            else
                FadeAway(t);
        }
    }

    // Every registered object, as the registry stands now.
    private List<UiImageCrl> Registered()
    {
        var all = new List<UiImageCrl>();
        foreach (var list in bgTiles)
            if (list != null)
                all.AddRange(list);
        return all;
    }

    private static void Reveal(UiImageCrl t)
    {
        t.Node.SetActive(true);
        foreach (var p in t.Node.GetComponentsInChildren<Picture>(includeInactive: true))
        {
            p.Color = Color.White with { A = 0 };
            p.FadeTo(1f, GroupFadeSeconds);
        }
        t.isHide = false;
    }

    private static void FadeAway(UiImageCrl t)
    {
        foreach (var p in t.Node.GetComponentsInChildren<Picture>(includeInactive: true))
            p.FadeTo(0f, GroupFadeSeconds);
        t.Invoke(() => Node.Destroy(t.Node), GroupFadeSeconds);
    }

    // ---------------------------------------------------------------- effects, numbers and tips

    /// <summary>An effect from "effect/" + name under <paramref name="tf"/>, keeping its own placement.</summary>
    public Node ShowEffect(string effectName, Node tf) => Templates.Create(ExploreEffects.Prefix + effectName, tf);

    /// <summary>As <see cref="ShowEffect(string, Node)"/>, moved to a point of the canvas.</summary>
    public Node ShowEffect(string effectName, Node tf, Vector2 canvasPosition)
    {
        var fx = ShowEffect(effectName, tf);
        fx.CanvasPosition = canvasPosition;
        return fx;
    }

    /// <summary>A number rising from the piece: a change of HP (or MP) of <paramref name="damage"/>.</summary>
    public void ShowNum(bool isHp, string damage)
    {
        if (playerWlcMove.instance is not { } piece)
            return;
        Templates.Create(NumChange.TemplatePath, piece.Node).GetComponent<NumChange>()!.Init(isHp, damage);
    }

    /// <summary>A short tip rising from an object, in the given colour.</summary>
    public void ShowTips(string content, float r, float g, float b, float a, Node tf)
    {
        var color = new Color(Byte(r), Byte(g), Byte(b), Byte(a));
        Templates.Create(NumChange.TemplatePath, tf).GetComponent<NumChange>()!.ShowString(content, color);

        static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
    }

    /// <summary>
    /// Queues an item's pick-up: a game item (<paramref name="isReal"/>) with its icon, a story item with its picture,
    /// announced by a rising tip; the first of the queue plays at once.
    /// </summary>
    public void ShowGetProp(bool isReal, string itemId, Node tf, string ct)
    {
        var run = Explore.Instance;
        var entry = new WpInfo { ct = ct ?? "", propOriTf = tf, isReal = isReal };
        string tip;
        if (isReal)
        {
            entry.sprite = QvResUtils.getWuPiIcon(itemId, false);
            tip = RealItemTip;
        }
        else
        {
            entry.sprite = ExploreArt.Get("prop" + itemId);
            tip = StoryItemTipPrefix + (run?.getPropInfo(itemId)?.name ?? itemId) + StoryItemTipSuffix;
        }
        propList.Add(entry);
        ShowTips(tip);
        if (propList.Count == 1)
            PropEffect(false);
    }

    /// <summary>Plays the next pick-up (after dropping the one that called, with <paramref name="remove0"/>).</summary>
    public void PropEffect(bool remove0)
    {
        if (remove0 && propList.Count > 0)
            propList.RemoveAt(0);
        if (propList.Count == 0)
            return;
        var entry = propList[0];
        AppGlobal.UM?.playAudio(Explore.Instance?.getPropAudio, false);
        var parent = entry.propOriTf is { IsDestroyed: false } from ? from : Ui.gameLayer;
        Templates.Create(ExploreGetProp.TemplatePath, parent).GetComponent<ExploreGetProp>()!.Play(this, entry);
    }

    /// <summary>Queues a rising tip under the run's tip place; tips rise one every 0.5 s.</summary>
    public void ShowTips(string str)
    {
        var place = Explore.Instance?.tipsPlace;
        if (place == null)
            return;
        var tip = Templates.Create(ExploreTip.TemplatePath, place);
        tip.GetComponent<ExploreTip>()!.Ui.content.Text = str ?? "";
        tip.SetActive(false);
        tipsItem.Add(tip);
        if (tipsItem.Count <= 1)
            tipsMove();
    }

    /// <summary>Shows the oldest waiting tip and calls itself again in 0.5 s while tips wait.</summary>
    public void tipsMove()
    {
        if (tipsItem.Count == 0)
            return;
        Invoke(tipsMove, ExploreTip.Interval);
        var tip = tipsItem[0];
        tipsItem.RemoveAt(0);
        if (!tip.IsDestroyed)
            tip.GetComponent<ExploreTip>()!.Rise();
    }

    // ---------------------------------------------------------------- shaking

    /// <summary>Shakes the map camera: <paramref name="time"/> legs of <paramref name="rate"/> seconds out and back on each axis.</summary>
    public void RockMap(int time, float rate)
    {
        if (mapsCamera is { } camera)
            Shake(camera.Node, time, rate, -16, 17);
    }

    /// <summary>Shakes one object: 4 legs of 0.05 s.</summary>
    public static void RockObject(Node tf) => Shake(tf, 4, 0.05f, -15, 14);

    private static void Shake(Node n, int legs, float seconds, int min, int max)
    {
        if (legs <= 0)
            return;
        var start = n.AnchoredPosition;
        float dx = Random.Shared.Next(min, max + 1), dy = Random.Shared.Next(min, max + 1);
        Tween.To(() => n.AnchoredPosition.X, x => n.AnchoredPosition = n.AnchoredPosition with { X = x }, start.X + dx, seconds)
            .SetLoops(legs, LoopType.Yoyo).SetEase(Ease.Linear).SetTarget(n);
        Tween.To(() => n.AnchoredPosition.Y, y => n.AnchoredPosition = n.AnchoredPosition with { Y = y }, start.Y + dy, seconds)
            .SetLoops(legs, LoopType.Yoyo).SetEase(Ease.Linear).SetTarget(n);
    }

    // ---------------------------------------------------------------- the ambient dust

    // Sized from the template's own grid (9 rows of 20 columns), before the layer is sized.
    private void InitAmbient()
    {
        var size = new Vector2(Config.width * map_Col, Config.height * map_Row);
        var dust = Ui.pS;
        Ambient.Apply(dust, Ambient.OfRun(), size, (int)((map_Row + map_Col) * DustPerCell));
        dust.Node.Place(Anchor.TopLeft, size.X / 2, -size.Y / 2, 0, 0);
    }
}
