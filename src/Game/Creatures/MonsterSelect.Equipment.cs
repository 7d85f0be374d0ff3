namespace Game.Creatures;

/// <summary>The creature panel's equipment, gene, attribute-point, binding and growth re-roll entries.</summary>
public sealed partial class MonsterSelect
{
    /// <summary>The equipment button under the picture.</summary>
    public void openZhuangBei() => Soon();

    /// <summary>The gene button under the picture.</summary>
    public void openJiYin() => Soon();

    /// <summary>The attribute-point button of the information page.</summary>
    public void openShuXingDian() => Soon();

    /// <summary>The operations menu's skill binding.</summary>
    public void openBangDing() => Soon();

    /// <summary>The operations menu's growth re-roll.</summary>
    public void openXiLian() => Soon();
}
