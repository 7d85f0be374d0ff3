using Engine;

namespace Game.Battle.DevTools;

/// <summary>The editing options of a test scene: the current mode ("添加" or "删除") and a resource name.</summary>
public sealed class TestEditorOpt : Behaviour
{
    public const string Unchosen = "待选择", Adding = "添加", Deleting = "删除";

    public bool toNextScence = true;
    public string model = Unchosen;
    public Label? modelTxt;
    public InputField? rsName;

    public void add() => SetModel(Adding);

    public void del() => SetModel(Deleting);

    /// <summary>The resource name typed.</summary>
    public string getReName() => rsName?.Text ?? "";

    private void SetModel(string mode)
    {
        model = mode;
        if (modelTxt != null)
            modelTxt.Text = mode;
    }
}
