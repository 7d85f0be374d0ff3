using Engine;
using Game.Core.UI;

namespace Game.Explore.Map;

/// <summary>The flags of an object that talks which a talk chain reads and writes.</summary>
public interface ITalkObject
{
    bool runTalk { get; set; }
    bool stayTrigger { get; set; }
    bool canTalk { get; set; }
}

/// <summary>What a talk chain shows and does on the run: each call ends by calling its continuation (when there is one).</summary>
public interface ITalkStage
{
    void Dialogue(IReadOnlyList<TalkContentModel> lines, Node? p1, Node? p2, Action done);
    void Toast(string text, Action done);
    void CloseTouch();
    void OpenTouch();
    void Choice(string question, IReadOnlyList<string> options, Action<int> chosen);
    void Plot(string text, Action done);
    /// <summary>The object fights its monster; <paramref name="won"/> runs only after a won fight.</summary>
    void Fight(ITalkObject? ctrl, Action won);
    /// <summary>Runs one action code on the object.</summary>
    void DealWith(ITalkObject ctrl, int code);
    /// <summary>A talk row that is not in the table.</summary>
    void Missing(int id);
}

/// <summary>
/// The talk interpreter: a chain of rows of one table, each showing a dialogue, a toast, a choice or a plot text, or
/// only running action codes, or starting a fight, and then naming the next row. A chain that has passed
/// <see cref="MaxRows"/> rows without a player's step between them is a loop in the data: it stops there, without
/// its end callback, as a chain into a row that shows nothing does.
/// </summary>
public sealed class TalkChain(IReadOnlyDictionary<int, ExploreTalkModel> table, ITalkStage stage, Node? p1, Node? p2, ITalkObject? ctrl)
{
    /// <summary>The most rows a chain runs in one go (rows of action codes only, which follow one another at once).</summary>
    public const int MaxRows = 256;

    private int rowsAtOnce;

    /// <summary>Starts a chain at row <paramref name="id"/>; <paramref name="actt"/> runs when it ends normally.</summary>
    public static void Start(IReadOnlyDictionary<int, ExploreTalkModel> table, ITalkStage stage, int id, Node? p1, Node? p2, Action? actt, ITalkObject? ctrl) =>
        new TalkChain(table, stage, p1, p2, ctrl).Run(id, actt);

    private void Run(int id, Action? actt)
    {
        if (ctrl is { runTalk: false })
        {
            ctrl.runTalk = true;
            return;
        }
        if (!table.TryGetValue(id, out var row))
        {
            if (id != 0)
                stage.Missing(id);
            return;
        }
        if (++rowsAtOnce > MaxRows)
        {
            EngineLog.Warn($"a talk chain passed {MaxRows} rows at once and stops at row {id}: a loop in the chapter's talks");
            return;
        }
        int call = Held.Whole(row.call.Trim());
        if (call == 404 && ctrl != null)
        {
            ctrl.stayTrigger = false;
            ctrl.canTalk = false;
        }
        void Next()
        {
            if (call != 0)
                Run(call, actt);
            else
                actt?.Invoke();
        }
        // A step that waits for the player (or the clock) lets the next run of rows start its count afresh.
        Action Later(Action a) => () =>
        {
            rowsAtOnce = 0;
            a();
        };
        switch (row.type)
        {
            case ExploreTalkModel.Dialogue:
                if (StoryTables.getTalkListByContent(row.content, row.voice) is not { } lines)
                    return;
                stage.Dialogue(lines, p1, p2, Later(() =>
                {
                    Actions(row.action);
                    Next();
                }));
                break;
            case ExploreTalkModel.Toast:
                stage.CloseTouch();
                stage.Toast(row.content, Later(() =>
                {
                    if (call != 0)
                    {
                        stage.OpenTouch();
                        Actions(row.action);
                        Run(call, actt);
                    }
                    else
                    {
                        Actions(row.action);
                        stage.OpenTouch();
                        actt?.Invoke();
                    }
                }));
                break;
            case ExploreTalkModel.Choice:
                {
                    int at = row.content.IndexOf('@', StringComparison.Ordinal);
                    var question = at < 0 ? row.content : row.content[..at];
                    var options = at < 0 ? [] : row.content[(at + 1)..].Split('|');
                    var calls = row.call.Split('|');
                    var actions = row.action.Split('|');
                    stage.Choice(question, options, i =>
                    {
                        rowsAtOnce = 0;
                        int next = i < calls.Length ? Held.Whole(calls[i].Trim()) : 0;
                        if (next != 0)
                            Run(next, () => actt?.Invoke());
                        else
                            actt?.Invoke();
                        if (ctrl != null && i < actions.Length)
                            Actions(actions[i]);
                    });
                    break;
                }
            case ExploreTalkModel.Plot:
                stage.Plot(row.content, Later(Next));
                break;
            case ExploreTalkModel.ActionOnly:
                Actions(row.action);
                Next();
                break;
            case ExploreTalkModel.Fight:
                stage.Fight(ctrl, Later(() =>
                {
                    Actions(row.action);
                    Next();
                }));
                break;
        }
    }

    private void Actions(string ac)
    {
        if (ctrl == null)
            return;
        foreach (int code in Codes(ac))
            stage.DealWith(ctrl, code);
    }

    /// <summary>The codes of an action text: one code, or codes joined by "&amp;", in order; 0 and text that is not a number are left out.</summary>
    public static IEnumerable<int> Codes(string? ac)
    {
        if (string.IsNullOrEmpty(ac))
            yield break;
        foreach (var part in ac.Split('&'))
        {
            int code = Held.Whole(part.Trim());
            if (code != 0)
                yield return code;
        }
    }
}
