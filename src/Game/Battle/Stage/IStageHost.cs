using Engine;
using Game.Battle.Record;

namespace Game.Battle.Stage;

/// <summary>
/// What the stage asks of the controller that drives it: which slots hold a creature (its unit tables), the placing
/// of a creature that arrives or moves during the fight, the end of a fight whose playback failed, and a toast. A
/// stage without a controller (the stress scene) gets the stand-alone answers of <see cref="LooseStage"/>.
/// </summary>
public interface IStageHost
{
    /// <summary>Whether the host keeps unit tables (without them a slot holds a creature when its picture shows).</summary>
    bool KeepsUnits { get; }

    /// <summary>Whether a creature stands on the slot.</summary>
    bool Holds(bool isRight, int slot);

    /// <summary>A creature called up during the fight: placed on the board and its slot; gives the slot's picture.</summary>
    Picture Arrive(BattleUnit unit);

    /// <summary>Moves a unit record from one slot of a side to another (its slot rewritten); null when the slot has none.</summary>
    BattleUnit? Shift(bool isRight, int oldSlot, int newSlot);

    /// <summary>Shows a unit on its slot; gives the slot's picture.</summary>
    Picture Seat(BattleUnit unit);

    /// <summary>A fault inside the playback: the host ends the fight.</summary>
    void Failed(Exception ex);

    void Toast(string text);
}

/// <summary>The answers of a stage that no controller drives.</summary>
internal sealed class LooseStage(Func<bool, int, bool> shows) : IStageHost
{
    public bool KeepsUnits => false;

    public bool Holds(bool isRight, int slot) => shows(isRight, slot);

    public Picture Arrive(BattleUnit unit) => throw new InvalidOperationException("a stage without a controller places no creature");

    public BattleUnit? Shift(bool isRight, int oldSlot, int newSlot) => null;

    public Picture Seat(BattleUnit unit) => throw new InvalidOperationException("a stage without a controller places no creature");

    public void Failed(Exception ex) => EngineLog.Error("battle stage", ex);

    public void Toast(string text) => Core.Net.AppGlobal.UM?.messageRect?.showMessage(text, 1);
}

/// <summary>The stage's line to its host: the loose answers until a controller takes the stage.</summary>
internal sealed class HostLine(IStageHost loose) : IStageHost
{
    public IStageHost Current { get; set; } = loose;

    public bool KeepsUnits => Current.KeepsUnits;

    public bool Holds(bool isRight, int slot) => Current.Holds(isRight, slot);

    public Picture Arrive(BattleUnit unit) => Current.Arrive(unit);

    public BattleUnit? Shift(bool isRight, int oldSlot, int newSlot) => Current.Shift(isRight, oldSlot, newSlot);

    public Picture Seat(BattleUnit unit) => Current.Seat(unit);

    public void Failed(Exception ex) => Current.Failed(ex);

    public void Toast(string text) => Current.Toast(text);
}
