using Engine;

namespace Game.Core.UI;

public static partial class Theme
{
    // ---------------------------------------------------------------- battle: the stage, its buffs and the result

    /// <summary>The backdrop that dims the stage behind an action's targets.</summary>
    public static readonly Color StageDim = new(0, 0, 0, 89);

    /// <summary>The red a struck creature flushes.</summary>
    public static readonly Color HitFlush = new(255, 0, 0);

    /// <summary>The motion ghosts of a creature that dashes: white at half opacity.</summary>
    public static readonly Color MotionGhost = new(255, 255, 255, 128);

    /// <summary>The violet glow under a summoner as it calls a creature up.</summary>
    public static readonly Color SummonTrail = new(170, 120, 255, 200);

    /// <summary>The string of a drawn bow.</summary>
    public static readonly Color BowString = new(240, 236, 220);

    /// <summary>The outline of the rounds left on a buff's icon.</summary>
    public static readonly Color BuffCountOutline = new(10, 6, 16, 240);

    /// <summary>Poison: the ring at the feet and the rising bubbles.</summary>
    public static readonly Color PoisonRing = new(90, 230, 90, 200);
    public static readonly Color PoisonBubble = new(120, 255, 110);

    /// <summary>The shield's bubble.</summary>
    public static readonly Color ShieldBubble = new(120, 210, 255, 210);

    /// <summary>Attack up: the ring and the rising chevrons.</summary>
    public static readonly Color AttackUpRing = new(255, 120, 60, 210);
    public static readonly Color AttackUpChevron = new(255, 160, 70);

    /// <summary>Defence down: the ring and the falling chevrons.</summary>
    public static readonly Color DefenceDownRing = new(170, 110, 255, 200);
    public static readonly Color DefenceDownChevron = new(190, 130, 255);

    /// <summary>A stun's stars circling the head.</summary>
    public static readonly Color StunStar = new(255, 230, 90);

    /// <summary>Regeneration: the glow and the rising crosses.</summary>
    public static readonly Color RegenGlow = new(120, 255, 150, 150);
    public static readonly Color RegenCross = new(140, 255, 150);

    /// <summary>The golden aura: its glow, its ring and its rising sparkles.</summary>
    public static readonly Color AuraGlow = new(255, 215, 110, 150);
    public static readonly Color AuraRing = new(255, 235, 160, 210);
    public static readonly Color AuraSparkle = new(255, 240, 170);

    /// <summary>The generic buff effect (before it takes the colour of its name): its ring and its glow.</summary>
    public static readonly Color BuffRing = new(255, 240, 200, 200);
    public static readonly Color BuffGlow = new(255, 240, 200, 120);

    /// <summary>The crossed swords of a result box without rewards, after a victory and after a defeat.</summary>
    public static readonly Color VictoryEmblem = new(255, 214, 120);
    public static readonly Color DefeatEmblem = new(150, 162, 190);

    /// <summary>The grey of a result star that was not earned.</summary>
    public static readonly Color UnearnedStar = new(102, 102, 102);
}
