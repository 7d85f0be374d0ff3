using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>
/// The colour dialog of a colour-variant creature ("dialog/BianSe"): the creature's picture tinted with the hue of the
/// slider, the hue's value and the buttons that send the hue (spending a rainbow tear) or close the dialog. It is drawn
/// over the creature panel, with the slider above everything of the panel.
/// </summary>
public sealed class BianSe : Screen<BianSe.Parts>
{
    /// <summary>The dialog's parts: the creature's name and picture, the hue slider and its text, and the two buttons.</summary>
    public sealed record Parts(Label MosName, Picture bianSeMonImg, Slider bianSeSlider, Label colorText, Button sumbitBt, Button cancelBt);

    public const string TemplatePath = "dialog/BianSe";
    public const int MaxHue = 360;
    public const float PictureScale = 1.2f;
    public const float PictureLimit = 330f;

    /// <summary>The creature panel's item operations the hue goes to; set when the panel opens the dialog.</summary>
    public CreatureItemOps? ops;
    public string bianSeValue = "0";

    /// <summary>Fills the dialog for the creature: its picture at 1.2 times its size with its hue, the slider at that hue.</summary>
    public void Init(string userMid)
    {
        if (!UserInfoQV.userMonsters.TryGetValue(userMid, out var m))
            return;
        Ui.bianSeMonImg.Sprite = QvResUtils.getMonseterModelForMonster(m);
        ThemeBuild.FitWithin(Ui.bianSeMonImg, PictureLimit, PictureScale);
        int hue = Math.Clamp(QvDataInfo.HueOf(m.byColor), 0, MaxHue);
        Ui.bianSeSlider.SetValueWithoutNotify(hue);
        BianSeSlider(hue);
    }

    /// <summary>The slider moved: the picture, the hue text and the value to send follow it.</summary>
    public void BianSeSlider(float value)
    {
        int hue = (int)MathF.Round(value);
        bianSeValue = hue.ToString(CultureInfo.InvariantCulture);
        QvDataInfo.setByColor(bianSeValue, Ui.bianSeMonImg);
        Ui.colorText.Text = "颜色值:" + bianSeValue;
    }

    /// <summary>The submit button: the panel asks for the change with the slider's hue.</summary>
    public void sumbEvent() => ops?.bianseClick(bianSeValue);

    /// <summary>The cancel button: the dialog goes.</summary>
    public void CloseBianSe()
    {
        if (AppGlobal.UM is { } um)
            um.destroyGm(Node);
        else
            Node.Destroy(Node);
    }

    /// <summary>
    /// The colour dialog "BianSe": the framed box "bg" titled "变色" with the creature's name "MosName", its picture
    /// "bianSeMonImg" on a stage, the rainbow hue slider "bianSeSlider" with the hue text "colorText", and the buttons
    /// "okBt" (submit) and "noBt" (cancel).
    /// </summary>
    public static BianSe BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "BianSe", "变色", 760, 660, closeButton: true);
        var box = frame.Box;
        var ui = frame.Root.AddComponent<BianSe>();
        frame.Close!.Persistent.Add(ui.CloseBianSe);

        var name = ThemeBuild.Text(box, "MosName", "", Theme.TitleFontSize - 4, Theme.Highlight);
        name.Bold = true;
        name.Node.Place(Anchor.Top, 0, -76, 600, 44);

        var stage = ThemeBuild.Inset(box, "stage");
        stage.GradientBottom = Theme.StageBottom;
        stage.Node.Place(Anchor.Top, 0, -126, 520, 350);
        var glow = ThemeBuild.Card(stage.Node, "glow", Theme.HueGlow, radius: Theme.Radius.Round);
        glow.RaycastTarget = false;
        glow.Node.Place(0, -135, 320, 80);
        var picture = UiBuild.Picture(stage.Node, "bianSeMonImg", Color.White);
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.Node.Place(Anchor.Centre, 0, -160, 256, 256, pivot: Anchor.Bottom);

        var row = new Node("hue", box).Place(Anchor.Bottom, 0, 104, 600, 60);
        var parts = UiBuild.Slider(row, "bianSeSlider", 0, MaxHue, 0);
        var slider = parts.Slider;
        slider.WholeNumbers = true;
        slider.Node.Place(-80, 0, 400, 30);
        Rainbow(parts);
        slider.Persistent.Add(ui.BianSeSlider);
        var colour = ThemeBuild.Text(row, "colorText", "颜色值:0", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        colour.Node.Place(225, 0, 170, 44);

        var pair = ThemeBuild.ConfirmCancel(box, "变色", "取消");
        pair.Ok.Persistent.Add(ui.sumbEvent);
        pair.Cancel.Persistent.Add(ui.CloseBianSe);
        ui.Bind(new Parts(name, picture, slider, colour, pair.Ok, pair.Cancel));
        return ui;
    }

    /// <summary>The slider's track as a strip of the hues it gives, with a round gold handle and no fill.</summary>
    private static void Rainbow(SliderParts slider)
    {
        var back = ThemeBuild.Shape(slider.Track, Theme.Radius.Chip, Theme.Gold);
        var track = back.Node;
        back.Color = Theme.Inset;
        const int Bands = 36;
        var strip = new Node("bands", track).Stretch(4, 4, 4, 4);
        strip.AddComponent<HorizontalLayout>();
        for (int i = 0; i < Bands; i++)
        {
            var band = UiBuild.Picture(strip, "band" + i.ToString(CultureInfo.InvariantCulture), Hue(i * MaxHue / (float)Bands));
            band.RaycastTarget = false;
            band.Node.SizeDelta = new Vector2(392f / Bands, 22);
        }
        slider.Fill.Node.SetActive(false);
        var handle = ThemeBuild.Shape(slider.Handle, Theme.Radius.Round, Theme.GoldDark, Theme.Border.Frame);
        handle.Color = Theme.Highlight;
        handle.Node.SizeDelta = new Vector2(24, 12);
    }

    /// <summary>The colour a hue shift of the given degrees gives a red picture.</summary>
    private static Color Hue(float degrees)
    {
        float h = degrees / 60f % 6f;
        float x = 1 - MathF.Abs(h % 2 - 1);
        var (r, g, b) = (int)h switch
        {
            0 => (1f, x, 0f), 1 => (x, 1f, 0f), 2 => (0f, 1f, x), 3 => (0f, x, 1f), 4 => (x, 0f, 1f), _ => (1f, 0f, x),
        };
        return new Color((byte)(r * 230 + 20), (byte)(g * 230 + 20), (byte)(b * 230 + 20));
    }
}
