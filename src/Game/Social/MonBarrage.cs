using System.Collections;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Social;

/// <summary>
/// The flying comments over the handbook's sheet: the texts of the players' guides of the creature drift from right
/// to left on three lanes, one a second, and start again after a pause when all have been shown. A lane takes a new
/// comment only once its last one has fully entered. Comment objects are pooled: idle ones wait in
/// <see cref="bufferPool"/>, those in flight are in <see cref="facePool"/>.
/// </summary>
public sealed class MonBarrage : Behaviour
{
    /// <summary>Seconds between two comments, and the extra pause once every text has been shown.</summary>
    public const float Interval = 1f, CyclePause = 13f;

    public List<Node> bufferPool = [];
    public List<Node> facePool = [];

    /// <summary>The comment template (a node with a <see cref="barrageItem"/> and its text), hidden.</summary>
    public Node? barrage;

    /// <summary>Where new comment objects are made.</summary>
    public Node? barragePar;

    /// <summary>The anchored y of lanes 0, 1 and 2.</summary>
    public float[] bornPoint = [120, 40, -40];

    /// <summary>The creature whose comments were asked for last ("-1": never).</summary>
    public string currentMon = "-1";

    public HashSet<string> dic = [];
    public List<string> disContent = [];
    public Routine? barrageCor;
    public barrageItem?[] items = new barrageItem?[3];

    /// <summary>The lane chooser (0, 1 or 2); a test gives its own.</summary>
    public Func<int> chooseLane = () => Random.Shared.Next(3);

    /// <summary>Shows the layer and asks for the comments of the handbook's creature.</summary>
    public void show(HandBook handbook)
    {
        ArgumentNullException.ThrowIfNull(handbook);
        Node.SetActive(true);
        openMon(handbook.currentMonID);
    }

    /// <summary>Asks for the guides' texts of a creature type, without the loading overlay.</summary>
    public void openMon(string id)
    {
        currentMon = id;
        HandBook.Post(ServerAction.selectMonsterRaiders, Reply, false, ("mid", id));
    }

    private void Reply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.KeepLoding) || IsDestroyed)
            return;
        Take(reply!);
    }

    /// <summary>Takes the texts of a reply's two lists (an id once), then starts the timer or closes when there are none.</summary>
    public void Take(JsonNode reply)
    {
        dic.Clear();
        foreach (var key in new[] { "result1", "result2" })
        {
            if (reply[key] is not JsonArray list)
                continue;
            foreach (var e in list)
            {
                string id = QVJsonUtils.optionString(e, "id", "") ?? "";
                if (!dic.Add(id))
                    continue;
                disContent.Add(QVJsonUtils.optionString(e, "content", "") ?? "");
            }
        }
        if (disContent.Count == 0)
        {
            Close();
            return;
        }
        StopRoutine(barrageCor);
        barrageCor = StartRoutine(BarrageTimer());
    }

    /// <summary>One text a second on a random free lane; a busy lane makes the same text wait a second for another.</summary>
    public IEnumerator BarrageTimer()
    {
        int i = 0;
        while (true)
        {
            if (i >= disContent.Count)
                i = 0;
            if (disContent.Count == 0)
                yield break;
            if (BornBarrage(chooseLane(), disContent[i]))
            {
                i++;
                if (i >= disContent.Count)
                {
                    i = 0;
                    yield return Wait.Seconds(CyclePause);
                }
            }
            yield return Wait.Seconds(Interval);
        }
    }

    /// <summary>Starts a text on a lane; false while the lane's last comment is still entering.</summary>
    public bool BornBarrage(int lane, string text)
    {
        if (items[lane] is { } last && !last.IsDestroyed && last.GetBornType())
            return false;
        var go = AddBarrage();
        go.SetActive(false);
        var item = go.GetComponent<barrageItem>()!;
        item.Init(text, this, bornPoint[lane]);
        items[lane] = item;
        return true;
    }

    /// <summary>An idle comment object, or a new one made from the template; it counts as in flight.</summary>
    public Node AddBarrage()
    {
        Node go;
        if (bufferPool.Count > 0)
        {
            go = bufferPool[0];
            bufferPool.RemoveAt(0);
        }
        else
        {
            go = barrage!.Clone(barragePar ?? Node);
            go.Name = "barrage";
        }
        facePool.Add(go);
        return go;
    }

    /// <summary>Hands a comment that has left the sheet back to the idle pool.</summary>
    public void RecyclingGo(Node go)
    {
        go.SetActive(false);
        facePool.Remove(go);
        bufferPool.Add(go);
    }

    /// <summary>Stops the comments: the timer ends, the layer hides, every comment object goes and every lane is free.</summary>
    public void Close()
    {
        if (currentMon == "-1")
            return;
        StopRoutine(barrageCor);
        barrageCor = null;
        Node.SetActive(false);
        disContent.Clear();
        foreach (var go in facePool.Concat(bufferPool).ToList())
            if (!go.IsDestroyed)
                Node.Destroy(go);
        facePool.Clear();
        bufferPool.Clear();
        Array.Clear(items);
    }

    /// <summary>
    /// The comments layer "barrage" over a sheet (hidden, letting input through): its comment template, a dim pill with
    /// the player's words drawn as text, and the three lanes' heights.
    /// </summary>
    public static MonBarrage Build(Node sheet)
    {
        // The comments show inside the sheet only: the layer clips them to its rectangle and lets input through.
        var clip = UiBuild.Picture(sheet, "barrage", Color.Clear);
        clip.RaycastTarget = false;
        var layer = clip.Node.Stretch(6, 6, 6, 6);
        layer.AddComponent<Mask>().ShowMaskGraphic = false;
        var barrage = layer.AddComponent<MonBarrage>();
        var comment = ThemeBuild.Chip(layer, "barrageItem", "", Theme.Dim, rim: Theme.GoldDark.Fade(0.6f), fontSize: Theme.BodyFontSize,
            textColor: Theme.TitleText, radius: Theme.Radius.Round);
        comment.Text.RichText = false; // a player's words, as written
        comment.Node.Place(Anchor.Centre, 0, 0, 300, 40);
        comment.Node.SetActive(false);
        var item = comment.Node.AddComponent<barrageItem>();
        item.text = comment.Text;
        barrage.barrage = comment.Node;
        barrage.barragePar = layer;
        barrage.bornPoint = [230, 150, 70];
        layer.SetActive(false);
        return barrage;
    }

    /// <summary>The width comments cross: the layer's.</summary>
    public float Width => Node.LocalRect.Width > 0 ? Node.LocalRect.Width : Engine.Node.DesignWidth;
}

/// <summary>
/// One flying comment: placed right of the sheet, it drifts left at a fixed speed; while it is still entering its lane
/// is busy; once it has left the sheet it goes back to the pool.
/// </summary>
public sealed class barrageItem : Behaviour
{
    /// <summary>Drift in design units a second.</summary>
    public const float Speed = 120f;

    public bool isBornning;
    public bool move;
    public string content = "";
    public MonBarrage? mb;
    public float wid;
    public Label? text;

    /// <summary>Sets the text, places the comment at the lane's height right of the sheet and starts it a frame later.</summary>
    public void Init(string t, MonBarrage layer, float y)
    {
        content = t;
        mb = layer;
        if (text != null)
            text.Text = t;
        isBornning = true;
        move = false;
        Node.AnchoredPosition = new System.Numerics.Vector2(1000, y);
        wid = layer.Width;
        Node.SetActive(true);
        StartRoutine(StartNextFrame());
    }

    private IEnumerator StartNextFrame()
    {
        yield return null;
        GetMove();
    }

    /// <summary>Puts the comment just right of the lane's start, its own width away, and lets it drift.</summary>
    public void GetMove()
    {
        float w = text != null ? text.PreferredWidth : Node.SizeDelta.X;
        Node.SizeDelta = Node.SizeDelta with { X = w };
        Node.AnchoredPosition = Node.AnchoredPosition with { X = wid / 2 + w / 2 + 10 };
        move = true;
    }

    public bool GetBornType() => isBornning;

    protected override void Update()
    {
        if (!move)
            return;
        var p = Node.AnchoredPosition;
        p.X -= Speed * Time.DeltaTime;
        Node.AnchoredPosition = p;
        // Wholly inside the sheet's right edge: the lane is free again.
        if (p.X + Node.SizeDelta.X / 2 <= wid / 2)
            isBornning = false;
        if (p.X + Node.SizeDelta.X / 2 <= -wid / 2)
        {
            move = false;
            isBornning = false;
            mb?.RecyclingGo(Node);
        }
    }
}
