using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;

namespace Game.Adventure;

/// <summary>The templates of the campaign's rewards: the capture offer, the hatch result and the chest pick.</summary>
public static class RewardScreens
{
    /// <summary>Registers the templates; safe to call again.</summary>
    public static void Register()
    {
        Templates.Register(BuZhuo.TemplatePath, p => BuZhuo.BuildTemplate(p).Node);
        Templates.Register(PetEggControl.TemplatePath, p => PetEggControl.BuildTemplate(p).Node);
        Templates.Register(BaoXiang.TemplatePath, p => BaoXiang.BuildTemplate(p).Node);
    }
}

/// <summary>
/// A reward screen opened on its own (no UI manager: the program's "--open", for looking at a screen) shows a sample
/// from its first frame, with the pictures from the bundle folder when it holds the unpacked bundles. Inside scene
/// "main" nothing here runs.
/// </summary>
internal static class RewardPreview
{
    public static bool Standalone => Game.Core.Net.AppGlobal.UM == null;

    public static void Fill(Node root, Action fill)
    {
        if (!Standalone)
            return;
        Game.Core.Account.StandalonePreview.AddBundleCache(root);
        root.AddComponent<PreviewFill>().fill = fill;
    }

    private sealed class PreviewFill : Behaviour
    {
        public Action? fill;

        protected override void Start() => fill?.Invoke();
    }
}
