using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Activities;

public abstract partial class SignDialog
{
    /// <summary>Width of a sign-in dialog's box.</summary>
    protected const float BoxWidth = 880;

    /// <summary>
    /// The template both sign-in dialogs share: a themed dialog with its title, a close button bound to
    /// <see cref="close"/>, the line under the title, the seven days in a row "days" and the today marker. The caller
    /// adds its buttons to the box and binds the parts.
    /// </summary>
    protected static (T Dialog, List<SignItem> Days, Node Marker, Node Box) BuildDialog<T>(Node parent, string name, string title, float height,
        string hint, float daysTop, bool dayNames) where T : SignDialog, new()
    {
        var frame = ThemeBuild.DialogFrame(parent, name, title, BoxWidth, height, closeButton: true);
        var dialog = frame.Root.AddComponent<T>();
        frame.Close!.Persistent.Add(dialog.close);
        var line = ThemeBuild.Text(frame.Box, "hint", hint, Theme.SmallFontSize + 1, Theme.Text);
        line.Node.Place(Anchor.Top, 0, -74, BoxWidth - 80, 30);
        var row = new Node("days", frame.Box).Place(Anchor.Top, 0, -daysTop, 7 * SignItem.Width + 6 * DayGap, dayNames ? SignItem.NamedHeight : SignItem.PlainHeight);
        var days = new List<SignItem>(7);
        for (int i = 0; i < 7; i++)
        {
            var day = SignItem.Build(row, i, dayNames);
            day.Node.Place(Anchor.TopLeft, i * (SignItem.Width + DayGap), 0);
            days.Add(day);
        }
        return (dialog, days, SignItem.BuildMarker(row), frame.Box);
    }

    private const float DayGap = 12;
}
