using System.Numerics;
using Engine;
using Game.Battle.Record;
using Game.Core.UI;

namespace Game.Battle.Stage;

/// <summary>
/// The dimming of the stage behind an action and the targets lifted above it: each target's picture moves into the
/// lifted layer (mirrored like its board) and goes back under its former parent when the action ends.
/// </summary>
public sealed class Spotlight
{
    private readonly StageSlots slots;
    private readonly StageLayers layers;

    internal Spotlight(StageSlots slots, StageLayers layers)
    {
        this.slots = slots;
        this.layers = layers;
    }

    /// <summary>The lifted pictures and their former parents, by slot number (a number is lifted once, whichever side).</summary>
    public readonly Dictionary<int, Node> beAttackOldParent = [];
    public readonly Dictionary<int, Node> beAttackTranform = [];

    /// <summary>Dims the backdrop and lifts the targets above it (each slot number once; never the actor itself).</summary>
    public void ShowBlackGround(bool isPlayer2, IReadOnlyList<BattleTarget> targets, int gongJi)
    {
        var backBg = layers.backBg;
        Tween.Kill(backBg);
        backBg.ColorTo(Theme.StageDim, 0.3f);
        foreach (var t in targets)
        {
            int s = t.BgjP;
            if (beAttackTranform.ContainsKey(s))
                continue;
            bool right = t.BgjPlayer == BattleSide.Right;
            if (right == isPlayer2 && s == gongJi)
                continue;
            layers.beAttackView.Scale = new Vector2(right ? -StageLayout.BoardScale : StageLayout.BoardScale, StageLayout.BoardScale);
            var img = slots.Img(right, s);
            beAttackOldParent[s] = img.Node.Parent!;
            beAttackTranform[s] = img.Node;
            StageSlots.Reparent(img.Node, layers.beAttackView);
        }
    }

    /// <summary>Puts every lifted target back under its former parent, keeping its place, and empties both tables.</summary>
    public void Unlift()
    {
        foreach (var (slot, node) in beAttackTranform)
            if (beAttackOldParent.TryGetValue(slot, out var parent) && !node.IsDestroyed)
                StageSlots.Reparent(node, parent);
        beAttackTranform.Clear();
        beAttackOldParent.Clear();
    }

    /// <summary>The backdrop fades back to clear over 0.3 s.</summary>
    public void Undim()
    {
        Tween.Kill(layers.backBg);
        layers.backBg.ColorTo(Color.Clear, 0.3f);
    }

    /// <summary>The backdrop clear at once.</summary>
    public void Clear() => layers.backBg.Color = Color.Clear;
}
