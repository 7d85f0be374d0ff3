using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Core.Account;

/// <summary>
/// The pictures of the opening story and the role creation, shipped in the application's package (the story shows
/// before the resource update): the five story backdrops, the food chain, the cells, the magic circle, the glow,
/// the caption band and the role creation's backdrop and stage.
/// </summary>
internal static class OpeningArt
{
    /// <summary>The picture of the given name.</summary>
    public static Sprite Get(string name) => PackagedArt.Get(name);

    public const string Islands = "story/islands";
    public const string IslandLife = "story/islandLife";
    public const string Primordial = "story/primordial";
    public const string Valley = "story/valley";
    public const string Volcano = "story/volcano";
    public const string Temple = "story/temple";
    public const string FoodChain = "story/foodChain";
    public const string Cell = "story/cell";
    public const string MagicCircle = "story/faZhen";
    public const string SoftGlow = "story/glow";
    public const string CaptionBand = "story/captionBand";
    public const string RoleBackdrop = "role/backdrop";
    public const string Stage = "role/stage";
}

/// <summary>
/// A picture loaded when it is first shown: a painted backdrop, or a creature's model through the loader. A story's
/// many scenes and creatures cost nothing until their scene comes.
/// </summary>
public sealed class LazyPicture : Behaviour
{
    public Func<Sprite?>? load;

    public static void Painted(Node node, string art) => node.AddComponent<LazyPicture>().load = () => OpeningArt.Get(art);

    public static void Model(Node node, string pictureId) => node.AddComponent<LazyPicture>().load = () => QvResUtils.getMonseterModel(pictureId);

    protected override void OnEnable()
    {
        if (Node.GetComponent<Picture>() is { Sprite: null } picture && load != null)
            picture.Sprite = load();
    }
}

/// <summary>
/// Opened on its own (no UI manager: the program's "--open", for looking at a screen), a screen of the new role's
/// first login brings a bundle cache, so that the creatures' pictures come from the bundle folder when it holds the
/// unpacked bundles. Inside scene "main" it does nothing.
/// </summary>
internal static class StandalonePreview
{
    public static void AddBundleCache(Node root)
    {
        if (Game.Core.Net.AppGlobal.UM == null && Game.Core.Startup.AssetManager.instance == null)
            root.AddComponent<Game.Core.Startup.AssetManager>();
    }
}

/// <summary>
/// A sparkle in the canvas: a ring of small motes that turn and twinkle around its node while it plays, and fade out
/// when it stops. The selection mark of the race buttons, the cells' shimmer, the magic circle's and the fusion's light.
/// </summary>
public sealed class UiSparkle : Behaviour
{
    public float radius = 60;
    public float turnSpeed = 60;
    public Color color = Theme.Highlight;
    public float moteSize = 8;
    public int motes = 10;

    private readonly List<Picture> dots = [];
    private float angle;
    private float strength;

    public bool isPlaying { get; private set; }

    public void Play() => isPlaying = true;

    public void Stop() => isPlaying = false;

    protected override void Awake()
    {
        for (int i = 0; i < motes; i++)
        {
            var d = UiBuild.Picture(Node, "mote" + i, color.Fade(0));
            d.RaycastTarget = false;
            d.Sprite = OpeningArt.Get(OpeningArt.SoftGlow);
            d.Node.SizeDelta = new Vector2(moteSize * (i % 3 == 0 ? 2.4f : 1.6f));
            dots.Add(d);
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        strength = Math.Clamp(strength + (isPlaying ? 4f : -2.5f) * dt, 0, 1);
        angle += turnSpeed * dt;
        for (int i = 0; i < dots.Count; i++)
        {
            float a = (angle + i * 360f / dots.Count) * MathF.PI / 180f;
            float wobble = 1f + 0.12f * MathF.Sin(angle * 0.05f + i * 1.7f);
            dots[i].Node.AnchoredPosition = new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.9f) * radius * wobble;
            float twinkle = 0.55f + 0.45f * MathF.Sin(angle * 0.11f + i * 2.3f);
            dots[i].Color = color.Fade(strength * twinkle);
        }
    }
}
