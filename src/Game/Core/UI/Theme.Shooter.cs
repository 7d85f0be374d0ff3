using Engine;

namespace Game.Core.UI;

public static partial class Theme
{
    /// <summary>The monster shooter's board after the game is over (a dusky tint over its picture).</summary>
    public static readonly Color ShooterOverTint = new(150, 110, 130);

    /// <summary>The enemies' bullets (the player's flicker through warm colours of their own).</summary>
    public static readonly Color ShooterEnemyBullet = new(200, 130, 255);

    /// <summary>The flash where the player is hit.</summary>
    public static readonly Color ShooterPlayerHit = new(255, 90, 90);

    /// <summary>An enemy's blink.</summary>
    public static readonly Color ShooterBlink = new(255, 0, 0);

    /// <summary>The shadow under a creature of the board.</summary>
    public static readonly Color ShooterShadow = new(0, 0, 0, 90);

    /// <summary>The boss's warning and its hit-point bar.</summary>
    public static readonly Color ShooterWarning = new(255, 70, 60);

    /// <summary>The orbs of the six props: fire, moon, spray, piercing, spiral, shield.</summary>
    public static readonly Color[] ShooterPropTints =
    [
        new(255, 170, 90), new(170, 210, 255), new(255, 230, 120), new(255, 110, 110), new(200, 150, 255), new(120, 240, 200),
    ];
}
