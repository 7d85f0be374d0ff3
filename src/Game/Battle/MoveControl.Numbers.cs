using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Battle.Record;
using Game.Core.UI;

namespace Game.Battle;

public sealed partial class MoveControl
{
    // ---------------------------------------------------------------- numbers and texts

    /// <summary>How a number is drawn: damage, heal, critical, magic.</summary>
    public readonly record struct NumberStyle(bool Heal, bool Crit, bool Magic)
    {
        public static NumberStyle Healing => new(true, false, false);

        public static NumberStyle Of(bool crit, bool hostile, bool magic) => new(!hostile, crit, magic);
    }

    /// <summary>Shows a number on a creature and lets its HP bar go to the new value; a damage number flashes the creature.</summary>
    public void showShanghai(Picture img, BattleBar hp, string value, float newHp, NumberStyle style, bool hitReaction = true)
    {
        hp.Set(newHp);
        var colour = style.Heal ? new Color(120, 255, 120) : style.Magic ? new Color(190, 140, 255) : style.Crit ? new Color(255, 214, 60) : new Color(255, 96, 70);
        string text = (style.Heal ? "+" : "-") + value;
        FloatText(img, text, colour, style.Crit ? 46 : 36, style.Crit);
        if (!style.Heal && hitReaction && img.Sprite != deathIcon)
        {
            Spark(WorldOf(img.Node) + new Vector2(0, 0.7f), colour, 0.9f);
            Tween.Kill(img);
            var flash = Tween.Sequence().SetTarget(img);
            flash.Append(img.ColorTo(new Color(255, 110, 110), 0.06f));
            flash.Append(img.ColorTo(Color.White, 0.18f));
        }
    }

    private void FloatText(Picture img, string text, Color colour, float size, bool pop)
    {
        var label = ThemeBuild.Text(skillsView, "txt", text, size, colour);
        label.Bold = true;
        label.Wrap = false;
        label.OutlineColor = new Color(20, 10, 10, 230);
        label.OutlineWidth = 2;
        label.Node.SizeDelta = new Vector2(320, 60);
        var start = WorldOf(img.Node) + new Vector2(0, img.Node.SizeDelta.Y * StageLayout.BoardScale * 0.8f);
        SetWorld(label.Node, start);
        var seq = Tween.Sequence().SetTarget(label.Node);
        if (pop)
        {
            label.Node.Scale = new Vector2(2.2f);
            seq.Append(label.Node.ScaleTo(1f, 0.2f).SetEase(Ease.OutSine));
        }
        seq.Join(label.Node.MoveLocalY(label.Node.LocalPosition.Y + 80, 0.9f).SetEase(Ease.OutSine));
        seq.Insert(0.6f, label.FadeTo(0, 0.3f));
        seq.OnComplete(() => Node.Destroy(label.Node));
    }

    /// <summary>The dodge: the target slides back and returns within the hit time.</summary>
    public void IeShanBiAnim(Picture img, bool isRight, float shTime)
    {
        var n = img.Node;
        var home = n.LocalPosition;
        var seq = Tween.Sequence().SetTarget(n);
        seq.AppendInterval(Math.Max(0, shTime - 0.1f));
        seq.Append(n.MoveLocalX(home.X - 60, 0.12f).SetEase(Ease.OutSine));
        seq.Join(img.FadeTo(0.5f, 0.12f));
        seq.Append(n.MoveLocalX(home.X, 0.2f).SetEase(Ease.InOutSine));
        seq.Join(img.FadeTo(1f, 0.2f));
    }

}
