/*
 * Builds the node tree of the explorer's piece in code and returns its bound component.
 * BuildTemplate creates the root and hangs the light, shadow, views, emitters, camera and tap
 * marker under it; View makes one facing with its animator, and MarkerEffect makes one state of
 * the marker. The component is added last, and Bind hands it the finished nodes, so the rest of
 * the class reaches them through its parts instead of searching by name.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;
using Game.Explore.Map;

namespace Game.Explore.Player;

public sealed partial class playerWlcMove
{
    /// <summary>
    /// The piece "player", centred on its cell: its shadow, the warm light of its torch on the floor round it, its three
    /// views of three frames each ("down" shown first), the torch's fire "Fire", the attack's sparks, the map camera,
    /// and the tap marker "clickPos" (moved beside the piece when it starts) with its four effects: reachable held,
    /// reachable lifted, unreachable held, unreachable lifted.
    /// </summary>
    public static playerWlcMove BuildTemplate(Node parent)
    {
        // One cell in size with a centre pivot, so the anchored position is the middle of a cell
        // and children placed at 0, 0 sit on that middle.
        var root = new Node("player", parent).Place(Anchor.TopLeft, 0, 0, Config.width, Config.height, pivot: Anchor.Centre);
        var group = root.AddComponent<CanvasGroup>();

        var light = ThemeBuild.Glow(root, "light", Theme.TorchLight, ExploreArt.Get("light"), 24, 24, 560, 560);
        var shadow = ThemeBuild.Card(root, "shadow", Theme.PieceShadow, radius: Theme.Radius.Round);
        shadow.RaycastTarget = false;
        shadow.Node.Place(0, -36, 64, 20);
        _ = light;

        var (down, downAnim) = View(root, "down");
        var (up, upAnim) = View(root, "up");
        // The node is called "ver" while its pictures come from the "side" art, hence the second
        // argument.
        var (ver, verAnim) = View(root, "side", "ver");
        // Only "down" stays active, so the piece starts with a single view showing.
        up.SetActive(false);
        ver.SetActive(false);

        var fire = new Node("Fire", root).Place(Anchor.Centre, FireRight.X, FireRight.Y, 0, 0).AddComponent<ParticleEmitter>();
        fire.Sprite = ExploreArt.Get("flame");
        fire.Color = Theme.TorchLight with { A = 255 };
        fire.Rate = 36;
        // With no practical end to its duration the torch keeps burning for the whole run.
        fire.Duration = float.MaxValue;
        fire.Lifetime = new ValueRange(0.25f, 0.45f);
        fire.Speed = new ValueRange(30, 70);
        fire.Direction = 90;
        fire.Spread = 30;
        fire.Size = new ValueRange(14, 24);
        fire.EndScale = 0.35f;
        fire.DestroyWhenDone = false;

        var strike = new Node("normalAttack", root).Place(0, 0, 0, 0).AddComponent<ParticleEmitter>();
        strike.Sprite = ExploreArt.Get("spark");
        strike.Color = Theme.Highlight;
        strike.Lifetime = new ValueRange(0.2f, 0.3f);
        strike.Speed = new ValueRange(220, 340);
        strike.Direction = 0;
        strike.Spread = 40;
        strike.Size = new ValueRange(16, 26);
        strike.EndScale = 0.3f;
        // The parts keep one reference to this emitter, so its node has to outlive each burst for
        // the next attack.
        strike.DestroyWhenDone = false;

        var camera = new Node("mapsCamera", root).Place(0, 0, 0, 0).AddComponent<ExMapCamera>();

        var marker = new Node("clickPos", root).Place(Anchor.TopLeft, 0, 0, Config.width, Config.height, pivot: Anchor.Centre);
        // The order is the contract: held then lifted for a reachable cell, then the same pair for
        // an unreachable one. The lifted ones, at 1 and 3, have once set.
        var effects = new[]
        {
            MarkerEffect(marker, "reach", Theme.Highlight, once: false, cross: false),
            MarkerEffect(marker, "go", Theme.Highlight, once: true, cross: false),
            MarkerEffect(marker, "block", Theme.Warning, once: false, cross: false),
            MarkerEffect(marker, "no", Theme.Warning, once: true, cross: true),
        };

        var piece = root.AddComponent<playerWlcMove>();
        // Up comes before down here, the reverse of the order they were built in. The three views
        // share a type, as do the three animators, so a swap would compile and show the wrong
        // facing.
        piece.Bind(new Parts(up, down, ver, upAnim, downAnim, verAnim, fire, strike, group, marker, effects, camera));
        return piece;
    }

    /// <summary>
    /// Makes one facing: a cell-sized node holding the picture, the frame list and the animator
    /// wired to it. The node takes the facing as its name unless another is given.
    /// </summary>
    private static (Node View, Animator Animator) View(Node root, string facing, string? name = null)
    {
        var view = new Node(name ?? facing, root).Place(0, 0, Config.width, Config.height);
        var picture = UiBuild.Picture(view, "image", Color.White, ExploreArt.Hero(facing, 0));
        picture.RaycastTarget = false;
        picture.Node.Place(0, HeroFrames.Rest, Config.width, Config.height);
        var frames = view.AddComponent<HeroFrames>();
        frames.picture = picture;
        // Frames 0, 1 and 2 in order; the picture above already shows frame 0.
        frames.frames = [.. Enumerable.Range(0, 3).Select(f => ExploreArt.Hero(facing, f))];
        var animator = view.AddComponent<Animator>();
        HeroFrames.Wire(animator, frames);
        return (view, animator);
    }

    /// <summary>
    /// Makes one marker state, a faint disc inside a heavy ring, returned inactive so that nothing
    /// shows until a tap selects it.
    /// </summary>
    private static Node MarkerEffect(Node marker, string name, Color color, bool once, bool cross)
    {
        var effect = new Node(name, marker).Place(0, 0, 104, 104);
        var group = effect.AddComponent<CanvasGroup>();
        _ = group;
        var glow = ThemeBuild.Card(effect, "glow", color.Fade(0.22f), radius: Theme.Radius.Round);
        glow.RaycastTarget = false;
        glow.Node.Stretch(10, 10, 10, 10);
        var ring = ThemeBuild.Card(effect, "ring", Color.Clear, rim: color, radius: Theme.Radius.Round, border: Theme.Border.Heavy);
        ring.RaycastTarget = false;
        ring.Node.Stretch();
        if (cross)
        {
            // Two 64 by 10 bars turned 45 degrees either way cross at the centre as an X about 52
            // wide, well inside the 104 ring.
            foreach (var turn in new[] { 45f, -45f })
            {
                var bar = ThemeBuild.Card(effect, "cross", color, radius: Theme.Radius.Mark);
                bar.RaycastTarget = false;
                bar.Node.Place(0, 0, 64, 10);
                bar.Node.Rotation = turn;
            }
        }
        effect.AddComponent<MarkerPulse>().once = once;
        effect.SetActive(false);
        return effect;
    }
}
