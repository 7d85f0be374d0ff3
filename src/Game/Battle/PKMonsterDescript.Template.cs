/*
 * Builds the node tree of the in-battle creature panel once and leaves it hidden; texts, pictures
 * and skill slots stay blank or at defaults until setData fills them from a unit record.
 * BuildTemplate creates the nodes, collects the ones that change in a Parts record and binds it to
 * the new component, with ValueBar and StripWith as its helpers. EnhancementMark and NameLabel run
 * later, when FillSlot decorates a skill icon. Their nodes hang under the icon, so the next
 * setData removes them through ResetSlot.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Battle;

public sealed partial class PKMonsterDescript
{
    public const string TemplatePath = "dialog/PKMonsterDescript";

    /// <summary>
    /// The skill strip is placed from both values, while the offsets inside the box are fixed
    /// numbers; a new size moves the strip but not the other parts.
    /// </summary>
    private const float Width = 980, Height = 650;

    /// <summary>
    /// Builds the panel (hidden): a dialog with the creature's picture, race, name, level, HP and MP on the left,
    /// the stat plates and the attribute bonuses on the right, the ten skill slots along the bottom (each with the
    /// press-and-hold tooltip), the tooltip card and the close button.
    /// </summary>
    public static PKMonsterDescript BuildTemplate(Node parent)
    {
        // The close button must be requested here, because Parts takes dialog.Close as non-null
        // below.
        var dialog = ThemeBuild.DialogFrame(parent, "PKMonsterDescript", "生物信息", Width, Height, closeButton: true);
        var box = dialog.Box;

        // ---- the picture, race and name
        var stageBack = ThemeBuild.Inset(box, "modelBack");
        stageBack.Node.Place(Anchor.TopLeft, 26, -78, 300, 268);
        var glow = UiBuild.Picture(stageBack.Node, "glow", Theme.WarmStageGlow, BattleArt.Glow);
        glow.RaycastTarget = false;
        glow.Node.Place(Anchor.Bottom, 0, 6, 260, 110);
        var modelHolder = new Node("modelHolder", stageBack.Node).Place(Anchor.Bottom, 0, 22, 250, 240);
        // The scale applies on top of the size setData takes from the sprite, so a 200 by 200
        // picture shows at 170 by 170.
        modelHolder.Scale = new Vector2(0.85f);
        var model = UiBuild.Picture(modelHolder, "model", Color.White);
        model.RaycastTarget = false;
        model.PreserveAspect = true;
        // No size is given, since setData sets it with each sprite it finds.
        model.Node.Place(Anchor.Bottom, 0, 0);

        var race = UiBuild.Picture(stageBack.Node, "zhongzu", Color.White);
        race.RaycastTarget = false;
        race.PreserveAspect = true;
        // The 48 by 48 size lasts only until setData finds a race picture and uses 0.8 of that
        // picture's own size; without one it hides the node.
        race.Node.Place(Anchor.TopLeft, 10, -10, 48, 48);
        var raceName = UiBuild.Picture(stageBack.Node, "zhongZuFount", Color.White);
        raceName.RaycastTarget = false;
        raceName.PreserveAspect = true;
        raceName.Node.Place(Anchor.TopRight, -10, -12, 96, 40);

        var name = ThemeBuild.Text(box, "nameTxt", "", Theme.BodyFontSize + 2, Theme.Highlight, Alignment.MiddleLeft);
        name.Bold = true;
        name.Wrap = false;
        name.Node.Place(Anchor.TopLeft, 30, -352, 300, 36);
        var level = ThemeBuild.Text(box, "lv", "", Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft);
        level.Node.Place(Anchor.TopLeft, 30, -388, 120, 30);
        var variant = ThemeBuild.Shape(ThemeBuild.Badge(box, "yixing"), Theme.Radius.Card);
        variant.Color = Theme.VariantBadge;
        variant.Node.Place(Anchor.TopLeft, 140, -389, 62, 28);
        var variantText = ThemeBuild.Text(variant.Node, "Text", "异形", Theme.SmallFontSize, Color.White);
        variantText.Node.Stretch();

        var (hpFill, hpText) = ValueBar(box, "hpBar", "生命", -424, Theme.LifeBar, Theme.LifeBarLight);
        var (mpFill, mpText) = ValueBar(box, "mpBar", "魔法", -458, Theme.MagicBar, Theme.MagicBarLight);

        // ---- the stats
        var stats = new Node("stats", box).Place(Anchor.TopLeft, 346, -78, 608, 300);
        // Plates are laid out in this order, three to a row. Each entry is also the node name and
        // the key looked up when Parts is built, so renaming one here alone makes that lookup
        // throw.
        string[] order =
        [
            "liliang", "moli", "minjie", "attack", "hujia", "fakang", "speed", "baoji", "baoshang",
            "qv", "lingqi", "tegong", "xixue", "zengShangTxt", "jianShangTxt", "minZhongTxt", "shanbiTxt",
        ];
        var labels = new Dictionary<string, Label>(StringComparer.Ordinal);
        for (int i = 0; i < order.Length; i++)
        {
            // Seventeen entries give six rows, the last with two plates: i = 16 lands in column 1,
            // row 5, at x 206 and y -240. Three columns fill the 608 width exactly (2 * 206 +
            // 196).
            int column = i % 3, row = i / 3;
            var plate = ThemeBuild.Card(stats, order[i] + "Plate", row % 2 == 0 ? Theme.RowEven : Theme.RowOdd, radius: Theme.Radius.Chip);
            plate.RaycastTarget = false;
            plate.Node.Place(Anchor.TopLeft, column * 206, -row * 48, 196, 42);
            var label = ThemeBuild.Text(plate.Node, order[i], "", Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleLeft);
            label.Wrap = false;
            label.Node.Stretch(14, 0, 8, 0);
            labels[order[i]] = label;
        }

        var bonus = ThemeBuild.Inset(box, "attUp");
        bonus.Node.Place(Anchor.TopLeft, 346, -378, 608, 108);
        var bonusTitle = ThemeBuild.Text(bonus.Node, "title", "属性加成", Theme.SmallFontSize + 2, Theme.Gold, Alignment.UpperLeft);
        bonusTitle.Bold = true;
        bonusTitle.Node.Stretch(14, 70, 14, 10);
        // The starting text is the same one AttUpLines returns for a creature without bonuses.
        var bonusText = ThemeBuild.Text(bonus.Node, "desAttUp", "无", Theme.SmallFontSize, Theme.Highlight, Alignment.UpperLeft);
        bonusText.Node.Stretch(120, 8, 14, 10);

        // ---- the skills and their tooltip: the strip "skills" sits on the panel itself, over the frame's bottom
        // (the guide finds the first slot as "skills/1"); it fades in as the frame opens.
        var skillStrip = ThemeBuild.Inset(dialog.Root, "skills");
        // With Height 650 the centre lies at -325 + 24 + 58 = -243. As 58 is half the strip's
        // height, its lower edge stays 24 above the frame's.
        skillStrip.Node.Place(Anchor.Centre, 0, -Height / 2 + 24 + 58, Width - 52, 116);
        // StripWith fades this group; without it the clips would still run, but the strip would
        // not fade.
        skillStrip.Node.AddComponent<CanvasGroup>();
        dialog.Root.GetComponent<Animator>()!
            .AddClip("open", static n => StripWith(n, 1f, AnimatorClips.PanelOpen(PanelOfDialog.Of(n))))
            .AddClip("close", static n => StripWith(n, 0f, AnimatorClips.PanelClose(PanelOfDialog.Of(n))), hides: true);
        var skViews = new Picture[SkillSlots];
        var pkDwons = new PKCanMoInfoDown[SkillSlots];
        var tooltip = PKCanMoInfoDown.BuildPanel(dialog.Root, "skDesGm");
        tooltip.Root.Place(Anchor.Centre, 0, 60);
        const float slot = 76, gap = 14;
        // Centre of the first slot: ten slots and nine gaps span 886, so left is -443 + 38 = -405.
        // Steps of 90 bring the last slot to +405, which keeps the row centred.
        float left = -(SkillSlots * slot + (SkillSlots - 1) * gap) / 2 + slot / 2;
        for (int k = 0; k < SkillSlots; k++)
        {
            // The slots are named by their place, from 1.
            var frame = ThemeBuild.IconSlot(skillStrip.Node, (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), slot);
            frame.Frame.BorderColor = Theme.GoldDark;
            // The press-and-hold handler is attached to this frame's node, so the frame has to
            // receive the pointer.
            frame.Frame.RaycastTarget = true;
            frame.Frame.Node.Place(Anchor.Centre, left + k * (slot + gap), 0);
            // The icon is the slot's child 0, under the frame's other parts.
            frame.Icon.Node.SetSiblingIndex(0);
            frame.Icon.Color = Color.White;
            frame.Count.Node.SetActive(false);
            // ResetSlot destroys all children of this icon on every setData, so nothing permanent
            // may be placed under it.
            skViews[k] = frame.Icon;
            // All ten slots share the one tooltip card; what differs per slot is the data FillSlot
            // stores in its handler.
            pkDwons[k] = PKCanMoInfoDown.Attach(frame.Frame.Node, tooltip, withEnhancement: true);
        }
        // Moved last among the root's children so that the card is drawn over the frame and the
        // strip.
        tooltip.Root.SetAsLastSibling();

        var panel = dialog.Root.AddComponent<PKMonsterDescript>();
        // Shown on empty slots and for skills whose own icon is not found.
        panel.defaultSkIcon = Game.Core.Net.AppGlobal.UM?.defaultSkIcon ?? ThemeArt.DefaultSkillIcon;
        // Parts is positional and its stat labels share one type, so two swapped arguments would
        // compile and show values on the wrong plates.
        panel.Bind(new Parts(model, race, raceName, name, level, variant.Node, hpText, mpText, hpFill, mpFill,
            labels["liliang"], labels["moli"], labels["minjie"], labels["attack"], labels["hujia"], labels["fakang"], labels["speed"],
            labels["baoji"], labels["baoshang"], labels["qv"], labels["lingqi"], labels["tegong"], labels["xixue"], labels["zengShangTxt"],
            labels["jianShangTxt"], labels["minZhongTxt"], labels["shanbiTxt"], bonusText, skViews, pkDwons, tooltip.Root,
            dialog.Close!));
        dialog.Root.SetActive(false);
        return panel;
    }

    // The skill strip fades with the frame's own opening or closing.
    private static T StripWith<T>(Node root, float alpha, T frameClip)
    {
        // Opening (alpha 1) fades from 0 to 1, closing (alpha 0) from 1 to 0. The fade runs beside
        // the frame's clip, which is returned unchanged.
        if (root.FindChild("skills")?.GetComponent<CanvasGroup>() is { } strip)
            strip.FadeTo(alpha, 0.25f).From(1f - alpha);
        return frameClip;
    }

    /// <summary>A labelled bar with its value: the caption on the left, the bar, the value over it.</summary>
    private static (Picture Fill, Label Value) ValueBar(Node box, string name, string caption, float y, Color bottom, Color top)
    {
        var label = ThemeBuild.Text(box, name + "Caption", caption, Theme.SmallFontSize + 2, Theme.MutedText, Alignment.MiddleLeft);
        label.Node.Place(Anchor.TopLeft, 30, y, 60, 28);
        var back = ThemeBuild.Card(box, name, Theme.LifeBarTrack, rim: Theme.GoldDark, radius: Theme.Radius.Button);
        back.RaycastTarget = false;
        back.Node.Place(Anchor.TopLeft, 96, y - 1, 226, 26);
        // The lighter colour goes first here, although ValueBar itself takes the bottom colour
        // before the top one.
        var fill = ThemeBuild.Card(back.Node, "fill", top, bottom, radius: Theme.Radius.Chip);
        fill.RaycastTarget = false;
        // The filled type lets SetFill shorten the bar through FillAmount: 30 of 120 gives 0.25,
        // and a maximum of zero gives an empty bar.
        fill.Type = PictureType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1;
        fill.Node.Stretch(2, 2, 2, 2);
        var value = ThemeBuild.Text(back.Node, "value", "", Theme.SmallFontSize, Color.White);
        value.Bold = true;
        value.OutlineColor = Theme.TextOutline;
        value.Node.Stretch();
        return (fill, value);
    }

    /// <summary>The enhancement mark on a skill icon: a small gold badge "强" in its upper right corner.</summary>
    private static Node EnhancementMark(Node icon)
    {
        var mark = ThemeBuild.Badge(icon, "qiangHua");
        mark.RaycastTarget = false;
        mark.Color = Theme.PrimaryTop;
        ThemeBuild.Shape(mark, Theme.Radius.Round, Theme.Highlight, Theme.Border.Hairline);
        // With its pivot at the centre, the 26-wide badge sits 2 inside the corner and so
        // overhangs the icon by 11 on both sides.
        mark.Node.Place(Anchor.TopRight, -2, -2, 26, 26, pivot: Anchor.Centre);
        var text = ThemeBuild.Text(mark.Node, "Text", "强", 15, Color.White);
        text.Bold = true;
        // Badge and text ignore the pointer, so a press on them still reaches the slot's frame.
        text.RaycastTarget = false;
        text.Node.Stretch();
        return mark.Node;
    }

    /// <summary>The name label on an equipment skill's icon (or the id of a skill the table does not hold).</summary>
    private static Label NameLabel(Node icon)
    {
        // FillSlot asks for this label for ids 20000 to 29999 and for skills missing from the
        // table, then sets its text.
        var strip = UiBuild.Picture(icon, "zbTxt", Theme.CaptionBack);
        strip.RaycastTarget = false;
        ThemeBuild.Shape(strip, Theme.Radius.Mark);
        strip.Node.Place(Anchor.Bottom, 0, -6, 70, 22);
        var label = ThemeBuild.Text(strip.Node, "Text", "", 14, Theme.Text);
        label.Wrap = false;
        label.RaycastTarget = false;
        label.Node.Stretch();
        return label;
    }
}
