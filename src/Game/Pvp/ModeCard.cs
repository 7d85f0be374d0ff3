using System.Globalization;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Pvp;

/// <summary>
/// The creature card of the ranked matches, the tower and the duel (the selector's card with a hint line and a glow):
/// the creature's picture as the card's button, its shadow, its name, the level line, the hint line and the glow.
/// </summary>
public sealed class ModeCard : Screen<ModeCard.Parts>
{
    public sealed record Parts(Picture model, Label moName, Label lv, Label tips, Button modelButtn, Picture shadow, Node selectAni);

    /// <summary>The box the creature stands within.</summary>
    public const float ModelBox = 200;

    /// <summary>A creature's rating in its shortest decimal form.</summary>
    public static string Rating(Monsters m) => m.pingJia.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the creature's picture (of its skin when it wears one) at its own size within the box, with its colour.</summary>
    public void ShowCreature(Monsters m)
    {
        var model = Ui.model;
        model.Sprite = QvResUtils.getMonseterModelForMonster(m);
        model.Color = Color.White;
        ThemeBuild.FitWithin(model, ModelBox);
        QvDataInfo.setByColor(m.isBY == "1" ? m.byColor ?? "0" : "0", model);
        Ui.moName.Text = m.name ?? "";
    }

    /// <summary>Shows a picture in place of a creature (the question mark, the default icon).</summary>
    public void ShowPicture(Sprite? picture)
    {
        var model = Ui.model;
        model.Sprite = picture;
        model.Color = picture != null ? Color.White : Color.Clear;
        QvDataInfo.setByColor("0", model);
        ThemeBuild.FitWithin(model, ModelBox * 0.7f);
    }

    /// <summary>
    /// A card: the dark plate with the creature's stand and shadow, the creature's picture (the card's button) with its
    /// selection glow behind it, the name plate below and the level and hint lines.
    /// </summary>
    public static ModeCard Build(Node parent, string name, float width = 280, float height = 380)
    {
        var plate = ThemeBuild.Card(parent, name, Theme.PanelTop, Theme.PanelBottom, Theme.GoldDark, Theme.Radius.Panel, Theme.Border.Frame);
        plate.Node.Place(0, 0, width, height);
        var card = plate.Node.AddComponent<ModeCard>();
        var glow = ThemeBuild.Card(plate.Node, "selectAni", Theme.Highlight.Fade(0.18f), rim: Theme.Highlight.Fade(0.5f), radius: Theme.Radius.Round);
        glow.RaycastTarget = false;
        glow.Node.Place(Anchor.Top, 0, -130, 220, 220, pivot: Anchor.Centre);
        var shadow = ThemeBuild.Card(plate.Node, "shadow", Color.Black.Fade(0.35f), radius: Theme.Radius.Round);
        shadow.RaycastTarget = false;
        shadow.Node.Place(Anchor.Top, 0, -236, 160, 35, pivot: Anchor.Centre);
        var model = UiBuild.Picture(plate.Node, "model", Color.Clear);
        model.PreserveAspect = true;
        model.Node.Place(Anchor.Top, 0, -130, ModelBox, ModelBox, pivot: Anchor.Centre);
        var button = model.Node.AddComponent<Button>();
        button.TargetGraphic = model;
        button.Transition = Transition.None;
        var namePlate = ThemeBuild.Chip(plate.Node, "namePlate", "未放入生物", Theme.TitleTop, Theme.TitleBottom, Theme.Gold, Theme.BodyFontSize);
        namePlate.Node.Place(Anchor.Bottom, 0, 112, width - 40, 40, pivot: Anchor.Centre);
        var moName = namePlate.Text;
        moName.RichText = false; // a creature's name, as the player wrote it
        var lv = ThemeBuild.Text(plate.Node, "lv", "", Theme.SmallFontSize, Theme.Text);
        lv.Node.Place(Anchor.Bottom, 0, 66, width - 20, 30, pivot: Anchor.Centre);
        var tips = ThemeBuild.Text(plate.Node, "tips", "点击放入生物", Theme.SmallFontSize, Theme.Highlight);
        tips.Node.Place(Anchor.Bottom, 0, 32, width - 20, 30, pivot: Anchor.Centre);
        card.Bind(new Parts(model, moName, lv, tips, button, shadow, glow.Node));
        return card;
    }
}
