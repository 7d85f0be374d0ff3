using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Battle;

/// <summary>
/// The skill-name banner of the battle stage: the skill's icon and its name in gold on a plate. It fades in over
/// 0.3 s, rises 1.5 stage units from 0.6 s over 1 s, fades out from 0.8 s over 0.4 s and is gone 1.2 s after it
/// was shown.
/// </summary>
public sealed partial class SKillName : Screen<SKillName.Parts>
{
    /// <summary>The banner's parts: its plate, the skill's icon and the name.</summary>
    public sealed record Parts(Picture plate, Picture skIcon, Label skName);

    /// <summary>The name in gold (1, 0.9, 0).</summary>
    public static readonly Color NameGold = Theme.SkillNameGold;

    /// <summary>Seconds a banner lives.</summary>
    public const float Life = 1.2f;

    /// <summary>How far the banner rises, in its parent's units (the stage sets it to 1.5 stage units).</summary>
    public float Rise = 150;

    /// <summary>Fills the banner with the name and the icon of <paramref name="skId"/> and plays it; it destroys itself.</summary>
    public void showSkNmae(string name, string? skId)
    {
        var (img, skIcon, skName) = Ui;
        skName.Text = name ?? "";
        // No id (or "0", the transform's) shows no icon; an id without an icon of its own shows the default one.
        bool hasId = !string.IsNullOrEmpty(skId) && skId != "0";
        skIcon.Sprite = hasId ? QvResUtils.getSkillIcon(skId!) ?? ThemeArt.DefaultSkillIcon : null;
        skIcon.Node.SetActive(skIcon.Sprite != null);
        Fit();

        var n = Node;
        var start = n.LocalPosition;
        Fade(0, 0);
        var seq = Tween.Sequence().SetTarget(n);
        seq.Insert(0, img.FadeTo(1, 0.3f));
        seq.Insert(0, skIcon.FadeTo(1, 0.3f));
        seq.Insert(0, skName.ColorTo(NameGold, 0.3f));
        seq.Insert(0.6f, n.MoveLocalY(start.Y + Rise, 1f));
        seq.Insert(0.8f, img.FadeTo(0, 0.4f));
        seq.Insert(0.8f, skIcon.FadeTo(0, 0.4f));
        seq.Insert(0.8f, skName.ColorTo(NameGold with { A = 0 }, 0.4f));
        seq.InsertCallback(Life, () => Node.Destroy(n));
    }

    private void Fade(float plate, float text)
    {
        Ui.plate.Alpha = plate;
        Ui.skIcon.Alpha = plate;
        Ui.skName.Color = NameGold with { A = (byte)(text * 255) };
    }

    // The plate grows with the name: icon, gap, the name's width, margins.
    private void Fit()
    {
        var (_, skIcon, skName) = Ui;
        float text = Math.Max(2, skName.Text.Length) * 28;
        float icon = skIcon.Node.ActiveSelf ? 52 : 0;
        Node.SizeDelta = new Vector2(36 + icon + text, 58);
        skIcon.Node.AnchoredPosition = new Vector2(14, 0);
        skName.Node.SetAnchor(0, 0.5f).SetPivot(0, 0.5f);
        skName.Node.SizeDelta = new Vector2(text + 8, 50);
        skName.Node.AnchoredPosition = new Vector2(18 + icon, 0);
    }

    /// <summary>The banner's template path.</summary>
    public const string TemplatePath = "share/skillName";

    /// <summary>
    /// Builds the banner: a dark plate with a gold rim, the skill icon in a small gold-rimmed frame on the left and
    /// the name on the right. Nothing of it takes input.
    /// </summary>
    public static SKillName BuildTemplate(Node parent)
    {
        var plate = ThemeBuild.Card(parent, "skillName", Theme.PanelTop.Fade(0.92f), Theme.PanelBottom.Fade(0.92f), Theme.Gold, Theme.Radius.Banner);
        plate.RaycastTarget = false;
        plate.Node.Place(0, 0, 200, 58);

        var icon = ThemeBuild.Shape(UiBuild.Picture(plate.Node, "skIcon", Color.White, ThemeArt.DefaultSkillIcon), Theme.Radius.Chip, Theme.GoldDark);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Node.Place(Anchor.Left, 0, 0, 44, 44);

        var name = ThemeBuild.Text(plate.Node, "skName", "", 28, NameGold, Alignment.MiddleLeft);
        name.Bold = true;
        name.Wrap = false;
        name.OutlineColor = Theme.TextOutline;
        name.OutlineWidth = 2;

        var banner = plate.Node.AddComponent<SKillName>();
        banner.Bind(new Parts(plate, icon, name));
        return banner;
    }
}
