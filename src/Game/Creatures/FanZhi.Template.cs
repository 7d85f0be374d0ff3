using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Creatures;

public sealed partial class FanZhi
{
    /// <summary>The box a chosen creature's picture fits into, and the size of the empty slot's mark.</summary>
    internal static readonly Vector2 ModelBox = new(230, 200), EmptyBox = new(96, 96);

    // A creature's picture at its own size, shrunk to the slot when it is larger.
    private static void FitModel(Picture pic)
    {
        if (pic.Sprite is not { Width: > 0, Height: > 0 })
        {
            pic.Node.SizeDelta = EmptyBox;
            return;
        }
        ThemeBuild.FitWithin(pic, ModelBox);
    }

    /// <summary>
    /// The fusion panel "rongHe" over the lab's box: the title bar with the close button "Global/Top_BG/close"; the list
    /// "list" of every owned creature (rows under "monParent"); the two slots "slot0" and "slot1", each with the
    /// creature "m1"/"m2" on its "Shadow", the name, the rating, the attributes, the ten skill icons "skills/0".."9"
    /// (each a frame with its icon) and the clear control "clear"; between them the fusion mark and
    /// below them the fuse button "submit" with the 上古魔环 it spends.
    /// </summary>
    public static FanZhi Build(Node labRoot, CreateMoester lab, Vector2 size, Vector2 at)
    {
        var panel = new Node("rongHe", labRoot).Place(at, size);
        var fz = panel.AddComponent<FanZhi>();

        CreateMoester.TitleBar(panel, lab.Node, "Top_BG", "生物实验室 · 融合", "close", size.X);

        // The creature list along the left.
        var listBack = ThemeBuild.Inset(panel, "listBg");
        listBack.CornerRadius = Theme.Radius.Card;
        listBack.Node.Place(Anchor.Left, 20, -26, 320, 580);
        var caption = ThemeBuild.Text(listBack.Node, "caption", "选择两只生物（点击放入）", Theme.SmallFontSize, Theme.MutedText);
        caption.Node.Place(Anchor.Top, 0, -6, 300, 30);
        var list = UiBuild.ScrollList(listBack.Node, "list", 6);
        list.Node.Stretch(8, 8, 8, 40);
        list.Content!.Name = "monParent";

        // The fusion stage on the right: two slots facing each other over the fusion mark.
        var stage = new Node("stage", panel).Place(175, -26, 690, 600);
        var glow = ThemeBuild.Glow(stage, "glow", Theme.FusionGlow, RewardArt.Reveal, 0, 90, 300, 300);
        glow.Node.AddComponent<CreateMoester.Breathe>();
        var rays = ThemeBuild.Glow(stage, "rays", Theme.FusionRays, RewardArt.Rays, 0, 90, 260, 260);
        rays.Node.AddComponent<SpinnerTurn>().speed = 18;
        var ring = UiBuild.Picture(stage, "ring", Theme.FusionRing, RewardArt.ChainRing);
        ring.RaycastTarget = false;
        ring.Node.Place(0, 90, 96, 96);
        ring.Node.AddComponent<SpinnerTurn>().speed = -30;
        var plus = ThemeBuild.Text(stage, "plus", "+", Theme.TitleFontSize + 20, Theme.Highlight);
        plus.Bold = true;
        plus.Node.Place(0, 90, 80, 80);

        var slots = new SlotParts[2];
        for (int s = 0; s < 2; s++)
            slots[s] = Slot(fz, stage, s);

        // The fuse button and what it spends.
        var submit = ThemeBuild.Button(stage, "submit", "融  合", ButtonKind.Primary, 240, 72);
        submit.Node.Place(Anchor.Centre, 0, -256);
        ThemeBuild.Caption(submit).FontSize = Theme.TitleFontSize;
        submit.Persistent.Add(fz.fsubmit);
        var cost = new Node("cost", stage).Place(0, -196, 260, 40);
        var costIcon = UiBuild.Picture(cost, "icon", Color.White);
        costIcon.PreserveAspect = true;
        costIcon.RaycastTarget = false;
        costIcon.Node.Place(Anchor.Left, 40, 0, 40, 40, pivot: Anchor.Centre);
        var costText = ThemeBuild.Text(cost, "Text", "消耗 上古魔环×1", Theme.SmallFontSize + 2, Theme.Highlight, Alignment.MiddleLeft);
        costText.Node.Stretch(66, 0, 0, 0);

        fz.audioHeChengMove = Assets.LoadClip(Game.Core.Audio.AudioManager.Folder + "b_jiangLi");
        fz.Bind(new Parts(labRoot, list.Content, costIcon, [slots[0].Model, slots[1].Model], [slots[0].Shadow, slots[1].Shadow],
            [slots[0].Name, slots[1].Name], [slots[0].Att, slots[1].Att], [slots[0].Skills, slots[1].Skills], slots[0].Icons,
            slots[1].Icons, [slots[0].Quality, slots[1].Quality]));
        return fz;
    }

    /// <summary>A slot: its creature and shadow, name, rating, attributes, skill row and its ten icons.</summary>
    private sealed record SlotParts(Picture Model, Node Shadow, Label Name, Picture Quality, Label Att, Node Skills, Picture[] Icons);

    private static SlotParts Slot(FanZhi fz, Node stage, int s)
    {
        var inv = CultureInfo.InvariantCulture;
        var card = ThemeBuild.Inset(stage, "slot" + s.ToString(inv));
        ThemeBuild.Shape(card, Theme.Radius.Banner, Theme.GoldDark);
        card.Node.Place(s == 0 ? -190 : 190, 40, 290, 420);

        var name = ThemeBuild.Text(card.Node, "name", EmptyName, Theme.BodyFontSize + 2, Theme.Highlight);
        name.Bold = true;
        name.Node.Place(Anchor.Top, 0, -8, 200, 40);

        var quality = UiBuild.Picture(card.Node, "quality", Color.White);
        quality.PreserveAspect = true;
        quality.RaycastTarget = false;
        quality.Node.Place(Anchor.TopRight, -6, -4, 64, 64);
        quality.Node.SetActive(false);

        var clear = ThemeBuild.Button(card.Node, "clear", "清除", ButtonKind.Secondary, 72, 38);
        ThemeBuild.Caption(clear).FontSize = Theme.SmallFontSize;
        clear.Node.Place(Anchor.TopLeft, 8, -8);
        int slot = s;
        clear.Persistent.Add(() => fz.clreanIndex(slot));

        // The creature stands on its shadow, feet at the same height in both slots.
        var holder = new Node(s == 0 ? "m1" : "m2", card.Node).Place(new Vector2(0, 90), ModelBox);
        var shadow = UiBuild.Picture(holder, "Shadow", Theme.Dim, RewardArt.Shadow);
        shadow.RaycastTarget = false;
        shadow.Node.Place(0, -ModelBox.Y / 2 + 6, 180, 40);
        shadow.Node.SetActive(false);
        var model = UiBuild.Picture(holder, "model", Color.White);
        model.PreserveAspect = true;
        model.RaycastTarget = false;
        model.Node.Place(Anchor.Centre, new Vector2(0, -ModelBox.Y / 2 + 10), EmptyBox, pivot: Anchor.Bottom);

        var att = ThemeBuild.Text(card.Node, "att", "", Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleLeft);
        att.Node.Place(0, -60, 250, 84);

        // Ten skill icons in two rows of five.
        var sk = new Node("skills", card.Node).Place(0, -152, 270, 106);
        var icons = new Picture[10];
        for (int k = 0; k < 10; k++)
        {
            var cell = new Node(k.ToString(inv), sk).Place(-108 + k % 5 * 54, 26 - k / 5 * 54, 48, 48);
            var frame = ThemeBuild.Card(cell, "frame", Theme.RowOdd, Theme.RowEven, Theme.GoldDark, Theme.Radius.Round, Theme.Border.Hairline);
            frame.RaycastTarget = false;
            frame.Node.Stretch();
            var icon = UiBuild.Picture(cell, "icon", Color.White);
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            icon.Node.Place(0, 0, 42, 42);
            icons[k] = icon;
        }
        return new SlotParts(model, shadow.Node, name, quality, att, sk, icons);
    }
}
