using Engine;

namespace Game.Core.UI;

public static partial class Theme
{
    // ---------------------------------------------------------------- creature panel and its dialogs

    /// <summary>The badge of a colour variant ("异色"), top and bottom of its gradient.</summary>
    public static readonly Color VariantTop = new(200, 90, 230);
    public static readonly Color VariantBottom = new(120, 40, 160);

    /// <summary>The lower end of the gradient of the inset a creature stands on.</summary>
    public static readonly Color StageBottom = new(40, 50, 90, 230);

    /// <summary>The violet lower end of a stage's gradient (the skin preview).</summary>
    public static readonly Color StageBottomViolet = new(40, 30, 70, 230);

    /// <summary>The blue glow at a creature's feet.</summary>
    public static readonly Color StageGlow = new(120, 160, 255, 50);

    /// <summary>A faint gold glow behind a figure.</summary>
    public static readonly Color GoldGlow = new(255, 214, 92, 40);

    /// <summary>A light gold wash over a chosen row or card.</summary>
    public static readonly Color HighlightWash = new(255, 214, 92, 60);

    /// <summary>The dark red note under a skill's description (what reinforcing it gives).</summary>
    public static readonly Color EnhancedNoteFill = new(120, 40, 30, 235);

    /// <summary>The attribute of a fate, grey until the fate is active, green when it is.</summary>
    public static readonly Color FateInactive = new(165, 165, 165);
    public static readonly Color FateActive = new(0, 208, 0);

    /// <summary>Attribute bonuses (the destiny's values).</summary>
    public static readonly Color BonusGreen = new(120, 230, 140);

    /// <summary>The green of a bonus that grows with a level: a talent's, a spore's.</summary>
    public static readonly Color LevelBonusGreen = new(110, 240, 130);

    /// <summary>The bonus the whole collection of skins gives.</summary>
    public static readonly Color CollectionBonusGreen = new(135, 255, 146);

    /// <summary>The awakening line of a skin.</summary>
    public static readonly Color AwakeningBlue = new(150, 220, 255);
}
