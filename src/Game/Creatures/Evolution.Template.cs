using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Creatures;

public sealed partial class Evolution
{
    public const float StoneStartY = 330f;
    public const float CreatureStartY = -60f;

    /// <summary>
    /// The animation "EnhancedAnim": the dark backdrop "BlackView" (clear until the animation starts), the glowing ring
    /// under the creature, the creature "monImage" (clear, a little low) with its white flash, the stone "stone" high
    /// above, the burst "burstEffect" where the stone lands, the four fragments, the creature's aura "MonEffect", the
    /// result text "Text" below the creature, the new skill "Skill" and the close button "Close", all but the stone and
    /// the creature hidden until their step.
    /// </summary>
    public static Evolution BuildTemplate(Node parent)
    {
        var root = new Node("EnhancedAnim", parent);
        root.Stretch();
        var ui = root.AddComponent<Evolution>();
        root.AddComponent<FocusScope>();

        var black = UiBuild.Picture(root, "BlackView", Theme.NightShade with { A = 0 });
        black.Node.Stretch();

        var effect = new Node("MonEffect", root);
        effect.SetActive(false);
        ThemeBuild.Glow(effect, "aura", Color.White, EvolutionArt.Aura, 0, 10, 420, 480);
        ThemeBuild.Glow(effect, "ring", Color.White, EvolutionArt.Ring, 0, -150, 420, 110);
        var monSparks = RewardEffects.Sparks(effect, "sparks", Theme.Highlight, 36, 320, 22, oneShot: false);

        var pop = new Node("monPop", root).Place(0, 0, 256, 256);
        var mon = UiBuild.Picture(pop, "monImage", Color.White with { A = 0 });
        mon.RaycastTarget = false;
        mon.Node.Place(0, CreatureStartY, 256, 256);
        var flash = UiBuild.Picture(mon.Node, "flash", Color.White);
        flash.RaycastTarget = false;
        flash.Blend = BlendMode.Additive;
        flash.Node.Stretch();
        flash.Node.SetActive(false);

        var stone = UiBuild.Picture(root, "stone", Color.White with { A = 0 });
        stone.RaycastTarget = false;
        stone.PreserveAspect = true;
        stone.Node.Place(0, StoneStartY, 120, 120);

        var burst = new Node("burstEffect", root).Place(0, StoneLandY, 360, 360);
        RewardEffects.Flash(burst, "flash", EvolutionArt.Burst, 360);
        var burstSparks = RewardEffects.Sparks(burst, "sparks", Theme.StoneSpark, 40, 420, 26, oneShot: false);
        burst.SetActive(false);

        var fragments = new Node[4];
        for (int i = 0; i < fragments.Length; i++)
        {
            var f = ThemeBuild.Glow(root, "fragment" + i, Color.White, EvolutionArt.Fragment, 0, StoneLandY, 64, 64);
            f.Node.Rotation = i * 90 + 20;
            f.Node.SetActive(false);
            fragments[i] = f.Node;
        }

        var text = ThemeBuild.Text(root, "Text", "", Theme.TitleFontSize - 4, Theme.Highlight);
        text.Node.Place(0, 120, 760, 220);
        text.Node.Scale = new Vector2(0.6f);
        text.OutlineColor = Theme.DeepOutline;
        text.OutlineWidth = 2f;
        text.Node.SetActive(false);

        var skill = ThemeBuild.IconSlot(root, "Skill", 96, 4);
        skill.Frame.Node.Place(Anchor.Centre, 0, -262);
        skill.Frame.BorderColor = Theme.Gold;
        var caption = ThemeBuild.Text(skill.Frame.Node, "caption", "新技能", Theme.SmallFontSize + 2, Theme.Highlight);
        caption.Node.Place(Anchor.Top, 0, 4, 160, 30, pivot: Anchor.Bottom);
        skill.Frame.Node.SetActive(false);
        // The slot's frame comes and goes with its icon.
        skill.Icon.Node.Stretch(8, 8, 8, 8);

        var close = ThemeBuild.Button(root, "Close", "确定", ButtonKind.Primary, 200, 60);
        close.Node.Place(Anchor.Bottom, 0, 40);
        close.Persistent.Add(ui.DestroyEvo);
        close.Node.SetActive(false);
        ui.Bind(new Parts(black, stone, mon, pop, flash, burst, burstSparks, fragments, effect, monSparks, text, skill.Icon, skill.Frame, close));
        return ui;
    }
}
