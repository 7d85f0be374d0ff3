using Engine;

namespace Game.Core.UI;

public static partial class Theme
{
    // ---------------------------------------------------------------- play: adventure, battle, arena, formation, activities

    /// <summary>A full screen's own backdrop (the chapter screen), top and bottom of its gradient.</summary>
    public static readonly Color ScreenTop = new(26, 30, 52);
    public static readonly Color ScreenBottom = new(10, 12, 24);

    /// <summary>The deepest night blue: the foot of the battle's loading curtain.</summary>
    public static readonly Color DeepNight = new(8, 10, 20);

    /// <summary>The veil over something still locked (a sign-in day not reached, a challenge not open), light and dense.</summary>
    public static readonly Color LockVeil = new(8, 10, 20, 170);
    public static readonly Color LockVeilDense = new(8, 10, 20, 190);

    /// <summary>The dark strip behind a caption over a picture, and its fainter kind.</summary>
    public static readonly Color CaptionBack = new(10, 12, 24, 200);
    public static readonly Color CaptionBackFaint = new(10, 12, 24, 150);

    /// <summary>The shadow over a world-map region not reached yet.</summary>
    public static readonly Color RegionShade = new(6, 10, 24, 150);

    /// <summary>The grey plate of something not reached yet, top and bottom.</summary>
    public static readonly Color GreyPlateTop = new(70, 74, 92);
    public static readonly Color GreyPlateBottom = new(44, 46, 60);

    /// <summary>Dark brown text on a gold face.</summary>
    public static readonly Color TextOnGold = new(60, 30, 10);

    /// <summary>The tint of a stage button not reached yet.</summary>
    public static readonly Color StageLockedTint = new(96, 96, 110);

    /// <summary>The face of a button whose reward is spent or out of reach, top and bottom.</summary>
    public static readonly Color SpentTop = new(120, 120, 128);
    public static readonly Color SpentBottom = new(80, 80, 90);

    /// <summary>The stamina coin.</summary>
    public static readonly Color StaminaCoin = new(120, 220, 120);

    /// <summary>The names of the three difficulties: normal, hard, hell.</summary>
    public static readonly Color DifficultyNormal = new(150, 230, 140);
    public static readonly Color DifficultyHard = new(255, 190, 80);
    public static readonly Color DifficultyHell = new(255, 96, 80);

    /// <summary>The soft glow behind a chest that can be opened.</summary>
    public static readonly Color ChestGlow = new(255, 220, 120, 90);

    /// <summary>A white flash, starting clear (it fades in and out).</summary>
    public static readonly Color FlashClear = new(255, 250, 230, 0);

    /// <summary>The ground under the chests and under the capture stage.</summary>
    public static readonly Color ChestGround = new(34, 30, 56, 230);
    public static readonly Color CaptureGround = new(30, 40, 70, 230);

    /// <summary>The soul's wisps and the capture's violet sparks.</summary>
    public static readonly Color SoulWisp = new(120, 220, 255);
    public static readonly Color CaptureSpark = new(190, 110, 255);

    /// <summary>A creature's ground shadow picture, half seen.</summary>
    public static readonly Color ShadowTint = new(255, 255, 255, 150);

    /// <summary>A creature model not shown yet (clear until its picture is set).</summary>
    public static readonly Color ModelHidden = new(70, 80, 130, 0);

    /// <summary>A creature model still a silhouette behind the egg.</summary>
    public static readonly Color ModelGhost = new(128, 128, 128, 26);

    /// <summary>The veil behind the egg's reveal, top and bottom.</summary>
    public static readonly Color RevealVeilTop = new(6, 8, 18, 215);
    public static readonly Color RevealVeilBottom = new(24, 12, 40, 230);

    /// <summary>The light dimming behind a banner.</summary>
    public static readonly Color DimLight = new(0, 0, 0, 120);

    /// <summary>The variant mark of a sign-in reward, top and bottom, and the variant badge of a creature's card.</summary>
    public static readonly Color RewardVariantTop = new(150, 60, 200);
    public static readonly Color RewardVariantBottom = new(96, 30, 140);
    public static readonly Color VariantBadge = new(160, 80, 220);

    /// <summary>The faint gold ring round today's sign-in reward.</summary>
    public static readonly Color TodayGlow = new(255, 214, 92, 36);

    /// <summary>The arena's crest, top and bottom.</summary>
    public static readonly Color CrestTop = new(210, 70, 70);
    public static readonly Color CrestBottom = new(120, 30, 30);

    /// <summary>"Open" on a challenge that is open.</summary>
    public static readonly Color OpenGreen = new(130, 230, 130);

    /// <summary>The formation board's ground, top and bottom, its tiles, and a tile a dragged creature would land on.</summary>
    public static readonly Color BoardTop = new(30, 38, 66, 200);
    public static readonly Color BoardBottom = new(16, 20, 38, 220);
    public static readonly Color BoardTile = new(56, 68, 110, 230);
    public static readonly Color DropHighlight = new(196, 70, 56, 240);

    /// <summary>A formation bonus on an empty position, and on a fielded one.</summary>
    public static readonly Color BonusEmpty = new(178, 178, 178);
    public static readonly Color BonusFielded = new(255, 246, 187);

    /// <summary>The night band of the battle, top and bottom.</summary>
    public static readonly Color NightBandTop = new(30, 16, 60, 210);
    public static readonly Color NightBandBottom = new(12, 8, 30, 210);

    /// <summary>The boss band of the battle, top and bottom.</summary>
    public static readonly Color BossTop = new(150, 24, 30, 235);
    public static readonly Color BossBottom = new(70, 8, 14, 235);

    /// <summary>The word of a defeat on its ribbon, and the outline of a ribbon's word.</summary>
    public static readonly Color DefeatWord = new(214, 222, 238);
    public static readonly Color RibbonOutline = new(40, 12, 8, 230);

    /// <summary>The coins of the fight's rewards: experience, gold, fame.</summary>
    public static readonly Color ExpCoin = new(96, 200, 96);
    public static readonly Color FameCoin = new(180, 96, 230);

    /// <summary>The track of a bar (life, magic, experience).</summary>
    public static readonly Color LifeBarTrack = new(20, 16, 20, 230);

    /// <summary>The experience bar's fill, top and bottom.</summary>
    public static readonly Color ExpBarTop = new(150, 230, 110);
    public static readonly Color ExpBarBottom = new(60, 160, 60);

    /// <summary>The life bar's fill, its foot and its light top; the magic bar's the same.</summary>
    public static readonly Color LifeBar = new(226, 58, 52);
    public static readonly Color LifeBarLight = new(255, 120, 90);
    public static readonly Color MagicBar = new(52, 120, 236);
    public static readonly Color MagicBarLight = new(110, 190, 255);

    /// <summary>The plate behind a fighter's bars.</summary>
    public static readonly Color BarsBack = new(12, 14, 28, 220);

    /// <summary>A fighter's ground shadow.</summary>
    public static readonly Color ShadowBlack = new(0, 0, 0, 180);

    /// <summary>The warm glow on a creature card's stage.</summary>
    public static readonly Color WarmStageGlow = new(255, 214, 120, 70);

    /// <summary>The floating word of a dodge, and its outline.</summary>
    public static readonly Color DodgeWord = new(230, 240, 255);
    public static readonly Color DodgeOutline = new(20, 24, 60, 235);

    /// <summary>The floating word of a stat boost, and its outline.</summary>
    public static readonly Color BoostWord = new(150, 255, 140);
    public static readonly Color BoostOutline = new(10, 40, 16, 235);

    /// <summary>The gold of a skill's name on its banner.</summary>
    public static readonly Color SkillNameGold = new(255, 230, 0);
}
