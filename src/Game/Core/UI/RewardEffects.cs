using System.Numerics;
using Engine;

namespace Game.Core.UI;

/// <summary>The bursts of the reward screens: sparks thrown out from a point, built as particle emitters.</summary>
internal static class RewardEffects
{
    /// <summary>
    /// An emitter of sparks under the parent: <paramref name="count"/> at once, outwards in every direction. With
    /// <paramref name="oneShot"/> it plays as soon as it is made and destroys itself when done; otherwise it waits,
    /// inactive, for <see cref="Play"/>.
    /// </summary>
    public static ParticleEmitter Sparks(Node parent, string name, Color color, int count, float speed, float size, bool oneShot)
    {
        var n = new Node(name, parent).Place(0, 0, 0, 0);
        var e = n.AddComponent<ParticleEmitter>();
        e.Sprite = RewardArt.Spark;
        e.Color = color;
        e.Burst = count;
        e.Lifetime = new ValueRange(0.5f, 1.1f);
        e.Speed = new ValueRange(speed * 0.4f, speed);
        e.Size = new ValueRange(size * 0.5f, size);
        e.Spin = new ValueRange(-180, 180);
        e.EndScale = 0.3f;
        e.DestroyWhenDone = oneShot;
        if (!oneShot)
            n.SetActive(false);
        return e;
    }

    /// <summary>Plays a waiting emitter from the start.</summary>
    public static void Play(ParticleEmitter? e)
    {
        if (e == null || e.IsDestroyed)
            return;
        e.Node.SetActive(true);
        e.Play();
    }

    /// <summary>The kit's inset with a deeper shade towards its foot: the ground the rewards are shown on.</summary>
    public static Picture Ground(Node parent, string name, Vector2 size, Vector2 position, Color foot)
    {
        var p = ThemeBuild.Inset(parent, name);
        p.CornerRadius = Theme.Radius.Card;
        p.GradientBottom = foot;
        p.RaycastTarget = false;
        p.Node.Place(position, size);
        return p;
    }

    /// <summary>A ring picture that grows from small and fades away each time its node is shown.</summary>
    public static Picture Flash(Node parent, string name, Sprite sprite, float size)
    {
        var p = UiBuild.Picture(parent, name, Color.White, sprite);
        p.RaycastTarget = false;
        p.Blend = BlendMode.Additive;
        p.Node.Place(0, 0, size, size);
        p.Node.AddComponent<FlashOnShow>();
        return p;
    }

    /// <summary>Grows its picture from 0.3 to 1.25 and fades it out over 0.8 s whenever it is shown.</summary>
    private sealed class FlashOnShow : Behaviour
    {
        protected override void OnEnable()
        {
            var p = Node.GetComponent<Picture>();
            if (p == null)
                return;
            Node.KillTweens();
            Tween.Kill(p);
            Node.Scale = new Vector2(0.3f);
            p.Alpha = 1f;
            Node.ScaleTo(1.25f, 0.8f).SetEase(Ease.OutCubic);
            p.FadeTo(0f, 0.8f).SetEase(Ease.InQuad);
        }
    }
}
