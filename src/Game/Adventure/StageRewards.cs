using System.Text.Json.Nodes;
using Engine;
using Game.Battle;
using Game.Core.Data;

namespace Game.Adventure;

/// <summary>
/// What a stage fight hands the battle screen's result: the reward block's lines, the experience rows and the star
/// row of the stage's button. <see cref="For"/> gives the one the battle controller holds; until the result screen
/// provides its own, <see cref="KeptRewards"/> keeps the values (and still refreshes the creature cache).
/// </summary>
public interface IStageRewards
{
    void Show();
    void Hide();
    void setMingWang(string amount);
    void setExp(string amount);
    void setJinBi(string amount);
    void setWp(string wpId, string wpName, string wpCount);
    void HideWp();

    /// <summary>The experience rows of the reply's "newMos"; they also replace the cached creatures.</summary>
    void updateMonExp(JsonNode? newMos);

    /// <summary>Points the result's star colouring at the stage button's star row ("Grade").</summary>
    void SetStarRow(Node? grade);
}

/// <summary>The reward values of the last stage fight, as the result shows them.</summary>
public sealed class KeptRewards : IStageRewards
{
    public bool Shown { get; private set; }
    public string? Fame { get; private set; }
    public string? Exp { get; private set; }
    public string? Gold { get; private set; }
    public (string Id, string Name, string Count)? Item { get; private set; }
    public Node? StarRow { get; private set; }

    public void Show() => Shown = true;
    public void Hide() => Shown = false;
    public void setMingWang(string amount) => Fame = "名望+" + amount;
    public void setExp(string amount) => Exp = "经验+" + amount;
    public void setJinBi(string amount) => Gold = "金币+" + amount;
    public void setWp(string wpId, string wpName, string wpCount) => Item = (wpId, wpName, wpCount);
    public void HideWp() => Item = null;

    public void updateMonExp(JsonNode? newMos)
    {
        if (newMos is not JsonArray)
            return;
        var result = QVDataTools.updateMonExp(newMos);
        if (!result.Ok)
            EngineLog.Warn("the creatures after the fight did not convert: " + result.Detail);
    }

    public void SetStarRow(Node? grade) => StarRow = grade;
}

public static class StageRewards
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<PKControl, KeptRewards> Kept = new();

    /// <summary>The reward block of a battle controller.</summary>
    public static Func<PKControl, IStageRewards> For { get; set; } = Default;

    private static IStageRewards Default(PKControl pc) => Kept.GetValue(pc, _ => new KeptRewards());

    internal static void Reset() => For = Default;
}
