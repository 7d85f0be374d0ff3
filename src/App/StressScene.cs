/*
 * Registers a scene factory under a name and builds the node tree whose layout, pixels and motion
 * all come from StressContent. Build places each picture at its time-zero position, keeps the
 * pictures and glows in arrays by content index, and hands those arrays and the list to Motion.
 * From then on Motion.Update asks StressContent for the same index at the current game time and
 * overwrites the positions. Array order is therefore the link between the two halves: element i
 * must stay the picture made for index i.
 */
using System.Numerics;
using Engine;

namespace App;

/// <summary>
/// The stress scene ("stress"): <see cref="StressContent"/> built from the engine's controls, drawn by
/// the real window, for measuring the renderer against the bare program under bench/.
/// </summary>
public static class StressScene
{
    public const string Name = "stress";

    public static void Register() => SceneManager.Register(Name, _ => Build());

    public static Node Build()
    {
        var root = new Node("Canvas").Stretch();
        var back = UiBuild.Picture(root, "background", SampleScene.BackTop);
        back.RaycastTarget = false;
        back.Node.Stretch();

        var textures = new Sprite[StressContent.TextureCount];
        for (var i = 0; i < textures.Length; i++)
            textures[i] = new Sprite("stress" + i, StressContent.TextureSide, StressContent.TextureSide, StressContent.TexturePixels(i));
        var sprites = new Node("sprites", root).Stretch();
        var pictures = new Picture[StressContent.SpriteCount];
        for (var i = 0; i < pictures.Length; i++)
        {
            // Texture and hue are read only here, at time zero; Update discards both and takes
            // just the position. The texture number indexes the array above, so it must lie below
            // TextureCount.
            var (tex, shifted, x, y) = StressContent.Sprite(i, 0);
            var p = UiBuild.Picture(sprites, "s" + i, Color.White, textures[tex]);
            p.HueShift = shifted ? StressContent.HueShift : 0;
            p.RaycastTarget = false;
            SampleScene.At(p.Node, x, y, StressContent.SpriteSide, StressContent.SpriteSide);
            pictures[i] = p;
        }

        var glowSprite = new Sprite("glow", StressContent.TextureSide, StressContent.TextureSide, StressContent.GlowPixels());
        var glows = new Picture[StressContent.GlowCount];
        for (var i = 0; i < glows.Length; i++)
        {
            var g = UiBuild.Picture(root, "glow" + i, new Color(255, 200, 120), glowSprite);
            g.Blend = BlendMode.Additive;
            g.RaycastTarget = false;
            var (x, y) = StressContent.Glow(i, 0);
            SampleScene.At(g.Node, x, y, StressContent.GlowSide, StressContent.GlowSide);
            glows[i] = g;
        }

        var labels = new Node("labels", root).Stretch();
        for (var i = 0; i < StressContent.LabelCount; i++)
        {
            var (text, x, y) = StressContent.Label(i);
            var l = UiBuild.Label(labels, "l" + i, text, StressContent.FontSize, Alignment.UpperLeft);
            l.Wrap = false;
            SampleScene.At(l.Node, x, y, 100, 18);
        }

        var area = StressContent.ListArea;
        // The first callback builds a reusable row and the second fills it for an index. The
        // second finds its label by the child name "Text", so renaming that child in one callback
        // alone makes the lookup fail.
        var list = UiBuild.RecycledScrollList(root, "list", StressContent.RowHeight, content =>
        {
            var row = UiBuild.Picture(content, "row", new Color(52, 62, 98, 200));
            row.RaycastTarget = false;
            var text = UiBuild.Label(row.Node, "Text", "", StressContent.RowFontSize, Alignment.MiddleLeft);
            text.Wrap = false;
            text.Node.Stretch(10, 0, 10, 0);
            return row.Node;
        }, (row, i) => row.FindChild("Text")!.GetComponent<Label>()!.Text = StressContent.RowText(i), StressContent.RowSpacing);
        SampleScene.At(list.Node, area.X, area.Y, area.W, area.H);
        list.ItemCount = StressContent.ListRows;

        // Set comes last because Motion needs the finished arrays and the list.
        root.AddComponent<Motion>().Set(pictures, glows, list);
        return root;
    }

    /// <summary>Moves the sprites, glows and the list every frame as the content describes.</summary>
    private sealed class Motion : Behaviour
    {
        /// <summary>
        /// Empty arrays and a null list let Update run before Set and simply move nothing.
        /// </summary>
        private Picture[] _pictures = [];
        private Picture[] _glows = [];
        private RecycledList? _list;

        public void Set(Picture[] pictures, Picture[] glows, RecycledList list)
        {
            _pictures = pictures;
            _glows = glows;
            _list = list;
        }

        protected override void Update()
        {
            // Positions are computed from absolute game time, not added up frame by frame, so a
            // slow or skipped frame causes no drift.
            var t = (float)Time.GameTime;
            for (var i = 0; i < _pictures.Length; i++)
            {
                var (_, _, x, y) = StressContent.Sprite(i, t);
                // Content y is negated for the anchored position, while SampleScene.At receives it
                // as it is. A sprite at content (30, 40) is moved to (30, -40).
                _pictures[i].Node.AnchoredPosition = new Vector2(x, -y);
            }
            for (var i = 0; i < _glows.Length; i++)
            {
                var (x, y) = StressContent.Glow(i, t);
                _glows[i].Node.AnchoredPosition = new Vector2(x, -y);
            }
            // The scroll view is looked up anew each frame, and a missing list, view or content
            // skips the scroll. Only Y is replaced, so X keeps its value.
            var content = _list?.Node.GetComponent<ScrollView>()?.Content;
            if (content != null) content.AnchoredPosition = content.AnchoredPosition with { Y = StressContent.ListScroll(t) };
        }
    }
}
