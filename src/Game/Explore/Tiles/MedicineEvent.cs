using System.Text.Json.Nodes;
using Engine;
using Game.Core.Net;

namespace Game.Explore.Tiles;

/// <summary>
/// A potion lying on a cell (walking onto it changes HP and MP once and it goes) or a spring (stopping at it changes
/// them once, then it stays dry). A missing amount does nothing.
/// </summary>
public class MedicineEvent : UiImageCrl
{
    private HeldText _recoveryHp = HeldText.Of("0");
    private HeldText _recoveryMp = HeldText.Of("0");
    public string effectName = "";

    public string recoveryHp
    {
        get => _recoveryHp.Value;
        set => _recoveryHp.Value = value ?? "";
    }

    public string recoveryMp
    {
        get => _recoveryMp.Value;
        set => _recoveryMp.Value = value ?? "";
    }

    public override void moveIn(bool isBorn) => PlacedEventOrNeedToDo();

    public override void needToDo()
    {
        if (Apply())
            Node.Destroy(Node);
    }

    /// <summary>Applies the two amounts; false when one is missing.</summary>
    protected bool Apply()
    {
        var run = Explore.Instance;
        if (run == null || string.IsNullOrEmpty(recoveryHp) || string.IsNullOrEmpty(recoveryMp))
            return false;
        int hp = Held.Whole(recoveryHp), mp = Held.Whole(recoveryMp);
        run.addHp(hp);
        run.addMp(mp);
        if (effectName.Length > 0)
            Fx(effectName, Player.playerWlcMove.instance?.Node);
        AppGlobal.UM?.playAudio(hp >= 1 ? run.hpAudio : run.mpAudio, false);
        return true;
    }

    public override bool decodeJson(string json)
    {
        if (!base.decodeJson(json))
            return false;
        var record = TileRecord.Parse(json)!;
        TileRecord.TextKey(record, "recoveryHp", v => recoveryHp = v ?? "");
        TileRecord.TextKey(record, "recoveryMp", v => recoveryMp = v ?? "");
        TileRecord.TextKey(record, "effectName", v => effectName = v ?? "");
        return true;
    }

    public override string getDesJson()
    {
        var record = getOriginalTileData();
        record["effectName"] = effectName;
        WriteOwn(record);
        record[nameof(recoveryHp)] = recoveryHp;
        record[nameof(recoveryMp)] = recoveryMp;
        return TileRecord.Text(record);
    }

    /// <summary>A subclass's own keys, written after the effect's name.</summary>
    protected virtual void WriteOwn(JsonObject record)
    {
    }
}

/// <summary>A spring: stopping at it changes HP and MP once; then it says it is dry.</summary>
public sealed class SpringEvent : MedicineEvent
{
    public const string DryText = "泉水已枯竭";

    public bool haveDrink;

    /// <summary>The spring's fresh and dry looks.</summary>
    public sealed record Looks(Node fresh, Node dry);

    protected override void Start()
    {
        base.Start();
        Show();
    }

    private void Show()
    {
        if (Game.Core.UI.NodeParts.Find<Looks>(Node) is { } looks)
        {
            looks.fresh.SetActive(!haveDrink);
            looks.dry.SetActive(haveDrink);
        }
    }

    public override void moveIn(bool isBorn)
    {
    }

    public override void TriggerEvent() => PlacedEventOrNeedToDo();

    public override void needToDo()
    {
        if (string.IsNullOrEmpty(recoveryHp) || string.IsNullOrEmpty(recoveryMp))
            return;
        if (haveDrink)
        {
            Explore.Instance?.DialogBox.startTk([new Game.Core.UI.TalkContentModel { content = DryText, isLeft = false, headId = "-1" }], null,
                Player.playerWlcMove.instance?.Node, Node);
            return;
        }
        if (Apply())
        {
            haveDrink = true;
            Show();
        }
    }

    public override bool decodeJson(string json)
    {
        if (!base.decodeJson(json))
            return false;
        TileRecord.FlagKey(TileRecord.Parse(json)!, "haveDrink", v => haveDrink = v);
        return true;
    }

    protected override void WriteOwn(JsonObject record) => record["haveDrink"] = JsonValue.Create(haveDrink ? 1 : 0);
}
