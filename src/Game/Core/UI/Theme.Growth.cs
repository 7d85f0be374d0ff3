using Engine;

namespace Game.Core.UI;

public static partial class Theme
{
    // ---------------------------------------------------------------- Growth: the creation lab, fusion, training,
    // recycling, spores, refining, spirits, evolution and colour change

    /// <summary>A locked tab's grey face, top and bottom of its gradient.</summary>
    public static readonly Color LockedTop = new(90, 90, 96);
    public static readonly Color LockedBottom = new(56, 56, 62);

    /// <summary>The sea-green light of the creation machine and the training ground (its rays and beams fade it).</summary>
    public static readonly Color LabLight = new(120, 230, 200);

    /// <summary>The soft glow behind the creation machine.</summary>
    public static readonly Color LabGlow = new(80, 200, 170, 150);

    /// <summary>The creation vat, top and bottom of its gradient, and the living core inside it.</summary>
    public static readonly Color VatTop = new(30, 70, 80, 235);
    public static readonly Color VatBottom = new(12, 26, 40, 245);
    public static readonly Color VatCore = new(150, 255, 220, 200);

    /// <summary>The warm glow around a create button that is ready.</summary>
    public static readonly Color ReadyGlow = new(255, 220, 120, 160);

    /// <summary>The violet light of fusion: the glow, the rays, the turning ring and its sparks.</summary>
    public static readonly Color FusionGlow = new(170, 120, 255, 120);
    public static readonly Color FusionRays = new(200, 160, 255, 90);
    public static readonly Color FusionRing = new(230, 200, 255, 230);
    public static readonly Color FusionSpark = new(170, 140, 255);

    /// <summary>The sparks and the ring of cells melting into a new creature.</summary>
    public static readonly Color CellSpark = new(120, 240, 200);
    public static readonly Color CellRing = new(140, 240, 210, 200);

    /// <summary>The golden rays behind a creature revealed.</summary>
    public static readonly Color RevealRays = new(255, 230, 150, 170);

    /// <summary>The dark veil behind a creation's result.</summary>
    public static readonly Color ResultVeil = new(6, 8, 18, 225);

    /// <summary>Good news in mint green: a countdown running, reputation gained.</summary>
    public static readonly Color MintText = new(150, 240, 200);

    /// <summary>The verdict on a created creature.</summary>
    public static readonly Color VerdictText = new(255, 200, 90);

    /// <summary>The foot of the training ground and of the recycling ground.</summary>
    public static readonly Color TrainingGround = new(10, 30, 40, 230);
    public static readonly Color RecyclingGround = new(40, 24, 14, 230);

    /// <summary>The faint warm rays behind a creature asked for.</summary>
    public static readonly Color WarmRays = new(255, 210, 120, 80);

    /// <summary>The red stamp of a task done for the day.</summary>
    public static readonly Color DoneStamp = new(230, 70, 60, 230);

    /// <summary>The faint glow under a creature on its stage: green among its spores, blue while it changes colour.</summary>
    public static readonly Color SporeGlow = new(120, 200, 140, 40);
    public static readonly Color HueGlow = new(120, 160, 255, 50);

    /// <summary>The green of what refining has added.</summary>
    public static readonly Color AddedGreen = new(120, 230, 140);

    /// <summary>The dark track of a progress bar.</summary>
    public static readonly Color BarTrack = new(12, 14, 26);

    /// <summary>The pale blue of a spirit level.</summary>
    public static readonly Color SpiritBlue = new(150, 220, 255);

    /// <summary>The night shade laid over a dialog or the screen (the evolution fades it in from clear).</summary>
    public static readonly Color NightShade = new(4, 6, 16, 200);

    /// <summary>The deep outline of the evolution's result text.</summary>
    public static readonly Color DeepOutline = new(20, 12, 4);

    /// <summary>The sparks where an evolution stone lands.</summary>
    public static readonly Color StoneSpark = new(255, 226, 140);

    /// <summary>A growth that rose, and one that fell.</summary>
    public static readonly Color RiseGreen = new(0, 217, 147);
    public static readonly Color FallRed = new(234, 85, 98);

    /// <summary>The faint white mark of an empty creature slot.</summary>
    public static readonly Color EmptyMark = new(255, 255, 255, 90);

    /// <summary>A creature still in the dark before it is revealed.</summary>
    public static readonly Color Unrevealed = new(128, 128, 128, 26);
}
