using System.Numerics;
using Engine;

namespace Game.Core.UI;

/// <summary>The kinds of buttons of the theme.</summary>
public enum ButtonKind
{
    /// <summary>The main action: warm gold.</summary>
    Primary,
    /// <summary>A secondary action (cancel, back): steel blue.</summary>
    Secondary,
    /// <summary>A destructive action: red.</summary>
    Danger,
}

/// <summary>
/// The client's one visual theme: colours, font sizes, the corner radius scale (<see cref="Radius"/>) and the border
/// scale (<see cref="Border"/>). Every screen builds its frames, buttons,
/// title bars and texts through <see cref="ThemeBuild"/> so that the whole client looks like one game: deep
/// night-blue panels framed in gold, warm gold main buttons, cream text.
/// </summary>
public static partial class Theme
{
    // ---------------------------------------------------------------- colours

    /// <summary>The dimming behind a modal dialog.</summary>
    public static readonly Color Dim = new(0, 0, 0, 150);

    /// <summary>Panel fill, top and bottom of its gradient.</summary>
    public static readonly Color PanelTop = new(44, 52, 82);
    public static readonly Color PanelBottom = new(24, 28, 48);

    /// <summary>An inset area inside a panel (lists, text boxes).</summary>
    public static readonly Color Inset = new(16, 20, 36, 220);

    /// <summary>The gold of frames and borders.</summary>
    public static readonly Color Gold = new(214, 172, 86);

    /// <summary>A darker gold for inner lines.</summary>
    public static readonly Color GoldDark = new(140, 104, 44);

    /// <summary>Title bar, top and bottom.</summary>
    public static readonly Color TitleTop = new(150, 92, 38);
    public static readonly Color TitleBottom = new(98, 56, 22);

    public static readonly Color PrimaryTop = new(238, 170, 60);
    public static readonly Color PrimaryBottom = new(184, 110, 30);
    public static readonly Color SecondaryTop = new(84, 108, 152);
    public static readonly Color SecondaryBottom = new(50, 66, 104);
    public static readonly Color DangerTop = new(206, 78, 62);
    public static readonly Color DangerBottom = new(146, 40, 32);

    /// <summary>Body text.</summary>
    public static readonly Color Text = new(242, 234, 212);

    /// <summary>Text on a title bar.</summary>
    public static readonly Color TitleText = new(255, 238, 196);

    /// <summary>Less important text (hints, countdowns).</summary>
    public static readonly Color MutedText = new(176, 178, 196);

    /// <summary>Highlighted numbers and names.</summary>
    public static readonly Color Highlight = new(255, 214, 92);

    /// <summary>Warnings.</summary>
    public static readonly Color Warning = new(255, 116, 86);

    /// <summary>The outline that keeps text readable over pictures.</summary>
    public static readonly Color TextOutline = new(20, 14, 8, 200);

    /// <summary>The toast's background.</summary>
    /// <summary>The colour of a server's state in the server list: green when smooth, amber when busy, red when full, grey under maintenance.</summary>
    public static Color ServerStateColor(string state) => state switch
    {
        "流畅" => new Color(120, 220, 120),
        "拥挤" => new Color(250, 190, 70),
        "火爆" => new Color(250, 96, 72),
        "维护" => new Color(150, 156, 170),
        _ => Text,
    };

    public static readonly Color ToastFill = new(30, 34, 58);

    /// <summary>The red-dot badge.</summary>
    public static readonly Color Badge = new(230, 44, 40);

    /// <summary>The spinner of the loading overlay.</summary>
    public static readonly Color Spinner = new(255, 214, 92, 230);

    // ---------------------------------------------------------------- sizes

    public const float TitleFontSize = 30;
    public const float BodyFontSize = 24;
    public const float ButtonFontSize = 24;
    public const float SmallFontSize = 18;
    public const float ToastFontSize = 24;

    public const float TitleBarHeight = 56;

    /// <summary>
    /// The corner radii of the theme, by what a shape is. A screen picks the step of its shape's kind; it writes no
    /// radius of its own (a test rejects number literals). The steps hold the radii the screens were drawn with.
    /// </summary>
    public static class Radius
    {
        /// <summary>Square corners: bars and strips along a screen edge.</summary>
        public const float Square = 0;

        /// <summary>Marks, ticks, arrows, thin bars and the check of a box (3 to 6 units).</summary>
        public const float Mark = 4;

        /// <summary>Chips and tags, text fields, insets, list rows and small plates.</summary>
        public const float Chip = 8;

        /// <summary>Buttons, tabs, icon slots and tiles.</summary>
        public const float Button = 10;

        /// <summary>Cards, picture plates and selection rims.</summary>
        public const float Card = 12;

        /// <summary>Framed panels, dialogs and the toast.</summary>
        public const float Panel = 14;

        /// <summary>Large plates: banners, portrait frames, stage backs (16 to 20 units).</summary>
        public const float Banner = 18;

        /// <summary>
        /// As round as the box allows: a square becomes a disc, a long box a pill (coins, rings, glows, round buttons,
        /// switch faces, slider tracks). The renderer limits every radius to half the shorter side.
        /// </summary>
        public const float Round = 10000;
    }

    /// <summary>The border thicknesses of the theme, by what the border is.</summary>
    public static class Border
    {
        /// <summary>Inner rims, tiles, insets, thin separators.</summary>
        public const float Hairline = 1;

        /// <summary>Buttons, tabs, chips, cards, fields and coins.</summary>
        public const float Thin = 2;

        /// <summary>Framed panels, icon slots and emphasised discs.</summary>
        public const float Frame = 3;

        /// <summary>Portrait frames and heavy rims that carry a picture (4 to 6 units).</summary>
        public const float Heavy = 4;
    }

    /// <summary>The usual size of a dialog button.</summary>
    public static readonly Vector2 ButtonSize = new(180, 58);

    /// <summary>List rows, alternating.</summary>
    public static readonly Color RowEven = new(52, 62, 98, 170);
    public static readonly Color RowOdd = new(36, 44, 72, 170);

    /// <summary>Quality frames from the lowest quality (0) up: grey, green, blue, purple, orange, red.</summary>
    private static readonly Color[] Qualities =
    [
        new(168, 170, 180), new(96, 200, 96), new(80, 150, 240), new(180, 96, 230), new(250, 160, 40), new(236, 64, 56),
    ];

    /// <summary>The frame colour of a quality; values outside the scale take the nearest end.</summary>
    public static Color QualityColor(int quality) => Qualities[Math.Clamp(quality, 0, Qualities.Length - 1)];

    /// <summary>Sorting orders above the screens: the loading overlay, then the toast on top of everything.</summary>
    public const int LoadingOrder = 900;
    public const int ToastOrder = 1000;

    /// <summary>Top and bottom of a button's gradient.</summary>
    public static (Color Top, Color Bottom) ButtonColors(ButtonKind kind) => kind switch
    {
        ButtonKind.Secondary => (SecondaryTop, SecondaryBottom),
        ButtonKind.Danger => (DangerTop, DangerBottom),
        _ => (PrimaryTop, PrimaryBottom),
    };
}
