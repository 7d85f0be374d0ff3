using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Battle.Record;
using Game.Core.UI;

namespace Game.Battle;

public sealed partial class MoveControl
{
    // ---------------------------------------------------------------- skill names and floating texts

    /// <summary>A short text above a creature ("闪避", "免疫").</summary>
    public void showTxt(Picture img, string text) => FloatText(img, text, new Color(230, 240, 255), 32, false);

    /// <summary>A skill name over a creature: a passive's tag, or the banner of the action's skill.</summary>
    public void showSkilName(Picture img, string name, float wait, bool banner = false)
    {
        Later(wait, () =>
        {
            var plate = UiBuild.Picture(skillsView, "skillName", banner ? Theme.TitleTop : Theme.PanelTop.Fade(0.9f));
            plate.RaycastTarget = false;
            plate.GradientBottom = banner ? Theme.TitleBottom : Theme.PanelBottom.Fade(0.9f);
            plate.CornerRadius = 14;
            plate.BorderColor = Theme.Gold;
            plate.BorderThickness = 2;
            float width = 60 + 28 * Math.Max(2, name.Length);
            plate.Node.SizeDelta = new Vector2(width, banner ? 54 : 44);
            var label = ThemeBuild.Text(plate.Node, "name", name, banner ? 30 : 24, banner ? Theme.TitleText : Theme.Highlight);
            label.Bold = true;
            label.Wrap = false;
            label.OutlineColor = Theme.TextOutline;
            label.Node.Stretch();
            var group = plate.Node.AddComponent<CanvasGroup>();
            SetWorld(plate.Node, WorldOf(img.Node) + new Vector2(0, img.Node.SizeDelta.Y * StageLayout.BoardScale + (banner ? 0.75f : 0.45f)));
            plate.Node.Scale = new Vector2(0.6f);
            var seq = Tween.Sequence().SetTarget(plate.Node);
            seq.Append(plate.Node.ScaleTo(1f, 0.12f).SetEase(Ease.OutSine));
            seq.AppendInterval(banner ? 0.75f : 0.5f);
            seq.Append(group.FadeTo(0, 0.2f));
            seq.OnComplete(() => Node.Destroy(plate.Node));
        });
    }

    /// <summary>The evolution value on the HP bar, with a short pop.</summary>
    public static void setqvTxt(Picture img, string qv)
    {
        var marker = img.Node.Find("shengming/qv");
        if (marker?.FindChild("Text")?.GetComponent<Label>() is { } label)
            label.Text = qv;
        if (marker == null)
            return;
        marker.Scale = new Vector2(1.6f);
        marker.ScaleTo(1f, 0.25f);
    }
}
