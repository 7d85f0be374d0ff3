using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Creatures;

public sealed partial class TalentSystem
{
    /// <summary>The talents of the panel, row by row: key in the replies, name, the row's button name and its glyph.</summary>
    public static readonly (string Key, string Name, string Button, string Glyph)[] Talents =
    [
        ("gongji", "攻击", "GongJi", "攻"), ("hujia", "护甲", "HuJia", "甲"), ("fakang", "法抗", "FaKang", "抗"),
        ("shengming", "生命", "ShengMing", "命"), ("sudu", "速度", "SuDu", "速"), ("baoji", "暴击", "BaoJi", "暴"),
    ];

    private const float CardWidth = 176, CardHeight = 400;

    /// <summary>
    /// The talent panel "TalentSystem": the framed box "bg" titled "天赋" with its close "bg/close"; in "bg/Viewport"
    /// the rows "Talent_Btn/&lt;button&gt;" (each a card with its round button "Background", the level, the name with
    /// the total bonus, the selection marker, and the bonus per level and cost shown for the chosen row), the
    /// level-up control "Center_Btn" and the cap "Leve"; the level-up effect waits under the first row.
    /// </summary>
    public static TalentSystem BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, PanelName, "天赋", 1240, 660, closeButton: true);
        var box = frame.Box;
        var ui = frame.Root.AddComponent<TalentSystem>();
        frame.Close!.Persistent.Add(ui.close);

        var viewport = new Node("Viewport", box).Stretch(20, 16, 20, 70);
        var intro = ThemeBuild.Text(viewport, "intro", "消耗金币提升天赋，天赋加成对所有生物生效", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleLeft);
        intro.Node.Place(Anchor.TopLeft, 6, -4, 700, 36);

        var cap = ThemeBuild.Inset(viewport, "cap");
        cap.Node.Place(Anchor.TopRight, -6, -2, 330, 40);
        var capCaption = ThemeBuild.Text(cap.Node, "caption", "天赋等级上限(食物链等级):", Theme.SmallFontSize - 1, Theme.Text, Alignment.MiddleLeft);
        capCaption.Node.Stretch(12, 0, 60, 0);
        var level = ThemeBuild.Text(cap.Node, "Leve", "", Theme.BodyFontSize - 2, Theme.Highlight, Alignment.MiddleRight);
        level.Node.Stretch(0, 0, 14, 0);
        // The talents' cap is the player level.
        PlayerValues.Level.Follow(level.Node, v => level.Text = PlayerValues.Text(v));

        var list = new Node("Talent_Btn", viewport).Place(Anchor.Top, 0, -50, Talents.Length * (CardWidth + 14) - 14, CardHeight);
        var rows = new TalentRow[Talents.Length];
        for (int i = 0; i < rows.Length; i++)
            rows[i] = BuildRow(ui, list, i);

        var upParts = UiBuild.Button(viewport, "Center_Btn", "", Theme.PrimaryTop);
        var up = upParts.Button;
        var face = ThemeBuild.Shape(upParts.Background, Theme.Radius.Round, Theme.Gold, Theme.Border.Frame);
        face.GradientBottom = Theme.PrimaryBottom;
        up.Transition = Transition.Scale;
        up.Node.Place(Anchor.Bottom, 0, 8, 260, 80);
        var caption = upParts.Caption;
        caption.Text = "天赋升级";
        caption.FontSize = Theme.TitleFontSize - 2;
        caption.Bold = true;
        caption.OutlineWidth = 2;
        up.Persistent.Add(ui.upLv);

        // The level-up effect, under the first row where the first level-up of that row plays it.
        var effect = new Node("upEffect", rows[0].Model.Node).Place(EffectAt, Vector2.Zero);
        var effectFx = RewardEffects.Sparks(effect, "fx", Theme.Highlight, 46, 280, 34, oneShot: false);
        effect.SetActive(false);

        ui.Bind(new Parts(list, level, effect, effectFx, [.. rows.Select(r => r.Model)], [.. rows.Select(r => r.Card)],
            [.. rows.Select(r => r.Skin)], [.. rows.Select(r => r.Marker)], [.. rows.Select(r => r.Add)], [.. rows.Select(r => r.Cost)]));
        ui.TalentOnClick(-1);
        return ui;
    }

    /// <summary>A talent row: its model, card, round button's picture, selection marker, bonus per level and cost.</summary>
    private sealed record TalentRow(ItemModel Model, Picture Card, Picture Skin, Node Marker, Label Add, Label Cost);

    private static TalentRow BuildRow(TalentSystem ui, Node list, int i)
    {
        var (key, name, buttonName, glyph) = Talents[i];
        var card = UiBuild.Picture(list, buttonName, Color.White);
        card.Sprite = TalentArt.Get("TalentSystem/TianFu_Green_BG");
        card.Type = PictureType.Sliced;
        card.Node.Place(Anchor.Left, CardWidth / 2 + i * (CardWidth + 14), 0, CardWidth, CardHeight, pivot: Anchor.Centre);
        var model = card.Node.AddComponent<ItemModel>();
        model.itemFd = key;
        model.itemName = name;

        var marker = ThemeBuild.Card(card.Node, "FirePointer", Theme.HighlightWash, rim: Theme.Highlight, radius: Theme.Radius.Round,
            border: Theme.Border.Heavy);
        marker.RaycastTarget = false;
        marker.Node.Place(Anchor.Top, 0, -92, 144, 144, pivot: Anchor.Centre);
        marker.Node.SetActive(false);

        var buttonParts = UiBuild.Button(card.Node, "Background", "", Color.White);
        var button = buttonParts.Button;
        var skin = buttonParts.Background;
        skin.Sprite = TalentArt.Get("TalentSystem/TianFu_Green_Light");
        button.Transition = Transition.Scale;
        button.Node.Place(Anchor.Top, 0, -92, 124, 124, pivot: Anchor.Centre);
        var g = buttonParts.Caption;
        g.Text = glyph;
        g.FontSize = 52;
        g.Bold = true;
        g.OutlineWidth = 3;
        int index = i;
        button.Persistent.Add(() => ui.TalentOnClick(index));

        var title = ThemeBuild.Text(card.Node, "name", name, Theme.BodyFontSize, Theme.TitleText);
        title.Bold = true;
        title.Node.Place(Anchor.Top, 0, -168, CardWidth - 16, 34);

        var lvRow = ThemeBuild.Inset(card.Node, "lvBg");
        lvRow.Node.Place(Anchor.Top, 0, -206, CardWidth - 24, 36);
        ThemeBuild.Text(lvRow.Node, "caption", "等级", Theme.SmallFontSize - 1, Theme.MutedText, Alignment.MiddleLeft).Node.Stretch(10, 0, 0, 0);
        var lv = ThemeBuild.Text(lvRow.Node, "lv", "0", Theme.BodyFontSize - 2, Theme.Highlight, Alignment.MiddleRight);
        lv.Node.Stretch(0, 0, 12, 0);

        var des = ThemeBuild.Text(card.Node, "des", name + "+0", Theme.SmallFontSize, Theme.LevelBonusGreen);
        des.Node.Place(Anchor.Top, 0, -248, CardWidth - 16, 32);

        // The bonus per level, right of its caption: the two show only for the chosen row.
        var add = ThemeBuild.Text(card.Node, "add", "", Theme.SmallFontSize - 1, Theme.Text, Alignment.MiddleRight);
        add.Node.Place(Anchor.Top, 0, -284, CardWidth - 36, 28);
        ThemeBuild.Text(add.Node, "caption", "每级加成", Theme.SmallFontSize - 1, Theme.MutedText, Alignment.MiddleLeft).Node.Stretch();

        var cost = ThemeBuild.Text(card.Node, "cost", "", Theme.SmallFontSize - 2, Theme.Highlight);
        cost.Node.Place(Anchor.Top, 0, -318, CardWidth - 10, 52);
        model.Bind(new ItemModel.Parts(lv, des, cost));
        return new TalentRow(model, card, skin, marker.Node, add, cost);
    }
}

/// <summary>The talent panel's pictures by their package paths, from the resources' bundles.</summary>
public static class TalentArt
{
    /// <summary>"TalentSystem/TianFu_Light" and "_Green_Light" (the round buttons), "TianFu_BG" and "_Green_BG" (the cards, stretched with borders of 20).</summary>
    public static Sprite Get(string path)
    {
        var (name, card) = path switch
        {
            "TalentSystem/TianFu_Light" => ("talent_light", false),
            "TalentSystem/TianFu_Green_Light" => ("talent_greenlight", false),
            "TalentSystem/TianFu_BG" => ("talent_bg", true),
            _ => ("talent_greenbg", true),
        };
        if (!card)
            return Game.Core.Data.BundledArt.Get(name);
        if (Game.Core.Data.BundledArt.Find(name) is not { } sprite)
            return Game.Core.Data.BundledArt.Get(name);
        sprite.Borders = Borders.All(20);
        return sprite;
    }
}
