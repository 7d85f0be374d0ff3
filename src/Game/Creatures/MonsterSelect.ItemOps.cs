namespace Game.Creatures;

/// <summary>The creature panel's item operations: rename, colour, personality, rebirth and sacrifice.</summary>
public sealed partial class MonsterSelect
{
    /// <summary>The creature's name above the picture.</summary>
    public void nameClick() => Soon();

    /// <summary>The operations menu's rename.</summary>
    public void gaiMingClick() => Soon();

    /// <summary>The operations menu's colour change.</summary>
    public void bianSeClick() => Soon();

    /// <summary>The operations menu's personality change.</summary>
    public void xingGeClick() => Soon();

    /// <summary>The operations menu's rebirth.</summary>
    public void chongShengClick() => Soon();

    /// <summary>The operations menu's sacrifice.</summary>
    public void xianJiClick() => Soon();
}
