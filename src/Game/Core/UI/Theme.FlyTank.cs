using Engine;

namespace Game.Core.UI;

public static partial class Theme
{
    // ---------------------------------------------------------------- the jungle flyer and the tank defence game

    /// <summary>The fire enemy's warning line and its mark.</summary>
    public static readonly Color FlyWarningLine = new(255, 60, 40, 140), FlyWarningMark = new(255, 80, 60);

    /// <summary>The flash of a hit player or guardian.</summary>
    public static readonly Color ArcadeHitFlash = new(255, 90, 90, 230);

    /// <summary>The "+points" line, shown and faded out.</summary>
    public static readonly Color FlyGainShown = new(255, 250, 77, 204), FlyGainHidden = new(255, 250, 77, 0);

    /// <summary>The pickup glow of a shield, of points and of an acceleration.</summary>
    public static readonly Color FlyShieldGlow = new(255, 100, 0, 180), FlyPointsGlow = new(230, 220, 170, 180), FlySpeedGlow = new(75, 200, 150, 180);

    /// <summary>The cool-down cover of an action button.</summary>
    public static readonly Color ArcadeCoolDown = new(0, 0, 0, 150);

    /// <summary>The tank game's gauges: their back, the camp's, the guardian's and the enemies' handles.</summary>
    public static readonly Color TankGaugeBack = new(30, 30, 40, 200), TankCampGauge = new(90, 210, 90), TankGuardianGauge = new(90, 170, 255),
        TankEnemyGauge = new(117, 255, 83, 150);

    /// <summary>The warning lines and the enemies' aim marks.</summary>
    public static readonly Color TankWarning = new(255, 70, 50);

    /// <summary>The kill streak's line as it appears and as it stays.</summary>
    public static readonly Color TankStreakStart = new(255, 0, 0, 0), TankStreakEnd = new(255, 176, 98);

    /// <summary>The charge gauge's fill at rest, and the half and full charge tips.</summary>
    public static readonly Color TankChargeIdle = new(128, 128, 128, 128), TankHalfCharge = new(255, 164, 0), TankFullCharge = new(255, 0, 0);

    /// <summary>An enemy tank's shadow, its shots, its red flash, a faded picture and a shadow faded out.</summary>
    public static readonly Color TankShadow = new(0, 0, 0, 100), TankEnemyShot = new(255, 140, 200), TankEnemyFlash = new(255, 0, 0),
        ArcadeFaded = new(255, 255, 255, 0), ArcadeShadowGone = new(0, 0, 0, 0);

    /// <summary>The warning zone's flash, a prop's late flash, the leaf hold mark and the dragged obstacle's ring.</summary>
    public static readonly Color TankZoneFlash = new(255, 90, 0, 26), TankPropFlash = new(102, 102, 102), TankLeafHold = new(255, 255, 255, 170),
        TankDragRing = new(51, 51, 51, 38);

    /// <summary>The tint of an enemy tank's chassis.</summary>
    public static readonly Color TankEnemyChassis = new(230, 110, 100);
}
