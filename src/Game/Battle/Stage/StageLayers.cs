using Engine;

namespace Game.Battle.Stage;

/// <summary>
/// The layers of the stage above the two boards, in drawing order, made by the stage's template: the backdrop that
/// dims the boards, the layer the targets of an action are lifted into, the acting layer (with the picture it fades
/// with) and the effects layer that holds the effects, banners, numbers and floating words.
/// </summary>
public sealed record StageLayers(Picture backBg, Node beAttackView, Node animView, Picture animFade, Node skillsView);

/// <summary>The holder of the stage's pools (effects, ghosts, numbers, buff icons and effects), made under the stage when first asked for.</summary>
public sealed class StagePools(Node stage)
{
    private Node? holder;

    /// <summary>The inactive node the pooled copies wait under.</summary>
    public Node Holder
    {
        get
        {
            if (holder == null || holder.IsDestroyed)
            {
                holder = new Node("pools", stage);
                holder.SetActive(false);
            }
            return holder;
        }
    }
}
