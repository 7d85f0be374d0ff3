using System.Numerics;
using Engine;
using Game.Battle.Effects;
using Game.Battle.Record;
using Game.Core.UI;

namespace Game.Battle.Stage;

/// <summary>
/// The motions of an attack: the melee strike of each weapon (the weapon in the hand, its hit effect on the target),
/// the body charge of a creature without one, the staff's bolt and the bow's arrow shot from where the actor stands,
/// and the cast motion of a skill (the jump or the swing). Each gives its sequence; the strike presenter waits on it.
/// </summary>
public sealed class WeaponMotions
{
    private readonly StageSlots slots;
    private readonly StageLayers layers;
    private readonly StagePlayback playback;
    private readonly EffectPresenter effects;

    internal WeaponMotions(StageSlots slots, StageLayers layers, StagePlayback playback, EffectPresenter effects)
    {
        this.slots = slots;
        this.layers = layers;
        this.playback = playback;
        this.effects = effects;
    }

    // The weapon and weapon-hit templates (paths of the templates the strikes are made from).
    public string RenEffect = EffectTemplates.WeaponPath + "RenEffect";
    public string Bang = EffectTemplates.WeaponPath + "Bang";
    public string bangEffect = EffectTemplates.WeaponPath + "bangEffect";
    public string fuTou = EffectTemplates.WeaponPath + "fuTou";
    public string fuTouEffect = EffectTemplates.WeaponPath + "fuTouEffect";
    public string qiang = EffectTemplates.WeaponPath + "qiang";
    public string qiangEffect = EffectTemplates.WeaponPath + "qiangEffect";
    public string concrete = EffectTemplates.WeaponPath + "concrete";
    public string concreteEffect = EffectTemplates.WeaponPath + "concreteEffect";
    public string dao = EffectTemplates.WeaponPath + "dao";
    public string daoEffect = EffectTemplates.WeaponPath + "daoEffect";
    public string quan = EffectTemplates.WeaponPath + "quan";
    public string moBang = EffectTemplates.WeaponPath + "moBang";
    public string moLiBall = EffectTemplates.WeaponPath + "moLiBall";
    public string gongJian = EffectTemplates.WeaponPath + "gongJian";
    public string jianEffect = EffectTemplates.WeaponPath + "jianEffect";

    /// <summary>
    /// The melee strike of the actor's weapon, its number offset written first: the weapon's own strike for a plain
    /// attack or a skill of atType 4 with a key other than "zhuang", the body charge (offset 1.2) otherwise.
    /// </summary>
    public Sequence nomalActtick(Picture actor, Picture target, bool isRight, string wuQi, out float offset, int shangHaiType, int atType)
    {
        int ro = isRight ? 1 : -1;
        // The staff and the bow shoot; as a melee strike they charge like a creature without a weapon.
        var (key, _, off) = ActionTiming.Strike(shangHaiType != 0, atType, wuQi is "fazhang" or "gongjian" ? Weapons.Default : wuQi);
        offset = off;
        var seq = key switch
        {
            "bangzi" => NomallBangAttack(actor, target, ro),
            "kandao" => NomallDaoAttack(actor, target, ro),
            "futou" => NomallFuAttack(actor, target, ro),
            "qiang" => NomallQiangAttack(actor, target, ro),
            "zhua" => NomallZhuaAttack(actor, target, ro),
            "quantou" => NomallQuanAttack(actor, target, ro),
            "bishou" => NomallRenAttack(actor, target, ro),
            _ => BodyCharge(actor),
        };
        return seq.SetEase(Ease.Flash);
    }

    // World offsets below take the side sign ro (−1 left, +1 right). Turns of the weapons and of the actor are
    // written as the left actor's: inside the acting layer, mirrored for a right actor, they turn the other way
    // on the right by themselves, as the mirrored world turns of the right side want.

    /// <summary>A weapon from its template in the actor's hand at an anchored point of the actor's picture, transparent, its sound started.</summary>
    private Picture Held(string template, Picture actor, Vector2 at, float alpha = 0)
    {
        var n = effects.Fx.Get(template, actor.Node);
        n.SetAnchor(0.5f, 0);
        n.AnchoredPosition = at;
        n.SetAsLastSibling();
        var pic = n.GetComponent<Picture>()!;
        pic.Color = Color.White.Fade(alpha);
        n.GetComponent<PkEffect>()?.showAudio();
        return pic;
    }

    /// <summary>A hit effect in the effects layer at a world point, turned for a right actor, ending after its lifetime.</summary>
    private Node Hit(string template, Vector2 world, bool isRight, float life, float turn = 0)
    {
        var n = effects.Fx.Get(template, layers.skillsView);
        slots.SetWorld(n, world);
        n.RotationY = isRight ? 180 : 0;
        n.Rotation = isRight ? -turn : turn;
        n.GetComponent<PkEffect>()?.Play(isRight);
        effects.Fx.EndAfter(n, life);
        return n;
    }

    /// <summary>After <paramref name="delay"/> the weapon fades out over 0.1 s; it is put away <paramref name="gone"/> s after the call.</summary>
    private void PutAway(Picture weapon, float delay, float gone)
    {
        weapon.FadeTo(0, 0.1f).SetDelay(delay);
        effects.Fx.EndAfter(weapon.Node, gone);
    }

    private static float HalfWidth(Picture p) => p.Node.Size.X / 2;

    /// <summary>The club: two turns while the actor leaps in and strikes; the hit at 0.25 s; 0.26 s.</summary>
    public Sequence NomallBangAttack(Picture actor, Picture target, int ro)
    {
        var n = actor.Node;
        var start = n.LocalPosition;
        var club = Held(Bang, actor, new Vector2(HalfWidth(actor), 60));
        var at = slots.WorldOf(target.Node);
        var seq = Tween.Sequence().SetTarget(n);
        seq.Insert(0, club.Node.RotateTo(100, 0.2f).SetRelative().SetEase(Ease.Flash));
        seq.Insert(0, club.FadeTo(1, 0.15f));
        seq.Insert(0, n.MoveLocal(start + new Vector2(40, 70), 0.2f).SetEase(Ease.OutSine));
        seq.Insert(0, club.Node.ScaleTo(1.1f, 0.2f));
        seq.Insert(0.2f, club.Node.RotateTo(-200, 0.05f).SetRelative().SetEase(Ease.InSine).OnComplete(() => playback.Safe(() =>
        {
            PutAway(club, 0.1f, 0.2f);
            Hit(bangEffect, at, ro > 0, 0.65f);
        })));
        seq.Insert(0.2f, club.Node.ScaleTo(1.4f, 0.05f));
        seq.Insert(0.2f, n.MoveLocal(start + new Vector2(100, -10), 0.06f).SetEase(Ease.InSine));
        return seq;
    }

    /// <summary>The sabre: a short wind-up, the hit at the end of the first turn (0.1 s), a sweeping cut; 0.16 s.</summary>
    public Sequence NomallDaoAttack(Picture actor, Picture target, int ro)
    {
        var n = actor.Node;
        var start = n.LocalPosition;
        var sabre = Held(dao, actor, new Vector2(HalfWidth(actor), 60));
        var at = slots.WorldOf(target.Node);
        var seq = Tween.Sequence().SetTarget(n);
        seq.Insert(0, sabre.Node.RotateTo(40, 0.1f).SetRelative().SetEase(Ease.OutSine).OnComplete(() => playback.Safe(() =>
            Hit(daoEffect, at + new Vector2(-0.4f * ro, -0.15f), ro > 0, 0.5f))));
        seq.Insert(0, sabre.FadeTo(0.7f, 0.1f));
        seq.Insert(0, n.MoveLocal(start + new Vector2(40, 60), 0.1f).SetEase(Ease.OutSine));
        seq.Insert(0.1f, sabre.Node.RotateTo(-145, 0.06f).SetRelative().SetEase(Ease.InSine).OnComplete(() => playback.Safe(() => PutAway(sabre, 0.08f, 0.2f))));
        seq.Insert(0.1f, sabre.FadeTo(1, 0.04f));
        seq.Insert(0.1f, sabre.Node.ScaleTo(1.4f, 0.06f));
        seq.Insert(0.1f, n.MoveLocal(start + new Vector2(120, 0), 0.06f).SetEase(Ease.InSine));
        return seq;
    }

    /// <summary>The axe: raised while the actor leaps, the hit at the end of the first turn (0.15 s), a heavy chop; 0.27 s.</summary>
    public Sequence NomallFuAttack(Picture actor, Picture target, int ro)
    {
        var n = actor.Node;
        var start = n.LocalPosition;
        var axe = Held(fuTou, actor, new Vector2(HalfWidth(actor), 60), 0.4f);
        var at = slots.WorldOf(target.Node);
        var seq = Tween.Sequence().SetTarget(n);
        seq.Insert(0, axe.Node.RotateTo(30, 0.15f).SetRelative().SetEase(Ease.OutSine).OnComplete(() => playback.Safe(() =>
            Hit(fuTouEffect, at + new Vector2(-0.4f * ro, -0.15f), ro > 0, 0.65f))));
        seq.Insert(0, axe.FadeTo(0.7f, 0.1f));
        seq.Insert(0, n.MoveLocal(start + new Vector2(40, 70), 0.2f).SetEase(Ease.OutSine));
        seq.Insert(0, axe.Node.ScaleTo(1.3f, 0.2f));
        seq.Insert(0.2f, axe.Node.RotateTo(-175, 0.07f).SetRelative().SetEase(Ease.InSine).OnComplete(() => playback.Safe(() => PutAway(axe, 0.1f, 0.2f))));
        seq.Insert(0.2f, axe.FadeTo(1, 0.03f));
        seq.Insert(0.2f, n.MoveLocal(start + new Vector2(120, 0), 0.06f).SetEase(Ease.InSine));
        return seq;
    }

    /// <summary>The spear: drawn back, a pause, then thrust; the hit as the thrust begins (0.45 s); 0.55 s.</summary>
    public Sequence NomallQiangAttack(Picture actor, Picture target, int ro)
    {
        var n = actor.Node;
        var start = n.LocalPosition;
        var spear = Held(qiang, actor, new Vector2(HalfWidth(actor), actor.Node.Size.Y / 3));
        spear.Node.Rotation = -90; // lying along the thrust, the point forwards
        var home = spear.Node.LocalPosition;
        var at = slots.WorldOf(target.Node);
        var seq = Tween.Sequence().SetTarget(n);
        seq.Insert(0, n.MoveLocalX(start.X - 40, 0.25f));
        seq.Insert(0, spear.FadeTo(1, 0.1f));
        seq.Insert(0, spear.Node.MoveLocalX(home.X - 240, 0.25f));
        seq.InsertCallback(0.45f, () => playback.Safe(() =>
            // The thrust's flash lies along the thrust: turned for the right side (a quarter turn would show it edge-on).
            Hit(qiangEffect, new Vector2(at.X - 0.2f * ro, slots.WorldOf(spear.Node).Y), ro > 0, 0.35f)));
        seq.Insert(0.45f, n.MoveLocalX(start.X + 30, 0.1f));
        seq.Insert(0.45f, spear.Node.ScaleTo(1.2f, 0.1f));
        seq.Insert(0.45f, spear.Node.MoveLocalX(home.X - 10, 0.1f).OnComplete(() => playback.Safe(() => effects.Fx.EndAfter(spear.Node, 0.2f))));
        return seq;
    }

    /// <summary>The claw: it rises over the target and rakes down while the actor lunges; the marks at 0.29 s; 0.29 s.</summary>
    public Sequence NomallZhuaAttack(Picture actor, Picture target, int ro)
    {
        var n = actor.Node;
        var start = n.LocalPosition;
        var at = slots.WorldOf(target.Node);
        var claw = effects.Fx.Get(concrete, layers.skillsView);
        var clawPic = claw.GetComponent<Picture>()!;
        clawPic.Color = Color.White.Fade(0);
        slots.SetWorld(claw, at + new Vector2(0, 0.4f));
        claw.RotationY = ro > 0 ? 180 : 0;
        var seq = Tween.Sequence().SetTarget(n);
        seq.Insert(0, n.MoveLocalX(start.X + 150, 0.15f));
        seq.Insert(0, clawPic.FadeTo(0.9f, 0.1f).SetEase(Ease.Flash));
        seq.Insert(0, claw.MoveLocal(slots.LocalIn(claw, at + new Vector2(-0.5f * ro, 1.4f)), 0.15f).SetEase(Ease.OutSine));
        seq.Insert(0, claw.ScaleTo(1.6f, 0.15f));
        seq.Insert(0.21f, clawPic.FadeTo(0, 0.02f).SetEase(Ease.Flash));
        seq.Insert(0.21f, claw.MoveLocal(slots.LocalIn(claw, at + new Vector2(0, 0.4f)), 0.08f).SetEase(Ease.OutSine));
        seq.Insert(0.21f, claw.ScaleTo(1f, 0.08f).OnComplete(() => playback.Safe(() => effects.Fx.EndAfter(claw, 0.15f))));
        seq.Insert(0.21f, n.MoveLocalX(start.X + 50, 0.08f).SetEase(Ease.InSine));
        seq.InsertCallback(0.29f, () => playback.Safe(() =>
        {
            var marks = Hit(concreteEffect, at + new Vector2(-0.3f * ro, 0.6f), false, 0.6f);
            marks.Scale = new Vector2(ro, 1);
        }));
        return seq;
    }

    /// <summary>The fist: it appears high over the target and drops on it while the actor rears and pounces; 0.3 s.</summary>
    public Sequence NomallQuanAttack(Picture actor, Picture target, int ro)
    {
        var n = actor.Node;
        var at = slots.WorldOf(target.Node);
        var from = slots.WorldOf(n);
        var fist = effects.Fx.Get(quan, layers.skillsView);
        var fistPic = fist.GetComponent<Picture>()!;
        fistPic.Color = Color.White.Fade(0);
        slots.SetWorld(fist, at + new Vector2(2 * ro, 4));
        fist.RotationY = ro > 0 ? 180 : 0;
        fist.Rotation = ro > 0 ? 45 : -45;
        fistPic.FadeTo(0.9f, 0.3f);
        fist.GetComponent<PkEffect>()?.showAudio();
        var seq = Tween.Sequence().SetTarget(n);
        seq.Insert(0, n.MoveLocal(slots.LocalIn(n, from + new Vector2(0, 1)), 0.2f));
        seq.Insert(0, n.RotateTo(20, 0.2f).SetRelative());
        seq.InsertCallback(0.2f, () => playback.Safe(() =>
            fist.MoveLocal(slots.LocalIn(fist, at + new Vector2(0, 0.7f)), 0.1f).SetEase(Ease.InSine).OnComplete(() =>
            {
                fistPic.FadeTo(0, 0.1f).SetDelay(0.05f);
                effects.Fx.EndAfter(fist, 0.4f);
            })));
        seq.Insert(0.2f, n.RotateTo(-30, 0.1f).SetRelative().SetEase(Ease.InSine));
        seq.Insert(0.2f, n.MoveLocal(slots.LocalIn(n, from + new Vector2(-0.5f * ro, 0)), 0.1f).SetEase(Ease.InSine));
        return seq;
    }

    /// <summary>The dagger: the actor itself darts through, blurred; the cut at 0.19 s; 0.19 s.</summary>
    public Sequence NomallRenAttack(Picture actor, Picture target, int ro)
    {
        var n = actor.Node;
        var start = n.LocalPosition;
        var at = slots.WorldOf(target.Node);
        var seq = Tween.Sequence().SetTarget(n);
        seq.Insert(0, n.MoveLocal(start + new Vector2(40, 25), 0.11f));
        seq.Insert(0, n.ScaleTo(new Vector2(1.5f, 1.5f), 0.11f));
        seq.Insert(0, actor.FadeTo(0.6f, 0.11f));
        seq.Insert(0.11f, n.MoveLocal(start + new Vector2(210, -10), 0.08f));
        seq.Insert(0.18f, n.ScaleTo(1.1f, 0.01f));
        seq.InsertCallback(0.19f, () => playback.Safe(() => Hit(RenEffect, at + new Vector2(-0.2f * ro, 0.7f), ro > 0, 0.4f)));
        return seq;
    }

    /// <summary>The body charge: a glow gathers on the actor as it rises and swells, then it hurls itself forward; 0.48 s.</summary>
    private Sequence BodyCharge(Picture actor)
    {
        var n = actor.Node;
        var start = n.LocalPosition;
        var glow = effects.OnPicture(actor, "XuLiEffect", false);
        glow.AnchoredPosition = new Vector2(0, n.Size.Y / 2);
        NodeParts.Find<EffectParts>(glow)?.Glow.RotateTo(15, 0.35f).SetEase(Ease.Flash);
        n.MoveLocalY(start.Y + 50, 0.08f);
        var seq = Tween.Sequence().SetTarget(n);
        seq.Insert(0, n.ScaleTo(new Vector2(1.3f, 1.3f), 0.08f));
        seq.Insert(0.38f, n.MoveLocalY(start.Y, 0.07f).SetEase(Ease.InSine));
        seq.Insert(0.38f, n.ScaleTo(new Vector2(1.1f, 1.1f), 0.05f));
        seq.Insert(0.38f, n.MoveLocalX(start.X + 260, 0.1f).SetEase(Ease.InSine));
        return seq;
    }

    /// <summary>
    /// The staff, from where the actor stands: raised (the actor rises 0.1 at once), a bolt formed at its head at
    /// 0.25 s and sent at 0.35 s to the target in 0.1 s, the staff swung down and gone at 0.65 s. The strike itself
    /// starts after <paramref name="delay"/>; the rise shows at once.
    /// </summary>
    public Sequence NomallMagicAttack(Picture actor, Picture target, bool isPlayer2, int _, float delay = 0)
    {
        var n = actor.Node;
        var from = slots.WorldOf(n);
        var staff = Held(moBang, actor, new Vector2(0, n.Size.Y), 0.5f);
        n.MoveLocal(slots.LocalIn(n, from + new Vector2(0, 0.1f)), 0.2f);
        var at = slots.WorldOf(target.Node) + new Vector2(0, 0.5f);
        Node? bolt = null;
        var seq = Tween.Sequence().SetTarget(n);
        seq.Insert(0, staff.FadeTo(1, 0.1f));
        seq.Insert(0, staff.Node.RotateTo(50, 0.25f).SetEase(Ease.OutSine).OnComplete(() => playback.Safe(() =>
        {
            staff.Node.GetComponent<PkEffect>()?.showAudio();
            var point = NodeParts.Find<StaffParts>(staff.Node)?.Point ?? staff.Node;
            bolt = effects.Fx.Get(moLiBall, point);
            bolt.AnchoredPosition = Vector2.Zero;
            bolt.GetComponent<PkEffect>()?.Play(isPlayer2);
        })));
        seq.Insert(0, staff.Node.MoveLocalY(staff.Node.LocalPosition.Y - 100, 0.25f).SetEase(Ease.OutSine));
        seq.Insert(0.25f, staff.Node.RotateTo(-10, 0.1f).SetEase(Ease.InSine).OnComplete(() => playback.Safe(() =>
        {
            if (bolt == null || bolt.IsDestroyed)
                return;
            StageSlots.Reparent(bolt, layers.skillsView);
            bolt.RotationY = isPlayer2 ? 180 : 0;
            bolt.MoveLocal(slots.LocalIn(bolt, at), 0.1f).SetEase(Ease.OutSine);
        })));
        seq.Insert(0.35f, staff.Node.RotateTo(-100, 0.1f).SetEase(Ease.OutSine));
        seq.Insert(0.45f, staff.FadeTo(0, 0.1f));
        seq.Insert(0.45f, n.MoveLocal(slots.LocalIn(n, from), 0.2f));
        seq.InsertCallback(0.65f, () => playback.Safe(() =>
        {
            effects.Fx.Release(staff.Node);
            if (bolt != null)
                effects.Fx.EndAfter(bolt, 0.4f);
        }));
        return seq.SetDelay(delay).SetEase(Ease.Flash);
    }

    /// <summary>
    /// The bow, from where the actor stands: made ready at once (raised, shown, the actor stepping back 30), then,
    /// after <paramref name="delay"/>, drawn for 0.3 s, held, the arrow pulled and loosed at 0.8 s to fly to the
    /// target in <paramref name="runTime"/>; the bow fades from 1.0 s and is gone at 1.15 s.
    /// </summary>
    public Sequence NomallRowAttack(Picture actor, Picture target, bool isPlayer2, int _, float runTime, float delay = 0)
    {
        var n = actor.Node;
        var start = n.LocalPosition;
        var bow = Held(gongJian, actor, Vector2.Zero);
        var parts = NodeParts.Of<BowParts>(bow.Node);
        var launch = slots.WorldOf(parts.Point);
        // Held before the body at 0.8 of its width, at the height of its middle (the bow turns about its grip).
        bow.Node.Pivot = new Vector2(0.5f, 0.5f);
        bow.Node.AnchoredPosition = new Vector2(n.Size.X * 0.8f - n.Size.X / 2, n.Size.Y * 0.45f);
        var arrow = parts.Arrow;
        arrow.Color = Color.White.Fade(0);
        float arrowTurn = isPlayer2 ? 180 : 0;
        var ready = Tween.Sequence().SetTarget(n);
        ready.Insert(0, bow.Node.MoveLocalY(bow.Node.LocalPosition.Y - 30, 0.2f));
        ready.Insert(0, bow.FadeTo(1, 0.2f));
        ready.Insert(0, arrow.FadeTo(1, 0.2f));
        ready.Insert(0, n.MoveLocalX(start.X - 30, 0.2f));

        var at = slots.WorldOf(target.Node) + new Vector2(0, 0.5f);
        var seq = Tween.Sequence().SetTarget(n);
        seq.InsertCallback(0, () => playback.Safe(() => bow.Node.GetComponent<PkEffect>()?.showAudio()));
        seq.Insert(0, bow.Node.RotateTo(20, 0.3f));
        seq.Insert(0, arrow.Node.MoveLocalX(0, 0.3f).OnComplete(() => playback.Safe(() => parts.Draw(true))));
        seq.Insert(0.7f, arrow.Node.MoveLocalX(80, 0.1f).SetEase(Ease.InSine));
        seq.InsertCallback(0.8f, () => playback.Safe(() =>
        {
            parts.Draw(false);
            arrow.Color = Color.White.Fade(0);
            var flying = effects.Fx.Get(jianEffect, layers.skillsView);
            slots.SetWorld(flying, launch);
            var v = launch - at;
            float lengths = v.Length();
            float c = lengths < 1e-15f ? 0 : MathF.Acos(Math.Clamp(v.X / lengths, -1, 1)) * 180 / MathF.PI;
            if (c > 90)
                c = 180 - c;
            float z = launch.Y > at.Y ? -c : c;
            flying.RotationY = arrowTurn;
            flying.Rotation = isPlayer2 ? -z : z;
            flying.MoveLocal(slots.LocalIn(flying, at), runTime).SetEase(Ease.Flash).OnComplete(() => effects.Fx.EndAfter(flying, 0.5f));
        }));
        seq.Insert(1.0f, bow.FadeTo(0, 0.15f).OnComplete(() => playback.Safe(() => effects.Fx.Release(bow.Node))));
        seq.Insert(1.0f, n.MoveLocalX(start.X, runTime));
        return seq.SetDelay(delay).SetEase(Ease.Flash);
    }

    /// <summary>The cast motion: the jump (atType 2 and 5) with its trail, or the swing along a curve (others).</summary>
    public Sequence showSkAnim(int atType, Picture img, bool isRight)
    {
        var n = img.Node;
        var seq = Tween.Sequence().SetTarget(n);
        var p = n.LocalPosition;
        if (atType is 2 or 5)
        {
            var trail = effects.OnPicture(img, "guiJi", isRight);
            if (NodeParts.Find<EffectParts>(trail) is { } fx)
                fx.Core.Node.Scale = new Vector2(isRight ? -1 : 1, 1);
            seq.Append(n.MoveLocalY(p.Y + 100, ActionTiming.JumpCast).SetEase(Ease.InOutSine));
            seq.Join(n.ScaleTo(new Vector2(1.5f, 1.5f), ActionTiming.JumpCast));
            return seq;
        }
        seq.Insert(0, n.ScaleTo(new Vector2(2, 2), 0.2f).SetEase(Ease.OutSine));
        seq.Insert(0, img.FadeTo(0.5f, 0.2f));
        // A turn of +10 for a left actor, −10 for a right one: inside the mirrored acting layer both are +10.
        seq.Insert(0, n.RotateTo(10, 0.2f));
        seq.Insert(0.2f, n.MoveLocalPath([p + new Vector2(300, -180), p + new Vector2(350, 0), p + new Vector2(270, 250)], 0.23f).SetEase(Ease.Flash));
        seq.Insert(0.2f, n.ScaleTo(new Vector2(1.6f, 1.6f), 0.1f).SetEase(Ease.Flash));
        seq.Insert(0.2f, img.FadeTo(0.7f, 0.1f));
        seq.Insert(0.2f, n.RotateTo(0, 0.1f));
        seq.Insert(0.28f, n.ScaleTo(Vector2.One, 0.1f).SetEase(Ease.Flash));
        seq.Insert(0.36f, img.FadeTo(1f, 0.1f));
        return seq;
    }
}
