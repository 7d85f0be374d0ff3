using System.Numerics;
using Engine;
using Game.Battle.Effects;
using Game.Battle.Record;
using Game.Core.UI;

namespace Game.Battle.Stage;

/// <summary>
/// The named effects of the stage: the fight's table of effect templates, the pooled copies they are shown from, the
/// effects that hang on a creature (auras, the passive glow), the hit spark of a body charge and the motion ghosts.
/// A name without a template of the fight shows the generic effect in a colour of its own; a blank name shows
/// nothing.
/// </summary>
public sealed class EffectPresenter
{
    public const string EmptyEffectLog = "特效为空";
    public const string MissingTemplateLog = "effectError2make";

    private readonly StageSlots slots;
    private readonly StageLayers layers;
    private readonly StagePlayback playback;
    private readonly StagePools pools;
    private BattleFx? fx;
    private NodePool? ghostPool;

    internal EffectPresenter(StageSlots slots, StageLayers layers, StagePlayback playback, StagePools pools)
    {
        this.slots = slots;
        this.layers = layers;
        this.playback = playback;
        this.pools = pools;
    }

    /// <summary>The effect templates of the fight by effect name (the template path they are made from).</summary>
    public readonly Dictionary<string, string> tempEffectRes = new(StringComparer.Ordinal);

    /// <summary>The reused effects, weapons and projectiles of the stage.</summary>
    public BattleFx Fx => fx ??= new BattleFx(pools.Holder);

    /// <summary>The pool of motion ghosts: <see cref="GetMoveImg"/> takes from it, the trails put their ghosts back.</summary>
    public NodePool moveImgs => ghostPool ??= MotionGhosts.NewPool(pools.Holder);

    /// <summary>Drops the pooled effects, weapons and projectiles (the fight closed; copies in use were put back first).</summary>
    public void DropEffectPools() => fx?.Clear();

    /// <summary>A ghost picture from the pool (built when the pool is empty), active in the acting layer.</summary>
    public Picture GetMoveImg() => moveImgs.Get(layers.animView).GetComponent<Picture>()!;

    /// <summary>The stage is torn down: every effect in use back in its pool, the effects layer emptied, the ghosts gone.</summary>
    public void ReleaseAll()
    {
        fx?.ReleaseAll();
        layers.skillsView.DestroyChildren();
        foreach (var g in layers.animView.Children.Where(c => c.Name == "ghost"))
            Node.Destroy(g);
    }

    // ---------------------------------------------------------------- named effects

    /// <summary>Shows a named effect at a picture's world position after a wait.</summary>
    public void showDianEffects(Picture img, string name, bool isRight, float wait) =>
        ieEffect(slots.WorldOf(img.Node), name, isRight, wait);

    /// <summary>A named skill effect at a world point, facing the opponent of whoever causes it.</summary>
    public void ShowEffect(Vector2 world, string name, bool isRight) => ieEffect(world, name, isRight, 0);

    /// <summary>Places one named effect in the effects layer after <paramref name="wait"/> scaled seconds.</summary>
    public void ieEffect(Vector2 world, string? effectName, bool isRight, float wait)
    {
        if (!(wait <= 0))
        {
            PlaceEffectLater(world, effectName, isRight, wait);
            return;
        }
        // At once and guarded, as Later does for no wait, without a closure: effects start at every hit.
        try
        {
            PlaceEffect(world, effectName, isRight);
        }
        catch (Exception ex)
        {
            playback.Fault(ex);
        }
    }

    // A method of its own, so that the closure is made only when there is a wait.
    private void PlaceEffectLater(Vector2 world, string? effectName, bool isRight, float wait) =>
        playback.Later(wait, () => PlaceEffect(world, effectName, isRight));

    /// <summary>
    /// Places a named effect now and gives it back (null when nothing shows): a blank name is logged and shows
    /// nothing; a name of the fight's table shows its template; a usable name without a template is warned about
    /// once and shows the generic effect in a colour of its own; a name that could be a path shows nothing.
    /// </summary>
    internal Node? PlaceEffect(Vector2 world, string? effectName, bool isRight)
    {
        if (EffectNames.IsBlank(effectName))
        {
            EngineLog.Warn((effectName ?? "") + EmptyEffectLog);
            return null;
        }
        string name = effectName!.Trim();
        Color? tint = null;
        if (!tempEffectRes.TryGetValue(name, out var path))
        {
            EngineLog.Warn(MissingTemplateLog + " " + name); // once per name: the log keeps each message once
            if (!EffectNames.IsUsable(name))
                return null;
            path = EffectTemplates.GenericPath;
            tint = GenericTint(name);
        }
        var n = Fx.Get(path, layers.skillsView);
        slots.SetWorld(n, world);
        n.RotationY = isRight ? 180 : 0;
        Begin(n, isRight, tint);
        return n;
    }

    /// <summary>Starts a placed effect: its tint, its right-side settings and sounds, and its lifetime.</summary>
    private void Begin(Node n, bool isRight, Color? tint = null)
    {
        if (tint is { } t && NodeParts.Find<EffectParts>(n) is { } parts)
            parts.Core.Color = t;
        n.GetComponent<PkEffect>()?.Play(isRight);
        float life = EffectTemplates.Of(n.Name)?.Life ?? 1f;
        Fx.EndAfter(n, life);
    }

    /// <summary>A shared effect as a child of a creature picture at its feet; it follows the creature and ends by itself.</summary>
    internal Node OnPicture(Picture img, string name, bool isRight)
    {
        var path = tempEffectRes.GetValueOrDefault(name) ?? EffectTemplates.SharePath + name;
        var n = Fx.Get(path, img.Node);
        n.SetAnchor(0.5f, 0);
        n.AnchoredPosition = Vector2.Zero;
        n.RotationY = 0;
        Begin(n, isRight);
        return n;
    }

    private static Color GenericTint(string name)
    {
        uint h = 2166136261;
        foreach (char ch in name)
            h = (h ^ ch) * 16777619;
        float x = h % 360 / 60f;
        float f(float k) => Math.Clamp(Math.Abs((x + k) % 6 - 3) - 1, 0, 1);
        return new Color((byte)(130 + 125 * f(0)), (byte)(130 + 125 * f(4)), (byte)(130 + 125 * f(2)));
    }

    /// <summary>The aura on an attacker: "lengJing" for a cast of atType 2, "reXue" otherwise.</summary>
    public void AttackEffect(Picture img, bool mofa) => OnPicture(img, mofa ? "lengJing" : "reXue", false);

    /// <summary>The passive-skill glow on a picture.</summary>
    public void BeiDongEffect(Picture img) => OnPicture(img, "beiDong", false);

    /// <summary>The hit spark of a plain body charge at the target, turned for a right-side actor.</summary>
    public void showActtick(Vector2 world, bool isRight)
    {
        var n = Fx.Get(tempEffectRes.GetValueOrDefault("namalAttick") ?? EffectTemplates.SharePath + "namalAttick", layers.skillsView);
        slots.SetWorld(n, world);
        n.RotationY = isRight ? 180 : 0;
        Begin(n, isRight);
    }

    /// <summary>Ten motion ghosts of the actor in the acting layer, 0.025 s apart, white at half opacity, each gone 0.13 s later.</summary>
    public void ShowMoveShadow(Picture img) =>
        MotionGhosts.Start(img.Node, layers.animView, moveImgs, 10, 0.025f, 0.13f, Theme.MotionGhost);

    /// <summary>
    /// Makes one copy of every effect template of the fight far off the stage and puts it back a second later, so
    /// that the first real use finds its pictures made and its copy in the pool.
    /// </summary>
    public void WarmUpEffects()
    {
        var far = new Vector2(-60, -60);
        foreach (var path in tempEffectRes.Values.Append(EffectTemplates.GenericPath).Distinct())
        {
            if (!Templates.Exists(path))
                continue;
            var n = Fx.Get(path, layers.skillsView);
            slots.SetWorld(n, far);
            Fx.EndAfter(n, 1f);
        }
    }
}
