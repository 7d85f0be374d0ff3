using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Battle.Record;
using Game.Core.UI;

namespace Game.Battle;

public sealed partial class MoveControl
{
    // ---------------------------------------------------------------- strikes and casts

    /// <summary>
    /// A melee strike of the given length. The club, sabre and axe swing their weapon in two turns while the actor
    /// leaps in; the spear is drawn back and thrust; the other keys (and the body charge) lunge. The hit flash shows
    /// at the target when the blow lands.
    /// </summary>
    private Sequence MeleeStrike(Picture actor, Picture target, string kind, float length, float ro)
    {
        var n = actor.Node;
        var start = n.LocalPosition;
        var seq = Tween.Sequence().SetTarget(n);
        var hit = WorldOf(target.Node) + new Vector2(0, 0.7f);
        var swing = kind switch
        {
            // first turn (end, degrees), second turn (start, end, degrees), leap (end, x, y), blow (end, x, y), hit time
            "bangzi" => (0.2f, -100f, 0.2f, 0.25f, 200f, 0.2f, 40f, 70f, 0.26f, 100f, -10f, 0.25f),
            "kandao" => (0.1f, -40f, 0.1f, 0.16f, 145f, 0.1f, 40f, 60f, 0.16f, 120f, 0f, 0.1f),
            "futou" => (0.15f, -30f, 0.2f, 0.27f, 175f, 0.2f, 40f, 70f, 0.26f, 120f, 0f, 0.15f),
            _ => default((float, float, float, float, float, float, float, float, float, float, float, float)?),
        };
        if (swing is var (t1, a1, s2, e2, a2, leap, lx, ly, blow, bx, by, hitAt) && BattleArt.Weapon(kind) is { } sprite)
        {
            var weapon = Weapon(actor, sprite, 60);
            seq.Insert(0, weapon.Node.RotateTo(-a1 * ro, t1).SetRelative().SetEase(Ease.Flash));
            seq.Insert(0, weapon.FadeTo(1f, Math.Min(0.15f, t1)));
            seq.Insert(0, n.MoveLocal(start + new Vector2(lx, ly), leap).SetEase(Ease.OutSine));
            seq.Insert(0, weapon.Node.ScaleTo(1.1f, leap));
            seq.Insert(s2, weapon.Node.RotateTo(a2 * ro, e2 - s2).SetRelative().SetEase(Ease.InSine));
            seq.Insert(s2, weapon.Node.ScaleTo(1.4f, e2 - s2));
            seq.Insert(leap, n.MoveLocal(start + new Vector2(bx, by), blow - leap).SetEase(Ease.InSine));
            seq.InsertCallback(hitAt, () => Safe(() => Spark(hit, WeaponColour(kind), 1.3f)));
            seq.InsertCallback(length, () => Safe(() => FadeAway(weapon)));
            return seq.SetEase(Ease.Flash);
        }
        if (kind == "qiang" && BattleArt.Weapon(kind) is { } spear)
        {
            var weapon = Weapon(actor, spear, actor.Node.SizeDelta.Y / 3);
            weapon.Node.Rotation = -90;
            var home = weapon.Node.LocalPosition;
            seq.Insert(0, n.MoveLocalX(start.X - 40, 0.25f));
            seq.Insert(0, weapon.FadeTo(1f, 0.1f));
            seq.Insert(0, weapon.Node.MoveLocalX(home.X - 60, 0.25f));
            seq.Insert(0.45f, n.MoveLocalX(start.X + 30, 0.1f));
            seq.Insert(0.45f, weapon.Node.MoveLocalX(home.X + 90, 0.1f));
            seq.Insert(0.45f, weapon.Node.ScaleTo(1.2f, 0.1f));
            seq.InsertCallback(0.45f, () => Safe(() => Spark(hit, WeaponColour(kind), 1.3f)));
            seq.InsertCallback(length, () => Safe(() => FadeAway(weapon)));
            return seq.SetEase(Ease.Flash);
        }
        float wind = length * 0.6f;
        seq.Append(n.MoveLocal(start + new Vector2(40, 60), wind).SetEase(Ease.OutSine));
        seq.Join(n.ScaleTo(kind == "zhuang" ? new Vector2(1.3f, 1.3f) : new Vector2(1.1f, 1.1f), wind));
        seq.Append(n.MoveLocal(start + new Vector2(kind == "zhuang" ? 160 : 110, -10), length - wind).SetEase(Ease.InSine));
        if (kind == "zhuang")
            AttackEffect(actor, false);
        seq.InsertCallback(length * 0.9f, () => Safe(() => Spark(hit, WeaponColour(kind), 1.3f)));
        seq.SetEase(Ease.Flash);
        return seq;
    }

    /// <summary>A weapon picture in the actor's hand: centred, <paramref name="height"/> up, transparent, its grip as the pivot.</summary>
    private static Picture Weapon(Picture actor, Sprite sprite, float height)
    {
        var weapon = UiBuild.Picture(actor.Node, "weapon", new Color(255, 255, 255, 0), sprite);
        weapon.RaycastTarget = false;
        weapon.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0.08f);
        weapon.Node.SizeDelta = new Vector2(sprite.Width, sprite.Height) * 0.9f;
        weapon.Node.AnchoredPosition = new Vector2(actor.Node.SizeDelta.X * 0.18f, height);
        return weapon;
    }

    private static void FadeAway(Picture weapon)
    {
        if (weapon.Node.IsDestroyed)
            return;
        weapon.FadeTo(0, 0.1f).OnComplete(() => Node.Destroy(weapon.Node));
    }

    private static Color WeaponColour(string kind) => kind switch
    {
        "bangzi" or "futou" => new Color(255, 200, 120),
        "kandao" or "bishou" => new Color(200, 236, 255),
        "qiang" => new Color(255, 244, 170),
        "zhua" => new Color(255, 120, 120),
        "quantou" => new Color(255, 170, 90),
        _ => new Color(255, 236, 170),
    };

    /// <summary>The staff's bolt or the bow's arrow from where the actor stands to the target, over the shot's length.</summary>
    private Sequence Shot(Picture actor, Picture target, string weapon, float length, float ro)
    {
        var start = actor.Node.LocalPosition;
        var seq = Tween.Sequence().SetTarget(actor.Node);
        float draw = length * 0.5f;
        seq.Append(actor.Node.MoveLocal(start + new Vector2(-30, 14), draw).SetEase(Ease.OutSine));
        var from = WorldOf(actor.Node) + new Vector2(0, 1.0f);
        var to = WorldOf(target.Node) + new Vector2(0, 0.6f);
        float flight = Math.Max(0.1f, length * 0.3f);
        seq.InsertCallback(draw, () => Safe(() => Projectile(from, to, flight, weapon == "fazhang" ? new Color(170, 120, 255) : new Color(255, 236, 170))));
        seq.Append(actor.Node.MoveLocal(start, length - draw));
        return seq;
    }

    /// <summary>The cast motion: the jump (atType 2 and 5) or the swing (others).</summary>
    public Sequence showSkAnim(int atType, Picture img, bool isRight)
    {
        var n = img.Node;
        var seq = Tween.Sequence().SetTarget(n);
        var p = n.LocalPosition;
        if (atType is 2 or 5)
        {
            seq.Append(n.MoveLocalY(p.Y + 100, ActionTiming.JumpCast).SetEase(Ease.InOutSine));
            seq.Join(n.ScaleTo(new Vector2(1.5f, 1.5f), ActionTiming.JumpCast));
            return seq;
        }
        seq.Append(n.ScaleTo(new Vector2(2, 2), 0.2f).SetEase(Ease.OutSine));
        seq.Join(img.FadeTo(0.5f, 0.2f));
        seq.Join(n.RotateTo(isRight ? -10 : 10, 0.2f));
        // The path through three points, as straight stretches until the engine has path tweens.
        seq.Insert(0.2f, n.MoveLocal(p + new Vector2(300, -180), 0.08f));
        seq.Insert(0.28f, n.MoveLocal(p + new Vector2(350, 0), 0.07f));
        seq.Insert(0.35f, n.MoveLocal(p + new Vector2(270, 250), 0.08f));
        seq.Insert(0.2f, n.ScaleTo(new Vector2(1.6f, 1.6f), 0.1f).SetEase(Ease.Flash));
        seq.Insert(0.2f, img.FadeTo(0.7f, 0.1f));
        seq.Insert(0.2f, n.RotateTo(0, 0.1f));
        seq.Insert(0.28f, n.ScaleTo(Vector2.One, 0.1f).SetEase(Ease.Flash));
        seq.Insert(0.36f, img.FadeTo(1f, 0.1f));
        return seq;
    }

    // ---------------------------------------------------------------- effects of this cut

    /// <summary>An aura on the picture: a cold blue ring for "lengJing", a hot red one for "reXue", at the creature's feet; it follows the creature and ends by itself.</summary>
    public void AttackEffect(Picture img, bool mofa)
    {
        var colour = mofa ? new Color(120, 210, 255, 0) : new Color(255, 120, 60, 0);
        var ring = UiBuild.Picture(img.Node, mofa ? "lengJing" : "reXue", colour, BattleArt.Ring);
        ring.RaycastTarget = false;
        ring.Node.SetAnchor(0.5f, 0);
        float w = img.Node.SizeDelta.X * 1.3f;
        ring.Node.SizeDelta = new Vector2(w, w * 0.32f);
        ring.Node.AnchoredPosition = new Vector2(0, 6);
        var seq = Tween.Sequence().SetTarget(ring);
        seq.Append(ring.FadeTo(1f, 0.15f));
        seq.Join(ring.Node.ScaleTo(new Vector2(1.25f, 1.25f), 0.6f).From(new Vector2(0.7f, 0.7f)));
        seq.AppendInterval(0.3f);
        seq.Append(ring.FadeTo(0, 0.3f));
        seq.OnComplete(() => Node.Destroy(ring.Node));
    }

    /// <summary>Ten motion ghosts of the actor, 0.025 s apart, each gone 0.13 s later.</summary>
    public void ShowMoveShadow(Picture img) => Run(Ghosts(img));

    private IEnumerator Ghosts(Picture img)
    {
        for (int i = 0; i < 10; i++)
        {
            if (img.Node.IsDestroyed)
                yield break;
            var ghost = UiBuild.Picture(animView, "ghost", new Color(255, 255, 255, 128), img.Sprite);
            ghost.RaycastTarget = false;
            ghost.Node.Pivot = img.Node.Pivot;
            ghost.Node.SizeDelta = img.Node.SizeDelta;
            ghost.Node.Scale = img.Node.Scale;
            ghost.Node.Rotation = img.Node.Rotation;
            ghost.Node.SetSiblingIndex(Math.Max(0, img.Node.SiblingIndex));
            Reparent(ghost.Node, animView);
            ghost.Node.CanvasPosition = img.Node.CanvasPosition;
            ghost.FadeTo(0, 0.13f).OnComplete(() => Node.Destroy(ghost.Node));
            yield return Wait.Seconds(0.025f);
        }
    }

    /// <summary>The passive-skill glow: a golden ring that widens on the picture.</summary>
    public void BeiDongEffect(Picture img)
    {
        var ring = UiBuild.Picture(img.Node, "beiDong", new Color(255, 214, 92, 220), BattleArt.Ring);
        ring.RaycastTarget = false;
        ring.Node.SetAnchor(0.5f, 0);
        ring.Node.SizeDelta = new Vector2(img.Node.SizeDelta.X, img.Node.SizeDelta.X * 0.4f);
        ring.Node.SetAsFirstSibling();
        var seq = Tween.Sequence().SetTarget(ring);
        seq.Append(ring.Node.ScaleTo(1.8f, 0.6f));
        seq.Join(ring.FadeTo(0, 0.6f));
        seq.OnComplete(() => Node.Destroy(ring.Node));
    }

    /// <summary>
    /// A named skill effect at a world point. The effect art is not in the package yet, so every usable name shows
    /// the generic burst, coloured by its name and facing the opponent of whoever causes it; a blank or unusable
    /// name shows nothing.
    /// </summary>
    public void ShowEffect(Vector2 world, string name, bool isRight)
    {
        if (!EffectNames.IsUsable(name))
            return;
        uint h = 2166136261;
        foreach (char ch in name)
            h = (h ^ ch) * 16777619;
        var colour = Hue(h % 360);
        Spark(world + new Vector2(isRight ? -0.2f : 0.2f, 0.8f), colour, 1.6f);
    }

    private static Color Hue(uint degrees)
    {
        float x = degrees / 60f;
        float f(float n) => Math.Clamp(Math.Abs((x + n) % 6 - 3) - 1, 0, 1);
        return new Color((byte)(120 + 135 * f(0)), (byte)(120 + 135 * f(4)), (byte)(120 + 135 * f(2)));
    }

    /// <summary>A star burst that grows and fades in the effects layer.</summary>
    private void Spark(Vector2 world, Color colour, float size)
    {
        var p = UiBuild.Picture(skillsView, "hit", colour, BattleArt.HitFlash);
        p.RaycastTarget = false;
        p.Node.SizeDelta = new Vector2(120, 120) * size;
        SetWorld(p.Node, world);
        p.Node.Scale = new Vector2(0.4f);
        p.Node.Rotation = Random.Shared.Next(0, 45);
        var seq = Tween.Sequence().SetTarget(p.Node);
        seq.Append(p.Node.ScaleTo(1.2f, 0.18f).SetEase(Ease.OutSine));
        seq.Join(p.Node.RotateTo(p.Node.Rotation + 30, 0.35f));
        seq.Insert(0.12f, p.FadeTo(0, 0.23f));
        seq.OnComplete(() => Node.Destroy(p.Node));
    }

    private void Projectile(Vector2 from, Vector2 to, float flight, Color colour)
    {
        var p = UiBuild.Picture(skillsView, "bolt", colour, BattleArt.Bolt);
        p.RaycastTarget = false;
        p.Node.SizeDelta = new Vector2(70, 70);
        SetWorld(p.Node, from);
        var seq = Tween.Sequence().SetTarget(p.Node);
        seq.Append(p.Node.MoveLocal(LocalIn(p.Node, to), flight).SetEase(Ease.OutSine));
        seq.AppendCallback(() => Safe(() => Spark(to, colour, 1.1f)));
        seq.Append(p.FadeTo(0, 0.1f));
        seq.OnComplete(() => Node.Destroy(p.Node));
    }
}
