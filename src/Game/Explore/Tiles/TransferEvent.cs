using System.Collections;
using Engine;
using Game.Core.Net;
using Game.Explore.Player;

namespace Game.Explore.Tiles;

/// <summary>
/// A teleporter: reaching it fades the piece out, puts it on the destination cell of the same layer and fades it in;
/// the objects of the destination are not told. An empty destination, or one that is not a cell of the layer, does nothing.
/// </summary>
public sealed class TransferEvent : UiImageCrl
{
    private HeldText _transferDes = HeldText.Of("");
    private string plainDes = "";
    private bool held;

    /// <summary>The destination cell as text.</summary>
    public string transferDes
    {
        get => held ? _transferDes.Value : plainDes;
        set
        {
            if (held)
                _transferDes.Value = value ?? "";
            else
                plainDes = value ?? "";
        }
    }

    protected override void Start()
    {
        base.Start();
        if (!held)
        {
            _transferDes = HeldText.Of(plainDes);
            held = true;
        }
    }

    public override void moveIn(bool isBorn)
    {
    }

    public override void TriggerEvent() => PlacedEventOrNeedToDo();

    public override void needToDo() => transFerToDes(transferDes);

    /// <summary>Teleports the piece to cell <paramref name="des"/>.</summary>
    public void transFerToDes(string des)
    {
        var map = Explore.Instance?.mapInfo;
        if (string.IsNullOrEmpty(des) || map == null || !int.TryParse(des, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int cell)
            || cell >= map.CellCount)
            return;
        StartRoutine(Teleport(cell));
        AppGlobal.UM?.playAudio(Explore.Instance?.sendAudio, false);
    }

    private IEnumerator Teleport(int cell)
    {
        var piece = playerWlcMove.instance;
        var map = Explore.Instance?.mapInfo;
        if (piece == null || map == null)
            yield break;
        piece.Invisible(0.5f);
        map.ShowEffect("transEffect", Node.Parent ?? Node);
        yield return Wait.Seconds(0.5f);
        if (piece.Node.IsDestroyed || map.IsDestroyed)
            yield break;
        piece.setPos(cell);
        if (map.CellNode(cell) is { } target)
            map.ShowEffect("transEffect", target);
        yield return Wait.Frame;
        piece.Form();
    }

    public override bool decodeJson(string json)
    {
        if (!base.decodeJson(json))
            return false;
        TileRecord.TextKey(TileRecord.Parse(json)!, "_transferDes", v => transferDes = v ?? "");
        return true;
    }

    public override string getDesJson()
    {
        var record = getOriginalTileData();
        record["_transferDes"] = transferDes;
        return TileRecord.Text(record);
    }
}
