using Engine;

namespace Game.Battle.DevTools;

// The stress scene's creatures, painted while it runs: plain round bodies in six colours.
public static partial class BattleStress
{
    /// <summary>The warm tint some of the stress creatures pulse to.</summary>
    private static readonly Color WarmTint = new(255, 236, 220);

    private static readonly Sprite?[] Bodies = new Sprite?[6];

    /// <summary>A plain round creature of one of six colours, 160 pixels square.</summary>
    public static Sprite Creature(int kind)
    {
        lock (Bodies)
        {
            if (Bodies[kind] is { } s)
                return s;
            var colours = new[] { new Color(230, 120, 70), new Color(90, 170, 230), new Color(120, 200, 110), new Color(190, 120, 220), new Color(230, 200, 90), new Color(150, 150, 170) };
            var c = colours[kind];
            var canvas = new SpriteCanvas(160, 160).Clear(Color.Clear)
                .FillEllipse(80, 150, 50, 8, new Color(0, 0, 0, 70))
                .FillEllipse(80, 92, 58, 56, new Color((byte)(c.R * 0.6f), (byte)(c.G * 0.6f), (byte)(c.B * 0.6f)))
                .FillEllipse(80, 88, 54, 52, c)
                .FillEllipse(64, 76, 12, 14, Color.White).FillEllipse(96, 76, 12, 14, Color.White)
                .FillEllipse(66, 78, 6, 8, new Color(30, 30, 40)).FillEllipse(98, 78, 6, 8, new Color(30, 30, 40))
                .FillEllipse(80, 112, 14, 6, new Color(120, 40, 40));
            return Bodies[kind] = canvas.ToSprite("pkStressCreature" + kind);
        }
    }
}
