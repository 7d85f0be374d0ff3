using System.Text.Json.Nodes;
using Engine;
using Game.Core.Net;
using Game.Core.UI;
using Game.Explore.Map;
using Game.Explore.Player;

namespace Game.Explore.Tiles;

/// <summary>The altar rule an object carries as JSON text: none for an empty text, all zeros for one that does not parse.</summary>
internal static class Rule
{
    public static AltarModel? Of(string? json) => string.IsNullOrEmpty(json) ? null : AltarModel.Parse(json) ?? new AltarModel();

    /// <summary>The run's counter key of a rule.</summary>
    public static string Key(AltarModel rule) => Held.Text(rule.id);
}

/// <summary>
/// A pressure plate: it counts the pushable stones resting on plates of its rule, and when the count reaches the
/// rule's, the rule's effect runs; a group of plates (one plate id) fires once. Its record is its own four keys only.
/// </summary>
public sealed class AgencyEvent : UiImageCrl
{
    private HeldText _agencyId = HeldText.Of("");
    public bool isActive;
    public bool haveTrigger;
    public AltarModel? altarModel;
    public string? AgencyJstr;

    public string GiveAgencyId => _agencyId.Value;

    public string agencyId
    {
        get => _agencyId.Value;
        set => _agencyId.Value = value ?? "";
    }

    protected override void Start()
    {
        base.Start();
        altarModel = Rule.Of(AgencyJstr);
    }

    public override bool isAgencyFall() => true;

    public override void moveIn(bool isBorn)
    {
    }

    /// <summary>A stone arrives on (true) or leaves (false) the plate.</summary>
    public void StoneMove(bool moveIn)
    {
        var rule = altarModel;
        var run = Explore.Instance;
        if (rule == null)
            return;
        if (!moveIn)
        {
            isActive = false;
            run?.addAltarTask(Rule.Key(rule), -1);
            return;
        }
        if (run?.mapInfo is not { } map)
            return;
        isActive = true;
        run.addAltarTask(Rule.Key(rule), 1);
        if (run.getCurrentAltarTaskCount(Rule.Key(rule)) < rule.count || haveTrigger)
            return;
        Maps.instance?.TriggerAltar(rule, this);
        var group = GiveAgencyId;
        foreach (var plate in map.AllTiles().OfType<AgencyEvent>().ToList())
            if (plate.Shown && plate.GiveAgencyId == group)
                plate.haveTrigger = true;
    }

    public override bool decodeJson(string json)
    {
        if (!base.decodeJson(json))
            return false;
        var r = TileRecord.Parse(json)!;
        TileRecord.FlagKey(r, "isActive", v => isActive = v);
        TileRecord.FlagKey(r, "haveTrigger", v => haveTrigger = v);
        TileRecord.TextKey(r, "AgencyJstr", v => AgencyJstr = v);
        TileRecord.TextKey(r, "agencyId", v => agencyId = v ?? "");
        return true;
    }

    public override string getDesJson() => TileRecord.Text(new JsonObject
    {
        ["isActive"] = JsonValue.Create(isActive ? 1 : 0),
        ["haveTrigger"] = JsonValue.Create(haveTrigger ? 1 : 0),
        ["AgencyJstr"] = AgencyJstr,
        [nameof(agencyId)] = GiveAgencyId,
    });
}

/// <summary>
/// An altar the player lights by reaching it: each lighting adds one to its rule's counter, and every lighting that
/// finds the counter at the rule's count runs the rule's effect. A lit altar shows its floating flame.
/// </summary>
public sealed class AltarEvent : UiImageCrl
{
    public bool isActive;
    private HeldText _alterId = HeldText.Of("");
    public AltarModel? altarModel;
    public string? AltarJstr;

    /// <summary>The lit picture "gen", the unlit picture "genClose" and the flare played as it lights.</summary>
    public sealed record Looks(Picture gen, Picture genClose, ParticleEmitter effect);

    private Looks? Parts => NodeParts.Find<Looks>(Node);

    public string AlterId
    {
        get => _alterId.Value;
        set => _alterId.Value = value ?? "";
    }

    public const float LightSeconds = 0.5f, FloatHeight = 60f;

    protected override void Start()
    {
        base.Start();
        if (Parts is { } parts)
        {
            parts.gen.Alpha = isActive ? 1f : 0f;
            parts.genClose.Alpha = isActive ? 0f : 1f;
            if (isActive)
                Float(parts.gen);
        }
        altarModel = Rule.Of(AltarJstr);
    }

    private static void Float(Picture gen) =>
        gen.Node.MoveLocalY(gen.Node.LocalPosition.Y + FloatHeight, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

    public override bool isAltar() => true;

    public override void moveIn(bool isBorn)
    {
    }

    public override void TriggerEvent() => PlacedEventOrNeedToDo();

    public override void needToDo()
    {
        if (isActive)
            return;
        isActive = true;
        var run = Explore.Instance;
        if (run?.mapInfo == null || altarModel is not { } rule)
            return;
        run.addAltarTask(Rule.Key(rule), 1);
        if (run.getCurrentAltarTaskCount(Rule.Key(rule)) >= rule.count)
            Maps.instance?.TriggerAltar(rule, this);
        AppGlobal.UM?.playAudio(run.jitanAudio, false);
        if (Parts is { } parts)
        {
            parts.genClose.FadeTo(0f, LightSeconds);
            parts.gen.FadeTo(1f, LightSeconds).OnComplete(() =>
            {
                Float(parts.gen);
                parts.effect.Node.SetActive(true);
                parts.effect.Play();
            });
        }
    }

    public override bool decodeJson(string json)
    {
        if (!base.decodeJson(json))
            return false;
        var r = TileRecord.Parse(json)!;
        TileRecord.FlagKey(r, "isActive", v => isActive = v);
        TileRecord.TextKey(r, "AltarJstr", v => AltarJstr = v);
        TileRecord.TextKey(r, "_alterId", v => AlterId = v ?? "");
        return true;
    }

    public override string getDesJson()
    {
        var r = getOriginalTileData();
        r["isActive"] = JsonValue.Create(isActive ? 1 : 0);
        r["AltarJstr"] = AltarJstr;
        r["_alterId"] = AlterId;
        return TileRecord.Text(r);
    }
}

/// <summary>A rock in the way that the hoe breaks; reaching it, the explorer says so, and a guide lesson may follow.</summary>
public sealed class DesStone : UiImageCrl
{
    public const string HintText = "这岩石似乎可以用某种工具砸碎";

    public int triggerActNum;

    public override bool isDesStone() => true;

    public override void moveIn(bool isBorn)
    {
    }

    public override void TriggerEvent()
    {
        var run = Explore.Instance;
        if (run == null)
            return;
        run.DialogBox.startTk([new TalkContentModel { content = HintText, isLeft = true, headId = "0" }], () =>
        {
            if (triggerActNum != 0)
                Explore.Instance?.showPlot(triggerActNum);
        }, playerWlcMove.instance?.Node, null);
    }

    public override bool decodeJson(string json)
    {
        if (!base.decodeJson(json))
            return false;
        TileRecord.IntKey(TileRecord.Parse(json)!, "triggerActNum", v => triggerActNum = v);
        return true;
    }

    public override string getDesJson()
    {
        var r = getOriginalTileData();
        r["triggerActNum"] = triggerActNum;
        return TileRecord.Text(r);
    }
}

/// <summary>
/// A stone the piece pushes one cell at a time: resting on a pressure plate it presses it (and shows its glow); the
/// stones of a layer can be put back on their starting cells.
/// </summary>
public sealed class StoneFallEvent : UiImageCrl
{
    public bool isActive;
    public int originalIndex;

    /// <summary>The glow shown while the stone rests on a plate.</summary>
    public sealed record Looks(Node agencyEffect);

    private Node? agencyEffect => NodeParts.Find<Looks>(Node)?.agencyEffect;

    protected override void Start()
    {
        base.Start();
        agencyEffect?.SetActive(isActive);
    }

    public override bool isStoneFall() => true;

    public override void moveIn(bool isBorn)
    {
    }

    private AgencyEvent? PlateHere()
    {
        if (Explore.Instance?.mapInfo?.TilesAt(index) is not { } tiles)
            return null;
        foreach (var t in tiles)
            if (t.isAgencyFall())
                return t as AgencyEvent;
        return null;
    }

    /// <summary>The stone starts to move (true: it leaves its plate) or has landed (false: it presses the plate there).</summary>
    public void ChangeType(bool isGoingMove)
    {
        var plate = PlateHere();
        if (isGoingMove)
        {
            plate?.StoneMove(false);
            agencyEffect?.SetActive(false);
            isActive = false;
            return;
        }
        if (plate == null)
            return;
        plate.StoneMove(true);
        agencyEffect?.SetActive(true);
        isActive = true;
        AppGlobal.UM?.playAudio(Explore.Instance?.dibanAudio, false);
    }

    /// <summary>The stone goes back to its starting cell.</summary>
    public void Recovery()
    {
        ChangeType(true);
        if (Explore.Instance?.mapInfo is { } map && map.CellNode(originalIndex) is { } cell)
        {
            map.removeTile(index, this);
            Node.SetParent(cell);
            Node.AnchoredPosition = System.Numerics.Vector2.Zero;
            map.addTile(originalIndex, this);
        }
        ChangeType(false);
    }

    public override void ReturnToStart() => Recovery();

    public override bool decodeJson(string json)
    {
        if (!base.decodeJson(json))
            return false;
        var r = TileRecord.Parse(json)!;
        TileRecord.FlagKey(r, "isActive", v => isActive = v);
        TileRecord.IntKey(r, "originalIndex", v => originalIndex = v);
        return true;
    }

    public override string getDesJson()
    {
        var r = getOriginalTileData();
        r["isActive"] = JsonValue.Create(isActive ? 1 : 0);
        r["originalIndex"] = originalIndex;
        return TileRecord.Text(r);
    }
}
