using Engine;

namespace Display.Tests;

/// <summary>What the window backend binds per batch, and the effects that must not cost batches: hue shift, outlines, text gradients.</summary>
public class BatchingTests
{
    private static Picture Box(Node parent, string name, Color c, float x, float y, float w, float h, Sprite? sprite = null)
    {
        var p = UiBuild.Picture(parent, name, c, sprite);
        p.Node.At(x, y, w, h);
        return p;
    }

    private static Node Canvas()
    {
        var root = new Node("Canvas").Stretch();
        UiBuild.Picture(root, "back", new Color(0, 0, 0)).Node.Stretch();
        return root;
    }

    private static Sprite Tile(int i) => Sprite.Solid("tile" + i, 16 + i, 16, new Color((byte)(40 + i * 20), (byte)(200 - i * 15), 90));

    [DisplayFact]
    public void Pictures_over_many_textures_hue_shifted_or_not_and_plain_shapes_share_one_batch_in_painters_order()
    {
        using var host = Kit.Host();
        var root = Canvas();
        var tiles = Enumerable.Range(0, 10).Select(Tile).ToArray();
        for (var i = 0; i < 100; i++)
        {
            var p = Box(root, "p" + i, Color.White, i % 20 * 60, i / 20 * 60, 50, 50, tiles[i % 10]);
            p.HueShift = i % 2 == 0 ? 0.25f : 0;
            if (i % 7 == 0) Box(root, "plain" + i, new Color(30, 30, 200), i % 20 * 60 + 10, i / 20 * 60 + 10, 10, 10);
        }
        host.RunAndCapture(2);
        var batches = host.Backend.LastBatches;
        Assert.Single(batches);
        Assert.True(batches[0].Quads >= 100 + 15, $"{batches[0].Quads} quads");

        // Text in the middle: its glyphs lie on the pictures' page, so it joins the batch, under the picture after it.
        UiBuild.Label(root, "text", "批次", 20).Node.At(100, 500, 200, 40);
        var last = Box(root, "last", new Color(255, 0, 255), 100, 500, 20, 20, tiles[0]);
        last.Color = new Color(255, 0, 255);
        var shot = host.RunAndCapture(2);
        batches = host.Backend.LastBatches;
        Assert.Single(batches);
        var top = Kit.Pixel(shot, 110, 510);
        Assert.True(Math.Abs(top.R - 40) < 8 && top.G < 8 && Math.Abs(top.B - 90) < 8, $"the tinted picture drawn after the text is on top, got {top}");
    }

    [DisplayFact]
    public void Draws_that_do_not_overlap_are_grouped_by_blend_and_texture_and_the_picture_stays_the_one_drawn_in_order()
    {
        using var host = Kit.Host();
        var root = Canvas();
        var big = Sprite.Solid("own", 300, 300, new Color(90, 60, 200)); // too big for a page: a texture of its own
        var glow = Sprite.Solid("glow", 8, 8, Color.White);
        for (var i = 0; i < 12; i++)
        {
            float x = 40 + i % 6 * 210, y = 80 + i / 6 * 300;
            Box(root, "tile" + i, Color.White, x, y, 160, 160, Tile(i % 10));
            Box(root, "own" + i, Color.White, x + 20, y + 20, 60, 60, big);
            var spark = Box(root, "spark" + i, new Color(120, 60, 0), x + 40, y + 40, 100, 100, glow);
            spark.Blend = BlendMode.Additive;
            UiBuild.Label(root, "name" + i, "第" + i + "号", 24).Node.At(x, y + 110, 160, 40);
            Box(root, "mark" + i, new Color(255, 0, 255), x + 120, y + 120, 30, 30);
        }
        host.Backend.Reorder = false;
        var inOrder = host.RunAndCapture(2);
        int ordered = host.Backend.LastBatches.Count;
        host.Backend.Reorder = true;
        var grouped = host.RunAndCapture(2);
        int planned = host.Backend.LastBatches.Count;

        // In order each cell binds its own texture, and the page again for its spark, its name, its mark and the next
        // cell's tile (the additive spark shares the page's batch).
        Assert.True(ordered >= 12 * 2, $"{ordered} batches in order");
        // Grouped: the tiles, the big pictures, then the sparks, names and marks over them, for all cells at once.
        Assert.True(planned <= 3, $"{planned} batches grouped");
        var (mean, far) = Kit.Compare(grouped, inOrder);
        Assert.True(mean < 0.01 && far == 0, $"the grouped frame differs from the one drawn in order (mean {mean}, far {far})");
    }

    [DisplayFact]
    public void What_lies_under_an_opaque_picture_over_the_whole_canvas_is_not_drawn_and_a_see_through_one_hides_nothing()
    {
        using var host = Kit.Host();
        var root = Canvas();
        for (var i = 0; i < 50; i++) Box(root, "under" + i, Color.White, i % 10 * 120, i / 10 * 120, 100, 100, Tile(i % 10));
        var cover = Box(root, "cover", Color.White, 0, 0, 1366, 768, Sprite.Solid("cover", 64, 64, new Color(30, 90, 160)));
        Box(root, "over", new Color(250, 250, 0), 600, 300, 100, 100);
        var shot = host.RunAndCapture(2);
        Assert.True(host.Backend.LastSkippedCount >= 51, $"{host.Backend.LastSkippedCount} draws skipped");
        Assert.Equal(new Color(30, 90, 160), Kit.Pixel(shot, 50, 50));
        Assert.Equal(new Color(250, 250, 0), Kit.Pixel(shot, 650, 350));

        // A cover that lets light through hides nothing: the tiles show under it.
        cover.Color = new Color(255, 255, 255, 200);
        shot = host.RunAndCapture(2);
        Assert.True(host.Backend.LastSkippedCount <= 1, $"{host.Backend.LastSkippedCount} draws skipped under a see-through cover");
        Assert.NotEqual(new Color(30, 90, 160), Kit.Pixel(shot, 50, 50));
    }

    [DisplayFact]
    public void Additive_pictures_add_light_and_share_the_batch_of_the_pictures_they_lie_over()
    {
        using var host = Kit.Host();
        var root = Canvas();
        Box(root, "grey", new Color(100, 100, 100), 100, 100, 200, 200);
        var spark = Box(root, "spark", new Color(100, 40, 0), 150, 150, 100, 100, Sprite.Solid("white", 4, 4, Color.White));
        spark.Blend = BlendMode.Additive;
        var shot = host.RunAndCapture(2);
        var added = Kit.Pixel(shot, 200, 200);
        Assert.True(Math.Abs(added.R - 200) <= 6 && Math.Abs(added.G - 140) <= 6 && Math.Abs(added.B - 100) <= 6, $"grey plus the spark's colour, got {added}");
        Assert.Single(host.Backend.LastBatches);
    }

    [DisplayFact]
    public void Glows_interleaved_with_pictures_over_them_are_one_batch_and_blend_as_drawn_in_order()
    {
        using var host = Kit.Host();
        var root = Canvas();
        var white = Sprite.Solid("white", 4, 4, Color.White);
        var half = Sprite.Solid("half", 4, 4, new Color(255, 255, 255, 128));
        // Per cell, on one spot: a grey picture, a glow, a half see-through blue picture, a second glow, a text, a third glow.
        for (var i = 0; i < 8; i++)
        {
            float x = 60 + i * 150, y = 200;
            Box(root, "grey" + i, new Color(100, 100, 100), x, y, 120, 120, white);
            Box(root, "glow" + i, new Color(60, 20, 0), x + 10, y + 10, 100, 100, white).Blend = BlendMode.Additive;
            Box(root, "blue" + i, new Color(0, 0, 255), x + 20, y + 20, 80, 80, half);
            Box(root, "glow2" + i, new Color(0, 90, 30), x + 30, y + 30, 60, 60, white).Blend = BlendMode.Additive;
            UiBuild.Label(root, "name" + i, "光", 30).Node.At(x + 60, y + 60, 40, 40);
            Box(root, "glow3" + i, new Color(40, 40, 40), x + 40, y + 40, 10, 10, white).Blend = BlendMode.Additive;
        }
        host.Backend.Reorder = false;
        var inOrder = host.RunAndCapture(2);
        host.Backend.Reorder = true;
        var grouped = host.RunAndCapture(2);
        Assert.Single(host.Backend.LastBatches);
        var (mean, far) = Kit.Compare(grouped, inOrder);
        Assert.True(mean < 0.01 && far == 0, $"the grouped frame differs from the one drawn in order (mean {mean}, far {far})");

        // The colours as the blend formulas give them, drawn in order: grey 100; plus (60, 20, 0); half blue over
        // it: (80, 60, 50) + (0, 0, 128); plus (0, 90, 30); plus (40, 40, 40) where the third glow lies.
        static void Near(Color want, Color got, string what) =>
            Assert.True(Math.Abs(want.R - got.R) <= 3 && Math.Abs(want.G - got.G) <= 3 && Math.Abs(want.B - got.B) <= 3, $"{what}: {want} wanted, got {got}");
        for (var i = 0; i < 8; i += 7)
        {
            int x = 60 + i * 150, y = 200;
            Near(new Color(160, 120, 100), Kit.Pixel(grouped, x + 15, y + 15), "glow over grey");
            Near(new Color(80, 60, 178), Kit.Pixel(grouped, x + 25, y + 25), "half blue over the glow");
            Near(new Color(80, 150, 208), Kit.Pixel(grouped, x + 35, y + 35), "second glow over the blue");
            Near(new Color(120, 190, 248), Kit.Pixel(grouped, x + 45, y + 45), "third glow over the second");
        }
    }

    [DisplayFact]
    public void Pictures_of_two_pages_that_lie_over_each_other_share_one_batch_and_keep_the_painters_order()
    {
        using var host = Kit.Host();
        var root = Canvas();
        // Sixty pictures of 250 × 250 fill more than one page: the first ones and the last ones lie on two pages.
        var tiles = Enumerable.Range(0, 60).Select(i => Sprite.Solid("big" + i, 250, 250, new Color((byte)(i * 4), (byte)(250 - i * 4), (byte)(i % 2 * 200)))).ToArray();
        for (var i = 0; i < 60; i++) Box(root, "fill" + i, Color.White, i % 30 * 40, 600 + i / 30 * 60, 30, 30, tiles[i]);
        // A stack of each cell alternating between the two pages, each picture over the one before it, a glow between.
        for (var i = 0; i < 10; i++)
        {
            float x = 40 + i * 130, y = 100;
            for (var k = 0; k < 6; k++)
            {
                var tile = tiles[k % 2 == 0 ? i : 59 - i];
                Box(root, $"s{i}_{k}", new Color(255, 255, 255, (byte)(k == 0 ? 255 : 160)), x + k * 8, y + k * 8, 80, 80, tile);
                if (k == 2) Box(root, $"g{i}", new Color(60, 30, 0), x + 10, y + 10, 60, 60, tiles[59 - i]).Blend = BlendMode.Additive;
            }
            UiBuild.Label(root, "n" + i, "第" + i, 20).Node.At(x, y + 100, 100, 30);
        }
        host.Backend.Reorder = false;
        var inOrder = host.RunAndCapture(2);
        int ordered = host.Backend.LastBatches.Count;
        host.Backend.Reorder = true;
        var grouped = host.RunAndCapture(2);
        Assert.True(host.Backend.SpriteTextureCount >= 2, $"{host.Backend.SpriteTextureCount} textures");
        Assert.True(ordered >= 60, $"{ordered} batches in order");
        Assert.True(host.Backend.LastBatches.Count <= 2, $"{host.Backend.LastBatches.Count} batches grouped");
        var (mean, far) = Kit.Compare(grouped, inOrder);
        Assert.True(mean < 0.01 && far == 0, $"the grouped frame differs from the one drawn in order (mean {mean}, far {far})");
    }

    private sealed class RedToBlue : Behaviour, ITextVertexColors
    {
        public void ModifyMesh(ReadOnlySpan<float> heights, Span<Color> colors)
        {
            var high = float.MinValue; var low = float.MaxValue;
            foreach (var h in heights) { high = MathF.Max(high, h); low = MathF.Min(low, h); }
            for (var i = 0; i < heights.Length; i++) colors[i] = Color.Lerp(new Color(0, 0, 255), new Color(255, 0, 0), (heights[i] - low) / (high - low));
        }
    }

    [DisplayFact]
    public void An_outline_is_one_draw_around_the_glyphs_and_a_vertex_gradient_colours_text_by_height()
    {
        using var host = Kit.Host();
        var root = Canvas();
        var outlined = UiBuild.Label(root, "outlined", "一", 60, Alignment.UpperLeft);
        outlined.Node.At(100, 100, 100, 100);
        outlined.Color = Color.White;
        outlined.OutlineColor = new Color(0, 255, 0);
        outlined.OutlineWidth = 3;
        var graded = UiBuild.Label(root, "graded", "国国", 80, Alignment.UpperLeft);
        graded.Node.At(400, 100, 200, 120);
        graded.Color = Color.White;
        graded.Node.AddComponent<RedToBlue>();
        var shot = host.RunAndCapture(2);

        // The stroke of 一 is a horizontal bar: white inside, green just above and below it.
        int barY = -1, bx = 130;
        for (var y = 100; y < 200 && barY < 0; y++)
            if (Kit.Pixel(shot, bx, y) is { R: > 220, G: > 220, B: > 220 }) barY = y;
        Assert.True(barY > 0, "the white bar of the glyph");
        var above = Kit.Pixel(shot, bx, barY - 2);
        Assert.True(above.G > 150 && above.R < 100, $"outline above the bar, got {above}");

        // The two-glyph run: red at the top of its ink, blue at the foot.
        Color? topInk = null, footInk = null;
        for (var y = 100; y < 220; y++)
        {
            var c = Kit.Pixel(shot, 440, y);
            if (c.R + c.B < 200) continue;
            topInk ??= c;
            footInk = c;
        }
        Assert.True(topInk is { } t && t.R > t.B + 60, $"red at the top, got {topInk}");
        Assert.True(footInk is { } f && f.B > f.R + 60, $"blue at the foot, got {footInk}");
        Assert.DoesNotContain(host.Backend.LastBatches, b => b.Quads == 0);
    }

    [DisplayFact]
    public void Unloading_unused_assets_frees_the_textures_of_pictures_nobody_holds_and_keeps_those_still_held()
    {
        using var host = Kit.Host();
        var root = Canvas();
        var held = Sprite.Solid("held", 600, 600, new Color(20, 120, 60)); // a large picture a cache keeps
        var kept = Box(root, "kept", Color.White, 10, 10, 300, 300, held);
        var gone = Box(root, "gone", Color.White, 400, 10, 300, 300, Sprite.Solid("gone", 600, 600, Color.White));
        host.RunAndCapture(2);
        long one = 600L * 600 * 4, page = 2048L * 2048 * 4;
        Assert.True(host.Backend.SpriteTextureBytes >= 2 * one, $"{host.Backend.SpriteTextureBytes} bytes");
        var slot = held.NativeHandle;

        // The screen closes: its nodes go, the held picture stays in its cache, the other one is garbage.
        Node.Destroy(kept.Node);
        Node.Destroy(gone.Node);
        host.RunAndCapture(2);
        Assets.UnloadUnused();
        host.RunAndCapture(2);
        Assert.True(host.Backend.SpriteTextureBytes is var after && after >= one && after <= one + page, $"{host.Backend.SpriteTextureBytes} bytes after unloading");

        // Drawn again, the held picture is on the card as it was: not uploaded anew.
        var again = Box(root, "again", Color.White, 10, 10, 300, 300, held);
        var shot = host.RunAndCapture(2);
        Assert.Same(slot, held.NativeHandle);
        Assert.Equal(new Color(20, 120, 60), Kit.Pixel(shot, 100, 100));
        GC.KeepAlive(again);
    }

    [DisplayFact]
    public void Decoded_and_painted_pictures_let_their_pixels_go_once_on_the_card_and_are_made_again_when_packed_anew()
    {
        using var host = Kit.Host();
        var root = Canvas();
        Sprite Decoded(string name, int w, int h, Color c) => ImageCodec.Decode(ImageCodec.EncodePng(Sprite.Solid(name, w, h, c)), name, out _)!;
        var small = Decoded("small", 40, 40, new Color(200, 30, 30));
        var large = Decoded("large", 600, 400, new Color(30, 30, 200));
        int painted = 0;
        byte[] Paint() { painted++; return Sprite.Solid("p", 32, 32, new Color(30, 200, 30)).Pixels; }
        var sheet = new Sprite("sheet", 32, 32, Paint(), Paint);
        Box(root, "small", Color.White, 10, 10, 100, 100, small);
        Box(root, "large", Color.White, 200, 10, 300, 200, large);
        Box(root, "sheet", Color.White, 600, 10, 100, 100, sheet);
        var shot = host.RunAndCapture(2);
        Assert.False(small.HoldsPixels || large.HoldsPixels || sheet.HoldsPixels, "the pixels stay only on the card");
        Assert.Equal(1, painted);

        // The pages go (a fight closed): the packed pictures are made again as they are drawn, and look the same.
        Assets.UnloadUnused();
        var again = host.RunAndCapture(2);
        Assert.Equal(2, painted);
        foreach (var (x, y) in new[] { (60, 60), (350, 110), (650, 60) })
            Assert.Equal(Kit.Pixel(shot, x, y), Kit.Pixel(again, x, y));
        Assert.Equal(new Color(200, 30, 30), Kit.Pixel(again, 60, 60));
        Assert.Equal(new Color(30, 30, 200), Kit.Pixel(again, 350, 110));
        Assert.Equal(new Color(30, 200, 30), Kit.Pixel(again, 650, 60));
        Assert.False(small.HoldsPixels || sheet.HoldsPixels);
    }

    [DisplayFact]
    public void Pictures_spilling_over_the_first_page_go_on_a_small_page_and_draw_as_on_the_first()
    {
        using var host = Kit.Host();
        var root = Canvas();
        // Sixty of the largest packed pictures: the first page holds 49 of them, the rest go on a 1048 × 1048 page.
        static Color Of(int i) => new((byte)(30 + i * 3), (byte)(220 - i * 3), (byte)(i % 2 == 0 ? 60 : 160));
        for (var i = 0; i < 60; i++)
            Box(root, "big" + i, Color.White, 10 + i % 12 * 110, 10 + i / 12 * 110, 100, 100, Sprite.Solid("big" + i, 256, 256, Of(i)));
        // A plain shape drawn last samples the white block of the page bound before it.
        Box(root, "plain", new Color(250, 240, 20), 10, 600, 300, 100);
        var shot = host.RunAndCapture(2);

        long first = 2048L * 2048 * 4, small = 1048L * 1048 * 4;
        Assert.Equal(first + small, host.Backend.SpriteTextureBytes);
        for (var i = 0; i < 60; i++)
            Assert.Equal(Of(i), Kit.Pixel(shot, 60 + i % 12 * 110, 60 + i / 12 * 110));
        Assert.Equal(new Color(250, 240, 20), Kit.Pixel(shot, 160, 650));

        // The glyph page's region (over a thousand pixels on a side) needs a page of its own: a small one holds it.
        var label = UiBuild.Label(root, "text", "小页上的字", 40, Alignment.MiddleCenter);
        label.Node.At(400, 600, 600, 100);
        label.Color = Color.White;
        shot = host.RunAndCapture(2);
        Assert.Equal(first + 2 * small, host.Backend.SpriteTextureBytes);
        var ink = 0;
        for (var y = 600; y < 700; y++)
            for (var x = 400; x < 1000; x++)
                if (Kit.Pixel(shot, x, y) is { R: > 200, G: > 200, B: > 200 }) ink++;
        Assert.True(ink > 300, $"{ink} pixels of white text");
        Assert.Equal(Of(59), Kit.Pixel(shot, 60 + 11 * 110, 60 + 4 * 110));
    }

    [DisplayFact]
    public void A_scene_change_takes_the_pictures_no_node_draws_off_the_graphics_card()
    {
        using var host = Kit.Host();
        SceneManager.Register("test/many", _ =>
        {
            var root = Canvas();
            for (var i = 0; i < 40; i++) Box(root, "p" + i, Color.White, i * 30, 10, 28, 28, Sprite.Solid("big" + i, 600, 600, Color.White));
        });
        SceneManager.Register("test/few", _ => Box(Canvas(), "one", Color.White, 10, 10, 50, 50, Sprite.Solid("small", 8, 8, Color.White)));
        SceneManager.LoadSceneNow("test/many");
        host.RunAndCapture(2);
        var many = host.Backend.SpriteTextureBytes;
        Assert.True(many >= 40L * 600 * 600 * 4, $"{many} bytes");
        SceneManager.LoadSceneNow("test/few");
        host.RunAndCapture(2);
        // One picture page (2048 × 2048) is left: the one the small picture and the glyphs share.
        Assert.True(host.Backend.SpriteTextureBytes <= 2048L * 2048 * 4, $"{host.Backend.SpriteTextureBytes} bytes after the change");
    }

    [DisplayFact]
    public void Text_under_a_growing_node_reuses_a_few_rasterisations_and_reads_the_same()
    {
        using var host = Kit.Host();
        var root = Canvas();
        var pop = UiBuild.Label(root, "pop", "暴击闪避", 24, Alignment.MiddleCenter);
        pop.Node.At(300, 200, 400, 120);
        pop.Color = Color.White;
        var rest = InkWidth(host.RunAndCapture(1));
        int atRest = host.GlyphCount;
        // A pop from its own size to half as large again, a frame at each step, as a tween draws it.
        for (var s = 1.02f; s <= 1.5f; s += 0.02f)
        {
            pop.Node.Scale = new System.Numerics.Vector2(s);
            host.RunAndCapture(1);
        }
        // Each of the 25 scales at its own pixel size would add the four glyphs some twenty times; two steps add
        // them twice.
        Assert.True(host.GlyphCount - atRest <= 8, $"{host.GlyphCount - atRest} glyphs added by the pop");
        // At its largest the text covers what it should: one and a half times its width at rest.
        pop.Node.Scale = new System.Numerics.Vector2(1.5f);
        var grown = InkWidth(host.RunAndCapture(1));
        Assert.InRange(grown / (double)rest, 1.45, 1.55);
    }

    /// <summary>Text at large sizes fills several glyph pages, and they sit side by side on one picture page.</summary>
    [DisplayFact]
    public void Several_glyph_pages_share_one_picture_page()
    {
        using var host = Kit.Host();
        var root = Canvas();
        var line = UiBuild.Label(root, "line", "字", 100, Alignment.MiddleCenter);
        line.Node.At(100, 200, 1200, 160);
        line.Color = Color.White;
        host.RunAndCapture(1);
        var pictures = host.Backend.SpriteTextureCount;
        // 320 characters at 100 px need four glyph pages.
        for (var k = 0; k < 32; k++)
        {
            line.Text = new string(Enumerable.Range(0x4E00 + k * 10, 10).Select(c => (char)c).ToArray());
            host.RunAndCapture(1);
        }
        Assert.True(host.GlyphCount >= 300, $"{host.GlyphCount} glyphs");
        Assert.Equal(pictures, host.Backend.SpriteTextureCount);
    }

    private static int InkWidth(Sprite shot)
    {
        int left = int.MaxValue, right = -1;
        for (var y = 100; y < 400; y++)
            for (var x = 0; x < 1000; x++)
                if (Kit.Pixel(shot, x, y).R > 128)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
        Assert.True(right > left, "no ink");
        return right - left + 1;
    }
}
