/*
 * Lets a map cell hold a story item that the run collects. Entering the cell calls moveIn, whose
 * base helper can lead through needToDo to getProp; there the run is asked to take the items, and
 * only its acceptance destroys the node. The item id and count are kept as text and saved as two
 * keys on top of the common tile record.
 */
using Engine;
using Game.Core.Net;

namespace Game.Explore.Tiles;

/// <summary>A story item lying on a cell: walking onto it puts it into the item bar; with the bar full it stays.</summary>
public sealed class PropEvent : UiImageCrl
{
    public const string BagFullText = "你的背包满了，不能获取道具";

    private HeldText _wpid = HeldText.Of("");
    private HeldText _count = HeldText.Of("1");

    public string wpid
    {
        get => _wpid.Value;
        set => _wpid.Value = value ?? "";
    }

    public string count
    {
        get => _count.Value;
        set => _count.Value = value ?? "";
    }

    /// <summary>The item's floating picture.</summary>
    public sealed record Looks(Node image);

    protected override void Start()
    {
        base.Start();
        // Each leg of the endless bob lasts a random 1 to 1.5 seconds, so several items do not
        // move in step.
        if (Game.Core.UI.NodeParts.Find<Looks>(Node)?.image is { } image)
            image.MoveLocalY(image.LocalPosition.Y + 10, 1f + (float)Random.Shared.NextDouble() * 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    public override void moveIn(bool isBorn) => PlacedEventOrNeedToDo();

    public override void needToDo() => getProp();

    public void getProp()
    {
        var run = Explore.Instance;
        if (run == null)
            return;
        if (!run.gainWps(wpid, Held.Whole(count)))
        {
            AppGlobal.UM?.messageRect?.showMessage(BagFullText, 1f);
            return;
        }
        // The parent is passed because this node is destroyed next.
        run.mapInfo?.ShowGetProp(false, wpid, Node.Parent ?? Node, "1");
        Node.Destroy(Node);
    }

    public override bool decodeJson(string json)
    {
        if (!base.decodeJson(json))
            return false;
        // The null-forgiving mark relies on the base call having rejected text that is not a JSON
        // object.
        var record = TileRecord.Parse(json)!;
        TileRecord.TextKey(record, "_wpid", v => wpid = v ?? "");
        // A record without this key keeps the present count, initially "1"; a null text becomes
        // "".
        TileRecord.TextKey(record, "_count", v => count = v ?? "");
        return true;
    }

    public override string getDesJson()
    {
        var record = getOriginalTileData();
        record["_wpid"] = wpid;
        record["_count"] = count;
        return TileRecord.Text(record);
    }
}
