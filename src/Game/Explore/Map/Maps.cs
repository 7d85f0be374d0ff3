using Engine;
using Game.Core.Net;
using Game.Core.UI;
using Game.Explore.Player;
using Game.Explore.Tiles;

namespace Game.Explore.Map;

/// <summary>
/// The story of the layer being played: the chapter's story tables, loaded with each layer, and the talks that the
/// cell objects start when they are touched or reached. A talk runs on the run's own widgets: the dialogue box, the
/// message strip, the choice dialog and the plot text; its actions run on the object that talks, and its fights are
/// that object's.
/// </summary>
public sealed class Maps : Behaviour, ITalkStage
{
    public const string MissingTalkPrefix = "找不到这次对话!id=";

    /// <summary>The story of the current layer, or none.</summary>
    public static Maps? instance { get; private set; }

    static Maps() => Game.Core.GameStatics.Resetting += () => instance = null;

    public readonly StoryTables tables = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
        tables.Clear();
    }

    /// <summary>Loads the chapter's story tables (nothing without a run or its layer).</summary>
    public void InitPraseData()
    {
        var run = Explore.Instance;
        if (run == null || Node.GetComponent<MapInfo>() == null)
        {
            tables.Clear();
            return;
        }
        tables.Load(run.localOriginalMapData, Held.Whole(run.getMapName));
    }

    /// <summary>Runs the talk that starts at row <paramref name="id"/> of the passive (objects') or the active (guide's) table.</summary>
    public void startTalk(int id, Node? p1, Node? p2, Action? actt, bool isPassive, UiImageCrl? ctrl) =>
        TalkChain.Start(isPassive ? tables.passiveTalkModelDics : tables.exploreTalkModelDics, this, id, p1, p2, actt, ctrl);

    /// <summary>An object's placed event on touch or arrival: type 1 talks and then runs the object's effect, type 2 does nothing, any other runs the effect.</summary>
    public void eventTirg(EventModel eModel, UiImageCrl ctrl)
    {
        ArgumentNullException.ThrowIfNull(eModel);
        ArgumentNullException.ThrowIfNull(ctrl);
        if (Explore.Instance == null || eModel.type == 2)
            return;
        if (eModel.type == 1)
            startTalk(Held.Whole(eModel.content?.Trim()), playerWlcMove.instance?.Node, ctrl.Node, ctrl.needToDo, true, ctrl);
        else
            ctrl.needToDo();
    }

    /// <summary>The tail of a placed event once the object's effect is done: late 0 goes on at once, 1 talks first, any other drops it.</summary>
    public void LaterEvent(EventModel eModel, UiImageCrl ctrl, Action? act)
    {
        ArgumentNullException.ThrowIfNull(eModel);
        if (Explore.Instance == null)
            return;
        if (eModel.late == 0)
            act?.Invoke();
        else if (eModel.late == 1)
            startTalk(Held.Whole(eModel.content2?.Trim()), playerWlcMove.instance?.Node, ctrl.Node, act, true, ctrl);
    }

    /// <summary>Runs an action text on an object.</summary>
    public static void doAction(UiImageCrl ctrl, string? ac)
    {
        ArgumentNullException.ThrowIfNull(ctrl);
        foreach (int code in TalkChain.Codes(ac))
            ctrl.DealWith(code);
    }

    /// <summary>The lines of a dialogue row (none when a line has no speaker).</summary>
    public static List<TalkContentModel>? getTalkListByContent(string str, string? voi) => StoryTables.getTalkListByContent(str, voi);

    /// <summary>Fires an altar or mechanism rule: type 2 reveals and removes, type 1 reveals and creates; then its talk and a shake.</summary>
    public void TriggerAltar(AltarModel model, UiImageCrl ctrl)
    {
        ArgumentNullException.ThrowIfNull(model);
        var run = Explore.Instance;
        if (run?.mapInfo is not { } map)
            return;
        int legs;
        if (model.type == 2)
        {
            if (model.hide > 0)
                map.openHideFlag(model.hide, false);
            if (model.place > 0 && model.obj.Length > 0 && map.TilesAt(model.place) is { } tiles)
                foreach (var t in tiles.Where(t => t.Node.Name == model.obj).ToList())
                    t.DisappearMon();
            legs = 8;
        }
        else if (model.type == 1)
        {
            if (model.hide > 0)
                map.openHideFlag(model.hide, false);
            if (model.place > 0 && model.obj.Length > 0 && map.CreatObj(model.place, model.obj) is { } made)
            {
                if (made is mapLayerEvent exit)
                {
                    int next = run.currentLayer + 1;
                    exit._transferDes = next > Held.Whole(run.sumCeng) ? mapLayerEvent.EndDestination : Held.Text(next);
                }
                foreach (var g in made.Node.GetComponentsInChildren<Graphic>(includeInactive: true))
                {
                    g.Color = Color.White with { A = 0 };
                    g.FadeTo(1f, UiImageCrl.FadeSeconds);
                }
            }
            legs = 12;
        }
        else
        {
            return;
        }
        startTalk(model.content, playerWlcMove.instance?.Node, ctrl?.Node, null, true, ctrl);
        map.RockMap(legs, 0.05f);
    }

    // ---------------------------------------------------------------- the run's widgets

    void ITalkStage.Dialogue(IReadOnlyList<TalkContentModel> lines, Node? p1, Node? p2, Action done)
    {
        if (Explore.Instance is { } run)
            run.DialogBox.startTk(lines, done, p1, p2);
    }

    void ITalkStage.Toast(string text, Action done) => Explore.Instance?.showMxMsg(text, done, -1);

    void ITalkStage.CloseTouch() => EXTouchLayer.Current?.closeTouch();

    void ITalkStage.OpenTouch() => EXTouchLayer.Current?.openTouch();

    void ITalkStage.Choice(string question, IReadOnlyList<string> options, Action<int> chosen)
    {
        if (Explore.Instance is not { } run)
            return;
        var actions = options.Select((_, i) => (Action)(() => chosen(i))).ToList();
        run.getExdialogLayer().showManyChoice(question, actions, options, false);
    }

    void ITalkStage.Plot(string text, Action done) => Explore.Instance?.ShowPlot(text, done);

    void ITalkStage.Fight(ITalkObject? ctrl, Action won)
    {
        if (ctrl is UiImageCrl t)
            t.fightWithMonId(0, won);
    }

    void ITalkStage.DealWith(ITalkObject ctrl, int code) => (ctrl as UiImageCrl)?.DealWith(code);

    void ITalkStage.Missing(int id) => Explore.Instance?.showMxMsg(MissingTalkPrefix + Held.Text(id), null, -1);
}
