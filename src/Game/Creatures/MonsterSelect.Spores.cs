using Engine;
using Game.Core.Data;

namespace Game.Creatures;

/// <summary>The creature panel's spore entry and its spore page.</summary>
public sealed partial class MonsterSelect
{
    /// <summary>The spore page "Window/dialog/Monsters/baozi".</summary>
    public BaoZi? baoZi;

    /// <summary>The spore button under the picture and in the operations menu, and a tap on the picture: the spore page of the creature shown.</summary>
    public void openBaoZi()
    {
        if (baoZi == null || !UserInfoQV.userMonsters.ContainsKey(currentUserMosId))
            return;
        baoZi.open();
    }

    /// <summary>Builds the spore page on the panel's root, beside the framed box; it lives as long as the panel.</summary>
    private static void BuildSporePage(MonsterSelect ui, Node root)
    {
        ui.baoZi = BaoZi.BuildTemplate(root);
        ui.baoZi.monsterSelect = ui;
    }
}
