/*
 * Times a fixed drawing workload in a real window and prints one line of figures. The statements
 * run top to bottom: the face extraction mode ends at once; otherwise the options are read, the
 * font is checked, the window is opened and the textures are uploaded. Then either Battle or the
 * stress loop below draws the requested number of frames, timing each one. Upload and the font and
 * shader loading need the window's graphics context, so they must stay after InitWindow. Battle
 * uses the outer frames, font, textures and glow, which must be set before it is called.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using App;
using Engine.RaylibHost;
using Raylib_cs;

// The stress scene drawn with plain Raylib-cs calls, grouped in the cheapest order: plain sprites by
// texture, then the hue-shifted ones by texture inside one shader block, the glows in one additive
// block, then the labels and the list rows in view with the library's own font atlas of real glyphs.
// With --battle N it draws a fight's worth of N pictures instead: a full-window arena, 18 creatures with their
// shadows, four bars, a name and a number each, sorted by texture, then six effects of two large added glows
// and the rest as small added particles.
// The font is a TrueType file (Raylib reads no collections): the build extracts the bundled collection's first
// face next to the program ("--extract-face COLLECTION FILE" does it).
// Usage: BareRaylib [--frames N] [--font FILE.ttf] [--battle N]; prints the same "measure ..." line as the client's --measure.
if (args.Length == 3 && args[0] == "--extract-face")
{
    File.WriteAllBytes(args[2], TrueTypeFace.FirstFace(File.ReadAllBytes(args[1])));
    return;
}
var frames = 600;
var battle = 0;
var font = Path.Combine(AppContext.BaseDirectory, "wqy-microhei.ttf");
// The loop stops one short of the end so that args[i + 1] exists; a flag given last, without a
// value, is ignored. If a flag is repeated the later one wins, and a count that is not a number
// makes int.Parse throw.
for (var i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--frames") frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    if (args[i] == "--font") font = args[i + 1];
    if (args[i] == "--battle") battle = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
}
// A file passes only if its first face is as long as the whole file, which is how a collection is
// told from a plain font. The existence test comes first so that a missing file is never read.
if (!File.Exists(font) || TrueTypeFace.FirstFace(File.ReadAllBytes(font)).Length != new FileInfo(font).Length)
{
    Console.Error.WriteLine($"BareRaylib: '{font}' is not a TrueType font file (a collection must be extracted first)");
    Environment.Exit(2);
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// Raylib reads this flag when it creates the window, so it has to be set before InitWindow.
Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
Raylib.InitWindow(1366, 768, "bare");

// Expects four bytes per pixel for a square of TextureSide. The array is pinned only during the
// load, which is enough because LoadTextureFromImage copies the pixels to the graphics card.
unsafe Texture2D Upload(byte[] px)
{
    fixed (byte* p = px)
    {
        var image = new Image { Data = p, Width = StressContent.TextureSide, Height = StressContent.TextureSide, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var t = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        return t;
    }
}

var textures = Enumerable.Range(0, StressContent.TextureCount).Select(i => Upload(StressContent.TexturePixels(i))).ToArray();
var glow = Upload(StressContent.GlowPixels());
// Zero or a negative count falls through to the stress scene. Battle closes the window itself, so
// nothing is left to do after it.
if (battle > 0)
{
    Battle(battle);
    return;
}

// Raylib bakes only the code points it is given, so the text to be drawn is gathered first. Only
// 20 rows are sampled, with all ten digits added; a later row that brought in another character
// would have no glyph for it.
var text = new StringBuilder();
for (var i = 0; i < StressContent.LabelCount; i++) text.Append(StressContent.Label(i).text);
for (var i = 0; i < 20; i++) text.Append(StressContent.RowText(i)).Append("0123456789");
// Runes rather than chars, so that a surrogate pair counts as one code point.
var codepoints = text.ToString().EnumerateRunes().Select(r => r.Value).Distinct().ToArray();
// One atlas for each size, baked at the size it is drawn at, so the glyphs are not rescaled.
var small = Raylib.LoadFontEx(font, (int)StressContent.FontSize, codepoints, codepoints.Length);
var large = Raylib.LoadFontEx(font, (int)StressContent.RowFontSize, codepoints, codepoints.Length);

var shader = LoadHueShader();
var hueLoc = Raylib.GetShaderLocation(shader, "hueShift");
Raylib.SetShaderValue(shader, hueLoc, StressContent.HueShift, ShaderUniformDataType.Float);

// False sorts before true, so the shifted sprites come last, and the drawing loop relies on that.
// The order is worked out once at time 0, so it holds only while a sprite keeps its texture and
// its shifted flag.
var order = Enumerable.Range(0, StressContent.SpriteCount)
    .OrderBy(i => StressContent.Sprite(i, 0).shifted).ThenBy(i => StressContent.Sprite(i, 0).texture).ToArray();
var rows = new string[StressContent.ListRows];
var times = new double[frames];
var sw = new Stopwatch();
double firstFrame = 0;
var back = new Color(30, 36, 62, 255);
var rowColor = new Color(52, 62, 98, 200);
var source = new Rectangle(0, 0, StressContent.TextureSide, StressContent.TextureSide);
for (var f = 0; f < frames; f++)
{
    sw.Restart();
    // The scene's clock follows the frame number, not real time: frame 90 is always at 1.5 s, so a
    // slow and a fast machine draw the same pictures.
    var t = f / 60f;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(back);
    var shaderOn = false;
    foreach (var i in order)
    {
        var (tex, shifted, x, y) = StressContent.Sprite(i, t);
        // Switching shaders flushes Raylib's batch, so it happens once a frame. The shader then
        // stays on for all the remaining sprites, which is right only because the shifted ones are
        // last in the order.
        if (shifted && !shaderOn) { Raylib.BeginShaderMode(shader); shaderOn = true; }
        Raylib.DrawTexturePro(textures[tex], source, new Rectangle(x, y, StressContent.SpriteSide, StressContent.SpriteSide), Vector2.Zero, 0, Color.White);
    }
    if (shaderOn) Raylib.EndShaderMode();
    Raylib.BeginBlendMode(BlendMode.Additive);
    for (var i = 0; i < StressContent.GlowCount; i++)
    {
        var (x, y) = StressContent.Glow(i, t);
        Raylib.DrawTexturePro(glow, source, new Rectangle(x, y, StressContent.GlowSide, StressContent.GlowSide), Vector2.Zero, 0, new Color(255, 200, 120, 255));
    }
    Raylib.EndBlendMode();
    for (var i = 0; i < StressContent.LabelCount; i++)
    {
        var (s, x, y) = StressContent.Label(i);
        Raylib.DrawTextEx(small, s, new Vector2(x, y), StressContent.FontSize, 0, Color.White);
    }
    var area = StressContent.ListArea;
    var step = StressContent.RowHeight + StressContent.RowSpacing;
    var scroll = StressContent.ListScroll(t);
    Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)area.W, (int)area.H);
    // The cast drops the fraction, so a row that is partly scrolled out is still drawn. With a
    // step of 40 and a scroll of 100 the first row is 2, starting 20 above the area, and the
    // scissor cuts off what sticks out.
    var first = (int)(scroll / step);
    for (var i = first; i < StressContent.ListRows && i * step - scroll < area.H; i++)
    {
        var y = area.Y + i * step - scroll;
        Raylib.DrawRectangle((int)area.X, (int)y, (int)area.W, (int)StressContent.RowHeight, rowColor);
        // Each row's text is built when it first comes into view and then kept, so later frames
        // don't pay for it.
        rows[i] ??= StressContent.RowText(i);
        Raylib.DrawTextEx(large, rows[i], new Vector2(area.X + 10, y + 9), StressContent.RowFontSize, 0, Color.White);
    }
    Raylib.EndScissorMode();
    Raylib.EndDrawing();
    times[f] = sw.Elapsed.TotalMilliseconds;
    // Counted from the start of the process, so it includes runtime start-up, loading and uploads,
    // unlike the per-frame times.
    if (f == 0) firstFrame = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
// The first fifth is dropped as warm-up: 600 frames leave 480, and the median is element 240 of
// the sorted times. At least one frame is needed, since Average throws on an empty sequence.
var steady = times.Skip(Math.Min(frames - 1, frames / 5)).Order().ToArray();
// Linux only: VmHWM is the peak resident memory in kB. The slice removes the label and the split
// removes the unit, so 204800 kB becomes 200.0 MiB.
var rss = File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
var rssMiB = double.Parse(rss[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"measure frames={frames} mean-ms={steady.Average():0.000} median-ms={steady[steady.Length / 2]:0.000} first-frame-ms={firstFrame:0} peak-rss-mib={rssMiB:0.0}"));
Raylib.CloseWindow();

void Battle(int pictures)
{
    var arena = Raylib.GenImageGradientLinear(1366, 768, 0, new Color(20, 40, 60, 255), new Color(30, 30, 40, 255));
    var arenaTex = Raylib.LoadTextureFromImage(arena);
    var src = new Rectangle(0, 0, StressContent.TextureSide, StressContent.TextureSide);
    const int creatures = 18;
    // Takes the last four characters of a row's text, so that text must have at least four or the
    // range throws.
    var names = Enumerable.Range(0, creatures).Select(i => "第" + (i + 1) + "号 " + StressContent.RowText(i)[^4..]).ToArray();
    var numbers = Enumerable.Range(0, 6).Select(i => "-" + (1234 * (i + 3)).ToString(CultureInfo.InvariantCulture)).ToArray();
    var codepoints = string.Concat(names.Concat(numbers)).EnumerateRunes().Select(r => r.Value).Distinct().ToArray();
    var nameFont = Raylib.LoadFontEx(font, 16, codepoints, codepoints.Length);
    var numberFont = Raylib.LoadFontEx(font, 30, codepoints, codepoints.Length);
    int fixedCount = 1 + creatures * 4 + creatures * 4 + 12 + numbers.Length, particles = Math.Max(0, pictures - fixedCount);
    // The creatures in texture order, so each texture is bound once.
    var byTexture = Enumerable.Range(0, creatures).OrderBy(i => i % textures.Length).ToArray();
    // These hide the outer variables of the same names, so Battle keeps its own timings; frames is
    // still the outer one.
    var times = new double[frames];
    var sw = new Stopwatch();
    double firstFrame = 0;
    for (var f = 0; f < frames; f++)
    {
        sw.Restart();
        var t = f / 60f;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawTexture(arenaTex, 0, 0, Color.White);
        // Each kind of thing gets its own pass over the creatures, which keeps equal textures
        // together in the batch. Place gives the same spot for the same i and t, so shadow,
        // picture, bars and name line up.
        for (var i = 0; i < creatures; i++)
        {
            var (x, y) = Place(i, t);
            Raylib.DrawTexturePro(glow, src, new Rectangle(x, y + 100, 100, 16), Vector2.Zero, 0, new Color(0, 0, 0, 180));
        }
        foreach (var i in byTexture)
        {
            var (x, y) = Place(i, t);
            Raylib.DrawTexturePro(textures[i % textures.Length], src, new Rectangle(x, y, 112, 112), Vector2.Zero, 0, Color.White);
        }
        for (var i = 0; i < creatures; i++)
        {
            var (x, y) = Place(i, t);
            // The bars start 20, 15, 10 and 5 pixels above the picture, each 4 high, leaving a gap
            // of one pixel.
            for (var b = 0; b < 4; b++)
                Raylib.DrawRectangle((int)x, (int)y - 20 + b * 5, 87, 4, b % 2 == 0 ? Color.Red : Color.Blue);
        }
        for (var i = 0; i < creatures; i++)
        {
            var (x, y) = Place(i, t);
            Raylib.DrawTextEx(nameFont, names[i], new Vector2(x, y - 42), 16, 0, Color.White);
        }
        // Each number climbs 60 pixels in 1.5 s and then jumps back; e * 13 staggers them. At t =
        // 1 the third one has 66 % 60 = 6, so it is drawn at y = 254.
        for (var e = 0; e < numbers.Length; e++)
            Raylib.DrawTextEx(numberFont, numbers[e], new Vector2(180 + e * 200, 260 - (t * 40 + e * 13) % 60), 30, 0, Color.Gold);
        Raylib.BeginBlendMode(BlendMode.Additive);
        for (var e = 0; e < 6; e++)
        {
            float x = 150 + e * 200, y = 300 + MathF.Sin(t + e) * 20;
            Raylib.DrawTexturePro(glow, src, new Rectangle(x, y, 200, 200), Vector2.Zero, 0, new Color(255, 160, 80, 255));
            Raylib.DrawTexturePro(glow, src, new Rectangle(x + 30, y + 30, 140, 140), Vector2.Zero, 0, new Color(120, 160, 255, 120));
        }
        for (var i = 0; i < particles; i++)
        {
            // The remainder is taken before the multiplication, so the particles are dealt over
            // six columns: number 7 falls in column 1 and swings 60 to either side of x = 450.
            float x = 150 + i % 6 * 200 + 100 + MathF.Cos(t * 2 + i) * 60, y = 400 + MathF.Sin(t * 3 + i * 0.7f) * 60;
            Raylib.DrawTexturePro(glow, src, new Rectangle(x, y, 18, 18), Vector2.Zero, 0, new Color(255, 220, 150, 200));
        }
        Raylib.EndBlendMode();
        Raylib.EndDrawing();
        times[f] = sw.Elapsed.TotalMilliseconds;
        if (f == 0) firstFrame = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }
    var steady = times.Skip(Math.Min(frames - 1, frames / 5)).Order().ToArray();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"measure frames={frames} mean-ms={steady.Average():0.000} median-ms={steady[steady.Length / 2]:0.000} first-frame-ms={firstFrame:0} draws={pictures}"));
    Raylib.CloseWindow();
}

// Nine to a row by integer division: creature 10 is in column 1 of the second row, at x = 250 and
// y = 450, bobbing by 2 pixels.
static (float x, float y) Place(int i, float t) => (120 + i % 9 * 130, 250 + i / 9 * 200 + MathF.Sin(t * 3 + i) * 2);

static unsafe Shader LoadHueShader()
{
    // Splits the colour into brightness (y) and two colour axes (i, q), turns those two by the hue
    // angle and converts back, so brightness is kept until the clamp. hueShift counts whole turns:
    // 0.25 is 90 degrees. The input, texture0 and colDiffuse names are the ones Raylib binds by
    // default, so renaming them would cut the link.
    const string source = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float hueShift;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            float y = dot(t.rgb, vec3(0.299, 0.587, 0.114));
            float i = dot(t.rgb, vec3(0.596, -0.274, -0.322));
            float q = dot(t.rgb, vec3(0.211, -0.523, 0.312));
            float a = -hueShift * 6.28318530718;
            float ca = cos(a), sa = sin(a);
            float i2 = i * ca - q * sa;
            float q2 = i * sa + q * ca;
            vec3 rgb = vec3(y + 0.956 * i2 + 0.621 * q2, y - 0.272 * i2 - 0.647 * q2, y - 1.106 * i2 + 1.703 * q2);
            finalColor = vec4(clamp(rgb, 0.0, 1.0), t.a) * fragColor * colDiffuse;
        }
        """;
    // The native loader reads up to a zero byte, which GetBytes does not add. The null vertex
    // shader selects Raylib's default one.
    var bytes = Encoding.UTF8.GetBytes(source + "\0");
    fixed (byte* fs = bytes) return Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
}
