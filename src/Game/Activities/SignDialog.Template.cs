using Engine;
using Game.Core.UI;

namespace Game.Activities;

public abstract partial class SignDialog
{
    /// <summary>The template both sign-in dialogs share: a themed dialog with its title and a close button bound to <see cref="close"/>.</summary>
    protected static T BuildDialog<T>(Node parent, string name, string title) where T : SignDialog, new()
    {
        var frame = ThemeBuild.DialogFrame(parent, name, title, 760, 460, closeButton: true);
        var dialog = frame.Root.AddComponent<T>();
        frame.Close!.Persistent.Add(dialog.close);
        return dialog;
    }
}
