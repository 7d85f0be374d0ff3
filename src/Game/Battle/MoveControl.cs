using Engine;
using Game.Battle.Record;
using Game.Battle.Stage;
using Game.Core.UI;

namespace Game.Battle;

/// <summary>
/// The battle stage animator: two boards of nine creature slots in world space, the layers into which the acting
/// creature and its targets are lifted, and the playback of one action at a time. Its roles each have a class of
/// their own: the slots (<see cref="Slots"/>), the scheduler (<see cref="Playback"/>), the dimming and lifting
/// (<see cref="Spotlight"/>), the effects, the words, the numbers, the buffs, the falls and revivals, the skills, the
/// weapons' motions and the strikes. The controller starts actions through <see cref="startAttack"/>,
/// <see cref="zhaohuanSkilss"/> and <see cref="changeGw"/>; the stage raises <see cref="animOver"/> exactly once at
/// the end of every action the controller started. Every step runs guarded: a fault inside the playback is handed to
/// the host, which ends the fight.
/// </summary>
public sealed partial class MoveControl : Screen<MoveControl.Parts>
{
    public delegate void animOvHandler();

    /// <summary>The stage's parts: the battle camera, the two boards and their slots, and the layers above them.</summary>
    public sealed record Parts(WorldCamera camera, Node leftParent, Node rightParent, SlotParts[] leftSlots, SlotParts[] rightSlots, StageLayers layers);

    private HostLine host = null!;

    /// <summary>Raised once when one action's playback is over.</summary>
    public event animOvHandler? animOver;

    private LooseStage loose = null!;

    /// <summary>Gives the stage to the controller that drives it (null: the stage answers for itself, as in the stress scene).</summary>
    public void SetHost(IStageHost? controller) => host.Current = controller ?? loose;

    public StageSlots Slots { get; private set; } = null!;
    public StagePlayback Playback { get; private set; } = null!;
    public Spotlight Spotlight { get; private set; } = null!;
    public EffectPresenter Effects { get; private set; } = null!;
    public StageTexts Texts { get; private set; } = null!;
    public DamageNumbers Numbers { get; private set; } = null!;
    public BuffPresenter Buffs { get; private set; } = null!;
    public DeathPresenter Deaths { get; private set; } = null!;
    public SkillPresenter Skills { get; private set; } = null!;
    public WeaponMotions Motions { get; private set; } = null!;
    public StrikePresenter Strikes { get; private set; } = null!;

    /// <summary>The layers above the boards.</summary>
    public StageLayers Layers => Ui.layers;

    protected override void OnBound()
    {
        var ui = Ui;
        loose = new LooseStage(ShowsCreature);
        host = new HostLine(loose);
        var pools = new StagePools(Node);
        Slots = new StageSlots(ui.camera, ui.leftParent, ui.rightParent, ui.leftSlots, ui.rightSlots, host);
        Playback = new StagePlayback(this, host, () => animOver?.Invoke());
        Spotlight = new Spotlight(Slots, ui.layers);
        Effects = new EffectPresenter(Slots, ui.layers, Playback, pools);
        Texts = new StageTexts(Slots, ui.layers, Playback);
        Numbers = new DamageNumbers(Slots, ui.layers, Playback, pools);
        Buffs = new BuffPresenter(Slots, Playback, Texts, pools, host);
        Deaths = new DeathPresenter(Slots, Playback, Effects, Texts, Numbers, Buffs, host);
        Skills = new SkillPresenter(Slots, ui.layers, Playback, Effects, Texts, Numbers, Buffs, Deaths, host);
        Motions = new WeaponMotions(Slots, ui.layers, Playback, Effects);
        Strikes = new StrikePresenter(Slots, ui.layers, Playback, Spotlight, Effects, Texts, Numbers, Buffs, Deaths, Skills, Motions);
    }

    // Without a controller, a slot holds a creature when its picture shows.
    private bool ShowsCreature(bool isRight, int slot) => Slots.Img(isRight, slot).Node.ActiveSelf;

    // ---------------------------------------------------------------- the controller's entry points

    /// <summary>Prepares the stage for a new fight: the slots set up once, every picture back home with its pivot at the bottom centre, all hidden.</summary>
    public void init()
    {
        Slots.Reset();
        Spotlight.Clear();
        Playback.Forget();
    }

    /// <summary>Shows a unit on its slot (the buffs of the slot's former creature end first); gives the slot's picture.</summary>
    public Picture Seat(BattleUnit unit)
    {
        Buffs.ClearBuffs(Slots.Img(unit.P == BattleSide.Right, unit.PkPostion));
        return Slots.Seat(unit);
    }

    /// <summary>Plays one attacking action (see <see cref="StrikePresenter.startAttack"/>).</summary>
    public void startAttack(float huiheTime, int gongji, BattleAction gjData, IReadOnlyList<BattleTarget> bgjdata, bool gjIsPlayer2) =>
        Strikes.startAttack(huiheTime, gongji, gjData, bgjdata, gjIsPlayer2);

    /// <summary>Plays a summon (see <see cref="SkillPresenter.zhaohuanSkilss"/>).</summary>
    public void zhaohuanSkilss(float huiheTime, int gwP, bool isPlayer2, BattleAction gjData) =>
        Skills.zhaohuanSkilss(huiheTime, gwP, isPlayer2, gjData);

    /// <summary>
    /// A transform ("进化") of the creature on slot <paramref name="gwP"/> into model <paramref name="gwId"/> (see
    /// <see cref="SkillPresenter.changeGw"/>), followed by the summon or the attack of the action.
    /// </summary>
    public void changeGw(float huiheTime, int gwP, int gwId, IReadOnlyList<BattleTarget>? bgjData, bool isPlayer2, BattleAction gjData, bool isZhaoHuan) =>
        Skills.changeGw(huiheTime, gwP, gwId, isPlayer2, gjData, isZhaoHuan
            ? () => Skills.zhaohuanSkilss(huiheTime, gwP, isPlayer2, gjData)
            : () => Strikes.startAttack(0, gwP, gjData, bgjData ?? [], isPlayer2));

    // ---------------------------------------------------------------- tear-down

    /// <summary>Tears the stage down when the battle screen closes: idles paused, effects and running moves stopped, tables emptied.</summary>
    public void pkDispose()
    {
        Playback.StopAll();
        Slots.PauseIdles();
        Node.KillTweensInChildren();
        Effects.ReleaseAll();
        Spotlight.Unlift();
        // A creature caught in the acting layer goes back to its slot.
        Slots.ReturnAll();
        foreach (var s in Slots.All)
            s.Buffs.ClearAll();
        Slots.ResetPictures();
        Spotlight.Clear();
        Effects.tempEffectRes.Clear();
        Buffs.tempBuffRes.Clear();
    }
}
