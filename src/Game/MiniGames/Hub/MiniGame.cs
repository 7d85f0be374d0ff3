using Engine;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.MiniGames.Hub;

/// <summary>
/// The contract every arcade game keeps with the hub: the hub creates the game's template and sets
/// <see cref="otherGameManager"/>; the game keeps a new <see cref="ScoreManager"/> per run and adds the run's points
/// to it; at game over its result panel's button calls <see cref="upLoadScore"/>, which hands the score, the game's
/// type key and <see cref="GameExit"/> to the hub; the in-game exit button asks first (<see cref="AskExit"/>) and
/// leaves without uploading. A game whose template is created without a hub (a test, a preview) closes itself.
/// </summary>
public abstract class MiniGame : Behaviour
{
    /// <summary>The hub that opened the game.</summary>
    public OtherGameManager? otherGameManager;

    /// <summary>The run's score.</summary>
    public ScoreManager scoreManager = new();

    /// <summary>The game's type key.</summary>
    public abstract MiniGameKind Kind { get; }

    /// <summary>The result panel's upload: the score's number, the type key and the close action, through the hub.</summary>
    public virtual void upLoadScore()
    {
        if (otherGameManager != null)
            otherGameManager.uploadScorce(scoreManager.getScore(), Kind.TypeKey, GameExit);
        else
            GameExit();
    }

    /// <summary>Closes the game: the hub destroys its root.</summary>
    public void GameExit()
    {
        if (otherGameManager != null)
            otherGameManager.DestoryGame(Node);
        else
            Node.Destroy(Node);
    }

    /// <summary>The exit confirmation: OK closes the game at once without uploading, cancel runs <paramref name="cancel"/>.</summary>
    protected void AskExit(string title, Action? cancel = null)
    {
        var dialog = AppGlobal.UM?.dialogisOK;
        if (dialog == null)
        {
            GameExit();
            return;
        }
        dialog.showDialog(title, "确定", "取消", GameExit, cancel == null ? null : () => cancel(), false, 0);
    }

    /// <summary>Plays a sound of the game through the UI manager's effect channel.</summary>
    protected static void Play(Engine.AudioClip? clip) => AppGlobal.UM?.playAudio(clip, false);
}
