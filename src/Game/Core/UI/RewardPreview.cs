using Engine;
using Game.Core.Account;
using Game.Core.Net;

namespace Game.Core.UI;

/// <summary>
/// A reward screen opened on its own (no UI manager: the program's "--open", for looking at a screen) shows a sample
/// from its first frame, with the pictures from the bundle folder when it holds the unpacked bundles. Inside scene
/// "main" nothing here runs.
/// </summary>
internal static class RewardPreview
{
    public static bool Standalone => AppGlobal.UM == null;

    public static void Fill(Node root, Action fill)
    {
        if (!Standalone)
            return;
        StandalonePreview.AddBundleCache(root);
        root.AddComponent<PreviewFill>().fill = fill;
    }

    private sealed class PreviewFill : Behaviour
    {
        public Action? fill;

        protected override void Start() => fill?.Invoke();
    }
}
