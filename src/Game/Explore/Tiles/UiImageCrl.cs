using System.Text.Json.Nodes;
using Engine;
using Game.Explore.Map;
using Game.Explore.Player;

namespace Game.Explore.Tiles;

/// <summary>
/// The base of every object that stands on a cell of an exploration layer (floors, walls, exits, chests, monsters…).
/// It holds what every cell object shares, read from and written to its tile record (<see cref="TileRecord"/>); the
/// grid, the player piece and the run drive an object through its virtual operations. Its cell is the position of its
/// parent (the cell's container) among the layer's cells. The first time it is active in a running exploration it
/// registers itself on its cell, takes its drawing order from <see cref="layer"/> and shows itself unless hidden; when
/// destroyed it leaves the cell's registry.
/// </summary>
public abstract partial class UiImageCrl : Behaviour, ITalkObject
{
    public string monId = "";
    public float scale = 0.7f;
    public bool isBig;
    public int pkId = -1;
    public string? pmTag = "";
    public int nomalTk = -1;
    public bool pkFailWillKill = true;
    public bool canGetJlOrTask = true;
    public string? canWpInfo;
    public int BatchOpt;
    public int batchMember;
    public bool isHide;
    public bool canTalk { get; set; } = true;
    public bool canChange;
    public bool canKill;
    public bool canToDo = true;
    public bool carryout;
    private bool isStart;
    public EventModel? localEventModel;
    public string? passiveMapJson;
    public bool turnDir;
    public int flag;
    public bool isObstacle;
    public bool stayTrigger { get; set; }
    public int actionIndex = -1;
    public int sendOffNum = -1;
    public int layer;
    public bool runTalk { get; set; } = true;

    /// <summary>True once the set-up has run.</summary>
    public bool IsSetUp => isStart;

    /// <summary>The object's cell: its container's position among the layer's cells (−1 outside a container).</summary>
    public int index => Node.Parent?.SiblingIndex ?? -1;

    /// <summary>
    /// The sorting order the object draws with: its record's "layer" above the run's base order, so that the cells'
    /// objects draw in their layers' order above the map's ground and below the piece, the vignette and the run's panels.
    /// </summary>
    public int SortingOrder => Explore.TileOrder + layer;

    /// <summary>The object is shown: it and all its parents are active.</summary>
    public bool Shown => Node.ActiveInHierarchy;

    protected override void Start()
    {
        isStart = true;
        var map = Explore.Instance?.mapInfo;
        if (map == null)
            return;
        praseEvent();
        map.addTile(index, this);
        Node.SortingOrder = SortingOrder;
        Node.SetActive(!isHide);
    }

    protected override void OnDestroy()
    {
        if (Explore.Instance?.mapInfo is { } map && Node.Parent is { } cell)
            map.removeTile(cell.SiblingIndex, this);
    }

    // ---------------------------------------------------------------- the virtual operations

    /// <summary>The player piece enters the object's cell; <paramref name="isBorn"/> when it is placed there as a layer loads.</summary>
    public abstract void moveIn(bool isBorn);

    /// <summary>The name a fight shows for this object.</summary>
    public virtual string getUnitName() => "-";

    /// <summary>Removes the object with a fade (the delay is not used).</summary>
    public virtual void KillMon(float daly)
    {
        _ = daly;
        DisappearMon();
    }

    /// <summary>The piece has come to rest at the object (when its stay trigger is set).</summary>
    public virtual void TriggerEvent()
    {
    }

    /// <summary>The object's own effect.</summary>
    public virtual void needToDo()
    {
    }

    public virtual bool isStoneFall() => false;

    public virtual void Agree()
    {
    }

    public virtual void setUnitName(string nName)
    {
    }

    public virtual void AgreeForProp()
    {
    }

    public virtual void disAgree()
    {
    }

    /// <summary>The object's tile record as text.</summary>
    public abstract string getDesJson();

    /// <summary>Applies a tile record's common keys; a text that is not a JSON object changes nothing and answers false.</summary>
    public virtual bool decodeJson(string json)
    {
        if (TileRecord.Parse(json) is not { } record)
            return false;
        TileRecord.Apply(this, record);
        return true;
    }

    public virtual bool isBox() => false;

    public virtual bool isMon() => false;

    public virtual bool isDesStone() => false;

    public virtual bool isUnusedBox() => false;

    public virtual bool isAltar() => false;

    public virtual bool isAgencyFall() => false;

    public virtual bool isSendOff() => false;

    // ---------------------------------------------------------------- shared routines

    /// <summary>The common record of the object; a subclass adds its keys and writes it out.</summary>
    public JsonObject getOriginalTileData() => TileRecord.Write(this);

    /// <summary>Parses the placed event of the record.</summary>
    public void praseEvent() => localEventModel = EventModel.Parse(passiveMapJson);

    /// <summary>The piece has stopped on the object's cell: the object reacts when its stay trigger is set, stay events are on and it is shown.</summary>
    public void stayTriggerEvent()
    {
        if (stayTrigger && playerWlcMove.canWorlk && Shown)
            TriggerEvent();
    }

    /// <summary>
    /// The placed-event pattern of the objects that react to the piece: a placed event that may still run goes to the
    /// layer's story (which decides whether the object's own effect follows) and runs once; otherwise the effect.
    /// </summary>
    protected void PlacedEventOrNeedToDo()
    {
        if (!PlacedEvent())
            needToDo();
    }

    /// <summary>Hands a placed event that may still run to the layer's story, once; false when there is none to run.</summary>
    protected bool PlacedEvent()
    {
        if (localEventModel == null || !canTalk || Maps.instance is not { } story)
            return false;
        story.eventTirg(localEventModel, this);
        canTalk = false;
        return true;
    }

    /// <summary>Ends an action of the object, running the placed event's follow-up first when there is one.</summary>
    public void FinishCrl(Action? act)
    {
        carryout = false;
        if (localEventModel != null && canTalk && Maps.instance is { } story)
            story.LaterEvent(localEventModel, this, act);
        else
            act?.Invoke();
    }

    /// <summary>Removes the object with a fade: its texts and pictures fade out over 0.6 s while map taps are off.</summary>
    public void DisappearMon()
    {
        foreach (var g in Node.GetComponentsInChildren<Graphic>(includeInactive: true))
            g.FadeTo(0f, FadeSeconds);
        Explore.Instance?.mapInfo?.exTouchLayer.closeTouch();
        Invoke(() =>
        {
            if (Explore.Instance?.mapInfo is { } map)
                map.exTouchLayer.canTouch = true;
            Node.Destroy(Node);
        }, FadeSeconds);
    }

    /// <summary>How long a removal fades.</summary>
    public const float FadeSeconds = 0.6f;
}
