using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Core.Startup;

/// <summary>One filler bar of the letterbox: its size before turning, centre and turn, in design units and degrees.</summary>
public readonly record struct LetterboxBar(Vector2 Size, Vector2 Position, float Rotation);

/// <summary>
/// The letterbox of a screen of W by H pixels: the camera viewport (fractions of the screen, origin bottom-left)
/// that keeps the 1366 by 768 design ratio, and the two filler bars that cover the empty bands.
/// </summary>
public readonly record struct Letterbox(RectF Viewport, LetterboxBar Bar1, LetterboxBar Bar2)
{
    public const float DesignWidth = 1366f;
    public const float DesignHeight = 768f;

    public static Letterbox Compute(float w, float h)
    {
        if (w / DesignWidth < h / DesignHeight)
        {
            // Relatively taller: bands above and below.
            float a = h * DesignWidth / w, b = DesignHeight / a, c = (1 - b) / 2;
            float y = (DesignHeight + a * c) / 2;
            var size = new Vector2(DesignWidth, a * c);
            return new Letterbox(new RectF(0, c, 1, b), new(size, new(0, y), -180), new(size, new(0, -y), 0));
        }
        else
        {
            // Relatively wider, or the design's ratio: bands left and right.
            float a = w * DesignHeight / h, b = DesignWidth / a, c = (1 - b) / 2;
            float x = (DesignWidth + a * c) / 2;
            var size = new Vector2(DesignHeight, a * c);
            return new Letterbox(new RectF(c, 0, b, 1), new(size, new(-x, 0), -90), new(size, new(x, 0), 90));
        }
    }
}

/// <summary>
/// Fits the design size to the screen by letterboxing: sets the camera viewport and covers the two bands with the
/// filler bars "BottomIcon1" and "BottomIcon2" under <see cref="adaptParent"/>; checks the screen size every second
/// and lays out again when it changed, replacing the bars of the earlier layout.
/// </summary>
public sealed class AdaptScript : Behaviour
{
    public const string Bar1Name = "BottomIcon1";
    public const string Bar2Name = "BottomIcon2";

    /// <summary>The root canvas area the bars are added to.</summary>
    public Node? adaptParent;

    /// <summary>The bars' picture.</summary>
    public Sprite? adaptUISprite;

    /// <summary>The bars' tint (the picture's colours when white).</summary>
    public Color barColor = Color.White;

    /// <summary>The screen size in pixels at the last layout.</summary>
    public Vector2 currentResolution;

    /// <summary>The bars of the current layout.</summary>
    public Picture? bar1, bar2;

    protected override void Start()
    {
        currentResolution = ScreenSpace.ScreenSize;
        Layout();
        StartRoutine(Watch());
    }

    protected override void OnDestroy()
    {
        ScreenSpace.CameraRect = null;
    }

    private IEnumerator Watch()
    {
        while (true)
        {
            yield return Wait.RealSeconds(1f);
            var now = ScreenSpace.ScreenSize;
            if (now != currentResolution)
            {
                currentResolution = now;
                Layout();
            }
        }
    }

    /// <summary>Sets the viewport for <see cref="currentResolution"/> and makes a new pair of bars in place of the old.</summary>
    public void Layout()
    {
        if (currentResolution.X <= 0 || currentResolution.Y <= 0)
            return;
        var box = Letterbox.Compute(currentResolution.X, currentResolution.Y);
        ScreenSpace.CameraRect = box.Viewport;
        var parent = adaptParent ?? Node;
        Node.DestroyImmediate(bar1?.Node);
        Node.DestroyImmediate(bar2?.Node);
        bar1 = MakeBar(parent, Bar1Name, box.Bar1);
        bar2 = MakeBar(parent, Bar2Name, box.Bar2);
    }

    private Picture MakeBar(Node parent, string name, LetterboxBar bar)
    {
        var n = new Node(name, parent) { Rotation = bar.Rotation }.Place(bar.Position, bar.Size);
        var picture = n.AddComponent<Picture>();
        picture.Sprite = adaptUISprite;
        picture.Color = barColor;
        picture.RaycastTarget = false;
        return picture;
    }
}
