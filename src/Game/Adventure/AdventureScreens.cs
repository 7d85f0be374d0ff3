using System.Numerics;
using Engine;
using Game.Core.Net;

namespace Game.Adventure;

/// <summary>
/// The adventure's screens: the world map "Window/maps" and the chapter screen "Window/Adventure", made once per
/// scene "main" when the player first opens the adventure, and shown and hidden from then on.
/// </summary>
public static class AdventureScreens
{
    public static void Register()
    {
        Templates.Register(Adventure.TemplatePath, p => Adventure.BuildTemplate(p).Node);
        Templates.Register(MapControl.TemplatePath, p => MapControl.BuildTemplate(p).Node);
        Game.Core.UI.FeatureEntrances.AdventureMapName = n => AdventureRules.MAPS[Math.Clamp(n - 1, 0, AdventureRules.MAPS.Length - 1)];
    }

    /// <summary>The two screens under the scene root (made when missing): the chapter screen first, as the world map reads its maps.</summary>
    public static (MapControl Map, Adventure Chapter) Ensure()
    {
        var window = Node.FindPath("Window") ?? throw new InvalidOperationException("scene \"main\" has no root \"Window\"");
        var chapter = window.FindChild(Adventure.ScreenName)?.GetComponent<Adventure>();
        var map = window.FindChild(MapControl.ScreenName)?.GetComponent<MapControl>();
        // Both stand above the main screen and below the top bar and the dialog layer.
        int at = window.FindChild("topBar")?.SiblingIndex ?? window.FindChild("dialog")?.SiblingIndex ?? window.ChildCount;
        if (chapter == null)
        {
            var node = Templates.Create(Adventure.TemplatePath, window);
            node.Name = Adventure.ScreenName;
            node.SetSiblingIndex(at);
            chapter = node.GetComponent<Adventure>()!;
        }
        if (map == null)
        {
            var node = Templates.Create(MapControl.TemplatePath, window);
            node.Name = MapControl.ScreenName;
            node.SetSiblingIndex(chapter.Node.SiblingIndex);
            map = node.GetComponent<MapControl>()!;
        }
        chapter.maps = map.Node;
        return (map, chapter);
    }

    /// <summary>The chapter screen's star sums again, when it has been made (a fight's result has shown its stars).</summary>
    public static void ShowStars() =>
        Node.FindPath("Window/" + Adventure.ScreenName)?.GetComponent<Adventure>()?.ReshMapSumStar();

    /// <summary>The main screen's adventure button: opens the world map.</summary>
    public static void OpenWorldMap()
    {
        var (map, _) = Ensure();
        map.Node.SetActive(true);
        AppGlobal.UM?.setActiveForAnim(map.Node, true, 0f, true, true);
    }

    /// <summary>Full-screen clips: "open" fades in over 0.25 s, "close" fades out over 0.15 s.</summary>
    public static Animator FadeClips(Node node) =>
        node.GetOrAddComponent<Animator>()
            .AddClip("open", n =>
            {
                var group = n.GetOrAddComponent<CanvasGroup>();
                group.Alpha = 0f;
                return group.FadeTo(1f, 0.25f).SetTarget(n);
            })
            .AddClip("close", n => n.GetOrAddComponent<CanvasGroup>().FadeTo(0f, AnimatorClips.CloseSeconds).SetTarget(n), hides: true);
}

/// <summary>Breathes its node's scale between 1 and 1.08 (the current-stage marker).</summary>
public sealed class Pulse : Behaviour
{
    private float t;

    protected override void Update()
    {
        t += Time.DeltaTime;
        Node.Scale = new Vector2(1f + 0.04f * (1f - MathF.Cos(t * 3f)));
    }
}
